using Game.Battle;
using Game.City;
using Game.Net;
using Game.Social;

namespace Game.World.Entity;

// The troops alliance members donated: held by the town hall and the alliance gate, deployed in
// battle by the donated-troops marker.
public partial class EntityController
{
    /// <summary>The town hall's answer, else the alliance gate's, else the donated-troops marker's; false without any.</summary>
    public bool HasDonatedTroops()
    {
        if (m_townHall != null) return m_townHall.HasDonatedTroops();
        if (m_allianceGate != null) return m_allianceGate.HasDonatedTroops();
        return m_donatedTroopsMarker != null && m_donatedTroopsMarker.HasDonatedTroops();
    }

    /// <summary>
    /// The troops donated to the town hall, else the alliance gate; for donated defenders the
    /// owner's garrison; null without any of them.
    /// </summary>
    public List<TroopModel>? GetDonatedTroops()
    {
        if (m_townHall != null) return m_townHall.GetDonatedTroops();
        if (m_allianceGate != null) return m_allianceGate.GetDonatedTroops();
        if (m_donatedDefenders != null) return pm?.GetDonatedTroops2();
        return null;
    }

    /// <summary>Adds a donated troop to the town hall and to the alliance gate, each where present.</summary>
    public void AddDonatedTroop(TroopModel _model)
    {
        m_townHall?.AddDonatedTroop(_model);
        m_allianceGate?.AddDonatedTroop(_model);
    }

    public void ClearDonatedTroops() => m_townHall?.ClearDonatedTroops();

    public void OnDonatedTroopDeath(EntityController _ec) => m_townHall?.OnDonatedTroopDeath(_ec);

    /// <summary>Hands the login's donated support troops to the town hall.</summary>
    public void UpdateUserTroopSupport(Dictionary<string, SSTroopSupport> _userTroopSupport) => m_townHall?.UpdateUserTroopSupport(_userTroopSupport);

    public void SpawnDonatedTroops(Dictionary<string, Dictionary<string, int>> _allianceTroopSupport) => m_townHall?.SpawnDonatedTroops(_allianceTroopSupport);

    /// <summary>The extra donation cap of an event donation building; 0 for any other entity.</summary>
    public int GetEventExtraDonationCap()
    {
        return m_eventDonateBuilding?.GetAmount() ?? 0;
    }
}
