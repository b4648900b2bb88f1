using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The traveling merchant in the real client against the local server: on the first day, before
/// any visit, a new player finds the away camp, whose tap explains; during the first visit, from
/// the second day, the merchant stands in the city and its action opens the window on the visit's
/// trades; a trade short of a trade good is made with crowns once confirmed, and a used-up trade
/// is refused; after the visit's end the merchant leaves the city.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TravelingMerchantFlowTests : ClockedCityTest
{
    // The shipped first visit: a treaty for 20 of the third trade good, and two speed-ups for oil once.
    private const int TreatyTrade = 4, OnceTrade = 6;

    public TravelingMerchantFlowTests(ServerFixture fixture)
        : base(fixture, "traveling-merchant-flow-tests")
    {
    }

    // Crowns for the missing goods, oil for the single trade, and a storehouse with room for the goods.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET crowns = 1000, oil = 5000");
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 401, '952001', 9520, 1, 1, 1, '-8,-7' FROM player_profiles");
        RestartAtHome();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private EntityController? Merchant => m_main.tagQuery?.GetOne(TagEnum.traveling_merchant) is { } merchant && HostObject.Alive(merchant) ? merchant : null;

    private EntityController? Camp => m_main.tagQuery?.GetOne(TagEnum.traveling_merchant_debris) is { } camp && HostObject.Alive(camp) ? camp : null;

    private static void Tap(GameObject? button)
    {
        if (button!.GetComponent<UIButton>() is { Clicked: { } clicked }) clicked();
        else UIEventListener.Get(button).OnClick();
    }

    private TravelingMerchantSlotController Slot(int id) => Assert.Single(Windows.TravelingMerchantWin!.Slots, s => s.SlotId == id);

    private long BuyNum(int id) => m_server.Scalar<long>("SELECT COALESCE(SUM(buy_num), 0) FROM player_merchant_trades WHERE trade_id = " + id);

    private TravelingMerchantWinController OpenFromTheMerchant()
    {
        var icons = new List<ActionIconData>();
        Merchant!.FillActionIconDataList(icons);
        Assert.Single(icons, i => i.id == "action_traveling_merchant").action!();
        m_client.Host.RunFrames(5);
        var window = Windows.TravelingMerchantWin!;
        Assert.True(window.GameObject.ActiveSelf, m_client.Problems());
        return window;
    }

    [Fact]
    public void DuringTheVisitTheMerchantTradesAndAfterItsEndItLeaves()
    {
        // The first visit runs from the city's second day to its fourth.
        RestartAtHome(awaySeconds: 25 * 3600);
        Assert.NotNull(Merchant);
        Assert.Null(Camp);
        var visit = m_main.marcoPoloInfo;
        Assert.Equal(1, visit!.version);
        var window = OpenFromTheMerchant();
        Assert.Equal(visit.marcoPoloRewardList!.Select(t => t.id), window.Slots.Select(s => s.SlotId));
        Assert.Equal(TravelingMerchantSlotController.SlotState.Locked, Slot(5).State);

        // No trade goods of the kind: the goods are offered for crowns, and yes sends the trade.
        int crowns = m_main.pm!.GetTotalStat(TagEnum.GEMS);
        Tap(Slot(TreatyTrade).tradeButton);
        m_client.Host.RunFrames(2);
        Assert.True(Windows.IsOkCancelPopupShown, m_client.Problems());
        Windows.CloseOkCancelPopup(true);
        Settle();
        Assert.Equal(1L, BuyNum(TreatyTrade));
        Assert.True(m_main.pm.GetTotalStat(TagEnum.GEMS) < crowns);
        Assert.Equal(crowns - m_main.pm.GetTotalStat(TagEnum.GEMS), 1000 - m_server.Scalar<long>("SELECT crowns FROM player_profiles"));
        Assert.Equal(1, m_main.marcoPoloInfo!.marcoPoloRewardList!.Single(t => t.id == TreatyTrade).buyNum);

        // The single trade: once after its confirmation, then refused without a request.
        Tap(Slot(OnceTrade).tradeButton);
        m_client.Host.RunFrames(2);
        Assert.True(Windows.IsOkCancelPopupShown);
        Windows.CloseOkCancelPopup(true);
        Settle();
        Assert.Equal(TravelingMerchantSlotController.SlotState.Completed, Slot(OnceTrade).State);
        Tap(Slot(OnceTrade).tradeButton);
        Assert.True(ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME));
        Assert.Equal(1L, BuyNum(OnceTrade));

        // Past the visit's end the window closes itself and the merchant leaves the city.
        PassTimeConnected(72 * 3600);
        m_client.Host.RunFixedSteps(5);
        m_client.Host.RunFrames(5);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Null(Merchant);
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void ANewPlayerBeforeAnyVisitFindsTheAwayCamp()
    {
        Assert.Null(Merchant);
        var camp = Camp;
        Assert.NotNull(camp);
        camp!.m_travelingMerchantDebris!.Select();
        m_client.Host.RunFrames(2);
        // A new player is below the merchant's age.
        Assert.True(Windows.IsOkClosePopupShown);
        Assert.Equal(Util.GetMessage("traveling_merchant_age_req_title"), Windows.okCloseWin!.titleLabel!.Text);
        m_client.AssertNoUnexpectedErrors();
    }
}
