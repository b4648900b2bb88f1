using System.Numerics;
using Game.Meta;
using Game.Ui;
using Host.UI;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The market half of the tutorial's first rail in the real client, the two houses built: the arrow
/// on the HUD's market button, the counted town-hall purchase placed with its confirm button and
/// the wait for its construction, a third house from the economy tab, and the hand-over to the
/// tower's rail.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TutorialMarketFlowTests : TutorialPlayTest
{
    public TutorialMarketFlowTests(ServerFixture fixture)
        : base(fixture, "tutorial-market-flow")
    {
    }

    // The server holds the two house sites built into houses, as the opening's first steps leave
    // them: their citizens build what the market sells.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("UPDATE city_objects SET object_id = 1004, lv = 1, last_update_lv = 1, upgrade_start_ms = 0, upgrade_end_ms = 0 WHERE object_id = 9382");
        RestartAtHome();
    }

    [Fact]
    public void TheMarketHalfBuysTheTownHallAndAThirdHouse_ThenHandsOverToTheTowerRail()
    {
        WaitAtHome();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        // The relogin resumed at the hunt's speech; past it, the first rail goes on where the claimed
        // land is cleared (the tutorial's land steps stand in for that here): the HUD's bottom right comes back.
        WaitForStep(TutorialStepMgr.FirstRail, 7);
        ContinueSpeech();
        WaitForStep(TutorialStepMgr.FirstRail, 8);
        Rails.ResumeAt(TutorialStepMgr.FirstRail, 27);
        WaitForStep(TutorialStepMgr.FirstRail, 28);
        var windows = WinMgr.GetInstance();
        var market = PointedControl();
        Assert.Same(windows.BuiltHud!.marketButton, market);
        // With WINDOW_SHOTS_DIR set the arrow on the market button is shot as DIR/WIDTHxHEIGHT/tutorialMarketArrow.png.
        var screen = m_client.Host.App.Screen;
        using (var shots = WindowShots.Open(m_client.Host, screen.Width, screen.Height))
        {
            Frames(40);
            shots?.Take(m_client.Host, "tutorialMarketArrow");
        }
        // The player looks at the open middle of the valley, where the town hall will go, then opens the market.
        LookAt(new Vector3(-0.5f, -0.5f, 0f));
        TapWhenTouchable(market);

        // The town hall's card: the purchase counts once the town hall is placed with its confirm button.
        WaitForStep(TutorialStepMgr.FirstRail, 29);
        TapBuyOfPointedCard();
        var townHall = PurchaseMgr.itemPurchaser.ItemToPurchase ?? throw new InvalidOperationException("no town hall in placement at " + Where());
        Assert.Equal(29, StepIndex());
        TapConfirm(townHall);
        // The advisor waits for the town hall's construction.
        WaitForStep(TutorialStepMgr.FirstRail, 30);
        Frames(30);
        Assert.Equal(30, StepIndex());
        FinishJob(townHall, 31);

        // The third house from the market's economy tab.
        ContinueSpeech();
        WaitForStep(TutorialStepMgr.FirstRail, 32);
        TapPointedControl();
        WaitForStep(TutorialStepMgr.FirstRail, 33);
        TapPointedControl();
        WaitForStep(TutorialStepMgr.FirstRail, 34);
        TapBuyOfPointedCard();
        var house = PurchaseMgr.itemPurchaser.ItemToPurchase ?? throw new InvalidOperationException("no house in placement at " + Where());
        TapConfirm(house);
        WaitForStep(TutorialStepMgr.FirstRail, 35);
        ContinueSpeech();
        Assert.True(m_client.RunUntil(() => Rails.RailId == TutorialStepMgr.TowerRail), "no hand-over to the tower rail at " + Where());
    }
}
