using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Battle;

// The army's housing as the production buildings weigh it: what the camps of a capacity stat hold
// against what the local player may house.
public sealed partial class TroopMgr
{
    /// <summary>The summed troop population of the camps of <paramref name="capStat"/>: air camps, drone camps, else ground camps.</summary>
    public int GetTotalTroopPopulation(TagEnum capStat)
    {
        var camps = Main.GetInstance()?.tagQuery?.Get(CampTag(capStat));
        if (camps is null) return 0;
        int total = 0;
        for (int i = 0; i < camps.Count; i++) total += camps[i].GetTroopPopulation();
        return total;
    }

    /// <summary>
    /// The local player's maximum of <paramref name="capStat"/>, raised by a positive <c>BONUS_TROOP_PERCENT</c>
    /// (whole troops, rounded down) except for air troops; a capacity below 1 is logged.
    /// </summary>
    public int GetTroopCapacity(TagEnum capStat)
    {
        int capacity = GetTroopCapacityNoWarning(capStat);
        if (capacity < 1) Report.LogError("TROOP CAPACITY IS " + capacity.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return capacity;
    }

    /// <summary>As <see cref="GetTroopCapacity"/>, without the log.</summary>
    public int GetTroopCapacityNoWarning(TagEnum capStat)
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null) return 0;
        int max = pm.GetTotalMaxStat(capStat);
        int bonus = pm.GetTotalStat(TagEnum.BONUS_TROOP_PERCENT);
        if (capStat == TagEnum.AIR_TROOPS || bonus < 1) return max;
        // Single precision as the camps always weighed it: bonus 10 on 33 gives 36.3, so 36.
        float capacity = (bonus + 100) / 100f * max;
        return (int)Math.Clamp((double)capacity, int.MinValue, int.MaxValue);
    }

    /// <summary>The mercenary value of the gathered army (each kind's mercenary cost at its level, per unit) and the mercenary camps' queues.</summary>
    public int GetTotalMercenaryPopulation()
    {
        GatherTroops(false);
        int total = 0;
        foreach (var (kind, count) in m_troops)
            if (count > 0) total += TroopConfig.GetMercenaryCost(kind, TroopConfig.GetUpgradeLevel(kind)) * count;
        var camps = Main.GetInstance()?.tagQuery?.Get(TagEnum.mercenary_camp);
        for (int i = 0; camps is not null && i < camps.Count; i++) total += camps[i].GetQueuedMercenaryCount();
        return total;
    }

    private static TagEnum CampTag(TagEnum capStat) => capStat switch
    {
        TagEnum.AIR_TROOPS => TagEnum.troop_camp_air,
        TagEnum.DRONE_TROOPS => TagEnum.troop_camp_drone,
        _ => TagEnum.troop_camp_ground,
    };
}
