using Game.City;
using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

// Whether the camps of a capacity stat are full, and whether they take one more unit of a run.
public sealed partial class TroopMgr
{
    /// <summary>The camps of <paramref name="capStat"/> house at least their capacity (the capacity's low value logged).</summary>
    public bool IsAtTroopCapacity(TagEnum capStat) => GetTotalTroopPopulation(capStat) >= GetTroopCapacity(capStat);

    /// <summary>As <see cref="IsAtTroopCapacity"/>, without the log.</summary>
    public bool IsAtTroopCapacityNoWarning(TagEnum capStat) => GetTotalTroopPopulation(capStat) >= GetTroopCapacityNoWarning(capStat);

    /// <summary>One more unit of the run's kind fits the camps of <paramref name="capStat"/>; a general takes no room (the capacity is still asked, so a capacity below 1 is logged for it too).</summary>
    public bool HasRoomFor(TroopBucket bucket, TagEnum capStat) =>
        GetTroopCapacity(capStat) >= GetTotalTroopPopulation(capStat) + bucket.Population || TroopConfig.GetTroopType(bucket.Type) == TagEnum.general;

    /// <summary>Some troop factory can train now: not an event building, not upgrading, not a fort.</summary>
    public bool TroopFactoryAvailable() =>
        Tagged(TagEnum.troop_factory).Any(e => IsUsableForRetrain(e) && !e.HasTag(TagEnum.fort));
}
