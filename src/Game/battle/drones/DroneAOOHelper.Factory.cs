using Game.World.Entity;

namespace Game.Battle;

public partial class DroneAOOHelper
{
    private DroneFactoryHelper? droneFactory;

    /// <summary>The factory whose area the marker shows.</summary>
    public DroneFactoryHelper? DroneFactory => droneFactory;

    public virtual void SetDroneFactory(DroneFactoryHelper? factory) => droneFactory = factory;

    /// <summary>The editor saves <paramref name="layout"/>: the marker's position becomes its factory's area there.</summary>
    public void MapEditorSave(int layout)
    {
        if (ec.isobody is { } body) droneFactory?.StoreAOOPosition(body.position, layout);
    }
}
