namespace Game.Ui;

/// <summary>The councilor draw animation. Stands in until the window is built; records the calls it gets.</summary>
public sealed class RouletteAnimWinController : StandInWindowController
{
    protected override bool RecordsHide => true;
}
