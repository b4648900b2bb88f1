/*
 * Checks which local notifications are scheduled when the application pauses, resumes or quits,
 * and how the pause's warning text is formed. The constructor swaps in a recording notification
 * service after LoopWorld is built, and the tests read its schedule and its count of
 * invalidations. Most tests enter a house with a long upgrade first, so there is one construction
 * end to notify. Events go in through the host's application object, as the system would send
 * them.
 */
using Game.City;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Core;

/// <summary>What the pause and the resume leave with the notification service, and the pause's warning line.</summary>
public sealed class PauseNotificationTests : IDisposable
{
    private readonly LoopWorld m_world = new();
    private readonly RecordingNotificationService m_service = new();

    public PauseNotificationTests()
    {
        Main.pm = new PlayerModel(true);
        Main.m_inputArbitrator = new GameInputArbitrator();
        LocalNotificationService.Instance = m_service;
        // Logged in: the steps' times are the server's.
        Game.Core.Main.ServerTimeAtLogin = 1_000_000_000;
    }

    public void Dispose() => m_world.Dispose();

    private Game.Core.Main Main => m_world.Main;

    /// <summary>
    /// The time is divided by 500, rounded to a whole number with halves going to the even one, and
    /// multiplied back. 250 is 0.5 and gives 0; 750 is 1.5 and gives 2, so 1000; 1250 is 2.5 and
    /// also gives 2, so 1000. 12345 is 24.69 and gives 25, so 12500.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(249.0, "0")]
    [InlineData(250.0, "0")]
    [InlineData(251.0, "500")]
    [InlineData(750.0, "1000")]
    [InlineData(1250.0, "1000")]
    [InlineData(1749.0, "1500")]
    [InlineData(12345.0, "12500")]
    public void ThePauseWarningGivesTheResponseTimeRoundedToAMultipleOf500Milliseconds(double responseMs, string shown)
    {
        Assert.Equal("APP PAUSE\" response_time=\"" + shown, Game.Core.Main.PauseWarning(responseMs));
    }

    // A house whose two-hour step runs, past the tutorial so that its end is notified.
    private EntityController EnterLongUpgrade()
    {
        // Loaded before the upgrade starts, so the tutorial's final quest is already on record
        // when the pause looks for steps to notify.
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        var house = m_world.Enter(TagEnum.house);
        UpgradeStates.Upgrading(house, 7200.0);
        return house;
    }

    // The body of the notification of the house's construction.
    private string HouseNotificationBody(EntityController house) =>
        Main.miscMessagesMgr.GetWithLoc("notification_construction_body", house.GetDisplayName(-1));

    [Fact]
    public void APauseOfARunningWorldSchedulesItsNotifications_AndTheResumeLeavesThemScheduled()
    {
        var house = EnterLongUpgrade();

        m_world.Host.App.SetPaused(true);
        Assert.Equal(HouseNotificationBody(house), Assert.Single(m_service.Scheduled).alertBody);

        m_world.Host.App.SetPaused(false);
        // The resume neither clears the service nor schedules the same notification a second time.
        Assert.Equal(0, m_service.Invalidations);
        Assert.Single(m_service.Scheduled);
    }

    [Fact]
    public void APauseWhileTheWorldIsBuiltSchedulesNothing_AndItsResumeWaitsForTheNextFrame()
    {
        EnterLongUpgrade();
        // Set only after the house has entered, so the upgrade exists and the flag alone explains
        // the empty schedule.
        GlobalVars.isInWorldInitialization = true;

        m_world.Host.App.SetPaused(true);
        m_world.Host.App.SetPaused(false);
        Assert.Empty(m_service.Scheduled);
        // The resume is only noted in this flag while the world is being built; the frame run
        // below handles it and clears the flag.
        Assert.True(Main.m_triggerApplicationResumeLogic);

        m_world.Host.RunFrames(1);
        Assert.False(Main.m_triggerApplicationResumeLogic);
        Assert.Equal(0, m_service.Invalidations);
    }

    [Fact]
    public void TheQuitSchedulesTheNotificationsOfTheWorldItLeaves()
    {
        var house = EnterLongUpgrade();

        m_world.Host.App.SendQuit();

        Assert.Equal(HouseNotificationBody(house), Assert.Single(m_service.Scheduled).alertBody);
        // This static flag was set by the quit; left on, it would carry over into later tests.
        SceneObjectFactory.ApplicationQuit = false;
    }

    [Fact]
    public void TheQuitShutsTheHttpClientDown()
    {
        var request = new Host.Net.HttpRequest("http://127.0.0.1:9/");

        m_world.Host.App.SendQuit();

        // The client throws from Send itself, so the empty callbacks aren't needed to see the
        // failure.
        Assert.Throws<ObjectDisposedException>(() => m_world.Host.App.Http.Send(request, _ => { }, _ => { }));
        SceneObjectFactory.ApplicationQuit = false;
    }
}
