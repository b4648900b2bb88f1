namespace Game.Ui;

/// <summary>The first naming window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class PickNameWinController : StandInWindowController
{
    protected override bool RecordsShow => true;

    protected override bool RecordsHide => true;
}
