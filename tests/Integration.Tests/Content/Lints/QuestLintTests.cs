using System.Xml.Linq;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>The repository's quests against the quest lint, and the lint on small documents.</summary>
public sealed class QuestLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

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

    [Theory]
    [InlineData("<quest name='quest_hunt_animal' category='exploration' quest_type='lifetime_stat_absolute' lifetimeStatId='kill_animal'/>", null)]
    [InlineData("<quest name='quest_hunt_animal' quest_type='lifetime_stat_total'/>", "quests quest_hunt_animal: the quest type \"lifetime_stat_total\" is unknown")]
    [InlineData("<quest name='quest_hunt_animal'/>", "quests quest_hunt_animal: the quest type \"\" is unknown")]
    [InlineData("<quest name='quest_hunt_animals' quest_type='num_built'/>", "quests quest_hunt_animals: the name \"quest_hunt_animals\" is no tag")]
    [InlineData("<quest quest_type='num_built'/>", "quests quest 1: the name \"\" is no tag")]
    [InlineData("<quest name='NULL' quest_type='num_built'/>", "quests NULL: the name \"NULL\" is no tag")]
    [InlineData("<quest name='quest_hunt_animal' quest_type='num_built' category='Economy'/>", "quests quest_hunt_animal: the category \"Economy\" is no tag")]
    [InlineData("<quest name='quest_hunt_animal' quest_type='num_built' tag='farm_s'/>", "quests quest_hunt_animal: the tag \"farm_s\" is no tag")]
    [InlineData("<quest name='quest_hunt_animal' quest_type='lifetime_stat_delta' lifetimeStatId='victories'/>",
        "quests quest_hunt_animal: the lifetimeStatId \"victories\" is no tag")]
    public void EachQuestHasAKnownTypeAndTaggedAttributes(string quest, string? problem)
    {
        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, Problems(quest));
    }

    [Theory]
    [InlineData("<prereq type='quest' value='quest_hunt_animal'/>", null)]
    [InlineData("<prereq type='quest' value='quest_clear_forest'/>", "the prerequisite quest \"quest_clear_forest\" is no configured quest")]
    [InlineData("<prereq type='lifetimeStat' value='multiplayer_victory:3'/>", null)]
    [InlineData("<prereq type='lifetimeStat' value='multiplayer_victory:-3'/>", "the prerequisite amount \"-3\" is no whole number")]
    [InlineData("<prereq type='lifetimeStat' value='multiplayer_victory:2.5'/>", "the prerequisite amount \"2.5\" is no whole number")]
    [InlineData("<prereq type='lifetimeStat' value='multiplayer_victory:'/>", "the prerequisite amount \"\" is no whole number")]
    [InlineData("<prereq type='lifetimeStat' value='multiplayer_victory'/>", "the prerequisite \"multiplayer_victory\" is no NAME:AMOUNT")]
    [InlineData("<prereq type='lifetimeStat' value='multiplayer_victory:1:2'/>", "the prerequisite \"multiplayer_victory:1:2\" is no NAME:AMOUNT")]
    [InlineData("<prereq type='lifetimeStat' value='victories:3'/>", "the prerequisite statistic \"victories\" is no tag")]
    public void PrerequisitesNameAConfiguredQuestOrAStatisticAndAmount(string prereq, string? problem)
    {
        var problems = Problems("<quest name='quest_hunt_animal' quest_type='num_built'/>"
            + "<quest name='quest_raid_victory_1' quest_type='lifetime_stat_delta'><prereqs>" + prereq + "</prereqs></quest>");
        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { "quests quest_raid_victory_1: " + problem }, problems);
    }

    [Fact]
    public void TimedQuestsAreCheckedAsStandardOnes()
    {
        var problems = Problems("<quest name='quest_hunt_animal' quest_type='num_built'><prereqs><prereq type='quest' value='timed_quest_gold_raider'/></prereqs></quest>",
            "<quest name='timed_quest_gold_raider' category='timed_quest' quest_type='timedquest' lifetimeStatId='gold_stolen'/>"
            + "<quest name='timed_quest_raid_victories' category='timedquest' quest_type='timed_quest'/>");
        Assert.Equal(new[]
        {
            "timedQuests timed_quest_gold_raider: the quest type \"timedquest\" is unknown",
            "timedQuests timed_quest_raid_victories: the category \"timedquest\" is no tag",
        }, problems);
    }
}
