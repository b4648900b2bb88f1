using Game.Core.Collections;

namespace Game.Battle;

/// <summary>
/// One cell of the path-search grid. It waits in the search's open list as a weighted object whose
/// weight is <see cref="costToEnd"/>.
/// </summary>
public partial class FloodNode : IWeightedObject
{
    public const byte EXPANSION_BITMASK = 16;

    /// <summary>The cell's column.</summary>
    public byte worldX;

    /// <summary>The cell's row.</summary>
    public byte worldY;

    public byte flags;

    /// <summary>Cost from the start plus the estimate to the target.</summary>
    public int costToEnd;

    /// <summary>The cost rule found an unexpanded (expansion) cell here.</summary>
    public bool expansion
    {
        get => (flags & EXPANSION_BITMASK) != 0;
        set => flags = value ? (byte)(flags | EXPANSION_BITMASK) : (byte)(flags & ~EXPANSION_BITMASK);
    }

    public override int GetWeight() => costToEnd;

    public override void SetWeight(int weight) => costToEnd = weight;
}
