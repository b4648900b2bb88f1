using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The starter city's university in the real client against a local server whose clock the test
/// moves: a research takes its citizens and is stored, collects with a tap once both clocks pass
/// its end and gives its level and stat, the buy-outs of one master, of all and by citizens, a
/// cancel, and a second login that restores the levels and the running research.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UniversityResearchServerTests : ClockedCityTest
{
    private const long University = 996001;

    public UniversityResearchServerTests(ServerFixture fixture)
        : base(fixture, "university-research-tests")
    {
    }

    // Enough of every resource for the whole walk through the university.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET gold = 5000, food = 5000, crowns = 500");
        Restart();
        Settle();
    }

    private EntityController Hub => Building(University);

    private UniversityHelper Helper => Hub.m_university!;

    private CitizenManager Citizens => m_main.citizenManager!;

    private static MasterySkillConfig Skill(int id) => MasterySkillConfig.Get(id)!;

    private int Level(int skill) => m_main.pm!.GetMasterySkillLevel(skill);

    private long StoredEnd(int skill) => m_server.Scalar<long>(
        "SELECT end_ms FROM player_research WHERE family = 'skill' AND item_id = " + skill.ToString(CultureInfo.InvariantCulture));

    private long StoredLevel(int skill) => m_server.Scalar<long>(
        "SELECT lv FROM player_research WHERE family = 'skill' AND item_id = " + skill.ToString(CultureInfo.InvariantCulture));

    private void Start(int skill)
    {
        Helper.StartMasterySkillResearch(Skill(skill), false);
        Settle();
        m_client.Host.RunFixedSteps(2);
        Assert.Contains(skill, m_main.pm!.GetCurrentSkillsBeingResearched());
    }

    [Fact]
    public void TheUniversityResearchesCollectsBuysOutAndCancels_AndASecondLoginRestoresIt()
    {
        int citizens = Citizens.GetNumCitizensAvailable();
        Assert.True(citizens >= 4, "the starter city has " + citizens + " citizens");

        // A research takes its two citizens and is stored with its end on the server's clock.
        Start(101);
        Assert.Equal(citizens - 2, Citizens.GetNumCitizensAvailable());
        Assert.Equal(m_server.Clock.Now.ToUnixTimeMilliseconds() + 1_200_000, StoredEnd(101));
        // The client keeps the start's times in whole seconds.
        Assert.Equal(StoredEnd(101) / 1000, (long)m_main.pm!.GetResearchEndTime(101));

        // Both clocks pass its end: the bubble shows, and a tap collects it.
        PassTimeConnected(1201);
        m_client.Host.RunFixedSteps(3);
        Assert.Equal(E_FSM_STATE.FINISHED_RESEARCHING, Helper.CurrentState);
        Assert.True(Helper.IsGuitarPickShown);
        Assert.True(Hub.ShouldHarvestOnTap() && Hub.CanHarvest());
        m_main.GameInput!.OnHomeObjectTap(Hub);
        Settle();
        Assert.Equal((1, 1L), (Level(101), StoredLevel(101)));
        Assert.Equal(2, m_main.pm.GetTotalStat(TagEnum.TECH_GOLD_MINE_BONUS));
        Assert.Equal(citizens, Citizens.GetNumCitizensAvailable());
        Assert.Empty(m_main.pm.GetCurrentSkillsBeingResearched());

        // A cancel gives the citizens back and leaves the level.
        Start(201);
        Helper.CancelSkillResearch(Skill(201));
        Settle();
        Assert.Equal((0, citizens), (Level(201), Citizens.GetNumCitizensAvailable()));
        Assert.Equal(0L, StoredEnd(201));

        // One master bought out.
        int crowns = m_main.pm.GetTotalStat(TagEnum.GEMS);
        Start(201);
        int price = Helper.GetBuyThroughCostByMaster(2);
        Assert.True(price > 0);
        Hub.DoBuyThroughByMaster(2, false);
        Settle();
        Assert.Equal((1, crowns - price, citizens), (Level(201), m_main.pm.GetTotalStat(TagEnum.GEMS), Citizens.GetNumCitizensAvailable()));

        // Every research bought out at once.
        Start(101);
        Start(201);
        Assert.Equal(citizens - 4, Citizens.GetNumCitizensAvailable());
        Helper.DoBuyThroughAll();
        Settle();
        Assert.Equal((2, 2, citizens), (Level(101), Level(201), Citizens.GetNumCitizensAvailable()));
        Assert.Equal(E_FSM_STATE.IDLE, Helper.NextState);

        // The citizens the player wants freed buy out the research that holds them.
        Start(102);
        Assert.True(Hub.GetJobBuyThroughCost(true, 1) > 0);
        Assert.Equal(new[] { 102 }, Helper.SkillsForCitizenFreeUp);
        Helper.DoBuyThroughByCitizens();
        Settle();
        Assert.Equal((1, citizens), (Level(102), Citizens.GetNumCitizensAvailable()));

        // A research left running comes back with the levels at the next login, holding its citizens again.
        Start(101);
        double end = m_main.pm.GetResearchEndTime(101);
        RestartAtHome();
        Assert.Equal((2, 2, 1), (Level(101), Level(201), Level(102)));
        Assert.Equal(new[] { 101 }, m_main.pm.GetCurrentSkillsBeingResearched());
        // A login keeps the fraction of the second the start left out.
        Assert.Equal(StoredEnd(101) / 1000.0, m_main.pm.GetResearchEndTime(101));
        Assert.InRange(m_main.pm.GetResearchEndTime(101) - end, 0, 1);
        Assert.Equal(E_FSM_STATE.RESEARCHING, Helper.CurrentState);
        Assert.Equal(citizens - 2, Citizens.GetNumCitizensAvailable());
        Assert.Equal(4, m_main.pm.GetTotalStat(TagEnum.TECH_GOLD_MINE_BONUS));
    }
}
