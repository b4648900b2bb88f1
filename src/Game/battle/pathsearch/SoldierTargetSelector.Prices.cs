using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Battle;

// The soldier's node prices, in whole units of the open-ground step. No cell is impassable: a
// wall is a price to pay that grows with the distance to the target and falls with the number of
// units already breaking it.
public sealed partial class SoldierTargetSelector
{
    private const double DiagonalFactor = 1.1423;
    private const double RamPartialDiagonalFactor = 3.1423;

    private int Codes(FloodNode node) => m_world?.GetCodes(node.worldX, node.worldY) ?? 0;

    private static bool Has(int codes, WorldGrid.GridCode code) => WorldGrid.CheckCodeBit(codes, code);

    public int GetFloodSearchGridCost_Default(GridCostParameters parameters)
    {
        var node = parameters.node;
        int codes = Codes(node);
        double p = GlobalVars.BASE_MOVE_COST;
        if (Has(codes, WorldGrid.GridCode.Blocked)) node.blocked = true;
        if (Has(codes, WorldGrid.GridCode.Expansion))
        {
            node.expansion = true;
            p *= 2;
        }
        else if (Has(codes, WorldGrid.GridCode.Gate))
        {
            if (m_entityController.DoesSneakThroughGates)
            {
                node.wall = false;
                node.gate = true;
            }
            else
            {
                node.gate = true;
                p *= GetWallOrGateCost(node, TagEnum.gate_base);
            }
        }
        else if (Has(codes, WorldGrid.GridCode.BrokenGate))
        {
            node.gate = true;
        }
        else if (Has(codes, WorldGrid.GridCode.Wall))
        {
            p *= GetWallOrGateCost(node, TagEnum.wall);
        }
        else if (Has(codes, WorldGrid.GridCode.Building))
        {
            node.building = true;
            if (Has(codes, WorldGrid.GridCode.PartialBlocked))
            {
                node.partial = true;
                if ((m_entityController.isobody?.box.X ?? 0f) >= 2f) p *= 5;
            }
            else
            {
                p *= 10;
            }
        }
        if (parameters.isDiagonal) p *= node.partial ? DiagonalFactor * 2 : DiagonalFactor;
        return (int)p;
    }

    /// <summary>
    /// The multiplier of a wall or gate cell holding an entity with <paramref name="tag"/> (1, and
    /// the node left unmarked, without one): at least 2, more the farther the candidate and the
    /// faster the unit, less the more units attack it, more the higher its level; a bastion counts as 10.
    /// </summary>
    public float GetWallOrGateCost(FloodNode node, TagEnum tag)
    {
        if (m_world is not { } world || !world.TryGetOneOfType(out var entity, node.worldX, node.worldY, tag) || entity is null) return 1f;
        float d = m_possibleNextTargetDistance;
        float a = d <= 1f ? 1f : MathF.Pow(d, 0.75f) * MathF.Sqrt(m_entityController.isobody?.speed ?? 0f);
        float c = entity.HasTag(TagEnum.bastion) ? 10f : a * (IsRanged ? 10f : 5f) / (entity.wallAttackerCount + 1);
        node.wall = true;
        return MathF.Floor(MathF.Max(2f, MathF.Min(c, 15f) + entity.GetLevel() / 3f - 3f));
    }

    public int GetFloodSearchGridCost_BatteringRam(GridCostParameters parameters)
    {
        var node = parameters.node;
        int codes = Codes(node);
        double p = GlobalVars.BASE_MOVE_COST;
        if (Has(codes, WorldGrid.GridCode.Expansion))
        {
            node.expansion = true;
            p *= 3;
        }
        else if (Has(codes, WorldGrid.GridCode.Wall) || Has(codes, WorldGrid.GridCode.Gate))
        {
            if (m_world?.GetWallAt(node.worldX, node.worldY) is { } wall)
            {
                p *= 5 / (wall.wallAttackerCount + 1);
                node.wall = true;
            }
        }
        else if (Has(codes, WorldGrid.GridCode.BrokenGate))
        {
            node.gate = true;
        }
        else if (Has(codes, WorldGrid.GridCode.Building))
        {
            node.building = true;
            var building = m_world?.GetBuildingAt(node.worldX, node.worldY);
            if (building is not null && ReferenceEquals(building, m_troop.GetCurrentTarget())) node.building = false;
            else if (Has(codes, WorldGrid.GridCode.PartialBlocked)) node.partial = true;
            else p *= 10;
        }
        if (parameters.isDiagonal) p *= node.partial ? RamPartialDiagonalFactor : DiagonalFactor;
        return (int)p;
    }
}
