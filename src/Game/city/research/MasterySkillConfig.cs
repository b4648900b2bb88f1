using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// One mastery skill a university master teaches, read from its skill cell. Every level costs one
/// resource, takes a research time, occupies citizens while it runs, gives XP when it ends and raises
/// the <see cref="target"/> stat by an amount from its growth table.
/// </summary>
public sealed partial class MasterySkillConfig
{
    public int id;
    public TagEnum nameTagEnum;
    public int nameID;
    /// <summary>The stat the skill raises.</summary>
    public TagEnum target;
    public int growthID;
    public int costID;
    public string spriteA = string.Empty;
    public string spriteB = "icon_";
    public int maxLevel;
    public int reqUnivLevel;
    /// <summary>Citizens one running research of the skill occupies.</summary>
    public int civilianCost;
    /// <summary>Prerequisite skill id to the level needed.</summary>
    public readonly Dictionary<int, int> requirements = new();
    public int descriptionID;
    /// <summary>The id of the master whose tree holds the skill.</summary>
    public int masterId;
    /// <summary>The skill changes research cost or time.</summary>
    public bool affectsResearch;
    /// <summary>The bonus shows as a plain number, not a percentage.</summary>
    public bool isFlatBonus;

    /// <summary>The skill of a skill cell of master <paramref name="masterId"/>'s tree.</summary>
    public static MasterySkillConfig GetByXml(int masterId, BXmlNode node)
    {
        var skill = new MasterySkillConfig
        {
            id = Util.BXmlInt(node, "id", 0),
            nameTagEnum = Util.BXmlTagEnum(node, "nameTagEnum", TagEnum.NULL),
            nameID = Util.BXmlInt(node, "nameID", 0),
            target = Util.BXmlTagEnum(node, "tagEnum", TagEnum.NULL),
            growthID = Util.BXmlInt(node, "growthID", 0),
            costID = Util.BXmlInt(node, "costID", 0),
            spriteA = Util.BXmlString(node, "spriteA", string.Empty),
            spriteB = "icon_" + Util.BXmlString(node, "spriteB", string.Empty),
            maxLevel = Util.BXmlInt(node, "maxLv", 0),
            reqUnivLevel = Util.BXmlInt(node, "univLv", 0),
            civilianCost = Util.BXmlInt(node, "civilianCost", 0),
            descriptionID = Util.BXmlInt(node, "descriptionID", 0),
            masterId = masterId,
            affectsResearch = Util.BXmlString(node, "affectsResearch", string.Empty).Length > 0,
            isFlatBonus = Util.BXmlBool(node, "isFlatBonus", false),
        };
        foreach (var group in node.Children)
            foreach (var requirement in group.Children)
                skill.SetRequirement(requirement);
        return skill;
    }

    // A later entry for the same prerequisite replaces the earlier one; id 0 is no prerequisite.
    private void SetRequirement(BXmlNode node)
    {
        int required = Util.BXmlInt(node, "id", 0);
        if (required != 0) requirements[required] = Util.BXmlInt(node, "level", 0);
    }

    /// <summary>The skill with that id; null when none is configured.</summary>
    public static MasterySkillConfig? Get(int id) =>
        Main.gameConfig?.masterySkills is { } skills && skills.TryGetValue(id, out var skill) ? skill : null;

    internal static List<MasterySkillCostConfig>? CostTable(int costId) =>
        Main.gameConfig?.masterySkillCosts is { } costs && costs.TryGetValue(costId, out var rows) && rows.Count > 0 ? rows : null;

    internal static List<MasterySkillGrowthConfig>? GrowthTable(int growthId) =>
        Main.gameConfig?.masterySkillGrowths is { } growths && growths.TryGetValue(growthId, out var rows) && rows.Count > 0 ? rows : null;

    public string GetDescription() => LocMgr.instance.Get(descriptionID);

    /// <summary>False for the skills whose bonus is no stat the info bar shows (the citizen and air leaders).</summary>
    public bool ShouldShowBonusInfoBar() => target is not (TagEnum.TECH_LEADER_CATHERINE or TagEnum.TECH_LEADER_SEJONG
        or TagEnum.TECH_LEADER_SULEIMAN or TagEnum.AIR_TROOPS);
}
