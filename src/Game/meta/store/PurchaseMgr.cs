namespace Game.Meta;

/// <summary>The store's product list: each product's store id by its tag, rebuilt from every configuration load.</summary>
public static partial class PurchaseMgr
{
    private static readonly Dictionary<string, string> s_products = new(StringComparer.Ordinal);

    /// <summary>The placement purchase shared by the store's windows.</summary>
    public static ItemPurchaser itemPurchaser { get; private set; } = new();

    /// <summary>The products by tag, in no particular order.</summary>
    public static IReadOnlyDictionary<string, string> Products => s_products;

    /// <summary>Empties the product list.</summary>
    public static void Reset() => s_products.Clear();

    /// <summary>A fresh shared placement purchase, for a process that starts over; the old one's objects are not touched.</summary>
    public static void ResetItemPurchaser() => itemPurchaser = new ItemPurchaser();

    /// <summary>Adds the product <paramref name="tag"/> with its store product id; a later entry for the same tag replaces the earlier one.</summary>
    public static void AddProductItem(string tag, string productId)
    {
        ArgumentNullException.ThrowIfNull(tag);
        s_products[tag] = productId ?? string.Empty;
    }
}
