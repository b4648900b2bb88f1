using Game.World.Entity;
using Game.Battle;
using Game.Core;
using Game.World.Tags;

namespace Game.City;

// A gate's destruction in battle.
public partial class GateHelper
{
    /// <summary>Redraws the walls around it, leaves the simulation with its explosion, and has the troops it blocked plan again.</summary>
    public virtual void OnKilled()
    {
        UpdateAllAdjacentTiles(BaseCentre());
        m_dirty = true;
        Main.GetInstance()?.RemoveFromSimulation(ec, true);
        ec.PlayParticle(TagEnum.wallExplosion, false);
        BattleMgr.RetryPathFindingSomeTroops(ec);
        FloodSearchManager.DirtyAllLandmarks();
    }
}
