namespace Game.Ui;

/// <summary>The council roster. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilRosterWinController : StandInWindowController
{
    protected override bool RecordsHide => true;
}
