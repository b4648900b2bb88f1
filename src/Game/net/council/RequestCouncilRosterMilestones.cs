namespace Game.Net;

/// <summary>The fields of "v1/user/council/roster/milestones": the user alone.</summary>
public sealed class RequestCouncilRosterMilestones
{
    public long user_id { get; set; }
}
