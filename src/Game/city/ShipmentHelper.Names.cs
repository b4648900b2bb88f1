namespace Game.City;

public sealed partial class ShipmentHelper
{
    /// <summary>The display name of a recipe.</summary>
    public string GetRecipeDisplayName(string recipeName) => string.Empty;
}
