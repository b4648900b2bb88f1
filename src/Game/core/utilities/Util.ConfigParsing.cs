using System.Globalization;
using Game.Core.Logging;

namespace Game.Core;

/// <summary>
/// The text rules of the configuration readers, for readers that already hold the text. Numbers
/// follow the invariant rules (a point as decimal separator) whatever the machine's locale.
/// </summary>
public static partial class Util
{
    private const NumberStyles IntegerForm = NumberStyles.Integer;
    private const NumberStyles RealForm = NumberStyles.Float | NumberStyles.AllowThousands;

    /// <summary>Optional white space and sign, then decimal digits that fit; otherwise <paramref name="defaultValue"/>.</summary>
    public static int ParseInt(string? value, int defaultValue) =>
        int.TryParse(value, IntegerForm, CultureInfo.InvariantCulture, out int result) ? result : defaultValue;

    public static long ParseLong(string? value, long defaultValue) =>
        long.TryParse(value, IntegerForm, CultureInfo.InvariantCulture, out long result) ? result : defaultValue;

    public static byte ParseByte(string? value, byte defaultValue) =>
        byte.TryParse(value, IntegerForm, CultureInfo.InvariantCulture, out byte result) ? result : defaultValue;

    public static ushort ParseUshort(string? value, ushort defaultValue) =>
        ushort.TryParse(value, IntegerForm, CultureInfo.InvariantCulture, out ushort result) ? result : defaultValue;

    /// <summary>
    /// Optional white space and sign, digits with an optional point and fraction, an optional
    /// exponent; group separators are accepted. Texts that give no finite number (NaN, infinity,
    /// overflow) give <paramref name="defaultValue"/>.
    /// </summary>
    public static float ParseFloat(string? value, float defaultValue) =>
        float.TryParse(value, RealForm, CultureInfo.InvariantCulture, out float result) && float.IsFinite(result) ? result : defaultValue;

    public static double ParseDouble(string? value, double defaultValue) =>
        double.TryParse(value, RealForm, CultureInfo.InvariantCulture, out double result) && double.IsFinite(result) ? result : defaultValue;

    /// <summary>Exactly "false" or "0" give false, exactly "true" or "1" give true; any other text gives <paramref name="defaultValue"/>.</summary>
    public static bool ParseBool(string? value, bool defaultValue) => value switch
    {
        "false" or "0" => false,
        "true" or "1" => true,
        _ => defaultValue,
    };

    /// <summary>
    /// "month/day/year hour:minute[:second]", with no time zone. A missing, empty or malformed text
    /// gives <see cref="DateTime.MinValue"/>. Integer pieces that make no valid date or time (month
    /// 13, hour 24) raise <see cref="ArgumentOutOfRangeException"/> to the caller: a configuration
    /// holding such a date fails its load rather than reading an event as long past.
    /// </summary>
    public static DateTime ParseDateTime(string? value)
    {
        if (string.IsNullOrEmpty(value)) return DateTime.MinValue;
        string[] parts = value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) return DateTime.MinValue;
        string[] date = parts[0].Split('/');
        string[] time = parts[1].Split(':');
        if (date.Length != 3 || time.Length is not (2 or 3)) return DateTime.MinValue;
        if (!TryDatePiece(date[0], out int month) || !TryDatePiece(date[1], out int day) || !TryDatePiece(date[2], out int year)
            || !TryDatePiece(time[0], out int hour) || !TryDatePiece(time[1], out int minute))
            return DateTime.MinValue;
        int second = 0;
        if (time.Length == 3 && !TryDatePiece(time[2], out second)) return DateTime.MinValue;
        return new DateTime(year, month, day, hour, minute, second, DateTimeKind.Unspecified);
    }

    /// <summary>
    /// A member name of <typeparamref name="T"/> matched ignoring letter case, or a number (decimal
    /// digits with an optional sign) taken as the value; anything else gives <paramref name="defaultValueIn"/>.
    /// </summary>
    public static T ParseEnumDefault<T>(string? stringValueIn, T defaultValueIn)
        where T : struct, Enum
    {
        if (string.IsNullOrEmpty(stringValueIn)) return defaultValueIn;
        if (IsSignedDigits(stringValueIn))
            return Enum.TryParse(stringValueIn, out T number) ? number : defaultValueIn;
        return EnumNames<T>.ByName.TryGetValue(stringValueIn, out T member) ? member : defaultValueIn;
    }

    private static bool TryDatePiece(string piece, out int value) =>
        int.TryParse(piece, IntegerForm, CultureInfo.InvariantCulture, out value);

    private static bool IsSignedDigits(string text)
    {
        int start = text[0] is '-' or '+' ? 1 : 0;
        if (start == text.Length) return false;
        for (int i = start; i < text.Length; i++)
        {
            if (!char.IsAsciiDigit(text[i])) return false;
        }
        return true;
    }

    // Member names by letter-case-blind lookup; where two names differ only by case the first declared wins.
    private static class EnumNames<T>
        where T : struct, Enum
    {
        public static readonly Dictionary<string, T> ByName = Build();

        private static Dictionary<string, T> Build()
        {
            var names = Enum.GetNames<T>();
            var values = Enum.GetValues<T>();
            var table = new Dictionary<string, T>(names.Length, StringComparer.OrdinalIgnoreCase);
            for (int i = 0; i < names.Length; i++) table.TryAdd(names[i], values[i]);
            return table;
        }
    }
}
