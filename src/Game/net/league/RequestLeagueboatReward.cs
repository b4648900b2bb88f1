namespace Game.Net;

/// <summary>The fields of "v1/user/leagueboat_reward".</summary>
public sealed class RequestLeagueboatReward
{
    public long user_id { get; set; }

    /// <summary>The chosen reward, from 1.</summary>
    public byte reward_idx { get; set; }
}
