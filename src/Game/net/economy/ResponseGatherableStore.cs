namespace Game.Net;

/// <summary>The answer of "v1/user/gatherable_store".</summary>
public sealed class ResponseGatherableStore
{
    public string? user_resource { get; set; }

    /// <summary>The total collected; not read.</summary>
    public string? reward_resource_total { get; set; }

    /// <summary>What each collected object gave, by serial text.</summary>
    public Dictionary<string, SSResponseReward>? map_response_reward { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
