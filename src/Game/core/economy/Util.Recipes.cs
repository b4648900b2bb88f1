using Game.City;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// Every (trade building kind, recipe) pair whose level-1 inputs take <paramref name="collectibleName"/>,
    /// once per such input, in the order of the configuration's entities and their recipes.
    /// </summary>
    public static List<KeyValuePair<TagEnum, RecipeConfig>> GetRecipesContaining(TagEnum collectibleName)
    {
        var found = new List<KeyValuePair<TagEnum, RecipeConfig>>();
        if (Main.gameConfig?.entities is not { } entities) return found;
        foreach (var (kind, config) in entities)
        {
            if (config.tradeHelperConfig is not { } trade) continue;
            foreach (var recipe in trade.recipes)
                foreach (var input in recipe.GetInputs(1))
                    if (input.tag == collectibleName) found.Add(new(kind, recipe));
        }
        return found;
    }
}
