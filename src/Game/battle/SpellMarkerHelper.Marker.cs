using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class SpellMarkerHelper
{
    // The marker a spell leaves: the hub's calls, run only by a built component or a test's stand-in.
    public float GetRange() => HelperStandIn.Ask(m_standIn, nameof(SpellMarkerHelper), 0f);
    /// <summary>
    /// Arguments are boxed in parameter order, so code reading them by position needs that order
    /// kept: amount is an int at index 1, duration a double at index 2.
    /// </summary>
    public void InitMarker(TagEnum type, int amount, double duration, float range, SpellEffectConfig? se, Vector3 location, Action? onComplete, AoeManager.PossibleTargets possibleTargets) => HelperStandIn.Tell(m_standIn, nameof(SpellMarkerHelper), new object?[] { type, amount, duration, range, se, location, onComplete, possibleTargets });
    /// <summary>
    /// Indexes 0 to 7 match InitMarker's array; particleEffect follows at index 8.
    /// </summary>
    public void InitDecoyMarker(TagEnum type, int amount, double duration, float range, SpellEffectConfig? se, Vector3 location, Action? onComplete, AoeManager.PossibleTargets possibleTargets, TagEnum particleEffect) => HelperStandIn.Tell(m_standIn, nameof(SpellMarkerHelper), new object?[] { type, amount, duration, range, se, location, onComplete, possibleTargets, particleEffect });
}
