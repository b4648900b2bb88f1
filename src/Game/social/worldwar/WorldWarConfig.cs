using System.Globalization;
using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>
/// The world war's tuning values, read once per configuration load from the "worldWar" section and
/// never changed afterwards.
/// </summary>
public sealed class WorldWarConfig
{
    /// <summary>The number of continents a territory name can start with.</summary>
    public const int ContinentCount = 6;

    private const string KeyAttribute = "attrib";
    private const string ValueAttribute = "value";
    private const string ConfigElement = "config";
    private const string StatElement = "stat";

    private WorldWarConfig()
    {
    }

    /// <summary>The length of the war as configured.</summary>
    public double WorldWarLength { get; private set; }

    /// <summary>The length of the planning day as configured.</summary>
    public double PlanningDayLength { get; private set; }

    /// <summary>The attacks each war member may make.</summary>
    public int PlayerAttackCount { get; private set; }

    public int WinnerCoefficient { get; private set; }

    public int LoserCoefficient { get; private set; }

    public int TieCoefficient { get; private set; }

    /// <summary>Stars on a base from which the war map shows it damaged.</summary>
    public int ContentionStarReq { get; private set; }

    /// <summary>Stars on a base from which the war map shows it destroyed.</summary>
    public int ConquerStarReq { get; private set; }

    /// <summary>Level bands of the war map's recommended target: the near band below and above the player's level.</summary>
    public int RecommendedThresholdSmall_Down { get; private set; }

    public int RecommendedThresholdSmall_Up { get; private set; }

    /// <summary>The middle band below and above the player's level.</summary>
    public int RecommendedThresholdMedium_Down { get; private set; }

    public int RecommendedThresholdMedium_Up { get; private set; }

    /// <summary>The level gap an attack or defence must exceed to count as its side's best.</summary>
    public int bestBattleThreshold { get; private set; }

    private readonly List<WorldWarStatConfig> m_statConfigs = new();
    private readonly List<int> m_worldWarCombatants = new();
    private readonly string?[] m_continentMap = new string?[ContinentCount];

    /// <summary>The sections of the war report's statistics page, in document order.</summary>
    public IReadOnlyList<WorldWarStatConfig> statConfigs => m_statConfigs;

    /// <summary>The allowed numbers of war participants, ascending.</summary>
    public IReadOnlyList<int> worldWarCombatants => m_worldWarCombatants;

    /// <summary>The continent name of each continent index; a slot the document does not set is null.</summary>
    public IReadOnlyList<string?> continentMap => m_continentMap;

    /// <summary>
    /// Reads the "worldWar" section. Its children are keyed by their "attrib" attribute, whatever
    /// their element name (a later key replaces an earlier one, children without one are skipped);
    /// a scalar is the "value" attribute of its key's child, 0 when the key is missing or its text
    /// does not parse. A missing section gives zeros, six empty continents and empty lists.
    /// A continent key outside 0-5 throws <see cref="IndexOutOfRangeException"/>, which ends the load.
    /// </summary>
    public static WorldWarConfig GetByXml(BXmlNode node)
    {
        var entries = new Dictionary<string, BXmlNode>(StringComparer.Ordinal);
        foreach (var child in node.Children)
        {
            var key = child.FindAttribute(KeyAttribute);
            if (key.IsValid) entries[key.Value] = child;
        }
        BXmlNode Entry(string key) => entries.TryGetValue(key, out var entry) ? entry : BXmlNode.NullNode;
        double Real(string key) => Util.BXmlDouble(Entry(key), ValueAttribute, 0d);
        int Integer(string key) => Util.BXmlInt(Entry(key), ValueAttribute, 0);

        var config = new WorldWarConfig
        {
            WorldWarLength = Real("WorldWarLength"),
            PlanningDayLength = Real("PlanningDayLength"),
            PlayerAttackCount = Integer("PlayerAttackCount"),
            WinnerCoefficient = Integer("WinnerCoefficient"),
            LoserCoefficient = Integer("LoserCoefficient"),
            TieCoefficient = Integer("TieCoefficient"),
            ContentionStarReq = Integer("ContentionStarReq"),
            ConquerStarReq = Integer("ConquerStarReq"),
            RecommendedThresholdSmall_Down = Integer("RecommendedThresholdSmall_Down"),
            RecommendedThresholdSmall_Up = Integer("RecommendedThresholdSmall_Up"),
            RecommendedThresholdMedium_Down = Integer("RecommendedThresholdMedium_Down"),
            RecommendedThresholdMedium_Up = Integer("RecommendedThresholdMedium_Up"),
            bestBattleThreshold = Integer("bestBattleThreshold"),
        };
        foreach (var continent in Entry("continentMap").FindChildren(ConfigElement))
        {
            int index = Util.BXmlInt(continent, "key", 0);
            if (index is < 0 or >= ContinentCount)
                throw new IndexOutOfRangeException("WorldWarConfig: continentMap key " + index.ToString(CultureInfo.InvariantCulture)
                    + " is outside 0-" + (ContinentCount - 1).ToString(CultureInfo.InvariantCulture));
            config.m_continentMap[index] = Util.BXmlString(continent, ValueAttribute, string.Empty);
        }
        foreach (var stat in Entry("statsConfig").FindChildren(StatElement))
            config.m_statConfigs.Add(WorldWarStatConfig.GetByXml(stat));
        foreach (var combatants in Entry("worldWarCombatants").FindChildren(ConfigElement))
            config.m_worldWarCombatants.Add(Util.BXmlInt(combatants, "amount", 0));
        config.m_worldWarCombatants.Sort();
        return config;
    }
}
