using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// How far a building kind can go in a city: its highest level and how many of it the city may own.
public static partial class Util
{
    /// <summary>The kind's highest level: its upgrade steps less 1; 0 without an upgrade configuration.</summary>
    public static int GetMaxBuildingLevel(TagEnum kind)
    {
        return EntityConfig.Get(kind)?.upgradeHelperConfig?.GetMaxLevel() ?? 0;
    }

    /// <summary>
    /// The most buildings of the kind the city can own: what the town hall allows at its highest
    /// level plus what the library techs add; 0 without a town hall.
    /// </summary>
    public static int GetMaxBuildingLimit(TagEnum kind)
    {
        var townHall = GetCurrentWorldTownHall();
        if (townHall is null) return 0;
        return townHall.GetMaxLevelAmount(Tag.GetStringFromTag(kind)) + TechBuildingLimitBonus(kind);
    }

    /// <summary>The kind's localised display name: from its description configuration when it has one, else its own.</summary>
    public static string GetDisplayName(TagEnum kind) => EntityConfig.Get(kind)?.GetDisplayName(-1) ?? string.Empty;

    // What every library tech's non-persistent deltas add for the kind, researched or not.
    private static int TechBuildingLimitBonus(TagEnum kind)
    {
        var techs = Main.gameConfig?.techs;
        if (techs is null) return 0;
        long sum = 0;
        foreach (var tech in techs.Values)
            foreach (var delta in tech.nonPersistentDeltas)
                if (delta.tag == kind) sum += delta.amount;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }
}
