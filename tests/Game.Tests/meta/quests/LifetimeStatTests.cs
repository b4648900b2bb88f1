/*
 * Feeds the lifetime statistics through their entry points, from single adds and sets to the
 * server's comma-separated records, campaign data and library research, and reads the stored
 * values back from the player model. Most checks start from a known value, so that an unwanted
 * write shows as clearly as a missing one. Research takes two steps: InitLibraryResearch sums the
 * lines using the configured technologies, and CheckClientQuests then puts the sums into the
 * statistics.
 */
using Host.Logging;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Game.Tests.Quests;

/// <summary>The lifetime statistics: the entry points, the server-record loaders and the research counters.</summary>
public sealed class LifetimeStatTests : QuestMgrTest
{
    /// <summary>
    /// Reads the total of a statistic, the player's own part plus the assist part.
    /// </summary>
    private long Stat(TagEnum stat) => m_pm.GetLifetimeQuestStat(stat);

    [Fact]
    public void AddingIsSkippedInAReplay_SettingIsNot()
    {
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        // The add is dropped during a replay and the counter stays at 0, while the set on the next
        // line is stored.
        QuestMgr.AddLifetimeStat(TagEnum.kill_animal, 3, false);
        QuestMgr.SetLifetimeStat(TagEnum.trophy_count, 9);

        Assert.Equal((0L, 9L), (Stat(TagEnum.kill_animal), Stat(TagEnum.trophy_count)));
    }

    [Fact]
    public void TheOwnPartNeverFallsBelowZeroByAdding_ButMayBeSetBelow()
    {
        QuestMgr.SetLifetimeStat(TagEnum.kill_animal, 3);
        // 3 − 5 would be −2 and is held at 0. The limit belongs to adding: the set below stores −5
        // as given.
        QuestMgr.AddLifetimeStat(TagEnum.kill_animal, -5, false);
        Assert.Equal(0, Stat(TagEnum.kill_animal));

        QuestMgr.SetLifetimeStat(TagEnum.kill_animal, -5);
        Assert.Equal(-5, Stat(TagEnum.kill_animal));
    }

    [Fact]
    public void TheAssistPartCountsUntilTheServersTroopRecordsArrive()
    {
        QuestMgr.SetLifetimeStat(TagEnum.train_soldier, 7);
        // The last argument sends the 2 to the assist part: 7 + 2 = 9. Clearing drops that part
        // alone, which brings the total back to 7.
        QuestMgr.AddLifetimeStat(TagEnum.train_soldier, 2, true);
        Assert.Equal(9, Stat(TagEnum.train_soldier));

        m_pm.ClearLifetimeAssist();
        Assert.Equal(7, Stat(TagEnum.train_soldier));
    }

    [Fact]
    public void TheServersMapSetsEachKnownStatistic_AndSkipsUnknownNamesWithTheParsersWarning()
    {
        // The server counts a purchase of every kind, "purchase_tower" among them, which no tag names.
        QuestMgr.RefreshLifetimeStat(new Dictionary<string, int> { ["multiplayer_victory"] = 4, ["purchase_tower"] = 9 });

        // The unknown name costs just its own entry; the known one is stored and no exception is
        // thrown.
        Assert.Equal(4, Stat(TagEnum.multiplayer_victory));
        Assert.Contains("[WARNING] ParseTagEnumNoEdit: purchase_tower", m_log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void EachEntryOfTheServersMapRunsItsOwnQuestPass()
    {
        // Two visible standard quests, neither complete: the economy quest on gold stolen, then the
        // military one on kills.
        Standard(Quest(TagEnum.easy_quest, 1, TagEnum.economy, stat: TagEnum.gold_stolen),
            Quest(TagEnum.medium_quest, 2, TagEnum.military, stat: TagEnum.kill_animal));
        LogIn();
        // The military quest leads although the economy quest was configured first. The test needs
        // this order, as the gold pass is to move the economy quest forward.
        Assert.Equal([TagEnum.medium_quest, TagEnum.easy_quest], Current());

        // The gold comes first: its pass finds the economy quest complete behind an incomplete one
        // and moves it to the front; the kills' pass then finds the first visible quest complete.
        // Applied whole, one pass would see both complete and leave the order alone.
        QuestMgr.RefreshLifetimeStat(new Dictionary<string, int> { ["gold_stolen"] = 10, ["kill_animal"] = 10 });

        // The result depends on the map being walked in the order it was filled, gold before
        // kills.
        Assert.Equal([TagEnum.easy_quest, TagEnum.medium_quest], Current());
    }

    /// <summary>
    /// The attack record gives victories from field 0 and the streak from field 2, and the defense
    /// record gives its wins from field 0. The world-war fields are added up, 1 + 2 + 3 = 6. Loot
    /// takes its first three fields as gold, food and oil.
    /// </summary>
    public static TheoryData<Action<string>, string, TagEnum[], long[]> Records => new()
    {
        { QuestMgr.UpdateUserAttackRecord, "10,2,4,7", [TagEnum.multiplayer_victory, TagEnum.current_mp_win_streak], [10, 4] },
        { QuestMgr.UpdateUserDefenseRecord, "5,3", [TagEnum.win_multiplayer_defense], [5] },
        { QuestMgr.UpdateWorldWarRecord, "1,2,3", [TagEnum.world_war_completed], [6] },
        { QuestMgr.UpdateUserLootResource, "100,200,300,9", [TagEnum.gold_stolen, TagEnum.food_stolen, TagEnum.oil_stolen], [100, 200, 300] },
        // A field the loot record lacks counts 0.
        { QuestMgr.UpdateUserLootResource, "100,200", [TagEnum.gold_stolen, TagEnum.food_stolen, TagEnum.oil_stolen], [100, 200, 0] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void ARecordSetsItsStatistics(Action<string> load, string record, TagEnum[] stats, long[] values)
    {
        load(record);
        Assert.Equal(values, stats.Select(Stat));
    }

    /// <summary>
    /// Each record has the wrong number of fields: 3 instead of 4, 3 instead of 2, 2 instead of 3.
    /// Loot has no row here, because its missing fields count as 0 and are no error.
    /// </summary>
    public static TheoryData<Action<string>, string, string> MalformedRecords => new()
    {
        { QuestMgr.UpdateUserAttackRecord, "10,2,4", "Invalid user_attack_record !! 10,2,4" },
        { QuestMgr.UpdateUserDefenseRecord, "5,3,1", "Invalid _user_defense_record !! 5,3,1" },
        { QuestMgr.UpdateWorldWarRecord, "1,2", "Invalid user_worldwar_record !! 1,2" },
    };

    [Theory]
    [MemberData(nameof(MalformedRecords))]
    public void AMalformedRecordIsLoggedAndChangesNothing(Action<string> load, string record, string error)
    {
        TagEnum[] all = [TagEnum.multiplayer_victory, TagEnum.current_mp_win_streak, TagEnum.win_multiplayer_defense, TagEnum.world_war_completed, TagEnum.gold_stolen];
        // Starting from 1 makes a stray 0 visible too, which a fresh counter would hide.
        foreach (var stat in all) QuestMgr.SetLifetimeStat(stat, 1);

        load(record);

        m_log.AssertError(error);
        Assert.All(all, stat => Assert.Equal(1, Stat(stat)));
    }

    /// <summary>
    /// Here the field count is right and a field is bad, which throws instead of being logged.
    /// Fields are stored as they are read: "10,2,4x,7" sets the victories to 10 and fails before
    /// the streak. A bad world-war field leaves nothing behind, since the sum is stored after all
    /// three are read.
    /// </summary>
    public static TheoryData<Action<string>, string, string, long[]> RecordsWithABadField => new()
    {
        // Victories, streak, defenses, wars, gold, food, oil stolen after the load, each from 1.
        { QuestMgr.UpdateUserAttackRecord, "x,2,4,7", "user_attack_record: field 0 is no whole number: x,2,4,7", [1, 1, 1, 1, 1, 1, 1] },
        { QuestMgr.UpdateUserAttackRecord, "10,2,4x,7", "user_attack_record: field 2 is no whole number: 10,2,4x,7", [10, 1, 1, 1, 1, 1, 1] },
        { QuestMgr.UpdateUserDefenseRecord, "5.5,3", "user_defense_record: field 0 is no whole number: 5.5,3", [1, 1, 1, 1, 1, 1, 1] },
        { QuestMgr.UpdateWorldWarRecord, "1,2,three", "user_worldwar_record: field 2 is no whole number: 1,2,three", [1, 1, 1, 1, 1, 1, 1] },
        // A bad loot field keeps the earlier value of its statistic and of those after it.
        { QuestMgr.UpdateUserLootResource, "5,x,7,0", "user_loot_resource: field 1 is no whole number: 5,x,7,0", [1, 1, 1, 1, 5, 1, 1] },
        { QuestMgr.UpdateUserLootResource, "nope,6,7", "user_loot_resource: field 0 is no whole number: nope,6,7", [1, 1, 1, 1, 1, 1, 1] },
        { QuestMgr.UpdateUserLootResource, "5,6,7.5,0", "user_loot_resource: field 2 is no whole number: 5,6,7.5,0", [1, 1, 1, 1, 5, 6, 1] },
    };

    [Theory]
    [MemberData(nameof(RecordsWithABadField))]
    public void ARecordFieldThatIsNoWholeNumberFailsTheLoaderThere_TheFieldsBeforeItStaySet(Action<string> load, string record, string fault, long[] after)
    {
        // The order must match the columns of the expected values in RecordsWithABadField.
        TagEnum[] stats = [TagEnum.multiplayer_victory, TagEnum.current_mp_win_streak, TagEnum.win_multiplayer_defense, TagEnum.world_war_completed,
            TagEnum.gold_stolen, TagEnum.food_stolen, TagEnum.oil_stolen];
        foreach (var stat in stats) QuestMgr.SetLifetimeStat(stat, 1);

        var thrown = Assert.Throws<FormatException>(() => load(record));

        Assert.Equal(fault, thrown.Message);
        Assert.Equal(after, stats.Select(Stat));
    }

    [Fact]
    public void TheConquestStatisticFollowsTheLastMissionOfItsCampaign()
    {
        // Starts as conquered, so that another campaign's unfinished last mission can be seen to
        // leave it alone.
        QuestMgr.SetLifetimeStat(TagEnum.conquered_ur, 1);
        QuestMgr.UpdateUserCampaignDic(new Dictionary<string, SSCampaign> { ["7102"] = new() { is_clear_last_mission = false } });
        Assert.Equal(1, Stat(TagEnum.conquered_ur));

        // The conquest campaign sets the statistic both ways: an unfinished last mission takes it
        // back to 0, a finished one sets 1.
        QuestMgr.UpdateUserCampaignDic(new Dictionary<string, SSCampaign> { [QuestMgr.ConquestCampaign] = new() { is_clear_last_mission = false } });
        Assert.Equal(0, Stat(TagEnum.conquered_ur));

        QuestMgr.UpdateUserCampaign(new SSCampaign { campaign_id = 7105, is_clear_last_mission = true });
        Assert.Equal(1, Stat(TagEnum.conquered_ur));
    }

    [Fact]
    public void TheAgeUpSetsItsStatisticAndRebuildsTheList()
    {
        Standard(Quest(TagEnum.easy_quest, 1, TagEnum.economy, age: 4));
        LogIn();
        Assert.Empty(Quests.GetCurrentQuests());

        // The age is set before the rebuild, which then finds the player old enough for the age 4
        // quest.
        m_pm.SetAge(4);
        Quests.OnAgeLevelUp(4);

        Assert.Equal(4, Stat(TagEnum.age_up));
        Assert.Single(Quests.GetCurrentQuests());
    }

    /// <summary>
    /// Replaces the technology table in the shared configuration, which must already exist.
    /// InitLibraryResearch walks this table, so it is set first.
    /// </summary>
    private static void Techs(string _techs) =>
        Main.gameConfig!.techs = Game.City.TechConfig.GetManyByXml(XmlDocuments.Parse("<Root><techs>" + _techs + "</techs></Root>").Root.FindChild("techs"));

    private static string Tech(string _id, int _idx, int _level) =>
        $"<tech id=\"{_id}\" idx=\"{_idx}\" time=\"1\"><requirements><requirement type=\"LEVEL\" value=\"{_level}\"/></requirements></tech>";

    [Fact]
    public void IndustrialAndGlobalResearchCountTheLinesWhoseTechnologiesNeedThoseLevels()
    {
        Techs(Tech("a_b", 1011, 6) + Tech("a_b_02", 1012, 6) + Tech("a_c", 1021, 8) + Tech("a_d", 2051, 6) + Tech("a_e", 1031, 3));

        Quests.InitLibraryResearch(new Dictionary<string, byte> { ["101"] = 3, ["102"] = 2, ["205"] = 4, ["103"] = 1 });
        Quests.CheckClientQuests(null);

        // Line 101 counts once for each of its two level-6 technologies.
        Assert.Equal((10L, 10L, 2L), (Stat(TagEnum.library_research), Stat(TagEnum.industrial_library_research), Stat(TagEnum.global_library_research)));
    }

    // The walk in table order: a number under four digits logs the error and ends the walk (the
    // technologies before it stay counted); a longer number's line is its first three digits.
    public static TheoryData<int[], long, string?> LibraryWalks => new()
    {
        { [1011, 9999], 3, null },
        { [1011, 11, 1021], 3, "11" },
        { [11, 1011], 0, "11" },
        { [999, 1011], 0, "999" },
        { [10115], 3, null },
    };

    [Theory]
    [MemberData(nameof(LibraryWalks))]
    public void TheLibraryWalkTakesALineFromTheFirstThreeDigits_AndStopsAtAShorterNumber(int[] _idx, long _industrial, string? _refused)
    {
        // Each technology needs level 6, so each one the walk reaches adds its line's value to the
        // industrial count.
        Techs(string.Concat(_idx.Select((idx, i) => Tech("t_" + i, idx, 6))));

        Quests.InitLibraryResearch(new Dictionary<string, byte> { ["101"] = 3, ["102"] = 5, ["1"] = 7, ["10"] = 9 });
        Quests.CheckClientQuests(null);

        // The total does not depend on the walk: 3 + 5 + 7 + 9 = 24 even when it ends at the first
        // technology.
        Assert.Equal((24L, _industrial), (Stat(TagEnum.library_research), Stat(TagEnum.industrial_library_research)));
        var errors = m_log.Errors.Where(m => m.Contains("InitLibraryResearch", StringComparison.Ordinal)).ToList();
        if (_refused is null) Assert.Empty(errors);
        else Assert.Equal("QuestMgr InitLibraryResearch key.Length can not be lower than 4. idx : " + _refused, Assert.Single(errors));
    }

    [Fact]
    public void TheLibraryTotalIsTheSumOfTheResearchedLines()
    {
        Quests.InitLibraryResearch(new Dictionary<string, byte> { ["101"] = 3, ["205"] = 2 });
        // A missing armory is accepted and leaves the troop upgrades at 0.
        Quests.InitArmory(null);

        // The user info supplies two more statistics in the same call: revolution_cnt becomes the
        // nation changes and max_rating the trophies.
        Quests.CheckClientQuests(new SSUserInfo { revolution_cnt = 2, max_rating = 640 });

        Assert.Equal(5, Stat(TagEnum.library_research));
        Assert.Equal(0, Stat(TagEnum.troop_upgrade));
        Assert.Equal((2L, 640L), (Stat(TagEnum.STAT_NATION_CHANGE_COUNT), Stat(TagEnum.trophy_count)));
        Assert.Equal(0, Stat(TagEnum.alliances_joined));
    }
}
