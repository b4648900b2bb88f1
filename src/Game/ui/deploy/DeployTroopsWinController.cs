using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The battle window's deploy tray: 32 slots in tray order (a drone reroute command first when
/// drones came, then a slot per troop kind and general brought, one for the mercenary army, one
/// for the alliance's donated troops, then the held spells, tactics and missiles but the rally),
/// a fixed rally slot and the selected-troop button. Selecting a slot tells the troop manager, the spell manager
/// and the input arbitrator what the next map tap drops or casts; one instruction line says what
/// to do. The slots are made once and refilled at every battle.
/// </summary>
public sealed partial class DeployTroopsWinController : Component
{
    public const int NUM_SLOTS = 32;
    public const string SlotTemplate = "DeployTroopSlot";
    public const string SelectedTroopTemplate = "SelectedTroopWin";

    public UIGrid? grid;
    public GameObject? slot;
    public UIScrollView? clippingWin;
    public UIGrid? fixedGrid;
    public GameObject? fixedSlot;
    public GameObject? selectedTroopWin;
    public UILabel? instructionLabel;

    private readonly List<DeployTroopsSlotController> m_slotControllers = new(NUM_SLOTS);
    private readonly List<DeployTroopsSlotController> m_fixedSlotControllers = new(1);
    private DeployTroopsSlotController? m_selectedSlot;
    private SelectedTroopWinController? m_selectedTroopWinController;
    private TroopMgr? m_troopMgr;
    private bool m_cooldownRefresh;
    private TroopTraySortHelper? mTraySortHelper;

    /// <summary>The 32 regular slots; index 0 is the first tray position.</summary>
    public IReadOnlyList<DeployTroopsSlotController> Slots => m_slotControllers;

    /// <summary>The fixed slots: the rally command.</summary>
    public IReadOnlyList<DeployTroopsSlotController> FixedSlots => m_fixedSlotControllers;

    /// <summary>The selected slot, or the last one selected (deselecting keeps it).</summary>
    public DeployTroopsSlotController? SelectedSlot => m_selectedSlot;

    public SelectedTroopWinController? SelectedTroopWin => m_selectedTroopWinController;

    /// <summary>Whether the last frame refreshed every slot for running cooldowns or transports.</summary>
    public bool IsCooldownRefreshing => m_cooldownRefresh;

    /// <summary>Makes the 32 slots and the rally slot, keeps the troop manager and sets up the selected-troop button; once per window.</summary>
    public void Init(TroopMgr _troopMgr)
    {
        mTraySortHelper = new TroopTraySortHelper();
        var template = Template(ref slot);
        for (int i = 0; i < NUM_SLOTS; i++)
            if (MakeSlot(template, grid) is { } made) m_slotControllers.Add(made);
        m_troopMgr = _troopMgr;
        grid?.Reposition();

        var fixedTemplate = Template(ref fixedSlot);
        if (MakeSlot(fixedTemplate, fixedGrid) is { } rally)
        {
            m_fixedSlotControllers.Add(rally);
            rally.Reset();
            FillCommand(rally, TagEnum.perpetual_rally);
            rally.UpdateUI();
            rally.UpdateSprite();
        }
        fixedGrid?.Reposition();

        m_selectedTroopWinController = HostObject.Alive(selectedTroopWin) ? selectedTroopWin!.GetComponent<SelectedTroopWinController>() : null;
        // A tray whose selected-troop part carries no button takes one from its own template.
        if (m_selectedTroopWinController is null && HostObject.Alive(selectedTroopWin)
            && WinMgr.GetInstance().GetOneFromNonWindowPrefab(SelectedTroopTemplate) is { } selected)
        {
            selected.Transform.SetParent(selectedTroopWin!.Transform, false);
            selected.SetActive(true);
            m_selectedTroopWinController = selected.GetComponent<SelectedTroopWinController>();
        }
        m_selectedTroopWinController?.Init();
    }

    /// <summary>Refills the tray for the battle just opened: every slot rewritten from the troop manager and the spell inventory.</summary>
    public void OnOpen()
    {
        var main = Main.GetInstance();
        var tray = m_troopMgr ?? main?.troopMgr;
        foreach (var s in m_slotControllers) s.Reset();
        // A new battle's tray: the last battle's line went with its selection. Outside the tutorial
        // nothing is selected at the refill, so a line left standing (the last battle's "all
        // deployed", say) would speak over a full tray.
        ClearInstruction();
        mTraySortHelper ??= new TroopTraySortHelper();
        mTraySortHelper.Clear();

        mTraySortHelper.AddItemToGroups(TagEnum.perpetual_rally, null);
        var troops = tray?.GetTroops() ?? new List<TroopModel>();
        foreach (var record in troops)
        {
            if (!DroneUtils.IsDroneUnit(record.troopType) || record.numTroops < 1) continue;
            mTraySortHelper.AddItemToGroups(DroneUtils.GetRerouteTagEnum(record.level), null);
            break;
        }
        foreach (var record in troops) mTraySortHelper.AddItemToGroups(record.troopType, record);
        if (main?.pm?.SpellInventory is { } held)
            foreach (var spell in held.Keys) mTraySortHelper.AddItemToGroups(spell, null);

        int next = 0;
        foreach (var item in mTraySortHelper.GetSortedItems())
        {
            if (!DroneUtils.IsRerouteCommand(item.entityId) || m_slotControllers.Count == 0) continue;
            var reroute = m_slotControllers[0];
            FillCommand(reroute, item.entityId);
            reroute.Transform.SetAsFirstSibling();
            Redraw(reroute);
            next = 1;
            break;
        }

        bool mercenaries = false;
        foreach (var record in troops)
        {
            if (next >= m_slotControllers.Count) break;
            if (record.numTroops < 1) continue;
            if (TroopConfig.GetType(record.troopType) == TagEnum.mercenary)
            {
                mercenaries = true;
                continue;
            }
            FillTroop(m_slotControllers[next++], record);
        }
        if (mercenaries && next < m_slotControllers.Count)
            FillArmy(m_slotControllers[next++], MercenaryArmyNameKey, mercenary: true);
        if (main?.pm?.HasDonatedTroops() == true && next < m_slotControllers.Count)
            FillArmy(m_slotControllers[next++], DonatedTroopsNameKey, mercenary: false);
        var spells = SpellMgr.instance;
        if (spells.SpellInventory is { Count: > 0 } inventory)
            foreach (var (spell, count) in inventory)
            {
                if (next >= m_slotControllers.Count) break;
                FillSpell(m_slotControllers[next++], spell, count);
            }

        grid?.Reposition();
        clippingWin?.ResetPosition();
        for (int i = next; i < m_slotControllers.Count; i++) FillEmpty(m_slotControllers[i]);

        bool tutorial = !QuestMgr.IsTutorialCompleted() || main?.battleMgr is { } battle && battle.IsFTUE();
        if (tutorial) SetSelectedDefaultSlot();
        else ClearSelection(main);
        m_selectedTroopWinController?.OnOpen();
    }

    /// <summary>Resets every regular slot to the empty state.</summary>
    public void Reset()
    {
        foreach (var s in m_slotControllers) s.Reset();
    }

    /// <summary>Each frame: redraws on the managers' dirty flags; refreshes every slot while cooldowns or transports run, and once after.</summary>
    protected override void Update()
    {
        var tray = m_troopMgr;
        var spells = SpellMgr.instance;
        if (tray is { isDirty: true } || spells.IsDirty)
        {
            UpdateUI();
            if (tray is not null) tray.isDirty = false;
            spells.IsDirty = false;
        }
        if (spells.AnyCooldownActive() || GetNumTransportsAliveInCombat() > 0)
        {
            m_cooldownRefresh = true;
            RefreshAllSlots();
        }
        else if (m_cooldownRefresh)
        {
            m_cooldownRefresh = false;
            RefreshAllSlots();
        }
    }

    /// <summary>Transports alive in the battle: brought air transports and the event spells' transports.</summary>
    public int GetNumTransportsAliveInCombat()
    {
        if (Main.GetInstance()?.battleMgr is not { } battle) return 0;
        int sum = 0;
        var kinds = GlobalVars.airTransportTypes;
        for (int i = 0; i < kinds.Count; i++) sum += battle.GetNumTransportsAliveInCombat(kinds[i]);
        var spells = GlobalVars.airEventSpellTransportTypes;
        for (int i = 0; i < spells.Count; i++) sum += battle.GetNumEventSpellTransportsAliveInCombat(spells[i]);
        return sum;
    }

    /// <summary>Flashes every slot of <paramref name="_troopType"/>, also a stronghold spell's slot whose first summoned type it is.</summary>
    public void FlashUnitSlot(TagEnum _troopType)
    {
        foreach (var list in new[] { m_slotControllers, m_fixedSlotControllers })
            foreach (var s in list)
            {
                var type = s.GetTagType();
                if (Util.IsStrongholdSpell(type)) type = SpellConfig.GetFirstSummonKey(type);
                if (type == _troopType) s.FlashSlot();
            }
    }

    private void RefreshAllSlots()
    {
        UpdateAllTroopUI();
        UpdateAllSpellUI();
    }

    // The slot template, hidden; loaded from its own template file when the tray's has none.
    private GameObject? Template(ref GameObject? template)
    {
        if (!HostObject.Alive(template))
        {
            template = WinMgr.GetInstance().GetOneFromNonWindowPrefab(SlotTemplate);
            template?.Transform.SetParent(Transform, false);
        }
        template?.SetActive(false);
        return template;
    }

    private DeployTroopsSlotController? MakeSlot(GameObject? template, UIGrid? parent)
    {
        if (!HostObject.Alive(template) || UITemplateLoader.Instantiate(template!, (parent?.GameObject ?? GameObject).Transform) is not { } made) return null;
        made.SetActive(true);
        if (made.GetComponent<DeployTroopsSlotController>() is not { } controller) return null;
        controller.Init();
        if (controller.button is { } b) b.Clicked = () =>
        {
            SetSelectedSlot(controller);
        };
        return controller;
    }
}
