/*
 * Carries the user and milestone ids that ProtocolCouncilClaimMilestone.Start sets before sending.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/council/roster/milestones/claim".</summary>
public sealed class RequestCouncilClaimMilestone
{
    public long user_id { get; set; }

    public int milestoneId { get; set; }
}
