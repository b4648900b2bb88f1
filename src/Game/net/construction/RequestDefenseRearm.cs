namespace Game.Net;

/// <summary>The fields of "v1/user/defense_rearm".</summary>
public sealed class RequestDefenseRearm
{
    public long user_id { get; set; }

    /// <summary>Unique ids of the defenses or traps to rearm.</summary>
    public List<long> set_defense_rearm { get; set; } = new();
}
