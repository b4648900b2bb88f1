using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;
using SpeedupType = Game.Social.AllianceSpeedupRequest.AllianceSpeedupType;

namespace Game.Ui;

/// <summary>
/// One slot of the speed-up window: an owned speed-up item with its counts and the plus and minus
/// buttons that choose how many to spend, or the one request slot that asks the alliance for help
/// (its button, its cool-down, or the note of a request already open).
/// </summary>
public sealed class SpeedUpUseSlotController : Component
{
    public UILabel? titleLabel;
    public UILabel? countLabel;
    public UILabel? amountLabel;
    public UISprite? itemSprite;
    public GameObject? minusButton;
    public UISprite? minusSprite;
    public GameObject? plusButton;
    public UISprite? plusSprite;
    public GameObject? activeMarker;
    public GameObject? addSubtractPanel;
    public GameObject? alliancePanel;
    public UILabel? allianceTitleLabel;
    public UILabel? allianceDescriptionLabel;
    public UILabel? allianceCooldownLabel;
    public GameObject? allianceRequestButton;
    public UILabel? allianceRequestButtonLabel;
    public UISprite? allianceRequestButtonSprite;

    private SpeedUpUseController? m_speedUpUseWin;
    private Consumable? m_consumable;
    private int m_amount;
    private int m_amountAdded;
    private bool m_isUniqueSlotType;
    private string? m_allianceCooldownFormat;
    private string m_ownedText = string.Empty;

    // The chosen count the chosen label was last written for.
    private int m_shownAdded = -1;

    public Consumable? Consumable => m_consumable;

    public int Amount => m_amount;

    public int AmountAdded => m_amountAdded;

    public bool IsUniqueSlotType => m_isUniqueSlotType;

    /// <summary>An item slot for <paramref name="amount"/> owned of <paramref name="consumable"/>.</summary>
    public void Init(Consumable consumable, int amount, SpeedUpUseController win)
    {
        ArgumentNullException.ThrowIfNull(consumable);
        m_speedUpUseWin = win;
        m_consumable = consumable;
        m_amount = amount;
        m_amountAdded = 0;
        m_shownAdded = -1;
        m_isUniqueSlotType = false;
        SetShown(addSubtractPanel, true);
        SetShown(alliancePanel, false);
        SetText(titleLabel, consumable.GetDisplayName());
        m_ownedText = ConsumableSlotController.CountText(amount);
        SetText(countLabel, "x" + m_ownedText);
        if (HostObject.Alive(itemSprite))
        {
            // Cleared first: an id without an image record keeps a sprite's name, and slots are reused.
            itemSprite!.GameObject.SetActive(true);
            itemSprite.SpriteName = string.Empty;
            itemSprite.SetUISpriteNameUsingXmlId(consumable.GetSpriteName(), true);
            WinMgr.MakePixelPerfectTimesPercent(itemSprite, 0.8f);
        }
        OnClick(minusButton, RemoveSpeedUp);
        OnClick(plusButton, AddSpeedUp);
        UpdateUI();
    }

    /// <summary>The alliance request slot for <paramref name="target"/>; an unconfigured request kind is logged and the slot left as it is.</summary>
    public void InitAllianceRequest(SpeedableTarget target, SpeedupType speedupType, SpeedUpUseController win)
    {
        m_speedUpUseWin = win;
        m_consumable = null;
        SetText(titleLabel, string.Empty);
        // The request's texts take the item's place: a slot reused from an item shows none of it.
        SetText(countLabel, string.Empty);
        if (HostObject.Alive(itemSprite)) itemSprite!.GameObject.SetActive(false);
        m_amount = 1;
        m_amountAdded = 0;
        m_isUniqueSlotType = true;
        if (AllianceSpeedupRequestUtility.GetConsumableConfig(speedupType) is not { } config)
        {
            Report.LogErrorFormat("[SpeedUpUseSlotController] Unable to find ConsumableConfig for speedup type {0}. SpeedUpUseSlot will not be displayed properly.", speedupType.ToString());
            return;
        }
        SetText(allianceTitleLabel, config.GetLevelDisplayName(AllianceSpeedupRequestUtility.GetConsumableLevel(speedupType)));
        string description = Util.GetMessage("alliance_speedup_request_assist_count_desc", AllianceSpeedupRequestUtility.GetMaxNumAssists(speedupType));
        SetText(allianceDescriptionLabel, description);
        SetShown(alliancePanel, true);
        SetShown(allianceRequestButton, true);
        SetShown(addSubtractPanel, false);
        SetShown(activeMarker, false);

        double cooldown = Main.GetInstance()?.pm?.am.PlayerData.GetRequestCooldownTimeRemaining(speedupType) ?? 0;
        if (cooldown > 0)
        {
            SetShown(allianceRequestButton, false);
            SetShown(allianceCooldownLabel, true);
            m_allianceCooldownFormat ??= Util.GetMessage("alliance_speedup_request_cooldown");
            SetText(allianceCooldownLabel, m_allianceCooldownFormat.Replace("{0}", UIMarkup.GetTimeStringSansSeconds(cooldown), StringComparison.Ordinal));
            return;
        }
        if (AllianceSpeedupRequestUtility.HasActiveRequestForType(speedupType))
        {
            SetShown(allianceRequestButton, false);
            SetShown(allianceCooldownLabel, true);
            SetText(allianceCooldownLabel, Util.GetMessage("alliance_speedup_request_existing_request"));
            return;
        }
        SetShown(allianceCooldownLabel, false);
        SetText(allianceRequestButtonLabel, Util.GetMessage("alliance_speedup_request_btn_label"));
        OnClick(allianceRequestButton, () => OnAllianceSpeedupRequestClicked(target, description));
    }

    /// <summary>The plus button: one more chosen, unless the chosen items already cover the time left or all owned are chosen.</summary>
    public void AddSpeedUp()
    {
        Report.AddEventHistory("speed_up_use_plus_click");
        if (m_speedUpUseWin is not { } win || m_consumable is null) return;
        if (win.GetTimeLeft() <= win.GetTimeAdded())
        {
            GlobalMessage.Add(Util.GetMessage("speed_up_item_add_error"));
        }
        else if (m_amountAdded < m_amount)
        {
            win.AddSpeedUp(m_consumable);
            m_amountAdded++;
        }
        UpdateUI();
    }

    /// <summary>The minus button: one fewer chosen.</summary>
    public void RemoveSpeedUp()
    {
        Report.AddEventHistory("speed_up_use_minus_click");
        if (m_speedUpUseWin is not { } win || m_consumable is null) return;
        if (m_amountAdded >= 1)
        {
            win.RemoveSpeedUp(m_consumable);
            m_amountAdded--;
        }
        UpdateUI();
    }

    /// <summary>The chosen label, the plus and minus looks and the active marker; the request slot keeps its own.</summary>
    public void UpdateUI()
    {
        if (m_isUniqueSlotType || m_speedUpUseWin is not { } win) return;
        if (m_amountAdded != m_shownAdded)
        {
            m_shownAdded = m_amountAdded;
            SetText(amountLabel, NumericFormatter.ToDelimitedString(m_amountAdded) + "/" + m_ownedText);
        }
        bool plusOff = win.GetTimeLeft() <= win.GetTimeAdded() || m_amountAdded >= m_amount;
        if (plusOff) Look(plusButton, plusSprite, "plus_button_disabled", "plusButtonGrey", "plusButtonGrey", "plusButtonGrey", "plusButtonGrey");
        else Look(plusButton, plusSprite, "plus_button", "plusButtonGreenUP", "plusButtonGreenUP", "plusButtonGreenDOWN", "plusButtonGreenUP");
        if (m_amountAdded > 0) Look(minusButton, minusSprite, "minus_button", "minusButton", "minusButton", "minusButtonDOWN", "minusButton");
        else Look(minusButton, minusSprite, "minus_button_disabled", "minusButtonGrey", "minusButtonGrey", "minusButtonGrey", "minusButtonGrey");
        SetShown(activeMarker, m_amountAdded > 0);
    }

    private static void Look(GameObject? node, UISprite? image, string imageId, string normal, string hover, string pressed, string disabled)
    {
        if (HostObject.Alive(image) && image!.SpriteName != imageId)
        {
            image.SpriteName = string.Empty;
            image.SetUISpriteNameUsingXmlId(imageId, true);
        }
        if (!HostObject.Alive(node) || node!.GetComponent<UIButton>() is not { } button) return;
        if (button.NormalSprite != normal) button.NormalSprite = normal;
        button.HoverSprite = hover;
        button.PressedSprite = pressed;
        button.DisabledSprite = disabled;
    }

    /// <summary>Asks for the request's message (the default one filled in); sending it posts the request and closes the window.</summary>
    public void OnAllianceSpeedupRequestClicked(SpeedableTarget target, string assistCountDesc)
    {
        var windows = WinMgr.GetInstance();
        windows.ShowOkInputPopupForInput(Util.GetMessage("alliance_speedup_request_title"), Util.GetMessage("alliance_speedup_request_btn_label"),
            text =>
            {
                AllianceSpeedupRequestUtility.SendRequest(target, text);
                windows.HideSpeedUpUseWin();
            }, AllianceSpeedupRequestUtility.GetDefaultRequestMessage(target), assistCountDesc);
    }

    private static void OnClick(GameObject? node, Action action)
    {
        if (HostObject.Alive(node) && node!.GetComponent<UIButton>() is { } button) button.Clicked = action;
    }
}
