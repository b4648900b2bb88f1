/*
 * Forwards recipe lookups, checks and deliveries to HelperStandIn under the TradeHelper name and
 * computes no answer itself. Questions go through Ask with a typed value (null, 0, false,
 * TagEnum.NULL or an empty list), actions through Tell. Arguments travel as an untyped object
 * array in parameter order, so the compiler does not notice a swapped or missing one; a changed
 * signature must be repeated in its array by hand.
 */
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class TradeHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public List<RecipeConfig>? GetRecipes() => HelperStandIn.Ask<List<RecipeConfig>?>(m_standIn, nameof(TradeHelper), null);
    /// <summary>
    /// The type argument is written out because a bare null gives the compiler nothing to infer the
    /// result type from.
    /// </summary>
    public RecipeConfig? GetRecipe(string name) => HelperStandIn.Ask<RecipeConfig?>(m_standIn, nameof(TradeHelper), null, new object?[] { name });
    public RecipeConfig? GetMercenaryRecipe(TagEnum key) => HelperStandIn.Ask<RecipeConfig?>(m_standIn, nameof(TradeHelper), null, new object?[] { key });
    /// <summary>
    /// Declared non-null, unlike GetRecipes; a new empty list is allocated for each call, so two
    /// calls never hand Ask the same instance.
    /// </summary>
    public List<string> GetRecipeUnlocks(int level) => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), new List<string>(), new object?[] { level });
    public int GetQueuedMercenaryCount() => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), 0);
    public int GetRecipeCrownCost(string recipeName, bool isMerc) => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), 0, new object?[] { recipeName, isMerc });
    public bool CanCreateRecipe(string recipeName, bool isMerc) => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), false, new object?[] { recipeName, isMerc });
    public bool RecipeHasCrownCost(string recipeName) => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), false, new object?[] { recipeName });
    public bool MercenaryCapCheck(string recipeName) => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), false, new object?[] { recipeName });
    public bool MaxLevelCheck(string recipeName) => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), false, new object?[] { recipeName });
    public bool MinLevelCheck(string recipeName) => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), false, new object?[] { recipeName });
    public bool BoostCountCheck(string recipeName) => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), false, new object?[] { recipeName });
    public bool CoalitionCountCheck(string recipeName) => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), false, new object?[] { recipeName });
    public bool CoalitionCapCheck(string recipeName) => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), false, new object?[] { recipeName });
    /// <summary>
    /// TagEnum.NULL is an enum value, not a null reference, so callers compare with it instead of
    /// testing for null.
    /// </summary>
    public TagEnum GetMercenaryName(string recipeName) => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), TagEnum.NULL, new object?[] { recipeName });
    public TagEnum GetSpellName(string recipeName) => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), TagEnum.NULL, new object?[] { recipeName });
    public TagEnum GetRecipeType(string recipeName) => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), TagEnum.NULL, new object?[] { recipeName });
    public TagEnum GetRecipeOutput(string recipeName) => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), TagEnum.NULL, new object?[] { recipeName });
    public void DeliverFreeMercenary(string recipeName) => HelperStandIn.Tell(m_standIn, nameof(TradeHelper), new object?[] { recipeName });
    public void OpenCoalitionsWin() => HelperStandIn.Tell(m_standIn, nameof(TradeHelper));
    public bool RecipeComponentCheck(string recipeName, bool isMerc) => HelperStandIn.Ask(m_standIn, nameof(TradeHelper), false, new object?[] { recipeName, isMerc });
    /// <summary>
    /// The result may be null as well as empty. The flag goes along with the name, so one recipe
    /// name can get two answers.
    /// </summary>
    public List<KeyValuePair<TagEnum, int>>? GetMissingComponents(string recipeName, bool isMerc) =>
        HelperStandIn.Ask<List<KeyValuePair<TagEnum, int>>?>(m_standIn, nameof(TradeHelper), null, new object?[] { recipeName, isMerc });
    public void CancelShipment() => HelperStandIn.Tell(m_standIn, nameof(TradeHelper));
    /// <summary>
    /// Calls none of the recipe checks above first, so a caller that depends on them runs them
    /// before this.
    /// </summary>
    public void StartRecipeDelivery(string recipeName, bool isEventReward) => HelperStandIn.Tell(m_standIn, nameof(TradeHelper), new object?[] { recipeName, isEventReward });
}
