/*
 * Checks the link between upgrades and the tutorial rails in both directions. The constructor adds
 * a RailsMgr to the scene, and each test begins or configures a rail there before it acts on an
 * upgradable entity. Levelling up reports to the rails, while the town hall asks them whether its
 * icons may be offered. Results are read from the step's amount, the icon list or the id of the
 * running rail.
 */
using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Construction;

/// <summary>
/// What the upgrade component tells and asks the tutorial rails: a reached level counts for the
/// step waiting for that kind's upgrade, and the town hall offers its icons during the tutorial
/// only on a step that allows ageing up.
/// </summary>
public sealed class RailUpgradeTests : IDisposable
{
    private readonly UpgradeScene m_scene = new();
    private readonly RailsMgr m_rails;

    public RailUpgradeTests()
    {
        TagEnumParser.Init();
        GlobalVars.MAXIMUM_ALLOWED_AGE = 20;
        m_rails = m_scene.Main.GameObject.AddComponent<RailsMgr>();
    }

    public void Dispose() => m_scene.Dispose();

    // The rails hear the level reached, which counts toward the step's amount.
    [Theory]
    [InlineData("the kind the step waits for", "barracks", 2)]
    [InlineData("another kind", "house", 0)]
    public void AReachedLevelCountsForTheUpgradeStepOfItsKind(string @case, string kind, int counted)
    {
        var upgrade = m_scene.Upgradable(kind, 1);
        var step = TutorialRails.Begin(m_rails, "r", new[] { TagEnum.finish_upgrade }, (RailStep.ObjectNameAttribute, "barracks"));
        // An amount of 5 lies above the 2 that the matching case counts, so the step is not
        // fulfilled by this level-up.
        step.DesiredAmount = 5;

        upgrade._LevelUp();

        // Going from level 1 to 2 counts 2, the level reached, not 1 for a single upgrade.
        Assert.Equal((2, counted), (upgrade.level, step.CurrentAmount));
        _ = @case;
    }

    [Theory]
    [InlineData("no rail playing", false, null, false, true)]
    [InlineData("a step without allow_age_up", true, TagEnum.ui, false, false)]
    [InlineData("a step with allow_age_up", true, TagEnum.allow_age_up, false, true)]
    [InlineData("after the tutorial, a step without allow_age_up", true, TagEnum.ui, true, true)]
    public void TheTownHallOffersItsIconsDuringTheTutorialOnlyOnAnAgeUpStep(string @case, bool rail, TagEnum? tag, bool tutorialDone, bool offered)
    {
        var upgrade = m_scene.Upgradable("town_hall", 2, levels: 20, tags: "building|town_hall");
        if (rail) TutorialRails.Begin(m_rails, "r", new[] { tag!.Value });
        // Having the final tutorial quest lifts the restriction, even with a rail still playing on
        // a step without the tag.
        if (tutorialDone) QuestMgr.instance.user_quest = new List<int> { QuestMgr.TutorialFinalQuest };
        var list = new List<ActionIconData>();

        upgrade.FillActionIconDataListTownHall(list);

        Assert.Equal(offered ? new[] { "action_ageup" } : Array.Empty<string>(), list.Select(icon => icon.id));
        _ = @case;
    }

    /// <summary>
    /// The count must be exactly 10: both 9 and 11 leave no rail running.
    /// </summary>
    [Theory]
    [InlineData(10, EntityController.RoadLessonRail)]
    [InlineData(9, "")]
    [InlineData(11, "")]
    public void TheTenthRoadBoughtStartsTheRoadLessonAtItsFirstLevel(long roadsBought, string rail)
    {
        var road = m_scene.Upgradable("road", 0, tags: "road");
        // The rail has to be configured before the level-up that is meant to start it.
        TutorialRails.Configure(EntityController.RoadLessonRail, TutorialRails.Step(new[] { TagEnum.ui }));
        m_scene.Owner.SetLifetimeQuestStat(TagEnum.purchase_road, roadsBought, false);

        // The road starts at level 0, so this call brings it to its first level.
        road.Entity.LevelUp(false);

        Assert.Equal((1, rail), (road.Entity.GetLevel(), m_rails.RailId));
    }
}
