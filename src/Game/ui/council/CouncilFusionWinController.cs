using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The fusion panel of the storage window: eight cells, each holding the cards of one councilor
/// moved in from the pages. Only whole multiples of the rarity's fusion cost are fused; the first
/// cells are consumed first and each cell shows how many of its cards will go. The confirmation
/// lists the cards to consume and sends the fusion.
/// </summary>
public sealed class CouncilFusionWinController : Component
{
    public const int MAX_FUSION_SLOTS = 8;
    public const string BUTTON_ANIM = "ButtonGlowPulseAnim";
    public const string SlotEnterAnim = "SlotEnterFXAnim";
    public const string SlotExitAnim = "SlotExitFXAnim";

    /// <summary>The child of a cell's scale group that its exit clip moves.</summary>
    public const string CellAnimGroup = "AnimGrp";

    public UIButton? fusionButtonClose;
    public GameObject? fusionSlotPrefab;
    public UIButton? fusionButtonConfirmOpen;
    public CouncilFusionConfirmationWinController? confirmationWin;
    public UILabel? fusionTitleLabel;
    public UILabel? guaranteedCardsLabel;
    public UILabel? guaranteedCardsQuantityLabel;
    public UIAnimation? anim;
    public UILabel? fuseButtonLabel;
    public UIGrid? fusionGrid;

    private CouncilInventoryWinController? m_inventoryWin;
    private readonly List<List<Councilor>> m_councilors = new();
    private readonly CouncilInventorySlotController?[] m_slots = new CouncilInventorySlotController?[MAX_FUSION_SLOTS];
    private readonly List<UIButton> m_fuseButtons = new();
    private readonly int[] m_cellCounts = new int[MAX_FUSION_SLOTS];
    private readonly int[] m_cellValues = new int[MAX_FUSION_SLOTS];
    private int m_slotPopulatedCount;

    public int CouncilorCount { get; private set; }

    public bool CanModifyFusion { get; private set; } = true;

    public bool IsSlotAvailable => m_slotPopulatedCount < MAX_FUSION_SLOTS;

    public int SlotPopulatedCount => m_slotPopulatedCount;

    public int FusionMaxPerSlot => Main.gameConfig?.councilConstants?.Fusion?.FusionMaxPerSlot ?? 0;

    /// <summary>The cells' cards in cell order; non-empty cells come first.</summary>
    public IReadOnlyList<List<Councilor>> Cells => m_councilors;

    public CouncilInventorySlotController? SlotAt(int index) => index is >= 0 and < MAX_FUSION_SLOTS ? m_slots[index] : null;

    private CouncilorRarity CurrentRarity => m_inventoryWin?.GetCurrentRarity() ?? CouncilorRarity.MAX_VALUE;

    /// <summary>How many cards of <paramref name="rarity"/> one fusion takes; 0 for a rarity the costs do not name
    /// (a plain look-up would throw on every redraw of a panel holding such a rarity).</summary>
    public static int CostOf(CouncilorRarity rarity) =>
        Main.gameConfig?.councilConstants?.Fusion?.Costs is { } costs && costs.TryGetValue(rarity, out int cost) ? cost : 0;

    /// <summary>The largest multiple of <paramref name="cost"/> not above <paramref name="cards"/>; 0 for a cost of 0.</summary>
    public static int FuseCount(int cards, int cost) => cost <= 0 ? 0 : cost * (cards / cost);

    /// <summary>New cards a fusion of <paramref name="fuseCount"/> cards guarantees.</summary>
    public static int Guaranteed(int fuseCount, int cost) => cost <= 0 ? 0 : fuseCount / cost;

    /// <summary>
    /// Writes, cell by cell, how many of its cards a fusion of <paramref name="fuseCount"/> consumes:
    /// the first cells go first, a cell past the count consumes none.
    /// </summary>
    public static void CellValues(ReadOnlySpan<int> cellCounts, int fuseCount, Span<int> values)
    {
        int used = 0;
        for (int i = 0; i < cellCounts.Length; i++)
        {
            int n = cellCounts[i];
            if (used < fuseCount)
            {
                values[i] = Math.Min(n, fuseCount - used);
                used += n;
            }
            else values[i] = 0;
        }
    }

    public void Init(CouncilInventoryWinController inventoryWin)
    {
        CouncilorCount = 0;
        CanModifyFusion = true;
        m_inventoryWin = inventoryWin;
        CouncilViews.SetText(fusionTitleLabel, CouncilViews.Text("council_fusion"));
        CouncilViews.SetText(guaranteedCardsLabel, CouncilViews.Text("council_fusion_guaranteed_quantity"));
        if (anim?[BUTTON_ANIM] is { } pulse) pulse.Wrap = UIAnimationWrap.Once;
        m_fuseButtons.Clear();
        if (fusionButtonConfirmOpen is not null) fusionButtonConfirmOpen.GameObject.GetComponents(m_fuseButtons);
        m_councilors.Clear();
        for (int i = 0; i < MAX_FUSION_SLOTS; i++)
        {
            m_councilors.Add(new List<Councilor>());
            var cell = MakeCell(i);
            cell?.InitFusion(i, RemoveFromFusion);
            m_slots[i] = cell;
        }
        fusionGrid?.Reposition();
        confirmationWin?.Init(inventoryWin.OnFuseComplete);
        fusionSlotPrefab?.SetActive(false);
        UpdateSlots(-1);
        UpdateUI();
        if (fusionButtonClose is not null)
        {
            fusionButtonClose.Clicked = () =>
            {
                Report.AddEventHistory("fusionButtonClose_click");
                m_inventoryWin?.HideFusion();
                Reset();
            };
        }
        foreach (var button in m_fuseButtons)
        {
            button.Clicked = () =>
            {
                Report.AddEventHistory("fusionButtonConfirmOpen_click");
                OnFuseClicked();
            };
        }
    }

    private CouncilInventorySlotController? MakeCell(int index)
    {
        var parent = fusionGrid?.Transform ?? Transform;
        var made = fusionSlotPrefab is null ? null : WinMgr.GetInstance().Templates?.Load(fusionSlotPrefab.Name);
        if (made?.GetComponent<CouncilInventorySlotController>() is not { } cell)
        {
            // A cell template that does not build a card slot gives no cell; its place stays empty.
            if (made is not null) GameObject.DestroyImmediate(made);
            return null;
        }
        made.Name = "Cell" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        made.Transform.SetParent(parent, false);
        made.SetActive(true);
        return cell;
    }

    /// <summary>The fuse button's checks, in order; the confirmation when they pass.</summary>
    public void OnFuseClicked()
    {
        if (m_slotPopulatedCount == 0)
        {
            GlobalMessage.Add(UIMarkup.errorColor + CouncilViews.Text("council_fusion_empty_cards"));
            return;
        }
        int fuseCount = GetFuseCount();
        if (fuseCount == 0)
        {
            GlobalMessage.Add(UIMarkup.errorColor + CouncilViews.Text("council_fusion_insufficient_cards"));
            return;
        }
        if (CouncilorCount > FusionMaxPerSlot)
        {
            GlobalMessage.Add(UIMarkup.errorColor + CouncilViews.Text("council_fusion_max_capacity_body", FusionMaxPerSlot));
            return;
        }
        confirmationWin?.Show(fuseCount, GetCouncilorStacksForValidFusion(), CurrentRarity);
    }

    public void Show()
    {
        GameObject.SetActive(true);
        DisableFusionButtonAnimation();
        if ((Main.GetInstance()?.pm?.GetTotalStat(TagEnum.FTUE_COUNCIL_CHAMBERS_CHECKPOINT_2) ?? 1) < 1) RailsMgr.Instance?.Go("council_fusion", true);
    }

    private int Cost => m_councilors[0].Count > 0 ? CostOf(CurrentRarity) : 1;

    public int GetFuseCount()
    {
        if (CouncilorCount < 1) return CouncilorCount;
        return FuseCount(CouncilorCount, Cost);
    }

    public int GetNextAvailableIndex(Councilor councilor)
    {
        for (int i = 0; i < MAX_FUSION_SLOTS; i++)
        {
            var cell = m_councilors[i];
            if (cell.Count == 0 || cell[0].councilorId == councilor.councilorId) return i;
        }
        return -1;
    }

    public bool CanAddCouncilorToFusion(Councilor councilor)
    {
        if (!CanModifyFusion || CouncilorCount >= FusionMaxPerSlot) return false;
        int index = GetNextAvailableIndex(councilor);
        return index >= 0 && !IsSlotCapacityReached(index);
    }

    public bool IsTotalCapacityReached() => CouncilorCount >= FusionMaxPerSlot;

    public bool IsSlotCapacityReached(int index) => index is < 0 or >= MAX_FUSION_SLOTS || m_councilors[index].Count >= FusionMaxPerSlot;

    public bool CouncilorExists(Councilor councilor)
    {
        foreach (var cell in m_councilors)
        {
            if (cell.Count > 0 && cell[0].councilorId == councilor.councilorId) return true;
        }
        return false;
    }

    public void AddToFusion(Councilor councilor)
    {
        int index = GetNextAvailableIndex(councilor);
        if (index < 0 || CouncilorCount >= FusionMaxPerSlot || IsSlotCapacityReached(index)) return;
        var cell = m_councilors[index];
        if (cell.Count == 0) m_slotPopulatedCount++;
        PlayCell(index, SlotEnterAnim);
        cell.Add(councilor);
        CouncilorCount++;
        UpdateSlots(m_slotPopulatedCount == 1 ? -1 : m_slotPopulatedCount);
        UpdateUI();
    }

    /// <summary>A cell's cancel: its first card goes back to the pages; an emptied cell leaves and the later cells move up.</summary>
    public void RemoveFromFusion(int index)
    {
        if (!CanModifyFusion || index is < 0 or >= MAX_FUSION_SLOTS) return;
        var cell = m_councilors[index];
        if (cell.Count > 0)
        {
            m_inventoryWin?.MoveToInventory(cell[0]);
            cell.RemoveAt(0);
            CouncilorCount--;
            UpdateUI();
        }
        if (cell.Count > 0)
        {
            UpdateSlots(m_slotPopulatedCount);
            return;
        }
        m_slotPopulatedCount--;
        m_councilors.RemoveAt(index);
        m_councilors.Add(cell);
        float wait = PlayCell(index, SlotExitAnim) + 0.1f;
        CanModifyFusion = false;
        Util.WaitSeconds(this, wait, () => AfterCellExit(index));
    }

    // The exit animation has run: the cell comes back in place and the moved-up cells enter.
    public void AfterCellExit(int index)
    {
        if (IsDestroyed) return;
        if (SlotAt(index)?.scaleGroup?.Transform.Find(CellAnimGroup) is { } group) group.LocalPosition = System.Numerics.Vector3.Zero;
        UpdateSlots(m_slotPopulatedCount == 0 ? -1 : m_slotPopulatedCount + 1);
        for (int i = index; i < MAX_FUSION_SLOTS && m_councilors[i].Count > 0; i++) PlayCell(i, SlotEnterAnim);
        CanModifyFusion = true;
    }

    // Plays a cell's clip; its length, 0 without one.
    private float PlayCell(int index, string clip)
    {
        if (SlotAt(index)?.GetComponent<UIAnimation>() is not { } cellAnim || cellAnim[clip] is not { } state) return 0f;
        cellAnim.Stop();
        cellAnim.Play(clip);
        return state.Length;
    }

    /// <summary>Takes a cell's first card out without redrawing; an emptied cell moves to the end.</summary>
    public void RemoveFromFusionNoUpdate(int slotIndex)
    {
        if (slotIndex is < 0 or >= MAX_FUSION_SLOTS) return;
        var cell = m_councilors[slotIndex];
        if (cell.Count == 0) return;
        m_inventoryWin?.councilorsInFusion.Remove(cell[0].instanceId);
        cell.RemoveAt(0);
        CouncilorCount--;
        if (cell.Count > 0) return;
        m_slotPopulatedCount--;
        m_councilors.RemoveAt(slotIndex);
        m_councilors.Add(cell);
    }

    public void RemoveCardFromFusion(int index)
    {
        if (index is < 0 or >= MAX_FUSION_SLOTS) return;
        SlotAt(index)?.OnFusionClear();
        m_councilors[index].Clear();
    }

    public void Reset()
    {
        for (int i = 0; i < MAX_FUSION_SLOTS; i++) RemoveCardFromFusion(i);
        DisableFusionButtonAnimation();
        CouncilorCount = 0;
        m_slotPopulatedCount = 0;
        m_inventoryWin?.ResetFusion();
        UpdateSlots(-1);
        UpdateUI();
    }

    /// <summary>Redraws the cells from the first, stopping before <paramref name="stopAtIndex"/> (-1: all).</summary>
    public void UpdateSlots(int stopAtIndex)
    {
        for (int i = 0; i < MAX_FUSION_SLOTS; i++) m_cellCounts[i] = m_councilors[i].Count;
        CellValues(m_cellCounts, GetFuseCount(), m_cellValues);
        for (int i = 0; i < MAX_FUSION_SLOTS; i++)
        {
            if (i == stopAtIndex) break;
            UpdateSlot(i, m_cellValues[i]);
        }
    }

    public void UpdateSlot(int index, int fusionValue)
    {
        if (SlotAt(index) is not { } slot) return;
        var cards = m_councilors[index];
        // The cell's template shows its cancel in the filled look and hides it in the empty one.
        if (cards.Count > 0) slot.SetFuseFull(cards, fusionValue);
        else slot.SetFuseEmpty(CouncilorCount == 0 ? CouncilorRarity.MAX_VALUE : CurrentRarity);
    }

    public void UpdateUI()
    {
        int fuseCount = GetFuseCount();
        CouncilViews.SetText(fuseButtonLabel, CouncilViews.Text("council_fusion_button_label", NumericFormatter.ToDelimitedString(fuseCount)));
        int guaranteed = Guaranteed(fuseCount, Cost);
        CouncilViews.SetText(guaranteedCardsQuantityLabel, NumericFormatter.ToDelimitedString(guaranteed));
        foreach (var button in m_fuseButtons) SetFuseButtonState(button, guaranteed > 0);
    }

    public void SetFuseButtonState(UIButton button, bool btnEnabled)
    {
        if (anim?[BUTTON_ANIM] is { } pulse)
        {
            anim.Rewind(BUTTON_ANIM);
            pulse.Speed = btnEnabled ? 1f : 0f;
            anim.Play(BUTTON_ANIM);
        }
        button.IsEnabled = btnEnabled;
    }

    public void DisableFusionButtonAnimation()
    {
        foreach (var button in m_fuseButtons) SetFuseButtonState(button, false);
    }

    /// <summary>The cards a fusion of the fuse count consumes: whole cells first, then the first cards of the next.</summary>
    public List<List<Councilor>> GetCouncilorStacksForValidFusion()
    {
        int fuseCount = GetFuseCount();
        int taken = 0;
        var result = new List<List<Councilor>>();
        foreach (var cell in m_councilors)
        {
            if (taken >= fuseCount) break;
            if (taken + cell.Count <= fuseCount)
            {
                result.Add(cell);
                taken += cell.Count;
                continue;
            }
            result.Add(cell.GetRange(0, fuseCount - taken));
            break;
        }
        return result;
    }

    /// <summary>The end of the panel's close clip.</summary>
    public void OnFusionPanelClosed() => GameObject.SetActive(false);

    public bool IsConfirmingFusion() => confirmationWin is { GameObject.ActiveSelf: true } || WinMgr.GetInstance().IsRouletteAnimWinActive();

    public void OnFuseComplete()
    {
        Reset();
        confirmationWin?.Hide();
    }
}
