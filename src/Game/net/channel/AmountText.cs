using System.Globalization;

namespace Game.Net;

/// <summary>
/// The comma-separated decimal texts in which the server sends amounts. A strict read needs every
/// expected piece to be an integer; a tolerant read takes what it can and reads a bad piece as 0.
/// Pieces beyond the expected ones are ignored either way.
/// </summary>
internal static class AmountText
{
    private const NumberStyles IntegerStyle = NumberStyles.Integer;

    /// <summary>Reads <paramref name="count"/> integers; false with the reason when a piece is missing or not an integer.</summary>
    public static bool TryReadStrict(string? text, int count, out long[] values, out string error)
    {
        values = new long[count];
        error = string.Empty;
        if (text is null)
        {
            error = "no text";
            return false;
        }
        string[] pieces = text.Split(',');
        if (pieces.Length < count)
        {
            error = "expected " + count.ToString(CultureInfo.InvariantCulture) + " pieces, found "
                + pieces.Length.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        for (int i = 0; i < count; i++)
        {
            if (!long.TryParse(pieces[i], IntegerStyle, CultureInfo.InvariantCulture, out values[i]))
            {
                error = "piece " + i.ToString(CultureInfo.InvariantCulture) + " is not an integer";
                return false;
            }
        }
        return true;
    }

    /// <summary>Every piece of the text as an integer, however many there are; false when one is not.</summary>
    public static bool TryReadAll(string? text, out long[] values) =>
        TryReadStrict(text, text is null ? 0 : text.Split(',').Length, out values, out _);

    /// <summary>As <see cref="TryReadStrict"/>, with every piece also required to fit a 32-bit integer.</summary>
    public static bool TryReadStrictInt(string? text, int count, out int[] values, out string error)
    {
        values = new int[count];
        if (!TryReadStrict(text, count, out long[] wide, out error)) return false;
        for (int i = 0; i < count; i++)
        {
            if (wide[i] is < int.MinValue or > int.MaxValue)
            {
                error = "piece " + i.ToString(CultureInfo.InvariantCulture) + " is out of range";
                return false;
            }
            values[i] = (int)wide[i];
        }
        return true;
    }

    /// <summary>
    /// Reads up to <paramref name="count"/> integers; a missing piece stays 0, a piece that is not
    /// an integer reads as 0 and <paramref name="errorPrefix"/> is logged as the error line.
    /// </summary>
    public static long[] ReadTolerant(string? text, int count, string errorPrefix, long min = long.MinValue, long max = long.MaxValue)
    {
        var values = new long[count];
        if (string.IsNullOrEmpty(text)) return values;
        string[] pieces = text.Split(',');
        for (int i = 0; i < count && i < pieces.Length; i++)
        {
            if (!long.TryParse(pieces[i], IntegerStyle, CultureInfo.InvariantCulture, out values[i]) || values[i] < min || values[i] > max)
            {
                values[i] = 0;
                Game.Core.Logging.Report.LogError(errorPrefix);
            }
        }
        return values;
    }

    public static string Join(params long[] values)
    {
        var pieces = new string[values.Length];
        for (int i = 0; i < values.Length; i++) pieces[i] = values[i].ToString(CultureInfo.InvariantCulture);
        return string.Join(',', pieces);
    }
}
