namespace Game.Ui;

/// <summary>The council inventory. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilInventoryWinController : StandInWindowController
{
    protected override bool RecordsHide => true;
}
