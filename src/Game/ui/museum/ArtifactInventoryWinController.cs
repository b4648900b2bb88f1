using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// Every artifact the player holds, the inventory's then the exhibited ones, in one of eight
/// orders, two a column on a recycled horizontal grid; a header with the holdings against the
/// capacity, the museum currencies and the capacity purchase; break-down and lock modes that turn
/// the grid into a multiple choice. Each cell builds and sorts the list afresh as it is filled.
/// </summary>
public sealed partial class ArtifactInventoryWinController : Component, WinMgr.IWindowInit
{
    public const int SORT_NEWEST_TO_OLDEST = 1;
    public const int SORT_OLDEST_TO_NEWEST = 2;
    public const int SORT_QUALITY_HIGH_TO_LOW = 3;
    public const int SORT_QUALITY_LOW_TO_HIGH = 4;
    public const int SORT_LEVEL_HIGH_TO_LOW = 5;
    public const int SORT_LEVEL_LOW_TO_HIGH = 6;
    public const int SORT_CATEGORY = 7;
    public const int SORT_WAR = 8;

    /// <summary>The glow marks an inventory this close to its capacity.</summary>
    public const int CapacityGlowMargin = 5;

    public GameObject? closeButton;
    public UILabel? titleLabel;
    public GameObject? addInventoryCapButton, addInventoryCapGlow;
    public UILabel? inventoryCapLabel;
    public GameObject? sortButton;
    public UILabel? sortLabel;
    public GameObject? sortArrowSprite;
    public GameObject? artifactGrid;
    public GameObject? artifactSlot;
    public UILabel? mysteriousFragmentsLabel, mysteriousFragmentsInfoLabel;
    public GameObject? mysteriousFragmentInfoButton, mysteriousFragmentInfoWin;
    public UILabel? blueprintsLabel, blueprintsInfoLabel;
    public GameObject? blueprintsInfoButton, blueprintsInfoWin;
    public UILabel? entryResetLabel, entryResetInfoLabel;
    public GameObject? entryResetInfoButton, entryResetInfoWin;
    public UILabel? mysteryBoxLabel, mysteryBoxInfoLabel;
    public GameObject? mysteryBoxInfoButton, mysteryBoxInfoWin;
    public UILabel? crownsLabel, crownsInfoLabel;
    public GameObject? crownsInfoButton, crownsInfoWin;
    public GameObject? breakButton;
    public UILabel? breakLabel;
    public UIButton? breakDoneButton;
    public UILabel? breakDoneButtonAmountLabel;
    public GameObject? cancelBreakButton;
    public UILabel? cancelBreakButtonLabel;
    public UILabel? artifactsSelectedLabel;
    public UILabel? breakHelperLabel;
    public GameObject? lockButton;
    public UILabel? lockLabel;
    public GameObject? craftButton;
    public UILabel? craftButtonTitle;
    public ArtifactSortMenuWinController? sortMenu;
    public MuseumExhibitionBuffsWinController? buffsWin;

    public readonly InfiniteHorizontalScrollingGridHelper infScroller = new();
    public int bufferSize = 14;
    public double cellWidth = 340;

    private int m_sort = SORT_NEWEST_TO_OLDEST;
    private List<Artifact> m_artifacts = new();

    private static World.PlayerModel? Pm => Main.GetInstance()?.pm;

    /// <summary>The order the grid shows.</summary>
    public int Sort => m_sort;

    /// <summary>The artifacts the grid shows, in grid order (column i holds items 2i and 2i+1).</summary>
    public IReadOnlyList<Artifact> Artifacts => m_artifacts;

    /// <summary>The artifacts held, inventory and exhibited, as the header last counted them.</summary>
    public int HeldCount { get; private set; }

    /// <summary>How many times the list was built and sorted: once per refill and once per cell filled.</summary>
    public int SortCount { get; private set; }

    private IEnumerable<GameObject?> HelpPanels => new[] { mysteriousFragmentInfoWin, blueprintsInfoWin, entryResetInfoWin, mysteryBoxInfoWin, crownsInfoWin };

    public void Init()
    {
        if (HostObject.Alive(artifactSlot))
        {
            Util.Parent(artifactSlot!, GameObject);
            artifactSlot!.SetActive(false);
        }
        sortMenu?.Init(this);
        m_breakMode = m_lockMode = false;
        m_sort = SORT_NEWEST_TO_OLDEST;
        m_artifactsToBreak = new List<Artifact>();
        m_artifactsToLock = new List<Artifact>();
        m_payouts = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        m_requestInFlight = false;

        SetText(titleLabel, Util.GetMessage("artifacts"));
        SetText(craftButtonTitle, Util.GetMessage("museum_craft_button"));
        SetText(breakLabel, Util.GetMessage("artifact_break"));
        SetText(lockLabel, Util.GetMessage("artifact_button_lock"));
        SetText(breakDoneButtonAmountLabel, Util.GetMessage("museum_breakdown_selected"));
        SetText(cancelBreakButtonLabel, Util.GetMessage("action_cancel"));
        SetText(breakHelperLabel, Util.GetMessage("museum_breakdown_inventory_helper"));
        SetText(mysteriousFragmentsInfoLabel, Util.GetMessage("hud_mysterious_fragment_help"));
        SetText(blueprintsInfoLabel, Util.GetMessage("hud_artifact_levelup1_help"));
        SetText(crownsInfoLabel, Util.GetMessage("hud_crowns_help"));
        SetText(entryResetInfoLabel, Util.GetMessage("hud_artifactEntryResetCoupon_help"));
        SetText(mysteryBoxInfoLabel, Util.GetMessage("hud_museumMysteryBoxCoupon_help"));

        if (HostObject.Alive(buffsWin)) buffsWin!.Init();
        BindControls();

        if (!HostObject.Alive(artifactGrid) || !HostObject.Alive(artifactSlot))
        {
            Report.LogError("[UI] ArtifactInventoryWin: the template has no grid or column");
            return;
        }
        infScroller.OnCellActivated = FillCell;
        infScroller.Init(artifactGrid!, artifactSlot!, bufferSize, ColumnCount(m_artifacts.Count), "artifactInventory", cellWidth);
    }

    private void BindControls()
    {
        Util.SetOnClick(GameObject, HideMiscWins);
        Util.SetOnClick(closeButton, OnCloseClick);
        Util.SetOnClick(sortButton, () =>
        {
            Report.AddEventHistory("artifact_inventory_win_sortButton_click");
            if (HostObject.Alive(sortMenu)) sortMenu!.GameObject.SetActive(!sortMenu.GameObject.ActiveSelf);
        });
        BindHelp(mysteriousFragmentInfoButton, mysteriousFragmentInfoWin, "artifact_inventory_win_mysterious_fragment_info_click");
        BindHelp(blueprintsInfoButton, blueprintsInfoWin, "artifact_inventory_win_blueprints_info_click");
        BindHelp(crownsInfoButton, crownsInfoWin, "artifact_inventory_win_crowns_info_click");
        BindHelp(entryResetInfoButton, entryResetInfoWin, null);
        BindHelp(mysteryBoxInfoButton, mysteryBoxInfoWin, null);
        Util.SetOnClick(craftButton, () =>
        {
            Report.AddEventHistory("artifact_inventory_win_craft_click");
            WinMgr.GetInstance().ShowCraftArtifactWin(UpdateUI);
            HideMiscWins();
        });
        Util.SetOnClick(addInventoryCapButton, OnAddCapacityClick);
        Util.SetOnClick(breakButton, OnBreakClick);
        if (HostObject.Alive(breakDoneButton)) Util.SetOnClick(breakDoneButton!.GameObject, OnDoneClick);
        Util.SetOnClick(cancelBreakButton, OnCancelClick);
        Util.SetOnClick(lockButton, () =>
        {
            HideMiscWins();
            EnterLockMode();
        });
    }

    private void BindHelp(GameObject? button, GameObject? panel, string? eventName)
    {
        Util.SetOnClick(button, () =>
        {
            if (eventName is not null) Report.AddEventHistory(eventName);
            HideMiscWins();
            SetShown(panel, true);
        });
    }

    public void Show()
    {
        RebuildGrid();
        UpdateUI();
        CelebrateUnseenUpgrades();
        HideMiscWins();
    }

    // Every listed artifact upgraded while the player was away; the animation's end clears the whole unseen list.
    private void CelebrateUnseenUpgrades()
    {
        if (Pm?.GetUpgradedArtifacts() is not { Count: > 0 } unseen) return;
        var shown = m_artifacts.Where(a => unseen.Contains((int)a.id)).ToList();
        WinMgr.GetInstance().ShowUpgradeArtifactAnimWin(shown, true);
    }

    public void UpdateArtifacts() => RebuildGrid();

    // A fresh list, the column count from it, and every visible cell refilled from the first column.
    private void RebuildGrid()
    {
        m_artifacts = BuildList();
        infScroller.SetNumTotalCells(ColumnCount(m_artifacts.Count));
        if (infScroller.initialized) infScroller.Update(true);
    }

    /// <summary>The inventory's artifacts then the exhibited ones, sorted by the current order.</summary>
    public List<Artifact> BuildList()
    {
        SortCount++;
        if (Pm is not { } pm) return new List<Artifact>();
        var list = pm.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL);
        list.AddRange(pm.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL));
        return Sorted(list, m_sort, Main.gameConfig?.museumExhibitionsConfig);
    }

    /// <summary>
    /// <paramref name="artifacts"/> in order <paramref name="sort"/> (any value outside 2..8 is
    /// newest first); artifacts equal under it keep a fixed order by id, so every fill agrees.
    /// </summary>
    public static List<Artifact> Sorted(List<Artifact> artifacts, int sort, MuseumExhibitionsConfig? exhibitions)
    {
        Func<Artifact, long> key = sort switch
        {
            SORT_OLDEST_TO_NEWEST => a => a.createTimeSeconds,
            SORT_QUALITY_HIGH_TO_LOW => a => -(long)a.quality,
            SORT_QUALITY_LOW_TO_HIGH => a => (long)a.quality,
            SORT_LEVEL_HIGH_TO_LOW => a => -(long)a.level,
            SORT_LEVEL_LOW_TO_HIGH => a => a.level,
            SORT_CATEGORY => a => CategoryPosition(a, exhibitions),
            SORT_WAR => a => a.isPeace ? 1 : 0,
            _ => a => -a.createTimeSeconds,
        };
        var keys = new long[artifacts.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = key(artifacts[i]);
        var order = new int[keys.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (x, y) =>
        {
            int c = keys[x].CompareTo(keys[y]);
            return c != 0 ? c : artifacts[x].id.CompareTo(artifacts[y].id);
        });
        var sorted = new List<Artifact>(order.Length);
        foreach (int i in order) sorted.Add(artifacts[i]);
        return sorted;
    }

    /// <summary>The artifact's category's place in its own wing's category list; -1 when the list lacks it.</summary>
    public static int CategoryPosition(Artifact artifact, MuseumExhibitionsConfig? exhibitions)
    {
        if (exhibitions is null || !exhibitions.categories.TryGetValue(artifact.isPeace ? MuseumWing.PEACE : MuseumWing.WAR, out var list)) return -1;
        return list.IndexOf(artifact.category);
    }

    /// <summary>Columns for <paramref name="count"/> artifacts, two a column.</summary>
    public static int ColumnCount(int count) => count / 2 + count % 2;

    /// <summary>The top and bottom artifact of column <paramref name="column"/>; the bottom is none past an odd list's end.</summary>
    public static (Artifact? Top, Artifact? Bottom) ColumnOf(IReadOnlyList<Artifact> artifacts, int column)
    {
        int top = 2 * column;
        return (top < artifacts.Count ? artifacts[top] : null, top + 1 < artifacts.Count ? artifacts[top + 1] : null);
    }

    private void FillCell(int column, GameObject cell)
    {
        var (top, bottom) = ColumnOf(BuildList(), column);
        bool ftue = RailsMgr.Instance?.IsArtifactInventoryFTUEActive() == true && cell.Name == "Cell3";
        cell.GetComponent<ArtifactInventoryDuoController>()?.Init(top, bottom, ftue);
    }

    public void UpdateUI()
    {
        int cap = Util.GetModifiedArtifactStorageCap();
        var pm = Pm;
        int inventory = pm?.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL).Count ?? 0;
        int held = inventory + (pm?.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL).Count ?? 0);
        HeldCount = held;
        SetText(inventoryCapLabel, CapacityText(held, cap));
        SetText(mysteriousFragmentsLabel, LimitedAmount(Held(TagEnum.MYSTERIOUS_FRAGMENT)));
        SetText(blueprintsLabel, LimitedAmount(Held(TagEnum.ARTIFACT_LEVELUP1)));
        SetText(crownsLabel, NumericFormatter.ToDelimitedString(Held(TagEnum.GEMS)));
        SetText(entryResetLabel, NumericFormatter.ToDelimitedString(Held(TagEnum.artifactEntryResetCoupon)));
        SetText(mysteryBoxLabel, NumericFormatter.ToDelimitedString(Held(TagEnum.museumMysteryBoxCoupon)));
        SetShown(addInventoryCapButton, ShowsCapacityButton(cap, Util.GetMaxArtifactInventoryCap()));
        SetShown(addInventoryCapGlow, ShowsCapacityGlow(inventory, cap));
        UpdateSortMessage();
    }

    private static int Held(TagEnum tag) => Pm?.GetTotalStat(tag) ?? 0;

    public static string CapacityText(int held, int cap) => Util.GetMessage("artifact_inventory_capacity_label", held, cap);

    /// <summary>An amount with digit grouping; past the overflow limit the limit followed by "+".</summary>
    public static string LimitedAmount(int amount) => ConsumableSlotController.CountText(amount);

    public static bool ShowsCapacityButton(int cap, int max) => cap < max;

    /// <summary>The glow counts only the inventory's artifacts, the exhibited ones not.</summary>
    public static bool ShowsCapacityGlow(int inventoryArtifacts, int cap) => inventoryArtifacts >= cap - CapacityGlowMargin;

    public void SetSort(int sort) => m_sort = sort;

    public void UpdateSortMessage() => SetText(sortLabel, SortText(m_sort));

    public static string SortText(int sort) =>
        Util.GetMessage("artifact_sort", Util.GetMessage("artifact_sort_" + sort.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Activates the buffs panel on one artifact's modifiers.</summary>
    public void ShowBuff(Artifact? artifact)
    {
        if (artifact is null || !HostObject.Alive(buffsWin)) return;
        buffsWin!.GameObject.SetActive(true);
        buffsWin.Show(artifact);
    }

    /// <summary>Hides the sort menu and the five currency help panels.</summary>
    public void HideMiscWins()
    {
        if (HostObject.Alive(sortMenu)) sortMenu!.GameObject.SetActive(false);
        HideHelpPanels();
    }

    private void HideHelpPanels()
    {
        foreach (var panel in HelpPanels) SetShown(panel, false);
    }

    /// <summary>Stops the grid from scrolling, or lets it scroll sideways again.</summary>
    public void SetScrollLock(bool onoff)
    {
        if (infScroller.m_scrollView is not { } scroll) return;
        if (onoff)
        {
            // A custom movement of (0, 0): drags move the grid along neither axis.
            scroll.Movement = UIScrollMovement.Custom;
            scroll.CustomMovement = System.Numerics.Vector2.Zero;
        }
        else scroll.Movement = UIScrollMovement.Horizontal;
    }

    private void OnCloseClick()
    {
        if (m_requestInFlight)
        {
            GlobalMessage.Add(Util.GetMessage("settings_please_wait"));
            return;
        }
        Report.AddEventHistory("artifact_inventory_win_backButton_click");
        WinMgr.GetInstance().HideArtifactInventoryWin();
    }

    private void OnAddCapacityClick()
    {
        Report.AddEventHistory("artifact_inventory_win_add_cap_click");
        var crafting = Main.gameConfig?.artifactCraftingConfig;
        int cost = crafting?.inventoryUpgradeCost ?? 0;
        int amount = crafting?.inventoryUpgradeAmount ?? 0;
        var windows = WinMgr.GetInstance();
        windows.ShowYesNoPopup(Util.GetMessage("museum_artifact_capacity_increase_title"),
            Util.GetMessage("museum_artifact_capacity_increase_body", cost, UIMarkup.GetResourceTextIcon(TagEnum.GEMS), amount), () =>
            {
                SetShown(addInventoryCapButton, false);
                SetShown(addInventoryCapGlow, false);
                if (Held(TagEnum.GEMS) < cost) windows.NotEnoughCrowns(UpdateUI, false, UpdateUI);
                else Pm?.IncreaseArtifactCap(UpdateUI);
            });
        HideMiscWins();
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable()
    {
        if (m_breakMode) CancelBreakMode();
        if (m_lockMode) CancelLockMode();
        var windows = WinMgr.GetInstance();
        if (windows.IsMuseumWinActive()) windows.museumWin?.AutoScroll(null);
        windows.RemoveOpenedWindow(GameObject);
    }
}
