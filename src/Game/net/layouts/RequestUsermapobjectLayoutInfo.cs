namespace Game.Net;

/// <summary>The fields of "v1/user/usermapobject_layout_info": the player only.</summary>
public sealed class RequestUsermapobjectLayoutInfo
{
    public long user_id { get; set; }
}
