using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// Production on the fixed step: IDLE and BUSY, the progress bar, at most one unit trained per
// call of the spawn tick (repeated until nothing more is due), the capacity rule and the refresh
// an overdue head unit asks for.
public partial class TroopFactoryHelper
{
    /// <summary>The bar's fill, 0 to 1, of the unit in training.</summary>
    public float ProgressFill { get => OverlayBar.Fill; private set => OverlayBar.Fill = value; }

    /// <summary>The bar's text: the head unit's time left in whole seconds.</summary>
    public string ProgressText { get => OverlayBar.Text; private set => OverlayBar.Text = value; }

    private OverlayProgressBar? m_overlayBar;

    // The component's bar on the entity's overlay.
    private OverlayProgressBar OverlayBar => m_overlayBar ??= new OverlayProgressBar(ec, Game.World.Tags.TagEnum.progress_bar_troop);

    /// <summary>The bar's icon: the head kind's large unit sprite.</summary>
    public string ProgressIcon { get => OverlayBar.Icon; private set => OverlayBar.SetIcon(value, ProgressIconSize); }

    /// <summary>The size of the bar's icon.</summary>
    public const string ProgressIconSize = "isSpriteLarge";

    /// <summary>The bar is shown over the building.</summary>
    public bool ProgressBarShown { get; private set; }

    private bool IsCastle => ec.HasTag(TagEnum.castle);

    /// <summary>At the peaceful home with units queued, and the army below capacity or a general queued.</summary>
    public bool CanCreateTroops() =>
        PlayerStateCalls.IsAtPeacefulHome() && m_troopBuckets.Count > 0
        && (!(Main.GetInstance()?.troopMgr.IsAtTroopCapacity(CapStat) ?? true) || IsGeneralQueued());

    private bool HasWork() => EnqueuedPopulation() > 0 || IsGeneralQueued();

    private void IdleTick()
    {
        if (HasWork() && CanCreateTroops()) m_stateMachine.nextState = E_FSM_STATE.BUSY;
    }

    private void BusyEnter()
    {
        if (m_troopBuckets.Count == 0)
        {
            m_stateMachine.nextState = E_FSM_STATE.IDLE;
            return;
        }
        if (IsCastle || ec.IsUpgrading()) return;
        ShowProgressBar();
        SetHeadIcon();
        HideProgressBar();
        ShowProgressBar();
    }

    private void BusyTick()
    {
        if (CanCreateTroops())
        {
            double queueTime = QueueTime;
            if (queueTime <= 0) return;
            if (!ec.IsUpgrading()) UpdateProgressBar(queueTime);
            while (SpawnUnitTick())
            {
            }
        }
        if (!CanCreateTroops() || !HasWork()) m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    private void UpdateProgressBar(double queueTime)
    {
        double r = RemainingTimeInQueue;
        if (r < 0)
        {
            HideProgressBar();
            if (!ProtocolUserTroopAdd.GetInstance().HasPendingRequests()) RequestRefresh();
            return;
        }
        if (m_troopBuckets.Count == 0 || IsCastle) return;
        if (!ProgressBarShown) ShowProgressBar();
        else if (InTroopProduction())
        {
            ShowProgressBar();
            SetHeadIcon();
        }
        ProgressFill = (float)Math.Max(0, 1 - (r + 1) / queueTime);
        // The text changes once a second: it is made again only then.
        double shown = ProgressSeconds(r, queueTime);
        if (shown != m_progressSeconds || ProgressText.Length == 0)
        {
            m_progressSeconds = shown;
            ProgressText = UIMarkup.GetTimeString(shown, false);
        }
    }

    private double m_progressSeconds = -1;

    /// <summary>The seconds the bar shows for <paramref name="remaining"/> of <paramref name="queueTime"/>: one more, capped at the whole time, to the nearest second (halves to even).</summary>
    public static double ProgressSeconds(double remaining, double queueTime) => Math.Round(Math.Min(remaining + 1, queueTime), MidpointRounding.ToEven);

    /// <summary>The bar's text for <paramref name="remaining"/> of <paramref name="queueTime"/>.</summary>
    public static string ProgressLabel(double remaining, double queueTime) => UIMarkup.GetTimeString(ProgressSeconds(remaining, queueTime), false);

    // The icon's name is made again only when the head kind or its level changes.
    private void SetHeadIcon()
    {
        if (m_troopBuckets.Count == 0) return;
        var kind = m_troopBuckets[0].Type;
        int level = TroopConfig.GetUpgradeLevel(kind);
        if (kind == m_iconKind && level == m_iconLevel && ProgressIcon.Length > 0) return;
        m_iconKind = kind;
        m_iconLevel = level;
        ProgressIcon = Util.GetUnitSpriteName(kind, level);
    }

    private TagEnum m_iconKind;
    private int m_iconLevel;

    // One refresh in flight at a time: while a due unit cannot be placed every fixed step asks
    // again, which without this would send a request every step without end.
    private void RequestRefresh()
    {
        if (m_refreshInFlight) return;
        m_refreshInFlight = true;
        new ProtocolUserTroopRefresh { OnAnswered = () => m_refreshInFlight = false }.Start();
    }

    private void ShowProgressBar()
    {
        ProgressBarShown = true;
        OverlayBar.Show(false);
    }

    private void HideProgressBar()
    {
        ProgressBarShown = false;
        OverlayBar.Hide();
    }

    /// <summary>
    /// Trains at most one unit: the head unit once its time since the queue's clock has passed and the
    /// camps have room for it. The next unit's clock starts where this one's ended, except after the
    /// army had been full, when it starts now. True when a unit was placed.
    /// </summary>
    public bool SpawnUnitTick()
    {
        var troops = Main.GetInstance()?.troopMgr;
        if (!m_isAtCap && !IsCastle && troops is not null && troops.IsAtTroopCapacity(CapStat)) m_isAtCap = true;
        if (!CanCreateTroops() || m_troopBuckets.Count == 0) return false;
        while (m_troopBuckets.Count > 0 && m_troopBuckets[0].Count <= 0) m_troopBuckets.RemoveAt(0);
        if (m_troopBuckets.Count == 0) return false;
        var head = m_troopBuckets[0];
        double now = Main.getTime();
        double t = GetBuildTime(head.Type, true, m_lastProcessedTimestamp);
        if (t > now - m_lastProcessedTimestamp || !CanCreateTroops()) return false;
        if (troops is not null && !troops.HasRoomFor(head, CapStat)) return false;
        m_lastProcessedTimestamp += t;
        SpawnTroopUsingSpread(head.Type);
        head.Count--;
        if (m_isAtCap)
        {
            m_lastProcessedTimestamp = now;
            m_isAtCap = false;
        }
        ArmyViews.Refresh();
        return true;
    }

    /// <summary>After a finish on the server: the clock restarts now, idle, and the army's views refresh.</summary>
    public void SpawnAllQueuedUnits()
    {
        m_lastProcessedTimestamp = Main.getTime();
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        ArmyViews.Refresh();
    }

    /// <summary>
    /// Places a finished unit: in this building while its camp has room (a fort always), else in the
    /// constructed sibling camp holding the fewest units; an event building's units go to ordinary
    /// barracks (air units to its own kind's camps) and start at the event building.
    /// </summary>
    public void SpawnTroopUsingSpread(TagEnum type)
    {
        var position = ec.isobody?.position ?? Vector3.Zero;
        if (ec.GetTroopCapacity() >= ec.GetTroopCount() + 1 || ec.HasTag(TagEnum.fort))
        {
            SpawnTroopAtBarracks(type, ec, position);
            return;
        }
        bool eventBuilding = ec.IsEventBuilding();
        var searchTag = eventBuilding && !Util.IsAirUnit(type) ? TagEnum.barracks : ec.entityId;
        var candidates = Main.GetInstance()?.tagQuery.Get(searchTag);
        var camp = ec;
        if (eventBuilding && candidates is not null)
            foreach (var candidate in candidates)
                if (!candidate.IsEventBuilding())
                {
                    camp = candidate;
                    break;
                }
        if (candidates is not null)
            foreach (var candidate in candidates)
                if (candidate.IsConstructed() && !candidate.IsEventBuilding() && candidate.GetTroopCount() < camp.GetTroopCount()) camp = candidate;
        SpawnTroopAtBarracks(type, camp, eventBuilding ? position : camp.isobody?.position ?? Vector3.Zero);
    }

    /// <summary>The training sound, the unit counted into the camp (walking to its spot where it shows), the lifetime statistic, and a general's garrison refilled.</summary>
    public void SpawnTroopAtBarracks(TagEnum type, EntityController barracks, Vector3 _spawnPoint)
    {
        AudioMgr.Play(TrainingSoundOf(type), AudioClipAction.train);
        Util.AddTroopToSimulation(barracks, type, TroopCampHelper.MethodToFormation.MOVE, _spawnPoint, true);
        if (QuestMgr.IsTutorialCompleted())
        {
            var stat = Tag.GetTagFromString("train_" + Tag.GetStringFromTag(type));
            if (stat != TagEnum.NULL) QuestMgr.AddLifetimeStat(stat, 1, true);
        }
        if (Util.IsGeneral(type))
        {
            ec.RemoveAllGarrisonedDefenders();
            ec.FillGarrisonWithDefenders();
        }
    }

    /// <summary>The generals with a training sound of their own; every other unit plays the sound of "troop".</summary>
    public static readonly TagEnum[] GeneralsWithOwnTrainingSound =
    {
        TagEnum.general_alexander, TagEnum.general_cleopatra, TagEnum.general_genghiskhan, TagEnum.general_hangwoo,
        TagEnum.general_napoleon, TagEnum.general_macarthur, TagEnum.general_joanofarc, TagEnum.general_mongol,
        TagEnum.general_mongol_genghiskhan, TagEnum.general_zhukov, TagEnum.general_petra,
    };

    /// <summary>The sound tag a finished unit of the kind plays.</summary>
    public static TagEnum TrainingSoundOf(TagEnum type) => Array.IndexOf(GeneralsWithOwnTrainingSound, type) >= 0 ? type : TagEnum.troop;

    /// <summary>One entity carrying the tag, chosen at random; null without one.</summary>
    public static EntityController? FindTroopFactoryEntity(TagEnum troopFactoryType)
    {
        var entities = Main.GetInstance()?.tagQuery.Get(troopFactoryType);
        if (entities is null || entities.Count == 0) return null;
        return entities[Util.RandomRange(0, entities.Count)];
    }

    /// <summary>After the tutorial, while the head unit trains and production can go on.</summary>
    public virtual bool HasLocalNotification() => QuestMgr.IsTutorialCompleted() && RemainingTimeInQueue > 0 && CanCreateTroops();

    /// <summary>The notice due when the whole queue ends.</summary>
    public virtual LocalNotif? GetLocalNotification()
    {
        double due = GetRemainingTimeInQueues() - (Main.getTime() - m_lastProcessedTimestamp);
        return LocalNotificationFactory.Instance.CreateNotification(Util.GetMessage("notification_troops_title"), Util.GetMessage("notification_troops_body"), due);
    }
}
