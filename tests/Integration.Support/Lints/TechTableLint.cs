using System.Globalization;
using Game.City;

namespace Integration.Support;

/// <summary>
/// What the compact researched-tech table, the library layout and the prices rely on of the techs:
/// unique idx values; one technology per decade, its levels consecutive from an idx ending in 1;
/// base ids of three parts, none found inside another technology's id; every tech a bookcase lists
/// exists with all its levels; every tech has its cost entry, without which it cannot be priced.
/// </summary>
internal static class TechTableLint
{
    // The first bookcase's technologies have four levels, every other bookcase's five.
    private const int FirstBookcaseLevels = 4, BookcaseLevels = 5;

    /// <summary>The problems, one text each; empty when the techs fit.</summary>
    public static List<string> Problems(IReadOnlyDictionary<string, TechConfig> techs, LibraryConfig? library)
    {
        var problems = new List<string>();
        var byIdx = new Dictionary<int, string>();
        var levels = new Dictionary<string, SortedDictionary<int, int>>(StringComparer.Ordinal);
        foreach (var tech in techs.Values)
        {
            if (!byIdx.TryAdd(tech.idx, tech.id)) problems.Add($"{tech.id}: idx {Text(tech.idx)} is also {byIdx[tech.idx]}'s");
            if (tech.costDeltas.Count == 0) problems.Add($"{tech.id}: has no cost entry");
            var (baseId, level) = LibraryTreeConfig.SplitLevelId(tech.id);
            if (!levels.TryGetValue(baseId, out var ofBase)) levels[baseId] = ofBase = new SortedDictionary<int, int>();
            ofBase[level] = tech.idx;
        }
        var decades = new Dictionary<int, string>();
        foreach (var (baseId, ofBase) in levels)
        {
            if (baseId.Split('_').Length != 3) problems.Add($"{baseId}: a base id has three parts");
            int first = ofBase.TryGetValue(1, out int idx1) ? idx1 : -1;
            if (first % 10 != 1) problems.Add($"{baseId}: its first level's idx must end in 1");
            int expected = 1;
            foreach (var (level, idx) in ofBase)
            {
                if (level != expected) problems.Add($"{baseId}: level {Text(expected)} is missing");
                else if (first >= 0 && idx != first + level - 1) problems.Add($"{baseId}: level {Text(level)} has idx {Text(idx)}, not {Text(first + level - 1)}");
                expected = level + 1;
                if (decades.TryGetValue(idx / 10, out string? other) && other != baseId)
                    problems.Add($"{baseId}: idx {Text(idx)} shares its decade with {other}");
                else decades[idx / 10] = baseId;
            }
            foreach (string id in techs.Keys)
                if (LibraryTreeConfig.SplitLevelId(id).BaseId != baseId && id.Contains(baseId, StringComparison.Ordinal))
                    problems.Add($"{baseId}: found inside another technology's id {id}");
        }
        foreach (var tree in library?.bookcases ?? new List<LibraryTreeConfig>())
        {
            int count = tree.id == 0 ? FirstBookcaseLevels : BookcaseLevels;
            foreach (var branch in tree.branches)
                foreach (string baseId in branch.techs)
                    for (int level = 1; level <= count; level++)
                    {
                        string id = level == 1 ? baseId : LibraryTreeConfig.LevelId(baseId, level);
                        if (!techs.ContainsKey(id)) problems.Add($"bookcase {Text(tree.id)}: {id} is no tech");
                    }
            if (tree.capstone is { } capstone && !techs.ContainsKey(capstone.tech))
                problems.Add($"bookcase {Text(tree.id)}: the capstone {capstone.tech} is no tech");
        }
        return problems;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
