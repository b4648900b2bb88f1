using System.Numerics;
using Game.World;
using Game.World.Entity;
using Host.Scene;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// True when a unit at <paramref name="position"/> may step to <paramref name="nextLocation"/>
    /// past the wall piece: a dead piece lets everything through, and so does a gate unless
    /// <paramref name="gatesAsWalls"/>; otherwise the piece's shape decides.
    /// </summary>
    public static bool CanMoveThroughWall(Vector3 position, Vector3 nextLocation, EntityController? wall, bool gatesAsWalls)
    {
        if (WallPieceIsDead(wall)) return true;
        var body = wall!.isobody;
        if (body is null) return true;
        if (!gatesAsWalls && wall.IsGate()) return true;
        return CanMoveThroughWall(position, nextLocation, body.position, WallTypeOf(wall));
    }

    /// <summary>
    /// The shape test of a wall piece at <paramref name="wallPosition"/>: whether the step from
    /// <paramref name="position"/> to <paramref name="nextLocation"/> crosses the sides the shape
    /// closes. Shapes without a rule (NONE among them) let every step through.
    /// </summary>
    public static bool CanMoveThroughWall(Vector3 position, Vector3 nextLocation, Vector3 wallPosition, E_WALL_TYPE wallType)
    {
        var p = position;
        var w = wallPosition;
        float vx = nextLocation.X - w.X;
        float vy = nextLocation.Y - w.Y;

        bool blocked = wallType switch
        {
            E_WALL_TYPE.NE => p.Y > w.Y ? vy < 0f : vy > 0f,
            E_WALL_TYPE.NW => p.X > w.X ? vx < 0f : vx > 0f,
            E_WALL_TYPE.N => p.Y > w.Y || p.X > w.X ? vy < 0f && vx < 0f : vy > 0f || vx > 0f,
            E_WALL_TYPE.S => p.Y < w.Y || p.X < w.X ? vy > 0f && vx > 0f : vy < 0f || vx < 0f,
            E_WALL_TYPE.E => p.Y < w.Y || p.X > w.X ? vy > 0f && vx < 0f : vy < 0f || vx > 0f,
            E_WALL_TYPE.W => p.Y > w.Y || p.X < w.X ? vy < 0f && vx > 0f : vy > 0f || vx < 0f,
            E_WALL_TYPE.X => (p.Y > w.Y, p.X > w.X) switch
            {
                (true, true) => vy < 0f || vx < 0f,
                (true, false) => vy < 0f || vx > 0f,
                (false, true) => vy > 0f || vx < 0f,
                (false, false) => vy > 0f || vx > 0f,
            },
            E_WALL_TYPE.NE_T => p.X < w.X ? vx > 0f : p.Y > w.Y ? vy < 0f || vx < 0f : vy > 0f || vx < 0f,
            E_WALL_TYPE.NW_T => p.Y < w.Y ? vy > 0f : p.X > w.X ? vy < 0f || vx < 0f : vy < 0f || vx > 0f,
            E_WALL_TYPE.SE_T => p.Y > w.Y ? vy < 0f : p.X > w.X ? vy > 0f || vx < 0f : vy > 0f || vx > 0f,
            E_WALL_TYPE.SW_T => p.X > w.X ? vx < 0f : p.Y > w.Y ? vy < 0f || vx > 0f : vy > 0f || vx > 0f,
            _ => false,
        };
        return !blocked;
    }

    // A wall piece that is dead (destroyed in battle, its ruin still standing, or gone) no longer stands in the way.
    private static bool WallPieceIsDead(EntityController? wall) => !HostObject.Alive(wall) || wall!.IsDead();

    // The shape reported by the wall or gate component; NONE for an entity with neither.
    private static E_WALL_TYPE WallTypeOf(EntityController wall) => wall.GetWallType();
}
