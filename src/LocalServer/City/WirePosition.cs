using System.Globalization;

namespace LocalServer;

/// <summary>A map position as the client reads it: x and y in the shortest plain decimal form, joined by a comma.</summary>
internal static class WirePosition
{
    public static string Format(double x, double y) =>
        x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// True when the client reads <paramref name="text"/> as a position: empty (no position), or
    /// at least two comma-separated pieces of which the first two are finite single-precision
    /// numbers. The client refuses a whole full-state answer over one position that does not read.
    /// </summary>
    public static bool Reads(string text)
    {
        if (text.Length == 0) return true;
        // The pieces before the first comma and between it and the next one (or the end).
        int comma = text.IndexOf(',');
        if (comma < 0) return false;
        var rest = text.AsSpan(comma + 1);
        int next = rest.IndexOf(',');
        return IsNumber(text.AsSpan(0, comma)) && IsNumber(next >= 0 ? rest[..next] : rest);
    }

    /// <summary>The x and y of a stored position: its first two comma-separated pieces as finite numbers; false when they do not read.</summary>
    public static bool TryRead(string text, out (double X, double Y) at)
    {
        at = default;
        int comma = text.IndexOf(',');
        if (comma < 0) return false;
        string rest = text[(comma + 1)..];
        int next = rest.IndexOf(',');
        if (next >= 0) rest = rest[..next];
        if (!double.TryParse(text.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out double x)
            || !double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out double y) || !double.IsFinite(x) || !double.IsFinite(y))
            return false;
        at = (x, y);
        return true;
    }

    private static bool IsNumber(ReadOnlySpan<char> piece) =>
        float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value);
}
