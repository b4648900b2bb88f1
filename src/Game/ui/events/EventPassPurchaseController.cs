using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// What the views selling the bought event pass share: the price on the buy button, in
/// hundredths of the currency unit shown in the "zh-CN" format, and the real-money purchase of
/// the pass, which the store's purchase flow applies once it is paid.
/// </summary>
public abstract class EventPassPurchaseController : Component
{
    public const string PassProduct = "purchased_eventpass_normal";

    /// <summary>The price shown while no price is configured.</summary>
    public const int UnknownPrice = 999999;

    public static readonly CultureInfo PriceCulture = CultureInfo.GetCultureInfo("zh-CN");

    public UIButton? m_buyButton;
    public UILabel? m_buyButtonLabel;
    public GameObject? m_passBonus;
    public UILabel? m_passBonusCostLabel;
    public UILabel? m_passBonusTitleLabel;

    // The country-specific legal notes of the template; they show what the template gives them.
    public GameObject? jpPurchasingPanel;
    public GameObject? jpCommercialTransaction;
    public GameObject? jpSettlementFunds;
    public UILabel? jpCommercialLabel;
    public UILabel? jpSettlementLabel;
    public GameObject? krRefundPanel;
    public GameObject? krRefundButton;
    public UILabel? krFinePrintLabel;
    public UILabel? krRefundLabel;

    protected string m_priceLabelText = string.Empty;

    // The store's purchaser every selling view holds; the pass is bought through the purchase flow instead.
    protected readonly ItemPurchaser m_itemPurchaser = new();

    /// <summary>The last text put on the buy button.</summary>
    public string PriceLabelText => m_priceLabelText;

    protected static int StoredPassType => Main.GetInstance()?.passChackInfo?.passCheck?.type ?? 0;

    /// <summary>The bought pass of the installed event configuration; none while no event is installed.</summary>
    protected static EventPassConfig? ConfiguredPass => Main.gameConfig?.eventConfig?.eventPass;

    /// <summary>The store id of the product this view sells.</summary>
    public abstract int GetStoreId();

    /// <summary>The price of the product this view sells, in hundredths.</summary>
    public abstract int PriceInCents { get; }

    /// <summary>The purchase token of the product this view sells; none here.</summary>
    public virtual string? GetToken() => null;

    /// <summary>Told the price once it is loaded.</summary>
    public virtual void HandleLoadPrice(int cost)
    {
    }

    /// <summary>Run once a purchase of this view has succeeded.</summary>
    public virtual void HandleOnPurchaseSucess()
    {
    }

    public virtual void Init()
    {
        SetBuyText(Util.GetMessage("settings_please_wait"));
        if (HostObject.Alive(m_buyButton)) m_buyButton!.Clicked = () => OnBuyButtonClicked(null);
    }

    /// <summary>The pass's price on the buy button.</summary>
    public void LoadPrice() => SetBuyText(PriceText(PriceOf(Tag.GetTagFromString(PassProduct))));

    /// <summary>The configured price of a product in hundredths; <see cref="UnknownPrice"/> without one above 0.</summary>
    public static int PriceOf(TagEnum product)
    {
        var config = EntityConfig.Get(product);
        if (config?.purchasedResourceHelperConfig is not { costAmount: > 0 }) return UnknownPrice;
        return config.GetMarketCostAmount(product);
    }

    /// <summary>A price in hundredths as the "zh-CN" currency text.</summary>
    public static string PriceText(int hundredths) => string.Format(PriceCulture, "{0:C}", hundredths / 100m);

    protected void SetBuyText(string text)
    {
        m_priceLabelText = text;
        SetText(m_buyButtonLabel, text);
    }

    /// <summary>Ignored while the tutorial rail holds the buttons; otherwise <see cref="InitiatePurchase"/>.</summary>
    public void OnBuyButtonClicked(object? sender)
    {
        if (EventPassWinController.RailActive(out _)) return;
        InitiatePurchase();
    }

    /// <summary>A bought pass only says so; otherwise the pass's real-money purchase starts.</summary>
    public void InitiatePurchase()
    {
        if (StoredPassType == 1)
        {
            GlobalMessage.Add(Util.GetMessage("eventpass_unlock_complete"));
            return;
        }
        PurchaseHelper.Start(PassProduct);
    }

    /// <summary>A buy button green while the product is for sale, grey once bought.</summary>
    public static void SetBuySprites(UIButton? button, bool open)
    {
        if (!HostObject.Alive(button)) return;
        button!.NormalSprite = open ? "ButtonGreen" : "ButtonDEAD";
        button.HoverSprite = open ? "ButtonGreen" : "ButtonDEAD";
        button.PressedSprite = open ? "ButtonGreenDOWN" : "ButtonDEAD";
    }

    /// <summary>
    /// A banner's info button: recorded, then the pass's information window opens with the
    /// banner's set-up as its close action; during a rail only when its step names the button.
    /// </summary>
    public static void OpenInfoWindow(GameObject? infoButton, Action onClose)
    {
        Report.AddEventHistory(EventPassBannerController.InfoClickEvent);
        if (EventPassWinController.RailActive(out var rails) && rails!.CurrentStep()?.GetSceneObjectName() != infoButton?.Name) return;
        WinMgr.GetInstance().ShowEventPassInfoWin(onClose);
    }

    public bool CheckAndPromptIfPurchaseUnavailable() => false;

    /// <summary>A paid purchase of this view: the player is told, then the view follows.</summary>
    public void OnPurchaseSuccess(string? transactionId)
    {
        GlobalMessage.Add(Util.GetMessage("purchase_successful_generic"));
        HandleOnPurchaseSucess();
    }

    public void OnPurchaseFail(bool canceled)
    {
    }
}
