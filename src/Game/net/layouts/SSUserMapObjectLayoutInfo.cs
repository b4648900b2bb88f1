using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// One saved base layout (home slots 1..3, world-war slots 101..103): where each object, wall,
/// gate, road, bastion and blessing stands, as position texts. An object the layout leaves off
/// the map has the empty text. Properties, so the request builder writes them.
/// </summary>
public struct SSUserMapObjectLayoutInfo
{
    public byte layout_id { get; set; }

    /// <summary>Object serial to position text.</summary>
    public Dictionary<string, string>? user_map_object_position { get; set; }

    public List<string>? wall_position { get; set; }

    public List<string>? gate_position { get; set; }

    public List<string>? road_position { get; set; }

    public List<string>? bastion_position { get; set; }

    /// <summary>Bastion rotations, in the order of <see cref="bastion_position"/>.</summary>
    public List<string>? bastion_rotation { get; set; }

    /// <summary>The drone factory's area position.</summary>
    public string? drone_position { get; set; }

    /// <summary>Blessing object serial to position text.</summary>
    public Dictionary<string, string>? bless_position { get; set; }

    /// <summary>
    /// A layout for slot <paramref name="layoutId"/> with fresh copies of this one's maps and
    /// lists, so editing either leaves the other unchanged.
    /// </summary>
    public readonly SSUserMapObjectLayoutInfo CopyTo(byte layoutId) => new()
    {
        layout_id = layoutId,
        user_map_object_position = Copy(user_map_object_position),
        wall_position = Copy(wall_position),
        gate_position = Copy(gate_position),
        road_position = Copy(road_position),
        bastion_position = Copy(bastion_position),
        bastion_rotation = Copy(bastion_rotation),
        drone_position = drone_position,
        bless_position = Copy(bless_position),
    };

    /// <summary>
    /// How many objects of <see cref="user_map_object_position"/> carry <paramref name="tag"/> in
    /// their kind's tag list. Serials without an object id, the wonder and kinds without an
    /// entity config are not counted.
    /// </summary>
    public readonly int GetHasTagCount(TagEnum tag)
    {
        if (user_map_object_position is null) return 0;
        int count = 0;
        foreach (string serial in user_map_object_position.Keys)
        {
            int objectId = MapObjectUtil.GetObjectIdFromObjectSerial(serial);
            if (objectId == 0 || Util.IsWonderByObjectId(objectId)) continue;
            var config = EntityConfig.Get(ObjectData.GetTagFromIdx(objectId));
            if (config?.tagConfig?.HasTag(tag) == true) count++;
        }
        return count;
    }

    private static List<string>? Copy(List<string>? list) => list is null ? null : new List<string>(list);

    private static Dictionary<string, string>? Copy(Dictionary<string, string>? map) =>
        map is null ? null : new Dictionary<string, string>(map, map.Comparer);
}
