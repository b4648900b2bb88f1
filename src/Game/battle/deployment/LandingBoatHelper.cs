// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.World.Entity;

namespace Game.Battle;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_landingBoat"/>.</summary>
public partial class LandingBoatHelper
{
    private readonly EntityController ec;

    protected LandingBoatHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static LandingBoatHelper? Create(EntityController ec) => IsBuilt ? new LandingBoatHelper(ec) : null;

    public EntityController Entity => ec;

    // The operations the hub calls; they do nothing until the component is built.
    public void Reset() { }
    public void OnAddedToSimulation() { }
    public void RenderTick() { }
    public void SimTick() { }
}
