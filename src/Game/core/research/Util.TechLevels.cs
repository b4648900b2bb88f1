using System.Globalization;
using Game.Core.Logging;

namespace Game.Core;

// The level a library technology's id carries.
public static partial class Util
{
    public const string TechLevelParseError = "[Failed to parse level from tech ID] - ";

    /// <summary>
    /// The level of a technology id of four "_" parts, its last part as a number ("e_eco_gold_03"
    /// is 3); any other id is level 1, and a last part that is not a number is logged and gives 1.
    /// </summary>
    public static int GetLevelFromTechID(string? _techID)
    {
        var parts = (_techID ?? string.Empty).Split('_');
        if (parts.Length != 4) return 1;
        try
        {
            return int.Parse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Report.LogError(TechLevelParseError + e.Message);
            return 1;
        }
    }
}
