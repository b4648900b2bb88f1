using Game.Meta;
using Game.Ui;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The step-quest event window in the real client, opened from the side panel's event button on
/// the shipped siege week: its splash tab with the downloaded picture, the description and the
/// recommendations, then its progress tab on the first tier, each whole on screen and passing the
/// lint at both screen sizes. With WINDOW_SHOTS_DIR set they are shot as DIR/WIDTHxHEIGHT/eventWin.png
/// and eventWinProgress.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EventWindowShotTests
{
    private readonly ServerFixture m_fixture;

    public EventWindowShotTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void BothTabsAreShownWhole(int width, int height)
    {
        // The shared server's clock is the machine's; this one's stands a day into the siege week.
        using var server = ClockedServer.Start();
        server.Clock.Now = ShippedEventWindow.ADayIn(ShippedEventWindow.SiegeWeek);
        var city = CityWindowClient.Start(m_fixture, "event-window-shot-tests", width, height, server.Host.BaseAddress);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();

        windows.laypWin!.eventSlotController!.OnPress();
        // The first press plays the events' introduction; the next opens the window.
        CityWindowClient.FollowRail(client);
        windows.laypWin!.eventSlotController!.OnPress();
        var window = windows.eventWin!;
        Assert.True(client.RunUntil(() => window.GameObject.ActiveSelf), client.Problems() + " events " + EventSystemMgr.GetTotalStepQuestEventCount()
            + " stored " + EventSystemMgr.stepQuestEvents.Count + " rail " + RailsMgr.Instance?.RailId + " lock " + Game.Net.ProtocolManager.IsLockEvent + " custom " + EventSystemMgr.CustomEvents?.Count);
        Assert.True(client.RunUntil(() => window.HasEventImageBeenLoaded), client.Problems() + " url " + window.stepQuestEvent?.display_info.splash_url);
        client.Host.RunFrames(3);
        Assert.True(window.IsSplashTabSelected);
        Assert.Equal(EventSystemMgr.GetFirstStepQuestEvent()!.display_info.recommendations!.Count, window.RecommendationSlots.Count);
        Assert.Equal(1f, window.GameObject.Transform.LocalScale.X);
        // Each event of the list shows the icon its image id names.
        var slots = window.eventListGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<EventWinSlotController>()).Where(s => s is { GameObject.ActiveSelf: true }).ToList();
        Assert.Equal(EventSystemMgr.GetTotalStepQuestEventCount(), slots.Count);
        Assert.All(slots, s => Assert.Equal(s!.StepQuestEvent!.display_info.hud_icon_name, s.eventIcon!.SpriteName));
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "EventWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        shots?.Take(client.Host, "eventWin");

        UIEventListener.Get(window.progressTab!).Clicked!();
        client.Host.RunFrames(3);
        Assert.True(window.IsProgressTabSelected && window.tierProgressBar!.GameObject.ActiveSelf);
        problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "EventWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        shots?.Take(client.Host, "eventWinProgress");
        client.AssertNoUnexpectedErrors();
    }
}
