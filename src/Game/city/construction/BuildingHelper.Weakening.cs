using Game.Ui;
using Game.World;
using Game.World.Entity;
using Host.Drawing;

namespace Game.City;

// The weakened state spells put on a structure in battle: it takes more damage for a while and its
// health bar turns to the weakened colour.
public partial class BuildingHelper
{
    private bool m_weakened;
    private float m_amountWeakened;
    private double m_durationWeakened;
    private double m_startTimeWeakened;

    /// <summary>Weakens the structure for <paramref name="duration"/> seconds of its own clock by <paramref name="weakAmount"/> percent; a new call restarts it.</summary>
    public virtual void SetWeakened(double duration, float weakAmount)
    {
        m_durationWeakened = duration;
        m_startTimeWeakened = m_attackTime;
        m_amountWeakened = weakAmount;
        m_weakened = true;
        ec.display?.SetCombatBlinking(true);
        ec.display?.SetOverlayColor(Display.COLOR_WEAKEN_OVERLAY);
    }

    public virtual bool IsWeakened() => m_weakened;

    /// <summary>The share of extra damage a weakened structure takes: its amount over 100.</summary>
    public virtual float WeakenedDamageTakenBonus() => m_amountWeakened / 100f;

    public virtual bool HasHealthBarColorOverride() => m_weakened;

    public virtual Color GetHealthBarColorOverride() => HealthBar.ColorWeakened;

    public void StopWeakened()
    {
        m_weakened = false;
        m_amountWeakened = 0f;
        ec.display?.SetCombatBlinking(false);
        ec.display?.ClearOverlayColor();
    }
}
