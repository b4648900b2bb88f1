namespace Game.Net;

/// <summary>
/// The base of the placed-object records the server sends and the client saves back: the
/// object's config id. The serial that keys the record lives in the answer's maps, not here.
/// </summary>
public class MapObjectBase
{
    public MapObjectBase()
    {
    }

    public MapObjectBase(int objectId) => object_id = objectId;

    /// <summary>The object's config id (the kind of object in the object table).</summary>
    public int object_id { get; set; }
}
