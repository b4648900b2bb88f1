/*
 * Exercises the chat manager's donation state without a donation window in most cases. A request's
 * OnMsgButtonClick makes its member the target, Tap adds to the pending map and raises the item's
 * counts at once, and the flush loop, UpdateDonate, an early send or a change of target turns the
 * map into a batch. AnswerBatch then plays the server: success stores the confirmed counts,
 * failure puts the item back to the last confirmed ones. The tests tell the two apart by State and
 * by FailNextBatch, which brings the confirmed counts to light. The later tests cover assist
 * answers and the player's own troop request with its cool-down.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Social.Chat;

/// <summary>
/// Troop donations through the chat manager against the fake network: the taps counted at once
/// and batched per member, the flush loop on the host's clock, the early sends, the answer of a
/// batch and the rollback of a failed one; the player's own troop request and its cool-down; the
/// assist answer applied to its request. Member 5 asks for 10 housing places (2 received), member
/// 9 for 20; a soldier takes 1 place and a cavalry 4.
/// </summary>
public sealed class TroopDonationTests : NetTestBase
{
    private const string SupportPath = "v1/user/alliance_troop_support";
    private const string RequestPath = "v1/user/alliance_troop_request";
    /// <summary>
    /// Server time in seconds; it is multiplied by 1000 where the login time in milliseconds is
    /// set.
    /// </summary>
    private const double Now = 1_000_000;

    private static readonly (string Key, int Args)[] s_messages =
    {
        ("action_cooldown", 0), ("action_requested_troops", 0), ("worldwar_donate_error_server_error", 0), ("trooprequest_denied", 0),
    };

    private readonly TroopRequestMessage m_ana;
    private readonly TroopRequestMessage m_bob;

    /// <summary>
    /// The manager and the static settings are shared between tests, so the limit and the lock are
    /// set here afresh before the two requests are stored.
    /// </summary>
    public TroopDonationTests()
    {
        RequestTestContent.Load(s_messages);
        var pm = new PlayerModel(true) { playerID = new PlayerID { Id = UserId, name = "Tamsin" } };
        pm.SetAllianceID(7);
        Main.pm = pm;
        NoticeLine();
        GlobalVars.MAX_TROOP_DONATIONS = 5;
        ChatDataManager.IsLockAllianceSupportRequest = false;
        m_ana = Request(5, 100, 2, 10);
        m_bob = Request(9, 110, 0, 20);
        Chat.AddMessage(m_ana, null);
        Chat.AddMessage(m_bob, null);
    }

    private static ChatDataManager Chat => ChatDataManager.instance;

    /// <summary>
    /// User and time together make the message id: user 5 at time 100 is "5100". Two requests with
    /// the same pair are therefore the same chat item.
    /// </summary>
    private static TroopRequestMessage Request(long user, long time, int count, int max, int donated = 0, string text = "troops") =>
        CoreMessage.CreateTroopRequestMessage(new SSAllianceTroopRequest
        {
            user_id = user, update_time = time, troop_count = count, max_troop_count = max, donate_count = (byte)donated, message = text,
        });

    private List<FakeTransport.Sent> Batches => Transport.Requests.Where(r => r.Path(GameBase) == SupportPath).ToList();

    /// <summary>
    /// Cuts off the closing markup and line break that end a notice, but keeps a leading colour, so
    /// an expected error notice begins with UIMarkup.errorColor.
    /// </summary>
    private List<string> Notices => Windows.m_GlobalMessage!.Messages.Select(m => m.Replace(UIMarkup.endMarkup + "\n", string.Empty, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The received places, the player's donations and the lock that marks the item as having
    /// unconfirmed troops, taken together so that one assertion compares all three.
    /// </summary>
    private static (int Count, int Donated, bool Locked) State(TroopRequestMessage item) => (item.troop_count, item.donate_count, item.isDonateLock);

    private static void Tap(TroopRequestMessage item, TagEnum troop = TagEnum.soldier) => Chat.DonateTroop(item, troop);

    // Answers the one batch still waiting, then delivers the answer.
    private void AnswerBatch(int status, string data = "{}")
    {
        // The first step lets the batch go out, and the one after the answer lets the game handle
        // it. Single throws unless exactly one batch is waiting.
        Step();
        Transport.Answer(Batches.Single(b => !b.Settled), FakeTransport.Envelope(status, data: data));
        Step();
    }

    /// <summary>
    /// Builds the success body by joining strings without escaping, so the text must hold no quotes
    /// or backslashes. The places asked are fixed at 10.
    /// </summary>
    private static string Confirmed(long user, int count, int donated, string text = "thanks") =>
        "{\"alliance_troop_request\":{\"user_id\":" + user + ",\"troop_count\":" + count + ",\"max_troop_count\":10,\"donate_count\":" + donated
        + ",\"message\":\"" + text + "\"}}";

    // Sends what is pending now and fails it, which shows the counts the item goes back to.
    private void FailNextBatch()
    {
        // Needs at least one pending troop; with none, no batch goes out and AnswerBatch finds
        // nothing to answer.
        Chat.UpdateDonate(null);
        AnswerBatch(11303);
    }

    // ---- batching ----

    [Fact]
    public void TapsWithinTheFlushPeriodCountAtOnceAndGoAsOneBatch_AnEmptyFlushSendsNothing()
    {
        // The tap on the row picks the member the troops go to, and must come before the first
        // donation.
        m_ana.OnMsgButtonClick();
        Chat.StartDonateLoop();
        Tap(m_ana);
        Wait(2);
        Tap(m_ana, TagEnum.cavalry);
        Wait(2);
        Tap(m_ana);
        Assert.Equal((2, 1), (Chat.GetDonateTroopPendingCount(TagEnum.soldier), Chat.GetDonateTroopPendingCount(TagEnum.cavalry)));
        // 2 received + 1 + 4 + 1 = 8 places, and three donations.
        Assert.Equal((8, 3, true), State(m_ana));

        // The loop started at 0 s and the last tap came at 4 s. Nothing is sent at 4.75 s and one
        // batch at 5.25 s, so the period of five seconds runs from the start of the loop and a tap
        // does not extend it.
        Wait(0.75);
        Assert.Empty(Batches);
        Wait(0.5);
        var batch = Assert.Single(Batches).Fields;
        Assert.Equal(("5", "{\"4001\":2,\"4002\":1}"), (batch["target_user_id"], batch["map_troop"]));
        Assert.Equal(0, Chat.GetDonateTroopPendingCount(TagEnum.soldier));

        AnswerBatch(200, Confirmed(5, 8, 3));
        // Ten more seconds hold further flushes with an empty map, and none of them may send.
        Wait(10);
        Assert.Single(Batches);
    }

    /// <summary>
    /// A send at once needs the request filled or the limit of 5 reached. 9 + 1 = 10 fills it, 8 +
    /// 4 = 12 overfills it and counts as well, and 4 + 1 = 5 donations reach the limit. 3 + 1 = 4
    /// donations do not, nor do 8 + 1 = 9 places. The last two rows repeat sending cases without a
    /// row.
    /// </summary>
    public static TheoryData<int, int, TagEnum, bool, bool> EarlySends => new()
    {
        // received, donated by the player, troop given, row bound, sent at once
        { 9, 0, TagEnum.soldier, true, true },
        { 8, 0, TagEnum.cavalry, true, true },
        { 2, 4, TagEnum.soldier, true, true },
        { 2, 3, TagEnum.soldier, true, false },
        { 8, 3, TagEnum.soldier, true, false },
        { 9, 0, TagEnum.soldier, false, false },
        { 2, 4, TagEnum.soldier, false, false },
    };

    // The early send belongs to the request's row: without one the pending troops wait for the flush.
    [Theory]
    [MemberData(nameof(EarlySends))]
    public void ATapThatFillsTheRequestOrReachesThePlayersLimitSendsAtOnce(int received, int donated, TagEnum troop, bool bound, bool sent)
    {
        var ana = Request(5, 120, received, 10, donated);
        Chat.AddMessage(ana, null);
        if (bound)
        {
            // Init ties the request to a row in a table, which is the condition for the early
            // send.
            var rows = new Host.Scene.GameObject("Rows");
            rows.AddComponent<Host.UI.UITable>();
            ana.Init(rows, ChatRowFixture.Row(rows));
        }
        ana.OnMsgButtonClick();
        Chat.StartDonateLoop();

        Tap(ana, troop);
        Step();

        Assert.Equal(sent ? 1 : 0, Batches.Count);
    }

    // A kind the troop table has no object id for is still given: it is pending under -1 and sent.
    [Fact]
    public void AKindWithoutAnObjectIdIsStillCountedAndSent()
    {
        m_ana.OnMsgButtonClick();
        Tap(m_ana, TagEnum.NULL);
        // The unknown kind adds no housing places, so 2 stays 2, but it still uses up one
        // donation.
        Assert.Equal((2, 1, true), State(m_ana));
        Chat.UpdateDonate(null);
        Step();
        Assert.Equal("{\"-1\":1}", Assert.Single(Batches).Fields["map_troop"]);
    }

    [Fact]
    public void TurningToAnotherMembersRequestSendsThePendingTroopsToTheFirstMember()
    {
        m_ana.OnMsgButtonClick();
        Chat.StartDonateLoop();
        Tap(m_ana);
        Tap(m_ana);

        // No flush period has passed, so the batch below is caused by the change of target. It
        // must carry the old target, or the troops would go to member 9.
        m_bob.OnMsgButtonClick();
        Step();

        var batch = Assert.Single(Batches).Fields;
        Assert.Equal(("5", "{\"4001\":2}"), (batch["target_user_id"], batch["map_troop"]));
        Assert.Equal(9, Chat.DonateTroopTargetID);
        Assert.Equal(0, Chat.GetDonateTroopPendingCount(TagEnum.soldier));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAnswerArrivingAfterTheTurnIsForTheFirstRequest_TheSecondKeepsItsOwnConfirmedCounts(bool succeeded)
    {
        m_ana.OnMsgButtonClick();
        Tap(m_ana);
        // The first member's batch leaves with this change of target, so its answer arrives while
        // member 9 is the target.
        m_bob.OnMsgButtonClick();

        if (succeeded) AnswerBatch(200, Confirmed(5, 3, 1));
        else AnswerBatch(11303);

        Assert.Equal(succeeded ? (3, 1, false) : (2, 0, false), State(m_ana));
        Tap(m_bob);
        // Failing the second member's batch shows the counts kept for it. Had the first answer
        // been stored for the current target, the item would go back to that answer's counts and
        // not to 0 and 0.
        FailNextBatch();
        Assert.Equal((0, 0, false), State(m_bob));
    }

    /// <summary>
    /// The second start comes at 2.5 s. At 5.25 s the first loop would have flushed, and nothing
    /// has gone out; at 7.75 s the new period, over at 7.5 s, has sent exactly one batch. Two loops
    /// side by side would show up at the first check.
    /// </summary>
    [Fact]
    public void OnlyOneFlushLoopRuns_AStartAgainBeginsItsPeriodAfresh()
    {
        m_ana.OnMsgButtonClick();
        Chat.StartDonateLoop();
        Wait(2.5);
        Chat.StartDonateLoop();
        Tap(m_ana);

        Wait(2.75);
        Assert.Empty(Batches);
        Wait(2.5);
        Assert.Single(Batches);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingSendsWhatIsPending_AndTheWindowClosesOnceThatIsAnswered(bool pending)
    {
        // The donation window comes from the templates, so they are needed before
        // Windows.donateTroopsWin is read.
        UseRepositoryTemplates();
        var window = Windows.donateTroopsWin!;
        window.GameObject.SetActive(true);
        m_ana.OnMsgButtonClick();
        Chat.StartDonateLoop();
        if (pending) Tap(m_ana);

        // With an empty map the window closes without a request; with pending troops it sends them
        // and the window waits for the answer.
        Chat.StopDonateLoop();
        Step();
        Assert.Equal(pending ? 1 : 0, Batches.Count);
        Assert.Equal(pending, window.GameObject.ActiveSelf);

        if (pending) AnswerBatch(200, Confirmed(5, 3, 1));
        Assert.False(window.GameObject.ActiveSelf);
        // With the loop stopped this tap stays pending: six seconds later the number of batches is
        // unchanged.
        Tap(m_ana);
        Wait(6);
        Assert.Equal(pending ? 1 : 0, Batches.Count);
    }

    // ---- answers ----

    [Fact]
    public void AGoodAnswerGivesTheItemTheConfirmedTextAndCounts_WhichAFailureLaterGoesBackTo()
    {
        m_ana.OnMsgButtonClick();
        Tap(m_ana);
        Chat.UpdateDonate(null);
        // The server says 7 although the local count was 3, which shows that the answer replaces
        // the local counts.
        AnswerBatch(200, Confirmed(5, 7, 1));
        Assert.Equal((7, 1, false), State(m_ana));
        Assert.Equal("thanks", m_ana.messageString);

        Tap(m_ana);
        Assert.Equal((8, 2, true), State(m_ana));
        // The failure returns to 7 and 1, the last confirmed state, and not to the 2 and 0 the
        // test began with.
        FailNextBatch();
        Assert.Equal((7, 1, false), State(m_ana));
    }

    /// <summary>
    /// Status 11303 has a notice of its own; the other failures share the coloured cool-down
    /// notice.
    /// </summary>
    public static TheoryData<int, string, string> FailedBatches => new()
    {
        { 11303, "{}", "worldwar_donate_error_server_error" },
        { 500, "{}", UIMarkup.errorColor + "action_cooldown" },
        // A success that names no request confirms nothing and is undone as well.
        { 200, "{}", UIMarkup.errorColor + "action_cooldown" },
    };

    [Theory]
    [MemberData(nameof(FailedBatches))]
    public void AFailedBatchShowsItsNotice_PutsTheItemBack_AndIsNotSentAgain(int status, string data, string notice)
    {
        m_ana.OnMsgButtonClick();
        Chat.StartDonateLoop();
        Tap(m_ana);
        Tap(m_ana, TagEnum.cavalry);
        Chat.UpdateDonate(null);
        // The lock is taken by UpdateDonate itself, before a step has sent anything, so a tap in
        // between is refused too.
        Assert.True(ChatDataManager.IsLockAllianceSupportRequest);

        AnswerBatch(status, data);

        Assert.False(ChatDataManager.IsLockAllianceSupportRequest);
        Assert.Equal((2, 0, false), State(m_ana));
        Assert.Equal(new[] { notice }, Notices);
        // Long enough for the running loop to flush again. A failed batch put back into the
        // pending map would appear here as a second one.
        Wait(5.5);
        Assert.Single(Batches);
    }

    [Fact]
    public void APollLeavesAnItemWithPendingTroopsAndItsCopyAlone_AndUpdatesBothOnceNoneArePending()
    {
        m_ana.OnMsgButtonClick();
        Tap(m_ana);
        // Same user and time as m_ana, so the store treats it as news of that item. While a troop
        // is pending its 6 and 1 are ignored, since they would wipe out the tap already shown.
        Chat.AddMessage(Request(5, 100, 6, 10, 1), null);
        Assert.Equal((3, 1, true), State(m_ana));
        // Going back to 2 and 0 proves that the poll left the confirmed copy alone as well, not
        // just the visible counts.
        FailNextBatch();
        Assert.Equal((2, 0, false), State(m_ana));

        Chat.AddMessage(Request(5, 100, 6, 10, 1), null);
        Assert.Equal((6, 1, false), State(m_ana));
        // The tap makes it 7 and 2, and the failure returns it to the polled 6 and 1, so this time
        // the poll reached both the item and its copy.
        Tap(m_ana);
        FailNextBatch();
        Assert.Equal((6, 1, false), State(m_ana));
    }

    [Fact]
    public void ATapLeavesTheOpenWarMap_AnAnsweredBatchRefreshesIt()
    {
        // The war map needs its real components and templates, so the user interface is set up
        // under a scene root before the window is opened.
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(UiScene.SceneRoot(), new UITemplateLoader(UiScene.TemplateFolder(), registry));
        var war = Windows.worldWarWin!;
        Windows.Activate(war);
        war.UpdateUI();
        // The map was built for the war's last phase; a refresh rebuilds it for the new one.
        Main.worldWarMgr.wwState = E_WORLD_WAR_STATE.COMPLETE;
        // False means the map was built for another phase. It serves as the probe: it stays false
        // after the tap and turns true only when the answered batch has rebuilt the map.
        Assert.False(war.IsCachingWWState());

        m_ana.OnMsgButtonClick();
        Tap(m_ana);
        Assert.Equal((3, 1, true), State(m_ana));
        Assert.False(war.IsCachingWWState());

        Chat.UpdateDonate(null);
        AnswerBatch(200, Confirmed(5, 3, 1));
        Assert.True(war.IsCachingWWState());
    }

    [Fact]
    public void TheDonationCountIsOneByteAndWrapsFrom255To0()
    {
        // The player's limit and the 500 places asked are set far out of reach, so neither stops
        // the three taps.
        GlobalVars.MAX_TROOP_DONATIONS = 1000;
        var ana = Request(5, 120, 2, 500, 254);
        Chat.AddMessage(ana, null);
        ana.OnMsgButtonClick();

        var counts = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            Tap(ana);
            counts.Add(ana.donate_count);
        }

        // 254 + 1 = 255, the next tap wraps to 0 and the third gives 1. The received places are
        // not held in a byte's range by this and go on from 2 to 5.
        Assert.Equal(new[] { 255, 0, 1 }, counts);
        Assert.Equal(5, ana.troop_count);
    }

    // ---- the assist answer ----

    [Fact]
    public void AnAssistAnswerUpdatesTheMembersRequestOfItsType_WithItsOwnCopyOfTheDonors()
    {
        // The building request is the newer, so it comes first in the store.
        SpeedUp(6, 200, "TECH_SPEEDUP", out var tech);
        SpeedUp(6, 210, "BUILD_SPEEDUP", out var build);
        // The type is written in lower case while the stored item has capitals, so the match has
        // to ignore case. The member's other request must stay as it was.
        var answered = new SSAllianceSpeedupRequest
        {
            user_id = 6, updateTime = 200, allianceRequestType = "tech_speedup", assistCount = 3, message = "cheers",
            donateMember = new Dictionary<string, string> { ["42"] = "Tamsin" },
        };

        Chat.UpdateAllianceSpeedUpSupport(answered);
        // Changes the answer's own dictionary afterwards. The item still lists only donor 42, so
        // it must have copied the donors and not kept the reference.
        answered.donateMember["77"] = "Later";

        Assert.Equal((3, "cheers", "42"), (tech.assistCount, tech.messageString, string.Join(",", tech.donateMember.Keys)));
        Assert.Equal((1, "help"), (build.assistCount, build.messageString));
    }

    /// <summary>
    /// Each item starts with one assist and the text "help", so an item the answer did not touch is
    /// easy to recognise.
    /// </summary>
    private static void SpeedUp(long user, long time, string type, out SpeedUpRequestMessage item)
    {
        item = CoreMessage.CreateSpeedUpRequestMessage(new SSAllianceSpeedupRequest
        {
            user_id = user, updateTime = time, allianceRequestType = type, assistCount = 1, maxAssistCount = 5, message = "help",
        });
        Chat.AddMessage(item, null);
    }

    // ---- the player's own request ----

    [Fact]
    public void AGoodTroopRequestPutsTheNewRequestInThePlaceOfThePlayersOlderOne()
    {
        // An older request by the player, with the id "4290". The answer brings a new one,
        // "42200", and only that may remain.
        Chat.AddMessage(Request(UserId, 90, 4, 10), null);

        Chat.SendOutTroopRequest("need \"archers\"");
        Step();
        // The quotes are escaped before the text goes into the request, so the field holds
        // backslashes. DonateMessage keeps this escaped form too, while the chat item shows the
        // server's text.
        Assert.Equal("need \\\"archers\\\"", Transport.Requests.Single(r => r.Path(GameBase) == RequestPath).Fields["message"]);
        Transport.Answer(Transport.Requests.Single(r => r.Path(GameBase) == RequestPath), FakeTransport.Envelope(200,
            data: "{\"cool_time\":0,\"alliance_troop_request\":{\"user_id\":42,\"update_time\":200,\"troop_count\":3,\"max_troop_count\":10,\"message\":\"need archers\"}}"));
        Step();

        Assert.Equal(new[] { "42200", "9110", "5100" }, Chat.MessageList.Select(m => m.GetMessage().id));
        var own = (TroopRequestMessage)Chat.MessageList[0];
        Assert.Equal((3, 10, "need archers"), (own.troop_count, own.max_troop_count, own.messageString));
        Assert.Equal("need \\\"archers\\\"", Chat.DonateMessage);
        Assert.Equal(new[] { "action_requested_troops" }, Notices);
    }

    // A granted request whose answer carries no stored request still says so and takes the old request away.
    [Fact]
    public void AGrantedTroopRequestWithoutTheStoredRequestShowsTheNoticeAndRemovesTheOldOne()
    {
        Chat.AddMessage(Request(UserId, 90, 4, 10), null);

        Chat.SendOutTroopRequest("need archers");
        Step();
        // The answer holds a cool-down but no request, so there is nothing to put in the old one's
        // place.
        Transport.Answer(Transport.Requests.Single(r => r.Path(GameBase) == RequestPath), FakeTransport.Envelope(200, data: "{\"cool_time\":0}"));
        Step();

        Assert.Equal(new[] { "9110", "5100" }, Chat.MessageList.Select(m => m.GetMessage().id));
        Assert.Equal(new[] { "action_requested_troops" }, Notices);
    }

    public static TheoryData<int, string, string> RefusedTroopRequests => new()
    {
        { 11301, "{}", "trooprequest_denied" },
        { 500, "{}", UIMarkup.errorColor + "action_cooldown" },
    };

    [Theory]
    [MemberData(nameof(RefusedTroopRequests))]
    public void ARefusedTroopRequestShowsItsNoticeAndKeepsTheChat(int status, string data, string notice)
    {
        Chat.AddMessage(Request(UserId, 90, 4, 10), null);

        Chat.SendOutTroopRequest("need archers");
        Step();
        Transport.Answer(Transport.Requests.Single(r => r.Path(GameBase) == RequestPath), FakeTransport.Envelope(status, data: data));
        Step();

        // The player's request "4290" is still there: the old one is given up only when a new one
        // is granted.
        Assert.Equal(new[] { "4290", "9110", "5100" }, Chat.MessageList.Select(m => m.GetMessage().id));
        Assert.Equal(new[] { notice }, Notices);
    }

    /// <summary>
    /// An end already past or exactly now leaves 0, never a negative time. The fraction 0.5 is
    /// kept, so the time left is not rounded to whole seconds.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(0.5, 0.5)]
    [InlineData(600, 600)]
    public void TheTroopRequestCoolDownCountsDownToZeroAndNoFurther_AndPricesWhatIsLeft(double ahead, double left)
    {
        // Sets the server clock to Now. The host's clock is moved by hand and no step follows, so
        // the time left can be compared exactly.
        Main.ServerTimeAtLogin = (long)(Now * 1000);
        Main.ClientTimeAtLogin = (float)Core.Host.Time.RealtimeSinceStartup;

        Chat.SetTroopRequestCoolTime(Now + ahead);

        Assert.Equal(left, Chat.GetTroopRequestCoolTime());
        // The price is worked out from the time left, so it falls with it and is 0 once the
        // cool-down is over.
        Assert.Equal(BuyoutCalculator.ConvertTimeToGems(left, false), Chat.TroopRequestCrownCost);
        if (left == 0) Assert.Equal(0, Chat.TroopRequestCrownCost);
    }

    /// <summary>
    /// With the clock at -5, an end at -2 leaves -2 - (-5) = 3 and an end at 0 leaves 5, so zero or
    /// a negative end is a point in time like any other and not a sign for "no cool-down". With the
    /// clock at 10, an end at 0 is past and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(-5, -2, 3)]
    [InlineData(-5, 0, 5)]
    [InlineData(-5, -5, 0)]
    [InlineData(10, 0, 0)]
    public void TheCoolDownIsTheEndLessTheClock_WhateverTheSignOfTheEnd(double clock, double end, double left)
    {
        Main.ServerTimeAtLogin = (long)(clock * 1000);
        Main.ClientTimeAtLogin = (float)Core.Host.Time.RealtimeSinceStartup;

        Chat.SetTroopRequestCoolTime(end);

        Assert.Equal(left, Chat.GetTroopRequestCoolTime());
    }

    [Fact]
    public void AGoodTroopRequestAnswerStartsTheCoolDownInServerSeconds()
    {
        Chat.SendOutTroopRequest("need archers");
        Step();
        // The answer's cool_time is the moment the cool-down ends, not its length: Now + 900 has
        // to read as 900 seconds left.
        Transport.Answer(Transport.Requests.Single(r => r.Path(GameBase) == RequestPath), FakeTransport.Envelope(200,
            data: "{\"cool_time\":" + (Now + 900).ToString(CultureInfo.InvariantCulture) + ",\"alliance_troop_request\":{\"user_id\":42,\"update_time\":200}}"));
        Step();

        // The clock is set only after the answer was handled, so the steps before take nothing off
        // the 900 seconds. It also shows that the end is stored and the rest worked out when
        // asked.
        Main.ServerTimeAtLogin = (long)(Now * 1000);
        Main.ClientTimeAtLogin = (float)Core.Host.Time.RealtimeSinceStartup;
        Assert.Equal(900, Chat.GetTroopRequestCoolTime());
    }
}
