/*
 * Turns durations into short localised text and tells a countdown when its text needs redrawing.
 * The formatters cut the input down from the largest unit with division and remainder, then join
 * invariant digits to unit labels that are looked up on every call. The millisecond and rounded
 * variants only convert their input and hand it to GetTimeString.
 * HasTimeChangedEnoughToUpdateString repeats GetTimeString's unit thresholds in integer
 * arithmetic, so a change to the units shown there has to be made here too.
 */
using System.Globalization;
using System.Text;
using Game.Core;

namespace Game.Ui;

public static partial class UIMarkup
{
    private static string Unit(string key) => Util.GetMessage(key);

    private static string Week => Unit("time_week");
    private static string Day => Unit("time_day");
    private static string Hour => Unit("time_hour");
    private static string Minute => Unit("time_minute");
    private static string Second => Unit("time_second");

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A duration in its two largest units: days and hours, hours and minutes, minutes and seconds, or seconds.</summary>
    public static string GetTimeString(double seconds, bool _showFloatSeconds = false)
    {
        // NaN needs its own test because every ordered comparison with it is false.
        if (seconds < 0 || double.IsNaN(seconds)) return string.Empty;
        long d = (long)Math.Floor(seconds / 86400);
        if (d >= 1)
        {
            long h = (long)Math.Floor(seconds % 86400 / 3600);
            // Day and hour are joined without a space, unlike the pairs below: 93600 seconds give
            // 1 and 2 as "1" + Day + "2" + Hour.
            return h > 0 ? N(d) + Day + N(h) + Hour : N(d) + Day;
        }
        long hours = (long)Math.Floor(seconds / 3600);
        if (hours >= 1)
        {
            long m = (long)Math.Floor(seconds % 3600 / 60);
            return m > 0 ? N(hours) + Hour + " " + N(m) + Minute : N(hours) + Hour;
        }
        long minutes = (long)Math.Floor(seconds / 60);
        if (minutes >= 1)
        {
            long s = (long)Math.Floor(seconds % 60);
            return s > 0 ? N(minutes) + Minute + " " + N(s) + Second : N(minutes) + Minute;
        }
        // Only durations under a minute get here, so the flag has no effect on longer ones; 12.34
        // shows as 12.3 and 12.0 as 12.
        if (_showFloatSeconds) return Math.Round(seconds, 1).ToString("0.#", CultureInfo.InvariantCulture) + Second;
        return N((long)Math.Floor(seconds)) + Second;
    }

    /// <summary>
    /// Integer division drops the part second before formatting, so 1999 ms reads as 1 second.
    /// </summary>
    public static string GetMilliTimeString(long milliseconds) => GetTimeString(milliseconds / 1000);

    /// <summary><see cref="GetTimeString"/> of the seconds rounded to a whole number, halves to even.</summary>
    public static string GetRoundedTimeString(double seconds) => GetTimeString(Math.Round(seconds, MidpointRounding.ToEven));

    /// <summary>A duration with every unit that is not zero.</summary>
    public static string GetFullTimeString(double secondsTime)
    {
        if (secondsTime < 0 || double.IsNaN(secondsTime)) return string.Empty;
        // Without this exit the first check for a remainder under one second would return an empty
        // text.
        if (secondsTime < 1) return "0" + Second;
        var text = new StringBuilder();
        double t = secondsTime;
        bool above = false;
        // The flag "above" records whether the unit directly before was written, so a space
        // separates neighbouring units only; a zero unit is skipped and clears it.
        void Part(long n, string unit)
        {
            if (n > 0)
            {
                if (above) text.Append(' ');
                text.Append(N(n)).Append(unit);
                above = true;
            }
            else
            {
                above = false;
            }
        }
        Part((long)Math.Floor(t / 86400), Day);
        t %= 86400;
        // Stops once less than a second remains, so 86400.5 gives the day alone with no zero units
        // after it.
        if (t < 1) return text.ToString();
        Part((long)Math.Floor(t / 3600), Hour);
        t %= 3600;
        if (t < 1) return text.ToString();
        Part((long)Math.Floor(t / 60), Minute);
        t %= 60;
        if (t < 1) return text.ToString();
        if (above) text.Append(' ');
        // The seconds are not floored here: 61.5 ends in 1.5 seconds.
        text.Append(t.ToString(CultureInfo.InvariantCulture)).Append(Second);
        return text.ToString();
    }

    /// <summary>A duration in weeks, days, hours and minutes; empty under a minute.</summary>
    public static string GetTimeStringSansSeconds(double seconds)
    {
        // The lower bound also rejects negative input and guarantees at least one minute at the
        // last return.
        if (seconds < 60 || double.IsNaN(seconds)) return string.Empty;
        long w = (long)Math.Floor(seconds / 604800);
        if (w >= 1)
        {
            long d = (long)Math.Floor(seconds % 604800 / 86400);
            return d >= 1 ? N(w) + Week + " " + N(d) + Day : N(w) + Week;
        }
        long days = (long)Math.Floor(seconds / 86400);
        if (days >= 1)
        {
            long h = (long)Math.Floor(seconds % 86400 / 3600);
            return h >= 1 ? N(days) + Day + " " + N(h) + Hour : N(days) + Day;
        }
        long hours = (long)Math.Floor(seconds / 3600);
        if (hours >= 1)
        {
            long m = (long)Math.Floor(seconds % 3600 / 60);
            return m >= 1 ? N(hours) + Hour + " " + N(m) + Minute : N(hours) + Hour;
        }
        return N((long)Math.Floor(seconds / 60)) + Minute;
    }

    /// <summary>Whether a countdown's text changes between the two values, as <see cref="GetTimeString"/> shows them.</summary>
    public static bool HasTimeChangedEnoughToUpdateString(long beforeSeconds, long afterSeconds, bool showAll)
    {
        if (beforeSeconds == afterSeconds) return false;
        if (showAll) return true;
        // Above a day only days and hours are visible: 180000 to 179999 moves from hour 2 to hour
        // 1 and counts, 179999 to 179990 does not.
        if (afterSeconds > 86400)
            return beforeSeconds / 86400 != afterSeconds / 86400 || beforeSeconds / 3600 % 24 != afterSeconds / 3600 % 24;
        // Leaving the day range or being under an hour, where seconds show, always counts;
        // otherwise the hour or minute must differ, as in 7260 to 7259.
        return beforeSeconds > 86400 || afterSeconds < 3600 || beforeSeconds / 3600 != afterSeconds / 3600
            || beforeSeconds / 60 % 60 != afterSeconds / 60 % 60;
    }
}
