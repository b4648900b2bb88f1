// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.

namespace Game.Battle;

/// <summary>An entity kind's configuration for its component element "droneAOOHelper", made without reading it.</summary>
public sealed partial class DroneAOOHelperConfig
{
    public DroneAOOHelperConfig() { }
}
