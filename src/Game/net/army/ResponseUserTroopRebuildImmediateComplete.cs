/*
 * Adds resource text and retrain counts to the shared army answer, without building queues.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/usertroop_rebuild_immediate_complete".</summary>
public sealed class ResponseUserTroopRebuildImmediateComplete : ResponseTroopArmy
{
    public string? user_resource { get; set; }

    public Dictionary<string, int>? user_troop_rebuild { get; set; }
}
