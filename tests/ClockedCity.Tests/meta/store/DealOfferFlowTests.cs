using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Platform;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The shipped special deals in the real client against the local server, late on the last day of
/// the timed deal's window: they arrive at login in display order; the HUD's deal button opens the deal on
/// offer; a crown deal bought shows its notice and puts its contents into the reward inventory, a
/// real-money deal is paid through the test payment, and once every deal is bought to its limit the
/// HUD's button goes; when the clock passes the timed deal's end the deal window moves to the deal then on offer.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class DealOfferFlowTests : ClockedCityTest
{
    private const int Weekly = 7002, Timed = 7003, Daily = 7004, Untimed = 7001;

    public DealOfferFlowTests(ServerFixture fixture)
        : base(fixture, "special-deal-flow-tests")
    {
    }

    // Two hours before the shipped timed deal's window ends, inside the other deals' windows.
    private protected override DateTimeOffset? ServerStart => ShippedEventWindow.Of(Timed).End.AddHours(-2);

    private protected override void StoreBeforeLogIn() => m_server.Execute("UPDATE player_profiles SET crowns = 2000");

    private static WinMgr Windows => WinMgr.GetInstance();

    private static SpecialDealMgrEx Deals => SpecialDealMgrEx.instance;

    private NativeDialogs Dialogs => NativeDialogs.For(m_client.Host.App);

    private int Crowns => m_main.pm!.GetTotalStat(TagEnum.GEMS);

    private GlobalMessageController Notices()
    {
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = notices;
        return notices;
    }

    // Quarter-second frames on both clocks, the player kept active and each request answered.
    private void Elapse(double limit, Func<bool>? until = null)
    {
        for (double waited = 0; waited < limit; waited += 0.25)
        {
            if (until?.Invoke() == true) return;
            GlobalVars.lastInputTime = Main.GetLocalTime();
            PassTime(0.25);
            Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), m_client.Problems());
        }
    }

    private SpecialDealWinController Open(int deal)
    {
        Windows.ShowSaleWin(true, deal);
        Assert.True(Windows.IsSpecialDealWinActive());
        return Windows.promoWin!.SpecialDealPanel!;
    }

    private void BuyForCrowns(int deal)
    {
        Open(deal).StartBuyProcessByCrown();
        Assert.True(Windows.isPurchaseBlockVisible);
        Elapse(10, () => !Windows.isPurchaseBlockVisible);
        Assert.False(Windows.isPurchaseBlockVisible);
    }

    // The weekly deal is paid in real money, through the test payment.
    private void BuyWeeklyWithTestPayment()
    {
        Open(Weekly).StartBuyProcessByCash();
        Assert.False(Windows.IsPromoWinActive());
        Assert.True(m_client.RunUntil(() => Dialogs.Shown is not null), m_client.Problems());
        Dialogs.Press(Dialogs.Shown!.Buttons[0]);
        Elapse(10, () => PurchaseHelper.PendingResults.Count == 0);
        Assert.Equal(1, m_main.pm!.GetLastPurchaseCount("deal_weekly_crowns"));
    }

    private static List<(int Type, int Index, int Count)> Inventory() =>
        Enum.GetValues<E_INVENTORY_TYPE>().SelectMany(t => InventoryMgr.instance.GetReward(t) ?? new List<InventoryData>())
            .Select(i => (i.m_reward.reward_type, i.m_reward.reward_index, i.m_reward.reward_count)).ToList();

    [Fact]
    public void TheDealsArriveAtLogin_AndTheHudButtonOpensTheDealOnOffer()
    {
        WaitAtHome();
        Elapse(2);

        // Weekly, daily, timed, untimed: the shipped display order.
        Assert.Equal(new[] { "7002", "7004", "7003", "7001" }, Deals.List.Keys);
        Assert.Equal(Weekly, SpecialDealMgrEx.Index);
        var hud = Windows.BuiltHud!;
        Assert.True(hud.specialDealButton!.ActiveSelf);

        UIEventListener.Get(hud.specialDealButton).Clicked!();

        var promo = Windows.promoWin!;
        Assert.True(promo.IsSpecialDeal);
        Assert.Equal(Weekly, promo.CurrentSpecialDeal);
        Assert.Equal("仅限本周", promo.SpecialDealPanel!.titleLabel!.Text);
    }

    [Fact]
    public void DealsBoughtToTheirLimit_GiveTheirContents_AndTheHudButtonGoes()
    {
        WaitAtHome();
        Elapse(2);
        var notices = Notices();
        int crowns = Crowns;

        BuyForCrowns(Timed);

        Assert.Contains(notices.Messages, m => m.Contains(Util.GetMessage("purchase_message", "[5DF75D]限时[-]"), StringComparison.Ordinal));
        Assert.Equal(crowns - 250, Crowns);
        Assert.Contains(Inventory(), i => i is (50000, 40001, 1));
        Assert.Equal(1, m_main.pm!.GetLastPurchaseCount("deal_timed_supplies"));

        BuyForCrowns(Timed);
        BuyForCrowns(Daily);
        BuyForCrowns(Untimed);
        Assert.Equal(crowns - 650, Crowns);

        BuyWeeklyWithTestPayment();

        Elapse(2);

        Assert.Equal(-1, SpecialDealMgrEx.Index);
        Assert.False(Windows.BuiltHud!.specialDealButton!.ActiveSelf);
        Assert.All(Deals.List.Values, d => Assert.False(d.IsVisible));
    }

    [Fact]
    public void ATimedDealEndsOnTheMovedClock_AndItsWindowMovesToTheDealThenOnOffer()
    {
        WaitAtHome();
        Elapse(2);
        // The other deals are bought out first, so that the timed deal is the one on offer.
        BuyForCrowns(Untimed);
        BuyForCrowns(Daily);
        BuyWeeklyWithTestPayment();
        Elapse(2);
        Open(Timed);
        Assert.Equal(Timed, SpecialDealMgrEx.Index);

        PassTimeConnected(2 * 3600 + 10);
        Elapse(2);

        // The timed deal ends at midnight, where the daily deal's next day begins: the daily deal is
        // on offer again, and the open window moves to it.
        Assert.Equal(E_ACTIVATE_STATE.DEACTIVED, Deals.List["7003"].special_deal_state);
        Assert.Equal(Daily, SpecialDealMgrEx.Index);
        Assert.True(Windows.IsSpecialDealWinActive());
        Assert.Equal(Daily, Windows.promoWin!.CurrentSpecialDeal);
    }
}
