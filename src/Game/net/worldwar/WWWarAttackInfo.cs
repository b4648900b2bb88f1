namespace Game.Net;

/// <summary>One attack of a world war.</summary>
public sealed class WWWarAttackInfo
{
    /// <summary>When the attack happened (ms).</summary>
    public long timestamp_ms { get; set; }

    public long attacker_user_id { get; set; }
    public long target_user_id { get; set; }

    /// <summary>The attack's result has been reported.</summary>
    public bool attack_reported { get; set; }

    public int star_score { get; set; }

    /// <summary>Destruction percent.</summary>
    public int damage_dealt { get; set; }

    /// <summary>Alliance experience gained.</summary>
    public int allianceXpDelta { get; set; }

    public long battle_duration_time_ms { get; set; }

    /// <summary>Loot won.</summary>
    public int gold_earned { get; set; }
    public int food_earned { get; set; }
    public int oil_earned { get; set; }
    public int rubies_earned { get; set; }

    /// <summary>Bonus loot won.</summary>
    public int gold_bonus { get; set; }
    public int food_bonus { get; set; }
    public int oil_bonus { get; set; }
    public int rubies_bonus { get; set; }

    public List<int>? attacker_coalition { get; set; }
    public List<int>? target_coalition { get; set; }

    /// <summary>Where the attack's replay is downloaded from.</summary>
    public string? replay_url { get; set; }

    /// <summary>Configuration version the battle ran on.</summary>
    public string? game_data_version { get; set; }
}
