using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The army rules of the troop and armory paths, read from the same configuration document the
/// client reads (data/config/gameconfig.xml): each troop kind by object id ("troops" / "troop",
/// "idx") with its levels' training cost and time, housing and research cost and time (the
/// nation-free "config" records), and the kinds that train troops ("troopFactoryHelper") with the
/// room their levels give ("MAX_TROOPS" deltas, summed up to the building's level). A document that
/// cannot be read leaves no rules, so every army request is refused.
/// </summary>
internal sealed partial class TroopRules
{
    /// <summary>The unit classes a troop factory does not train: they come from their own paths.</summary>
    private static readonly HashSet<string> s_untrainable = new(StringComparer.Ordinal) { "mercenary", "general", "defender" };

    private readonly Dictionary<int, Troop> m_troops = new();
    private readonly Dictionary<string, List<int>> m_factoryRoom = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HashSet<string>> m_factoryKinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<HashSet<string>>> m_itemUnlocks = new(StringComparer.Ordinal);

    /// <summary>One level of a troop kind; times in milliseconds; a mercenary's share of the mercenary cap is its merc value.</summary>
    public sealed record Level(long TrainMs, string? TrainCostTag, int TrainCost, int Housing, long ResearchMs, string? ResearchCostTag, int ResearchCost,
        int MercValue = 0);

    /// <summary>A troop kind: its object id, name, unit class, highest level and levels by number.</summary>
    public sealed record Troop(int ObjectId, string Name, string Type, int MaxLevel, IReadOnlyDictionary<int, Level> Levels)
    {
        public bool Trainable => !s_untrainable.Contains(Type);

        public bool IsMercenary => Type == "mercenary";

        /// <summary>The record of <paramref name="level"/>, else of level 1; null without either.</summary>
        public Level? At(int level) => Levels.GetValueOrDefault(level) ?? Levels.GetValueOrDefault(1);
    }

    public static TroopRules Empty { get; } = new();

    /// <summary>The rules of a configuration document's root element.</summary>
    public static TroopRules Read(XElement root)
    {
        var rules = new TroopRules();
        foreach (var troop in root.Elements("troops").Elements("troop"))
        {
            int objectId = Int(troop, "idx");
            if (objectId < 1 || (string?)troop.Attribute("name") is not { Length: > 0 } name) continue;
            var levels = new Dictionary<int, Level>();
            foreach (var config in troop.Elements("config"))
            {
                if ((string?)config.Attribute("nation") is { } nation && nation != "DEFAULT") continue;
                levels[Int(config, "level")] = new Level(Seconds(config, "buildTime"), (string?)config.Attribute("buildCostType"), Int(config, "buildCostAmount"),
                    Int(config, "popValue"), Seconds(config, "researchTime"), (string?)config.Attribute("researchCostType"), Int(config, "researchCostAmount"),
                    Int(config, "mercValue"));
            }
            rules.m_troops[objectId] = new Troop(objectId, name, (string?)troop.Attribute("type") ?? name, Math.Max(Int(troop, "maxLevel"), 1), levels);
        }
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind || entity.Descendants("troopFactoryHelper").FirstOrDefault() is not { } factory) continue;
            var upgrades = entity.Descendants("upgradeHelper").Elements("upgrade").ToList();
            rules.m_factoryRoom[kind] = upgrades.Select(upgrade => DeltaSum(upgrade, "nonPersistentPlayerDeltas", "MAX_TROOPS")).ToList();
            rules.m_itemUnlocks[kind] = upgrades.Select(upgrade => UnlockedNames(upgrade, "nonPersistentItemDeltas")).ToList();
            rules.m_factoryKinds[kind] = factory.Elements("troop").Select(t => (string?)t.Attribute("type")).OfType<string>().ToHashSet(StringComparer.Ordinal);
        }
        rules.ReadSpells(root);
        rules.ReadTraining(root);
        rules.ReadUnlocks(root);
        rules.ReadDrones(root);
        return rules;
    }

    /// <summary>The troop kind of an object id; null when the table lacks it.</summary>
    public Troop? TroopOf(int objectId) => m_troops.GetValueOrDefault(objectId);

    /// <summary>The troop kind of a name; null when the table lacks it.</summary>
    public Troop? TroopNamed(string? name) => m_troops.Values.FirstOrDefault(t => t.Name == name);

    /// <summary>Whether <paramref name="kind"/> trains troops.</summary>
    public bool IsFactory(string? kind) => kind is not null && m_factoryRoom.ContainsKey(kind);

    /// <summary>Whether a troop factory of <paramref name="kind"/> trains <paramref name="troop"/>: its configuration lists the kind.</summary>
    public bool Trains(string kind, Troop troop) => m_factoryKinds.TryGetValue(kind, out var kinds) && kinds.Contains(troop.Name);

    /// <summary>
    /// Whether the troop factory of <paramref name="objectId"/> (of <paramref name="kind"/>) at
    /// <paramref name="level"/> may train <paramref name="troop"/> there: an oil barracks only from the
    /// last of its levels whose item deltas unlock the kind ("&lt;kind&gt;_unlocked"); any other factory always.
    /// </summary>
    public bool IsAvailableHere(int objectId, string kind, int level, Troop troop)
    {
        if (!m_oilFactories.Contains(objectId) || !m_itemUnlocks.TryGetValue(kind, out var levels)) return true;
        int required = 0;
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].Contains(troop.Name)) required = i;
        return level >= required;
    }

    /// <summary>The housing a troop factory of <paramref name="kind"/> at <paramref name="level"/> gives: its levels' room up to that level.</summary>
    public int Room(string kind, int level)
    {
        if (!m_factoryRoom.TryGetValue(kind, out var room)) return 0;
        int sum = 0;
        for (int i = 0; i < room.Count && i <= level; i++) sum += room[i];
        return sum;
    }

    // The entity kinds whose configuration holds <paramref name="component"/>, each with its upgrade levels in order.
    private static IEnumerable<(string Kind, IEnumerable<XElement> Upgrades)> KindsWith(XElement root, string component)
    {
        foreach (var entity in root.Elements("entities").Elements("entity"))
            if ((string?)entity.Attribute("id") is { Length: > 0 } kind && entity.Descendants(component).Any())
                yield return (kind, entity.Descendants("upgradeHelper").Elements("upgrade"));
    }

    // The deltas of one section of an upgrade level.
    private static IEnumerable<XElement> Deltas(XElement upgrade, string section) =>
        upgrade.Element(section)?.Elements("delta") ?? Enumerable.Empty<XElement>();

    // The amounts of the deltas named <paramref name="name"/> in one section of an upgrade level.
    private static int DeltaSum(XElement upgrade, string section, string name) =>
        Deltas(upgrade, section).Where(d => (string?)d.Attribute("name") == name).Sum(d => Int(d, "amount"));

    private static long Seconds(XElement element, string attribute) =>
        long.TryParse((string?)element.Attribute(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) && value > 0 ? value * 1000 : 0;

    private static int Int(XElement element, string attribute) =>
        int.TryParse((string?)element.Attribute(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
