/*
 * Checks the step-quest event window against events fed to EventSystemMgr, as the window reads
 * them from there. Most tests call StepQuest and then Open, in that order, because the window does
 * not open without a running event. It opens on the splash tab; UpdateProgress picks the current
 * tier and draws the tier page, and after a change to questIdx or to the event's times
 * UpdateQuestUI draws it again. Formatting, countdown and sprite names are checked directly on
 * static methods. Tests that replace shared settings or configuration put the old ones back in a
 * finally block.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Core;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>
/// The step-quest event window: its scale on a screen, the countdown, purchase amounts written as
/// money, the tier buttons' looks and the tier page's states.
/// </summary>
public sealed class EventWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_player = new(true);

    private const long ServerTime = 1_790_000_000_000;

    public EventWinTests()
    {
        m_scene.Main.pm = m_player;
        Main.ServerTimeAtLogin = ServerTime;
    }

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    /// <summary>
    /// The game clock counts seconds and the event's bounds are in milliseconds. The clock is read
    /// at each use, so bounds set from it lie around the present moment.
    /// </summary>
    private static long NowMs => (long)(Main.getTime() * 1000.0);

    // A running step quest of five tiers (or the given thresholds), shown for two more minutes.
    private static void StepQuest(int progress, int questType = (int)E_EVENT_CONDITION_TYPE.PVP_DESTROY_BUILDING, params int[] thresholds)
    {
        // Activity ends a minute before display does, which leaves room for an event that is over
        // but still shown. There are five rewards however many thresholds are given. The {0} in
        // the texts is filled per tier, with the tier's number for the picture and its threshold
        // for the title. Index 7 tells this event from the others, which use 8 or 9.
        EventSystemMgr.UpdateStepQuest(new SSCustomEventResponseBuilder
        {
            event_index = 7, event_type = (int)E_EVENT_TYPE.STEP_QUEST, step_quest_type = questType,
            display_start_time = NowMs - 60_000, display_end_time = NowMs + 120_000, active_start_time = NowMs - 60_000, active_end_time = NowMs + 60_000,
            array_condition_count = (thresholds.Length > 0 ? thresholds : [10, 20, 30, 40, 50]).ToList(),
            array_reward = Enumerable.Range(0, 5).Select(_ => new SSUserReward { reward_type = 4, reward_count = 5 }).ToList(),
            user_event_progress_count = progress,
            display_info = """{"main_title":"Siege","tear_icon_name":"event_tier_{0}","tier_title":"Spend {0}"}""",
        });
    }

    /// <summary>
    /// Showing the window can leave it shut, so the check here stops a test before it reads a
    /// window that never opened.
    /// </summary>
    private EventWinController Open()
    {
        Windows.ShowEventWin();
        var window = Windows.eventWin!;
        Assert.True(window.GameObject.ActiveSelf);
        return window;
    }

    /// <summary>
    /// The sprite name carries both the button's place in the row and its state, so one string
    /// checks the two.
    /// </summary>
    private static string Look(EventTierButton button) => button.buttonSprite!.SpriteName;

    // The window is first opened on a 1024 × 1024 screen (scale 0.6 on every axis), then shut and
    // opened again on the given one: up to a ratio of 0.7 its scale is left as it was.
    [Theory]
    [InlineData(2160, 1080, 0.6f)]
    [InlineData(1080, 720, 0.6f)]
    [InlineData(1000, 700, 0.6f)]
    [InlineData(2048, 1536, 0.85f)]
    [InlineData(1024, 1024, 0.6f)]
    [InlineData(1000, 2000, 0f)]
    public void TheWindowShrinksUniformlyOnScreensTallerThanSevenTenthsOfTheirWidth_AndIsLeftAloneOnOthers(int width, int height, float scale)
    {
        StepQuest(0);
        HostApp.Current.Screen.SetSize(1024, 1024);
        Open();
        // The window is shut so that the next Open shows it afresh, which is when the new screen
        // size is taken into account.
        Windows.HideEventWin();
        HostApp.Current.Screen.SetSize(width, height);

        var shown = Open().GameObject.Transform.LocalScale;

        // The ratio is height over width, and exactly 0.7 (700 by 1000) still counts as left
        // alone. Above it the rows agree with 1.6 minus the ratio, held at 0: 1536 / 2048 is 0.75
        // and gives 0.85, a square gives 0.6, and a ratio of 2 would give -0.4 and is held at 0.
        Assert.Equal((scale, scale, scale), (MathF.Round(shown.X, 4), MathF.Round(shown.Y, 4), MathF.Round(shown.Z, 4)));
    }

    // Now against an event active from 100 s to 200 s, shown until 300 s.
    [Theory]
    [InlineData(50, "event_preview_time_label", 50)]
    [InlineData(100, "event_during_time_label", 100)]
    [InlineData(199.5, "event_during_time_label", 0.5)]
    [InlineData(200, "event_reward_time_label", 100)]
    [InlineData(350, "event_reward_time_label", 0)]
    public void TheCountdownRunsToTheNextBoundOfTheEvent(double now, string caption, double seconds)
    {
        var e = new SSCustomEventResponseBuilder { active_start_time = 100_000, active_end_time = 200_000, display_end_time = 300_000 };

        // A bound belongs to the phase it starts: at 100 the event is already running and at 200
        // it is already in its reward time. Past the display end the rest is held at 0, where 300
        // - 350 would give -50.
        Assert.Equal((caption, seconds), EventWinController.Countdown(e, now));
    }

    [Fact]
    public void PurchaseAmountsAreMoneyToTheHundredthOnThePageAndWholeOnTheButton()
    {
        // For this quest type counts are hundredths of the currency, so 12345 is 123.45. Other
        // types show the plain number.
        const int Billing = (int)E_EVENT_CONDITION_TYPE.STEP_QUEST_BILLING;

        Assert.Equal("¥123.45", EventWinController.Money(123.45f));
        Assert.Equal("¥123.45/¥300.00", EventWinController.ProgressText(Billing, 12345, 30000));
        // The button drops the 45 hundredths but still writes two decimals.
        Assert.Equal("¥123.00/¥300.00", EventTierButton.CountText(Billing, 12345, 30000));
        Assert.Equal("Spend ¥300.00", EventWinController.TierTitle("Spend {0}", Billing, 30000));
        Assert.Equal(NumericFormatter.ToDelimitedString(12345) + "/" + NumericFormatter.ToDelimitedString(30000),
            EventWinController.ProgressText((int)E_EVENT_CONDITION_TYPE.PVP_DESTROY_BUILDING, 12345, 30000));
        // For a quest that is not about purchases the title takes the bare number, without the
        // digit grouping that the progress text uses.
        Assert.Equal("Spend 30000", EventWinController.TierTitle("Spend {0}", 1, 30000));
        Assert.Equal(string.Empty, EventWinController.TierTitle("", Billing, 30000));
    }

    /// <summary>
    /// Only the ends of the row have a sprite number of their own: with five buttons index 0 gives
    /// 1, index 4 gives 3, and those between give 2.
    /// </summary>
    [Theory]
    [InlineData(0, "live", "event_button_1_live")]
    [InlineData(1, "done", "event_button_2_done")]
    [InlineData(3, "dead", "event_button_2_dead")]
    [InlineData(4, "dead", "event_button_3_dead")]
    public void ATierButtonsLookNamesItsPlaceAndState(int index, string state, string sprite) =>
        Assert.Equal(sprite, EventTierButton.SpriteName(index, 5, state));

    [Fact]
    public void TheWindowOpensOnTheCurrentTier_WithTheTiersBeforeDone_AndThoseAfterDead()
    {
        // A progress of 25 has passed the thresholds 10 and 20 but not 30, so the current tier is
        // index 2.
        StepQuest(25);
        var window = Open();

        Assert.True(window.IsSplashTabSelected);
        window.UpdateProgress();

        Assert.Equal(2, window.questIdx);
        var buttons = window.tierButtons;
        Assert.Equal(["event_button_1_done", "event_button_2_done", "event_button_2_live", "event_button_2_dead", "event_button_3_dead"], buttons.Select(Look));
        Assert.Equal([true, true, false, false, false], buttons.Select(b => b.checkMark!.ActiveSelf));
        Assert.Equal(NumericFormatter.ToDelimitedString(25) + "/" + NumericFormatter.ToDelimitedString(30), buttons[2].countLabel!.Text);
        Assert.True(buttons[2].selectedMarker!.ActiveSelf);
        Assert.True(window.tierProgressBar!.GameObject.ActiveSelf);
        // The bar measures from zero and not from the tier before: 25 of 30, where the distance
        // from 20 would give a half.
        Assert.Equal(25f / 30f, window.tierProgressBar.Value, 4);
        // Picture numbers start at 1, so the tier at index 2 takes picture 3.
        Assert.Equal("event_tier_3", buttons[2].goalPicture!.SpriteName);
    }

    [Fact]
    public void ATierWithAZeroThresholdNotYetReachedShowsAFullBar()
    {
        // The progress has to be below 0 for a threshold of 0 to be still unreached; it keeps tier
        // 0 current.
        StepQuest(-1, thresholds: [0, 10, 20, 30, 40]);
        var window = Open();
        window.UpdateProgress();

        Assert.Equal(0, window.questIdx);
        Assert.True(window.tierProgressBar!.GameObject.ActiveSelf);
        // Dividing -1 by the threshold 0 would give no usable value, so the full bar shows that
        // this case is handled apart.
        Assert.Equal(1f, window.tierProgressBar.Value);
    }

    [Fact]
    public void AnotherTierShowsItsDoneOrLockedState_AndAnEndedEventLocksThemAll()
    {
        StepQuest(25);
        var window = Open();
        window.UpdateProgress();

        // Setting the index alone draws nothing; UpdateQuestUI has to follow to bring the page to
        // that tier.
        window.questIdx = 0;
        window.UpdateQuestUI();
        Assert.Equal(Util.GetMessage("tier_complete_label"), window.tierCompleteLabel!.Text);
        Assert.False(window.tierProgressBar!.GameObject.ActiveSelf);

        window.questIdx = 3;
        window.UpdateQuestUI();
        // The message is given the index 3, which counted from one is the number of the tier
        // before the locked one.
        Assert.Equal(Util.GetMessage("tier_locked_label", 3), window.tierCompleteLabel.Text);
        Assert.True(window.tierCompletePanel!.ActiveSelf);

        // Only the active time is over here, display still runs. The end of the event takes
        // precedence over the tier's own locked text.
        window.stepQuestEvent!.e.active_end_time = NowMs - 1000;
        window.UpdateQuestUI();
        Assert.Equal(Util.GetMessage("event_progress_locked"), window.tierCompleteLabel.Text);
    }

    [Fact]
    public void WithEveryTierDoneEachButtonIsDone_AndDeadOnceTheEventIsNoLongerShown()
    {
        // Progress equal to the last threshold counts as reaching it, so no tier is left current.
        StepQuest(50);
        var window = Open();
        window.UpdateProgress();
        Assert.All(window.tierButtons, b => Assert.EndsWith("_done", Look(b)));

        // The end of display outranks done: the same five tiers turn dead although the progress
        // has not changed.
        window.stepQuestEvent!.e.display_end_time = NowMs - 1000;
        window.UpdateQuestUI();
        Assert.All(window.tierButtons, b => Assert.EndsWith("_dead", Look(b)));
    }

    [Fact]
    public void ButtonsPastTheEventsTiersStayOutOfReach_AndAPurchaseQuestShowsMoney()
    {
        // Two thresholds for five buttons: the three left over have no tier behind them and must
        // still be drawn.
        StepQuest(12345, (int)E_EVENT_CONDITION_TYPE.STEP_QUEST_BILLING, 30000, 60000);
        var window = Open();
        window.UpdateProgress();

        Assert.All(window.tierButtons, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.Equal(["event_button_1_live", "event_button_2_dead", "event_button_2_dead", "event_button_2_dead", "event_button_3_dead"], window.tierButtons.Select(Look));
        Assert.Equal(EventTierButton.CountText(301, 12345, 30000), window.tierButtons[0].countLabel!.Text);
        Assert.Equal(EventWinController.ProgressText(301, 12345, 30000), window.tierProgressLabel!.Text);
        // The threshold 30000 is in hundredths, hence 300 in the title.
        Assert.Equal("Spend " + EventWinController.Money(300f), window.tierTitleLabel!.Text);
        // The last look belongs to the window's last button, not to the event's last tier.
        Assert.Equal("event_button_2_dead", Look(window.tierButtons[1]));
    }

    // Without thresholds tier 0 is the current one: pressing a tier draws every button, the first
    // live with no count to show, the others out of reach.
    [Fact]
    public void AnEventWithoutThresholdsDrawsItsFirstButtonLiveWithoutACount()
    {
        EventSystemMgr.UpdateStepQuest(new SSCustomEventResponseBuilder
        {
            event_index = 9, event_type = (int)E_EVENT_TYPE.STEP_QUEST, user_event_progress_count = 3,
            display_start_time = NowMs - 60_000, display_end_time = NowMs + 120_000, active_start_time = NowMs - 60_000, active_end_time = NowMs + 60_000,
            display_info = """{"tear_icon_name":"event_tier_{0}"}""",
        });
        var window = Open();
        window.UpdateProgress();
        window.questIdx = 0;
        window.UpdateQuestUI();

        Assert.All(window.tierButtons, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.Equal(["event_button_1_live", "event_button_2_dead", "event_button_2_dead", "event_button_2_dead", "event_button_3_dead"], window.tierButtons.Select(Look));
        // The label is emptied but stays active, so a missing threshold shows as a blank and not
        // as a hidden label.
        Assert.Equal((string.Empty, true), (window.tierButtons[0].countLabel!.Text, window.tierButtons[0].countLabel!.GameObject.ActiveSelf));
    }

    [Fact]
    public void ACrownRewardShowsItsAmountAndName_WithoutAnInformationMarker()
    {
        StepQuest(0);
        var window = Open();
        window.UpdateProgress();

        // StepQuest gives reward type 4 with a count of 5, and that type converts to gems.
        Assert.Equal(TagEnum.GEMS, Util.ConvertUserRewardToTagEnum(window.stepQuestEvent!.e.array_reward![0]));
        // Only the start of the label is compared, because the reward's name follows the amount.
        Assert.StartsWith(NumericFormatter.ToDelimitedString(5), window.rewardCountLabel!.Text);
        Assert.False(window.rewardInfoMarker!.ActiveSelf);
        Assert.True(window.rewardButton!.ActiveSelf);
    }

    [Fact]
    public void WithoutARunningEventTheWindowStaysShut()
    {
        // No event is set up before this call: the test needs EventSystemMgr to hold none.
        Windows.ShowEventWin();

        Assert.False(Windows.eventWin!.GameObject.ActiveSelf);
        Assert.Null(Windows.eventWin.stepQuestEvent);
    }

    [Fact]
    public void AShippedSplashIsShownWithoutADownload()
    {
        EventSystemMgr.UpdateStepQuest(new SSCustomEventResponseBuilder
        {
            event_index = 8, event_type = (int)E_EVENT_TYPE.STEP_QUEST, display_start_time = NowMs - 60_000, display_end_time = NowMs + 120_000,
            display_info = """{"splash_url":"image_popup_welcome"}""",
        });
        var window = Open();
        // The splash is put up over the following frames, so they have to run before the sprite
        // and the progress marker are read.
        m_scene.Frames(3);

        Assert.Empty(EventAssetDownloader.instance.DownloadingUrls);
        Assert.False(window.splashLoading!.GameObject.ActiveSelf);
        Assert.Equal("image_popup_welcome", window.splashImage!.Atlas?.Texture?.Name);
        // A shipped picture is not marked loaded, so the splash tab puts it up again on its next update.
        Assert.False(window.HasEventImageBeenLoaded);
    }

    // The first load finds no file on the device and no asset host to fetch it from; the next load
    // starts the download again, which now finds the file. The picture goes on the sprite, which
    // keeps the size its template gives it.
    [Fact]
    public void AFailedSplashDownloadIsStartedAgainByTheNextLoad_AndThePictureIsShownAsItIs()
    {
        const string url = "EventSystem/StepQuestSplash.bundle";
        string data = Path.Combine(Path.GetTempPath(), "event-win-tests-" + Guid.NewGuid().ToString("N"));
        // The data folder gets a fresh name under the temporary folder, so runs do not find each
        // other's files and the cleanup can delete it whole.
        m_scene.Host.App.UseDataFolder(new Host.Platform.DataFolder("event-win-tests", data));
        // The settings are static and outlive this test, so they are kept here and put back in the
        // finally block.
        var settings = GameSettings.Current;
        // A download of a file not on the device fails at once: its host is one no download may use.
        GameSettings.Current = GameSettings.Load(null,
            name => name == GameSettings.EnvironmentName(Game.Content.AssetBundleDownloader.AssetHostSettingName) ? "http://offline.invalid/" : null);
        try
        {
            EventSystemMgr.UpdateStepQuest(new SSCustomEventResponseBuilder
            {
                event_index = 8, event_type = (int)E_EVENT_TYPE.STEP_QUEST, display_start_time = NowMs - 60_000, display_end_time = NowMs + 120_000,
                display_info = $$"""{"splash_url":"{{url}}"}""",
            });
            var window = Open();
            m_scene.Frames(3);
            Assert.False(window.HasEventImageBeenLoaded);
            Assert.False(window.splashLoading!.GameObject.ActiveSelf);
            // The size is taken before any picture arrives, to compare with the size after the 3
            // by 2 picture is put on.
            var size = (window.splashImage!.Width, window.splashImage.Height);

            // The downloader builds the path itself, so the file lies exactly where the next load
            // looks for this address.
            string path = EventAssetDownloader.BuildBundlePath(EventAssetDownloader.EventSplashesFolder, url)!;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Game.Tests.Content.Zef.ZefFixtures.Write([Game.Tests.Content.Zef.ZefFixtures.Texture("image", 3, 2, 9)]));
            // This second load must find the file already written; the frames after it let the
            // load finish.
            window.UpdateSplash(false);
            m_scene.Frames(3);

            Assert.True(window.HasEventImageBeenLoaded);
            Assert.True(window.splashImage.GameObject.ActiveSelf);
            Assert.Equal((3, 2), (window.splashImage.Atlas!.Texture!.Width, window.splashImage.Atlas.Texture.Height));
            Assert.Equal(size, (window.splashImage.Width, window.splashImage.Height));
            Assert.False(window.splashLoading.GameObject.ActiveSelf);
        }
        finally
        {
            GameSettings.Current = settings;
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Fact]
    public void DuringTheEventTutorialTheCloseButtonDoesNothing()
    {
        StepQuest(0);
        var window = Open();
        var config = Main.gameConfig;
        // Starting the tutorial needs a rail with the event system's id in the configuration. One
        // empty step is enough to keep it running until Finish is called.
        Main.gameConfig = new Game.Core.Config.GameConfig
        {
            rails = Game.Meta.RailConfig.GetManyByXml(XmlDocuments.Children("<Root><rails><rail id='event_system'><railStep/></rail></rails></Root>", "rails", "rail")),
        };
        try
        {
            var rails = m_scene.Main.GameObject.AddComponent<RailsMgr>();
            rails.Go(EventWinSlotController.EventSystemRail, false);
            TutorialRails.Begin(rails, EventWinSlotController.EventSystemRail, Array.Empty<TagEnum>());

            window.OnClose();
            Assert.True(window.GameObject.ActiveSelf);

            // The same OnClose works once the tutorial is over, which shows that the running rail
            // was what held the window open.
            rails.Finish();
            window.OnClose();
            Assert.False(window.GameObject.ActiveSelf);
        }
        finally
        {
            Main.gameConfig = config;
        }
    }

    [Fact]
    public void TheListHoldsEachShownEvent_AndItsButtonShowsThatEvent()
    {
        StepQuest(0);
        // An update with another index adds an event beside the first; the list then holds 7 and 8
        // in that order, with the first selected.
        EventSystemMgr.UpdateStepQuest(new SSCustomEventResponseBuilder
        {
            event_index = 8, event_type = (int)E_EVENT_TYPE.STEP_QUEST, display_start_time = NowMs - 60_000, display_end_time = NowMs + 120_000,
            display_info = """{"main_title":"Patron"}""",
        });
        var window = Open();

        var slots = window.eventListGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<EventWinSlotController>()!).ToList();
        Assert.Equal([7, 8], slots.Select(s => s.StepQuestEvent!.e.event_index));
        Assert.Equal([true, false], slots.Select(s => s.selectedSprite!.ActiveSelf));

        slots[1].OnPress();

        // The selection is kept as the event's own index, 8, and not as its place in the list,
        // which is 1.
        Assert.Equal(8, window.selected_event_index);
        Assert.Equal("Patron", window.titleLabel!.Text);
        Assert.Equal([false, true], slots.Select(s => s.selectedSprite!.ActiveSelf));
    }
}
