/*
 * Carries the same additions as the usertroop_remove answer: nullable resource text and building
 * queues.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/usertroop_update".</summary>
public sealed class ResponseUserTroopUpdate : ResponseTroopArmy
{
    public string? user_resource { get; set; }

    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }
}
