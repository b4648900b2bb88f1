using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The standard quests of "quests" as the claims check them: type, counted tag, level, amount,
/// statistic, age, prerequisites and rewards; and the tags of every entity kind, by which the
/// city's objects and troops are counted.
/// </summary>
internal sealed partial class QuestRules
{
    public const string LifetimeStatAbsolute = "lifetime_stat_absolute";
    public const string LifetimeStatDelta = "lifetime_stat_delta";

    private readonly List<StandardQuest> m_standard = new();
    private readonly Dictionary<string, int> m_deltaSums = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HashSet<string>> m_kindTags = new(StringComparer.Ordinal);

    /// <summary>One reward: a resource name ("GOLD", "FOOD", "OIL", "GEMS") and its amount.</summary>
    public sealed record Delta(string Name, int Amount);

    /// <summary>One prerequisite: "quest" (a quest's name) or "lifetimeStat" ("NAME:AMOUNT").</summary>
    public sealed record Prereq(string Type, string Value);

    /// <summary>
    /// One standard quest. <see cref="DeltaFrom"/> is where a delta quest starts counting: the summed
    /// amounts of the delta quests on its statistic before it in document order.
    /// </summary>
    public sealed record StandardQuest(int Idx, string Name, string Type, string Tag, int Level, int Amount, string Stat, int Age,
        IReadOnlyList<Prereq> Prereqs, IReadOnlyList<Delta> Rewards, long DeltaFrom);

    /// <summary>The standard quests in document order.</summary>
    public IReadOnlyList<StandardQuest> StandardQuests => m_standard;

    /// <summary>The standard quest of a number; null when there is none.</summary>
    public StandardQuest? StandardQuestOf(int idx) => m_standard.Find(q => q.Idx == idx);

    /// <summary>The timed quest of a number; null when there is none.</summary>
    public TimedQuest? TimedQuestOf(int idx) => m_timed.Find(q => q.Idx == idx);

    /// <summary>Whether an entity kind carries a tag: its own name or one of its "Tags" component's.</summary>
    public bool KindHasTag(string? kind, string tag) =>
        kind is not null && (kind == tag || (m_kindTags.TryGetValue(kind, out var tags) && tags.Contains(tag)));

    private void ReadStandard(XElement quest, int idx)
    {
        string name = (string?)quest.Attribute("name") ?? string.Empty;
        if (idx <= 0)
        {
            ServerLog.Error("quest \"" + name + "\" has no number; it cannot be claimed");
            return;
        }
        string type = (string?)quest.Attribute("quest_type") ?? string.Empty;
        string stat = (string?)quest.Attribute("lifetimeStatId") ?? string.Empty;
        int amount = UpgradeRules.Int(quest, "amount");
        long from = 0;
        if (type == LifetimeStatDelta)
        {
            from = m_deltaSums.GetValueOrDefault(stat);
            m_deltaSums[stat] = (int)Math.Min(from + amount, int.MaxValue);
        }
        var prereqs = quest.Elements("prereqs").Elements("prereq")
            .Select(p => new Prereq((string?)p.Attribute("type") ?? string.Empty, (string?)p.Attribute("value") ?? string.Empty)).ToList();
        m_standard.Add(new StandardQuest(idx, name, type, (string?)quest.Attribute("tag") ?? string.Empty, UpgradeRules.Int(quest, "level"),
            amount, stat, UpgradeRules.Int(quest, "age"), prereqs, Deltas(quest), from));
    }

    private void ReadKindTags(XElement? root)
    {
        foreach (var entity in root?.Elements("entities").Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind) continue;
            m_kindTags.TryAdd(kind, new HashSet<string>(ConfigDocument.EntityTags(entity), StringComparer.Ordinal));
        }
    }

    private static List<Delta> Deltas(XElement quest) =>
        quest.Elements("persistentPlayerDeltas").Elements("delta")
            .Select(d => new Delta((string?)d.Attribute("name") ?? string.Empty, UpgradeRules.Int(d, "amount")))
            .Where(d => d.Name.Length > 0)
            .ToList();

    // The first objective of an age is the goal, as the client takes it.
    private static Dictionary<int, int> Goals(XElement quest)
    {
        var goals = new Dictionary<int, int>();
        foreach (var objective in quest.Elements("objectives").Elements("objective"))
            goals.TryAdd(UpgradeRules.Int(objective, "age"), UpgradeRules.Int(objective, "amount"));
        return goals;
    }

    /// <summary>Reads a statistic threshold written "NAME:AMOUNT"; false when it does not read.</summary>
    public static bool TryReadStatPrereq(string value, out string stat, out long amount)
    {
        amount = 0;
        int colon = value.IndexOf(':', StringComparison.Ordinal);
        stat = colon > 0 ? value[..colon] : string.Empty;
        return colon > 0 && long.TryParse(value.AsSpan(colon + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out amount);
    }
}
