/*
 * Adds per-building training queues to the shared army answer, but no resource text.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/usertroop_complete_remove".</summary>
public sealed class ResponseUserTroopCompleteRemove : ResponseTroopArmy
{
    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }
}
