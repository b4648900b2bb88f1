using Game.Core.Config;

namespace Game.City;

/// <summary>An entity kind's trade recipes from its component element "tradeHelper": one per child "recipe", in document order.</summary>
public sealed partial class TradeHelperConfig
{
    public List<RecipeConfig> recipes = new();

    /// <summary>Reads the kind's component element "tradeHelper"; a recipe whose input levels do not read ends the load.</summary>
    public TradeHelperConfig(BXmlNode node)
    {
        foreach (var recipe in node.FindChildren("recipe")) recipes.Add(RecipeConfig.GetByXml(recipe));
    }
}
