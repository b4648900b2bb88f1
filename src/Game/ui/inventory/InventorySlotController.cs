using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One entry of the history window's inventory tab: the item's icon, name and count.</summary>
public sealed partial class InventorySlotController : UIReuseScrollViewCell
{
    public const string NullCellError = "[ERROR]InventorySlotController UpdateData _cellData can not be NULL!!";
    public const string NotInventoryError = "[ERROR]InventorySlotController UpdateData inventory can not be NULL!!";
    public const string NoBoxError = "[ERROR]InventorySlotController UpdateData: no mystery box is configured with index ";

    public UILabel? nameLabel;
    public UILabel? amountLabel;
    public UISprite? sprite;
    public UILabel? messageWindowLabel;

    /// <summary>The bound entry's server record.</summary>
    public SSUserReward m_userReward;

    /// <summary>The bound entry's inventory key, as text and as a tag, and its value (level).</summary>
    public string m_key = string.Empty;
    public TagEnum m_tag;
    public int m_level;

    /// <summary>The bound entry is a mystery box, and the configured box of its index (none when no box has it).</summary>
    public bool isMysteryBox;
    public MysteryBox? m_mysteryBox;

    private int m_index;

    public InventoryData? m_data;

    public override int Index => m_index;

    public override void InitCell()
    {
    }

    /// <summary>
    /// Binds the cell to an inventory entry: the item's display name, its count as an amount label,
    /// and its icon; a mystery box shows its configured box's name and sprite.
    /// </summary>
    public override void UpdateData(IReuseCellData cellData)
    {
        isMysteryBox = false;
        m_mysteryBox = null;
        SetShown(sprite, true);
        if (cellData is null)
        {
            Report.LogError(NullCellError);
            return;
        }
        if (cellData is not InventoryData item)
        {
            Report.LogError(NotInventoryError);
            return;
        }
        m_data = item;
        m_index = item.Index;
        m_userReward = item.m_reward;
        m_key = InventoryMgr.GetInventoryObjectKey(m_userReward);
        m_tag = Tag.GetTagFromString(m_key);
        m_level = m_userReward.reward_value;
        SetText(amountLabel, InventoryMgr.GetAmountLabelText(m_userReward.reward_count));
        if (m_userReward.reward_type == (int)RewardType.MYSTERY_BOX)
        {
            isMysteryBox = true;
            m_mysteryBox = MysteryBox.GetBoxByIdx(m_userReward.reward_index);
            if (m_mysteryBox is null) Report.LogError(NoBoxError + m_userReward.reward_index.ToString(CultureInfo.InvariantCulture));
            SetText(nameLabel, m_mysteryBox?.displayName ?? string.Empty);
            SetIcon(m_mysteryBox?.sprite ?? string.Empty);
            return;
        }
        SetText(nameLabel, InventoryMgr.GetInventoryItemDisplayName(m_userReward));
        SetIcon(InventoryMgr.GetInventoryIcon(m_key, m_level));
    }

    // An empty sprite id would blank the icon; the cell keeps what it shows.
    private void SetIcon(string icon)
    {
        if (icon.Length == 0 || !HostObject.Alive(sprite)) return;
        sprite!.SpriteName = icon;
        sprite.MakePixelPerfect();
    }

    /// <summary>
    /// Records an answered claim: the inventory entry takes the remaining count or leaves; a count
    /// left shows in the cell, an entry gone leaves the list; the history window's badges and
    /// cells refresh.
    /// </summary>
    public void InventoryClaim(SSUserReward _reward)
    {
        var entry = InventoryMgr.instance.InventoryClaim(_reward);
        var window = WinMgr.GetInstance().attackHistoryWinIfBuilt;
        if (_reward.reward_count > 0)
        {
            UpdateMessageWindow(Util.GetMessage("inventory_body", NumericFormatter.ToDelimitedString(_reward.reward_count), InventoryMgr.GetInventoryItemDisplayName(_reward)));
            SetText(amountLabel, InventoryMgr.GetAmountLabelText(_reward.reward_count));
        }
        else if (entry is not null)
        {
            window?.RemoveInventoryItem(entry);
        }
        if (window is null) return;
        window.UpdateNotifs();
        window.UpdateClaimButtons();
    }

    /// <summary>Shows <paramref name="text"/> in the description area.</summary>
    public void UpdateMessageWindow(string text) => SetText(messageWindowLabel, text);

    /// <summary>A notice in the error colour.</summary>
    public static void ErrorNotice(string text) => GlobalMessage.Add(UIMarkup.errorColor + text + UIMarkup.endMarkup);
}
