namespace Game.Core.Config;

/// <summary>Market categories by their exact member names.</summary>
public static class MarketEnumParser
{
    private static Dictionary<string, E_MARKET_CATEGORY>? s_categories;

    /// <summary>Builds the name table once; later calls do nothing.</summary>
    public static void Init()
    {
        if (s_categories is not null) return;
        var categories = new Dictionary<string, E_MARKET_CATEGORY>((int)E_MARKET_CATEGORY.MAX, StringComparer.Ordinal);
        for (var category = (E_MARKET_CATEGORY)0; category < E_MARKET_CATEGORY.MAX; category++) categories[category.ToString()] = category;
        s_categories = categories;
    }

    /// <summary>The category named <paramref name="category"/> exactly; treasure for any other name, "MAX" included, and before <see cref="Init"/>.</summary>
    public static E_MARKET_CATEGORY Parse(string? category) =>
        category is not null && s_categories is not null && s_categories.TryGetValue(category, out var value) ? value : E_MARKET_CATEGORY.treasure;
}
