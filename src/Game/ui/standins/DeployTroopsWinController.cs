using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The battle window's troop-deployment tray: a slot per kind brought into the battle with the
/// units of it left. A tap on a slot arms its kind; a tap on the map then deploys one unit of it
/// through the battle taps. Until the full tray is built it records the calls it gets.
/// </summary>
public sealed class DeployTroopsWinController : StandInWindowController
{
    public const string SlotTemplate = "DeployTroopSlot";

    public UIGrid? grid;
    public GameObject? gridObj;
    public GameObject? slot;

    private readonly List<DeployTroopSlotController> m_slots = new();

    public IReadOnlyList<DeployTroopSlotController> Slots => m_slots;

    /// <summary>The tray's slots are laid out again for the battle just opened.</summary>
    public void OnOpen()
    {
        Record(nameof(OnOpen));
        UpdateAllTroopUI();
    }

    /// <summary>Refreshes every slot: one per brought kind (mercenaries go down as their army), in the tray's order.</summary>
    public void UpdateAllTroopUI()
    {
        var tray = Main.GetInstance()?.troopMgr;
        int used = 0;
        if (tray is not null)
        {
            var armed = tray.GetActiveTroopType();
            foreach (var entry in tray.GetTroops())
            {
                var kind = entry.troopType;
                if (tray.GetMaxNumTroopsInTray(kind) < 1 || TroopConfig.IsMercenary(kind)) continue;
                if (GetSlot(used++) is { } made) made.Set(kind, tray.GetNumTroopsInTray(kind), kind == armed);
            }
        }
        PanelRows.DropFrom(m_slots, used);
        grid?.Reposition();
    }

    /// <summary>Arms <paramref name="kind"/> for the next map tap, dropping any armed spell.</summary>
    public void SelectTroop(TagEnum kind)
    {
        var main = Main.GetInstance();
        if (main is null || kind == TagEnum.NULL) return;
        main.troopMgr.SetActiveTroopType(kind);
        SpellMgr.instance.ActiveSpell = TagEnum.NULL;
        UpdateAllTroopUI();
    }

    /// <summary>Draws attention to the slot of <paramref name="kind"/>; recorded until the tray has its flash animation.</summary>
    public void FlashUnitSlot(TagEnum kind) => Record(nameof(FlashUnitSlot), Tag.GetStringFromTag(kind));

    protected override void Update()
    {
        base.Update();
        var tray = Main.GetInstance()?.troopMgr;
        if (tray is not { isDirty: true }) return;
        UpdateAllTroopUI();
        tray.isDirty = false;
    }

    private DeployTroopSlotController? GetSlot(int index)
    {
        slot ??= WinMgr.GetInstance().GetOneFromNonWindowPrefab(SlotTemplate);
        if (HostObject.Alive(slot) && slot!.ActiveSelf)
        {
            slot.Transform.SetParent(GameObject.Transform, false);
            slot.SetActive(false);
        }
        return PanelRows.GetOrMake(m_slots, index, slot, (gridObj ?? GameObject).Transform, made =>
        {
            made.m_tray = this;
            made.Init();
        });
    }
}
