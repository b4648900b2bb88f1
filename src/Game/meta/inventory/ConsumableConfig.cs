using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>A consumable kind: speed-up items and upgrade manuals, with per-level amounts and pictures.</summary>
public sealed class ConsumableConfig : ITaggedRecord
{
    /// <summary>The consumable's tag.</summary>
    public TagEnum id;

    TagEnum ITaggedRecord.RecordTag => id;

    /// <summary><c>speed_up</c> for speed-up items, <c>upgrade_manual</c> for manuals.</summary>
    public TagEnum category;

    /// <summary>Type tags; the archive window groups owned items by their names.</summary>
    public List<TagEnum> types = new();

    /// <summary>Target tags the kind may be used on; empty for any target not excluded.</summary>
    public List<TagEnum> includes = new();

    /// <summary>Target tags the kind may never be used on.</summary>
    public List<TagEnum> excludes = new();

    /// <summary>Sort weight in the speed-up window, higher first.</summary>
    public int displayWeight;

    /// <summary>Level to amount (seconds for speed-ups).</summary>
    public Dictionary<int, int> levelAmounts = new();

    /// <summary>Level to sprite id.</summary>
    public Dictionary<int, string> levelSprites = new();

    /// <summary>The manuals an upgrade takes outside every band.</summary>
    public const int NoCostBand = 99999;

    /// <summary>The manual cost bands, in document order.</summary>
    public List<UpgradeManualCostConfig> costs = new();

    public int titleID, descriptionID, infoBarTitleId;

    /// <summary>The sprite shown for a level without a picture of its own.</summary>
    public const string DefaultLevelSprite = "speedups_bronze";

    /// <summary>The name and description of a level the kind does not have.</summary>
    public const string UnknownConsumable = "Unknown Consumable";

    /// <summary>One record per element, in document order.</summary>
    public static List<ConsumableConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<ConsumableConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    /// <summary>
    /// A "consumable" element: "id", "type" (tag names split at commas), "category", "displayWeight",
    /// "titleID", "descriptionID", "infoBarTitleId", its "config" levels ("level", "amount",
    /// "spriteName"; a later one replaces an earlier), the "tag" values of its "includes" and
    /// "excludes" and its "cost" bands.
    /// </summary>
    public static ConsumableConfig GetByXml(BXmlNode node)
    {
        var config = new ConsumableConfig
        {
            id = Util.BXmlTagEnumNoEdit(node, "id"),
            category = Util.BXmlTagEnumNoEdit(node, "category"),
            displayWeight = Util.BXmlInt(node, "displayWeight", 0),
            titleID = Util.BXmlInt(node, "titleID", 0),
            descriptionID = Util.BXmlInt(node, "descriptionID", 0),
            infoBarTitleId = Util.BXmlInt(node, "infoBarTitleId", 0),
        };
        foreach (var level in node.FindChildren("config"))
        {
            int at = Util.BXmlInt(level, "level", 0);
            config.levelAmounts[at] = Util.BXmlInt(level, "amount", 0);
            config.levelSprites[at] = Util.BXmlString(level, "spriteName", string.Empty) ?? string.Empty;
        }
        string types = Util.BXmlString(node, "type", string.Empty) ?? string.Empty;
        foreach (string name in types.Split(',')) config.types.Add(Tag.GetTagFromString(name));
        ReadTargets(node, "includes", config.includes);
        ReadTargets(node, "excludes", config.excludes);
        foreach (var cost in node.FindChildren("cost")) config.costs.Add(UpgradeManualCostConfig.GetByXml(cost));
        return config;
    }

    private static void ReadTargets(BXmlNode node, string name, List<TagEnum> targets)
    {
        foreach (var list in node.FindChildren(name))
            foreach (var tag in list.FindChildren("tag")) targets.Add(Util.BXmlTagEnumNoEdit(tag, "value"));
    }

    /// <summary>The manuals of the first band holding <paramref name="level"/>; <see cref="NoCostBand"/> outside every band.</summary>
    public int GetCostForLevel(int level)
    {
        foreach (var cost in costs)
            if (cost.minLevel <= level && level <= cost.maxLevel) return cost.amount;
        return NoCostBand;
    }

    /// <summary>Whether the kind may be used on <paramref name="entity"/>'s building; false without an entity.</summary>
    public bool IsEntityIncluded(EntityController? entity) => entity?.c is { } kind && IsEntityIncluded(kind);

    /// <summary>
    /// Whether the kind may be used on buildings of <paramref name="kind"/>: no exclude tag matches
    /// and, when there are includes, one of them does. A tag matches when the kind bears it or is it.
    /// </summary>
    public bool IsEntityIncluded(EntityConfig kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return Included(tag => kind.tag == tag || kind.tagConfig?.HasTag(tag) == true);
    }

    /// <summary>As the kind form, against the tag list of the kind named <paramref name="kindTag"/> only.</summary>
    public bool IsEntityIncluded(TagEnum kindTag)
    {
        var tags = EntityConfig.Get(kindTag)?.tagConfig;
        return Included(tag => tags?.HasTag(tag) == true);
    }

    private bool Included(Func<TagEnum, bool> matches)
    {
        foreach (var tag in excludes)
            if (matches(tag)) return false;
        if (includes.Count == 0) return true;
        foreach (var tag in includes)
            if (matches(tag)) return true;
        return false;
    }

    /// <summary>The record whose id is <paramref name="tag"/>; null when there is none.</summary>
    public static ConsumableConfig? Get(TagEnum tag) => TaggedRecords.Get(Main.gameConfig?.consumables, tag);

    public string displayName => LocMgr.instance.Get(titleID);

    public string description => LocMgr.instance.Get(descriptionID);

    public string infoBarTitle => LocMgr.instance.Get(infoBarTitleId);

    /// <summary>The level's amount; 0 for a level the kind does not have.</summary>
    public int GetLevelAmount(int level) => levelAmounts.GetValueOrDefault(level);

    /// <summary>The name format filled with the duration text of the level's amount.</summary>
    public string GetLevelDisplayName(int level) => LevelText(displayName, level);

    /// <summary>The description format filled with the duration text of the level's amount.</summary>
    public string GetLevelDescription(int level) => LevelText(description, level);

    /// <summary>The level's sprite; the default one for a level the kind does not have.</summary>
    public string GetLevelSpriteName(int level) =>
        levelSprites.TryGetValue(level, out var sprite) ? sprite : DefaultLevelSprite;

    private string LevelText(string format, int level) =>
        levelAmounts.TryGetValue(level, out int amount)
            ? format.Replace("{0}", UIMarkup.GetTimeString(amount, false), StringComparison.Ordinal)
            : UnknownConsumable;
}
