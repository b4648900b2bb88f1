using System.Numerics;
using Game.City;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The gate rule: no gate may stand beside the bastion itself or at a corner that the bastion's
// wall pieces make with the city's walls.
public partial class BastionHelper
{
    // The gate's neighbour points: +x, +y, -x, -y.
    private static readonly (int Dx, int Dy)[] s_gateSides = { (1, 0), (0, 1), (-1, 0), (0, -1) };

    /// <summary>
    /// Whether the bastion may stand where it is: every gate on its footprint widened by one cell on
    /// the three sides its orientation opens passes <see cref="CanPlaceNearGate"/>; no gate, allowed.
    /// </summary>
    public bool PlacementAllowed()
    {
        if (Util.m_world is not { } world) return true;
        world.GetEntityExtents(ec, out int left, out int right, out int bottom, out int top);
        (left, right, bottom, top) = Widen(ec.GetOrientation(), left, right, bottom, top);
        using var gates = world.GetAllInSquareAreaOfType(left, right, top, bottom, TagEnum.gate_base);
        foreach (var gate in gates.List)
            if (!CanPlaceNearGate(gate)) return false;
        return true;
    }

    /// <summary>The footprint's first and last x and y widened by one cell on the sides the orientation names.</summary>
    public static (int FirstX, int LastX, int FirstY, int LastY) Widen(TagEnum orientation, int firstX, int lastX, int firstY, int lastY) => orientation switch
    {
        TagEnum.n => (firstX, lastX + 1, firstY - 1, lastY + 1),
        TagEnum.s => (firstX - 1, lastX, firstY - 1, lastY + 1),
        TagEnum.e => (firstX - 1, lastX + 1, firstY - 1, lastY),
        TagEnum.w => (firstX - 1, lastX + 1, firstY, lastY + 1),
        _ => (firstX, lastX, firstY, lastY),
    };

    /// <summary>
    /// The gate test: beside the gate may stand the bastion's own pieces and the city's walls and
    /// gates, all in one straight line, but never the bastion itself.
    /// </summary>
    public bool CanPlaceNearGate(EntityController gate)
    {
        var cells = CoveredGamePositions();
        var pieces = PiecesByPosition();
        var sides = new GateHelper.E_SIDE[4];
        for (int i = 0; i < s_gateSides.Length; i++)
        {
            var (dx, dy) = s_gateSides[i];
            var point = Util.GetAdjacentPoint(dx, dy, gate);
            EntityController? neighbour = pieces.TryGetValue(point, out var piece) ? piece
                : cells.Contains(point) ? ec
                : Util.GetWallOrGateOnly(gate, dx, dy);
            sides[i] = neighbour is null ? GateHelper.E_SIDE.NONE : neighbour.IsBastion() ? GateHelper.E_SIDE.BASTION : GateHelper.E_SIDE.WALL;
        }
        return GateHelper.IsPlacementAllowed(sides[0], sides[1], sides[2], sides[3]);
    }

    // The game positions of the cells the bastion covers.
    private HashSet<Vector2> CoveredGamePositions()
    {
        var positions = new HashSet<Vector2>();
        if (Util.m_world is not { } world) return positions;
        foreach (var cell in ec.GetBlockedCoordinates())
        {
            var at = new Vector3(cell, 0f);
            positions.Add(new Vector2(world.WorldPosToGamePosX(at), world.WorldPosToGamePosY(at)));
        }
        return positions;
    }

    // The bastion's wall pieces by where they stand: the bastion's position plus the piece's offset.
    private Dictionary<Vector2, EntityController> PiecesByPosition()
    {
        var origin = Position();
        var pieces = new Dictionary<Vector2, EntityController>();
        foreach (var piece in ec.GetGroupObjects())
        {
            if (!piece.HasTag(TagEnum.bastion_wall)) continue;
            var at = origin + (piece.isobody?.position ?? Vector3.Zero);
            pieces.TryAdd(new Vector2(at.X, at.Y), piece);
        }
        return pieces;
    }
}
