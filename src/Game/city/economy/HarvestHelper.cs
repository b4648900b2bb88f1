using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// A producer: makes one resource at an hourly rate up to a cap, counted from the time of its last
/// collection (never a timer), shows the collect bubble when enough is ready and collects every
/// producer of its kind through the server. Held in <see cref="EntityController.m_harvest"/>.
/// </summary>
public partial class HarvestHelper
{
    private readonly EntityController ec;
    private readonly HarvestHelperConfig m_config;

    /// <summary>The moment, in seconds of game time, from which production is counted.</summary>
    private double m_lastTimeHarvested;

    /// <summary>Added on top of the production: 0 at home, the battle stock in a battle, lowered by theft.</summary>
    private int m_storedResources;

    private int m_lootableResources;
    private int m_initialResourcesAvailable;

    /// <summary>The bubble stays away after a refused tap until the player can hold more.</summary>
    private bool m_hideDisabledPick;

    /// <summary>The bubble stays away while a collection of this producer is in flight.</summary>
    private bool m_hideGuitarPick;

    protected HarvestHelper(EntityController ec)
    {
        this.ec = ec;
        m_config = ec.c?.harvestHelperConfig ?? new HarvestHelperConfig(TagEnum.NULL, TagEnum.NULL, TagEnum.NULL);
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "harvestHelper" element.</summary>
    public static HarvestHelper Create(EntityController ec) => new HarvestHelper(ec);

    public EntityController Entity => ec;

    public HarvestHelperConfig Config => m_config;

    public virtual TagEnum GetHarvestResourceType()
    {
        return m_config.resourceKey;
    }

    /// <summary>Production starts now with nothing stored; both bubble flags and the loot are cleared.</summary>
    public void Reset()
    {
        m_lastTimeHarvested = Main.getTime();
        m_hideGuitarPick = false;
        m_hideDisabledPick = false;
        m_lootableResources = 0;
        m_initialResourcesAvailable = 0;
        m_storedResources = 0;
    }

    /// <summary>A level-up starts production again from now.</summary>
    public void ResetHarvestTime() => m_lastTimeHarvested = Main.getTime();

    public double GetLastTimeHarvested()
    {
        return m_lastTimeHarvested;
    }

    public void SetLastTimeHarvested(double _time)
    {
        m_lastTimeHarvested = _time;
    }

    /// <summary>
    /// A city object's gatherable record gives the whole seconds of its last collection; other
    /// records, or no gatherable record, leave the time alone.
    /// </summary>
    public void LoadObject(MapObjectBase? mapObject, SSGatherable? gatherable)
    {
        if (mapObject is SSUserMapObject && gatherable is { } loaded) m_lastTimeHarvested = loaded.last_gather_time / 1000;
    }

    /// <summary>Writes the last collection back into a city object's gatherable record, keeping its start time.</summary>
    public void SaveDataTo(MapObjectData? record)
    {
        if (record?.MapObject.Value is not SSUserMapObject) return;
        var gatherable = record.Gatherable;
        gatherable.last_gather_time = (long)(m_lastTimeHarvested * 1000);
        record.Gatherable = gatherable;
    }

    /// <summary>The bubble is forgotten; the entity's overlay gives it back to its pool.</summary>
    public void OnRemovedFromSimulation()
    {
        m_guitarPick = null;
    }

    private PlayerModel? Owner => ec.pm;
}
