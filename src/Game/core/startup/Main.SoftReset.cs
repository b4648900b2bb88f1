using Game.City;
using Game.Content;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Host.Core;
using Host.Scene;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>Restarts the login without quitting.</summary>
    public void SoftReset() => SoftReset(false);

    /// <summary>
    /// Tears the running game down to the login page and logs the player in again: the login's
    /// clock base, the start-up routines, the game state and the channels are reset, then, with a
    /// connection, the scene and the start-up flags, and the login page shows.
    /// </summary>
    public void SoftReset(bool _languageChange)
    {
        Report.Log("__SOFT_RESET__");
        localData.SaveIfQueued();

        UserId = -1;
        ClearTimeBase();
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.NONE;
        initCoroutines.StopAllCoroutines();
        MapLayout.IsAbnormalLayout = false;
        // The next login builds the home city afresh; a copy kept from before the reset is stale.
        HomeObjectsCacheForBattle = null;
        MapObjectMoveProcessor.instance.ClearAll();
        ClearAnimalHuntStarts();
        NativeAlertManager.Existing?.DismissDialogue();

        GlobalVars.isPossiblyIdle = false;
        GlobalVars.isPossiblyAFK = false;
        GlobalVars.lastInputTime = GetLocalTime();
        GlobalVars.EventSystemHash = "0";
        GlobalVars.PromoHash = "0";
        QuestMgr.instance.Reset();
        QuestMgr.instance.ClearUserQuest();
        ContentBlockMgr.instance.Reset();
        ResetInventory();
        SpecialDealMgrEx.instance.Reset();
        EventSystemMgr.Reset();
        LeagueMgr.instance.Reset();
        ResetPurchaseAndGifts();
        WinMgr.GetInstance().OnSoftReset();

        SoftResetHelper();
        ResetArtifactModifierWindows();
        ProtocolManager.instance.Reset();

        Util.HasInternetConnection(reachable =>
        {
            if (!reachable)
            {
                ShowPopup_NetworkError(SoftReset);
                GlobalVars.inPersistenceError = true;
                GlobalVars.isInSoftReset = false;
                return;
            }
            if (GlobalVars.isInSoftReset && !GlobalVars.isInAssetBundleFailure) return;
            GlobalVars.isInSoftReset = true;
            ResetForChanges();
            ResetSoftResetBools();
            WinMgr.GetInstance().HideAndResetUnseenClanChatNotifcation();
            m_languageChange = _languageChange;
            WinMgr.GetInstance().ShowLoadingLogin(QuillonLoginAuth);
        });
    }

    partial void OnLanguageChangeSoftReset() => SoftReset(true);

    /// <summary>Logs in again from the start, as a soft reset does; the user id stays -1 until the next login answer names it.</summary>
    public void LoginByID(int id) => SoftReset();

    private static void ClearAnimalHuntStarts() => ProtocolAnimalHuntStart.ClearHuntStarts();

    private static void ResetInventory() => InventoryMgr.instance.Reset();

    private static void ResetPurchaseAndGifts()
    {
        PurchaseHelper.Reset();
        EventAssetDownloader.instance.Reset();
        // The next login's card record leaves the days shown alone when the new account has no card
        // (end date 0, not expired), so without this another account would be shown this one's card.
        MonthlyCardMgr.instance.Reset();
        AllianceGiftMgr.instance.Reset();
    }

    private static void ResetArtifactModifierWindows()
    {
        ArtifactModifierLevelUpWinController.OnSoftReset();
        // A request of the artifact window in flight when the channels are reset is never answered,
        // and nothing of the new login lowers its mark: every artifact action would then be refused
        // with the wait notice for the rest of the session.
        ArtifactWinController.OnSoftReset();
        ArtifactModifierSlotController.OnSoftReset();
    }

    /// <summary>The state part of the soft reset: reports, entities being placed, windows, routines, tutorial and idle flags.</summary>
    public void SoftResetHelper()
    {
        Report.Reset();
        foreach (var entity in m_onSoftResetCallbackList)
            if (HostObject.Alive(entity)) entity.OnSoftReset();
        m_onSoftResetCallbackList.Clear();
        ResetUI();
        gemModifier = 0;
        StopAllRoutines();
        RailsMgr.Instance?.Reset();
        // A camera follow or a window that had turned world input off is gone now.
        GameInput?.EnableInput();
        m_isRestarting = false;
        GlobalVars.isResetting = true;
        GlobalVars.isWakingUp = false;
        GlobalVars.isPossiblyIdle = false;
        GlobalVars.isPossiblyAFK = false;
        GlobalVars.hasShownNetworkErrorPopup = false;
        GlobalVars.EventSystemHash = "0";
        GlobalVars.PromoHash = "0";
        UnlockBuildStartPurchase();
        QuestMgr.instance.StartUpdates();
        ResetLeagueSprite();
    }

    /// <summary>Forgets the league badge shown; the next HUD refresh sets it again.</summary>
    public void ResetLeagueSprite() => m_lastLeagueSpriteName = string.Empty;

    private static void UnlockBuildStartPurchase() => PurchaseHelper.IsLockBuildStart = false;

    /// <summary>
    /// Keeps an unsaved layout edit and puts its moved buildings back, closes every window, hides the
    /// saving animation and drops the selection without selecting anything again.
    /// </summary>
    public void ResetUI()
    {
        DoMapEditorOnCloseRoutine();
        var windows = WinMgr.GetInstance();
        windows.CloseUIs(true);
        windows.HideSavingAnimation();
        GameInput?.DoUnselect(false);
    }

    /// <summary>Tears the scene down and restarts the window and game-system start-up routines.</summary>
    public void ResetForChanges()
    {
        campaignMgr.Reset();
        ClearFilteredHistories();
        var windows = WinMgr.GetInstance();
        windows.Reset();
        Game.Core.Pooling.SceneObjectPool.ResetPools(Game.Core.Pooling.SceneObjectPool.Category.UI_FX);
        if (HostApp.HasCurrent) HostApp.Current.Tweens.KillAll();
        windows.DestroyAll();
        Util.FlushAllPools();
        DismissSimulationForReset();
        Util.OnLowMemoryNotification();
        EntityController.ResetCountByType();
        m_stuffNeedsHomeReady = false;
        var runner = initCoroutines;
        runner.StartCoroutine(InitOtherGameSystemsOnSoftReset());
        if (controllerPrefabsReady && !m_initWinControllerPrefabsRunning)
        {
            controllerPrefabsReady = false;
            runner.StartCoroutine_NoPool(InitWinControllerPrefabs());
        }
        if (initWinMgrComplete && !m_initWinMgrRunning)
        {
            initWinMgrComplete = false;
            runner.StartCoroutine_NoPool(InitWinMgr());
        }
    }

    // The history is fetched again after the reset.
    private void ClearFilteredHistories()
    {
        m_filteredAttackHistory.Clear();
        m_filteredDefenseHistory.Clear();
        AttackHistoryDirty = false;
        DefenseHistoryDirty = false;
        ProtocolBattleHistory.m_processed = false;
    }

    // The entities of the running world go back to their pools; the grid they stood on is sized
    // afresh when the game systems start again, and the next login tears the rest of the world down.
    private void DismissSimulationForReset()
    {
        foreach (var entity in m_entitiesInSimulation.ToArray())
        {
            if (!HostObject.Alive(entity)) continue;
            entity.GameObject.SetActive(false);
            SceneObjectFactory.DismissObject(entity, true);
        }
        m_entitiesInSimulation.Clear();
        // Pooled now, they must not be pooled a second time by the fixed step's deferred removals.
        m_entitiesToRemove.Clear();
    }

    /// <summary>Clears the start-up flags for a new login.</summary>
    public void ResetSoftResetBools()
    {
        GlobalVars.inPersistenceError = false;
        GlobalVars.isWorldFinishedPopulating = false;
        GlobalVars.isInBattleCompletion = false;
        GlobalVars.isInWorldInitialization = false;
        GlobalVars.isLoadingPlayer = false;
        GlobalVars.isInReplayInitialization = false;
        GlobalVars.useWorldWarLayout = false;
        initConfigsComplete = false;
        m_initAssetsComplete = false;
        m_initLocComplete = false;
        m_isPlayerLoaded = false;
        ProtocolKeepAlive.KEEP_ALIVE_STATE = E_KEEP_ALIVE_STATE.NONE;
    }
}
