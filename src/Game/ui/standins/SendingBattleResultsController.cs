namespace Game.Ui;

/// <summary>The sending-results indicator. Stands in until the window is built; records the calls it gets.</summary>
public sealed class SendingBattleResultsController : StandInWindowController
{
    protected override bool RecordsShow => true;
}
