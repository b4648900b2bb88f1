/*
 * Mirrors one factory's state into buy slots, queue cells and the frame's labels. Init clones a
 * fixed set of slots, SetTroopFactory picks the factory, and Show then binds slots to kinds
 * through UpdateUI, while RefreshSlots redraws slots already bound. As long as the page is active,
 * FixedUpdate runs UpdateQueueWin, which rewrites the cell data from the factory's buckets, so
 * edits to m_queueData last until the next pass. Purchases and removals happen in the tiles, which
 * call back here for redraws and for the tally.
 */
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The troop page of the training frame for one troop factory: a buy slot per troop kind, the
/// factory's queue as removable cells, finish-now with its crowns and the time left, and the
/// frame's capacity line, hint line and resource counter.
/// </summary>
public sealed partial class TrainTroopsWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>
    /// Init makes at most this many slots; kinds beyond it get no tile and UpdateUI logs a warning.
    /// </summary>
    public const int NUM_TROOP_SLOTS = 10;
    public const int NUM_QUEUE_SLOTS = 10;

    public GameObject? troopWin;
    public UIScrollView? troopScrollView;
    public UIGrid? troopGrid;
    public GameObject? troopSlot;
    public GameObject? queueWin;
    public UIScrollView? queueScrollView;
    public UIReuseScrollView? queueGrid;
    public GameObject? queueSlot;
    public UIButton? finishButton;
    public UILabel? finishButtonLabel;
    public UILabel? totalTimeLabel;
    public UILabel? finishTrainingLabel;
    public GameObject? closeButton;
    public UIWidget? m_stretch;

    private EntityController? m_troopFactory;
    /// <summary>
    /// Runs parallel to TroopSlots: entry i of both belongs to the same slot, so they have to grow
    /// and shrink together.
    /// </summary>
    private readonly List<GameObject> m_slotObjects = new();
    /// <summary>
    /// Holds one entry per bucket after a full UpdateQueueWin pass, with entry 0 for the run in
    /// production.
    /// </summary>
    private readonly List<TroopQueueSlotData> m_queueData = new();
    private readonly Dictionary<TagEnum, int> m_boughtTally = new(TagEnumComparer.Instance);

    /// <summary>The factory whose queue the page shows.</summary>
    public EntityController? TroopFactory => m_troopFactory;

    /// <summary>The buy slots, one per slot object of the grid, in grid order.</summary>
    public List<TrainTroopSlotController> TroopSlots { get; } = new();

    /// <summary>The queue cells' data in grid order; the cell at index 0 is the last run.</summary>
    public IReadOnlyList<TroopQueueSlotData> QueueData => m_queueData;

    /// <summary>The buy-slot objects under the grid.</summary>
    public IReadOnlyList<GameObject> SlotObjects => m_slotObjects;

    /// <summary>Whether the queue's scroll view is being dragged.</summary>
    public bool IsQueueDragging => queueScrollView?.IsDragging == true;

    /// <summary>Units bought less units sold per kind since the page was made.</summary>
    public IReadOnlyDictionary<TagEnum, int> BoughtTally => m_boughtTally;

    public void Init()
    {
        // The grid receives a new list holding the same data objects. Changed fields therefore
        // show after RefreshAll, but an added or removed entry needs SetData or Remove on the grid
        // as well.
        queueGrid?.SetData(m_queueData.Cast<IReuseCellData>().ToList());
        WinMgr.WireUpCloseButton(GameObject, closeButton, null);
        if (HostObject.Alive(troopSlot))
        {
            // The template is parented to the page and not to the troop grid, and it is switched
            // off after cloning, so it does not appear as an extra slot.
            troopSlot!.Transform.SetParent(Transform, false);
            for (int i = 0; i < NUM_TROOP_SLOTS; i++)
            {
                // A failed clone is skipped before either list is touched, which keeps their
                // indexes matched.
                if (UITemplateLoader.Instantiate(troopSlot, (troopGrid?.GameObject ?? GameObject).Transform) is not { } made) continue;
                made.SetActive(true);
                m_slotObjects.Add(made);
                // A clone lacking the component gets a detached controller, so TroopSlots still
                // has an entry at this index.
                TroopSlots.Add(made.GetComponent<TrainTroopSlotController>() ?? new TrainTroopSlotController());
            }
            troopSlot.SetActive(false);
        }
        if (HostObject.Alive(queueSlot))
        {
            if (queueGrid is not null) queueGrid.CellTemplate = queueSlot;
            queueSlot!.SetActive(false);
        }
        if (HostObject.Alive(finishButton)) finishButton!.Clicked = FinishNow;
        if (HostObject.Alive(finishTrainingLabel)) finishTrainingLabel!.Text = Util.GetMessage("traintroop_finish_training");
        if (m_stretch is not null) m_stretch.LayoutDone += OnStretchDone;
    }

    // The stretcher's first layout, once the page made: the queue panel's anchors reset and applied
    // against the laid-out stretcher, every cell refreshed, the queue back at its start.
    private void OnStretchDone(UIRect stretch)
    {
        // Unsubscribes first so that this runs for one layout; later layouts must not throw the
        // player's queue scroll back to the start.
        stretch.LayoutDone -= OnStretchDone;
        if (HostObject.Alive(queueWin) && queueWin!.GetComponent<UIRect>() is { } queueRect)
        {
            queueRect.ResetAnchors();
            queueRect.UpdateAnchors();
        }
        queueGrid?.RefreshAll();
        queueScrollView?.ResetPosition();
    }

    /// <summary>
    /// Stores the factory and redraws nothing; the slots stay bound to the previous one until
    /// UpdateUI or Show runs.
    /// </summary>
    public void SetTroopFactory(EntityController? ec) => m_troopFactory = ec;

    public EntityController? GetTroopFactory() => m_troopFactory;

    public override void Show()
    {
        // UpdateUI comes before RefreshSlots because it binds the slots to this factory's kinds,
        // which RefreshSlots takes for granted.
        GameObject.SetActive(true);
        UpdateUI();
        RefreshSlots();
        troopScrollView?.ResetPosition();
    }

    public override void Hide()
    {
        // A page that is active without IsShow being set bypasses the base class and is switched
        // off directly.
        if (IsShow) base.Hide();
        else if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Asks every troop factory to persist, not just the one on the page, as the page may have
        // shown several while it was open.
        var factories = Main.GetInstance()?.tagQuery.Get(TagEnum.troop_factory);
        for (int i = 0; factories is not null && i < factories.Count; i++) factories[i].ForcePersistIfDirty();
    }

    protected override void FixedUpdate()
    {
        // The queue is redrawn on each step because its countdown, progress bar and finish cost
        // move with time, not just with purchases.
        if (GameObject.ActiveInHierarchy) UpdateQueueWin();
    }

    /// <summary>Sets up a slot per troop kind of the factory, then the lines, the army panel and the resource counter.</summary>
    public void UpdateUI()
    {
        // Without a factory the list is empty, so all slots are hidden and the counter falls back
        // to food.
        var kinds = m_troopFactory?.GetTroopTypes() ?? new List<TagEnum>();
        for (int i = 0; i < m_slotObjects.Count; i++)
        {
            // With 4 kinds and 10 slots, slots 0 to 3 are bound and 4 to 9 are switched off.
            if (i >= kinds.Count)
            {
                m_slotObjects[i].SetActive(false);
                continue;
            }
            m_slotObjects[i].SetActive(m_troopFactory!.IsTroopEnable(kinds[i]));
            TroopSlots[i].Init(kinds[i], m_troopFactory);
            m_slotObjects[i].Name = Tag.GetStringFromTag(kinds[i]) + "_slot";
        }
        if (kinds.Count > NUM_TROOP_SLOTS) Report.LogWarning("The troop page has no slot for kinds past the tenth of " + (m_troopFactory?.GameObject.Name ?? string.Empty));
        // Laid out after the loop, once each slot's active state is settled.
        troopGrid?.Reposition();
        troopScrollView?.ResetPosition();
        UpdateMessageWin();
        UpdateCapacityLabel();
        WinMgr.GetInstance().trainNavWin?.displayTroopsWin?.UpdateUI();
        ShowResourceCounter(CounterResource(m_troopFactory));
    }

    /// <summary>The resource counter the frame shows for a factory: gold, oil or food.</summary>
    public static TagEnum CounterResource(EntityController? factory)
    {
        if (factory is null) return TagEnum.FOOD;
        // An event building is judged by its kinds' costs, looked up at the building's own level.
        // The first gold or oil cost wins: food, oil, gold gives oil. With no kinds at all, the
        // barracks tags below decide.
        if (factory.IsEventBuilding() && factory.GetTroopTypes() is { Count: > 0 } kinds)
        {
            foreach (var kind in kinds)
            {
                var cost = TroopConfig.GetLevelConfig(kind, factory.GetLevel())?.buildCostType ?? TagEnum.NULL;
                if (cost is TagEnum.GOLD or TagEnum.OIL) return cost;
            }
            return TagEnum.FOOD;
        }
        return factory.HasTag(TagEnum.oil_barracks) || factory.HasTag(TagEnum.air_barracks) ? TagEnum.OIL : TagEnum.FOOD;
    }

    private static void ShowResourceCounter(TagEnum resource)
    {
        var windows = WinMgr.GetInstance();
        // Each counter is either shown or hidden, so moving from an oil factory to a food one also
        // clears the oil counter.
        if (resource == TagEnum.GOLD) windows.ShowTrainingCurrentGold(); else windows.HideTrainingCurrentGold();
        if (resource == TagEnum.OIL) windows.ShowTrainingCurrentOil(); else windows.HideTrainingCurrentOil();
        if (resource == TagEnum.FOOD) windows.ShowTrainingCurrentFood(); else windows.HideTrainingCurrentFood();
    }

    public void RefreshSlots()
    {
        // Redraws without calling Init, so slots keep their kind and their count of taps. The
        // queue cells are repainted from the data of the last UpdateQueueWin pass.
        int kinds = m_troopFactory?.GetTroopTypes()?.Count ?? 0;
        for (int i = 0; i < m_slotObjects.Count; i++)
        {
            bool shown = i < kinds;
            m_slotObjects[i].SetActive(shown);
            if (shown) TroopSlots[i].UpdateUI();
        }
        troopGrid?.Reposition();
        queueGrid?.RefreshAll();
    }

    /// <summary>The frame's hint: room left in the camps for all factories' queues, or the limit reached.</summary>
    public void UpdateMessageWin()
    {
        var main = Main.GetInstance();
        if (main is null || m_troopFactory is null) return;
        TagEnum capStat = m_troopFactory.CapStat();
        // Queues of all troop factories are added to the housed troops of this factory's cap stat.
        // The test is strict, so 100 of 100 already shows the limit text.
        int total = QueuedPopulation(TagEnum.troop_factory) + main.troopMgr.GetTotalTroopPopulation(capStat);
        string key = total < main.troopMgr.GetTroopCapacity(capStat) ? "traintroop_hint" : "traintroop_hit_limit";
        WinMgr.GetInstance().trainNavWin?.SetDescText(Util.GetMessage(key));
    }

    /// <summary>The frame's capacity line: queued and housed population of the factory's kind against its capacity.</summary>
    public void UpdateCapacityLabel()
    {
        var main = Main.GetInstance();
        if (main is null || m_troopFactory is null) return;
        WinMgr.GetInstance().trainNavWin?.SetCapacityText(CapacityText(m_troopFactory, main.troopMgr));
    }

    /// <summary>"caption: [colour]queued+housed[-]/capacity", red when the capacity is below the total.</summary>
    public static string CapacityText(EntityController factory, TroopMgr troops)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentNullException.ThrowIfNull(troops);
        TagEnum capStat = factory.CapStat();
        // Narrows the queue count to factories of the same sort, unlike the hint line, which adds
        // up every troop factory.
        TagEnum kindTag = capStat switch
        {
            TagEnum.AIR_TROOPS => TagEnum.air_factory,
            TagEnum.DRONE_TROOPS => TagEnum.drone_factory,
            _ => TagEnum.ground_factory,
        };
        int queued = QueuedPopulation(kindTag);
        int housed = troops.GetTotalTroopPopulation(capStat);
        int capacity = troops.GetTroopCapacity(capStat);
        bool air = factory.HasTag(TagEnum.air_factory);
        // The caption tells whether the total includes units still in training: any queued
        // population selects the "after training" wording.
        string key = queued > 0
            ? air ? "train_airtroop_after_training" : "traintroop_after_training"
            : air ? "air_capacity" : "traintroop_capacity";
        // Exactly full stays white: 30 queued and 170 housed against 200 is white, and one more
        // queued turns it red.
        string colour = capacity < queued + housed ? "[FF0000]" : "[FFFFFF]";
        return string.Format(LocMgr.instance.cultureInfo, "{0}: {1}{2}[-]/{3}", Util.GetMessage(key), colour,
            NumericFormatter.ToDelimitedString(queued + housed), NumericFormatter.ToDelimitedString(capacity));
    }

    private static int QueuedPopulation(TagEnum tag)
    {
        var factories = Main.GetInstance()?.tagQuery.Get(tag);
        int total = 0;
        for (int i = 0; factories is not null && i < factories.Count; i++) total += factories[i].GetEnqueuedTroopPopulation();
        return total;
    }

    /// <summary>Redraws the queue panel: finish cost, total time, and one cell per run with the run in production last.</summary>
    public void UpdateQueueWin()
    {
        WinMgr.GetInstance().UpdateNavgrid();
        int population = m_troopFactory?.GetEnqueuedTroopPopulation() ?? 0;
        if (HostObject.Alive(queueWin)) queueWin!.SetActive(population > 0);
        // An empty queue ends the pass with the panel hidden; the old cell data stays and is
        // trimmed or overwritten when units are queued again.
        if (population < 1 || m_troopFactory is null) return;
        var factory = m_troopFactory;
        if (HostObject.Alive(finishButtonLabel))
            finishButtonLabel!.Text = factory.GetBuyThroughCost().ToString(CultureInfo.InvariantCulture) + UIMarkup.gemsIcon;
        // Takes the time already spent on the current run off the queues' total. With 300 in all,
        // a run of 60 and 45 of it remaining, 15 have passed and 285 are left.
        double left = factory.GetRemainingTimeInQueues() - (factory.GetQueueTime() - factory.GetRemainingTimeInQueue());
        if (HostObject.Alive(totalTimeLabel)) totalTimeLabel!.Text = UIMarkup.GetTimeString(Math.Max(0, left));

        var buckets = factory.GetTroopBuckets() ?? new List<TroopBucket>();
        int n = buckets.Count;
        bool changed = false;
        while (m_queueData.Count > n)
        {
            // Which entry goes does not matter, since the loop below rewrites the rest. The
            // removal must be automatic: a player's removal keeps a cell with more than one unit,
            // and this loop would then never end.
            RemoveQueueSlot(m_queueData[0], true);
            changed = true;
        }
        for (int i = 0; i < n; i++)
        {
            if (i >= m_queueData.Count)
            {
                AddTroopQueueSlot();
                changed = true;
            }
            var data = m_queueData[i];
            // Reverses the order for display: of three buckets, bucket 0, the one in production,
            // gets index 2 and bucket 2 gets index 0.
            data.Index = n - 1 - i;
            data.m_amount = buckets[i].Count;
            data.m_troopName = buckets[i].Type;
            data.m_bucketServerIndex = buckets[i].ServerIndex;
            data.m_showProgressBar = i == 0;
            // Cleared for each entry because the data objects are reused; bucket 0 alone gets a
            // new time below.
            data.m_timeLabel = string.Empty;
            if (i != 0) continue;
            double queueTime = factory.GetQueueTime();
            double inQueue = factory.GetRemainingTimeInQueue();
            // A run of 60 with 45 remaining gives 0.25. A queue time of zero gives an empty bar
            // and avoids dividing by zero.
            data.m_progressBarValue = queueTime > 0 ? (float)(1 - inQueue / queueTime) : 0f;
            // Truncation goes toward zero, so -0.5 still counts as 0 and shows a time; the stopped
            // text starts at -1.
            long whole = (long)Math.Truncate(inQueue);
            if (whole >= 0) data.m_timeLabel = UIMarkup.GetTimeString(whole);
            else
            {
                data.m_timeLabel = UIMarkup.errorColor + Util.GetMessage("train_stopped");
                // Once per update, never while troop additions wait to be sent.
                if (!ProtocolUserTroopAdd.GetInstance().HasPendingRequests()) new ProtocolUserTroopRefresh().Start();
            }
        }
        if (queueGrid is null) return;
        // Repeated on each pass so that a cell created since the last one also gets its page
        // reference.
        foreach (var cell in queueGrid.Cells)
            if (cell.GetComponent<TroopQueueSlotController>() is { } slot) slot.m_winController = this;
        // A new number of runs needs a new list and a scroll reset. Otherwise the cells are just
        // repainted, because resetting on each step would make the queue impossible to scroll.
        if (changed)
        {
            queueGrid.SetData(m_queueData.Cast<IReuseCellData>().ToList());
            queueScrollView?.ResetPosition();
        }
        else queueGrid.RefreshAll();
    }

    /// <summary>
    /// The entry starts blank apart from its removal callback; UpdateQueueWin fills it in the same
    /// pass.
    /// </summary>
    public void AddTroopQueueSlot() => m_queueData.Add(new TroopQueueSlotData { m_OnRemoveCallBack = RemoveQueueSlot });

    /// <summary>Drops a cell's data; a removal by the player happens only at the run's last unit.</summary>
    public void RemoveQueueSlot(IReuseCellData cellData, bool automatic)
    {
        if (cellData is not TroopQueueSlotData data) return;
        // With three units left, a player's removal keeps the cell, and the next pass shows the
        // lower count from the bucket.
        if (!automatic && data.m_amount > 1) return;
        m_queueData.Remove(data);
        // The grid has its own list, so the entry is taken out of both.
        queueGrid?.Remove(data, !automatic);
        if (!automatic) queueScrollView?.ResetPosition();
    }

    /// <summary>
    /// The cast selects the overload above; without it this method would call itself without end.
    /// </summary>
    private void RemoveQueueSlot(TroopQueueSlotData data, bool automatic) => RemoveQueueSlot((IReuseCellData)data, automatic);

    /// <summary>
    /// Compares the tag's text with the slot's kind, not with the object name, which carries a
    /// "_slot" suffix. No match gives null.
    /// </summary>
    public TrainTroopSlotController? FindTroopSlotController(string troopName) =>
        TroopSlots.Find(slot => Tag.GetStringFromTag(slot.TroopType) == troopName);

    /// <summary>On: the buy list cannot be scrolled (custom movement of zero); off: it scrolls sideways.</summary>
    public void SetScrollLock(bool onoff)
    {
        if (troopScrollView is null) return;
        if (onoff)
        {
            troopScrollView.Movement = UIScrollMovement.Custom;
            troopScrollView.CustomMovement = Vector2.Zero;
        }
        else troopScrollView.Movement = UIScrollMovement.Horizontal;
    }

    public void ClearSlots()
    {
        // Empties the queue cells and leaves the buy slots alone. The grid needs its own empty
        // list, as clearing m_queueData does not reach its copy.
        m_queueData.Clear();
        queueGrid?.SetData(Array.Empty<IReuseCellData>());
        queueScrollView?.ResetPosition();
    }

    /// <summary>
    /// A kind not seen before counts from 0, so its first purchase stores 1.
    /// </summary>
    public void OnTroopBuy(TagEnum troopKey, TagEnum resourceKey, int costAmount) => m_boughtTally[troopKey] = m_boughtTally.GetValueOrDefault(troopKey) + 1;

    /// <summary>
    /// The tally may go below zero: selling a unit that was queued before this page was made stores
    /// -1.
    /// </summary>
    public void OnTroopSell(TagEnum troopKey, TagEnum resourceKey, int costAmount) => m_boughtTally[troopKey] = m_boughtTally.GetValueOrDefault(troopKey) - 1;
}
