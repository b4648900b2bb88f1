namespace Game.Net;

/// <summary>The answer of "v1/user/usermapobject_expire".</summary>
public sealed class ResponseUsermapobjectExpire
{
    public long removed_user_map_object_serial { get; set; }
}
