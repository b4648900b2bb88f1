using System.Numerics;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>Projectiles fired by units and citizens.</summary>
public static class Projectile
{
    /// <summary>
    /// Fires a projectile of <paramref name="animation"/> from <paramref name="from"/> to <paramref name="to"/>
    /// and calls <paramref name="onComplete"/> on arrival. The flight waits for the projectile
    /// display of the defenses; until then the projectile arrives at once.
    /// </summary>
    public static void Fire(TagEnum animation, Vector3 from, Vector3 to, Action? onComplete) => onComplete?.Invoke();
}
