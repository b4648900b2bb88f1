namespace Game.Net;

/// <summary>The answer of "v1/user/usermapobject_layout_set": the active layout ids.</summary>
public sealed class ResponseUsermapobjectLayoutSet
{
    public byte current_layout { get; set; }

    public byte current_ww_layout { get; set; }
}
