/*
 * Checks how a single Quest derives its current, goal, starting and total amounts, and how it
 * shows them. A test builds a QuestConfig, passes it to Init or InitTimedQuest, and then calls
 * PopulateStartingAmounts for the goal and chain start or Update for a measurement. Measurements
 * read shared state, namely the entities that Place registers, the player's levels and statistics,
 * and the static configuration, so these are arranged before the measuring call. The constructor
 * sets the peaceful home state, without which Update measures nothing.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Construction;
using Game.Tests.Loc;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Meta;

/// <summary>
/// A quest's amounts: the goal, the starting amounts of delta chains, the measuring of every quest
/// type against a small city at the peaceful home, the texts, the timer and the timed set-up.
/// </summary>
public sealed class QuestProgressTests : IDisposable
{
    /// <summary>
    /// Three entries are of type general, so the general-level test can unlock two and leave the
    /// third locked.
    /// </summary>
    private const string Troops = """
        <Root>
          <troop idx="4001" name="soldier" type="soldier" category="type_infantry" maxLevel="5"><config level="1"/></troop>
          <troop idx="4003" name="general_alexander" type="general" category="type_infantry" maxLevel="9"><config level="1"/></troop>
          <troop idx="4004" name="general_cleopatra" type="general" category="type_infantry" maxLevel="9"><config level="1"/></troop>
          <troop idx="4005" name="general_napoleon" type="general" category="type_infantry" maxLevel="9"><config level="1"/></troop>
        </Root>
        """;

    /// <summary>
    /// The spell test gives levels to heal and trade_decoy only, which leaves spell_marker as the
    /// spell without an entry.
    /// </summary>
    private const string Spells = """
        <Root>
          <spell idx="6001" name="heal"><config level="1"/></spell>
          <spell idx="6002" name="spell_marker"><config level="1"/></spell>
          <spell idx="6003" name="trade_decoy"><config level="1"/></spell>
        </Root>
        """;

    /// <summary>
    /// The kinds that Place is called with, each loaded with entries for levels 0 and 1. Some tests
    /// place a kind at a higher level than these entries cover.
    /// </summary>
    private static readonly string[] s_kinds =
        ["house", "wall", "gate_base", "caravan", "wonder_pyramid", "castle", "soldier", "general_alexander", "troop_camp"];

    private readonly MainHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly PlayerModel m_player = new(true);

    public QuestProgressTests()
    {
        TagEnumParser.Init();
        Main.pm = m_player;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // The two log-in times are set together, the server's in milliseconds and the client's
        // from the host's running clock, before the timer test asks for the current time.
        Main.ServerTimeAtLogin = 1_700_000_000_000;
        Main.ClientTimeAtLogin = (float)m_host.Time.RealtimeSinceStartup;
        SpellMgr.instance.Init(m_player);
        Main.gameConfig = new GameConfig
        {
            troops = TroopConfig.GetManyByXml(XmlDocuments.Parse(Troops).Root.FindChildren("troop")),
            spells = SpellConfig.GetManyByXml(XmlDocuments.Parse(Spells).Root.FindChildren("spell")),
        };
        UpgradeLevels.Load(s_kinds.Select(k => UpgradeLevels.Kind(k, UpgradeLevels.Level(0), UpgradeLevels.Level(1))).ToArray());
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// The property has the name of its type, which C# allows: Main.pm reaches the instance, while
    /// Main.gameConfig reaches the static member through the same word.
    /// </summary>
    private Main Main => m_host.Main;

    /// <summary>
    /// The available time stays 0 here, so the goal of such a quest comes from its amount and not
    /// from an objective.
    /// </summary>
    private static QuestConfig Config(string type, TagEnum tag = TagEnum.NULL, int amount = 0, int level = 0) =>
        new() { name = TagEnum.train_soldier, quest_type = type, tag = tag, amount = amount, level = level };

    // An entity of the kind named first in "kind|tag|...", at a level, in the tag index; its upgrade
    // component holds the level, so it is constructed from level 1 on.
    private EntityController Place(string tags, int level)
    {
        // The part before the first bar picks the kind and the rest become the tags:
        // "gate_base|wall" gives kind gate_base with tag wall. A string without a bar would make
        // the slice below throw.
        int split = tags.IndexOf('|');
        var upgrade = UpgradeLevels.Hub(Main.gameConfig!, tags[..split], tags[(split + 1)..], level, m_player);
        var ec = upgrade.Entity;
        // The counting quests find entities by tag, so an entity has to be registered here to be
        // part of the city.
        Main.tagQuery.AddTag(ec.m_tag);
        return ec;
    }

    // Houses at 0, 1 and 3; walls at 0, 1 and 3 and a gate base at 5; a caravan not constructed (at 0)
    // and caravans at 2 and 1; a wonder not constructed (at 0) and one at 1; two troops.
    private void City()
    {
        Place("house|building", 0);
        Place("house|building", 1);
        Place("house|building", 3);
        Place("wall|building", 0);
        Place("wall|building", 1);
        Place("wall|building", 3);
        Place("gate_base|wall", 5);
        Place("caravan|building", 2);
        Place("caravan|building", 0);
        Place("caravan|building", 1);
        Place("wonder_pyramid|wonder", 0);
        Place("wonder_pyramid|wonder", 1);
        Place("soldier|troop|ground_unit", 1);
        Place("soldier|troop|ground_unit", 1);
    }

    /// <summary>
    /// For houses at 0, 1 and 3, all three are placed and the two from level 1 on are built. The
    /// upgrade count takes the quest's level as a minimum: level 1 finds two houses, level 3 finds
    /// one. The gate base carries the wall tag, so it raises the placed walls to four although the
    /// other wall counts leave it out.
    /// </summary>
    public static TheoryData<string, TagEnum, int, long> Counts => new()
    {
        // type, tag, level, measured amount
        { Quest.NUM_BUILT, TagEnum.house, 0, 2 },
        { Quest.NUM_PLACED, TagEnum.house, 0, 3 },
        { Quest.UPGRADE_COUNT, TagEnum.house, 1, 2 },
        { Quest.UPGRADE_COUNT, TagEnum.house, 3, 1 },
        { Quest.NUM_BUILT, TagEnum.wall, 0, 3 }, // any wall piece but the gate base, at any level
        { Quest.NUM_PLACED, TagEnum.wall, 0, 4 },
        { Quest.UPGRADE_COUNT, TagEnum.wall, 3, 1 }, // the gate base at 5 is skipped
        { Quest.NUM_BUILT, TagEnum.caravan, 0, 2 }, // the constructed ones
        { Quest.NUM_BUILT, TagEnum.wonder, 0, 1 }, // only the constructed one
        { Quest.NUM_PLACED, TagEnum.wonder, 0, 2 },
        { Quest.UNIT_COUNT, TagEnum.ground_unit, 0, 2 },
        { Quest.TOTAL_UNIT_COUNT, TagEnum.house, 0, 2 }, // counts troops whatever the tag
        { Quest.NUM_BUILT, TagEnum.market, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void EntityQuestsCountTheCityByType(string type, TagEnum tag, int level, long expected)
    {
        City();
        // The amount of 9 is only the goal and has no influence on the measured count; the level
        // matters to the upgrade counts.
        var quest = new Quest().Init(Config(type, tag, amount: 9, level: level));

        quest.Update();

        Assert.Equal(expected, quest.m_currentAmount);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    public void ABuiltGeneralQuestAddsOneForACastleWithActiveGenerals(int activeGenerals, long expected)
    {
        // Of the two generals only the one at level 1 is constructed, which gives the base count
        // of 1.
        Place("general_alexander|general", 1);
        Place("general_alexander|general", 0);
        var castle = Place("castle|building", 1);
        castle.m_general = GeneralHelper.Create(castle);
        // A castle adds one however many generals are active: one and two active generals both
        // bring the total to 2, and none leaves it at 1.
        foreach (var general in Game.Tests.Utilities.RecoveringGeneralCamp.Fillers(activeGenerals)) castle.m_general!.SetActiveGeneral(general);
        var quest = new Quest().Init(Config(Quest.NUM_BUILT, TagEnum.general));

        quest.Update();

        Assert.Equal(expected, quest.m_currentAmount);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void AnUnlockQuestReadsOneOnceTheTroopIsUnlocked(bool unlocked, long expected)
    {
        if (unlocked) m_player.UnlockTroop(TagEnum.cavalry);
        var quest = new Quest().Init(Config(Quest.UNIT_UNLOCKED, TagEnum.cavalry));

        quest.Update();

        Assert.Equal(expected, quest.m_currentAmount);
    }

    [Fact]
    public void AnUpgradeQuestReadsTheTroopsUpgradeLevel()
    {
        var quest = new Quest().Init(Config(Quest.UNIT_UPGRADE, TagEnum.soldier));
        // A troop that has never been upgraded reads 1, so the two upgrades below lead to 3.
        quest.Update();
        Assert.Equal(1, quest.m_currentAmount);

        m_player.UpgradeTroopLevel(TagEnum.soldier);
        m_player.UpgradeTroopLevel(TagEnum.soldier);
        quest.Update();

        Assert.Equal(3, quest.m_currentAmount);
    }

    [Fact]
    public void ACapacityCheckReadsTheGroundPopulationAndTakesTheAmountAsGoalAndTotal()
    {
        foreach (int population in new[] { 12, 7 })
        {
            var camp = Place("troop_camp|troop_camp_ground", 1);
            // The scripted container answers the population question with a fixed number. The
            // quest adds up the camps: 12 + 7 = 19.
            camp.m_troopContainer = new ScriptedTroopContainerHelper(camp, new CallAnswers().On("TroopContainerHelper.GetTroopPopulation", population));
        }
        var quest = new Quest().Init(Config(Quest.TROOP_AT_CAPACITY_CHECK, amount: 40));

        quest.Update();

        // Goal and total are filled by Update itself for this type; PopulateStartingAmounts is not
        // called here.
        Assert.Equal((19L, 40, 40L), (quest.m_currentAmount, quest.m_goalAmount, quest.m_totalAmount));
    }

    [Theory]
    [InlineData(TagEnum.heal, 3)]
    [InlineData(TagEnum.spell_marker, 1)] // no entry reads 1
    [InlineData(TagEnum.spell, 5)] // the highest over every configured spell
    public void ASpellQuestReadsTheSpellsLevelOrTheHighest(TagEnum tag, long expected)
    {
        // The generic spell tag asks for the maximum over the configured spells: levels 3 and 5,
        // with 1 for the spell without an entry, give 5.
        m_player.m_spellLevels[TagEnum.heal] = 3;
        m_player.m_spellLevels[TagEnum.trade_decoy] = 5;
        var quest = new Quest().Init(Config(Quest.SPELL_LEVEL, tag));

        quest.Update();

        Assert.Equal(expected, quest.m_currentAmount);
    }

    [Fact]
    public void ASpellQuestOverNoConfiguredSpellReadsZero()
    {
        Main.gameConfig!.spells = new List<SpellConfig>();
        var quest = new Quest().Init(Config(Quest.SPELL_LEVEL, TagEnum.spell));
        // A value other than zero is set first, so the zero at the end shows that Update wrote a
        // result and did not merely leave the field alone.
        quest.SetProgress(4);

        quest.Update();

        Assert.Equal(0, quest.m_currentAmount);
    }

    [Fact]
    public void AGeneralLevelQuestReadsTheHighestUnlockedGeneralAndAtLeastOne()
    {
        var quest = new Quest().Init(Config(Quest.GENERAL_LEVEL, TagEnum.house));
        for (int i = 0; i < 7; i++) m_player.UpgradeTroopLevel(TagEnum.general_napoleon); // locked: never counts
        // The seven upgrades belong to a locked general, so no unlocked one is found and the
        // minimum of 1 applies.
        quest.Update();
        Assert.Equal(1, quest.m_currentAmount);

        m_player.UnlockTroop(TagEnum.general_alexander);
        m_player.UnlockTroop(TagEnum.general_cleopatra);
        // Three upgrades read 3 here, whereas in the troop test two upgrades already read 3;
        // expected levels cannot be carried over between the two quest types.
        for (int i = 0; i < 3; i++) m_player.UpgradeTroopLevel(TagEnum.general_cleopatra);
        quest.Update();

        Assert.Equal(3, quest.m_currentAmount);
    }

    [Theory]
    [InlineData(Quest.LIFETIME_STAT_ABSOLUTE)]
    [InlineData(Quest.LIFETIME_STAT_DELTA)]
    public void LifetimeQuestsReadTheStatisticWithItsAssistPart(string type)
    {
        // The last argument selects which part of the statistic is written, and the quest reads
        // both: 7 + 2 = 9.
        m_player.SetLifetimeQuestStat(TagEnum.multiplayer_victory, 7, false);
        m_player.SetLifetimeQuestStat(TagEnum.multiplayer_victory, 2, true);
        // The tag and the placed house would give 1 if this type counted entities; the statistic
        // is read instead.
        var quest = new Quest().Init(new QuestConfig { quest_type = type, lifetimeStatId = TagEnum.multiplayer_victory, tag = TagEnum.house });
        Place("house|building", 1);

        quest.Update();

        Assert.Equal(9, quest.m_currentAmount);
    }

    [Theory]
    [InlineData(Quest.TIMED_QUEST)]
    [InlineData("no_such_type")]
    [InlineData("")]
    public void OtherTypesKeepTheValueLastSet(string type)
    {
        Place("house|building", 1);
        var quest = new Quest().Init(Config(type, TagEnum.house));
        // The house would count as 1, so a kept 6 shows that these types are not measured and live
        // on the value given through SetProgress.
        quest.SetProgress(6);

        quest.Update();

        Assert.Equal(6, quest.m_currentAmount);
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER)]
    [InlineData(E_GAME_PLAY_STATE.VISIT)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY)]
    public void AwayFromThePeacefulHomeNothingIsMeasured(E_GAME_PLAY_STATE state)
    {
        Place("house|building", 1);
        m_player.SetLifetimeQuestStat(TagEnum.multiplayer_victory, 7, false);
        var counting = new Quest().Init(Config(Quest.NUM_PLACED, TagEnum.house));
        var stat = new Quest().Init(new QuestConfig { quest_type = Quest.LIFETIME_STAT_ABSOLUTE, lifetimeStatId = TagEnum.multiplayer_victory });
        var capacity = new Quest().Init(Config(Quest.TROOP_AT_CAPACITY_CHECK, amount: 40));
        // The state changes only after the quests are initialised, so it is the check made during
        // Update that holds them back. At home the house would read 1 and the statistic 7.
        Main.SetCurrentPlayState(state);

        counting.Update();
        stat.Update();
        capacity.Update();

        Assert.Equal((0L, 0L), (counting.m_currentAmount, stat.m_currentAmount));
        // The capacity quest gets neither goal nor total while away, although its amount is 40.
        Assert.Equal((0, 0L), (capacity.m_goalAmount, capacity.m_totalAmount));
    }

    [Fact]
    public void TheGoalIsTheGroundCapacityWhenTroopSpaceIsNeededAndIsKeptOnceSet()
    {
        var quest = new Quest().Init(new QuestConfig { requiresTroopSpace = true, amount = 99, availableTime = 1 });
        // A result of 0 is not kept, so the goal is worked out again on the next call. The first
        // capacity above zero, 30, is then stored, and a later rise to 45 no longer changes it.
        // The amount of 99 is not used, since the needed troop space takes precedence.
        Assert.Equal(0, quest.GetAppropriateGoalAmount()); // no capacity yet: asked again next time

        m_player.SetStats(TagEnum.TROOPS, 30);
        Assert.Equal(30, quest.GetAppropriateGoalAmount());

        m_player.SetStats(TagEnum.TROOPS, 45);
        Assert.Equal(30, quest.GetAppropriateGoalAmount());
    }

    [Theory]
    [InlineData(0, 4, 25)] // no available time: the amount
    [InlineData(1, 4, 40)] // the objective for the age
    [InlineData(1, 2, 25)] // no objective for the age: the amount
    public void TheGoalIsTheAmountOrWithAnAvailableTimeTheObjectiveForTheAge(int availableTime, int age, int expected)
    {
        // The age has to be set before the amounts are populated, because the goal is chosen from
        // the player's age at that moment. Age 2 has no objective and falls back to 25.
        m_player.SetAge(age);
        var config = new QuestConfig { amount = 25, availableTime = availableTime, objectives = { new QuestObjectiveConfig { age = 4, amount = 40 } } };
        var quest = new Quest().Init(config);

        quest.PopulateStartingAmounts();

        // The total is the starting amount plus the goal, so with a start of 0 both are equal.
        Assert.Equal((expected, (long)expected, 0L), (quest.m_goalAmount, quest.m_totalAmount, quest.m_startingAmount));
    }

    [Fact]
    public void AStandardQuestLeavesTheCurrentAmountToTheNextUpdate()
    {
        Place("house|building", 1);
        var quest = new Quest().Init(Config(Quest.NUM_PLACED, TagEnum.house, amount: 3));

        quest.PopulateStartingAmounts();
        // One house already stands, yet the current amount is still 0: for this type only Update
        // counts. Delta quests differ, as they have their current amount right after populating.
        Assert.Equal((0L, 3L), (quest.m_currentAmount, quest.m_totalAmount));
        Assert.False(quest.IsComplete());

        quest.Update();
        Assert.Equal((1L, 3L), (quest.GetCurrentAmount(), quest.GetTotalAmount()));
    }

    // Three delta quests on one statistic, of amounts 5, 10 and 10, chained in table order.
    private Quest DeltaQuest(TagEnum name, int amount, int from, long stat)
    {
        // The start is written straight into the controller's chain table, which stands in for
        // building the chain from a full quest list. This and the statistic must be in place
        // before PopulateStartingAmounts, which reads both.
        QuestMgr.instance.m_lifeTimeStatDeltaFromValuesByQuestName[name] = from;
        m_player.SetLifetimeQuestStat(TagEnum.multiplayer_victory, stat, false);
        var quest = new Quest().Init(new QuestConfig
        {
            name = name, quest_type = Quest.LIFETIME_STAT_DELTA, lifetimeStatId = TagEnum.multiplayer_victory, amount = amount,
        });
        quest.PopulateStartingAmounts();
        return quest;
    }

    [Theory]
    [InlineData(5, 0, 5, 0L, 5L, 5L, true)] // the first counts from 0 to 5
    [InlineData(10, 5, 5, 5L, 15L, 0L, false)] // the second shows 0 of 10 at 5
    [InlineData(10, 5, 15, 5L, 15L, 10L, true)]
    [InlineData(10, 15, 12, 15L, 25L, -3L, false)] // the third, behind its start, shows -3 of 10
    public void DeltaQuestsCountFromWhereTheChainBeforeThemEnds(int amount, int from, long stat, long start, long total, long shown, bool complete)
    {
        var quest = DeltaQuest(TagEnum.train_archer, amount, from, stat);

        // The stored amounts are raw: start 15 and amount 10 give total 25, next to a statistic of
        // 12. The shown values subtract the start from both sides, giving 12 - 15 = -3 of 25 - 15
        // = 10.
        Assert.Equal((start, stat, total), (quest.m_startingAmount, quest.m_currentAmount, quest.m_totalAmount));
        Assert.Equal((shown, (long)amount), (quest.GetCurrentAmount(), quest.GetTotalAmount()));
        // Completion compares the current amount with the total, and shifting both by the start
        // does not change the outcome.
        Assert.Equal(complete, quest.IsComplete());
    }

    [Fact]
    public void ADeltaQuestWithoutAChainEntryStartsAtZeroQuietly()
    {
        m_player.SetLifetimeQuestStat(TagEnum.multiplayer_victory, 4, false);
        // This name is never passed to DeltaQuest, so the chain table gets no entry for it here.
        // The missing entry counts as a start of 0, which makes the total equal the amount of 6.
        var quest = new Quest().Init(new QuestConfig { name = TagEnum.train_cavalry, quest_type = Quest.LIFETIME_STAT_DELTA, lifetimeStatId = TagEnum.multiplayer_victory, amount = 6 });

        quest.PopulateStartingAmounts();

        Assert.Equal((0L, 4L, 6L), (quest.m_startingAmount, quest.m_currentAmount, quest.m_totalAmount));
        Assert.Empty(m_log.Errors);
    }

    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(0, 0, true)]
    [InlineData(10, 9, false)]
    [InlineData(10, 12, true)]
    public void AQuestIsCompleteOnceTheCurrentAmountReachesTheTotal(long total, long current, bool complete)
    {
        // Reaching the total is enough, and exceeding it is fine too. A total of 0 is complete at
        // once with a current amount of 0.
        var quest = new Quest { m_totalAmount = total, m_currentAmount = current };

        Assert.Equal(complete, quest.IsComplete());
    }

    [Theory]
    [InlineData(5_000, 5_000)]
    [InlineData(0, 0)]
    [InlineData(-60_000, 0)]
    public void TheTimeRemainingCountsDownToTheStartTimeAndStopsAtZero(long fromNow, long expected)
    {
        var quest = new Quest();
        // The start time serves as the moment counted down to: remaining is start minus now, and a
        // moment already past gives 0 instead of a negative number. No frames run between the two
        // clock readings, so the exact comparison holds.
        quest.SetStartTime(Main.getTimeMilliconds() + fromNow);

        Assert.Equal(expected, quest.GetTimeRemaining());
    }

    [Theory]
    [InlineData(5, 50L)]
    [InlineData(3, 30L)]
    public void ATimedQuestTakesTheObjectiveForThePlayersAgeAsItsTotal(int age, long expected)
    {
        // InitTimedQuest looks up the objective while it runs, so the age must be set first. The
        // amount of 99 plays no part, since an objective matches the age in both cases.
        m_player.SetAge(age);
        var config = new QuestConfig
        {
            category = TagEnum.timed_quest, amount = 99,
            objectives = { new QuestObjectiveConfig { age = 3, amount = 30 }, new QuestObjectiveConfig { age = 5, amount = 50 } },
        };

        var quest = new Quest().InitTimedQuest(config);

        Assert.Same(config, quest.config);
        Assert.Equal(expected, quest.m_totalAmount);
        Assert.True(quest.IsTimedQuest());
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void ATimedQuestWithoutAnObjectiveForTheAgeIsLoggedAndHasTotalZero()
    {
        m_player.SetAge(4);
        var config = new QuestConfig { category = TagEnum.timed_quest, amount = 99, objectives = { new QuestObjectiveConfig { age = 3, amount = 30 } } };

        // There is no fallback to the amount here: the missing objective leaves goal and total at
        // 0 and logs an error. This differs from PopulateStartingAmounts, which takes the amount
        // when no objective fits the age.
        var quest = new Quest().InitTimedQuest(config);

        Assert.Equal(0L, quest.m_totalAmount);
        Assert.Equal(0, quest.m_goalAmount);
        m_log.AssertError("[ERROR] Quest. InitTimedQuest isExist can not be FALSE!!");
    }

    private static void Texts(params (int Id, string Text)[] texts) => LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, texts));

    [Fact]
    public void TextsFillTheGroupedTotalAndThePlainLevel()
    {
        Texts((201, "Reach {0} with level {1}"), (202, "{0}/{1}"));
        var quest = new Quest().Init(new QuestConfig { descriptionID = 201, summaryID = 202, level = 1200 });
        // The total is set directly so that only the formatting is tested: {0} takes it with
        // thousands separators, and {1} takes the level without them, hence 1200.
        quest.m_totalAmount = 1_234_567;

        Assert.Equal("Reach 1,234,567 with level 1200", quest.GetDescription());
        Assert.Equal("1,234,567/1200", quest.GetSummary());
    }

    [Fact]
    public void ADeltaQuestsTextShowsTheTotalCountedFromItsStart()
    {
        Texts((201, "Win {0} battles"));
        // The total is 15 + 10 = 25, but the text must show the distance to win from the start,
        // which is 10.
        var quest = DeltaQuest(TagEnum.train_archer, 10, 15, 12);
        quest.config.descriptionID = 201;

        Assert.Equal("Win 10 battles", quest.GetDescription());
    }

    [Fact]
    public void AnEmptyOrEventTextStaysEmptyAndAnUnfittingTextIsShownUnfilled()
    {
        // The text with {2} asks for more than the two values supplied, so it cannot be filled.
        // The event text is valid and not empty, which means its empty result can only come from
        // the category.
        Texts((201, ""), (202, "Bad {2}"), (203, "Event {0}"));
        var quest = new Quest().Init(new QuestConfig { name = TagEnum.train_soldier, descriptionID = 201, summaryID = 202 });
        var eventQuest = new Quest().Init(new QuestConfig { category = TagEnum.event_quest, descriptionID = 203, summaryID = 203 });

        Assert.Equal(string.Empty, quest.GetDescription());
        Assert.Equal("Bad {2}", quest.GetSummary());
        // The error for the text that could not be filled carries the quest's name, which is why
        // the first configuration sets one.
        m_log.AssertError("train_soldier");
        Assert.Equal((string.Empty, string.Empty), (eventQuest.GetDescription(), eventQuest.GetSummary()));
    }
}
