// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "coalitionHelper".</summary>
public sealed partial class CoalitionHelperConfig
{
    /// <summary>One "level" entry: the research to that level and what the level gives.</summary>
    public sealed record Level(int Xp, TagEnum ResearchResource, int ResearchAmount, double ResearchTime, IReadOnlyList<BoostEffectConfig> Effects);

    private readonly List<Level> m_levels = new();

    /// <summary>
    /// Reads the kind's component element "coalitionHelper": its "level" entries in order, the first
    /// for level 1, each with "xp", "researchResource", "researchAmount", "researchTime" (seconds)
    /// and its "effect" children.
    /// </summary>
    public CoalitionHelperConfig(BXmlNode node)
    {
        foreach (var level in node.FindChildren("level"))
        {
            var effects = new List<BoostEffectConfig>();
            foreach (var effect in level.FindChildren("effect")) effects.Add(BoostEffectConfig.GetByXml(effect));
            m_levels.Add(new Level(Util.BXmlInt(level, "xp", 0), Tag.GetTagFromString(Util.BXmlString(level, "researchResource", null)),
                Util.BXmlInt(level, "researchAmount", 0), Util.BXmlDouble(level, "researchTime", 0), effects));
        }
    }

    /// <summary>The coalition's highest level: the number of its per-level entries.</summary>
    public int GetMaxLevel() => m_levels.Count;

    private Level? At(int level) => level >= 1 && level <= m_levels.Count ? m_levels[level - 1] : null;

    /// <summary>The level's effects; none beyond the entries.</summary>
    public IReadOnlyList<BoostEffectConfig> GetEffects(int level) => At(level)?.Effects ?? Array.Empty<BoostEffectConfig>();

    public int GetXP(int level) => At(level)?.Xp ?? 0;

    /// <summary>The research's cost resource; NULL beyond the entries.</summary>
    public TagEnum GetResearchResourceKey(int level) => At(level)?.ResearchResource ?? TagEnum.NULL;

    public int GetResearchResourceAmount(int level, TagEnum kind, TagEnum resource) => At(level) is { } l && l.ResearchResource == resource ? l.ResearchAmount : 0;

    // Event discounts on research come with the timed events; none applies yet.
    public float GetApplyCostDiscount(int level, TagEnum kind, TagEnum resource) => 0;

    /// <summary>The research's time in seconds; 0 beyond the entries.</summary>
    public double GetResearchTime(int level) => At(level)?.ResearchTime ?? 0;
}
