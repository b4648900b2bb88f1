using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Integration.Tests;

// A campaign mission of the configured first campaign (7101) against the local server, the test
// playing the battle manager's part: the begin starts the mission's progress report, a report
// carries the destruction and loot, the result applies them and the mission list then shows the
// mission's stars and what is left of its loot. The tests read the server's answers and store.
[Collection(ServerCollection.Name)]
public sealed class CampaignServerTests : ClockedCityTest
{
    private const int Campaign = 7101;

    // The server's refusal of a mission or reward that is not open.
    private const int NoSuchMission = 10001;

    public CampaignServerTests(ServerFixture fixture)
        : base(fixture, "campaign-server-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.ClearStarterArmy();
        m_server.Execute("INSERT INTO troop_complete (user_id, object_id, cnt) SELECT user_id, 4001, 5 FROM player_profiles");
        Restart();
    }

    private int Stored(string sql) => (int)m_server.Scalar<long>(sql);

    // The first campaign level is the 7101 campaign.
    private void ChooseFirstCampaign() => m_main.campaignMgr.SetCampaign(1);

    [Fact]
    public void AMissionIsBegunReportedAndClosed_AndTheListShowsItsStars()
    {
        ChooseFirstCampaign();
        var campaigns = m_main.campaignMgr;
        // Dot 2 is next to the camp and holds 300 gold and 300 food.
        var dot = new CampaignDotConfig { id = 2 };
        campaigns.activeDot = dot;
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);
        // A previous army stored by an earlier raid, and the home kept for the return.
        m_server.Execute("INSERT INTO user_troop_rebuild (user_id, object_id, cnt) SELECT user_id, 4001, 2 FROM player_profiles");
        Assert.True(m_client.CacheHomeCity(m_main), "the home city was not cached; " + m_client.Problems());

        int? begun = null;
        new ProtocolCampaignMissionBegin().Start(dot, status => begun = status);
        Settle();
        Assert.Equal(200, begun);
        var report = ProtocolBattleDuring.GetInstance();
        Assert.True(report.IsCampaignMission());
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM campaign_battles"));

        report.ResourceStolen(1008_01, TagEnum.GOLD, 100_000, true);
        report.DamageUpdate(80);
        bool closed = false;
        var result = new ProtocolCampaignMissionResult();
        result.Start(() => closed = true);
        Settle();

        Assert.True(closed);
        Assert.False(report.IsRunning());
        // The forced last report carried the totals; the loot is capped by what the dot holds.
        Assert.Equal(gold + 300, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(2, Stored("SELECT stars FROM campaign_missions WHERE campaign_id = 7101 AND mission_id = 2"));
        Assert.Equal(0, Stored("SELECT COUNT(*) FROM campaign_battles"));
        var record = result.Response!.user_campaign;
        Assert.Equal((Campaign, (byte)2, false, false), (record.campaign_id, record.total_star, record.is_clear_last_mission, record.has_rewarded));
        // A mission leaves the previous army as it was: the home is rebuilt with it.
        Assert.Equal(new Dictionary<string, int> { ["4001"] = 2 }, m_main.HomeObjectsCacheForBattle!.user_troop_rebuild);

        int? listed = null;
        var list = new ProtocolCampaignMissionList();
        list.Start(Campaign, status => listed = status);
        Settle();
        Assert.Equal(200, listed);
        var mission = Assert.Single(list.Response!.user_campaign_mission!).Value;
        Assert.Equal((2, (byte)2), (mission.campaign_mission_id, mission.campaign_mission_star));
        Assert.Equal("0,300,0,0", mission.resource);
        Assert.Equal("0,0,0,0,0", mission.tradegoods);
    }

    // The camp itself, a dot two links from the camp, and a dot the campaign lacks.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(99)]
    public void AMissionThatIsNotOpenIsRefusedWithTheNoticeAndTheBattleFlagCleared(int dotId)
    {
        ChooseFirstCampaign();
        int? begun = null;
        new ProtocolCampaignMissionBegin().Start(new CampaignDotConfig { id = dotId }, status => begun = status);
        Settle();
        Assert.Equal(NoSuchMission, begun);
        Assert.False(Game.Battle.BattleMgr.IsActiveWar);
        Assert.False(ProtocolBattleDuring.GetInstance().IsRunning());
        Assert.Equal(0, Stored("SELECT COUNT(*) FROM campaign_battles"));
    }

    [Fact]
    public void TheRewardWaitsForFullStarsOnEveryMission()
    {
        // Dots 2 to 12 are the campaign's missions; one of them is a star short.
        for (int dot = 2; dot <= 12; dot++)
            m_server.Execute("INSERT INTO campaign_missions (user_id, campaign_id, mission_id, stars, plays, gold_taken, food_taken, oil_taken) "
                + "SELECT user_id, 7101, " + dot + ", " + (dot == 7 ? 4 : 5) + ", 1, 0, 0, 0 FROM player_profiles");
        int? claimed = null;
        new ProtocolCampaignReward().Start(Campaign, status => claimed = status);
        Settle();
        Assert.Equal(NoSuchMission, claimed);

        m_server.Execute("UPDATE campaign_missions SET stars = 5");
        int crowns = m_main.pm!.GetTotalStat(TagEnum.GEMS);
        var reward = new ProtocolCampaignReward();
        reward.Start(Campaign, status => claimed = status);
        Settle();
        Assert.Equal(200, claimed);
        Assert.Equal(crowns + 50, m_main.pm.GetTotalStat(TagEnum.GEMS));
        var record = reward.Response!.user_campaign;
        Assert.Equal(((byte)55, true, true), (record.total_star, record.is_clear_last_mission, record.has_rewarded));
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM campaign_rewards"));
    }
}
