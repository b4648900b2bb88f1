namespace Game.Net;

/// <summary>The answer of "v1/user/league_data_get": the league and division as two numbers joined by "_", and the table.</summary>
public sealed class ResponseLeagueDataGet
{
    public string? league_division { get; set; }

    public List<SSUserLeaderBoard>? league_data { get; set; }
}
