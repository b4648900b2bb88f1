using System.Numerics;

namespace Game.World.Entity;

/// <summary>Where one object stands: its unique id and iso position.</summary>
public record struct EntityLocation(long uniqueId, float posX, float posY, float posZ)
{
    /// <summary>The location of <paramref name="entity"/>: its hub's unique id and its iso body's position (0, 0, 0 without one).</summary>
    public static EntityLocation Get(EntityController entity)
    {
        var position = entity.isobody?.position ?? Vector3.Zero;
        return new EntityLocation(entity.uniqueId, position.X, position.Y, position.Z);
    }
}
