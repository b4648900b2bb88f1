namespace Game.Net;

/// <summary>The fields of "v1/user/parliament_refresh".</summary>
public sealed class RequestParliamentRefresh
{
    public long user_id { get; set; }
}
