using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The battle window's deploy tray: a slot per kind brought into the battle with the units of it
/// left; after them one slot for the mercenary army and one for the alliance's donated troops,
/// each dropped whole; and, in a row of their own, a slot per spell the player holds with its
/// count. A tap on a troop slot drops any armed spell and arms its kind; a tap on a spell slot
/// arms the spell and drops the armed kind; a tap on the map then deploys one unit (or the whole
/// army) or casts the spell through the battle taps. The tray redraws whenever the troop manager
/// or the spell manager marks it dirty.
/// </summary>
public sealed partial class DeployTroopsWinController : Component
{
    public const string SlotTemplate = "DeployTroopSlot";

    public UIGrid? grid;
    public GameObject? gridObj;
    public UIGrid? spellGrid;
    public GameObject? spellGridObj;
    public GameObject? slot;

    private readonly List<DeployTroopSlotController> m_slots = new();
    private readonly List<DeployTroopSlotController> m_spellSlots = new();

    public IReadOnlyList<DeployTroopSlotController> Slots => m_slots;

    /// <summary>The held spells' slots, in the inventory's display order.</summary>
    public IReadOnlyList<DeployTroopSlotController> SpellSlots => m_spellSlots;

    /// <summary>The tray's slots are laid out again for the battle just opened.</summary>
    public void OnOpen()
    {
        DisarmArmies();
        UpdateAllTroopUI();
    }

    /// <summary>Refreshes every slot: one per brought kind, in the tray's order, the armed kind marked; then the spell row.</summary>
    public void UpdateAllTroopUI()
    {
        var tray = Main.GetInstance()?.troopMgr;
        int used = 0;
        if (tray is not null)
        {
            var armed = ArmedArmy() ?? tray.GetActiveTroopType();
            foreach (var entry in tray.GetTroops())
            {
                var kind = entry.troopType;
                // A lent general is a second entry of a kind already listed: one slot a kind.
                if (tray.GetMaxNumTroopsInTray(kind) < 1 || TroopConfig.IsMercenary(kind) || Shows(kind, used)) continue;
                if (GetSlot(m_slots, used++, gridObj) is { } made) made.Set(kind, tray.GetNumTroopsInTray(kind), kind == armed);
            }
            used = AddArmySlots(tray, used, armed);
        }
        PanelRows.DropFrom(m_slots, used);
        grid?.Reposition();
        UpdateSpellSlots();
    }

    /// <summary>Arms <paramref name="kind"/> for the next map tap, dropping any armed spell.</summary>
    public void SelectTroop(TagEnum kind)
    {
        var main = Main.GetInstance();
        if (main is null || kind == TagEnum.NULL) return;
        SpellMgr.instance.ActiveSpell = TagEnum.NULL;
        DisarmArmies();
        if (!ArmArmy(kind)) main.troopMgr.SetActiveTroopType(kind);
        UpdateAllTroopUI();
    }

    /// <summary>Arms <paramref name="spell"/> for the next map tap, dropping any armed kind; a missile spell is not armed but asks the silo to launch its salvo.</summary>
    public void SelectSpell(TagEnum spell)
    {
        var main = Main.GetInstance();
        if (main is null || spell == TagEnum.NULL) return;
        if (SpellMgr.IsOffensiveMissileSpell(spell))
        {
            WinMgr.GetInstance().BuiltBattleWin?.TryLaunchMissile(spell);
            return;
        }
        main.troopMgr.SetActiveTroopType(TagEnum.NULL);
        DisarmArmies();
        SpellMgr.instance.ActiveSpell = spell;
        UpdateAllTroopUI();
    }

    // The spell row: one slot per held spell in the inventory's display order, with its count,
    // the armed spell marked; the missile spells, fired from the silo, come as a group after the others.
    private void UpdateSpellSlots()
    {
        var spells = SpellMgr.instance;
        var armed = spells.ActiveSpell;
        int used = 0;
        foreach (bool missiles in new[] { false, true })
        {
            foreach (var (spell, count) in spells.SpellInventory)
            {
                if (count <= 0 || SpellMgr.IsOffensiveMissileSpell(spell) != missiles || SpellConfig.Get(spell) is null) continue;
                if (GetSlot(m_spellSlots, used++, spellGridObj) is { } made) made.SetSpell(spell, spells.GetDisplayName(spell), count, spell == armed);
            }
        }
        PanelRows.DropFrom(m_spellSlots, used);
        spellGrid?.Reposition();
    }

    /// <summary>Draws attention to the slot of <paramref name="kind"/>, as when a unit of it comes back to the tray.</summary>
    public void FlashUnitSlot(TagEnum kind)
    {
        foreach (var shown in m_slots)
            if (shown.Kind == kind && shown.GameObject.ActiveSelf) shown.Flash();
    }

    protected override void Update()
    {
        var tray = Main.GetInstance()?.troopMgr;
        var spells = SpellMgr.instance;
        if (tray is not { isDirty: true } && !spells.IsDirty) return;
        UpdateAllTroopUI();
        if (tray is not null) tray.isDirty = false;
        spells.IsDirty = false;
    }

    private bool Shows(TagEnum kind, int count)
    {
        for (int i = 0; i < count; i++)
            if (m_slots[i].Kind == kind) return true;
        return false;
    }

    private DeployTroopSlotController? GetSlot(List<DeployTroopSlotController> slots, int index, GameObject? parent)
    {
        slot ??= WinMgr.GetInstance().GetOneFromNonWindowPrefab(SlotTemplate);
        if (HostObject.Alive(slot) && slot!.ActiveSelf)
        {
            slot.Transform.SetParent(GameObject.Transform, false);
            slot.SetActive(false);
        }
        return PanelRows.GetOrMake(slots, index, slot, (parent ?? GameObject).Transform, made =>
        {
            made.m_tray = this;
            made.Init();
        });
    }
}
