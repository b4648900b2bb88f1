using System.Globalization;
using Game.Core.Logging;

namespace Game.Social;

/// <summary>Reading the loosely typed values of an event record the server sends.</summary>
internal static class ServerValue
{
    /// <summary>The value of <paramref name="key"/> as text; null when absent or not text.</summary>
    public static string? Text(IReadOnlyDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var raw) && raw is string text ? text : null;

    /// <summary>
    /// The value of <paramref name="key"/> as a whole number: an integer, a whole floating value or
    /// an integer text; null when absent or not one.
    /// </summary>
    public static int? Int(IReadOnlyDictionary<string, object?> map, string key) =>
        Long(map, key) is { } l && l is >= int.MinValue and <= int.MaxValue ? (int)l : null;

    /// <summary>
    /// The value of <paramref name="key"/> converted to an integer as a general conversion does: a
    /// fractional number rounded to the nearest whole (halves to even), a truth value as 1 or 0, an
    /// integer text read. Null when absent; null with a logged error when the value converts to no
    /// integer (not a number, or beyond an int's range).
    /// </summary>
    public static int? ConvertedInt(IReadOnlyDictionary<string, object?> map, string key)
    {
        if (!map.TryGetValue(key, out var raw) || raw is null) return null;
        try
        {
            return Convert.ToInt32(raw, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            Report.LogError("[EVENT] \"" + key + "\" holds " + Convert.ToString(raw, CultureInfo.InvariantCulture) + ", which converts to no integer; it is left at its default");
            return null;
        }
    }

    /// <summary>The value of <paramref name="key"/> as a 64-bit whole number, read as <see cref="Int"/>; null when absent or not one.</summary>
    public static long? Long(IReadOnlyDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var raw) ? raw switch
        {
            int i => i,
            long l => l,
            double d when d == Math.Floor(d) && d is >= long.MinValue and < long.MaxValue => (long)d,
            string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) => parsed,
            _ => null,
        } : null;

    /// <summary>The value of <paramref name="key"/> as a truth value (a bool, or a whole number other than 0); null when absent or not one.</summary>
    public static bool? Bool(IReadOnlyDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var raw) && raw is bool b ? b : Long(map, key) is { } l ? l != 0 : null;

    /// <summary>The value of <paramref name="key"/> as a record; null when absent or not one.</summary>
    public static IReadOnlyDictionary<string, object?>? Map(IReadOnlyDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var raw) ? raw as IReadOnlyDictionary<string, object?> : null;

    /// <summary>The value of <paramref name="key"/> as a list (text is no list); null when absent or not one.</summary>
    public static IEnumerable<object?>? List(IReadOnlyDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var raw) && raw is not string && raw is IEnumerable<object?> list ? list : null;

    /// <summary>The records of the list under <paramref name="key"/>, in order; entries that are not records are left out.</summary>
    public static IEnumerable<IReadOnlyDictionary<string, object?>> Maps(IReadOnlyDictionary<string, object?> map, string key) =>
        List(map, key)?.OfType<IReadOnlyDictionary<string, object?>>() ?? Enumerable.Empty<IReadOnlyDictionary<string, object?>>();

    /// <summary>
    /// The value of <paramref name="key"/> as an instant: whole milliseconds after the epoch of the
    /// server's times; null when absent, not whole or beyond the calendar.
    /// </summary>
    public static DateTime? Instant(IReadOnlyDictionary<string, object?> map, string key)
    {
        if (Long(map, key) is not { } ms) return null;
        var epoch = Game.Core.Main.epochStart;
        if (ms < -(epoch - DateTime.MinValue).TotalMilliseconds || ms > (DateTime.MaxValue - epoch).TotalMilliseconds) return null;
        return epoch.AddMilliseconds(ms);
    }
}
