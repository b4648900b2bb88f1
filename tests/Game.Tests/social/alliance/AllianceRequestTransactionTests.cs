/*
 * Drives five alliance requests through the fake network and checks the fields sent, the state
 * changed by the answer, the notices and the callback. A test calls Start, which queues the
 * request; Reply lets it go out, answers it and runs the handling. Results are then read from the
 * player model, ChatDataManager, the troop manager and the notice window. The transactions differ
 * in what a refusal still applies and in whether the caller hears of it, so each has its own table
 * of answers.
 */
using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// The troop request, troop donation, speed-up request, speed-up assist and join answer
/// transactions on the fake network: what each sends, what its answer applies on which status,
/// which notice it shows and what its caller gets. Texts show their key and arguments.
/// </summary>
public sealed class AllianceRequestTransactionTests : NetTestBase
{
    /// <summary>
    /// In seconds; the transactions send request_time in milliseconds, while the troop cool-down in
    /// an answer is a time in seconds.
    /// </summary>
    private const double Now = 1_000_000;

    /// <summary>
    /// Each text key with the number of arguments it takes. A notice then shows the key itself, so
    /// tests compare keys and not wording.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("donation_refund", 2), ("action_cooldown", 0), ("speed_up_is_still_cooling_down", 0), ("speed_up_does_not_exist", 0),
        ("not_enough_for_speed_up_times", 0), ("player_has_already_helped_speed_up", 0), ("level_up_done", 0), ("artifact_modifier_max_level", 0),
    };

    private readonly PlayerModel m_player = new(true);

    public AllianceRequestTransactionTests()
    {
        RequestTestContent.Load(s_messages);
        m_player.playerID = new PlayerID { Id = UserId, name = "Tamsin" };
        Main.pm = m_player;
        NoticeLine();
        ClockAtNow();
        // Starting a troop donation raises this static lock and its answer lowers it. The test of
        // sent fields starts a donation and never answers it, which can leave the lock raised for
        // a later test.
        ChatDataManager.IsLockAllianceSupportRequest = false;
    }

    // The game clock reads exactly Now until frames run.
    private void ClockAtNow()
    {
        Main.ServerTimeAtLogin = (long)(Now * 1000);
        Main.ClientTimeAtLogin = (float)Core.Host.Time.RealtimeSinceStartup;
    }

    /// <summary>
    /// The closing markup and line break are cut off, but the opening colour stays, so an error can
    /// be told from a plain notice.
    /// </summary>
    private List<string> Notices => Windows.m_GlobalMessage!.Messages.Select(m => m.Replace(UIMarkup.endMarkup + "\n", string.Empty, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Has no closing markup, because Notices has already removed it from the text this is compared
    /// with.
    /// </summary>
    private static string Error(string key) => UIMarkup.errorColor + key;

    private static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    // Lets the pending request go out and answers it; "none" answers with no data member at all.
    private void Reply(int status, string data)
    {
        // The first step sends the queued request, since there is nothing to answer before that;
        // the second one lets the answer be handled.
        Step();
        if (data == "none") Transport.Answer(EnvelopeWithoutData(status));
        else Transport.AnswerStatus(status, data: data);
        Step();
    }

    // ---- what is sent ----

    public static TheoryData<string, string, string> SentForms => new()
    {
        { "troop request", "alliance_troop_request", "user_id=42 message=archers cost_crown=0" },
        { "troop support", "alliance_troop_support", "user_id=42 target_user_id=5 map_troop={\"4001\":3,\"4002\":1}" },
        { "speed-up request", "alliance_speedup_request", "user_id=42 message=help speedupId=901 allianceRequestType=TECH_SPEEDUP" },
        { "speed-up support", "alliance_speedup_support", "user_id=42 target_user_id=6 allianceRequestType=build_speedup" },
        { "accept", "alliance_join_response", "user_id=42 target_user_id=8 join_response_type=1" },
        { "reject", "alliance_join_response", "user_id=42 target_user_id=8 join_response_type=2" },
    };

    /// <summary>
    /// Only the listed fields are compared, so a field sent in addition does not fail the test. The
    /// expected list is split at spaces, so no value in it may contain one.
    /// </summary>
    [Theory]
    [MemberData(nameof(SentForms))]
    public void EachTransactionSendsThePlayerItsArgumentsAndTheUnwarpedTime(string form, string path, string fields)
    {
        switch (form)
        {
            case "troop request": new ProtocolAllianceTroopRequest().Start("archers", null); break;
            case "troop support": new ProtocolAllianceTroopSupport().Start(5, new Dictionary<int, int> { [4001] = 3, [4002] = 1 }, null); break;
            case "speed-up request": new ProtocolAllianceSpeedupRequest().Start("help", 901, "TECH_SPEEDUP", null); break;
            case "speed-up support": new ProtocolAllianceSpeedupSupport().Start(6, "build_speedup", null); break;
            case "accept": new ProtocolAllianceJoinResponse().Start(8, true, null); break;
            case "reject": new ProtocolAllianceJoinResponse().Start(8, false, null); break;
        }
        Step();

        var sent = SentOn(path).Fields;
        foreach (string field in fields.Split(' '))
        {
            // Cut at the first equals sign, so the rest of the field, JSON included, stays whole
            // as the value.
            string name = field[..field.IndexOf('=', StringComparison.Ordinal)];
            Assert.Equal(field, name + "=" + sent[name]);
        }
        // 1,000,000 s is sent as 1000000000. The join answer is the one transaction here that
        // carries no time.
        if (!path.EndsWith("join_response", StringComparison.Ordinal)) Assert.Equal(Number(Now * 1000), sent["request_time"]);
        else Assert.False(sent.ContainsKey("request_time"));
    }

    // ---- troop request ----

    public static TheoryData<int, string, int, long, int, bool> TroopRequestAnswers => new()
    {
        // status, data, status given, gold, cool-down left, answer given
        { 200, """{"cool_time":1000600,"user_resource":"9,0,0,0","alliance_troop_request":{"user_id":42}}""", 200, 9, 600, true },
        // A refusal still takes the resources, but starts no cool-down.
        { 11302, """{"cool_time":1000600,"user_resource":"9,0,0,0"}""", 11302, 9, 0, true },
        // An empty object, like no data member, is no record.
        { 200, "{}", 200, 0, 0, false },
        { 200, "none", 200, 0, 0, false },
        { 200, """{"cool_time":"soon"}""", ProtocolReply.STATUS_UNREADABLE_DATA, 0, 0, false },
    };

    /// <summary>
    /// cool_time is an absolute end: 1000600 with the clock at 1000000 leaves 600 s. Text in its
    /// place makes the whole answer unreadable, so the caller gets STATUS_UNREADABLE_DATA instead
    /// of 200, and no record.
    /// </summary>
    [Theory]
    [MemberData(nameof(TroopRequestAnswers))]
    public void ATroopRequestAnswerTakesTheResources_AGoodOneTheCoolDownInSeconds_AndTheCallerGetsEveryAnswer(
        int status, string data, int given, long gold, int coolDown, bool answered)
    {
        var calls = new List<(int Status, ResponseAllianceTroopRequest? Answer, bool Locked)>();
        // The lock is read inside the callback, to show that it is already lowered when the caller
        // runs and could start the next request.
        new ProtocolAllianceTroopRequest().Start("troops", (s, a) => calls.Add((s, a, ProtocolAllianceTroopRequest.IsLockEvent)));
        Assert.True(ProtocolAllianceTroopRequest.IsLockEvent);

        Reply(status, data);

        var (s, answer, locked) = Assert.Single(calls);
        Assert.Equal((given, answered, false), (s, answer is not null, locked));
        Assert.Equal(gold, m_player.GetTotalStat(TagEnum.GOLD));
        // The steps in Reply ran frames and moved the clock on; without setting it back, slightly
        // less than 600 s would be left.
        ClockAtNow();
        Assert.Equal(coolDown, ChatDataManager.instance.GetTroopRequestCoolTime());
    }

    // ---- troop support ----

    private const string Donation = """
        "alliance_troop_request":{"user_id":5,"troop_count":7,"max_troop_count":10,"donate_count":3,"message":"ta"},
        "user_troop_rebuild":{},"user_lifetime_stat":{"alliances_joined":1}
        """;

    /// <summary>
    /// The refund lists amounts by resource, so "0,250,0" means one notice. It is shown only when
    /// the answer also carries user_resource.
    /// </summary>
    public static TheoryData<int, string, int, bool, long, int, bool, long> SupportAnswers => new()
    {
        // status, data, status given, request given, gold, refund notices, retrain lists replaced, lifetime stat
        { 200, "{\"user_resource\":\"9,0,0,0\",\"ssRefundCost\":\"0,250,0\"," + Donation + "}", 200, true, 9, 1, true, 1 },
        // A refusal applies everything its answer carries.
        { 11303, "{\"user_resource\":\"9,0,0,0\",\"ssRefundCost\":\"0,250,0\"," + Donation + "}", 11303, true, 9, 1, true, 1 },
        // Without the resources the refund is not shown.
        { 200, "{\"ssRefundCost\":\"0,250,0\"," + Donation + "}", 200, true, 0, 0, true, 1 },
        // Absent retrain lists are left as they are.
        { 200, """{"user_resource":"9,0,0,0"}""", 200, false, 9, 0, false, 0 },
        { 200, "none", 200, false, 0, 0, false, 0 },
        { 500, "{}", 500, false, 0, 0, false, 0 },
    };

    [Theory]
    [MemberData(nameof(SupportAnswers))]
    public void ADonationAnswerAppliesWhatItCarriesWhateverTheStatus_AndTheCallerGetsTheMembersRequest(
        int status, string data, int given, bool request, long gold, int refunds, bool retrainReplaced, long joined)
    {
        // Puts something into the retrain list first. The empty user_troop_rebuild object then
        // replaces it with an empty list, while an answer without that member leaves the 3
        // soldiers.
        Main.troopMgr.GetRetrainArmy()[TagEnum.soldier] = 3;
        var calls = new List<(int Status, SSAllianceTroopRequest? Request, bool Locked)>();
        new ProtocolAllianceTroopSupport().Start(5, new Dictionary<int, int> { [4001] = 1 },
            (s, r) => calls.Add((s, r, ChatDataManager.IsLockAllianceSupportRequest)));
        Assert.True(ChatDataManager.IsLockAllianceSupportRequest);

        Reply(status, data);

        var (s, record, locked) = Assert.Single(calls);
        // The status comes through unchanged and the lock is down by the time of the callback,
        // whether the donation was accepted or refused.
        Assert.Equal((given, request, false), (s, record is not null, locked));
        if (request) Assert.Equal((7, (byte)3, "ta"), (record!.troop_count, record.donate_count, record.message));
        Assert.Equal(gold, m_player.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(refunds, Notices.Count(n => n.StartsWith("donation_refund", StringComparison.Ordinal)));
        Assert.Equal(retrainReplaced, Main.troopMgr.GetRetrainArmy().Count == 0);
        Assert.Equal(joined, m_player.GetLifetimeQuestStat(TagEnum.alliances_joined));
    }

    public static TheoryData<string, string[]> RefundTexts => new()
    {
        { "0,250,0", new[] { "250 FOOD" } },
        { "10,20,30,40", new[] { "10 GOLD", "20 FOOD", "30 OIL" } },
    };

    /// <summary>
    /// The amounts stand for gold, food and oil in that order. A zero gives no notice, and a fourth
    /// amount, such as the 40 in the second row, is ignored.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefundTexts))]
    public void EachRefundedResourceOfTheFirstThreeShowsANoticeWithItsIcon(string refund, string[] shown)
    {
        new ProtocolAllianceTroopSupport().Start(5, new Dictionary<int, int> { [4001] = 1 }, null);
        // The resources have to be in the answer, or no refund notice would appear at all.
        Reply(200, "{\"user_resource\":\"1,1,1,0\",\"ssRefundCost\":\"" + refund + "\"}");

        // Turns "250 FOOD" into the text of the notice: the key, the amount and the icon of that
        // resource.
        var expected = shown.Select(s => s.Split(' ')).Select(p =>
            "donation_refund(" + p[0] + "," + UIMarkup.GetResourceTextIcon(Enum.Parse<TagEnum>(p[1])) + ")");
        Assert.Equal(expected, Notices);
    }

    [Fact]
    public void TheDonationDetailsGoToTheAllianceWindow()
    {
        UseRepositoryTemplates();
        var me = new SSUserAlliance { user_id = UserId, name = "me", rank = "ALLY" };
        var target = new SSUserAlliance { user_id = 5, name = "Ana", rank = "ALLY" };
        // The window needs both members in its list, as the counts are written into these very
        // objects.
        Windows.AllianceWin!.allianceView!.OnDetailAllianceListInfo(7, new SSAlliance { alliance_id = 7, name = "Owls", privacy = "PUBLIC" }, new List<SSUserAlliance> { me, target });
        // The count text does not say who received the troops, so the receiver's row is found
        // through this id.
        ChatDataManager.instance.DonateTroopTargetID = 5;

        new ProtocolAllianceTroopSupport().Start(5, new Dictionary<int, int> { [4001] = 1 }, null);
        // "3,40,7" gives the player 3 for the season and 40 for the lifetime, and the receiver 7.
        // It is applied although 11303 is a refusal.
        Reply(11303, """{"alliance_troop_support_count_info":"3,40,7"}""");
        new ProtocolAllianceTroopSupport().Start(5, new Dictionary<int, int> { [4001] = 1 }, null);
        // A blank count text must leave the numbers from the first answer standing.
        Reply(200, """{"alliance_troop_support_count_info":""}""");

        // The season and lifetime given by the player, and what the receiver got.
        Assert.Equal((3, 40, 7), (me.assist_given, me.lifetime_assist_given, target.assist_received));
    }

    // ---- speed-up request ----

    public static TheoryData<int, string, string, long[], string[], bool> SpeedUpRequestAnswers => new()
    {
        // status, type, cool_time, build/tech/university cool-downs, notices, record given
        { 200, "BUILD_SPEEDUP", "500", new long[] { 500, 0, 0 }, Array.Empty<string>(), true },
        // The type is read in any letter case, on every status.
        { 11315, "tech_speedup", "600", new long[] { 0, 600, 0 }, new[] { Error("speed_up_is_still_cooling_down") }, true },
        { 500, "University_Speedup", "700", new long[] { 0, 0, 700 }, new[] { Error("action_cooldown") }, true },
        // Another name, a number or none changes no cool-down.
        { 200, "MAX_VALUE", "800", new long[] { 0, 0, 0 }, Array.Empty<string>(), true },
        { 200, "1", "800", new long[] { 0, 0, 0 }, Array.Empty<string>(), true },
        { 200, "", "800", new long[] { 0, 0, 0 }, Array.Empty<string>(), true },
        { 11315, "none", "", new long[] { 0, 0, 0 }, new[] { Error("speed_up_is_still_cooling_down") }, false },
    };

    /// <summary>
    /// The value of cool_time is read back exactly as sent, so 500 stays 500 although the clock is
    /// at 1,000,000; the getter does not work out the seconds left, unlike the one for troop
    /// requests. Status 11315 has its own notice, and 500 falls to the general one.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpeedUpRequestAnswers))]
    public void ASpeedUpRequestAnswerSetsItsTypesCoolDown_ShowsItsRefusal_AndHandsTheCallerTheRecordOnce(
        int status, string type, string coolTime, long[] coolDowns, string[] notices, bool given)
    {
        var calls = new List<SSAllianceSpeedupRequest?>();
        // The request always asks for a building speed-up, so a changed tech or university
        // cool-down proves that the type is taken from the answer.
        new ProtocolAllianceSpeedupRequest().Start("help", 901, "BUILD_SPEEDUP", calls.Add);

        // Here "none" stands for an answer without a record and sends an empty object; it is not
        // the "none" of Reply, which leaves out the data member.
        Reply(status, type == "none" ? "{}" : "{\"alliance_speedup_request\":{\"user_id\":42,\"allianceRequestType\":\"" + type + "\",\"cool_time\":" + coolTime + "}}");

        // The caller is called exactly once on a refusal too, and gets null when the answer holds
        // no record.
        Assert.Equal(given, Assert.Single(calls) is not null);
        var chat = ChatDataManager.instance;
        Assert.Equal(coolDowns, new[] { chat.GetBuildSpeedUpCoolTime(), chat.GetTechSpeedUpCoolTime(), chat.GetUniversitySpeedUpCoolTime() });
        Assert.Equal(notices, Notices);
    }

    // ---- speed-up assist ----

    [Theory]
    [InlineData(200, "")]
    [InlineData(11311, "speed_up_does_not_exist")]
    [InlineData(11312, "not_enough_for_speed_up_times")]
    [InlineData(11313, "player_has_already_helped_speed_up")]
    [InlineData(11314, "level_up_done")]
    [InlineData(11315, "action_cooldown")]
    [InlineData(11316, "artifact_modifier_max_level")]
    [InlineData(500, "action_cooldown")]
    public void AnAssistTakesTheResourcesWhateverTheStatus_OnlyAGoodOneReachesTheCaller_ARefusalShowsItsNotice(int status, string key)
    {
        var calls = new List<SSAllianceSpeedupRequest?>();
        // Unlike the speed-up request, a refused assist never calls back, so a caller that waits
        // for the callback hears nothing.
        new ProtocolAllianceSpeedupSupport().Start(6, "BUILD_SPEEDUP", calls.Add);

        // The same full answer is used for every status, so a missing callback comes from the
        // status and not from a missing record.
        Reply(status, """{"user_resource":"9,0,0,0","alliance_speedup_request":{"user_id":6,"assistCount":2}}""");

        Assert.Equal(9, m_player.GetTotalStat(TagEnum.GOLD));
        if (status == 200) Assert.Equal(2, Assert.Single(calls)!.assistCount);
        else Assert.Empty(calls);
        // Notices are chosen for each transaction: 11315 shows action_cooldown here, while the
        // speed-up request shows speed_up_is_still_cooling_down for the same number.
        Assert.Equal(key.Length == 0 ? Array.Empty<string>() : new[] { Error(key) }, Notices);
    }

    // ---- join answer ----

    [Theory]
    [InlineData(200)]
    [InlineData(11514)]
    public void AJoinAnswerHandsTheCallerItsStatus(int status)
    {
        // The caller gets the bare status and has to deal with a refusal itself, because 11514
        // shows no notice.
        var calls = new List<int>();
        new ProtocolAllianceJoinResponse().Start(8, false, calls.Add);
        Reply(status, "{}");
        Assert.Equal(new[] { status }, calls);
        Assert.Empty(Notices);
    }
}
