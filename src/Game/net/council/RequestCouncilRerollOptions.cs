/*
 * Carries the user and card ids that ProtocolCouncilRerollOptions.Start sets before sending.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/council/reroll/options".</summary>
public sealed class RequestCouncilRerollOptions
{
    public long user_id { get; set; }

    public int instanceId { get; set; }
}
