namespace Game.Social;

// The player's own dot on the war map; the war model that keeps it is not built yet, so there is none.
public sealed partial class WorldWarMgr
{
    /// <summary>The player's own dot in the current war; null while no war is current.</summary>
    public WorldWarDotData? GetMyDotData() => null;
}
