using Game.City;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// The tutorial marker of a map object: while ready (GO) a tutorial bubble floats over the entity
/// and a tap starts the kind's rail instead of the entity's own tap action. Held in
/// <see cref="EntityController.m_ftue"/>; other features ready it or switch it off through the hub.
/// </summary>
public sealed class FTUEHelper
{
    /// <summary>The rail whose bubble needs an alliance: without one the marker shows nothing.</summary>
    public const string AllianceLawsRail = "alliance_laws";

    private readonly EntityController ec;
    private readonly StateMachine m_stateMachine = new();
    private GuitarPickController? m_guitarPick;

    // The machine starts in no state and stays inert until a state is requested.
    public FTUEHelper(EntityController ec)
    {
        this.ec = ec;
        m_stateMachine.Register(E_FSM_STATE.IDLE, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.GO, EnterGo, TickGo, ExitGo);
    }

    /// <summary>The marker of <paramref name="ec"/>, made for every kind with an "ftueHelper" element.</summary>
    public static FTUEHelper Create(EntityController ec) => new(ec);

    public EntityController Entity => ec;

    /// <summary>The state whose actions run now.</summary>
    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    /// <summary>The state the machine enters on its next tick at home.</summary>
    public E_FSM_STATE NextState => m_stateMachine.nextState;

    /// <summary>Whether the tutorial bubble is up now.</summary>
    public bool IsGuitarPickShown => GuitarPickController.IsShown(m_guitarPick);

    /// <summary>The kind's marker configuration.</summary>
    public FtueHelperConfig? Config() => ec.c?.ftueHelperConfig;

    /// <summary>The fixed-step update: the machine runs only at the peaceful home, so elsewhere a marker keeps its state.</summary>
    public void SimTick()
    {
        if (Main.GetInstance() is not { } main || !main.IsAtPeacefulHome()) return;
        m_stateMachine.Tick();
    }

    /// <summary>Makes the marker ready from its next tick at home.</summary>
    public void ReadyFTUE()
    {
        m_stateMachine.nextState = E_FSM_STATE.GO;
        ec.isobody?.MarkPositionSafeForPersistence();
    }

    /// <summary>Switches a ready (or readying) marker off; a marker never readied is left alone.</summary>
    public void DisableFTUE()
    {
        if (m_stateMachine.nextState == E_FSM_STATE.GO) m_stateMachine.nextState = E_FSM_STATE.IDLE;
        ec.isobody?.MarkPositionSafeForPersistence();
    }

    public bool IsFTUEReady() => m_stateMachine.currentState == E_FSM_STATE.GO;

    /// <summary>A tap starts the rail now: the bubble is there, the entity is not upgrading and the marker is ready.</summary>
    public bool CanHarvest() => GuitarPickController.IsAlive(m_guitarPick) && !ec.IsUpgrading() && IsFTUEReady();

    /// <summary>
    /// A tap is taken by the marker rather than selecting: it is ready, the entity is not upgrading,
    /// the tutorial holds no selection lock and no rail runs. The bubble is not needed.
    /// </summary>
    public bool ShouldHarvestOnTap()
    {
        if (ec.IsUpgrading() || !IsFTUEReady()) return false;
        if (Main.GetInstance()?.GameInput?.IsSelectionLocked() == true) return false;
        return RailsMgr.Instance?.IsEnabled() != true;
    }

    /// <summary>
    /// Starts the kind's rail for the entity's level at its first step, closes the quest window and,
    /// for the toll collector, counts the road lesson as given.
    /// </summary>
    public void Go()
    {
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        RailsMgr.Instance?.Go(RailFor(Config(), ec.GetLevel()), true);
        var windows = WinMgr.GetInstance();
        if (windows.IsQuestWinActive()) windows.ToggleQuestWin();
        if (!ec.HasTag(TagEnum.toll_collector)) return;
        ec.pm?.SimAdd(TagEnum.STAT_FTUE_ROAD, 1);
        Main.GetInstance()?.SavePlayerModel();
    }

    /// <summary>The rail a tap starts at <paramref name="level"/>: the level's own from level 2, else the kind's default.</summary>
    public static string RailFor(FtueHelperConfig? config, int level)
    {
        if (config is null) return string.Empty;
        if (level >= 2 && config.levelFtues.TryGetValue(level, out var rail)) return rail;
        return config.FTUE;
    }

    /// <summary>Back to IDLE afresh on the next tick (the old state's exit runs first); the bubble goes at once.</summary>
    public void Reset()
    {
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_stateMachine.ReenterCurrentState();
        GuitarPickController.Hide(m_guitarPick);
        m_guitarPick = null;
    }

    /// <summary>A record of the player's own city switches the marker off: it is readied only by the features, never by a login.</summary>
    public void LoadObject(MapObjectBase? mapObject)
    {
        if (mapObject is SSUserMapObject) m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>The marker persists nothing.</summary>
    public void SaveDataTo(MapObjectData? mapObjectData)
    {
    }

    private void EnterGo()
    {
        EnsureGuitarPick();
        if (!GuitarPickController.IsAlive(m_guitarPick)) return;
        m_guitarPick!.GameObject.SetActive(true);
        ec.SetHideGuitarPick(true);
    }

    private void TickGo()
    {
        if (!GuitarPickController.IsAlive(m_guitarPick)) return;
        bool show = CanHarvest();
        if (m_guitarPick!.GameObject.ActiveSelf != show) m_guitarPick.GameObject.SetActive(show);
    }

    private void ExitGo()
    {
        GuitarPickController.Hide(m_guitarPick);
        ec.SetHideGuitarPick(false);
    }

    // The alliance laws' rail shows its bubble only to a player in an alliance.
    private void EnsureGuitarPick()
    {
        if (GuitarPickController.IsAlive(m_guitarPick)) return;
        if (Config()?.FTUE == AllianceLawsRail && ec.pm?.IsInAlliance() != true) return;
        m_guitarPick = SceneObjectFactory.AttachGuitarpickToSceneObject(ec, GuitarPick_Icon.FTUE);
    }
}
