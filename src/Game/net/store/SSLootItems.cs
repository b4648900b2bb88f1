namespace Game.Net;

/// <summary>One possible content of a mystery box.</summary>
public struct SSLootItems
{
    /// <summary>Item key.</summary>
    public int key { get; set; }

    public int amount { get; set; }
    public double chance { get; set; }
    public int level { get; set; }

    /// <summary>Duration class.</summary>
    public int period { get; set; }

    /// <summary>Shown as the box's highlight.</summary>
    public bool showCase { get; set; }
}
