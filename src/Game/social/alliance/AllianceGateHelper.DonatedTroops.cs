using Game.Battle;
using Game.World.Entity;

namespace Game.Social;

// The donated troops the gate holds. The hub sends clears and deaths to the town hall, which keeps
// the received troops, so in play this list stays empty.
public partial class AllianceGateHelper
{
    private readonly List<TroopModel> m_donatedTroops = new();

    public virtual void AddDonatedTroop(TroopModel _model)
    {
        m_donatedTroops.Add(_model);
    }

    public virtual List<TroopModel>? GetDonatedTroops() =>
        m_donatedTroops;

    /// <summary>Whether a held record still has units.</summary>
    public virtual bool HasDonatedTroops() =>
        m_donatedTroops.Exists(t => t.numTroops > 0);

    public void ClearDonatedTroops() => m_donatedTroops.Clear();

    public void Reset() => m_donatedTroops.Clear();

    /// <summary>The first record of the dead unit's nation, level and kind with units loses one; an emptied record goes.</summary>
    public void OnDonatedTroopDeath(EntityController _ec)
    {
        var nation = _ec.GetNation();
        int level = _ec.GetLevel();
        int at = m_donatedTroops.FindIndex(t => t.nation == nation && t.level == level && t.troopType == _ec.entityId && t.numTroops > 0);
        if (at < 0) return;
        if (--m_donatedTroops[at].numTroops <= 0) m_donatedTroops.RemoveAt(at);
    }
}
