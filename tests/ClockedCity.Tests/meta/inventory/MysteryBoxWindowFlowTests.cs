using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The mystery box windows in the real client against the local server: a held box opened through
/// the box window is revealed one item per tap and its prizes are in the reward inventory after;
/// a museum chest short of coupons leads to the exchange, whose coupons bought for crowns then
/// buy the chest; a prize box inside a chest is stepped into and back.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MysteryBoxWindowFlowTests : ClockedCityTest
{
    private const int LargeSupplyChest = 40002, HeldBoxType = 50000;

    public MysteryBoxWindowFlowTests(ServerFixture fixture)
        : base(fixture, "mystery-box-window-flow-tests")
    {
    }

    // A held large supply chest, crowns for coupons and no coupons yet.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count) SELECT user_id, "
            + HeldBoxType + ", " + LargeSupplyChest + ", 0, 0, 1 FROM player_profiles");
        m_server.Execute("UPDATE player_profiles SET crowns = 1000");
        RestartAtHome();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private MysteryBoxWinController BoxWindow => Windows.MysteryBoxWin!;

    private MysteryBoxRewardWinController Opening => Windows.mysteryBoxRewardWin!;

    private static MysteryBox Box(string id) => MysteryBox.Get(id) ?? throw new InvalidOperationException("no box " + id);

    private static void Tap(GameObject? button)
    {
        if (button!.GetComponent<UIButton>() is { Clicked: { } clicked }) clicked();
        else UIEventListener.Get(button).OnClick();
    }

    private long Scalar(string sql) => m_server.Scalar<long>(sql);

    // Taps through the reveal, one item per tap after its clip, and returns the items revealed.
    private int RevealAll()
    {
        Assert.True(m_client.RunUntil(() => Opening.GameObject.ActiveSelf), m_client.Problems());
        int items = Opening.rewards.Count;
        for (int shown = 1; shown < items; shown++)
        {
            Assert.Equal(shown, Opening.ReceivedSlots.Count);
            m_client.Host.RunFrames(60);
            Tap(Opening.inputCollider);
        }
        m_client.Host.RunFrames(60);
        Tap(Opening.inputCollider);
        m_client.Host.RunFrames(60);
        Tap(Opening.inputCollider);
        m_client.Host.RunFrames(60);
        Assert.True(Opening.m_isFinished);
        Assert.True(Opening.closeButton!.ActiveSelf);
        Assert.Equal(items, Opening.ReceivedSlots.Count);
        return items;
    }

    [Fact]
    public void AHeldBoxOpensThroughTheBoxWindowAndItsPrizesAreInTheInventoryAfter()
    {
        var box = Box("supply_chest_large");
        var held = new SSUserReward { reward_type = HeldBoxType, reward_index = LargeSupplyChest, reward_value = 0, reward_period = 0, reward_count = 1 };
        const string PrizesHeld = "SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE reward_type <> 50000";
        long prizesBefore = Scalar(PrizesHeld);
        bool completed = false;
        Windows.ShowInventoryMysteryBoxWin(box, held, null, null, () =>
        {
            completed = true;
            Windows.HideMysteryBoxWin();
        });
        m_client.Host.RunFrames(5);
        Assert.True(BoxWindow.GameObject.ActiveSelf);

        Tap(BoxWindow.openButton);
        Settle();

        // Two guaranteed items and one from each of the two lists.
        Assert.Equal(box.numRolls, RevealAll());
        Assert.False(BoxWindow.GameObject.ActiveSelf);
        Tap(Opening.closeButton);
        m_client.Host.RunFrames(5);

        Assert.True(completed);
        Assert.False(Opening.GameObject.ActiveSelf);
        Assert.False(BoxWindow.RequestInFlight);
        // The box is spent and its prizes wait in the reward inventory, on both sides.
        Assert.Equal(0L, Scalar("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE reward_type = " + HeldBoxType));
        Assert.True(Scalar(PrizesHeld) > prizesBefore);
        Assert.True(InventoryMgr.instance.InventoryCount > 0);
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void AMuseumChestShortOfCouponsLeadsToTheExchange_ThenTheBoughtCouponsBuyIt_AndAPrizeBoxIsSteppedIntoAndBack()
    {
        var small = Box("museum_chest_small");
        var big = Box("museum_chest_big");
        // As the museum opens it: the saving overlay while a purchase is under way.
        Windows.ShowMysteryBoxWinAsMuseumChest(new List<MysteryBox> { small, big }, () => Windows.ShowSavingAnimation(), null, () => Windows.HideSavingAnimation());
        m_client.Host.RunFrames(5);
        Assert.Same(small, BoxWindow.CurrentBox);

        // The big chest holds the small one: its slot steps into it, and back returns with the chest's open button.
        Tap(BoxWindow.changeButton);
        Assert.Same(big, BoxWindow.CurrentBox);
        Assert.Single(BoxWindow.PossibleSlots, s => MysteryBoxWinItem.BoxOf(s.Item!) == small).ShowInfo();
        m_client.Host.RunFrames(5);
        Assert.Same(small, BoxWindow.CurrentBox);
        Assert.False(BoxWindow.openButton!.ActiveSelf);
        Tap(BoxWindow.backButton);
        m_client.Host.RunFrames(5);
        Assert.Same(big, BoxWindow.CurrentBox);
        Assert.True(BoxWindow.openButton!.ActiveSelf);
        Tap(BoxWindow.changeButton);
        Assert.Same(small, BoxWindow.CurrentBox);

        // No coupons: the open asks to buy some and leads to the exchange window.
        Tap(BoxWindow.openButton);
        m_client.Host.RunFrames(2);
        Assert.True(Windows.IsOkCancelPopupShown);
        Windows.CloseOkCancelPopup(true);
        m_client.Host.RunFrames(3);
        var exchange = Windows.buyResWin!;
        Assert.True(exchange.GameObject.ActiveSelf);
        Assert.Equal(TagEnum.museumMysteryBoxCoupon, exchange.curResourceType);
        exchange.OnChange(small.gemNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        long crowns = Scalar("SELECT crowns FROM player_profiles");
        Tap(exchange.okButton);
        Settle();

        Assert.False(exchange.GameObject.ActiveSelf);
        Assert.Equal(small.gemNum, m_main.pm!.GetTotalStat(TagEnum.museumMysteryBoxCoupon));
        Assert.Equal(crowns - (long)small.gemNum * GlobalVars.museumMysteryBoxCouponPrice, Scalar("SELECT crowns FROM player_profiles"));

        // Enough coupons now: the open asks, buys the chest and reveals what it gave.
        Tap(BoxWindow.openButton);
        m_client.Host.RunFrames(2);
        Assert.True(Windows.IsOkCancelPopupShown);
        Windows.CloseOkCancelPopup(true);
        Settle();
        Assert.Equal(small.numRolls, RevealAll());
        Tap(Opening.closeButton);
        m_client.Host.RunFrames(5);

        Assert.True(BoxWindow.GameObject.ActiveSelf);
        Assert.False(BoxWindow.RequestInFlight);
        Assert.Equal((0, 0L), (m_main.pm.GetTotalStat(TagEnum.museumMysteryBoxCoupon), Scalar("SELECT museum_mystery_box_coupon FROM player_museums")));
        m_client.AssertNoUnexpectedErrors();
    }
}
