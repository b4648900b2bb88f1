namespace Game.Battle;

/// <summary>An entity kind's configuration for its component element "droneAOOHelper", made without reading it.</summary>
public sealed class DroneAOOHelperConfig
{
    public DroneAOOHelperConfig() { }
}
