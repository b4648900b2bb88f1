namespace Game.Meta;

public sealed partial class RailsMgr
{
    /// <summary>Whether the current rail step allows actions in the trading-post window; no rail forbids them yet.</summary>
    public static bool ShouldAllowCollectionsWinAction() => true;
}
