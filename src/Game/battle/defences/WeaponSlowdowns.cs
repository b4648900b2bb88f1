using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The two timed slowdowns of a defensive weapon, counted on the weapon's own battle clock:
/// suppression, which multiplies its fire interval by an amount, and the event unit's debuff,
/// which divides it by one. The weapon holds each slowdown's flag, length, start and amount; these
/// operations work on them for every weapon alike. Each shows the weapon's shared
/// "building_suppressed" particle while on, and either ending stops it.
/// </summary>
public static class WeaponSlowdowns
{
    /// <summary>A slowdown on from <paramref name="now"/> for <paramref name="length"/> seconds by <paramref name="factor"/>; a new one restarts it.</summary>
    public static void Begin(EntityController weapon, out bool on, out double duration, out double start, out float amount, double length, float factor, double now)
    {
        duration = length;
        amount = factor;
        start = now;
        on = true;
        weapon.PlayParticle(TagEnum.building_suppressed, false);
    }

    /// <summary>Ends a slowdown whose time has run out by <paramref name="now"/>.</summary>
    public static void EndWhenDue(EntityController weapon, ref bool on, double duration, double start, double now)
    {
        if (on && now - start >= duration) End(weapon, ref on);
    }

    /// <summary>Ends a slowdown that is on and stops its particle; one that is off is left alone.</summary>
    public static void End(EntityController weapon, ref bool on)
    {
        if (!on) return;
        on = false;
        weapon.StopParticle(TagEnum.building_suppressed);
    }

    /// <summary>A slowdown off, its length and start cleared; its amount and the particle are left to the caller.</summary>
    public static void Clear(out bool on, out double duration, out double start)
    {
        on = false;
        duration = 0;
        start = 0;
    }

    /// <summary><paramref name="interval"/> multiplied while suppressed and divided while debuffed.</summary>
    public static float Apply(float interval, bool suppressed, float suppressedAmount, bool debuffed, float debuffAmount)
    {
        if (suppressed) interval *= suppressedAmount;
        if (debuffed) interval /= debuffAmount;
        return interval;
    }
}
