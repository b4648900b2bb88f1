using Game.Core;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// The caravan's battle loot: carried until the battle starts, then dropped as a loot object.
public partial class CaravanHelper
{
    /// <summary>The caravan's battle gold while it has not dropped it; nothing afterwards (the loot object carries it).</summary>
    public virtual int GetAvailableBattleResources(TagEnum _type)
    {
        if (_type != TagEnum.GOLD || m_lootDropped) return 0;
        return ec.m_harvest?.GetInitialBattleResourcesAvailable(TagEnum.GOLD) ?? 0;
    }

    /// <summary>
    /// At battle start: the caravan flees, and its gold becomes a loot object on a free cell
    /// beside it (its own spot when none is free). Null when it already dropped or is upgrading.
    /// </summary>
    public EntityController? DropLoot()
    {
        if (m_lootDropped || ec.IsUpgrading()) return null;
        m_stateMachine.nextState = E_FSM_STATE.COMBAT_FLEE;
        var loot = SceneObjectFactory.CreateEntityByConfig(TagEnum.caravan_loot, ec.pm);
        if (loot is null) return null;
        var spot = Util.FindVacantAroundForBattle(ec, out var vacant) ? vacant : ec.isobody?.position ?? System.Numerics.Vector3.Zero;
        loot.UpdatePositionAndWorldGrid(spot.X, spot.Y, spot.Z);
        Main.GetInstance()?.AddToSimulation(loot);
        loot.m_caravanLoot?.InitLoot(ec);
        m_lootDropped = true;
        return loot;
    }
}
