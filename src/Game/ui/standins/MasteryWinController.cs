namespace Game.Ui;

/// <summary>The university window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class MasteryWinController : LockableStandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));
}
