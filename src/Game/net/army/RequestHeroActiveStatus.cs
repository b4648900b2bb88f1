namespace Game.Net;

/// <summary>The fields of "v1/user/hero_active_status".</summary>
public sealed class RequestHeroActiveStatus
{
    public long user_id { get; set; }

    public bool is_active { get; set; }

    /// <summary>The general's troop object id; 0 with <see cref="is_active"/> false deactivates every general.</summary>
    public int hero_idx { get; set; }
}
