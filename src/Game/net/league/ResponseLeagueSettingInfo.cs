namespace Game.Net;

/// <summary>The answer of "v1/user/league_setting_info": rating bounds keyed by league and division joined by "_".</summary>
public sealed class ResponseLeagueSettingInfo
{
    public string? league_division { get; set; }

    public Dictionary<string, int>? league_setting_info { get; set; }
}
