namespace Game.Battle;

// A node's place on a found route: its parent, its cost from the start and the marks the cost
// rule and the search leave on it.
public partial class FloodNode
{
    public const byte BLOCKED_BITMASK = 1;
    public const byte BUILDING_BITMASK = 2;
    public const byte GATE_BITMASK = 4;
    public const byte ROAD_BITMASK = 8;
    public const byte WALL_BITMASK = 32;
    public const byte PARTIAL_BITMASK = 64;
    public const byte VISITED_BITMASK = 128;

    /// <summary>The value of <see cref="ParentX"/> for a node without a parent.</summary>
    public const byte PARENTX_NULL_VALUE = 255;

    /// <summary>No route to the node is known yet.</summary>
    public const int NoCost = int.MaxValue;

    public byte ParentX = PARENTX_NULL_VALUE;
    public byte ParentY;

    /// <summary>Cost of the cheapest known route from the start.</summary>
    public int costFromStart = NoCost;

    public bool HasParent => ParentX != PARENTX_NULL_VALUE;

    public bool blocked { get => Has(BLOCKED_BITMASK); set => Set(BLOCKED_BITMASK, value); }
    public bool building { get => Has(BUILDING_BITMASK); set => Set(BUILDING_BITMASK, value); }
    public bool gate { get => Has(GATE_BITMASK); set => Set(GATE_BITMASK, value); }
    public bool road { get => Has(ROAD_BITMASK); set => Set(ROAD_BITMASK, value); }
    public bool wall { get => Has(WALL_BITMASK); set => Set(WALL_BITMASK, value); }
    public bool partial { get => Has(PARTIAL_BITMASK); set => Set(PARTIAL_BITMASK, value); }
    public bool visited { get => Has(VISITED_BITMASK); set => Set(VISITED_BITMASK, value); }

    /// <summary>A new node at (<paramref name="x"/>, <paramref name="y"/>) with no flags, no parent and no known cost.</summary>
    public static FloodNode GetOne(int x, int y) => new() { worldX = (byte)x, worldY = (byte)y };

    public void Reset()
    {
        flags = 0;
        ParentX = PARENTX_NULL_VALUE;
        costFromStart = NoCost;
        costToEnd = 0;
    }

    public void SetParent(FloodNode? parent)
    {
        if (parent is null)
        {
            ParentX = PARENTX_NULL_VALUE;
            return;
        }
        ParentX = parent.worldX;
        ParentY = parent.worldY;
    }

    /// <summary>The node the cheapest known route reaches this one through; null without a parent.</summary>
    public FloodNode? GetParent(FloodGraph graph) => HasParent ? graph.nodes[ParentX, ParentY] : null;

    public FloodNode? GetParent(FloodSearcher searcher) => GetParent(searcher.FloodGraph);

    private bool Has(byte mask) => (flags & mask) != 0;

    private void Set(byte mask, bool on) => flags = on ? (byte)(flags | mask) : (byte)(flags & ~mask);
}
