using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Share;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// A wonder bought at the market in the real client against the local server: paid at its market
/// price, it is built in its three stages, each started from its work window for a third of the
/// construction cost and finished at the next step with the citizen back; after the last one it
/// waits for its tap, which opens the completion popup, whose OK finishes it, and the server keeps
/// it finished after a relogin.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WonderConstructionFlowTests : ClockedCityTest
{
    public WonderConstructionFlowTests(ServerFixture fixture)
        : base(fixture, "wonder-construction-flow-tests")
    {
        // The sample's wonders are of age 1 and of no age, for which the vocabulary has no built-wonder
        // statistic: a login that counts them looks the names up as tags and reads none.
        ExpectError("ParseTagEnumNoEdit: AGE_1_WONDER_BUILT");
        ExpectError("ParseTagEnumNoEdit: AGE_-1_WONDER_BUILT");
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private static ItemPurchaser Purchaser => PurchaseMgr.itemPurchaser;

    [Fact]
    public void ABoughtWonderIsFinishedByTheTapOnIt_AndTheServerKeepsItFinished()
    {
        WaitAtHome();
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);
        var pyramid = BuyWonderBesideTheTownHall(TagEnum.wonder_pyramid);
        var wonder = pyramid.GetWonderHelper()!;
        long serial = pyramid.uniqueId;
        Assert.Equal(gold - 200, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal((E_FSM_STATE.CONSTRUCTION, 0), (wonder.State, pyramid.NumStagesComplete()));
        Assert.Equal((0, 0), (m_server.Stored(serial).lv, m_server.Stored(serial).last_update_lv));
        Assert.False(pyramid.ShouldHarvestOnTap());

        // Each stage from the work window: a third of the cost and a citizen, back once the stage is finished.
        int idle = m_main.citizenManager!.GetNumCitizensAvailable();
        int xp = m_main.pm.GetTotalStat(TagEnum.XP);
        for (int stage = 1; stage <= 3; stage++)
        {
            Assert.True(pyramid.CanContribute());
            Assert.Equal((TagEnum.GOLD, 100, 10), (pyramid.GetContributionType(), pyramid.GetContributionAmount(), pyramid.GetStageXp()));
            Windows.ShowWorkWin(pyramid);
            m_client.Host.RunFrames(5);
            Windows.upgradeWin!.OnUpgradeButton();
            Settle();
            Assert.Equal(gold - 200 - 100 * stage, m_main.pm.GetTotalStat(TagEnum.GOLD));
            m_client.Host.RunFixedSteps(2);
            Settle();
            m_client.Host.RunFixedSteps(1);
            Assert.Equal(stage, pyramid.NumStagesComplete());
            Assert.Equal((stage, stage), (m_server.Stored(serial).lv, m_server.Stored(serial).last_update_lv));
            Assert.Equal(idle, m_main.citizenManager.GetNumCitizensAvailable());
        }
        Assert.Equal(xp + 30, m_main.pm.GetTotalStat(TagEnum.XP));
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
        Assert.Equal((3, 3, 0L, 0L), m_server.Stored(serial));

        // After a relogin it stands finished: a tap opens no completion popup but collects its
        // ready power, 250 gold; then its powers wait their hour.
        RestartAtHome();
        pyramid = Building(serial);
        Assert.True(pyramid.IsConstructed());
        Assert.True(pyramid.ShouldHarvestOnTap());
        gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);
        m_main.GameInput!.OnHomeObjectTap(pyramid);
        Settle();
        m_client.Host.RunFrames(30);
        Assert.False(Windows.eventCompleteWin?.GameObject.ActiveSelf ?? false);
        Assert.Equal(gold + 250, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.False(pyramid.ShouldHarvestOnTap());
    }
}
