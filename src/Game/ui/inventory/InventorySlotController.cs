using System.Globalization;
using Game.Core.Logging;
using Game.Meta;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One item of the history window's inventory tab: its name and how many the player holds.</summary>
public sealed class InventorySlotController : UIReuseScrollViewCell
{
    public const string NullCellError = "[ERROR]InventorySlotController UpdateData _cellData can not be NULL!!";
    public const string NotInventoryError = "[ERROR]InventorySlotController UpdateData inventory can not be NULL!!";

    public UILabel? nameLabel;
    public UILabel? countLabel;
    public UISprite? iconSprite;

    private int m_index;

    public InventoryData? m_data;

    /// <summary>A building claim waits for its placement.</summary>
    public bool m_isClaimingBuilding;

    public override int Index => m_index;

    public override void InitCell()
    {
    }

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
        SetText(nameLabel, InventoryMgr.GetInventoryObjectKey(item.m_reward));
        SetText(countLabel, "x" + item.m_reward.reward_count.ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>Drops a building claim that waits for its placement.</summary>
    public void OnCancelBuildingCallBack() => m_isClaimingBuilding = false;
}
