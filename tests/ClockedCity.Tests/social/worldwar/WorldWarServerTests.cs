using Game.Battle;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Tags;

namespace Integration.Tests;

// A scripted world war against the local server from a stored war record: the player's alliance
// against a generated base. The login poll reads the war, the search starts, the initiate serves
// the enemy base, the begin starts the war's progress report, the result applies the loot and the
// result update counts the finished war.
[Collection(ServerCollection.Name)]
public sealed class WorldWarServerTests : ClockedCityTest
{
    private const long Enemy = 1_000_000_007;

    public WorldWarServerTests(ServerFixture fixture)
        : base(fixture, "world-war-server-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.ClearStarterArmy();
        m_server.Execute("INSERT INTO troop_complete (user_id, object_id, cnt) SELECT user_id, 4001, 5 FROM player_profiles");
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, war_preference) SELECT user_id, 5, 1 FROM player_profiles");
        m_server.Execute("INSERT INTO ww_wars (war_id, state, alliance1_id, alliance2_id, alliance1_name, alliance2_name) VALUES ('w1', 'AT_WAR', 8, 5, 'them', 'us')");
        m_server.Execute("INSERT INTO ww_bases (war_id, user_id, alliance_id, dot_index) SELECT 'w1', user_id, 5, 0 FROM player_profiles");
        m_server.Execute("INSERT INTO ww_bases (war_id, user_id, alliance_id, dot_index, gold, food, oil) VALUES ('w1', " + Enemy + ", 8, 1, 300, 200, 0)");
        Restart();
    }

    private int Stored(string sql) => (int)m_server.Scalar<long>(sql);

    // Frames until both the game and the war channel have answered everything.
    private void SettleBoth()
    {
        Settle();
        Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.WORLD_WAR)), m_client.Problems());
    }

    [Fact]
    public void AWarIsPolledSearchedInitiatedBegunClosedAndCounted()
    {
        var war = m_main.worldWarMgr;
        m_main.pm!.LoadAlliance(new Dictionary<string, object?> { ["id"] = 5L });
        ProtocolLoginVorn.StartWarStatusPoll(m_main);
        m_client.Host.RunFrames(1);
        SettleBoth();
        Assert.Equal(("w1", E_WORLD_WAR_STATE.AT_WAR), (war.war_id, war.wwState));
        Assert.Equal(300, war.GetBadGuyDot(Enemy)!.goldAvailable);
        Assert.Equal("them", war.GetBadGuyDot(Enemy)!.clanMember!.clan!.name);

        int? searched = null;
        // A search asked for while the war runs is refused with the busy code, and the war goes on.
        new ProtocolWorldWarStart().Start(new List<long> { m_main.UserId }, s => searched = s);
        Settle();
        Assert.Equal(11201, searched);
        Assert.NotEqual(E_WORLD_WAR_ING_STATE.MATCHING, war.wwIngState);
        Assert.Equal("AT_WAR", m_server.Scalar<string>("SELECT state FROM ww_wars WHERE war_id = 'w1'"));

        (int Status, PlayerModel? Model, ResponseLoginVorn? City)? initiated = null;
        new ProtocolWorldwarBattleInitiate().Start("w1", Enemy, (s, pm, _, city) => initiated = (s, pm, city));
        Settle();
        var (status, model, city) = initiated!.Value;
        Assert.Equal(200, status);
        Assert.Equal("300,200,0,0", city!.user_resource);
        Assert.Contains(city.user_map_object!.Values, o => o.object_id == 1001);
        Assert.Equal(300, model!.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(8, model.GetAllianceID());

        int gold = m_main.pm.GetTotalStat(TagEnum.GOLD);
        bool begun = false;
        new ProtocolWorldwarBattleBegin().Start("w1", Enemy, 99, 1.5, () => begun = true);
        Settle();
        Assert.True(begun);
        var report = ProtocolBattleDuring.GetInstance();
        Assert.True(report.IsRunning());
        report.ResourceStolen(1008_01, TagEnum.GOLD, 1_000, true);
        report.DamageUpdate(100);

        bool closed = false;
        new ProtocolWorldwarBattleResult().Start("w1", Enemy, () => closed = true);
        Settle();
        Assert.True(closed);
        Assert.False(report.IsRunning());
        Assert.Equal(gold + 300, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(0, Stored("SELECT gold FROM ww_bases WHERE user_id = " + Enemy));
        Assert.Equal(3, Stored("SELECT stars FROM ww_attacks"));
        // The result brings the poll forward: the war's attack arrives with the next status.
        Settle();
        Assert.True(m_client.RunUntil(() => war.warHistory.Count == 1), m_client.Problems());
        Assert.Equal(2, war.war_seq);

        m_server.Execute("UPDATE ww_wars SET state = 'COMPLETE'");
        var update = new ProtocolUpdateWorldWarResult();
        update.Start();
        Settle();
        Assert.Equal("1,0,0", update.Response!.worldwar_record);
    }

    [Fact]
    public void AScoutOfAPlayerOutsideTheWarIsRefused()
    {
        int? answered = null;
        new ProtocolUserScout().Start("w1", "12345", (s, _, _, _) => answered = s);
        SettleBoth();
        Assert.Equal(10001, answered);
        Assert.False(BattleMgr.IsActiveWar);
    }
}
