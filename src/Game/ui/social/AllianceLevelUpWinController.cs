namespace Game.Ui;

/// <summary>The alliance level-up announcement. Stands in until the window is built; records the calls it gets.</summary>
public sealed class AllianceLevelUpWinController : StandInWindowController
{
    /// <summary>Fills the announcement for alliance level <paramref name="level"/>.</summary>
    public void UpdateUI(int level) => Record(nameof(UpdateUI), level);
}
