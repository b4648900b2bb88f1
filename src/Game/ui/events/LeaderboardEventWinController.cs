namespace Game.Ui;

/// <summary>The season leaderboard. Stands in until the window is built; records the calls it gets.</summary>
public sealed class LeaderboardEventWinController : StandInWindowController
{
    /// <summary>What the next <see cref="CanBeShown"/> answers; the season leaderboard has no data yet.</summary>
    public bool Showable { get; set; }

    /// <summary>Whether the season leaderboard has data.</summary>
    public bool CanBeShown() => Showable;

    public new void Show() => Record(nameof(Show));

    /// <summary>An alliance's members with their season ranks.</summary>
    public void ShowAllianceDetails(IReadOnlyList<object>? userAllianceSeasonRankList) => Record(nameof(ShowAllianceDetails), userAllianceSeasonRankList?.Count);
}
