using System.Numerics;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace TestSupport;

/// <summary>
/// A particle player for tests, installed as <see cref="ParticleEffectsMgr.Effects"/> while it
/// lives. It plays each effect as a plain object named after the effect, placed at local zero
/// with a local z of <see cref="OwnZ"/>, tracks it on its entity as the particle manager does
/// (an effect the entity already runs is skipped unless forced), and records every call.
/// Effects listed in <see cref="Unplayable"/> play nothing.
/// </summary>
public sealed class RecordingParticles : IParticleEffects, IDisposable
{
    public const float OwnZ = 7f;

    public RecordingParticles() => ParticleEffectsMgr.Effects = this;

    /// <summary>Every play on an entity: the effect, the entity, whether forced, and the object made (none when skipped).</summary>
    public List<(TagEnum Effect, EntityController Entity, bool Forced, GameObject? Particle)> Plays { get; } = new();

    /// <summary>Every play at a location: the effect, location, size, amount, entity and duration override.</summary>
    public List<(TagEnum Effect, Vector3 Location, int Size, int Amount, EntityController? Entity, float Duration)> LocationPlays { get; } = new();

    public List<(TagEnum Effect, EntityController Entity)> Stops { get; } = new();

    public HashSet<TagEnum> Unplayable { get; } = new();

    /// <summary>The local x and y each new particle object starts at.</summary>
    public Vector2 OwnXY { get; set; }

    /// <summary>Plays give back one object per effect, as a pool does, instead of a new one each time.</summary>
    public bool Reuse { get; set; }

    /// <summary>Called with each new particle object and its effect, to give it what the effect's description carries.</summary>
    public Action<TagEnum, GameObject>? Made { get; set; }

    private readonly Dictionary<TagEnum, GameObject> m_reused = new();

    public GameObject? Play(TagEnum effectName, EntityController entity, bool forcePlay)
    {
        GameObject? particle = null;
        bool skipped = !forcePlay && entity.NumParticlesTracked(effectName) > 0;
        if (!skipped && !Unplayable.Contains(effectName))
        {
            if (Reuse && m_reused.TryGetValue(effectName, out var kept)) particle = kept;
            else
            {
                particle = new GameObject(Tag.GetStringFromTag(effectName));
                Made?.Invoke(effectName, particle);
            }
            if (Reuse) m_reused[effectName] = particle;
            particle.SetActive(true);
            particle.Transform.SetParent(null);
            particle.Transform.LocalPosition = new Vector3(OwnXY.X, OwnXY.Y, OwnZ);
            entity.TrackParticleEffect(effectName);
        }
        Plays.Add((effectName, entity, forcePlay, particle));
        return particle;
    }

    public GameObject? Play(TagEnum effectName, Vector3 location, int size, int amount, EntityController? ec, float durationOverride)
    {
        LocationPlays.Add((effectName, location, size, amount, ec, durationOverride));
        return null;
    }

    public void StopLoopedParticle(TagEnum effectName, EntityController entity)
    {
        Stops.Add((effectName, entity));
        entity.UntrackParticleEffect(effectName);
    }

    public void Dispose() => ParticleEffectsMgr.Effects = ParticleEffectsMgr.NoEffects;
}
