namespace Game.Social;

public sealed partial class WorldWarMgr
{
    /// <summary>A world-war event reward is to be shown when the player is back home.</summary>
    public static bool isShowCBTReward_Worldwar;
}
