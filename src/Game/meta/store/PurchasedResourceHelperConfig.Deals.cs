namespace Game.Meta;

// The part of a resource product's configuration that a special deal's server record also fills.
public sealed partial class PurchasedResourceHelperConfig
{
    /// <summary>A product made from a special deal rather than read from the configuration.</summary>
    public PurchasedResourceHelperConfig()
    {
    }

    private int m_amount;

    /// <summary>The amount given.</summary>
    public int amount { get => m_amount; set => m_amount = value; }

    /// <summary>How often the product may be bought.</summary>
    public int limitPurchaseCnt;

    /// <summary>The age from which a starter pack is no longer offered.</summary>
    public int starterPackAge;
}
