using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The landing boat a general's skill sends ashore, held in <see cref="EntityController.m_landingBoat"/>:
/// it keeps the skill that sent it, the spell it carries and its landing point, and its landing
/// queues that spell.
/// </summary>
public partial class LandingBoatHelper
{
    private readonly EntityController ec;

    protected LandingBoatHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static LandingBoatHelper Create(EntityController ec) => new LandingBoatHelper(ec);

    public EntityController Entity => ec;

    /// <summary>A pooled boat forgets its skill, its spell and its landing point.</summary>
    public void Reset()
    {
        m_parentHelper = null;
        m_summonedEntityId = TagEnum.NULL;
        IsCameraView = false;
        TargetPosition = Vector3.Zero;
    }

    public void OnAddedToSimulation() { }
    public void RenderTick() { }
    public void SimTick() { }
}
