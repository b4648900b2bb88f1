using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.World;

/// <summary>What the particle manager keeps on each pooled effect instance while it runs.</summary>
public sealed class ParticleInfo : Component
{
    /// <summary>The entity the effect plays for, or none.</summary>
    public EntityController? assignedEntity;

    public TagEnum effect;

    /// <summary>Seconds left, for an effect that does not loop.</summary>
    public float duration;

    public Action? onFinish;

    /// <summary>The instance's root particle system.</summary>
    public Host.Particles.ParticleSystem? system;

    protected override void OnDestroy() => ParticleEffectsMgr.RemoveParticle(GameObject);
}
