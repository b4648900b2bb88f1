using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A cell of the troop window's queue grid: a run of queued troops with its amount, the progress of
/// the troop in production and a remove button that repeats while held. A removal first sends the
/// other troop actions, joins the batched removal with one troop's cost, and only once it is in the
/// batch takes the troop out of the factory's queue.
/// </summary>
public sealed class TroopQueueSlotController : Component, IReuseScrollViewCell
{
    /// <summary>Logged when a queued troop's kind has no buy slot in the window, so nothing can be removed.</summary>
    public const string NoBuySlotError = "[ERROR] TroopQueueSlotController: no buy slot for {0}; nothing removed";

    public TrainTroopsWinController? m_winController;
    public UILabel? amountLabel;
    public UISprite? itemSprite;
    public UIButton? removeButton;
    public ButtonRepeater? removeButtonRepeater;
    public UISlider? progressBar;
    public UILabel? progressTimeLabel;
    public Action<TroopQueueSlotData, bool>? m_OnRemoveCallBack;
    public TroopQueueSlotData? m_slotData;
    public int m_index;

    /// <summary>The troop picture's share of its pixel-perfect size.</summary>
    public const float PictureScale = 0.9f;

    public int Index => m_index;

    /// <summary>Binds the remove button's click and finds its hold-to-repeat component.</summary>
    public void InitCell()
    {
        if (removeButton is null) return;
        removeButton.Clicked = OnRemoveClick;
        removeButtonRepeater = removeButton.GameObject.GetComponent<ButtonRepeater>();
    }

    /// <summary>Shows a run's data; data of another kind or of the NULL troop leaves the cell as it was.</summary>
    public void UpdateData(IReuseCellData cellData)
    {
        if (cellData is not TroopQueueSlotData data || data.m_troopName == TagEnum.NULL) return;
        m_slotData = data;
        m_index = data.Index;
        m_OnRemoveCallBack = data.m_OnRemoveCallBack;
        if (amountLabel is not null) amountLabel.Text = "[x]" + data.m_amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (progressBar is not null)
        {
            progressBar.GameObject.SetActive(data.m_showProgressBar);
            progressBar.Value = data.m_progressBarValue;
        }
        if (progressTimeLabel is not null) progressTimeLabel.Text = data.m_timeLabel;
        if (itemSprite is not null)
        {
            int level = Main.GetInstance()?.pm?.GetTroopLevel(data.m_troopName) ?? 1;
            itemSprite.SpriteName = Util.GetUnitSpriteName(data.m_troopName, level);
            // The scale is set, not multiplied: the cell is refreshed every fixed step.
            WinMgr.MakePixelPerfectTimesPercent(itemSprite, PictureScale);
        }
    }

    private bool IsQueueDragging => m_winController?.IsQueueDragging == true;

    /// <summary>
    /// The remove button: ignored while the training frame is locked, without data or during a drag.
    /// A kind with no buy slot in the window is logged and releases the lock (the removal cannot be priced).
    /// </summary>
    public void OnRemoveClick()
    {
        var nav = WinMgr.GetInstance().trainNavWin;
        if (nav?.IsLock == true || m_slotData is null || IsQueueDragging) return;
        if (nav is not null) nav.IsLock = true;
        var data = m_slotData;
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.TROOP_REMOVE, false, () =>
        {
            var window = m_winController;
            window?.UpdateQueueWin();
            var slot = window?.FindTroopSlotController(Tag.GetStringFromTag(data.m_troopName));
            var factory = window?.TroopFactory;
            if (slot is null || !ProtocolReply.Exists(factory))
            {
                Report.LogErrorFormat(NoBuySlotError, Tag.GetStringFromTag(data.m_troopName));
                Unlock(nav);
                return;
            }
            int amountBefore = data.m_amount;
            var cost = new SSUserResource(slot.GetCostType(), slot.GetTroopCostAmount());
            ProtocolUserTroopRemove.GetInstance().Enqueue(factory, data.m_bucketServerIndex, cost, () =>
            {
                slot.SellTroop(data.m_bucketServerIndex);
                if (m_OnRemoveCallBack is not null && amountBefore == 1)
                {
                    QueueSlotRepeat.Release(removeButtonRepeater);
                    m_OnRemoveCallBack(data, false);
                    m_slotData = null;
                }
                window!.UpdateQueueWin();
                window.UpdateMessageWin();
                Unlock(nav);
            });
        });
    }

    private static void Unlock(TrainNavWinController? nav)
    {
        if (nav is not null) nav.IsLock = false;
    }

    protected override void Update()
    {
        if (IsQueueDragging) return;
        QueueSlotRepeat.Tick(removeButtonRepeater, OnRemoveClick);
    }
}
