namespace Game.Net;

/// <summary>The answer of "v1/user/usermapobject_update_lv_cancel": the object back at its last finished level.</summary>
public sealed class ResponseUsermapobjectUpdateLvCancel
{
    public string? user_resource { get; set; }

    public long user_map_object_serial { get; set; }

    public SSUserMapObject? user_map_object_info { get; set; }

    public long removed_user_map_object_serial { get; set; }
}
