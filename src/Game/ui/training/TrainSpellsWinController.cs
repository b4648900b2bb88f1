using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The tactic factory's page in the training frame ("TrainSpellsWin"): one tile per tactic kind,
/// the strip of the tactics in production with the head's progress and the whole queue's time, a
/// finish-now button for crowns, and the capacity line.
/// </summary>
public sealed class TrainSpellsWinController : Component, WinMgr.IWindowInit
{
    public const string SlotTemplate = "TrainSpellsSlot";
    public const string QueueSlotTemplate = "SpellQueueSlot";

    public UIGrid? spellGrid;
    public UIScrollView? spellWin;
    public GameObject? spellSlot;
    public GameObject? queueWin;
    public UIGrid? queueGrid;
    public GameObject? queueSlot;
    public UIButton? finishButton;
    public UILabel? finishButtonLabel;
    public UISlider? progressBar;
    public UILabel? progressTimeLabel;
    public UILabel? totalTimeLabel;
    public UILabel? totalTimeTitleLabel;
    public UILabel? finishTrainingLabel;
    public EntityController? m_spellFactory;
    public int NUM_SPELL_SLOTS = 9;
    public int NUM_QUEUE_SLOTS = 7;

    private readonly List<TrainSpellsSlotController> m_slots = new();
    private readonly List<SpellQueueSlotController> m_queueSlots = new();

    public EntityController? GetSpellFactory => m_spellFactory;

    /// <summary>The nine tiles, in grid order.</summary>
    public IReadOnlyList<TrainSpellsSlotController> Slots => m_slots;

    /// <summary>The seven queue tiles, in grid order.</summary>
    public IReadOnlyList<SpellQueueSlotController> QueueSlots => m_queueSlots;

    private static string Msg(string key) => Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key) ?? key;

    public void Init()
    {
        if (totalTimeTitleLabel is not null) totalTimeTitleLabel.Text = Msg("train_spells_time_label");
        if (finishTrainingLabel is not null) finishTrainingLabel.Text = Msg("train_spells_finish_button");
        var windows = WinMgr.GetInstance();
        spellSlot ??= windows.GetOneFromNonWindowPrefab(SlotTemplate);
        queueSlot ??= windows.GetOneFromNonWindowPrefab(QueueSlotTemplate);
        if (spellGrid is not null && HostObject.Alive(spellSlot))
        {
            // The template is the grid's first child; the tiles follow it as children 1 to 9.
            spellSlot!.Transform.SetParent(spellGrid.Transform, false);
            for (int i = 0; i < NUM_SPELL_SLOTS; i++)
            {
                if (UITemplateLoader.Instantiate(spellSlot, spellGrid.Transform) is not { } made) break;
                if (made.GetComponent<TrainSpellsSlotController>() is { } tile)
                {
                    tile.Init();
                    m_slots.Add(tile);
                }
                made.SetActive(true);
            }
            spellSlot.SetActive(false);
        }
        if (queueGrid is not null && HostObject.Alive(queueSlot))
        {
            queueSlot!.Transform.SetParent(Transform, false);
            for (int i = 0; i < NUM_QUEUE_SLOTS; i++)
            {
                if (UITemplateLoader.Instantiate(queueSlot, queueGrid.Transform) is not { } made) break;
                made.SetActive(false);
                if (made.GetComponent<SpellQueueSlotController>() is { } cell)
                {
                    cell.Init();
                    m_queueSlots.Add(cell);
                }
            }
            queueSlot.SetActive(false);
        }
        if (finishButton is not null) finishButton.Clicked = OnFinishClicked;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        spellWin?.ResetPosition();
    }

    public void SetSpellFactory(EntityController? factory)
    {
        m_spellFactory = factory;
        SetSpellSlots();
    }

    /// <summary>The factory's tactic kinds on tiles 1 up, hidden when not enabled there; the rest hidden.</summary>
    public void SetSpellSlots()
    {
        var kinds = m_spellFactory?.GetSpellTypes() ?? new List<TagEnum>();
        for (int k = 0; k < m_slots.Count; k++)
        {
            var tile = m_slots[k];
            if (k < kinds.Count && m_spellFactory is not null)
            {
                tile.GameObject.SetActive(m_spellFactory.IsSpellEnable(kinds[k]));
                tile.SetSpell(Tag.GetStringFromTag(kinds[k]), m_spellFactory);
                tile.GameObject.Name = Tag.GetStringFromTag(kinds[k]);
            }
            else tile.GameObject.SetActive(false);
        }
        spellGrid?.Reposition();
        spellWin?.ResetPosition();
    }

    public void UpdateUI()
    {
        UpdateMessageWin();
        UpdateQueueWin();
        UpdateCapacityLabel();
        WinMgr.GetInstance().trainNavWin?.displayTroopsWin?.UpdateUI();
        spellGrid?.Reposition();
        WinMgr.GetInstance().ShowTrainingCurrentFood();
    }

    /// <summary>The frame's description: the factory's no-room text when it is full, else the hint.</summary>
    public void UpdateMessageWin()
    {
        if (WinMgr.GetInstance().trainNavWin is not { } nav || m_spellFactory is null) return;
        var messages = Main.GetInstance()?.miscMessagesMgr;
        nav.SetDescText(m_spellFactory.IsAtSpellCapacity()
            ? string.Format(CultureInfo.CurrentCulture, Msg("trainspell_no_room_body"), m_spellFactory.GetDisplayName(-1))
            : messages?.GetWithLoc("trainspell_hint") ?? string.Empty);
    }

    public void UpdateCapacityLabel()
    {
        if (WinMgr.GetInstance().trainNavWin is not { } nav || m_spellFactory is null) return;
        int queued = 0;
        foreach (var factory in Main.GetInstance()?.tagQuery.Get(TagEnum.spell_factory) ?? new List<EntityController>()) queued += factory.GetEnqueuedSpellCount();
        nav.SetCapacityText(CapacityText(Msg("action_sub_spell_capacity"), queued + SpellMgr.instance.GetTotalSpellCount(false), m_spellFactory.GetQueueCapacity()));
    }

    /// <summary>"caption: total/cap", the total red only when it exceeds the capacity.</summary>
    public static string CapacityText(string caption, int total, int cap) =>
        caption + ": " + (cap < total ? "[FF0000]" : "[FFFFFF]") + NumericFormatter.ToDelimitedString(total) + "[-]/" + NumericFormatter.ToDelimitedString(cap);

    /// <summary>The queue tile (child of the queue grid) that shows bucket <paramref name="bucketIndex"/>: the first bucket goes to the last tile.</summary>
    public static int QueueTileIndex(int bucketIndex, int queueSlots) => queueSlots - 1 - bucketIndex;

    /// <summary>The strip of tactics in production: shown with a queue, the head's progress, the whole time and the finish price.</summary>
    public void UpdateQueueWin()
    {
        var windows = WinMgr.GetInstance();
        windows.UpdateNavgrid();
        if (m_spellFactory is not { } factory) return;
        int n = factory.GetEnqueuedSpellCount();
        if (HostObject.Alive(queueWin)) queueWin!.SetActive(n > 0);
        if (n == 0) return;
        if (finishButtonLabel is not null) finishButtonLabel.Text = NumericFormatter.ToDelimitedString(factory.GetBuyThroughCost()) + UIMarkup.GetResourceTextIcon(TagEnum.GEMS);
        double queueTime = factory.GetQueueTime();
        double remaining = factory.GetRemainingTimeInQueue();
        if (totalTimeLabel is not null) totalTimeLabel.Text = UIMarkup.GetTimeString(Math.Max(0, factory.GetRemainingTimeInQueues() - (queueTime - remaining)));
        var buckets = factory.GetSpellBuckets() ?? new List<SpellBucket>();
        for (int i = 0; i < NUM_QUEUE_SLOTS; i++)
        {
            int tileIndex = QueueTileIndex(i, NUM_QUEUE_SLOTS);
            if (tileIndex < 0 || tileIndex >= m_queueSlots.Count) continue;
            var tile = m_queueSlots[tileIndex];
            if (i < buckets.Count && buckets[i].count > 0)
            {
                tile.amount = buckets[i].count;
                tile.SetSpellAndSpriteName(Tag.GetStringFromTag(buckets[i].spellType));
                tile.SetSpellFactory(factory);
                tile.bucketServerIndex = buckets[i].ServerIndex;
                if (i == 0)
                {
                    // A queue time of zero or less gives no fraction (1 - R/0 is no number), so the bar keeps its value.
                    if (progressBar is not null && queueTime > 0) progressBar.Value = (float)(1 - remaining / queueTime);
                    if (progressTimeLabel is not null) progressTimeLabel.Text = ProgressText(remaining);
                }
                tile.UpdateUI();
                tile.GameObject.SetActive(true);
            }
            else tile.GameObject.SetActive(false);
        }
        queueGrid?.Reposition();
    }

    /// <summary>The head's time left, or the error-coloured stopped text when it is negative.</summary>
    public static string ProgressText(double remaining)
    {
        long seconds = (long)remaining;
        return seconds < 0 ? UIMarkup.errorColor + Msg("train_stopped") : UIMarkup.GetTimeString(seconds);
    }

    protected override void FixedUpdate() => UpdateQueueWin();

    private void OnFinishClicked()
    {
        if (WinMgr.GetInstance().trainNavWin is not { } nav || nav.IsLock || m_spellFactory is not { } factory) return;
        nav.IsLock = true;
        Report.AddEventHistory("train_spells_finish");
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.NONE, false, () =>
        {
            var windows = WinMgr.GetInstance();
            if (factory.CanBuyThrough()) factory.DoBuyThrough(() => nav.IsLock = false, false);
            else
            {
                nav.IsLock = false;
                if ((Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0) < factory.GetBuyThroughCost()) windows.NotEnoughCrowns(null, false, null);
                else GlobalMessage.Add(Msg("trainspell_exceed_max_spells"));
            }
            windows.UpdateNavgrid();
        });
    }

    /// <summary>Redraws the tiles of the factory's tactic kinds.</summary>
    public void RefreshSlots()
    {
        int kinds = m_spellFactory?.GetSpellTypes()?.Count ?? 0;
        for (int i = 0; i < kinds && i < m_slots.Count; i++) m_slots[i].UpdateUI();
    }

    public TrainSpellsSlotController? FindSpellsSlotController(string name) => m_slots.Find(tile => tile.m_name == name);
}
