namespace Game.Net;

/// <summary>The event pass: its period, the player's progress, rewards and stages; times in ms.</summary>
public sealed class SSPassCheckInfo
{
    public int version { get; set; }
    public long startDate { get; set; }
    public long endDate { get; set; }

    /// <summary>The player's progress.</summary>
    public SSPassCheck? passCheck { get; set; }

    /// <summary>Rewards keyed by the experience that unlocks them, then by reward track (both decimal text).</summary>
    public Dictionary<string, Dictionary<string, SSEventReward>>? passCheckRewardMap { get; set; }

    /// <summary>The stages with their goals.</summary>
    public List<SSPassCheckStage>? passCheckStageList { get; set; }
}
