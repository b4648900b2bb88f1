/*
 * Builds a fixed set of drone tiles once, then points them at whichever drone factory is set and
 * redraws them. Init starts the SetUp routine, and UpdateUI draws nothing until that routine has
 * set m_isInitialized. A caller sets the factory first and then calls Show, which binds the tiles
 * through UpdateUI and redraws them through RefreshSlots. Tiles call back into the page after a
 * purchase or sale to refresh the hint and capacity lines. The index in centeredSlot carries the
 * highlighted tile from one redraw to the next.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using Game.Core.Logging;
using Game.World;
using Host.Routines;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The drone factory's page in the training frame ("DroneFactoryWin"): one large tile per drone
/// kind in a strip that centres and highlights one tile, the hint and capacity lines, and the
/// page's own current-army panel. It may be opened over the battle preparation, which it hides
/// and restores.
/// </summary>
public sealed class TrainDroneWinController : Component, WinMgr.IWindowInit, ITrainDroneWin
{
    public const string SlotTemplate = "TrainDroneSlot";

    public UIScrollView? troopWin;
    public UIGrid? troopGrid;
    public GameObject? troopSlot;
    public GameObject? displayTroopsWin;
    public UILabel? messageTitle;
    public UILabel? messageBody;
    public UISprite? messageSprite;
    public UILabel? capacityLabel;
    public UILabel? troopFactoryTitleLabel;
    public GameObject? tweenContainer;
    public TweenPosition[] tweens = Array.Empty<TweenPosition>();
    public UIAnimation? pageAnimation;
    public EntityController? m_troopFactory;
    public readonly List<TrainDroneSlotController> m_droneSlots = new();
    public GameObject? encyclopediaButton;
    /// <summary>
    /// Set by Show when the page covered the battle preparation, otherwise null; OnClose runs it.
    /// </summary>
    public Action? onCloseWin;
    public bool m_isInitialized;
    public bool m_isInitializing;
    /// <summary>
    /// Upper limit on the tiles SetUp makes. A factory with more kinds than tiles shows only its
    /// first ones.
    /// </summary>
    public int NUM_TROOP_SLOTS = 3;
    public int NUM_QUEUE_SLOTS = 2;

    /// <summary>The centred tile; -1 for none yet.</summary>
    public int centeredSlot { get; set; } = -1;

    /// <summary>The strip's centring control: it centres a tile and says which one is centred.</summary>
    public UICenterOnChild? centerOnChild;

    /// <summary>
    /// Falls back to the key itself when there is no message manager or it returns null, so a label
    /// is never given null.
    /// </summary>
    private static string Msg(string key) => Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key) ?? key;

    /// <summary>
    /// Prepares the tile template and starts SetUp, which finishes later. Without an application
    /// controller the routine never starts, m_isInitialized stays false and UpdateUI keeps
    /// returning early.
    /// </summary>
    public void Init()
    {
        m_isInitializing = true;
        centeredSlot = -1;
        troopSlot ??= WinMgr.GetInstance().GetOneFromNonWindowPrefab(SlotTemplate);
        if (HostObject.Alive(troopSlot))
        {
            troopSlot!.Transform.SetParent(Transform, false);
            // The template only serves for copying, so it stays hidden; UpdateUI and RefreshSlots
            // switch the copies on or off.
            troopSlot.SetActive(false);
        }
        if (Main.GetInstance() is { } main) main.StartRoutine(SetUp());
        else Report.LogError("TrainDroneWinController.Init: no application controller to build the tiles on.");
    }

    // Runs on the application controller, so the set-up goes on while the page itself is hidden.
    private IEnumerator SetUp()
    {
        while (Main.GetInstance()?.troopMgr is null) yield return new WaitForFrames(1);
        for (int i = 0; i < NUM_TROOP_SLOTS; i++)
        {
            // A failed copy ends the loop instead of the set-up. The rest of the page counts
            // m_droneSlots, so it works with fewer tiles or none.
            if (!HostObject.Alive(troopSlot) || troopGrid is null || UITemplateLoader.Instantiate(troopSlot!, troopGrid.Transform) is not { } made) break;
            if (made.GetComponent<TrainDroneSlotController>() is { } tile) m_droneSlots.Add(tile);
        }
        displayTroopsWin?.GetComponent<DisplayTroopsWinController>()?.Init(Main.GetInstance()?.troopMgr);
        // With sliding turned off the array stays empty, which Slide takes as the sign to skip the
        // animation.
        if (HostObject.Alive(tweenContainer) && GlobalVars.TrainNavSlide) {
            var found = new List<TweenPosition>();
            tweenContainer!.GetComponents(found);
            tweens = found.ToArray();
        }
        // Set only after the tiles and tweens exist, because UpdateUI relies on this flag before
        // it touches them.
        m_isInitialized = true;
        yield return new WaitForFrames(1);
    }

    public bool IsInitialized() => m_isInitialized;

    public bool IsInitializing() => m_isInitializing;

    /// <summary>
    /// Only clears the flag. SetUp does not read it, so a running set-up still completes.
    /// </summary>
    public void CancelInitializing() => m_isInitializing = false;

    public GameObject GetSceneObject() => GameObject;

    /// <summary>
    /// Stores the factory without redrawing. The tiles keep the factory they were given until
    /// UpdateUI runs their Init again.
    /// </summary>
    public void SetTroopFactory(EntityController? factory) => m_troopFactory = factory;

    public EntityController? GetTroopFactory() => m_troopFactory;

    /// <summary>
    /// Returns a new list, so callers can change it without touching the factory's own. With no
    /// factory it is empty, which makes RefreshSlots hide the tiles.
    /// </summary>
    public List<TagEnum> GetTroopTypes() => m_troopFactory?.GetTroopTypes() is { } kinds ? new List<TagEnum>(kinds) : new List<TagEnum>();

    public void Show() => Show(false);

    public void Show(bool returningFromDirectiveSelect)
    {
        GameObject.SetActive(true);
        UpdateUI(returningFromDirectiveSelect);
        RefreshSlots();
        var windows = WinMgr.GetInstance();
        if (windows.IsBattlePrepWinActive())
        {
            windows.HideBattlePrepWin();
            // Each Show decides this afresh, replacing the callback of the previous opening.
            onCloseWin = () =>
            {
                windows.Activate(windows.battlePrep);
                PlayerStateCalls.MarkBattlePrepDirty();
            };
        }
        else onCloseWin = null;
    }

    public void OnClose() => onCloseWin?.Invoke();

    /// <summary>
    /// Binds tile k to the factory's kind k and hides the surplus: with 3 tiles and 2 kinds, the
    /// third goes off. Unlike RefreshSlots, it runs each used tile's Init, so this is the call
    /// needed after the factory changes.
    /// </summary>
    public void UpdateUI(bool returningFromDirectiveSelect)
    {
        if (!m_isInitialized || m_troopFactory is not { } factory) return;
        if (troopFactoryTitleLabel is not null) troopFactoryTitleLabel.Text = factory.GetDisplayName(-1);
        var kinds = GetTroopTypes();
        for (int k = 0; k < m_droneSlots.Count; k++)
        {
            var tile = m_droneSlots[k];
            bool used = k < kinds.Count;
            tile.GameObject.SetActive(used);
            if (!used) continue;
            tile.Init(kinds[k], factory, this);
            tile.GameObject.Name = k.ToString(CultureInfo.InvariantCulture);
        }
        troopGrid?.Reposition();
        troopWin?.ResetPosition();
        UpdateMessageWin();
        UpdateCapacityLabel();
        WinMgr.GetInstance().ShowTrainingCurrentOil();
        displayTroopsWin?.GetComponent<DisplayTroopsWinController>()?.UpdateUI();
        // Centring waits for the UI because the grid has just been repositioned and the scroll
        // reset. The index is read when the callback runs, not when it is queued.
        Util.WaitForUI(() =>
        {
            UpdateGrid(centeredSlot);
            pageAnimation?.Play(returningFromDirectiveSelect ? "Generic_ZoomOut" : "Generic_ZoomIn");
        });
    }

    /// <summary>
    /// Redraws the tiles with the kinds they already hold and keeps the scroll position, which
    /// suits updates while the page is open. It also hooks the centring control, so a tile centred
    /// by dragging gets highlighted.
    /// </summary>
    public void RefreshSlots()
    {
        int kinds = GetTroopTypes().Count;
        for (int i = 0; i < m_droneSlots.Count; i++)
        {
            bool used = i < kinds;
            m_droneSlots[i].GameObject.SetActive(used);
            if (used) m_droneSlots[i].UpdateUI();
        }
        troopGrid?.Reposition();
        if (centerOnChild is not null) centerOnChild.OnCenter = HighlightCenterDrone;
    }

    /// <summary>The tile to centre: the one asked for, or the middle of the page's tiles when none is.</summary>
    public static int CentreIndex(int asked, int tiles) => asked == -1 ? tiles / 2 : asked;

    /// <summary>Centres the strip on a tile and highlights it.</summary>
    public void UpdateGrid(int c)
    {
        // Hidden tiles count too: 3 tiles with none asked for give 3 / 2 = 1, the second tile.
        // With no tiles the result is 0, which the range check below rejects.
        int index = CentreIndex(c, m_droneSlots.Count);
        if (index < 0 || index >= m_droneSlots.Count) return;
        centerOnChild?.CenterOn(m_droneSlots[index].Transform);
        // Called directly so that the highlight and centeredSlot are set even when there is no
        // centring control.
        HighlightCenterDrone(m_droneSlots[index].GameObject);
    }

    /// <summary>
    /// Visits the whole strip, so the previously highlighted tile is also reset. If nothing
    /// matches, centeredSlot keeps its last value.
    /// </summary>
    public void HighlightCenterDrone(GameObject? centred)
    {
        for (int i = 0; i < m_droneSlots.Count; i++)
        {
            bool on = m_droneSlots[i].GameObject == centred;
            m_droneSlots[i].ShowHighlight(on);
            if (on) centeredSlot = i;
        }
    }

    public void SetScrollLock(bool on)
    {
        if (troopWin is null) return;
        if (on)
        {
            // A custom movement of (0, 0): drags move the strip along neither axis.
            troopWin.Movement = UIScrollMovement.Custom;
            troopWin.CustomMovement = Vector2.Zero;
        }
        else troopWin.Movement = UIScrollMovement.Horizontal;
    }

    /// <summary>Whether the drone camps are full with the queued drones.</summary>
    public bool IsFull()
    {
        var troopMgr = Main.GetInstance()?.troopMgr;
        if (troopMgr is null || m_troopFactory is null) return false;
        var capStat = m_troopFactory.CapStat();
        // Reaching the capacity counts as full: 2 queued and 8 in the camps fill a capacity of 10.
        // A tile's AtQueueMax also adds the cost of one more drone, so buying can be blocked while
        // this is still false.
        return BuildingUtil.GetEnqueuedTroopPopulation(TagEnum.drone_factory) + troopMgr.GetTotalTroopPopulation(capStat) >= troopMgr.GetTroopCapacity(capStat);
    }

    public void UpdateMessageWin()
    {
        bool full = IsFull();
        if (messageTitle is not null) messageTitle.Text = Msg(full ? "traintroop_hit_limit_title" : "global_hint");
        if (messageBody is not null) messageBody.Text = Msg(full ? "traintroop_hit_limit" : "traintroop_hint");
        if (messageSprite is not null) messageSprite.Color = full ? new Host.Drawing.Color(1f, 0f, 0f, 1f) : new Host.Drawing.Color(1f, 1f, 1f, 0.5f);
    }

    /// <summary>
    /// Counts queued units as if already trained: 2 queued and 8 housed with room for 20 read
    /// 10/20, under the "after training" caption. With an empty queue the plain capacity caption is
    /// used.
    /// </summary>
    public void UpdateCapacityLabel()
    {
        var troopMgr = Main.GetInstance()?.troopMgr;
        if (capacityLabel is null || troopMgr is null || m_troopFactory is not { } factory) return;
        var s = factory.CapStat();
        var queuedKind = s switch { TagEnum.AIR_TROOPS => TagEnum.air_factory, TagEnum.DRONE_TROOPS => TagEnum.drone_factory, _ => TagEnum.ground_factory };
        int queued = BuildingUtil.GetEnqueuedTroopPopulation(queuedKind);
        bool air = factory.HasTag(TagEnum.air_factory);
        string caption = queued > 0 ? Msg(air ? "train_airtroop_after_training" : "traintroop_after_training") : Msg(air ? "air_capacity" : "traintroop_capacity");
        capacityLabel.Text = caption + ": " + NumericFormatter.ToDelimitedString(queued + troopMgr.GetTotalTroopPopulation(s)) + "/" + NumericFormatter.ToDelimitedString(troopMgr.GetTroopCapacity(s));
    }

    /// <summary>
    /// Matches the tag string the tile's Init stored in m_name, not the scene object's name, which
    /// UpdateUI sets to the tile's position.
    /// </summary>
    public TrainDroneSlotController? FindTroopSlotController(string name)
    {
        for (int i = 0; i < m_droneSlots.Count && i < NUM_TROOP_SLOTS; i++)
            if (m_droneSlots[i].m_name == name) return m_droneSlots[i];
        return null;
    }

    /// <summary>
    /// Redraws for whatever type is passed. The tiles read the factory's level again, so their
    /// looks and costs follow an upgrade.
    /// </summary>
    public void OnEntityUpgradeStateChanged(TagEnum type)
    {
        RefreshSlots();
        displayTroopsWin?.GetComponent<DisplayTroopsWinController>()?.UpdateUI();
    }

    public void SlideRightOn(Action? onFinished) => Slide(TrainNavWinController.RightOn, onFinished, false);

    public void SlideRightOff(Action? onFinished) => Slide(TrainNavWinController.RightOff, onFinished, true);

    public void SlideLeftOn(Action? onFinished) => Slide(TrainNavWinController.LeftOn, onFinished, false);

    public void SlideLeftOff(Action? onFinished) => Slide(TrainNavWinController.LeftOff, onFinished, true);

    private void Slide(int index, Action? onFinished, bool off)
    {
        if (tweens.Length == 0)
        {
            // Without tweens there is nothing to wait for, so a slide off reports completion at
            // once and lets the caller carry on. A slide on returns without calling back.
            if (off) onFinished?.Invoke();
            return;
        }
        if (index >= tweens.Length) return;
        var tween = tweens[index];
        tween.ResetToBeginning();
        tween.Finished = onFinished;
        tween.PlayForward();
    }

    protected override void OnDisable()
    {
        // Covers every entity tagged as a troop factory, not just the one shown, so hiding the
        // page has each of them persist pending changes.
        foreach (var factory in Main.GetInstance()?.tagQuery.Get(TagEnum.troop_factory) ?? new List<EntityController>()) factory.ForcePersistIfDirty();
    }
}
