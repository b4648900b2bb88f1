/*
 * Walks one configuration tree and returns a line of text for each problem, so an empty list means
 * the laws pass. The first pass over branches and laws also fills the lookups that the later
 * passes read: which branches were seen, how many levels each law has, and which prerequisites
 * were named. Missing members and bad prerequisites can be judged only after that pass has ended.
 * Contribution limits and daily costs are then checked on their own, from the constants section.
 */
using System.Globalization;
using System.Xml.Linq;
using Game.Social;
using Game.World;
using Game.World.Tags;

namespace Integration.Support;

/// <summary>
/// Checks the alliance laws against what the reader and the law windows expect: the 7 branches
/// and the 37 laws each once, by their exact member names, with levels; prerequisites naming
/// another configured law at a level it has; effects of known tags; a maximum contribution for
/// every age from ANCIENT to DRONE; and daily costs in strictly ascending contribution numbers from 1.
/// </summary>
internal static class AllianceLawLint
{
    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        // Level count by law id, serving both as the record of laws seen and as the upper bound
        // for prerequisite levels.
        var levels = new Dictionary<string, int>(StringComparer.Ordinal);
        var branches = new HashSet<string>(StringComparer.Ordinal);
        // Held back until all laws are read, because a law may name one that is listed after it.
        var prereqs = new List<(string Law, string Id, string Level)>();
        foreach (var branch in root.Element("allianceLaws")?.Elements("branch") ?? Enumerable.Empty<XElement>())
        {
            string branchId = (string?)branch.Attribute("id") ?? string.Empty;
            // The MAX_VALUE bound also turns down the text "MAX_VALUE" itself, which parses as a
            // member but marks the end of the range.
            if (!IsMember<AllianceBranch>(branchId, (int)AllianceBranch.MAX_VALUE)) problems.Add("branch " + branchId + ": not an alliance branch");
            if (!branches.Add(branchId)) problems.Add("branch " + branchId + ": listed twice");
            foreach (var law in branch.Element("laws")?.Elements("law") ?? Enumerable.Empty<XElement>())
            {
                string id = (string?)law.Attribute("id") ?? string.Empty;
                if (!IsMember<AllianceLaw>(id, (int)AllianceLaw.MAX_VALUE)) problems.Add("law " + id + ": not an alliance law");
                int count = law.Element("levels")?.Elements("level").Count() ?? 0;
                if (count == 0) problems.Add("law " + id + ": no levels");
                // A second listing leaves the first one's level count in place, so prerequisites
                // are measured against the first.
                if (!levels.TryAdd(id, count)) problems.Add("law " + id + ": listed twice");
                // Descendants finds effects at any depth below the law, so those inside its levels
                // are covered.
                foreach (var effect in law.Descendants("effect"))
                {
                    string type = (string?)effect.Attribute("type") ?? string.Empty;
                    if (!TagEnumParser.IsDefined(type)) problems.Add("law " + id + ": effect " + type + " is not a tag");
                }
                foreach (var prereq in law.Element("prereqs")?.Elements("prereq") ?? Enumerable.Empty<XElement>())
                    prereqs.Add((id, (string?)prereq.Attribute("id") ?? string.Empty, (string?)prereq.Attribute("level") ?? string.Empty));
            }
        }
        for (var b = (AllianceBranch)0; b < AllianceBranch.MAX_VALUE; b++)
            if (!branches.Contains(b.ToString())) problems.Add("branch " + b + ": missing");
        for (var l = (AllianceLaw)0; l < AllianceLaw.MAX_VALUE; l++)
            if (!levels.ContainsKey(l.ToString())) problems.Add("law " + l + ": missing");
        // For a prerequisite law with 5 levels, "1" to "5" pass, while "0", "6", "+2" and an empty
        // text are reported. A law naming itself is reported as well.
        foreach (var (law, id, level) in prereqs)
        {
            bool known = levels.TryGetValue(id, out int max);
            if (!known || id == law) problems.Add("law " + law + ": prerequisite " + id + " is not another configured law");
            else if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int needed) || needed < 1 || needed > max)
                problems.Add("law " + law + ": prerequisite " + id + " at level " + level + ", which it does not have");
        }
        var constants = root.Element("allianceLawConstants");
        var ages = new HashSet<string>(StringComparer.Ordinal);
        foreach (var max in constants?.Element("maxContributions")?.Elements("maxContribution") ?? Enumerable.Empty<XElement>())
        {
            string age = (string?)max.Attribute("age") ?? string.Empty;
            if (!IsMember<AgeEnum>(age, (int)AgeEnum.MAX_VALUE)) problems.Add("maxContribution " + age + ": not an age");
            if (!ages.Add(age)) problems.Add("maxContribution " + age + ": listed twice");
        }
        for (var age = AgeEnum.ANCIENT; age < AgeEnum.MAX_VALUE; age++)
            if (!ages.Contains(age.ToString())) problems.Add("maxContribution " + age + ": missing");
        // The last accepted number. A rejected cost leaves it unchanged: 1, 2, 2, 3 reports only
        // the second 2, and 3 is still compared with 2. Gaps such as 1, 5 pass.
        int previous = 0;
        foreach (var cost in constants?.Element("dailyContributionCosts")?.Elements("cost") ?? Enumerable.Empty<XElement>())
        {
            string text = (string?)cost.Attribute("contributionNum") ?? string.Empty;
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number <= previous)
                problems.Add("dailyContributionCosts: contribution number " + text + " does not follow " + previous);
            else previous = number;
        }
        // The loop accepts a list starting at 2, so the first entry is tested here by its exact
        // text. The zero test must come first: a previous above 0 proves that a cost element
        // exists, without which First would throw.
        if (previous == 0 || (string?)constants?.Element("dailyContributionCosts")?.Elements("cost").First().Attribute("contributionNum") != "1")
            problems.Add("dailyContributionCosts: no cost for the day's first contribution");
        return problems;
    }

    // The exact member name: the reader would also take another letter case, the lint does not.
    private static bool IsMember<T>(string name, int count)
        where T : struct, Enum =>
        Enum.TryParse(name, false, out T value) && char.IsLetter(name.FirstOrDefault()) && Convert.ToInt32(value, CultureInfo.InvariantCulture) is var v && v >= 0 && v < count;
}
