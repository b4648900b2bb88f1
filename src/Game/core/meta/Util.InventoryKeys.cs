using System.Collections.Concurrent;
using System.Globalization;
using Game.Core.Logging;

namespace Game.Core;

/// <summary>An inventory key parsed: the key without its "!" level suffix (and, for a boost, without its "_level_" part) and the level.</summary>
public readonly struct InventoryInfo
{
    public readonly string key;
    public readonly int level;

    public InventoryInfo(string key, int level)
    {
        this.key = key;
        this.level = level;
    }
}

public static partial class Util
{
    public const string InventoryKeyLevelError = "[ERROR] Util.ParseInventoryKey: the level of \"{0}\" is not a number";

    private const string BoostLevelMarker = "_level_";
    private const int BoostLevelMarkerLength = 8;

    // A key always parses the same, so each is parsed once: full key to its parse, made on first
    // use and never cleared.
    private static ConcurrentDictionary<string, InventoryInfo>? m_cachedInventoryKeys;

    /// <summary>
    /// Splits an inventory key "name!level" into its name and level (1 without "!"). In a boost's
    /// key the level marker "_level_" and the character after it are removed first. A level that
    /// is not a number is logged and read as 1.
    /// </summary>
    public static int ParseInventoryKey(string key, out string name)
    {
        ArgumentNullException.ThrowIfNull(key);
        var cache = LazyInitializer.EnsureInitialized(ref m_cachedInventoryKeys, () => new ConcurrentDictionary<string, InventoryInfo>(StringComparer.Ordinal));
        if (!cache.TryGetValue(key, out var parsed))
        {
            parsed = SplitInventoryKey(key);
            cache[key] = parsed;
        }
        name = parsed.key;
        return parsed.level;
    }

    private static InventoryInfo SplitInventoryKey(string key)
    {
        string text = key;
        if (text.Contains("boost", StringComparison.Ordinal))
        {
            int marker = text.IndexOf(BoostLevelMarker, StringComparison.Ordinal);
            // A key ending in "_level_" has no digit after it: removing past its end would throw, so
            // only what the key holds is removed.
            if (marker >= 0) text = text.Remove(marker, Math.Min(BoostLevelMarkerLength, text.Length - marker));
        }
        int bang = text.IndexOf('!', StringComparison.Ordinal);
        if (bang < 0) return new InventoryInfo(text, 1);
        if (int.TryParse(text.AsSpan(bang + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) return new InventoryInfo(text[..bang], level);
        // A malformed level from the server would throw in a plain parse; it is logged and read as 1.
        Report.LogError(string.Format(CultureInfo.InvariantCulture, InventoryKeyLevelError, key));
        return new InventoryInfo(text[..bang], 1);
    }
}
