namespace Game.Net;

/// <summary>The fields of "v1/user/league_setting_info".</summary>
public sealed class RequestLeagueSettingInfo
{
    public long user_id { get; set; }
}
