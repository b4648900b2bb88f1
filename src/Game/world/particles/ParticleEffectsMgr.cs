using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.World;

/// <summary>
/// Plays the world's particle effects, named by tags: each effect maps to templates by size in
/// the configuration, instances are pooled per template, effects that do not loop are timed on the
/// fixed step and go back to their pool when their time is up, and each entity counts the effects
/// it runs so that one is not stacked on it. The static operations are the front door; the plays
/// go through <see cref="Effects"/>, which is the manager itself unless replaced (tests record).
/// </summary>
public sealed partial class ParticleEffectsMgr : Singleton<ParticleEffectsMgr>, IParticleEffects
{
    /// <summary>The player that plays no effect.</summary>
    public static readonly IParticleEffects NoEffects = new NoParticleEffects();

    private static IParticleEffects? s_effects;

    // Set once the one manager is made, so that asking whether it is there makes none.
    private static volatile bool s_made;

    private ParticleEffectsMgr()
    {
        s_made = true;
    }

    /// <summary>
    /// Whether a particle manager is there: the manager was made, or another player stands in for
    /// it (other than <see cref="NoEffects"/>). Asking makes none.
    /// </summary>
    public static bool Exists => s_made || (s_effects is not null && !ReferenceEquals(s_effects, NoEffects));

    /// <summary>What plays the effects: the manager unless replaced (set to none, the manager again).</summary>
    public static IParticleEffects Effects
    {
        get => s_effects ?? instance;
        [param: System.Diagnostics.CodeAnalysis.AllowNull]
        set => s_effects = value;
    }

    /// <summary>Plays an effect on the entity, keeping its object in <paramref name="particle"/> (none when nothing was played).</summary>
    public static void Play(out GameObject? particle, TagEnum effectName, EntityController entity) =>
        Play(out particle, effectName, entity, false);

    /// <summary>As <see cref="Play(out GameObject?, TagEnum, EntityController)"/>; <paramref name="forcePlay"/> plays it even when the entity runs it already.</summary>
    public static void Play(out GameObject? particle, TagEnum effectName, EntityController entity, bool forcePlay) =>
        particle = Effects.Play(effectName, entity, forcePlay);

    /// <summary>Plays an effect on the entity without keeping its object.</summary>
    public static void Play(TagEnum effectName, EntityController entity) => Effects.Play(effectName, entity, false);

    /// <summary>Plays an effect at a screen location, sized and with a burst amount (-1: a plain play).</summary>
    public static GameObject? Play(TagEnum effectName, Vector3 location, int size, int amount, EntityController? ec, float durationOverride) =>
        Effects.Play(effectName, location, size, amount, ec, durationOverride);

    /// <summary>Plays an effect at a location, calling <paramref name="callback"/> when a timed one ends.</summary>
    public static GameObject? Play(TagEnum effectName, Vector3 location, int size, Action? callback, int amount, EntityController? ec, bool forcePlay)
    {
        instance.Play(out var particle, effectName, location, size, amount, ec, forcePlay, callback, 0f);
        return particle;
    }

    /// <summary>A buff effect on the entity: sized 3 on a fruit tree, else by its footprint width.</summary>
    public static void PlayBuffParticle(TagEnum effectName, EntityController entity)
    {
        int size = entity.entityId == TagEnum.fruit_tree ? 3 : FootprintWidth(entity);
        Effects.Play(effectName, ScreenPosition(entity), size, -1, entity, 0f);
    }

    /// <summary>
    /// The loot burst of <paramref name="_resourceType"/> (gold, food, oil or rubies; any other kind
    /// shows nothing) at the entity's screen point, sized 1, with <paramref name="_amount"/> truncated
    /// to a whole number, then its sound.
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
        Util.PlayParticleResourceAudio(effect == TagEnum.ruby_burst ? TagEnum.gold_damage : effect, (int)_amount);
    }

    /// <summary>An air trap's explosion by level (3, 2, else 1), sized by the radius.</summary>
    public static void ParticleAirTrapExplosion(Vector3 location, float radius, int level)
    {
        var effect = level == 3 ? TagEnum.Trap_Air_3_FX : level == 2 ? TagEnum.Trap_Air_2_FX : TagEnum.Trap_Air_1_FX;
        Effects.Play(effect, location, (int)radius, -1, null, 0f);
    }

    /// <summary>Stops the looped effect of that kind on the entity.</summary>
    public static void StopLoopedParticle(TagEnum effectName, EntityController entity) => Effects.StopLoopedParticle(effectName, entity);

    /// <summary>True when the entity runs no instance of the effect.</summary>
    public static bool ShouldPlay(TagEnum effectName, EntityController? ec) => ec is null || ec.NumParticlesTracked(effectName) == 0;

    public static bool ShouldPlay(TagEnum effectName) => true;

    private static int FootprintWidth(EntityController entity) => (int)(entity.isobody?.box.X ?? 1f);

    private static Vector3 ScreenPosition(EntityController entity) =>
        entity.isobody is { } body ? IsoTransform.iso2Screen(body.position) : Vector3.Zero;

    GameObject? IParticleEffects.Play(TagEnum effectName, EntityController entity, bool forcePlay)
    {
        Play(out var particle, effectName, ScreenPosition(entity), FootprintWidth(entity), -1, entity, forcePlay, null, 0f);
        return particle;
    }

    GameObject? IParticleEffects.Play(TagEnum effectName, Vector3 location, int size, int amount, EntityController? ec, float durationOverride)
    {
        Play(out var particle, effectName, location, size, amount, ec, false, null, durationOverride);
        return particle;
    }

    void IParticleEffects.StopLoopedParticle(TagEnum effectName, EntityController entity) => StopLooped(effectName, entity);

    private sealed class NoParticleEffects : IParticleEffects
    {
        public GameObject? Play(TagEnum effectName, EntityController entity, bool forcePlay) => null;

        public GameObject? Play(TagEnum effectName, Vector3 location, int size, int amount, EntityController? ec, float durationOverride) => null;

        public void StopLoopedParticle(TagEnum effectName, EntityController entity)
        {
        }
    }
}
