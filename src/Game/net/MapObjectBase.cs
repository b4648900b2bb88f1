namespace Game.Net;

/// <summary>The base of the map-object records the server sends and stores.</summary>
public class MapObjectBase
{
    /// <summary>The object index of the record's entity kind.</summary>
    public int object_id { get; set; }
}
