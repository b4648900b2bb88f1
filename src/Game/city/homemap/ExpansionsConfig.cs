using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;

namespace Game.City;

/// <summary>The prices, limits and spawns of land expansions, from the document's "expansions" section.</summary>
public sealed class ExpansionsConfig
{
    /// <summary>The logged error for an age limit row outside the ages.</summary>
    public const string AgeOutOfRangeError = "[ERROR] ExpansionsConfig is out of GlobalVars.NUM_AGES. - age: {0}";

    /// <summary>The logged error for a ramping table that lacks the row asked for.</summary>
    public const string MissingRowError = "[ERROR] ExpansionsConfig: no ramping row numbered {0}; the last row is used";

    /// <summary>Citizens one clearing occupies ("citizenCost").</summary>
    public int citizenCost;

    /// <summary>What clearing the land of each tier spawns and rewards ("spawnGroups" / "tier").</summary>
    public List<ExpansionClearConfig> expansionClears = new();

    /// <summary>Plots the player may own in each age 1..NUM_AGES ("ageLimits" / "limit", attributes "age" and "amount").</summary>
    public Dictionary<int, int> ageLimits = new(GlobalVars.NUM_AGES);

    /// <summary>One row per plot number, in document order ("rampingCosts" / "cost").</summary>
    public List<ExpansionCost> rampingCosts = new();

    /// <summary>The record of the section node; a missing section gives the defaults.</summary>
    public static ExpansionsConfig GetByXml(BXmlNode node)
    {
        var config = new ExpansionsConfig { citizenCost = Util.BXmlInt(node, "citizenCost", 0) };
        foreach (var limit in node.FindChild("ageLimits").FindChildren("limit"))
        {
            int age = Util.BXmlInt(limit, "age", 0);
            if (age < 1 || age > GlobalVars.NUM_AGES)
            {
                Report.LogErrorFormat(AgeOutOfRangeError, age);
                continue;
            }
            config.ageLimits[age] = Util.BXmlInt(limit, "amount", 0);
        }
        foreach (var cost in node.FindChild("rampingCosts").FindChildren("cost")) config.rampingCosts.Add(ExpansionCost.GetByXml(cost));
        foreach (var tier in node.FindChild("spawnGroups").FindChildren("tier")) config.expansionClears.Add(ExpansionClearConfig.GetByXml(tier));
        return config;
    }

    // The one configuration the lookups read; null before the document is loaded.
    private static ExpansionsConfig? Current => Main.gameConfig?.expansions;

    /// <summary>The number of ramping rows, N (0 before the document is loaded).</summary>
    public static int GetNumRampingCosts() => Current?.rampingCosts.Count ?? 0;

    /// <summary>
    /// The row numbered <paramref name="n"/> + 1; below 1 or beyond the table the row numbered N. A table with
    /// a gap, or without a row numbered N, falls back to its last row, logged; an empty table gives none.
    /// </summary>
    public static ExpansionCost? GetRampingCost(int n)
    {
        var config = Current;
        if (config is null) return null;
        var row = config.Row(n + 1);
        if (row is not null) return row;
        // Only a number within 1..N missing is a gap in the table; 0 and beyond N are simply not rows.
        if (n + 1 >= 1 && n + 1 <= config.rampingCosts.Count) Report.LogErrorFormat(MissingRowError, (n + 1).ToString(CultureInfo.InvariantCulture));
        return GetMaxRampingCost();
    }

    /// <summary>The row numbered N; the table's last row, logged, when none carries that number.</summary>
    public static ExpansionCost? GetMaxRampingCost()
    {
        var config = Current;
        int last = config?.rampingCosts.Count ?? 0;
        if (last == 0) return null;
        var row = config!.Row(last);
        if (row is not null) return row;
        Report.LogErrorFormat(MissingRowError, last.ToString(CultureInfo.InvariantCulture));
        return config.rampingCosts[^1];
    }

    /// <summary>The plots allowed at <paramref name="age"/>; null, logged, for an age the table lacks.</summary>
    public int? GetAgeLimit(int age)
    {
        if (ageLimits.TryGetValue(age, out int limit)) return limit;
        Report.LogErrorFormat("[ERROR] ExpansionsConfig: no age limit for age {0}; no further plot", age);
        return null;
    }

    /// <summary>The first tier whose number is <paramref name="tier"/>; null when none.</summary>
    public static ExpansionClearConfig? GetExpansionClear(int tier)
    {
        foreach (var clear in Current?.expansionClears ?? Enumerable.Empty<ExpansionClearConfig>())
            if (clear.number == tier) return clear;
        return null;
    }

    /// <summary>What the lint refuses: a ramping table that is empty or not numbered 1..N in order.</summary>
    public IEnumerable<string> LintProblems()
    {
        if (rampingCosts.Count == 0) yield return "expansions: the ramping table has no row";
        for (int i = 0; i < rampingCosts.Count; i++)
            if (rampingCosts[i].number != i + 1)
                yield return string.Format(CultureInfo.InvariantCulture, "expansions: ramping row {0} is numbered {1}", i + 1, rampingCosts[i].number);
    }

    private ExpansionCost? Row(int number)
    {
        foreach (var row in rampingCosts)
            if (row.number == number) return row;
        return null;
    }
}
