using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World;

namespace Game.Battle;

// A recorded battle: its document is downloaded and read, the defender's city is rebuilt from it,
// the battle generator takes the recorded seed and playback starts with game time at the
// recorded start.
public sealed partial class BattleMgr
{
    public const string PopulateReplayStep = "populate_new_world_replay";

    /// <summary>
    /// Hides the market, shows the loading window and leaves the current world behind it, resets
    /// the world and has the replay downloaded; an invalid one sends the player home.
    /// </summary>
    public void LoadReplay()
    {
        m_endReplayFlag = false;
        Reset();
        GlobalVars.isInReplayInitialization = true;
        var windows = WinMgr.GetInstance();
        windows.HideMarketAndCancelPurchases();
        var main = Main.GetInstance();
        main?.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        windows.RegisterLoadingBar(5f);
        windows.ShowLoadingWinController(IsWorldWar ? E_LOADING_WIN_TYPE.WORLD_WAR : E_LOADING_WIN_TYPE.DEFAULT);
        LeaveWorld(windows, () => DownloadReplay(main));
    }

    // The loading window covers the current world, then the load goes on. Without a transition to
    // play (no loading window, or the sparse memory mode, where it plays none and never calls back)
    // the load goes on at once rather than waiting for good.
    private static void LeaveWorld(WinMgr windows, Action then)
    {
        if (windows.loadingWin is { } loading && !GlobalVars.SparseMemoryMode) loading.LeaveWorld(then);
        else then();
    }

    private void DownloadReplay(Main? main)
    {
        var windows = WinMgr.GetInstance();
        windows.StartLoadingBarStep(PlayReplayStep, 5f);
        main?.ResetForNewWorldLoad();
        if (m_battleConfig?.replay is not { } replay || main is null)
        {
            ReplayLoadFailed(main);
            return;
        }
        replay.InitializeForPlayback(() => OnReplayLoaded(main, replay));
    }

    private void OnReplayLoaded(Main main, Replay replay)
    {
        if (!GlobalVars.isInReplayInitialization) return;
        if (!replay.IsValidReplayData() || m_battleConfig is not { } config)
        {
            ReplayLoadFailed(main);
            return;
        }
        var windows = WinMgr.GetInstance();
        windows.FinishLoadingBarStep(PlayReplayStep);
        windows.StartLoadingBarStep(PopulateReplayStep, 5f);
        var data = replay.data;
        Util.SetGlobalRandomSeedForBattle(data.GetStartingRandomSeed());
        config.isWorldWar = data.IsWorldWar;
        main.InitializeNewWorld(data.defenderModel, data.GetWorldObjects(), () =>
        {
            config.gatherTime = data.client_start_battle_ts / 1000.0;
            config.startingRandomSeed = data.GetStartingRandomSeed();
            config.targetIsFestivalEventFake = data.targetIsFestivalEventFake;
            config.targetFestivalEventFakeResource = data.targetFestivalEventFakeResource ?? string.Empty;
            config.target_is_fake = data.targetIsFake;
            config.targetFakeLowerResource = data.targetFakeLowerResource ?? string.Empty;
            // A war base defends with the troops its town hall was recorded holding.
            if (config.isWorldWar) data.defenderModel?.WorldWarSetDonatedDefenders(Util.GetCurrentWorldTownHall()?.GetDonatedTroops() ?? new List<TroopModel>());
            Main.CreateTimeSinceReplayAndBattleStartTime(data.GetOriginalBattleStartTime());
            // The replay starts from an empty tray: the recorded drops bring every unit.
            main.troopMgr.Reset();
            GatherStartingStats();
            windows.BuiltReplayHud?.UpdateTradeGoodWin();
            DeselectAllBuildings();
            windows.FinishLoadingBarStep(PopulateReplayStep);
            replay.StartPlayback();
            // The scouting before the attack is the search time, or less when the first command came sooner.
            m_firstReplayCommandTime = replay.GetFirstCommandTimeInSeconds();
            m_lastReplayCommandTime = replay.GetLastCommandTimeInSeconds();
            m_replaySearchDuration = Math.Min(GlobalVars.MAX_SEARCH_TIME, m_firstReplayCommandTime);
            GlobalVars.isInReplayInitialization = false;
        });
    }

    // An unreadable replay: the flag is cleared and the player goes home, or back to the default
    // windows with the loading window entering the world; then the war's post screen is hidden and
    // the notice shown.
    private static void ReplayLoadFailed(Main? main)
    {
        GlobalVars.isInReplayInitialization = false;
        var windows = WinMgr.GetInstance();
        void Completion()
        {
            if (windows.IsWorldWarPostScreenActive()) windows.HideWorldWarPostScreen();
            GlobalMessage.Add(main?.miscMessagesMgr.GetWithLoc(ReplayLoadFailedKey) ?? ReplayLoadFailedKey);
        }
        if (main?.HomeObjectsCacheForBattle is not null)
        {
            main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
            main.GoHomeFromBattle(Completion);
        }
        else
        {
            windows.PrepareUIForDefaultPlay();
            // Without a transition to play the completion runs at once, so the notice is not lost.
            if (windows.loadingWin is { } loading && !GlobalVars.SparseMemoryMode) loading.EnterWorld(Completion);
            else Completion();
        }
    }
}
