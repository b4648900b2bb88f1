using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Integration.Tests;

// A campaign mission against the local server's sample campaign, the test playing the battle
// manager's part: the begin starts the mission's progress report, a report carries the destruction
// and loot, the result applies them and the mission list then shows the mission's stars.
[Collection(ServerCollection.Name)]
public sealed class CampaignServerTests : ClockedCityTest
{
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

    [Fact]
    public void AMissionIsBegunReportedAndClosed_AndTheListShowsItsStars()
    {
        var campaigns = m_main.campaignMgr;
        campaigns.SetCampaign(1);
        var dot = new CampaignDotConfig { id = 1 };
        campaigns.activeDot = dot;
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);
        // A previous army stored by an earlier raid, and the home kept for the return.
        m_server.Execute("INSERT INTO user_troop_rebuild (user_id, object_id, cnt) SELECT user_id, 4001, 2 FROM player_profiles");
        m_main.StoreHomeObjectsCacheForBattle();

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
        new ProtocolCampaignMissionResult().Start(() => closed = true);
        Settle();

        Assert.True(closed);
        Assert.False(report.IsRunning());
        // The forced last report carried the totals; the loot is capped by what the mission holds.
        Assert.Equal(gold + 500, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(2, Stored("SELECT stars FROM campaign_missions WHERE mission_id = 1"));
        Assert.Equal(0, Stored("SELECT COUNT(*) FROM campaign_battles"));
        Assert.Equal(2, campaigns.GetStarTallyForCampaign(campaigns.GetCurrentCampaign()));
        // A mission leaves the previous army as it was: the home is rebuilt with it.
        Assert.Equal(new Dictionary<string, int> { ["4001"] = 2 }, m_main.HomeObjectsCacheForBattle!.user_troop_rebuild);

        int? listed = null;
        new ProtocolCampaignMissionList().Start(1, status => listed = status);
        Settle();
        Assert.Equal(200, listed);
        Assert.True(campaigns.IsRecievedCampaignMissionData(1));
        string map = Game.Meta.CampaignMgr.GetMapID(campaigns.GetCurrentCampaign(), 1);
        Assert.Equal(2, campaigns.GetResourceForCampaign(map, TagEnum.STARS));
        Assert.Equal(500, campaigns.GetResourceForCampaign(map, TagEnum.FOOD));
    }

    [Theory]
    [InlineData(2, 10001)]
    [InlineData(9, 10001)]
    public void AMissionThatIsNotOpenIsRefusedWithTheNoticeAndTheBattleFlagCleared(int missionId, int refusal)
    {
        m_main.campaignMgr.SetCampaign(1);
        int? begun = null;
        new ProtocolCampaignMissionBegin().Start(new CampaignDotConfig { id = missionId }, status => begun = status);
        Settle();
        Assert.Equal(refusal, begun);
        Assert.False(Game.Battle.BattleMgr.IsActiveWar);
        Assert.False(ProtocolBattleDuring.GetInstance().IsRunning());
    }

    [Fact]
    public void TheRewardWaitsForTheLastMission()
    {
        int? claimed = null;
        new ProtocolCampaignReward().Start(1, status => claimed = status);
        Settle();
        Assert.Equal(10001, claimed);

        m_server.Execute("INSERT INTO campaign_missions (user_id, campaign_id, mission_id, stars, plays, gold_taken, food_taken, oil_taken) "
            + "SELECT user_id, 1, 3, 1, 1, 0, 0, 0 FROM player_profiles");
        int crowns = m_main.pm!.GetTotalStat(TagEnum.GEMS);
        new ProtocolCampaignReward().Start(1, status => claimed = status);
        Settle();
        Assert.Equal(200, claimed);
        Assert.Equal(crowns + 50, m_main.pm.GetTotalStat(TagEnum.GEMS));
        Assert.True(m_main.campaignMgr.HasClaimedReward(m_main.campaignMgr.GetCurrentCampaign()));
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM campaign_rewards"));
    }
}
