/*
 * Reads both quest sections of a configuration document and returns its findings as text lines, an
 * empty list when nothing is wrong. Problems first gathers the quest names of both sections, then
 * walks the quests in document order and hands each prerequisite to PrereqProblem, which answers
 * null or one message. Nothing stops at the first finding, so one quest can add several lines.
 */
using System.Globalization;
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Support;

/// <summary>
/// Checks the quests ("quests" and "timedQuests" / "quest"): each has a known progress rule
/// ("quest_type"), its tag attributes ("name", "category", "lifetimeStatId", "tag") are tags, a
/// "quest" prerequisite names a configured quest (of either section), and a "lifetimeStat" prerequisite is
/// "NAME:AMOUNT" with a tag and a whole number. A quest without a "name" is no record the client
/// can key.
/// </summary>
internal static class QuestLint
{
    public static readonly IReadOnlySet<string> QuestTypes = new HashSet<string>(StringComparer.Ordinal)
    {
        "num_built", "num_placed", "upgrade_count", "unit_unlocked", "unit_upgrade", "unit_count", "total_unit_count", "troop_at_capacity_check",
        "lifetime_stat_absolute", "lifetime_stat_delta", "spell_level", "general_level", "timed_quest",
    };

    private static readonly string[] s_tagAttributes = ["category", "lifetimeStatId", "tag"];

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var sections = new[] { ("quests", root.Elements("quests").Elements("quest").ToList()), ("timedQuests", root.Elements("timedQuests").Elements("quest").ToList()) };
        // Collected before any quest is checked, so a prerequisite may name a later quest or one
        // from the other section.
        var names = sections.SelectMany(s => s.Item2).Select(q => (string?)q.Attribute("name")).OfType<string>().ToHashSet(StringComparer.Ordinal);
        foreach (var (section, quests) in sections)
        {
            for (int i = 0; i < quests.Count; i++)
            {
                var quest = quests[i];
                string? name = (string?)quest.Attribute("name");
                // A nameless quest is labelled by its 1-based place: the third one in timedQuests
                // reads "timedQuests quest 3".
                string label = section + " " + (name ?? "quest " + (i + 1).ToString(CultureInfo.InvariantCulture));
                if (!IsTag(name)) problems.Add(label + ": the name \"" + name + "\" is no tag");
                string type = (string?)quest.Attribute("quest_type") ?? string.Empty;
                if (!QuestTypes.Contains(type)) problems.Add(label + ": the quest type \"" + type + "\" is unknown");
                // An absent attribute is skipped, while one that is present but empty still has to
                // pass IsTag.
                foreach (string attribute in s_tagAttributes)
                    if ((string?)quest.Attribute(attribute) is { } value && !IsTag(value)) problems.Add(label + ": the " + attribute + " \"" + value + "\" is no tag");
                foreach (var prereq in quest.Elements("prereqs").Elements("prereq"))
                    if (PrereqProblem((string?)prereq.Attribute("type"), (string?)prereq.Attribute("value") ?? string.Empty, names) is { } problem)
                        problems.Add(label + ": " + problem);
            }
        }
        return problems;
    }

    private static string? PrereqProblem(string? type, string value, HashSet<string> quests)
    {
        switch (type)
        {
            case "quest":
                return quests.Contains(value) ? null : "the prerequisite quest \"" + value + "\" is no configured quest";
            case "lifetimeStat":
                var parts = value.Split(':');
                // "A:5" splits into two parts and goes on; "A" gives one and "A:5:6" three, so
                // both end here.
                if (parts.Length != 2) return "the prerequisite \"" + value + "\" is no NAME:AMOUNT";
                if (!IsTag(parts[0])) return "the prerequisite statistic \"" + parts[0] + "\" is no tag";
                // NumberStyles.None admits digits only: "-5", "+5" and " 5" fail, as does anything
                // above 2147483647.
                return int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out _)
                    ? null : "the prerequisite amount \"" + parts[1] + "\" is no whole number";
            default:
                return null;
        }
    }

    /// <summary>
    /// "NULL" is refused by its exact spelling, whatever the parser says of it.
    /// </summary>
    private static bool IsTag(string? name) => name != "NULL" && TagEnumParser.IsDefined(name);
}
