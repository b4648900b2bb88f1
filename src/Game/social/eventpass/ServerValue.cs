using System.Globalization;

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
        map.TryGetValue(key, out var raw) ? raw switch
        {
            int i => i,
            long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
            double d when d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue => (int)d,
            string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) => parsed,
            _ => null,
        } : null;
}
