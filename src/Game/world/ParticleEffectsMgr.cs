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

    /// <summary>
    /// The loot burst of <paramref name="_resourceType"/> (gold, food, oil or rubies; any other kind
    /// shows nothing) at the entity's screen point, sized 1, with <paramref name="_amount"/> truncated
    /// to a whole number. Its sound waits for the particle manager's resource audio.
    /// </summary>
    public static void PlayResourceStolen(TagEnum _resourceType, float _amount, EntityController _go)
    {
        var effect = _resourceType switch
        {
            TagEnum.GOLD => TagEnum.gold_damage,
            TagEnum.FOOD => TagEnum.food_damage,
            TagEnum.OIL => TagEnum.oil_damage,
            TagEnum.RUBIES => TagEnum.ruby_burst,
            _ => TagEnum.NULL,
        };
        if (effect == TagEnum.NULL || _go?.isobody is not { } body) return;
        Effects.Play(effect, IsoTransform.iso2Screen(body.position), 1, (int)_amount, _go, 0f);
    }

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
