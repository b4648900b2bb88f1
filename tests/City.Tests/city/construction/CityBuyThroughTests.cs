using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Integration.Tests;

// Buying the starter town hall's job through in the real client: the job is the hall's step the
// server started, its time on the client's clock as long as the test says; the confirmation is the
// real yes/no popup.
[Collection(ServerCollection.Name)]
public sealed class CityBuyThroughTests : StarterCityTest
{
    private readonly EntityController m_hall;
    private int m_levelBefore;

    public CityBuyThroughTests(ServerFixture fixture)
        : base(fixture, "city-buy-through-tests")
    {
        m_hall = m_main.GetObjectsInSimulation().First(e => HostObject.Alive(e) && e.HasTag(TagEnum.town_hall));
    }

    // The server starts the hall's step; on the client's clock it then ends after <paramref name="seconds"/>.
    private void StartJob(double seconds)
    {
        m_levelBefore = m_hall.GetLevel();
        m_hall.m_upgrade!.StartUpgrade();
        Assert.True(m_client.RunUntilActionsAnswered(), m_client.Problems());
        Assert.True(m_hall.IsUpgrading(), "the hall's step did not start; " + m_client.Problems());
        double now = Main.getTime();
        m_hall.m_upgrade.SetUpgradeTimes(now, now + seconds);
    }

    private PopupWinController Popup => WinMgr.GetInstance().okCancelWin ?? throw new InvalidOperationException("no yes/no popup");

    // The hall's step was finished for crowns: its forced finish is in flight or the server has levelled the hall.
    private int Finished => m_hall.m_upgrade is { } step && (step.IsUpgradingInstant() || m_hall.GetLevel() > m_levelBefore) ? 1 : 0;

    [Fact]
    public void AnHourLongJobAsksAtTheCalculatorsPriceAndClosesItselfASecondBeforeItEnds()
    {
        StartJob(3600);
        int completed = 0;
        int price = BuyoutCalculator.ConvertTimeToGems(m_hall.GetJobTimeLeft(), m_hall.FreeUnderFive());
        Assert.Equal(23, price);

        m_hall.DoBuyThrough(() => completed++, false);
        Frames(2);

        Assert.True(Popup.GameObject.ActiveInHierarchy, "the confirmation is not shown; " + m_client.Problems());
        // The client speaks the build's default language; both languages carry the texts.
        var messages = m_main.miscMessagesMgr!;
        Assert.Equal(messages.GetWithLoc(EntityController.FinishNowTitleKey), Popup.Title);
        Assert.Contains(Popup.Title, new[] { "Finish Now?", "立即完成？" });
        Assert.Contains("23", Popup.Body, StringComparison.Ordinal);
        Assert.Contains(UIMarkup.GetResourceTextIcon(TagEnum.GEMS), Popup.Body, StringComparison.Ordinal);

        m_client.Host.RunFrame(3597);
        Frames(1);
        Assert.True(Popup.GameObject.ActiveInHierarchy, "the confirmation closed early");
        Assert.Equal(0, completed);

        m_client.Host.RunFrame(2);
        Frames(1);
        Assert.False(Popup.GameObject.ActiveInHierarchy, "the confirmation is still shown a second before the job ends");
        Assert.Equal((1, 0), (completed, Finished));
    }

    [Fact]
    public void YesBuysTheJobThroughWithoutTheCompletionAction()
    {
        StartJob(3600);
        int completed = 0;
        m_hall.DoBuyThrough(() => completed++, false);
        Frames(2);

        Tap(ScreenPointOfButton(Popup.doButton!));
        Frames(2);

        Assert.Equal((0, 1), (completed, Finished));
        Assert.False(WinMgr.GetInstance().IsPopupUp());
    }

    [Fact]
    public void AnAnswerActsOnTheEntitysStateWhenItIsGiven()
    {
        StartJob(3600);
        int completed = 0;
        m_hall.DoBuyThrough(() => completed++, false);
        Frames(2);
        // The step is cancelled elsewhere before the player answers: nothing is left to buy.
        m_hall.m_upgrade!.CancelUpgrade();

        Tap(ScreenPointOfButton(Popup.doButton!));
        Frames(2);

        Assert.Equal((0, 0), (completed, Finished));
        Assert.False(WinMgr.GetInstance().IsPopupUp());
    }

    [Fact]
    public void AFreeJobFinishesAtOnceWithoutAsking()
    {
        GlobalVars.FREE_TIME = 5;
        StartJob(200);
        int completed = 0;
        m_hall.DoBuyThrough(() => completed++, false);
        Frames(2);

        Assert.False(WinMgr.GetInstance().IsPopupUp());
        Assert.Equal(1, Finished);
    }

    [Fact]
    public void BeforeTheTutorialIsCompletedAPricedJobFinishesWithoutAsking()
    {
        Assert.True(QuestMgr.IsTutorialCompleted(), "the login's completed quests do not hold the tutorial's last quest");
        QuestMgr.instance.Load(new List<int>());
        StartJob(3600);
        int completed = 0;
        m_hall.DoBuyThrough(() => completed++, false);
        Frames(2);

        Assert.False(WinMgr.GetInstance().IsPopupUp());
        Assert.Equal((0, 1), (completed, Finished));
    }
}
