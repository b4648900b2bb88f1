using Game.World.Tags;

namespace Game.World;

/// <summary>One extra entity that a component places at a fixed offset (iso units) from its owner.</summary>
public sealed class EntityPlacementConfig
{
    public readonly TagEnum type;
    public readonly float xOffset;
    public readonly float yOffset;
    public readonly float zOffset;

    public EntityPlacementConfig(TagEnum type, float xOffset, float yOffset, float zOffset)
    {
        this.type = type;
        this.xOffset = xOffset;
        this.yOffset = yOffset;
        this.zOffset = zOffset;
    }
}
