using Game.Meta;
using Game.Net;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>The rewards of a finished expedition slot and of the missions it generated, one line each.</summary>
public sealed class ExpeditionClaimWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public GameObject? closeButton;
    public UILabel? rewardsLabel;

    /// <summary>The slot whose rewards are shown.</summary>
    public int SlotId { get; private set; }

    public void Init() => WinMgr.WireUpCloseButton(GameObject, closeButton, null);

    public void ClaimExpedition(int slotId, List<SSUserReward>? missionReward, List<SSUserReward>? generateMissionReward)
    {
        SlotId = slotId;
        var lines = (missionReward ?? new List<SSUserReward>()).Concat(generateMissionReward ?? new List<SSUserReward>())
            .Select(InventoryMgr.GetInventoryItemDisplayName);
        if (rewardsLabel is not null) rewardsLabel.Text = string.Join("\n", lines);
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, null);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
