namespace Game.Net;

/// <summary>The answer of "v1/user/council/roster/milestones"; the rewards may come under either of two names.</summary>
public sealed class ResponseCouncilRosterMilestones
{
    /// <summary>Milestone id (decimal) to its reward.</summary>
    public Dictionary<string, SSCouncilMilestoneRewardPayload>? milestones { get; set; }

    /// <summary>The same under another name.</summary>
    public Dictionary<string, SSCouncilMilestoneRewardPayload>? payloads { get; set; }

    public int numEntries { get; set; }

    public List<int>? claimedMilestones { get; set; }

    /// <summary><c>milestones</c> when it holds an entry, else <c>payloads</c> (which may be absent).</summary>
    public Dictionary<string, SSCouncilMilestoneRewardPayload>? GetMilestonePayloads() => milestones is { Count: > 0 } ? milestones : payloads;
}
