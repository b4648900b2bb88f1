namespace Game.Net;

/// <summary>The player's growth fund.</summary>
public sealed class SSUserGrowthFund
{
    public int version { get; set; }

    /// <summary>0: the free fund; otherwise bought.</summary>
    public int type { get; set; }

    /// <summary>Rewards received.</summary>
    public int receiveNum { get; set; }

    /// <summary>When the fund started (ms).</summary>
    public long createTime { get; set; }

    /// <summary>Ids of the rewards already claimed.</summary>
    public List<int>? growthFundRewardList { get; set; }
}
