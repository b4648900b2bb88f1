namespace Game.Net;

/// <summary>The answer of "v1/user/usermapobject_layout_info": every stored layout.</summary>
public sealed class ResponseUsermapobjectLayoutInfo
{
    public List<SSUserMapObjectLayoutInfo>? list_user_map_object_layout { get; set; }
}
