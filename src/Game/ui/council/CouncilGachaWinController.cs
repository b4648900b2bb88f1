/*
 * Works in two phases: Init wires the buttons and builds the pack slots and resource counters,
 * then Show looks up the council chambers, stores the close callback and refreshes the figures
 * through UpdateUI. OfferedPacks and CostResources decide what is needed, and SetupGachaSlots and
 * SetupResourceSlots turn their answers into objects through Copy. Init has to come before Show,
 * because UpdateUI refreshes just the slots and counters already in the two lists. Pack slots are
 * destroyed and rebuilt by each setup, while resource counters are hidden and reused.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;
using System.Numerics;

namespace Game.Ui;

/// <summary>
/// The recruitment window: one pack slot per pack on offer (the first-time pack while a tutorial
/// rail runs, else the daily standard pack, then the other packs in configuration order), the
/// councilor storage count with its add-capacity button, today's recruitment count, and one
/// counter per resource the packs cost at the player's age. A full-screen blocker stops input
/// while a pack slot's recruitment runs.
/// </summary>
public sealed class CouncilGachaWinController : Component, WinMgr.IWindowInit, IUpgradeWinSource
{
    public UIButton? backButton;
    public UIButton? encyclopediaButton;
    public UIGrid? gachaGrid;
    public UICenterOnChild? gridCenter;
    public GameObject? gachaSlotTemplate;
    public UIScrollView? scrollView;
    public TooltipController? storageTooltip;
    public UILabel? inventoryAmountLabel;
    public UILabel? inventoryCapLabel;
    public UILabel? countLabel;
    public UIButton? addCapacityButton;
    public UITable? resourceTable;
    public GameObject? resourceSlotTemplate;
    public GameObject? loadingCollider;

    public List<CouncilCrateSlotController> mCouncilGachaSlots = new();
    /// <summary>
    /// A pool as well as a list: counters beyond the current number of resources stay in it,
    /// hidden, until a later setup needs them.
    /// </summary>
    public List<TravelingMerchantResourceSlotController> mResourceSlots = new();
    /// <summary>
    /// Looked up again by each Show; in between, CanUpgradeChambers fills it in if it is still
    /// null.
    /// </summary>
    public EntityController? mCouncilChamber;
    private Action? m_onClose;

    private static readonly Vector3 SlotScale = new(0.95f, 0.95f, 1f);

    private static WinMgr Windows => WinMgr.GetInstance();

    public void Init()
    {
        mCouncilGachaSlots = new List<CouncilCrateSlotController>();
        mResourceSlots = new List<TravelingMerchantResourceSlotController>();
        // The handler reads m_onClose at click time, so it runs the callback of the latest Show
        // although it is bound here, before any Show. The callback runs before the window is
        // hidden.
        CouncilViews.Bind(backButton, "council_gacha_back_click", () =>
        {
            m_onClose?.Invoke();
            Windows.HideCouncilGachaWin();
        });
        CouncilViews.Bind(addCapacityButton, "council_add_inventory_click", () =>
        {
            // Checked again on the click, since the chambers may have changed after UpdateUI last
            // decided whether to show the button. The check also fills mCouncilChamber, which the
            // upgrade window is given below.
            if (!CanUpgradeChambers()) return;
            HideTooltips();
            Windows.ShowUpgradeWin(mCouncilChamber);
        });
        CouncilViews.Bind(encyclopediaButton, "council_gacha_encyclopedia_click", () =>
            Windows.ShowEncyclopediaWin(EncyclopediaConfig.Topic.COUNCIL, "council_entry_recruitment"));
        storageTooltip?.SetupTooltip(CouncilViews.Text("council_storage_capacity_help"));
        SetupGachaSlots(false);
        SetupResourceSlots();
    }

    public void Show(Action? onClose)
    {
        mCouncilChamber = Main.GetInstance()?.tagQuery?.GetOne(TagEnum.council_chambers);
        m_onClose = onClose;
        UpdateUI();
    }

    /// <summary>
    /// The packs on offer, in display order: the first-time pack while a rail runs (unless
    /// <paramref name="ignoreRails"/>), else the standard pack, then every other pack of the
    /// configuration that is neither. A missing first pack is left out with a logged error.
    /// </summary>
    public static List<CouncilGachaConfig> OfferedPacks(bool railRunning, CouncilGachaConfig? ftue, CouncilGachaConfig? standard, IEnumerable<CouncilGachaConfig>? all)
    {
        // With a configuration of standard S, first-time F, A and B, a running rail gives F, A, B
        // and no rail gives S, A, B. If the chosen first pack is null, the result is just A, B;
        // the other special pack does not take its place.
        var packs = new List<CouncilGachaConfig>();
        var first = railRunning ? ftue : standard;
        if (first is null) Report.LogError("[ERROR] CouncilGachaWinController: no " + (railRunning ? "FTUE" : "STANDARD") + " pack is configured; its slot is left out");
        else packs.Add(first);
        foreach (var pack in all ?? Enumerable.Empty<CouncilGachaConfig>())
            if (pack.type is not (CouncilGachaType.STANDARD or CouncilGachaType.FTUE)) packs.Add(pack);
        return packs;
    }

    /// <summary>The distinct cost resources of the packs at <paramref name="age"/>, in pack order; a pack without a cost adds NULL.</summary>
    public static List<TagEnum> CostResources(IEnumerable<CouncilGachaConfig> packs, int age)
    {
        // Packs costing X, Y, X give X, Y: the first use of a resource fixes its position, which
        // later becomes the position of its counter.
        var resources = new List<TagEnum>();
        foreach (var pack in packs)
        {
            var resource = pack.GetCostByAge(age).ResourceType;
            if (!resources.Contains(resource)) resources.Add(resource);
        }
        return resources;
    }

    private static IEnumerable<CouncilGachaConfig> AllPacks => Main.gameConfig?.councilGachas ?? Enumerable.Empty<CouncilGachaConfig>();

    /// <summary>
    /// Rebuilds the slots from nothing, so slot objects held from before this call are no longer
    /// valid. Passing true for ignoreRails offers the standard pack first even while a rail runs.
    /// </summary>
    public void SetupGachaSlots(bool ignoreRails)
    {
        WidgetState.SetShown(gachaSlotTemplate, false);
        if (HostObject.Alive(gachaGrid))
        {
            // The children are copied into a list first, because destroying them changes the
            // collection being walked. Immediate destruction keeps old slots out of the Reposition
            // below.
            var children = gachaGrid!.Transform.Children.ToList();
            for (int i = children.Count - 1; i >= 0; i--) GameObject.DestroyImmediate(children[i].GameObject);
        }
        mCouncilGachaSlots.Clear();
        bool rail = !ignoreRails && RailsMgr.Instance?.IsEnabled() == true;
        foreach (var pack in OfferedPacks(rail, CouncilGachaConfig.FTUEConfig, CouncilGachaConfig.StandardConfig, AllPacks))
        {
            // Each pass uses the same template and grid, so after one failed copy the loop stops
            // instead of logging the same error for each remaining pack.
            if (Copy<CouncilCrateSlotController>(gachaSlotTemplate, gachaGrid?.GameObject) is not { } slot) break;
            slot.Transform.LocalScale = SlotScale;
            mCouncilGachaSlots.Add(slot);
            // The slot gets its pack while the window is still preparing it, and is switched on
            // afterwards.
            slot.Init(pack);
            slot.GameObject.SetActive(true);
        }
        if (!HostObject.Alive(gachaGrid)) return;
        gachaGrid!.Reposition();
        // With two or more packs the view opens on the second slot. Centering waits a frame after
        // the grid is laid out, and by then the window may be gone, hence the checks inside the
        // callback.
        if (mCouncilGachaSlots.Count >= 2 && HostApp.HasCurrent)
        {
            var second = mCouncilGachaSlots[1];
            Util.WaitForNextFrame(() =>
            {
                if (HostObject.Alive(gridCenter) && HostObject.Alive(second)) gridCenter!.CenterOn(second.Transform);
            });
        }
    }

    /// <summary>
    /// Matches counters to resources by position. With three counters in the pool and two
    /// resources, the first two are set up again and shown, and the third stays hidden. Call it
    /// again when the player's age changes, as the costs depend on it.
    /// </summary>
    public void SetupResourceSlots()
    {
        foreach (var counter in mResourceSlots) WidgetState.SetShown(counter.GameObject, false);
        // Uses the whole configuration rather than the packs on offer, so the counters do not
        // depend on whether a rail runs. Without a player the age is taken as 0.
        var resources = CostResources(AllPacks, Main.GetInstance()?.pm?.GetAge() ?? 0);
        for (int i = 0; i < resources.Count; i++)
        {
            TravelingMerchantResourceSlotController? counter;
            if (i < mResourceSlots.Count) counter = mResourceSlots[i];
            else
            {
                counter = Copy<TravelingMerchantResourceSlotController>(resourceSlotTemplate, resourceTable?.GameObject);
                if (counter is null) break;
                mResourceSlots.Add(counter);
            }
            counter.GameObject.SetActive(true);
            counter.SetupWithResource(resources[i], false);
        }
        // The layout is put off until the UI is ready, so the table is checked when the callback
        // runs, not when it is queued.
        if (HostApp.HasCurrent) Util.WaitForUI(() => { if (HostObject.Alive(resourceTable)) resourceTable!.Reposition(); });
    }

    /// <summary>
    /// Redraws the figures from current player data, with 0 standing for whatever is missing. It
    /// creates no slots or counters, so a change in the packs or their cost resources needs the
    /// setup methods first.
    /// </summary>
    public void UpdateUI()
    {
        var pm = Main.GetInstance()?.pm;
        var council = pm?.CouncilData;
        CouncilViews.SetText(inventoryAmountLabel, NumericFormatter.ToDelimitedString(council?.GetCurNumCouncilors() ?? 0));
        CouncilViews.SetText(inventoryCapLabel, "/" + NumericFormatter.ToDelimitedString(pm?.GetTotalStat(TagEnum.COUNCILOR_CAPACITY) ?? 0));
        WidgetState.SetShown(addCapacityButton, CanUpgradeChambers());
        if (countLabel is not null)
            CouncilViews.SetText(countLabel, CouncilViews.Text("artifact_nromal_gacha_progress_display", council?.GetDailyGachaCount() ?? 0, GlobalVars.council_max_gacha));
        foreach (var counter in mResourceSlots) counter.UpdateResource();
        if (HostObject.Alive(resourceTable)) resourceTable!.Reposition();
        foreach (var slot in mCouncilGachaSlots)
            if (HostObject.Alive(slot)) slot.UpdateUI();
    }

    public void HideTooltips()
    {
        storageTooltip?.HideTooltip();
        foreach (var counter in mResourceSlots) counter.HideTooltip();
    }

    /// <summary>
    /// The blocker's own active flag is the whole state, read back by IsLoading. Calls are not
    /// counted, so a single DisableLoadingCollider lifts it however often it was enabled.
    /// </summary>
    public void EnableLoadingCollider() => WidgetState.SetShown(loadingCollider, true);

    public void DisableLoadingCollider() => WidgetState.SetShown(loadingCollider, false);

    /// <summary>Whether the input blocker is up.</summary>
    public bool IsLoading => HostObject.Alive(loadingCollider) && loadingCollider!.ActiveSelf;

    /// <summary>Upgrades of the council chambers change the storage and the add-capacity button.</summary>
    public void OnEntityUpgradeStateChanged(TagEnum kind)
    {
        if (kind == TagEnum.council_chambers) UpdateUI();
    }

    /// <summary>
    /// Paired with OnDisable, so the window manager's list of opened windows follows this object's
    /// enabled state.
    /// </summary>
    protected override void OnEnable() => Windows.AddOpenedWindow(GameObject);

    protected override void OnDisable()
    {
        HideTooltips();
        Windows.RemoveOpenedWindow(GameObject);
    }

    private bool CanUpgradeChambers()
    {
        // A lookup that finds nothing is repeated on the next call; a found chamber is kept until
        // Show replaces it.
        mCouncilChamber ??= Main.GetInstance()?.tagQuery?.GetOne(TagEnum.council_chambers);
        return CouncilViews.CanStartUpgrade(mCouncilChamber);
    }

    /// <summary>
    /// Returns null, with an error logged, when the template or parent is gone, instantiation fails
    /// or the copy lacks the component. Callers must stop or skip on null.
    /// </summary>
    private static T? Copy<T>(GameObject? template, GameObject? parent) where T : Component
    {
        if (!HostObject.Alive(template) || !HostObject.Alive(parent) || UITemplateLoader.Instantiate(template!) is not { } made)
        {
            Report.LogError("[ERROR] CouncilGachaWinController: a slot template or its parent is missing");
            return null;
        }
        Util.Parent(made, parent!);
        if (made.GetComponent<T>() is { } component) return component;
        Report.LogError("[ERROR] CouncilGachaWinController: the template has no " + typeof(T).Name);
        // The copy is already parented here, so it must be destroyed or it would take up a place
        // in the grid or table.
        GameObject.DestroyImmediate(made);
        return null;
    }
}
