using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Social;

// The workshop's action icon: the current shipment bought with crowns, its object placed through
// the workshop's own purchaser and confirmed with the server, which charges the cost.
public partial class EventPresentWorkshopHelper
{
    public const string ActionId = "action_present";
    public const string ActionIcon = "buyshipmentfood";

    /// <summary>The workshop's own purchaser: the one that starts a placement completes or cancels it.</summary>
    public readonly ItemPurchaser m_itemPurchaser;

    /// <summary>A "v1/user/shipment_trade" request of this workshop is in flight.</summary>
    public bool IsLock { get; set; }

    /// <summary>The shipment object being placed, if any.</summary>
    public EntityController? PlacedObject => m_itemPurchaser.ItemToPurchase;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>One icon for the current shipment, at its cost.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        var shipment = CurrentShipment;
        list.Add(new ActionIconData
        {
            title = Util.GetMessage(ActionId),
            id = ActionId,
            cost = shipment.cost.Value,
            costType = shipment.cost.Key,
            icon = ActionIcon,
            action = OnPresentAction,
        });
    }

    /// <summary>The tap on the icon: the question with the price, then the placement when the crowns are there.</summary>
    public void OnPresentAction()
    {
        Report.AddEventHistory(ShipmentHelper.ActionEvent);
        var cost = CurrentShipment.cost;
        Windows.ShowYesNoPopup(Util.GetMessage("popup_present_title"),
            Util.GetMessage("popup_present_body", NumericFormatter.ToDelimitedString(cost.Value), UIMarkup.GetResourceTextIcon(cost.Key)), StartPurchase);
    }

    /// <summary>Starts placing the current shipment's object, when the player holds its price in crowns.</summary>
    public void StartPurchase()
    {
        var shipment = CurrentShipment;
        if ((ec.pm?.GetTotalStat(TagEnum.GEMS) ?? 0) < shipment.cost.Value)
        {
            Windows.NotEnoughCrowns(null, false, null);
            return;
        }
        var overlay = m_itemPurchaser.StartPurchase(shipment.reward.Key, true, false, null);
        if (overlay is null) return;
        overlay.SetConfirmationAction(() => ConfirmPurchase(overlay, shipment));
        overlay.SetCancelAction(m_itemPurchaser.CancelPurchase);
    }

    /// <summary>The confirm button: a refused spot shows its notice; otherwise the server is asked, once at a time.</summary>
    public void ConfirmPurchase(ConfirmationOverlay overlay, Shipment shipment)
    {
        if (m_itemPurchaser.ItemToPurchase is not { } placed) return;
        if (!m_itemPurchaser.IsPurchaseAllowed())
        {
            GlobalMessage.Add(Util.GetMessage("global_cant_place"));
            return;
        }
        if (IsLock) return;
        IsLock = true;
        overlay.SetAllButtonVisibility(false);
        var position = placed.isobody?.position ?? Vector3.Zero;
        new ProtocolShipmentTrade().Start(shipment, ObjectData.GetIdx(shipment.reward.Key), new SSPosition(position),
            (status, spawned) => OnPurchaseAnswer(status, spawned, overlay, shipment));
    }

    private void OnPurchaseAnswer(int status, Dictionary<string, SSDebris>? spawned, ConfirmationOverlay overlay, Shipment shipment)
    {
        IsLock = false;
        if (status != ProtocolManager.STATUS_OK || m_itemPurchaser.ItemToPurchase is not { } placed)
        {
            overlay.SetAllButtonVisibility(true);
            m_itemPurchaser.CancelPurchase();
            return;
        }
        if (!long.TryParse(spawned?.Keys.FirstOrDefault(), NumberStyles.None, CultureInfo.InvariantCulture, out long id))
        {
            Report.LogError("[ERROR] EventPresentWorkshopHelper: the shipment answer names no new object; the placement is cancelled");
            overlay.SetAllButtonVisibility(true);
            m_itemPurchaser.CancelPurchase();
            return;
        }
        placed.uniqueId = id;
        if (m_itemPurchaser.CompletePurchase() is { } refusal)
        {
            // The server holds the object already; it stands where the server put it after the next log-in.
            Report.LogError("[ERROR] EventPresentWorkshopHelper: the answered placement could not be completed here; it is cancelled");
            GlobalMessage.Add(refusal);
            overlay.SetAllButtonVisibility(true);
            m_itemPurchaser.CancelPurchase();
            return;
        }
        GlobalMessage.Add(Util.GetMessage("trade_received", LocMgr.instance.Get(shipment.displayNameID)));
        // The buttons come back once the placement is complete and the notice is up.
        overlay.SetAllButtonVisibility(true);
    }
}
