using Game.World.Entity;

namespace Game.Core;

// A heal given by a unit, an aura or a blessing.
public static partial class Util
{
    /// <summary>
    /// Raises <paramref name="target"/>'s health by <paramref name="amount"/> and shows the heal,
    /// when it exists, is alive and is below its maximum health; otherwise nothing.
    /// </summary>
    public static void DoHeal(EntityController? target, float amount, bool blessing)
    {
        if (target is null || !Host.Scene.HostObject.Alive(target) || target.IsDead()) return;
        if (!(target.GetHealth() < target.GetMaxHealth())) return;
        target.UpdateHealth(amount);
        ShowHealAnimation(target);
    }
}
