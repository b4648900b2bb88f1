namespace Game.Net;

/// <summary>The fields of "v1/user/debris_update_spawn".</summary>
public sealed class RequestDebrisUpdateSpawn
{
    public long user_id { get; set; }

    /// <summary>One map position text ("x,y") per debris object to create.</summary>
    public List<string>? list_position { get; set; }
}
