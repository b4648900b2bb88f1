namespace Game.Net;

/// <summary>The answer of "v1/user/leagueboat_spawn"; its alliance record is not read.</summary>
public sealed class ResponseLeagueboatSpawn
{
    public SSUserLeagueboat user_leagueboat { get; set; }
}
