namespace Game.Net;

/// <summary>What a defended battle paid the defender.</summary>
public struct SSBattleHistoryReward
{
    /// <summary>Troops the attacker lost.</summary>
    public int troop_dead_count;

    /// <summary>Crowns paid to the defender.</summary>
    public int reward_crown;

    /// <summary>Resources paid back, an <see cref="SSUserResource"/> text.</summary>
    public string? reward_resource;

    /// <summary>Time of the battle (ms since 1970, UTC).</summary>
    public long update_time;
}
