using System.Globalization;
using Game.City;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// A researching university in an alliance with the university speed-up law: the help bubble
/// floats over it, and tapping the bubble opens the speed-up window on the one running skill.
/// </summary>
public abstract class UniversitySpeedUpBubbleRoadTest : RoadPlayTest
{
    private const long IronVanguard = 1;
    private const long University = 996001;
    private const int ParliamentId = 9891;
    private const int Skill = 101;

    private protected UniversitySpeedUpBubbleRoadTest(ServerFixture fixture, string folderName)
        : base(fixture, folderName)
    {
        // The sample content has no portraits for the university's masters.
        ExpectError("Failed to dynamically load UI texture UI/Source/Textures/master_");
    }

    private protected override string Road => "university speed-up bubble " + ScreenSize?.Width.ToString(CultureInfo.InvariantCulture);

    private protected override bool SeatedInBotAlliance => true;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // Gold for the research, the parliament built and the alliance's university speed-up law at its first level.
    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET gold = 5000, food = 5000");
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = " + Text(ParliamentId));
        m_server.Execute("INSERT OR REPLACE INTO alliance_laws (alliance_id, law_id, xp) VALUES (" + Text(IronVanguard) + ", 'speedups_university', 100)");
    }

    [Fact]
    public void TheHelpBubbleOverTheResearchingUniversityOpensTheSpeedUpWindowOnItsSkill()
    {
        StartAtHome();
        var university = Building(University);
        var helper = university.m_university!;

        Step("the research");
        helper.StartMasterySkillResearch(MasterySkillConfig.Get(Skill)!, false);
        Settle();
        m_client.Host.RunFixedSteps(2);
        Assert.Contains(Skill, m_main.pm!.GetCurrentSkillsBeingResearched());

        Step("the help bubble");
        helper.CheckAllianceSpeedUpGuitarPick();
        Frames(10);
        var bubble = university.m_overlay?.GuitarPick;
        Assert.True(helper.IsGuitarPickShown && bubble is not null && bubble.ActiveInHierarchy, "no help bubble over the university at " + Where());
        Assert.Equal(GuitarPick_Icon.Speed_Up, bubble!.GetComponent<GuitarPickController>()!.icon);
        LookAt(university.isobody!.position);
        Shot("bubble");

        Step("the tap");
        TapBubble(university, bubble);
        Assert.True(m_client.RunUntil(() => Windows.speedUpWin is { GameObject.ActiveInHierarchy: true }), "the bubble's tap opens no speed-up window at " + Where());
        Assert.Equal(Skill, Windows.speedUpWin!.Target?.mastery?.id);
        Frames(20);
        Shot("speed-up-window");
    }
}
