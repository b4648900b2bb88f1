/*
 * Parses small quest XML fragments into QuestConfig records and checks their fields, child lists,
 * lookups and texts. Nearly every test goes through Read, which wraps the fragment in the root and
 * section elements and passes the quest elements to GetManyByXml; One narrows the result to a
 * single record. The constructor prepares tag parsing and attaches the player whose age the goal
 * lookup uses. The number and table lookups work on the static Main.gameConfig, so those tests set
 * it before they call.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Loc;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;
using Host.Logging;

namespace Game.Tests.Meta;

/// <summary>Quest records as the "quests" and "timedQuests" sections read them, their lookups and their texts.</summary>
public sealed class QuestConfigTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly PlayerModel m_player = new(true);

    /// <summary>
    /// Runs before each test case, since xUnit builds a new instance for each one. The player is
    /// attached to the host's Main so that an age set in a test reaches the goal lookup, which
    /// takes no age argument.
    /// </summary>
    public QuestConfigTests()
    {
        TagEnumParser.Init();
        m_host.Main.pm = m_player;
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// The table is keyed by quest name, so two elements with one name end up as one record. Timed
    /// quests are read through the same "quests" element here, because the element name does not
    /// change the records.
    /// </summary>
    private static Dictionary<TagEnum, QuestConfig> Read(string quests) =>
        QuestConfig.GetManyByXml(XmlDocuments.Children("<Root><quests>" + quests + "</quests></Root>", "quests", "quest"));

    /// <summary>
    /// Single throws when the fragment gives no record or more than one, so a test cannot go on
    /// with the wrong quest.
    /// </summary>
    private static QuestConfig One(string quest) => Read(quest).Values.Single();

    [Fact]
    public void EveryAttributeAndChildListIsRead()
    {
        var quest = One("""
            <quest idx="8301" name="train_soldier" category="military" displayNameID="11" descriptionID="12" summaryID="13" failedID="14"
                   quest_type="upgrade_count" lifetimeStatId="multiplayer_victory" age="3" level="4" tag="barracks" amount="25"
                   availableTime="2" requiresTroopSpace="true" needAlliance="true" IntervalTime="86400">
              <prereqs><prereq type="QUEST" value="train_archer"/><prereq type="AGE" value="2"/></prereqs>
              <objectives><objective age="3" amount="30"/><objective age="4" amount="40"/></objectives>
              <persistentPlayerDeltas><delta name="GEMS" amount="5"/><delta name="XP" amount="20"/></persistentPlayerDeltas>
            </quest>
            """);

        // The numbers within each compared group differ, so two attributes read into each other's
        // fields would show up here.
        Assert.Equal((8301, TagEnum.train_soldier, TagEnum.military), (quest.idx, quest.name, quest.category));
        Assert.Equal((11, 12, 13, 14), (quest.displayNameID, quest.descriptionID, quest.summaryID, quest.failedID));
        Assert.Equal(("upgrade_count", TagEnum.multiplayer_victory, TagEnum.barracks), (quest.quest_type, quest.lifetimeStatId, quest.tag));
        Assert.Equal((3, 4, 25, 2), (quest.age, quest.level, quest.amount, quest.availableTime));
        Assert.True(quest.requiresTroopSpace);
        Assert.True(quest.needAlliance);
        Assert.Equal(86400L, quest.intervalTime);
        // Prerequisite values stay text: the age "2" is compared as a string, next to a quest name
        // in the same field.
        Assert.Equal(new[] { ("QUEST", "train_archer"), ("AGE", "2") }, quest.prereqs.Select(p => (p.type, p.value)));
        Assert.Equal(new[] { (3, 30), (4, 40) }, quest.objectives.Select(o => (o.age, o.amount)));
        Assert.Equal(new[] { (TagEnum.GEMS, 5), (TagEnum.XP, 20) }, quest.rewards.Select(r => (r.tag, r.amount)));
        // The deltas are added up whatever their tags: 5 GEMS and 20 XP give 25.
        Assert.Equal(25, quest.GetTotalRewardAmount());
    }

    [Fact]
    public void ABareElementReadsTheDefaultsAndEmptyLists()
    {
        // Without a name the record is stored under TagEnum.NULL, so One still finds it.
        var quest = One("<quest/>");

        Assert.Equal((0, TagEnum.NULL, TagEnum.NULL, TagEnum.NULL, TagEnum.NULL), (quest.idx, quest.name, quest.category, quest.lifetimeStatId, quest.tag));
        Assert.Equal((0, 0, 0, 0), (quest.displayNameID, quest.descriptionID, quest.summaryID, quest.failedID));
        Assert.Equal((0, 0, 0, 0, 0L), (quest.age, quest.level, quest.amount, quest.availableTime, quest.intervalTime));
        Assert.Equal(string.Empty, quest.quest_type);
        Assert.False(quest.requiresTroopSpace);
        Assert.False(quest.needAlliance);
        Assert.Empty(quest.prereqs);
        Assert.Empty(quest.objectives);
        Assert.Empty(quest.rewards);
        Assert.Equal(0, quest.GetTotalRewardAmount());
    }

    [Fact]
    public void ChildRecordsWithoutAttributesReadEmptyTextAndZero()
    {
        // An empty child element still adds a record to its list; if it were skipped, the index 0
        // below would throw.
        var quest = One("<quest name=\"train_soldier\"><prereqs><prereq/></prereqs><objectives><objective/></objectives></quest>");

        Assert.Equal((string.Empty, string.Empty), (quest.prereqs[0].type, quest.prereqs[0].value));
        Assert.Equal((0, 0), (quest.objectives[0].age, quest.objectives[0].amount));
    }

    [Fact]
    public void ATagNameThatIsNoMemberReadsNullWithAWarning()
    {
        // Both attributes end as NULL, the unknown name and the empty one. The log check looks
        // only for the warning that quotes the unknown name.
        var quest = One("<quest name=\"train_soldier\" tag=\"no_such_building\" category=\"\"/>");

        Assert.Equal(TagEnum.NULL, quest.tag);
        Assert.Equal(TagEnum.NULL, quest.category);
        Assert.Contains("[WARNING] ParseTagEnumNoEdit: no_such_building", m_log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ARepeatedNameKeepsTheLaterRecordAtTheEarlierPlace()
    {
        var table = Read("""
            <quest name="train_soldier" idx="1"/>
            <quest name="train_archer" idx="2"/>
            <quest name="train_cavalry" idx="3"/>
            <quest name="train_soldier" idx="4"/>
            """);

        Assert.Equal(new[] { TagEnum.train_soldier, TagEnum.train_archer, TagEnum.train_cavalry }, table.Keys);
        // The fourth element overwrites the value under the first key, so idx 1 becomes 4 while
        // the order stays. Order matters because the lookup by number takes the first standard
        // match.
        Assert.Equal(new[] { 4, 2, 3 }, table.Values.Select(q => q.idx));
    }

    /// <summary>
    /// The numbers collide in two ways: 10 stands in both tables, and 20 stands twice in the
    /// standard table.
    /// </summary>
    private static void LoadTables()
    {
        Main.gameConfig = new GameConfig
        {
            quests = Read("<quest name=\"train_soldier\" idx=\"10\"/><quest name=\"train_archer\" idx=\"20\"/><quest name=\"train_cavalry\" idx=\"20\"/>"),
            timedQuests = Read("<quest name=\"win_defenses\" idx=\"30\"/><quest name=\"win_multiplayer_defense\" idx=\"10\"/>"),
        };
    }

    [Theory]
    [InlineData(10, TagEnum.win_multiplayer_defense)] // a timed quest's number wins over a standard one's
    [InlineData(20, TagEnum.train_archer)] // the first standard quest with the number
    [InlineData(30, TagEnum.win_defenses)]
    [InlineData(99, TagEnum.NULL)]
    public void ATagIsFoundByItsServerNumberTimedQuestsFirst(int idx, TagEnum expected)
    {
        LoadTables();

        Assert.Equal(expected, QuestConfig.GetTagFromIdx(idx));
        // A number in neither table, such as 99, gives NULL without an error.
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void WithoutAConfigurationTheNumberLookupLogsAndGivesNull()
    {
        Main.gameConfig = null;

        Assert.Equal(TagEnum.NULL, QuestConfig.GetTagFromIdx(10));
        // The returned NULL equals that of an unknown number; only the logged error tells a
        // missing configuration apart.
        m_log.AssertError("[ERROR]Config. GetTagFromIdx _idx can not be NULL!");
    }

    [Fact]
    public void StandardAndTimedLookupsReadTheirOwnTable()
    {
        LoadTables();

        Assert.Equal(20, QuestConfig.GetStandard(TagEnum.train_archer)!.idx);
        Assert.Equal(30, QuestConfig.GetTimed(TagEnum.win_defenses)!.idx);
        // A name held by the other table gives null instead of falling through to it, and logs
        // nothing.
        Assert.Null(QuestConfig.GetStandard(TagEnum.win_defenses));
        Assert.Null(QuestConfig.GetTimed(TagEnum.train_archer));
        Assert.Empty(m_log.Errors);
    }

    [Theory]
    [InlineData("", 3, 77)] // no objectives: the record's amount
    [InlineData("<objective age=\"3\" amount=\"30\"/><objective age=\"5\" amount=\"50\"/>", 4, 77)]
    [InlineData("<objective age=\"3\" amount=\"30\"/><objective age=\"5\" amount=\"50\"/>", 5, 50)]
    [InlineData("<objective age=\"3\" amount=\"30\"/><objective age=\"5\" amount=\"50\"/>", 3, 30)]
    [InlineData("<objective age=\"5\" amount=\"50\"/><objective age=\"5\" amount=\"55\"/>", 5, 50)]
    public void TheGoalForTheAgeIsTheObjectiveOfExactlyThatAgeElseTheAmount(string objectives, int age, int expected)
    {
        // The age must match exactly: age 4 lies between the objectives for 3 and 5 and falls back
        // to 77. With two objectives for age 5, the first one's 50 is taken.
        m_player.SetAge(age);
        var quest = One("<quest name=\"win_defenses\" amount=\"77\"><objectives>" + objectives + "</objectives></quest>");

        Assert.Equal(expected, quest.GetTimedQuestObjectiveAmount());
    }

    [Theory]
    [InlineData("military", "Title", "Text {0}", "Short {1}")]
    [InlineData("timed_quest", "Title", "Text {0}", "Short {1}")]
    [InlineData("", "Title", "Text {0}", "Short {1}")]
    [InlineData("event_main", "", "", "")]
    [InlineData("event_quest", "", "", "")]
    public void EventQuestsShowNoTextsOthersTheirLocalisedOnes(string category, string title, string description, string summary)
    {
        // The record returns its texts with {0} and {1} unfilled. The event rows use the same
        // three ids, so their empty results come from the category and not from missing texts.
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (101, "Title"), (102, "Text {0}"), (103, "Short {1}")));
        var quest = One("<quest name=\"train_soldier\" category=\"" + category + "\" displayNameID=\"101\" descriptionID=\"102\" summaryID=\"103\"/>");

        Assert.Equal((title, description, summary), (quest.GetDisplayName(), quest.GetDescription(), quest.GetSummary()));
    }
}
