namespace Game.Net;

/// <summary>The answer of "v1/user/battle_match_end": the player's gold, and the totals after a world-war event reward when there was one.</summary>
public sealed class ResponseBattleMatchEnd
{
    public int user_resource_gold { get; set; }

    public string? ww_event_reward_resource { get; set; }
}
