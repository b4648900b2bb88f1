/*
 * Builds the battle preparation window and decides when it refreshes. Init wires the buttons and
 * clones one slot template into each section's grid, filling the slot lists that UpdateUI later
 * clears and refills. Other code sets isDirty, and the next FixedUpdate runs the refresh once, so
 * Init has to come before the first mark. SetAttackNode supplies the target that DoAttack reads
 * when the button is pressed, and requestingAttackLock, shared with the attack code, keeps a
 * second request from starting.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The battle preparation window before a world-war attack on one participant: eight sections
/// list what the player brings (army, mercenaries, donated troops, tactics, stronghold items,
/// attack blessings, generals, coalitions), each with a header of what is present against the
/// capacity. It changes nothing in the army; code that does marks it dirty and it refreshes on
/// the next fixed step. Its attack button sends the war battle's initiate.
/// </summary>
public sealed partial class BattlePrepWinController : Component, WinMgr.IWindowInit
{
    public static readonly Color green = new(0.55f, 0.96f, 0.38f, 1f);
    public static readonly Color red = new(0.98f, 0.37f, 0.25f, 1f);

    /// <summary>The standard gray of a header without capacity.</summary>
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Any of these references may be unassigned; code checks HostObject.Alive before using a
    /// button or label, so a layout lacking one still works.
    /// </summary>
    public UIButton? closeButton, attackButton, trainButton, retrainButton;
    /// <summary>
    /// The template that MakeSlots clones for the sections. It stays inactive itself and never
    /// appears in a slot list.
    /// </summary>
    public GameObject? armySlot;
    public GridCategory currentArmy = new(), mercenary = new(), donatedArmy = new(), tactics = new(), stronghold = new(), blessings = new(), general = new(), coalitions = new();
    public UILabel? titleLabel, descLabel, attackLabel, trainLabel, retrainLabel;
    public UILabel? armyLabel, mercenaryLabel, donatedLabel, tacticsLabel, strongholdLabel, blessingsLabel, generalLabel, coalitionsLabel;
    public UILabel? coalitionsLockedLabel;

    /// <summary>
    /// The participant to attack. DoAttack takes the target id from it at the moment of sending, so
    /// it has to be set before the button is pressed.
    /// </summary>
    public WorldWarDotController? selectedDotController;

    /// <summary>
    /// These counts limit how many entries a section can show, not how many troops. Init reads them
    /// when it makes the slots, so a later change adds none. Coalitions and stronghold take their
    /// counts from the buildings instead.
    /// </summary>
    public int NUM_ARMY_SLOTS = 20;
    public int NUM_MERCENARY_SLOTS = 10;
    public int NUM_DONATED_SLOTS = 10;
    public int NUM_TACTICS_SLOTS = 15;
    public int NUM_BLESSING_SLOTS = 5;
    public int NUM_GENERAL_SLOTS = 3;

    /// <summary>An attack request is in flight, or its answer is being acted on.</summary>
    public bool requestingAttackLock;

    /// <summary>Refresh on the next fixed step.</summary>
    public bool isDirty;

    /// <summary>
    /// Taken from Main in Init; the attack reads the war id from it and starts the battle through
    /// it.
    /// </summary>
    private WorldWarMgr? m_worldWarMgr;
    /// <summary>
    /// Filled by MakeSlots in creation order, which is also the order in which a refresh hands
    /// slots out. A list stays empty when the template or the section's grid is missing.
    /// </summary>
    private readonly List<BattlePrepSlotController> m_armySlots = new(), m_mercenarySlots = new(), m_donatedSlots = new(), m_tacticsSlots = new(),
        m_blessingsSlots = new(), m_generalSlots = new(), m_coalitionSlots = new(), m_strongholdSlots = new();

    /// <summary>
    /// A read-only view of the live list, not a copy: slots added later appear in it.
    /// </summary>
    public IReadOnlyList<BattlePrepSlotController> ArmySlots => m_armySlots;

    public IReadOnlyList<BattlePrepSlotController> MercenarySlots => m_mercenarySlots;

    public IReadOnlyList<BattlePrepSlotController> DonatedSlots => m_donatedSlots;

    public IReadOnlyList<BattlePrepSlotController> TacticsSlots => m_tacticsSlots;

    public IReadOnlyList<BattlePrepSlotController> BlessingsSlots => m_blessingsSlots;

    public IReadOnlyList<BattlePrepSlotController> GeneralSlots => m_generalSlots;

    public IReadOnlyList<BattlePrepSlotController> CoalitionSlots => m_coalitionSlots;

    public IReadOnlyList<BattlePrepSlotController> StrongholdSlots => m_strongholdSlots;

    /// <summary>
    /// Call once per window, before any refresh: each run appends another set of slots to the
    /// lists.
    /// </summary>
    public void Init()
    {
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        WinMgr.ModalInitHelper(GameObject, closeButton?.GameObject, null);
        // The template is attached to the window and switched off, so that only its clones are
        // seen.
        if (HostObject.Alive(armySlot))
        {
            Util.Parent(armySlot, GameObject);
            armySlot!.SetActive(false);
        }
        // Hidden until the first refresh, when UpdateRetrainButton decides whether it may show.
        if (HostObject.Alive(retrainButton)) retrainButton!.GameObject.SetActive(false);
        SetText(titleLabel, Util.GetMessage("battle_prep_title"));
        SetText(descLabel, Util.GetMessage("battle_prep_desc"));
        SetText(attackLabel, Util.GetMessage("campaign_attack"));
        SetText(trainLabel, Util.GetMessage("traintroop_train"));
        SetText(retrainLabel, Util.GetMessage("action_icon_retrain"));
        if (HostObject.Alive(attackButton)) attackButton!.Clicked = OnAttackButton;
        if (HostObject.Alive(trainButton)) trainButton!.Clicked = ShowTrainTroops;
        if (HostObject.Alive(retrainButton)) retrainButton!.Clicked = () => WinMgr.GetInstance().ShowRetrainArmyWin();

        // The last argument prepares each new slot for the kind of item its section will receive,
        // so it must match the Enable call UpdateUI makes on that section.
        MakeSlots(currentArmy, m_armySlots, NUM_ARMY_SLOTS, s => s.InitTroop());
        MakeSlots(mercenary, m_mercenarySlots, NUM_MERCENARY_SLOTS, s => s.InitTroop());
        MakeSlots(donatedArmy, m_donatedSlots, NUM_DONATED_SLOTS, s => s.InitTroop());
        MakeSlots(tactics, m_tacticsSlots, NUM_TACTICS_SLOTS, s => s.InitTactic());
        MakeSlots(blessings, m_blessingsSlots, NUM_BLESSING_SLOTS, s => s.InitBlessing());
        MakeSlots(general, m_generalSlots, NUM_GENERAL_SLOTS, s => s.InitTroop());
        // The embassy's capacity is read at this moment and fixes the number of slots; without an
        // embassy one slot is made.
        MakeSlots(coalitions, m_coalitionSlots, GetNumCoalitionSlots(), s => s.InitTroop());
        // Stronghold slots are set up for both uses, because FillSpells may put either a troop or
        // a tactic in one.
        MakeSlots(stronghold, m_strongholdSlots, GetNumStrongholdSlots(), s => s.InitTroopTactic());
    }

    /// <summary>
    /// Clones the template count times into the section's grid and records each clone's slot
    /// controller. A count of 0 makes none, and the section then shows only its header.
    /// </summary>
    private void MakeSlots(GridCategory section, List<BattlePrepSlotController> slots, int count, Action<BattlePrepSlotController> setUp)
    {
        if (!HostObject.Alive(armySlot) || section.grid is null) return;
        for (int i = 0; i < count; i++)
        {
            var made = UITemplateLoader.Instantiate(armySlot!, section.grid.Transform);
            // All clones come from the same template, so if one lacks the slot component the rest
            // would too, and the loop ends.
            if (made?.GetComponent<BattlePrepSlotController>() is not { } slot) return;
            // The template is inactive, so its clone has to be switched on explicitly, here before
            // it is set up.
            made.SetActive(true);
            slot.SetScrollView(section.scrollView);
            setUp(slot);
            slots.Add(slot);
        }
    }

    public void SetAttackNode(WorldWarDotController? _selectedDotController) => selectedDotController = _selectedDotController;

    /// <summary>The retrain button shows only while retraining is switched on and something can be retrained.</summary>
    public void UpdateRetrainButton()
    {
        if (HostObject.Alive(retrainButton)) retrainButton!.GameObject.SetActive(GlobalVars.EnableRetrainWin && CanRetrain());
    }

    /// <summary>
    /// Comparing with true makes a missing Main count as nothing to retrain.
    /// </summary>
    public static bool CanRetrain() => Main.GetInstance()?.troopMgr.CanRetrainTroops() == true;

    /// <summary>The embassy's coalition capacity; 1 without an embassy.</summary>
    public static int GetNumCoalitionSlots() => First(TagEnum.embassy) is { } embassy ? embassy.GetMaxStats().Get(TagEnum.COALITIONS) : 1;

    /// <summary>The stronghold's troop-spell capacity; 1 without a stronghold.</summary>
    public static int GetNumStrongholdSlots() => First(TagEnum.stronghold) is { } fort ? fort.GetTroopSpellCapacity() : 1;

    /// <summary>
    /// Releases the attack button: DoAttack returns at once while this flag is set.
    /// </summary>
    public void Reset() => requestingAttackLock = false;

    /// <summary>
    /// Pairs with OnDisable, so the window is on the manager's list of open windows just while it
    /// is enabled.
    /// </summary>
    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    /// <summary>
    /// However many changes mark the window between two steps, they cost one refresh.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!isDirty) return;
        UpdateUI();
        UpdateRetrainButton();
        // Cleared last, so if either update throws, the mark remains and the next step tries
        // again.
        isDirty = false;
    }

    /// <summary>
    /// Used by the train button and by the army check when there are no troops. Without a barracks
    /// it does nothing.
    /// </summary>
    private static void ShowTrainTroops()
    {
        if (First(TagEnum.barracks) is { } barracks) WinMgr.GetInstance().ShowTrainTroops(barracks, true);
    }

    /// <summary>
    /// Null when Main, its tag query or a matching entity is missing; callers each supply their own
    /// fallback.
    /// </summary>
    private static EntityController? First(TagEnum tag) => Main.GetInstance()?.tagQuery?.GetOne(tag);

    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }
}
