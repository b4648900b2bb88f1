using Game.Ui;
using Game.World.Entity;
using Host.Drawing;

namespace Game.City;

// The weakened state spells put on a wall in battle: it takes more damage and its health bar turns white.
public partial class WallHelper
{
    private readonly WeakenedState m_weakened = new();

    /// <summary>Weakens the piece for <paramref name="duration"/> seconds of its own clock by <paramref name="weakAmount"/> percent.</summary>
    public virtual void SetWeakened(double duration, float weakAmount)
    {
        m_weakened.Set(ec, duration, weakAmount, m_attackTime);
    }

    public virtual bool IsWeakened() => m_weakened.IsOn;

    /// <summary>The share of extra damage a weakened piece takes: its amount over 100.</summary>
    public virtual float WeakenedDamageTakenBonus() => m_weakened.DamageTakenBonus;

    public virtual bool HasHealthBarColorOverride() => m_weakened.IsOn;

    public virtual Color GetHealthBarColorOverride() => HealthBar.ColorWeakened;

    /// <summary>Ends the weakened state when it is set.</summary>
    public void CheckAndStopAllBuffs() => StopWeakened();

    private void StopWeakened() => m_weakened.Stop(ec);
}
