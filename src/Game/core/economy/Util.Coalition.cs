using Game.City;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// The name of the embassy's first recipe with an output of <paramref name="coalition"/>, its
    /// recipes and their outputs taken in order; empty without an embassy or such a recipe.
    /// </summary>
    public static string GetCoalitionRecipeName(TagEnum coalition)
    {
        var recipes = Main.GetInstance()?.tagQuery.GetOne(TagEnum.embassy)?.GetRecipes();
        if (recipes is null) return string.Empty;
        foreach (var recipe in recipes)
        {
            foreach (var output in recipe.outputs)
            {
                if (output.tag == coalition) return recipe.name;
            }
        }
        return string.Empty;
    }

    /// <summary>The first troop entry of a coalition's army at a level; null when the coalition has none there.</summary>
    public static CoalitionTroopConfig? GetCoalitionArmyDescription(TagEnum coalition, int level) =>
        EntityConfig.Get(coalition)?.coalitionHelperConfig?.GetCoalitionTroops(level) is { Count: > 0 } troops ? troops[0] : null;
}
