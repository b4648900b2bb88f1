using Game.World.Entity;

namespace Game.Core;

public sealed partial class Main
{
    private readonly List<EntityController> m_objectsInSimulation = new();

    /// <summary>The entities currently in the simulation, in the order they joined.</summary>
    public List<EntityController> GetObjectsInSimulation() => m_objectsInSimulation;
}
