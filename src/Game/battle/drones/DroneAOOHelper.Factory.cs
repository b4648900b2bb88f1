using Game.World.Entity;

namespace Game.Battle;

public sealed partial class DroneAOOHelper
{
    // The marker's factory and its saved positions: the hub's calls, run only by a built component or a test's stand-in.
    public void SetDroneFactory(DroneFactoryHelper? droneFactory) => HelperStandIn.Tell(m_standIn, nameof(DroneAOOHelper), new object?[] { droneFactory });
    public void MapEditorSave(int layout) => HelperStandIn.Tell(m_standIn, nameof(DroneAOOHelper), new object?[] { layout });
}
