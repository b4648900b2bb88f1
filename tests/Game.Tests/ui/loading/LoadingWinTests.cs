/*
 * Drives the loading screen through a real UI scene and checks what a player would see: bar
 * progress, texts, layout, transitions, login controls and resets. Tests act through the scene's
 * window manager or the controller, move the clock with Wait, then read the controller's widgets.
 * Show gives a freshly shown screen, while Built gives the screen without activating it, which
 * suits transitions that bring it up themselves. Timing checks usually sit just before and just
 * after the expected moment. Several tests change static state such as the SDK bridge, the
 * configuration or the replay flag, and put it back in a finally block.
 */
using System.Globalization;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Net.Sdk;
using Game.Ui;
using Game.World.Input;
using Host.Core;
using Host.Drawing;
using Host.Input;
using Host.Platform;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>The loading screen: bar progress from steps and secondary progress, texts, show and hide, transitions and resets.</summary>
public sealed class LoadingWinTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// scene, with no loading screen built in it yet.
    /// </summary>
    private readonly UiScene m_ui = new();

    /// <summary>
    /// SparseMemoryMode is static and changes what showing the screen does, so a value left by
    /// another test would alter the layout and text checks here.
    /// </summary>
    public LoadingWinTests() => GlobalVars.SparseMemoryMode = false;

    public void Dispose()
    {
        // Clears the flag for the test that turns it on; it would otherwise outlive this instance,
        // because static state is not tied to the scene.
        GlobalVars.SparseMemoryMode = false;
        m_ui.Dispose();
    }

    /// <summary>
    /// Returns the screen newly shown in the given type, with frames already run so that its layout
    /// has settled. Reading loadingWin is also what builds the screen; ShowLoadingWinController
    /// alone builds nothing.
    /// </summary>
    private LoadingWinController Show(E_LOADING_WIN_TYPE type = E_LOADING_WIN_TYPE.DEFAULT)
    {
        // Showing a screen that is already up keeps its old type, so it is switched off first to
        // make the next call lay it out again.
        m_ui.Windows.loadingWin!.GameObject.SetActive(false);
        m_ui.Windows.ShowLoadingWinController(type);
        m_ui.Frames();
        return m_ui.Windows.loadingWin!;
    }

    /// <summary>Runs frames of at most 0.1 s; zero seconds runs one frame without moving the clock.</summary>
    private void Wait(double seconds)
    {
        // The first frame runs outside the loop so that Wait(0) still gives the controller one
        // update, which tests use to refresh the bar without adding time.
        m_ui.Host.RunFrame(Math.Min(seconds, 0.1));
        // The remainder is compared with a tiny tolerance because repeated subtraction of 0.1 is
        // inexact; Wait(0.5) could otherwise run an extra frame of almost no length. Wait(0.25)
        // runs frames of 0.1, 0.1 and 0.05.
        for (seconds -= 0.1; seconds > 1e-9; seconds -= 0.1) m_ui.Host.RunFrame(Math.Min(seconds, 0.1));
    }

    /// <summary>
    /// The screen has the WORLD_WAR type in both cases, so the type alone must not bring up the
    /// badge. The war window is activated before the screen is shown.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWarBadgeShowsOnlyWhileTheWorldWarWindowIsUp(bool warWindowUp)
    {
        if (warWindowUp) m_ui.Windows.Activate(m_ui.Windows.worldWarWin!);

        var win = Show(E_LOADING_WIN_TYPE.WORLD_WAR);

        var badge = win.m_worldWarLogo!;
        Assert.Equal(warWindowUp, badge.GameObject.ActiveSelf);
        // Sprite and size are compared only in the case where the badge is visible.
        if (warWindowUp) Assert.Equal(("WorldWar_Badge", 2050, 1110), (badge.SpriteName, badge.Width, badge.Height));
    }

    /// <summary>
    /// Steps run side by side against a shared budget of 4 seconds. Each one earns its elapsed time
    /// until it is finished, and then its full estimate.
    /// </summary>
    [Fact]
    public void FinishingAStepCreditsItsWholeEstimateAtOnce()
    {
        var win = Show();
        m_ui.Windows.RegisterLoadingBar(4f);
        m_ui.Windows.StartLoadingBarStep("a", 2f);
        m_ui.Windows.StartLoadingBarStep("b", 2f);

        Wait(0.5);
        // Both steps have run for 0.5 s, so the bar stands at (0.5 + 0.5) / 4 = 0.25.
        Assert.Equal(0.25f, win.Progress, 3);

        m_ui.Windows.FinishLoadingBarStep("a");
        Wait(0);
        // Step a now counts its full 2 s and b still 0.5 s: 2.5 / 4 = 0.625. The zero wait
        // refreshes the bar without giving b more time.
        Assert.Equal(0.625f, win.Progress, 3);

        Wait(0.5);
        // Only b is still running and has reached 1 s: (2 + 1) / 4 = 0.75.
        Assert.Equal(0.75f, win.Progress, 3);
    }

    /// <summary>
    /// Elapsed time is capped at the estimate: after 3 s the step counts 2 s, and 2 / 4 = 0.5.
    /// Without the cap the bar would read 0.75 and claim work that has not been done.
    /// </summary>
    [Fact]
    public void AStepRunningPastItsEstimateHoldsTheBarAtItsShare()
    {
        var win = Show();
        m_ui.Windows.RegisterLoadingBar(4f);
        m_ui.Windows.StartLoadingBarStep("slow", 2f);

        Wait(3);
        Assert.Equal(0.5f, win.Progress, 3);
    }

    /// <summary>
    /// Neither starting a running step again nor finishing an unknown one may disturb step a, which
    /// goes on counting from its first start.
    /// </summary>
    [Theory]
    [InlineData("start twice")]
    [InlineData("finish unknown")]
    public void ABadStepCallLeavesTheBarUnchanged(string fault)
    {
        var win = Show();
        m_ui.Windows.RegisterLoadingBar(4f);
        m_ui.Windows.StartLoadingBarStep("a", 2f);
        Wait(0.5);
        if (fault == "start twice") m_ui.Windows.StartLoadingBarStep("a", 4f);
        else m_ui.Windows.FinishLoadingBarStep("other");
        Wait(0.5);

        // Step a has run 1 s in total, giving 1 / 4 = 0.25. A second start that reset its clock
        // would leave 0.5 / 4 = 0.125.
        Assert.Equal(0.25f, win.Progress, 3);
    }

    /// <summary>
    /// Secondary progress moves the bar without any steps, at 0.1 per second in this setup, and
    /// stops at its target.
    /// </summary>
    [Fact]
    public void SecondaryProgressCreepsToItsTargetAndATargetOfOneReturnsToSteps()
    {
        var win = Show();
        m_ui.Windows.RegisterLoadingBar(10f);
        m_ui.Windows.ShowSecondaryLoadingBar(0.5f);

        Wait(2.5);
        Assert.Equal(0.25f, win.Progress, 3);
        Wait(2.5);
        Assert.Equal(0.5f, win.Progress, 3);
        Wait(3);
        // Three more seconds pass with no change, so the target is a ceiling and not just a point
        // on the way.
        Assert.Equal(0.5f, win.Progress, 3);

        m_ui.Windows.ShowSecondaryLoadingBar(1f);
        Wait(0);
        // A target of 1 hands the bar back to the steps. None was started here, so it drops from
        // 0.5 to almost zero instead of climbing to full.
        Assert.True(win.Progress is > 0f and < 0.001f);
    }

    /// <summary>
    /// A budget of zero would make the share 0 / 0, which is NaN in floating point; the bar has to
    /// read 0 instead.
    /// </summary>
    [Fact]
    public void AFullBarIsFullAtOnceAndAnEmptyBudgetIsNeverNaN()
    {
        var win = Show();
        m_ui.Windows.RegisterLoadingBar(0f);
        Wait(0);
        Assert.Equal(0f, win.Progress, 3);

        m_ui.Windows.MakeFullLoadingBar();
        // Read without running a frame in between, so the full value must be set by the call
        // itself. The later frame shows that the regular update does not pull it back down.
        Assert.Equal(1f, win.Progress);
        Wait(0.1);
        Assert.Equal(1f, win.Progress);
    }

    /// <summary>
    /// The four flags after the type are the expected visibility of the searching label, the bar,
    /// the war background and the age button, in that order. SEARCH swaps the bar for the label,
    /// and DEFAULT is the one type here with the age button.
    /// </summary>
    [Theory]
    [InlineData(E_LOADING_WIN_TYPE.DEFAULT, false, true, false, true)]
    [InlineData(E_LOADING_WIN_TYPE.SEARCH, true, false, false, false)]
    [InlineData(E_LOADING_WIN_TYPE.BATTLE, false, true, true, false)]
    [InlineData(E_LOADING_WIN_TYPE.WORLD_WAR, false, true, true, false)]
    public void ShowingLaysTheScreenOutByItsType(E_LOADING_WIN_TYPE type, bool searching, bool bar, bool warBack, bool age)
    {
        var win = Show(type);

        Assert.True(win.GameObject.ActiveSelf);
        Assert.Equal(
            (searching, bar, warBack, age),
            (win.searchingLabel!.GameObject.ActiveSelf, win.m_loadingSlider!.GameObject.ActiveSelf, win.WorldWarBG!.ActiveSelf, win.m_AgeButton!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Looks for the child by name instead of reading loadingWin, because that read would build the
    /// very screen whose absence is being checked.
    /// </summary>
    [Fact]
    public void HidingNeverBuildsAndHidesAShownScreen()
    {
        m_ui.Windows.HideLoadingWInController();
        Assert.DoesNotContain(m_ui.Root.GameObject.Transform.Children, c => c.GameObject.Name == "LoadingWin");

        var win = Show();
        m_ui.Windows.HideLoadingWInController();
        Assert.False(win.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARequestRetryShowsTheRetryNoticeAsTheTip()
    {
        // The notice comes from the texts available before the configuration, so they are loaded
        // first for the lookup below to find something.
        Game.Core.Loc.PreConfigLocMgr.instance.Load(Game.Core.GameDefine.LANGUAGE);
        var win = Show();

        Game.Core.Main.SetLoadingScreenRetryText();

        Assert.Equal(Game.Core.Loc.PreConfigLocMgr.instance.Get("error_retrying_server"), win.TipText);
        // Guards the comparison above, which would also pass if both the lookup and the tip were
        // empty.
        Assert.NotEqual(string.Empty, win.TipText);
    }

    /// <summary>
    /// A step text belongs to one showing of the screen. If it survived, the next loading would
    /// open with an outdated message such as a finished download's percentage.
    /// </summary>
    [Fact]
    public void ShowingEmptiesTheStepTextThatWasWrittenBefore()
    {
        var win = Show();
        win.SetTooltip("Downloading 40%");
        Assert.Equal("Downloading 40%", win.TipText);

        m_ui.Windows.HideLoadingWInController();
        Show();
        Assert.Equal(string.Empty, win.TipText);
    }

    /// <summary>
    /// In this mode a show still activates the screen and locks the input, but skips the text and
    /// layout work.
    /// </summary>
    [Fact]
    public void InSparseMemoryModeShowingLeavesTextsAndBarAlone()
    {
        var win = Show();
        win.SetTooltip("kept");
        m_ui.Windows.HideLoadingWInController();
        // Set only after a normal DEFAULT show, so there is a visible bar and a written tip that
        // the next show could change.
        GlobalVars.SparseMemoryMode = true;

        Show(E_LOADING_WIN_TYPE.SEARCH);

        Assert.Equal("kept", win.TipText);
        // A SEARCH show normally hides the bar; that it is still active proves the layout step was
        // skipped.
        Assert.True(win.m_loadingSlider!.GameObject.ActiveSelf);
        Assert.True(InputObserver.IsLock);
    }

    /// <summary>
    /// The lock follows the screen through show, hide and show again. A lock left behind after
    /// hiding would keep touch input blocked once loading is over.
    /// </summary>
    [Fact]
    public void TouchInputIsLockedExactlyWhileTheScreenIsUp()
    {
        Show();
        Assert.True(InputObserver.IsLock);

        m_ui.Windows.HideLoadingWInController();
        Assert.False(InputObserver.IsLock);

        Show(E_LOADING_WIN_TYPE.BATTLE);
        Assert.True(InputObserver.IsLock);
    }

    /// <summary>
    /// Entering the world fades the bar, and closing the screen interrupts that fade. Its leftover
    /// end must not act on the next showing, and its half-faded alpha must not remain either.
    /// </summary>
    [Fact]
    public void ABarFadeCutShortByTheScreenClosingDoesNotHideTheBarOfTheNextScreen()
    {
        var win = Built();
        win.EnterWorld(() => { });
        Wait(2.1);
        Assert.False(win.GameObject.ActiveSelf);

        Show(E_LOADING_WIN_TYPE.BATTLE);
        // Gives a fade that was wrongly kept alive a full second to finish and hide the bar.
        Wait(1);

        var bar = win.m_loadingSlider!;
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(1f, bar.GameObject.GetComponent<UIPanel>()!.Alpha, 3);
    }

    /// <summary>
    /// Each row holds whether the configuration is loaded, then the tip's minimum age, maximum age
    /// and text id, then the expected tip. Bounds are inclusive: 0 to 0 holds age 0, while 1 to 3
    /// does not.
    /// </summary>
    public static TheoryData<bool, int[], string> TipCases => new()
    {
        // Configuration loaded, tips by age bounds: only those holding age 0 (no player) are drawn.
        { true, new[] { 0, 0, 7 }, "7" },
        { true, new[] { 1, 3, 7 }, "" },
        // A configuration that is not (or no longer) loaded gives no tip, whatever its tables hold.
        { false, new[] { 0, 0, 7 }, "" },
    };

    [Theory]
    [MemberData(nameof(TipCases))]
    public void ATipIsDrawnOnlyFromALoadedConfigurationAndOnlyForThePlayersAge(bool loaded, int[] tip, string expected)
    {
        var main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        // The configuration is static, so it is kept here and restored in the finally block, even
        // when an assertion fails.
        var saved = Main.gameConfig;
        try
        {
            Main.gameConfig = new GameConfig
            {
                loadingTips = new List<LoadingTipConfig> { new() { minAge = tip[0], maxAge = tip[1], textID = tip[2] } },
            };
            // The loaded flag is set apart from the tables, which lets the last row offer a
            // matching tip that must still be ignored.
            main.IsConfigLoaded = loaded;

            var win = Show();

            Assert.Equal(expected, win.TipText);
        }
        finally
        {
            Main.gameConfig = saved;
            GameObject.DestroyImmediate(main.GameObject);
        }
    }

    /// <summary>
    /// Follows start-up from the splash through the first steps, a content download and the bundle
    /// sync, checking at each stage that the output lands on the screen in view.
    /// </summary>
    [Fact]
    public void TheStartUpChainsProgressReachesTheShownScreen()
    {
        var main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        bool bundlesDisabled = Main.DisableAssetBundles;
        // These downloader values are static and are overwritten below, so they are saved as a
        // group and put back at the end.
        var (status, overall, starter) = (AssetBundleDownloader.Status, AssetBundleDownloader.Overall, AssetBundleDownloader.StarterAssetsComplete);
        main.m_splashTween = main.GameObject.AddComponent<TweenAlpha>();
        try
        {
            main.PlaySplashFromHard(() => { });
            HostApp.Current.Reachability.Status = NetworkReachability.NotReachable;
            main.StartRepeatInit(false);
            Wait(1.5);
            // Uses Built, not Show: Show would switch the screen off and on itself and hide
            // whether the start-up chain had brought it up.
            var win = Built();
            Assert.True(win.m_loadingSlider!.GameObject.ActiveInHierarchy);
            Assert.Equal(0.1f, win.Progress, 3);

            ContentDownload.ShowProgress("Downloading {0}%", 0.42f);
            Assert.True(win.m_tipLabel!.GameObject.ActiveInHierarchy);
            // The fraction is turned into a whole percentage before it fills the text: 0.42
            // becomes 42.
            Assert.Equal("Downloading 42%", win.TipText);

            Main.DisableAssetBundles = false;
            AssetBundleDownloader.Status = AssetBundleDownloader.State.Downloading;
            AssetBundleDownloader.StarterAssetsComplete = false;
            // The total is set relative to the current count, so 12 files remain whatever that
            // count is.
            AssetBundleDownloader.Overall = AssetBundleDownloader.Progress + 12;
            main.BundleSyncTick();
            Assert.True(win.m_PatchWindow.window!.ActiveInHierarchy);
            // The tip counts the file being fetched, not the files finished, hence the plus one.
            // With a count of 0 it would end in (1/12).
            Assert.EndsWith(string.Format(CultureInfo.InvariantCulture, "({0}/{1})", AssetBundleDownloader.Progress + 1, AssetBundleDownloader.Overall), win.TipText);

            AssetBundleDownloader.Status = AssetBundleDownloader.State.Complete;
            main.BundleSyncTick();
            Assert.False(win.m_PatchWindow.window.ActiveSelf);
            // Completion has to clear the count as well as close the patch window, or the last
            // file number would stay on the screen.
            Assert.Equal(string.Empty, win.TipText);
        }
        finally
        {
            HostApp.Current.Reachability.Status = NetworkReachability.ViaLocalArea;
            // The start-up run without a network can touch this static flag, so it is cleared
            // along with the reachability setting.
            GlobalVars.inPersistenceError = false;
            Main.DisableAssetBundles = bundlesDisabled;
            (AssetBundleDownloader.Status, AssetBundleDownloader.Overall, AssetBundleDownloader.StarterAssetsComplete) = (status, overall, starter);
            GameObject.DestroyImmediate(main.GameObject);
        }
    }

    // Dropping the splash mid-fade drops its fade: the hard start's completion does not come from it.
    [Fact]
    public void DestroyingTheSplashStopsItsFade()
    {
        var main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        try
        {
            Show();
            m_ui.Windows.HideLoadingWInController();
            var splash = new GameObject("Splash");
            main.m_splashTexture = splash;
            // The fade sits on the main object and not on the splash, so destroying the splash
            // object alone would not end it; DestroySplashSprite has to drop the fade too.
            main.m_splashTween = main.GameObject.AddComponent<TweenAlpha>();
            main.m_splashTween.Duration = 0.5f;
            int done = 0;
            main.PlaySplashFromHard(() => done++);
            Wait(0.2);

            main.DestroySplashSprite();
            // Together with the 0.2 s before, 0.7 s have passed, beyond the 0.5 s fade, so a
            // surviving fade would have reported completion by now.
            Wait(0.5);

            Assert.Equal(0, done);
            Assert.Null(main.m_splashTexture);
            Assert.Null(main.m_splashTween);
        }
        finally
        {
            GameObject.DestroyImmediate(main.GameObject);
        }
    }

    [Fact]
    public void TheSplashShowsTheScreenForAHardStartAndTheSplashGoesWhenTheScreenCloses()
    {
        var main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        try
        {
            var win = Show();
            // Leaves the login controls switched on from an earlier page, so the checks below
            // prove that the hard start turns them off.
            win.ShowLogin(() => { });
            m_ui.Windows.HideLoadingWInController();
            var splash = new GameObject("Splash");
            // The splash starts inactive and carries its own fade, so the fade can only play if
            // PlaySplashFromHard activates the object.
            splash.SetActive(false);
            main.m_splashTexture = splash;

            main.m_splashTween = splash.AddComponent<TweenAlpha>();
            main.m_splashTween.Duration = 0.5f;

            int done = 0;
            main.PlaySplashFromHard(() => done++);
            // 0.4 s is short of the 0.5 s fade and 0.6 s is past it, which pins the completion to
            // the end of the fade.
            Wait(0.4);
            Assert.Equal(0, done);
            Wait(0.2);

            Assert.True(win.GameObject.ActiveSelf);
            Assert.Equal(E_LOADING_WIN_TYPE.DEFAULT, win.LoadingType);
            Assert.False(win.m_LoginButton!.GameObject.ActiveSelf);
            Assert.False(win.linkLabel!.GameObject.ActiveSelf);
            Assert.True(win.versionLabel!.GameObject.ActiveSelf);
            Assert.True(InputObserver.IsLock);
            // The finished fade leaves the splash in place; it is the closing of the loading
            // screen that removes it.
            Assert.True(splash.ActiveSelf);
            Assert.Equal(1, done);

            m_ui.Windows.HideLoadingWInController();
            m_ui.Frames();
            Assert.False(HostObject.Alive(splash));
            Assert.Null(main.m_splashTexture);
        }
        finally
        {
            GameObject.DestroyImmediate(main.GameObject);
        }
    }

    /// <summary>
    /// The total fill is made of the files before the current one plus the current file's own
    /// share, and it holds its highest value.
    /// </summary>
    [Fact]
    public void PatchTotalFillFollowsFilesAndNeverMovesBack()
    {
        var win = Show();
        var patch = win.PatchWindow;
        patch.SetActive(true);
        patch.SetProgress(3, 4);

        patch.UpdateProgress(0.5f);
        // File 3 of 4 at one half: two whole files and 0.5 of the third, so 2.5 / 4 = 0.625.
        Assert.Equal(0.625f, win.m_PatchWindow.progress_total!.FillAmount, 4);

        patch.UpdateProgress(0.1f);
        // At 0.1 the total would work out as 2.1 / 4 = 0.525, which is lower, so it stays at
        // 0.625. The bar for the single file does follow the drop.
        Assert.Equal(0.625f, win.m_PatchWindow.progress_total.FillAmount, 4);
        Assert.Equal(0.1f, win.m_PatchWindow.progress!.FillAmount, 4);

        // A total of zero files must not turn the fill into NaN through the division.
        patch.SetProgress(0, 0);
        patch.UpdateProgress(0.5f);
        Assert.False(float.IsNaN(win.m_PatchWindow.progress_total.FillAmount));
    }

    [Fact]
    public void RetrySpinnerFadesOutOverHalfASecondOnlyWhenShown()
    {
        var win = Show();
        var spinner = win.m_RetryAuthLoading!;
        // Hiding a spinner that was not shown must not make it appear just to fade it out.
        win.HideRetryAuthLoading(false);
        Assert.False(spinner.GameObject.ActiveSelf);

        win.ShowRetryAuthLoading();
        Wait(0.3);
        Wait(0.3);
        Assert.Equal(1f, spinner.Alpha, 3);

        win.HideRetryAuthLoading(false);
        Wait(0.3);
        // The object has to stay active while its fade runs: it is still there at 0.3 s and gone
        // at 0.6 s.
        Assert.True(spinner.GameObject.ActiveSelf);
        Wait(0.3);
        Assert.False(spinner.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheRegistrationPageOpensOnlyWhenThePlayerClicksTheLink()
    {
        // The host's link opener is replaced by a list, so the test can see each address requested
        // and no browser is started.
        var opened = new List<Uri>();
        HostApp.Current.Links.Opener = opened.Add;
        var win = Show();
        win.ShowLogin(() => { });
        m_ui.Frames();
        Assert.Empty(opened);
        Assert.True(win.linkLabel!.GameObject.ActiveSelf);

        m_ui.Tap(win.m_LinkButton!);

        Assert.Equal(new Uri(win.registrationUrl), Assert.Single(opened));
    }

    /// <summary>
    /// Reads the screen without activating it. A transition started from here therefore has to show
    /// the screen itself.
    /// </summary>
    private LoadingWinController Built() => m_ui.Windows.loadingWin!;

    /// <summary>
    /// Alpha of the backdrop: 1 covers the world and 0 uncovers it. It is found by the child name
    /// Back, so renaming that child breaks the tests that use this.
    /// </summary>
    private static float BackAlpha(LoadingWinController win) => win.Transform.Find("Back")!.GameObject.GetComponent<UISprite>()!.Alpha;

    /// <summary>
    /// The order matters: the backdrop is fully clear by 1.8 s, and the completion and the closing
    /// follow at about 2 s, so the world is visible before the screen goes.
    /// </summary>
    [Fact]
    public void EnteringTheWorldUncoversItRunsTheCompletionAtTwoSecondsAndClosesTheScreen()
    {
        var win = Built();
        int done = 0;

        win.EnterWorld(() => done++);
        Assert.True(win.GameObject.ActiveSelf);
        Assert.Equal(E_LOADING_WIN_TYPE.DEFAULT, win.LoadingType);
        Wait(1.8);
        Assert.Equal(0, done);
        Assert.Equal(0f, BackAlpha(win), 3);
        Assert.True(win.m_loadingSlider!.GameObject.GetComponent<UIPanel>()!.Alpha < 1f);

        Wait(0.3);
        Assert.Equal(1, done);
        Assert.False(win.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The position and the sizes passed in lie away from the transition's own values, so any
    /// movement by the transition shows up. Callers use 333, for example, which is outside the 800
    /// to 1000 zoom range.
    /// </summary>
    private static Camera WorldCamera(float size)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Depth = -100;
        camera.Transform.Position = new System.Numerics.Vector3(40f, 30f, -10f);
        camera.OrthographicSize = size;
        return camera;
    }

    // After the first wait the camera goes to the world's centre and zooms in (from 1000 to 800),
    // and the searching notice starts fading; a streaming replay keeps its own camera.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnteringTheWorldMovesTheCameraInAfterTheFirstWaitUnlessAStreamingReplayPlays(bool streaming)
    {
        var camera = WorldCamera(333f);
        var win = Show(E_LOADING_WIN_TYPE.SEARCH);
        win.ActiveSearching(true, false);
        GlobalVars.isInStreamingReplayMode = streaming;
        try
        {
            win.EnterWorld(() => { });
            // 1.4 s falls just inside the first wait, and the further 0.2 s crosses its end;
            // nothing may have moved or faded before that.
            Wait(1.4);
            Assert.Equal(333f, camera.OrthographicSize);
            Assert.Equal(40f, camera.Transform.Position.X);
            Assert.True(win.searchingLabel!.GameObject.ActiveSelf);
            Assert.Equal(1f, win.searchingLabel.Alpha);

            Wait(0.2);
            if (streaming)
            {
                Assert.Equal(333f, camera.OrthographicSize);
                Assert.Equal(40f, camera.Transform.Position.X);
            }
            else
            {
                // The zoom is still running at this moment, so its range is checked and not an
                // exact size.
                Assert.InRange(camera.OrthographicSize, 800f, 1000f);
                Assert.Equal((0f, 0f), (camera.Transform.Position.X, camera.Transform.Position.Y));
            }
            // Checked in both cases: a streaming replay holds back the camera move but not the
            // fading of the notice.
            Assert.True(win.searchingLabel.Alpha < 1f);
        }
        finally
        {
            GlobalVars.isInStreamingReplayMode = false;
        }
    }

    [Theory]
    [InlineData(false, 700f)]
    [InlineData(true, 500f)]
    public void LeavingTheWorldZoomsTheCameraOutUnlessAStreamingReplayPlays(bool streaming, float size)
    {
        var camera = WorldCamera(500f);
        GlobalVars.isInStreamingReplayMode = streaming;
        try
        {
            // The camera starts at 500 and has reached 700 after one second; during a streaming
            // replay it must still be at 500.
            Built().LeaveWorld(() => { });
            Wait(1.0);

            Assert.Equal(size, camera.OrthographicSize, 1);
        }
        finally
        {
            GlobalVars.isInStreamingReplayMode = false;
        }
    }

    [Fact]
    public void TheAppEnterTransitionMovesTheCameraInAfterItsFirstWait()
    {
        var camera = WorldCamera(333f);
        // This transition does nothing on a hidden screen, so the screen is shown first, unlike in
        // the tests for entering the world.
        var win = Show();

        win.OnAppEnterAnimation(() => { });
        Wait(1.4);
        Assert.Equal(333f, camera.OrthographicSize);
        Wait(0.2);

        Assert.InRange(camera.OrthographicSize, 800f, 1000f);
        Assert.Equal((0f, 0f), (camera.Transform.Position.X, camera.Transform.Position.Y));
    }

    // A soft reset in the middle of the uncovering brings the covering screen back, and it stays.
    [Fact]
    public void ASoftResetMidTransitionKeepsTheScreenCovering()
    {
        var win = Built();
        win.EnterWorld(() => { });
        Wait(0.5);

        m_ui.Windows.OnSoftReset();
        // Setting the backdrop opaque is not enough if the old transition keeps running; this
        // second gives a leftover fade time to lower the alpha again.
        Wait(1.0);

        Assert.Equal(1f, BackAlpha(win), 3);
    }

    [Fact]
    public void LeavingTheWorldSearchesClosesTheWindowsAndLeavesTheScreenUp()
    {
        // A popup is opened first so that there is a window whose closing can be seen.
        m_ui.Windows.ShowOkClosePopup("T", "B", null, "OK", null);
        m_ui.Frames();
        var win = Built();
        int done = 0;

        win.LeaveWorld(() => done++);
        Assert.Equal(E_LOADING_WIN_TYPE.SEARCH, win.LoadingType);
        Assert.True(win.isLeavingWorld);
        Assert.False(m_ui.Windows.IsOkClosePopupShown);
        // Together with the next short wait this places the completion between 1.7 and 1.8 s after
        // leaving began.
        Wait(1.7);
        Assert.Equal(0, done);

        Wait(0.1);
        Assert.Equal(1, done);
        Assert.False(win.isLeavingWorld);
        // Leaving ends with the screen still covering, because something else has to be loaded
        // behind it; entering the world normally closes it.
        Assert.True(win.GameObject.ActiveSelf);
        Assert.True(win.searchingLabel!.GameObject.ActiveSelf);
        Assert.Equal(1f, BackAlpha(win), 3);
    }

    /// <summary>
    /// The entry does not cancel the leaving. Both completions run, and the two seconds are counted
    /// from the EnterWorld call.
    /// </summary>
    [Fact]
    public void EnteringWhileLeavingWaitsTwoSecondsInAllAndLeavesTheScreenUp()
    {
        var win = Built();
        int left = 0, entered = 0;
        win.LeaveWorld(() => left++);
        Wait(0.5);

        win.EnterWorld(() => entered++);
        Wait(1.9);
        // 2.4 s after leaving began, its completion has run, but only 1.9 s have passed since the
        // entry, so that one is still waiting.
        Assert.Equal((1, 0), (left, entered));
        Wait(0.2);

        Assert.Equal(1, entered);
        Assert.True(win.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A completion that throws must not leave the controller stuck. If it still counted as
    /// leaving, the next entry would keep the screen up, as an entry made during leaving does.
    /// </summary>
    [Theory]
    [InlineData("enter")]
    [InlineData("leave")]
    public void AFailingCompletionReachesTheHostsRoutineLogAndTheNextEntryStillClosesTheScreen(string which)
    {
        var win = Built();
        using var log = new LogCapture();
        Action fail = () => throw new InvalidOperationException("completion failed");
        if (which == "enter") win.EnterWorld(fail);
        else win.LeaveWorld(fail);
        Wait(2.1);

        var error = Assert.Single(log.Errors, e => e.Contains("completion failed"));
        Assert.StartsWith("routine of LoadingWinController", error);

        int entered = 0;
        win.EnterWorld(() => entered++);
        Wait(2.1);
        Assert.Equal(1, entered);
        Assert.False(win.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Hiding the screen abandons the leaving: its completion is dropped and its flag cleared. A
    /// flag left set would make the following entry leave the screen up.
    /// </summary>
    [Fact]
    public void AScreenHiddenHalfWayThroughLeavingStillClosesAfterTheNextEntry()
    {
        var win = Built();
        int left = 0;
        win.LeaveWorld(() => left++);
        Wait(0.5);
        m_ui.Windows.HideLoadingWInController();
        Assert.False(win.isLeavingWorld);

        win.EnterWorld(() => { });
        // In all 2.6 s have passed since leaving began, well beyond its usual end, so a count of
        // zero means the completion was dropped and not merely late.
        Wait(2.1);

        Assert.Equal(0, left);
        Assert.False(win.GameObject.ActiveSelf);
    }

    /// <summary>
    /// On a screen that is not shown the call is ignored and its completion does not run, so a
    /// caller cannot rely on the callback in that state.
    /// </summary>
    [Fact]
    public void TheAppEnterTransitionRunsOnlyOnAShownScreenAndClosesIt()
    {
        var win = Built();
        int done = 0;
        win.OnAppEnterAnimation(() => done++);
        Wait(2.1);
        Assert.Equal(0, done);

        Show();
        win.OnAppEnterAnimation(() => done++);
        // The age button goes at once, before any of the waiting.
        Assert.False(win.m_AgeButton!.GameObject.ActiveSelf);
        Wait(1.9);
        Assert.Equal(0, done);
        Wait(0.2);

        Assert.Equal(1, done);
        Assert.False(win.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASoftResetBringsTheCoveringScreenBackAndTheScreenOutlivesDestroyAll()
    {
        var win = Built();
        win.EnterWorld(() => { });
        Wait(2.1);
        // Confirms that the backdrop really was clear, so the reset has something to restore.
        Assert.Equal(0f, BackAlpha(win), 3);
        m_ui.Windows.ShowOkClosePopup("T", "B", null, "OK", null);
        m_ui.Frames();

        m_ui.Windows.OnSoftReset();

        Assert.True(win.GameObject.ActiveSelf);
        Assert.Equal(E_LOADING_WIN_TYPE.DEFAULT, win.LoadingType);
        Assert.True(win.m_loadingSlider!.GameObject.ActiveSelf);
        Assert.True(win.versionLabel!.GameObject.ActiveSelf);
        Assert.Equal(1f, BackAlpha(win), 3);
        Assert.False(m_ui.Windows.IsOkClosePopupShown);
        // Allows for a late fade: the backdrop has to stay opaque, not just start that way.
        Wait(1);
        Assert.Equal(1f, BackAlpha(win), 3);

        m_ui.Windows.DestroyAll();
        // Compares the instance, since a screen that had been destroyed and built again would look
        // the same but would break references held elsewhere.
        Assert.Same(win, m_ui.Windows.loadingWin);
    }

    [Fact]
    public void AHardResetShowsTheScreenWithTheVersionLabelAndWithoutTheLoginControls()
    {
        var win = Show();
        // Turns the login controls on before the reset, so their absence afterwards is the work of
        // the reset.
        win.ShowLogin(() => { });
        m_ui.Windows.HideLoadingWInController();

        win.OnHardReset();

        Assert.True(win.GameObject.ActiveSelf);
        Assert.False(win.m_LoginButton!.GameObject.ActiveSelf);
        Assert.False(win.linkLabel!.GameObject.ActiveSelf);
        Assert.True(win.versionLabel!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Calls the window manager directly, because both helpers read loadingWin and would build the
    /// screen.
    /// </summary>
    [Fact]
    public void ShowingTheScreenBeforeItIsBuiltBuildsNothing()
    {
        m_ui.Windows.ShowLoadingWinController(E_LOADING_WIN_TYPE.SEARCH);

        Assert.False(m_ui.Windows.IsLoadingWinActive());
    }

    [Fact]
    public void ShowingAScreenThatIsUpKeepsItsForm()
    {
        var win = Show(E_LOADING_WIN_TYPE.BATTLE);

        // Goes past the Show helper on purpose, as that switches the screen off first and would
        // let the new type take effect.
        m_ui.Windows.ShowLoadingWinController(E_LOADING_WIN_TYPE.SEARCH);

        Assert.Equal(E_LOADING_WIN_TYPE.BATTLE, win.LoadingType);
    }

    /// <summary>
    /// The screen locks the world's touch input, yet a popup above it must still answer, or the
    /// player could not respond to it.
    /// </summary>
    [Fact]
    public void APopupShownWhileTheScreenIsUpStandsAboveItAndTakesTheTouch()
    {
        // Start-up failures are answered through popups while the loading screen is up.
        int answered = 0;
        Show();
        m_ui.Windows.ShowOkClosePopup("T", "B", () => answered++, "OK", null);
        m_ui.Frames();

        m_ui.Tap(m_ui.Windows.okCloseWin!.doButton!);

        Assert.Equal(1, answered);
    }

    [Fact]
    public void TheBackKeyDoesNothingWhileTheScreenIsUp()
    {
        // Records the calls made to the SDK, so a request to exit the game can be detected without
        // a device.
        var sdk = new Game.Tests.Net.RecordingQuillonSdk();
        QuillonAndroidManager.UseSdk(sdk);
        try
        {
            Show();
            HostApp.Current.Input.InjectKey(Key.Escape, true);
            // Frames run between press and release so that the two are seen as separate events.
            m_ui.Frames();
            HostApp.Current.Input.InjectKey(Key.Escape, false);
            m_ui.Frames(3);

            Assert.DoesNotContain(nameof(E_QUILLON_SDK_MESSAGE.exitGame), sdk.Methods);
        }
        finally
        {
            QuillonAndroidManager.ResetBridge();
        }
    }

    /// <summary>
    /// Hiding before the first show must not build the indicator, and a repeated show must reuse
    /// it. Children are counted by name because reading the property might not reveal a duplicate.
    /// </summary>
    [Fact]
    public void TheSavingIndicatorIsBuiltOnceAndHidingBeforeAnyShowBuildsNothing()
    {
        m_ui.Windows.HideSavingAnimation();
        Assert.DoesNotContain(m_ui.Root.GameObject.Transform.Children, c => c.GameObject.Name == "LoadingSnakeWin");

        m_ui.Windows.ShowSavingAnimation();
        m_ui.Windows.ShowSavingAnimation();
        Assert.Single(m_ui.Root.GameObject.Transform.Children, c => c.GameObject.Name == "LoadingSnakeWin");
        Assert.True(m_ui.Windows.loadingSnakeWin!.GameObject.ActiveSelf);

        m_ui.Windows.HideSavingAnimation();
        Assert.False(m_ui.Windows.loadingSnakeWin!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With an empty platform id the click asks for the SDK and does not log in, and the button
    /// stays for another try. With an id the login runs at once; for 43 the button stays visible,
    /// for 7 it goes.
    /// </summary>
    [Theory]
    [InlineData("", 0, true, true)]
    [InlineData("7", 1, false, false)]
    [InlineData("43", 1, true, false)]
    public void TheLoginClickWaitsForTheSdkAndKeepsTheControlsOnlyForItsOneChannel(string platform, int logins, bool buttonStays, bool sdkAsked)
    {
        var sdk = new Game.Tests.Net.RecordingQuillonSdk();
        QuillonAndroidManager.UseSdk(sdk);
        // Set after UseSdk and before the click, because the click decides by this static id;
        // ResetBridge clears up afterwards.
        QuillonAndroidManager.m_platformID = platform;
        try
        {
            var win = Show();
            int done = 0;
            win.ShowLogin(() => done++);
            m_ui.Frames();
            Assert.True(win.m_LoginButton!.GameObject.ActiveSelf);
            Assert.False(win.m_loadingSlider!.GameObject.ActiveSelf);

            m_ui.Tap(win.m_LoginButton);

            Assert.Equal(logins, done);
            Assert.Equal(buttonStays, win.m_LoginButton.GameObject.ActiveSelf);
            Assert.Equal(sdkAsked, sdk.Methods.Contains(nameof(E_QUILLON_SDK_MESSAGE.CreateSDK)));
        }
        finally
        {
            QuillonAndroidManager.ResetBridge();
        }
    }

    // The SDK's login answer takes the button away; a login the player cancelled in the SDK brings
    // it back, but only while the game is not yet entered.
    [Theory]
    [InlineData(QuillonAndroidManager.LOGIN_FLAG, true)]
    [InlineData(QuillonAndroidManager.MAIN_FLAG, false)]
    public void TheSdksLoginAnswerHidesTheLoginButton_ACancelShowsItAgainBeforeTheGameIsEntered(string state, bool shownAgain)
    {
        // The bridge is static, so it is given a recording SDK here and reset in the finally
        // block.
        QuillonAndroidManager.UseSdk(new Game.Tests.Net.RecordingQuillonSdk());
        var carrier = new GameObject("PlatformManager");
        var bridge = carrier.AddComponent<QuillonAndroidManager>();
        try
        {
            var win = Show();
            win.ShowLogin(() => { });
            m_ui.Frames();
            Assert.True(win.m_LoginButton!.GameObject.ActiveSelf);

            bridge.OnCheckLogin("7||custom||device");
            Assert.False(win.m_LoginButton.GameObject.ActiveSelf);

            // The state is changed before the cancel arrives, since the cancel handler uses it to
            // decide whether the button may return.
            QuillonAndroidManager.ChangeState(state);
            bridge.OnLoginCancel();
            Assert.Equal(shownAgain, win.m_LoginButton.GameObject.ActiveSelf);
            // A button shown again without its click handler would look usable but do nothing, so
            // both are expected to come and go together.
            Assert.Equal(shownAgain, win.m_LoginButton.Clicked is not null);
        }
        finally
        {
            GameObject.DestroyImmediate(carrier);
            QuillonAndroidManager.ResetBridge();
        }
    }

    [Fact]
    public void AfterTheLoginTheHiddenButtonKeepsNoClick_AndASoftResetLeavesTheLoginControlsAsTheyStand()
    {
        QuillonAndroidManager.UseSdk(new Game.Tests.Net.RecordingQuillonSdk());
        QuillonAndroidManager.m_platformID = "7";
        try
        {
            var win = Show();
            int done = 0;
            win.ShowLogin(() => done++);
            m_ui.Tap(win.m_LoginButton!);
            Assert.Equal(1, done);
            // The handler is dropped once used, so the hidden button cannot run the login a second
            // time.
            Assert.Null(win.m_LoginButton!.Clicked);

            // A login page shown and left by a reset before its click: the reset leaves the login
            // controls as they stand; the next login page sets the click anew.
            win.ShowLogin(() => done++);
            m_ui.Windows.OnSoftReset();
            Assert.True(win.m_LoginButton.GameObject.ActiveSelf);
            Assert.Equal(1, done);
            // Adds ten instead of one so the handlers can be told apart: 1 + 10 = 11, whereas an
            // old handler running as well would give 12.
            win.ShowLogin(() => done += 10);
            m_ui.Tap(win.m_LoginButton);
            Assert.Equal(11, done);
        }
        finally
        {
            QuillonAndroidManager.ResetBridge();
        }
    }
}
