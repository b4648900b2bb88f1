using Game.Core.Config;
using WorldGrid = Game.World.World;

namespace Game.Battle;

/// <summary>
/// The node price of the units that walk through their own target building: the commando, the
/// spy and the event champion. Expansion ground costs 3 steps, walls a fixed multiple, buildings
/// 10 (3 where partly open) and the cell of the unit's current target an open step. Gates are
/// open ground to a commando (it sneaks through), walls to the champion.
/// </summary>
public static class TargetBuildingNodePrice
{
    private const double DiagonalFactor = 1.1423;

    /// <summary>
    /// The price of stepping onto the node of <paramref name="parameters"/> of <paramref name="world"/>
    /// (open ground without one); <paramref name="wallSteps"/> is the wall's price in open steps.
    /// </summary>
    public static int Price(GridCostParameters parameters, WorldGrid? world, TroopHelper troop, int wallSteps, bool gatesOpen)
    {
        var node = parameters.node;
        int codes = world?.GetCodes(node.worldX, node.worldY) ?? 0;
        double p = GlobalVars.BASE_MOVE_COST;
        if (Has(codes, WorldGrid.GridCode.Blocked)) node.blocked = true;
        if (Has(codes, WorldGrid.GridCode.Expansion))
        {
            node.expansion = true;
            p *= 3;
        }
        else if (Has(codes, WorldGrid.GridCode.BrokenGate) || (gatesOpen && Has(codes, WorldGrid.GridCode.Gate)))
        {
            node.gate = true;
            node.wall = false;
        }
        else if (Has(codes, WorldGrid.GridCode.Gate))
        {
            node.gate = true;
            node.wall = true;
            p *= wallSteps;
        }
        else if (Has(codes, WorldGrid.GridCode.Wall))
        {
            node.wall = true;
            p *= wallSteps;
        }
        else if (Has(codes, WorldGrid.GridCode.Building))
        {
            var building = world!.GetBuildingAt(node.worldX, node.worldY);
            if (building is not null && ReferenceEquals(building, troop.GetCurrentTarget()))
            {
                node.building = false;
            }
            else if (Has(codes, WorldGrid.GridCode.PartialBlocked))
            {
                node.building = true;
                node.partial = true;
                p *= 3;
            }
            else
            {
                node.building = true;
                p *= 10;
            }
        }
        if (parameters.isDiagonal) p *= DiagonalFactor;
        return (int)p;
    }

    private static bool Has(int codes, WorldGrid.GridCode code) => WorldGrid.CheckCodeBit(codes, code);
}
