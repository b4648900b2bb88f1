using System.Globalization;
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Support;

/// <summary>
/// Checks the achievements ("achievements" / "achievement"): each has a number above 0 that no
/// other achievement has, its tag attributes ("name", "lifetimeStat", "tempCounter",
/// "permanentCounter" and each tier's "alternateStat") are tags, a streak names both counters, and
/// it has a tier. A tag attribute the client cannot read measures nothing, without a word.
/// </summary>
internal static class AchievementLint
{
    private static readonly string[] s_tagAttributes = ["name", "lifetimeStat", "tempCounter", "permanentCounter"];

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var numbers = new HashSet<string>(StringComparer.Ordinal);
        var achievements = root.Elements("achievements").Elements("achievement").ToList();
        for (int i = 0; i < achievements.Count; i++)
        {
            var achievement = achievements[i];
            string idx = (string?)achievement.Attribute("idx") ?? string.Empty;
            string label = "achievement " + (idx.Length > 0 ? idx : "at " + (i + 1).ToString(CultureInfo.InvariantCulture));
            if (!int.TryParse(idx, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number <= 0)
                problems.Add(label + ": the number \"" + idx + "\" is no whole number above 0");
            else if (!numbers.Add(idx)) problems.Add(label + ": the number is given twice");
            if ((string?)achievement.Attribute("lifetimeStat") is null) problems.Add(label + ": it has no lifetimeStat");
            foreach (string attribute in s_tagAttributes)
                if ((string?)achievement.Attribute(attribute) is { } value && !IsTag(value)) problems.Add(label + ": the " + attribute + " \"" + value + "\" is no tag");
            if (((string?)achievement.Attribute("tempCounter") is null) != ((string?)achievement.Attribute("permanentCounter") is null))
                problems.Add(label + ": a streak needs both its tempCounter and its permanentCounter");
            var tiers = achievement.Elements("tier").ToList();
            if (tiers.Count == 0) problems.Add(label + ": it has no tier");
            foreach (var tier in tiers)
                if ((string?)tier.Attribute("alternateStat") is { } stat && !IsTag(stat)) problems.Add(label + ": the alternateStat \"" + stat + "\" is no tag");
        }
        return problems;
    }

    private static bool IsTag(string? name) => name != "NULL" && TagEnumParser.IsDefined(name);
}
