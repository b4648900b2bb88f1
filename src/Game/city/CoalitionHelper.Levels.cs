namespace Game.City;

public sealed partial class CoalitionHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    /// <summary>The coalition's level.</summary>
    public int level;
}
