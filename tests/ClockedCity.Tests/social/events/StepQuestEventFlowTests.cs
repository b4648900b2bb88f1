using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The step-quest events in the real client against the local server: a won raid's destroyed
/// buildings count towards the "destroy buildings" quest in the progress reports, the server grants
/// its first tier, the notice line announces it and the side panel's event button shows "!"; the
/// button opens the event window, whose progress tab shows the tier done, and which then opens on
/// that tab; the splash picture is downloaded once and taken from the device at the next run, when
/// the next day's login reward is announced once, after the loading window.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StepQuestEventFlowTests : RaidCityTest
{
    private const int SiegeWeek = ShippedEventWindow.SiegeWeek, DailyLogin = 7211;
    private const string SiegeSplash = "EventSystem/EventSplash_siege.bundle";

    public StepQuestEventFlowTests(ServerFixture fixture)
        : base(fixture, "step-quest-event-flow-tests")
    {
    }

    private protected override bool RunningEvents => true;

    // A day into the shipped siege week, which the test's next day of play stays inside.
    private protected override DateTimeOffset? ServerStart => ShippedEventWindow.ADayIn(SiegeWeek);

    private static EventWinController Window => Windows.eventWin!;

    private EventWinSlotController HudButton => Windows.laypWin!.eventSlotController!;

    private static EventSystemMgr.StepQuestEvent Siege => EventSystemMgr.GetStepQuestEvent(SiegeWeek)!;

    // The notice line, fitted to the window manager of this run.
    private static GlobalMessageController Notices()
    {
        var windows = WinMgr.GetInstance();
        if (!HostObject.Alive(windows.m_GlobalMessage)) windows.m_GlobalMessage = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        return windows.m_GlobalMessage!;
    }

    // The side panel's button opens the window; its picture then settles.
    private void OpenFromHud()
    {
        HudButton.OnPress();
        if (RailsMgr.Instance?.RailId == EventWinSlotController.EventSystemRail)
        {
            // The first press plays the events' introduction instead; the next opens the window.
            FollowRail();
            HudButton.OnPress();
        }
        Assert.True(m_client.RunUntil(() => Window.GameObject.ActiveSelf && !Window.splashLoading!.GameObject.ActiveSelf && Window.HasEventImageBeenLoaded),
            m_client.Problems());
        // The window's first opening during a running event plays the event progress' introduction.
        FollowRail();
    }

    // A tap, then a frame: one click a frame gets through.
    private void Tap(GameObject? node)
    {
        UIEventListener.Get(node!).Clicked!();
        m_client.Host.RunFrames(1);
    }

    [Fact]
    public void ARaidReachesATier_TheWindowShowsIt_AndTheNextDaysLoginIsAnnouncedOnce()
    {
        var notices = Notices();
        Assert.Equal(0, Siege.e.user_event_progress_count);
        Assert.False(HudButton.noticeSprite!.ActiveSelf);

        WinARaid();

        var siege = Siege;
        int firstTier = siege.e.array_condition_count![0];
        Assert.True(siege.e.user_event_progress_count >= firstTier, "progress " + siege.e.user_event_progress_count);
        Assert.True(siege.IsRefresh);
        Assert.Contains(notices.Messages, m => m.Contains(siege.display_info.main_title!, StringComparison.Ordinal));
        Assert.True(HudButton.noticeSprite.ActiveSelf);
        Assert.Equal("!", HudButton.noticeLabel!.Text);

        OpenFromHud();
        Assert.True(Window.IsSplashTabSelected);
        Assert.Same(Siege, Window.stepQuestEvent);
        Assert.False(Siege.IsRefresh);
        string file = EventAssetDownloader.BuildBundlePath(EventAssetDownloader.EventSplashesFolder, SiegeSplash)!;
        Assert.True(File.Exists(file));
        var written = File.GetLastWriteTimeUtc(file);

        Tap(Window.progressTab);
        Assert.True(Window.IsProgressTabSelected && Window.progressPage!.ActiveSelf);
        Assert.Equal(Siege.CurrentStep(), Window.questIdx);
        Assert.True(Window.tierButtons[0].checkMark!.ActiveSelf);
        Tap(Window.tierButtons[0].GameObject);
        Assert.Equal(Util.GetMessage("tier_complete_label"), Window.tierCompleteLabel!.Text);
        Window.OnClose();
        Assert.False(Window.GameObject.ActiveSelf);
        m_client.Host.RunFrames(2);
        Assert.False(HudButton.noticeSprite.ActiveSelf);

        OpenFromHud();
        Assert.True(Window.IsProgressTabSelected);

        // The next day: the login pays the daily reward, announced once the loading window has closed.
        m_server.Clock.Now += TimeSpan.FromDays(1);
        m_client.Restart();
        bool announcedEarly = false;
        string? announcement = null;
        m_main = m_client.LogIn(scene => m_camera = CityScene.Build(scene), () =>
        {
            announcement ??= Announcement();
            if (announcement is not null && Notices().Messages.Any(m => m.StartsWith(announcement, StringComparison.Ordinal)) && WinMgr.GetInstance().IsLoadingWinActive()) announcedEarly = true;
        });
        WaitAtHome();
        announcement ??= Announcement();
        Assert.NotNull(announcement);
        Assert.False(announcedEarly);
        Assert.Single(Notices().Messages, m => m.StartsWith(announcement, StringComparison.Ordinal));
        EventSystemMgr.OnLoadingWinComplete();
        Assert.Single(Notices().Messages, m => m.StartsWith(announcement, StringComparison.Ordinal));

        // The picture kept on the device is shown without a new download.
        OpenFromHud();
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        Assert.False(File.Exists(file + EventAssetDownloader.PartialSuffix));
        m_client.AssertNoUnexpectedErrors();
    }

    // The daily login's announcement, once the login event is stored.
    private static string? Announcement()
    {
        string key = DailyLogin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (EventSystemMgr.CustomEvents is not { } stored || !stored.TryGetValue(key, out var record) || record.array_reward is not { Count: > 0 } rewards) return null;
        string text = EventSystemMgr.GetRewardMessage(key, [rewards[0]]);
        return text.Length > 0 ? text : null;
    }
}
