namespace Game.Net;

/// <summary>The fields of "v1/user/user_gift_reward".</summary>
public sealed class RequestUserGiftReward
{
    public long user_id { get; set; }

    /// <summary>The billing ids of the gifts to open, in the order they were listed.</summary>
    public List<long>? billing_id_list { get; set; }

    public long request_time { get; set; }
}
