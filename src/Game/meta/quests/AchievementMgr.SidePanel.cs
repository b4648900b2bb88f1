namespace Game.Meta;

// What the HUD's side panel asks of the achievements; their progress is not loaded yet.
public sealed partial class AchievementMgr
{
    /// <summary>The number of completed achievements; none until their progress is loaded.</summary>
    public int GetNumCompleted() => 0;

    /// <summary>Whether an achievement's reward waits to be claimed; none until their progress is loaded.</summary>
    public bool AchievementReadyToBeClaimed() => false;
}
