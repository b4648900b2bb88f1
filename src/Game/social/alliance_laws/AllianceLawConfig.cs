using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Meta;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// One alliance law: its texts, icon, levels, the resource its contributions cost, its branch and
/// the levels of other laws it requires. A law without levels is absent (<see cref="IsNull"/>).
/// The configuration hands out a copy of its entry, so what a caller holds is its own.
/// </summary>
public sealed class AllianceLawConfig
{
    private const string TownHallToken = "{town_hall}";

    private readonly int m_displayNameLocId;
    private readonly int m_descriptionLocId;
    private readonly string m_spriteId = string.Empty;
    private readonly List<AllianceLawLevelConfig> m_levels = new();
    private readonly List<AllianceLawPrereqConfig> m_prerequisites = new();

    /// <summary>A law built in code with <paramref name="levels"/>; the reader builds the rest.</summary>
    public AllianceLawConfig(IEnumerable<AllianceLawLevelConfig>? levels = null, AllianceLaw lawId = AllianceLaw.NONE)
    {
        if (levels is not null) m_levels.AddRange(levels);
        LawId = lawId;
    }

    /// <summary>A copy of <paramref name="other"/> with lists of its own.</summary>
    public AllianceLawConfig(AllianceLawConfig other)
    {
        ArgumentNullException.ThrowIfNull(other);
        m_displayNameLocId = other.m_displayNameLocId;
        m_descriptionLocId = other.m_descriptionLocId;
        m_spriteId = other.m_spriteId;
        m_levels.AddRange(other.m_levels);
        m_prerequisites.AddRange(other.m_prerequisites);
        Resource = other.Resource;
        LawId = other.LawId;
        BranchId = other.BranchId;
    }

    private AllianceLawConfig(BXmlNode node, AllianceBranch branch)
    {
        LawId = AllianceLawDataConfig.ParseLaw(Util.BXmlString(node, "id", null));
        Resource = AllianceLawDataConfig.ParseMemberName(Util.BXmlString(node, "resource", null), ResourceEnum.FOOD);
        m_displayNameLocId = Util.BXmlInt(node, "displayNameID", 0);
        m_descriptionLocId = Util.BXmlInt(node, "descriptionID", 0);
        m_spriteId = Util.BXmlString(node, "sprite", string.Empty);
        BranchId = branch;
        foreach (var prereq in node.FindChild("prereqs").FindChildren("prereq"))
            m_prerequisites.Add(new AllianceLawPrereqConfig(AllianceLawDataConfig.ParseLaw(Util.BXmlString(prereq, "id", null)), Util.BXmlByte(prereq, "level", 0)));
        var levels = node.FindChild("levels");
        int defaultDescription = Util.BXmlInt(levels, "descriptionID", 0);
        foreach (var level in levels.FindChildren("level"))
        {
            int description = Util.BXmlInt(level, "descriptionID", 0);
            m_levels.Add(new AllianceLawLevelConfig(description != 0 ? description : defaultDescription,
                Util.BXmlInt(level, "pointCostDelta", 0), BoostEffectConfig.GetManyByXml(level)));
        }
    }

    /// <summary>The entry of a law the configuration does not describe.</summary>
    public static AllianceLawConfig Empty { get; } = new();

    /// <summary>Level n (from 1) is entry n - 1.</summary>
    public IReadOnlyList<AllianceLawLevelConfig> Levels => m_levels;

    /// <summary>The resource that contributions to this law cost.</summary>
    public ResourceEnum Resource { get; } = ResourceEnum.FOOD;

    public AllianceLaw LawId { get; }

    /// <summary>The branch the law was listed under.</summary>
    public AllianceBranch BranchId { get; } = AllianceBranch.NONE;

    /// <summary>The levels of other laws this law requires.</summary>
    public IReadOnlyList<AllianceLawPrereqConfig> Prerequisites => m_prerequisites;

    /// <summary>No levels: the law is absent.</summary>
    public bool IsNull => m_levels.Count == 0;

    /// <summary>A "law" element listed under <paramref name="branch"/>.</summary>
    public static AllianceLawConfig GetByXml(BXmlNode node, AllianceBranch branch) => new(node, branch);

    /// <summary>The number of levels.</summary>
    public int GetMaxLevel() => m_levels.Count;

    /// <summary>The points still missing to the next level, counted from level 0; 0 once the law is complete.</summary>
    public int GetPointsUntilNextLevel(int progress)
    {
        int sum = 0;
        foreach (var level in m_levels)
        {
            sum += level.PointCostDelta;
            if (sum > progress) return sum - progress;
        }
        return 0;
    }

    /// <summary>The cost of the level after <paramref name="currentLevel"/>; -1 at or above the maximum.</summary>
    public int GetPointTotalForThisLevel(int currentLevel) =>
        currentLevel >= 0 && currentLevel < m_levels.Count ? m_levels[currentLevel].PointCostDelta : -1;

    /// <summary>The level that <paramref name="points"/> total points reach; 0 for an absent law.</summary>
    public int GetLevelBasedOnTotalPoints(int points) => GetLevelBasedOnTotalPoints(points, out _);

    /// <summary>As <see cref="GetLevelBasedOnTotalPoints(int)"/>, also telling whether that is the maximum level.</summary>
    public int GetLevelBasedOnTotalPoints(int points, out bool isMaxLevel)
    {
        int sum = 0;
        for (int i = 0; i < m_levels.Count; i++)
        {
            sum += m_levels[i].PointCostDelta;
            if (sum > points)
            {
                isMaxLevel = false;
                return i;
            }
        }
        isMaxLevel = true;
        return m_levels.Count;
    }

    /// <summary>
    /// The effects in force at <paramref name="level"/>: level 1's, then each later level's effect
    /// replacing the first of its type in place or, when new, appended; empty outside 1 to the maximum.
    /// </summary>
    public List<BoostEffectConfig> GetCumulativeLevelEffects(int level)
    {
        if (level < 1 || level > m_levels.Count) return new List<BoostEffectConfig>();
        // Level 1's list stands as it is; the replace-or-append rule applies from level 2 on.
        var effects = new List<BoostEffectConfig>(m_levels[0].Effects);
        for (int i = 1; i < level; i++)
            foreach (var effect in m_levels[i].Effects)
            {
                int at = effects.FindIndex(e => e.type == effect.type);
                if (at >= 0) effects[at] = effect;
                else effects.Add(effect);
            }
        return effects;
    }

    /// <summary>The effects of that one level; empty outside 1 to the maximum.</summary>
    public List<BoostEffectConfig> GetLevelEffects(int level) =>
        level >= 1 && level <= m_levels.Count ? new List<BoostEffectConfig>(m_levels[level - 1].Effects) : new List<BoostEffectConfig>();

    /// <summary>The amount of the first effect of <paramref name="effectType"/> in force at <paramref name="level"/>; 0 without one.</summary>
    public int GetCumulativeEffectAmountAtLevel(TagEnum effectType, int level) =>
        GetCumulativeLevelEffects(level).Find(e => e.type == effectType)?.amount ?? 0;

    /// <summary>Every effect type that any level names.</summary>
    public HashSet<TagEnum> GetAllLevelEffectTags()
    {
        var tags = new HashSet<TagEnum>(TagEnumComparer.Instance);
        foreach (var level in m_levels)
            foreach (var effect in level.Effects) tags.Add(effect.type);
        return tags;
    }

    public string GetDisplayName() => LocMgr.instance.Get(m_displayNameLocId);

    /// <summary>The description, with "{town_hall}" as the name of the player's town hall.</summary>
    public string GetDescription()
    {
        string text = LocMgr.instance.Get(m_descriptionLocId);
        return text.Contains(TownHallToken, StringComparison.Ordinal) ? ReplaceTownHall(text) : text;
    }

    /// <summary>What level <paramref name="level"/> (from 1) gives; empty for level 0 and outside the levels.</summary>
    public string GetLevelDescription(int level) => level >= 1 && level <= m_levels.Count ? m_levels[level - 1].GetDescription() : string.Empty;

    public string GetSpriteId() => m_spriteId;

    // Without a town hall in the city the placeholder becomes empty.
    internal static string ReplaceTownHall(string text)
    {
        string name = Main.GetInstance()?.tagQuery.GetOne(TagEnum.town_hall)?.GetDisplayName(-1) ?? string.Empty;
        return text.Replace(TownHallToken, name, StringComparison.Ordinal);
    }
}
