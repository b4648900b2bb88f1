using Game.Ui;
using Game.World.Entity;
using Host.Drawing;

namespace Game.City;

// The weakened state spells put on a structure in battle: it takes more damage for a while and its
// health bar turns to the weakened colour.
public sealed partial class BuildingHelper
{
    private readonly WeakenedState m_weakened = new();

    /// <summary>Weakens the structure for <paramref name="duration"/> seconds of its own clock by <paramref name="weakAmount"/> percent; a new call restarts it.</summary>
    public void SetWeakened(double duration, float weakAmount)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(BuildingHelper), new object?[] { duration, weakAmount })) return;
        m_weakened.Set(ec, duration, weakAmount, m_attackTime);
    }

    public bool IsWeakened() => m_standIn is null ? m_weakened.IsOn : HelperStandIn.Ask(m_standIn, nameof(BuildingHelper), false);

    /// <summary>The share of extra damage a weakened structure takes: its amount over 100.</summary>
    public float WeakenedDamageTakenBonus() =>
        m_standIn is null ? m_weakened.DamageTakenBonus : HelperStandIn.Ask(m_standIn, nameof(BuildingHelper), 0f);

    public bool HasHealthBarColorOverride() => m_standIn is null ? m_weakened.IsOn : HelperStandIn.Ask(m_standIn, nameof(BuildingHelper), false);

    public Color GetHealthBarColorOverride() =>
        m_standIn is null ? HealthBar.ColorWeakened : HelperStandIn.Ask(m_standIn, nameof(BuildingHelper), HealthBar.ColorWeakened);

    public void StopWeakened()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(BuildingHelper))) return;
        m_weakened.Stop(ec);
    }
}
