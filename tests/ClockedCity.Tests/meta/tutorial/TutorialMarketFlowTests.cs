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

    // The speech step ends, and the rail goes on at its step that shows the HUD's bottom right.
    private void SkipToTheMarket()
    {
        Rails.EndStep(Rails.CurrentStep()!);
        TutorialRails.ResumeAt(Rails, TutorialStepMgr.FirstRail, 27);
        WaitForStep(TutorialStepMgr.FirstRail, 28);
    }

    [Fact]
    public void TheMarketHalfBuysTheTownHallAndAThirdHouse_ThenHandsOverToTheTowerRail()
    {
        WaitAtHome();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        // The relogin resumed at the hunt's speech; the first rail goes on from there where the
        // claimed land is cleared (the land steps stand in for the rest): the HUD's bottom right comes back.
        WaitForStep(TutorialStepMgr.FirstRail, 7);
        SkipToTheMarket();
        var market = PointedControl();
        Assert.Same(WinMgr.GetInstance().BuiltHud!.marketButton, market);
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

    // With WINDOW_SHOTS_DIR set the advisor's speech with its continue button, the arrow on the HUD's
    // market button and the town hall's placement with its buttons are shot as
    // DIR/WIDTHxHEIGHT/tutorialSpeechContinue.png, tutorialMarketArrow.png and tutorialPlacementConfirm.png.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheSpeechWithItsContinueButtonTheArrowOnTheMarketButtonAndThePlacementsButtonsAreShown(int width, int height)
    {
        WaitAtHome();
        using var shots = WindowShots.Open(m_client.Host, width, height);
        WaitForStep(TutorialStepMgr.FirstRail, 7);
        var speech = WinMgr.GetInstance().talkingHeadsWin!;
        Assert.True(m_client.RunUntil(() => speech.continueButton?.ActiveInHierarchy == true), "no continue button at " + Where());
        Frames(40);
        shots?.Take(m_client.Host, "tutorialSpeechContinue");
        shots?.Take(m_client.Host, "tutorialSpeechContinue");
        SkipToTheMarket();
        var market = PointedControl();
        Frames(40);
        // The arrow's head stands by the button it points at.
        var arrowAt = CityTouches.OfWidget(Rails.Arrow!);
        Assert.True(Vector2.Distance(arrowAt, CityTouches.OfWidget(market)) < 400f, "the arrow at " + arrowAt + " is far from the market button");
        shots?.Take(m_client.Host, "tutorialMarketArrow");
        shots?.Take(m_client.Host, "tutorialMarketArrow");

        // The town hall bought stands in its placement with its confirm and cancel buttons over it.
        LookAt(new Vector3(-0.5f, -0.5f, 0f));
        TapWhenTouchable(market);
        WaitForStep(TutorialStepMgr.FirstRail, 29);
        TapBuyOfPointedCard();
        var view = PurchaseMgr.itemPurchaser.ItemToPurchase?.GetComponent<SimpleConfirmationOverlay>()?.View
            ?? throw new InvalidOperationException("no placement with its buttons at " + Where());
        Assert.True(view.ConfirmationButton!.ActiveInHierarchy && view.CancelButton!.ActiveInHierarchy, "the placement's buttons are hidden");
        Frames(40);
        shots?.Take(m_client.Host, "tutorialPlacementConfirm");
        shots?.Take(m_client.Host, "tutorialPlacementConfirm");
    }
}
