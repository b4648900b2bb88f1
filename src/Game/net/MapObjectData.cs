using Game.World.Tags;

namespace Game.Net;

/// <summary>One server map-object record with the data the entity's components save into it.</summary>
public sealed class MapObjectData
{
    /// <summary>The record's object key (the serial) and the map object an entity is saved into.</summary>
    public KeyValuePair<string, MapObjectBase?> MapObject { get; set; }

    /// <summary>Defense values by name (trap arming, activation).</summary>
    public Dictionary<string, long> Defense { get; set; } = new();

    /// <summary>Wonder values by name.</summary>
    public Dictionary<string, long> Wonder { get; set; } = new();

    public string UserVault { get; set; } = string.Empty;

    /// <summary>Spawn times of the animal spawner: the last animal spawn and the next stag spawn.</summary>
    public List<long> AnimalSpawnTime { get; set; } = new();

    /// <summary>The base layout slot the record's position belongs to.</summary>
    public int IdxLayout { get; set; }

    public List<int>? Coalition { get; set; }

    public string drone_position { get; set; } = string.Empty;

    public TagEnum orientation { get; set; } = TagEnum.n;
}
