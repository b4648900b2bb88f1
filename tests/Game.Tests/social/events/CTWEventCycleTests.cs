using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Social;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;
using Host.Logging;

namespace Game.Tests.Social;

// The campaign-map event's weekly cycle, the result of an attack on its active dot and the
// developer's shortcut, over an invasion of three dots whose week resets on Monday 6:00 and
// starts on Monday 12:00 (the configured start is Monday 3/8/2027 12:00, for five days), and a
// second event of three dots whose last dot's id is not its dot count.
public sealed class CTWEventCycleTests : IDisposable
{
    private const string Campaigns = """
        <campaigns>
          <ctwEventLevels>
            <ctwEventLevel id="mongol_invasion" level="1" age="2" resetTime="3/8/2027 6:00" startTime="3/8/2027 12:00" durationInMinutes="7200"/>
            <ctwEventLevel id="ancient" level="2" age="1"/>
          </ctwEventLevels>
          <ctwEvent id="mongol_invasion" displayNameID="77">
            <campaignRewards><resource name="GEMS" amount="100"/></campaignRewards>
            <dots>
              <dot id="1" mapFile="invasion_1"><rewards><resource name="GOLD" amount="2000"/></rewards></dot>
              <dot id="2" mapFile="invasion_2"><rewards><resource name="GOLD" amount="4000"/></rewards></dot>
              <dot id="3" hasKhan="true" mapFile="invasion_3"><rewards><resource name="GOLD" amount="8000"/></rewards></dot>
            </dots>
          </ctwEvent>
          <ctwEvent id="ancient" displayNameID="78">
            <dots><dot id="1"/><dot id="2"/><dot id="20"/></dots>
          </ctwEvent>
        </campaigns>
        """;

    private readonly MainHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly PlayerModel m_pm = new(true);
    private readonly CTWEventMgr m_mgr;

    public CTWEventCycleTests()
    {
        TagEnumParser.Init();
        var gc = new GameConfig();
        Main.gameConfig = gc;
        GameConfig.Initialize(gc, XmlDocuments.Parse("<Root>" + Campaigns + """<allianceLevels><allianceLevel level="1"/></allianceLevels></Root>"""));
        m_host.Main.pm = m_pm;
        m_pm.SetAge(1);
        // Made before the configuration switches the event on, as the application controller makes it.
        m_mgr = new CTWEventMgr();
        GlobalVars.CTW_EVENTS_ENABLED = true;
        GlobalVars.CTW_EVENT_ID = 1;
        m_mgr.Reset();
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_host.Dispose();
    }

    private static DateTime At(string text) => DateTime.ParseExact(text, "ddd M/d/yyyy H:mm", System.Globalization.CultureInfo.InvariantCulture);

    private static void SetNow(DateTime now) => Main.ServerTimeAtLogin = (long)(now - Main.epochStart).TotalMilliseconds;

    // Moments of the week 3/8/2027 (Monday) to 3/14/2027 (Sunday) and the week before.
    [Theory]
    [InlineData("Mon 3/8/2027 10:00", "Wed 3/10/2027 10:00", true, false)]
    [InlineData("Wed 3/10/2027 10:00", "Mon 3/8/2027 10:00", false, true)]
    [InlineData("Mon 3/8/2027 9:59", "Mon 3/1/2027 10:00", true, false)]
    [InlineData("Mon 3/8/2027 10:01", "Mon 3/1/2027 10:00", false, true)]
    [InlineData("Mon 3/8/2027 10:00", "Mon 3/1/2027 10:00", false, false)]
    [InlineData("Sat 3/13/2027 10:00", "Sun 3/14/2027 10:00", true, true)]
    [InlineData("Sun 3/14/2027 10:00", "Sat 3/13/2027 10:00", true, true)]
    [InlineData("Fri 3/12/2027 10:00", "Sun 3/14/2027 10:00", false, true)]
    [InlineData("Sun 3/7/2027 10:00", "Mon 3/8/2027 6:00", true, false)]
    [InlineData("Sat 3/13/2027 23:59", "Fri 3/12/2027 0:00", false, true)]
    [InlineData("Mon 3/8/2027 0:00", "Mon 1/1/0001 0:00", false, false)]
    public void NowIsComparedWithAMomentByWeekdayAndTimeOfDayOnly(string now, string moment, bool before, bool after)
    {
        SetNow(At(now));

        Assert.Equal((before, after), (m_mgr.IsCurrentTimeBeforeDateTime(At(moment)), m_mgr.IsCurrentTimeAfterDateTime(At(moment))));
    }

    // Each step moves the clock, runs one fixed step and reads whether the event runs, the home
    // player's unseen battle notifications and the active dot (moved to 2 before the reset).
    [Fact]
    public void TheWeekWaitsArmsBeforeTheResetResetsStartsAndEndsAtTheConfiguredEnd()
    {
        m_mgr.activeDot = 2;
        (string Now, bool Active, int Notifications, int Dot)[] steps =
        {
            ("Wed 3/3/2027 10:00", false, 0, 2),   // waiting: a new manager waits for the week before the reset
            ("Sun 3/7/2027 10:00", false, 0, 2),   // armed: before the reset moment
            ("Mon 3/8/2027 6:00", false, 0, 2),    // the reset moment itself is neither before nor after it
            ("Mon 3/8/2027 6:30", false, 0, 1),    // reset done: back to the first dot
            ("Mon 3/8/2027 12:00", false, 0, 1),
            ("Mon 3/8/2027 12:01", true, 1, 1),    // running
            ("Fri 3/12/2027 10:00", true, 1, 1),
            ("Sat 3/13/2027 12:00", false, 0, 1),  // the configured start plus five days: ended
            ("Sat 3/13/2027 13:00", false, 0, 1),  // waiting for the next week
            ("Sun 3/14/2027 10:00", false, 0, 1),
            ("Mon 3/15/2027 7:00", false, 0, 1),
            ("Mon 3/15/2027 12:30", true, 1, 1),   // started again, past its configured end:
            ("Mon 3/15/2027 12:31", false, 0, 1),  // it ends on the next step
        };
        foreach (var (now, active, notifications, dot) in steps)
        {
            SetNow(At(now));
            m_mgr.FixedUpdate();
            Assert.True((active, notifications, dot) == (GlobalVars.CTW_EVENT_ACTIVE, m_pm.GetUnseenBattleNotifs(), m_mgr.activeDot),
                now + ": expected " + (active, notifications, dot) + ", got " + (GlobalVars.CTW_EVENT_ACTIVE, m_pm.GetUnseenBattleNotifs(), m_mgr.activeDot));
        }
    }

    [Fact]
    public void WhileTheFeatureIsOffTheCycleDoesNothing()
    {
        GlobalVars.CTW_EVENTS_ENABLED = false;
        foreach (string now in new[] { "Sun 3/7/2027 10:00", "Mon 3/8/2027 6:30", "Mon 3/8/2027 12:30" })
        {
            SetNow(At(now));
            m_mgr.FixedUpdate();
        }

        Assert.False(GlobalVars.CTW_EVENT_ACTIVE);
    }

    [Fact]
    public void AStartWithDebugTimeRunsFromNowForTheDuration()
    {
        SetNow(At("Wed 3/24/2027 10:00"));
        m_mgr.activeDot = 3;

        m_mgr.StartEvent(true);

        Assert.True(GlobalVars.CTW_EVENT_ACTIVE);
        Assert.Equal(1, m_mgr.activeDot);
        Assert.Equal(7200 * 60, m_mgr.GetRemainingEventTimeInSeconds(), 3);
        Assert.False(m_mgr.HasEventEnded());
    }

    // A result: the dot the player is at with the stars stored for it, the battle's stars and gold
    // left; then the dot the player is at, and what is stored (GOLD -1 for nothing stored).
    [Theory]
    [InlineData(1, null, 0, 1500, 1, 0, 1500)]
    [InlineData(1, null, 1, 1500, 2, 0, -1)]
    [InlineData(2, null, 5, 0, 3, 0, -1)]
    [InlineData(3, 2, 0, 700, 3, 2, 700)]
    [InlineData(3, 4, 1, 300, 3, 4, 300)]
    [InlineData(3, 2, 4, 100, 3, 4, 100)]
    public void AnAttackKeepsTheLootLeftAndTheBestStarsAndABeatenDotMovesOn(int dot, int? storedStars, int stars, int goldLeft, int dotAfter, int starsAfter, int goldAfter)
    {
        GlobalVars.CTW_EVENT_ID = 2;
        m_mgr.Reset();
        m_mgr.activeDot = dot;
        if (storedStars is { } kept) m_mgr.SetResourcesForCurrentMap(new Dictionary<TagEnum, int> { [TagEnum.STARS] = kept });

        m_mgr.EndAttack(new Dictionary<TagEnum, int> { [TagEnum.STARS] = stars, [TagEnum.GOLD] = goldLeft });

        Assert.Equal(dotAfter, m_mgr.activeDot);
        Assert.Equal(starsAfter, m_mgr.GetResourceForCurrentMap(TagEnum.STARS));
        Assert.Equal(goldAfter, m_mgr.HasResourceForCurrentMap(TagEnum.GOLD) ? m_mgr.GetResourceForCurrentMap(TagEnum.GOLD) : -1);
    }

    [Fact]
    public void AWonInvasionWhoseLastDotIdIsItsDotCountStartsOverAndNoResultChangesNothing()
    {
        m_mgr.activeDot = 3;
        m_mgr.EndAttack(null);
        Assert.Equal(3, m_mgr.activeDot);

        m_mgr.EndAttack(new Dictionary<TagEnum, int> { [TagEnum.STARS] = 2, [TagEnum.GOLD] = 10 });

        Assert.Equal(1, m_mgr.activeDot);
        Assert.False(m_mgr.HasResourceForCurrentMap(TagEnum.STARS));
    }

    [Theory]
    [InlineData(1, 0, 1, 0)]
    [InlineData(1, 1, 2, 0)]
    [InlineData(1, 2, 3, 0)]
    [InlineData(1, 3, 3, 1)]
    [InlineData(3, 1, 2, 0)]
    [InlineData(2, 5, 3, 3)]
    public void TheShortcutBeatsTheDotsUpToItsNumberAndWarnsAtTheLast(int dot, int beat, int dotAfter, int warnings)
    {
        m_mgr.activeDot = dot;

        m_mgr.DebugBeatEventLevels(beat);

        Assert.Equal(dotAfter, m_mgr.activeDot);
        Assert.Equal(warnings, m_log.Messages(LogLevel.Warning).Count(m => m.Contains(CTWEventMgr.CannotAdvanceWarning, StringComparison.Ordinal)));
    }

    [Fact]
    public void TheStartNotificationIsDueAtTheStartMoment()
    {
        SetNow(At("Mon 3/8/2027 11:00"));

        var notification = m_mgr.GetCTWNotification();

        Assert.InRange((notification.fireDate - DateTime.UtcNow).TotalSeconds, 3590, 3610);
    }

    // Whether the feature is on, the event runs, the player's age (the event needs 2) and now;
    // whether the start notification is left behind.
    [Theory]
    [InlineData(true, false, 2, "Mon 3/8/2027 11:00", true)]
    [InlineData(false, false, 2, "Mon 3/8/2027 11:00", false)]
    [InlineData(true, true, 2, "Mon 3/8/2027 11:00", false)]
    [InlineData(true, false, 1, "Mon 3/8/2027 11:00", false)]
    [InlineData(true, false, 2, "Mon 3/8/2027 12:30", false)]
    public void TheStartNotificationIsLeftWhileTheEventWaitsForAStartStillToCome(bool enabled, bool active, int age, string now, bool scheduled)
    {
        var service = new Game.Tests.Net.RecordingNotificationService();
        Game.Net.LocalNotificationService.Instance = service;
        m_host.Main.campaignMgr.GetCTWEventMgr().Reset();
        GlobalVars.CTW_EVENTS_ENABLED = enabled;
        GlobalVars.CTW_EVENT_ACTIVE = active;
        m_pm.SetAge(age);
        SetNow(At(now));
        string title = m_mgr.GetCTWNotification().alertAction;

        Game.Net.LocalNotificationCenter.Instance.ScheduleLocalNotifications();

        Assert.Equal(scheduled, service.Scheduled.Any(n => n.alertAction == title));
    }
}
