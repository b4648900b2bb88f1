using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Audio;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One councilor's details at full size, reached from any card. A seated card pages to the
/// councilors of the neighbouring occupied seats of its chamber; the simple form (previews) has
/// neither actions nor paging.
/// </summary>
public sealed class CouncilDetailsWinController : Component, WinMgr.IWindowInit
{
    public ZEFPrefabView? prefabView;
    public UIButton? closeButton;
    public UIButton? rightButton;
    public UIButton? leftButton;
    public GameObject? councilorSlot;
    public GameObject? councilorSlotPanel;
    public GameObject? paginationCollider;

    public CouncilDetailsSlotController? m_detailsSlot;
    public Councilor? m_curCouncilor;
    public int m_leftSlotId = -1;
    public int m_rightSlotId = -1;
    public Action? m_onClose;

    private static CouncilData? Council => Main.GetInstance()?.pm?.CouncilData;

    public void Init()
    {
        m_detailsSlot = councilorSlot?.GetComponent<CouncilDetailsSlotController>();
        m_detailsSlot?.Init();
        if (closeButton is not null)
        {
            closeButton.Clicked = () =>
            {
                Report.AddEventHistory("council_details_close_click");
                WinMgr.GetInstance().HideCouncilDetailsWin();
            };
        }
        if (leftButton is not null) leftButton.Clicked = () => Page("council_left_detail_click", m_leftSlotId);
        if (rightButton is not null) rightButton.Clicked = () => Page("council_right_detail_click", m_rightSlotId);
    }

    private void Page(string breadcrumb, int slotId)
    {
        Report.AddEventHistory(breadcrumb);
        if (m_curCouncilor is not { } current || Council?.GetAssignedFromSlotId(current.chamber, slotId) is not { } card) return;
        Show(card, false, m_onClose);
    }

    public void Show(Councilor councilor, bool simple, Action? onClose)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        m_curCouncilor = councilor;
        UpdateDetails(councilor, simple);
        m_onClose = onClose;
        if (simple) CouncilViews.Apply(prefabView, "NoPages");
        else SetButtons(councilor);
    }

    public void UpdateDetails(Councilor councilor, bool simple)
    {
        m_detailsSlot?.SetCouncilor(councilor, simple);
        m_detailsSlot?.SetNew(Council?.LastKnownCouncilData.NeedsToBeSeenNew(councilor) == true);
        AudioMgr.Play(CouncilUtil.GetRarityEffectAudio(councilor.rarity));
    }

    /// <summary>Paging is offered for a seated card with another occupied seat in its chamber.</summary>
    public void SetButtons(Councilor curCouncilor)
    {
        var seats = Council?.GetAssignedCouncilorIds(curCouncilor.chamber) ?? new List<int>();
        int current = Council?.GetSlotIdFromCouncilor(curCouncilor) ?? -1;
        m_leftSlotId = m_rightSlotId = -1;
        if (current < 0)
        {
            CouncilViews.Apply(prefabView, "NoPages");
            return;
        }
        m_leftSlotId = GetAdjacentOccupiedSlotIndex(true, current, seats);
        if (m_leftSlotId < 0)
        {
            CouncilViews.Apply(prefabView, "NoPages");
            return;
        }
        CouncilViews.Apply(prefabView, "Pages");
        leftButton?.GameObject.SetActive(true);
        rightButton?.GameObject.SetActive(true);
        m_rightSlotId = GetAdjacentOccupiedSlotIndex(false, current, seats);
    }

    /// <summary>
    /// The next occupied seat from <paramref name="currentSlotIdx"/> to the left or right, wrapping
    /// round the chamber's seats; -1 when the walk comes back to the current seat.
    /// </summary>
    public static int GetAdjacentOccupiedSlotIndex(bool leftSide, int currentSlotIdx, List<int> curChamberSlots)
    {
        ArgumentNullException.ThrowIfNull(curChamberSlots);
        int count = curChamberSlots.Count;
        if (currentSlotIdx < 0 || currentSlotIdx >= count) return -1;
        int step = leftSide ? -1 : 1;
        for (int i = (currentSlotIdx + step + count) % count; i != currentSlotIdx; i = (i + step + count) % count)
        {
            if (curChamberSlots[i] != CouncilData.UNOCCUPIED_SLOT_INSTANCE_ID) return i;
        }
        return -1;
    }

    /// <summary>Runs the close action and puts the introduction away.</summary>
    public void Hide()
    {
        m_onClose?.Invoke();
        m_detailsSlot?.infoPanel?.SetActive(false);
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, Hide);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
