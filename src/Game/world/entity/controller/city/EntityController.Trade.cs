using Game.City;
using Game.World.Tags;

namespace Game.World.Entity;

// Trade buildings: recipes for mercenaries, spells, blessings, shipments and coalitions.
public partial class EntityController
{
    public List<RecipeConfig>? GetRecipes() => m_trade?.GetRecipes();

    public RecipeConfig? GetRecipe(string _name) => m_trade?.GetRecipe(_name);

    public RecipeConfig? GetMercenaryRecipe(TagEnum _key) => m_trade?.GetMercenaryRecipe(_key);

    /// <summary>The recipes that <paramref name="_level"/> unlocks; a new empty list without a trade component.</summary>
    public List<string> GetRecipeUnlocks(int _level) => m_trade?.GetRecipeUnlocks(_level) ?? new List<string>();

    public int GetQueuedMercenaryCount() => m_trade?.GetQueuedMercenaryCount() ?? 0;

    public int GetRecipeCrownCost(string _recipeName, bool isMerc) => m_trade?.GetRecipeCrownCost(_recipeName, isMerc) ?? 0;

    public bool CanCreateRecipe(string _recipeName, bool isMerc) => m_trade?.CanCreateRecipe(_recipeName, isMerc) ?? false;

    public bool RecipeHasCrownCost(string _recipeName) => m_trade?.RecipeHasCrownCost(_recipeName) ?? false;

    public bool MercenaryCapCheck(string _recipeName) => m_trade?.MercenaryCapCheck(_recipeName) ?? false;

    public bool MaxLevelCheck(string _recipeName) => m_trade?.MaxLevelCheck(_recipeName) ?? false;

    public bool MinLevelCheck(string _recipeName) => m_trade?.MinLevelCheck(_recipeName) ?? false;

    public bool BoostCountCheck(string _recipeName) => m_trade?.BoostCountCheck(_recipeName) ?? false;

    public bool CoalitionCountCheck(string _recipeName) => m_trade?.CoalitionCountCheck(_recipeName) ?? false;

    public bool CoalitionCapCheck(string _recipeName) => m_trade?.CoalitionCapCheck(_recipeName) ?? false;

    public TagEnum GetMercenaryName(string _recipeName) => m_trade?.GetMercenaryName(_recipeName) ?? TagEnum.NULL;

    public TagEnum GetSpellName(string _recipeName) => m_trade?.GetSpellName(_recipeName) ?? TagEnum.NULL;

    public TagEnum GetRecipeType(string _recipeName) => m_trade?.GetRecipeType(_recipeName) ?? TagEnum.NULL;

    public TagEnum GetRecipeOutput(string _recipeName) => m_trade?.GetRecipeOutput(_recipeName) ?? TagEnum.NULL;

    public void DeliverFreeMercenary(string _recipeName) => m_trade?.DeliverFreeMercenary(_recipeName);

    public void OpenCoalitionsWin() => m_trade?.OpenCoalitionsWin();

    /// <summary>Delivers a bought recipe through the trade component and the shipment component, each where present.</summary>
    public void StartRecipeDelivery(string _recipeName, bool _isEventReward)
    {
        m_trade?.StartRecipeDelivery(_recipeName, _isEventReward);
        m_shipment?.StartRecipeDelivery(_recipeName);
    }

    /// <summary>
    /// Whether the player holds what the recipe takes: a trade building answers (mercenary recipes
    /// everywhere but at the embassy, whose recipes form coalitions), else a shipment building; else false.
    /// </summary>
    public bool RecipeComponentCheck(string _recipeName)
    {
        if (m_trade != null) return m_trade.RecipeComponentCheck(_recipeName, TradesMercenaries());
        return m_shipment?.RecipeComponentCheck(_recipeName) ?? false;
    }

    /// <summary>What the player lacks for the recipe, by the same rule as <see cref="RecipeComponentCheck"/>; none without either component.</summary>
    public List<KeyValuePair<TagEnum, int>>? GetMissingComponents(string _recipe)
    {
        if (m_trade != null) return m_trade.GetMissingComponents(_recipe, TradesMercenaries());
        return m_shipment?.GetMissingComponents(_recipe);
    }

    /// <summary>Runs <paramref name="_OnComplete"/> at once at a trade building; nothing anywhere else.</summary>
    public void GetAndUpdateCoalitionInputs(Action? _OnComplete)
    {
        if (_OnComplete != null && m_trade != null) _OnComplete();
    }

    private bool TradesMercenaries() => entityId != TagEnum.embassy;
}
