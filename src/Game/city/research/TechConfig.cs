using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// One research step of the library: a technology's first level, or one further level, each with
/// its own id, index, duration, cost, requirements and stat effects. Level n (n ≥ 2) of the
/// technology with base id X has the id X + "_0" + n.
/// </summary>
public sealed partial class TechConfig
{
    /// <summary>How many levels the windows list for one technology; 4 until the configuration is read.</summary>
    public static int MAX_LEVEL = 4;

    /// <summary>Whether the info window's toggle is shown; true until the configuration is read.</summary>
    public static bool ACTIVE_TOGGLE_INFO_WINDOW = true;

    /// <summary>The tech's numeric index, which names it in the library's requests and in the compact table.</summary>
    public int idx;

    /// <summary>The tech's id.</summary>
    public string id = string.Empty;

    public string spriteName = string.Empty;

    public string spriteID = string.Empty;

    /// <summary>Localisation id of the tech's name.</summary>
    public int displayNameID;

    public int descriptionID;

    public int flavorTextID;

    /// <summary>The research's duration in minutes, before discounts.</summary>
    public int time;

    /// <summary>The troop whose name the description shows; NULL when the tech concerns none.</summary>
    public TagEnum troopType = TagEnum.NULL;

    /// <summary>Completing the tech resets the player's lucky marble bags.</summary>
    public bool validateMarbleBags;

    /// <summary>What the research needs, as (type, value) pairs in document order: "TECH", "LEVEL", "BUILDING".</summary>
    public List<KeyValuePair<string, string>> requirements = new();

    /// <summary>The research cost: the first entry's tag is the cost type and its amount the base cost.</summary>
    public List<DeltaConfig> costDeltas = new();

    /// <summary>The stats the researched tech adds as non-persistent stats; an XP entry is only shown.</summary>
    public List<DeltaConfig> nonPersistentDeltas = new();

    /// <summary>The tech completes its bookcase.</summary>
    public bool isCapstone;

    private static Dictionary<string, TechConfig>? Techs => Main.gameConfig?.techs;

    /// <summary>The tech with that id; null when absent.</summary>
    public static TechConfig? Get(string? id) =>
        id is not null && Techs is { } techs && techs.TryGetValue(id, out var tech) ? tech : null;

    /// <summary>The same as <see cref="Get(string?)"/>.</summary>
    public static TechConfig? TryGet(string? id) => Get(id);

    /// <summary>The tech with that index, found by walking all techs; null when none has it.</summary>
    public static TechConfig? Get(int idx)
    {
        if (Techs is not { } techs) return null;
        foreach (var tech in techs.Values)
            if (tech.idx == idx) return tech;
        return null;
    }

    /// <summary>The index of the tech with that id; −1 for a null or empty id or one no tech has.</summary>
    public static int GetObjectId(string? id) => string.IsNullOrEmpty(id) ? -1 : Get(id)?.idx ?? -1;

    /// <summary>
    /// Sets <see cref="MAX_LEVEL"/> and <see cref="ACTIVE_TOGGLE_INFO_WINDOW"/> from the section's
    /// attributes (an absent one reads as 0 / false), then reads every "tech" child by id; a later
    /// duplicate id replaces the earlier.
    /// </summary>
    public static Dictionary<string, TechConfig> GetManyByXml(BXmlNode section)
    {
        MAX_LEVEL = Util.BXmlInt(section, "MAX_LEVEL", 0);
        ACTIVE_TOGGLE_INFO_WINDOW = Util.BXmlBool(section, "ACTIVE_TOGGLE_INFO_WINDOW", false);
        var map = new Dictionary<string, TechConfig>(StringComparer.Ordinal);
        foreach (var node in section.FindChildren("tech"))
        {
            var tech = GetByXml(node);
            map[tech.id] = tech;
        }
        return map;
    }

    /// <summary>One tech from its "tech" element; absent attributes and children take their defaults.</summary>
    public static TechConfig GetByXml(BXmlNode node)
    {
        var tech = new TechConfig
        {
            idx = Util.BXmlInt(node, "idx", 0),
            id = Util.BXmlString(node, "id", ""),
            spriteName = Util.BXmlString(node, "spriteName", ""),
            spriteID = Util.BXmlString(node, "spriteID", ""),
            displayNameID = Util.BXmlInt(node, "displayNameID", 0),
            descriptionID = Util.BXmlInt(node, "descriptionID", 0),
            flavorTextID = Util.BXmlInt(node, "flavorTextID", 0),
            time = Util.BXmlInt(node, "time", 0),
            troopType = Util.BXmlTagEnumNoEdit(node, "troopType"),
            validateMarbleBags = Util.BXmlBool(node, "validateMarbleBags", false),
            costDeltas = DeltaConfig.GetManyByXml(node.FindChild("persistentCostDeltas").FindChildren("delta")),
            nonPersistentDeltas = DeltaConfig.GetManyByXml(node.FindChild("nonPersistentPlayerDeltas").FindChildren("delta")),
            isCapstone = Util.BXmlBool(node, "isCapstone", false),
        };
        foreach (var requirement in node.FindChild("requirements").FindChildren("requirement"))
            tech.requirements.Add(KeyValuePair.Create(Util.BXmlString(requirement, "type", ""), Util.BXmlString(requirement, "value", "")));
        return tech;
    }

    /// <summary>The experience shown when the research completes: the last XP entry's amount; 0 without one.</summary>
    public int GetXP()
    {
        int xp = 0;
        foreach (var delta in nonPersistentDeltas)
            if (delta.tag == TagEnum.XP) xp = delta.amount;
        return xp;
    }

    public string GetDisplayName() => LocMgr.instance.Get(displayNameID);

    public string GetDescription() => LocMgr.instance.Get(descriptionID);

    public string GetFlavorText() => LocMgr.instance.Get(flavorTextID);

    public string GetSpriteID() => spriteID;

    public string GetFormattedDescriptionText() => FormatDescription(GetDescription(), nonPersistentDeltas, troopType);
}
