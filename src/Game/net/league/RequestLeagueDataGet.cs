namespace Game.Net;

/// <summary>The fields of "v1/user/league_data_get".</summary>
public sealed class RequestLeagueDataGet
{
    public long user_id { get; set; }
}
