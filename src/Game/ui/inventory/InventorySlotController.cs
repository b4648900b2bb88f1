using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One entry of the history window's inventory tab: the item's icon, name and count.</summary>
public sealed class InventorySlotController : UIReuseScrollViewCell
{
    public const string NullCellError = "[ERROR]InventorySlotController UpdateData _cellData can not be NULL!!";
    public const string NotInventoryError = "[ERROR]InventorySlotController UpdateData inventory can not be NULL!!";

    public UILabel? nameLabel;
    public UILabel? amountLabel;
    public UISprite? sprite;

    /// <summary>The bound entry's server record.</summary>
    public SSUserReward m_userReward;

    /// <summary>The bound entry's inventory key, as text and as a tag, and its value (level).</summary>
    public string m_key = string.Empty;
    public TagEnum m_tag;
    public int m_level;

    private int m_index;

    public InventoryData? m_data;

    /// <summary>A building claim waits for its placement.</summary>
    public bool m_isClaimingBuilding;

    public override int Index => m_index;

    public override void InitCell()
    {
    }

    /// <summary>Binds the cell to an inventory entry: the item's display name, its count as an amount label, and its icon.</summary>
    public override void UpdateData(IReuseCellData cellData)
    {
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
        SetText(nameLabel, InventoryMgr.GetInventoryItemDisplayName(m_userReward));
        SetText(amountLabel, InventoryMgr.GetAmountLabelText(m_userReward.reward_count));
        string icon = InventoryMgr.GetInventoryIcon(m_key, m_level);
        // An empty sprite id would blank the icon; the cell keeps what it shows.
        if (icon.Length > 0 && HostObject.Alive(sprite))
        {
            sprite!.SpriteName = icon;
            sprite.MakePixelPerfect();
        }
        SetShown(sprite, true);
    }

    /// <summary>Drops a building claim that waits for its placement.</summary>
    public void OnCancelBuildingCallBack() => m_isClaimingBuilding = false;
}
