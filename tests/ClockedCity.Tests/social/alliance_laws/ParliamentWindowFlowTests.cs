using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The parliament window in the real client, a member of an alliance of the local server with the
/// parliament built, and a leader on the wire: a double tap on the parliament opens the branch map; a
/// branch node opens its tree with one slot per layout slot; back returns to the map and back again
/// closes the window; the leader's contribution that levels a law of the shown branch raises the
/// branch's progress text once it reaches the client; leaving the alliance closes the window with
/// its notice.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ParliamentWindowFlowTests : ClockedCityTest
{
    private const long Alliance = 91;
    private const long ParliamentSerial = 989101;
    private const int ParliamentId = 9891;
    private const AllianceBranch Shown = AllianceBranch.MILITARY_INFRASTRUCTURE;

    public ParliamentWindowFlowTests(ServerFixture fixture)
        : base(fixture, "parliament-window-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static WinMgr Windows => WinMgr.GetInstance();

    private AllianceResearchModel Research => m_main.pm!.am.ResearchData;

    // The player's alliance, joined two days ago, the parliament built, and the second age (a double tap opens buildings from there on).
    private protected override void StoreBeforeLogIn()
    {
        long joined = m_server.Clock.Now.AddDays(-2).ToUnixTimeMilliseconds();
        m_server.Execute("INSERT INTO alliances (alliance_id, name, name_key, privacy, crest, alliance_level, alliance_xp) VALUES ("
            + Text(Alliance) + ", 'Chamber', 'CHAMBER', 'PUBLIC', 5, 3, 3500)");
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) SELECT user_id, " + Text(Alliance) + ", 'ALLY', "
            + Text(joined) + " FROM player_profiles");
        Parliament();
        m_server.Execute("UPDATE player_profiles SET age = 2, food = 10000, gold = 10000, crowns = 500");
    }

    private void Parliament() => m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = " + Text(ParliamentId));

    private static bool Idle() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME);

    private CityHallWinController DoubleTapTheParliament()
    {
        Building(ParliamentSerial).DoDoubleTapAction();
        Assert.True(m_client.RunUntil(() => Windows.IsAllianceLawWinActive() && Idle()), m_client.Problems());
        m_client.Host.RunFrames(2);
        return Windows.AllianceLawWin!;
    }

    // The level sum of a branch's laws as the client holds them.
    private int ResearchedLevels(AllianceBranch branch)
    {
        AllianceLawMgr.GetBranchLevelProgress(AllianceLawMgr.Config()!.GetBranchConfig(branch), out int researched, out _);
        return researched;
    }

    private static void Back() => Windows.OpenedWindows[^1].Close!();

    [Fact]
    public async Task TheMapOpensABranchsTreeBackLeavesItAnotherMembersLevelRaisesTheProgress_AndLeavingClosesTheWindow()
    {
        WaitAtHome();
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = notices;

        var window = DoubleTapTheParliament();
        Assert.True(OnTheMap(window));
        Assert.Equal(Util.GetMessage(CityHallWinController.TitleKey, "Chamber"), window.titleLabel!.Text);
        Assert.All(window.BranchSlots.Where(n => !n.IsHub && n.BranchId != AllianceBranch.NONE), n => Assert.True(n.IsInitialized));

        // A branch node's button opens its tree: one slot per layout slot.
        var node = window.BranchSlots.Single(n => !n.IsHub && n.BranchId == Shown);
        UIEventListener.Get(node.detailsButton!).Clicked!();
        m_client.Host.RunFrames(2);
        var view = window.LawTreeController!.LawsView!;
        int layoutSlots = AllianceLawMgr.Config()!.GetLayoutConfig(Shown)!.LawSlots.Count;
        Assert.Equal((CityHallWinController.STATE_LAW_VIEW, Shown), (window.CurrentViewState, view.Branch));
        Assert.Equal((layoutSlots, layoutSlots), (view.CurrentActiveLaws, view.LawControllers.Count(s => s.GameObject.ActiveSelf)));

        // Back returns to the map; back again closes the window.
        Back();
        Assert.Equal((true, true), (OnTheMap(window), window.GameObject.ActiveSelf));
        Back();
        Assert.False(window.GameObject.ActiveSelf);
        m_client.Host.RunFrames(2);

        // The leader contributes the point that takes a law of the shown branch to its first level.
        using var wire = new LoginVornClient(m_server.Host);
        var (leader, token) = await wire.LoginAsync("chamber-leader");
        await wire.LoginVornAsync(leader, token);
        m_server.Execute("INSERT OR REPLACE INTO alliance_members (user_id, alliance_id, rank, joined_ms) VALUES (" + Text(leader) + ", " + Text(Alliance)
            + ", 'LEADER', " + Text(m_server.Clock.Now.AddDays(-2).ToUnixTimeMilliseconds()) + ")");
        Parliament();
        m_server.Execute("UPDATE player_profiles SET food = 100000 WHERE user_id = " + Text(leader));

        window = DoubleTapTheParliament();
        UIEventListener.Get(node.detailsButton!).Clicked!();
        m_client.Host.RunFrames(2);
        int before = ResearchedLevels(Shown);
        Assert.Equal(Util.GetMessage(CityHallWinController.BranchProgressKey, before, window.BranchTotalLevels), window.progressLabel!.Text);
        Assert.Equal(0, Research.GetLawLevel(AllianceLaw.mi_funding_barracks));
        m_server.Execute("INSERT OR REPLACE INTO alliance_laws (alliance_id, law_id, xp) VALUES (" + Text(Alliance) + ", 'mi_funding_barracks', 99)");
        var (contributed, _) = await wire.PostAsUserAsync(leader, token, "plx/v1/user/alliance_law_upgrade", ("lawId", "mi_funding_barracks"), ("contributionNum", "1"));
        Assert.Equal(200, contributed);

        // The refresh brings it in while the tree is shown.
        Windows.ShowAllianceLawWin(Shown, AllianceLaw.NONE);
        Assert.True(m_client.RunUntil(() => Idle() && Research.GetLawLevel(AllianceLaw.mi_funding_barracks) >= 1), m_client.Problems());
        int after = ResearchedLevels(Shown);
        Assert.True(after > before);
        Assert.Equal(after, window.BranchCompletedLevels);
        Assert.Equal(Util.GetMessage(CityHallWinController.BranchProgressKey, after, window.BranchTotalLevels), window.progressLabel.Text);

        // Leaving the alliance closes the window with its notice.
        int left = 0;
        new ProtocolAllianceLeave().Start(s =>
        {
            left = s;
            if (s == ProtocolManager.STATUS_OK) m_main.pm!.LeaveAlliance();
        });
        Assert.True(m_client.RunUntil(() => left != 0), m_client.Problems());
        Assert.Equal(ProtocolManager.STATUS_OK, left);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Contains(notices.Messages, m => m.StartsWith(Util.GetMessage(CityHallWinController.NoAllianceKey), StringComparison.Ordinal));
    }

    // The branch map shows and the laws view does not: the template's own look and the branch view's.
    private static bool OnTheMap(CityHallWinController window) =>
        window.BranchGapPanel!.GameObject.ActiveSelf && !window.LawsGapPanel!.GameObject.ActiveSelf;
}
