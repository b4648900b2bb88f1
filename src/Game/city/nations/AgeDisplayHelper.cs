// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_ageDisplay"/>.</summary>
public sealed partial class AgeDisplayHelper
{
    private readonly EntityController ec;

    private AgeDisplayHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static AgeDisplayHelper? Create(EntityController ec) => IsBuilt ? new AgeDisplayHelper(ec) : null;

    public EntityController Entity => ec;

    // The operations the hub calls; only a built component runs them.
    public void OnAddedToSimulation() { }
    public void UpdateAgeDisplay() { }
}
