/*
 * Runs the upgrade, finish, cancel and sell requests for a map object against a fake transport and
 * checks what is sent and what each answer changes. A test starts a protocol on the shared
 * barracks, steps the network so the request goes out, answers with a status and JSON data, then
 * looks at the callback, the entity's serial, the player's totals and the notice line. The player
 * model, the inventory flag, the locks and the growth fund are static, so the constructor or the
 * test itself sets the ones it depends on.
 */
using Game.City;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>The map object transactions on the fake network: their fields, the reply steps by status, and bad answers.</summary>
public sealed class MapObjectProtocolTests : NetTestBase
{
    /// <summary>
    /// A complete object record, put as it stands into the answers below as the value of
    /// user_map_object_info. Its level 2 is what the finish test reads back.
    /// </summary>
    private const string ObjectRecord = """{"object_id":1009,"lv":2,"last_update_lv":1,"upgrade_start_time":5000,"upgrade_end_time":65000}""";

    private readonly UILabel m_notices;
    private readonly EntityController m_ec;

    public MapObjectProtocolTests()
    {
        // A new model for each test, so the totals checked later come from that test's answer.
        Main.pm = new PlayerModel(true);
        m_notices = NoticeLine();
        m_ec = new GameObject("barracks").AddComponent<EntityController>().WithStats();
        // The serial that goes out as object_serial; answers replace it with 100902 or 100903, so
        // an unchanged 100901 shows that no serial was taken.
        m_ec.uniqueId = 100901;
        // While this static flag is true a finish sends no request at all, so the other tests need
        // it false.
        InventoryMgr.isInventoryBuilding = false;
    }

    public override void Dispose()
    {
        InventoryMgr.isInventoryBuilding = false;
        base.Dispose();
    }

    /// <summary>
    /// DEFAULT stands for no choice, and then the nation field is left out of the request
    /// altogether.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.DEFAULT, null)]
    [InlineData(TagEnum.CHINA, "CHINA")]
    public void AnUpgradeSendsTheObjectAndTheDesiredNationOnlyWhenChosen(TagEnum nation, string? field)
    {
        Main.pm!.SetDesiredNation(nation);
        new ProtocolUsermapobjectUpgrade().Start(m_ec, new ParamUpgradeCallback(false), (_, _) => { });
        Step();

        var fields = SentOn("usermapobject_upgrade").Fields;
        Assert.Equal("100901", fields["object_serial"]);
        Assert.Equal("42", fields["user_id"]);
        // A field that was not sent reads as null here, so one check covers both rows.
        Assert.Equal(field, fields.GetValueOrDefault("nation"));
        Assert.True(fields.ContainsKey("request_time"));
    }

    [Fact]
    public void AnUpgradeOn200TakesTheResourcesAndTheNewSerial_AndHandsTheParamBack()
    {
        (int, ParamUpgradeCallback)? answer = null;
        new ProtocolUsermapobjectUpgrade().Start(m_ec, new ParamUpgradeCallback(true), (s, p) => answer = (s, p));
        // The resource text is split by place: 900 is gold, 50 food and the fourth entry, 7, gems.
        Answer(200, """{"user_resource":"900,50,0,7","user_map_object_serial":100902,"user_map_object_info":""" + ObjectRecord + "}");

        Assert.Equal(200, answer!.Value.Item1);
        Assert.True(answer.Value.Item2.IsInstant);
        Assert.Equal(100902, m_ec.uniqueId);
        Assert.Equal((900, 50, 7), (Main.pm!.GetTotalStat(TagEnum.GOLD), Main.pm.GetTotalStat(TagEnum.FOOD), Main.pm.GetTotalStat(TagEnum.GEMS)));
        Assert.Equal(string.Empty, m_notices.Text);
    }

    /// <summary>
    /// The resources of the answer are taken whatever the status: gold becomes 40 even though the
    /// upgrade is refused. The serial changes only on success.
    /// </summary>
    [Fact]
    public void ARefusalKeepsTheObject_TakesTheServersResources_AndShowsTheNotice()
    {
        int? status = null;
        new ProtocolUsermapobjectUpgrade().Start(m_ec, new ParamUpgradeCallback(false), (s, _) => status = s);
        Answer(11101, """{"user_resource":"40,0,0,1"}""");

        Assert.Equal(11101, status);
        Assert.Equal(100901, m_ec.uniqueId);
        Assert.Equal(40, Main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.StartsWith(UIMarkup.errorColor, m_notices.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A success needs both the serial and the object record; the rows leave out both, then the
    /// record, then the serial. Each turns the 200 into the missing-record status before the caller
    /// hears it, and the entity keeps its serial.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"user_map_object_serial":100902}""")]
    [InlineData("""{"user_map_object_info":{"lv":2}}""")]
    public void ASuccessWithoutTheObjectIsALoggedFailure_NeverASerialOfZero(string data)
    {
        int? status = null;
        new ProtocolUsermapobjectUpdateLv().Start(m_ec, (s, _) => status = s, 0);
        Answer(200, data);

        Assert.Equal(ProtocolReply.STATUS_MISSING_RECORD, status);
        Assert.Equal(100901, m_ec.uniqueId);
        Assert.Contains(Log.Errors, e => e.Contains("ProtocolUsermapobjectUpdateLv", StringComparison.Ordinal));
        Log.Clear();
    }

    /// <summary>
    /// The crowns given to Start go out as cost_crown and later choose the notice: with 0 a refusal
    /// shows the cooldown text, with 1 the refund text.
    /// </summary>
    [Theory]
    [InlineData(0, "action_cooldown")]
    [InlineData(1, "crown_refund")]
    public void AFailedFinishNamesACrownRefundOnlyWhenCrownsWerePaid(int crowns, string key)
    {
        new ProtocolUsermapobjectUpdateLv().Start(m_ec, null, crowns);
        Step();
        Assert.Equal(crowns.ToString(System.Globalization.CultureInfo.InvariantCulture), SentOn("usermapobject_update_lv").Fields["cost_crown"]);
        Transport.AnswerStatus(11104, data: """{"user_resource":"5,6,0,9"}""");
        Step();

        Assert.Equal(UIMarkup.errorColor + Main.miscMessagesMgr.GetWithLoc(key) + "[-]\n", m_notices.Text);
        Assert.Equal(9, Main.pm!.GetTotalStat(TagEnum.GEMS));
    }

    [Fact]
    public void AFinishOn200GivesTheNewSerialBeforeTheCallback_AndTakesTheLevelRecord()
    {
        long serialSeen = 0;
        ResponseUgradeComplete? reply = null;
        // The serial is read inside the callback, so the test fails if the entity gets it only
        // after the caller has been told.
        new ProtocolUsermapobjectUpdateLv().Start(m_ec, (_, r) => { serialSeen = m_ec.uniqueId; reply = r; }, 0);
        Answer(200, """{"user_resource":"1,2,3,4","user_map_object_serial":100903,"reward_xp":30,"user_level_info":"2,130,100,250","user_map_object_info":"""
            + ObjectRecord + "}");

        Assert.Equal(100903, serialSeen);
        Assert.Equal(2, reply!.user_map_object_info!.lv);
        // The level record gives level 2 first and the 250 for the next level last. The 30 equals
        // 130 less 100, but also reward_xp, so this check alone does not tell the two apart.
        Assert.Equal((2, 30, 250), (Main.pm!.GetPID().level, Main.pm.GetPID().xpTowardsNextLevel, Main.pm.GetPID().xpForNextLevel));
    }

    // A finish hands the object's record and the answer's timing to the gathering and producing
    // components; an answer without a timing leaves the running gathering and the producer's last
    // collection as they were.
    [Theory]
    [InlineData(",\"gatherable_update\":{\"gather_start_time\":9000,\"last_gather_time\":7000000}", true, 7000.0)]
    [InlineData(",\"gatherable_update\":{\"gather_start_time\":0,\"last_gather_time\":0}", false, 0.0)]
    [InlineData("", true, 1234.0)]
    public void AFinishGivesTheTimingItCarriesToTheGathererAndProducer_AndNoneChangesNothing(string timing, bool gathering, double lastHarvest)
    {
        // Both components must be in place before the load below, which hands them the starting
        // state. Times arrive in milliseconds and are kept in seconds: 1234000 becomes 1234.0, the
        // value the row without a timing must still find. A start time of 0 ends the gathering.
        m_ec.m_gatherable = GatherableHelper.Create(m_ec);
        m_ec.m_harvest = HarvestHelper.Create(m_ec);
        m_ec.LoadObjectGatherable(new SSUserMapObject(), new SSGatherable { gather_start_time = 5000, last_gather_time = 1_234_000 });
        Assert.True(m_ec.m_gatherable.IsGathering);

        new ProtocolUsermapobjectUpdateLv().Start(m_ec, null, 0);
        Answer(200, "{\"user_map_object_serial\":100903,\"user_map_object_info\":" + ObjectRecord + timing + "}");

        Assert.Equal(gathering, m_ec.m_gatherable.IsGathering);
        Assert.Equal(lastHarvest, m_ec.m_harvest.GetLastTimeHarvested());
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Layouts count from 101 and slots from 0, so 101 gives slot 0 and 103 gives slot 2; 100 is
    /// below the range and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(100, 1)]
    [InlineData(101, 0)]
    [InlineData(103, 2)]
    public void AFinishActivatesTheWorldWarLayoutItNames_OnlyFrom101(int layout, int slot)
    {
        // Starting from slot 1 lets the row for 100 tell an untouched slot from one set to 0.
        Main.pm!.m_currentWorldWarLayout = 1;
        new ProtocolUsermapobjectUpdateLv().Start(m_ec, null, 0);
        Answer(200, "{\"current_ww_layout\":" + layout + ",\"user_map_object_serial\":100903,\"user_map_object_info\":" + ObjectRecord + "}");

        Assert.Equal(slot, Main.pm.GetActiveWarBaseLayout());
        // Naming the active war layout must not switch the game over to using it.
        Assert.False(Game.Core.Config.GlobalVars.useWorldWarLayout);
    }

    // Only the town hall's finish carries the growth fund: its answer replaces the stored record, an absent one included.
    [Theory]
    [InlineData(true, true, 3)]
    [InlineData(true, false, null)]
    [InlineData(false, true, 1)]
    public void AFinishStoresTheGrowthFundOnlyForTheTownHall(bool townHall, bool carried, int? version)
    {
        // Version 1 is the mark of an untouched record: it stays for the barracks, becomes 3 for a
        // town hall whose answer carries the fund, and gives way to null when the town hall's
        // answer has none.
        Main.userGrowthFund = new SSUserGrowthFund { version = 1 };
        if (townHall) m_ec.m_tag = new Tag(m_ec) { tags = new List<ushort> { (ushort)TagEnum.town_hall } };
        new ProtocolUsermapobjectUpdateLv().Start(m_ec, null, 0);
        Answer(200, (carried ? """{"userGrowthFund":{"version":3},""" : "{") + "\"user_map_object_serial\":100903,\"user_map_object_info\":" + ObjectRecord + "}");

        Assert.Equal(version, Main.userGrowthFund?.version);
    }

    [Fact]
    public void AnEntityGoneMidRequestIsSkipped_TheCallerStillHearsTheAnswer()
    {
        int? status = null;
        new ProtocolUsermapobjectUpdateLv().Start(m_ec, (s, _) => status = s, 0);
        // Destroyed at once, between request and answer, so the reply finds its entity gone. The
        // steps on the entity are left out, but the callback still gets 200.
        GameObject.DestroyImmediate(m_ec.GameObject);
        Answer(200, """{"user_map_object_serial":100903,"user_map_object_info":""" + ObjectRecord + "}");

        Assert.Equal(200, status);
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// The caller gets 200 with a null reply, as nothing was asked of the server; a callback for a
    /// finish must not count on a reply just because the status is 200.
    /// </summary>
    [Fact]
    public void AFinishWhilePlacingFromTheInventorySendsNothing_AndAnswers200WithoutAReply()
    {
        InventoryMgr.isInventoryBuilding = true;
        (int, ResponseUgradeComplete?)? answer = null;

        new ProtocolUsermapobjectUpdateLv().Start(m_ec, (s, r) => answer = (s, r), 0);
        Step();

        Assert.Equal((200, (ResponseUgradeComplete?)null), answer);
        Assert.Empty(Transport.Requests);
    }

    [Fact]
    public void TheStaleRequestStatusReachesTheCallerWithTheNotice()
    {
        int? status = null;
        var upgrade = new ProtocolUsermapobjectUpgrade();
        upgrade.Start(m_ec, new ParamUpgradeCallback(false), (s, _) => status = s);

        // The status is handed straight to the protocol, with no data and no answer from the
        // transport, as it would be for a request that has gone stale.
        upgrade.Callback(ProtocolManager.STATUS_STALE_REQUEST, null);

        Assert.Equal(ProtocolManager.STATUS_STALE_REQUEST, status);
        Assert.StartsWith(UIMarkup.errorColor, m_notices.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ACancelMarksTheBuildingUntilItsReply_AndAReplyWithoutDataKeepsTheLastOne()
    {
        // One protocol object makes both requests, so the second answer could overwrite the
        // response kept from the first.
        var cancel = new ProtocolUsermapobjectUpdateLvCancel();
        var statuses = new List<int>();
        cancel.Start(m_ec, statuses.Add);
        // The mark is set by Start itself, before any answer; -1 means that no building is being
        // cancelled.
        Assert.Equal(100901, MapObjectMoveProcessor.instance.canceledBuildingId);
        Answer(200, """{"user_resource":"70,0,0,0","user_map_object_info":{"lv":1,"last_update_lv":1}}""");
        Assert.NotNull(cancel.Response);

        cancel.Start(m_ec, statuses.Add);
        Step();
        // A 200 without data does not reach the caller as 200, and the gold stays at the 70 of the
        // first answer.
        Transport.Answer(EnvelopeWithoutData(200));
        Step();

        Assert.Equal(-1, MapObjectMoveProcessor.instance.canceledBuildingId);
        Assert.NotNull(cancel.Response);
        Assert.Equal(200, statuses[0]);
        Assert.NotEqual(200, statuses[1]);
        Assert.Equal(70, Main.pm!.GetTotalStat(TagEnum.GOLD));
    }

    /// <summary>
    /// The lock is taken by Start and must be released on success and refusal alike, or input would
    /// stay blocked. The resources are taken in both cases; only the refusal shows a notice.
    /// </summary>
    [Theory]
    [InlineData(200, false)]
    [InlineData(11103, true)]
    public void ASaleHoldsTheInputLockUntilItsReply(int status, bool notice)
    {
        int? answered = null;
        new ProtocolUsermapobjectSell().Start(100901, s => answered = s);
        Assert.True(ProtocolManager.IsLockEvent);
        Answer(status, """{"user_resource":"11,0,0,0"}""");

        Assert.False(ProtocolManager.IsLockEvent);
        Assert.Equal(status, answered);
        Assert.Equal(11, Main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(notice, m_notices.Text.Length > 0);
    }

    /// <summary>
    /// The first row meets every condition, and each of the others breaks just one: no start time,
    /// a level equal to the last one, or an entity that can be upgraded.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 1, false, true)]
    [InlineData(5, 4, 0, false, false)]
    [InlineData(5, 5, 1, false, false)]
    [InlineData(5, 4, 1, true, false)]
    public void ABrokenBuildingIsOneLevelAboveItsLastWithAStartTime_AndNotUpgradable(int lv, int last, long start, bool upgradable, bool broken)
    {
        var record = new SSUserMapObject { lv = (byte)lv, last_update_lv = (byte)last, upgrade_start_time = start };
        // Having an upgrade helper is what makes the entity count as upgradable.
        if (upgradable) m_ec.m_upgrade = new UpgradeHelper(m_ec);

        Assert.Equal(broken, ProtocolUsermapobjectUpdateLv.IsBrokenBuilding(record, m_ec));
    }

    /// <summary>
    /// Restoring sends a finish request by itself and holds the action lock in the entity's name
    /// until the answer. A refusal frees the lock and leaves the connection state as disconnected.
    /// </summary>
    [Fact]
    public void ARestoreHoldsTheActionLockForTheFinishPath_AndARefusalDisconnects()
    {
        m_ec.m_tag = new Tag(m_ec) { tags = new List<ushort> { (ushort)TagEnum.non_upgradable_building } };
        var record = new SSUserMapObject { lv = 2, last_update_lv = 1, upgrade_start_time = 7 };

        ProtocolUsermapobjectUpdateLv.RestoreBrokenBuilding(record, m_ec);
        Assert.True(ActionIconLock.IsLockedByOwner(m_ec));
        Answer(11103, "{}");

        Assert.False(ActionIconLock.IsLocked);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }
}
