/*
 * Follows a trade from the button to the server's answer. MakeTrade refuses a national good
 * without an embassy first, then compares the price with what is owned: enough leads to a
 * confirmation popup, too little to an offer or a notice, depending on the currency. Accepting a
 * popup sends the request, which marks the slot as busy until an answer arrives. The tests close
 * popups by code, run frames with Step, and answer the fake transport by hand, so each stage can
 * be checked before the next begins.
 */
using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Store;

/// <summary>The trade button's rules in order, the offers that make up a shortfall, the request and what its answer or refusal does.</summary>
public sealed class TravelingMerchantTradeTests : TravelingMerchantTest
{
    private static string Icon(TagEnum kind) => UIMarkup.GetResourceTextIcon(kind);

    /// <summary>
    /// Single throws unless exactly one trade was sent, so reading the fields also proves that
    /// there was no duplicate.
    /// </summary>
    private (string Version, string Id) SentTrade() => (Trades.Single().Fields["version"], Trades.Single().Fields["id"]);

    /// <summary>
    /// The embassy rule covers both sides of a trade, so the national good appears once as the
    /// price and once as the reward.
    /// </summary>
    public static TheoryData<string, SSMarcoPoloReward> NationalTrades => new()
    {
        // Nothing of the price is owned: a cost check would open a popup.
        { "cost", Trade(4, RewardType.GOLD, 0, 100, (RewardType)Silk, 5) },
        { "reward", Trade(4, (RewardType)Silk, 0, 2, RewardType.GOLD, 100) },
    };

    [Theory]
    [MemberData(nameof(NationalTrades))]
    public void ANationalTradeGoodWithoutAnEmbassyIsRefusedBeforeAnyCostCheck(string side, SSMarcoPoloReward trade)
    {
        Record(trade);
        Open().Slots.Single().MakeTrade();
        Step();

        Assert.Equal(new[] { "inventory_national_trade_goods_embassy_error" }, Notices);
        Assert.False(Windows.IsOkClosePopupShown, side);
        Assert.False(Windows.IsOkCancelPopupShown, side);
        // No request of any kind may go out, which also rules out a charge for the gold that is
        // missing in the reward case.
        Assert.Empty(Transport.Requests);
    }

    [Fact]
    public void WithAnEmbassyANationalTradeGoesOnToTheCostCheck()
    {
        // Only this stat differs from the refused case in kind; the gold is set to exactly the
        // price so that the cost check ends in the confirmation.
        Pm.SetStats(TagEnum.STAT_HAS_ACTIVE_EMBASSY, 1);
        Own(TagEnum.GOLD, 100);
        Record(Trade(4, (RewardType)Silk, 0, 2, RewardType.GOLD, 100));
        Open().Slots.Single().MakeTrade();

        Assert.Empty(Notices);
        Assert.Equal("action_trade", Windows.okCancelTitle);
    }

    /// <summary>
    /// The second of two trades is used, so sending the id of the first one in the list would be
    /// noticed. The player owns exactly the price of 1000, which is enough.
    /// </summary>
    [Fact]
    public void EnoughOfThePriceAsksForConfirmation_WhoseOkSendsTheTradesVersionAndId()
    {
        Own(TagEnum.GOLD, 1000);
        Record(Trade(1, RewardType.FOOD, 0, 20, RewardType.GOLD, 200), Trade(2, RewardType.MYSTERY_BOX, 40002, 1, RewardType.GOLD, 1000));
        var slot = Open().Slots[1];

        slot.MakeTrade();
        Assert.Equal("action_trade", Windows.okCancelTitle);
        Assert.Equal("traveling_merchant_confirm(" + NumericFormatter.ToDelimitedString(1000) + "," + Icon(TagEnum.GOLD) + ",1,Large Supply Chest)", Windows.okCancelBody);
        // The question alone must not send anything; the request belongs to the OK.
        Assert.Empty(Trades);

        Windows.CloseOkCancelPopup(true);
        Step();

        Assert.Equal((Version.ToString(CultureInfo.InvariantCulture), "2"), SentTrade());
        Assert.True(slot.RequestInFlight);
        Assert.True(Shown(slot.loadingIndicator));
    }

    /// <summary>
    /// The popup offers the missing 1000 - 800 = 200 gold for crowns, of which there are plenty.
    /// Having agreed to that purchase, the player is not asked a second time.
    /// </summary>
    [Fact]
    public void TwoHundredGoldShortOpensThePurchasePopup_WhoseSuccessSendsTheTradeWithoutTheConfirmation()
    {
        Own(TagEnum.GOLD, 800);
        Own(TagEnum.GEMS, 10_000);
        Record(Trade(1, RewardType.MYSTERY_BOX, 40001, 1, RewardType.GOLD, 1000));
        Open().Slots.Single().MakeTrade();
        Assert.True(Windows.IsOkClosePopupShown);
        Assert.Empty(Transport.Requests);

        Windows.CloseOkClosePopup(true);
        Step();
        // The charge goes first and the trade waits for its answer, since the server would
        // otherwise see a trade the player cannot yet pay for.
        Assert.Single(Transport.Requests, r => r.Path(GameBase) == ChargePath);
        Assert.Empty(Trades);

        Transport.AnswerStatus(200);
        Step(2);

        Assert.Equal((Version.ToString(CultureInfo.InvariantCulture), "1"), SentTrade());
        Assert.False(Windows.IsOkCancelPopupShown);
    }

    /// <summary>
    /// The price is 5 goods and 2 are owned, so 3 are missing at 20 crowns each, 60 in all. With 59
    /// crowns the offer still opens, and the lack of crowns only shows after the yes.
    /// </summary>
    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void ThreeGoodsShortAtTwentyCrownsOfferSixtyCrowns_YesSendsTheTradeWhenTheyAreOwned(int crowns, bool sent)
    {
        Own(TagEnum.collectible_type1, 2);
        Own(TagEnum.GEMS, crowns);
        Record(Trade(3, RewardType.FOOD, 0, 900, (RewardType)Spice, 5));
        Open().Slots.Single().MakeTrade();

        Assert.Equal("popup_goods_insufficient", Windows.okCancelTitle);
        Assert.Equal("popup_goods_use_crowns(" + Icon(TagEnum.collectible_type1) + "," + WinMgr.GetDisplayNameTextOnly("FOOD", 1) + ",60," + Icon(TagEnum.GEMS) + ")",
            Windows.okCancelBody);

        Windows.CloseOkCancelPopup(true);
        Step();

        // Unlike missing gold, missing goods need no charge request of their own: the trade is
        // sent straight after the yes.
        Assert.Equal(sent ? 1 : 0, Trades.Count);
        // Too few crowns: the crown store is offered instead.
        Assert.Equal(!sent, Windows.IsOkCancelPopupShown && Windows.okCancelTitle == "popup_crown_title");
    }

    /// <summary>
    /// The price of 5 is above the storage limit of 4, so the 2 owned could never be made up to it.
    /// Crowns are plentiful, which leaves storage as the only reason for the silence.
    /// </summary>
    [Fact]
    public void GoodsTheStorageCannotHoldOfferNothing()
    {
        Pm.SetStats(TagEnum.COLLECTIBLES, 4);
        Own(TagEnum.collectible_type1, 2);
        Own(TagEnum.GEMS, 1000);
        Record(Trade(3, RewardType.FOOD, 0, 900, (RewardType)Spice, 5));
        Open().Slots.Single().MakeTrade();

        Assert.False(Windows.IsOkCancelPopupShown);
        Assert.Empty(Transport.Requests);
    }

    /// <summary>
    /// Nothing can be bought to make up these two currencies, so a notice with the currency's icon
    /// takes the place of a popup. The player owns none of either.
    /// </summary>
    [Theory]
    [InlineData(RewardType.LEGENDARY_TOKENS, UIMarkup.legendaryTokens)]
    [InlineData(RewardType.RUBIES, UIMarkup.rubiesIcon)]
    public void TooFewTokensOrRubiesAreOnlyToldOf(RewardType cost, string icon)
    {
        Record(Trade(1, RewardType.GOLD, 0, 900, cost, 5));
        Open().Slots.Single().MakeTrade();

        Assert.Equal(new[] { "traveling_merchant_not_enough_resource(" + icon + ")" }, Notices);
        Assert.False(Windows.IsOkClosePopupShown);
        Assert.False(Windows.IsOkCancelPopupShown);
    }

    [Fact]
    public void ATradeNoLongerInTheRecordFails()
    {
        Own(TagEnum.GOLD, 1000);
        var info = Record(Trade(1, RewardType.FOOD, 0, 20, RewardType.GOLD, 200));
        var slot = Open().Slots.Single();
        // The slot was drawn from this list and still shows the trade. MakeTrade looks the trade
        // up again in the current record, so emptying the list after opening is what makes it
        // fail.
        info.marcoPoloRewardList!.Clear();

        slot.MakeTrade();

        Assert.Equal(new[] { "traveling_merchant_trade_fail" }, Notices);
        Assert.False(Windows.IsOkCancelPopupShown);
    }

    /// <summary>
    /// Leaves the first trade's request sent but unanswered, with the slot still busy; the caller
    /// decides how it ends. The second trade is there to show what happens to the rest of the list.
    /// </summary>
    private TravelingMerchantSlotController SendFirstTrade()
    {
        Own(TagEnum.GOLD, 1000);
        Record(Trade(1, RewardType.FOOD, 0, 20, RewardType.GOLD, 200), Trade(2, RewardType.OIL, 0, 20, RewardType.GOLD, 300));
        var slot = Open().Slots[0];
        Tap(slot.tradeButton);
        Windows.CloseOkCancelPopup(true);
        Step();
        return slot;
    }

    /// <summary>
    /// The new list keeps trade 1 with one trade made, drops trade 2 and adds trade 9, so merging
    /// it into the old list would give different ids.
    /// </summary>
    [Fact]
    public void TheAnswerReplacesTheTradeListAndTheWindowIsRebuiltFromIt()
    {
        SendFirstTrade();

        Answer(200, TradeAnswer(Trade(1, RewardType.FOOD, 0, 20, RewardType.GOLD, 200, buyNum: 1), Trade(9, RewardType.CROWN, 0, 5, RewardType.GOLD, 100)));

        Assert.Equal(new[] { 1, 9 }, Main.marcoPoloInfo!.marcoPoloRewardList!.Select(t => t.id));
        // Slots are read from the window again, because the rebuild may have replaced the one that
        // sent the request.
        Assert.Equal(new[] { 1, 9 }, Window.Slots.Select(s => s.SlotId));
        Assert.Equal("1/3", Window.Slots[0].tradeCountValue!.Text);
        Assert.All(Window.Slots, s => Assert.False(Shown(s.loadingIndicator)));
        Assert.All(Window.Slots, s => Assert.False(s.RequestInFlight));
    }

    /// <summary>
    /// The list must survive a refusal, and the slot must stop being busy, or its button would stay
    /// dead for the rest of the visit.
    /// </summary>
    [Fact]
    public void ARefusalHidesTheLoaderAndShowsTheNotice_LeavingTheListAsItWas_AndTheTradeCanBeTriedAgain()
    {
        var slot = SendFirstTrade();
        Assert.True(Shown(slot.loadingIndicator));

        Answer(500);

        Assert.False(Shown(slot.loadingIndicator));
        Assert.False(slot.RequestInFlight);
        // The colour markup is part of the expected text because Notices strips only the closing
        // markup.
        Assert.Equal(new[] { UIMarkup.errorColor + "action_cooldown" }, Notices);
        Assert.Equal(new[] { 1, 2 }, Main.marcoPoloInfo!.marcoPoloRewardList!.Select(t => t.id));

        Tap(slot.tradeButton);
        Windows.CloseOkCancelPopup(true);
        Step();
        // One request from the helper and one from the retry make two.
        Assert.Equal(2, Trades.Count);
    }

    [Fact]
    public void ATapWhileTheRequestIsUnderWaySendsNothing()
    {
        var slot = SendFirstTrade();

        // The busy slot ignores the tap before the price is looked at, so not even the
        // confirmation opens. The extra frames give a delayed second request time to appear.
        Tap(slot.tradeButton);
        Step(3);

        Assert.Single(Trades);
        Assert.False(Windows.IsOkCancelPopupShown);
    }
}
