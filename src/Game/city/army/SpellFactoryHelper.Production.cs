using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Share;

namespace Game.City;

// Production: the queue rebuilt from each server record, the fixed step with its reminder, the
// IDLE and BUSY states, the bar and the one completion per step into the spell inventory.
public partial class SpellFactoryHelper
{
    /// <summary>The warning of a server run naming no spell.</summary>
    public const string NullSpellWarning = "Player has null troop ";

    /// <summary>The bar's text while the first spell is past due and the server's record is asked for.</summary>
    public const string StoppedText = "Stopped";

    /// <summary>The bar's fill, 0 to 1, of the spell in production.</summary>
    public float ProgressFill { get => OverlayBar.Fill; private set => OverlayBar.Fill = value; }

    /// <summary>The bar's text: the first spell's time left, or "Stopped".</summary>
    public string ProgressText { get => OverlayBar.Text; private set => OverlayBar.Text = value; }

    private OverlayProgressBar? m_overlayBar;

    // The component's bar on the entity's overlay.
    private OverlayProgressBar OverlayBar => m_overlayBar ??= new OverlayProgressBar(ec, Game.World.Tags.TagEnum.progress_bar_troop);

    /// <summary>The bar's icon: the spell in production.</summary>
    public Game.World.Tags.TagEnum ProgressIcon
    {
        get => m_progressIcon;
        private set
        {
            if (value == m_progressIcon) return;
            m_progressIcon = value;
            OverlayBar.SetIcon(Game.World.Tags.Tag.GetStringFromTag(value), ProgressIconSize);
        }
    }

    private Game.World.Tags.TagEnum m_progressIcon;

    /// <summary>The size of the bar's icon: the spell's own sprite.</summary>
    public const string ProgressIconSize = "isSpriteSpell";

    /// <summary>The bar is shown over the building.</summary>
    public bool ProgressBarShown { get; private set; }

    /// <summary>
    /// Takes a server production record: kept for saving, the queue rebuilt from it (runs naming no
    /// spell are skipped with a warning; the others keep their 1-based server index) and the first
    /// spell's start taken from it.
    /// </summary>
    public void UpdateSpellProduction(long last_update_time, List<string>? list_production_troop)
    {
        m_orgData = new SSTroopProductionObject
        {
            last_update_time = last_update_time,
            list_production_troop = list_production_troop is null ? null : new List<string>(list_production_troop),
        };
        RebuildQueue(list_production_troop);
        m_lastProcessedTimestamp = last_update_time / 1000.0;
    }

    private void RebuildQueue(List<string>? runs)
    {
        m_spellBuckets.Clear();
        if (runs is null) return;
        for (int n = 1; n <= runs.Count; n++)
        {
            var (objectId, count) = SplitRun(runs[n - 1]);
            var spell = SpellConfig.GetEntityId(objectId);
            if (spell == Game.World.Tags.TagEnum.NULL || SpellConfig.Get(spell) is null)
            {
                Report.LogWarning(NullSpellWarning + runs[n - 1]);
                continue;
            }
            m_spellBuckets.Add(new SpellBucket(spell, count, n));
        }
    }

    // "object id,count" as two integers; what does not read is 0.
    private static (int ObjectId, int Count) SplitRun(string? text)
    {
        var parts = (text ?? string.Empty).Split(',');
        int Read(int i) => i < parts.Length && int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        return (Read(0), Read(1));
    }

    /// <summary>The fixed step: at home in peace, the states tick, then (built and not upgrading) the reminder.</summary>
    public virtual void SimTick()
    {
        if (!PlayerStateCalls.IsAtPeacefulHome()) return;
        m_stateMachine.Tick();
        if (ec.GetLevel() < 1 || ec.IsUpgrading()) return;
        TickReminder();
    }

    /// <summary>At home in peace, with spells queued, room left for them and the building not upgrading.</summary>
    public bool CanCreateSpells() =>
        PlayerStateCalls.IsAtPeacefulHome() && m_spellBuckets.Count > 0 && StoredSpellCount() < GetQueueCapacity() && !ec.IsUpgrading();

    private void IdleTick()
    {
        if (CanCreateSpells() && EnqueuedSpellCount() > 0) m_stateMachine.nextState = E_FSM_STATE.BUSY;
    }

    private void BusyTick()
    {
        if (CanCreateSpells())
        {
            double queueTime = QueueTime;
            if (queueTime <= 0) return;
            if (!ProgressBarShown) ShowProgressBar();
            double remaining = RemainingTimeInQueue;
            ProgressIcon = m_spellBuckets[0].spellType;
            ProgressFill = (float)Math.Max(0, 1 - remaining / queueTime);
            if (remaining < 0)
            {
                RequestRefresh();
                ProgressText = StoppedText;
            }
            else ProgressText = UIMarkup.GetTimeString(Math.Round(remaining, MidpointRounding.ToEven), false);
            CompletionStep();
        }
        if (!CanCreateSpells() || QueueTime < 1) m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    private void CompletionStep()
    {
        if (!CanCreateSpells()) return;
        var first = m_spellBuckets[0];
        if (first.count < 1)
        {
            m_spellBuckets.RemoveAt(0);
            return;
        }
        double now = Main.getTime();
        double t = BuildTime(first.spellType);
        if (t > now - m_lastProcessedTimestamp) return;
        RequestRefresh();
        m_lastProcessedTimestamp += t;
        SpellMgr.instance.AddToSpellInventory(first.spellType);
        first.count--;
        if (StoredSpellCount() >= GetQueueCapacity()) m_lastProcessedTimestamp = now;
        PlayerStateCalls.SavePlayerModel();
    }

    // Past-due refreshes stay bounded without a gate: the step reaches them only while a spell can
    // be stored, and each such step finishes the past-due spell or drops an emptied run.
    private static void RequestRefresh() => new ProtocolUserTroopRefresh().Start();

    private void ShowProgressBar()
    {
        ProgressBarShown = true;
        OverlayBar.Show(m_progressIcon == Game.World.Tags.TagEnum.NULL ? string.Empty : Game.World.Tags.Tag.GetStringFromTag(m_progressIcon), ProgressIconSize, false);
    }

    private void HideProgressBar()
    {
        ProgressBarShown = false;
        OverlayBar.Hide();
    }
}
