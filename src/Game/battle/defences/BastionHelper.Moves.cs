using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// A bastion's move: it leaves the grid and shows its pieces unjoined while dragged; dropped, its
// pieces land, the walls around both places redraw, and a place the gate rule allows is queued
// for the server.
public partial class BastionHelper
{
    /// <summary>The display state of a wall piece that joins nothing.</summary>
    public const string UnjoinedPieceState = "level_1_none";

    public virtual void OnMoveStart()
    {
        Util.m_world?.RemoveObjectBuilding(ec);
        m_moveStartLocation = Position();
        foreach (var piece in ec.GetGroupObjects())
            if (piece.HasTag(TagEnum.bastion_wall)) piece.display?.changeState(UnjoinedPieceState);
    }

    public virtual void OnMoveComplete()
    {
        foreach (var piece in ec.GetGroupObjects())
            piece.OnMoveComplete(true, true, true, TroopCampHelper.MethodToFormation.MOVE, false);
        RedrawWallsAround(Position());
        RedrawWallsAround(m_moveStartLocation);
        if (PlacementAllowed()) MapObjectMoveProcessor.instance.Add(E_MOVE_TYPE.BASTION, ec);
    }

    // The wall pieces on every cell of the bastion's footprint at that place grown by one cell,
    // row by row, redrawn (forced in the layout editor).
    private void RedrawWallsAround(Vector3 position)
    {
        if (Util.m_world is not { } world) return;
        world.GetEntityExtents(position, ec.isobody?.box ?? Vector3.One, out int startX, out int endX, out int startY, out int endY);
        for (int y = startY - 1; y <= endY + 1; y++)
            for (int x = startX - 1; x <= endX + 1; x++)
                Util.UpdateWallAt(Util.GetGameCoordinatesOfPosition(new Vector3(x, y, 0f)), GlobalVars.inMapEditorMode, TagEnum.wall);
    }

    private Vector3 Position() => ec.isobody?.position ?? Vector3.Zero;
}
