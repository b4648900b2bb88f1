/*
 * Drives the settings panel and the credits window in a test scene, one frame at a time, and reads
 * the results off their widgets. The constructor gives the scene a temporary data folder and a
 * player before a test shows a window. Most panel tests then call Open, which leaves the panel
 * sliding, and FinishSlide, which runs frames until isEventLock drops, because the switches and
 * the close button ignore taps until then. Taps go through the widget's UIEventListener, so its
 * wiring is tested along with its handler. The switches' preferences and fade requests are read
 * from static members of GameDefine and AudioMgr, not from the scene.
 */
using Game.Core;
using Game.Core.Loc;
using Game.Net.Sdk;
using Game.Ui;
using Game.World.Audio;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// The settings panel on its template: set-up, the slide and its lock, the switches' preferences,
// the credits button; the credits window's text and its scroll.
public sealed class SettingsCreditsWindowTests : IDisposable
{
    private readonly LogCapture m_log = new();
    private readonly WindowScene m_scene = new();
    /// <summary>
    /// The Guid gives each test instance a folder of its own, so files left by one test or by a
    /// parallel run cannot change what another reads.
    /// </summary>
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "settings-tests-" + Guid.NewGuid().ToString("N"));

    public SettingsCreditsWindowTests()
    {
        m_scene.Host.App.UseDataFolder(new Host.Platform.DataFolder("settings-tests", m_data));
        m_scene.Main.pm = new Game.World.PlayerModel(true);
        // This id is 2^53 + 1, the first whole number a double cannot hold. If the id passed
        // through a double on its way to the label it would end in 992, and the first opening's
        // test would fail.
        m_scene.Main.pm.playerID.Id = 9007199254740993L;
    }

    public void Dispose()
    {
        // The scene goes before its data folder, so the folder is not removed under a live app.
        // The existence check is needed because Directory.Delete throws on a missing folder, and
        // the log capture goes last so that it spans the whole teardown.
        QuillonAndroidManager.ResetBridge();
        m_scene.Dispose();
        if (Directory.Exists(m_data)) Directory.Delete(m_data, true);
        m_log.Dispose();
    }

    private SettingsWinController Settings => m_scene.Windows.settingsWin!;

    /// <summary>
    /// Calls the listener's delegate directly, without any hit test or visibility check. A button
    /// with no handler attached makes the call throw, which fails the test.
    /// </summary>
    private static void Click(GameObject? target) => UIEventListener.Get(target!).Clicked!();

    /// <summary>
    /// One frame is enough to set the panel up but not to end the slide, so isEventLock is still
    /// true on return. A test that needs working buttons calls FinishSlide next.
    /// </summary>
    private void Open()
    {
        m_scene.Windows.ShowSettingsWin();
        m_scene.Frames(1);
    }

    /// <summary>
    /// The slide takes four frames of 1/8 s, so the limit of 40 is ample. It also turns a lock that
    /// stays on into a failed assertion instead of an endless loop.
    /// </summary>
    private void FinishSlide() => Assert.True(m_scene.Host.RunUntil(() => !Settings.isEventLock, 40));

    [Fact]
    public void TheFirstOpeningSetsThePanelUpAndSlidesItInLocked()
    {
        Open();
        var settings = Settings;

        Assert.True(settings.initCalled);
        Assert.True(settings.panelShown);
        Assert.True(settings.isEventLock);
        Assert.Equal("settings_win_player_id9007199254740993", settings.playerId!.Text);
        Assert.Equal(string.Empty, settings.languageLabel!.Text);
        Assert.False(settings.deviceLabel!.GameObject.ActiveSelf);
        Assert.False(settings.scrollPanel!.ActiveSelf);
        Assert.False(settings.m_feedbackButton!.ActiveSelf);
        Assert.False(settings.m_quillonButton!.ActiveSelf);
        Assert.False(settings.m_logoutButton!.ActiveSelf);
        var extra = Assert.Single(settings.CheatList);
        Assert.Equal("settings_credits", extra.text);
        // Counts active children, so hidden entries of the grid do not matter. Together with the
        // single CheatList entry this shows that the credits button is the one extra button
        // offered.
        Assert.Single(settings.buttonGrid!.Transform.Children, c => c.GameObject.ActiveSelf);
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// The position is 720 - 1440 * ease(t), running from 720 to -720. Three frames reach t =
    /// 0.9375 and a fourth would give 1.25, which is capped at 1, hence exactly -720 in the last
    /// row.
    /// </summary>
    public static TheoryData<int, float> SlideFrames => new()
    {
        // Frames of 1/8 s after the start: t = 0.3125 per frame.
        { 0, 720f },
        { 1, 720f - 1440f * SettingsWinController.EaseOutCubic(0.3125f) },
        { 2, 720f - 1440f * SettingsWinController.EaseOutCubic(0.625f) },
        { 4, -720f },
    };

    [Theory]
    [MemberData(nameof(SlideFrames))]
    public void ThePanelSlidesInWithAnEaseOutCubic(int frames, float x)
    {
        // Shows the window directly because Open would already run one frame, and the row with 0
        // frames needs the untouched start position.
        m_scene.Windows.ShowSettingsWin();
        m_scene.Frames(frames);

        Assert.Equal(x, Settings.panelTransform!.LocalPosition.X, 2);
    }

    [Fact]
    public void TheSlideAdvancesBySmoothedFrameTime_SoOneSlowFrameDoesNotJumpIt()
    {
        m_scene.Windows.ShowSettingsWin();
        var time = m_scene.Host.Time;
        float t = 0f;
        // Repeats the slide's sum beside the panel, reading SmoothDeltaTime after each frame has
        // run. At 0.3125 per 1/8 s the speed is 2.5 a second, so the raw half second would add
        // 1.25 and finish the slide by itself.
        foreach (double frame in new[] { 0.125, 0.04, 0.5 })
        {
            m_scene.Host.RunFrame(frame);
            t = Math.Min(1f, t + SettingsWinController.SlideSpeed * time.SmoothDeltaTime);
            Assert.Equal(720f - 1440f * SettingsWinController.EaseOutCubic(t), Settings.panelTransform!.LocalPosition.X, 2);
        }
        // The half-second frame moves it on by its smoothed share, not to its end.
        Assert.True(t < 1f, "the slow frame ended the slide");
        Assert.True(Settings.isEventLock);
    }

    [Fact]
    public void TheMusicSwitchIsIgnoredMidSlideThenFlipsThePreferenceAndFades()
    {
        Open();
        Assert.True(AudioMgr.MusicEnabled);

        Click(Settings.musicButton);
        Assert.True(AudioMgr.MusicEnabled);

        FinishSlide();
        Click(Settings.musicButton);
        Assert.Equal(0, GameDefine.SETTING_MUSIC);
        Assert.True(AudioMgr.forceFadeOut);

        m_scene.Frames(4);
        Click(Settings.musicButton);
        Assert.Equal(1, GameDefine.SETTING_MUSIC);
        Assert.True(AudioMgr.forceFadeIn);
    }

    [Fact]
    public void TheSoundSwitchFlipsItsPreferenceWithoutTouchingTheMusic()
    {
        Open();
        FinishSlide();
        // The flag is static and may still be set from a music tap elsewhere. Cleared here, it can
        // be true at the end only if the sound tap set it.
        AudioMgr.forceFadeOut = false;

        Click(Settings.soundEffectsButton);

        Assert.Equal(0, GameDefine.SETTING_SOUND);
        Assert.Equal(1, GameDefine.SETTING_MUSIC);
        Assert.False(AudioMgr.forceFadeOut);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASwitchTurnedOffShowsOnlyItsBox_TheTickFadesAway(bool music)
    {
        Open();
        FinishSlide();
        var button = music ? Settings.musicButton! : Settings.soundEffectsButton!;

        Click(button);
        m_scene.Frames(20);

        var tick = button.Transform.Find("checkSprite")!.GameObject.GetComponent<UISprite>()!;
        Assert.Equal(0f, tick.Alpha, 3);
        // Nothing but the box and its caption is drawn for an off switch.
        var sprites = new List<UISprite>();
        UITools.GetComponentsInChildren(button, sprites);
        // Selects names so that a failure lists the sprites still drawn. The button's own sprite
        // is left out, and the 0.01 threshold ignores a remnant of the fade.
        Assert.Empty(sprites.Where(s => s.GameObject != button && s.Alpha > 0.01f).Select(s => s.GameObject.Name));
    }

    [Fact]
    public void TheCloseButtonSlidesThePanelOutAndHidesIt()
    {
        Open();
        Click(Settings.closeButton);
        Assert.True(Settings.panelShown);

        FinishSlide();
        Click(Settings.closeButton);

        // Both shown flags drop with the tap, while the object stays active to play the slide out.
        // It is deactivated later, once the panel is back at 720, so the flags and ActiveSelf
        // disagree in between.
        Assert.False(Settings.panelShown);
        Assert.False(m_scene.Windows.isSettingsShown);
        Assert.True(Settings.GameObject.ActiveSelf);
        Assert.True(m_scene.Host.RunUntil(() => !Settings.GameObject.ActiveSelf, 40));
        Assert.Equal(720f, Settings.panelTransform!.LocalPosition.X, 2);
    }

    [Fact]
    public void OpeningTheShownPanelAgainOnlyRefreshesIt()
    {
        Open();
        FinishSlide();
        var x = Settings.panelTransform!.LocalPosition.X;

        m_scene.Windows.ShowSettingsWin();
        m_scene.Frames(1);

        Assert.False(Settings.isEventLock);
        Assert.Equal(x, Settings.panelTransform!.LocalPosition.X);
    }

    [Fact]
    public void TheCreditsButtonClosesThePanelAndOpensTheCredits()
    {
        Open();
        FinishSlide();
        // Single throws unless exactly one child is active, so this also relies on the credits
        // button being the sole visible entry of the grid.
        var extra = Settings.buttonGrid!.Transform.Children.Single(c => c.GameObject.ActiveSelf).GameObject;

        Click(extra);

        Assert.False(Settings.panelShown);
        var credits = m_scene.Windows.creditsWin!;
        Assert.True(credits.ActiveSelf);
        Assert.Equal("credits_title", credits.GetComponent<CreditsWinController>()!.windowTitle!.Text);
    }

    [Fact]
    public void TheCreditsTextBreaksItsLinesAtCarriageReturns()
    {
        m_scene.Windows.ShowCreditsWin();
        var label = m_scene.Windows.creditsWin!.GetComponent<CreditsWinController>()!.label!;

        // Set after the window is shown, because showing it writes the configured credits into
        // this same label.
        label.Text = "[fffcd5]one\rtwo[-]";

        Assert.Equal(2, label.LineCount);
    }

    [Fact]
    public void AGuestsPublisherLogoutOnlyWarns()
    {
        QuillonAndroidManager.m_isGuest = true;
        Open();
        // The panel opens with this button hidden in this setup, as the first opening's test
        // asserts, so it is shown by hand before the tap.
        Settings.m_quillonButton!.SetActive(true);

        Click(Settings.m_quillonButton);

        Assert.Contains(m_log.Messages(Host.Logging.LogLevel.Warning), w => w.Contains("guest", StringComparison.Ordinal));
    }

    /// <summary>
    /// A heading id above 0 adds an empty line and the coloured heading, and a name that is not
    /// empty adds its own coloured line. Ids 0 and -1 give no heading, an empty name gives no name
    /// line, and no credits give an empty text.
    /// </summary>
    public static TheoryData<CreditConfig[], string> CreditTexts => new()
    {
        { new[] { new CreditConfig("Ann", 7) }, "\n[d9b884]H7[-]\n[fffcd5]Ann[-]\n" },
        { new[] { new CreditConfig(string.Empty, 7) }, "\n[d9b884]H7[-]\n" },
        { new[] { new CreditConfig("Bo", 0), new CreditConfig("Cy", -1) }, "[fffcd5]Bo[-]\n[fffcd5]Cy[-]\n" },
        { Array.Empty<CreditConfig>(), string.Empty },
    };

    [Theory]
    [MemberData(nameof(CreditTexts))]
    public void TheCreditsTextColoursHeadingsAndNames(CreditConfig[] credits, string text)
    {
        // The language and the credits must be in place before the window is shown, since the
        // label is read straight after showing. Id 7 resolves to "H7", the heading in the expected
        // texts.
        LocMgr.Instance.SetLanguage("en");
        LocMgr.Instance.LoadToStream(false, Game.Tests.Loc.LanguageFileBytes.Of(1, (7, "H7")));
        Main.gameConfig ??= new Game.Core.Config.GameConfig();
        Main.gameConfig.credits = credits.ToList();

        m_scene.Windows.ShowCreditsWin();

        Assert.Equal(text, m_scene.Windows.creditsWin!.GetComponent<CreditsWinController>()!.label!.Text);
    }

    [Fact]
    public void TheCreditsScrollUpAndStartAgainFromBelow()
    {
        m_scene.Windows.ShowCreditsWin();
        var credits = m_scene.Windows.creditsWin!.GetComponent<CreditsWinController>()!;
        var view = credits.scrollView!.Transform;
        m_scene.Frames(1);
        float start = view.LocalPosition.Y;

        m_scene.Frames(10);
        // Ten frames raise the view by 15, that is 1.5 units a frame.
        Assert.Equal(start + 15f, view.LocalPosition.Y, 2);

        float previous = view.LocalPosition.Y;
        // Y grows while the text scrolls, so the first drop against the previous frame marks the
        // restart. The predicate stores the new Y on each check and must therefore run once per
        // frame.
        Assert.True(m_scene.Host.RunUntil(() =>
        {
            bool restarted = view.LocalPosition.Y < previous;
            previous = view.LocalPosition.Y;
            return restarted;
        }, 2000));
        Assert.Equal(start, view.LocalPosition.Y, 2);
        Assert.Equal(credits.ClippingSize / 2f, credits.ResetPosition);
        // Moves the view off its start first, so that the last assertion shows reopening resets
        // the scroll.
        m_scene.Frames(3);

        m_scene.Windows.HideCreditsWin();
        m_scene.Frames(1);
        m_scene.Windows.ShowCreditsWin();
        m_scene.Frames(1);
        Assert.Equal(start, view.LocalPosition.Y, 2);
    }
}
