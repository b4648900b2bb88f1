using Game.World.Entity;
using Share;

namespace Game.City;

/// <summary>
/// A wild animal's component, held in <see cref="EntityController.m_fauna"/>: it keeps the
/// animal's state (grazing while it stays put, HUNTED_START once a hunt on it starts,
/// HUNTED_CHASE while it flees) and whether it was killed. It does not walk about (no rule for
/// it is known): an animal that may roam stands where it was placed.
/// </summary>
public partial class FaunaHelper
{
    private readonly EntityController ec;

    protected FaunaHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static FaunaHelper Create(EntityController ec) => new FaunaHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The animal's state: IDLE until something happens to it.</summary>
    public E_FSM_STATE State { get; private set; } = E_FSM_STATE.IDLE;

    /// <summary>Whether the animal was told to stay where it is.</summary>
    public bool Staying { get; private set; }

    /// <summary>Back to an idle, living animal that may roam.</summary>
    public void Reset()
    {
        State = E_FSM_STATE.IDLE;
        Staying = false;
        m_dead = false;
    }

    public void OnAddedToSimulation() { }
    public void SimTick() { }

    // Selecting shows nothing, so there is no selected look to clear; the animal has no job to buy through.
    public virtual void Select() { }
    public virtual void Unselect() { }
    public virtual void DoBuyThrough() { }
}
