using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The traveling merchant as the player meets it: on the city's second day its camp stands in the
/// city; the camp tapped and its ring's merchant button open the window on the visit's trades; a
/// trade short of its trade goods is made with crowns once confirmed, the single trade once; what
/// the window, the counters and the server then hold, after a relogin too.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TravelingMerchantRoadTests : RoadPlayTest
{
    // The shipped first visit: a treaty for 20 of the third trade good, and two speed-ups for oil once.
    private const int TreatyTrade = 4, OnceTrade = 6;

    public TravelingMerchantRoadTests(ServerFixture fixture)
        : base(fixture, "traveling-merchant-road-tests")
    {
    }

    // Crowns for the missing goods, oil for the single trade, and a storehouse with room for the goods.
    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET crowns = 1000, oil = 5000");
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 401, '952001', 9520, 1, 1, 1, '-8,-7' FROM player_profiles");
    }

    private long BuyNum(int id) => m_server.Scalar<long>("SELECT COALESCE(SUM(buy_num), 0) FROM player_merchant_trades WHERE trade_id = " + id);

    private long StoredCrowns => m_server.Scalar<long>("SELECT crowns FROM player_profiles");

    private TravelingMerchantSlotController Slot(TravelingMerchantWinController window, int id) => Assert.Single(window.Slots, s => s.SlotId == id);

    [Fact]
    public void OnTheCitysSecondDayTheMerchantsCampTrades_AndARelogKeepsTheTrades()
    {
        Step("log in on the city's second day");
        RestartAtHome(awaySeconds: 25 * 3600);
        StartAtHome();
        var merchant = m_main.tagQuery?.GetOne(TagEnum.traveling_merchant);
        Assert.True(merchant is not null && HostObject.Alive(merchant), "no merchant in the city on its second day at " + Where());

        var window = OpenFromTheCamp(merchant!);
        Assert.Equal(m_main.marcoPoloInfo!.marcoPoloRewardList!.Select(t => t.id), window.Slots.Select(s => s.SlotId));
        Assert.Equal(Util.GetMessage("action_trade"), Slot(window, TreatyTrade).tradeButtonLabel!.Text);
        Shot("window");

        Step("trade for the treaty, the missing goods paid with crowns");
        int crowns = m_main.pm!.GetTotalStat(TagEnum.GEMS);
        var treaty = Slot(window, TreatyTrade);
        RoadTouches.ScrollIntoView(m_client.Host, treaty.tradeButton!);
        TapWhenTouchable(treaty.tradeButton);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the short trade asks nothing at " + Where());
        Shot("goods-for-crowns");
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Answered();
        Assert.Equal(1L, BuyNum(TreatyTrade));
        int spent = crowns - m_main.pm.GetTotalStat(TagEnum.GEMS);
        Assert.True(spent > 0, "the goods cost no crowns at " + Where());
        Assert.Equal(1000 - spent, StoredCrowns);

        Step("make the single trade, then tap it again");
        var once = Slot(window, OnceTrade);
        RoadTouches.ScrollIntoView(m_client.Host, once.tradeButton!);
        TapWhenTouchable(once.tradeButton);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the single trade asks nothing at " + Where());
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => once.State == TravelingMerchantSlotController.SlotState.Completed), "the single trade is not done at " + Where());
        Shot("traded");
        Tap(CityTouches.OfWidget(once.tradeButton!));
        Frames(5);
        Assert.True(Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME));
        Assert.Equal(1L, BuyNum(OnceTrade));

        RestartAtHome();
        StartAtHome();
        merchant = m_main.tagQuery?.GetOne(TagEnum.traveling_merchant);
        window = OpenFromTheCamp(merchant!);
        Assert.Equal(TravelingMerchantSlotController.SlotState.Completed, Slot(window, OnceTrade).State);
        Assert.Equal(1, m_main.marcoPoloInfo!.marcoPoloRewardList!.Single(t => t.id == TreatyTrade).buyNum);
        Assert.Equal(1000 - spent, m_main.pm!.GetTotalStat(TagEnum.GEMS));
    }

    // The camp tapped where it stands and its ring's merchant button: the window opens on the visit's trades.
    private TravelingMerchantWinController OpenFromTheCamp(EntityController merchant)
    {
        Step("tap the merchant's camp");
        TapBuilding(merchant);
        Step("tap the ring's merchant button");
        TapRingButton("action_traveling_merchant");
        Assert.True(m_client.RunUntil(() => Windows.TravelingMerchantWin is { GameObject.ActiveInHierarchy: true } && Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME)),
            "the merchant's window did not open at " + Where());
        Frames(20);
        return Windows.TravelingMerchantWin!;
    }
}
