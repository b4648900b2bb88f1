using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Social;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One alliance gift of the history window's gift tab: its box, its name, its giver and the time
/// it has left, with the open button while it can be claimed and the clear button once expired.
/// </summary>
public sealed class AllianceGiftSlotController : Component
{
    public const string BoxImagePrefix = "alliance_giftbox_";

    private static readonly Color s_claimableTitle = new(1f, 1f, 1f);
    private static readonly Color s_claimableSender = new(1f, 0.8f, 0.02f);
    private static readonly Color s_claimableTime = new(0.36f, 0.97f, 0.36f);
    private static readonly Color s_expiredText = new(0.7f, 0.7f, 0.7f);
    private static readonly Color s_expiredTime = new(1f, 0.52f, 0.52f);

    public UISprite? sprite;
    public UILabel? titleLabel;
    public UILabel? senderNameLabel;
    public UILabel? sendTimeLabel;
    public UILabel? clearButtonLabel;
    public UILabel? claimButtonLabel;
    public GameObject? claimButton;
    public GameObject? clearButton;
    public GameObject? infoButton;

    /// <summary>Counts the row's refills.</summary>
    public int m_id;

    /// <summary>The gift shown.</summary>
    public AllianceGiftData? m_gift;

    public void UpdateId() => m_id++;

    public int GetId() => m_id;

    public void Init(AllianceGiftData gift)
    {
        m_gift = gift;
        if (HostObject.Alive(sprite) && sprite is { } box)
        {
            box.SetUISpriteNameUsingXmlId(BoxImagePrefix + gift.giftSize.ToString(CultureInfo.InvariantCulture), false);
            box.MakePixelPerfect();
            box.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        SetText(titleLabel, AllianceGiftData.GetNameBySize(gift.giftSize));
        SetText(senderNameLabel, PlayerText.EscapeMarkup(gift.gifterName));
        if (gift.CanClaim()) SetClaimableLook();
        else SetExpiredLook();
        SetText(clearButtonLabel, Util.GetMessage("action_clear"));
        SetText(claimButtonLabel, Util.GetMessage("action_open"));
        AttackHistoryWinController.Bind(claimButton, ClaimGift);
        AttackHistoryWinController.Bind(clearButton, ClearGift);
        AttackHistoryWinController.Bind(infoButton, ShowInfo);
    }

    /// <summary>"Time remaining" and the whole seconds left, as the row shows them either side of expiry.</summary>
    public static string LeftTimeText(AllianceGiftData gift) =>
        Util.GetMessage("battle_time_remaining_label") + " " + UIMarkup.GetTimeString(Math.Floor(Math.Abs(gift.GetleftTime())));

    private void SetClaimableLook()
    {
        SetShown(claimButton, true);
        SetShown(clearButton, false);
        SetText(sendTimeLabel, LeftTimeText(m_gift!));
        SetShown(sendTimeLabel, true);
        Paint(titleLabel, s_claimableTitle);
        Paint(senderNameLabel, s_claimableSender);
        Paint(sendTimeLabel, s_claimableTime);
    }

    private void SetExpiredLook()
    {
        SetShown(claimButton, false);
        SetShown(clearButton, true);
        SetText(sendTimeLabel, LeftTimeText(m_gift!));
        SetShown(sendTimeLabel, false);
        Paint(titleLabel, s_expiredText);
        Paint(senderNameLabel, s_expiredText);
        Paint(sendTimeLabel, s_expiredTime);
    }

    private static void Paint(UILabel? label, Color color)
    {
        if (HostObject.Alive(label)) label!.Color = color;
    }

    // The time left counts down while the gift can be claimed; the row turns expired once, when it runs out.
    protected override void FixedUpdate()
    {
        if (m_gift is null) return;
        if (m_gift.CanClaim()) SetText(sendTimeLabel, LeftTimeText(m_gift));
        else if (HostObject.Alive(claimButton) && claimButton!.ActiveSelf) SetExpiredLook();
    }

    /// <summary>Opens the claim window for this gift alone.</summary>
    public void ClaimGift()
    {
        Report.AddEventHistory("alliance_gift_slot_claim_gift_pressed");
        if (m_gift is null) return;
        WinMgr.GetInstance().ShowClaimRewardWin(new List<AllianceGiftData> { m_gift }, false);
    }

    /// <summary>Takes this gift off the list, locally only, and refreshes the tab and its badges.</summary>
    public void ClearGift()
    {
        Report.AddEventHistory("alliance_gift_slot_clear_gift_pressed");
        if (m_gift is null) return;
        AllianceGiftMgr.instance.RemoveGiftList(new List<AllianceGiftData> { m_gift });
        AttackHistoryWinController.RefreshGiftTab();
    }

    /// <summary>What alliance gifts are, on the notice line.</summary>
    public void ShowInfo() => GlobalMessage.Add(Util.GetMessage("alliance_gifts_description"));
}
