using System.Globalization;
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

    /// <summary>Shows the loading steps, resets the world and has the replay downloaded; an invalid one sends the player home.</summary>
    public void LoadReplay()
    {
        m_endReplayFlag = false;
        Reset();
        GlobalVars.isInReplayInitialization = true;
        var main = Main.GetInstance();
        main?.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        var windows = WinMgr.GetInstance();
        windows.RegisterLoadingBar(5f);
        windows.ShowLoadingWinController(IsWorldWar ? E_LOADING_WIN_TYPE.WORLD_WAR : E_LOADING_WIN_TYPE.DEFAULT);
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
        var windows = WinMgr.GetInstance();
        windows.FinishLoadingBarStep(PlayReplayStep);
        if (!replay.IsValidReplayData() || m_battleConfig is not { } config)
        {
            ReplayLoadFailed(main);
            return;
        }
        windows.StartLoadingBarStep(PopulateReplayStep, 2f);
        var data = replay.data;
        Util.TestWrite("replay loaded");
        // The reader seeded the battle generator before it built the city from the record; the
        // world is entered on the draws that follow, as in the live battle.
        if (data.GetResponseLoginVorn() is null) Util.SetGlobalRandomSeedForBattle(data.GetStartingRandomSeed());
        config.isWorldWar = data.IsWorldWar;
        config.attackerModel = data.attackerModel;
        config.defenderModel = data.defenderModel;
        TakeReplayDefender(data.defenderModel);
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        main.InitializeNewWorld(data.defenderModel, data.GetWorldObjects(), () =>
        {
            config.gatherTime = data.client_start_battle_ts / 1000.0;
            config.startingRandomSeed = data.GetStartingRandomSeed();
            config.targetIsFestivalEventFake = data.targetIsFestivalEventFake;
            config.targetFestivalEventFakeResource = data.targetFestivalEventFakeResource ?? string.Empty;
            config.target_is_fake = data.targetIsFake;
            config.targetFakeLowerResource = data.targetFakeLowerResource ?? string.Empty;
            // The replay starts from an empty tray: the recorded drops bring every unit.
            main.troopMgr.Reset();
            GatherStartingStats();
            windows.BuiltReplayHud?.UpdateTradeGoodWin();
            DeselectAllBuildings();
            replay.StartPlayback();
            // The scouting before the attack is the search time, or less when the first command came sooner.
            m_firstReplayCommandTime = replay.GetFirstCommandTimeInSeconds();
            m_replaySearchDuration = Math.Min(GlobalVars.MAX_SEARCH_TIME, m_firstReplayCommandTime);
            m_lastReplayCommandTime = replay.GetLastCommandTimeInSeconds();
            windows.FinishLoadingBarStep(PopulateReplayStep);
            GlobalVars.isInReplayInitialization = false;
        });
    }

    // The replay's defender becomes the battle's defender, as a live attack takes its opponent.
    private void TakeReplayDefender(PlayerModel? defender)
    {
        m_playerBeingAttackedModel = defender;
        m_defenderPlayerModelReady = true;
        playerAttack = true;
        if (defender is null) return;
        m_name = defender.playerID.name ?? string.Empty;
        m_mapId = defender.playerID.Id.ToString(CultureInfo.InvariantCulture);
        m_age = defender.GetAge();
        m_nation = defender.GetNation();
    }

    // An unreadable replay: the flag is cleared and the player goes home with the notice.
    private static void ReplayLoadFailed(Main? main)
    {
        GlobalVars.isInReplayInitialization = false;
        var windows = WinMgr.GetInstance();
        void Notice() => GlobalMessage.Add(main?.miscMessagesMgr.GetWithLoc(ReplayLoadFailedKey) ?? ReplayLoadFailedKey);
        if (main?.HomeObjectsCacheForBattle is not null)
        {
            main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
            main.GoHomeFromBattle(Notice);
        }
        else
        {
            windows.PrepareUIForDefaultPlay();
            windows.HideLoadingWInController();
            Notice();
        }
    }
}
