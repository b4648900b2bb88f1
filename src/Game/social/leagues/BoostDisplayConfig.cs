using Game.Core;
using Game.Core.Logging;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World.Tags;

namespace Game.Social;

/// <summary>How an event boost is shown: the stat it adds to, its icon and its description.</summary>
public sealed class BoostDisplayConfig
{
    /// <summary>The key buffs refer to.</summary>
    public int key;

    /// <summary>The stat the boost adds to.</summary>
    public TagEnum Type;

    /// <summary>Text id of the description; "{0}" in it stands for the amount.</summary>
    public int DescriptionID;

    /// <summary>Image id of the boost's icon.</summary>
    public string SpriteId = string.Empty;

    /// <summary>The amount is shown with "-" in front instead of "+".</summary>
    public bool isNegative;

    // Buff keys already reported as having no display entry, so each is logged once.
    private static readonly HashSet<int> s_reportedMissing = new();

    /// <summary>Every child of the section keyed by its "key"; a later key replaces the earlier.</summary>
    public static Dictionary<int, BoostDisplayConfig> GetManyByXml(BXmlNode section)
    {
        var map = new Dictionary<int, BoostDisplayConfig>();
        foreach (var node in section.Children)
        {
            var boost = new BoostDisplayConfig
            {
                key = Util.BXmlInt(node, "key", 0),
                Type = Util.BXmlTagEnumNoEdit(node, "type"),
                DescriptionID = Util.BXmlInt(node, "descriptionID", 0),
                SpriteId = Util.BXmlString(node, "spriteId", string.Empty) ?? string.Empty,
                isNegative = Util.BXmlBool(node, "isNegative", false),
            };
            map[boost.key] = boost;
        }
        return map;
    }

    /// <summary>The display record of boost <paramref name="key"/>; null when the configuration has none.</summary>
    public static BoostDisplayConfig? Get(int key) =>
        Main.gameConfig?.eventBoosts is { } boosts && boosts.TryGetValue(key, out var boost) ? boost : null;

    /// <summary>The stat boost <paramref name="key"/> adds to; a key without a display entry names none and is logged once.</summary>
    public static TagEnum StatOf(int key)
    {
        if (Get(key) is { } boost) return boost.Type;
        bool first;
        lock (s_reportedMissing) first = s_reportedMissing.Add(key);
        if (first) Report.LogError("BoostDisplayConfig: buff key " + key.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no boosts entry and names no stat");
        return TagEnum.NULL;
    }

    /// <summary>The localised description of boost <paramref name="key"/>; empty for a key that is not listed.</summary>
    public static string GetDescription(int key) => Get(key) is { } boost ? LocMgr.instance.Get(boost.DescriptionID) : string.Empty;

    /// <summary>The icon's image id; empty for a key that is not listed.</summary>
    public static string GetSpriteId(int key) => Get(key)?.SpriteId ?? string.Empty;

    /// <summary>Whether the amount is shown negative; false for a key that is not listed.</summary>
    public static bool IsNegative(int key) => Get(key)?.isNegative ?? false;
}
