using Game.Net;
using Game.World.Tags;

namespace Game.World.Entity;

// The producers of resources: generators (farms, the gold caravan, oil wells), the toll collector,
// producers whose stock the server keeps (the museum's fragments) and their caps and timings.
public partial class EntityController
{
    /// <summary>What <see cref="GetTimeUntilCap"/> answers for an entity with no producer.</summary>
    public const double NoTimeUntilCap = -1.0;

    public double GetLastTimeHarvested() => m_harvest?.GetLastTimeHarvested() ?? 0.0;

    public void SetLastTimeHarvested(double _time) => m_harvest?.SetLastTimeHarvested(_time);

    /// <summary>What the entity's generator holds at <paramref name="_getTime"/>, of whatever resource; 0 without one.</summary>
    public int GetHarvestResourceAvailable(double _getTime) => m_harvest?.GetHarvestResourceAvailable(_getTime) ?? 0;

    /// <summary>
    /// Lowers <paramref name="_resourceToGather"/> to what the player's storage can take and answers
    /// the matching harvest time; 0, with the amount untouched, without a generator.
    /// </summary>
    public double CorrectResourceAndTime(ref int _resourceToGather, int extraAmount) =>
        m_harvest?.CorrectResourceAndTime(ref _resourceToGather, extraAmount) ?? 0.0;

    public int GetFillPercent() => m_harvest?.GetFillPercent() ?? 0;

    /// <summary>The generator's farm-full notification, when its notifications are on; none otherwise.</summary>
    public LocalNotif? GetFarmCapNotification() => m_harvest is { } h && h.HasLocalNotification() ? h.GetFarmCapNotification() : null;

    /// <summary>The generator's oil-well-full notification, when its notifications are on; none otherwise.</summary>
    public LocalNotif? GetOilWellCapNotification() => m_harvest is { } h && h.HasLocalNotification() ? h.GetOilWellCapNotification() : null;

    /// <summary>The generator's gold-full notification, when its notifications are on; none otherwise.</summary>
    public LocalNotif? GetGoldCapNotification() => m_harvest is { } h && h.HasLocalNotification() ? h.GetGoldCapNotification() : null;

    /// <summary>The cap of a food generator (or food mine); 0 for any other entity.</summary>
    public float GetGeneratorFoodCap() => GeneratorCap(TagEnum.FOOD, TagEnum.food_mine);

    /// <summary>The cap of a gold generator (or caravan); 0 for any other entity.</summary>
    public int GetGeneratorGoldCap() => GeneratorCap(TagEnum.GOLD, TagEnum.caravan);

    /// <summary>The cap of an oil generator (or oil mine); 0 for any other entity.</summary>
    public float GetGeneratorOilCap() => GeneratorCap(TagEnum.OIL, TagEnum.oil_mine);

    /// <summary>
    /// Seconds until the entity's producer is full: a food, gold or oil generator's, else a
    /// server-kept producer's; <see cref="NoTimeUntilCap"/> for any other entity.
    /// </summary>
    public double GetTimeUntilCap()
    {
        if (m_harvest != null && (IsGeneratorOf(TagEnum.FOOD, TagEnum.food_mine) || IsGeneratorOf(TagEnum.GOLD, TagEnum.caravan)
            || IsGeneratorOf(TagEnum.OIL, TagEnum.oil_mine)))
            return m_harvest.GetTimeUntilCap();
        return m_serverHarvest?.GetTimeUntilCap() ?? NoTimeUntilCap;
    }

    /// <summary>The museum fragments collected so far; 0 for any other entity.</summary>
    public int GetFragmentAvailable() => IsFragmentCollector() ? m_serverHarvest!.GetHarvestResourceAvailable() : 0;

    /// <summary>The most museum fragments the collector holds; 0 for any other entity.</summary>
    public int GetFragmentCap() => IsFragmentCollector() ? m_serverHarvest!.GetMaxResourceAmount() : 0;

    /// <summary>What the entity produces: its generator's resource, else gold for the toll collector, else its wonder's; NULL otherwise.</summary>
    public TagEnum GetHarvestResourceType()
    {
        if (m_harvest != null) return m_harvest.GetHarvestResourceType();
        if (m_tollCollector != null) return m_tollCollector.GetHarvestResourceType();
        if (m_wonder != null) return m_wonder.GetHarvestResourceType();
        return TagEnum.NULL;
    }

    private int GeneratorCap(TagEnum resource, TagEnum producer) =>
        IsGeneratorOf(resource, producer) ? m_harvest!.GetMaxResourceAmount() : 0;

    // A generator counts as one of a resource when its resource type is the resource or its producer kind.
    private bool IsGeneratorOf(TagEnum resource, TagEnum producer)
    {
        if (m_harvest is null) return false;
        var type = m_harvest.GetHarvestResourceType();
        return type == resource || type == producer;
    }

    private bool IsFragmentCollector()
    {
        if (m_serverHarvest is null) return false;
        var type = m_serverHarvest.GetHarvestResourceType();
        return type is TagEnum.MYSTERIOUS_FRAGMENT or TagEnum.museum;
    }
}
