using System.Numerics;
using Game.Core.Pooling;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Finding the wall, gate or bastion segment beside a piece; walls, gates and bastions use them.
public static partial class Util
{
    /// <summary>The entity's position moved by whole boxes: (box x · dx, box y · dy).</summary>
    public static Vector2 GetAdjacentPoint(int dx, int dy, EntityController entity)
    {
        var body = entity.isobody;
        if (body is null) return Vector2.Zero;
        return new Vector2(body.position.X + body.box.X * dx, body.position.Y + body.box.Y * dy);
    }

    /// <summary>
    /// The wall piece beside <paramref name="entity"/> at (dx, dy): a bastion's wall segment standing
    /// exactly there (the bastion itself when <paramref name="checkingGate"/> and none stands there),
    /// else the piece with the wall tag; none when there is none or it is dead.
    /// </summary>
    public static EntityController? GetAdjacentWall(EntityController entity, int dx, int dy, bool checkingGate) =>
        GetAdjacentWallAt(new Vector3(GetAdjacentPoint(dx, dy, entity) + GroupOffset(entity), 0f), checkingGate);

    /// <summary>The wall piece at <paramref name="point"/>: a bastion's segment standing exactly there, else the piece with the wall tag (see <see cref="GetAdjacentWall"/>).</summary>
    public static EntityController? GetAdjacentWallAt(Vector3 point, bool checkingGate)
    {
        var bastion = GetFirstBuildingByTagByLocation(TagEnum.bastion, point);
        if (bastion is not null)
        {
            if (bastion.IsDead()) return null;
            var origin = bastion.isobody?.position ?? Vector3.Zero;
            foreach (var segment in bastion.GetGroupObjects())
            {
                if (!segment.HasTag(TagEnum.bastion_wall)) continue;
                var at = (segment.isobody?.position ?? Vector3.Zero) + origin;
                if (at == point) return segment;
            }
            return checkingGate ? bastion : null;
        }
        var wall = GetFirstBuildingByTagByLocation(TagEnum.wall, point);
        return wall is null || wall.IsDead() ? null : wall;
    }

    /// <summary>The wall or gate beside the entity at (dx, dy), never a bastion; none when it is dead.</summary>
    public static EntityController? GetWallOrGateOnly(EntityController entity, int dx, int dy)
    {
        var point = new Vector3(GetAdjacentPoint(dx, dy, entity) + GroupOffset(entity), 0f);
        var piece = GetFirstBuildingByTagByLocation(TagEnum.wall, point, TagEnum.bastion);
        return piece is null || piece.IsDead() ? null : piece;
    }

    /// <summary>The first building on the location's cell with the tag and without <paramref name="excludedTag"/>; none off the grid.</summary>
    public static EntityController? GetFirstBuildingByTagByLocation(TagEnum tag, Vector3 location, TagEnum excludedTag)
    {
        var world = m_world;
        if (world is null) return null;
        int x = world.GamePosToWorldPosX(location), y = world.GamePosToWorldPosY(location);
        if (x < 0 || y < 0 || x >= Config.GlobalVars.WorldWidth || y >= Config.GlobalVars.WorldHeight) return null;
        return world.GetFirstBuildingOfType(x, y, tag, excludedTag);
    }

    /// <summary>Every entity with the tag at the point gets a forced or a plain display refresh.</summary>
    public static void UpdateWallAt(Vector3 point, bool force, TagEnum tag)
    {
        if (m_world is null) return;
        using ReleasableList<EntityController> pieces = GetBuildsByTagByLocation(tag, point);
        foreach (var piece in pieces.List)
        {
            if (force) piece.ForcedUpdateDisplay();
            else piece.UpdateDisplay(false);
        }
    }

    // A group child stands relative to its group entity.
    private static Vector2 GroupOffset(EntityController entity)
    {
        var child = entity.GetGroupChild();
        if (child is not { isChild: true, parent: { isobody: { } body } }) return Vector2.Zero;
        return new Vector2(body.position.X, body.position.Y);
    }
}
