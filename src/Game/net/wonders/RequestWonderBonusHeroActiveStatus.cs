namespace Game.Net;

/// <summary>The fields of "v1/user/wonder_bonus_hero_active_status".</summary>
public sealed class RequestWonderBonusHeroActiveStatus
{
    public long user_id { get; set; }

    /// <summary>True puts the general on defence.</summary>
    public bool is_active { get; set; }

    /// <summary>The general's troop object id.</summary>
    public int hero_idx { get; set; }

    /// <summary>The wonder that hosts generals on defence.</summary>
    public long object_serial { get; set; }
}
