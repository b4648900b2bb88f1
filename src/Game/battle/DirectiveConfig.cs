using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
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
            };
            if (!map.TryAdd(record.id, record))
            {
                string message = "DirectiveConfig: the key \"" + record.id.ToString(CultureInfo.InvariantCulture) + "\" is given twice";
                Report.LogError("[ERROR] " + message);
                throw new InvalidDataException(message);
            }
        }
        return map;
    }

    /// <summary>The directive whose tag is <paramref name="directive"/>.</summary>
    /// <exception cref="ArgumentException">No directive has that tag.</exception>
    public static DirectiveConfig GetConfigByTag(TagEnum directive)
    {
        var directives = Main.gameConfig?.directives;
        if (directives is not null && directive != TagEnum.NULL)
            foreach (var config in directives.Values)
                if (config.tag == directive) return config;
        throw new ArgumentException(InvalidTagMessage, nameof(directive));
    }

    /// <summary>The directive with key <paramref name="id"/>; null when none has it.</summary>
    public static DirectiveConfig? GetConfigById(int id) =>
        Main.gameConfig?.directives is { } directives && directives.TryGetValue(id, out var config) ? config : null;

    /// <summary>The directive whose tag is <paramref name="directive"/>; null when none has it.</summary>
    public static DirectiveConfig? FindByTag(TagEnum directive)
    {
        if (Main.gameConfig?.directives is not { } directives || directive == TagEnum.NULL) return null;
        foreach (var config in directives.Values)
            if (config.tag == directive) return config;
        return null;
    }

    public string GetDisplayName() => LocMgr.instance.Get(displayNameID);

    /// <summary>The description of the directive; every level and rarity reads the same text.</summary>
    public string GetDescription(int level) => LocMgr.instance.Get(descriptionID);

    /// <summary>
    /// The description shown on info rows. Directives carry no consumable texts of their own yet,
    /// so <paramref name="joinConsumableDescriptions"/> adds nothing to it.
    /// </summary>
    public string GetStylizedDescription(int levelOrRarity, bool joinConsumableDescriptions) => GetDescription(levelOrRarity);
}
