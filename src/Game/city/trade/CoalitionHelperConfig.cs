using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "coalitionHelper".</summary>
public sealed partial class CoalitionHelperConfig
{
    /// <summary>The offensive spell the coalition goes with; kept with the configuration.</summary>
    public readonly TagEnum offensiveSpellKey;

    private readonly int[] xp;
    private readonly RecipeLevelCostConfig[] levelCosts;
    private readonly List<BoostEffectConfig>[] effects;
    private readonly List<CoalitionTroopConfig>[] troops;

    /// <summary>
    /// Reads the kind's component element "coalitionHelper": each "config" child is the level its
    /// "level" names (1 to the number of children), with "xp", its research ("resourceKey",
    /// "amount", "researchTime" in seconds), its "effect" and its "coalitionTroop" children. A child
    /// naming a level outside that range is skipped with a logged error.
    /// </summary>
    public CoalitionHelperConfig(BXmlNode node)
    {
        offensiveSpellKey = Util.BXmlTagEnum(node, "offensiveSpellKey", TagEnum.NULL);
        var children = node.FindChildren("config").ToList();
        int count = children.Count;
        xp = new int[count];
        levelCosts = new RecipeLevelCostConfig[count];
        effects = new List<BoostEffectConfig>[count];
        troops = new List<CoalitionTroopConfig>[count];
        for (int i = 0; i < count; i++)
        {
            levelCosts[i] = new RecipeLevelCostConfig { id = i + 1 };
            effects[i] = new List<BoostEffectConfig>();
            troops[i] = new List<CoalitionTroopConfig>();
        }
        foreach (var child in children)
        {
            int level = Util.BXmlInt(child, "level", 0);
            if (level < 1 || level > count)
            {
                Report.LogError("CoalitionHelperConfig: level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " lies outside 1 to " + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; skipped");
                continue;
            }
            int at = level - 1;
            xp[at] = Util.BXmlInt(child, "xp", 0);
            levelCosts[at] = new RecipeLevelCostConfig
            {
                id = level,
                resourceKey = Util.BXmlTagEnum(child, "resourceKey", TagEnum.NULL),
                amount = Util.BXmlInt(child, "amount", 0),
                time = Util.BXmlDouble(child, "researchTime", 0),
            };
            foreach (var effect in child.FindChildren("effect")) effects[at].Add(BoostEffectConfig.GetByXml(effect));
            foreach (var troop in child.FindChildren("coalitionTroop")) troops[at].Add(CoalitionTroopConfig.GetByXml(troop));
        }
    }

    /// <summary>The coalition's highest level: the number of its per-level entries.</summary>
    public int GetMaxLevel() => xp.Length;

    private bool Holds(int level) => level >= 1 && level <= xp.Length;

    private static PlayerModel? Home => Main.GetInstance()?.pm;

    private static int HomeStat(TagEnum stat) => Home?.GetTotalStat(stat) ?? 0;

    /// <summary>The level's effects; a new empty list beyond the entries.</summary>
    public List<BoostEffectConfig> GetEffects(int level) => Holds(level) ? effects[level - 1] : new List<BoostEffectConfig>();

    /// <summary>The troops the coalition lends at the level; a new empty list beyond the entries.</summary>
    public List<CoalitionTroopConfig> GetCoalitionTroops(int level) => Holds(level) ? troops[level - 1] : new List<CoalitionTroopConfig>();

    public List<CoalitionTroopConfig> GetTroops(int level) => GetCoalitionTroops(level);

    /// <summary>The kind of the level's first troop entry; NULL without one.</summary>
    public TagEnum GetCoalitionTroopType(int level) => GetCoalitionTroops(level) is { Count: > 0 } list ? list[0].type : TagEnum.NULL;

    /// <summary>The amount of the level's first troop entry; 0 without one.</summary>
    public int GetCoalitionTroopAmount(int level) => GetCoalitionTroops(level) is { Count: > 0 } list ? list[0].amount : 0;

    public int GetXP(int level) => Holds(level) ? xp[level - 1] : 0;

    /// <summary>The research's cost resource; NULL beyond the entries.</summary>
    public TagEnum GetResearchResourceKey(int level) => Holds(level) ? levelCosts[level - 1].resourceKey : TagEnum.NULL;

    /// <summary>
    /// The research's cost after the home player's funding (gold and food only) and cost bonuses,
    /// then the event discount for the coalition; 0 beyond the entries.
    /// </summary>
    public int GetResearchResourceAmount(int level, TagEnum kind, TagEnum resource)
    {
        if (!Holds(level)) return 0;
        var cost = levelCosts[level - 1];
        int amount = cost.amount;
        if (cost.resourceKey is TagEnum.GOLD or TagEnum.FOOD) amount = Math.Max(amount - HomeStat(TagEnum.military_funding_coalitions), 0);
        amount = Util.ModifyByPercent(amount, -(HomeStat(TagEnum.TECH_COALITION_UPGRADE_COST_BONUS) + HomeStat(TagEnum.TECH_BLACKSMITH_RESEARCH_COST)));
        return EventSystemMgr.ApplyCostDiscount("coalition", Tag.GetStringFromTag(kind), resource, amount, 0);
    }

    /// <summary>The event discount in percent on the research; 0 beyond the entries.</summary>
    public float GetApplyCostDiscount(int level, TagEnum kind, TagEnum resource) =>
        Holds(level) ? EventSystemMgr.ApplyCostDiscountPar("coalition", Tag.GetStringFromTag(kind), resource, 0) : 0;

    /// <summary>The research's time in seconds after the home player's research time bonus; 0 beyond the entries.</summary>
    public double GetResearchTime(int level) =>
        Holds(level) ? Math.Max(0, levelCosts[level - 1].time * (100 - HomeStat(TagEnum.TECH_ARMORY_RESEARCH_TIME_BONUS)) / 100) : 0;
}
