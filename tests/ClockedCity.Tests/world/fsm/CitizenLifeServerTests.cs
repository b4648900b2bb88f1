using System.Numerics;
using Game.City;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The citizens of the starter city in the real client against a local server whose clock the test
/// moves: the houses' citizens appear at login, stroll about and go home, and an upgrade takes its
/// citizens to the site until it finishes.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CitizenLifeServerTests : ClockedCityTest
{
    private const long Barracks = 100901;
    private const long FirstHouse = 100401;
    private const long SecondHouse = 100402;
    private const double BarracksStepSeconds = 30;

    public CitizenLifeServerTests(ServerFixture fixture)
        : base(fixture, "citizen-life-tests")
    {
        // The citizens' timers and strolls draw on the process's one random sequence, which earlier
        // tests move on: a seed of the test's own, before the login, makes their walk its own.
        Util.SetGlobalRandomSeed(7);
    }

    // The army's idle units draw on the same sequence: the citizens walk in a city without them.
    private protected override void AfterFirstLogIn()
    {
        m_server.ClearStarterArmy();
        Util.SetGlobalRandomSeed(7);
        Restart();
    }

    private CitizenManager Citizens => m_main.citizenManager!;

    // Fixed steps until the condition holds; false when it did not within the limit.
    private bool StepUntil(Func<bool> condition, int limit)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            m_client.Host.RunFixedSteps(1);
            ProtocolManager.instance.Update();
        }
        return condition();
    }

    // Within a cell and a half of the footprint's edge, whichever side the citizen came to.
    private static bool NextTo(EntityController citizen, EntityController building)
    {
        var box = building.isobody!.box;
        return Vector3.Distance(citizen.isobody!.position, building.isobody.position) < Math.Max(box.X, box.Y) + 1.5f;
    }

    private static E_FSM_STATE State(EntityController citizen) => citizen.m_citizen!.CurrentState;

    [Fact]
    public void AfterLoginTheHousesCitizensAppearStrollAndGoHome()
    {
        var houses = new[] { Building(FirstHouse), Building(SecondHouse) };
        Assert.All(houses, house => Assert.Equal(2, house.NumCitizens()));
        var citizens = houses.SelectMany(h => h.GetCitizens()!).ToList();
        Assert.Equal(new[] { TagEnum.citizen_f, TagEnum.citizen, TagEnum.citizen_f, TagEnum.citizen }, citizens.Select(c => c.entityId));
        Assert.All(citizens, c => Assert.Contains(c.GetCitizenHome(), houses));
        Assert.All(citizens, c => Assert.True(c.InSimulation));
        Assert.Equal(4, Citizens.GetTotalCitizens());
        Assert.Equal(4, Citizens.GetNumCitizensAvailable());

        // The login's frames vary with the machine's load, and per-frame work draws from the same
        // sequence: seeding it again here makes the steps below the same on every run. Which citizen
        // strolls first follows that sequence, so the first one to stroll is followed.
        Util.SetGlobalRandomSeed(7);
        Assert.True(StepUntil(() => citizens.Any(c => State(c) == E_FSM_STATE.RANDOM_ACTION), 3000),
            "no stroll to a building: " + string.Join(", ", citizens.Select(State)));
        var walker = citizens.First(c => State(c) == E_FSM_STATE.RANDOM_ACTION);
        var building = walker.m_citizen!.RandomTarget!;
        Assert.True(building.HasTag(TagEnum.building));
        Assert.True(NextTo(walker, building), "stopped away from the building it strolled to");

        Assert.True(StepUntil(() => citizens.Any(c => c.m_citizen!.CurrentState == E_FSM_STATE.MOVING_HOME), 3000), "nobody went home");
        var goingHome = citizens.First(c => State(c) == E_FSM_STATE.MOVING_HOME);
        Assert.True(StepUntil(() => State(goingHome) == E_FSM_STATE.HOME, 1000), "did not reach home: " + State(goingHome));
        Assert.True(goingHome.display!.IsHidden());
        var home = goingHome.GetCitizenHome()!;
        Assert.True(NextTo(goingHome, home), "went in away from its house");
    }

    [Fact]
    public void StartingAnUpgradeTakesItsCitizensToTheSite_AndFinishingSendsThemHome()
    {
        var barracks = Building(Barracks);
        var upgrade = barracks.m_upgrade!;
        Assert.Equal(1, barracks.NumCitizensConsumed());

        upgrade.StartUpgrade();
        Settle();

        var workers = Citizens.GetCitizensOnJob(barracks);
        var worker = Assert.Single(workers);
        Assert.Same(barracks, worker.m_citizen!.Target);
        Assert.Equal(3, Citizens.GetNumCitizensAvailable());
        Assert.True(StepUntil(() => State(worker) == E_FSM_STATE.IN_JOB, 1000), "never reached the site: " + State(worker));
        var site = barracks.GetJobSite();
        Assert.True(Vector3.Distance(worker.isobody!.position, site.center) < site.size.X, "works away from the site");
        Assert.Equal(TagEnum.work, worker.currentDisplayAction);

        PassTime(BarracksStepSeconds + 1);
        m_client.Host.RunFixedSteps(2);
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.Equal(2, barracks.GetLevel());
        Assert.Empty(Citizens.GetCitizensOnJob(barracks));
        Assert.Equal(4, Citizens.GetNumCitizensAvailable());
        Assert.Contains(State(worker), new[] { E_FSM_STATE.MOVING_HOME, E_FSM_STATE.HOME });
        Assert.True(StepUntil(() => State(worker) == E_FSM_STATE.HOME, 1000), "did not go home: " + State(worker));
    }
}
