using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Fsm;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// A wonder bought at the market in the real client against the local server: paid at its market
/// price, it waits for its tap; the tap opens the completion popup, whose OK finishes it, and the
/// server keeps it finished after a relogin.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WonderConstructionFlowTests : ClockedCityTest
{
    public WonderConstructionFlowTests(ServerFixture fixture)
        : base(fixture, "wonder-construction-flow-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private static ItemPurchaser Purchaser => PurchaseMgr.itemPurchaser;

    [Fact]
    public void ABoughtWonderIsFinishedByTheTapOnIt_AndTheServerKeepsItFinished()
    {
        WaitAtHome();
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);
        Windows.ShowMarketCategory((int)E_MARKET_CATEGORY.wonder);
        m_client.Host.RunFrames(20);
        var card = Assert.Single(Windows.marketWin!.Slots, c => c.m_type == TagEnum.wonder_pyramid && c.GameObject.ActiveInHierarchy);
        card.OnClick();
        m_client.Host.RunFrames(2);
        Windows.CloseOkCancelPopup(true);
        m_client.Host.RunFrames(5);
        var ghost = Purchaser.ItemToPurchase!;
        ghost.ForcePosition(CitySpots.FreeNearTownHall(m_main, Util.m_world!, ghost.isobody!.box));
        Purchaser.Overlay!.ApplyConfirmationAction();
        Settle();
        Windows.HideMarket(null);
        m_client.Host.RunFrames(20);
        m_client.Host.RunFixedSteps(2);

        var pyramid = m_main.tagQuery.GetOneByEntityId(TagEnum.wonder_pyramid)!;
        var wonder = pyramid.GetWonderHelper()!;
        long serial = pyramid.uniqueId;
        Assert.Equal(gold - 200, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(E_FSM_STATE.TAP_TO_FINISH, wonder.State);
        Assert.False(pyramid.IsConstructed());

        // The tap opens the completion popup; its OK finishes the wonder on the server.
        m_main.GameInput!.OnHomeObjectTap(pyramid);
        m_client.Host.RunFrames(30);
        var popup = Windows.eventCompleteWin!;
        Assert.True(popup.GameObject.ActiveInHierarchy, m_client.Problems());
        Assert.Same(pyramid, popup.m_ec);
        popup.okButton!.Clicked!.Invoke();
        Settle();
        m_client.Host.RunFrames(30);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(E_FSM_STATE.FINISHED, wonder.State);
        Assert.True(pyramid.IsConstructed());
        Assert.Equal((1, 1, 0L, 0L), m_server.Stored(serial));

        // After a relogin it stands finished: a tap selects it and opens nothing.
        RestartAtHome();
        pyramid = Building(serial);
        Assert.True(pyramid.IsConstructed());
        Assert.False(pyramid.ShouldHarvestOnTap());
        m_main.GameInput!.OnHomeObjectTap(pyramid);
        m_client.Host.RunFrames(30);
        Assert.False(Windows.eventCompleteWin?.GameObject.ActiveSelf ?? false);
    }
}
