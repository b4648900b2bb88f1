namespace Game.City;

public sealed partial class CoalitionHelper
{
    /// <summary>The parliament level of the world-war dot's coalition.</summary>
    public int parliamentLevel;
}
