namespace Game.Net;

/// <summary>One server map-object record with the data the entity's components save into it.</summary>
public sealed class MapObjectData
{
    /// <summary>The record's object key (the serial) and the map object an entity is saved into.</summary>
    public KeyValuePair<string, MapObjectBase?> MapObject { get; set; }
}
