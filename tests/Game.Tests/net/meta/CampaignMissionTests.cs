/*
 * Drives a campaign mission from begin to result, with the mission list and the reward claim
 * besides, by starting a transaction, answering it on the fake transport and looking at the state
 * left behind. That state is static: the battle flag, the event lock, the running battle report,
 * the campaign manager, the player and the kept home. A begin raises the flag and, on success,
 * starts the report; a result ends that report first and goes out after it. Tests of a result
 * therefore give two answers, the first for the report and the second for the result.
 */
using Game.Battle;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Net;

/// <summary>The campaign transactions on the fake network: when they send, what their answers apply and how they fail.</summary>
public sealed class CampaignMissionTests : NetTestBase
{
    private readonly UILabel m_notices;

    public CampaignMissionTests()
    {
        // The report singleton and the battle flag are static and outlive a test, so both are
        // cleared here as well as in Dispose. A leftover running report would let a result be sent
        // where none is expected.
        SingletonReset.DropProtocolBattleDuring();
        BattleMgr.IsActiveWar = false;
        Main.pm = new PlayerModel(true);
        m_notices = NoticeLine();
        // One campaign, server number 3, made current.
        Game.Core.Main.gameConfig = new GameConfig
        {
            campaigns = [new CampaignConfig { id = TagEnum.ancient, serverId = 3, campaignDots = [new CampaignDotConfig { id = 1, canAttack = true }, new CampaignDotConfig { id = 7, canAttack = true }] }],
            campaignLevels = [new CampaignLevelConfig { campaignId = TagEnum.ancient, level = 1 }],
        };
        // The argument is not the server number: 1 selects the campaign configured above, whose
        // requests then carry 3. After SetCampaign(0) there is no current campaign, and a begin
        // sends nothing.
        Main.campaignMgr.SetCampaign(1);
    }

    public override void Dispose()
    {
        SingletonReset.DropProtocolBattleDuring();
        BattleMgr.IsActiveWar = false;
        base.Dispose();
    }

    /// <summary>
    /// Status 11601 has a notice of its own about troops, while 500 falls to the general cooldown
    /// notice. A new status with its own text belongs here as a further row.
    /// </summary>
    public static TheoryData<int, string> BeginRefusals => new()
    {
        { 11601, ProtocolCampaignMissionBegin.NoTroopsKey },
        { 500, ProtocolReply.ActionCooldownKey },
    };

    [Theory]
    [MemberData(nameof(BeginRefusals))]
    public void ARefusedBeginClearsTheBattleFlagWithItsNoticeAndStillCallsBack(int status, string key)
    {
        int? answered = null;
        new ProtocolCampaignMissionBegin().Start(new CampaignDotConfig { id = 7 }, s => answered = s);
        // Start raises the flag before any answer has come, so the refusal has to lower it again.
        // Otherwise the game would stay in a battle that never began.
        Assert.True(BattleMgr.IsActiveWar);
        Answer(status, "{\"user_lifetime_stat\":{}}");
        Assert.Equal(status, answered);
        Assert.False(BattleMgr.IsActiveWar);
        Assert.False(ProtocolBattleDuring.GetInstance().IsRunning());
        Assert.StartsWith(UIMarkup.errorColor + Game.Core.Util.GetMessage(key) + UIMarkup.endMarkup, m_notices.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ABegunMissionSendsItsIdsAndStartsTheCampaignReport()
    {
        int? answered = null;
        new ProtocolCampaignMissionBegin().Start(new CampaignDotConfig { id = 7 }, s => answered = s);
        Answer(200, "{\"user_lifetime_stat\":{}}");
        var sent = SentOn("campaign_mission_begin").Fields;
        // Fields travel as text. The campaign id is the configured serverId 3, not the TagEnum
        // value, and the mission id is the id of the dot.
        Assert.Equal(("42", "3", "7"), (sent["user_id"], sent["campaign_id"], sent["campaign_mission_id"]));
        Assert.Equal(200, answered);
        Assert.True(BattleMgr.IsActiveWar);
        // A successful begin leaves the report singleton running with the same ids, 3 and 7, now
        // typed as int and byte. The result transaction later depends on that running report.
        var report = ProtocolBattleDuring.GetInstance();
        Assert.True(report.IsCampaignMission());
        Assert.Equal(((int)3, (byte)7), (((RequestCampaignMissionDuring)report.Request!).campaign_id, ((RequestCampaignMissionDuring)report.Request!).campaign_mission_id));
    }

    [Fact]
    public void ABeginWithoutADotOrACampaignSendsNothing()
    {
        bool called = false;
        // The two starts fail for different reasons: the first has a current campaign but no dot,
        // the second a dot but no campaign. Both return before the flag is raised, and neither
        // calls back.
        new ProtocolCampaignMissionBegin().Start(null, _ => called = true);
        Main.campaignMgr.SetCampaign(0);
        new ProtocolCampaignMissionBegin().Start(new CampaignDotConfig { id = 1 }, _ => called = true);
        Step();
        Assert.Empty(Transport.Requests);
        Assert.False(called);
        Assert.False(BattleMgr.IsActiveWar);
    }

    /// <summary>
    /// Puts a mission in progress without a begin transaction, so the active dot and the battle
    /// flag are set by hand. A result needs both the dot and the running report. The Step lets the
    /// report start before the damage of 40 is recorded, which leaves it something to send when the
    /// result forces it out.
    /// </summary>
    private void RunningMission()
    {
        Main.campaignMgr.activeDot = new CampaignDotConfig { id = 7 };
        var report = ProtocolBattleDuring.GetInstance();
        report.StartCampaignMission(3, 7);
        Step();
        report.DamageUpdate(40);
        BattleMgr.IsActiveWar = true;
    }

    [Fact]
    public void AResultGoesOutAfterAForcedReportAndAppliesProgressAndTheKeptHome()
    {
        RunningMission();
        Main.HomeObjectsCacheForBattle = new ResponseLoginVorn { defense = new Dictionary<string, long> { ["1"] = 1, ["2"] = 2 } };
        bool ran = false;
        new ProtocolCampaignMissionResult().Start(() => ran = true);
        // Start locks events and stops the report at once, before any answer. The first Answer
        // below settles the forced report, and only then is the result's own request on the
        // transport.
        Assert.True(ProtocolManager.IsLockEvent);
        Assert.False(ProtocolBattleDuring.GetInstance().IsRunning());
        Answer(200);
        Assert.Equal(new[] { ProtocolBattleDuring.CampaignMissionURL, ProtocolCampaignMissionResult.URL }, Transport.Requests.Select(r => r.Path(GameBase)));
        Answer(200, "{\"user_campaign\":{\"campaign_id\":3,\"total_star\":5,\"has_rewarded\":false,\"is_clear_last_mission\":true},"
            + "\"user_resource\":\"10,20,30,4\",\"user_troop_complete\":{\"4001\":2},\"defense\":{\"2\":7,\"3\":9}}");
        Assert.True(ran);
        Assert.False(ProtocolManager.IsLockEvent);
        Assert.False(BattleMgr.IsActiveWar);
        Assert.Equal(10, Main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(5, Main.campaignMgr.GetStarTallyForCampaign(TagEnum.ancient));
        // The two maps are applied differently. Troops are replaced by the answer's map, while
        // defenses are merged into the kept one: key 1 stays 1, key 2 goes from 2 to 7 and key 3
        // is added with 9.
        Assert.Equal(new Dictionary<string, int> { ["4001"] = 2 }, Main.HomeObjectsCacheForBattle.user_troop_complete);
        Assert.Equal(new Dictionary<string, long> { ["1"] = 1, ["2"] = 7, ["3"] = 9 }, Main.HomeObjectsCacheForBattle.defense);
    }

    [Fact]
    public void AResultHandsItsFinishedMissionToTheMissionLoader()
    {
        RunningMission();
        new ProtocolCampaignMissionResult().Start(null);
        Answer(200);
        Answer(200, "{\"user_campaign\":{\"campaign_id\":3},"
            + "\"user_campaign_mission\":{\"campaign_id\":3,\"campaign_mission_id\":7,\"campaign_mission_star\":3,\"resource\":\"5,6,7,0\"}}");
        string map = CampaignMgr.GetMapID(TagEnum.ancient, 7);
        // The resource text is read by position: in 5,6,7,0 the first number is gold and the third
        // is oil. The stars come from campaign_mission_star instead.
        Assert.Equal((3, 5, 7), (Main.campaignMgr.GetResourceForCampaign(map, TagEnum.STARS),
            Main.campaignMgr.GetResourceForCampaign(map, TagEnum.GOLD), Main.campaignMgr.GetResourceForCampaign(map, TagEnum.OIL)));
        Assert.True(Main.campaignMgr.IsRecievedCampaignMissionData(3));
    }

    /// <summary>
    /// The flag tells whether the campaign is an empty one. In the first row the troops, absent
    /// from the answer, become null and the server's record, without total_star, brings the tally
    /// to 0. In the second row the troops stay and the 5 stars are ignored.
    /// </summary>
    public static TheoryData<string, bool> KeptHomes => new()
    {
        // An empty kept defense map takes nothing from the answer.
        { "{\"user_campaign\":{\"campaign_id\":3},\"defense\":{\"2\":7}}", false },
        // An empty campaign touches neither the progress nor the kept home.
        { "{\"user_campaign_empty\":true,\"user_campaign\":{\"campaign_id\":3,\"total_star\":5},\"defense\":{\"2\":7}}", true },
    };

    [Theory]
    [MemberData(nameof(KeptHomes))]
    public void AKeptHomeWithoutDefensesOrAnEmptyCampaignKeepsWhatItHad(string data, bool empty)
    {
        RunningMission();
        // Two local stars make the source of the tally visible, since they differ from both the 0
        // and the 5 that the answers would give.
        Main.campaignMgr.SetResourcesForCampaign(CampaignMgr.GetMapID(TagEnum.ancient, 1), new Dictionary<TagEnum, int> { [TagEnum.STARS] = 2 });
        var kept = new Dictionary<string, long>();
        Main.HomeObjectsCacheForBattle = new ResponseLoginVorn { defense = kept, user_troop_complete = new Dictionary<string, int> { ["1"] = 1 } };
        bool ran = false;
        new ProtocolCampaignMissionResult().Start(() => ran = true);
        Answer(200);
        Answer(200, data);
        Assert.True(ran);
        Assert.Empty(kept);
        Assert.Equal(empty, Main.HomeObjectsCacheForBattle.user_troop_complete is not null);
        // Without the server's record the tally is the local records' 2 stars.
        Assert.Equal(empty ? 2 : 0, Main.campaignMgr.GetStarTallyForCampaign(TagEnum.ancient));
    }

    /// <summary>
    /// A 200 without data counts as a failure just as a 500 does. Gold is 77 where the answer
    /// carried resources and 0 where it carried none.
    /// </summary>
    [Theory]
    [InlineData(500, "{\"user_resource\":\"77,0,0,0\"}", 77)]
    [InlineData(200, null, 0)]
    public void AFailedResultAppliesItsResourcesThenDisconnectsWithoutCallingBack(int status, string? data, int gold)
    {
        RunningMission();
        bool ran = false;
        new ProtocolCampaignMissionResult().Start(() => ran = true);
        Answer(200);
        Answer(status, data);
        Assert.False(ran);
        Assert.False(BattleMgr.IsActiveWar);
        // The lock and the flag are released although the callback is not run, so a caller can't
        // rely on its callback for cleaning up after a failure.
        Assert.False(ProtocolManager.IsLockEvent);
        Assert.Equal(gold, Main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }

    [Fact]
    public void AResultWithoutARunningReportOrAnActiveDotSendsNothing()
    {
        bool ran = false;
        new ProtocolCampaignMissionResult().Start(() => ran = true);
        // The first start had no running report. Now one runs but no dot is active, so the second
        // start stops too. The report may send requests of its own, which is why only the result's
        // path is ruled out below.
        ProtocolBattleDuring.GetInstance().StartCampaignMission(3, 7);
        new ProtocolCampaignMissionResult().Start(() => ran = true);
        Step();
        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase) == ProtocolCampaignMissionResult.URL);
        Assert.False(ProtocolManager.IsLockEvent);
        Assert.False(ran);
    }

    [Fact]
    public void TheMissionListLoadsOnlyASuccessAndTheRewardShowsTheNoticeOnFailure()
    {
        int? listed = null;
        new ProtocolCampaignMissionList().Start(3, s => listed = s);
        Answer(200, "{\"user_campaign_mission\":{\"1\":{\"campaign_id\":3,\"campaign_mission_id\":1,\"campaign_mission_star\":2,\"resource\":\"1,2,3,0\"}}}");
        Assert.Equal(200, listed);
        Assert.True(Main.campaignMgr.IsRecievedCampaignMissionData(3));
        Assert.Equal(2, Main.campaignMgr.GetResourceForCampaign(CampaignMgr.GetMapID(TagEnum.ancient, 1), TagEnum.STARS));

        int? claimed = null;
        // A refused claim still applies the resources it carries and still calls back, here with
        // 500, so the caller must look at the status before it treats the reward as given.
        new ProtocolCampaignReward().Start(3, s => claimed = s);
        Answer(500, "{\"user_resource\":\"5,0,0,0\"}");
        Assert.Equal(500, claimed);
        Assert.Equal(5, Main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.StartsWith(UIMarkup.errorColor, m_notices.Text, StringComparison.Ordinal);
    }
}
