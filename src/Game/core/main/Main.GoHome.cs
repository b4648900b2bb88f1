using Game.Battle;
using Game.City;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Audio;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

public sealed partial class Main
{
    // Going home from a battle, a visit or a replay rebuilds the home city from the copy of the
    // login answer cached when the player left.

    /// <summary>The seconds the loading bar of the return home is estimated at.</summary>
    public const float GoHomeLoadingBarTime = 5f;

    /// <summary>The home city's full state, kept while the player is away to rebuild it on the return.</summary>
    public ResponseLoginVorn? HomeObjectsCacheForBattle { get; set; }

    /// <summary>Rebuilds the home city's entities from <see cref="HomeObjectsCacheForBattle"/> and hands them to <paramref name="_onComplete"/>.</summary>
    public void RestoreHomeObjectsNew(Action<List<EntityController>>? _onComplete)
    {
        var entities = new List<EntityController>();
        MapObjectUtil.LoadEntities(HomeObjectsCacheForBattle, pm, entities, false);
        if (entities.Count == 0)
        {
            // Without the cached city there is nothing to go home to: only a fresh full-state
            // login can rebuild it, and the loading screen stays up until it does.
            Report.LogError("[ERROR] Main.RestoreHomeObjectsNew: the cached home city gave no entity; logging in again");
            SoftReset();
            return;
        }
        _onComplete?.Invoke(entities);
    }

    /// <summary>Returns home from a battle, a visit or a replay; nothing during a soft reset.</summary>
    public void GoHomeFromBattle(Action? _OnComplete)
    {
        if (GlobalVars.isInSoftReset) return;
        var from = m_currentPlayState;
        bool fromVisitOrReplay = from is E_GAME_PLAY_STATE.VISIT or E_GAME_PLAY_STATE.REPLAY;
        if (!fromVisitOrReplay) GlobalVars.returningFromBattle = true;

        BattleMgr.IsActiveWar = false;
        AudioMgr.Stream(QuestMgr.IsTutorialCompleted() ? TagEnum.home_music : TagEnum.ftue_home_music);
        var windows = WinMgr.GetInstance();
        windows.RegisterLoadingBar(GoHomeLoadingBarTime);
        windows.ShowLoadingWinController(E_LOADING_WIN_TYPE.BATTLE);

        GlobalVars.isInBattleCompletion = false;
        FlushPersistenceQueues();
        GameInput?.OnEndAttack();
        noTroopsZoneManager.SetActiveDisplayObject(false);

        if (fromVisitOrReplay)
        {
            // Default play reads the battle's configuration (a war scout's visit returns to the war
            // map), so it comes before the configuration is forgotten below.
            windows.PrepareUIForDefaultPlay();
            windows.StartLoadingBarStep("go_home_from_visit", 2.5f);
            ChangeTileset(DefaultTileset);
            SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
            citizenManager?.Reset();
            if (pm is { } home)
            {
                home.ClearAllianceLevel();
                home.ResetNonPersistentStats();
                home.LoadNonPersistentNationBonuses();
                home.LoadNonPersistentMasteryBonuses();
            }
            SpellMgr.instance.Reset(pm);
            GlobalVars.useWorldWarLayout = false;
            windows.FinishLoadingBarStep("go_home_from_visit");
            windows.StartLoadingBarStep("populate_world_from_visit", 2.5f);
            ResetForNewWorldLoad();
            battleMgr.Reset();
            // A visit or a replay ends without calling the caller back.
            RestoreHomeObjectsNew(list => InitializeNewWorld(pm, list, () =>
            {
                ReapplyCachedLevelRecord();
                ReleaseHomeCache();
                windows.FinishLoadingBarStep("populate_world_from_visit");
                worldWarMgr.GoHomeFromWar();
                // The alliance chat's speech points at the HUD's chat button, which the war map a
                // war scout's visit comes back to hides: there it would point at nothing and spend
                // its once-only mark, so it waits for a later return.
                if (from == E_GAME_PLAY_STATE.VISIT && !windows.IsInWorldWar()) RailsMgr.Instance?.TryAllianceFTUE();
            }));
        }
        else
        {
            windows.StartLoadingBarStep("go_home_from_battle", 5f);
            GoBackHome(() =>
            {
                windows.FinishLoadingBarStep("go_home_from_battle");
                worldWarMgr.GoHomeFromWar();
                _OnComplete?.Invoke();
            });
        }

        // At home the attacker's peace wing counts again, and nothing of the battle's configuration
        // (its world-war terms above all) reaches the home city being built.
        battleMgr.GetAttackerModel()?.ReloadMuseumNonPersistentBonuses(false);
        battleMgr.ResetBattleConfig();
    }

    /// <summary>
    /// The battle branch of the return home, also the end of a home defense: from a defense only
    /// the play state and the sequence change; otherwise the home city is rebuilt unless a soft
    /// reset is under way, and <paramref name="_OnComplete"/> runs once it is built.
    /// </summary>
    public void GoBackHome(Action? _OnComplete)
    {
        if (m_currentPlayState == E_GAME_PLAY_STATE.HOME_DEFENSE)
        {
            SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
            StopSequence();
            _OnComplete?.Invoke();
            return;
        }

        // The battle's kind is read now: the battle manager forgets its configuration before the home
        // city stands. Default play reads it too (a war battle returns to the war map).
        bool worldWar = battleMgr.IsWorldWar;
        ChangeTileset(DefaultTileset);
        WinMgr.GetInstance().PrepareUIForDefaultPlay();
        var previous = m_currentPlayState;
        SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        GlobalVars.useWorldWarLayout = false;
        if (GlobalVars.isResetting) return;
        ResetForNewWorldLoad();
        RestoreHomeObjectsNew(list => InitializeNewWorld(pm, list, () =>
        {
            ReapplyCachedLevelRecord();
            pm?.OnAllianceLoaded();
            ReleaseHomeCache();
            if (previous is not (E_GAME_PLAY_STATE.VISIT or E_GAME_PLAY_STATE.REPLAY))
            {
                if (!GlobalVars.noOpponentFound) BookBattleStatistics(previous, worldWar, battleMgr.GetVictoryCount());
                FTUEOnGoHome();
                if (!worldWar) OfferUpgradeArmyRail();
                battleMgr.Reset();
                SpellMgr.instance.Reset(pm);
            }
            _OnComplete?.Invoke();
        }));
    }

    // The player's level as the cached home city holds it goes back to the player info.
    private void ReapplyCachedLevelRecord()
    {
        if (pm is null || HomeObjectsCacheForBattle?.user_level_info is not { } text) return;
        if (!SSUserLevelInfo.TryParse(text, out var level, out string error))
        {
            Report.LogError("[ERROR] Main.ReapplyCachedLevelRecord: the cached level record does not read: " + error);
            return;
        }
        pm.GetPID().LoadObjectForLevelInfo(level);
    }

    /// <summary>The tutorial rail offered to a young player who keeps losing.</summary>
    public const string UpgradeArmyRail = "upgrade_your_army";

    /// <summary>
    /// Books a finished battle's quest statistics on the return home: a defeat breaks the
    /// multiplayer win streak and lengthens the loss streak; a victory counts the stars (a
    /// world-war victory's stars twice in the event count) and marks the return for the rating
    /// prompt, or counts the single-player victory, then ends the loss streak.
    /// </summary>
    internal void BookBattleStatistics(E_GAME_PLAY_STATE battleState, bool worldWar, int victoryCount)
    {
        bool multiplayer = battleState == E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER;
        if (victoryCount <= 0)
        {
            if (multiplayer) QuestMgr.SetLifetimeStat(TagEnum.current_mp_win_streak, 0);
            QuestMgr.AddLifetimeStat(TagEnum.current_loss_streak, 1, false);
            return;
        }
        if (multiplayer)
        {
            if (worldWar) QuestMgr.AddLifetimeStat(TagEnum.event_star_count, victoryCount, false);
            QuestMgr.AddLifetimeStat(TagEnum.event_multiplayer_victory, 1, false);
            QuestMgr.AddLifetimeStat(TagEnum.mp_star_count, victoryCount, false);
            QuestMgr.AddLifetimeStat(TagEnum.event_star_count, victoryCount, false);
            pm?.AddNonPersistent(TagEnum.return_from_multiplayer_victory, 1);
        }
        else if (battleState == E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER)
        {
            var stat = battleMgr.GetBattleLifetimeStat();
            if (stat is not (TagEnum.NULL or TagEnum.none)) QuestMgr.AddLifetimeStat(stat, 1, false);
            else QuestMgr.AddLifetimeStat(TagEnum.CAMPAIGN_VICTORIES, 1, false);
        }
        GiveBattleCollectible(battleMgr.GetBonusCollectible());
        GiveBattleCollectible(battleMgr.GetCoalitionCollectible());
        QuestMgr.SetLifetimeStat(TagEnum.current_loss_streak, 0);
    }

    // A won battle's collectible comes home one at a time while the player holds fewer of its kind
    // than the trade-good cap, at most its amount. The server credited the bonus drop the same way
    // when it took the battle's result, whose trade-good totals left the drop out, so the player
    // comes home to the server's count. Each one is announced before the model takes it, so the
    // announcement's cap test sees what the player held. Giving a collectible only announces it;
    // the model is credited here, or the holding would never grow and the cap would not stop the
    // loop (4 held of 5 with 3 won must give exactly one).
    private void GiveBattleCollectible((TagEnum tag, int amount) collectible)
    {
        if (pm is not { } model || collectible.tag == TagEnum.NULL) return;
        for (int given = 0; given < collectible.amount && model.GetTotalStat(collectible.tag) < model.GetTotalMaxStat(TagEnum.COLLECTIBLES); given++)
        {
            Collectible.GiveCollectible(collectible.tag, null, false, false, 1);
            model.SimAdd(collectible.tag, 1);
        }
    }

    // A young player on a losing streak is shown once how to make the army stronger.
    private void OfferUpgradeArmyRail()
    {
        if (pm is not { } model) return;
        if (model.GetAge() >= GlobalVars.FTUEUpgradeArmyAgeThreshold || model.GetTotalStat(TagEnum.STAT_FTUE_LOSS_STREAK) >= 1) return;
        if (model.GetLifetimeQuestStat(TagEnum.current_loss_streak) < GlobalVars.FTUEUpgradeArmyThreshold) return;
        RailsMgr.Instance?.Go(UpgradeArmyRail, true);
        model.SimAdd(TagEnum.STAT_FTUE_LOSS_STREAK, 1);
    }
}
