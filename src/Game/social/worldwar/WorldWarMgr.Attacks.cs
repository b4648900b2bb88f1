namespace Game.Social;

// The war's attack counts as the HUD's badge reads them; they come with the world-war flow.
public sealed partial class WorldWarMgr
{
    /// <summary>Attacks each player has per war.</summary>
    public int PlayerAttackCount() => 0;

    public int GetAttackCount() => 0;

    public bool IsObserver() => false;

    public bool IsGracePeriod() => InGracePeriod();
}
