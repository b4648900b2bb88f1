using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The real client following its alliance's world war on a local server whose clock the test
/// moves: two members start a search, the status loads the matched war's planning day with both
/// sides ranked and named and each member's own base, in the player's client and in the second
/// member's (the two clients take turns on the one process); on
/// the battle day the bots' attack on the second member's base shows its stars, the attack counts,
/// the best attack and the average destruction; at completion the winner shows and the war's
/// outcome is asked for once.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WorldWarCourseFlowTests : ClockedCityTest
{
    private const long Alliance = 50;
    // The war's phases, shortened once it is matched: planning, the battle day and the grace period.
    private const long PlanningMs = 600_000, BattleMs = 1_000_000, GraceMs = 3_600_000;

    private readonly ServerFixture m_fixture;
    private HeadlessClient? m_secondClient;
    private long m_second;

    public WorldWarCourseFlowTests(ServerFixture fixture)
        : base(fixture, "world-war-course-flow")
    {
        m_fixture = fixture;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private WorldWarMgr War => m_main.worldWarMgr;

    // A second player logged in on a client of its own, and both in the test's alliance; the
    // player's client then starts again and reads it.
    private protected override void AfterFirstLogIn()
    {
        m_secondClient = new HeadlessClient(m_fixture, "world-war-course-second");
        m_secondClient.UseServer(m_server.Host.BaseAddress);
        m_second = m_secondClient.LogIn(scene => CityScene.Build(scene)).UserId;
        m_server.Execute("INSERT INTO alliances (alliance_id, name, name_key, crest, alliance_level) VALUES (" + Text(Alliance) + ", 'Home Guard', 'HOME GUARD', 7, 4)");
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, war_preference) SELECT user_id, " + Text(Alliance) + ", 1 FROM player_profiles");
        RestartAtHome();
    }

    public override Task DisposeAsync()
    {
        m_secondClient?.Dispose();
        return base.DisposeAsync();
    }

    private void Poll() => WarStatusPoll.Poll(m_server, m_client, Alliance, War);

    // Both clocks jump to the given time after the war's match, the player still at the screen.
    private void At(long sinceMatchMs, long matchedMs)
    {
        double seconds = (matchedMs + sinceMatchMs - Main.GetUnwarpedTimeMilliseconds()) / 1000.0;
        if (seconds > 0) PassTimeConnected(seconds);
        Poll();
    }

    private long Stored(string sql) => m_server.Scalar<long>(sql);

    [Fact]
    public async Task AMatchedWarIsFollowedFromItsPlanningDayThroughTheBotsAttackToItsWinner()
    {
        Assert.Equal(Alliance, m_main.pm!.GetAllianceID());
        long me = m_main.UserId;
        int? searched = null;
        new ProtocolWorldWarStart().Start(new List<long> { me, m_second }, s => searched = s);
        Settle();
        Assert.Equal(200, searched);
        Poll();

        // The planning day: our side ranked (both level 1, so by id), the bots' side as large and
        // named (our new players have picked no names yet), the player's own base.
        Assert.Equal(E_WORLD_WAR_STATE.PLANNING, War.wwState);
        Assert.Equal(E_WORLD_WAR_ING_STATE.IN_WAR, War.wwIngState);
        Assert.Equal(new[] { me, m_second }, War.goodGuys.Select(d => d.clanMember!.id.Id));
        Assert.Equal(2, War.badGuys.Count);
        Assert.All(War.badGuys, d => Assert.False(string.IsNullOrEmpty(d.clanMember!.id.name)));
        Assert.Same(War.goodGuys[0], War.GetMyDotData());
        Assert.Equal("Home Guard", War.GetGoodAlliance()!.info.name);
        Assert.False(War.IsObserver());

        // The second member's client, started in the player's place, loads the same war with its own base.
        string warId = War.war_id;
        m_secondClient!.Restart();
        var secondMain = m_secondClient.LogIn(scene => CityScene.Build(scene));
        bool answered = false;
        new ProtocolAllianceWarStatusGet().Start(Alliance, string.Empty, 0, () => answered = true);
        Assert.True(m_secondClient.RunUntil(() => answered && secondMain.worldWarMgr.goodAllianceReady), m_secondClient.Problems());
        var secondWar = secondMain.worldWarMgr;
        Assert.Equal((warId, E_WORLD_WAR_STATE.PLANNING), (secondWar.war_id, secondWar.wwState));
        Assert.Equal(new[] { me, m_second }, secondWar.goodGuys.Select(d => d.clanMember!.id.Id));
        Assert.Same(secondWar.goodGuys[1], secondWar.GetMyDotData());
        m_secondClient.AssertNoUnexpectedErrors();
        RestartAtHome();
        Assert.Equal(Alliance, m_main.pm!.GetAllianceID());
        Poll();
        Assert.Equal(warId, War.war_id);

        // The phases shortened from the match, then the battle day past the bots' second attack
        // (the bot of rank 2 on our base of rank 2, at two fifths of the day).
        long matched = Stored("SELECT planning_start_ms FROM ww_wars");
        m_server.Execute("UPDATE ww_wars SET planning_end_ms = " + Text(matched + PlanningMs) + ", war_end_ms = " + Text(matched + PlanningMs + BattleMs)
            + ", war_complete_ms = " + Text(matched + PlanningMs + BattleMs + GraceMs));
        At(PlanningMs + BattleMs / 2, matched);
        Assert.Equal(E_WORLD_WAR_STATE.AT_WAR, War.wwState);
        var second = War.GetDot(m_second)!;
        var attackOnSecond = (Stars: (int)Stored("SELECT MAX(stars) FROM ww_attacks WHERE target_id = " + Text(m_second)),
            Damage: (int)Stored("SELECT MAX(damage) FROM ww_attacks WHERE target_id = " + Text(m_second)));
        Assert.Equal(1, (int)Stored("SELECT COUNT(*) FROM ww_attacks WHERE target_id = " + Text(m_second)));
        Assert.Equal((attackOnSecond.Stars, attackOnSecond.Damage, 1), (second.stars, second.bestAttackDamage, second.totalDefenses));
        Assert.True(War.IsGoodGuy(m_second));
        Assert.Equal((2, 0), (War.GetAttacksUsed(false), War.GetAttacksUsed(true)));
        Assert.Equal(War.bestBadAttacks.Sum(a => a.damage) / 2.0, War.GetAverageDestruction(false));
        Assert.Contains(War.bestBadAttacks, a => a.attackee.Id == m_second && a.damage == attackOnSecond.Damage);
        Assert.Equal(War.goodGuys.Sum(d => d.stars), War.GetBadStars());

        // Completion: the winner shows, and the war's outcome is asked for once.
        var faults = m_server.Host.Faults;
        faults.Set(FaultMode.Delay(TimeSpan.Zero), count: 1, path: ProtocolUpdateWorldWarResult.URL);
        At(PlanningMs + BattleMs + GraceMs + 1_000, matched);
        Assert.Equal(E_WORLD_WAR_STATE.COMPLETE, War.wwState);
        Assert.True(m_client.RunUntil(() => faults.Current.Kind == FaultKind.None), "the outcome was not asked for; " + m_client.Problems());
        long bots = War.GetBadAlliance()!.info.alliance_id;
        Assert.Contains(War.GetWinner(), new[] { Alliance, bots, -1 });
        Assert.Equal(War.GetGoodStars() > War.GetBadStars() ? Alliance : War.GetGoodStars() < War.GetBadStars() ? bots : -1, War.GetWinner());
        faults.Set(FaultMode.Delay(TimeSpan.Zero), count: 1, path: ProtocolUpdateWorldWarResult.URL);
        Poll();
        Poll();
        Assert.Equal(FaultKind.Delay, faults.Current.Kind);
        faults.Clear();
    }
}
