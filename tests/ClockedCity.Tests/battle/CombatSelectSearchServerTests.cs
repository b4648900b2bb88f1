using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The road from the HUD's attack button to a scouted base against the local server: the combat
/// selection opens on the world map for a player of raiding age, its find-match node searches, the
/// battle window scouts, the next-match entry searches again and the end button leaves for home;
/// an answer without opponent searches again after the interval until the player stops.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CombatSelectSearchServerTests : RaidCityTest
{
    private readonly bool m_autoRefind = GlobalVars.ENABLE_AUTO_REFIND_MATCH;
    private readonly long m_refindInterval = GlobalVars.AUTO_REFIND_MATCH_INTERVAL;
    private bool m_generatedOpponents = true;

    public CombatSelectSearchServerTests(ServerFixture fixture)
        : base(fixture, "combat-select-search-tests")
    {
    }

    private protected override bool GeneratedOpponents => m_generatedOpponents;

    private int Stored(string sql) => (int)m_server.Scalar<long>(sql);

    private CombatSelectWinController OpenFromHud()
    {
        UIEventListener.Get(Windows.hudWin!.attackButton!).Clicked!();
        var window = Windows.combatSelectWin!;
        Assert.True(m_client.RunUntil(() => Windows.IsCombatSelectWinActive() && window.IsInitialized() && window.worldMapWin!.GameObject.ActiveSelf),
            m_client.Problems());
        Assert.False(window.singlePlayerWin!.ActiveSelf);
        Assert.True(window.gotoWorldMapButton!.GameObject.ActiveSelf);
        return window;
    }

    private bool Scouting() => m_main.IsInMultiplayerPlayerAttack() && GlobalVars.isWorldFinishedPopulating && Battle.isSearching && !GlobalVars.inFindingNextMatch;

    [Fact]
    public void TheAttackButtonOpensTheSearchWhichScoutsSearchesAgainAndLeavesForHome()
    {
        Assert.Equal(CombatSelectWinController.RaidAge, m_main.pm!.GetAge());
        int gold = m_main.pm.GetTotalStat(GlobalVars.nextMatchCostKey);
        int cost = m_main.pm.GetNextMatchCost();
        Assert.True(cost > 0 && gold >= 2 * cost, "the search costs " + cost + " of " + gold);

        var window = OpenFromHud();
        Press(window.worldMapWin!.findNewMatchNode!.selectButton!.GameObject);
        Assert.True(GlobalVars.inFindingNextMatch);
        Assert.True(m_client.RunUntil(Scouting), m_client.Problems());
        Assert.False(Windows.IsCombatSelectWinActive());
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM battle_matches"));
        Assert.Equal(gold - cost, Stored("SELECT gold FROM player_profiles"));
        Assert.Equal(cost, m_main.pm.battleConsumptionHistory.findNextMatchCost);
        double firstAnswer = ProtocolBattleMatch.ResponseTimeMilisecond;

        // The battle window's next match marks the search and enters at the cost check.
        // (The button waits for the loading screen to give the input back.)
        Assert.True(m_client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), m_client.Problems());
        Press(Windows.BuiltBattleWin!.nextMatchButton);
        Assert.True(GlobalVars.inFindingNextMatch);
        Assert.True(m_client.RunUntil(() => ProtocolBattleMatch.ResponseTimeMilisecond > firstAnswer && Scouting()), m_client.Problems());
        Assert.Equal(gold - 2 * cost, Stored("SELECT gold FROM player_profiles"));
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM battle_matches"));

        // Leaving while scouting asks first, then gives the match up.
        ConfirmEndBattle();
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating), m_client.Problems());
        Settle();
        Assert.Equal(0, Stored("SELECT COUNT(*) FROM battle_matches"));
        Assert.NotNull(m_main.tagQuery.GetOne(Game.World.Tags.TagEnum.town_hall));
    }

    [Fact]
    public void AnAnswerWithoutOpponentSearchesAgainAfterTheIntervalAndStopGoesHomeWithoutANotice()
    {
        // A server without generated opponents, where the player is the only one stored: every search finds nobody.
        m_generatedOpponents = false;
        RestartOnFreshServer(m_server.Clock.Now);
        const long interval = 1000;
        GlobalVars.ENABLE_AUTO_REFIND_MATCH = true;
        GlobalVars.AUTO_REFIND_MATCH_INTERVAL = interval;
        int gold = Stored("SELECT gold FROM player_profiles");
        var notices = new Host.Scene.GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = notices;
        try
        {
            var window = OpenFromHud();
            Press(window.worldMapWin!.findNewMatchNode!.selectButton!.GameObject);
            Assert.True(m_client.RunUntil(() => window.next_request_time > 0), m_client.Problems());
            double first = window.next_request_time;
            var stop = Windows.loadingWin!.m_StopSearchingButton!;
            Assert.True(stop.GameObject.ActiveSelf);
            Assert.InRange(first - Main.GetUnwarpedTimeMilliseconds(), 1, interval);

            // The next request goes out when the interval is over, and its answer schedules another.
            Assert.True(m_client.RunUntil(() => window.next_request_time > first), m_client.Problems());
            Assert.True(window.next_request_time - first >= interval);
            Assert.True(GlobalVars.inFindingNextMatch);

            stop.Clicked!();
            Assert.True(window.stopRequestFindMatch);
            Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && !GlobalVars.inFindingNextMatch && GlobalVars.isWorldFinishedPopulating
                && !Windows.loadingWin.GameObject.ActiveSelf), m_client.Problems());
            Assert.True(GlobalVars.noOpponentFound);
            Assert.Equal(0d, window.next_request_time);
            Assert.DoesNotContain(notices.Messages, m => m.Contains(Util.GetMessage("combat_no_opponent"), StringComparison.Ordinal));
            Assert.Equal(gold, Stored("SELECT gold FROM player_profiles"));
            Assert.Equal(0, Stored("SELECT COUNT(*) FROM battle_matches"));
        }
        finally
        {
            GlobalVars.ENABLE_AUTO_REFIND_MATCH = m_autoRefind;
            GlobalVars.AUTO_REFIND_MATCH_INTERVAL = m_refindInterval;
        }
    }
}
