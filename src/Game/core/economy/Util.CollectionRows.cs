using System.Globalization;
using Game.City;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// What the recipe rows of the trade windows share with the stronghold window: the price text,
// which mercenary recipes a building lists, and the offer to buy missing trade goods with crowns.
public static partial class Util
{
    /// <summary>
    /// The recipe's inputs as " A[icon] B[icon] ": at the embassy less the coalition discount, an
    /// amount the home player does not hold (less what queued requests promised) in the error colour.
    /// </summary>
    public static string GetCollectionPriceToString(EntityController? building, RecipeConfig? recipe)
    {
        if (building is null || recipe is null) return " ";
        var pm = Main.GetInstance()?.pm;
        int level = 1;
        if (building.GetRecipeType(recipe.name) == TagEnum.COALITION) level = pm?.GetCoalitionLevel(building.GetRecipeOutput(recipe.name)) ?? 1;
        int discount = pm?.GetTotalStat(TagEnum.coalition_ntg_discount) ?? 0;
        bool embassy = building.HasTag(TagEnum.embassy);
        var text = new System.Text.StringBuilder();
        foreach (var input in recipe.GetInputs(level))
        {
            int needed = input.GetAmount();
            if (embassy) needed = Math.Max(0, needed - discount);
            long available = (long)(pm?.GetTotalStat(input.tag) ?? 0) - ProtocolUtil.GetCurrentTrainingCost(input.tag);
            string digits = needed.ToString(CultureInfo.InvariantCulture);
            text.Append(available < needed ? UIMarkup.errorColor + digits + UIMarkup.endMarkup : digits);
            text.Append(UIMarkup.GetResourceTextIcon(input.tag)).Append(' ');
        }
        return " " + text;
    }

    /// <summary>Whether a building's mercenary list shows the recipe.</summary>
    public static bool IsMercCollectionVisible(EntityController? building, RecipeConfig? recipe)
    {
        if (building is null || recipe is null) return false;
        int level = building.GetLevel();
        if (recipe.maxLevel < level || GetMaxLevelForAge(building.entityId) < recipe.minLevel) return false;
        if (recipe.outputs.Count > 0 && recipe.outputs[0].type == TagEnum.SHIPMENT) return level >= recipe.minLevel;
        return !building.IsEventBuilding() || level == recipe.minLevel;
    }

    /// <summary>
    /// Offers the missing goods of the recipe for crowns: each must fit the storage (the first that
    /// does not has shown its notice, and nothing is offered); yes hands the missing list to <paramref name="confirmation"/>.
    /// </summary>
    public static void ShowMissingTradeGoodsMessage(EntityController? building, RecipeConfig? recipe, Action<List<KeyValuePair<TagEnum, int>>>? confirmation)
    {
        if (building is null || recipe is null) return;
        var missing = building.GetMissingComponents(recipe.name) ?? new List<KeyValuePair<TagEnum, int>>();
        foreach (var (tag, amount) in missing)
            if (!TradeGoodsCapacityCheck(tag, amount)) return;
        // Nothing missing leaves nothing to offer: the two-good body below would read past the end of the list.
        if (missing.Count == 0) return;
        string crowns = Collectible.GetTotalCrownValue(missing.Select(m => (m.Key, m.Value))).ToString(CultureInfo.InvariantCulture);
        string name = building.GetRecipeDisplayName(recipe.name);
        bool embassy = building.HasTag(TagEnum.embassy);
        string body = missing.Count == 1
            ? GetMessage(embassy ? "popup_goods_use_crowns_coalition" : "popup_goods_use_crowns",
                UIMarkup.GetResourceTextIcon(missing[0].Key), name, crowns, UIMarkup.GetResourceTextIcon(TagEnum.GEMS))
            : GetMessage(embassy ? "popup_goods_use_crowns_coalition_2" : "popup_goods_use_crowns_2",
                UIMarkup.GetResourceTextIcon(missing[0].Key), UIMarkup.GetResourceTextIcon(missing[1].Key), name, crowns, UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
        WinMgr.GetInstance().ShowYesNoPopup(GetMessage("popup_goods_insufficient"), body, () => confirmation?.Invoke(missing));
    }
}
