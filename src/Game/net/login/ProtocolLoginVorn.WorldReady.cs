using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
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
        if (main.pm is { } pm)
        {
            pm.LoadUserResources(new SSUserResource(answer.user_resource));
            pm.LoadRubbies(answer.rubies);
            pm.LoadLegendaryTokens(answer.legendaryTokens);
        }

        // The town hall keeps the donated troops the answer lists.
        if (answer.user_troop_support is { } support) main.tagQuery.GetOne(TagEnum.town_hall)?.UpdateUserTroopSupport(support);

        // A player past the tutorial: the industrial blessing of the running event, and the advisor's rail.
        if (QuestMgr.IsTutorialCompleted())
        {
            main.EnsureIndustrialBlessing();
            main.DoAdvisorFtue();
        }

        TryToSpawnDebris();
        TryToSpawnAnimal();

        ContentBlockMgr.instance.Load(answer.contents_block_info);
        MonthlyCardMgr.instance.Load(answer.monthly_card_end_date, answer.monthly_card_expire);
        LoadQuests(answer);

        if (main.tagQuery.GetOne(TagEnum.command_post) is not null)
        {
            MapObjectUtil.UpdateCommandPostResource(answer.user_command_post_resource);
            MapObjectUtil.UpdateCommandPostRubies(answer.commandPostRubies);
            if (QuestMgr.IsTutorialCompleted()) main.DoCommandPostFtue();
        }

        MapObjectUtil.SetExpansions(answer.user_map_object_position_fixed?.Keys);
        CheckLayouts(main);
        StartTutorial();
    }

    // A fresh city starts the tutorial from its beginning; any other resumes where its facts say.
    private static void StartTutorial()
    {
        if (RailsMgr.Instance is not { } rails) return;
        if (TutorialStepMgr.instance.IsFirstStep()) rails.Go(TutorialStepMgr.LoginResetRail, true);
        else rails.LoadObjectNew();
    }

    /// <summary>
    /// The debris spawner joins the simulation. The spawn itself needs the spawner's component
    /// (its rate and maximum) and the spot search, which do not exist yet: nothing more happens.
    /// </summary>
    public void TryToSpawnDebris()
    {
        var spawner = CreateSpawner(TagEnum.debrisSpawner, new MapObjectData());
        if (spawner is not null && spawner.m_debrisSpawner is null)
            Report.LogWarning(string.Format(CultureInfo.InvariantCulture, NoSpawnerWarning, "debris spawner component"));
    }

    /// <summary>1 when the next oil spill is due by the clock, else 0.</summary>
    public int GetOilSpillToSpawnCount() => Main.getTime() > (Response?.oilspill_next_spawn_time ?? 0) / 1000.0 ? 1 : 0;

    /// <summary>1 when a debris event is active and its next spawn is due, else 0; no debris event exists yet.</summary>
    public int GetEventDebrisToSpawnCount() => 0;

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
