namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_leave".</summary>
public sealed class RequestAllianceLeave
{
    public long user_id { get; set; }
}
