namespace Game.Net;

/// <summary>The fields of "v1/user/gatherable_gather_reset".</summary>
public sealed class RequestGatherableGatherReset
{
    public long user_id { get; set; }

    /// <summary>Object serial → crowns paid to end the regeneration early; 0 when its time is up.</summary>
    public Dictionary<long, int>? map_gather_reset { get; set; }
}
