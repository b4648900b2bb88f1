namespace Game.Ui;

/// <summary>The council window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilWinController : StandInWindowController
{
    protected override bool RecordsHide => true;
}
