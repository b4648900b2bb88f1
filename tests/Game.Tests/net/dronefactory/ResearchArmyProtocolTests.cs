/*
 * Checks what protocol transactions do with a reply and at which point they call the caller back.
 * Most tests start a protocol and pass a status and JSON to its Callback directly; others go
 * through the fake transport to inspect the request fields. For the order tests, Done reads the
 * visible effects of a reply, once inside the caller's callback and once at the end, and Trace
 * turns the two sets into a short text. That works because the constructor provides a fresh player
 * model, a notice label and built windows beforehand.
 */
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Net;

/// <summary>
/// The research, general, drone, rearm and guard transactions: the order of their reply steps
/// against the caller's callback on a success, a refusal with data and an answer without data.
/// </summary>
public sealed class ResearchArmyProtocolTests : NetTestBase
{
    // Every member any of these replies reads; each reply takes the ones it knows.
    private const string ReplyData = """
        {"user_resource":"7,0,0,0","user_level_info":"3,200,150,400","upgrade_start_time":1699999000000,"upgrade_end_time":1700000000000,
         "upgrade_second_slot":true,"directiveDataLevel":3,"droneDataList":[{"droneDataId":1,"firstDirective":"5,1","type":"OFFENSE"}],
         "user_troop_hero":{},"user_troop_rebuild":{},"guard":1700000000000,"user_purchase":{"ui_product_id":"guard_store_small","purchase_cnt":1}}
        """;

    /// <summary>
    /// The label where notices appear; text in it is what Done takes as the "notice" step.
    /// </summary>
    private readonly UILabel m_notices;
    private readonly List<string> m_trace = new();
    /// <summary>
    /// The steps already done when the caller was called back. Null means that the callback has not
    /// run, which Trace shows by leaving out the word "callback".
    /// </summary>
    private HashSet<string>? m_atCallback;

    public ResearchArmyProtocolTests()
    {
        // Done takes 7 gold and level 3 as proof that a reply was applied, so the test needs a
        // model that has not taken in a reply yet.
        Main.pm = new PlayerModel(true);
        m_notices = NoticeLine();
        // The library window and the saving spinner are built from the repository's templates.
        var registry = new UIComponentRegistry();
        // The template loader receives this registry, so the window components are registered in
        // it before the UI root is set.
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
    }

    public override void Dispose()
    {
        // The lock flags are static and would otherwise reach the next test, where a transaction
        // would seem to be locked from the beginning.
        ProtocolDefenseRearm.IsLockEvent = false;
        ProtocolManager.IsLockEvent = false;
        base.Dispose();
    }

    /// <summary>A transaction started with a callback that marks the call; its reply handler, and what its lock reads.</summary>
    public sealed record Case(string Name, Func<Action, Action<int, string?>> Start, Func<bool>? Locked = null, Action? Lock = null)
    {
        /// <summary>
        /// The case shows its short name instead of the record's default text, which would list the
        /// delegates as well.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The window must exist, which the constructor's SetUIRoot makes possible; the null-forgiving
    /// operator does not check it.
    /// </summary>
    private static bool LibraryLocked() => Windows.libraryWin!.IsLock;

    /// <summary>
    /// Stands in for the user interface, which takes this lock outside the protocol's Start.
    /// </summary>
    private static void LockLibrary() => Windows.libraryWin!.IsLock = true;

    /// <summary>
    /// The spinner has no flag of its own here; its scene object being active counts as the lock.
    /// </summary>
    private static bool SpinnerShown() => WinMgr.IsWinSceneObjectActive(Windows.loadingSnakeWin);

    /// <summary>
    /// Adapts Start methods with different parameters to one shape: each entry starts its protocol,
    /// reduces the callback to a plain hit and returns the reply handler. Library and spinner cases
    /// supply a Lock that the test must apply first. Rearm and guard supply none, so their own
    /// Start has to take the lock. Guard has no caller callback and ignores hit, so its expected
    /// texts never contain "callback".
    /// </summary>
    private static readonly Dictionary<string, Case> s_cases = new[]
    {
        new Case("tech start", hit => { var t = new ProtocolTechUpgrade(); t.Start(11, (_, _) => hit()); return t.Callback; }, LibraryLocked, LockLibrary),
        new Case("tech finish", hit => { var t = new ProtocolTechUpgradeComplete(); t.Start(11, _ => hit(), 0); return t.Callback; }, LibraryLocked, LockLibrary),
        new Case("tech cancel", hit => { var t = new ProtocolTechUpgradeCancel(); t.Start(11, _ => hit()); return t.Callback; }, LibraryLocked, LockLibrary),
        new Case("tech slot", hit => { var t = new ProtocolTechSecondSlotUnlocked(); t.Start((_, _) => hit()); return t.Callback; }, LibraryLocked, LockLibrary),
        new Case("skill start", hit => { var t = new ProtocolUniversitySkillUpgrade(); t.Start(21, (_, _, _) => hit()); return t.Callback; }),
        new Case("skill cancel", hit => { var t = new ProtocolUniversitySkillUpgradeCancel(); t.Start(_ => hit(), 2); return t.Callback; }),
        new Case("skill finish", hit => { var t = new ProtocolUniversitySkillUpgradeComplete(); t.Start(_ => hit(), new Dictionary<int, int> { [2] = 5 }); return t.Callback; }),
        new Case("directive start", hit => { var t = new ProtocolDirectiveUpgrade(); t.Start(5, (_, _) => hit()); return t.Callback; }),
        new Case("directive finish", hit => { var t = new ProtocolDirectiveUpgradeComplete(); t.Start(5, 0, _ => hit()); return t.Callback; }),
        new Case("directive cancel", hit => { var t = new ProtocolDirectiveUpgradeCancel(); t.Start(5, hit); return t.Callback; }),
        new Case("directive speed-up", hit => { var t = new ProtocolDirectiveSpeedup(); t.Start(5, new Dictionary<string, int> { ["speedup_1m"] = 2 }, (_, _) => hit()); return t.Callback; },
            SpinnerShown, () => Windows.ShowSavingAnimation()),
        new Case("directive slot", hit => { var t = new ProtocolDirectiveSecondSlotUnlocked(); t.Start((_, _) => hit()); return t.Callback; }),
        new Case("drone build", hit => { var t = new ProtocolDroneAdd(); t.Start(ProtocolDroneAdd.DroneDataId, 300, hit); return t.Callback; }),
        new Case("drone slot", hit => { var t = new ProtocolAssignToSlot(); t.Start("OFFENSE", 0, 5, 1, _ => hit()); return t.Callback; }),
        new Case("general active", hit => { var t = new ProtocolHeroActiveStatus(); t.Start(true, 4007, _ => hit()); return t.Callback; }),
        new Case("general recovery", hit => { var t = new ProtocolHeroImmediateRecovery(); t.Start(4007, 9, false, hit); return t.Callback; }),
        new Case("rearm", hit => { var t = new ProtocolDefenseRearm(); t.Start(new long[] { 1201 }, _ => hit()); return t.Callback; }, () => ProtocolDefenseRearm.IsLockEvent),
        new Case("guard", _ => { var t = new ProtocolGuardPurchase(); t.Start("guard_store_small"); return t.Callback; }, () => ProtocolManager.IsLockEvent),
    }.ToDictionary(c => c.Name);

    // The steps in their written order: what was done when the caller was called back, the call,
    // then what came after ("unlock" is the case's lock opening).
    public static TheoryData<string, int, bool, string> Orders => new()
    {
        { "tech start", 200, true, "resources | callback" },
        { "tech start", 500, true, "resources | callback | notice" },
        { "tech start", 10007, false, "unlock | callback | notice" },
        { "tech finish", 200, true, "resources level | callback" },
        { "tech finish", 500, true, "resources notice | callback" },
        { "tech finish", 500, false, "unlock notice | callback" },
        { "tech cancel", 200, true, "resources | callback" },
        { "tech cancel", 500, true, "resources | callback | notice" },
        { "tech cancel", 500, false, "unlock | callback | notice" },
        { "tech slot", 200, true, "resources | callback" },
        { "tech slot", 500, true, "resources | callback" },
        { "tech slot", 500, false, "| callback" },
        { "skill start", 200, true, "resources | callback" },
        { "skill start", 500, true, "resources | callback | notice" },
        { "skill start", 10007, false, "| callback | notice" },
        { "skill cancel", 200, true, "resources | callback" },
        { "skill cancel", 500, false, "| callback | notice" },
        { "skill finish", 200, true, "resources | callback | level" },
        { "skill finish", 500, true, "resources | callback | notice" },
        { "skill finish", 10007, false, "| callback | notice" },
        { "directive start", 200, true, "resources | callback" },
        { "directive start", 500, true, "resources notice" },
        { "directive start", 10007, false, "notice" },
        { "directive finish", 200, true, "resources | callback" },
        { "directive finish", 500, true, "resources notice" },
        { "directive cancel", 200, true, "resources | callback" },
        { "directive cancel", 500, false, "notice" },
        { "directive speed-up", 200, true, "unlock | callback" },
        { "directive speed-up", 500, true, "unlock notice" },
        { "directive speed-up", 10007, false, "unlock notice" },
        { "directive slot", 200, true, "resources | callback" },
        { "directive slot", 500, true, "resources | callback" },
        { "drone build", 200, true, "resources | callback" },
        { "drone build", 500, true, "resources notice" },
        { "drone build", 10007, false, "" },
        { "drone slot", 200, true, "| callback" },
        { "drone slot", 500, true, "notice" },
        { "drone slot", 10007, false, "" },
        { "general active", 200, true, "resources | callback" },
        { "general active", 500, true, "resources notice | callback" },
        { "general active", 500, false, "notice | callback" },
        { "general recovery", 200, true, "resources | callback" },
        { "general recovery", 500, true, "resources notice | callback" },
        { "rearm", 200, true, "unlock resources | callback" },
        { "rearm", 500, true, "unlock resources | callback | notice" },
        { "rearm", 500, false, "unlock | callback | notice" },
        { "guard", 200, true, "unlock resources" },
        { "guard", 500, true, "unlock resources notice" },
        { "guard", 500, false, "unlock notice" },
        // A success without data still completes: the caller hears it (and reads its zero times as a failed start).
        { "tech start", 200, false, "unlock | callback" },
        { "tech finish", 200, false, "unlock | callback" },
        { "skill start", 200, false, "| callback" },
        { "skill finish", 200, false, "| callback" },
        { "directive start", 200, false, "| callback" },
        { "directive slot", 200, false, "| callback" },
        { "drone build", 200, false, "" },
        { "drone slot", 200, false, "" },
        { "general recovery", 200, false, "| callback" },
        { "rearm", 200, false, "unlock | callback" },
        { "guard", 200, false, "unlock" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheReplyStepsRunInTheirOrderAroundTheCallback(string name, int status, bool withData, string expected)
    {
        var c = s_cases[name];
        // The lock must be taken before Start, because the check below expects it to be held by
        // the time the request is under way.
        c.Lock?.Invoke();
        // The snapshot is taken inside the callback, so it holds the effects that came before the
        // call and none that follow it.
        var reply = c.Start(() => m_atCallback = Done(c));
        // Without this check, a lock that was never taken would look like an "unlock" step. Cases
        // without a lock pass it automatically.
        Assert.True(c.Locked?.Invoke() ?? true);

        // The handler is called directly, without the transport, so the case decides freely
        // whether a status arrives with data or without.
        reply(status, withData ? ReplyData : null);

        Assert.Equal(expected, Trace(Done(c)));
    }

    [Fact]
    public void ALibraryStartHandsTheEndTimeAsADouble_AndTheStartFieldsAreSent()
    {
        (int, double)? answer = null;
        // This test goes the whole way through the transport, so it covers both the fields sent
        // and the answer delivered to the caller.
        new ProtocolTechUpgrade().Start(11, (s, end) => answer = (s, end));
        Step();
        // The fields are taken after the first Step, which sends the request, and before the
        // answer is given.
        var fields = Transport.Requests.Single().Fields;
        Transport.AnswerStatus(200, data: ReplyData);
        Step();

        // The reply's upgrade_end_time of 1700000000000 reaches the caller as the double 1.7e12,
        // unscaled.
        Assert.Equal((200, 1.7e12), answer);
        Assert.Equal(("42", "11"), (fields["user_id"], fields["upgrade_data_id"]));
        Assert.True(fields.ContainsKey("request_time"));
    }

    [Theory]
    [InlineData(200, true, 200, 1699999000000, 1700000000000)]
    [InlineData(500, true, 500, 1699999000000, 1700000000000)]
    [InlineData(10007, false, 10007, 0, 0)]
    public void ASkillStartHandsBothTimesOfItsReply_ZeroWithoutOne(int status, bool withData, int heard, long start, long end)
    {
        (int, long, long)? answer = null;
        // A refusal with data still hands over the reply's two times, as the row for 500 shows;
        // without data both arrive as 0 beside the status.
        var t = new ProtocolUniversitySkillUpgrade();
        t.Start(21, (s, a, b) => answer = (s, a, b));
        t.Callback(status, withData ? ReplyData : null);

        Assert.Equal((heard, start, end), answer);
    }

    [Theory]
    [InlineData("tech_upgrade_complete", "user_id,upgrade_data_id,cost_crown")]
    [InlineData("tech_upgrade_cancel", "user_id,upgrade_data_id")]
    [InlineData("university_skill_upgrade_cancel", "user_id,master_id")]
    [InlineData("drone_factory/directives_speedup", "user_id,directiveId,consumables")]
    [InlineData("drone_factory/directives_upgrade", "user_id,directiveId,requestTime")]
    [InlineData("hero_immediate_recovery", "user_id,is_rebuild,hero_idx_list,cost_crown,request_time")]
    public void RequestsCarryExactlyTheirFields(string path, string fields)
    {
        // All six requests are started for every row, and the row's path then selects one. A null
        // callback is passed where none is needed, so the starts and the empty replies must cope
        // with it.
        new ProtocolTechUpgradeComplete().Start(11, null, 0);
        new ProtocolTechUpgradeCancel().Start(11, null);
        new ProtocolUniversitySkillUpgradeCancel().Start(null, 2);
        new ProtocolDirectiveSpeedup().Start(5, new Dictionary<string, int>(), null);
        new ProtocolDirectiveUpgrade().Start(5, null);
        new ProtocolHeroImmediateRecovery().Start(4007, 1, false, null);
        SendAll();

        // The two connection fields are left out because the rows list just the fields of the
        // request itself.
        var sent = Transport.Requests.Single(r => r.Path(GameBase) == "v1/user/" + path).Fields.Keys
            .Where(k => k is not ("server_connection_token" or "sn"));
        // Sequences are compared element by element, so the order of the fields matters as well as
        // their names.
        Assert.Equal(fields.Split(','), sent);
    }

    [Fact]
    public void ARecoveryOfThreeGeneralsSendsTheirIdsInOrder_WithOneCrownPrice()
    {
        // The ids are deliberately unsorted, so sorting them on the way would be noticed. The
        // price of 14 is sent once for all three generals, not once per id.
        new ProtocolHeroImmediateRecovery().Start(new[] { 4008, 4007, 4012 }, 14, true, null);
        Step();
        var fields = Transport.Requests.Single().Fields;

        Assert.Equal(("[4008,4007,4012]", "14", "true"), (fields["hero_idx_list"], fields["cost_crown"], fields["is_rebuild"]));
    }

    [Fact]
    public void AFinishOfNoMastersStillSendsAnEmptyMap()
    {
        // An empty dictionary has to be sent as the text "{}" and must neither drop the field nor
        // suppress the request.
        new ProtocolUniversitySkillUpgradeComplete().Start(null, new Dictionary<int, int>());
        Step();

        Assert.Equal("{}", Transport.Requests.Single().Fields["map_master_id_to_cost_crown"]);
    }

    [Theory]
    [InlineData(200, "5,1")]
    [InlineData(500, null)]
    public void ADroneSlotHandsTheLoadoutsOnlyOnSuccess(int status, string? first)
    {
        string? heard = null;
        var t = new ProtocolAssignToSlot();
        // The same data comes with both statuses. On 200 the single loadout's firstDirective is
        // "5,1"; on 500 the order table expects no callback, so heard keeps its initial null.
        t.Start("OFFENSE", 0, 5, 1, drones => heard = drones?.Single().firstDirective);
        t.Callback(status, ReplyData);

        Assert.Equal(first, heard);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("12.5,30", true)]
    public void ADronePositionIsSentOnlyWhenThereIsOne(string position, bool sent)
    {
        // An empty position must produce no request at all, so the test counts requests and does
        // not look at fields.
        new ProtocolDroneMove().Start(position);
        Step();

        Assert.Equal(sent, Transport.Requests.Count == 1);
    }

    [Theory]
    [InlineData(200, E_KEEP_ALIVE_STATE.NONE)]
    [InlineData(500, E_KEEP_ALIVE_STATE.DISCONNECTED)]
    public void AFailedDronePositionDisconnects(int status, E_KEEP_ALIVE_STATE state)
    {
        // The state is static and may hold a value from earlier, so a success is checked against
        // the value found here. The state in the row for 200 is therefore not used.
        var before = ProtocolKeepAlive.LAST_RESPONSE_STATE;
        new ProtocolDroneMove().Callback(status, null);

        Assert.Equal(status == 200 ? before : state, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }

    // The rearm's answer carries the retrain lists, but they are not the rearm's to change.
    [Fact]
    public void ARearmLeavesTheRetrainListsAsTheyAre()
    {
        // The reply's user_troop_rebuild is an empty map, so a count of 2 set beforehand would
        // reveal whether the rearm had applied it.
        Main.troopMgr.GetRetrainArmy()[TagEnum.soldier] = 2;

        new ProtocolDefenseRearm().Callback(200, ReplyData);

        Assert.Equal(2, Main.troopMgr.GetRetrainArmy().GetValueOrDefault(TagEnum.soldier));
    }

    [Fact]
    public void AGuardOnSuccessKeepsThePurchaseRecord()
    {
        // The callback is run without a Start, so the purchase record must come from the reply's
        // user_purchase alone.
        new ProtocolGuardPurchase().Callback(200, ReplyData);

        Assert.Equal(1, Main.pm!.GetLastPurchaseHistory("guard_store_small").purchase_cnt);
    }

    [Fact]
    public void AGeneralActivationCountsTheActiveGeneralsThatAreNotDefenders()
    {
        // The three generals have an active_order of 1, 12 and 0, and the statistic must be 1.
        // Counting the listed generals would give 3, and counting every order above zero would
        // give 2.
        new ProtocolHeroActiveStatus().Callback(200, """
            {"user_troop_hero":{"4007":{"troop_id":4007,"active_order":1},"4008":{"troop_id":4008,"active_order":12},"4009":{"troop_id":4009,"active_order":0}}}
            """);

        Assert.Equal(1L, Main.pm!.GetLifetimeQuestStat(TagEnum.train_general));
    }

    /// <summary>
    /// Sends and answers the started requests until all are settled, so that requests waiting for
    /// an earlier reply get their turn.
    /// </summary>
    private void SendAll()
    {
        // The bound exceeds the six requests started above and keeps a request that never settles
        // from looping forever.
        for (int i = 0; i < 8; i++)
        {
            Step();
            // Checked after Step, since Step is what brings new requests out; with none sent, All
            // is true and the loop ends at once.
            if (Transport.Requests.All(r => r.Settled)) break;
            Transport.AnswerStatus(200, data: "{}");
        }
    }

    // The steps seen so far, in the written order.
    private HashSet<string> Done(Case c)
    {
        var done = new HashSet<string>();
        // "unlock" is reported just for cases that have a lock, and it means that the lock is open
        // now. The test has already made sure that it was closed after Start.
        if (c.Locked is not null && !c.Locked()) done.Add("unlock");
        // The 7 is the first number of user_resource in ReplyData, so finding it as the gold total
        // shows that the resources were applied.
        if (Main.pm!.GetTotalStat(TagEnum.GOLD) == 7) done.Add("resources");
        // The 3 is the first number of user_level_info in ReplyData.
        if (Main.pm.GetPID().level == 3) done.Add("level");
        if (m_notices.Text.Length > 0) done.Add("notice");
        return done;
    }

    /// <summary>
    /// Writes the steps before the callback, the callback itself and the steps added after it. With
    /// "resources" at the callback and "resources" and "notice" at the end, the text is "resources
    /// | callback | notice".
    /// </summary>
    private string Trace(HashSet<string> end)
    {
        // A fixed writing order, because the sets hold no sequence: two steps on the same side of
        // the callback are always written this way, whichever ran first.
        string[] order = { "unlock", "resources", "level", "notice" };
        string Join(IEnumerable<string> steps) => string.Join(" ", order.Where(steps.Contains));
        // With no callback there is no dividing point, so the final steps are written alone; if
        // nothing happened, the text is empty.
        if (m_atCallback is null) return Join(end);
        // The end set still contains what was done before the callback, so those steps are removed
        // to leave the later ones.
        string after = Join(end.Except(m_atCallback));
        // Trim removes the leading space when nothing came before the callback, which gives "|
        // callback" as the order table writes it.
        return (Join(m_atCallback) + " | callback" + (after.Length > 0 ? " | " + after : string.Empty)).Trim();
    }
}
