/*
 * Checks which recipe name Util.GetCoalitionRecipeName returns for a coalition tag. Each test
 * builds an entity with a recording trade component, gives it recipes and, in the theory,
 * registers its tag with the tag query through which the embassy is found. The result is the first
 * recipe whose outputs include the coalition, or an empty string when any link is missing.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.World.Tags;

namespace Game.Tests.Core;

public sealed class UtilCoalitionTests
{
    private static RecipeConfig Recipe(string name, params TagEnum[] outputs) =>
        new() { name = name, outputs = outputs.Select(tag => new DeltaConfig { tag = tag, amount = 1 }).ToList() };

    /// <summary>
    /// Order matters: two recipes give collectible_type1 and the earlier one must win. In
    /// alliance_east it is the second output, so a lookup that looked only at first outputs would
    /// miss it.
    /// </summary>
    private static readonly List<RecipeConfig> s_recipes = new()
    {
        Recipe("alliance_small", TagEnum.GOLD),
        Recipe("alliance_east", TagEnum.FOOD, TagEnum.collectible_type1),
        Recipe("alliance_east_again", TagEnum.collectible_type1),
        Recipe("alliance_west", TagEnum.collectible_type2),
    };

    /// <summary>
    /// The rows fail at different links: no recipe gives the coalition, the list is empty, the list
    /// is null, or the entity holds the recipes but is a temple.
    /// </summary>
    public static TheoryData<string, List<RecipeConfig>?, TagEnum, string> Cases => new()
    {
        // embassy tags (empty: no embassy), its recipes, the coalition, the recipe's name
        { "building|embassy", s_recipes, TagEnum.collectible_type1, "alliance_east" },
        { "building|embassy", s_recipes, TagEnum.collectible_type2, "alliance_west" },
        { "building|embassy", s_recipes, TagEnum.GOLD, "alliance_small" },
        { "building|embassy", s_recipes, TagEnum.collectible_type3, "" },
        { "building|embassy", new List<RecipeConfig>(), TagEnum.collectible_type1, "" },
        { "building|embassy", null, TagEnum.collectible_type1, "" },
        { "building|temple", s_recipes, TagEnum.collectible_type1, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheCoalitionsRecipeIsTheEmbassysFirstRecipeGivingIt(string tags, List<RecipeConfig>? recipes, TagEnum coalition, string name)
    {
        using var bench = new HubBench(tags).With("TradeHelper");
        ((RecordingTrade)bench.Hub.m_trade!).Recipes = recipes;
        // The lookup starts from registered tags, so without this step even a matching embassy is
        // not found.
        bench.Host.Main.tagQuery.AddTag(bench.Hub.m_tag);

        Assert.Equal(name, Util.GetCoalitionRecipeName(coalition));
    }

    /// <summary>
    /// The embassy and its recipes exist here but the tag is not registered, which leaves the query
    /// with nothing to return.
    /// </summary>
    [Fact]
    public void WithoutAnyEntityThereIsNoCoalitionRecipe()
    {
        using var bench = new HubBench("building|embassy").With("TradeHelper");
        ((RecordingTrade)bench.Hub.m_trade!).Recipes = s_recipes;

        Assert.Equal(string.Empty, Util.GetCoalitionRecipeName(TagEnum.collectible_type1));
    }
}
