/*
 * Exercises the notice line through the static GlobalMessage calls and reads the label's text and
 * alpha back after simulated time. The constructor clears the static battle and banner flags,
 * builds a label with its controller under the UI root, and registers it with the window manager,
 * without which a notice has nowhere to go. Time advances only by running frames, so the timing
 * checks do not depend on the speed of the machine. Dispose clears the banner flag again because
 * it outlives the test.
 */
using Game.Core.Config;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>The notice line: its line limit, duplicates and timings.</summary>
public sealed class GlobalMessageTests : IDisposable
{
    private readonly UiScene m_ui = new();
    private readonly GlobalMessageController m_line;
    private readonly UILabel m_label;

    public GlobalMessageTests()
    {
        GlobalMessage.aging = false;
        GlobalVars.isInBattle = false;
        GlobalVars.isInBattleCompletion = false;
        var go = new GameObject("GlobalMessage") { Layer = m_ui.Root.GameObject.Layer };
        go.Transform.SetParent(m_ui.Root.Transform, false);
        // The object starts inactive, so a test that finds it active knows a notice switched it
        // on.
        go.SetActive(false);
        m_label = go.AddComponent<UILabel>();
        m_line = go.AddComponent<GlobalMessageController>();
        m_line.m_Label = m_label;
        m_ui.Windows.m_GlobalMessage = m_line;
    }

    public void Dispose()
    {
        GlobalMessage.aging = false;
        m_ui.Dispose();
    }

    /// <summary>
    /// Uses 60 frames a second, so 4.8 seconds is 288 frames. Rounding keeps a product that lands
    /// just under a whole number from losing a frame.
    /// </summary>
    private void Seconds(double seconds) => m_ui.Host.RunFrames((int)Math.Round(seconds * 60));

    [Fact]
    public void SixNoticesShowTheLastFiveOldestFirst()
    {
        for (int i = 1; i <= 6; i++) GlobalMessage.Add("n" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The sixth notice pushes out n1. Each notice is followed by the end markup and a line
        // break, so a colour opened in one does not run on into the next.
        Assert.Equal("n2[-]\nn3[-]\nn4[-]\nn5[-]\nn6[-]\n", m_label.Text);
        Assert.True(m_line.GameObject.ActiveSelf);
    }

    // A notice during the fade-out shows at full strength at once, not from the faded alpha.
    [Fact]
    public void ANoticeDuringTheFadeOutIsWhiteAtFullAlphaAtOnce()
    {
        GlobalMessage.Add("first");
        Seconds(4.8);
        // Makes sure the fade-out has really begun; at full alpha the checks after the second
        // notice would prove nothing.
        Assert.InRange(m_label.Alpha, 0.01f, 0.99f);

        GlobalMessage.Add("second");

        Assert.Equal(Host.Drawing.Color.White, m_label.Color);
        Assert.Equal(1f, m_label.Alpha);
    }

    // The line is the scene's own object under the UI root, which the window manager finds there.
    [Fact]
    public void TheWindowManagerTakesTheScenesNoticeLine()
    {
        var scene = UIRoot.Create();
        var line = GlobalMessageController.AddToScene(scene);
        var windows = m_ui.Windows;
        // Drops the constructor's line, so that the one found afterwards can only come from the
        // new root.
        windows.m_GlobalMessage = null;

        windows.SetUIRoot(scene, m_ui.Templates);

        Assert.Same(line, windows.m_GlobalMessage);
        Assert.Same(scene.Transform, line.Transform.Parent);
        Assert.False(line.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARootWithoutANoticeLineGivesTheWindowManagerNone()
    {
        var windows = m_ui.Windows;
        windows.m_GlobalMessage = null;

        windows.SetUIRoot(UIRoot.Create(), m_ui.Templates);

        Assert.Null(windows.m_GlobalMessage);
    }

    [Fact]
    public void ADuplicateShowsOnceAndKeepsTheTimerUnlessShowAll()
    {
        GlobalMessage.Add("same");
        m_ui.Frames(3);
        Seconds(1);
        // The timer has been running for about a second here, so finding the same value after the
        // duplicate shows that it was not restarted.
        float before = m_line.showTime;

        GlobalMessage.Add("same");
        Assert.Equal("same[-]\n", m_label.Text);
        Assert.Equal(before, m_line.showTime);

        GlobalMessage.Add("same", isShowAll: true);
        Assert.Equal("same[-]\nsame[-]\n", m_label.Text);
        Assert.Equal(GlobalMessageController.SHOW_TIME, m_line.showTime);
    }

    [Fact]
    public void TheLineFadesInStaysAboutFiveSecondsAndGoesAway()
    {
        GlobalMessage.Add("hello");
        m_ui.Frames(1);
        Assert.InRange(m_label.Alpha, 0f, 0.99f);

        // The checks fall at about 4.4, 4.87 and 5.37 seconds after the notice: full alpha, part
        // way through the fade-out, and gone.
        Seconds(4.4);
        Assert.True(m_line.GameObject.ActiveSelf);
        Assert.Equal(1f, m_label.Alpha);

        Seconds(0.45);
        Assert.InRange(m_label.Alpha, 0.01f, 0.99f);

        Seconds(0.5);
        Assert.False(m_line.GameObject.ActiveSelf);
        Assert.Empty(m_line.Messages);

        // The list was emptied when the line went away, so the same text no longer counts as a
        // duplicate and shows once.
        GlobalMessage.Add("hello");
        Assert.Equal("hello[-]\n", m_label.Text);
    }

    [Fact]
    public void WhileTheBannerIsUpANoticeIsListedButInvisibleAndItsTimeStands()
    {
        GlobalMessage.aging = true;
        GlobalMessage.Add("later");
        // Ten seconds is about twice a notice's normal life, so a line that is still up shows that
        // the banner flag holds its timer.
        Seconds(10);

        Assert.True(m_line.GameObject.ActiveSelf);
        Assert.Equal(0f, m_label.Alpha);
        Assert.Equal(GlobalMessageController.SHOW_TIME, m_line.showTime);

        GlobalMessage.aging = false;
        Seconds(1);
        Assert.Equal(1f, m_label.Alpha);
    }

    [Fact]
    public void WithoutANoticeLineANoticeIsDropped()
    {
        m_ui.Windows.m_GlobalMessage = null;
        GlobalMessage.Add("nobody sees this");
        // Neither adding nor closing may throw when no line is registered, and the object built by
        // the constructor must stay untouched.
        m_ui.Windows.GlobalMessage_Close();
        Assert.False(m_line.GameObject.ActiveSelf);
    }

    [Fact]
    public void ClosingTheLineDropsItsNotices()
    {
        GlobalMessage.Add("one");
        m_ui.Frames();
        m_ui.Windows.GlobalMessage_Close();

        Assert.False(m_line.GameObject.ActiveSelf);
        // A new notice brings the line back; its text standing alone shows that "one" was removed
        // and not merely hidden.
        GlobalMessage.Add("two");
        Assert.Equal("two[-]\n", m_label.Text);
    }

    // A second new age while the banner is up starts its own sequence beside the first; the first
    // sequence's end still clears the banner 6.33 s after the first age-up.
    [Fact]
    public void ASecondAgeUpWhileTheBannerIsUpEndsWithTheFirstBannersSequence()
    {
        GlobalMessage.AgeUp(2);
        var banner = m_ui.Windows.ageUpWinIfBuilt!;
        Assert.True(banner.ActiveSelf && GlobalMessage.aging);

        // The second age-up comes at 3 seconds. At 6.2 the banner must still be up, and at 6.45,
        // just past the first sequence's 6.33, it must be gone although the second sequence is
        // only 3.45 seconds old.
        Seconds(3);
        GlobalMessage.AgeUp(3);
        Seconds(3.2);
        Assert.True(banner.ActiveSelf && GlobalMessage.aging, "the banner went before the first sequence's end");

        Seconds(0.25);
        Assert.False(banner.ActiveSelf || GlobalMessage.aging, "the banner outlasts the first sequence");
    }
}
