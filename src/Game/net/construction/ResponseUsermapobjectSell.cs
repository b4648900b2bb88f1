/*
 * The sell callback applies user_resource and leaves the removed serial unread.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/usermapobject_sell".</summary>
public sealed class ResponseUsermapobjectSell
{
    public string? user_resource { get; set; }

    public long removed_user_map_object_serial { get; set; }
}
