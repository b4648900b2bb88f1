/*
 * Names the player and the one placed object to expire.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/usermapobject_expire".</summary>
public sealed class RequestUsermapobjectExpire
{
    public long user_id { get; set; }

    public long object_serial { get; set; }
}
