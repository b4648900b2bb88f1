using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The recipes: lookups, the seven checks, the coalition discount, missing goods and crown costs.
public partial class TradeHelper
{
    private IReadOnlyList<RecipeConfig> Recipes => m_config?.recipes ?? (IReadOnlyList<RecipeConfig>)Array.Empty<RecipeConfig>();

    public virtual List<RecipeConfig>? GetRecipes()
    {
        return m_config?.recipes;
    }

    /// <summary>The first recipe of that name; none when no recipe has it (a caller's mistake).</summary>
    public RecipeConfig? GetRecipe(string name)
    {
        return Find(name);
    }

    private RecipeConfig? Find(string name)
    {
        foreach (var recipe in Recipes)
            if (recipe.name == name) return recipe;
        return null;
    }

    public virtual RecipeConfig? GetMercenaryRecipe(TagEnum key)
    {
        foreach (var recipe in Recipes)
            if (recipe.outputs.Count > 0 && recipe.outputs[0].tag == key) return recipe;
        return null;
    }

    public List<string> GetRecipeUnlocks(int level)
    {
        return Recipes.Where(r => r.minLevel == level).Select(r => r.name).ToList();
    }

    public TagEnum GetRecipeType(string recipeName)
    {
        return Find(recipeName) is { outputs.Count: > 0 } recipe ? recipe.outputs[0].type : TagEnum.NULL;
    }

    public TagEnum GetRecipeOutput(string recipeName)
    {
        return Find(recipeName) is { outputs.Count: > 0 } recipe ? recipe.outputs[0].tag : TagEnum.NULL;
    }

    public TagEnum GetMercenaryName(string recipeName)
    {
        return FirstOutput(Find(recipeName), TagEnum.MERCENARY)?.tag ?? TagEnum.NULL;
    }

    public TagEnum GetSpellName(string recipeName)
    {
        return FirstOutput(Find(recipeName), TagEnum.SPELL)?.tag ?? TagEnum.NULL;
    }

    private static DeltaConfig? FirstOutput(RecipeConfig? recipe, TagEnum type) => recipe?.outputs.Find(o => o.type == type);

    /// <summary>
    /// The inputs as the building charges them: those of level 1, but a coalition recipe's at the
    /// player's level of its coalition (at least 1).
    /// </summary>
    public List<DeltaConfig> CurrentInputs(RecipeConfig recipe)
    {
        int level = 1;
        if (recipe.outputs.Count > 0 && recipe.outputs[0].type == TagEnum.COALITION)
            level = Math.Max(1, Main.GetInstance()?.pm?.GetCoalitionLevel(recipe.outputs[0].tag) ?? 1);
        return recipe.GetInputs(level);
    }

    /// <summary>An input's amount after the coalition discount, which applies only when <paramref name="isMerc"/> is false.</summary>
    public static int Discounted(int amount, bool isMerc)
    {
        if (isMerc) return amount;
        int discount = Main.GetInstance()?.pm?.GetTotalStat(TagEnum.coalition_ntg_discount) ?? 0;
        return Math.Max(0, amount - discount);
    }

    private int Total(TagEnum tag) => ec.pm?.GetTotalStat(tag) ?? 0;

    public virtual bool RecipeComponentCheck(string recipeName, bool isMerc)
    {
        if (Find(recipeName) is not { } recipe) return false;
        foreach (var input in CurrentInputs(recipe))
        {
            long held = (long)Total(input.tag) - ProtocolUtil.GetCurrentTrainingCost(input.tag);
            if (held < Discounted(input.amount, isMerc)) return false;
        }
        return true;
    }

    /// <summary>What is missing of each input, with what queued requests promised counted as spent; pairs of 1 or more, in input order.</summary>
    public virtual List<KeyValuePair<TagEnum, int>>? GetMissingComponents(string recipeName, bool isMerc)
    {
        var missing = new List<KeyValuePair<TagEnum, int>>();
        if (Find(recipeName) is not { } recipe) return missing;
        foreach (var input in CurrentInputs(recipe))
        {
            long lacking = (long)Discounted(input.amount, isMerc) + ProtocolUtil.GetCurrentTrainingCost(input.tag) - Total(input.tag);
            if (lacking >= 1) missing.Add(new(input.tag, (int)Math.Min(lacking, int.MaxValue)));
        }
        return missing;
    }

    public bool RecipeHasCrownCost(string recipeName)
    {
        return Find(recipeName) is { } recipe && CurrentInputs(recipe).Exists(i => i.tag == TagEnum.GEMS);
    }

    public int GetRecipeCrownCost(string recipeName, bool isMerc)
    {
        if (Find(recipeName) is not { } recipe) return 0;
        var crowns = CurrentInputs(recipe).Find(i => i.tag == TagEnum.GEMS);
        return crowns is null ? 0 : Discounted(crowns.amount, isMerc);
    }

    /// <summary>The seven checks in their order; the first failure ends the test.</summary>
    public bool CanCreateRecipe(string recipeName, bool isMerc)
    {
        return RecipeComponentCheck(recipeName, isMerc) && MercenaryCapCheck(recipeName) && BoostCountCheck(recipeName)
            && MinLevelCheck(recipeName) && MaxLevelCheck(recipeName) && CoalitionCapCheck(recipeName) && CoalitionCountCheck(recipeName);
    }

    public bool CanCreateAnyRecipe() => Recipes.Any(r => CanCreateRecipe(r.name, false));

    /// <summary>Some recipe is held and offered at the building's level.</summary>
    public bool CanAffordAnyRecipe()
    {
        int level = ec.GetLevel();
        bool isMerc = ec.entityId != TagEnum.embassy;
        return Recipes.Any(r => r.minLevel <= level && level <= r.maxLevel && RecipeComponentCheck(r.name, isMerc));
    }

    /// <summary>The mercenaries' housing the recipe needs, with what is gathered and what camps are bringing, fits the cap.</summary>
    public bool MercenaryCapCheck(string recipeName)
    {
        if (Find(recipeName) is not { } recipe) return false;
        long needed = 0;
        foreach (var output in recipe.outputs)
            if (output.type == TagEnum.MERCENARY)
                needed += (long)output.amount * TroopConfig.GetMercenaryCost(output.tag, ec.GetNation(), TroopConfig.GetUpgradeLevel(output.tag));
        if (needed <= 0) return true;
        var main = Main.GetInstance();
        needed += main?.troopMgr.GetTotalMercenaryPopulation() ?? 0;
        foreach (var camp in main?.tagQuery.Get(TagEnum.merc_camp) ?? new List<EntityController>())
            if (camp.IsCollecting()) needed += camp.GetRewardAmount();
        return ec.GetMercenaryCap() >= needed;
    }

    /// <summary>A blessing recipe passes only while no blessing of its kind stands in the city.</summary>
    public bool BoostCountCheck(string recipeName)
    {
        var boost = FirstOutput(Find(recipeName), TagEnum.BOOST);
        return boost is null || EntityController.GetCountByType(boost.tag) < 1;
    }

    public bool MinLevelCheck(string recipeName)
    {
        if (Find(recipeName) is not { } recipe) return false;
        return recipe.prereq != TagEnum.NULL ? Total(recipe.prereq) > 0 : ec.GetLevel() >= recipe.minLevel;
    }

    public bool MaxLevelCheck(string recipeName)
    {
        return Find(recipeName) is { } recipe && recipe.maxLevel >= ec.GetLevel();
    }

    public bool CoalitionCapCheck(string recipeName)
    {
        if (FirstOutput(Find(recipeName), TagEnum.COALITION) is null) return true;
        return ec.GetNumActiveCoalitions() < ec.GetMaxStats().Get(TagEnum.COALITIONS);
    }

    public bool CoalitionCountCheck(string recipeName)
    {
        var coalition = FirstOutput(Find(recipeName), TagEnum.COALITION);
        return coalition is null || !ec.HasCoalition(coalition.tag);
    }

    /// <summary>The cap is below 1, or what is gathered has reached it.</summary>
    public bool AtMercenaryCap()
    {
        int cap = ec.GetMercenaryCap();
        return cap < 1 || (Main.GetInstance()?.troopMgr.GetTotalMercenaryPopulation() ?? 0) >= cap;
    }

    /// <summary>The mercenaries' housing still queued here; 0 away from the peaceful home.</summary>
    public int GetQueuedMercenaryCount()
    {
        if (m_mercenaries.Count == 0 || Main.GetInstance()?.IsAtPeacefulHome() != true) return 0;
        int total = 0;
        foreach (var kind in m_mercenaries) total += TroopConfig.GetMercenaryCost(kind, TroopConfig.GetUpgradeLevel(kind));
        return total;
    }
}
