namespace Game.Ui;

/// <summary>The alliance message window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class AllianceMessageWinController : StandInWindowController
{
    protected override bool RecordsShow => true;
}
