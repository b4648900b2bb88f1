/*
 * Names the player and the object whose running step is cancelled.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/usermapobject_update_lv_cancel".</summary>
public sealed class RequestUsermapobjectUpdateLvCancel
{
    public long user_id { get; set; }

    public long object_serial { get; set; }
}
