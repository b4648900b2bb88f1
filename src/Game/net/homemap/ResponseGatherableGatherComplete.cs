/*
 * Carries what ProtocolGatherableGatherComplete reads: resources, trade goods and lifetime stats
 * are applied whatever the status, while the reward map reaches the caller only on STATUS_OK.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/gatherable_gather_complete".</summary>
public sealed class ResponseGatherableGatherComplete
{
    public string? user_resource { get; set; }

    public string? user_tradegoods { get; set; }

    public string? reward_resource_total { get; set; }

    public string? reward_tradegoods_total { get; set; }

    /// <summary>What each object gave, keyed by serial.</summary>
    public Dictionary<string, SSResponseReward>? map_response_reward { get; set; }

    public Dictionary<string, int>? user_lifetime_stat { get; set; }

    /// <summary>
    /// Applied only on STATUS_OK, together with updatePassCheckEventList.
    /// </summary>
    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
