using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The stronghold's page of the training frame ("StrongholdWin"): one grid of the spells the
/// city's event building sells (by recipe name) followed by the event spells of the reward
/// inventory, three sort buttons for those entries, the "none" line and a lock screen while a
/// trade-goods purchase is in flight.
/// </summary>
public sealed class StrongholdWinController : Component, WinMgr.IWindowInit
{
    public const string SlotTemplate = "StrongholdSlot";

    /// <summary>The three sort buttons, in the order of <see cref="SortButtons"/>.</summary>
    public static readonly E_SORT_TYPE[] SortOrders = { E_SORT_TYPE.ALPHA, E_SORT_TYPE.AMOUNT, E_SORT_TYPE.LEVEL };

    private static readonly string[] SortEvents =
        { "train_army_spells_win_sort_alpha", "train_army_spells_win_sort_amount", "train_army_spells_win_sort_level" };

    private static readonly string[] SortLabelKeys = { "sort_alphabetical_label", "sort_troop_count_label", "sort_troop_level_label" };

    public UILabel? titleLabel;
    public UILabel? noTroopsLabel;
    public UIButton? sortAZ;
    public UILabel? sortAZLabel;
    public GameObject? sortAZUp;
    public GameObject? sortAZDown;
    public UIButton? sortTroopAmount;
    public UILabel? sortTroopAmountLabel;
    public GameObject? sortTroopAmountUp;
    public GameObject? sortTroopAmountDown;
    public UIButton? sortTroopLevel;
    public UILabel? sortTroopLevelLabel;
    public GameObject? sortTroopLevelUp;
    public GameObject? sortTroopLevelDown;
    public UIScrollView? troopScrollView;
    public UIGrid? troopGrid;
    public GameObject? troopSlot;
    public GameObject? lockScreen;
    public UIWidget? m_strech;

    public EntityController? m_troopSpellContainer;
    public bool m_troopSpellExist;

    private readonly List<StrongholdSlotController> m_cells = new();
    private readonly List<StrongholdSlotData> m_slots = new();
    private bool m_strechChangePending;
    private Action? m_strechChange;
    private (int Width, int Height) m_strechSize;

    /// <summary>The cells in grid order, one per listed slot.</summary>
    public IReadOnlyList<StrongholdSlotController> Cells => m_cells;

    /// <summary>The listed slots: recipe slots first, then the inventory's event spells.</summary>
    public IReadOnlyList<StrongholdSlotData> Slots => m_slots;

    public IReadOnlyList<UIButton?> SortButtons => new[] { sortAZ, sortTroopAmount, sortTroopLevel };

    /// <summary>Each sort button's (up, down) arrows, in the order of <see cref="SortButtons"/>.</summary>
    public IReadOnlyList<(GameObject? Up, GameObject? Down)> SortArrows =>
        new[] { (sortAZUp, sortAZDown), (sortTroopAmountUp, sortTroopAmountDown), (sortTroopLevelUp, sortTroopLevelDown) };

    public bool isLockScreen
    {
        get => HostObject.Alive(lockScreen) && lockScreen!.ActiveSelf;
        set
        {
            if (HostObject.Alive(lockScreen) && lockScreen!.ActiveSelf != value) lockScreen.SetActive(value);
        }
    }

    public void Init()
    {
        troopSlot ??= WinMgr.GetInstance().GetOneFromNonWindowPrefab(SlotTemplate);
        if (HostObject.Alive(troopSlot))
        {
            // The template waits under the page, so the grid holds only the slots.
            troopSlot!.Transform.SetParent(Transform, false);
            troopSlot.SetActive(false);
        }
        if (noTroopsLabel is not null) noTroopsLabel.Text = Util.GetMessage("stronghold_none_in_inventory");
        var labels = new[] { sortAZLabel, sortTroopAmountLabel, sortTroopLevelLabel };
        var buttons = SortButtons;
        for (int i = 0; i < SortOrders.Length; i++)
        {
            if (labels[i] is { } label) label.Text = Util.GetMessage(SortLabelKeys[i]);
            int which = i;
            if (buttons[i] is { } button) button.Clicked = () => OnSort(which);
        }
        HideArrows();
        // The stretch widget's change action: run whenever the widget's size changes, and on the
        // frame after a list with slots is built.
        m_strechChange = OnStrechChange;
        m_strechSize = StrechSize();
    }

    public void Show() => GameObject.SetActive(true);

    public void SetTroopSpellContainer(EntityController? troopSpellContainer)
    {
        m_troopSpellContainer = troopSpellContainer;
        InitScrollView();
        UpdateUI();
    }

    public void ResetInfScroller() => InitScrollView();

    /// <summary>Builds the list anew; the layout follows on the next frame when any slot was made.</summary>
    public void InitScrollView()
    {
        foreach (var cell in m_cells)
            if (HostObject.Alive(cell)) Discard(cell);
        m_cells.Clear();
        if (UpdateScrollView() > 0) m_strechChangePending = true;
    }

    /// <summary>Refreshes the list in place: cells reused in order, added as needed, the surplus removed from the last; returns the slot count.</summary>
    public int UpdateScrollView()
    {
        BuildSlots();
        while (m_cells.Count < m_slots.Count && MakeCell() is { } made) m_cells.Add(made);
        for (int i = m_cells.Count - 1; i >= m_slots.Count; i--)
        {
            if (HostObject.Alive(m_cells[i])) Discard(m_cells[i]);
            m_cells.RemoveAt(i);
        }
        RefreshCells();
        return m_slots.Count;
    }

    /// <summary>The title, the frame's capacity line, the "none" line and the frame's troop list.</summary>
    public void UpdateUI()
    {
        if (titleLabel is not null) titleLabel.Text = m_troopSpellContainer?.GetDisplayName(-1) ?? string.Empty;
        var nav = WinMgr.GetInstance().trainNavWin;
        nav?.SetCapacityText(MercWinController.SpellCapacityText(m_troopSpellContainer));
        bool noEventBuilding = Main.GetInstance()?.tagQuery?.GetOne(TagEnum.event_building) is null;
        if (HostObject.Alive(noTroopsLabel)) noTroopsLabel!.GameObject.SetActive(!m_troopSpellExist && noEventBuilding);
        nav?.displayTroopsWin?.UpdateUI();
    }

    /// <summary>A sort button's click: arrows toggled (first click descending), the inventory sorted, the list refreshed when it was.</summary>
    public void OnSort(int button)
    {
        if (button < 0 || button >= SortOrders.Length) return;
        Report.AddEventHistory(SortEvents[button]);
        var (up, down) = SortArrows[button];
        bool ascending = HostObject.Alive(down) && down!.ActiveSelf;
        HideArrows();
        var shown = ascending ? up : down;
        if (HostObject.Alive(shown)) shown!.SetActive(true);
        if (InventoryMgr.instance.SortEventSpell(SortOrders[button], ascending)) UpdateScrollView();
    }

    protected override void Update()
    {
        var size = StrechSize();
        bool resized = size != m_strechSize;
        m_strechSize = size;
        if (!m_strechChangePending && !resized) return;
        m_strechChangePending = false;
        m_strechChange?.Invoke();
    }

    private (int, int) StrechSize() => m_strech is { } strech ? (strech.Width, strech.Height) : (0, 0);

    protected override void FixedUpdate() => WinMgr.GetInstance().UpdateNavgrid();

    // The stretch widget's change: the scroll view's panel anchored again, every cell refreshed, the scroll back at its start.
    private void OnStrechChange()
    {
        troopScrollView?.Panel?.UpdateAnchors();
        RefreshCells();
        troopScrollView?.ResetPosition();
    }

    private void BuildSlots()
    {
        m_slots.Clear();
        var building = Main.GetInstance()?.tagQuery?.GetOne(TagEnum.event_building);
        if (building?.GetRecipes() is { Count: > 0 } recipes)
        {
            recipes.Sort((a, b) => string.Compare(a.name, b.name, StringComparison.CurrentCulture));
            foreach (var recipe in recipes)
            {
                if (!Util.IsMercCollectionVisible(building, recipe)) continue;
                var slot = new StrongholdSlotData { m_Index = m_slots.Count };
                slot.Init(building, recipe);
                m_slots.Add(slot);
            }
        }
        var entries = InventoryMgr.instance.EventSpellList;
        m_troopSpellExist = entries is { Count: > 0 };
        if (entries is null) return;
        foreach (var entry in entries)
        {
            var slot = new StrongholdSlotData { m_Index = m_slots.Count };
            slot.Init(entry.m_reward, m_troopSpellContainer);
            m_slots.Add(slot);
        }
    }

    private StrongholdSlotController? MakeCell()
    {
        if (troopGrid is null || !HostObject.Alive(troopSlot)) return null;
        if (UITemplateLoader.Instantiate(troopSlot!, troopGrid.Transform) is not { } made || made.GetComponent<StrongholdSlotController>() is not { } cell)
            return null;
        made.SetActive(true);
        cell.InitCell();
        return cell;
    }

    private void RefreshCells()
    {
        for (int i = 0; i < m_cells.Count && i < m_slots.Count; i++)
        {
            m_cells[i].GameObject.Name = i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            m_cells[i].UpdateData(m_slots[i]);
        }
    }

    // Hidden at once so the grid's layout skips it; the object goes at the end of the frame.
    private static void Discard(StrongholdSlotController cell)
    {
        cell.GameObject.SetActive(false);
        GameObject.Destroy(cell.GameObject);
    }

    private void HideArrows()
    {
        foreach (var (up, down) in SortArrows)
        {
            if (HostObject.Alive(up)) up!.SetActive(false);
            if (HostObject.Alive(down)) down!.SetActive(false);
        }
    }
}
