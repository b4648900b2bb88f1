using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The current-army panel of the training frame and the windows that reuse it: one row per kind
/// of troop held in the camps, one for the mercenary army, one for donated alliance troops, then
/// one per spell in the inventory. Rows open their info window and dismiss units one at a time.
/// </summary>
public sealed class DisplayTroopsWinController : Component
{
    public UIGrid? grid;
    public GameObject? gridObj;
    public GameObject? slot;
    public UILabel? currentArmyLabel;

    private readonly List<DisplayTroopsSlotController> m_slotControllers = new();
    private TroopMgr? m_troopMgr;

    /// <summary>The kind whose remove bubble stays open across redraws; NULL for none.</summary>
    public TagEnum troopToRemove = TagEnum.NULL;

    public IReadOnlyList<DisplayTroopsSlotController> Slots => m_slotControllers;

    public void Init(TroopMgr? troopMgr)
    {
        m_troopMgr = troopMgr;
        // The row template is the hosting template's own node; it is only ever copied.
        if (HostObject.Alive(slot)) slot!.SetActive(false);
        troopToRemove = TagEnum.NULL;
        if (HostObject.Alive(currentArmyLabel)) currentArmyLabel!.Text = Util.GetMessage("troops_current_army_label");
        m_slotControllers.Clear();
    }

    /// <summary>Lists the home army again: troops, the mercenary row, the donated row, spells; drops the rows left over.</summary>
    public void UpdateUI()
    {
        Reset();
        var main = Main.GetInstance();
        m_troopMgr?.GatherTroops(false);
        int used = 0;
        bool mercenaries = false;
        foreach (var troop in m_troopMgr?.GetTroops() ?? new List<TroopModel>())
        {
            if (troop.numTroops < 1) continue;
            if (TroopConfig.IsMercenary(troop.troopType))
            {
                mercenaries = true;
                continue;
            }
            if (GetSlotController(used++) is not { } row) continue;
            row.Set(Tag.GetStringFromTag(troop.troopType), troop.troopType, troop.numTroops, DisplayTroopsSlotController.RowKind.Troop);
            row.UpdateUI();
            if (troopToRemove == troop.troopType) row.ActiveRemoveBubble(true);
        }
        if (mercenaries && GetSlotController(used++) is { } merc)
        {
            merc.Set(Util.GetMessage("deploy_merc_army"), TagEnum.mercenary_army, 1, DisplayTroopsSlotController.RowKind.Mercenary);
            merc.UpdateUI();
        }
        if (main?.pm?.HasDonatedTroops2() == true && GetSlotController(used++) is { } donated)
        {
            donated.Set(Util.GetMessage("deploy_donated"), TagEnum.donated_troops, 1, DisplayTroopsSlotController.RowKind.Donated);
            donated.UpdateUI();
        }
        foreach (var (spell, count) in SpellMgr.instance.SpellInventory)
        {
            if (GetSlotController(used++) is not { } row) continue;
            row.Set(Tag.GetStringFromTag(spell), TagEnum.spell, count, DisplayTroopsSlotController.RowKind.Spell);
            row.SetSpellSpriteName(spell);
            row.UpdateUI();
            if (troopToRemove == spell) row.ActiveRemoveBubble(true);
        }
        PanelRows.DropFrom(m_slotControllers, used);
        GridReposition();
    }

    /// <summary><see cref="UpdateUI"/>, then the capacity line of the first open page that shows one.</summary>
    public void UpdateAllUI()
    {
        UpdateUI();
        var windows = WinMgr.GetInstance();
        if (windows.IsTrainTroopsWinActive()) windows.trainTroopsWin?.UpdateCapacityLabel();
        else if (windows.IsMercWinActive()) windows.UpdateMercWin();
        else if (windows.IsTrainSpellsWinActive()) windows.trainSpellsWin?.UpdateCapacityLabel();
        else windows.RefreshOpenTrainDroneWin();
    }

    protected override void Update()
    {
        if (m_troopMgr is not { isDirty: true }) return;
        UpdateAllUI();
        m_troopMgr.isDirty = false;
    }

    protected override void OnDisable() => troopToRemove = TagEnum.NULL;

    public void KeepRemovePanelOpen(TagEnum kind) => troopToRemove = kind;

    public void HideRemoveBubble()
    {
        foreach (var row in m_slotControllers)
            if (HostObject.Alive(row)) row.ActiveRemoveBubble(false);
    }

    /// <summary>Empties every row and redraws it.</summary>
    public void Reset()
    {
        foreach (var row in m_slotControllers)
        {
            if (!HostObject.Alive(row)) continue;
            row.Set(string.Empty, TagEnum.NULL, 0, DisplayTroopsSlotController.RowKind.Troop);
            row.UpdateUI();
        }
    }

    public void GridReposition()
    {
        foreach (var row in m_slotControllers)
            if (HostObject.Alive(row)) row.RepositionRefresh();
        grid?.Reposition();
    }

    public void UpdateAllTroopUI()
    {
        foreach (var row in m_slotControllers)
            if (HostObject.Alive(row)) row.UpdateUI();
    }

    /// <summary>The row at <paramref name="index"/>; the next one is made from the template; any further index has none.</summary>
    public DisplayTroopsSlotController? GetSlotController(int index) =>
        PanelRows.GetOrMake(m_slotControllers, index, slot, (gridObj ?? GameObject).Transform, row =>
        {
            row.m_panel = this;
            row.Init();
        });
}
