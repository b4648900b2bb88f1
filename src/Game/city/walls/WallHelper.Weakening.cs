using Game.Ui;
using Game.World;
using Game.World.Entity;
using Host.Drawing;

namespace Game.City;

// The weakened state spells put on a wall in battle: it takes more damage and its health bar turns white.
public partial class WallHelper
{
    private bool m_weakened;
    private float m_amountWeakened;
    private double m_durationWeakened;
    private double m_startTimeWeakened;

    /// <summary>Weakens the piece for <paramref name="duration"/> seconds of its own clock by <paramref name="weakAmount"/> percent.</summary>
    public virtual void SetWeakened(double duration, float weakAmount)
    {
        m_durationWeakened = duration;
        m_startTimeWeakened = m_attackTime;
        ec.display?.SetCombatBlinking(true);
        ec.display?.SetOverlayColor(Display.COLOR_WEAKEN_OVERLAY);
        m_weakened = true;
        m_amountWeakened = weakAmount;
    }

    public virtual bool IsWeakened() => m_weakened;

    /// <summary>The share of extra damage a weakened piece takes: its amount over 100.</summary>
    public virtual float WeakenedDamageTakenBonus() => m_amountWeakened / 100f;

    public virtual bool HasHealthBarColorOverride() => m_weakened;

    public virtual Color GetHealthBarColorOverride() => HealthBar.ColorWeakened;

    /// <summary>Ends the weakened state when it is set.</summary>
    public void CheckAndStopAllBuffs()
    {
        if (m_weakened) StopWeakened();
    }

    private void StopWeakened()
    {
        m_weakened = false;
        m_amountWeakened = 0f;
        ec.display?.SetCombatBlinking(false);
        ec.display?.ClearOverlayColor();
    }
}
