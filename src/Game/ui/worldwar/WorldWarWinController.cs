using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.World.Audio;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The full-screen war map: both alliances' war bases as dots on the template of the war's size,
/// under the war camera. It follows the war's phase, keeps one selected dot, marks the player's
/// recommended target and hands the selection to the war HUD's panels.
/// </summary>
public sealed partial class WorldWarWinController : Component, WinMgr.IWindowInit
{
    /// <summary>Seconds the loading screen shows before the map of a new war day is built.</summary>
    public const float TransitionSeconds = 2f;

    /// <summary>The map's background (a tap on it clears the selection).</summary>
    public GameObject? background;

    /// <summary>The dot info template copied under every occupied slot.</summary>
    public GameObject? dotInfo;

    /// <summary>The attack sword, lent to the selected dot.</summary>
    public GameObject? recommendedContainer;

    private WorldWarMap? m_WorldWarMap;
    private WorldWarDotController? selectedDotController;
    private WorldWarDotController? m_recommendedDotController;
    private readonly Dictionary<string, WorldWarDotController> m_dotControllers = new(StringComparer.Ordinal);
    private readonly List<WorldWarDotController> m_registered = new();
    private WorldWarDotController? m_self;
    private WorldWarMgr? m_worldWarMgr;
    private E_WORLD_WAR_STATE m_cachedWWState = E_WORLD_WAR_STATE.NONE;
    private E_WORLD_WAR_ING_STATE m_cachedWWIngState = E_WORLD_WAR_ING_STATE.NONE;
    private bool m_cachedInAllianced;
    private float m_alpha = -1f;
    private bool m_UIisInit;
    private bool m_showDonate;
    private bool m_showGoodGuys;
    private bool m_mapInit;
    private bool m_rebuildMap;

    /// <summary>The map template in use, if any.</summary>
    public WorldWarMap? CurrentMap => m_WorldWarMap;

    public bool IsInterfaceBuilt => m_UIisInit;

    /// <summary>The slot marked as the recommended target, or none.</summary>
    public WorldWarDotController? recommendedDotController => m_recommendedDotController;

    /// <summary>The occupied slots, in registration order (our side's, then the opponent's).</summary>
    public IReadOnlyList<WorldWarDotController> RegisteredSlots => m_registered;

    public void Init()
    {
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        m_cachedWWState = E_WORLD_WAR_STATE.NONE;
        m_cachedWWIngState = E_WORLD_WAR_ING_STATE.NONE;
        m_cachedInAllianced = false;
        m_dotControllers.Clear();
        m_registered.Clear();
        m_UIisInit = m_showDonate = m_mapInit = m_rebuildMap = false;
        dotInfo?.SetActive(false);
        recommendedContainer?.SetActive(false);
        if (background is not null) Util.SetOnClick(background, OnBackgroundClick);
    }

    public WorldWarDotController? GetSelectedDotController() => selectedDotController;

    public void SetSelectedDotController(WorldWarDotController? dot) => selectedDotController = dot;

    public WorldWarDotController? GetSelf() => m_self;

    public void SetShouldShowGoodGuys(bool status) => m_showGoodGuys = status;

    public bool ShouldShowGoodGuys() => m_showGoodGuys;

    public float GetAlpha() => m_alpha;

    /// <summary>The next <see cref="UpdateUI"/> rebuilds the interface.</summary>
    public void RebuildMap() => m_rebuildMap = true;

    private static bool InAlliance() => Main.GetInstance()?.pm?.IsInAlliance() == true;

    /// <summary>Stores the war's phase, search state and the player's membership as the ones the interface is built for.</summary>
    public void CachingWWState()
    {
        if (m_worldWarMgr is null) return;
        m_cachedWWState = m_worldWarMgr.wwState;
        m_cachedWWIngState = m_worldWarMgr.wwIngState;
        m_cachedInAllianced = InAlliance();
    }

    /// <summary>Whether the cached phase still holds: the same state (or both battle states), search state and membership.</summary>
    public bool IsCachingWWState()
    {
        if (m_worldWarMgr is null) return true;
        var state = m_worldWarMgr.wwState;
        bool sameState = m_cachedWWState == state || (WorldWarMgr.IsBattleState(m_cachedWWState) && WorldWarMgr.IsBattleState(state));
        return sameState && m_cachedWWIngState == m_worldWarMgr.wwIngState && m_cachedInAllianced == InAlliance();
    }

    /// <summary>Refreshes the window for the war's current state: the phase's update while it holds, else a rebuild.</summary>
    public void UpdateUI()
    {
        m_worldWarMgr ??= Main.GetInstance()?.worldWarMgr;
        if (m_worldWarMgr is null) return;
        var windows = WinMgr.GetInstance();
        if (IsCachingWWState() && !m_rebuildMap)
        {
            CachingWWState();
            if (InAlliance())
            {
                if (m_worldWarMgr.IsPlanningState())
                {
                    UpdateSlots();
                    UpdateSwapWin();
                }
                else if (m_worldWarMgr.IsBattleState()) UpdateBattleDay();
                else if (m_worldWarMgr.IsResultState()) UpdateSlots();
            }
            windows.BuiltWorldWarHud?.UpdateUI();
            return;
        }
        var state = m_worldWarMgr.wwState;
        bool bothIdle = state is E_WORLD_WAR_STATE.NONE or E_WORLD_WAR_STATE.COMPLETE
            && m_cachedWWState is E_WORLD_WAR_STATE.NONE or E_WORLD_WAR_STATE.COMPLETE;
        if (m_worldWarMgr.wwIngState != E_WORLD_WAR_ING_STATE.IN_WAR || bothIdle || windows.IsTrainNavWinActive() || windows.IsRetrainArmyWinActive())
        {
            DoTransition();
            return;
        }
        windows.ShowLoadingWinController(E_LOADING_WIN_TYPE.BATTLE);
        Util.WaitSeconds(TransitionSeconds, DoTransition);
    }

    /// <summary>Rebuilds the interface for the war's current phase.</summary>
    public void DoTransition()
    {
        if (!HostObject.Alive(this)) return;
        CachingWWState();
        m_UIisInit = false;
        m_rebuildMap = false;
        InitUI();
        WinMgr.GetInstance().BuiltWorldWarHud?.UpdateUI();
    }

    private void InitUI()
    {
        var mgr = m_worldWarMgr;
        var windows = WinMgr.GetInstance();
        if (!m_UIisInit && mgr is not null)
        {
            selectedDotController?.Unselect();
            selectedDotController = null;
            ForgetRecommended();
            if (!InAlliance())
            {
                ClearMap();
                UpdateSlots();
            }
            else if (mgr.IsPlanningState()) PreparePlanningDay();
            else if (mgr.IsBattleState()) PrepareBattleDay();
            else if (mgr.IsResultState()) PrepareResultsDay();
            else if (mgr.IsSearchingState()) ClearMap();
            else
            {
                ClearMap();
                UpdateSlots();
            }
            CachingWWState();
            windows.BuiltHud?.UpdateWorldWarNotifPanel();
            m_alpha = -1f;
            m_UIisInit = true;
        }
        if (windows.IsLoadingWinActive() && mgr?.IsAwayAtWar() != true) windows.HideLoadingWInController();
        WorldWarDotController.isSelecting = false;
    }

    private void ForgetRecommended()
    {
        m_recommendedDotController?.RecommendedOff();
        m_recommendedDotController = null;
    }

    private void PreparePlanningDay()
    {
        AudioMgr.Play(TagEnum.planning_day);
        m_mapInit = false;
        InitMap();
        ClearMap();
        PopulateMap();
        m_showGoodGuys = true;
        if (m_worldWarMgr!.IsObserver()) StartObserverRail();
        else StartRail("world_war_intro", TagEnum.STAT_FTUE_WORLD_WAR_INTRO);
        UpdateZoomVisibility();
    }

    private void PrepareBattleDay()
    {
        AudioMgr.Play(TagEnum.battle_day);
        m_mapInit = false;
        InitMap();
        ClearMap();
        PopulateMap();
        m_showGoodGuys = false;
        var mgr = m_worldWarMgr!;
        if (mgr.IsObserver()) StartObserverRail();
        else
        {
            m_recommendedDotController = GetRecommendedAttack();
            m_recommendedDotController?.RecommendedOn();
            var rails = Meta.RailsMgr.Instance;
            if (rails?.RailId == "world_war_intro") rails.Finish();
            if (rails?.IsExist != true && mgr.CanAttack()) StartRail("world_war_battle_day", TagEnum.STAT_FTUE_WORLD_WAR_BATTLE_DAY);
        }
        UpdateZoomVisibility();
    }

    private void PrepareResultsDay()
    {
        var pm = Main.GetInstance()?.pm;
        bool won = pm is not null && m_worldWarMgr!.GetWinner() == pm.GetAllianceID();
        AudioMgr.Stream(won ? TagEnum.battle_victory : TagEnum.battle_defeat);
        InitMap();
        PopulateMap();
        var rails = Meta.RailsMgr.Instance;
        if (rails?.RailId == "world_war_battle_day") rails.Finish();
        UpdateZoomVisibility();
    }

    private static void StartObserverRail()
    {
        if (Util.HasSeenWorldWarParticipantFtue()) return;
        StartRail("world_war_observer", TagEnum.STAT_FTUE_WORLD_WAR_OBSERVER);
    }

    // A first-time rail runs once per player, counted by its statistic.
    private static void StartRail(string railId, TagEnum stat)
    {
        var main = Main.GetInstance();
        if (main?.pm is not { } pm || pm.GetTotalStat(stat) >= 1) return;
        Meta.RailsMgr.Instance?.Go(railId, true);
        pm.SimAdd(stat, 1);
        main.SavePlayerModel();
    }
}
