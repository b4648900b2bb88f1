using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The step-quest event window in the real client against a local server whose clock stands a
/// year and five years past the shipped events' first dates: the side panel's event button opens
/// it on a running step quest, whose countdown to its end is within four weeks. With
/// WINDOW_SHOTS_DIR set it is shot as DIR/WIDTHxHEIGHT/eventWinYearsAhead.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EventWindowYearsAheadTests
{
    private readonly ServerFixture m_fixture;

    public EventWindowYearsAheadTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData("1/1/2028 12:00", 1280, 720)]
    [InlineData("1/1/2032 12:00", 1920, 1080)]
    public void TheEventWindowCountsARunningStepQuestDownWithinFourWeeks(string date, int width, int height)
    {
        using var server = ClockedServer.Start();
        server.Clock.Now = DateTimeOffset.ParseExact(date, "M/d/yyyy H:mm", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
        var city = CityWindowClient.Start(m_fixture, "event-window-years-ahead", width, height, server.Host.BaseAddress);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();

        windows.laypWin!.eventSlotController!.OnPress();
        // The first press plays the events' introduction; the next opens the window.
        CityWindowClient.FollowRail(client);
        windows.laypWin!.eventSlotController!.OnPress();
        var window = windows.eventWin!;
        Assert.True(client.RunUntil(() => window.GameObject.ActiveSelf && window.HasEventImageBeenLoaded), client.Problems()
            + " step quests " + EventSystemMgr.GetTotalStepQuestEventCount());
        client.Host.RunFrames(3);

        var shown = window.stepQuestEvent!.e;
        double now = Main.getTime();
        Assert.InRange(now, shown.active_start_time / 1000.0, shown.active_end_time / 1000.0);
        var (caption, seconds) = EventWinController.Countdown(shown, now);
        Assert.Equal("event_during_time_label", caption);
        Assert.InRange(seconds, 1, TimeSpan.FromDays(28).TotalSeconds);
        Assert.Equal(UIMarkup.GetTimeString(seconds, false), window.timeLabel!.Text);
        shots?.Take(client.Host, "eventWinYearsAhead");
        client.AssertNoUnexpectedErrors();
    }
}
