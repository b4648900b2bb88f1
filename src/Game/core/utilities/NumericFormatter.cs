using System.Globalization;
using Game.Core.Loc;
using Game.Core.Logging;

namespace Game.Core;

/// <summary>Numbers as the player reads them: digit grouping, no decimals, in the current language's culture.</summary>
public static class NumericFormatter
{
    public static string ToDelimitedString(int i) => i.ToString("N0", LocMgr.instance.cultureInfo);

    /// <summary>The plain whole number, no grouping, whatever the language.</summary>
    public static string ToPlainString(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A count against its limit as a placing limit is written, "3\5": each with digit grouping and a
    /// backslash between them (the market card's limit and the selection panel's limit line).
    /// </summary>
    public static string ToLimitString(int count, int limit) => ToDelimitedString(count) + "\\" + ToDelimitedString(limit);

    public static string ToDelimitedString(long i) => i.ToString("N0", LocMgr.instance.cultureInfo);

    /// <summary>Rounded to a whole number.</summary>
    public static string ToDelimitedString(float i) => i.ToString("N0", LocMgr.instance.cultureInfo);

    /// <summary>Rounded to a whole number.</summary>
    public static string ToDelimitedString(double i) => i.ToString("N0", LocMgr.instance.cultureInfo);

    /// <summary>The grouped text of an integer text; any other text is logged and returned unchanged.</summary>
    public static string ToDelimitedString(string s)
    {
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return ToDelimitedString(value);
        Report.LogWarning("Cannot convert non-numeric string to delmited string");
        return s;
    }
}
