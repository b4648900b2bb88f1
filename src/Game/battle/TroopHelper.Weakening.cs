using Game.Ui;
using Game.World.Entity;
using Host.Drawing;

namespace Game.Battle;

public sealed partial class TroopHelper
{
    // Weakening and the health-bar colour it gives; only a built component or a test's stand-in runs them.
    public void SetWeakened(double duration, float weakAmount) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { duration, weakAmount });
    public bool IsWeakened() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public float WeakenedDamageTakenBonus() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public bool HasHealthBarColorOverride() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public Color GetHealthBarColorOverride() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), HealthBar.ColorWeakened);
}
