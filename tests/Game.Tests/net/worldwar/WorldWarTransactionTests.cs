/*
 * Runs the world-war protocols against a fake transport: a test starts a transaction, answers it
 * by status and JSON, and checks the callback, the sent fields, the notices and the shared state.
 * That state is static or hangs on Main: the battle flag BattleMgr.IsActiveWar, the status poll's
 * delay and the world-war manager's dots. The constructor and Dispose therefore both reset the
 * flag and the poll. The poll tests run its routine on the start-up runner and move time on with
 * Step and Wait.
 */
using Game.Battle;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Net;

/// <summary>The world-war transactions on the fake network: the poll's timing, the answers' rules and the values they derive.</summary>
public sealed class WorldWarTransactionTests : NetTestBase
{
    private const string WarBase = "v1/war/";
    /// <summary>
    /// The label that NoticeLine returns; the tests read the player's notices from its text.
    /// </summary>
    private readonly UILabel m_notices;

    public WorldWarTransactionTests()
    {
        Main.pm = new PlayerModel(true);
        m_notices = NoticeLine();
        // Both are static and outlive a test. A battle flag left set would hold the poll back, and
        // a delay left over would shift the poll's first request.
        BattleMgr.IsActiveWar = false;
        ProtocolAllianceWarStatusGet.Reset();
    }

    public override void Dispose()
    {
        // Cleared here as well, because some tests, such as that of a successful scout, end with
        // the flag set.
        BattleMgr.IsActiveWar = false;
        ProtocolAllianceWarStatusGet.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Counts over the transport's whole list of requests, so within a test the number only grows
    /// and is compared with a running total.
    /// </summary>
    private int Polls => Transport.Requests.Count(r => r.Path(WorldWarBase) == ProtocolAllianceWarStatusGet.URL);

    private string Notices => m_notices.Text ?? string.Empty;

    /// <summary>
    /// The place in the text picks the resource: first gold, then food, then oil. In "100,0,40,7"
    /// the zero is skipped and the fourth part ignored, which leaves 100 gold and 40 oil. A short,
    /// empty or null text is allowed.
    /// </summary>
    public static TheoryData<string?, (string, TagEnum)[]> RefundTexts => new()
    {
        { "0,250,0,0", new[] { ("250", TagEnum.FOOD) } },
        { "100,0,40,7", new[] { ("100", TagEnum.GOLD), ("40", TagEnum.OIL) } },
        { "5", new[] { ("5", TagEnum.GOLD) } },
        { "0,0,0,9,9", Array.Empty<(string, TagEnum)>() },
        { "", Array.Empty<(string, TagEnum)>() },
        { null, Array.Empty<(string, TagEnum)>() },
    };

    [Theory]
    [MemberData(nameof(RefundTexts))]
    public void ARefundTextGivesOneNoticeForEachOfItsFirstThreePartsThatIsNotZero(string? text, (string, TagEnum)[] refunds) =>
        Assert.Equal(refunds, ProtocolWorldwarTroopSupport.Refunds(text));

    /// <summary>
    /// Both rows carry the same refund text of 250 food; only the row with a non-empty
    /// user_resource shows its notice. Its gold of 9 is the first part of that resource text.
    /// </summary>
    [Theory]
    [InlineData("\"user_resource\":\"9,0,0,0\",", 1, 9)]
    [InlineData("\"user_resource\":\"\",", 0, 0)]
    public void RefundNoticesComeOnlyWithTheResources(string resources, int notices, int gold)
    {
        bool called = false;
        new ProtocolWorldwarTroopSupport().Start("w1", 7, new Dictionary<int, int> { [4001] = 2 }, () => called = true);
        Answer(200, "{" + resources + "\"ssRefundCost\":\"0,250,0,0\"}");
        Assert.True(called);
        Assert.Equal(gold, Main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(notices, Notices.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // The troop id is an int in the dictionary but travels as a JSON key, so it is sent as
        // text.
        Assert.Equal("{\"4001\":2}", SentOn("worldwar_troop_support").Fields["add_troops"]);
    }

    // A war support's answer takes the production queues it sends, which clears the home player's
    // lifetime assist record with the training still waiting to be sent; finished troops alone do
    // not take the factories' own queues again, and an answer with neither leaves the record alone.
    [Theory]
    [InlineData("""{"user_troop_complete":{}}""", 4)]
    [InlineData("""{"user_troop_complete":{},"user_troop_building":{}}""", 0)]
    [InlineData("""{"user_troop_building":{}}""", 0)]
    [InlineData("{}", 4)]
    public void ASupportAnswerTakesTheProductionQueuesWheneverItCarriesArmyState(string data, long assist)
    {
        // Starting from 4 lets the final value tell the two outcomes apart: 0 means the record was
        // cleared, 4 that it was left alone.
        Main.pm!.UpdateLifetimeQuestStat(TagEnum.XP, 4, true);
        new ProtocolWorldwarTroopSupport().Start("w1", 7, new Dictionary<int, int> { [4001] = 2 }, null);

        Answer(200, data);

        Assert.Equal(assist, Main.pm.GetLifetimeQuestStat(TagEnum.XP));
    }

    /// <summary>
    /// The flag is true for a changed_type of 1 alone, so 2 and an absent key both give false. The
    /// last row shows that it is read from the data even when the status is a failure.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"changed_type\":1}", true)]
    [InlineData(200, "{\"changed_type\":2}", false)]
    [InlineData(200, "{}", false)]
    [InlineData(500, "{\"changed_type\":1}", true)]
    public void TheWarTypeFlagIsAChangedTypeOfOne(int status, string data, bool flag)
    {
        (int, bool)? got = null;
        new ProtocolAllianceWarTypeChange().Start((s, f) => got = (s, f));
        Answer(status, data);
        Assert.Equal((status, flag), got);
    }

    /// <summary>
    /// The poll sends nothing for a player without an alliance, so tests that expect a request or a
    /// loaded war join alliance 5 first.
    /// </summary>
    private void InAlliance() => Main.pm!.LoadAlliance(new Dictionary<string, object?> { ["id"] = 5L });

    [Fact]
    public void ThePollGoesOutAtOnceThenAfterItsDelayAndOnTheFrameAfterAReset()
    {
        InAlliance();
        Main.worldWarMgr.war_id = "w1";
        Main.worldWarMgr.war_seq = 4;
        Main.initCoroutines.StartCoroutine(new ProtocolAllianceWarStatusGet().Run());
        // A single frame is enough for the first poll, which does not wait for the delay.
        Step();
        Assert.Equal(1, Polls);
        var sent = Transport.Requests.Single().Fields;
        Assert.Equal(("5", "w1", "4"), (sent["alliance_id"], sent["known_war_id"], sent["known_war_seq"]));
        Answer(200, "{}");
        // The answer must clear this mark of a request under way; the later polls in this test go
        // out after it.
        Assert.False(ProtocolAllianceWarStatusGet.m_sentPacket);

        // Sixty is still inside the idle delay, so the count stays at one until the reset below.
        Wait(60);
        Assert.Equal(1, Polls);
        ProtocolAllianceWarStatusGet.Reset();
        Step(2);
        Assert.Equal(2, Polls);
        Answer(200, "{}");

        // While a battle is arranged the expiry restarts the wait without a poll.
        BattleMgr.IsActiveWar = true;
        ProtocolAllianceWarStatusGet.Reset();
        Step(2);
        Assert.Equal(2, Polls);
        BattleMgr.IsActiveWar = false;
        // The two waits straddle the delay, one ending 10 before it and the other 10 after. That
        // no poll comes in the first shows that the wait began again in full when the battle held
        // the poll back.
        Wait(ProtocolAllianceWarStatusGet.IdleDelay - 10);
        Assert.Equal(2, Polls);
        Wait(20);
        Assert.Equal(3, Polls);
    }

    // The poll's own routine on the start-up runner, whatever the flag that names it says.
    private int PollRoutines => Main.initCoroutines.coroutinePool.Count(r => r.GetType().DeclaringType == typeof(ProtocolAllianceWarStatusGet));

    // Each login's start of the poll runs a new transaction's routine on the start-up runner; the
    // soft reset before a login ends the earlier one.
    [Fact]
    public void EachStartOfThePollRunsANewTransactionsRoutine()
    {
        Main.pm!.UserAlliance = new SSAlliance { alliance_id = 5 };
        ProtocolLoginVorn.StartWarStatusPoll(Main);
        Assert.Equal(1, PollRoutines);

        // Starting again does not replace the routine already running. Both stay in the pool, so a
        // caller that wants one poll has to end the earlier one first.
        ProtocolLoginVorn.StartWarStatusPoll(Main);
        Assert.Equal(2, PollRoutines);
    }

    // Founding or joining gives no poll before the next login; the login's poll runs on after a
    // leave and sends nothing while the player is in no alliance; in one again, it polls without
    // a new routine.
    [Fact]
    public void OnlyTheLoginStartsThePollAndALeaveDoesNotEndIt()
    {
        Main.pm!.UserAlliance = new SSAlliance { alliance_id = 5 };
        // Two frames in an alliance with neither a routine nor a request show that membership
        // alone starts nothing.
        Step(2);
        Assert.Equal((0, 0), (PollRoutines, Polls));
        ProtocolLoginVorn.StartWarStatusPoll(Main);
        Step();
        Assert.Equal((1, 1), (PollRoutines, Polls));
        Answer(200, "{}");

        Main.pm.LeaveAlliance();
        Assert.Equal(1, PollRoutines);
        // The reset and then a wait longer than the idle delay give the routine two chances to
        // send; the count stays at one because there is no alliance to ask for.
        ProtocolAllianceWarStatusGet.Reset();
        Step(2);
        Wait(ProtocolAllianceWarStatusGet.IdleDelay + 10);
        Assert.Equal(1, Polls);

        Main.pm.SetAllianceID(6);
        ProtocolAllianceWarStatusGet.Reset();
        Step(2);
        // One routine and two polls together show that the routine from the login sent the second
        // request.
        Assert.Equal((1, 2), (PollRoutines, Polls));
    }

    [Fact]
    public void APlayerWithoutAnAllianceIsNeverPolled()
    {
        // The player model made by the constructor has joined no alliance, which is the condition
        // under test.
        Main.initCoroutines.StartCoroutine(new ProtocolAllianceWarStatusGet().Run());
        ProtocolAllianceWarStatusGet.Reset();
        Step(3);
        Assert.Equal(0, Polls);
    }

    [Fact]
    public void AStatusAnswerLoadsTheWarWithThePlayersSideAsGood()
    {
        InAlliance();
        new ProtocolAllianceWarStatusGet().Start(5, "", 0, null);
        // The player's alliance 5 comes as alliance2, so the loader has to swap sides: user 70 of
        // alliance1 becomes a bad guy and user 42 of alliance2 a good one.
        Answer(200, "{\"alliance_info\":{\"alliance_id\":5,\"state\":\"IN_WAR\",\"user_ids\":[42,43]},\"war_seq\":9,"
            + "\"war_info\":{\"war_id\":\"w2\",\"state\":\"AT_WAR\",\"alliance1_id\":8,\"alliance2_id\":5,\"alliance1_name\":\"them\"},"
            + "\"alliance1_users\":[{\"user_id\":70,\"gold_available\":10,\"food_available\":20,\"oil_available\":30}],\"alliance2_users\":[{\"user_id\":42}]}");
        var war = Main.worldWarMgr;
        Assert.Equal(("w2", 9, E_WORLD_WAR_STATE.AT_WAR, E_WORLD_WAR_ING_STATE.IN_WAR), (war.war_id, war.war_seq, war.wwState, war.wwIngState));
        Assert.Equal(new long[] { 42, 43 }, war.warParticipants);
        Assert.Equal("them", war.GetBadGuyDot(70)!.clanMember!.clan!.name);
        // User 42 is found by GetDot but not by GetBadGuyDot, because he stands on the player's
        // own side.
        Assert.Null(war.GetBadGuyDot(42));
        Assert.NotNull(war.GetDot(42));
        // The text joins the dot's gold, food and oil and ends in a fourth part of 0. The next
        // assertion shows that a user who is no bad guy gives an empty text.
        Assert.Equal("10,20,30,0", ProtocolWorldwarBattleInitiate.DefenderResource(70));
        Assert.Equal(string.Empty, ProtocolWorldwarBattleInitiate.DefenderResource(42));
    }

    /// <summary>
    /// The same war seen from both alliances: the id that asks decides which name and which stars
    /// count as good.
    /// </summary>
    public static TheoryData<long, string, string> HistorySides => new()
    {
        { 1, "ours", "theirs" },
        { 2, "theirs", "ours" },
    };

    [Theory]
    [MemberData(nameof(HistorySides))]
    public void AWarOfTheHistoryShowsTheRequestingAllianceAsGoodAndItsAge(long requested, string good, string bad)
    {
        var war = new RedisWWAllianceWarHistory
        {
            war_complete_time_ms = 100_000, alliance1_id = 1, alliance2_id = 2, alliance1_name = "ours", alliance2_name = "theirs",
            alliance1_total_star_score = 30, alliance2_total_star_score = 20,
        };
        // The completion time is in milliseconds and the current time in seconds: 160 less 100,000
        // / 1000 gives an age of 60 seconds.
        var data = ProtocolAllianceWarHistoryGet.Load(war, requested, 160);
        Assert.Equal((60.0, good, bad), (data.timeSinceBattle, data.goodAllianceTitle, data.badAllianceTitle));
        Assert.Equal(requested == 1 ? (30, 20) : (20, 30), (data.goodAllianceStars, data.badAllianceStars));
    }

    [Fact]
    public void AFailedHistoryIsLoggedAndStillGivesItsList()
    {
        (int, List<WorldWarHistoryData>?)? got = null;
        new ProtocolAllianceWarHistoryGet().Start(1, (s, list) => got = (s, list));
        // The failure carries a readable body on purpose: the callback must still get the status
        // of 500 together with the list, and the error goes to the log.
        Answer(500, "{\"war_history\":[{\"alliance1_id\":1,\"alliance1_name\":\"ours\"}]}");
        Assert.Equal(500, got!.Value.Item1);
        Assert.Equal("ours", Assert.Single(got.Value.Item2!).goodAllianceTitle);
        Log.AssertError(ProtocolAllianceWarHistoryGet.FailedError + "500");
    }

    // A null entry of the war list is still one war of the history, in reply order.
    [Fact]
    public void EveryEntryOfTheWarListIsOneWarOfTheHistory()
    {
        List<WorldWarHistoryData>? got = null;
        new ProtocolAllianceWarHistoryGet().Start(1, (_, list) => got = list);
        Answer(200, "{\"war_history\":[null,{\"alliance1_id\":1,\"alliance1_name\":\"ours\"}]}");
        // The null entry becomes a history item with no title. Dropping it would shorten the list
        // and move the later wars up.
        Assert.Equal(new string?[] { null, "ours" }, got!.Select(w => w.goodAllianceTitle));
    }

    // A key whose value is absent does not travel; a present one travels as it is.
    public static TheoryData<Action, string, string?> AbsentKeys => new()
    {
        { () => new ProtocolAllianceWarStatusGet().Start(5, null, 0, null), "known_war_id", null },
        { () => new ProtocolAllianceWarStatusGet().Start(5, "", 0, null), "known_war_id", "" },
        { () => new ProtocolAllianceWarTubmanSpyLook().Start(null, 70, null), "war_id", null },
        { () => new ProtocolUserScout().Start(null, "70", null), "war_id", null },
        { () => new ProtocolUserScout().Start("w1", null, null), "target_user_id", null },
        { () => new ProtocolWarStateTransit_DEBUG().Start(null, E_WORLD_WAR_STATE.AT_WAR, null), "war_id", null },
        { () => new ProtocolWarStateTransit_DEBUG().Start("w1", E_WORLD_WAR_STATE.GRACE_PERIOD, null), "target_state", "GRACE_PERIOD" },
    };

    [Theory]
    [MemberData(nameof(AbsentKeys))]
    public void AnAbsentValueLeavesItsKeyOut(Action start, string key, string? sent)
    {
        start();
        Step();
        var fields = Transport.Requests.Single().Fields;
        // A missing key is turned into null here, so an expected null means that the key was not
        // sent, while an expected empty text needs the key to be there with an empty value.
        Assert.Equal(sent, fields.TryGetValue(key, out var v) ? v : null);
    }

    [Fact]
    public void TheSpyLevelIsTheTargetsUnlock()
    {
        SpyData? got = null;
        new ProtocolAllianceWarTubmanSpyLook().Start("w1", 70, s => got = s);
        // The answer's own spyLevel of 9 is there to be ignored; the level of 3 comes from
        // target_tech_tubman_spy_unlock.
        Answer(200, "{\"target_tech_tubman_spy_unlock\":3,\"spyLevel\":9,\"target_library_level\":4}");
        // The callback receives the very object stored on Main, so a change made through one is
        // seen through the other.
        Assert.Same(got, Main.spyData);
        Assert.Equal((3, 4), (got!.spyLevel, got.libraryLevel));
    }

    /// <summary>
    /// Both statuses are failures and reach the callback unchanged, but only 500 puts an error
    /// notice before the player; 10002 passes without one.
    /// </summary>
    [Theory]
    [InlineData(10002, false)]
    [InlineData(500, true)]
    public void AScoutFailureClearsTheBattleFlagAndCallsBackWithTheStatus(int status, bool notice)
    {
        int? answered = null;
        new ProtocolUserScout().Start("w1", "70", (s, _, _, _) => answered = s);
        // The flag is already set when the request starts, before an answer exists, so a failure
        // has to take it back.
        Assert.True(BattleMgr.IsActiveWar);
        Answer(status, "{}");
        Assert.Equal(status, answered);
        Assert.False(BattleMgr.IsActiveWar);
        Assert.Equal(notice, Notices.StartsWith(UIMarkup.errorColor, StringComparison.Ordinal));
    }

    [Fact]
    public void AScoutedPlayerKeepsRatingAndLeagueButHasNoResourcesAndWithoutADotNoAlliance()
    {
        (int, PlayerModel?, PlayerStatusModel?, ResponseLoginVorn?)? got = null;
        new ProtocolUserScout().Start("w1", "70", (s, pm, psm, city) => got = (s, pm, psm, city));
        // No dot for user 70 has been loaded in this test, which is why the built models have no
        // alliance.
        Answer(200, "{\"target_user_id\":70,\"target_name\":\"them\",\"target_rating\":800,\"target_league\":{\"league_id\":3},\"target_coalition\":[6]}");
        var (status, model, psm, city) = got!.Value;
        Assert.Equal(new[] { 6 }, city!.coalition);
        Assert.Equal(200, status);
        // Unlike a failure, a success keeps the battle flag set, and the status poll stays held
        // back while it is.
        Assert.True(BattleMgr.IsActiveWar);
        Assert.Equal((70L, "them", 800, 3), (psm!.playerId.Id, psm.playerId.name, city!.user_info.rating, city.user_league.league_id));
        // The empty resource text is what leaves the model's gold at 0 below.
        Assert.Equal(string.Empty, city.user_resource);
        Assert.Null(city.defense);
        Assert.Equal(70, model!.playerID.Id);
        Assert.Equal(0, model.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(0, model.GetAllianceID());
    }

    /// <summary>
    /// A success without data counts as having no base, like the failures, but shows no notice. The
    /// two failure rows map their status to different message keys.
    /// </summary>
    [Theory]
    [InlineData(200, null, null)]
    [InlineData(11601, "{}", ProtocolCampaignMissionBegin.NoTroopsKey)]
    [InlineData(500, "{}", ProtocolReply.ActionCooldownKey)]
    public void AnInitiateWithoutABaseCallsBackWithNoModelsAndBringsThePollForward(int status, string? data, string? notice)
    {
        // Any value other than -1000 would do; it makes the later assertion show that handling the
        // answer wrote the field.
        ProtocolAllianceWarStatusGet.m_DelayStartTime = 5;
        int? answered = null;
        // Starts as a real model so that the null asserted below can only have come from the
        // callback.
        PlayerModel? model = new();
        new ProtocolWorldwarBattleInitiate().Start("w1", 70, (s, pm, _, _) => (answered, model) = (s, pm));
        Answer(status, data);
        Assert.Equal(status, answered);
        Assert.Null(model);
        Assert.Equal(-1000f, ProtocolAllianceWarStatusGet.m_DelayStartTime);
        if (notice is null) Assert.Equal(string.Empty, Notices);
        else Assert.StartsWith(UIMarkup.errorColor + Game.Core.Util.GetMessage(notice), Notices, StringComparison.Ordinal);
    }

    [Fact]
    public void AnInitiateTakesTheDefensesTheDotsResourcesAndNoRating()
    {
        // The defender's resources are taken from this dot and not from the answer, which carries
        // none. Oil is left unset, so the text reads "1,2,0,0".
        Main.worldWarMgr.badGuys.Add(new WorldWarDotData { clanMember = new ClanMember { id = new PlayerID { Id = 70 } }, goldAvailable = 1, foodAvailable = 2 });
        ResponseLoginVorn? city = null;
        PlayerModel? model = null;
        new ProtocolWorldwarBattleInitiate().Start("w1", 70, (_, pm, _, c) => (model, city) = (pm, c));
        Answer(200, "{\"target_user_id\":70,\"target_defense\":{\"5\":3},\"target_rating\":800}");
        Assert.Equal(new Dictionary<string, long> { ["5"] = 3 }, city!.defense);
        // The answer does send a rating of 800, but an initiated battle leaves it out and the
        // rating stays 0, whereas a scout keeps it.
        Assert.Equal(("1,2,0,0", 0), (city.user_resource, city.user_info.rating));
        Assert.Equal(1, model!.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(("42", "w1", "70"), (SentOn("worldwar_battle_initiate").Fields["user_id"], SentOn("worldwar_battle_initiate").Fields["war_id"],
            SentOn("worldwar_battle_initiate").Fields["target_user_id"]));
    }

    [Fact]
    public void AWarBattleResultSendsNothingWithoutARunningReport()
    {
        bool ran = false;
        new ProtocolWorldwarBattleResult().Start("w1", 70, () => ran = true);
        Step();

        // Start returns without taking the input lock and without running its callback, so a
        // caller cannot count on the callback when no battle report is running.
        Assert.False(ProtocolManager.IsLockEvent);
        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase) == ProtocolWorldwarBattleResult.URL);
        Assert.False(ran);
    }

    // Any failure disconnects; a success without a record only releases the input lock and the battle flag.
    [Theory]
    [InlineData(200, null, false)]
    [InlineData(200, "", false)]
    [InlineData(500, null, true)]
    [InlineData(500, "{}", true)]
    public void AWarBattleResultDisconnectsOnlyOnAFailure(int status, string? data, bool disconnects)
    {
        // Set to NONE first, so that a DISCONNECTED state afterwards must come from this callback.
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.NONE;
        ProtocolManager.IsLockEvent = true;
        BattleMgr.IsActiveWar = true;

        // Called directly, because Start sends nothing without a running report and so no answer
        // could arrive.
        new ProtocolWorldwarBattleResult().Callback(status, data);

        Assert.False(ProtocolManager.IsLockEvent);
        Assert.False(BattleMgr.IsActiveWar);
        Assert.Equal(disconnects, ProtocolKeepAlive.LAST_RESPONSE_STATE == E_KEEP_ALIVE_STATE.DISCONNECTED);
    }

    // Away from the war map a search's success refreshes the home HUD's war notice, building the HUD when it is not up yet.
    [Fact]
    public void ASearchAnsweredAwayFromTheWarMapRefreshesTheHudBuiltForIt()
    {
        UseRepositoryTemplates();
        // With no HUD at the start, finding one at the end shows that handling the answer built
        // it.
        Assert.Null(Windows.BuiltHud);

        new ProtocolWorldWarStart().Start(new List<long> { 42 }, null);
        Answer(200, "{\"alliance_info\":{}}");

        Assert.NotNull(Windows.BuiltHud);
    }

    [Fact]
    public void ASearchCrossingAnotherBringsThePollForwardWithoutANotice()
    {
        ProtocolAllianceWarStatusGet.m_DelayStartTime = 5;
        int? answered = null;
        // The status 11201 is handed to the callback like any other, but it resets the poll's
        // delay where another failure might show an error; the empty notice line holds that.
        new ProtocolWorldWarStart().Start(new List<long> { 42 }, s => answered = s);
        Answer(11201, "{}");
        Assert.Equal(11201, answered);
        Assert.Equal(-1000f, ProtocolAllianceWarStatusGet.m_DelayStartTime);
        Assert.Equal(string.Empty, Notices);
        // The participant ids travel as the text of a JSON array in one field.
        Assert.Equal("[42]", SentOn("worldwar_start").Fields["participant_user_ids"]);
    }

    [Fact]
    public void AResultUpdateRunDuringAVisitWaitsForTheReturnHome()
    {
        Main.SetCurrentPlayState(Game.Core.E_GAME_PLAY_STATE.VISIT);
        List<int>? coalitions = null;
        Main.initCoroutines.StartCoroutine(new ProtocolUpdateWorldWarResult().Run(0f, c => coalitions = c));
        // Three frames with a wait of 0 would be enough to send from home, so it is the visit that
        // holds the request back.
        Step(3);
        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase) == ProtocolUpdateWorldWarResult.URL);
        Main.SetCurrentPlayState(Game.Core.E_GAME_PLAY_STATE.HOME);
        // The routine has stayed alive through the visit, and one frame at home is enough for it
        // to send.
        Step();
        Answer(200, "{\"worldwar_record\":\"1,2,3\",\"coalition\":[4]}");
        Assert.Equal(new[] { 4 }, coalitions);
    }

    // Even a wait of none lasts to the next frame: leaving home in the frame the routine starts holds the request back.
    [Fact]
    public void AResultUpdateRunTestsTheHomeOnlyAfterItsWait()
    {
        Main.SetCurrentPlayState(Game.Core.E_GAME_PLAY_STATE.HOME);
        List<int>? coalitions = null;
        Main.initCoroutines.StartCoroutine(new ProtocolUpdateWorldWarResult().Run(0f, c => coalitions = c));
        Main.SetCurrentPlayState(Game.Core.E_GAME_PLAY_STATE.VISIT);
        Step(3);
        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase) == ProtocolUpdateWorldWarResult.URL);

        // Holding the request back does not drop it: once home again the same routine sends, and
        // its callback gets the coalition list.
        Main.SetCurrentPlayState(Game.Core.E_GAME_PLAY_STATE.HOME);
        Answer(200, "{\"worldwar_record\":\"1,2,3\",\"coalition\":[4]}");
        Assert.Equal(new[] { 4 }, coalitions);
    }

    [Fact]
    public void AResultUpdateAnsweredWhileAwayLeavesTheCommandPostAndLogs()
    {
        var update = new ProtocolUpdateWorldWarResult();
        // Calls Start and not Run, which skips the routine's test for home; the play state can
        // then change between the request and its answer.
        update.Start();
        Main.SetCurrentPlayState(Game.Core.E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        Answer(200, "{\"worldwar_record\":\"1,2,3\",\"command_post_resource\":\"5,5,5,0\"}");
        Log.AssertError(ProtocolUpdateWorldWarResult.AwayError);
        // The response is kept even though the player is away; what is left out is applying the
        // command post's resources, and the logged error says so.
        Assert.Equal("1,2,3", update.Response!.worldwar_record);
    }

    [Fact]
    public void AWarRecordFieldThatIsNoWholeNumberFailsTheResultUpdateAsUnreadableData()
    {
        Main.SetCurrentPlayState(Game.Core.E_GAME_PLAY_STATE.HOME);
        List<int>? coalitions = null;
        Main.initCoroutines.StartCoroutine(new ProtocolUpdateWorldWarResult().Run(0f, c => coalitions = c));
        Step();
        // The fields count from 0, so the "x" is the field 1 named in the error. One bad field
        // fails the whole answer, and the valid coalition list does not reach the callback either.
        Answer(200, "{\"worldwar_record\":\"1,x,3\",\"coalition\":[4]}");

        Assert.Null(coalitions);
        Log.AssertError("ProtocolUpdateWorldWarResult: the answer's data cannot be read as ResponseUpdateWorldWarResult: user_worldwar_record: field 1");
        // The failure has to be reported once, as unreadable data under the protocol's own name,
        // and not a second time as an error of the ServerREST layer.
        Assert.DoesNotContain(Log.Errors, e => e.Contains("ServerREST", StringComparison.Ordinal));
    }
}
