using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// The event general building: at the peaceful home its general stands on it and, after each
/// cool-down, a pick offers the general's power spells, filling the inventory up to the bonus; in a
/// battle against its owner it sends the general and the general's escort at the first enemy in
/// range, once, after the configured delay. Held in <see cref="EntityController.m_eventGeneralBuilding"/>.
/// </summary>
public partial class EventGeneralBuildingHelper
{
    public const string InfoSubtitleKey = "info_window_event_deploy_general";
    public const string InfoSprite = "icon_action_defender_type";
    public const string ReceivedKey = "wonder_received_bonus";
    public const string CapErrorKey = "wonder_spell_cap_error";
    public const string BarIcon = "Time_194";
    public const string BarIconSize = "isSpriteSmall";
    public const string DefenderIconSize = "isSpriteLarge";

    private readonly EntityController ec;
    private readonly StateMachine m_stateMachine = new();

    public readonly List<TagEnum> m_activeGeneral = new();
    public readonly List<TagEnum> m_generalsToSpawn = new();
    public int m_defendersCreated;
    public double m_spawnCooldownTimeElapsed;
    private readonly List<EntityController> m_spawnedDefenders = new();
    public readonly List<TagEnum> m_defenders = new();
    public readonly Dictionary<TagEnum, int> m_defenderLevels = new(TagEnumComparer.Instance);
    private bool m_lookingForEnemy;
    private bool m_overlayInitialized;
    public bool m_shouldDefend;
    private EntityController? m_stationedGeneral;
    private GuitarPickController? m_guitarPick;
    public bool m_hideDisabledPick;

    /// <summary>Seconds of game time of the last collect: the start of the cool-down.</summary>
    public double m_bonusStartTime;

    private OverlayProgressBar? m_cooldownBar;

    protected EventGeneralBuildingHelper(EntityController ec)
    {
        this.ec = ec;
        DefenderProgressBar.Clear(ec);
        m_stateMachine.Register(E_FSM_STATE.SEARCH_FOR_ENEMY, null, SearchForEnemyTick, null);
        m_stateMachine.Register(E_FSM_STATE.SPAWN_DEFENDER, SpawnDefenderEnter, SpawnDefenderTick, null);
        m_stateMachine.Register(E_FSM_STATE.INACTIVE, InactiveEnter, null, null);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static EventGeneralBuildingHelper Create(EntityController ec) => new EventGeneralBuildingHelper(ec);

    public EntityController Entity => ec;

    public EventGeneralBuildingHelperConfig? Config => ec.c?.eventGeneralBuildingHelperConfig;

    public StatsHelper2 m_stats => ec.m_stats;

    public Overlay? m_overlay => ec.m_overlay;

    public GuitarPickController? GuitarPick => m_guitarPick;

    public EntityController? StationedGeneral => m_stationedGeneral;

    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    /// <summary>The generals sent in this battle.</summary>
    public IReadOnlyList<EntityController> SpawnedDefenders => m_spawnedDefenders;

    private OverlayProgressBar CooldownBar => m_cooldownBar ??= new OverlayProgressBar(ec, TagEnum.progress_bar_cooldown);

    /// <summary>The cool-down bar's fill and text as last set.</summary>
    public float CooldownFill => CooldownBar.Fill;

    public string CooldownText => CooldownBar.Text;

    private TagEnum GeneralType => Config?.generalType ?? TagEnum.NULL;

    private static double CooldownLength => GlobalVars.EVENT_GENERAL_COLLECT_PROCESS_TIME;

    public bool OnCooldown() => Main.getTime() < m_bonusStartTime + CooldownLength;

    public virtual void Reset()
    {
        m_stats.Reset();
        m_spawnedDefenders.Clear();
        m_activeGeneral.Clear();
        m_overlayInitialized = false;
        m_lookingForEnemy = false;
        m_stateMachine.nextState = E_FSM_STATE.SEARCH_FOR_ENEMY;
        m_shouldDefend = true;
        m_hideDisabledPick = false;
        m_stationedGeneral = null;
        m_bonusStartTime = 0;
        m_overlay?.SetProgressBarActive(false, TagEnum.progress_bar_defender);
    }

    public virtual void OnAddedToSimulation()
    {
        var main = Main.GetInstance();
        main?.aoeManager.RegisterAoeSource(ec, AoeManager.GetPossibleTargetFlags(Config?.targetType ?? TagEnum.ground_unit), 0f, GetRange());
        m_activeGeneral.Clear();
        m_activeGeneral.Add(GeneralType);
        if (main is not null && main.IsAtPeacefulHome()) StationGeneral();
        else GuitarPickController.Hide(m_guitarPick);
    }

    public virtual void OnRemovedFromSimulation()
    {
        m_guitarPick = null;
        RemoveStationedGeneral();
    }

    /// <summary>The collect cycle at the peaceful home, the defence elsewhere.</summary>
    public virtual void SimTick()
    {
        if (Main.GetInstance() is not { } main) return;
        if (main.IsAtPeacefulHome()) CollectCycleTick();
        else DefenceTick();
    }

    /// <summary>While on cool-down and selected: the cool-down bar's fill and the seconds left.</summary>
    public virtual void RenderTick()
    {
        if (!OnCooldown() || !ec.IsSelected()) return;
        RefreshCooldownBar();
    }

    public void RefreshCooldownBar()
    {
        EventCooldownBar.Update(CooldownBar, Main.getTime() - m_bonusStartTime, CooldownLength);
    }

    public virtual void Select()
    {
        if (OnCooldown()) CooldownBar.Show(BarIcon, BarIconSize, false);
    }

    public virtual void Unselect()
    {
        if (OnCooldown()) CooldownBar.Hide();
    }

    public virtual bool CanHarvest()
    {
        return GuitarPickController.IsShown(m_guitarPick);
    }

    public virtual bool ShouldHarvestOnTap()
    {
        return GuitarPickController.IsShown(m_guitarPick);
    }

    /// <summary>One row per active general: its name at the owner's level and the deploy text.</summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        foreach (var general in m_activeGeneral)
        {
            list.Add(new InfoBarData
            {
                current = 1,
                max = 1,
                subtitle = Util.GetMessage(InfoSubtitleKey),
                title = TroopConfig.GetDisplayName(general, ec.GetNation(), OwnerTroopLevel(general)),
                spriteId = InfoSprite,
            });
        }
    }

    public virtual void LoadObject(MapObjectBase? mapObject)
    {
        if (mapObject is SSUserMapObject record) m_bonusStartTime = record.upgrade_start_time;
    }

    public virtual void SaveDataTo(MapObjectData? record)
    {
        if (record?.MapObject.Value is SSUserMapObject saved) saved.upgrade_start_time = (long)m_bonusStartTime;
    }

    public void SetActiveGeneral(TagEnum kind) => m_activeGeneral.Add(kind);

    public void DeactivateGenerals() => m_activeGeneral.Clear();

    public void DeactivateGeneral(TagEnum kind) => m_activeGeneral.Remove(kind);

    public IReadOnlyList<TagEnum> GetActiveGenerals() => m_activeGeneral;

    public bool ShouldGeneralDefend() => m_shouldDefend;

    /// <summary>Damage of the generals sent in this battle.</summary>
    public float GetTotalDamageDealt()
    {
        float total = 0f;
        for (int i = 0; i < m_spawnedDefenders.Count; i++) total += m_spawnedDefenders[i].GetTotalDamageDealt();
        return total;
    }

    /// <summary>The owner's troop level of <paramref name="kind"/>.</summary>
    private int OwnerTroopLevel(TagEnum kind) => ec.pm?.GetTroopLevel(kind) ?? 1;
}
