/*
 * Plays pass, mystery box, event building and growth-fund requests through a fake transport and
 * compares state, callbacks and notices afterwards. A test puts its starting state into static
 * fields of Main, starts a transaction, and calls Reply, which steps the network and delivers one
 * answer. The constructor first prepares the message texts, the item configs and the player that
 * rewards and notices draw on, and Dispose puts the shared flags back. What a refusal or an answer
 * without a record still applies differs from one transaction to the next, so a rule seen in one
 * test must not be carried over to another.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Loc;
using Game.Tests.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>
/// The pass, museum chest, event building and growth-fund transactions on the fake network: the
/// fields each sends, what each answer applies by status (200 with and without a record, a
/// refusal, unreadable data), the notices it shows and when the caller hears back.
/// </summary>
public sealed class PassBoxFundTransactionTests : NetTestBase
{
    /// <summary>
    /// A key's place in this list gives its text id, 3000 plus the index, so "any_error" is 3001.
    /// The constructor builds both the config and the language file from the list, which keeps the
    /// ids in step. The displayed text is the key itself, so notices can be compared by key.
    /// </summary>
    private static readonly string[] s_keys =
    {
        "action_cooldown", "any_error", "inventory_get_speedup", "inventory_get_troop", "inventory_get_normal", "eventpass_unlock_complete",
    };

    /// <summary>
    /// The id of the only spell in the test config; a reward with this index goes into the spell
    /// inventory. Some JSON rows below write 9461 out, so they must change together with this
    /// constant.
    /// </summary>
    private const int SpellId = 9461;

    /// <summary>
    /// A JSON member without outer braces, to be placed inside an answer. The seven amounts are all
    /// different, so an amount stored under the wrong currency shows.
    /// </summary>
    private const string Museum = "\"museumResourceData\":{\"mysterious_fragment\":7,\"artifact_levelup1\":1,\"artifact_supplies\":2,\"artifact_unlock1\":3,\"artifact_unlock2\":4,\"artifactEntryResetCoupon\":5,\"museumMysteryBoxCoupon\":6}";

    private readonly PlayerModel m_player = new(true);
    private readonly UILabel m_notices;

    public PassBoxFundTransactionTests()
    {
        var messages = string.Concat(s_keys.Select((k, i) => "<message id=\"" + k + "\" locID=\"" + (3000 + i) + "\"/>"));
        var config = LocTestState.ConfigWithMessages(messages);
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_keys.Select((k, i) => (3000 + i, PromptScene.Text(k, 0))).ToArray()));
        config.spells = new List<SpellConfig> { new() { name = TagEnum.trade_sabotage, objectId = SpellId } };
        config.consumables = ConsumableConfig.GetManyByXml(TestSupport.XmlDocuments.Children("""
            <Root><consumables><consumable id='treaty_store_small' category='peace_treaty' titleID='5'/></consumables></Root>
            """, "consumables", "consumable"));
        Main.pm = m_player;
        // The inventory is one shared instance, so rewards left by an earlier test would otherwise
        // be counted in this one.
        InventoryMgr.instance.Reset();
        ProtocolManager.IsLockEvent = false;
        m_notices = NoticeLine();
        // The flag is static, so the value found is kept before it is switched on, and Dispose
        // puts it back. Reading it one line later would keep true and leak the change into other
        // tests.
        m_devLog = Game.Core.Logging.Report.devLog;
        Game.Core.Logging.Report.devLog = true;
    }

    private readonly bool m_devLog;

    public override void Dispose()
    {
        Game.Core.Logging.Report.devLog = m_devLog;
        ProtocolManager.IsLockEvent = false;
        base.Dispose();
    }

    private string Notices => m_notices.Text;

    /// <summary>
    /// An error notice differs from a plain one only by the colour mark in front. Both end in a
    /// line break, so several notices simply join up in the label's text.
    /// </summary>
    private static string Error(string key) => Game.Ui.UIMarkup.errorColor + key + "[-]\n";

    private static string Plain(string key) => key + "[-]\n";

    // An empty data text stands for the empty object an answer without a record carries.
    private void Reply(int status, string data)
    {
        // The first step sends the waiting request so that there is one to answer, and the last
        // hands the answer to the transaction. Without it the callback would not have run when the
        // test looks.
        Step();
        Transport.AnswerStatus(status, data: data.Length == 0 ? null : data);
        Step();
    }

    /// <summary>
    /// Single throws unless exactly one request went out, so reading the fields checks that as
    /// well. The two names left out would otherwise turn up beside user_id and the transaction's
    /// own fields in the comparison.
    /// </summary>
    private Dictionary<string, string> Fields() =>
        Transport.Requests.Single().Fields.Where(f => f.Key is not ("server_connection_token" or "sn")).ToDictionary(f => f.Key, f => f.Value);

    private string PathSent() => Transport.Requests.Single().Path(GameBase);

    /// <summary>
    /// Writes one entry with value 0 and count 1. In the tests below type 20000 with SpellId is a
    /// spell, and type 101 with a period of 24 gives the speed-up notice.
    /// </summary>
    private static string Reward(int type, int index, int period = 0) =>
        "{\"reward_type\":" + type + ",\"reward_index\":" + index + ",\"reward_value\":0,\"reward_period\":" + period + ",\"reward_count\":1}";

    /// <summary>
    /// The expected fields are one text, so their order counts too. A position is written as x and
    /// y without z, and fund ids are joined by commas; an empty list still sends an ids field, with
    /// nothing in it. The claim id 1234567890123 needs 64 bits.
    /// </summary>
    public static TheoryData<string, Action, string, string> Sends => new()
    {
        { "pass claim", () => new ProtocolReceiveRewards().Start(1234567890123, null), "v1/pass_check/receive_rewards", "user_id=42;ids=1234567890123" },
        { "xp", () => new ProtocolBuyXp().Start(150, 30, null), "v1/pass_check/buy_xp", "user_id=42;xp=150;crown=30" },
        { "chest", () => new ProtocolBuyMysteryBox().Start(7, null), "v1/mystery_box/buy_mystery_box", "user_id=42;idx=7" },
        { "enjoy", () => new ProtocolEnjoyBuildReceive().Start(null, new Vector3(12f, 30f, 0f), null), "v1/user/enjoy_build_receive", "user_id=42;position=12,30" },
        { "three funds", () => new ProtocolGrowthFundReceive().Start(new List<int> { 3, 7, 9 }, null), "v1/user/growth_fund_receive", "user_id=42;ids=3,7,9" },
        { "one fund", () => new ProtocolGrowthFundReceive().Start(new List<int> { 12 }, null), "v1/user/growth_fund_receive", "user_id=42;ids=12" },
        { "no fund", () => new ProtocolGrowthFundReceive().Start(new List<int>(), null), "v1/user/growth_fund_receive", "user_id=42;ids=" },
        { "pass unlock", () => new ProtocolOpenMember_Debug().Start(null), "v1/pass_check/open_member_DEBUG", "user_id=42" },
        { "fund unlock", () => new ProtocolGrowthFundUnlockDebug().Start(null), "v1/user/growth_fund_unlock_DEBUG", "user_id=42" },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public void EachTransactionSendsItsPathAndFields(string name, Action start, string path, string fields)
    {
        start();
        Step();

        Assert.Equal(path, PathSent());
        Assert.Equal(fields, string.Join(";", Fields().Select(f => f.Key + "=" + f.Value)));
        // The name only labels the row; this line gives the parameter a use.
        Assert.True(name.Length > 0);
    }

    [Fact]
    public void APassClaimShowsOneNoticePerRewardByKind_InOrder_AndStoresWhatTheAnswerGives()
    {
        // The pass map is keyed by xp and then by type, both as text, so a reward with xp 200 and
        // type 1 is found under "200" and "1".
        Main.passChackInfo = new SSPassCheckInfo
        {
            passCheckRewardMap = new() { ["100"] = new() { ["0"] = new SSEventReward { id = 5, xp = 100, type = 0, status = 0 } } },
        };
        int called = 0;
        new ProtocolReceiveRewards().Start(5, () => called++);
        Reply(200, "{\"user_reward_inventory\":[" + Reward(20000, SpellId) + "," + Reward(20000, SpellId) + "," + Reward(101, 0, 24) + "],"
            + "\"passCheckRewardList\":[{\"id\":5,\"xp\":100,\"type\":0,\"status\":1},{\"id\":6,\"xp\":200,\"type\":1,\"status\":1}]}");

        // The notice line shows an equal notice once: the second spell's adds no line.
        Assert.Equal(Plain("inventory_get_troop") + Plain("inventory_get_speedup"), Notices);
        Assert.Equal(1, called);
        var map = Main.passChackInfo.passCheckRewardMap!;
        // Reward 5 takes the place of the entry already at "100" and "0", turning its status from
        // 0 to 1. Reward 6 has an xp the map did not hold, so a new key is added for it.
        Assert.Equal(1, map["100"]["0"].status);
        Assert.Equal(6, map["200"]["1"].id);
        Assert.NotEmpty(InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.SPELL)!);
    }

    /// <summary>
    /// A 200 without a record shows the failure notice but still calls back; a refusal and
    /// unreadable data show it and do not. The refused row carries a good list with status 1, so
    /// applying it by mistake would replace the stored entry.
    /// </summary>
    [Theory]
    [InlineData(200, "", 1, "any_error")]
    [InlineData(500, "{\"passCheckRewardList\":[{\"id\":5,\"xp\":100,\"type\":0,\"status\":1}]}", 0, "any_error")]
    [InlineData(200, "{\"passCheckRewardList\":\"none\"}", 0, "any_error")]
    public void APassClaimWithoutARecordOrRefusedShowsTheFailureNotice(int status, string data, int calls, string key)
    {
        var stored = new SSEventReward { id = 5, xp = 100, type = 0, status = 0 };
        Main.passChackInfo = new SSPassCheckInfo { passCheckRewardMap = new() { ["100"] = new() { ["0"] = stored } } };
        int called = 0;
        new ProtocolReceiveRewards().Start(5, () => called++);
        Reply(status, data);

        Assert.Equal(calls, called);
        Assert.Equal(Error(key), Notices);
        Assert.Same(stored, Main.passChackInfo.passCheckRewardMap!["100"]["0"]);
    }

    // An empty object is a record that carries nothing: the claim goes on as for a good record of nothing.
    [Theory]
    [InlineData("pass", "")]
    [InlineData("fund", "inventory_get_normal")]
    public void AnEmptyObjectOn200IsARecordOfNothing_TheClaimCallsBackWithoutTheFailureNotice(string claim, string notice)
    {
        // Starts with a fund in place so that its removal can be seen.
        Main.userGrowthFund = new SSUserGrowthFund { receiveNum = 2 };
        int called = 0;
        if (claim == "pass") new ProtocolReceiveRewards().Start(5, () => called++);
        else new ProtocolGrowthFundReceive().Start(new List<int> { 3 }, () => called++);
        Reply(200, "{}");

        Assert.Equal(1, called);
        Assert.Equal(notice.Length == 0 ? string.Empty : Plain(notice), Notices);
        // The record names no fund, and the claim stores what the record holds, so the earlier
        // fund gives way to null.
        if (claim == "fund") Assert.Null(Main.userGrowthFund);
    }

    /// <summary>
    /// The 500 row takes the crowns, 90 to 40, but leaves the pass at 100 xp. No record at all
    /// changes nothing, yet calls back without a notice, unlike a pass claim. In the last row
    /// user_resource has the wrong form, which makes the whole answer unreadable, so the crowns
    /// stay at 90.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"user_resource\":\"1,2,3,40\",\"passCheck\":{\"xp\":350,\"type\":1}}", 40, 350, 1, "")]
    [InlineData(500, "{\"user_resource\":\"1,2,3,40\",\"passCheck\":{\"xp\":350,\"type\":1}}", 40, 100, 0, "any_error")]
    [InlineData(200, "", 90, 100, 1, "")]
    [InlineData(200, "{\"user_resource\":[1]}", 90, 100, 0, "any_error")]
    public void AnXpPurchaseTakesItsResourcesWhateverTheStatus_AndThePassOnlyOnSuccess(int status, string data, int crowns, int xp, int calls, string key)
    {
        m_player.LoadUserResources(new SSUserResource("1,2,3,90"));
        Main.passChackInfo = new SSPassCheckInfo { passCheck = new SSPassCheck { xp = 100, type = 0 } };
        int called = 0;
        // The new values come from the answer and are not worked out from these arguments: without
        // a record the crowns remain 90, although 50 were offered.
        new ProtocolBuyXp().Start(250, 50, () => called++);
        Reply(status, data);

        Assert.Equal(crowns, m_player.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(xp, Main.passChackInfo.passCheck!.xp);
        Assert.Equal(calls, called);
        Assert.Equal(key.Length == 0 ? string.Empty : Error(key), Notices);
    }

    [Theory]
    [InlineData(200, 1)]
    [InlineData(500, 0)]
    public void AChestPurchaseReplacesAllSevenMuseumCurrenciesWhateverTheStatus(int status, int calls)
    {
        // Starting at 99 tells replacing from adding and from leaving alone: the first currency
        // must end at 7, not at 106 or 99.
        foreach (var tag in new[] { TagEnum.MYSTERIOUS_FRAGMENT, TagEnum.ARTIFACT_LEVELUP1, TagEnum.ARTIFACT_SUPPLIES, TagEnum.ARTIFACT_UNLOCK1,
                     TagEnum.ARTIFACT_UNLOCK2, TagEnum.artifactEntryResetCoupon, TagEnum.museumMysteryBoxCoupon })
            m_player.SetStats(tag, 99);
        var heard = new List<List<SSLootItems>?>();
        new ProtocolBuyMysteryBox().Start(3, heard.Add);
        Reply(status, "{\"lootItems\":[{\"key\":2,\"amount\":500},{\"key\":9461,\"amount\":1}]," + Museum + ",\"user_resource\":\"1,2,3,4\"}");

        Assert.Equal(new[] { 7, 1, 2, 3, 4, 5, 6 }, new[] { TagEnum.MYSTERIOUS_FRAGMENT, TagEnum.ARTIFACT_LEVELUP1, TagEnum.ARTIFACT_SUPPLIES,
            TagEnum.ARTIFACT_UNLOCK1, TagEnum.ARTIFACT_UNLOCK2, TagEnum.artifactEntryResetCoupon, TagEnum.museumMysteryBoxCoupon }.Select(m_player.GetTotalStat));
        Assert.Equal(4, m_player.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(calls, heard.Count);
        // The loot reaches the caller in the order of the answer. On a refusal nothing was heard,
        // so there is no first entry to look at.
        if (calls == 1) Assert.Equal(new[] { 2, 9461 }, heard[0]!.Select(l => l.key));
        Assert.Equal(status == 200 ? string.Empty : Error("any_error"), Notices);
    }

    /// <summary>
    /// A 200 without a record is a quiet success here: the callback runs with null loot and no
    /// notice appears. Callers must therefore accept null. Loot of the wrong form counts as a
    /// failure even though the status is 200.
    /// </summary>
    [Theory]
    [InlineData(200, "", true, "")]
    [InlineData(200, "{\"lootItems\":7}", false, "any_error")]
    [InlineData(500, "", false, "any_error")]
    public void AChestPurchaseWithoutARecordCallsBackWithNothing_AndARefusalOrUnreadableAnswerDoesNot(int status, string data, bool called, string key)
    {
        var heard = new List<List<SSLootItems>?>();
        new ProtocolBuyMysteryBox().Start(3, heard.Add);
        Reply(status, data);

        Assert.Equal(called, heard.Count == 1);
        if (called) Assert.Null(heard[0]);
        Assert.Equal(key.Length == 0 ? string.Empty : Error(key), Notices);
    }

    // The prizes a bought chest gives go into the reward inventory; its answer lists the changed
    // entries, and the inventory takes them before the caller hears of the loot.
    [Theory]
    [InlineData(200, 1)]
    [InlineData(11101, 0)]
    public void AChestPurchaseTakesTheChangedInventoryEntriesBeforeCallingBack_ARefusalNone(int status, int spells)
    {
        // Stays null unless the callback runs, and is filled inside it, so it shows what the
        // inventory held at that very moment and not after the whole reply was handled.
        int? spellsAtCallback = null;
        new ProtocolBuyMysteryBox().Start(3, _ => spellsAtCallback = InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.SPELL)?.Count ?? 0);
        Reply(status, "{\"lootItems\":[{\"key\":9461,\"amount\":1}],\"user_reward_inventory\":[" + Reward(20000, SpellId) + "]," + Museum + "}");

        Assert.Equal(spells, InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.SPELL)?.Count ?? 0);
        // On 200 the count seen in the callback is already 1, which proves the order. A refusal
        // takes no inventory entries, although the museum currencies are taken whatever the
        // status.
        Assert.Equal(status == 200 ? spells : null, spellsAtCallback);
    }

    [Fact]
    public void AChestRefusalGoesToTheFailureContinuationInsteadOfTheNotice()
    {
        // One number tells three outcomes apart: 0 when nothing was called, -1 for the success
        // callback, and the status itself for the failure continuation.
        int failed = 0;
        new ProtocolBuyMysteryBox { OnFailure = s => failed = s }.Start(3, _ => failed = -1);
        Reply(500, "{" + Museum + "}");

        Assert.Equal(500, failed);
        // The currencies of a refused purchase are still taken when the caller handles the failure
        // itself.
        Assert.Equal(6, m_player.GetTotalStat(TagEnum.museumMysteryBoxCoupon));
        Assert.Equal(string.Empty, Notices);
    }

    [Theory]
    [InlineData(200, 200)]
    [InlineData(500, 500)]
    public void AnEventBuildingReceiptAppliesItsRecordAndAlwaysCallsBackWithTheStatus(int status, int heard)
    {
        var entity = new GameObject("event_building").AddComponent<EntityController>().WithStats();
        // A start value that differs from the serial in the answer, so that taking 8801 can be
        // seen. The serial is taken on a 500 as well.
        entity.uniqueId = -1;
        Main.userEnjoyInfo = new SSUserEnjoyInfo { score = 3 };
        var statuses = new List<int>();
        new ProtocolEnjoyBuildReceive().Start(entity, new Vector3(4f, 5f, 0f), statuses.Add);
        // Start takes the lock itself, before any network step. It must be free again once the
        // reply has been handled, whatever the status.
        Assert.True(ProtocolManager.IsLockEvent);
        Reply(status, "{\"user_map_object_serial\":8801,\"user_map_object_info\":{\"object_id\":1004,\"lv\":1},\"userEnjoyInfo\":{\"score\":40,\"status\":1}}");

        Assert.False(ProtocolManager.IsLockEvent);
        Assert.Equal(new[] { heard }, statuses);
        Assert.Equal(8801, entity.uniqueId);
        Assert.Equal((40, 1), (Main.userEnjoyInfo!.score, Main.userEnjoyInfo.status));
        Assert.Equal(string.Empty, Notices);
    }

    /// <summary>
    /// The parts of the record are applied separately: without a serial and map object the entity
    /// keeps its id of -1, while the event's score and status are still taken, here even on status
    /// 11103.
    /// </summary>
    [Fact]
    public void AnEventBuildingReceiptWithoutTheBuildingsStateStillTakesTheEventProgress()
    {
        var entity = new GameObject("event_building").AddComponent<EntityController>().WithStats();
        entity.uniqueId = -1;
        Main.userEnjoyInfo = new SSUserEnjoyInfo { score = 3 };
        var statuses = new List<int>();
        new ProtocolEnjoyBuildReceive().Start(entity, Vector3.Zero, statuses.Add);
        Reply(11103, "{\"userEnjoyInfo\":{\"score\":40,\"status\":1}}");

        Assert.Equal(new[] { 11103 }, statuses);
        Assert.Equal(-1, entity.uniqueId);
        Assert.Equal((40, 1), (Main.userEnjoyInfo!.score, Main.userEnjoyInfo.status));
    }

    /// <summary>
    /// Without a record the caller hears the plain 200. When the serial cannot be read as a number,
    /// the caller hears STATUS_UNREADABLE_DATA in place of the 200 that was sent. The lock is
    /// released in both cases, so a bad answer does not block later requests.
    /// </summary>
    [Theory]
    [InlineData("", 200)]
    [InlineData("{\"user_map_object_serial\":\"x\"}", ProtocolReply.STATUS_UNREADABLE_DATA)]
    public void AnEventBuildingReceiptWithoutARecordLeavesTheEntityAndTheEventAsTheyWere(string data, int heard)
    {
        var entity = new GameObject("event_building").AddComponent<EntityController>().WithStats();
        entity.uniqueId = -1;
        var enjoy = new SSUserEnjoyInfo { score = 3 };
        Main.userEnjoyInfo = enjoy;
        var statuses = new List<int>();
        new ProtocolEnjoyBuildReceive().Start(entity, Vector3.Zero, statuses.Add);
        Reply(200, data);

        Assert.Equal(new[] { heard }, statuses);
        Assert.Equal(-1, entity.uniqueId);
        Assert.Same(enjoy, Main.userEnjoyInfo);
        Assert.False(ProtocolManager.IsLockEvent);
    }

    /// <summary>
    /// A good record stores the fund and its rewards and shows the plain notice. A 200 without a
    /// record calls back but shows the failure notice and keeps the old fund; a refusal or a fund
    /// of the wrong form does not call back at all.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"user_reward_inventory\":[" + "{\"reward_type\":20000,\"reward_index\":9461,\"reward_count\":2}" + "],\"userGrowthFund\":{\"type\":1,\"receiveNum\":3,\"growthFundRewardList\":[3,7,9]}}", 3, 1, "inventory_get_normal", false)]
    [InlineData(200, "", 0, 1, "any_error", true)]
    [InlineData(500, "{\"userGrowthFund\":{\"type\":1,\"receiveNum\":3}}", 0, 0, "any_error", true)]
    [InlineData(200, "{\"userGrowthFund\":[]}", 0, 0, "any_error", true)]
    public void AGrowthFundClaimStoresTheFundOnlyFromAGoodRecord(int status, string data, int received, int calls, string key, bool error)
    {
        Main.userGrowthFund = new SSUserGrowthFund { receiveNum = 0 };
        int called = 0;
        new ProtocolGrowthFundReceive().Start(new List<int> { 3, 7, 9 }, () => called++);
        Reply(status, data);

        Assert.Equal(received, Main.userGrowthFund!.receiveNum);
        Assert.Equal(calls, called);
        Assert.Equal(error ? Error(key) : Plain(key), Notices);
        // Counts inventory entries and not pieces: the good row's single entry has a reward_count
        // of 2 and still counts as 1.
        Assert.Equal(received > 0 ? 1 : 0, InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.SPELL)?.Count ?? 0);
    }

    /// <summary>
    /// Gives these transactions one shape, with a success callback and a failure continuation, so
    /// that a single test can check that only the second one runs.
    /// </summary>
    public static TheoryData<string, Action<Action, Action<int>>> Refusable() => new()
    {
        { "pass claim", (done, failed) => new ProtocolReceiveRewards { OnFailure = failed }.Start(5, done) },
        { "xp", (done, failed) => new ProtocolBuyXp { OnFailure = failed }.Start(10, 20, done) },
        { "fund", (done, failed) => new ProtocolGrowthFundReceive { OnFailure = failed }.Start(new List<int> { 1 }, done) },
    };

    [Theory]
    [MemberData(nameof(Refusable))]
    public void ARefusedClaimOrPurchaseShowsItsNoticeAndReleasesTheCallerThroughItsFailureContinuation(string name, Action<Action, Action<int>> start)
    {
        Main.passChackInfo = new SSPassCheckInfo { passCheck = new SSPassCheck { xp = 7 } };
        var fund = Main.userGrowthFund = new SSUserGrowthFund { receiveNum = 2 };
        int called = 0;
        var failures = new List<int>();
        start(() => called++, failures.Add);
        // The refusal carries an xp of 99 and a fund with receiveNum 9, both unlike the stored
        // ones, so applying either would be noticed.
        Reply(11103, "{\"passCheck\":{\"xp\":99},\"userGrowthFund\":{\"receiveNum\":9}}");

        Assert.True(called == 0, name);
        Assert.Equal(new[] { 11103 }, failures);
        // These show the notice even though a failure continuation is set. The mystery box
        // differs: there the continuation takes the notice's place.
        Assert.Equal(Error("any_error"), Notices);
        Assert.Equal(7, Main.passChackInfo.passCheck!.xp);
        Assert.Same(fund, Main.userGrowthFund);
    }

    /// <summary>
    /// The pass is taken from the answer on a 500 as well, so its type goes from 0 to 1 in both
    /// rows. Only the logged line tells success from failure, as the callback gets no status.
    /// </summary>
    [Theory]
    [InlineData(200, "open passCheck OK")]
    [InlineData(500, "open passCheck Failed: 500")]
    public void ThePassUnlockAppliesThePassLogsTheOutcomeAndAlwaysCallsBack(int status, string line)
    {
        Main.passChackInfo = new SSPassCheckInfo { passCheck = new SSPassCheck { xp = 10, type = 0 } };
        int called = 0;
        new ProtocolOpenMember_Debug().Start(() => called++);
        Reply(status, "{\"passCheck\":{\"xp\":10,\"type\":1}}");

        Assert.Equal(1, called);
        Assert.Equal(1, Main.passChackInfo.passCheck!.type);
        Assert.Contains(line, Log.Messages());
    }

    /// <summary>
    /// The refused row brings no data, so the stored fund keeps its type 0. The callback runs in
    /// both rows, and the outcome is told only by the log.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"userGrowthFund\":{\"type\":1}}", 1, "open fundCheck OK")]
    [InlineData(500, "", 0, "open fundCheck Failed: 500")]
    public void TheFundUnlockStoresTheFundLogsTheOutcomeAndAlwaysCallsBack(int status, string data, int type, string line)
    {
        Main.userGrowthFund = new SSUserGrowthFund { type = 0 };
        int called = 0;
        new ProtocolGrowthFundUnlockDebug().Start(() => called++);
        Reply(status, data);

        Assert.Equal(1, called);
        Assert.Equal(type, Main.userGrowthFund!.type);
        Assert.Contains(line, Log.Messages());
    }
}
