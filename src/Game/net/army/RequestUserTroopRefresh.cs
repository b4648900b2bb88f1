namespace Game.Net;

/// <summary>The fields of "v1/user/usertroop_refresh".</summary>
public sealed class RequestUserTroopRefresh
{
    public long user_id { get; set; }
}
