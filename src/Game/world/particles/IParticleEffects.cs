using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.World;

/// <summary>
/// What plays particle effects for <see cref="ParticleEffectsMgr"/>: makes the scene object of a
/// played effect, tracks looped effects on their entity (through
/// <see cref="EntityController.TrackParticleEffect"/>) and stops them.
/// </summary>
public interface IParticleEffects
{
    /// <summary>
    /// Plays <paramref name="effectName"/> at the entity's drawn position sized by its footprint;
    /// the effect's object, or none when nothing was played (an effect the entity already runs is
    /// skipped unless <paramref name="forcePlay"/>).
    /// </summary>
    GameObject? Play(TagEnum effectName, EntityController entity, bool forcePlay);

    /// <summary>Plays <paramref name="effectName"/> at a screen location; none when nothing was played.</summary>
    GameObject? Play(TagEnum effectName, Vector3 location, int size, int amount, EntityController? ec, float durationOverride);

    /// <summary>Stops the looped effect of that kind on the entity and untracks it there.</summary>
    void StopLoopedParticle(TagEnum effectName, EntityController entity);
}
