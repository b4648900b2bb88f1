namespace Game.Ui;

/// <summary>The attack history. Stands in until the window is built; records the calls it gets.</summary>
public sealed class AttackHistoryWinController : StandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));
}
