using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// A dated window of the configuration in server milliseconds, start in and end out, that comes
/// round again every <see cref="PeriodMs"/> counted from its first start ("periodDays" beside the
/// dates; 0 runs it once). Every player meets the same occurrence on the same date, so the sample
/// schedule never runs out: the server hands out the occurrence the clock is in, or the next one.
/// </summary>
internal readonly record struct EventWindow(long StartMs, long EndMs, long PeriodMs)
{
    public const string PeriodAttribute = "periodDays";

    public const long DayMs = 24L * 60 * 60 * 1000;

    /// <summary>The number of the occurrence <see cref="At"/> gives at <paramref name="nowMs"/>: 0 for the first dates, and always 0 without a period.</summary>
    public long Occurrence(long nowMs)
    {
        if (PeriodMs <= 0 || nowMs < StartMs) return 0;
        long k = (nowMs - StartMs) / PeriodMs;
        return nowMs < EndMs + k * PeriodMs ? k : k + 1;
    }

    /// <summary>The occurrence running at <paramref name="nowMs"/>, else the next one to start; the first dates before they start.</summary>
    public EventWindow At(long nowMs) => Nth(Occurrence(nowMs));

    /// <summary>Occurrence <paramref name="k"/> (0 the first dates).</summary>
    public EventWindow Nth(long k) => k == 0 ? this : this with { StartMs = StartMs + k * PeriodMs, EndMs = EndMs + k * PeriodMs };

    /// <summary>Whether an occurrence runs at <paramref name="nowMs"/>: start in, end out.</summary>
    public bool Holds(long nowMs) => At(nowMs) is var w && w.StartMs <= nowMs && nowMs < w.EndMs;

    /// <summary>Whether <paramref name="nowMs"/> lies strictly inside an occurrence, as the client tests an event's window.</summary>
    public bool HoldsStrictly(long nowMs) => At(nowMs) is var w && w.StartMs < nowMs && nowMs < w.EndMs;

    /// <summary>
    /// The period a dated row names, in whole days above 0; 0 when it names none. A period that
    /// does not read, or one shorter than the row's window (its occurrences would overlap), is
    /// logged and the row runs once.
    /// </summary>
    public static long PeriodOf(XElement node, long lengthMs)
    {
        if ((string?)node.Attribute(PeriodAttribute) is not { } text) return 0;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int days) && days > 0 && days * DayMs >= lengthMs)
            return days * DayMs;
        ServerLog.Warning("the " + PeriodAttribute + " of " + node.Name.LocalName + " is not a whole number of days above 0 and as long as its window; it runs once: "
            + node.ToString(SaveOptions.DisableFormatting));
        return 0;
    }
}
