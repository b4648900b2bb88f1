using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.World;

/// <summary>
/// The front door to the world's particle effects, named by tags. The effects are played by
/// <see cref="Effects"/>; the built-in one plays none, since no particle templates are loaded yet
/// (they wait for the particle manager's template pools), so every play answers none.
/// </summary>
public static class ParticleEffectsMgr
{
    /// <summary>The player that plays no effect.</summary>
    public static readonly IParticleEffects NoEffects = new NoParticleEffects();

    /// <summary>What plays the effects.</summary>
    public static IParticleEffects Effects { get; set; } = NoEffects;

    /// <summary>Plays an effect on the entity, keeping its object in <paramref name="particle"/> (none when nothing was played).</summary>
    public static void Play(ref GameObject? particle, TagEnum effectName, EntityController entity) =>
        Play(ref particle, effectName, entity, false);

    /// <summary>As <see cref="Play(ref GameObject?, TagEnum, EntityController)"/>; <paramref name="forcePlay"/> plays it even when the entity runs it already.</summary>
    public static void Play(ref GameObject? particle, TagEnum effectName, EntityController entity, bool forcePlay) =>
        particle = Effects.Play(effectName, entity, forcePlay);

    /// <summary>Plays an effect on the entity without keeping its object.</summary>
    public static void Play(TagEnum effectName, EntityController entity) => Effects.Play(effectName, entity, false);

    /// <summary>Plays an effect at a screen location, sized and with a burst amount (-1: a plain play).</summary>
    public static GameObject? Play(TagEnum effectName, Vector3 location, int size, int amount, EntityController? ec, float durationOverride) =>
        Effects.Play(effectName, location, size, amount, ec, durationOverride);

    /// <summary>Stops the looped effect of that kind on the entity.</summary>
    public static void StopLoopedParticle(TagEnum effectName, EntityController entity) => Effects.StopLoopedParticle(effectName, entity);

    private sealed class NoParticleEffects : IParticleEffects
    {
        public GameObject? Play(TagEnum effectName, EntityController entity, bool forcePlay) => null;

        public GameObject? Play(TagEnum effectName, Vector3 location, int size, int amount, EntityController? ec, float durationOverride) => null;

        public void StopLoopedParticle(TagEnum effectName, EntityController entity)
        {
        }
    }
}
