using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// Projectiles fired by units and citizens. The flying shell and its look wait for the projectile
/// display of the defenses; until then a battle shot is only its flight time: the landing action
/// runs after distance / <see cref="FlightSpeed"/> seconds of battle time, counted in whole fixed
/// steps, so live play and replays land it in the same step.
/// </summary>
public static class Projectile
{
    /// <summary>Iso units a battle shot flies per second of battle time.</summary>
    public const float FlightSpeed = 10f;

    /// <summary>
    /// Fires a projectile of <paramref name="animation"/> from <paramref name="from"/> to <paramref name="to"/>
    /// and calls <paramref name="onComplete"/> on arrival; a home shot, it arrives at once.
    /// </summary>
    public static void Fire(TagEnum animation, Vector3 from, Vector3 to, Action? onComplete) => onComplete?.Invoke();

    /// <summary>A battle shot that follows <paramref name="target"/>: it lands where the target stands when fired, flight-timed.</summary>
    public static void Fire(TagEnum animation, Vector3 from, EntityController? target, Action onHit) =>
        BattleMgr.WaitSecondsDeterministic(FlightSeconds(from, Position(target, from)), onHit);

    /// <summary>A battle shot at <paramref name="target"/> that hands <paramref name="damage"/> to its landing action.</summary>
    public static void Fire(TagEnum animation, Vector3 from, EntityController? target, float damage, Action<float> onHit) =>
        BattleMgr.WaitSecondsDeterministic(FlightSeconds(from, Position(target, from)), damage, onHit);

    /// <summary>A battle shot to the fixed point <paramref name="to"/>, naming <paramref name="target"/> (none for a volley shot).</summary>
    public static void Fire(TagEnum animation, Vector3 from, Vector3 to, EntityController? target, Action onHit) =>
        BattleMgr.WaitSecondsDeterministic(FlightSeconds(from, to), onHit);

    /// <summary>The flight time of a battle shot from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float FlightSeconds(Vector3 from, Vector3 to) => Vector3.Distance(from, to) / FlightSpeed;

    private static Vector3 Position(EntityController? target, Vector3 fallback) => target?.isobody?.position ?? fallback;
}
