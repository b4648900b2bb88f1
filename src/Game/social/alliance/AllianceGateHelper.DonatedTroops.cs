using Game.Battle;
using Game.World.Entity;

namespace Game.Social;

public sealed partial class AllianceGateHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public bool HasDonatedTroops() => HelperStandIn.Ask(m_standIn, nameof(AllianceGateHelper), false);
    public List<TroopModel>? GetDonatedTroops() => HelperStandIn.Ask(m_standIn, nameof(AllianceGateHelper), (List<TroopModel>?)null);
    public void AddDonatedTroop(TroopModel _model) => HelperStandIn.Tell(m_standIn, nameof(AllianceGateHelper), new object?[] { _model });
}
