using System.Globalization;
using Game.City;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// A mastery researched in the university as the player does it: the university's ring's research
/// button, the first master's portrait, the skill's node and the upgrade window's button; the
/// research is charged, takes its citizens and is stored, the server's clock passes its end, the
/// bubble over the university collects it; the node then shows its first level and opens the
/// skill that needed it, the citizens are back, and a relogin keeps it all.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UniversityResearchRoadTests : RoadPlayTest
{
    private const int Skill = 101, NextSkill = 102;

    public UniversityResearchRoadTests(ServerFixture fixture)
        : base(fixture, "university-research-road")
    {
    }

    private protected override string Road => "university research";

    private protected override void StoreBeforeLogIn() => m_server.Execute("UPDATE player_profiles SET gold = 5000, food = 5000");

    private long Profile(string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_profiles");

    private long StoredResearch(string column) => m_server.Scalar<long>(
        "SELECT COALESCE(MAX(" + column + "), -1) FROM player_research WHERE family = 'skill' AND item_id = " + Skill.ToString(CultureInfo.InvariantCulture));

    private static MasteryNodeController Node(MasteryTreeController tree, int skill) =>
        tree.m_nodes.SelectMany(r => r).Select(c => c.GetComponent<MasteryNodeController>()).Single(n => n?.GetSkillId() == skill)!;

    // The university tapped (its first tap may start its tour), its ring's research button, then the first master's portrait: its tree.
    private (MasteryWinController Window, MasteryTreeController Tree) OpenTree(EntityController university)
    {
        TapBuilding(university);
        FollowRail();
        if (m_main.GameInput?.isSelected(university) != true) TapBuilding(university);
        TapRingButton("action_research");
        Assert.True(m_client.RunUntil(() => Windows.IsMasteryWinActive && Windows.masteryWin!.masterSelectWin?.ActiveInHierarchy == true),
            "the research button opens no master list at " + Where());
        var window = Windows.masteryWin!;
        Frames(20);
        Shot("masters");
        foreach (var counter in new[] { window.goldLabel, window.foodLabel, window.gemLabel, window.citizenLabel })
            AssertIconBeside(window.GameObject, counter);
        TapWhenTouchable(window.masterSelectButtons[0]);
        Assert.True(m_client.RunUntil(() => window.masterTreeWin?.ActiveInHierarchy == true), "the portrait opens no tree at " + Where());
        Frames(20);
        return (window, window.masteryTrees[0]);
    }

    // From a tree the back button returns to the master list, whose close button closes the window.
    private void Close(MasteryWinController window)
    {
        TapWhenTouchable(window.backButton);
        Assert.True(m_client.RunUntil(() => window.masterSelectWin?.ActiveInHierarchy == true), "the back button leaves the tree open at " + Where());
        TapWhenTouchable(window.closeButton);
        Assert.True(m_client.RunUntil(() => !Windows.IsMasteryWinActive), "the close button leaves the university window open at " + Where());
    }

    [Fact]
    public void AMasteryStartedFromTheUniversitysRingIsFinishedByTheClock_CollectedShownAndKept()
    {
        StartAtHome();
        var university = OnlyOf(TagEnum.university);
        var skill = MasterySkillConfig.Get(Skill) ?? throw new InvalidOperationException("no skill " + Skill);
        long food = Profile("food");
        int citizens = m_main.citizenManager!.GetNumCitizensAvailable();

        Step("the research started");
        var (window, tree) = OpenTree(university);
        var node = Node(tree, Skill);
        Assert.Equal(MasteryNodeController.LOCKED, Node(tree, NextSkill).State);
        RoadTouches.ScrollIntoView(m_client.Host, node.GameObject);
        TapWhenTouchable(node.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsUpgradeActive() && Windows.upgradeWin!.m_masterySkill?.id == Skill), "the node opens no skill page at " + Where());
        Frames(20);
        Shot("skill-page");
        AssertDrawnOver(Windows.upgradeWin!.GameObject, window.GameObject);
        TapWhenTouchable(Windows.upgradeWin.upgradeButton!.GameObject);
        Answered();
        m_client.Host.RunFixedSteps(2);
        Assert.True(m_main.pm!.GetCurrentSkillsBeingResearched().Contains(Skill), "no research runs (notices " + Notices() + ") at " + Where());
        // The first master's skills are paid in food.
        Assert.True(Profile("food") < food, "the research charged no food at " + Where());
        Assert.Equal(Profile("food"), m_main.pm.GetTotalStat(TagEnum.FOOD));
        Assert.Equal(citizens - skill.civilianCost, m_main.citizenManager.GetNumCitizensAvailable());
        long end = StoredResearch("end_ms");
        Assert.True(end > m_server.Clock.Now.ToUnixTimeMilliseconds(), "the stored research has ended already at " + Where());
        Assert.True(m_client.RunUntil(() => node.State == MasteryNodeController.RESEARCHING), "the node does not show the research at " + Where());
        Shot("researching");
        Close(window);

        Step("the research finished and collected");
        PassTimeConnected((end - m_server.Clock.Now.ToUnixTimeMilliseconds()) / 1000.0 + 1);
        m_client.Host.RunFixedSteps(3);
        Assert.True(m_client.RunUntil(() => university.m_university!.IsGuitarPickShown), "no bubble over the finished research at " + Where());
        Shot("bubble");
        TapBubble(university, BuildingBubbles.Shown(university).GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => m_main.pm.GetMasterySkillLevel(Skill) == 1), "the bubble's tap collected nothing at " + Where());
        Assert.Equal(1, StoredResearch("lv"));
        Assert.Empty(m_main.pm.GetCurrentSkillsBeingResearched());
        Assert.Equal(citizens, m_main.citizenManager.GetNumCitizensAvailable());

        Step("the level shown");
        AssertShown();

        Step("the relogin");
        RestartAtHome();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        Assert.Equal(1, m_main.pm!.GetMasterySkillLevel(Skill));
        Assert.Empty(m_main.pm.GetCurrentSkillsBeingResearched());
        AssertShown();
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }

    // The node reads its first level of its top one and the skill that needed it opens.
    private void AssertShown()
    {
        var (window, tree) = OpenTree(OnlyOf(TagEnum.university));
        var node = Node(tree, Skill);
        int top = MasterySkillConfig.Get(Skill)!.maxLevel;
        Assert.True(m_client.RunUntil(() => node.progressLabel?.Text == "1/" + top.ToString(CultureInfo.InvariantCulture)),
            "the node reads \"" + node.progressLabel?.Text + "\" at " + Where());
        Assert.NotEqual(MasteryNodeController.LOCKED, Node(tree, NextSkill).State);
        Shot("tree");
        Close(window);
    }
}
