namespace Game.Net;

/// <summary>A player's profile. Times are ms since 1970 UTC.</summary>
public struct SSUserInfo
{
    public string? name;

    /// <summary>The player's age (era) number.</summary>
    public int age;

    /// <summary>Nation tag name.</summary>
    public string? nation;

    /// <summary>How many times the player has changed nation.</summary>
    public int revolution_cnt;

    /// <summary>End of the protection shield.</summary>
    public long shield;

    /// <summary>Trophy rating.</summary>
    public int rating;

    public int max_rating;

    /// <summary>Active home layout slot.</summary>
    public int current_layout;

    /// <summary>Active world-war layout slot.</summary>
    public int current_ww_layout;

    /// <summary>Attacks the player has made while shielded.</summary>
    public int shield_attack_cnt;

    /// <summary>End of the guard.</summary>
    public long guard;

    /// <summary>The second build slot is unlocked.</summary>
    public bool upgrade_secslot_unlock;

    /// <summary>End of the temporary bonus.</summary>
    public long TempBonusTime;
}
