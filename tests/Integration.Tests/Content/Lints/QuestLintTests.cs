/*
 * Checks QuestLint.Problems against the repository's gameconfig.xml and against small quest lists
 * written in the tests. The Problems helper loads the tags and wraps quest markup into the two
 * sections the lint reads, quests and timedQuests. The theories pass a null problem for markup
 * that must be accepted, and otherwise the one message expected. Whole lists are compared, so a
 * fault that sets off a second message fails too.
 */
using System.Xml.Linq;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>The repository's quests against the quest lint, and the lint on small documents.</summary>
public sealed class QuestLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    /// <summary>
    /// Without timed markup the timedQuests section is still present but empty, so the messages
    /// come from the standard quests alone.
    /// </summary>
    private static List<string> Problems(string quests, string timed = "")
    {
        TagEnumParser.Init();
        return QuestLint.Problems(XElement.Parse("<Root><quests>" + quests + "</quests><timedQuests>" + timed + "</timedQuests></Root>"));
    }

    [Fact]
    public void TheSampleQuestsPass()
    {
        TagEnumParser.Init();
        Assert.Empty(QuestLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!));
    }

    /// <summary>
    /// A missing attribute is reported as an empty value, as the rows without quest_type and
    /// without name show. A quest with no name is identified by its position instead, "quest 1".
    /// The name NULL is refused like an unknown one.
    /// </summary>
    [Theory]
    [InlineData("<quest name='hunting_gold_0' category='exploration' quest_type='lifetime_stat_absolute' lifetimeStatId='kill_animal'/>", null)]
    [InlineData("<quest name='hunting_gold_0' quest_type='lifetime_stat_total'/>", "quests hunting_gold_0: the quest type \"lifetime_stat_total\" is unknown")]
    [InlineData("<quest name='hunting_gold_0'/>", "quests hunting_gold_0: the quest type \"\" is unknown")]
    [InlineData("<quest name='quest_hunt_animals' quest_type='num_built'/>", "quests quest_hunt_animals: the name \"quest_hunt_animals\" is no tag")]
    [InlineData("<quest quest_type='num_built'/>", "quests quest 1: the name \"\" is no tag")]
    [InlineData("<quest name='NULL' quest_type='num_built'/>", "quests NULL: the name \"NULL\" is no tag")]
    [InlineData("<quest name='hunting_gold_0' quest_type='num_built' category='Economy'/>", "quests hunting_gold_0: the category \"Economy\" is no tag")]
    [InlineData("<quest name='hunting_gold_0' quest_type='num_built' tag='farm_s'/>", "quests hunting_gold_0: the tag \"farm_s\" is no tag")]
    [InlineData("<quest name='hunting_gold_0' quest_type='lifetime_stat_delta' lifetimeStatId='victories'/>",
        "quests hunting_gold_0: the lifetimeStatId \"victories\" is no tag")]
    public void EachQuestHasAKnownTypeAndTaggedAttributes(string quest, string? problem)
    {
        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, Problems(quest));
    }

    /// <summary>
    /// A statistic prerequisite must split at the colon into exactly two parts, so both
    /// "multiplayer_victory" and "multiplayer_victory:1:2" fail as a whole. Only then are the parts
    /// judged: the name must be a tag and the amount a whole number without a minus sign, which an
    /// empty amount is not.
    /// </summary>
    [Theory]
    [InlineData("<prereq type='quest' value='hunting_gold_0'/>", null)]
    [InlineData("<prereq type='quest' value='expand1'/>", "the prerequisite quest \"expand1\" is no configured quest")]
    [InlineData("<prereq type='lifetimeStat' value='multiplayer_victory:3'/>", null)]
    [InlineData("<prereq type='lifetimeStat' value='multiplayer_victory:-3'/>", "the prerequisite amount \"-3\" is no whole number")]
    [InlineData("<prereq type='lifetimeStat' value='multiplayer_victory:2.5'/>", "the prerequisite amount \"2.5\" is no whole number")]
    [InlineData("<prereq type='lifetimeStat' value='multiplayer_victory:'/>", "the prerequisite amount \"\" is no whole number")]
    [InlineData("<prereq type='lifetimeStat' value='multiplayer_victory'/>", "the prerequisite \"multiplayer_victory\" is no NAME:AMOUNT")]
    [InlineData("<prereq type='lifetimeStat' value='multiplayer_victory:1:2'/>", "the prerequisite \"multiplayer_victory:1:2\" is no NAME:AMOUNT")]
    [InlineData("<prereq type='lifetimeStat' value='victories:3'/>", "the prerequisite statistic \"victories\" is no tag")]
    public void PrerequisitesNameAConfiguredQuestOrAStatisticAndAmount(string prereq, string? problem)
    {
        // The first quest exists so that a prerequisite on hunting_gold_0 has something to find.
        // The second carries the prerequisite under test, which is why each expected message
        // starts with its name.
        var problems = Problems("<quest name='hunting_gold_0' quest_type='num_built'/>"
            + "<quest name='multiplayerVictory1' quest_type='lifetime_stat_delta'><prereqs>" + prereq + "</prereqs></quest>");
        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { "quests multiplayerVictory1: " + problem }, problems);
    }

    [Fact]
    public void TimedQuestsAreCheckedAsStandardOnes()
    {
        // The standard quest requires a timed one and is not reported, so prerequisites are looked
        // up across both sections. The two timed quests swap spellings: "timed_quest" is the known
        // type and "timedquest" is not, and the same holds for the category.
        var problems = Problems("<quest name='hunting_gold_0' quest_type='num_built'><prereqs><prereq type='quest' value='timed_mp_gold_stolen_easy'/></prereqs></quest>",
            "<quest name='timed_mp_gold_stolen_easy' category='timed_quest' quest_type='timedquest' lifetimeStatId='gold_stolen'/>"
            + "<quest name='timed_mp_victory_easy' category='timedquest' quest_type='timed_quest'/>");
        Assert.Equal(new[]
        {
            "timedQuests timed_mp_gold_stolen_easy: the quest type \"timedquest\" is unknown",
            "timedQuests timed_mp_victory_easy: the category \"timedquest\" is no tag",
        }, problems);
    }
}
