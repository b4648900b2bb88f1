namespace Game.Net;

/// <summary>The fields of "v1/user/leagueboat_spawn".</summary>
public sealed class RequestLeagueboatSpawn
{
    public long user_id { get; set; }
}
