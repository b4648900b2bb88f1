namespace Game.Ui;

/// <summary>The leaderboard. Stands in until the window is built; records the calls it gets.</summary>
public sealed class LeaderboardWinController : StandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));
}
