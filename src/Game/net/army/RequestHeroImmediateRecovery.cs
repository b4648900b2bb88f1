namespace Game.Net;

/// <summary>The fields of "v1/user/hero_immediate_recovery".</summary>
public sealed class RequestHeroImmediateRecovery
{
    public long user_id { get; set; }

    /// <summary>Sent by the retrain window rather than for one general's cooldown.</summary>
    public bool is_rebuild { get; set; }

    public List<int> hero_idx_list { get; set; } = new();

    public int cost_crown { get; set; }

    public long request_time { get; set; }
}
