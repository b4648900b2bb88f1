using Game.World.Entity;

namespace Game.Battle;

public sealed partial class TroopHelper
{
    // The troop classes the body lookups choose by; set at creation from the troop's config by a
    // built component, answered by a test's stand-in until then.
    public bool IsBarracksTroop => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool IsAirBarracksTroop => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool IsOilBarracksTroop => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
}
