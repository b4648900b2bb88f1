namespace Game.Net;

/// <summary>The answer of claiming roster entries' crowns.</summary>
public sealed class ResponseCouncilClaimCrowns
{
    /// <summary>The crowns the claim granted.</summary>
    public int totalCrown { get; set; }

    public string? user_resource { get; set; }

    /// <summary>The claim flags of the roster entries.</summary>
    public SSUserCouncilRosterData? rosterEntryRewardClaimFlags { get; set; }
}
