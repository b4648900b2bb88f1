/*
 * Lets a mercenary-window row hire through the server. Init binds the row to its building, recipe
 * and window, and a tap runs OnMercTradeIn, which refuses, asks for confirmation or goes straight
 * to the hire. CreateMercenary does the main work in steps: take the nav window's lock, flush the
 * pending troop requests, enqueue the hire, and start the delivery only in the callback. The
 * building, recipe and names are fields shared with the row's drawing code, so Init has to run
 * before a tap can do anything.
 */
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// A row of the mercenary window: its trade-in hires the recipe's mercenaries through the server.
public sealed partial class CollectionRowController
{
    public const string MercTradeInEvent = "collection_row_trade_in_click_merc";

    /// <summary>
    /// Stays null on a row bound by the trading-post Init. OnInfo relies on that to decide whether
    /// a tactic opens its spell window or the recipe window.
    /// </summary>
    private MercWinController? m_mercWinController;

    /// <summary>A row of the mercenary window: always shown; its trade-in hires, its info shows the mercenary.</summary>
    public void Init(EntityController trade, RecipeConfig recipe, MercWinController? mercWinController)
    {
        m_trade = trade;
        m_recipe = recipe;
        m_recipeName = recipe.name;
        m_mercWinController = mercWinController;
        if (Host.Scene.HostObject.Alive(tradeInButton)) tradeInButton!.Clicked = OnMercTradeIn;
        if (Host.Scene.HostObject.Alive(infoButton)) infoButton!.Clicked = OnInfo;
        GameObject.SetActive(true);
        // Besides drawing the row, this fills m_displayName, which the refusal and confirmation
        // texts need.
        UpdateUI();
    }

    public void OnMercTradeIn()
    {
        if (m_trade is not { } trade || m_recipe is not { } recipe) return;
        Report.AddEventHistory(MercTradeInEvent);
        var main = Main.GetInstance();
        // The building is looked up again by entityId at the tap, because the row may outlive it;
        // having no Main counts as the building being gone.
        if (main is null || !main.GetObjectsInSimulation().Any(e => e.entityId == trade.entityId))
        {
            GlobalMessage.Add(Text("spell_troop_cannot_train", Util.GetDisplayName(trade.entityId)));
            return;
        }
        var first = recipe.outputs.Count > 0 ? recipe.outputs[0] : null;
        // When the owner already has the boost, CanCreateRecipe and the refusals below are
        // skipped.
        bool boosted = first is { type: TagEnum.BOOST } && trade.pm?.HasBoost(first.tag) == true;
        // The first refusal that applies wins: mercenary space at a camp or the boost count
        // elsewhere, then missing components, which lead to an offer instead of an error.
        if (!boosted && !trade.CanCreateRecipe(m_recipeName, true))
        {
            if (trade.HasTag(TagEnum.mercenary_camp) && !trade.MercenaryCapCheck(m_recipeName))
            {
                ErrorNotice("collection_mercs_no_space");
                Windows.UpdateNavgrid();
                return;
            }
            if (!trade.HasTag(TagEnum.mercenary_camp) && !trade.BoostCountCheck(m_recipeName))
            {
                ErrorNotice("collection_boost_already");
                return;
            }
            if (!trade.RecipeComponentCheck(m_recipeName))
            {
                if (trade.RecipeHasCrownCost(m_recipeName)) Windows.NotEnoughCrowns(null, false, null);
                else ShowMissingTradeGoodsMessage();
            }
            Windows.UpdateNavgrid();
            return;
        }
        if (!trade.RecipeHasCrownCost(m_recipeName))
        {
            if (trade.HasTag(TagEnum.event_mercenary_camp)) CreateEventTroopSpell();
            else CreateMercenary();
            return;
        }
        // A crown price needs a yes first, so CreateMercenary is handed over as the popup's action
        // and not called here.
        Windows.ShowYesNoPopup(Text("resource_package_popup_buy_confirm_title", m_displayName),
            Text("resource_package_popup_buy_confirm_body", m_displayName, trade.GetRecipeCrownCost(m_recipeName, true), UIMarkup.GetResourceTextIcon(TagEnum.GEMS)),
            CreateMercenary);
    }

    // The event camp sells stronghold spells; a bought one refreshes the camp's window.
    private void CreateEventTroopSpell() =>
        Util.CreateEventTroopSpell(m_trade, m_recipe, () => m_mercWinController?.UpdateUI());

    /// <summary>Queues the recipe's mercenaries with their inputs under the frame's lock, then delivers the recipe.</summary>
    public void CreateMercenary()
    {
        if (m_trade is not { } trade || m_recipe is not { } recipe) return;
        var nav = Windows.trainNavWin;
        if (nav is null || nav.IsLock) return;
        // Taken before the flush so that a second tap meanwhile stops at the check above; the
        // Enqueue callback releases it.
        nav.IsLock = true;
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.MERCENARY_ADD, false, () =>
        {
            var troops = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
            // Amounts are summed by tag, so outputs of 5 and 3 of one mercenary are sent as 8; the
            // inputs below are merged likewise.
            foreach (var output in recipe.outputs) troops[output.tag] = troops.GetValueOrDefault(output.tag) + output.amount;
            // Input prices depend on the level: a coalition uses the owner's level of it, anything
            // else uses 1.
            int level = recipe.outputs.Count > 0 && recipe.outputs[0].type == TagEnum.COALITION ? trade.pm?.GetCoalitionLevel(recipe.outputs[0].tag) ?? 1 : 1;
            var cost = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
            foreach (var input in recipe.GetInputs(level)) cost[input.tag] = cost.GetValueOrDefault(input.tag) + input.amount;
            ProtocolMercenaryAdd.GetInstance().Enqueue(troops, cost, 0, () =>
            {
                nav.IsLock = false;
                trade.StartRecipeDelivery(m_recipeName, false);
                // A mercenary camp keeps its window open and redraws it for the next hire; another
                // building closes both windows.
                if (trade.HasTag(TagEnum.mercenary_camp))
                {
                    m_mercWinController?.UpdateUI();
                    Main.GetInstance()?.troopMgr.InvalidateRetrainMercenaries();
                    Windows.UpdateNavgrid();
                }
                else
                {
                    Windows.HideTradeWin();
                    Windows.HideTrainNavWin();
                }
            });
        });
    }
}
