namespace Game.Net;

/// <summary>The answer of "v1/user/usermapobject_upgrade": the object with its running step.</summary>
public sealed class ResponseUsermapobjectUpgrade
{
    public string? user_resource { get; set; }

    public long user_map_object_serial { get; set; }

    public SSUserMapObject? user_map_object_info { get; set; }
}
