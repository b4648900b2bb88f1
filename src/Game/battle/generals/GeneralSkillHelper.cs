// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.World.Entity;

namespace Game.Battle;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_generalSkillHelper"/>.</summary>
public sealed partial class GeneralSkillHelper
{
    private readonly EntityController ec;

    private GeneralSkillHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static GeneralSkillHelper? Create(EntityController ec) => IsBuilt ? new GeneralSkillHelper(ec) : null;

    public EntityController Entity => ec;

    // The operations the hub calls; only a built component runs them.
    public void Reset() { }
    public void OnAddedToPreviousSimulation() { }
    public void OnAddedToSimulation() { }
    public void OnRemovedFromSimulation() { }
    public void SimTick() { }
}
