using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Net;

public sealed partial class ProtocolLoginVorn
{
    // What needs the city's entities in the simulation: the currencies again, the debris and
    // animal spawners, the content blocks, the command post and the expansion list.

    public const string NoSpawnerWarning = "ProtocolLoginVorn: the game data has no {0}; nothing of it spawns";

    /// <summary>The statistics the quests measure, from the answer's records and from the city, then the quest list.</summary>
    public static void LoadQuests(ResponseLoginVorn answer)
    {
        var quests = QuestMgr.instance;
        quests.InitLibraryResearch(answer.tech_data);
        quests.InitArmory(answer.armory_data);
        QuestMgr.UpdateUserLootResource(answer.user_loot_resource);
        QuestMgr.UpdateUserAttackRecord(answer.user_attack_record);
        QuestMgr.UpdateUserDefenseRecord(answer.user_defense_record);
        QuestMgr.UpdateMaxLeagueLevel(answer.user_league.max_league_id);
        QuestMgr.UpdateUserCampaignDic(answer.user_campaign);
        QuestMgr.UpdateTrainGeneral(answer.user_troop_hero);
        QuestMgr.UpdateUserMapObject(answer.user_map_object);
        QuestMgr.UpdateWorldWarRecord(answer.user_worldwar_record);
        quests.LoadData(answer.user_info);
        TimedQuestMgr.instance.RefreshTimedQuest();
    }

    // Runs once, when the home world has been put into the simulation.
    private void OnWorldReady(Main main, ResponseLoginVorn answer) => Step("world ready", () => RunWorldReadySteps(main, answer));

    private void RunWorldReadySteps(Main main, ResponseLoginVorn answer)
    {
        LocalNotificationCenter.instance.InvalidateLocalNotifications();
        // The HUD is laid out for the first view before any rail starts: laying it out resets the
        // action ring, so a resumed step that selects an object for the player (a hunt) would
        // otherwise keep the object selected with no ring under it and its arrow pointing at nothing:
        // the step's button is on the ring, so the player could not go on with the tutorial.
        WinMgr.GetInstance().PrepareUIForInitialLogin();
        StartTutorial();
        SocialNetworkMgr.instance.SoftConnect();

        // A player past the tutorial: the industrial blessing of the running event, and the advisor's rail.
        if (QuestMgr.IsTutorialCompleted())
        {
            main.EnsureIndustrialBlessing();
            main.DoAdvisorFtue();
        }
        CheckLayouts(main);

        if (main.pm is { } pm)
        {
            pm.LoadUserResources(new SSUserResource(answer.user_resource));
            pm.LoadRubbies(answer.rubies);
            pm.LoadLegendaryTokens(answer.legendaryTokens);
        }

        TryToSpawnDebris();
        TryToSpawnAnimal();

        ContentBlockMgr.instance.Load(answer.contents_block_info);
        AllianceGiftMgr.instance.Load(answer.user_gift);
        MonthlyCardMgr.instance.Load(answer.monthly_card_end_date, answer.monthly_card_expire);
        LoadQuests(answer);
        main.player?.UnlockArmoryData(answer.armory_data);

        if (main.tagQuery.GetOne(TagEnum.command_post) is { } commandPost)
        {
            MapObjectUtil.UpdateCommandPostResource(answer.user_command_post_resource);
            MapObjectUtil.UpdateCommandPostRubies(answer.commandPostRubies);
            if (answer.need_update_command_post_resource) FetchWarResult(main, commandPost);
            if (QuestMgr.IsTutorialCompleted()) main.DoCommandPostFtue();
        }

        MapObjectUtil.SetExpansions(answer);
    }

    /// <summary>The wait before the world-war result is fetched for a command post whose job has run out, in seconds.</summary>
    public const float WarResultWaitSeconds = 5f;

    /// <summary>
    /// The server holds a world-war result for the command post: fetched <see cref="WarResultWaitSeconds"/>
    /// later when the post's job has run out, at once otherwise.
    /// </summary>
    public static void FetchWarResult(Main main, EntityController commandPost)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(commandPost);
        if (commandPost.GetJobStartTime() > 0 && commandPost.GetJobTimeLeft() <= 0)
            main.initCoroutines.StartCoroutine(new ProtocolUpdateWorldWarResult().Run(WarResultWaitSeconds, null));
        else
            new ProtocolUpdateWorldWarResult().Start();
    }

    // A fresh city starts the tutorial from its beginning; any other resumes where its facts say.
    private static void StartTutorial()
    {
        if (RailsMgr.Instance is not { } rails) return;
        if (TutorialStepMgr.instance.IsFirstStep()) rails.Go(TutorialStepMgr.LoginResetRail, true);
        else rails.LoadObjectNew();
    }

    /// <summary>Spawn spots tried for one piece before the spawn gives up.</summary>
    public const int DebrisSpotAttempts = 11;

    public const string DebrisSpotRetryWarning = "ProtocolLoginVorn::TryToSpawnDebris() Failed more than {0} times";
    public const string DebrisSpotFailedError = "ProtocolLoginVorn::TryToSpawnDebris() Failed more than 10 times";

    /// <summary>
    /// The debris spawner joins the simulation, then the debris that grew back while the player
    /// was away is asked of the server: one piece per respawn interval since the last spawn, no
    /// more than the room left under the spawner's maximum for the age, plus a due oil spill, a
    /// due event piece and one more; each at a free spawn spot.
    /// </summary>
    public void TryToSpawnDebris()
    {
        var spawner = CreateSpawner(TagEnum.debrisSpawner, new MapObjectData());
        if (spawner is null) return;
        if (spawner.m_debrisSpawner is null)
            Report.LogWarning(string.Format(CultureInfo.InvariantCulture, NoSpawnerWarning, "debris spawner component"));
        var positions = DebrisSpawnPositions(GetDebrisToSpawnCount(spawner));
        if (positions.Count == 0) return;
        new ProtocolDebrisUpdateSpawn().Start(positions, OnDebrisSpawned);
    }

    /// <summary>How many pieces the login asks for, by the spawner's rate and maximum at its age.</summary>
    public int GetDebrisToSpawnCount(EntityController spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        var r = Response;
        long elapsed = ((r?.time ?? 0) - (r?.debris_last_spawn_time ?? 0)) / 1000;
        double rate = spawner.RespawnRate();
        long byTime = rate > 0 ? (long)Math.Truncate(elapsed / rate) : 0;
        int onMap = MapObjectUtil.GetDebrisCountByType(r?.debris?.Values.ToList(), "debris");
        int room = Math.Max(0, spawner.MaxDebris() - onMap);
        return (int)Math.Min(byTime, room) + GetOilSpillToSpawnCount() + GetEventDebrisToSpawnCount() + 1;
    }

    // A free spawn spot per piece, each tried a few times; when one cannot be found, the spots found so far go.
    private static List<string> DebrisSpawnPositions(int count)
    {
        var positions = new List<string>();
        for (int piece = 0; piece < count; piece++)
        {
            bool found = false;
            for (int attempt = 1; attempt <= DebrisSpotAttempts && !found; attempt++)
            {
                if (Util.TryToGetDestination(out var spot) && !Util.CheckIfPosIsBlocked(spot))
                {
                    positions.Add(SSPosition.VectorFloatToString(spot));
                    found = true;
                }
                else Report.LogWarning(string.Format(CultureInfo.InvariantCulture, DebrisSpotRetryWarning, attempt));
            }
            if (found) continue;
            Report.LogError(DebrisSpotFailedError);
            break;
        }
        return positions;
    }

    private static void OnDebrisSpawned(int status, Dictionary<string, SSDebris>? spawned)
    {
        if (status != ProtocolManager.STATUS_OK || spawned is null) return;
        EntitySpawner.instance.CreateAndAddToWorld(spawned.ToDictionary(e => e.Key, e => (MapObjectBase)e.Value, StringComparer.Ordinal), new Dictionary<string, SSPosition>());
    }

    /// <summary>1 when the next oil spill is due by the clock, else 0.</summary>
    public int GetOilSpillToSpawnCount() => Main.getTime() > (Response?.oilspill_next_spawn_time ?? 0) / 1000.0 ? 1 : 0;

    /// <summary>1 when a debris event is active and its next spawn is due by the clock, else 0.</summary>
    public int GetEventDebrisToSpawnCount() =>
        EventSystemMgr.IsActiveEventDebris() && Main.getTime() > (Response?.debris_next_spawn_time_event ?? 0) / 1000.0 ? 1 : 0;

    /// <summary>The animal spawner joins the simulation with the answer's two spawn times.</summary>
    public void TryToSpawnAnimal()
    {
        var r = Response!;
        var bundle = new MapObjectData();
        bundle.AnimalSpawnTime[0] = r.animal_last_spawn_time;
        bundle.AnimalSpawnTime[1] = r.stag_next_spawn_time;
        CreateSpawner(TagEnum.huntableSpawner, bundle);
    }

    private static EntityController? CreateSpawner(TagEnum kind, MapObjectData bundle)
    {
        var main = Main.GetInstance();
        if (main is null) return null;
        if (EntityConfig.Get(kind) is null)
        {
            Report.LogWarning(string.Format(CultureInfo.InvariantCulture, NoSpawnerWarning, Tag.GetStringFromTag(kind)));
            return null;
        }
        var spawner = SceneObjectFactory.CreateEntityByConfig(kind, main.pm, bundle, 0);
        if (spawner is null)
        {
            Report.LogErrorFormat(CannotMakeEntityError, Tag.GetStringFromTag(kind));
            return null;
        }
        main.AddToSimulation(spawner);
        return spawner;
    }
}
