using Game.Ui;
using Game.World.Entity;
using Host.Drawing;

namespace Game.City;

// The weakened state spells put on a wall in battle: it takes more damage and its health bar turns white.
public sealed partial class WallHelper
{
    private readonly WeakenedState m_weakened = new();

    /// <summary>Weakens the piece for <paramref name="duration"/> seconds of its own clock by <paramref name="weakAmount"/> percent.</summary>
    public void SetWeakened(double duration, float weakAmount)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(WallHelper), new object?[] { duration, weakAmount })) return;
        m_weakened.Set(ec, duration, weakAmount, m_attackTime);
    }

    public bool IsWeakened() => m_standIn is null ? m_weakened.IsOn : HelperStandIn.Ask(m_standIn, nameof(WallHelper), false);

    /// <summary>The share of extra damage a weakened piece takes: its amount over 100.</summary>
    public float WeakenedDamageTakenBonus() =>
        m_standIn is null ? m_weakened.DamageTakenBonus : HelperStandIn.Ask(m_standIn, nameof(WallHelper), 0f);

    public bool HasHealthBarColorOverride() => m_standIn is null ? m_weakened.IsOn : HelperStandIn.Ask(m_standIn, nameof(WallHelper), false);

    public Color GetHealthBarColorOverride() =>
        m_standIn is null ? HealthBar.ColorWeakened : HelperStandIn.Ask(m_standIn, nameof(WallHelper), HealthBar.ColorWeakened);

    /// <summary>Ends the weakened state when it is set.</summary>
    public void CheckAndStopAllBuffs() => StopWeakened();

    private void StopWeakened() => m_weakened.Stop(ec);
}
