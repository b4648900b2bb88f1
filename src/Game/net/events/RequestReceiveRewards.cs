namespace Game.Net;

/// <summary>The fields of "v1/pass_check/receive_rewards": the pass reward claimed.</summary>
public sealed class RequestReceiveRewards
{
    public long user_id { get; set; }

    /// <summary>The pass reward's id in decimal.</summary>
    public string ids { get; set; } = string.Empty;
}
