using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Loc;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// A tap on an offer: the popups, missing trade goods bought with crowns, the placement of the
// shipment object and its confirmation with the server.
public partial class ShipmentHelper
{
    public const string ActionEvent = "shipment_action_click";

    private static WinMgr Windows => WinMgr.GetInstance();

    private static string Icon(TagEnum key) => UIMarkup.GetResourceTextIcon(key);

    private static int Randomness => GlobalVars.SHIPMENT_RANDOMNESS;

    /// <summary>The tap on an offer's icon.</summary>
    public void OnShipmentAction(string name)
    {
        Report.AddEventHistory(ActionEvent);
        var offer = GetShipment(name);
        var (low, high) = ContentsRange(offer.contents.Value, Randomness);
        if (RecipeComponentCheck(name))
            Windows.ShowYesNoPopup(Text("popup_shipment_title"), PopupBody(offer, low, high), () => CreateRecipe(name, null));
        else if (offer.cost.Key == TagEnum.GEMS)
            Windows.NotEnoughCrowns(null, false, null);
        else if (GetMissingComponents(name) is { } missing && missing.TrueForAll(m => CapacityCheck(m.Key, m.Value)))
        {
            int crowns = Collectible.GetTotalCrownValue(missing.Select(m => (m.Key, m.Value)));
            Windows.ShowYesNoPopup(Text("popup_goods_insufficient"),
                Text("popup_goods_use_crowns_ship", Icon(offer.cost.Key), GetRecipeDisplayName(name), crowns.ToString(CultureInfo.InvariantCulture),
                    Icon(TagEnum.GEMS), RangeText(low), RangeText(high), Icon(offer.contents.Key)),
                () => StartRecipeDeliveryThroughGoods(name));
        }
        ResetReminder();
    }

    private string PopupBody(Shipment offer, float low, float high)
    {
        var cost = offer.cost;
        string display = GetRecipeDisplayName(offer.name);
        if (cost.Key != TagEnum.GEMS || offer.contents.Key is not (TagEnum.COLLECTIBLE or TagEnum.COALITION))
        {
            string description = cost.Key == TagEnum.GEMS ? Text("crown_purchase_description") : TradeGoodDescription(cost.Key);
            return Text("popup_shipment_body", NumericFormatter.ToDelimitedString(cost.Value), Icon(cost.Key), display, description,
                RangeText(low), RangeText(high), Icon(offer.contents.Key));
        }
        var goods = Main.gameConfig?.collectibles ?? new List<CollectibleConfig>();
        var kinds = offer.contents.Key == TagEnum.COALITION ? goods.Skip(Collectible.NumOriginalCollectibles) : goods.Take(Collectible.NumOriginalCollectibles);
        return Text("popup_shipment_body_resource", cost.Value.ToString(CultureInfo.InvariantCulture), Icon(cost.Key), display,
            NumericFormatter.ToDelimitedString(offer.contents.Value), string.Concat(kinds.Select(k => Icon(k.tag))));
    }

    // The configured description of a trade good; empty for anything else.
    private static string TradeGoodDescription(TagEnum tag) =>
        Main.gameConfig?.collectibles?.Exists(c => c.tag == tag) == true ? CollectibleConfig.Get(tag).GetDescription() : string.Empty;

    public virtual void StartRecipeDelivery(string _recipeName)
    {
        CreateRecipe(_recipeName, null);
    }

    public void StartRecipeDeliveryThroughGoodsCallback(object? dummy, string name) => CreateRecipe(name, null);

    /// <summary>Buys the missing trade goods with crowns under the building's action lock, then places the object.</summary>
    public void StartRecipeDeliveryThroughGoods(string name)
    {
        var goods = GetMissingComponents(name) ?? new List<KeyValuePair<TagEnum, int>>();
        int crowns = Collectible.GetTotalCrownValue(goods.Select(g => (g.Key, g.Value)));
        if (Held(TagEnum.GEMS) < crowns)
        {
            Windows.NotEnoughCrowns(null, false, null);
            return;
        }
        if (!ActionIconLock.Lock(ec, ProtocolChargeResource.URL)) return;
        new ProtocolChargeResource().StartByMarket(crowns, null, new SSUserTradegoods(goods).ToServerString(), null, TagEnum.NULL, name,
            (status, _, recipe) =>
            {
                ActionIconLock.Unlock(ec, ProtocolChargeResource.URL);
                if (status == ProtocolManager.STATUS_OK && !string.IsNullOrEmpty(recipe)) CreateRecipe(recipe, null);
            });
    }

    // The ghost this shipment placed on the shared placement purchase; the purchase is the
    // shipment's only while it still places that ghost.
    private EntityController? m_placed;
    private string m_placing = string.Empty;

    /// <summary>The shipment object being placed, if any.</summary>
    public EntityController? PlacedObject => Purchaser is not null ? m_placed : null;

    // The shared placement purchase while it places this shipment's ghost.
    private ItemPurchaser? Purchaser =>
        m_placed is not null && ReferenceEquals(PurchaseMgr.itemPurchaser.ItemToPurchase, m_placed) ? PurchaseMgr.itemPurchaser : null;

    /// <summary>Starts placing the offer's object on a free spot near the camera, with its confirm and cancel buttons.</summary>
    public void CreateRecipe(string name, Action? noCallback)
    {
        var offer = GetShipment(name);
        var purchaser = PurchaseMgr.itemPurchaser;
        // Starting a placement replaces the shared purchase's ghost without dismissing it: a ghost
        // still open there would stay on the map with nothing left to confirm or cancel it.
        if (purchaser.ItemToPurchase is not null) purchaser.CancelPurchase();
        m_placed = null;
        var overlay = purchaser.StartPurchase(offer.reward.Key, true, false, null);
        if (overlay is null) return;
        m_placed = purchaser.ItemToPurchase;
        m_placing = name;
        overlay.SetConfirmationAction(() => ConfirmShipment(overlay));
        var rails = RailsMgr.Instance;
        overlay.SetCancelVisibility(!(rails?.IsEnabled() == true && rails.NoCancel()));
        overlay.SetCancelAction(() =>
        {
            noCallback?.Invoke();
            CancelShipment();
        });
    }

    // Windows opening or all closing cancel the shipment of every shipment provider; the shared
    // purchase is cancelled only while it still places this shipment's ghost, so a placement
    // started elsewhere (a store purchase, an event reward) keeps its pending ghost.
    public virtual void CancelShipment()
    {
        Purchaser?.CancelPurchase();
        m_placed = null;
    }

    /// <summary>The confirm button: a refused spot shows its notice; otherwise the server is asked, once at a time.</summary>
    public void ConfirmShipment(ConfirmationOverlay overlay)
    {
        var purchaser = Purchaser;
        if (purchaser?.ItemToPurchase is not { } placed) return;
        if (!purchaser.IsPurchaseAllowed())
        {
            GlobalMessage.Add(Text("global_cant_place"));
            return;
        }
        if (IsLock) return;
        IsLock = true;
        overlay.SetAllButtonVisibility(false);
        var offer = GetShipment(m_placing);
        var position = placed.isobody?.position ?? Vector3.Zero;
        new ProtocolShipmentTrade().Start(offer, ObjectData.GetIdx(offer.reward.Key), new SSPosition(position),
            (status, spawned) => OnShipmentAnswer(status, spawned, overlay, offer));
    }

    private void OnShipmentAnswer(int status, Dictionary<string, SSDebris>? spawned, ConfirmationOverlay overlay, Shipment offer)
    {
        IsLock = false;
        var purchaser = Purchaser;
        if (status != ProtocolManager.STATUS_OK || purchaser?.ItemToPurchase is not { } placed)
        {
            overlay.SetAllButtonVisibility(true);
            CancelShipment();
            return;
        }
        string? first = spawned?.Keys.FirstOrDefault();
        if (!long.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out long id))
        {
            // The key is the new object's id; one that is no 64-bit integer cannot be given to the object.
            Report.LogError("[ERROR] ShipmentHelper: the shipment answer names no new object; the placement is cancelled");
            overlay.SetAllButtonVisibility(true);
            CancelShipment();
            return;
        }
        placed.uniqueId = id;
        if (purchaser.CompletePurchase() is { } refusal)
        {
            // The server holds the object already; it stands where the server put it after the next log-in.
            Report.LogError("[ERROR] ShipmentHelper: the answered placement could not be completed here; it is cancelled");
            GlobalMessage.Add(refusal);
            overlay.SetAllButtonVisibility(true);
            CancelShipment();
            return;
        }
        m_placed = null;
        GlobalMessage.Add(Text("trade_received", GetRecipeDisplayName(offer.name)));
        overlay.SetAllButtonVisibility(true);
    }
}
