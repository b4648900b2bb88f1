/*
 * Runs purchases from PurchaseHelper down to a fake transport and recording SDKs, with time
 * advanced by hand. Order starts a purchase and grants it, NextPoll waits for the next result
 * request, AnswerPoll answers it, and PayResult plays the payment SDK's callback; most tests are
 * sequences of these. Other tests call a protocol class or a PurchaseHelper callback directly to
 * look at one answer alone. PurchaseHelper, PurchaseMgr and the player are reached through static
 * state, so the constructor puts fresh data in place before each test. The fake texts repeat their
 * message key, which lets tests recognise a notice by its key.
 */
using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Net.Sdk;
using Game.Social;
using Game.Tests.Entity;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Tests.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;
using TestSupport;

namespace Game.Tests.Store;

/// <summary>
/// The real-money purchase flow on the fake network: the order request and what refuses it, the
/// order handed to the payment SDK, the result polls (2 s after the order, then every 20 s while
/// the server reports the payment pending, at most seven requests), what the SDK's failure or
/// cancel does to them, and what a confirmed result applies and shows.
/// </summary>
public sealed class PurchaseFlowTests : NetTestBase
{
    private const string Pack = "purchased_crowns_smalltest";
    private const string Card = "purchased_crowns_monthlycard";
    private const string Starter = "purchased_crowns_starter";
    /// <summary>
    /// Has an entity and a price but no market item, so no display name can be found for it.
    /// </summary>
    private const string Unnamed = "purchased_crowns_xlargetest";

    /// <summary>
    /// The position in this list gives each message its text id, 1000 plus the index, and the
    /// number is how many arguments its text takes. Keys must match the game's spelling exactly, as
    /// in purchase_crown_starer_message.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("action_cooldown", 0), ("popup_purchase_restart_body", 0), ("popup_purchase_fail", 0), ("purchase_fail_monthlycard_body", 0),
        ("popup_purchase_unavailable_title", 0), ("purchase_cancel_message", 0), ("error_code_1150", 0), ("error_code_1151", 0),
        ("purchase_message", 1), ("purchase_crown_starer_message", 0), ("tier_complete_reward_label", 0), ("crown_received", 1),
        ("asset_bundle_downloader_Error", 0), ("account_interlock_body", 0), ("popup_ok", 0), ("popup_cancel", 0),
    };

    private readonly RecordingQuillonSdk m_sdk = new();
    private readonly RecordingAnalyticsSdk m_analytics = new();
    private readonly UILabel m_notices;
    private readonly PlayerModel m_player = new(true);

    public PurchaseFlowTests()
    {
        TagEnumParser.Init();
        m_player.playerID = new PlayerID { Id = UserId, name = "Ana" };
        Main.pm = m_player;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // Uses the same 1000 + i as the texts below; if the two drift apart, keys would show the
        // wrong text.
        var messages = string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (1000 + i) + "\"/>"));
        var config = LocTestState.ConfigWithMessages(messages);
        var texts = s_messages.Select((m, i) => (1000 + i, PromptScene.Text(m.Key, m.Args)))
            .Concat(new[] { (3000, "Pouch"), (3001, "60 crowns."), (3002, "Card"), (3003, "Starter") });
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, texts.ToArray()));
        // Prices are in hundredths: Pack costs 600 and gives 60 crowns. Its description helper
        // supplies the name and description that the payment call carries.
        config.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>"
            + EntityDocuments.Kind(Pack, Pack, "<descriptionHelper displayNameID='3000' textID='3001'/>" + Product(600, 60))
            + EntityDocuments.Kind(Card, Card, "<descriptionHelper displayNameID='3002'/>" + Product(3000, 300))
            + EntityDocuments.Kind(Starter, Starter, Product(600, 300))
            + EntityDocuments.Kind(Unnamed, Unnamed, Product(32800, 3880))
            + "</entities>"));
        config.marketItems = MarketItemConfig.GetManyByXml(XmlDocuments.Children("<Root><market>"
            + "<marketItem name='" + Pack + "' displayNameID='3000' purchaseType='resource_package' category='crowns'/>"
            + "<marketItem name='" + Card + "' displayNameID='3002' purchaseType='resource_package' category='crowns'/>"
            + "<marketItem name='" + Starter + "' displayNameID='3003' purchaseType='resource_package' category='crowns'/>"
            + "</market></Root>", "market", "marketItem"));
        // Reset comes before the mapping, which then ties Pack to the item id crowns_small that
        // the payment SDK receives.
        PurchaseMgr.Reset();
        PurchaseMgr.AddProductItem(Pack, "crowns_small");
        QuillonAndroidManager.UseSdk(m_sdk);
        AnalyticsSdk.Use(m_analytics);
        // Created after the language is loaded; the purchase notices are read back from this
        // label.
        m_notices = NoticeLine();
        UseRepositoryTemplates();
    }

    private static string Product(int cents, int crowns) =>
        "<purchasedResourceHelper><resource costType='CASH' costAmount='" + cents + "' resourceKey='GEMS' amount='" + crowns + "' paidAmount='" + crowns + "'/></purchasedResourceHelper>";

    /// <summary>
    /// The answer to an order request. The order id appears again inside poid, and sdkCustom is
    /// handed on to the payment call as its last text.
    /// </summary>
    private static string OrderData(string orderId) =>
        "{\"order_id\":\"" + orderId + "\",\"tsicburl\":\"v1/user/purchase_test_pay\",\"pitemid\":\"crowns_small\",\"poid\":\"p-" + orderId
        + "\",\"cusinfo\":\"\",\"sdkCustom\":\"custom\"}";

    private string Notices => m_notices.Text;

    /// <summary>
    /// Counts answered requests as well, so it gives the total number of times the server was
    /// asked.
    /// </summary>
    private int ResultPolls => Transport.Requests.Count(r => r.Path(GameBase) == ProtocolPurchaseRequestResult.URL);

    /// <summary>
    /// Only requests still waiting for an answer.
    /// </summary>
    private IEnumerable<FakeTransport.Sent> PendingPolls => Transport.Requests.Where(r => !r.Settled && r.Path(GameBase) == ProtocolPurchaseRequestResult.URL);

    // Starts the purchase and grants its order; the host time of the grant.
    private double Order(string product = Pack, string orderId = "o-1")
    {
        // Starting puts up the blocker at once; the request itself leaves on the next step, and
        // the answer is handled on the step after it is given.
        PurchaseHelper.Start(product);
        Assert.True(Windows.isPurchaseBlockVisible);
        Step();
        Assert.Equal(ProtocolPurchaseRequest.URL, Transport.Pending().Path(GameBase));
        Transport.AnswerStatus(200, data: OrderData(orderId));
        Step();
        // The grant is the zero point for all poll times in these tests.
        return Core.Host.Time.TimeAsDouble;
    }

    // Frames until one more result poll is on the wire (at most 30 s); its time after the order.
    private double NextPoll(double orderedAt)
    {
        // Advances in quarter seconds and rounds the result to quarters, so small frame offsets do
        // not matter: 22.03 s reads as 22. If no request goes out within 30 s, the count check
        // fails.
        int before = ResultPolls;
        for (double waited = 0; waited < 30 && ResultPolls == before; waited += 0.25) Wait(0.25);
        Assert.Equal(before + 1, ResultPolls);
        return Math.Round((Core.Host.Time.TimeAsDouble - orderedAt) * 4) / 4;
    }

    private void AnswerPoll(int status, string? data = null)
    {
        // Single demands exactly one poll in flight, so an overlapping or missing request fails
        // here.
        var poll = PendingPolls.Single();
        Transport.Answer(poll, data is null ? EnvelopeWithoutData(status) : FakeTransport.Envelope(status, data: data));
        Step();
    }

    /// <summary>
    /// Speaks for order o-1, the id Order uses by default.
    /// </summary>
    private void PayResult(E_LHSTATUSCODE code) => PurchaseHelper.OnPayResult(code, "o-1");

    [Fact]
    public void TheOrderGoesToThePaymentWithItsSevenTexts_AndTheBlockerComesDown()
    {
        // Pack is bought by its tag but paid for by its mapped item id. The price, 600, and the
        // description come from its entity, the order id and the custom text from the server's
        // answer.
        double orderedAt = Order();

        Assert.False(Windows.isPurchaseBlockVisible);
        var sent = SentOn("purchase_request").Fields;
        Assert.Equal((Pack, "Pouch", "AOS"), (sent["ui_product_id"], sent["product_name"], sent["os"]));
        var pay = Assert.Single(m_sdk.Calls, c => c.Method == nameof(E_QUILLON_SDK_MESSAGE.handlePay));
        Assert.Equal(new[] { "1", "Pouch", "crowns_small", "600", "60 crowns.", "o-1", "custom" }, pay.Args);
        // The order stays listed from the grant until its result is settled.
        Assert.True(PurchaseHelper.PendingResults.ContainsKey("o-1"));
        Assert.Equal(2, NextPoll(orderedAt));
        Assert.Equal("o-1", SentOn("purchase_request_result").Fields["order_id"]);
    }

    // A payment never confirmed, with no refusal or one within the 2 s before the first poll:
    // starting the poll counts its requests from 0 again, so the refusal leaves the whole polling.
    [Theory]
    [InlineData(null)]
    [InlineData(E_LHSTATUSCODE.LH_PAY_FAIL)]
    [InlineData(E_LHSTATUSCODE.LH_PAY_CANCEL)]
    public void APaymentNeverConfirmed_IsAskedAboutSevenTimes20SecondsApart_ThenForgotten(E_LHSTATUSCODE? refusedBeforeTheFirstPoll)
    {
        double orderedAt = Order();
        // Arrives before the first poll has started, so it cannot shorten the polling; compare the
        // test below, where it comes later.
        if (refusedBeforeTheFirstPoll is { } code) PayResult(code);
        var times = new List<double>();
        for (int poll = 0; poll < 7; poll++)
        {
            times.Add(NextPoll(orderedAt));
            AnswerPoll(ProtocolPurchaseRequestResult.STATUS_PAYMENT_PENDING);
        }
        // Longer than the 20 s gap, so an eighth request would have shown up.
        Wait(30);

        // 2 + 6 × 20 = 122 for the seventh poll.
        Assert.Equal(new double[] { 2, 22, 42, 62, 82, 102, 122 }, times);
        Assert.Equal(7, ResultPolls);
        Assert.Empty(PurchaseHelper.PendingResults);
        Assert.Equal(new[] { "OnPurchaseRequestResultCallBack FAIL_PURCHASE_TRY_COUNT_OVER!!" }, Log.Errors);
        // A payment never confirmed must not be reported as revenue.
        Assert.DoesNotContain(m_analytics.Reports, r => r.StartsWith("Revenue", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(E_LHSTATUSCODE.LH_PAY_FAIL, "popup_purchase_restart_body")]
    [InlineData(E_LHSTATUSCODE.LH_PAY_CANCEL, "purchase_cancel_message")]
    public void AFailedOrCancelledPayment_IsToldAndLeavesOneMorePoll(E_LHSTATUSCODE code, string notice)
    {
        double orderedAt = Order();
        NextPoll(orderedAt);
        AnswerPoll(ProtocolPurchaseRequestResult.STATUS_PAYMENT_PENDING);
        // The first poll has already been answered, so the refusal now cuts the remaining requests
        // to one: the poll at 22 s still goes out and its pending answer ends the matter.
        PayResult(code);
        Assert.Contains(notice, Notices);

        Assert.Equal(22, NextPoll(orderedAt));
        AnswerPoll(ProtocolPurchaseRequestResult.STATUS_PAYMENT_PENDING);
        // Covers two more intervals, enough to show that no third poll follows.
        Wait(45);

        Assert.Equal(2, ResultPolls);
        Assert.Empty(PurchaseHelper.PendingResults);
        Assert.Contains("[WARN]SetTryOnce try count : 0", Log.Messages(global::Host.Logging.LogLevel.Warning));
        Assert.Equal(new[] { "OnPurchaseRequestResultCallBack FAIL_PURCHASE_TRY_COUNT_OVER!!" }, Log.Errors);
    }

    [Fact]
    public void TheResetStopsAWaitingPoll_WhichAsksNoMore_AndLeavesTheBuildLock()
    {
        double orderedAt = Order();
        NextPoll(orderedAt);
        AnswerPoll(ProtocolPurchaseRequestResult.STATUS_PAYMENT_PENDING);
        // Set before the reset to show that the reset does not clear it.
        PurchaseHelper.IsLockBuildStart = true;

        // The poll is between two requests here, with none in flight; a later test resets while
        // one is.
        PurchaseHelper.Reset();
        Wait(45);

        Assert.Equal(1, ResultPolls);
        Assert.Empty(PurchaseHelper.PendingResults);
        Assert.True(PurchaseHelper.IsLockBuildStart);
    }

    [Fact]
    public void APaymentConfirmedAfterTwoPolls_AppliesTheServersRecordsOnce_AndReportsTheRevenue()
    {
        double orderedAt = Order();
        for (int poll = 0; poll < 2; poll++)
        {
            NextPoll(orderedAt);
            AnswerPoll(ProtocolPurchaseRequestResult.STATUS_PAYMENT_PENDING);
        }
        Assert.Equal(42, NextPoll(orderedAt));
        // The fourth number of user_resource is the crown total, so 560 is the new balance and not
        // an amount to add.
        AnswerPoll(200, "{\"user_resource\":\"100,200,300,560\",\"user_purchase\":{\"ui_product_id\":\"" + Pack
            + "\",\"last_purchase_time\":5000,\"sd_event_index\":0,\"purchase_cnt\":1},"
            + "\"user_reward_inventory\":[{\"reward_type\":4,\"reward_index\":4,\"reward_value\":0,\"reward_period\":0,\"reward_count\":5}],\"gift_id\":\"\"}");
        // Any further poll or second application would happen within this wait.
        Wait(45);

        Assert.Equal(560, m_player.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(1, m_player.GetLastPurchaseCount(Pack));
        Assert.Equal(3, ResultPolls);
        Assert.Empty(PurchaseHelper.PendingResults);
        // The purchase notice comes first, then the reward notice, each closed and on its own
        // line.
        Assert.Equal("purchase_message(Pouch)[-]\ntier_complete_reward_label[-]\n", Notices);
        Assert.Contains("Revenue(o-1,none,CNY,600,none)", m_analytics.Reports);
    }

    [Fact]
    public void APendingAnswerWithABody_IsAppliedWithoutItsNotices_AndPolledAgain()
    {
        double orderedAt = Order();
        NextPoll(orderedAt);
        // Pending, yet with a body: the balance of 77 is applied at once, only the notices are
        // withheld.
        AnswerPoll(ProtocolPurchaseRequestResult.STATUS_PAYMENT_PENDING, "{\"user_resource\":\"100,200,300,77\"}");

        Assert.Equal(77, m_player.GetTotalStat(TagEnum.GEMS));
        Assert.DoesNotContain("purchase_message", Notices);
        // Applying the body does not end the polling; the next request still comes 20 s later.
        Assert.Equal(22, NextPoll(orderedAt));
    }

    // A later poll answered with no body or one that does not read applies nothing: the pending
    // poll's record is not granted again (which would also show its withheld notices). The
    // unreadable one is logged and reaches the caller as unreadable data.
    [Theory]
    [InlineData(null, ProtocolManager.STATUS_OK, false)]
    [InlineData("[1,2]", ProtocolReply.STATUS_UNREADABLE_DATA, true)]
    public void APollAnsweredWithoutARecord_AppliesNothingOfAnEarlierPoll(string? data, int heard, bool logged)
    {
        var got = new List<int>();
        // Started without PurchaseHelper, so the list shows exactly what the protocol reports to
        // its caller.
        new ProtocolPurchaseRequestResult().Start("o-9", Pack, (s, _) => got.Add(s));
        Step();
        AnswerPoll(ProtocolPurchaseRequestResult.STATUS_PAYMENT_PENDING, "{\"user_resource\":\"100,200,300,77\"}");
        Assert.Equal(77, m_player.GetTotalStat(TagEnum.GEMS));
        // Moves the balance away from 77, so that a second granting of the earlier record would be
        // seen.
        m_player.LoadUserResources(new SSUserResource("100,200,300,5"));

        // One second past the retry gap, so the second poll is on the wire.
        Wait(GlobalVarsRetrySeconds + 1);
        AnswerPoll(200, data);

        Assert.Equal(5, m_player.GetTotalStat(TagEnum.GEMS));
        Assert.DoesNotContain("purchase_message", Notices);
        // The pending answer was not reported; the caller hears once, at the end.
        Assert.Equal(new[] { heard }, got);
        Assert.Equal(logged, Log.Errors.Contains(ProtocolPurchaseRequestResult.NoResponseError));
    }

    private static double GlobalVarsRetrySeconds => Game.Core.Config.GlobalVars.PURCHASE_REQUEST_RESULT_RETRY_DURATION;

    // The caller hears the server's status whether or not the body reads; only a success that reads
    // carries an order.
    [Theory]
    [InlineData(200, "[1,2]", 200, false)]
    [InlineData(200, "7", 200, false)]
    [InlineData(11402, "[1,2]", 11402, false)]
    [InlineData(200, null, 200, false)]
    [InlineData(200, "{\"order_id\":\"o-5\"}", 200, true)]
    public void AnOrderAnswer_GivesTheServersStatus_AndAnOrderOnlyFromASuccessThatReads(int status, string? data, int heard, bool hasOrder)
    {
        var got = new List<(int Status, SSPurchaseData? Order, string Product)>();
        // The order fails to read for a list, a bare number or a missing body, yet status and
        // product still reach the caller. A null order beside status 200 is therefore possible,
        // and callers must check both.
        new ProtocolPurchaseRequest().Start(Pack, E_PURCHASE_OS_TYPE.AOS, null, (s, o, p) => got.Add((s, o, p)));
        Step();
        Transport.Answer(Transport.Pending(), data is null ? EnvelopeWithoutData(status) : FakeTransport.Envelope(status, data: data));
        Step();

        var (s, order, product) = Assert.Single(got);
        Assert.Equal((heard, hasOrder, Pack), (s, order is not null, product));
    }

    [Theory]
    [InlineData(Starter, "purchase_crown_starer_message[-]\n")]
    [InlineData(Unnamed, "")]
    public void TheStarterPackHasItsOwnNotice_AndAProductWithoutANameNone(string product, string notices)
    {
        // An empty result still shows the product's notice; the starter pack's text replaces the
        // general one and names no product.
        PurchaseHelper.OnPurchaseComplete(product, new ResponsePurchaseResponse_ResultOrNotice());
        Assert.Equal(notices, Notices);
    }

    [Fact]
    public void TheMonthlyCardStartsFromTheConfirmedResult()
    {
        // The extra minute keeps the remaining time above 30 full days while the test runs, so the
        // day count stays 30.
        long end = Main.getTimeMilliconds() + 30 * MonthlyCardMgr.MillisecondsPerDay + 60_000;
        PurchaseHelper.OnPurchaseComplete(Card, new ResponsePurchaseResponse_ResultOrNotice { monthly_card_crown = 300, monthly_card_end_date = end });

        Assert.Equal(30, MonthlyCardMgr.instance.ProcessDays);
        // The card's crowns are announced before the purchase itself.
        Assert.Equal("crown_received(300)[-]\npurchase_message(Card)[-]\n", Notices);
    }

    // Every result answer with a body is applied whole, the monthly card included; only a pending
    // answer keeps back the purchase notices, which would announce an unconfirmed payment.
    [Theory]
    [InlineData(200, true)]
    [InlineData(ProtocolPurchaseRequestResult.STATUS_PAYMENT_PENDING, false)]
    [InlineData(11405, true)]
    public void AResultAnswerWithABody_StartsTheMonthlyCard_AndOnlyAPendingOneHoldsBackTheNotices(int status, bool notices)
    {
        long end = Main.getTimeMilliconds() + 30 * MonthlyCardMgr.MillisecondsPerDay + 60_000;
        var got = new List<int>();
        new ProtocolPurchaseRequestResult().Start("o-9", Card, (s, _) => got.Add(s));
        Step();
        Transport.AnswerStatus(status, data: "{\"monthly_card_crown\":300,\"monthly_card_end_date\":" + end.ToString(CultureInfo.InvariantCulture)
            + ",\"user_reward_inventory\":[{\"reward_type\":4,\"reward_index\":4,\"reward_value\":0,\"reward_period\":0,\"reward_count\":5}]}");
        Step();

        Assert.Equal(30, MonthlyCardMgr.instance.ProcessDays);
        Assert.Equal(notices, Notices.Contains("purchase_message(Card)", StringComparison.Ordinal));
        Assert.Equal(notices, Notices.Contains("tier_complete_reward_label", StringComparison.Ordinal));
        // A pending answer leads to another poll and is not reported; other statuses, errors
        // included, reach the caller once.
        Assert.Equal(status == ProtocolPurchaseRequestResult.STATUS_PAYMENT_PENDING ? Array.Empty<int>() : new[] { status }, got);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("[1,2]", true)]
    public void TheReceiptNotice_LogsAMissingRecordOnlyForABodyThatDoesNotRead(string? data, bool logged)
    {
        var got = new List<int>();
        new ProtocolPurchaseRequestNotice().Start("o-3", "receipt", Pack, got.Add);
        Step();
        // A missing body counts as a valid answer without a record; only one that is present and
        // does not read is logged.
        if (data is null) Transport.Answer(Transport.Pending(), EnvelopeWithoutData(200));
        else Transport.AnswerStatus(200, data: data);
        Step();

        // The caller is told once in both cases, so an unreadable body does not leave it waiting.
        Assert.Single(got);
        Assert.Equal(logged, Log.Errors.Contains(ProtocolPurchaseRequestNotice.NoResponseError));
    }

    [Fact]
    public void AResultNamingAGift_AnnouncesItInTheAllianceChat()
    {
        // Called directly with nothing but a gift id, so the chat line can come from the gift
        // alone.
        PurchaseHelper.OnPurchaseComplete(Pack, new ResponsePurchaseResponse_ResultOrNotice { gift_id = "alliance_gift_2" });
        Step(2);

        // No gift of that id is configured here: the line names the smallest box.
        var line = Assert.Single(Transport.Requests, r => r.Path(ChatBase) == ProtocolAddMessage.URL);
        Assert.Equal(((int)CoreMessage.Type.GIFT_MESSAGE).ToString(CultureInfo.InvariantCulture), line.Fields["message_type"]);
        Assert.Equal("1", line.Fields["param"]);
    }

    /// <summary>
    /// On the order request the pending status is a refusal with its own notice; only on the result
    /// request does it mean asking again.
    /// </summary>
    [Theory]
    [InlineData(ProtocolPurchaseRequestResult.STATUS_PAYMENT_PENDING, "popup_purchase_restart_body")]
    [InlineData(11407, "popup_purchase_fail")]
    [InlineData(11408, "purchase_fail_monthlycard_body")]
    [InlineData(11409, "popup_purchase_unavailable_title")]
    [InlineData(11403, "action_cooldown")]
    [InlineData(ProtocolManager.STATUS_STALE_REQUEST, "action_cooldown")]
    public void ARefusedOrder_ShowsItsNotice_PaysNothing_AndTakesTheBlockerDown(int status, string notice)
    {
        // Order cannot be used here, because it answers the request with a grant.
        PurchaseHelper.Start(Pack);
        Step();
        Transport.Answer(EnvelopeWithoutData(status));
        Step();

        Assert.False(Windows.isPurchaseBlockVisible);
        Assert.Equal(UIMarkupErrorColor + notice + "[-]\n", Notices);
        Assert.DoesNotContain(m_sdk.Calls, c => c.Method == nameof(E_QUILLON_SDK_MESSAGE.handlePay));
        Assert.Empty(PurchaseHelper.PendingResults);
    }

    private const string UIMarkupErrorColor = Game.Ui.UIMarkup.errorColor;

    /// <summary>
    /// Null means that no notice is shown: for a granted order, and for 11412, which is refused
    /// silently. Status 200 without an order counts as refused, and statuses without a text of
    /// their own share action_cooldown.
    /// </summary>
    [Theory]
    [InlineData(200, false, "action_cooldown")]
    [InlineData(200, true, null)]
    [InlineData(11412, false, null)]
    [InlineData(11402, false, "action_cooldown")]
    [InlineData(11410, false, "action_cooldown")]
    public void TheOrderRefusalNotices(int status, bool hasOrder, string? key) =>
        Assert.Equal(key, PurchaseHelper.OrderRefusalKey(status, hasOrder));

    [Fact]
    public void AGuestAccount_GetsThePopupAndSendsNothing()
    {
        // Read when the purchase starts, so it has to be set first.
        QuillonAndroidManager.m_isGuest = true;
        PurchaseHelper.Start(Pack);
        Step(2);

        Assert.False(Windows.isPurchaseBlockVisible);
        Assert.True(Windows.IsOkCancelPopupShown);
        Assert.Equal(("asset_bundle_downloader_Error", "account_interlock_body"), (Windows.okCancelTitle, Windows.okCancelBody));
        // Checked after two steps, by which time a request would have left.
        Assert.Empty(Transport.Requests);
    }

    [Fact]
    public void APollTheSoftResetStopped_EndsInTheCountOver_WhenItsAnswerStillComes()
    {
        double orderedAt = Order();
        NextPoll(orderedAt);

        // The request is already on the wire and is not recalled. Its late pending answer finds no
        // tries left, so it logs the count over and does not schedule another poll.
        PurchaseHelper.Reset();
        AnswerPoll(ProtocolPurchaseRequestResult.STATUS_PAYMENT_PENDING);
        Wait(45);

        Assert.Equal(1, ResultPolls);
        Assert.Empty(PurchaseHelper.PendingResults);
        Assert.Equal(new[] { "OnPurchaseRequestResultCallBack FAIL_PURCHASE_TRY_COUNT_OVER!!" }, Log.Errors);
    }

    [Theory]
    [InlineData(200, null, null)]
    [InlineData(11405, null, "FAIL_PURCHASE_COMPLETE")]
    [InlineData(11406, null, "FAIL_PURCHASE_TRY_COUNT_OVER")]
    [InlineData(11420, "error_code_1150", null)]
    [InlineData(11421, "error_code_1151", null)]
    [InlineData(11402, null, "[ERROR]OnPurchaseRequestResultCallBack. status : 11402")]
    public void TheResultStatus_IsLoggedOrTold_AndTheOrderIsForgottenEitherWay(int status, string? notice, string? log)
    {
        Order();
        // Past the 2 s delay, so the first poll is out and the order is listed as pending when the
        // result is given by hand.
        Wait(3);
        PurchaseHelper.OnPurchaseRequestResultCallBack(status, "o-1");

        Assert.Empty(PurchaseHelper.PendingResults);
        if (notice is not null) Assert.Equal(Game.Ui.UIMarkup.darkRedColor + notice + "[-][-]\n", Notices);
        if (log is not null) Assert.Contains(Log.Messages(), m => m.Contains(log, StringComparison.Ordinal));
        // Revenue is reported for status 200 alone, although the order leaves the list for each
        // status tried.
        Assert.Equal(status == 200, m_analytics.Reports.Contains("Revenue(o-1,none,CNY,600,none)"));
    }

    /// <summary>
    /// A product without a known price costs 0 and raises no error, whether or not its name looks
    /// like a deal.
    /// </summary>
    [Theory]
    [InlineData(Pack, 600)]
    [InlineData("deal_unknown", 0)]
    [InlineData("no_such_tag_here", 0)]
    public void TheCostAmount_IsTheProductsPrice(string product, int cents) =>
        Assert.Equal(cents, PurchaseHelper.GetCostAmount(product));

    [Fact]
    public void TwoOrdersInFlight_KeepTheirOwnPolls()
    {
        // The second order is granted before the first one's poll falls due, so both are pending
        // together.
        Order(orderId: "o-1");
        Order(orderId: "o-2");
        // Both polls are due after 3 s, but just one can be in flight.
        Wait(3);
        Assert.Equal(new[] { "o-1", "o-2" }, PurchaseHelper.PendingResults.Keys.Order().ToArray());

        // The channel sends one request at a time: the second order's poll follows the first's answer.
        AnswerPoll(200, "{\"user_resource\":\"1,1,1,9\"}");
        // The first answer removes its own order and leaves the other untouched.
        Assert.Equal(new[] { "o-2" }, PurchaseHelper.PendingResults.Keys.ToArray());
        // Frees the channel, so the waiting poll for o-2 goes out.
        Step();
        Assert.Equal("o-2", PendingPolls.Single().Fields["order_id"]);
        // A pending answer keeps the order listed, since it will be asked about again.
        AnswerPoll(ProtocolPurchaseRequestResult.STATUS_PAYMENT_PENDING);
        Assert.Equal(new[] { "o-2" }, PurchaseHelper.PendingResults.Keys.ToArray());
    }
}
