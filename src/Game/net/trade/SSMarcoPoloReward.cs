namespace Game.Net;

/// <summary>One offer of the traveling merchant.</summary>
public sealed class SSMarcoPoloReward
{
    /// <summary>The visit the offer belongs to.</summary>
    public int version { get; set; }

    public int stage { get; set; }

    /// <summary>The offer this one follows.</summary>
    public int parentId { get; set; }

    public int id { get; set; }

    /// <summary>What the offer gives, as in <see cref="SSUserReward"/>.</summary>
    public int rewardType { get; set; }
    public int rewardIndex { get; set; }
    public int rewardValue { get; set; }
    public int rewardPeriod { get; set; }
    public int rewardCount { get; set; }

    /// <summary>A <see cref="RewardType"/> code of what the offer costs, and its price.</summary>
    public int costType { get; set; }
    public int costNum { get; set; }

    /// <summary>Trades allowed and trades made.</summary>
    public int limitNum { get; set; }
    public int buyNum { get; set; }

    /// <summary>Lock state of the offer.</summary>
    public int lockType { get; set; }
}
