using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Meta;

/// <summary>
/// The promotion window. In deal mode it shows the special deal panel for one deal on offer; its
/// page part (promotion and sale pages) is kept hidden in that mode.
/// </summary>
public sealed partial class PromoWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>The template the deal panel is made from, under <see cref="m_specialDealWin"/>.</summary>
    public const string SpecialDealTemplate = "DealOfferWin";

    public GameObject? toggleOnOff;
    public UILabel? labelOnOff;
    public GameObject? promoContainer;

    /// <summary>The holder of the deal panel.</summary>
    public GameObject? m_specialDealWin;
    public GameObject? closeButton;
    public GameObject? buyButton;
    public GameObject? linkButton;
    public GameObject? scrollBar;

    /// <summary>The key of the selected entry: a page key, or a deal's event index as text.</summary>
    public static string m_currentActiveHash = string.Empty;

    private SpecialDealWinController? m_specialDealPanel;
    private bool m_isSale;
    private bool m_isSpecialDeal;
    private int m_currentSpecialDeal = -1;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>The deal panel; null when its template could not be built.</summary>
    public SpecialDealWinController? SpecialDealPanel => m_specialDealPanel;

    /// <summary>Whether the window shows a sale page (outside deal mode).</summary>
    public bool IsSale => m_isSale;

    /// <summary>Whether the window is in deal mode.</summary>
    public bool IsSpecialDeal => m_isSpecialDeal;

    /// <summary>The deal the window shows in deal mode; -1 for none.</summary>
    public int CurrentSpecialDeal => m_currentSpecialDeal;

    /// <summary>The buy button's child that carries its picture.</summary>
    public const string BuySpriteChild = "BuyButtonFrame";

    public void Init()
    {
        // A page's text marks its line breaks with "\n" codes; the description label breaks its lines there.
        if (HostObject.Alive(descriptionLabel)) descriptionLabel!.BreakOnLineBreakCodes = true;
        if (PromoConfig.GetWindowOrder().Count == 0)
        {
            PromoConfig.SetWindowOrder(WindowOrder.ToList());
            PromoConfig.SortHashes();
        }
        if (HostObject.Alive(buyButton)) buySprite = buyButton!.Transform.Find(BuySpriteChild)?.GameObject.GetComponent<UISprite>();
        SetHashes();
        SortHashes();
        SetSplashURLs();
        m_currentSpecialDeal = -1;
        m_isSale = true;
        m_isSpecialDeal = false;
        m_reorderSlots = true;
        if (HostObject.Alive(closeButton) && closeButton!.GetComponent<UIButton>() is { } close) close.Clicked = OnClose;
        BindPageButtons();
        BindToggle();
        BuildSpecialDealPanel();
        CleanUpSplashes();
    }

    /// <summary>Refills the list's keys after the pages changed; rebuilds the list when shown.</summary>
    public void Reinit()
    {
        SetHashes();
        SortHashes();
        SetSplashURLs();
        m_reorderSlots = true;
        if (!m_hashes.Contains(m_currentActiveHash) && !m_isSpecialDeal) UpdateWindow();
        if (!GameObject.ActiveInHierarchy) return;
        CreatePopupSlots();
        UpdatePopupSlots(true);
    }

    // The deal panel is its own template, made once under its holder.
    private void BuildSpecialDealPanel()
    {
        if (!HostObject.Alive(m_specialDealWin)) return;
        if (Windows.GetOneFromPrefab(SpecialDealTemplate, false) is not { } panel) return;
        Util.Parent(panel, m_specialDealWin);
        panel.SetActive(true);
        m_specialDealPanel = panel.GetComponent<SpecialDealWinController>();
    }

    protected override void OnEnable()
    {
        Windows.AddOpenedWindow(GameObject);
        OnNoticeEnabled();
    }

    protected override void OnDisable()
    {
        OnNoticeDisabled();
        Windows.RemoveOpenedWindow(GameObject);
    }

    public void SetSpecialDeal(int _id)
    {
        m_currentSpecialDeal = _id;
        m_reorderSlots = true;
    }

    /// <summary>Puts the window into deal mode on the deal set before, or out of it.</summary>
    public void SetupWindow(bool _fromSpecialDeal)
    {
        SetShown(toggleOnOff, !_fromSpecialDeal && GlobalVars.ENABLE_LOCAL_POPUP_NOTICE_TOGGLE);
        if (_fromSpecialDeal)
        {
            m_currentActiveHash = m_currentSpecialDeal.ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_isSale = false;
            m_isSpecialDeal = true;
            SetupSpecialDeal(m_currentSpecialDeal);
        }
        else
        {
            m_isSpecialDeal = false;
            m_isSale = false;
            m_currentActiveHash = string.Empty;
            if (m_hashes.Count > 0) m_currentActiveHash = GetHiPriHash(out m_isSale);
            if (m_isSale) SetupSale();
            else SetupPromo();
        }
        if (m_reorderSlots) CreatePopupSlots();
        UpdatePopupSlots(true);
    }

    private void SetupSpecialDeal(int _id)
    {
        m_specialDealPanel?.ShowSpecialDeal(_id);
        SetShown(m_specialDealPanel?.buyButton, true);
        SetShown(buyButton, false);
        SetShown(linkButton, false);
    }

    /// <summary>Shows the deal panel in deal mode and the page part otherwise.</summary>
    public void UpdateUI()
    {
        if (!GameObject.ActiveInHierarchy) return;
        SetText(labelOnOff, Util.GetMessage("enable_local_popup_notice"));
        SetShown(promoContainer, !m_isSpecialDeal);
        SetShown(m_specialDealWin, m_isSpecialDeal);
        if (m_isSpecialDeal)
        {
            SetShown(m_specialDealPanel?.buyButton, true);
            SetShown(buyButton, false);
            SetShown(linkButton, false);
        }
        else
        {
            if (HostObject.Alive(recommendationsGrid))
                foreach (var item in recommendationsGrid!.Transform.Children)
                    if (item.GameObject.GetComponent<RecommendationSlotController>() is { } entry) entry.UpdateUI(m_isSale);
            if (SelectedPage() is not null) RefreshSplash();
        }
        SetShown(scrollBar, !m_isSpecialDeal);
        foreach (var entry in Slots) entry.UpdateUI();
    }

    /// <summary>The close button: a deal closes as a deal, a page as the promotion window.</summary>
    public void OnClose()
    {
        if (m_isSpecialDeal) Windows.HideSpecialDeal();
        else Windows.HidePromoWin();
    }
}
