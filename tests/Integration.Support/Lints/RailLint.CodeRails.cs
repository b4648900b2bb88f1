using System.Xml.Linq;

namespace Integration.Support;

// The rails the game's code starts by name, against the configured rails: a start of an id the
// content lacks only notes "failed_rails_go_" in the event history, so the tutorial never shows
// while the code goes on as if it had (a first-time statistic is spent all the same).
internal static partial class RailLint
{
    /// <summary>The rail engine's start, as the code calls it (RailsMgr.Go and a file's own wrappers of it).</summary>
    public static readonly string[] RailStarts = ["Go"];

    /// <summary>The files that start rails: every one names the rail engine.</summary>
    private static readonly string[] s_railStartMarkers = ["RailsMgr"];

    /// <summary>
    /// Rails the code starts by name that the sample content lacks, each with the reason. A rail
    /// that is configured must leave this list (<see cref="CodeRailProblems"/> reports it).
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> LeftOutOfSampleContent = new Dictionary<string, string>(StringComparer.Ordinal)
    {
    };

    /// <summary>
    /// Every rail id the code under <paramref name="gameSource"/> starts by a literal or a named
    /// constant that is no configured rail and not listed in <paramref name="leftOut"/> (by default
    /// <see cref="LeftOutOfSampleContent"/>), as "code (files) starts the rail ID, which is no
    /// configured rail"; and every listed rail that is configured after all.
    /// </summary>
    public static List<string> CodeRailProblems(XElement root, string gameSource, IReadOnlyDictionary<string, string>? leftOut = null)
    {
        leftOut ??= LeftOutOfSampleContent;
        var configured = root.Elements("rails").Elements("rail").Select(r => (string?)r.Attribute("id") ?? string.Empty).ToHashSet(StringComparer.Ordinal);
        var started = TextKeySourceScan.Keys(gameSource, RailStarts, s_railStartMarkers, anyCaseConstants: true);
        var problems = started
            .Where(rail => !configured.Contains(rail.Key) && !leftOut.ContainsKey(rail.Key))
            .OrderBy(rail => rail.Key, StringComparer.Ordinal)
            .Select(rail => "code (" + string.Join(", ", rail.Value) + ") starts the rail " + rail.Key + ", which is no configured rail")
            .ToList();
        foreach (string listed in leftOut.Keys.Where(configured.Contains).Order(StringComparer.Ordinal))
            problems.Add("the rail " + listed + " is configured but still listed as left out of the sample content");
        return problems;
    }
}
