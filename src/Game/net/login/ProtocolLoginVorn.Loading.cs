using System.Collections;
using System.Globalization;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net.Sdk;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;

namespace Game.Net;

public sealed partial class ProtocolLoginVorn
{
    // From the successful answer to the login state DONE: configuration, language, word list,
    // player objects and bundles, the wait until the home city can be built, the hand-over of the
    // answer to the models, the city build and the notices. A hand-over step that fails ends the
    // login in the data-fault popup, whose button soft-resets.

    public const string NoWorldObjectsWarning = "Player has 0 world objects";
    /// <summary>How long after loading the promotion window opens by itself.</summary>
    public const float PromoOpenDelaySeconds = 3f;

    public const string NotificationsLog = ">> RegisterNotifications() : QuestMgr.IsTutorialCompleted : {0}";
    public const string PushSettingLog = ">> RegisterNotifications() : GameDefine.SETTING_PUSH_NOTIFICATION : {0}";

    // Set when a step failed and its popup is up: the routines end where they are.
    private bool m_failed;

    /// <summary>The loading routine of one login (<paramref name="_resetForConfig"/>: reload the texts for a new configuration).</summary>
    public IEnumerator Initilize(bool _resetForConfig)
    {
        var main = Main.GetInstance();
        if (main is null || Response is null)
        {
            Report.LogError("[ERROR]ProtocolLoginVorn.Initilize: no controller or no answer");
            yield break;
        }
        var answer = Response;
        ProtocolKeepAlive.KEEP_ALIVE_STATE = E_KEEP_ALIVE_STATE.RESET;

        yield return main.InitConfigs(true);
        // The configuration load shows its own failure popup.
        if (!main.IsConfigLoaded) yield break;
        GlobalVars.firstConnectedLoginTime = (long)Main.GetLocalTimeMiliseconds();

        yield return main.InitLocalization(GameDefine.LANGUAGE, _resetForConfig);
        yield return CurseWordMgr.Init();

        if (!Step("player objects", () =>
            {
                main.InitPlayer();
                if (AssetBundleDownloader.Status != AssetBundleDownloader.State.Complete) AssetBundleDownloader.Initialize();
            })) yield break;
        yield return main.InitAssets();

        WinMgr.GetInstance().ShowSecondaryLoadingBar(0.8f);
        if (!Main.DisableAssetBundles && main.ShouldPauseForBundleDownload()) main.InitAssetsComplete = false;
        while (!main.InitAssetsComplete || !main.StuffNeedsHomeReady || !main.m_initLocComplete) yield return null;

        if (!Step("world reset", () =>
            {
                main.ResetEverything();
                main.ResetForNewWorldLoad();
            })) yield break;
        if (!Step("quests and events", () =>
            {
                TimedQuestMgr.instance.Load(answer.user_timed_quest);
                QuestMgr.instance.Load(answer.user_quest);
                EventSystemMgr.Load(answer.custom_event_info);
            })) yield break;

        yield return LoadPlayer(main, answer);
        if (m_failed) yield break;

        main.IsRestarting = false;
        GlobalVars.isResetting = false;

        if (!Step("after the player load", () => FinishLogin(main, answer))) yield break;
        if (GlobalVars.ENABLE_LOCAL_POPUP_NOTICE && QuestMgr.IsTutorialCompleted() && PromoWinController.IsActiveNotice)
        {
            yield return new WaitForSeconds(PromoOpenDelaySeconds);
            if (!Step("promotion window", () => OpenPromoWin(main))) yield break;
        }

        if (!Step("logout defenses", () => main.pm?.SetLogoutDefenseCount(answer.logout_defense_count))) yield break;
        if (!Step("notifications", RegisterNotifications)) yield break;
        ProtocolManager.LoginState = E_LOGIN_STATE.DONE;
    }

    // The pages may have changed with the configuration: a built promotion window takes them over.
    private static void ReinitPromoWin()
    {
        var windows = WinMgr.GetInstance();
        if (windows.IsPromoWinReady()) windows.promoWin?.Reinit();
    }

    // The promotion window opens by itself after login when there is a page and the player has a
    // name; a running tutorial rail ends first.
    private static void OpenPromoWin(Main main)
    {
        if (!GlobalVars.saleActive || string.IsNullOrEmpty(main.pm?.playerID.name)) return;
        RailsMgr.Instance?.Finish();
        main.GameInput?.FTUEUnlockSelection();
        WinMgr.GetInstance().ShowPromoWin();
    }

    /// <summary>Registers for notifications once the tutorial is complete; the remote registration happens once.</summary>
    public void RegisterNotifications()
    {
        bool completed = QuestMgr.IsTutorialCompleted();
        Report.LogFormat(NotificationsLog, completed);
        if (!completed) return;
        NativeServices.RegisterLocalNotifications();
        int setting = GameDefine.SETTING_PUSH_NOTIFICATION;
        Report.LogFormat(PushSettingLog, setting);
        if (setting != 0) return;
        // Both registrations are empty on this platform; the stored setting is what lasts.
        NativeServices.RegisterRemoteNotifications();
        GameDefine.SETTING_PUSH_NOTIFICATION = 1;
    }

    /// <summary>The player load: the player's id, the hand-over of the answer and the city build.</summary>
    private IEnumerator LoadPlayer(Main main, ResponseLoginVorn answer)
    {
        if (GlobalVars.isLoadingPlayer || GlobalVars.isInWorldInitialization) yield break;
        GlobalVars.isLoadingPlayer = true;
        main.InitPlayerComplete = true;
        main.m_isPlayerLoaded = true;
        if (main.pm is { } model && main.player is { } player) model.playerID = player.id;

        yield return PreparePlayerWorld(main, answer);
        if (m_failed) yield break;
        if (!Step("treaty and guard times", () =>
            {
                main.pm?.SaveTreatyTimes();
                main.pm?.SaveGuardTimes();
            })) yield break;
        if (ProtocolManager.instance.IsInitialized && !Step("war status", () =>
            {
                // A player in no alliance has no war: the war manager hears so, as when leaving one.
                if ((main.pm?.GetAllianceID() ?? 0) != 0) StartWarStatusPoll(main);
                else main.worldWarMgr.LeaveAlliance();
            })) yield break;
        var windows = WinMgr.GetInstance();
        if (windows.IsInWorldWar() && !Step("default play", windows.PrepareUIForDefaultPlay)) yield break;

        yield return null;
    }

    /// <summary>Hands each part of the answer to its model or manager, builds the home city and gives it to the world build.</summary>
    private IEnumerator PreparePlayerWorld(Main main, ResponseLoginVorn answer)
    {
        if (main.NeedToForceUpdate)
        {
            main.ShowAppUpdateScreen();
            yield break;
        }
        if (GlobalVars.isInRequiresAppUpdate) yield break;

        var worldObjects = new List<EntityController>();
        if (!Step("player model", () => LoadPlayerModel(main))) yield break;
        if (!Step("city build", () => BuildHomeCity(main.pm!, worldObjects, new List<EntityController>()))) yield break;
        if (worldObjects.Count == 0) Report.LogWarning(NoWorldObjectsWarning);

        if (!Step("world build", () =>
            {
                WinMgr.GetInstance().ShowSecondaryLoadingBar(0.9f);
                main.InitializeNewWorld(main.pm, worldObjects, () => OnWorldReady(main, answer));
            })) yield break;

        if (!Step("alliance and forests", () =>
            {
                main.pm!.LoadAlliance(answer.alliance_info);
                main.pm.LoadAllianceLaw(answer.parliamentInfo, true);
                CreateForestTemplate();
                main.RefreshInviteDetails();
            })) yield break;
        yield return null;
    }

    /// <summary>Hands the answer's player records to the controller's player model, in the order the model loads them, and makes the player's status model.</summary>
    public void LoadPlayerModel(Main main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var answer = Response ?? throw new InvalidOperationException("no answer to load");
        var pm = main.pm ?? throw new InvalidOperationException("no player model");
        SSUserLevelInfo.TryParse(answer.user_level_info, out var levelInfo, out _);
        SSUserTradegoods.TryParse(answer.user_tradegoods, out var tradegoods, out _);
        SSUserNationtradegoods.TryParse(answer.user_nationtradegoods, out var nationTradegoods, out _);
        pm.LoadData(answer.user_info, levelInfo, new SSUserResource(answer.user_resource), answer.user_league, answer.user_leagueboat,
            tradegoods, nationTradegoods, answer.armory_data, GetGatherable(answer, City.TollMgr.instance.GetRoadObjectSerial()),
            answer.coalition, answer.museumResourceData, answer.rubies, answer.legendaryTokens);
        pm.UpdateUserAttackRecord(answer.user_attack_record);
        pm.SetUnseenDefenseHistories(answer.attacked_count);
        pm.LoadUniversityData(answer.upgrade_data, answer.university_skill, false);
        pm.LoadMuseumData(answer.museum);
        pm.LoadExpeditionData(answer.leagueDock);
        pm.LoadCouncilData(answer.userCouncilData);
        pm.LoadDroneFactoryData(answer.userDroneData);
        var league = Game.Social.LeagueMgr.instance;
        league.JoinLeague(answer.user_league, false);
        league.LoadLeagueboat(answer.user_leagueboat.lastspawn_time, answer.user_leagueboat.reward);
        league.league_season = answer.league_season;
        league.userLeagueSeasonRecordList = answer.userLeagueSeasonRecordList ?? new List<SSUserSeasonLeague>();
        league.leagueSeasonSettlement = answer.leagueSeasonSettlement;
        var chat = ChatDataManager.instance;
        chat.SetBuildSpeedUpCoolTime(answer.build_speedup_cool_time);
        chat.SetTechSpeedUpCoolTime(answer.tech_speedup_cool_time);
        chat.SetUniversitySpeedUpCoolTime(answer.university_speedup_cool_time);
        TutorialStepMgr.instance.LoadLocalFTUE(pm);

        var status = new PlayerStatusModel();
        status.playerId = main.player?.id ?? new PlayerID { Id = main.UserId };
        status.FromSerializable(answer.user_info);
        main.psm = status;
        main.player?.SetPlayerStatusModel(status);
        main.FTUEOnGoHome();

        main.campaignMgr.Reset();
        main.campaignMgr.LoadCampaignObject(answer.user_campaign);
        TutorialStepMgr.instance.SetValueTutorialStep(answer.user_campaign);
    }

    // The background routines, the login records, the SDK bridge and the login notices that follow the player load.
    private void FinishLogin(Main main, ResponseLoginVorn answer)
    {
        MapObjectMoveProcessor.instance.StartOn(main.initCoroutines);
        ProtocolAnimalHuntStart.StartOn(main.initCoroutines);
        QuestMgr.RefreshLifetimeStat(answer.user_lifetime_stat);
        // The claimed tiers are applied here, right after their records are kept, and not in the
        // world-ready action: that action may run before this step, and applied then they would
        // find no records, so claimed tiers would read unclaimed and be offered a second time.
        AchievementMgr.instance.Load(answer.user_achievement);
        AchievementMgr.instance.LoadData();
        WinMgr.GetInstance().ShowAddButtons = QuestMgr.IsTutorialCompleted();
        ProtocolUserTroopAdd.GetInstance().Reset();
        ProtocolMercenaryAdd.GetInstance().Reset();
        ProtocolUserTroopRemove.GetInstance().Reset();
        ProtocolUserTroopCompleteRemove.GetInstance().Reset();
        ProtocolBattleDuring.GetInstance().Reset();
        LoadRewardInventory(answer);

        if (answer.user_purchase is { Count: > 0 } purchases && main.pm is { } pm)
            foreach (var purchase in purchases.Values) pm.SetLastPurchaseHistory(purchase);

        QuillonAndroidManager.OnLoginFinished();
        QuillonAndroidManager.OnLoginVornComplete(answer.user_create_time);
        QuillonAndroidManager.ChangeState(QuillonAndroidManager.MAIN_FLAG);
        if (answer.monthly_card_crown > 0) WinMgr.GetInstance().ShowMonthlyCard_DailyLogin(answer.monthly_card_crown);
        EventSystemMgr.SetCustomEventRewardLogin(answer.custom_event_reward_login);

        AddCrownNotice(main, "cbt_reward_cbt1_message", answer.cbt_reward);
        AddCrownNotice(main, "event_reward_daily_login", answer.event_reward_daily_crown);
        Game.Social.LeagueMgr.instance.ShowSeasonReset();
        ReinitPromoWin();
    }

    /// <summary>The reward inventory starts over from the answer's, with its notices; its archive speed-ups go to the archive.</summary>
    public static void LoadRewardInventory(ResponseLoginVorn answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        InventoryMgr.instance.Reset();
        InventoryMgr.instance.Refresh(null, null, answer.user_reward_inventory, null, true);
    }

    private static void AddCrownNotice(Main main, string messageKey, int crowns)
    {
        if (crowns <= 0) return;
        GlobalMessage.Add(main.miscMessagesMgr.GetWithLoc(messageKey, "[crown]", NumericFormatter.ToDelimitedString(crowns)));
    }


    // Runs one synchronous step; a failure is logged and ends the login in the data-fault popup.
    private bool Step(string name, Action action)
    {
        if (m_failed) return false;
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            m_failed = true;
            Report.LogError(string.Format(CultureInfo.InvariantCulture, "[ERROR]ProtocolLoginVorn: {0} failed: {1}", name, e.Message));
            FailBadAnswer(name + ": " + e.Message);
            return false;
        }
    }
}
