using Game.World;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>One or two artifact stats summed together; NULL for none.</summary>
public readonly record struct ArtifactStatCell(TagEnum First, TagEnum Second = TagEnum.NULL)
{
    public static readonly ArtifactStatCell None = new(TagEnum.NULL);

    /// <summary>The stats of the player, each read as an int and added as a float, in order.</summary>
    public float Sum(PlayerModel pm)
    {
        float sum = 0f;
        if (First != TagEnum.NULL) sum += pm.GetTotalStat(First);
        if (Second != TagEnum.NULL) sum += pm.GetTotalStat(Second);
        return sum;
    }
}
