namespace Game.City;

public sealed partial class TradeHelper
{
    /// <summary>The display name of a recipe.</summary>
    public string GetRecipeDisplayName(string recipeName) => string.Empty;
}
