namespace Game.Net;

/// <summary>
/// One placed object of a player's city (building, wall, road, expansion ...). While an upgrade
/// to <see cref="lv"/> is pending, <see cref="last_update_lv"/> is one below it and
/// <see cref="upgrade_start_time"/> is above 0. Times are ms since 1970 UTC.
/// </summary>
public class SSUserMapObject : MapObjectBase
{
    public SSUserMapObject()
    {
    }

    /// <summary>A finished object of <paramref name="level"/>, with no upgrade running.</summary>
    public SSUserMapObject(int objectId, byte level)
        : base(objectId)
    {
        lv = level;
        last_update_lv = level;
    }

    /// <summary>The level the object has or is being upgraded to.</summary>
    public byte lv { get; set; }

    /// <summary>The level last completed.</summary>
    public byte last_update_lv { get; set; }

    /// <summary>Start of the running upgrade or construction; 0 when none runs.</summary>
    public long upgrade_start_time { get; set; }

    public long upgrade_end_time { get; set; }

    /// <summary>When a time-limited (event) building expires.</summary>
    public long deactive_time { get; set; }

    /// <summary>The number of objects the record stands for (road tiles are counted this way).</summary>
    public int cnt { get; set; } = 1;

    /// <summary>The object's second work slot is unlocked.</summary>
    public bool second_slot_unlocked { get; set; }

    /// <summary>The object's serial, where a single record is sent outside a serial-keyed map.</summary>
    public long object_serial { get; set; }
}
