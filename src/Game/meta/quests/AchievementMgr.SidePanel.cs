namespace Game.Meta;

// What the HUD's side panel asks of the achievements.
public sealed partial class AchievementMgr
{
    /// <summary>The complete tiers over every achievement.</summary>
    public int GetNumCompleted() => achievements.Sum(a => a.GetNumTiersCompleted());

    /// <summary>Three a achievement, whatever its number of tiers.</summary>
    public int GetTotalAvailable() => 3 * achievements.Count;

    /// <summary>Whether some complete tier waits for its reward to be claimed.</summary>
    public bool AchievementReadyToBeClaimed() => achievements.Any(a => a.tiers.Any(t => t.CanClaimReward()));
}
