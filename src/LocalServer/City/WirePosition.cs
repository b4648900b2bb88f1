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
        string[] pieces = text.Split(',');
        return pieces.Length >= 2 && IsNumber(pieces[0]) && IsNumber(pieces[1]);
    }

    private static bool IsNumber(string piece) =>
        float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value);
}
