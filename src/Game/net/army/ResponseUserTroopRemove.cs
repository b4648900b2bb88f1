/*
 * Adds resource text and per-building training queues to the shared army answer, both nullable.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/usertroop_remove".</summary>
public sealed class ResponseUserTroopRemove : ResponseTroopArmy
{
    public string? user_resource { get; set; }

    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }
}
