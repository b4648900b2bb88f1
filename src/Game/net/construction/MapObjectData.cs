using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// One placed object with everything an answer knows about it: its serial and record, and its
/// entries of the answer's other maps. Entity creation hands it to the components, each taking
/// its part; saving an entity fills one the same way. The answer-wide maps are shared, not
/// copied: each component looks up its own serial or building id in them.
/// </summary>
public sealed class MapObjectData
{
    /// <summary>The serial of the client-side helper entities (debris and animal spawners).</summary>
    public const string PlaceholderSerial = "999901";

    /// <summary>The object id of the client-side helper entities.</summary>
    public const int PlaceholderObjectId = 9999;

    /// <summary>A placeholder for a client-side helper entity: serial 999901, object id 9999, at (0, 0).</summary>
    public MapObjectData()
        : this(new KeyValuePair<string, MapObjectBase?>(PlaceholderSerial, new MapObjectBase(PlaceholderObjectId)), new SSPosition(0, 0))
    {
    }

    /// <summary>A newly placed object: its record and position, no timings, maps or production.</summary>
    public MapObjectData(KeyValuePair<string, MapObjectBase?> mapObject, SSPosition position)
    {
        MapObject = mapObject;
        Position = position;
        AnimalSpawnTime = new List<long> { 0, 0 };
    }

    /// <summary>An object of an answer, or a saved entity, with every part given.</summary>
    public MapObjectData(KeyValuePair<string, MapObjectBase?> mapObject, SSPosition position,
        long gatherStartTime, long lastGatherTime,
        Dictionary<string, long>? defense, Dictionary<string, long>? wonder,
        long troopLastUpdateTime, List<string>? troopProductionList,
        Dictionary<string, SSUserUpgradeData>? upgradeData, Dictionary<string, byte>? techData,
        string? userVault, long lastAnimalSpawnTime, long nextStagSpawnTime, int idxLayout,
        SSBless? blessInfo, List<int>? coalition, Dictionary<string, SSHeroStatus>? hero,
        TagEnum orientation, string? dronePosition)
    {
        MapObject = mapObject;
        Position = position;
        Gatherable = new SSGatherable { gather_start_time = gatherStartTime, last_gather_time = lastGatherTime };
        Defense = defense;
        Wonder = wonder;
        TroopBuilding = new SSTroopProductionObject { last_update_time = troopLastUpdateTime, list_production_troop = troopProductionList };
        UpgradeData = upgradeData;
        TechData = techData;
        UserVault = userVault ?? string.Empty;
        AnimalSpawnTime = new List<long> { lastAnimalSpawnTime, nextStagSpawnTime };
        IdxLayout = idxLayout;
        BlessInfo = blessInfo;
        Coalition = coalition;
        Hero = hero;
        this.orientation = orientation;
        drone_position = dronePosition ?? string.Empty;
    }

    /// <summary>The object's serial as text and its record.</summary>
    public KeyValuePair<string, MapObjectBase?> MapObject { get; set; }

    /// <summary>Map position.</summary>
    public SSPosition Position { get; set; }

    /// <summary>Gather start and last gather times (ms).</summary>
    public SSGatherable Gatherable { get; set; }

    /// <summary>The answer's defense values keyed by serial (trap arming, activation).</summary>
    public Dictionary<string, long>? Defense { get; set; }

    /// <summary>The answer's wonder values keyed by serial.</summary>
    public Dictionary<string, long>? Wonder { get; set; }

    /// <summary>Last production update time and the production queue.</summary>
    public SSTroopProductionObject TroopBuilding { get; set; }

    /// <summary>The answer's research and production slots, keyed by the building's config id as decimal text.</summary>
    public Dictionary<string, SSUserUpgradeData>? UpgradeData { get; set; }

    /// <summary>The answer's research levels keyed by text id.</summary>
    public Dictionary<string, byte>? TechData { get; set; }

    /// <summary>The vault amount text; empty when there is none.</summary>
    public string UserVault { get; set; } = string.Empty;

    /// <summary>The last animal spawn time and the next stag spawn time (ms).</summary>
    public List<long> AnimalSpawnTime { get; set; }

    /// <summary>The base layout slot the position belongs to.</summary>
    public int IdxLayout { get; set; }

    /// <summary>Finished troops by kind; filled when an entity is saved, missing when built from an answer.</summary>
    public Dictionary<TagEnum, int>? TroopComplete { get; set; }

    /// <summary>The object's blessing.</summary>
    public SSBless? BlessInfo { get; set; }

    /// <summary>Coalition ids.</summary>
    public List<int>? Coalition { get; set; }

    /// <summary>General statuses keyed by serial.</summary>
    public Dictionary<string, SSHeroStatus>? Hero { get; set; }

    /// <summary>The drone's position text.</summary>
    public string drone_position { get; set; } = string.Empty;

    /// <summary>The object's facing; NULL when not given.</summary>
    public TagEnum orientation { get; set; } = TagEnum.NULL;
}
