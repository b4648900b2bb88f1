namespace Game.Core.Config;

/// <summary>Market categories (store tabs), as the configuration and player data name them.</summary>
public enum E_MARKET_CATEGORY
{
    NONE = 0,
    army = 1,
    decoration = 2,
    defensive = 3,
    economy = 4,
    wonder = 5,
    treasure = 6,
    dummy = 7,
    crowns = 8,
    treaty = 9,
    guard = 10,
    resources = 11,
    initial = 12,

    /// <summary>The number of categories; not a category.</summary>
    MAX = 13,
}
