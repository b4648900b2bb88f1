namespace Game.Battle;

/// <summary>The drone factory model of one player.</summary>
public sealed partial class DroneFactoryData
{
    /// <summary>True once the factory's record has been loaded.</summary>
    public bool IsLoaded { get; private set; }
}
