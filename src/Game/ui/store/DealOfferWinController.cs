using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The special deal panel inside the promotion window: one deal's texts, price, purchase limit,
/// countdown and contents laid out by the deal's layout, with the alliance-gift note, bought for
/// real money through the purchase flow or for crowns.
/// </summary>
public sealed partial class SpecialDealWinController : Component
{
    public const string NoDisplayInfoError = "[ERROR]SpecialDealWinController. ShowSpecialDeal sd_display_info can not be NULL!";
    public const string NoLayoutError = "[ERROR]SpecialDealWinController. InitItemSlot uiConfig can not be NULL!!";
    public const string NoProductError = "[ERROR]SpecialDealWinController. ui_product_id can not be NULL!!";
    public const string NoCostTypeError = "[ERROR]SpecialDealWinController. resourceKey can not be NULL!!";
    public const string NoSlotTemplateError = "[ERROR]SpecialDealWinController. the slot template is missing";
    public const string ResultError = "[ERROR]SpecialDealWinController. OnPurchaseRequestResult status : ";

    private const string CashCostType = "CASH";

    public GameObject? buyButton;
    public UILabel? buyButtonLabel;
    public UILabel? limitCountLabel;
    public UILabel? titleLabel;
    public UILabel? bodyLabel;
    public UILabel? extraLabel;
    public UILabel? timeLabel;
    public GameObject? container;
    public GameObject? slotObject;
    public GameObject? allianceGiftWin;
    public UILabel? allianceGiftLabel;

    private SSCustomEventResponseBuilder m_specialDeal;

    /// <summary>Seconds until the next once-a-second refresh.</summary>
    public float updateTimer;

    private static WinMgr Windows => WinMgr.GetInstance();

    private static SpecialDealMgrEx Deals => SpecialDealMgrEx.instance;

    /// <summary>The deal shown (a copy).</summary>
    public SSCustomEventResponseBuilder SpecialDeal => m_specialDeal;

    /// <summary>The item slots under the container, active or not, in position order.</summary>
    public IEnumerable<SpecialDealSlotController> Slots =>
        HostObject.Alive(container) ? container!.Transform.Children.Select(c => c.GameObject.GetComponent<SpecialDealSlotController>()).OfType<SpecialDealSlotController>() : Enumerable.Empty<SpecialDealSlotController>();

    /// <summary>Shows deal <paramref name="_id"/>: texts, price, limit, the laid-out items and the alliance-gift note.</summary>
    public void ShowSpecialDeal(int _id)
    {
        // A deal no longer stored leaves an empty record and the panel as it was.
        if (!Deals.Get(_id, out m_specialDeal)) return;
        if (HostObject.Alive(buyButton) && buyButton!.GetComponent<UIButton>() is { } button) button.Clicked = OnClickBuyButton;
        if (m_specialDeal.sd_display_info is not { } display)
        {
            Report.LogError(NoDisplayInfoError);
            return;
        }
        SetIfAny(titleLabel, display.title_text);
        SetIfAny(bodyLabel, display.body_text);
        SetIfAny(extraLabel, display.extra_text);
        SetText(buyButtonLabel, m_specialDeal.GetBuyButtonLabel());
        var price = m_specialDeal.purchase_data;
        SetShown(limitCountLabel, price.limit_purchase_cnt > 0);
        if (price.limit_purchase_cnt > 0)
        {
            int bought = Main.GetInstance()?.pm?.GetLastPurchaseCount(price.ui_product_id) ?? 0;
            SetText(limitCountLabel, Util.GetMessage("special_deal_purchase_limit_count", price.limit_purchase_cnt - bought));
        }
        InitItemSlots(m_specialDeal);
        UpdateGiftUI();
    }

    private static void SetIfAny(UILabel? label, string? text)
    {
        if (!string.IsNullOrEmpty(text)) SetText(label, text);
    }

    /// <summary>Lays the deal's items out by the layout made for it, else the one for its slot count; without one the deal closes.</summary>
    public void InitItemSlots(SSCustomEventResponseBuilder _deal)
    {
        if (HostObject.Alive(container))
            foreach (var child in container!.Transform.Children.ToList()) child.GameObject.SetActive(false);
        var layout = SpecialDealUIConfig.GetByName(_deal.Name);
        if (layout is null || layout.list.Count == 0) layout = SpecialDealUIConfig.GetByCount(_deal.GetSpecialDealSlotCount());
        if (layout is null)
        {
            Report.LogError(NoLayoutError);
            Windows.HideSpecialDeal();
            return;
        }
        InitContents(layout);
        var items = _deal.GetUserRewardList();
        for (int i = 0; i < layout.list.Count && i < items.Count; i++)
        {
            if (SlotAt(i) is not { } slot) break;
            slot.GameObject.SetActive(true);
            slot.InitSlot(i, _deal.event_index, items[i]);
            slot.SetConfig(layout.list[i]);
        }
        // After the slots: their appearance plays on the deal's first layout only.
        Deals.SetEventActive(_deal.event_index.ToString(CultureInfo.InvariantCulture));
    }

    // The container's child at the index, or a new one from the slot template when there are fewer.
    private SpecialDealSlotController? SlotAt(int index)
    {
        if (!HostObject.Alive(container)) return null;
        var children = container!.Transform.Children.ToList();
        if (index < children.Count) return children[index].GameObject.GetComponent<SpecialDealSlotController>();
        // Without the slot template there is nothing to copy, and the layout would reach past the
        // children there are: the fault is logged and the items shown so far stay.
        if (!HostObject.Alive(slotObject) || UITemplateLoader.Instantiate(slotObject!) is not { } made)
        {
            Report.LogError(NoSlotTemplateError);
            return null;
        }
        Util.Parent(made, container);
        return made.GetComponent<SpecialDealSlotController>();
    }

    /// <summary>Places the body and extra texts by the layout (a label without text is hidden) and colours the extra text.</summary>
    public void InitContents(SpecialDealUIConfig.SpecialDealUIItem _config)
    {
        SetShown(titleLabel, HasText(titleLabel));
        Place(bodyLabel, _config.bodyX, _config.bodyY, _config.bodyAngle, _config.bodyLabelSize);
        Place(extraLabel, _config.extraLabelX, _config.extraLabelY, _config.extraAngle, _config.extraLabelSize);
        // The gradient is set on the extra label even while it has no text: the gift note shows it again later.
        if (!HostObject.Alive(extraLabel)) return;
        if (Color.TryParseHex(_config.extraLabelColorStart, out var top)) extraLabel!.GradientTop = top;
        if (Color.TryParseHex(_config.extraLabelColorEnd, out var bottom)) extraLabel!.GradientBottom = bottom;
    }

    private static bool HasText(UILabel? label) => HostObject.Alive(label) && !string.IsNullOrEmpty(label!.Text);

    private static bool Place(UILabel? label, float x, float y, float angle, int size)
    {
        bool shown = HasText(label);
        SetShown(label, shown);
        if (!shown) return false;
        var t = label!.Transform;
        t.LocalPosition = new Vector3(x, y, t.LocalPosition.Z);
        t.LocalEulerAngles = new Vector3(t.LocalEulerAngles.X, t.LocalEulerAngles.Y, angle);
        label.FontSize = size;
        return true;
    }

    /// <summary>Shows the alliance-gift note for a real-money deal whose product gives an alliance gift now.</summary>
    public void UpdateGiftUI()
    {
        HideGiftWin();
        if (!IsCash(m_specialDeal) || !GivesAllianceGift(m_specialDeal)) return;
        SetText(allianceGiftLabel, Util.GetMessage("alliance_gifts_purchase_help"));
        ShowGiftWin();
    }

    public void ShowGiftWin()
    {
        SetShown(allianceGiftWin, true);
        SetShown(extraLabel, false);
    }

    public void HideGiftWin()
    {
        SetShown(allianceGiftWin, false);
        SetShown(extraLabel, true);
    }

    protected override void FixedUpdate() => UpdateUI(false);

    /// <summary>The once-a-second refresh: the buy button follows whether the deal may be bought, the timer its time left.</summary>
    public void UpdateUI(bool forceUpdate)
    {
        bool timed = SpecialDealMgrEx.IsTimeEvent(m_specialDeal.event_type);
        SetShown(timeLabel, timed);
        updateTimer -= HostApp.HasCurrent ? HostApp.Current.Time.FixedDeltaTime : 0f;
        if (updateTimer >= 0 && !forceUpdate) return;
        updateTimer = 1f;
        if (HostObject.Alive(buyButton) && buyButton!.GetComponent<UIButton>() is { } button)
        {
            bool purchaseable = Deals.IsPurchaseable(m_specialDeal.event_index);
            if (button.IsEnabled != purchaseable) button.IsEnabled = purchaseable;
        }
        if (timed) SetText(timeLabel, Deals.GetSpecialDealExpireTimeText(m_specialDeal.event_index));
    }

    private static bool IsCash(SSCustomEventResponseBuilder deal) => string.Equals(deal.purchase_data.cost_type, CashCostType, StringComparison.Ordinal);

    // The gift note: the product's store id names an alliance gift.
    private static bool GivesAllianceGift(SSCustomEventResponseBuilder deal) =>
        EventSystemMgr.GetAlliaceGiftId(PurchaseMgr.GetProductID(deal.purchase_data.ui_product_id)).Length > 0;
}
