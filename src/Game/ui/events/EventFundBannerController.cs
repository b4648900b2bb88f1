using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The banner of the growth fund window that sells the fund while it is not bought: its title,
/// the price on the buy button (as the event pass's purchase views show it),
/// the bought state and a burst of confetti.
/// </summary>
public sealed class EventFundBannerController : Component
{
    public UILabel? titleLabel;
    public UILabel? descriptionLabel;
    public UILabel? bonusTitleLabel;
    public GameObject? infoButton;
    public UIButton? buyButton;
    public UILabel? buyLabel;
    public GameObject? glow;
    public GameObject? confetti;
    public UIAnimation? confettiAnimation;
    public GameObject? scrollBar;

    public TagEnum curTag = TagEnum.purchased_growthfund_1;

    /// <summary>The confetti's clip.</summary>
    public const string ConfettiClip = "FundConfetti";

    private string m_priceLabelText = string.Empty;
    private bool m_isInitialized;

    private static SSUserGrowthFund? Fund => Main.GetInstance()?.userGrowthFund;

    /// <summary>The last text put on the buy button.</summary>
    public string PriceLabelText => m_priceLabelText;

    /// <summary>Whether the confetti is showing.</summary>
    public bool IsConfettiShown => HostObject.Alive(confetti) && confetti!.ActiveSelf;

    public void Init()
    {
        SetText(titleLabel, Util.GetMessage("growthfund_banner_tital"));
        SetText(descriptionLabel, Util.GetMessage("growthfund_unlock_info"));
        UpdatePurchaseDependentUiElements(null);
        Util.SetOnClick(infoButton, OnClickInfo);
        if (HostObject.Alive(buyButton)) buyButton!.Clicked = InitiatePurchase;
        m_isInitialized = true;
        SetShown(scrollBar, false);
        SetBuyText(Util.GetMessage("settings_please_wait"));
        if (Fund is not { } fund || GrowthFundsConfig.Get(fund.version) is not { } config) return;
        curTag = config.tag;
        SetText(titleLabel, Util.GetMessage(Tag.GetStringFromTag(curTag)));
        SetBanner(fund.type == 0);
    }

    public void SetBanner(bool isShow) => SetShown(GameObject, isShow);

    /// <summary>The buy button and glow by whether the fund is bought (<paramref name="forceDisplayPurchased"/> when given); only while the banner shows.</summary>
    public void UpdatePurchaseDependentUiElements(bool? forceDisplayPurchased)
    {
        if (!GameObject.ActiveInHierarchy) return;
        bool purchased = forceDisplayPurchased ?? Fund?.type == 1;
        if (purchased) SetBuyText(Util.GetMessage("video_ad_claimed"));
        else
        {
            SetText(bonusTitleLabel, Util.GetMessage("eventpass_bonus"));
            LoadPrice();
        }
        Util.WaitSeconds(this, 0.05f, SetBuySprites);
        SetShown(glow, !purchased);
    }

    private void SetBuySprites() => EventPassPurchaseController.SetBuySprites(buyButton, (Fund?.type ?? 0) == 0);

    /// <summary>The fund's price on the buy button.</summary>
    public void LoadPrice() => SetBuyText(EventPassPurchaseController.PriceText(EventPassPurchaseController.PriceOf(curTag)));

    private void SetBuyText(string text)
    {
        m_priceLabelText = text;
        SetText(buyLabel, text);
    }

    /// <summary>A bought fund only says so; otherwise the real-money purchase of the fund's product starts.</summary>
    public void InitiatePurchase()
    {
        if (Fund?.type == 1)
        {
            GlobalMessage.Add(Util.GetMessage("eventpass_unlock_complete"));
            return;
        }
        PurchaseHelper.Start(Tag.GetStringFromTag(curTag));
    }

    private void OnClickInfo() => EventPassPurchaseController.OpenInfoWindow(infoButton, Init);

    /// <summary>Shows the confetti and plays its clip from the start.</summary>
    public void PlayConfetti()
    {
        SetShown(confetti, true);
        if (!HostObject.Alive(confettiAnimation)) return;
        confettiAnimation!.Rewind(ConfettiClip);
        confettiAnimation.Play(ConfettiClip);
    }

    /// <summary>The bought look, then the confetti.</summary>
    public void HandleOnPurchaseSucess()
    {
        UpdatePurchaseDependentUiElements(true);
        PlayConfetti();
    }

    /// <summary>The bought look.</summary>
    public void UpdateUI() => UpdatePurchaseDependentUiElements(true);

    /// <summary>A loaded price: the event pass window's reward steps are drawn again.</summary>
    public void HandleLoadPrice(int cost) => WinMgr.GetInstance().eventPassWin?.UpdateRewardSlots(false);

    protected override void OnEnable()
    {
        if (m_isInitialized) UpdatePurchaseDependentUiElements(null);
    }

    protected override void OnDisable() => SetShown(confetti, false);
}
