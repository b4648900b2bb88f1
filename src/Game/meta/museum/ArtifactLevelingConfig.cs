using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// The artifact levelling table: per-level blueprint and resource costs of raising a modifier, the
/// highest level, the renown and worth factors, the resource each category's level-ups cost and
/// the legendary break-down payouts. A level no row filled costs 0.
/// </summary>
public sealed class ArtifactLevelingConfig
{
    /// <summary>The index of the three resource cost lists.</summary>
    public enum LevelCostType
    {
        FOOD = 0,
        GOLD = 1,
        OIL = 2,
        MAX_VALUE = 3,
    }

    /// <summary>The break-down payout factors of one resource.</summary>
    public sealed class LegendaryConfigSell
    {
        public double levelMod;
        public double qualityMod;
        public double legendaryBonus;
        public double tierMod;
    }

    /// <summary>The room the per-level lists start with.</summary>
    public const int DEFAULT_LEVEL_LIST_CAPACITY = 21;

    private const int QualityCount = (int)ArtifactQuality.ALL + 1;

    private readonly List<int> m_levels = new(DEFAULT_LEVEL_LIST_CAPACITY);
    public readonly List<int>[] levelCostAmounts =
        { new(DEFAULT_LEVEL_LIST_CAPACITY), new(DEFAULT_LEVEL_LIST_CAPACITY), new(DEFAULT_LEVEL_LIST_CAPACITY) };

    public int maxLevel;
    public float levelMod;
    public float levelWorthMod;
    public readonly float[] qualityMods = new float[QualityCount];
    public readonly float[] qualityWorthMods = new float[QualityCount];
    private readonly bool[] m_qualityListed = new bool[QualityCount];
    public readonly TagEnum[] levelCostTypes = new TagEnum[(int)ArtifactCategory.MAX_VALUE];
    public readonly Dictionary<int, TagEnum> legendaryLevelCostTypes = new();
    public readonly Dictionary<TagEnum, LegendaryConfigSell> legendarySellConfig = new(TagEnumComparer.Instance);

    /// <summary>The table of the "artifactLeveling" node; a repeated key or an unknown category or quality name raises <see cref="InvalidDataException"/>.</summary>
    public static ArtifactLevelingConfig GetByXml(BXmlNode node)
    {
        var config = new ArtifactLevelingConfig { maxLevel = Util.BXmlInt(node, "maxLevel", 0) };
        foreach (var row in node.FindChildren("config"))
            config.Add(Util.BXmlInt(row, "level", 0), Util.BXmlInt(row, "xp", 0), Util.BXmlInt(row, "food", 0), Util.BXmlInt(row, "gold", 0), Util.BXmlInt(row, "oil", 0));

        var renown = node.FindChild("renownConfig");
        var level = renown.FindChild("levelMod");
        config.levelMod = Util.BXmlFloat(level, "amount", 0);
        config.levelWorthMod = Util.BXmlFloat(level, "worthAmount", 0);
        foreach (var mod in renown.FindChild("qualityMod").FindChildren("mod"))
        {
            int q = (int)ParseName<ArtifactQuality>(mod, "quality");
            if (q >= QualityCount) Fail("the quality \"" + Util.BXmlString(mod, "quality", "") + "\" has no renown factor");
            config.qualityMods[q] = Util.BXmlFloat(mod, "amount", 0);
            config.qualityWorthMods[q] = Util.BXmlFloat(mod, "worthAmount", 0);
            config.m_qualityListed[q] = true;
        }

        foreach (var payout in node.FindChild("legendarySellConfig").FindChildren("payout"))
        {
            var sell = new LegendaryConfigSell
            {
                levelMod = Util.BXmlDouble(payout, "levelMod", 0),
                qualityMod = Util.BXmlDouble(payout, "qualityMod", 0),
                legendaryBonus = Util.BXmlDouble(payout, "legendaryBonus", 0),
                tierMod = Util.BXmlDouble(payout, "tierMod", 0),
            };
            var type = Util.BXmlTagEnum(payout, "type", TagEnum.NULL);
            if (!config.legendarySellConfig.TryAdd(type, sell)) throw ConfigKeys.GivenTwice("ArtifactLevelingConfig", "payout", type.ToString());
        }

        var resources = node.FindChild("resourceLevelConfig");
        foreach (var category in resources.FindChild("categoryResource").FindChildren("category"))
        {
            int c = (int)ParseName<ArtifactCategory>(category, "type");
            if (c >= config.levelCostTypes.Length) Fail("the category \"" + Util.BXmlString(category, "type", "") + "\" has no level cost");
            config.levelCostTypes[c] = Util.BXmlTagEnum(category, "resource", TagEnum.NULL);
        }
        foreach (var artifact in resources.FindChild("legendaryResource").FindChildren("artifact"))
        {
            int locId = Util.BXmlInt(artifact, "locId", 0);
            if (!config.legendaryLevelCostTypes.TryAdd(locId, Util.BXmlTagEnum(artifact, "resource", TagEnum.NULL)))
                throw ConfigKeys.GivenTwice("ArtifactLevelingConfig", "legendary artifact", locId.ToString(CultureInfo.InvariantCulture));
        }
        return config;
    }

    /// <summary>Stores one level's row, lengthening the four lists together first; a later row for a level overwrites the earlier one.</summary>
    public void Add(int level, int xp, int food, int gold, int oil)
    {
        // A row of a negative level has no position to be stored at: storing it would throw and end
        // the load (a crash on bad content), so it is skipped with a warning.
        if (level < 0)
        {
            Report.LogWarning("[WARN] ArtifactLevelingConfig: the row of level " + level.ToString(CultureInfo.InvariantCulture) + " is skipped");
            return;
        }
        while (m_levels.Count <= level)
        {
            m_levels.Add(0);
            foreach (var list in levelCostAmounts) list.Add(0);
        }
        m_levels[level] = xp;
        levelCostAmounts[(int)LevelCostType.FOOD][level] = food;
        levelCostAmounts[(int)LevelCostType.GOLD][level] = gold;
        levelCostAmounts[(int)LevelCostType.OIL][level] = oil;
    }

    public int GetMaxLevel() => maxLevel;

    /// <summary>The blueprints raising a modifier from <paramref name="level"/> costs: the row of the next level, 0 past the table.</summary>
    public int GetNextLevelResourceCost(int level) => level + 1 >= 0 && level + 1 < m_levels.Count ? m_levels[level + 1] : 0;

    /// <summary>The food, gold or oil cost of reaching <paramref name="level"/>; 0 for any other resource or past the table.</summary>
    public int GetLevelCostAmount(TagEnum type, int level)
    {
        var index = type switch
        {
            TagEnum.FOOD => LevelCostType.FOOD,
            TagEnum.GOLD => LevelCostType.GOLD,
            TagEnum.OIL => LevelCostType.OIL,
            _ => LevelCostType.MAX_VALUE,
        };
        if (index == LevelCostType.MAX_VALUE) return 0;
        var list = levelCostAmounts[(int)index];
        return level >= 0 && level < list.Count ? list[level] : 0;
    }

    public float GetLevelMod() => levelMod;

    public float GetLevelWorthMod() => levelWorthMod;

    /// <summary>The renown factor of a quality; 0 for a quality the table does not list.</summary>
    public float GetQualityMod(ArtifactQuality quality) => Listed(quality) ? qualityMods[(int)quality] : 0f;

    /// <summary>The worth factor of a quality; 1 for a quality the table does not list.</summary>
    public float GetQualityWorthMod(ArtifactQuality quality) => Listed(quality) ? qualityWorthMods[(int)quality] : 1f;

    /// <summary>The resource a category's modifier level-ups cost; NULL when the table gives none.</summary>
    public TagEnum GetLevelCostType(ArtifactCategory category) =>
        (int)category >= 0 && (int)category < levelCostTypes.Length ? levelCostTypes[(int)category] : TagEnum.NULL;

    /// <summary>The resource a legendary artifact's level-ups cost; NULL when the table gives none.</summary>
    public TagEnum GetLegendaryLevelCostType(int locId) => legendaryLevelCostTypes.GetValueOrDefault(locId, TagEnum.NULL);

    private bool Listed(ArtifactQuality quality) => (int)quality >= 0 && (int)quality < QualityCount && m_qualityListed[(int)quality];

    // An enumeration attribute by member name, ignoring case; anything else ends the load.
    private static T ParseName<T>(BXmlNode node, string attr)
        where T : struct, Enum
    {
        string name = Util.BXmlString(node, attr, "") ?? string.Empty;
        if (!ArtifactDisplayConfig.TryParseName(name, out T value)) Fail("\"" + name + "\" is no " + typeof(T).Name + " name");
        return value;
    }

    private static void Fail(string problem)
    {
        string message = "ArtifactLevelingConfig: " + problem;
        Report.LogError("[ERROR] " + message);
        throw new InvalidDataException(message);
    }
}
