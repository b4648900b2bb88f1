namespace Game.Net;

/// <summary>One reward of the event pass.</summary>
public sealed class SSEventReward
{
    /// <summary>Reward id.</summary>
    public long id { get; set; }

    /// <summary>A <see cref="RewardType"/> code, the item within it, its grade, duration class and count.</summary>
    public int rewardType { get; set; }
    public int rewardIndex { get; set; }
    public int rewardValue { get; set; }
    public int rewardPeriod { get; set; }
    public int rewardCount { get; set; }

    /// <summary>Reward track: free or bought.</summary>
    public int type { get; set; }

    /// <summary>Claim state.</summary>
    public int status { get; set; }

    /// <summary>Pass experience that unlocks the reward.</summary>
    public int xp { get; set; }
}
