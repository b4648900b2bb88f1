// Generated: configuration record reader.
using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>The prices and limits of land expansions.</summary>
public sealed class ExpansionsConfig
{
    /// <summary>What clearing the land of each tier spawns and rewards ("spawnGroups" / "tier").</summary>
    public List<ExpansionClearConfig> expansionClears = new();

    /// <summary>Plots the player may own in each age ("ageLimits" / "limit", attributes "age" and "amount"), in document order; age 0 rows are skipped.</summary>
    public Dictionary<int, int> ageLimits = new();

    /// <summary>The record of the section node; a missing section gives the defaults.</summary>
    public static ExpansionsConfig GetByXml(BXmlNode node)
    {
        var config = new ExpansionsConfig();
        foreach (var limit in node.FindChild("ageLimits").FindChildren("limit"))
        {
            int age = Util.BXmlInt(limit, "age", 0);
            if (age != 0) config.ageLimits[age] = Util.BXmlInt(limit, "amount", 0);
        }
        foreach (var tier in node.FindChild("spawnGroups").FindChildren("tier")) config.expansionClears.Add(ExpansionClearConfig.GetByXml(tier));
        return config;
    }

    /// <summary>The first tier whose number is <paramref name="tier"/>; null when none.</summary>
    public ExpansionClearConfig? GetExpansionClear(int tier)
    {
        foreach (var clear in expansionClears)
            if (clear.number == tier) return clear;
        return null;
    }
}
