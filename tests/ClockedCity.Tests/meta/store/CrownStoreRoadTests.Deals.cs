/*
 * Plays one long road through the HUD's deal and sale buttons, with a single crown balance carried
 * through it. Two deals are bought in turn, the first through the test payment dialog and the
 * second through the confirmation popup, and each purchase must finish before the next opens. The
 * promotion pages are then picked one by one in the same window that hosts the deal panel. Every
 * balance check counts from the crowns read before the first purchase, and the last checks repeat
 * after a restart.
 */
using Game.Core;
using Game.Meta;
using Game.Net.Sdk;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

// The special deal the HUD's deal button opens, bought for real money and then for crowns, and
// the promotion pages the HUD's sale button opens, each picked from the window's list.
public sealed partial class CrownStoreRoadTests
{
    // The shipped deals on offer first: the weekly one for real money, then the daily one for crowns.
    private const string WeeklyDeal = "deal_weekly_crowns", DailyDeal = "deal_daily_oil";
    /// <summary>
    /// From a balance of 1000, the weekly deal leads to 1500 and the daily one then to 1450.
    /// </summary>
    private const int WeeklyCrowns = 500, DailyPrice = 50;

    [Fact]
    public void TheSpecialDealsAreBoughtFromTheHudsDealButton_AndTheSaleButtonListsThePromotionPages()
    {
        StartAtHome();
        // The view must be attached before any payment dialog stands, because AnswerPayment taps
        // the buttons this view draws.
        var view = DrawDialogs();
        // The deals come with the timed events a moment after the login; the sale button's introduction may run first.
        Elapse(2, () => false);
        FollowRail();
        // Read only once the rail is done, so that nothing it changes counts towards the
        // purchases.
        int crowns = Crowns;

        Step("open the special deal from the HUD");
        Assert.True(m_client.RunUntil(() => Hud.specialDealButton!.ActiveInHierarchy), "no deal button on the HUD at " + Where());
        TapWhenTouchable(Hud.specialDealButton);
        var deal = OpenDeal();
        Shot("deal-weekly");

        Step("buy the weekly deal for real money");
        TapWhenTouchable(deal.buyButton);
        Assert.True(m_client.RunUntil(() => Dialogs.Shown is not null), "no test payment dialog at " + Where());
        // The deal window is already closed while the payment dialog stands, so the next deal has
        // to be opened from the HUD again.
        Assert.False(Windows.IsPromoWinActive());
        // Returns only when no order is pending any more, so the balance and the purchase count
        // can be read at once.
        AnswerPayment(view, DesktopQuillonSdk.TestPaymentPayKey);
        Assert.Equal(crowns + WeeklyCrowns, Crowns);
        Assert.Equal(1, m_main.pm!.GetLastPurchaseCount(WeeklyDeal));

        Step("open the next deal and buy it for crowns");
        // The deals move on with their once-a-second pass: the bought-out weekly deal leaves the offer.
        Elapse(2, () => false);
        Assert.True(m_client.RunUntil(() => Hud.specialDealButton!.ActiveInHierarchy), "no deal button after the weekly deal at " + Where());
        TapWhenTouchable(Hud.specialDealButton);
        deal = OpenDeal();
        Shot("deal-daily");
        TapWhenTouchable(deal.buyButton);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the crown deal asks nothing at " + Where());
        Shot("deal-confirm");
        AssertDrawnOver(Windows.okCancelWin!.GameObject, Windows.promoWin!.GameObject);
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Answered();
        // The block covers the purchase while it runs; the balance is read after it lifts.
        Assert.True(m_client.RunUntil(() => !Windows.isPurchaseBlockVisible), "the purchase block stays at " + Where());
        Assert.Equal(crowns + WeeklyCrowns - DailyPrice, Crowns);
        Assert.Equal(1, m_main.pm!.GetLastPurchaseCount(DailyDeal));
        // The bought contents go to the reward inventory, so each inventory type is searched, one
        // without rewards counting as empty.
        Assert.Contains(Enum.GetValues<E_INVENTORY_TYPE>().SelectMany(t => InventoryMgr.instance.GetReward(t) ?? new List<InventoryData>()), i => i.m_reward is { reward_type: 3, reward_count: 3000 });

        Step("open the promotion pages from the HUD's sale button");
        TapWhenTouchable(Hud.saleButton);
        // Deals and promotion pages share one window, so its being active is not enough: the deal
        // panel must also be away.
        Assert.True(m_client.RunUntil(() => Windows.IsPromoWinActive() && !Windows.IsSpecialDealWinActive()), "the sale button opens no promotion pages at " + Where());
        Frames(20);
        var promo = Windows.promoWin!;
        // Inactive slots and special deals are left out; the fixed list also gives each page a
        // steady number for its screenshot.
        var entries = promo.Slots.Where(s => s.GameObject.ActiveSelf && !s.IsSpecialDeal()).ToList();
        Assert.NotEmpty(entries);
        PopupWinSlotController? sale = null;
        foreach (var entry in entries)
        {
            Step("pick the page " + entry.titleLabel!.Text);
            RoadTouches.ScrollIntoView(m_client.Host, entry.GameObject);
            TapWhenTouchable(entry.GameObject);
            // Both the entry's own mark and the window's title must have changed, or the checks
            // below could read the page picked before.
            Assert.True(m_client.RunUntil(() => entry.activeWin!.ActiveSelf && promo.titleLabel!.Text == promo.GetConfig()?.title), "the page did not open at " + Where());
            AssertChinese(entry.titleLabel);
            AssertChinese(promo.titleLabel);
            AssertChinese(promo.descriptionLabel);
            // A page shows exactly one of the two buttons: buy for a sale, link for the others.
            Assert.Equal(entry.IsSale(), promo.buyButton!.ActiveSelf);
            Assert.Equal(!entry.IsSale(), promo.linkButton!.ActiveSelf);
            // Keeps the first sale met, for the purchase after the loop.
            if (entry.IsSale()) sale ??= entry;
            Shot("promo-" + (entry.IsSale() ? "sale-" : "page-") + entries.IndexOf(entry));
        }

        // A sale page's buy button closes the window and starts no purchase.
        Assert.True(sale is not null, "no sale among the pages at " + Where());
        Step("buy on the sale page " + sale!.titleLabel!.Text);
        // The loop ends on the last page, which need not be this sale, so it is picked again.
        RoadTouches.ScrollIntoView(m_client.Host, sale.GameObject);
        TapWhenTouchable(sale.GameObject);
        Assert.True(m_client.RunUntil(() => promo.buyLabel!.Text == PromoWinController.PriceText(promo.GetConfig())), "the sale's price is not on its button at " + Where());
        TapWhenTouchable(promo.buyButton);
        Assert.True(m_client.RunUntil(() => !Windows.IsPromoWinActive()), "the sale's buy button leaves the window open at " + Where());
        // Gives a payment dialog a few frames to appear before its absence is checked.
        Frames(10);
        Assert.Null(Dialogs.Shown);
        Assert.Equal(crowns + WeeklyCrowns - DailyPrice, Crowns);

        RestartAtHome();
        Assert.Equal(crowns + WeeklyCrowns - DailyPrice, Crowns);
        Assert.Equal((1, 1), (m_main.pm!.GetLastPurchaseCount(WeeklyDeal), m_main.pm.GetLastPurchaseCount(DailyDeal)));
    }

    // The deal panel on offer, its texts in Chinese.
    private SpecialDealWinController OpenDeal()
    {
        Assert.True(m_client.RunUntil(() => Windows.IsSpecialDealWinActive()), "the deal button opens no deal at " + Where());
        Frames(20);
        var deal = Windows.promoWin!.SpecialDealPanel!;
        AssertChinese(deal.titleLabel);
        AssertChinese(deal.bodyLabel);
        return deal;
    }
}
