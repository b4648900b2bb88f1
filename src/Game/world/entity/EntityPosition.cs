using System.Numerics;
using Game.World.Tags;

namespace Game.World.Entity;

/// <summary>Where one object stands: its unique id, iso position and orientation (NULL for none).</summary>
public record struct EntityPosition(long uniqueId, float x, float y, float z, TagEnum rotation)
{
    public static EntityPosition Create(EntityController entity)
    {
        var position = entity.isobody?.position ?? Vector3.Zero;
        return new EntityPosition(entity.uniqueId, position.X, position.Y, position.Z, entity.GetOrientation());
    }

    public readonly Vector3 Position => new(x, y, z);
}
