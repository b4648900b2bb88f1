using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using System.Globalization;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>A drone directive.</summary>
public sealed class DirectiveConfig
{
    /// <summary>The record's key.</summary>
    public int id;

    /// <summary>The directive's tag.</summary>
    public TagEnum tag;

    /// <summary>Text ids of the name and the description.</summary>
    public int displayNameID;
    public int descriptionID;

    /// <summary>The sprite of the directive's card and rows.</summary>
    public string iconSprite = string.Empty;

    /// <summary>A permanent directive stays on the drone; any other is used up by its charges.</summary>
    public bool permanent;

    public DirectiveType type;

    /// <summary>The levels in document order.</summary>
    public List<DirectiveLevelConfig> levels = new();

    /// <summary>The message keys of the rarities 1 to 3 (uncommon, rare, legendary) and their colours.</summary>
    public static readonly (string Key, string Color)[] Rarities =
    {
        ("directive_rarity_uncommon", Game.Ui.UIMarkup.uncommonColor),
        ("directive_rarity_rare", Game.Ui.UIMarkup.rareColor),
        ("directive_rarity_legendary", Game.Ui.UIMarkup.legendaryColor),
    };

    public const string InvalidTagMessage = "Invalid TagEnum passed to method";

    /// <summary>The records ("id", "tag") keyed by "id"; a key given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<int, DirectiveConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, DirectiveConfig>();
        foreach (var node in nodes)
        {
            var record = new DirectiveConfig
            {
                id = Util.BXmlInt(node, "id", 0),
                tag = Util.BXmlTagEnumNoEdit(node, "tag"),
                displayNameID = Util.BXmlInt(node, "displayNameID", 0),
                descriptionID = Util.BXmlInt(node, "descriptionID", 0),
                iconSprite = Util.BXmlString(node, "iconSprite", null) ?? string.Empty,
                permanent = Util.BXmlBool(node, "permanent", false),
                type = Util.BXmlString(node, "type", null) == nameof(DirectiveType.Defensive) ? DirectiveType.Defensive : DirectiveType.Offensive,
            };
            foreach (var level in node.FindChildren("level")) record.levels.Add(DirectiveLevelConfig.GetByXml(level));
            if (!map.TryAdd(record.id, record)) throw ConfigKeys.GivenTwice("DirectiveConfig", "key", record.id.ToString(CultureInfo.InvariantCulture));
        }
        return map;
    }

    /// <summary>The directive of <paramref name="id"/>; null when there is none.</summary>
    public static DirectiveConfig? GetConfigById(int id) =>
        Main.gameConfig?.directives is { } directives && directives.TryGetValue(id, out var config) ? config : null;

    /// <summary>The record of <paramref name="level"/>; null outside the levels.</summary>
    public DirectiveLevelConfig? GetLevelConfig(int level) => levels.Find(l => l.level == level);

    /// <summary>The card record that shows this directive at <paramref name="level"/> with that level's charges.</summary>
    public Game.Net.SSDroneDirectiveInfo GetCardInfo(int level) =>
        new() { id = id, levelOrRarity = level, chargeCount = GetLevelConfig(level)?.ChargeCount ?? 0 };

    /// <summary>The highest level the directive has; 0 without levels.</summary>
    public int maxLevel => levels.Count == 0 ? 0 : levels.Max(l => l.level);

    public string GetDisplayName() => LocMgr.instance.Get(displayNameID);

    /// <summary>What <paramref name="level"/> does: the level's own text, else the directive's; empty when neither has one.</summary>
    public string GetDescription(int level)
    {
        int id = GetLevelConfig(level) is { descriptionID: > 0 } record ? record.descriptionID : descriptionID;
        return id > 0 ? LocMgr.instance.Get(id) : string.Empty;
    }

    /// <summary>The rarity's name in its colour; rarities beyond the third read as the first.</summary>
    public string GetStylizedRarityName(int level)
    {
        var (key, color) = Rarities[level >= 1 && level <= Rarities.Length ? level - 1 : 0];
        return color + Util.GetMessage(key) + Game.Ui.UIMarkup.endMarkup;
    }

    /// <summary>The directive whose tag is <paramref name="directive"/>.</summary>
    /// <exception cref="ArgumentException">No directive has that tag.</exception>
    public static DirectiveConfig GetConfigByTag(TagEnum directive) =>
        FindByTag(directive) ?? throw new ArgumentException(InvalidTagMessage, nameof(directive));

    /// <summary>The directive whose tag is <paramref name="directive"/>; null when none has it.</summary>
    public static DirectiveConfig? FindByTag(TagEnum directive)
    {
        if (Main.gameConfig?.directives is not { } directives || directive == TagEnum.NULL) return null;
        foreach (var config in directives.Values)
            if (config.tag == directive) return config;
        return null;
    }


    /// <summary>
    /// The description shown on info rows. Directives carry no consumable texts of their own, so
    /// <paramref name="joinConsumableDescriptions"/> adds nothing to it.
    /// </summary>
    public string GetStylizedDescription(int levelOrRarity, bool joinConsumableDescriptions) => GetDescription(levelOrRarity);
}
