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

// Buying the starter town hall's job through in the real client: the job is a scripted upgrade
// whose time runs down with the client's clock, the confirmation is the real yes/no popup.
[Collection(ServerCollection.Name)]
public sealed class CityBuyThroughTests : StarterCityTest
{
    private readonly CallAnswers m_job = new();
    private readonly EntityController m_hall;
    private double m_jobEnds;

    public CityBuyThroughTests(ServerFixture fixture)
        : base(fixture, "city-buy-through-tests")
    {
        m_hall = m_main.GetObjectsInSimulation().First(e => HostObject.Alive(e) && e.HasTag(TagEnum.town_hall));
        m_hall.m_upgrade = new ScriptedUpgradeHelper(m_hall, m_job);
        m_job.On("UpgradeHelper.IsUpgrading", true);
        m_job.On("UpgradeHelper.GetJobTimeLeft", _ => Math.Max(0, m_jobEnds - Main.getUnwarpedTime()));
    }

    private void StartJob(double seconds) => m_jobEnds = Main.getUnwarpedTime() + seconds;

    private PopupWinController Popup => WinMgr.GetInstance().okCancelWin ?? throw new InvalidOperationException("no yes/no popup");

    private int Finished => m_job.Calls.Count(c => c == "UpgradeHelper.DoJobBuyThrough");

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
        // The upgrade ends elsewhere before the player answers: nothing is left to buy.
        m_hall.m_upgrade = null;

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
