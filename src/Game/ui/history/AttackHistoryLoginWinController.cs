using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// A small modal popup that lists attacks on the player's city, one row each, for the moment the
/// player comes back. The container keeps its first child (the header row) when it is cleared.
/// </summary>
public sealed class AttackHistoryLoginWinController : Component, WinMgr.IWindowInit
{
    public UIGrid? attackHistoryLoginSlotContainer;
    public GameObject? attackHistoryLoginSlot;
    public GameObject? closeButton;
    public UILabel? titleLabel;

    /// <summary>Rows listed by the last <see cref="ShowOnLoad"/>.</summary>
    public int attackCount;

    public List<AttackHistoryLoginSlotController> m_slotControllers = new();

    public int DefenseNotifPanelTotalCount => attackCount;

    public void Init()
    {
        if (HostObject.Alive(attackHistoryLoginSlot))
        {
            Util.Parent(attackHistoryLoginSlot, GameObject);
            attackHistoryLoginSlot!.SetActive(false);
        }
        WinMgr.BlockInput(GameObject);
        SetText(titleLabel, Util.GetMessage("attack_history_login_title"));
        if (HostObject.Alive(closeButton) && closeButton!.GetComponent<UIButton>() is { } button)
            button.Clicked = () =>
            {
                Report.AddEventHistory("attack_history_login_close");
                GameObject.SetActive(false);
            };
    }

    /// <summary>Lists the entries not yet seen, oldest first (the list is sorted in place), and opens the popup when it listed any.</summary>
    public void ShowOnLoad(List<AttackHistoryData> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        Clear();
        // Oldest first, in place: sorted by attack time and not reversed, since a reversal after the
        // rising sort would list the newest first, against the order this list is meant to show.
        entries.Sort((a, b) => (a?.attackTime ?? 0).CompareTo(b?.attackTime ?? 0));
        foreach (var entry in entries)
        {
            if (entry is null || entry.seen) continue;
            AddRow(entry);
            Main.GetInstance()?.pm?.UpdateDefenseCount();
            attackCount++;
            Report.LogWarning(Util.CreateReplayLog(entry));
        }
        Reposition();
        if (attackCount > 0) GameObject.SetActive(true);
    }

    /// <summary>Lists the entries in which the local player was attacked, newest first; the caller's list is left as it is.</summary>
    public void _UpdateByAHDS(List<AttackHistoryData> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        Clear();
        long own = Main.GetInstance()?.UserId ?? 0;
        var defenses = entries.Where(e => e is not null && e.attackee.Id == own).ToList();
        defenses.Sort((a, b) => a.attackTime.CompareTo(b.attackTime));
        defenses.Reverse();
        foreach (var entry in defenses) AddRow(entry);
        Reposition();
    }

    public void UpdateUI()
    {
    }

    public void UpdateUI(bool fullHistory)
    {
    }

    // The container's children from the last down to the second go; the first stays.
    private void Clear()
    {
        if (HostObject.Alive(attackHistoryLoginSlotContainer))
        {
            var children = attackHistoryLoginSlotContainer!.Transform.Children.ToList();
            for (int i = children.Count - 1; i >= 1; i--) GameObject.DestroyImmediate(children[i].GameObject);
        }
        attackCount = 0;
        m_slotControllers.Clear();
    }

    private void AddRow(AttackHistoryData entry)
    {
        if (!HostObject.Alive(attackHistoryLoginSlot) || !HostObject.Alive(attackHistoryLoginSlotContainer)) return;
        if (UITemplateLoader.Instantiate(attackHistoryLoginSlot!) is not { } row) return;
        Util.Parent(row, attackHistoryLoginSlotContainer!.GameObject);
        row.Name = "Slot " + entry.uniqueId.ToString(CultureInfo.InvariantCulture);
        if (row.GetComponent<AttackHistoryLoginSlotController>() is { } slot)
        {
            slot.init(entry);
            m_slotControllers.Add(slot);
        }
        row.SetActive(true);
    }

    private void Reposition()
    {
        if (HostObject.Alive(attackHistoryLoginSlotContainer)) attackHistoryLoginSlotContainer!.Reposition();
    }
}
