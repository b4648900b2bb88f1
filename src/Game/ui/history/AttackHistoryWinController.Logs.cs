using Game.Battle;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The defense and attack logs, and the steps every tab's open operation shares.
public sealed partial class AttackHistoryWinController
{
    /// <summary>Below this age the logs show the requirement text instead of a list.</summary>
    public const int LogsAge = 3;

    private readonly List<AttackHistoryData> m_defenseShown = new(), m_attackShown = new();

    /// <summary>The entries the defense grid holds, in order.</summary>
    public IReadOnlyList<AttackHistoryData> DefenseEntries => m_defenseShown;

    /// <summary>The entries the attack grid holds, in order.</summary>
    public IReadOnlyList<AttackHistoryData> AttackEntries => m_attackShown;

    public void OpenDefenseLog() => OpenLog(true);

    public void OpenAttackLog() => OpenLog(false);

    private void OpenLog(bool defense)
    {
        var main = MainApp;
        var tab = defense ? E_ATTACK_HISTORY_TAB.DEFENSE : E_ATTACK_HISTORY_TAB.ATTACK;
        bool dirty = defense ? main?.DefenseHistoryDirty == true : main?.AttackHistoryDirty == true;
        if (m_tabType == tab && !dirty) return;
        if (defense) Player?.ClearUnseenDefenseHistories();
        else Player?.ClearUnseenAttackHistories();
        OpenTab(tab);
        SetShown(reqLabel, false);
        if (defense && HostObject.Alive(reqLabel)) reqLabel!.BreakOnCarriageReturn = true;
        if ((Player?.GetAge() ?? 0) < LogsAge)
        {
            SetText(reqLabel, Msg("attack_history_req_label"));
            SetShown(reqLabel, true);
        }
        else if (main is not null)
        {
            var grid = defense ? m_defenseReuseGrid : m_attackReuseGrid;
            var shown = defense ? m_defenseShown : m_attackShown;
            // Reset first so that the panel follows its anchors even when they were applied earlier this frame.
            var panel = defense ? m_defenseReuseScrollView : m_attackReuseScrollView;
            panel?.ResetAnchors();
            panel?.UpdateAnchors();
            if (IsRebuildSlotInstance(defense) || dirty)
            {
                shown.Clear();
                foreach (var entry in defense ? main.GetPlayerDefenseHistory() : main.GetPlayerAttackHistory())
                {
                    entry.IsAttack = !defense;
                    entry.Index = shown.Count;
                    shown.Add(entry);
                }
                grid?.SetData(shown.Cast<IReuseCellData>().ToList());
            }
            else
            {
                grid?.RefreshAll();
                grid?.ResetPosition();
            }
        }
        if (main is null) return;
        if (defense) main.DefenseHistoryDirty = false;
        else main.AttackHistoryDirty = false;
    }

    /// <summary>True when the log's grid holds no entries or not as many as its list has outside the world war.</summary>
    public bool IsRebuildSlotInstance(bool isDefense)
    {
        var shown = isDefense ? m_defenseShown : m_attackShown;
        var main = MainApp;
        int listed = GetHistoryDataExceptWW(isDefense ? main?.GetPlayerDefenseHistory() : main?.GetPlayerAttackHistory()).Count;
        return shown.Count == 0 || shown.Count != listed;
    }

    /// <summary>Clears the army strips of the other log's rows: the defense rows' with only <paramref name="enableAttack"/>, the attack rows' with only <paramref name="enableDefense"/>.</summary>
    public void ClearTroopSlots(bool enableDefense, bool enableAttack)
    {
        UIReuseScrollView? grid = enableAttack && !enableDefense ? m_defenseReuseGrid : enableDefense && !enableAttack ? m_attackReuseGrid : null;
        if (grid is null) return;
        foreach (var cell in grid.Cells)
            cell.GetComponent<AttackHistorySlotController>()?.ClearTroopSlots();
    }

    /// <summary>The history rows of a log grid that are on screen.</summary>
    public IEnumerable<AttackHistorySlotController> ShownSlots(bool defense) =>
        ((defense ? m_defenseReuseGrid : m_attackReuseGrid)?.Cells ?? Array.Empty<GameObject>())
        .Where(c => c.ActiveSelf).Select(c => c.GetComponent<AttackHistorySlotController>()).OfType<AttackHistorySlotController>();

    // The steps every tab's open operation shares: the backings, the sub-tab strip, the previous tab's cells hidden, the tab's own back sprite and content.
    private void OpenTab(E_ATTACK_HISTORY_TAB tab)
    {
        SetShown(giftsGridBacking, tab == E_ATTACK_HISTORY_TAB.GIFTBOX);
        SetShown(defaultGridBacking, tab != E_ATTACK_HISTORY_TAB.GIFTBOX);
        IsShowInventoryTabWin = tab == E_ATTACK_HISTORY_TAB.INVENTORY;
        HideAllSlots();
        m_tabType = tab;
        ClearTabs();
        SetShown(BackOf(tab), true);
        UpdateTabUI();
    }

    private GameObject? BackOf(E_ATTACK_HISTORY_TAB tab) => tab switch
    {
        E_ATTACK_HISTORY_TAB.DEFENSE => defenseTabBack,
        E_ATTACK_HISTORY_TAB.ATTACK => attackTabBack,
        E_ATTACK_HISTORY_TAB.MAILBOX => inboxTabBack,
        E_ATTACK_HISTORY_TAB.INVENTORY => inventoryTabBack,
        E_ATTACK_HISTORY_TAB.GIFTBOX => giftTabBack,
        _ => null,
    };

    private void HideAllSlots()
    {
        if (m_tabType == E_ATTACK_HISTORY_TAB.INVENTORY && inventoryGrid is not null)
            foreach (var cell in inventoryGrid.Cells) cell.SetActive(false);
        else if (m_tabType == E_ATTACK_HISTORY_TAB.MAILBOX && HostObject.Alive(inboxTable))
            foreach (var child in inboxTable!.Transform.Children) child.GameObject.SetActive(false);
    }

    private void ClearTabs()
    {
        foreach (var back in tabArray) SetShown(back, false);
        SetShown(inboxContainer, false);
        SetShown(blacklistButton, false);
        SetShown(inventoryContainer, false);
    }

    private void UpdateTabUI()
    {
        SetAlpha(m_attackReuseScrollView, m_tabType == E_ATTACK_HISTORY_TAB.ATTACK);
        SetAlpha(m_defenseReuseScrollView, m_tabType == E_ATTACK_HISTORY_TAB.DEFENSE);
        SetShown(m_attackReuseScrollView, m_tabType == E_ATTACK_HISTORY_TAB.ATTACK);
        SetShown(m_defenseReuseScrollView, m_tabType == E_ATTACK_HISTORY_TAB.DEFENSE);
        SetShown(inboxTable, m_tabType == E_ATTACK_HISTORY_TAB.MAILBOX);
        SetShown(inventoryScroll, m_tabType == E_ATTACK_HISTORY_TAB.INVENTORY);
        SetShown(giftContainer, m_tabType == E_ATTACK_HISTORY_TAB.GIFTBOX);
        bool log = m_tabType is E_ATTACK_HISTORY_TAB.DEFENSE or E_ATTACK_HISTORY_TAB.ATTACK;
        SetShown(opponentLabel, log);
        SetShown(resultsLabel, log);
    }

    private static void SetAlpha(UIPanel? panel, bool shown)
    {
        if (HostObject.Alive(panel)) panel!.Alpha = shown ? 1f : 0f;
    }
}
