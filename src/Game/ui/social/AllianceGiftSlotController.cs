using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One alliance gift of the history window's gift tab: its box, its giver and the time it has left.</summary>
public sealed class AllianceGiftSlotController : Component
{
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

    public AllianceGiftData? m_gift;

    public void UpdateId() => m_id++;

    public int GetId() => m_id;

    public void Init(AllianceGiftData gift)
    {
        m_gift = gift;
        SetText(senderNameLabel, gift.giverName);
        double left = gift.expireTime - Main.getTime();
        SetText(sendTimeLabel, left > 0 ? UIMarkup.GetTimeString(left) : string.Empty);
        SetShown(claimButton, gift.CanClaim());
        SetShown(clearButton, !gift.CanClaim());
        if (HostObject.Alive(sprite)) sprite!.SpriteName = "alliance_gift_" + gift.giftSize.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
