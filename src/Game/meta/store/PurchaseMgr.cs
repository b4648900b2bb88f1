namespace Game.Meta;

/// <summary>
/// The store's product table: each configured product's store id by its tag, rebuilt from every
/// configuration load. A product the table does not name may be a special deal's.
/// </summary>
public static partial class PurchaseMgr
{
    private static readonly IReadOnlyDictionary<string, string> s_none = new Dictionary<string, string>();

    // Absent until the first configuration load builds it.
    private static Dictionary<string, string>? m_IAPs;

    private static ItemPurchaser s_itemPurchaser = new();

    /// <summary>The placement purchase shared by the store's windows.</summary>
    public static ItemPurchaser itemPurchaser => s_itemPurchaser;

    /// <summary>The products by tag, in no particular order; empty while there is no table.</summary>
    public static IReadOnlyDictionary<string, string> Products => m_IAPs ?? s_none;

    /// <summary>Makes the table, or empties it.</summary>
    public static void Reset()
    {
        if (m_IAPs is null) m_IAPs = new Dictionary<string, string>(StringComparer.Ordinal);
        else m_IAPs.Clear();
    }

    /// <summary>
    /// Adds the product <paramref name="_tag"/> with its store id. Ignored without a table, for an
    /// empty tag, and for a tag already present: the first entry wins.
    /// </summary>
    public static void AddProductItem(string? _tag, string? _productId)
    {
        if (m_IAPs is null || string.IsNullOrEmpty(_tag)) return;
        m_IAPs.TryAdd(_tag, _productId ?? string.Empty);
    }

    /// <summary>The store id of a product: the table's entry, else the special deal's Android store id.</summary>
    public static string GetProductID(string? _tag)
    {
        if (_tag is not null && m_IAPs is not null && m_IAPs.TryGetValue(_tag, out string? id)) return id;
        return SpecialDealMgrEx.instance.GetProductId(E_PURCHASE_OS_TYPE.AOS, _tag);
    }

    /// <summary>The table's store ids followed by every real-money deal's; null while the table is absent or empty.</summary>
    public static string[]? GetProductIdsToArray()
    {
        if (m_IAPs is not { Count: > 0 }) return null;
        var ids = new List<string>(m_IAPs.Values);
        if (SpecialDealMgrEx.instance.GetProductIds(E_PURCHASE_OS_TYPE.AOS) is { } deals) ids.AddRange(deals);
        return ids.ToArray();
    }
}
