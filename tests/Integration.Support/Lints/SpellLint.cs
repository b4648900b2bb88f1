/*
 * Walks the spells once in document order and gathers each finding as text in one list, so a bad
 * spell does not hide the ones after it. Problems keeps the name and id sets that span all spells
 * and the level count that restarts with each spell, while EffectProblems adds to the same list
 * and measures a summon's lists through Items. The list comes back empty when nothing is wrong,
 * which includes a document with no "spells" section.
 */
using System.Globalization;
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Support;

/// <summary>
/// Checks the "spells" section of a configuration document: every spell names a known kind,
/// names and object ids are unique (and no troop uses the id), levels run 1..n in order, every
/// effect word is one the casting code acts on, and a summon's key, amount, level and nation
/// lists are as long as each other.
/// </summary>
internal static class SpellLint
{
    public static readonly IReadOnlySet<string> EffectWords = new HashSet<string>(StringComparer.Ordinal)
    {
        "damage", "heal", "heal_self", "convert", "empower", "invulnerable", "invulnerable_self", "lockdown", "protection", "reveal",
        "speed_boost", "weaken", "target", "volley", "summon", "spell_marker", "motivate_spawner", "halt_defender_production",
        "platoon_rally", "missile_launch", "event_missile_launch", "combat_tactic", "charge", "decoy", "artifact_summon",
    };

    private static readonly string[] s_summonLists = { "summonedTroopAmounts", "summonedTroopLevels", "summonedTroopNations" };

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Seeded with the troops' ids, so one set catches both a spell against a troop and a spell
        // against a spell. A missing idx counts as "0" on either side, and ids compare as text, so
        // "7" and "07" differ.
        var objectIds = new HashSet<string>(
            root.Element("troops")?.Elements("troop").Select(t => (string?)t.Attribute("idx") ?? "0") ?? Enumerable.Empty<string>(),
            StringComparer.Ordinal);
        foreach (var spell in root.Element("spells")?.Elements("spell") ?? Enumerable.Empty<XElement>())
        {
            string name = (string?)spell.Attribute("name") ?? string.Empty;
            // An unknown name never enters the set, so its repeats are reported as no tag, not as
            // named twice.
            if (!TagEnumParser.IsDefined(name)) problems.Add("spell " + name + ": not a tag");
            else if (!names.Add(name)) problems.Add(name + ": named twice");

            string idx = (string?)spell.Attribute("idx") ?? "0";
            if (!objectIds.Add(idx)) problems.Add(name + ": object id " + idx + " is used twice");

            int expected = 1;
            foreach (var config in spell.Elements("config"))
            {
                string levelText = (string?)config.Attribute("level") ?? string.Empty;
                if (!int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level != expected)
                    problems.Add(name + ": level " + levelText + " where " + expected.ToString(CultureInfo.InvariantCulture) + " belongs");
                // Counts on by position even after a mismatch: levels 1, 3, 4 give two problems, 3
                // where 2 belongs and 4 where 3 belongs.
                expected++;
                foreach (var effect in config.Elements("effect")) EffectProblems(name, levelText, effect, problems);
            }
        }
        return problems;
    }

    private static void EffectProblems(string spell, string level, XElement effect, List<string> problems)
    {
        string where = spell + " level " + level;
        string word = (string?)effect.Attribute("type") ?? string.Empty;
        if (!EffectWords.Contains(word)) problems.Add(where + ": effect word \"" + word + "\" is not acted on");

        int keys = Items(effect, "summonedTroopKeys");
        foreach (string list in s_summonLists)
        {
            // An absent list is allowed, but one present and empty counts 0 and must match the
            // keys.
            if (effect.Attribute(list) is null) continue;
            int count = Items(effect, list);
            if (count != keys) problems.Add(where + ": " + list + " lists " + count.ToString(CultureInfo.InvariantCulture) + " for "
                + keys.ToString(CultureInfo.InvariantCulture) + " summoned kinds");
        }
    }

    /// <summary>
    /// Empty entries are dropped, so "a,,b," counts 2 and a missing attribute 0.
    /// </summary>
    private static int Items(XElement effect, string attribute) =>
        ((string?)effect.Attribute(attribute) ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries).Length;
}
