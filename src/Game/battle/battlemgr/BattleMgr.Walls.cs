using Game.Core;
using Host.Scene;
using Game.World.Entity;

namespace Game.Battle;

// The walls destroyed in the running battle, and the troops' path search after a wall falls.
public sealed partial class BattleMgr
{
    /// <summary>Counts one more wall destroyed on the battle manager; the count so far in this battle (0 without a manager).</summary>
    public static int IncrementAndGetWallsDestroyed() =>
        Main.GetInstance()?.battleMgr is { } mgr ? ++mgr.m_wallsDestroyed : 0;

    /// <summary>A wall or gate fell or was disarmed: the battle manager's units busy with another wall search again.</summary>
    public static void RetryPathFindingSomeTroops(EntityController? wall) => Main.GetInstance()?.battleMgr.RetryPathFinding(wall);

    /// <summary>
    /// Spies choose their preferred target again; every deployed ground unit (not dead, not a decoy)
    /// whose target is another wall, gate or bastion and that is not rallying resets its battle state,
    /// so that it chooses a target and a path again. Units on the fallen wall itself keep theirs.
    /// </summary>
    public void RetryPathFinding(EntityController? wall)
    {
        Util.UpdateSpyPreferredTargetTag();
        foreach (var unit in m_deployedTroops)
        {
            if (!HostObject.Alive(unit) || unit.IsDead() || unit.IsDecoy || unit.IsAirUnit) continue;
            if (unit.GetTroopHelper() is not { } troop) continue;
            var target = unit.GetCurrentTarget();
            if (target is null || (wall is not null && target.uniqueId == wall.uniqueId) || !target.IsWall() || unit.IsRallying()) continue;
            troop.GetAtackStateMachineHelper().Reset();
        }
    }
}
