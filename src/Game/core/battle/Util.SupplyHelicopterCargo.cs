using Game.Battle;

namespace Game.Core;

// What supply helicopters may still carry off the attacker's tray.
public static partial class Util
{
    /// <summary>
    /// The smallest housing cost above 0 of one unit of a kind brought into the battle that still
    /// has units in the tray and that supply helicopters may deliver; 0 when there is none.
    /// </summary>
    public static int GetMinValidSupplyHelicopterDeployTroopValueOnTray()
    {
        var tray = Main.GetInstance()?.troopMgr;
        if (tray is null) return 0;
        int smallest = 0;
        foreach (var type in tray.GetBroughtTroops().Keys)
        {
            if (tray.GetNumTroopsInTray(type) < 1 || !IsValidSupportHelicopterDeployType(type)) continue;
            int cost = TroopConfig.GetQueueCost(type, TroopConfig.GetUpgradeLevel(type));
            if (cost > 0 && (smallest == 0 || cost < smallest)) smallest = cost;
        }
        return smallest;
    }
}
