using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The law summary in the real client of a player in an alliance, over the repository's 37 laws
/// with eight of them reported (one highlighted, one complete, one locked): it lists every law with
/// the highlighted one first, sorted by level descending, also again after a branch sort, and
/// passes the window lint at both screen sizes. With WINDOW_SHOTS_DIR set it is shot, as
/// DIR/WIDTHxHEIGHT/lawSummary.png and lawSummarySorted.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LawSummaryWindowTests
{
    private readonly ServerFixture m_fixture;

    public LawSummaryWindowTests(ServerFixture fixture) => m_fixture = fixture;

    /// <summary>The player's alliance with eight laws reported, mi_funding_tactics highlighted, and today's points.</summary>
    internal static void AllianceWithLaws(Main main)
    {
        var pm = main.pm!;
        pm.SetAllianceID(7);
        pm.SetAllianceNameAndCrest("立法者同盟", 5);
        pm.am.PlayerData.ResearchPointsContributed = 12500;
        static SSAllianceLawSlot Slot(AllianceLaw law, int level, int xp, int lockStatus = 0) => new() { lawId = law.ToString(), level = level, xp = xp, lockStatus = lockStatus };
        pm.am.ResearchData.Load(new SSAllianceLawInfo
        {
            topLawId = nameof(AllianceLaw.mi_funding_tactics),
            parliamentMap = new()
            {
                ["0"] = Slot(AllianceLaw.ar_legal_costs, 2, 150),
                ["1"] = Slot(AllianceLaw.education_food_budget, 1, 40),
                ["2"] = Slot(AllianceLaw.treasury_food_production, 2, 100),
                ["3"] = Slot(AllianceLaw.treasury_gold_production, 0, 60),
                ["4"] = Slot(AllianceLaw.mi_funding_barracks, 1, 20),
                ["5"] = Slot(AllianceLaw.mi_funding_tactics, 0, 10),
                ["6"] = Slot(AllianceLaw.speedups_building, 0, 0, SSAllianceLawSlot.LOCKED),
                ["7"] = Slot(AllianceLaw.we_war_profits, Main.gameConfig!.allianceLawDataConfig!.GetLawConfig(AllianceLaw.we_war_profits).GetMaxLevel(), 0),
            },
        }, true);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheSummaryListsEveryLawWithTheHighlightedOneFirstAndFitsTheScreen(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "law-summary-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        var windows = WinMgr.GetInstance();
        AllianceWithLaws(main);
        var problems = new List<string>();

        windows.ShowAllianceLawSummaryWin(main.pm!.UserAlliance);
        client.Host.RunFrames(30);
        var summary = windows.AllianceLawSummaryWin!;
        Assert.True(summary.GameObject.ActiveSelf);
        Assert.True(summary.IsUserAlliance);
        Assert.Equal(Main.gameConfig!.allianceLawDataConfig!.GetActiveLaws().Count, summary.Rows.Count);
        Assert.Equal(AllianceLaw.mi_funding_tactics, summary.SortedLaws[0]);
        Assert.True(summary.Rows[0].IsHighlighted);
        Assert.Equal((CityHallSummaryWinController.SortBy.LEVEL, true), (summary.CurrentSortBy, summary.IsDescendingSort));
        Assert.Contains("立法者同盟", summary.titleLabel!.Text, StringComparison.Ordinal);
        Assert.False(summary.Loader!.IsLoading);
        shots?.Take(client.Host, "lawSummary");
        problems.AddRange(WindowLint.CheckAgainstTemplate(summary.GameObject, windows.Templates!, "CityHallSummaryWin", width, height).Select(p => "opened: " + p));

        // Sorted by branch, then by level again: level descending, the highlighted law first, then the complete law, then
        // the two laws at level 2, the one closer to its next level first.
        UIEventListener.Get(summary.sortHeaders!.Single(h => h.sort == CityHallSummaryWinController.SortBy.BRANCH).label!.GameObject).Clicked!();
        UIEventListener.Get(summary.sortHeaders!.Single(h => h.sort == CityHallSummaryWinController.SortBy.LEVEL).label!.GameObject).Clicked!();
        client.Host.RunFrames(10);
        Assert.Equal((CityHallSummaryWinController.SortBy.LEVEL, true), (summary.CurrentSortBy, summary.IsDescendingSort));
        Assert.Equal(new[] { AllianceLaw.mi_funding_tactics, AllianceLaw.we_war_profits, AllianceLaw.ar_legal_costs, AllianceLaw.treasury_food_production },
            summary.SortedLaws.Take(4));
        shots?.Take(client.Host, "lawSummarySorted");
        problems.AddRange(WindowLint.CheckAgainstTemplate(summary.GameObject, windows.Templates!, "CityHallSummaryWin", width, height).Select(p => "sorted: " + p));

        summary.closeButton!.Clicked!();
        client.Host.RunFrames(30);
        Assert.False(summary.GameObject.ActiveSelf);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
