using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;

namespace Game.World.Entity;

/// <summary>
/// The configuration of one entity kind, shared read-only by every entity of that kind: its
/// name texts and which helper components it has, each with its own configuration record (or a
/// flag). Read from the "entities" section when the game configuration loads.
/// </summary>
public sealed partial class EntityConfig
{
    /// <summary>Extra info lines of the kind; null when it has none.</summary>
    public ExtraXmlConfig? extraXMLConfig;

    /// <summary>The kind.</summary>
    public TagEnum tag;

    /// <summary>Text id of the display name; 0 when absent.</summary>
    public int displayNameID;

    /// <summary>Text id of the plural display name; the display name's id when absent or 0.</summary>
    public int displayNamePluralID;

    /// <summary>Entities of the kind show a health bar and are dismissed only 8 s after dying.</summary>
    public bool HasHealthBar;

    /// <summary>Iso body set-up; null when the kind has none.</summary>
    public IsoBodyConfig? isoBodyConfig;

    /// <summary>Display set-up; null when the kind has none.</summary>
    public DisplayConfig? displayConfig;

    /// <summary>The kind's tags; null when the kind has none.</summary>
    public TagConfig? tagConfig;

    /// <summary>
    /// Every "entity" element of <paramref name="entities"/>, by kind; a later record of a kind
    /// replaces an earlier one. Nothing is caught: a failing reader fails the configuration load.
    /// </summary>
    public static Dictionary<TagEnum, EntityConfig> GetManyByXml(BXmlNodeIterator entities)
    {
        var configs = new Dictionary<TagEnum, EntityConfig>(TagEnumComparer.Instance);
        foreach (var node in entities)
        {
            var config = GetByXml(node);
            configs[config.tag] = config;
        }
        return configs;
    }

    /// <summary>One kind's configuration from its "entity" element.</summary>
    public static EntityConfig GetByXml(BXmlNode node)
    {
        var config = new EntityConfig
        {
            tag = Util.BXmlTagEnumNoEdit(node, "id"),
            displayNameID = Util.BXmlInt(node, "displayNameID", 0),
        };
        config.displayNamePluralID = Util.BXmlInt(node, "displayNamePluralID", config.displayNameID);
        if (config.displayNamePluralID == 0) config.displayNamePluralID = config.displayNameID;
        foreach (var component in node.FindChild("components").FindChildren("component"))
            config.ReadComponent(component);
        return config;
    }

    /// <summary>The configuration of <paramref name="kind"/>; null for NULL, without a loaded configuration or for a kind it lacks.</summary>
    public static EntityConfig? Get(TagEnum kind)
    {
        if (kind == TagEnum.NULL) return null;
        var entities = Main.gameConfig?.entities;
        return entities != null && entities.TryGetValue(kind, out var config) ? config : null;
    }

    /// <summary>Derives the market data of a new purchase from the upgrade configuration of level 1.</summary>
    public void InitMarketDataHelper(UpgradeConfig level1)
    {
        marketDataHelperConfig = new MarketDataHelperConfig();
        marketDataHelperConfig.SetConfig(level1);
    }

    private void ReadComponent(BXmlNode component)
    {
        var type = Util.BXmlString(component, "type", string.Empty);
        switch (type)
        {
            case "Tags":
                tagConfig = new TagConfig(component);
                break;
            case "IsoBody":
                isoBodyConfig = new IsoBodyConfig(component);
                break;
            case "Display":
                displayConfig = new DisplayConfig(component);
                break;
            case "ExtraXML":
                extraXMLConfig = new ExtraXmlConfig(component.FindChild("lines").FindChildren("line"));
                break;
            case "EntityController":
                InitHelpers(this, component);
                if (upgradeHelperConfig != null && upgradeHelperConfig.TryGetUpgradeConfigLevel(1, out var level1))
                    InitMarketDataHelper(level1);
                break;
        }
    }
}
