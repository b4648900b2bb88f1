using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The row's buttons: trade-in with its refusals and confirmations, the info flip, delivery and
// the crown purchase of missing trade goods.
public sealed partial class CollectionRowController
{
    public const string TradeInEvent = "collection_row_trade_in_click";
    public const string InfoEvent = "collection_row_info_in_click:";

    private static WinMgr Windows => WinMgr.GetInstance();

    private static WorldWarMgr? War => Main.GetInstance()?.worldWarMgr;

    // At the embassy during the war's battle state a participant cannot buy a defensive coalition,
    // nor any other while in the grace period or without attacks left.
    private static bool IsWarDayBlocked(EntityController trade, bool defensive)
    {
        var war = War;
        if (!trade.HasTag(TagEnum.embassy) || war is null || !war.IsBattleState() || war.IsObserver()) return false;
        return defensive || war.InGracePeriod() || Social.WorldWarMgr.PlayerAttackCount() - war.GetAttackCount() < 1;
    }

    /// <summary>The trade-in button of a trading-post row.</summary>
    public void OnTradeIn()
    {
        if (m_trade is not { } trade || m_recipe is not { } recipe) return;
        if (m_collectionsWinController is { } window && !window.IsShow) return;
        Report.AddEventHistory(TradeInEvent);
        if (WarRefuses(trade, recipe)) return;

        var first = recipe.outputs.Count > 0 ? recipe.outputs[0] : null;
        bool replace = first is { type: TagEnum.BOOST } && trade.pm?.HasBoost(first.tag) == true && trade.BoostCountCheck(m_recipeName);
        if (replace || trade.CanCreateRecipe(m_recipeName, false))
        {
            if (trade.RecipeHasCrownCost(m_recipeName))
                Windows.ShowYesNoPopup(Text("resource_package_popup_buy_confirm_title", m_displayName),
                    Text("resource_package_popup_buy_confirm_body", m_displayName, trade.GetRecipeCrownCost(m_recipeName, false), UIMarkup.GetResourceTextIcon(TagEnum.GEMS)),
                    CreateRecipe);
            else CreateRecipe();
        }
        else if (!Refuse(trade)) return;
        Windows.UpdateNavgrid();
    }

    // The first refusal that applies; false when it ends the action without a refresh.
    private bool Refuse(EntityController trade)
    {
        if (!trade.HasTag(TagEnum.mercenary_camp))
        {
            if (!trade.MinLevelCheck(m_recipeName) || !trade.MaxLevelCheck(m_recipeName)) return false;
            if (!trade.BoostCountCheck(m_recipeName)) return ErrorNotice("collection_boost_already");
            if (!trade.CoalitionCountCheck(m_recipeName)) return ErrorNotice("coalition_already_has");
            if (!trade.CoalitionCapCheck(m_recipeName))
                return ErrorNotice(trade.GetLevel() < trade.GetMaxLevel() ? "coalition_too_many" : "coalition_too_many_max");
        }
        else if (!trade.MercenaryCapCheck(m_recipeName))
        {
            ErrorNotice("collection_mercs_no_space");
            Windows.UpdateNavgrid();
            return false;
        }
        if (!trade.RecipeComponentCheck(m_recipeName))
        {
            if (trade.RecipeHasCrownCost(m_recipeName)) Windows.NotEnoughCrowns(null, false, null);
            else ShowMissingTradeGoodsMessage();
        }
        return true;
    }

    private bool ErrorNotice(string key)
    {
        string text = key.StartsWith("coalition_too_many", StringComparison.Ordinal) ? Text(key) : Text(key, m_displayName);
        GlobalMessage.Add(UIMarkup.errorColor + text + UIMarkup.endMarkup);
        return false;
    }

    // The war's refusals at the embassy for a participant, shown in a popup; true when the purchase stops.
    private static bool WarRefuses(EntityController trade, City.RecipeConfig recipe)
    {
        var war = War;
        if (!trade.HasTag(TagEnum.embassy) || war is null || war.IsObserver()) return false;
        bool warOn = war.IsBattleState() || (war.IsPlanningState() && war.GetStartTime() - Main.getUnwarpedTime() < 1);
        bool defensive = recipe.outputs.Count > 0 && recipe.outputs[0].type == TagEnum.COALITION && Util.IsDefensiveCoalition(recipe.outputs[0].tag);
        string? body = null;
        if (defensive || war.InGracePeriod())
        {
            if (warOn) body = "coalition_no_purchase_body";
        }
        else if (Social.WorldWarMgr.PlayerAttackCount() - war.GetAttackCount() < 1 && warOn) body = "coalition_offensive_no_purchase_body";
        if (body is null) return false;
        Windows.ShowOkClosePopup(Text("coalition_no_purchase_title"), Text(body), null, Text("popup_ok"), null);
        return true;
    }

    /// <summary>The info button: a coalition opens its info window, any other row flips to its description.</summary>
    public void OnInfo()
    {
        if (m_trade is not { } trade || m_recipe is not { } recipe) return;
        Report.AddEventHistory(InfoEvent + m_recipeName);
        if (isMerc)
        {
            var mercenary = trade.GetMercenaryName(m_recipeName);
            if (mercenary != TagEnum.NULL)
                Windows.ShowMercInfoWin(Battle.TroopConfig.Get(mercenary), recipe.outputs.Count > 0 ? recipe.outputs[0].amount : 0, 0, TagEnum.NULL);
            // A mercenary window's row selling a tactic shows that tactic; a trading-post row goes to the recipe.
            else if (m_mercWinController is not null && trade.GetSpellName(m_recipeName) is var spell && spell != TagEnum.NULL)
                Windows.ShowSpellInfoWin(spell, 1);
            else Windows.ShowRecipeInfoWin(recipe);
            return;
        }
        if (trade.GetRecipeType(m_recipeName) == TagEnum.COALITION)
        {
            var coalition = trade.GetRecipeOutput(m_recipeName);
            Windows.ShowInfoWinSimple(coalition, Main.GetInstance()?.pm?.GetCoalitionLevel(coalition) ?? 1, 0, 0);
            return;
        }
        FlipCard();
        SetRecipe(m_recipeName, trade);
    }

    /// <summary>Delivers the recipe, then refreshes or closes the windows by the building's kind.</summary>
    public void CreateRecipe()
    {
        if (m_trade is not { } trade) return;
        if (Windows.collectionsWin?.isLockScreen == true) return;
        trade.StartRecipeDelivery(m_recipeName, false);
        if (trade.HasTag(TagEnum.mercenary_camp))
        {
            Windows.UpdateTradeWin();
            Main.GetInstance()?.troopMgr.InvalidateRetrainMercenaries();
            Windows.UpdateNavgrid();
        }
        else if (trade.HasTag(TagEnum.embassy)) Windows.UpdateTradeWin();
        else
        {
            Windows.HideTradeWin();
            Windows.HideTrainNavWin();
        }
    }

    /// <summary>Offers the missing trade goods for crowns; a yes buys them and the player taps the trade-in again.</summary>
    public void ShowMissingTradeGoodsMessage() => Util.ShowMissingTradeGoodsMessage(m_trade, m_recipe, BuyMissingGoods);

    private void BuyMissingGoods(List<KeyValuePair<TagEnum, int>> missing)
    {
        var nav = Windows.trainNavWin;
        var window = Windows.collectionsWin;
        if (nav?.IsLock == true || window?.isLockScreen == true) return;
        // The price is what is missing at the yes; the goods sent are the list the popup offered.
        var now = m_trade?.GetMissingComponents(m_recipeName) ?? new List<KeyValuePair<TagEnum, int>>();
        Util.BuyMissingTradeGoods(missing, locked =>
        {
            if (nav is not null) nav.IsLock = locked;
            if (window is not null) window.isLockScreen = locked;
        }, now);
    }
}
