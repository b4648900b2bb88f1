using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The banner of the event pass window that sells the bought pass: whether it is bought, the
/// bonus it brings with its price, a glow while it is for sale, confetti once bought, and the info
/// button opening the pass's information window.
/// </summary>
public sealed class EventPassBannerController : EventPassPurchaseController
{
    public const string InfoClickEvent = "event_pass_banner_info_click";

    public UILabel? m_titleLabel;
    public UILabel? m_descriptionLabel;
    public GameObject? m_infoButton;
    public GameObject? m_eventPassGlowFX;
    public UIAnimation? m_eventPassConfettiAnim;
    public GameObject? m_eventPassConfettiFx;
    public GameObject? m_scrollBar;
    public SaleSurfaceBannerController? saleSurfaceBanner;

    // Parts of the template that show what it gives them.
    public UILabel? m_infoDetailLabel;
    public UISprite? m_sprite;
    public GameObject? m_infoContainer;
    public UIScrollView? scrollview;

    private bool m_isInitialized;

    /// <summary>Whether the confetti is showing.</summary>
    public bool IsConfettiShown => HostObject.Alive(m_eventPassConfettiFx) && m_eventPassConfettiFx!.ActiveSelf;

    public override void Init()
    {
        base.Init();
        SetText(m_titleLabel, Util.GetMessage("event_pass_title"));
        UpdatePurchaseDependentUiElements(null);
        Util.SetOnClick(m_infoButton, () => OnInfoButtonClicked(null));
        m_isInitialized = true;
        SetShown(m_scrollBar, false);
    }

    /// <summary>The texts, bonus, price and glow by whether the pass is bought (<paramref name="forceDisplayPurchased"/> when given); only while the banner shows.</summary>
    public void UpdatePurchaseDependentUiElements(bool? forceDisplayPurchased = null)
    {
        if (!GameObject.ActiveInHierarchy) return;
        bool bought = forceDisplayPurchased ?? StoredPassType == 1;
        SetText(m_descriptionLabel, Util.GetMessage(bought ? "event_pass_description_purchased" : "event_pass_description"));
        if (bought)
        {
            // The button says so; the last price text stays as it was.
            SetText(m_buyButtonLabel, Util.GetMessage("video_ad_claimed"));
            SetShown(m_passBonus, false);
        }
        else
        {
            SetShown(m_passBonus, true);
            SetText(m_passBonusTitleLabel, Util.GetMessage("eventpass_bonus"));
            var stage = Main.GetInstance()?.passChackInfo is { } pass ? EventPassStageConfig.Get(pass.version) : null;
            SetText(m_passBonusCostLabel, stage?.offInfo ?? string.Empty);
            LoadPrice();
        }
        Util.WaitSeconds(this, 0.05f, Test);
        SetShown(m_eventPassGlowFX, !bought);
        if (StoredPassType == 1) saleSurfaceBanner?.HideChargeUp();
    }

    /// <summary>The buy button's sprites follow the stored pass: grey once bought, green while for sale.</summary>
    public void Test() => SetBuySprites(m_buyButton, StoredPassType == 0);

    /// <summary>The confetti shows and its animation plays from its start.</summary>
    public void PlayConfetti()
    {
        SetShown(m_eventPassConfettiFx, true);
        if (!HostObject.Alive(m_eventPassConfettiAnim)) return;
        var anim = m_eventPassConfettiAnim!;
        anim.Rewind();
        if (anim.States.Count > 0) anim.Play(anim.States[0].Name);
    }

    /// <summary>The bought look, whatever the stored pass says.</summary>
    public void UpdateUI() => UpdatePurchaseDependentUiElements(true);

    public override int GetStoreId() => ConfiguredPass?.GetStoreId() ?? -1;

    public override int PriceInCents => ConfiguredPass?.priceInCents ?? 0;

    public override string? GetToken() => ConfiguredPass?.token;

    /// <summary>The sale banner takes the price, then the pass window's reward steps redraw.</summary>
    public override void HandleLoadPrice(int cost)
    {
        saleSurfaceBanner?.UpdateUI(cost);
        WinMgr.GetInstance().eventPassWin?.UpdateRewardSlots(false);
    }

    /// <summary>The bought look and its confetti.</summary>
    public override void HandleOnPurchaseSucess()
    {
        UpdatePurchaseDependentUiElements(true);
        PlayConfetti();
    }

    /// <summary>Opens the information window, which runs this banner's set-up again when it closes; during a rail only when its step names the info button.</summary>
    public void OnInfoButtonClicked(object? sender) => OpenInfoWindow(m_infoButton, Init);

    protected override void OnEnable()
    {
        if (m_isInitialized) UpdatePurchaseDependentUiElements(null);
    }

    protected override void OnDisable() => SetShown(m_eventPassConfettiFx, false);
}
