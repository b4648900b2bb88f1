namespace Game.City;

public sealed partial class NationConfig
{
    /// <summary>
    /// The prefix of the player's nation's building art for an age; empty (the common art) while
    /// nations carry no building art sets in the configuration.
    /// </summary>
    public static string GetBuildingArtSetPrefix(bool nextAge) => string.Empty;
}
