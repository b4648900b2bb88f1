/*
 * Drives the war manager through recorded requests: a test calls an operation, and Answer then
 * replies to what was sent. The two batches, donateTroops and removeDonatedTroops, work alike: Add
 * collects, a send refuses further taps, and the status answer brings the callback, with the locks
 * released by then. A test therefore has to supply one answer for each donation or removal request
 * and one more for the status. Search and cancel each keep an in-flight flag, which a failed
 * answer releases too.
 */
using Game.Battle;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// The batches of troops put into and taken out of war bases: taps add to a batch, one request
/// goes per target base, the status request follows once every request is back, taps during a
/// send are refused, and an empty batch calls back at once without a request. And the war's
/// search and cancel, one of each at a time, and the way home from the war.
/// </summary>
public sealed class WorldWarDonationTests : NetTestBase
{
    private const string Troops = """
        <Root><troops>
          <troop idx="12" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="2"/><config level="2" popValue="3"/></troop>
        </troops></Root>
        """;

    private const long BaseOne = 70, BaseTwo = 71;

    private WorldWarMgr War => Main.worldWarMgr;

    public WorldWarDonationTests()
    {
        Main.pm = new PlayerModel(true);
        Main.pm.LoadAlliance(new Dictionary<string, object?> { ["id"] = 5L });
        // The type is written out because Game.Core is not imported here and Main alone is the
        // base class's member. Housing space comes from popValue, so three soldiers at level 1
        // take 3 * 2 = 6.
        Game.Core.Main.gameConfig = new GameConfig { troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop")) };
        War.war_id = "w1";
    }

    public override void Dispose()
    {
        // Reset goes first, while the base class's Main, through which War is reached, still
        // stands.
        War.Reset();
        base.Dispose();
    }

    /// <summary>
    /// A request counts when its path matches under either base address, so a test need not know
    /// which one a protocol uses.
    /// </summary>
    private int Sent(string url) => Transport.Requests.Count(r => r.Path(GameBase) == url || r.Path(WorldWarBase) == url);

    [Fact]
    public void TapsOnOneKindForOneBaseMakeOneEntryOfTheirCountAndHousingSpace()
    {
        for (int i = 0; i < 3; i++) Assert.True(War.donateTroops.Add(BaseOne, TagEnum.soldier));

        Assert.Equal(3, War.donateTroops.GetTroopCountByTargetUserId(BaseOne));
        Assert.Equal(3 * 2, War.donateTroops.GetCapacity(BaseOne));
        Assert.Equal(3, War.donateTroops.GetTroopCount(TagEnum.soldier));
        Assert.Equal(0, War.donateTroops.GetCapacity(BaseTwo));
    }

    [Fact]
    public void TwoBasesSendTwoRequestsAndTheStatusFollowsOnceBothAreBack()
    {
        War.donateTroops.Add(BaseOne, TagEnum.soldier);
        War.donateTroops.Add(BaseTwo, TagEnum.soldier);
        bool done = false;

        War.StopWorldWarDonateLoop(() => done = true);

        Assert.True(WorldWarHudController.IsLock);
        Assert.Equal(2, War.donateTroops.m_lockCounter);
        // A tap during the send is refused and changes nothing.
        Assert.False(War.donateTroops.Add(BaseOne, TagEnum.soldier));
        // The batch is emptied when it is handed to the requests, not when they are answered, and
        // the refused tap leaves it at 0.
        Assert.Equal(0, War.donateTroops.GetCapacity(BaseOne));

        // The channel sends one request at a time: the second base's goes once the first is answered.
        Answer(200);
        Assert.Equal((2, 0), (Sent(ProtocolWorldwarTroopSupport.URL), Sent(ProtocolAllianceWarStatusGet.URL)));
        Answer(200);
        Assert.Equal((2, 1), (Sent(ProtocolWorldwarTroopSupport.URL), Sent(ProtocolAllianceWarStatusGet.URL)));
        // Both donations are answered by now, yet the callback still waits for the third answer,
        // the status.
        Assert.False(done);

        Answer(200);
        Assert.True(done);
        Assert.False(WorldWarHudController.IsLock);
        Assert.True(War.donateTroops.Add(BaseOne, TagEnum.soldier));
    }

    [Fact]
    public void AnEmptyBatchCallsBackAtOnceWithoutARequest()
    {
        bool donated = false, removed = false;

        War.donateTroops.SendToServer(() => donated = true);
        War.removeDonatedTroops.SendToServer(() => removed = true);

        Assert.True(donated && removed);
        Assert.False(WorldWarHudController.IsLock);
        // One step gives a queued request the chance to go out; without it a count of 0 would
        // prove little.
        Step();
        Assert.Equal(0, Transport.Count);
    }

    [Fact]
    public void RemovalsGoInOneRequestByServerKeyThenTheStatus()
    {
        var troop = new TroopModel(TagEnum.soldier, 2, TagEnum.DEFAULT, 3, 0, -1);
        Assert.True(War.removeDonatedTroops.Add(troop));
        Assert.True(War.removeDonatedTroops.Add(troop));
        Assert.Equal((2, 6, 2), (War.removeDonatedTroops.GetTroopCount(troop), War.removeDonatedTroops.m_capacity, War.removeDonatedTroops.m_count));
        bool done = false;

        War.StopWorldWarRemoveDonatedTroopsLoop(() => done = true);
        Assert.False(War.removeDonatedTroops.Add(troop));
        // This answers the removal, after which the batch is empty; the next answer belongs to the
        // status request.
        Answer(200);
        Assert.Equal(1, Sent(ProtocolWorldwarTroopRemove.URL));
        Assert.Equal(0, War.removeDonatedTroops.m_count);
        Answer(200);

        Assert.True(done);
        Assert.Equal(1, Sent(ProtocolAllianceWarStatusGet.URL));
        Assert.False(War.removeDonatedTroops.m_lock || WorldWarHudController.IsLock);
    }

    [Fact]
    public void TheLoopSendsEveryFiveSecondsUntilStoppedAndAStartWhileItRunsAddsNoSecond()
    {
        War.StartWorldWarDonateLoop();
        War.StartWorldWarDonateLoop();
        War.donateTroops.Add(BaseOne, TagEnum.soldier);

        // Half a second short of the period nothing has gone; one more second passes it and the
        // batch is sent. The two answers are for the donation and the status.
        Wait(WorldWarMgr.WORLDWAR_DONATE_PROCESS_TIME - 0.5);
        Assert.Equal(0, War.donateTroops.m_lockCounter);
        Wait(1);
        Assert.Equal(1, War.donateTroops.m_lockCounter);
        Answer(200);
        Answer(200);
        Assert.Equal(0, War.donateTroops.m_lockCounter);

        // Stopping with a null callback still sends this pending tap, for a total of 2 requests.
        // The tap made afterwards stays in the batch over two full periods, since no loop is left
        // to send it.
        War.donateTroops.Add(BaseTwo, TagEnum.soldier);
        War.StopWorldWarDonateLoop(null);
        Answer(200);
        Answer(200);
        Assert.Equal(2, Sent(ProtocolWorldwarTroopSupport.URL));
        War.donateTroops.Add(BaseTwo, TagEnum.soldier);
        Wait(WorldWarMgr.WORLDWAR_DONATE_PROCESS_TIME * 2);
        Assert.Equal(0, War.donateTroops.m_lockCounter);
        Assert.Equal(1, War.donateTroops.GetTroopCountByTargetUserId(BaseTwo));
    }

    [Fact]
    public void TwoQuickSearchesSendOneRequestAndTheSecondCallerHears11201()
    {
        var heard = new List<int>();

        War.BeginSearchForOpponent(new[] { 42L }, heard.Add);
        War.BeginSearchForOpponent(new[] { 42L }, heard.Add);
        // The second caller is refused at once, before any answer, so the busy code comes first in
        // the list although its call came second.
        Assert.Equal(new[] { ProtocolWorldWarSearch.STATUS_SEARCH_BUSY }, heard);
        Assert.True(War.IsSearchInFlight());

        Answer(200, "{\"alliance_info\":{\"alliance_id\":5,\"state\":\"MATCHING\",\"user_ids\":[42]}}");

        Assert.Equal(1, Sent(ProtocolWorldWarStart.URL));
        Assert.Equal(new[] { ProtocolWorldWarSearch.STATUS_SEARCH_BUSY, 200 }, heard);
        Assert.False(War.IsSearchInFlight());
        Assert.Equal(E_WORLD_WAR_ING_STATE.MATCHING, War.wwIngState);
    }

    // A successful search refreshes the war map window once it has been built, whether it is
    // shown or not, and builds no window that was never built.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASuccessfulSearchRefreshesTheBuiltWarMapShownOrNot(bool built)
    {
        UseRepositoryTemplates();
        if (built)
        {
            // Reading worldWarWin builds the window, while BuiltWorldWarWin only returns one that
            // exists. After the step the window is no longer caching, so the caching seen at the
            // end comes from the search.
            Assert.NotNull(Windows.worldWarWin);
            Step();
            Assert.False(Windows.IsWorldWarActive());
            Assert.False(Windows.worldWarWin!.IsCachingWWState());
        }

        War.BeginSearchForOpponent(new[] { 42L }, null);
        Answer(200, "{\"alliance_info\":{\"alliance_id\":5,\"state\":\"MATCHING\",\"user_ids\":[42]}}");

        Assert.Equal(E_WORLD_WAR_ING_STATE.MATCHING, War.wwIngState);
        if (built) Assert.True(Windows.BuiltWorldWarWin!.IsCachingWWState());
        else Assert.Null(Windows.BuiltWorldWarWin);
    }

    [Fact]
    public void ASearchWithNoSetOfParticipantsAsksWithAnEmptyOne()
    {
        var heard = new List<int>();

        War.BeginSearchForOpponent(null, heard.Add);
        Answer(500);
        // Single fails on two requests as well as on none, so this also checks that one search
        // went out.
        var sent = Transport.Requests.Single(r => r.Path(GameBase) == ProtocolWorldWarStart.URL || r.Path(WorldWarBase) == ProtocolWorldWarStart.URL);
        Assert.Equal("[]", sent.Fields["participant_user_ids"]);

        Assert.Equal(new[] { 500 }, heard);
        Assert.False(War.IsSearchInFlight());
    }

    [Fact]
    public void AFailedCancelReleasesItsFlagAndTellsTheCaller()
    {
        var heard = new List<int>();

        // The second call is refused with the busy code of the search; a cancel under way reports
        // the same one.
        War.CancelSearchForOpponent(heard.Add);
        War.CancelSearchForOpponent(heard.Add);
        Answer(500);

        Assert.Equal(1, Sent(ProtocolWorldWarCancel.URL));
        Assert.Equal(new[] { ProtocolWorldWarSearch.STATUS_SEARCH_BUSY, 500 }, heard);
        // A flag left set would keep refusing later cancels with the busy code.
        Assert.False(War.IsCancelInFlight());
    }

    [Fact]
    public void ScoutingLeavesForTheWarAndComingHomeShowsAWarRewardOnce()
    {
        War.ScoutPlayer(new PlayerID { Id = BaseOne });
        Assert.True(War.IsAwayAtWar());

        // The flag is raised by hand; the first way home clears it, and a second one, with no war
        // to leave, must keep it down.
        War.isShowCBTReward_Worldwar = true;
        War.GoHomeFromWar();
        Assert.False(War.IsAwayAtWar());
        Assert.False(War.isShowCBTReward_Worldwar);
        War.GoHomeFromWar();
        Assert.False(War.isShowCBTReward_Worldwar);
    }
}
