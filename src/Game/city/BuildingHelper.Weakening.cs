using Game.Ui;
using Game.World;
using Game.World.Entity;
using Host.Drawing;

namespace Game.City;

// The weakened state spells put on a structure in battle: it takes more damage for a while and its
// health bar turns to the weakened colour.
public sealed partial class BuildingHelper
{
    private bool m_weakened;
    private float m_amountWeakened;
    private double m_durationWeakened;
    private double m_startTimeWeakened;

    /// <summary>Weakens the structure for <paramref name="duration"/> seconds of its own clock by <paramref name="weakAmount"/> percent; a new call restarts it.</summary>
    public void SetWeakened(double duration, float weakAmount)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(BuildingHelper), new object?[] { duration, weakAmount })) return;
        m_durationWeakened = duration;
        m_startTimeWeakened = m_attackTime;
        m_amountWeakened = weakAmount;
        m_weakened = true;
        ec.display?.SetCombatBlinking(true);
        ec.display?.SetOverlayColor(Display.COLOR_WEAKEN_OVERLAY);
    }

    public bool IsWeakened() => m_standIn is null ? m_weakened : HelperStandIn.Ask(m_standIn, nameof(BuildingHelper), false);

    /// <summary>The share of extra damage a weakened structure takes: its amount over 100.</summary>
    public float WeakenedDamageTakenBonus() =>
        m_standIn is null ? m_amountWeakened / 100f : HelperStandIn.Ask(m_standIn, nameof(BuildingHelper), 0f);

    public bool HasHealthBarColorOverride() => m_standIn is null ? m_weakened : HelperStandIn.Ask(m_standIn, nameof(BuildingHelper), false);

    public Color GetHealthBarColorOverride() =>
        m_standIn is null ? HealthBar.ColorWeakened : HelperStandIn.Ask(m_standIn, nameof(BuildingHelper), HealthBar.ColorWeakened);

    public void StopWeakened()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(BuildingHelper))) return;
        m_weakened = false;
        m_amountWeakened = 0f;
        ec.display?.SetCombatBlinking(false);
        ec.display?.ClearOverlayColor();
    }
}
