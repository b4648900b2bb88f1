using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The show-me window: three tabs over one recycling list. The advisor tab shows the advisor's
/// best next step in each of its four categories, the speed-up tab every running job of the
/// player's that can be sped up, and the discount tab only its empty-state text. The current tab
/// is the one whose highlight is on.
/// </summary>
public sealed partial class ShowMeWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public const int BufferedCells = 5;

    /// <summary>More rows than this bring up the scroll bar.</summary>
    public const int RowsWithoutScrollBar = 3;

    public const string AdvisorGridName = "advisor", SpeedUpGridName = "speedup";

    // The tab's caption: a brown with an archive to open, a darker one without; the skin lightens
    // either where it would not read on the tab's face.
    public static readonly Color ArchiveLabelColor = new(0.35f, 0.26f, 0.19f, 1f);
    public static readonly Color NoArchiveLabelColor = new(0.18f, 0.14f, 0.11f, 1f);

    public Color activeTabColor = new(1f, 1f, 1f, 1f);
    public Color inactiveTabColor = new(0.5f, 0.5f, 0.5f, 1f);

    public UILabel? titleLabel;
    public UIButton? closeButton;
    public UILabel? noSlotsLabel;
    public GameObject? scrollBar;
    public GameObject? slotTemplate;
    public UIScrollView? scrollView;
    public UIButton? discountTab, advisorTab, speedUpTab;
    public UILabel? discountTabLabel, advisorTabLabel, speedUpTabLabel;
    public GameObject? discountHighlight, advisorHighlight, speedUpHighlight;
    public GameObject? discountBadge, advisorBadge, speedUpBadge;
    public UILabel? discountBadgeLabel, advisorBadgeLabel, speedUpBadgeLabel;

    private InfiniteScrollingGridHelper? m_infScroller;
    private List<AdvisorElement> m_advisorItems = new();
    private List<SpeedableTarget> m_speedableItems = new();
    private bool m_hasBeenOpened;

    private static WinMgr Windows => WinMgr.GetInstance();

    private static Main? MainApp => Main.GetInstance();

    public IReadOnlyList<AdvisorElement> AdvisorItems => m_advisorItems;

    public IReadOnlyList<SpeedableTarget> SpeedableItems => m_speedableItems;

    public InfiniteScrollingGridHelper? Grid => m_infScroller;

    public bool HasBeenOpened => m_hasBeenOpened;

    public bool IsAdvisorTabCurrent => IsOn(advisorHighlight);

    public bool IsSpeedUpTabCurrent => IsOn(speedUpHighlight);

    public bool IsDiscountTabCurrent => IsOn(discountHighlight);

    private static bool IsOn(GameObject? highlight) => HostObject.Alive(highlight) && highlight!.ActiveSelf;

    public void Init()
    {
        if (HostObject.Alive(closeButton)) closeButton!.Clicked = Windows.HideShowMeWin;
        SetShown(noSlotsLabel, false);
        SetText(discountTabLabel, "misc_info_win_tab_discounts");
        SetText(advisorTabLabel, "misc_info_win_tab_advisor");
        SetText(speedUpTabLabel, "misc_info_win_tab_speed_ups");
        if (HostObject.Alive(discountTab)) discountTab!.Clicked = UpdateDiscount;
        if (HostObject.Alive(advisorTab)) advisorTab!.Clicked = UpdateAdvisor;
        if (HostObject.Alive(speedUpTab)) speedUpTab!.Clicked = () => UpdateSpeedUp(false);
        m_infScroller = new InfiniteScrollingGridHelper();
        m_hasBeenOpened = false;
    }

    /// <summary>Chooses the first tab: advisor, else discounts, else a forced speed-up rebuild. The last two arguments change nothing shown.</summary>
    public void Show(bool fromAdvisor, bool fromShowMe, bool fromSpeedUp, string? promoHash)
    {
        if (fromAdvisor) UpdateAdvisor();
        else if (fromShowMe) UpdateDiscount();
        else UpdateSpeedUp(true);
    }

    /// <summary>Refreshes the speed-up tab's look and the visible rows, back at the top when asked.</summary>
    public void UpdateUI(bool resetToOrigin)
    {
        UpdateSpeedUpTab();
        if (m_infScroller is { Initialized: true } grid) grid.Update(resetToOrigin);
    }

    /// <summary>Colours the speed-up tab by whether the player has an archive, three frames on.</summary>
    public void UpdateSpeedUpTab() => Util.WaitForUI(() =>
    {
        if (!HostObject.Alive(this) || !HostObject.Alive(speedUpTab)) return;
        bool archive = Util.HasActiveArchive();
        var color = archive ? activeTabColor : inactiveTabColor;
        speedUpTab!.DefaultColor = color;
        speedUpTab.HoverColor = color;
        speedUpTab.PressedColor = color;
        if (HostObject.Alive(speedUpTabLabel)) speedUpTabLabel!.Color = archive ? ArchiveLabelColor : NoArchiveLabelColor;
    });

    /// <summary>Clears the window for a tab: its title and empty-state text, no rows, no highlight.</summary>
    public void ResetWindow(string title, string noSlots)
    {
        SetText(titleLabel, title);
        SetText(noSlotsLabel, noSlots);
        SetShown(noSlotsLabel, true);
        m_infScroller?.Reset(false);
        SetShown(discountHighlight, false);
        SetShown(advisorHighlight, false);
        SetShown(speedUpHighlight, false);
        SetShown(slotTemplate, false);
    }

    public void UpdateAdvisor()
    {
        if (m_hasBeenOpened && IsAdvisorTabCurrent) return;
        m_hasBeenOpened = true;
        ResetWindow("advisor_recommended_upgrades", "misc_info_win_none_advisor");
        SetShown(advisorHighlight, true);
        SetShown(scrollBar, false);
        if (!GlobalVars.AdvisorEnabled || MainApp is not { } main) return;
        var model = main.advisorModel;
        if (!model.DidInitialize) model.Init();
        else model.Update();
        m_advisorItems = model.GetElementsToBeShown();
        if (m_advisorItems.Count > 0) FillGrid(m_advisorItems.Count, AdvisorGridName, OnAdvisorCell);
    }

    public void UpdateDiscount()
    {
        if (m_hasBeenOpened && IsDiscountTabCurrent) return;
        m_hasBeenOpened = true;
        ResetWindow("show_me_discount_title", "misc_info_win_none_discounts");
        SetShown(discountHighlight, true);
        SetShown(scrollBar, false);
    }

    /// <summary>Builds the speed-up tab; without an archive only the notice shows and nothing changes.</summary>
    public void UpdateSpeedUp(bool forceUpdate)
    {
        if (!Util.HasActiveArchive())
        {
            GlobalMessage.Add(Util.GetMessage("speed_up_no_archive"));
            return;
        }
        if (!forceUpdate && m_hasBeenOpened && IsSpeedUpTabCurrent) return;
        m_hasBeenOpened = true;
        ResetWindow("misc_info_win_speed_ups_title", "misc_info_win_none_speed_ups");
        SetShown(speedUpHighlight, true);
        SetShown(scrollBar, false);
        m_speedableItems = BuildSpeedableItems();
        if (m_speedableItems.Count > 0) FillGrid(m_speedableItems.Count, SpeedUpGridName, OnSpeedUpCell);
    }

    /// <summary>Whether a list of <paramref name="rows"/> rows brings up the scroll bar.</summary>
    public static bool ShowsScrollBar(int rows) => rows > RowsWithoutScrollBar;

    private void FillGrid(int count, string name, Action<int, GameObject> onCell)
    {
        SetShown(noSlotsLabel, false);
        SetShown(scrollBar, ShowsScrollBar(count));
        if (m_infScroller is null || !HostObject.Alive(scrollView) || !HostObject.Alive(slotTemplate)) return;
        m_infScroller.OnCellActivated = onCell;
        m_infScroller.Init(scrollView!.GameObject, slotTemplate!, BufferedCells, count, name);
    }

    private void OnAdvisorCell(int index, GameObject cell)
    {
        if (index < 0 || index >= m_advisorItems.Count || m_advisorItems[index] is not { } element) cell.SetActive(false);
        else cell.GetComponent<ShowMeSlotController>()?.InitAdvisor(element);
    }

    private void OnSpeedUpCell(int index, GameObject cell)
    {
        if (index < 0 || index >= m_speedableItems.Count || m_speedableItems[index] is not { } target) cell.SetActive(false);
        else cell.GetComponent<ShowMeSlotController>()?.InitSpeedUp(target);
    }

    protected override void OnEnable() => Windows.AddOpenedWindowWithAction(GameObject, Windows.HideShowMeWin);

    protected override void OnDisable()
    {
        m_hasBeenOpened = false;
        Windows.RemoveOpenedWindow(GameObject);
    }

    private static void SetText(UILabel? label, string key)
    {
        if (HostObject.Alive(label)) label!.Text = Util.GetMessage(key);
    }
}
