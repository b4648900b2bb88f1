namespace Game.Net;

/// <summary>The traveling merchant's visit and its offers; times in ms.</summary>
public sealed class SSMarcoPoloInfo
{
    public int version { get; set; }
    public long startDate { get; set; }
    public long endDate { get; set; }
    public List<SSMarcoPoloReward>? marcoPoloRewardList { get; set; }
}
