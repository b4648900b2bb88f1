using System.Globalization;
using Game.Core.Logging;

namespace Game.Core;

// The level a library technology's id carries.
public static partial class Util
{
    public const string TechLevelParseError = "[ERROR] Util.GetLevelFromTechID: \"{0}\" has no level number; level 1 is taken";

    /// <summary>
    /// The level of a technology id of four "_" parts, its last part as a number ("e_eco_gold_03"
    /// is 3); any other id is level 1, and a last part that is not a number is logged and gives 1.
    /// </summary>
    public static int GetLevelFromTechID(string? techId)
    {
        var parts = (techId ?? string.Empty).Split('_');
        if (parts.Length != 4) return 1;
        if (int.TryParse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) return level;
        Report.LogErrorFormat(TechLevelParseError, techId);
        return 1;
    }
}
