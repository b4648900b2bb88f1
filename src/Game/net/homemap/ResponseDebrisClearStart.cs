/*
 * Carries a resource text and a count map, either possibly null.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/debris_clear_start".</summary>
public sealed class ResponseDebrisClearStart
{
    public string? user_resource { get; set; }

    public Dictionary<string, int>? user_troop_rebuild { get; set; }
}
