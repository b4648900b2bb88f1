using System.Globalization;
using System.Text.RegularExpressions;

namespace Game.Core;

public static partial class ZEFStringUtil
{
    /// <summary>
    /// The seconds of a duration text such as "1d2h" or "-1h 30m": each run of digits with an
    /// optional unit letter (w, d, h, m, s in either case; none means seconds; any other letter
    /// counts nothing) is added to a 64-bit total; a leading "-" makes it negative; other
    /// characters are skipped. A number too long for 32 bits raises an OverflowException.
    /// </summary>
    public static long ParseTimeInputStringToSeconds(string? timeString)
    {
        if (string.IsNullOrEmpty(timeString)) return 0;
        int sign = 1;
        if (timeString[0] == '-')
        {
            sign = -1;
            timeString = timeString[1..];
        }
        long total = 0;
        foreach (Match term in TimeTermPattern().Matches(timeString))
        {
            var text = term.ValueSpan;
            char last = text[^1];
            bool hasUnit = !char.IsDigit(last);
            var digits = hasUnit ? text[..^1] : text;
            // Each number is a 32-bit int: a longer one raises the platform's OverflowException.
            int number = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
            total += hasUnit ? number * (long)UnitSeconds(last) : number;
        }
        return total * sign;
    }

    private static int UnitSeconds(char unit) => unit switch
    {
        'w' or 'W' => 604800,
        'd' or 'D' => 86400,
        'h' or 'H' => 3600,
        'm' or 'M' => 60,
        's' or 'S' => 1,
        _ => 0,
    };

    // "A-z" on purpose: the range also takes the six punctuation characters between the capital
    // and the small letters, which then count nothing.
    [GeneratedRegex(@"\d+[a-zA-z]?", RegexOptions.CultureInvariant)]
    private static partial Regex TimeTermPattern();
}
