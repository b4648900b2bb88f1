/*
 * Drives a UITimer by hand with remaining seconds and checks the label's colour and text and the
 * expiry callback. Timer() sets colours and thresholds before it calls Init with the label, the
 * total and the callback, and the tests then feed values through TryUpdateTimer in place of a
 * clock. The timer remembers its last update, so the order of the values matters: expiry depends
 * on the step from above zero down to zero.
 */
using Game.Tests.Utilities;
using Game.Ui;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using Xunit;

namespace Game.Tests.Ui.Widgets;

public sealed class UITimerTests : IDisposable
{
    private static readonly Color High = new(0f, 1f, 0f, 1f);
    private static readonly Color Mid = new(1f, 1f, 0f, 1f);
    private static readonly Color Low = new(1f, 0f, 0f, 1f);

    private readonly MainHost m_host = new();
    /// <summary>
    /// Initialised after m_host, so the host is already there when the GameObject is made.
    /// </summary>
    private readonly UILabel m_label = new GameObject("Timer").AddComponent<UILabel>();

    public void Dispose() => m_host.Dispose();

    private UITimer Timer(UITimer.ThresholdMode mode, float high, float mid, double total, Action? onExpire = null, bool ignore = false)
    {
        var timer = new UITimer
        {
            timerColorHigh = High,
            timerColorMid = Mid,
            timerColorLow = Low,
            thresholdMode = mode,
            colorThresholdHigh = high,
            colorThresholdMid = mid,
            IgnoreColorThresholds = ignore,
        };
        timer.Init(m_label, total, onExpire);
        return timer;
    }

    /// <summary>
    /// Both thresholds are exclusive: a value must be above one to get its colour. Of a total of
    /// 100, 61 is above 0.6 and high, while 60 is mid; 31 is mid and 30 is low. Seconds mode
    /// compares the remaining time itself, 3601 against 3600, and the total plays no part.
    /// </summary>
    public static TheoryData<UITimer.ThresholdMode, float, float, long, string> Colours => new()
    {
        { UITimer.ThresholdMode.PercentageTimeRemaining, 0.6f, 0.3f, 61, "high" },
        { UITimer.ThresholdMode.PercentageTimeRemaining, 0.6f, 0.3f, 60, "mid" },
        { UITimer.ThresholdMode.PercentageTimeRemaining, 0.6f, 0.3f, 31, "mid" },
        { UITimer.ThresholdMode.PercentageTimeRemaining, 0.6f, 0.3f, 30, "low" },
        { UITimer.ThresholdMode.SecondsRemaining, 3600f, 600f, 3601, "high" },
        { UITimer.ThresholdMode.SecondsRemaining, 3600f, 600f, 3600, "mid" },
        { UITimer.ThresholdMode.SecondsRemaining, 3600f, 600f, 601, "mid" },
        { UITimer.ThresholdMode.SecondsRemaining, 3600f, 600f, 600, "low" },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void TheLabelTakesTheColourOfItsThreshold(UITimer.ThresholdMode mode, float high, float mid, long remaining, string expected)
    {
        var timer = Timer(mode, high, mid, total: 100);
        var colour = expected switch { "high" => High, "mid" => Mid, _ => Low };

        // The colour is checked twice: as the method returns it, and as an update puts it on the
        // label.
        Assert.Equal(colour, timer.GetTimerColor(remaining));
        timer.TryUpdateTimer(remaining);
        Assert.Equal(colour, m_label.Color);
    }

    [Fact]
    public void IgnoringTheThresholdsAlwaysGivesTheHighColour()
    {
        var timer = Timer(UITimer.ThresholdMode.PercentageTimeRemaining, 0.6f, 0.3f, 100, ignore: true);
        // One second of 100 would be far below both thresholds and so low, if they were not
        // ignored.
        Assert.Equal(High, timer.GetTimerColor(1));
    }

    [Fact]
    public void ATimerCountingDownThroughZeroExpiresExactlyOnce()
    {
        int expired = 0;
        var timer = Timer(UITimer.ThresholdMode.PercentageTimeRemaining, 0.6f, 0.3f, 5, () => expired++);

        // Three updates are at or below zero, but only the step from 1 to 0 expires. The later
        // ones are still recorded, which leaves -1 as the last update.
        foreach (long r in new long[] { 5, 4, 3, 2, 1, 0, 0, -1 }) timer.TryUpdateTimer(r);

        Assert.Equal(1, expired);
        Assert.Equal(-1, timer.m_lastTimerUpdate);
    }

    [Fact]
    public void AnIdleTimerDoesNotExpire()
    {
        int expired = 0;
        var timer = Timer(UITimer.ThresholdMode.PercentageTimeRemaining, 0.6f, 0.3f, 5, () => expired++);
        // The first update is already zero, with no positive one before it, so there is no step
        // down to zero and no callback.
        timer.TryUpdateTimer(0);
        Assert.Equal(0, expired);
    }

    [Fact]
    public void ALabelWhoseTextWouldReadTheSameIsNotRewritten()
    {
        var timer = Timer(UITimer.ThresholdMode.SecondsRemaining, 3600f, 600f, 10000);
        timer.TryUpdateTimer(7199);
        // A marker text that a rewrite would replace. 7199 and 7198 seconds both read as 1 hour 59
        // minutes, while 7080 is 1 hour 58 and must be written.
        m_label.Text = "unchanged";

        // Same hour and minute.
        timer.TryUpdateTimer(7198);
        Assert.Equal("unchanged", m_label.Text);
        timer.TryUpdateTimer(7080);
        Assert.NotEqual("unchanged", m_label.Text);
    }

    [Fact]
    public void AFormatPutsTheTimeAndTheLocalisedTextOnTwoLines()
    {
        // The doubled backslash makes this a backslash followed by an n, not a line break. The
        // timer has to turn the pair into a real break, or the split below would find a single
        // line.
        var timer = new UITimer { textFormat = "{0}\\n{1}", textFormatLocString = "timer_left" };
        timer.Init(m_label, 100, null);
        timer.TryUpdateTimer(5);

        var lines = m_label.Text.Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Equal(UIMarkup.GetTimeString(5), lines[0]);
        // Compared with the timer's own parsed text, so the test does not depend on the wording of
        // a translation.
        Assert.Equal(timer.parsedFormatLocString, lines[1]);
    }
}
