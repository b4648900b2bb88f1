/*
 * Feeds SpecialDealMgrEx with deals in the server's form and moves them through their states under
 * a clock the tests set. Store adds and sorts the deals, Pass runs one refresh, and afterwards
 * SpecialDealMgrEx.Index and the HUD tell which deal is on offer. States change in a pass, so a
 * test that moves the clock, ages the player or records a purchase calls Pass before it looks. The
 * time left and the product lookups are answered from the stored deals without one.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Ui;
using Game.Ui;

namespace Game.Tests.Store;

// The deal manager: display order, the state passes, the deal on offer handed to the HUD, the
// remaining time and the product lookups.
public sealed class DealManagerTests : HudSceneTest
{
    private const long Day = 86_400_000L, Week = 7 * Day;

    // A Monday noon, UTC, well past the epoch.
    private static readonly long s_start = new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    private SpecialDealMgrEx Deals => SpecialDealMgrEx.instance;

    public DealManagerTests()
    {
        // Lists four types, so sorting drops none of the deals made here, and puts the plain deal
        // type, 401, last. A test that needs another order overwrites this before Store.
        GlobalVars.SPECIAL_DEAL_SORT_ORDER = "404,403,402,401";
        m_player.SetAge(2);
        At(s_start);
        // The deal on offer goes to a HUD that exists.
        _ = Hud;
    }

    // The game clock reads ms from now on.
    private void At(long ms)
    {
        // Taking the host's present time as the login moment makes the elapsed time zero, so the
        // clock starts at ms and runs on from there.
        Main.ServerTimeAtLogin = ms;
        Main.ClientTimeAtLogin = (float)m_scene.Host.Time.RealtimeSinceStartup;
    }

    /// <summary>
    /// The defaults give an untimed deal, bought once at most, for ages 1 to 5, which includes the
    /// player's age of 2. Names and prices follow from the index: deal 3 sells product_3 for 103.
    /// The display info is JSON text, read into sd_display_info by the time Store is done.
    /// </summary>
    private static SSCustomEventResponseBuilder Deal(int index, E_EVENT_TYPE type, long start = 0, long end = 0, int limit = 1,
        int beginAge = 1, int endAge = 5, string cost = "GEMS") => new()
    {
        event_index = index,
        event_type = (int)type,
        active_start_time = start,
        active_end_time = end,
        condition_begin_age = beginAge,
        condition_end_age = endAge,
        display_info = """{"product_name":"Deal","body_text":"Body","hud_sprite_name":"deal_icon"}""",
        purchase_data = new SSPurchaseInfo { ui_product_id = "product_" + index, cost_type = cost, cost_amount = 100 + index, limit_purchase_cnt = limit, google = "g" + index, iTunes = "i" + index },
    };

    /// <summary>
    /// The key is the index as text, the way the server's answer names its deals. Nothing is
    /// cleared first, so a second Store adds to the first unless Reset comes between them. Sorting
    /// waits until all deals are in.
    /// </summary>
    private void Store(params SSCustomEventResponseBuilder[] deals)
    {
        foreach (var deal in deals) Deals.SetSpecialDeal(deal.event_index.ToString(System.Globalization.CultureInfo.InvariantCulture), deal);
        Deals.Sort();
    }

    /// <summary>
    /// A deal that isn't stored gives -1 instead of failing on a null.
    /// </summary>
    private E_ACTIVATE_STATE State(int index) => Deals.Get(index, out var deal) ? deal.special_deal_state : (E_ACTIVATE_STATE)(-1);

    /// <summary>
    /// The product id is built the same way as in Deal, which ties the purchase to that deal's
    /// limit.
    /// </summary>
    private void Bought(int index, long at, int count = 1) =>
        m_player.SetLastPurchaseHistory(new SSPurchase { ui_product_id = "product_" + index, last_purchase_time = at, sd_event_index = index, purchase_cnt = count });

    private void Pass()
    {
        // The refresh runs only when the manager says it may, so a pass can leave everything
        // unchanged.
        if (Deals.IsRefreshAvailable()) Deals.RefreshSpecialDeals();
    }

    [Fact]
    public void ALevelAnswerCarryingDealsShowsTheHudsDealNoticeWhileADealIsOnOffer()
    {
        Store(Deal(4, E_EVENT_TYPE.SPECIALDEAL_TIMED, s_start - 1000, s_start + Day));
        Pass();
        Assert.Equal(4, SpecialDealMgrEx.Index);
        // Hides the notice first, so that its showing afterwards can only come from the answer
        // handled below.
        Hud.ShowSpecialDealNotif(false);

        new Game.Net.ProtocolUsermapobjectUpdateLv().Callback(200,
            """{"user_map_object_serial":7,"user_map_object_info":{"object_id":1009,"lv":2},"custom_event_info":{"4":{"event_index":4}}}""");

        Assert.True(Hud.specialDealNotifPanel!.ActiveSelf);
    }

    [Fact]
    public void DealsSortByTheOrderOfTypesThenIndex_AndATypeOutsideTheOrderLeaves()
    {
        // 403 is the daily type and 401 the plain one. The daily deals 5 and 7 therefore come
        // first, ordered by index, then 3, while the timed deal 9 has no place and is removed.
        GlobalVars.SPECIAL_DEAL_SORT_ORDER = "403,401";

        Store(Deal(3, E_EVENT_TYPE.SPECIALDEAL), Deal(7, E_EVENT_TYPE.SPECIALDEAL_DAILY), Deal(9, E_EVENT_TYPE.SPECIALDEAL_TIMED), Deal(5, E_EVENT_TYPE.SPECIALDEAL_DAILY));

        Assert.Equal(new[] { 5, 7, 3 }, Deals.List.Values.Select(d => d.event_index));
        Assert.Equal("Deal", Deals.List["5"].sd_display_info!.product_name);
    }

    [Theory]
    [InlineData("")]
    [InlineData("weekly")]
    public void AnOrderNamingNoTypeKeepsTheDealsAsTheyArrived_AndIsLogged(string order)
    {
        // Neither text yields a type number. Instead of removing every deal as outside the order,
        // the sort leaves 9 before 3, as they were stored, and logs an error.
        GlobalVars.SPECIAL_DEAL_SORT_ORDER = order;

        Store(Deal(9, E_EVENT_TYPE.SPECIALDEAL_TIMED), Deal(3, E_EVENT_TYPE.SPECIALDEAL));

        Assert.Equal(new[] { 9, 3 }, Deals.List.Values.Select(d => d.event_index));
        Assert.Contains(m_log.Errors, e => e.StartsWith(SpecialDealMgrEx.SortOrderError, StringComparison.Ordinal));
    }

    [Fact]
    public void ATimedDealWaitsForItsStart_ThenGoesOnOfferAndTheHudShowsIt()
    {
        // The start is one second ahead, so the first pass leaves the deal waiting at NONE with -1
        // as the index on offer.
        Store(Deal(4, E_EVENT_TYPE.SPECIALDEAL_TIMED, s_start + 1000, s_start + Day));
        Pass();
        Assert.Equal(E_ACTIVATE_STATE.NONE, State(4));
        Assert.False(Deals.IsPurchaseable(4));
        Assert.Equal(-1, SpecialDealMgrEx.Index);

        // Half a second past the start, but it takes another pass for the deal to become active
        // and reach the HUD.
        At(s_start + 1500);
        Pass();

        Assert.Equal(E_ACTIVATE_STATE.ACTIVED, State(4));
        Assert.True(Deals.IsPurchaseable(4));
        Assert.Equal(4, SpecialDealMgrEx.Index);
        Assert.True(Hud.specialDealButton!.ActiveSelf);
        Assert.True(Hud.specialDealTimer!.GameObject.ActiveSelf);
        Assert.Equal("deal_icon", Hud.specialDealIcon!.SpriteName);
    }

    [Theory]
    [InlineData(E_EVENT_TYPE.SPECIALDEAL)]
    [InlineData(E_EVENT_TYPE.SPECIALDEAL_TIMED)]
    [InlineData(E_EVENT_TYPE.SPECIALDEAL_DAILY)]
    [InlineData(E_EVENT_TYPE.SPECIALDEAL_WEEKLY)]
    public void APlayerAgedPastTheRangeLosesTheDeal_AndTheHudStopsIt(E_EVENT_TYPE type)
    {
        // The window runs from a day ago to three weeks ahead, so no type can end by time and only
        // age decides. The upper age is inclusive: at 2 the deal is active, at 3 it is over.
        Store(Deal(4, type, s_start - Day, s_start + 3 * Week, endAge: 2));
        Pass();
        Assert.Equal(E_ACTIVATE_STATE.ACTIVED, State(4));

        m_player.SetAge(3);
        Pass();

        Assert.Equal(E_ACTIVATE_STATE.DEACTIVED, State(4));
        Assert.Equal(-1, SpecialDealMgrEx.Index);
        Assert.False(Hud.specialDealButton!.ActiveSelf);
    }

    [Fact]
    public void ADailyDealBoughtUpWaitsForTheNextDayOfTheDeal_ThenIsOfferedAgainWithTheCountReset()
    {
        Store(Deal(6, E_EVENT_TYPE.SPECIALDEAL_DAILY, s_start - 2 * Day, s_start + 10 * Day));
        Pass();
        Assert.Equal(E_ACTIVATE_STATE.ACTIVED, State(6));

        // One purchase reaches the default limit of 1. The daily deal goes back to NONE, waiting,
        // and not to DEACTIVED, which is where a deal that won't return ends up.
        Bought(6, s_start);
        Pass();
        Assert.Equal(E_ACTIVATE_STATE.NONE, State(6));
        // Later the same day of the deal it still waits.
        At(s_start + Day / 2 - 1);
        Pass();
        Assert.Equal(E_ACTIVATE_STATE.NONE, State(6));

        // The deal began at noon two days before, so 24 hours on is a new day of the deal; the
        // pass that offers it again also sets the purchase count back to 0.
        At(s_start + Day);
        Pass();

        Assert.Equal(E_ACTIVATE_STATE.ACTIVED, State(6));
        Assert.Equal(0, m_player.GetLastPurchaseCount("product_6"));
    }

    [Fact]
    public void ATimedDealBoughtToItsLimitEnds_AndAReloadOffersItForOneMorePass()
    {
        Store(Deal(8, E_EVENT_TYPE.SPECIALDEAL_TIMED, s_start - Day, s_start + Week, limit: 2));
        Pass();
        // Two purchases meet the limit of 2. A timed deal has no next day to wait for, so it ends.
        Bought(8, s_start, 2);
        Pass();
        Assert.Equal(E_ACTIVATE_STATE.DEACTIVED, State(8));

        // Storing the deal anew starts its state over, while the purchases stay with the player.
        // The first pass activates it, and the limit is applied only in the pass after, to a deal
        // already active.
        Store(Deal(8, E_EVENT_TYPE.SPECIALDEAL_TIMED, s_start - Day, s_start + Week, limit: 2));
        Pass();
        Assert.Equal(E_ACTIVATE_STATE.ACTIVED, State(8));
        Pass();
        Assert.Equal(E_ACTIVATE_STATE.DEACTIVED, State(8));
    }

    [Fact]
    public void TheFirstDealOnOfferInDisplayOrderIsOffered_AndTheDayLeftFlagComesOnThePassAfter()
    {
        // Deal 11 wins although 2 is the lower index, because its type comes earlier in the order.
        // It has 12 hours left, under a day, but the first pass only activates it; the flag is set
        // by the second. The untimed deal 2 has no end to count to, so its flag stays false.
        Store(Deal(2, E_EVENT_TYPE.SPECIALDEAL), Deal(11, E_EVENT_TYPE.SPECIALDEAL_TIMED, s_start - Day, s_start + Day / 2));
        Pass();
        Assert.Equal(11, SpecialDealMgrEx.Index);
        Assert.False(Deals.IsDealOneDayLeft(11));

        Pass();

        Assert.True(Deals.IsDealOneDayLeft(11));
        Assert.False(Deals.IsDealOneDayLeft(2));
    }

    /// <summary>
    /// Start and end are offsets in ms from s_start, the result is in seconds, and -1 means no time
    /// left. In the first weekly case the third week ends 6 days ahead at noon; the start of that
    /// day is 5.5 days ahead, or 475,200 seconds. In the second the window closes first, after 2
    /// days.
    /// </summary>
    public static TheoryData<E_EVENT_TYPE, long, long, double> ExpiryCases => new()
    {
        // Untimed and not yet started deals have no time left.
        { E_EVENT_TYPE.SPECIALDEAL, -Day, Day, -1 },
        { E_EVENT_TYPE.SPECIALDEAL_TIMED, Day, 2 * Day, -1 },
        { E_EVENT_TYPE.SPECIALDEAL_TIMED, -Day, 5000, 5 },
        // A daily deal ends at the next server midnight (12 hours from noon) unless its window ends first.
        { E_EVENT_TYPE.SPECIALDEAL_DAILY, -Day, 3 * Day, 12 * 3600 },
        { E_EVENT_TYPE.SPECIALDEAL_DAILY, -Day, 3000, 3 },
        // In its third week a weekly deal counts to the start of the day that week ends on.
        { E_EVENT_TYPE.SPECIALDEAL_WEEKLY, -(2 * Week + Day), 10 * Week, (Week - Day - Day / 2) / 1000.0 },
        { E_EVENT_TYPE.SPECIALDEAL_WEEKLY, -(2 * Week + Day), 2 * Day, 2 * 86_400 },
    };

    [Theory]
    [MemberData(nameof(ExpiryCases))]
    public void TheTimeLeftFollowsTheDealsType(E_EVENT_TYPE type, long start, long end, double seconds)
    {
        // No pass is run: the time left comes from the deal's type, its window and the clock, not
        // from its state.
        Store(Deal(4, type, s_start + start, s_start + end));

        Assert.Equal(seconds, Deals.GetSpecialDealExpireTime(4), 3);
    }

    [Fact]
    public void WhileNoDealIsOnOfferTheIconIsHiddenAndTheTimerTextEmpty()
    {
        // The only deal starts tomorrow, so the pass finds nothing to offer.
        Store(Deal(4, E_EVENT_TYPE.SPECIALDEAL_TIMED, s_start + Day, s_start + Week));
        Pass();

        Assert.False(SpecialDealMgrEx.IsIconVisible);
        Assert.False(Deals.IsTimerVisible());
        Assert.Equal(string.Empty, Deals.GetSpecialDealExpireTimeText(4));
    }

    [Fact]
    public void ProductsAreAnsweredByTheFirstDealSellingThem()
    {
        // With no deals stored the answer is null, whereas stored deals that aren't sold for cash
        // give an empty list, as the end of this test shows.
        Assert.Null(Deals.GetProductIds(E_PURCHASE_OS_TYPE.AOS));
        Store(Deal(3, E_EVENT_TYPE.SPECIALDEAL), Deal(5, E_EVENT_TYPE.SPECIALDEAL_WEEKLY, s_start, s_start + Week, cost: "CASH"));

        Assert.Equal(("Deal", "Body", 103, 3), (Deals.GetProductName("product_3"), Deals.GetDescription("product_3"), Deals.GetCostAmount("product_3"), Deals.GetEventIdx("product_3")));
        // An unknown product gives an empty name and zeros, but FindConfig answers null.
        Assert.Equal((string.Empty, 0, 0), (Deals.GetProductName("other"), Deals.GetCostAmount("other"), Deals.GetEventIdx("other")));
        Assert.Null(Deals.FindConfig("other"));
        Assert.Equal(105, Deals.FindConfig("product_5")!.costAmount);
        Assert.Equal(("g5", "i5"), (Deals.GetProductId(E_PURCHASE_OS_TYPE.AOS, "product_5"), Deals.GetProductId(E_PURCHASE_OS_TYPE.IOS, "product_5")));
        // Only the deal priced in CASH has a store product to list; deal 3 costs gems and is left
        // out although it carries store ids too.
        Assert.Equal(new[] { "i5" }, Deals.GetProductIds(E_PURCHASE_OS_TYPE.IOS));
        // Clears deal 5, so that the gem deal stored next is alone.
        Deals.Reset();
        Store(Deal(3, E_EVENT_TYPE.SPECIALDEAL));
        Assert.Empty(Deals.GetProductIds(E_PURCHASE_OS_TYPE.AOS)!);
    }
}
