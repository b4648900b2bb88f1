namespace Game.Net;

/// <summary>The answer of "v1/user/wonder_bonus_wonder_very_large_array"; only the spawned objects are read.</summary>
public sealed class ResponseWonderBonusResetWonderrVeryLargeArray
{
    public string? user_resource { get; set; }

    public string? user_tradegoods { get; set; }

    /// <summary>The placed object by its new unique id as text.</summary>
    public Dictionary<string, SSDebris>? map_debris_spawn { get; set; }

    public Dictionary<string, int>? user_lifetime_stat { get; set; }
}
