using Game.Ui;
using Game.World;
using Game.World.Entity;
using Host.Drawing;

namespace Game.City;

// The weakened state spells put on a wall in battle: it takes more damage and its health bar turns white.
public sealed partial class WallHelper
{
    private bool m_weakened;
    private float m_amountWeakened;
    private double m_durationWeakened;
    private double m_startTimeWeakened;

    /// <summary>Weakens the piece for <paramref name="duration"/> seconds of its own clock by <paramref name="weakAmount"/> percent.</summary>
    public void SetWeakened(double duration, float weakAmount)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(WallHelper), new object?[] { duration, weakAmount })) return;
        m_durationWeakened = duration;
        m_startTimeWeakened = m_attackTime;
        ec.display?.SetCombatBlinking(true);
        ec.display?.SetOverlayColor(Display.COLOR_WEAKEN_OVERLAY);
        m_weakened = true;
        m_amountWeakened = weakAmount;
    }

    public bool IsWeakened() => m_standIn is null ? m_weakened : HelperStandIn.Ask(m_standIn, nameof(WallHelper), false);

    /// <summary>The share of extra damage a weakened piece takes: its amount over 100.</summary>
    public float WeakenedDamageTakenBonus() =>
        m_standIn is null ? m_amountWeakened / 100f : HelperStandIn.Ask(m_standIn, nameof(WallHelper), 0f);

    public bool HasHealthBarColorOverride() => m_standIn is null ? m_weakened : HelperStandIn.Ask(m_standIn, nameof(WallHelper), false);

    public Color GetHealthBarColorOverride() =>
        m_standIn is null ? HealthBar.ColorWeakened : HelperStandIn.Ask(m_standIn, nameof(WallHelper), HealthBar.ColorWeakened);

    /// <summary>Ends the weakened state when it is set.</summary>
    public void CheckAndStopAllBuffs()
    {
        if (m_weakened) StopWeakened();
    }

    private void StopWeakened()
    {
        bool was = m_weakened;
        m_weakened = false;
        m_amountWeakened = 0f;
        if (!was) return;
        ec.display?.SetCombatBlinking(false);
        ec.display?.ClearOverlayColor();
    }
}
