namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_user_kick".</summary>
public sealed class RequestAllianceUserKick
{
    public long user_id { get; set; }
    public long target_user_id { get; set; }
}
