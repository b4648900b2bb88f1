namespace Game.Net;

/// <summary>The answer of "v1/user/leagueboat_spawn"; its alliance record is not read.</summary>
public sealed class ResponseLeagueboatSpawn
{
    /// <summary>The player's alliance; not read.</summary>
    public SSAlliance? alliance { get; set; }

    public SSUserLeagueboat user_leagueboat { get; set; }
}
