using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One entry of the promotion window's list: a promotion or sale page, or a deal on offer. A tap
/// selects it in the window; the frame marks the selected entry and a badge the ones ending soon.
/// </summary>
public sealed class PopupWinSlotController : Component
{
    public const string MissingConfigError = "[ERROR] PopupWinSlotController. Init config can not be NULL!!";

    /// <summary>Under this many seconds left a page entry shows its ending-soon badge.</summary>
    public const double EndingSoonSeconds = 86400;

    public GameObject? activeWin;
    public GameObject? unreadNotifWin;
    public GameObject? timeNotifWin;
    public UISprite? slotSprite;
    public UILabel? titleLabel;

    private string m_hash = string.Empty;
    private bool m_isSale;
    private bool m_isSpecialDeal;
    private PromoWinController? m_pwc;

    /// <summary>Shows page <paramref name="hash"/> of the sale table when <paramref name="isSale"/>, else of the promotion table.</summary>
    public void Init(PromoWinController pwc, string hash, bool isSale)
    {
        m_pwc = pwc;
        m_hash = hash;
        m_isSale = isSale;
        m_isSpecialDeal = false;
        if (PromoWinController.GetConfig(isSale, hash) is { } page)
        {
            SetText(titleLabel, page.title);
            SetPicture(page.slotSprite);
        }
        else Report.LogError(MissingConfigError);
        Bind();
    }

    /// <summary>Shows a deal on offer, keyed by its event index.</summary>
    public void InitSpecialDeal(PromoWinController _pwc, SSCustomEventResponseBuilder _customEvent)
    {
        m_pwc = _pwc;
        m_hash = _customEvent.event_index.ToString(CultureInfo.InvariantCulture);
        m_isSale = false;
        m_isSpecialDeal = true;
        if (_customEvent.sd_display_info is { } display)
        {
            if (!string.IsNullOrEmpty(display.title_text)) SetText(titleLabel, display.title_text);
            SetPicture(display.slot_sprite_name ?? string.Empty);
        }
        Bind();
    }

    // The entry's picture; an empty name leaves the picture as it is.
    private void SetPicture(string _sprite)
    {
        if (_sprite.Length > 0 && HostObject.Alive(slotSprite)) slotSprite!.SpriteName = _sprite;
    }

    private void Bind()
    {
        GameObject.Name = HostObject.Alive(titleLabel) ? titleLabel!.Text : m_hash;
        if (GameObject.GetComponent<UIButton>() is { } button) button.Clicked = OnTap;
    }

    /// <summary>Selects the entry in the window unless it is already the selected one.</summary>
    public void OnTap()
    {
        if (m_hash == PromoWinController.m_currentActiveHash || m_pwc is null) return;
        m_pwc.ActivateSlot(m_hash, m_isSale, m_isSpecialDeal);
        UpdateUI();
    }

    public void UpdateUI()
    {
        SetShown(unreadNotifWin, false);
        SetShown(timeNotifWin, false);
        SetShown(activeWin, m_hash == PromoWinController.m_currentActiveHash);
        if (m_isSpecialDeal)
            SetShown(timeNotifWin, int.TryParse(m_hash, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && SpecialDealMgrEx.instance.IsDealOneDayLeft(id));
        else
            SetShown(timeNotifWin, GetTimeLeft() < EndingSoonSeconds);
        if (m_pwc?.SpecialDealPanel is { } panel && HostObject.Alive(panel) && panel.GameObject.ActiveInHierarchy) panel.UpdateUI(true);
    }

    /// <summary>Seconds from now to the page's end; -1 without a page.</summary>
    public double GetTimeLeft() => PromoWinController.GetTimeLeft(PromoWinController.GetConfig(m_isSale, m_hash));

    /// <summary>Whether the entry belongs in the list now: a deal always; a page while it runs and has no purchase limit.</summary>
    public bool IsValid()
    {
        if (m_isSpecialDeal) return true;
        if (GetTimeLeft() < 1) return false;
        if (m_isSale && PromoConfig.GetSalePurchaseLimit(m_hash) > 0) return false;
        return PromoWinController.GetConfig(m_isSale, m_hash) is { } page && page.IsTimeZone();
    }

    public bool IsSale() => m_isSale;

    public bool IsSpecialDeal() => m_isSpecialDeal;

    public string GetHash() => m_hash;
}
