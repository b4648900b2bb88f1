using Game.Core.Config;

namespace Game.City;

/// <summary>
/// One trade recipe of a trade building: its key and what it gives. The first output's type is
/// the recipe's type and its tag the recipe's output. The record's reader, costs and levels come
/// with the trading post.
/// </summary>
public sealed class RecipeConfig
{
    /// <summary>The recipe's key; lookups compare it exactly.</summary>
    public string name = string.Empty;

    /// <summary>What the recipe gives, in document order.</summary>
    public List<DeltaConfig> outputs = new();
}
