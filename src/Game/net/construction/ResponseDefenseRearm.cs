/*
 * Holds the rearm answer as two resource texts and two count maps, null unless supplied.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/defense_rearm".</summary>
public sealed class ResponseDefenseRearm
{
    public string? user_resource { get; set; }

    public string? sell_resource { get; set; }

    public Dictionary<string, int>? user_troop_complete { get; set; }

    public Dictionary<string, int>? user_troop_rebuild { get; set; }
}
