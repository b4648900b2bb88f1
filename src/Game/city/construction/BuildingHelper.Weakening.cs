using Game.Ui;
using Game.World.Entity;
using Host.Drawing;

namespace Game.City;

// The weakened state spells put on a structure in battle: it takes more damage for a while and its
// health bar turns to the weakened colour.
public partial class BuildingHelper
{
    private readonly WeakenedState m_weakened = new();

    /// <summary>Weakens the structure for <paramref name="duration"/> seconds of its own clock by <paramref name="weakAmount"/> percent; a new call restarts it.</summary>
    public virtual void SetWeakened(double duration, float weakAmount)
    {
        m_weakened.Set(ec, duration, weakAmount, m_attackTime);
    }

    public virtual bool IsWeakened() => m_weakened.IsOn;

    /// <summary>The share of extra damage a weakened structure takes: its amount over 100.</summary>
    public virtual float WeakenedDamageTakenBonus() => m_weakened.DamageTakenBonus;

    public virtual bool HasHealthBarColorOverride() => m_weakened.IsOn;

    public virtual Color GetHealthBarColorOverride() => HealthBar.ColorWeakened;

    public void StopWeakened()
    {
        m_weakened.Stop(ec);
    }
}
