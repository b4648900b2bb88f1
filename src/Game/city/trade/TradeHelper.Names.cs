using Game.Core.Loc;

namespace Game.City;

public partial class TradeHelper
{
    /// <summary>The localised display name of a recipe; empty, logged, when no recipe has the name.</summary>
    public string GetRecipeDisplayName(string recipeName) => Find(recipeName) is { } recipe ? LocMgr.instance.Get(recipe.displayNameID) : string.Empty;
}
