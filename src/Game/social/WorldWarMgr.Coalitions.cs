namespace Game.Social;

// What the coalition purchases ask of the war; without a war there is no grace period and no start.
public sealed partial class WorldWarMgr
{
    /// <summary>Whether the war's grace period runs; without a war it never does.</summary>
    public bool InGracePeriod() => false;

    /// <summary>The war's start on the unwarped clock, seconds; 0 without a war.</summary>
    public double GetStartTime() => 0;
}
