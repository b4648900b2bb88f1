namespace Game.Ui;

/// <summary>The account sync window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class AccountSyncWinController : StandInWindowController
{
    public void ResetSlots() => Record(nameof(ResetSlots));
}
