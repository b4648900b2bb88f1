namespace Game.Net;

/// <summary>The answer of "v1/user/debris_update_spawn".</summary>
public sealed class ResponseDebrisUpdateSpawn
{
    /// <summary>The debris objects created, keyed by serial.</summary>
    public Dictionary<string, SSDebris>? map_debris_spawn { get; set; }
}
