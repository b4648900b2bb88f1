using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// A paid recipe's outputs delivered: mercenaries queued here, blessings and shipments placed and
// confirmed with the server, stats added at once, coalitions formed.
public partial class TradeHelper
{
    private ItemPurchaser? m_itemPurchaser;
    private RecipeConfig? m_recipe;
    private DeltaConfig? m_output;

    /// <summary>The blessing or shipment being placed, if any.</summary>
    public EntityController? PlacedObject => m_itemPurchaser?.ItemToPurchase;

    public virtual void StartRecipeDelivery(string recipeName, bool isEventReward)
    {
        CreateRecipe(recipeName, isEventReward);
    }

    /// <summary>Delivers every output of the recipe in order; the recipe's outputs, empty when there is no such recipe.</summary>
    public List<DeltaConfig> CreateRecipe(string recipeName, bool isEventReward)
    {
        if (Find(recipeName) is not { } recipe) return new List<DeltaConfig>();
        m_recipe = recipe;
        string display = GetRecipeDisplayName(recipeName);
        foreach (var output in recipe.outputs)
        {
            m_output = output;
            if (output.type == TagEnum.MERCENARY)
            {
                for (int i = 0; i < output.amount; i++) m_mercenaries.Add(output.tag);
                if (isEventReward) GlobalMessage.Add(Text("event_present_merc", display));
                else
                {
                    DeductCost(recipeName);
                    GlobalMessage.Add(Text("trade_mercs", display));
                }
            }
            else if (output.type is TagEnum.BOOST or TagEnum.SHIPMENT) StartPlacement(output);
            else if (output.type == TagEnum.RESOURCE)
            {
                ec.pm?.SimAdd(output.tag, output.amount);
                DeductCost(recipeName);
            }
            else if (output.type == TagEnum.COALITION) FormCoalition(recipeName, output, display);
        }
        if (ec.HasTag(TagEnum.oil_storage)) QuestMgr.AddLifetimeStat(TagEnum.trade_oilrefinery, 1, false);
        else if (ec.HasTag(TagEnum.mercenary_camp)) QuestMgr.AddLifetimeStat(TagEnum.trade_mercenary_count, 1, false);
        return recipe.outputs;
    }

    private void StartPlacement(DeltaConfig output)
    {
        // A pending placement goes first: its ghost's confirm and cancel buttons act on the
        // purchaser held here, so once replaced nothing could take that ghost off the map.
        CancelShipment();
        m_itemPurchaser = new ItemPurchaser();
        var overlay = m_itemPurchaser.StartPurchase(Tag.GetTagFromString(Tag.GetStringFromTag(output.tag)), true, false, null);
        if (overlay is null)
        {
            m_itemPurchaser = null;
            return;
        }
        overlay.SetConfirmationAction(ConfirmPlacement);
        var rails = RailsMgr.Instance;
        overlay.SetCancelVisibility(!(rails?.IsEnabled() == true && rails.NoCancel()));
        overlay.SetCancelAction(CancelShipment);
    }

    /// <summary>
    /// The placement's confirm button: a refused spot shows its notice and stays open; an output
    /// kind without an object index is refused here, since the server could not be asked;
    /// otherwise the buttons hide and "v1/user/bless_trade" is asked.
    /// </summary>
    public void ConfirmPlacement()
    {
        var purchaser = m_itemPurchaser;
        if (purchaser?.ItemToPurchase is not { } placed || m_output is not { } output) return;
        if (!purchaser.IsPurchaseAllowed())
        {
            GlobalMessage.Add(Text("global_cant_place"));
            return;
        }
        int objectId = ObjectData.GetIdx(output.tag);
        if (objectId <= 0)
        {
            Report.LogErrorFormat("[ERROR] TradeHelper.ConfirmPlacement: {0} has no object index; the placement is cancelled", Tag.GetStringFromTag(output.tag));
            GlobalMessage.Add(Text("action_cooldown"));
            CancelShipment();
            return;
        }
        placed.SetOverlayButtonVisibility(false);
        new ProtocolBlessTrade().Start(objectId, placed.isobody?.position ?? Vector3.Zero,
            (ok, bless, positions) => OnPurchaseBlessComplete(ok, bless, positions));
    }

    /// <summary>The answer of the blessing placement.</summary>
    public void OnPurchaseBlessComplete(bool isSuccess, Dictionary<int, SSBless>? bless, Dictionary<int, SSPosition>? blessPositions)
    {
        var purchaser = m_itemPurchaser;
        var placed = purchaser?.ItemToPurchase;
        placed?.SetOverlayButtonVisibility(true);
        if (!isSuccess || purchaser is null || placed is null || m_output is not { } output)
        {
            GlobalMessage.Add(Text("action_cooldown"));
            CancelShipment();
            return;
        }
        int key = ObjectData.GetIdx(output.tag);
        if (bless is not null && bless.TryGetValue(key, out var record))
        {
            placed.uniqueId = key;
            var at = blessPositions is not null && blessPositions.TryGetValue(key, out var position) ? position : new SSPosition(placed.isobody?.position ?? Vector3.Zero);
            placed.LoadObjectBoost(record, at);
        }
        Main.GetInstance()?.pm?.LoadUserBless(bless, blessPositions);
        if (purchaser.CompletePurchase() is { } refusal)
        {
            // The server holds the object already; it stands where the server put it after the next log-in.
            Report.LogError("[ERROR] TradeHelper: the answered placement could not be completed here; it is cancelled");
            GlobalMessage.Add(refusal);
            CancelShipment();
            return;
        }
        m_itemPurchaser = null;
        if (output.type == TagEnum.BOOST)
        {
            QuestMgr.AddLifetimeStat(TagEnum.event_boosts_purchased, 1, false);
            if (output.tag == TagEnum.boost_unit_training_time)
                foreach (var barracks in Main.GetInstance()?.tagQuery.Get(TagEnum.barracks) ?? new List<EntityController>()) barracks.ScaleTrainingTime();
        }
        GlobalMessage.Add(Text("trade_received", m_recipe is null ? string.Empty : GetRecipeDisplayName(m_recipe.name)));
    }

    public virtual void CancelShipment()
    {
        m_itemPurchaser?.CancelPurchase();
        m_itemPurchaser = null;
    }

    /// <summary>Charges nothing: a bought blessing of the recipe's kind that the owner holds is used up.</summary>
    public void DeductCost(string recipeName)
    {
        if (Find(recipeName) is not { outputs.Count: > 0 } recipe || recipe.outputs[0].type != TagEnum.BOOST) return;
        var boost = recipe.outputs[0].tag;
        if (ec.pm is not { } owner || !owner.HasBoost(boost)) return;
        owner.RemoveBoost(boost);
        Main.GetInstance()?.SavePlayerModel();
    }

    public void DeliverFreeMercenary(string recipeName)
    {
        if (Find(recipeName) is not { } recipe) return;
        foreach (var output in recipe.outputs)
        {
            if (output.type != TagEnum.MERCENARY) continue;
            for (int i = 0; i < output.amount; i++) m_mercenaries.Add(output.tag);
            GlobalMessage.Add(Text("trade_mercs", GetRecipeDisplayName(recipeName)));
        }
        QuestMgr.AddLifetimeStat(TagEnum.trade_mercenary_count, 1, false);
    }

    private void FormCoalition(string recipeName, DeltaConfig output, string display)
    {
        if (ec.HasCoalition(output.tag))
        {
            GlobalMessage.Add(Text("coalition_already_has", display));
            return;
        }
        StartCoalitionAdd(recipeName, output, display);
    }

    // The server charges the recipe and stores the coalition; the trading-post window stays locked
    // until it answers, whatever the answer.
    private void StartCoalitionAdd(string recipeName, DeltaConfig output, string display)
    {
        var windows = WinMgr.GetInstance();
        if (windows.collectionsWin is { } window) window.isLockScreen = true;
        var coalition = output.tag;
        new ProtocolWorldWarCoalitionAdd().Start(ObjectData.GetIdx(coalition), status =>
        {
            if (status == ProtocolManager.STATUS_OK)
            {
                ec.AddCoalition(coalition, Main.GetInstance()?.pm?.GetCoalitionLevel(coalition) ?? 1);
                DeductCost(recipeName);
                GlobalMessage.Add(Text("coalition_formed", display));
                windows.UpdateTradeWin();
                windows.UpdateWorldWarHudBuffs();
            }
            if (windows.collectionsWin is { } shown) shown.isLockScreen = false;
        });
    }
}
