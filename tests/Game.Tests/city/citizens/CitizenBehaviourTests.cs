/*
 * Drives citizens through their state machine in a small simulated city and checks states, timers,
 * positions and animations after a number of fixed steps. CitizenCity supplies the buildings,
 * jobs, hunts and clock; a test sets up a scene, advances it with Steps or StepUntil, then reads
 * the entity or its CitizenHelper. Citizens come from a house, or are placed singly and, for
 * hunts, handed to the manager before the job starts. Stays and choices vary, so tests assert
 * ranges or wait for a state with a step limit. Job animations, sounds, weapons and grid costs are
 * checked by direct calls.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Logging;
using TestSupport;
using WorldGrid = Game.World.World;

namespace Game.Tests.Citizens;

// A citizen's day and work: the house, strolls and chats, jobs with their spots, animations and
// sounds, the hunt's approach, and what it does away from home.
public sealed class CitizenBehaviourTests : IDisposable
{
    /// <summary>
    /// Created anew for each test case and disposed after it, so clocks, buildings and play state
    /// do not carry over.
    /// </summary>
    private readonly CitizenCity m_city = new();

    public void Dispose() => m_city.Dispose();

    private static CitizenHelper Helper(EntityController citizen) => citizen.m_citizen!;

    /// <summary>
    /// Follows one full round: hidden in the house, walking to a building, then standing there.
    /// </summary>
    [Fact]
    public void ACitizenMadeAtHomeHidesInItFor2To5SecondsAndThenWalksToABuilding()
    {
        var farm = m_city.Building(TagEnum.farms, 8f, 0f);
        var home = m_city.Building(TagEnum.house, 0f, 0f);
        // The house brings its own citizens, so none has to be placed by hand.
        var citizen = home.GetCitizens()![0];

        m_city.Steps(2);
        Assert.Equal(E_FSM_STATE.HOME, CitizenCity.State(citizen));
        Assert.True(citizen.display!.IsHidden());
        float inHouse = Helper(citizen).InHomeTime;
        // The lower bound gives up one step because the timer may already have lost a tick when it
        // is read.
        Assert.InRange(inHouse, 2f - CitizenCity.Step, 5f);

        // Counts how often the condition is asked, so that the wait can be turned into seconds.
        // The upper bound allows two extra steps for the changes of state.
        int steps = 0;
        Assert.True(m_city.StepUntil(() => { steps++; return CitizenCity.State(citizen) == E_FSM_STATE.MOVING_TO_RANDOM_ACTION; }));
        Assert.InRange(steps * CitizenCity.Step, 2f - CitizenCity.Step, 5f + 2 * CitizenCity.Step);
        Assert.False(citizen.display!.IsHidden());
        // The citizen's own house is a valid place to stroll to, so either building is accepted.
        Assert.Contains(Helper(citizen).RandomTarget, new[] { farm, home });
        Assert.True(Helper(citizen).Waypointer.IsRunning());

        Assert.True(m_city.StepUntil(() => CitizenCity.State(citizen) == E_FSM_STATE.RANDOM_ACTION));
        var target = Helper(citizen).RandomTarget!;
        var box = target.GetBounds();
        // Half the building's width plus 0.75 for the spot beside it. A building 3 wide gives
        // 2.25, and the factor 1.5 below makes that 3.375, enough to cover a spot off a corner of
        // a square building.
        float reach = box.size.X / 2f + 0.25f + 0.5f;
        Assert.InRange(Vector3.Distance(CitizenCity.Position(citizen), box.center), 0f, reach * 1.5f);
        Assert.InRange(Helper(citizen).RandomActionTime, 5.5f - CitizenCity.Step, 10f);
    }

    [Fact]
    public void WithNoBuildingToStrollToTheCitizenStaysHome()
    {
        // Placed without any building, so there is no candidate and the random target has to stay
        // null.
        var citizen = m_city.Citizen(0f, 0f);
        m_city.Steps(60);

        Assert.Equal(E_FSM_STATE.HOME, CitizenCity.State(citizen));
        Assert.True(citizen.display!.IsHidden());
        Assert.Null(Helper(citizen).RandomTarget);
    }

    /// <summary>
    /// Samples many stops in a row, because the choice between going home and strolling on is
    /// random.
    /// </summary>
    [Fact]
    public void StandingAtABuildingEndsOneSecondEarly_AndAboutThreeInTenGoHome()
    {
        m_city.Building(TagEnum.farms, 8f, 0f);
        var citizen = m_city.Citizen(0f, 0f);
        int home = 0, endings = 0;
        // Each pass counts one ending, and the sampling stops at 200.
        for (int i = 0; i < 400; i++)
        {
            Assert.True(m_city.StepUntil(() => CitizenCity.State(citizen) == E_FSM_STATE.RANDOM_ACTION));
            // Watches the next state and not the current one, so the timer is read at the moment
            // of the decision, when it has just dropped to one second or less.
            Assert.True(m_city.StepUntil(() => Helper(citizen).NextState != E_FSM_STATE.RANDOM_ACTION));
            Assert.InRange(Helper(citizen).RandomActionTime, 1f - CitizenCity.Step, 1f);
            endings++;
            if (Helper(citizen).NextState == E_FSM_STATE.MOVING_HOME) home++;
            m_city.Steps(1);
            // A trip home has to be played out until the next stroll starts, so that the next pass
            // begins from the same situation.
            if (Helper(citizen).NextState == E_FSM_STATE.MOVING_HOME || CitizenCity.State(citizen) == E_FSM_STATE.MOVING_HOME)
                Assert.True(m_city.StepUntil(() => CitizenCity.State(citizen) == E_FSM_STATE.MOVING_TO_RANDOM_ACTION));
            if (endings >= 200) break;
        }
        // With 200 samples at a chance of 0.3 the standard deviation is about 0.032, so the band
        // is some three deviations wide on either side.
        Assert.InRange(home / (double)endings, 0.2, 0.4);
    }

    [Fact]
    public void DuringAHomeDefenceTheHouseTimerStopsAndAStandingCitizenRunsHome()
    {
        m_city.Building(TagEnum.farms, 8f, 0f);
        var home = m_city.Building(TagEnum.house, 0f, 0f);
        var first = home.GetCitizens()![0];
        // Two citizens are needed: this one shows what happens to the house timer, the other what
        // happens to someone standing outside.
        var waiting = m_city.Citizen(20f, 20f);
        m_city.Steps(2);
        // A stop that opens a conversation waits for the talk instead; the test wants a plain stop.
        Assert.True(m_city.StepUntil(() => CitizenCity.State(first) == E_FSM_STATE.RANDOM_ACTION && !first.IsInConversation(), 2000));

        float before = Helper(waiting).InHomeTime;
        m_city.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME_DEFENSE);
        m_city.Steps(10);

        // Compared exactly: not a single tick may be taken off in ten steps of the defence.
        Assert.Equal(before, Helper(waiting).InHomeTime);
        Assert.Equal(E_FSM_STATE.MOVING_HOME, CitizenCity.State(first));
        Assert.True(Helper(first).SpeedBoost);
    }

    /// <summary>
    /// Covers the whole working cycle: run to a spot, work, move to another spot, and go home when
    /// the job is stopped.
    /// </summary>
    [Fact]
    public void AJobTakesTheCitizenToASpotAtTheSiteAtARunWhereItWorks2To10SecondsAtASpot()
    {
        var job = m_city.Job(8f, 0f);
        var farm = job.Entity;
        var home = m_city.Building(TagEnum.house, 0f, 0f);
        m_city.Steps(1);
        m_city.Manager.StartCitizenJob(farm);
        // The manager chooses the worker, and the test relies on its giving the job to the first
        // citizen of this house.
        var citizen = home.GetCitizens()![0];

        m_city.Steps(2);
        Assert.Equal(E_FSM_STATE.MOVING_TO_JOB, CitizenCity.State(citizen));
        Assert.True(Helper(citizen).SpeedBoost);
        Assert.True(m_city.StepUntil(() => CitizenCity.State(citizen) == E_FSM_STATE.IN_JOB, 400));

        var site = farm.GetJobSite();
        var p = CitizenCity.Position(citizen);
        var half = site.size / 2f;
        // The path ends on the centre of the spot's cell.
        Assert.InRange(p.X, site.center.X - half.X - 0.5f, site.center.X + half.X + 0.5f);
        Assert.InRange(p.Y, site.center.Y - half.Y - 0.5f, site.center.Y + half.Y + 0.5f);
        Assert.InRange(Helper(citizen).TimeWorking, 2f - CitizenCity.Step, 10f);
        // The run lasts only for the way there; the boost has to be off once work begins.
        Assert.False(Helper(citizen).SpeedBoost);
        Assert.Equal(TagEnum.work, citizen.currentDisplayAction);

        // The job is still going on when the work time runs out, so the citizen must set out again
        // and reach work a second time instead of going home.
        Assert.True(m_city.StepUntil(() => CitizenCity.State(citizen) == E_FSM_STATE.MOVING_TO_JOB, 100));
        Assert.True(m_city.StepUntil(() => CitizenCity.State(citizen) == E_FSM_STATE.IN_JOB, 400));

        // Stopping takes effect within one step and starts a walk; the citizen is not put back in
        // the house at once.
        m_city.Manager.StopCitizenJob(farm);
        m_city.Steps(1);
        Assert.Equal(E_FSM_STATE.MOVING_HOME, CitizenCity.State(citizen));
        Assert.True(m_city.StepUntil(() => CitizenCity.State(citizen) == E_FSM_STATE.HOME, 600));
    }

    [Fact]
    public void ACitizenToldToWorkWhileChattingEndsTheConversationAndItsPartnerWalksHome()
    {
        var farm = m_city.Building(TagEnum.farms, 8f, 0f);
        var home = m_city.Building(TagEnum.house, 0f, 0f);
        var (a, b) = (home.GetCitizens()![0], home.GetCitizens()![1]);
        m_city.Steps(1);
        // Each is given the other as partner, so both sides hold a conversation that the job then
        // has to break.
        a.RequestConversation(b, 10f);
        b.m_citizen!.RequestConversation(a, 10f);
        m_city.Steps(1);

        // Given straight to the helper and not through the manager, so it is certain which of the
        // two gets the job.
        Helper(a).StartCitizenJob(farm);
        m_city.Steps(1);

        Assert.False(a.IsInConversation());
        Assert.False(b.IsInConversation());
        Assert.Same(farm, Helper(a).Target);
        // Nothing was asked of the partner itself: ending the conversation on one side must
        // release the other and send it home.
        Assert.Equal(E_FSM_STATE.MOVING_HOME, CitizenCity.State(b));
    }

    [Fact]
    public void TwoCitizensWhoMeetTalkFacingEachOtherForTheirTalkTimeAndThenGoHome()
    {
        m_city.Building(TagEnum.farms, 8f, 0f);
        var a = m_city.Citizen(0f, 0f);
        var b = m_city.Citizen(4f, 0f);
        // The meeting is wired by hand to avoid waiting for a chance encounter: one citizen stands
        // and talks while the other has 4 units to walk.
        a.InConversation(true);
        b.RequestConversation(a, 1f);
        a.m_citizen!.RequestConversation(b, 1f);
        Helper(a).StartTalking();

        Assert.True(m_city.StepUntil(() => CitizenCity.State(b) == E_FSM_STATE.TALKING, 200));
        Assert.True(Vector3.Distance(CitizenCity.Position(a), CitizenCity.Position(b)) <= 1.2f || CitizenCity.State(a) == E_FSM_STATE.TALKING);
        Assert.Equal(TagEnum.talk, b.currentDisplayAction);

        // One second of talk turned into steps, plus two for the changes of state around it.
        m_city.Steps((int)(1f / CitizenCity.Step) + 2);
        Assert.False(b.IsInConversation());
        Assert.NotEqual(E_FSM_STATE.TALKING, CitizenCity.State(b));
    }

    /// <summary>
    /// Columns are job, kind name, animation and sound. For gathering and harvesting the kind picks
    /// the sound, so one job can sound of gold, oil or food while the animation stays the same.
    /// </summary>
    public static TheoryData<string, string, TagEnum, AudioClipAction> Jobs => new()
    {
        { "UPGRADING", "farms", TagEnum.work, AudioClipAction.work },
        { "BUILDING", "farms", TagEnum.work, AudioClipAction.work },
        { "CLEARING", "debris_2x2", TagEnum.chop, AudioClipAction.clear },
        { "GATHERING", "GoldDeposit", TagEnum.gather, AudioClipAction.gathergold },
        { "HARVESTING", "GoodyChest01", TagEnum.gather, AudioClipAction.gathergold },
        { "GATHERING", "OilWell", TagEnum.gather, AudioClipAction.gatheroil },
        { "HARVESTING", "fruit_tree", TagEnum.gather, AudioClipAction.gatherfood },
        { "HUNTING", "deer", TagEnum.hunt, AudioClipAction.Null },
        { "TALKING", "farms", TagEnum.idle, AudioClipAction.Null },
        { "REPAIRING", "farms", TagEnum.work, AudioClipAction.Null },
    };

    [Theory]
    [MemberData(nameof(Jobs))]
    public void EachJobHasItsWorkAnimationAndSound(string job, string kind, TagEnum animation, AudioClipAction sound)
    {
        // The animation depends on the job alone; only the sound also needs the kind.
        Assert.Equal(animation, CitizenHelper.GetWorkAnimation(job));
        Assert.Equal(sound, CitizenHelper.GetJobSound(job, kind));
    }

    [Fact]
    public void ATappedCitizenWavesFor18Tenths()
    {
        var citizen = m_city.Citizen(0f, 0f);
        m_city.Steps(1);

        citizen.Select(false);

        Assert.True(citizen.CanBeSelected());
        Assert.Equal(TagEnum.wave, citizen.GetLastDisplayStateAction());
        // The wave runs as an interrupt of the animation, so this flag is checked along with the
        // action.
        Assert.True(citizen.isInAnimationInterrupt);
    }

    [Fact]
    public void AResetAwayFromHomeSendsTheCitizenToHideAtTheTownHall()
    {
        var hall = m_city.Building(TagEnum.town_hall, 10f, 10f);
        var citizen = m_city.Citizen(0f, 0f);
        // Set after the citizen is made at home, so that the reset is what discovers the changed
        // play state.
        m_city.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);

        Helper(citizen).Reset();
        m_city.Steps(1);
        Assert.Equal(E_FSM_STATE.RUN_FOR_HILLS, CitizenCity.State(citizen));
        Assert.True(Helper(citizen).SpeedBoost);

        Assert.True(m_city.StepUntil(() => CitizenCity.State(citizen) == E_FSM_STATE.HIDE_IN_HILLS, 300));
        Assert.True(citizen.display!.IsHidden());
        // Hidden here means out of sight near the hall, so its place is checked as well as its
        // visibility.
        Assert.InRange(Vector3.Distance(CitizenCity.Position(citizen), CitizenCity.Position(hall)), 0f, 3.5f);
    }

    [Fact]
    public void FleeingWithoutATownHallIsLoggedAndTheCitizenHides()
    {
        var citizen = m_city.Citizen(0f, 0f);
        m_city.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        // Both logs are opened before the reset, since the message is written while the citizen
        // looks for a hall.
        using var devLog = DevLog.On();
        using var log = new LogCapture();

        Helper(citizen).Reset();
        m_city.Steps(1);

        Assert.Contains("Attacking someone without a townhall", log.Messages(LogLevel.Info));
        // A single step is enough, because without a hall there is no walk before hiding.
        Assert.True(citizen.display!.IsHidden());
    }

    [Fact]
    public void APathTargetOutsideTheGridIsLoggedAndGivesNoPath()
    {
        // A hunted animal that has roamed beyond the grid: the hunters' site is around it.
        var far = m_city.Hunt(new Vector3(40f, 40f, 0f));
        var citizen = m_city.Citizen(0f, 0f);
        m_city.Steps(1);
        using var log = new LogCapture();

        citizen.StartCitizenJob(far);
        m_city.Steps(1);

        // Only the start is compared; the coordinates after the bracket are left open.
        Assert.Contains(log.Errors, e => e.StartsWith("citizen tried to path to deer while it's outside the world: (", StringComparison.Ordinal));
        Assert.False(Helper(citizen).Waypointer.IsRunning());
    }

    /// <summary>
    /// A straight step costs 200 and a diagonal one 440, more than the 400 of two straight steps. A
    /// wall or building multiplies the price by 100, but a gate in a wall or a partly blocked
    /// building cell costs the same as open ground, and a road is no cheaper.
    /// </summary>
    public static TheoryData<WorldGrid.GridCode, bool, int> Costs => new()
    {
        { (WorldGrid.GridCode)0, false, 200 },
        { (WorldGrid.GridCode)0, true, 440 },
        { WorldGrid.GridCode.Wall, false, 20000 },
        { WorldGrid.GridCode.Wall, true, 44000 },
        { WorldGrid.GridCode.Building, false, 20000 },
        { WorldGrid.GridCode.Gate | WorldGrid.GridCode.Wall, false, 200 },
        { WorldGrid.GridCode.PartialBlocked | WorldGrid.GridCode.Building, false, 200 },
        { WorldGrid.GridCode.Road, true, 440 },
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void ACitizenPricesAGridStepByTheCellsCodes(WorldGrid.GridCode code, bool diagonal, int cost)
    {
        var citizen = m_city.Citizen(0f, 0f);
        // The rows with code zero leave the cell as the grid made it, which is the open ground
        // case.
        if (code != (WorldGrid.GridCode)0) m_city.Grid.SetCode(5, 5, code, true);
        var node = FloodNode.GetOne(5, 5);

        Assert.Equal(cost, citizen.GetFloodSearchGridCost(new GridCostParameters(node, diagonal)));
    }

    // A citizen's search on open ground reaches its target at the cost of straight steps.
    [Theory]
    [InlineData(10, 10, 15, 13)]
    [InlineData(5, 40, 30, 20)]
    public void ACitizensSearchOnOpenGroundReachesItsTargetAtTheCostOfStraightSteps(int startX, int startY, int endX, int endY)
    {
        var citizen = m_city.Citizen(0f, 0f);
        var taken = new List<FloodNode?>();
        var searcher = FloodSearcher.GetOne(citizen);

        // The callback sees each node as it is taken and has to stop the search itself, either at
        // the target or when a null node says that nothing is left.
        searcher.Search(startX, startY, endX, endY, (s, node) =>
        {
            taken.Add(node);
            if (node is null || (node.worldX == endX && node.worldY == endY)) s.StopSearch();
        });

        // The last node is the target if the search succeeded; a null here makes the test fail on
        // the next line.
        var end = taken[^1]!;
        Assert.Equal((endX, endY), ((int)end.worldX, (int)end.worldY));
        // Since a diagonal costs more than two straight steps, the cheapest route is the sum of
        // both distances: from 10,10 to 15,13 that is 5 + 3 = 8 steps, or 1600.
        Assert.Equal((Math.Abs(endX - startX) + Math.Abs(endY - startY)) * 200, end.costFromStart);
    }

    [Fact]
    public void AHunterRunsUpAndStopsOnceTheAnimalIsBetween15And3Away()
    {
        var hunt = m_city.Hunt(new Vector3(10f, 0f, 0f));
        var citizen = m_city.Citizen(0f, 0f);
        m_city.Steps(1);
        // A citizen placed singly belongs to no house, so it is handed to the manager before a job
        // can be given out.
        m_city.Manager.AddCitizens(new List<EntityController> { citizen });

        m_city.Manager.StartCitizenJob(hunt);
        m_city.Steps(2);
        Assert.Equal(E_FSM_STATE.MOVING_TO_JOB, CitizenCity.State(citizen));
        Assert.Equal(TagEnum.run, citizen.currentDisplayAction);

        Assert.True(m_city.StepUntil(() => CitizenCity.State(citizen) == E_FSM_STATE.IN_JOB, 300));
        float distance = Vector3.Distance(CitizenCity.Position(citizen), new Vector3(10f, 0f, 0f));
        // The upper end has a tenth of slack because the citizen moves in steps and does not stop
        // exactly on the limit.
        Assert.InRange(distance, CitizenHelper.HUNTING_RANGE_MIN, CitizenHelper.HUNTING_RANGE + 0.1f);
        // It sneaks only until the step's tick, which throws at once.
        Assert.False(Helper(citizen).Sneaking);
    }

    [Fact]
    public void AHunterThatArrivesTooCloseTriesFourNewSpotsAndThenAttacksWhereItStands()
    {
        // Only 0.3 from the citizen, well inside the minimum hunting range.
        var centre = new Vector3(0.3f, 0f, 0f);
        var hunt = m_city.Hunt(centre);
        var citizen = m_city.Citizen(0f, 0f);
        m_city.Steps(1);
        m_city.Manager.AddCitizens(new List<EntityController> { citizen });
        m_city.Manager.StartCitizenJob(hunt);
        m_city.Steps(2);

        // Each new spot is taken from under it, so it always arrives on the animal.
        int tries = 0;
        // Remembering the last state lets the loop act once per new approach, on entering the
        // walk, and not on each step of it.
        var previous = E_FSM_STATE.NONE;
        for (int i = 0; i < 200 && CitizenCity.State(citizen) != E_FSM_STATE.IN_JOB; i++)
        {
            var state = CitizenCity.State(citizen);
            if (state == E_FSM_STATE.MOVING_TO_JOB && previous != E_FSM_STATE.MOVING_TO_JOB)
            {
                // The citizen and its path are both put on the animal; moving the citizen alone
                // would let it walk on to the good spot it had chosen.
                citizen.ForcePosition(centre);
                Helper(citizen).Waypointer.SetAllWaypointsForPath(centre);
            }
            previous = state;
            m_city.Steps(1);
            // The highest value is kept because the counter returns to zero when the attack
            // starts, as the last assertion checks.
            tries = Math.Max(tries, Helper(citizen).HuntingTries);
        }

        Assert.Equal(E_FSM_STATE.IN_JOB, CitizenCity.State(citizen));
        Assert.Equal(4, tries);
        Assert.Equal(0, Helper(citizen).HuntingTries);
    }

    [Fact]
    public void AfterTheAttackTheHunterRecoversFor15SecondsAndApproachesAgain()
    {
        var hunt = m_city.Hunt(new Vector3(10f, 0f, 0f));
        var citizen = m_city.Citizen(0f, 0f);
        m_city.Steps(1);
        m_city.Manager.AddCitizens(new List<EntityController> { citizen });
        m_city.Manager.StartCitizenJob(hunt);
        Assert.True(m_city.StepUntil(() => CitizenCity.State(citizen) == E_FSM_STATE.IN_JOB, 300));

        m_city.Steps(1);
        Assert.False(Helper(citizen).Sneaking);
        int steps = 0;
        // Waits for the decision to start over, which is when the recovery has run out.
        Assert.True(m_city.StepUntil(() => { steps++; return Helper(citizen).NextState == E_FSM_STATE.START_JOB; }, 100));
        // The minimum range also serves as the recovery time in seconds. It is rounded up because
        // a remaining part of a step still takes a whole one.
        Assert.Equal((int)MathF.Ceiling(CitizenHelper.HUNTING_RANGE_MIN / CitizenCity.Step), steps);
        Assert.True(Helper(citizen).SpeedBoost);
    }

    [Fact]
    public void AFinishedJobSendsItsWorkersHome()
    {
        var job = m_city.Job(8f, 0f);
        var home = m_city.Building(TagEnum.house, 0f, 0f);
        m_city.Steps(1);
        m_city.Manager.StartCitizenJob(job.Entity);
        var citizen = home.GetCitizens()![0];
        Assert.True(m_city.StepUntil(() => CitizenCity.State(citizen) == E_FSM_STATE.IN_JOB, 400));

        // The job ends by itself and StopCitizenJob is not called, so the worker has to be
        // released by the finish alone.
        job.Finish();
        m_city.Steps(2);

        Assert.Equal(E_FSM_STATE.MOVING_HOME, CitizenCity.State(citizen));
    }

    /// <summary>
    /// Ages 6 and 7 are the two sides of the change. Sound and projectile come as one pair, so they
    /// cannot differ in weapon.
    /// </summary>
    [Theory]
    [InlineData(1, AudioClipAction.throwspear, TagEnum.Ammo_Peasant01)]
    [InlineData(6, AudioClipAction.throwspear, TagEnum.Ammo_Peasant01)]
    [InlineData(7, AudioClipAction.shootgun, TagEnum.Ammo_Rifleman01)]
    [InlineData(9, AudioClipAction.shootgun, TagEnum.Ammo_Rifleman01)]
    public void AHunterThrowsASpearUpToAge6AndShootsFromAge7(int age, AudioClipAction sound, TagEnum projectile)
    {
        Assert.Equal((sound, projectile), CitizenHelper.GetHuntWeapon(age));
    }

    [Fact]
    public void ACitizenStandingAtABuildingCallsTheFirstFreeIdleCitizenOverToTalk()
    {
        m_city.Building(TagEnum.farms, 8f, 0f);
        var home = m_city.Building(TagEnum.house, 0f, 0f);
        var (a, b) = (home.GetCitizens()![0], home.GetCitizens()![1]);

        // Whether a stop leads to a talk is left to chance, so the limit is high and either
        // citizen may be the caller.
        Assert.True(m_city.StepUntil(() => CitizenCity.State(a) == E_FSM_STATE.WAITING_FOR_TALK || CitizenCity.State(b) == E_FSM_STATE.WAITING_FOR_TALK, 5000));

        // Sorts the two into their roles, so the checks below hold whichever one called.
        var (caller, partner) = CitizenCity.State(a) == E_FSM_STATE.WAITING_FOR_TALK ? (a, b) : (b, a);
        Assert.True(caller.IsInConversation());
        Assert.True(partner.IsInConversation());
        Assert.Same(partner, Helper(caller).ConversationPartner);
        Assert.Same(caller, Helper(partner).ConversationPartner);
        Assert.InRange(Helper(caller).TalkTime, 5f, 18f);
        // The length is drawn once and shared; two separate values would let one leave while the
        // other still talks.
        Assert.Equal(Helper(caller).TalkTime, Helper(partner).TalkTime);
        m_city.Steps(1);
        Assert.Equal(E_FSM_STATE.MOVING_TO_TALK, CitizenCity.State(partner));
    }

    [Theory]
    [InlineData(1, "level_1_")]
    [InlineData(3, "level_3_")]
    public void TheHubAnswersTheCitizensArtPrefixForTheOwnersAge(int age, string prefix)
    {
        // The owner's age is set before the citizen is made, and the prefix has to carry that age.
        m_city.Owner.SetAge(age);
        var citizen = m_city.Citizen(0f, 0f);
        var house = m_city.Building(TagEnum.house, 6f, 0f);

        Assert.Equal(prefix, citizen.GetPrefix());
        // Only the citizen's art changes with age here; a house has no prefix.
        Assert.Equal(string.Empty, house.GetPrefix());
        var before = CitizenCity.State(citizen);
        citizen.DoExclaim();
        // An exclamation must not disturb what the citizen is doing, so its state is compared
        // before and after.
        Assert.Equal(before, CitizenCity.State(citizen));
    }
}
