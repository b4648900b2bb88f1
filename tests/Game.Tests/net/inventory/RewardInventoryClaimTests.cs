/*
 * Runs the reward inventory claims against a fake transport and checks what each one sends, locks,
 * stores and hands back. The constructor puts a small config, a fresh player and an empty
 * inventory into static state, and the tests read a claim's effects back from that same state. A
 * typical test starts one claim, feeds it an answer with a chosen status and JSON body, then
 * asserts on the recorded callback, the notice text, the log or the player. Order matters: the
 * inventory is filled before the history window opens, and the window is opened before a claim
 * whose locks or rows are checked.
 */
using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Tests.Entity;
using Game.Tests.History;
using Game.Tests.Loc;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>
/// The reward inventory's twelve claims on the fake network: which claim a reward goes to, the
/// path and fields each sends, the locks it holds, and what each group does with its answer by
/// status (the count claims and placement claims always call back, the box claims only on 200 and
/// keep the inventory in step themselves).
/// </summary>
public sealed class RewardInventoryClaimTests : HistoryTestBase
{
    /// <summary>
    /// Message key with the argument count its text is built with. The position in this array gives
    /// the text's id, 2000 + i, in both the config XML and the language file, so the two pair up
    /// through this array alone: inventory_empty, at position 3, is 2003 in both.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("action_cooldown", 0), ("any_error", 0), ("get_artifact_complete", 0), ("inventory_empty", 0),
    };

    /// <summary>
    /// Keys of the objectData table built in the constructor. The JSON answers further down repeat
    /// some of them as literals (1004, 1012, 9480), so a changed value has to be changed there too.
    /// </summary>
    private const int HouseIdx = 1004, TrapIdx = 9370, DecoIdx = 9381, BlessingIdx = 9480, DebrisIdx = 1012;

    /// <summary>
    /// Handed to the player in the constructor, so a shield or guard written by a claim through the
    /// player can be read here directly.
    /// </summary>
    private readonly PlayerStatusModel m_status = new();

    public RewardInventoryClaimTests()
    {
        // The locID is computed exactly as in the language file below; if the two differed, the
        // message keys would no longer lead to their texts and the notice assertions would fail.
        var messages = string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (2000 + i) + "\"/>"));
        var config = LocTestState.ConfigWithMessages(messages);
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_messages.Select((m, i) => (2000 + i, PromptScene.Text(m.Key, m.Args))).ToArray()));
        // Each kind carries one helper element, and its name must equal an id in objectData. Index
        // 1004, for example, leads to "house", whose entity has the building helper, and so to the
        // building claim.
        config.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>"
            + EntityDocuments.Kind("house", "building", "<buildingHelper/>")
            + EntityDocuments.Kind("trap_spike_pit", "trap", "<trapHelper/>")
            + EntityDocuments.Kind("deco_flag", "", "<decoBuildingHelper/>")
            + EntityDocuments.Kind("blessing_time_activate", "blessing", "<boostHelper/>")
            + EntityDocuments.Kind("debris_2x2", "debris", "<debrisHelper/>")
            + "</entities>"));
        // Modifiers 3 and 4 are the ones the artifact answer names in its "3,4" list; the artifact
        // test expects both to come back with their levels.
        config.artifactModifierConfigs = new Dictionary<int, ArtifactModifierConfig>
        {
            [3] = new() { modifierId = 3, tag = TagEnum.artifactMod_IncreaseLoot_AllLoot, baseAmount = 6 },
            [4] = new() { modifierId = 4, tag = TagEnum.artifactMod_IncreaseHealth_AllUnits, baseAmount = 1 },
        };
        // Links an object index to an entity id. Index 999_999 is left out on purpose of this
        // table, as one route checks what happens to a map object that has no entry.
        config.objectData = new Dictionary<int, ObjectData>
        {
            [HouseIdx] = new() { idx = HouseIdx, id = "house" },
            [TrapIdx] = new() { idx = TrapIdx, id = "trap_spike_pit" },
            [DecoIdx] = new() { idx = DecoIdx, id = "deco_flag" },
            [BlessingIdx] = new() { idx = BlessingIdx, id = "blessing_time_activate" },
            [DebrisIdx] = new() { idx = DebrisIdx, id = "debris_2x2" },
        };
        // The player, the inventory manager and the event lock are static and outlive a test
        // instance, so they are put into a known state here before every test.
        Main.player = new Player(UserId);
        Main.player.SetPlayerStatusModel(m_status);
        InventoryMgr.instance.Reset();
        ProtocolManager.IsLockEvent = false;
    }

    /// <summary>
    /// Lowers the static event lock even when a test failed between a claim's start and its answer;
    /// a raised lock would otherwise carry over into whatever runs next.
    /// </summary>
    public override void Dispose()
    {
        ProtocolManager.IsLockEvent = false;
        base.Dispose();
    }

    /// <summary>
    /// Builds a reward with a count of 1 and zero value and period unless told otherwise, so a test
    /// names just the fields its assertions depend on.
    /// </summary>
    private static SSUserReward Reward(int type, int index, int value = 0, int period = 0, int count = 1) =>
        new() { reward_type = type, reward_index = index, reward_value = value, reward_period = period, reward_count = count };

    /// <summary>
    /// Single throws unless exactly one request went out, so a claim that sent nothing or sent
    /// twice fails here before its path is compared.
    /// </summary>
    private FakeTransport.Sent Sent() => Transport.Requests.Single();

    // The fields a claim fills, beyond the session's own.
    private static string Fields(FakeTransport.Sent sent) =>
        string.Join(";", sent.Fields.Where(f => f.Key is not ("server_connection_token" or "sn")).Select(f => f.Key + "=" + f.Value));

    /// <summary>
    /// Returns the history window on the given inventory sub-tab. The window is read after four
    /// steps, and the sub-tab is picked last, so the rows a caller sees are those of the inventory
    /// at that moment; rewards meant to be listed must be added before the call.
    /// </summary>
    private AttackHistoryWinController OpenInventory(int subTab)
    {
        Windows.ToggleAttackHistoryWin();
        Step(4);
        var window = Windows.attackHistoryWin!;
        window.OnInventoryDetailTabClick(subTab);
        return window;
    }

    // ---- Routing ----

    public static TheoryData<int, int, RewardInventoryClaim> Routes => new()
    {
        { 1, 1, RewardInventoryClaim.RESOURCE },
        { 9, 9, RewardInventoryClaim.RESOURCE },
        { 10, 10, RewardInventoryClaim.NONE },
        { 11, 11, RewardInventoryClaim.RESOURCE },
        { 24, 24, RewardInventoryClaim.RESOURCE },
        { 25, 25, RewardInventoryClaim.NONE },
        { 40, 40, RewardInventoryClaim.RESOURCE },
        { 41, 41, RewardInventoryClaim.RESOURCE },
        { 42, 42, RewardInventoryClaim.NONE },
        { 50, 50, RewardInventoryClaim.RESOURCE },
        { 51, 51, RewardInventoryClaim.RESOURCE },
        { 52, 52, RewardInventoryClaim.NONE },
        { 101, 101, RewardInventoryClaim.PEACE_TREATY },
        { 102, 102, RewardInventoryClaim.GUARD },
        { 103, 103, RewardInventoryClaim.NONE },
        { 105, 3890, RewardInventoryClaim.NONE },
        { 212, 212, RewardInventoryClaim.NONE },
        { 213, 1, RewardInventoryClaim.DIRECTIVE },
        { 216, 1, RewardInventoryClaim.DIRECTIVE },
        { 217, 1, RewardInventoryClaim.NONE },
        { 20000, 9296, RewardInventoryClaim.SPELL },
        { 50000, 40001, RewardInventoryClaim.MYSTERY_BOX },
        { 60000, 50001, RewardInventoryClaim.ARTIFACT },
        { 70000, 60001, RewardInventoryClaim.LEGENDARY_ARTIFACT },
        { 80000, 70001, RewardInventoryClaim.COUNCIL_CARD },
        // Map objects go by their kind, whatever their type code.
        { 2000, HouseIdx, RewardInventoryClaim.BUILDING },
        { 3000, TrapIdx, RewardInventoryClaim.BUILDING },
        { 2000, DecoIdx, RewardInventoryClaim.BUILDING },
        { 3000, BlessingIdx, RewardInventoryClaim.BLESS },
        { 2500, BlessingIdx, RewardInventoryClaim.BLESS },
        { 2000, DebrisIdx, RewardInventoryClaim.ETC_OBJECT },
        { 2500, 999_999, RewardInventoryClaim.ETC_OBJECT },
        { 0, 0, RewardInventoryClaim.NONE },
    };

    /// <summary>
    /// The rows sit on the edges of the accepted type codes: 9 and 11 are resources but 10 is not,
    /// 41 is but 42 is not, 216 is a directive but 217 is not. For map objects the index decides:
    /// type 2000 gives a building with 1004 but an object with 1012, and an index without an entry
    /// still gives an object, not NONE.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void ARewardGoesToTheClaimOfItsTypeAndAMapObjectToThatOfItsKind(int type, int index, RewardInventoryClaim claim) =>
        Assert.Equal(claim, RewardInventoryClaims.ClaimOf(Reward(type, index)));

    /// <summary>
    /// Makes both conditions true for one object, so the result shows which check comes first: if
    /// buildings were tested before blessings, this reward would go to the building claim.
    /// </summary>
    [Fact]
    public void ABlessingGoesToTheBlessingClaimEvenWhenItsKindIsAlsoABuilding()
    {
        var blessing = ObjectData.GetTagFromIdx(BlessingIdx);
        var config = EntityConfig.Get(blessing)!;
        bool wasDeco = config.decoBuildingHelperConfig;
        // Changes the shared config entry that Util.IsBuilding also reads, which is why the old
        // value is put back in a finally block, even when an assertion throws.
        config.decoBuildingHelperConfig = true;
        try
        {
            Assert.True(Util.IsBuilding(blessing));
            Assert.Equal(RewardInventoryClaim.BLESS, RewardInventoryClaims.ClaimOf(Reward(2000, BlessingIdx)));
        }
        finally
        {
            config.decoBuildingHelperConfig = wasDeco;
        }
    }

    // ---- Paths and fields ----

    private static readonly SSUserReward s_sample = Reward(60000, 7, value: 3, period: 24, count: 5);
    /// <summary>
    /// The requests carry x and y joined by a comma, "3.5,-2"; z is not sent. The fraction and the
    /// negative sign make a wrong number format or a swapped pair visible.
    /// </summary>
    private static readonly Vector3 s_position = new(3.5f, -2f, 0);

    /// <summary>
    /// Each start is a delegate, so no claim is created until the test body runs. The sample reward
    /// has a different number in each field (index 7, value 3, period 24, count 5), which exposes a
    /// field filled from the wrong one. The double slash after v1 in some paths is part of the
    /// expected text.
    /// </summary>
    public static TheoryData<string, Action<EntityController>, string, string> Sends => new()
    {
        { "resource", _ => new ProtocolUserRewardInventoryGet_Resource().Start(s_sample, null),
            "v1/user/userreward_inventory_get_resource", "user_id=42;reward_index=7" },
        { "treaty", _ => new ProtocolUserRewardInventoryGet_PeaceTreaty().Start(s_sample, null),
            "v1/user/userreward_inventory_get_peace_treaty", "user_id=42;reward_index=7;reward_period=24" },
        { "guard", _ => new ProtocolUserRewardInventoryGet_Guard().Start(s_sample, null),
            "v1/user/userreward_inventory_get_guard", "user_id=42;reward_index=7;reward_period=24" },
        { "directive", _ => new ProtocolUserRewardInventoryGet_Directive().Start(s_sample, null),
            "v1//user/userreward_inventory_get_drone_consume_directive", "user_id=42;reward_index=7;reward_value=3" },
        { "spell", _ => new ProtocolUserRewardInventoryGet_Spell().Start(s_sample, null),
            "v1/user/userreward_inventory_get_spell", "user_id=42;reward_index=7" },
        { "artifact", _ => new ProtocolUserRewardInventoryGetArtifact().Start(s_sample, null),
            "v1//user/userreward_inventory_get_artifact", "user_id=42;reward_index=7" },
        { "legendary", _ => new ProtocolUserRewardInventoryGetLegendaryArtifact().Start(s_sample, null),
            "v1//user/userreward_inventory_get_legendary_artifact", "user_id=42;reward_index=7" },
        { "councilor", _ => new ProtocolUserRewardInventoryGetCouncilCard().Start(s_sample, null),
            "v1/user/userreward_inventory_get_councilor", "user_id=42;reward_index=7;reward_value=3;reward_period=24" },
        // The mystery box sends its value as 0, whatever the entry's.
        { "mystery box", _ => new ProtocolUserRewardInventoryGetMysteryBox().Start(s_sample, null),
            "v1//user/userreward_inventory_get_mystery_box", "user_id=42;reward_index=7;reward_value=0;reward_period=24" },
        { "building", ec => new ProtocolUserRewardInventoryGet_Building().Start(ec, s_sample, s_position, null),
            "v1/user/userreward_inventory_get_building", "user_id=42;reward_index=7;reward_value=3;reward_period=24;position=3.5,-2" },
        { "blessing", _ => new ProtocolUserRewardInventoryGet_Bless().Start(7, s_position, null),
            "v1/user/userreward_inventory_get_bless", "user_id=42;reward_index=7;position=3.5,-2" },
        { "object", ec => new ProtocolUserRewardInventoryGet_EtcObject().Start(ec, s_sample, s_position, null),
            "v1/user/userreward_inventory_get_etc_object", "user_id=42;reward_index=7;position=3.5,-2" },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public void EachClaimSendsItsPathAsWrittenWithItsFieldsInOrder(string claim, Action<EntityController> start, string path, string fields)
    {
        // The entity is created for all rows because the delegates share one signature; the
        // building and object claims are the ones that take it.
        start(new GameObject(claim).AddComponent<EntityController>().WithStats());
        // The request is looked up in the transport after this step, not straight after Start.
        Step();

        var sent = Sent();
        Assert.Equal(path, sent.Path(GameBase));
        // Names, values and order are compared as one string, so a reordered field fails as well
        // as a missing or extra one. The session's token and sn are filtered out beforehand.
        Assert.Equal(fields, Fields(sent));
    }

    // ---- Locks ----

    public static TheoryData<string, Action, bool, bool> Locks => new()
    {
        { "count", () => new ProtocolUserRewardInventoryGet_Guard().Start(s_sample, null), true, false },
        { "box", () => new ProtocolUserRewardInventoryGetArtifact().Start(s_sample, null), false, false },
        { "placement", () => new ProtocolUserRewardInventoryGet_Bless().Start(7, s_position, null), true, true },
    };

    /// <summary>
    /// One claim stands for each group: guard for the count claims, artifact for the boxes,
    /// blessing for the placements. The two flags say whether the window's own lock and the static
    /// event lock are expected while the claim waits.
    /// </summary>
    [Theory]
    [MemberData(nameof(Locks))]
    public void AClaimHoldsItsLocksUntilItsAnswerWhateverTheStatus(string _, Action start, bool historyLock, bool inputLock)
    {
        // The history lock lives on the window, so the window has to exist before the claim starts
        // or there would be nothing to hold.
        var window = OpenInventory(0);
        start();
        // Checked with no step in between, so the locks must be raised within Start itself, before
        // the request is answered.
        Assert.Equal((historyLock, inputLock), (window.IsLockEvent, ProtocolManager.IsLockEvent));

        // A refusal with an empty record is used because it is the less favourable case: the locks
        // must come down although the claim did not succeed.
        Answer(11103, "{}");

        Assert.Equal((false, false), (window.IsLockEvent, ProtocolManager.IsLockEvent));
    }

    [Fact]
    public void TheWindowLockADroppedClaimLeftGoesWithTheSoftResetsWindows()
    {
        var window = OpenInventory(0);
        // Started without an entity and left unanswered, so no reply lowers the two locks; what
        // happens to the window's lock afterwards is the work of the reset alone.
        new ProtocolUserRewardInventoryGet_Building().Start(null, s_sample, s_position, null);
        Assert.True(window.IsLockEvent && ProtocolManager.IsLockEvent);

        Main.SoftReset();

        // The event lock stays for the next login's answer to lower.
        Assert.False(Windows.attackHistoryWinIfBuilt?.IsLockEvent ?? false);
        ProtocolManager.IsLockEvent = false;
    }

    // ---- Count claims ----

    private (int Status, SSUserReward Reward)? m_counted;

    /// <summary>
    /// Keeps the latest callback. The field is null until the first call, so a test that reads its
    /// value also fails when the claim did not call back.
    /// </summary>
    private void Counted(int status, SSUserReward reward) => m_counted = (status, reward);

    // A treaty answered with a record: the shield is set whatever the status; only 200 takes the count.
    [Theory]
    [InlineData(200, 1)]
    [InlineData(11103, 5)]
    [InlineData(500, 5)]
    public void ACountClaimAppliesItsRecordWhateverTheStatusAndTakesTheCountOnlyOn200(int status, int count)
    {
        // The reward starts with a count of 5 and the record says 1, so the count afterwards tells
        // whether the record's number was taken: 1 for status 200, 5 for 11103 and 500.
        new ProtocolUserRewardInventoryGet_PeaceTreaty().Start(Reward(101, 101, period: 24, count: 5), Counted);
        Answer(status, """{"remain_reward_count":1,"shield":7200000,"shield_attack_cnt":2}""");

        Assert.Equal((status, count), (m_counted!.Value.Status, m_counted.Value.Reward.reward_count));
        Assert.Equal((101, 24), (m_counted.Value.Reward.reward_index, m_counted.Value.Reward.reward_period));
        // The shield time reaches the model divided by 1000, 7200000 becoming 7200.0, while the
        // attack count is taken as it is.
        Assert.Equal((7200.0, 2), (m_status.shieldEndTime, m_status.shieldAttackCount));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    public void ACountClaimWithoutARecordKeepsTheRewardAndStillCallsBack(string data)
    {
        new ProtocolUserRewardInventoryGet_Guard().Start(Reward(102, 102, period: 3, count: 4), Counted);
        // An empty string marks the case of a reply with no data at all. That envelope is built
        // separately, so the steps around the answer are made by hand here: one to send the
        // request, one to process the reply.
        if (data.Length == 0)
        {
            Step();
            Transport.Answer(EnvelopeWithoutData(200));
            Step();
        }
        else Answer(200, data);

        Assert.Equal(4, m_counted!.Value.Reward.reward_count);
        // The two cases differ in status. Missing data leaves the server's 200 as it was, while an
        // array in place of a record is reported as unreadable data, although the server also said
        // 200.
        Assert.Equal(data.Length == 0 ? 200 : ProtocolReply.STATUS_UNREADABLE_DATA, m_counted.Value.Status);
        Assert.Equal(0, m_status.guardEndTime);
    }

    // Rubies and legendary tokens only above 0; the museum currencies always, all seven, zeros included.
    [Theory]
    [InlineData(0, 0, 30, 9)]
    [InlineData(7, 2, 7, 2)]
    public void AResourceAnswerTakesRubiesAndTokensOnlyAbove0AndReplacesAllSevenMuseumCurrencies(int rubies, int tokens, int rubiesAfter, int tokensAfter)
    {
        // Starting balances that differ from the answers, so a value that was kept can be told
        // from one that was replaced.
        Player.LoadRubbies(30);
        Player.LoadLegendaryTokens(9);
        Player.LoadMuseumResourcesData(new SSMuseumResourceData { mysterious_fragment = 5, artifact_levelup1 = 4, museumMysteryBoxCoupon = 3 });

        new ProtocolUserRewardInventoryGet_Resource().Start(Reward(4, 4, count: 50), Counted);
        Answer(200, "{\"remain_reward_count\":0,\"user_resource\":\"100,200,300,450\",\"rubies\":" + rubies + ",\"legendaryTokens\":" + tokens
            + ",\"user_tradegoods\":\"6,0,0,0,0\",\"museumResource\":{\"artifact_supplies\":8}}");

        // The amounts are replacements, not additions: 30 rubies answered with 7 end at 7, not 37,
        // and answered with 0 they stay at 30.
        Assert.Equal((rubiesAfter, tokensAfter), (Player.GetTotalStat(TagEnum.RUBIES), Player.GetTotalStat(TagEnum.LEGENDARY_TOKENS)));
        // The fourth number of user_resource becomes the gems (450), and the first of
        // user_tradegoods the first collectible (6).
        Assert.Equal((450, 6), (Player.GetTotalStat(TagEnum.GEMS), Player.GetTotalStat(TagEnum.collectible_type1)));
        // The answer names artifact_supplies alone; currencies left out of it count as 0, which
        // wipes the 5, 4 and 3 loaded above.
        Assert.Equal((0, 0, 0, 8), (Player.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT), Player.GetTotalStat(TagEnum.ARTIFACT_LEVELUP1),
            Player.GetTotalStat(TagEnum.museumMysteryBoxCoupon), Player.GetTotalStat(TagEnum.ARTIFACT_SUPPLIES)));
        Assert.Equal((200, 0), (m_counted!.Value.Status, m_counted.Value.Reward.reward_count));
    }

    [Fact]
    public void TheGuardAndDirectiveAnswersSetTheGuardAndTheDroneFactory()
    {
        new ProtocolUserRewardInventoryGet_Guard().Start(Reward(102, 102, period: 3), Counted);
        Answer(200, """{"remain_reward_count":0,"guard":3600000}""");
        Assert.Equal(3600.0, m_status.guardEndTime);

        new ProtocolUserRewardInventoryGet_Directive().Start(Reward(215, 1, value: 1), Counted);
        // Answered with a refusal on purpose: the drone factory record is still stored, and the
        // callback receives 11103 as its status.
        Answer(11103, """{"remain_reward_count":0,"userDroneData":{"droneFactoryLevel":2,"consumableDirectiveList":[{"id":1,"levelOrRarity":1,"chargeCount":3,"count":1}]}}""");
        Assert.Equal(2, Player.DroneFactoryData.Record!.droneFactoryLevel);
        Assert.Equal(11103, m_counted!.Value.Status);
    }

    // ---- Box claims ----

    private (int Status, SSUserReward Reward)? m_boxed;

    /// <summary>
    /// Counterpart of Counted for the box claims. Here a field that stays null is itself a result,
    /// since a refused box claim must not reach its caller.
    /// </summary>
    private void Boxed(int status, SSUserReward reward) => m_boxed = (status, reward);

    // The inventory holds two boxes; the claimed one is listed in the history window's misc sub-tab.
    private (AttackHistoryWinController Window, InventoryData Entry) HeldBox(int count)
    {
        // The second box, 50002, is there as a bystander: it shows that a claim on 50001 leaves
        // the other row alone.
        InventoryMgr.instance.UpdateInventoryItemList([Reward(60000, 50001, count: count), Reward(60000, 50002, count: 1)]);
        var window = OpenInventory((int)AttackHistoryWinController.INVENTORY_SUB_TABS.MISC_TAB);
        // The window's own entry is returned, and tests pass its reward to the claim, so they can
        // later ask whether this very row is still listed.
        var entry = window.InventoryItems.Single(i => i.m_reward.reward_index == 50001);
        return (window, entry);
    }

    [Fact]
    public void AnItemLeavingTheListClosesItUpAndTheViewStaysWhereThePlayerWas()
    {
        // Fourteen rows give the list enough height to be scrolled, and let one be taken from the
        // middle with others following it.
        InventoryMgr.instance.UpdateInventoryItemList(Enumerable.Range(0, 14).Select(i => Reward(60000, 50001 + i)).ToList());
        var window = OpenInventory((int)AttackHistoryWinController.INVENTORY_SUB_TABS.MISC_TAB);
        var scroll = window.inventoryGrid!.GameObject.GetComponent<UIScrollView>()!;
        float top = scroll.Transform.LocalPosition.Y;
        scroll.MoveRelative(new Vector3(0f, 330f, 0f));
        float into = scroll.Transform.LocalPosition.Y;
        Assert.NotEqual(top, into);

        // Removing null must change nothing; the count of 13 below accounts for the single real
        // removal, at position 6.
        window.RemoveInventoryItem(null);
        window.RemoveInventoryItem(window.InventoryItems[6]);

        Assert.Equal(13, window.InventoryItems.Count);
        // The rows after the removed one move up by one, so the indexes run from 0 to 12 without a
        // gap.
        Assert.Equal(Enumerable.Range(0, 13), window.InventoryItems.Select(i => i.Index));
        Assert.Equal(into, scroll.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void ABoxClaimKeepsTheInventoryInStepBeforeCallingBack(int left, bool kept)
    {
        var (window, entry) = HeldBox(3);
        int? rowsAtCallback = null;

        // The row count is captured inside the callback because the order is what is tested:
        // reading it after the answer would pass even if the list were updated after the caller
        // was told.
        new ProtocolUserRewardInventoryGetArtifact().Start(entry.m_reward, (status, reward) =>
        {
            Boxed(status, reward);
            rowsAtCallback = window.InventoryItems.Count;
        });
        Answer(200, "{\"remain_reward_count\":" + left + "}");

        Assert.Equal((200, left), (m_boxed!.Value.Status, m_boxed.Value.Reward.reward_count));
        // Of the two rows held, both remain when 2 are left, and just the bystander remains when
        // the count reaches 0.
        Assert.Equal(kept ? 2 : 1, rowsAtCallback);
        Assert.Equal(kept, window.InventoryItems.Contains(entry));
        // The manager is checked as well as the window, since both must follow the answer: the
        // entry shows a count of 2 in place of 3, or is gone at 0.
        var held = InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.ETC)!.Where(i => i.m_reward.reward_index == 50001).ToList();
        Assert.Equal(kept ? new[] { 2 } : [], held.Select(i => i.m_reward.reward_count));
    }

    // A refused box claim still applies its record: the count it carries is the server's, and the
    // inventory follows it before the error notice; the caller is not called back.
    [Theory]
    [InlineData(11103, 0, false)]
    [InlineData(500, 0, false)]
    [InlineData(500, 1, true)]
    public void ABoxClaimRefusedStillAppliesItsRecordCountAndInventoryThenShowsTheErrorNotice(int status, int left, bool kept)
    {
        var (window, entry) = HeldBox(1);

        new ProtocolUserRewardInventoryGetLegendaryArtifact().Start(entry.m_reward, Boxed);
        Answer(status, "{\"remain_reward_count\":" + left + "}");

        // The caller hears nothing of the refusal, so the notice checked next is the player's sign
        // that the claim failed.
        Assert.Null(m_boxed);
        Assert.StartsWith(UIMarkup.errorColor + "any_error[-]", NoticeText, StringComparison.Ordinal);
        Assert.Equal(kept, window.InventoryItems.Contains(entry));
        Assert.Equal(kept ? new[] { left } : [], InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.ETC)!.Where(i => i.m_reward.reward_index == entry.m_reward.reward_index).Select(i => i.m_reward.reward_count));
    }

    [Fact]
    public void ACouncilCardBoxRefusedStillTakesTheCountOfItsRecord()
    {
        var claimed = Reward(80000, 70001, value: 2, period: 24, count: 3);
        InventoryMgr.instance.UpdateInventoryItem(claimed);
        var claim = new ProtocolUserRewardInventoryGetCouncilCard();
        claim.Start(claimed, Boxed);
        Answer(500, """{"remain_reward_count":2}""");

        Assert.Null(m_boxed);
        // With no callback to deliver the reward, the count is read from the claim itself: 3 at
        // the start, 2 after the refused answer's record.
        Assert.Equal(2, claim.Reward.reward_count);
        Assert.StartsWith(UIMarkup.errorColor + "any_error[-]", NoticeText, StringComparison.Ordinal);
    }

    [Fact]
    public void ARefusedBoxClaimGoesToTheFailureContinuationWhenGiven()
    {
        int? failed = null;
        // A failure continuation takes the place of the error notice: it receives the status, the
        // normal callback stays silent and the notice text stays empty.
        var claim = new ProtocolUserRewardInventoryGetArtifact { OnFailure = s => failed = s };
        claim.Start(Reward(60000, 50001), Boxed);
        Answer(11103, "{}");

        Assert.Equal(11103, failed);
        Assert.Null(m_boxed);
        Assert.Equal(string.Empty, NoticeText);
    }

    [Fact]
    public void AnArtifactBoxAnswerAddsTheArtifactAndALegendaryOneShowsItsNotice()
    {
        const string Artifact = """{"id":91,"displayId":5,"quality":255,"region":2,"category":4,"wing":2,"status":2,"rerolledModNum":-1,"createDate":7000,"upgradeEndTime":9000,"artifactModifierTagId":"3,4","artifactModifierLevel":"1,2"}""";
        new ProtocolUserRewardInventoryGetArtifact().Start(Reward(60000, 50001), Boxed);
        Answer(200, "{\"artifact\":" + Artifact + ",\"remain_reward_count\":0}");

        var artifact = Assert.Single(Player.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL));
        // Shows how raw values are read: a quality of 255 becomes TATTERED, a rerolled modifier
        // number of -1 becomes 0, and a creation date of 7000 becomes 7 seconds.
        Assert.Equal((91, ArtifactQuality.TATTERED, ArtifactCategory.WONDER_HERMITAGE, ArtifactCategory.PAINTING, false, true, 0, 7L),
            (artifact.id, artifact.quality, artifact.category, artifact.curCategory, artifact.isPeace, artifact.isActive, artifact.rerolledModNum,
             artifact.createTimeSeconds));
        // The two comma-separated lists are paired by position, "3,4" with "1,2" giving modifier 3
        // at level 1 and modifier 4 at level 2.
        Assert.Equal(new[] { (3, 1), (4, 2) }, artifact.modifiers.Select(m => (m.modifierId, m.level)));

        new ProtocolUserRewardInventoryGetLegendaryArtifact().Start(Reward(70000, 60001), Boxed);
        // "91" occurs in the text just as the id, so the replacement yields the same artifact
        // under id 92, and the inventory must then hold two.
        Answer(200, "{\"artifact\":" + Artifact.Replace("91", "92", StringComparison.Ordinal) + ",\"remain_reward_count\":0}");
        Assert.Equal(2, Player.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL).Count);
        Assert.StartsWith("get_artifact_complete[-]", NoticeText, StringComparison.Ordinal);
    }

    // An artifact whose id does not fit 32 bits is refused by the artifact: the claim skips it and goes on.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnArtifactRecordTheArtifactRefusesIsLoggedAndSkipped_TheCountInventoryAndCallbackStillRun(bool legendary)
    {
        var (window, entry) = HeldBox(1);
        var claimed = entry.m_reward;
        if (legendary) new ProtocolUserRewardInventoryGetLegendaryArtifact().Start(claimed, Boxed);
        else new ProtocolUserRewardInventoryGetArtifact().Start(claimed, Boxed);
        // Raised by hand because a box claim does not take this lock itself. The answer must lower
        // it all the same, even though the artifact in it is refused.
        window.IsLockEvent = true;

        // The id 5000000000 lies above the 32-bit maximum of 2147483647. The rest of the answer is
        // valid, so whatever still happens shows that the refusal was confined to the artifact.
        Answer(200, """{"artifact":{"id":5000000000,"quality":1,"region":2,"category":4},"remain_reward_count":0}""");

        Assert.Equal((200, 0), (m_boxed!.Value.Status, m_boxed.Value.Reward.reward_count));
        Assert.Empty(Player.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL));
        Assert.DoesNotContain(entry, window.InventoryItems);
        Assert.False(window.IsLockEvent);
        Assert.Contains(Log.Errors, e => e.Contains("5000000000", StringComparison.Ordinal));
        Assert.Equal(string.Empty, NoticeText);
    }

    // A councilor answer's entry replaces the kept reward whole only when it names a type.
    [Theory]
    [InlineData(0, 80000, 70001, 2, 24, 4)]
    [InlineData(80000, 80000, 70009, 1, 48, 6)]
    public void ACouncilorAnswerReplacesTheRewardOnlyWithANonZeroType(int answeredType, int type, int index, int value, int period, int count)
    {
        // With type 0 the reward keeps its index, value and period, and its count drops from 5 to
        // the record's 4. With type 80000 the whole entry is taken, including its count of 6,
        // which wins over the 4.
        new ProtocolUserRewardInventoryGetCouncilCard().Start(Reward(80000, 70001, value: 2, period: 24, count: 5), Boxed);
        Answer(200, "{\"remain_reward_count\":4,\"councilors\":[{\"instanceId\":1,\"councilorId\":3}],\"user_resource\":\"1,2,3,4\","
            + "\"user_reward\":{\"reward_type\":" + answeredType + ",\"reward_index\":70009,\"reward_value\":1,\"reward_period\":48,\"reward_count\":6}}");

        var reward = m_boxed!.Value.Reward;
        Assert.Equal((type, index, value, period, count), (reward.reward_type, reward.reward_index, reward.reward_value, reward.reward_period, reward.reward_count));
        Assert.Equal(4, Player.GetTotalStat(TagEnum.GEMS));
    }

    [Fact]
    public void ACouncilCardBoxAnsweredWithoutCouncilorsIsLogged()
    {
        new ProtocolUserRewardInventoryGetCouncilCard().Start(Reward(80000, 70001), Boxed);
        Answer(200, """{"remain_reward_count":0}""");

        // The missing councilors are reported in the log alone; the claim still counts as answered
        // and calls back with 200.
        Assert.Contains(Log.Errors, e => e.Contains(CouncilData.NoCardBoxCouncilorsError, StringComparison.Ordinal));
        Assert.Equal(200, m_boxed!.Value.Status);
    }

    // With artifacts the crafting animation shows them, so the caller is told not to show the items.
    [Theory]
    [InlineData("""{"artifacts":[{"id":1},{"id":2}],"lootItems":[{"key":4,"amount":50}],"remain_reward_count":0}""", false, 1, 2)]
    [InlineData("""{"artifacts":[],"lootItems":[{"key":4,"amount":50}],"remain_reward_count":0}""", true, 1, 0)]
    [InlineData("", true, -1, 0)]
    public void AMysteryBoxCallsBackWithTheShowFlagAndTheLoot(string data, bool show, int loot, int artifacts)
    {
        (bool Show, List<SSLootItems>? Loot)? got = null;
        // The first row carries artifacts and loot together: the show flag is false, yet the loot
        // is still passed on and both artifacts are stored. With no data the flag is true and the
        // loot list is null.
        new ProtocolUserRewardInventoryGetMysteryBox().Start(Reward(50000, 40001, value: 9), (s, l) => got = (s, l));
        if (data.Length == 0)
        {
            Step();
            Transport.Answer(EnvelopeWithoutData(200));
            Step();
        }
        else Answer(200, data);

        Assert.Equal(show, got!.Value.Show);
        // The number -1 in the rows stands for a null list, which keeps it apart from an empty
        // one.
        Assert.Equal(loot, got.Value.Loot?.Count ?? -1);
        Assert.Equal(artifacts, Player.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL).Count);
    }

    [Fact]
    public void AMysteryBoxAnswerTakesTheInventoryItListsAndTheMuseumCurrencies()
    {
        var (window, entry) = HeldBox(1);
        // Added after the window was opened, beside the two artifact boxes, so the mystery box can
        // leave while the others are watched.
        InventoryMgr.instance.UpdateInventoryItem(Reward(50000, 40001, value: 9, count: 1));
        var box = InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.ETC)!.Single(i => i.m_reward.reward_type == 50000);

        new ProtocolUserRewardInventoryGetMysteryBox().Start(box.m_reward, (_, _) => { });
        Answer(200, """{"remain_reward_count":0,"museumResourceData":{"museumMysteryBoxCoupon":2},"user_reward_inventory":[{"reward_type":4,"reward_index":4,"reward_count":20}]}""");

        Assert.Equal(2, Player.GetTotalStat(TagEnum.museumMysteryBoxCoupon));
        Assert.DoesNotContain(InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.ETC)!, i => i.m_reward.reward_type == 50000);
        // The listed resource reward is new to the inventory and is added with its count of 20.
        Assert.Equal(20, Assert.Single(InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.RESOURCE)!).m_reward.reward_count);
        // The answer's inventory list does not name this box, yet it stays: the list is merged
        // into what is held and does not replace it.
        Assert.Contains(entry, window.InventoryItems);
    }

    // ---- Placement claims ----

    [Theory]
    [InlineData(200, """{"remain_reward_count":2,"user_map_object_serial":100403,"user_map_object_info":{"object_id":1004,"lv":1,"last_update_lv":1}}""", 2, 100403)]
    [InlineData(11103, """{"remain_reward_count":1}""", 1, 0)]
    [InlineData(11103, "", 0, -1)]
    public void ABuildingClaimCallsBackWithTheStatusAndTheCountAndGivesTheEntityItsSerial(int status, string data, int count, long serial)
    {
        // The three rows give three serials. A record with a serial sets it, a record without one
        // sets 0, and with no record the entity keeps -1. The count in that last case is 0, not
        // the 1 the reward started with.
        var ec = new GameObject("house").AddComponent<EntityController>().WithStats();
        (int Status, int Count)? got = null;
        new ProtocolUserRewardInventoryGet_Building().Start(ec, Reward(2000, HouseIdx, value: 1), s_position, (s, c) => got = (s, c));
        if (data.Length == 0)
        {
            Step();
            Transport.Answer(EnvelopeWithoutData(status));
            Step();
        }
        else Answer(status, data);

        Assert.Equal((status, count), got);
        Assert.Equal(serial, ec.uniqueId);
    }

    [Theory]
    [InlineData("""{"remain_reward_count":0,"map_debris_spawn":{"101201":{"object_id":1012},"101202":{"object_id":1012}}}""", 101201)]
    [InlineData("""{"remain_reward_count":0,"map_debris_spawn":{}}""", -1)]
    [InlineData("""{"remain_reward_count":0,"map_debris_spawn":{"x12":{"object_id":1012}}}""", -1)]
    public void AnObjectClaimGivesTheEntityTheFirstSpawnedId(string data, long id)
    {
        // The id comes from the first key of the spawn map, 101201 of the two given. With an empty
        // map or a key that is not a number, the entity stays at -1 and the callback still gets
        // 200.
        var ec = new GameObject("debris").AddComponent<EntityController>().WithStats();
        int? status = null;
        new ProtocolUserRewardInventoryGet_EtcObject().Start(ec, Reward(3000, DebrisIdx), s_position, (s, _) => status = s);
        Answer(200, data);

        Assert.Equal(200, status);
        Assert.Equal(id, ec.uniqueId);
        // An empty map is a normal answer and logs nothing; the error is expected just for the key
        // "x12", so both parts of the condition are needed.
        Assert.Equal(id < 0 && data.Contains("x12", StringComparison.Ordinal), Log.Errors.Any(e => e.Contains(ProtocolUserRewardInventoryGet_EtcObject.BadIdError, StringComparison.Ordinal)));
    }

    [Fact]
    public void ABlessingClaimHandsBackTheBlessingsAndPositionsKeyedByObjectId()
    {
        (int Status, int Count, Dictionary<int, SSBless>? Bless, Dictionary<int, SSPosition>? Positions)? got = null;
        // This claim starts from an object index, not a reward, so the remaining count comes back
        // as a plain number beside the two maps.
        new ProtocolUserRewardInventoryGet_Bless().Start(BlessingIdx, s_position, (s, c, b, p) => got = (s, c, b, p));
        Answer(200, """
            {"remain_reward_count":3,"bless":{"9480":{"cnt":2,"start_time":10,"end_time":20}},"bless_position":{"9480":"3.5,-2"},
             "user_reward_inventory":[{"reward_type":2500,"reward_index":9480,"reward_count":3}]}
            """);

        Assert.Equal((200, 3), (got!.Value.Status, got.Value.Count));
        Assert.Equal(2, got.Value.Bless![9480].cnt);
        Assert.Equal((3.5f, -2f), (got.Value.Positions![9480].x, got.Value.Positions[9480].y));
        // The player's blessings are keyed by tag, while the answer keys them by object index:
        // 9480 leads through its id to blessing_time_activate.
        Assert.True(Player.m_blessInventory.ContainsKey(TagEnum.blessing_time_activate));
        Assert.Equal(3, Assert.Single(InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.BLESS)!).m_reward.reward_count);
    }

    // Blessing maps that do not read are the answer's unreadable data: logged, and the caller is
    // answered with that status, without maps, so it cancels the placement and shows its notice.
    [Theory]
    [InlineData("""{"x9480":{"cnt":2}}""", """{"9480":"3.5,-2"}""")]
    [InlineData("""{"9480":{"cnt":2}}""", """{"9480":"3.5"}""")]
    [InlineData("""{"9480":{"cnt":2}}""", """{"94.80":"3.5,-2"}""")]
    public void ABlessingClaimWhoseMapsDoNotReadAnswersAsUnreadableData(string bless, string positions)
    {
        (int Status, int Count, Dictionary<int, SSBless>? Bless, Dictionary<int, SSPosition>? Positions)? got = null;
        // Each row breaks one thing: a blessing key that is not a number, a position with a single
        // coordinate, and a position key that is not a whole number. One bad entry is enough to
        // withhold both maps.
        new ProtocolUserRewardInventoryGet_Bless().Start(BlessingIdx, s_position, (s, c, b, p) => got = (s, c, b, p));
        Answer(200, "{\"remain_reward_count\":3,\"bless\":" + bless + ",\"bless_position\":" + positions
            + ",\"user_reward_inventory\":[{\"reward_type\":2500,\"reward_index\":9480,\"reward_count\":3}]}");

        // The status replaces the server's 200, but the count of 3 is still the record's, as that
        // part could be read.
        Assert.Equal((ProtocolReply.STATUS_UNREADABLE_DATA, 3, (Dictionary<int, SSBless>?)null, (Dictionary<int, SSPosition>?)null), got);
        Assert.Contains(Log.Errors, e => e.Contains(nameof(ProtocolUserRewardInventoryGet_Bless) + ": the answer's blessings cannot be read", StringComparison.Ordinal));
        // The inventory list in the same answer is applied although the maps failed, and the event
        // lock is lowered as after any other answer.
        Assert.Equal(3, Assert.Single(InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.BLESS)!).m_reward.reward_count);
        Assert.False(ProtocolManager.IsLockEvent);
        Log.Clear();
    }

    [Fact]
    public void ABlessingClaimWithoutARecordCallsBackWithNothing()
    {
        (int Status, int Count, Dictionary<int, SSBless>? Bless, Dictionary<int, SSPosition>? Positions)? got = null;
        new ProtocolUserRewardInventoryGet_Bless().Start(BlessingIdx, s_position, (s, c, b, p) => got = (s, c, b, p));
        Step();
        Transport.Answer(EnvelopeWithoutData(11103));
        Step();

        // Without a record the server's status passes through unchanged, the count falls to 0 and
        // both maps are null, so a caller has to allow for null maps.
        Assert.Equal((11103, 0, (Dictionary<int, SSBless>?)null, (Dictionary<int, SSPosition>?)null), got);
    }
}
