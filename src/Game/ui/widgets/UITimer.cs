/*
 * Turns a remaining time supplied by the caller into label text and colour, holding no clock of
 * its own. Init must run first, since it stores the duration and callback and prepares the format
 * strings. Each later update passes through guards that compare it with the last shown time, then
 * either expires or redraws.
 */
using System.Globalization;
using Game.Core;
using Host.Drawing;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A countdown label embedded in a controller: it colours itself by the time left and calls back
/// once when the time runs out. Its owner calls <see cref="TryUpdateTimer"/> every frame.
/// </summary>
public class UITimer
{
    public enum ThresholdMode
    {
        PercentageTimeRemaining = 0,
        SecondsRemaining = 1,
    }

    public UILabel? timerLabel;
    public Color timerColorHigh = Color.White;
    public Color timerColorMid = Color.White;
    public Color timerColorLow = Color.White;
    public ThresholdMode thresholdMode;
    /// <summary>
    /// Compared in the unit of thresholdMode: a fraction of the total duration, or plain seconds.
    /// </summary>
    public float colorThresholdHigh = 0.6f;
    public float colorThresholdMid = 0.3f;
    public bool IgnoreColorThresholds;
    public string? textFormat;
    public string? textFormatLocString;
    public string? parsedFormatLocString;
    public double m_totalTimerDuration;
    /// <summary>
    /// The last time shown; -1 means nothing shown since Init or the last expiry.
    /// </summary>
    public long m_lastTimerUpdate = -1;
    public Action? m_onExpire;

    public void Init(UILabel? timerLabelOverride, double totalTimerDuration, Action? onExpire)
    {
        if (timerLabelOverride is not null) timerLabel = timerLabelOverride;
        m_totalTimerDuration = totalTimerDuration;
        m_onExpire = onExpire;
        m_lastTimerUpdate = -1;
        if (!string.IsNullOrEmpty(textFormat)) textFormat = textFormat.Replace("\\n", "\n", StringComparison.Ordinal);
        if (!string.IsNullOrEmpty(textFormatLocString))
            parsedFormatLocString = Main.GetInstance()?.miscMessagesMgr.GetWithLoc(textFormatLocString) ?? textFormatLocString;
    }

    /// <summary>Shows <paramref name="remainingTime"/> (whole seconds) when its text changes; below 1 s expires once.</summary>
    public void TryUpdateTimer(long remainingTime)
    {
        // Expiry needs a positive time shown first, so a timer started at 0 never calls back.
        if (remainingTime < 1 && m_lastTimerUpdate == -1) return;
        // Without a label the expiry callback does not run either.
        if (timerLabel is null) return;
        if (!UIMarkup.HasTimeChangedEnoughToUpdateString(m_lastTimerUpdate, remainingTime, false)) return;
        if (remainingTime < 1)
        {
            m_onExpire?.Invoke();
            // Blocks repeat calls at zero, while a later positive time starts the countdown again.
            m_lastTimerUpdate = -1;
            return;
        }
        timerLabel.Color = GetTimerColor(remainingTime);
        string time = UIMarkup.GetTimeString(remainingTime);
        // In textFormat, {0} is the time and {1} the localized text.
        timerLabel.Text = string.IsNullOrEmpty(textFormat)
            ? time
            : string.Format(CultureInfo.CurrentCulture, textFormat, time, parsedFormatLocString);
        m_lastTimerUpdate = remainingTime;
    }

    public Color GetTimerColor(double remainingTime)
    {
        if (IgnoreColorThresholds) return timerColorHigh;
        double v = thresholdMode == ThresholdMode.PercentageTimeRemaining ? remainingTime / m_totalTimerDuration : remainingTime;
        // Strictly greater: with the defaults and a duration of 100, 61 left gives high, 60 mid
        // and 30 low.
        if (v > colorThresholdHigh) return timerColorHigh;
        if (v > colorThresholdMid) return timerColorMid;
        return timerColorLow;
    }
}
