using Game.Ui;
using Game.World.Entity;
using Host.Drawing;

namespace Game.City;

public sealed partial class WallHelper
{
    // Weakening and the health-bar colour it gives; only a built component or a test's stand-in runs them.
    public void SetWeakened(double duration, float weakAmount) => HelperStandIn.Tell(m_standIn, nameof(WallHelper), new object?[] { duration, weakAmount });
    public bool IsWeakened() => HelperStandIn.Ask(m_standIn, nameof(WallHelper), false);
    public float WeakenedDamageTakenBonus() => HelperStandIn.Ask(m_standIn, nameof(WallHelper), 0f);
    public bool HasHealthBarColorOverride() => HelperStandIn.Ask(m_standIn, nameof(WallHelper), false);
    public Color GetHealthBarColorOverride() => HelperStandIn.Ask(m_standIn, nameof(WallHelper), HealthBar.ColorWeakened);
}
