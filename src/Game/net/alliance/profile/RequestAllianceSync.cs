namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_sync".</summary>
public sealed class RequestAllianceSync
{
    public long user_id { get; set; }
}
