namespace Game.Net;

/// <summary>The fields of "v1/user/usermapobject_layout_set": the home and world-war layout ids to make active.</summary>
public sealed class RequestUsermapobjectLayoutSet
{
    public long user_id { get; set; }

    public byte layout_id { get; set; }

    public byte ww_layout_id { get; set; }
}
