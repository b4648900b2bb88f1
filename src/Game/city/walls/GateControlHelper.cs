using System.Numerics;
using Game.World.Entity;
using Host.Scene;

namespace Game.City;

/// <summary>
/// The gate control of every moving unit, held in <see cref="EntityController.m_gateControlHelper"/>:
/// it opens the gates on the unit's path as the unit reaches them and closes each once the unit has
/// walked on. A unit holds at most one gate open, and opens the next only after releasing it.
/// </summary>
public partial class GateControlHelper
{
    /// <summary>A gate is reached, and left, beyond this squared distance.</summary>
    public const float ReachSquared = 2f;

    private readonly EntityController ec;
    private readonly List<EntityController> m_gates = new();
    private EntityController? m_openedGate;

    protected GateControlHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static GateControlHelper Create(EntityController ec) => new GateControlHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The gates still ahead on the path, in path order.</summary>
    public IReadOnlyList<EntityController> Gates => m_gates;

    /// <summary>The gate this unit holds open; null when none.</summary>
    public EntityController? OpenedGate => m_openedGate;

    /// <summary>A new path: the old list goes (a held gate far behind is closed) and the path's gates follow in order.</summary>
    public void AddGatesForPath(IList<EntityController> gates)
    {
        Reset();
        if (gates is not null) m_gates.AddRange(gates);
    }

    public void Reset()
    {
        m_gates.Clear();
        if (m_openedGate is not null && DistanceSquared(m_openedGate) > ReachSquared) Release();
    }

    /// <summary>The fixed step: release the held gate once left behind, else open the next gate once reached.</summary>
    public virtual void SimTick()
    {
        if (!HostObject.Alive(ec.GameObject) || ec.isobody is null) return;
        if (m_openedGate is not null && HostObject.Alive(m_openedGate.GameObject) && m_openedGate.isobody is not null)
        {
            if (DistanceSquared(m_openedGate) > ReachSquared) Release();
            return;
        }
        if (m_gates.Count == 0) return;
        var next = m_gates[0];
        if (!HostObject.Alive(next.GameObject) || next.isobody is null || DistanceSquared(next) >= ReachSquared) return;
        m_openedGate = next;
        m_gates.RemoveAt(0);
        next.OpenGate(true);
    }

    public virtual void OnDeath()
    {
        if (m_openedGate is not null) Release();
    }

    private void Release()
    {
        m_openedGate?.OpenGate(false);
        m_openedGate = null;
    }

    private float DistanceSquared(EntityController gate) =>
        Vector3.DistanceSquared(ec.isobody?.position ?? Vector3.Zero, gate.isobody?.position ?? Vector3.Zero);
}
