using System.Collections.Concurrent;
using System.Globalization;
using Game.Core.Logging;

namespace Game.Core;

public static partial class Util
{
    public const string InventoryKeyLevelError = "[ERROR] Util.ParseInventoryKey: the level of \"{0}\" is not a number";

    private const string BoostLevelMarker = "_level_";
    private const int BoostLevelMarkerLength = 8;

    // A key always parses the same, so each is parsed once.
    private static readonly ConcurrentDictionary<string, (string Name, int Level)> s_inventoryKeys = new(StringComparer.Ordinal);

    /// <summary>
    /// Splits an inventory key "name!level" into its name and level (1 without "!"). In a boost's
    /// key the level marker "_level_" and the character after it are removed first. A level that
    /// is not a number is logged and read as 1.
    /// </summary>
    public static int ParseInventoryKey(string key, out string name)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!s_inventoryKeys.TryGetValue(key, out var parsed))
        {
            parsed = SplitInventoryKey(key);
            s_inventoryKeys[key] = parsed;
        }
        name = parsed.Name;
        return parsed.Level;
    }

    private static (string Name, int Level) SplitInventoryKey(string key)
    {
        string text = key;
        if (text.Contains("boost", StringComparison.Ordinal))
        {
            int marker = text.IndexOf(BoostLevelMarker, StringComparison.Ordinal);
            if (marker >= 0) text = text.Remove(marker, Math.Min(BoostLevelMarkerLength, text.Length - marker));
        }
        int bang = text.IndexOf('!', StringComparison.Ordinal);
        if (bang < 0) return (text, 1);
        if (int.TryParse(text.AsSpan(bang + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) return (text[..bang], level);
        Report.LogError(string.Format(CultureInfo.InvariantCulture, InventoryKeyLevelError, key));
        return (text[..bang], 1);
    }
}
