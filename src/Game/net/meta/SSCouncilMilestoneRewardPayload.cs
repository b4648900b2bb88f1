namespace Game.Net;

/// <summary>One council collection milestone reward.</summary>
public sealed class SSCouncilMilestoneRewardPayload
{
    public int amount { get; set; }

    /// <summary>Milestone level.</summary>
    public int level { get; set; }

    /// <summary>Reward key.</summary>
    public string? key { get; set; }

    /// <summary>Councilors collected towards it.</summary>
    public int numCollected { get; set; }
}
