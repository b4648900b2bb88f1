/*
 * Checks the manager's bookkeeping of idle citizens, citizens on jobs and homeless workers waiting
 * to leave. Tests add citizens to the idle pool, start jobs that draw from it, and stop or
 * continue those jobs, then compare the counts with the helper calls the town recorded for each
 * citizen or home. Much depends on order: a job draws from whoever is idle at that moment, so a
 * test decides who works by adding citizens and starting jobs in turn. MakePendingRemovals and
 * PortWithExpeditions build the two longer starting positions.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Citizens;

// The idle and busy citizens of the home city: jobs take and return them, homes bring and remove
// them, homeless citizens leave in place of housed ones, and busy workers are priced free.
public sealed class CitizenManagerTests : IDisposable
{
    private readonly CitizenTown m_town = new();
    private CitizenManager Manager => m_town.Manager;

    public void Dispose() => m_town.Dispose();

    [Fact]
    public void AJobThatNeedsEveryIdleCitizenTakesThemAllAndTheyCanBeFreed()
    {
        var citizens = m_town.IdleCitizens(3);
        var job = m_town.Job("farm", 3);

        Manager.StartCitizenJob(job);

        Assert.Equal(0, Manager.GetNumCitizensAvailable());
        Assert.Empty(Manager.GetAvailableCitizens());
        Assert.Equal(citizens.ToHashSet(), Manager.GetCitizensOnJob(job).ToHashSet());
        Assert.All(citizens, c => Assert.Equal(new[] { "CitizenHelper.StartCitizenJob" }, m_town.CallsOf(c)));
        // The answer depends on how many citizens are busy: three are at work, so one can be freed
        // but four cannot.
        Assert.True(Manager.CanFreeUpWorkers(1));
        Assert.False(Manager.CanFreeUpWorkers(4));
    }

    [Fact]
    public void TooFewIdleCitizensRefuseTheJobAndChangeNothing()
    {
        m_town.IdleCitizens(2);
        var job = m_town.Job("farm", 3);

        // The count is checked before anyone is moved: two idle for a job of three throws, and
        // both citizens stay idle with no job recorded.
        Assert.Throws<InvalidOperationException>(() => Manager.StartCitizenJob(job));

        Assert.Equal(2, Manager.GetNumCitizensAvailable());
        Assert.Empty(Manager.GetCitizenConsumerJobs());
    }

    [Fact]
    public void RestartingAWorkingJobReturnsItsCitizensBeforeDrawingFromTheWholePool()
    {
        var citizens = m_town.IdleCitizens(4);
        var job = m_town.Job("farm", 2);
        Manager.StartCitizenJob(job);
        var first = Manager.GetCitizensOnJob(job);

        Manager.StartCitizenJob(job);

        // Just the first two calls are compared, because a returned worker may be drawn again and
        // would then have a second start as its third call.
        Assert.All(first, c => Assert.Equal(new[] { "CitizenHelper.StartCitizenJob", "CitizenHelper.StopCitizenJob" }, m_town.CallsOf(c).Take(2)));
        Assert.Equal(2, Manager.GetCitizensOnJob(job).Count);
        Assert.Equal(2, Manager.GetNumCitizensAvailable());
        // Two starts of a job for two citizens make four start calls in total, whoever was drawn
        // the second time.
        Assert.Equal(4, citizens.Sum(c => m_town.CallsOf(c).Count(call => call == "CitizenHelper.StartCitizenJob")));
    }

    [Fact]
    public void RestartingAJobNeedsEnoughIdleCitizensBesideItsOwn()
    {
        m_town.IdleCitizens(2);
        var job = m_town.Job("farm", 2);
        // This takes both citizens and leaves none idle. The restart is refused although the job's
        // own two would be enough, because they are not counted as available, and the refusal
        // leaves them at work.
        Manager.StartCitizenJob(job);

        Assert.Throws<InvalidOperationException>(() => Manager.StartCitizenJob(job));
        Assert.Equal(2, Manager.GetCitizensOnJob(job).Count);
    }

    // Without a window manager the stop does nothing, and makes no window manager either.
    [Fact]
    public void WithoutAWindowManagerAStopLeavesTheJobAndMakesNoWindowManager()
    {
        m_town.IdleCitizens(3);
        var job = m_town.Job("farm", 2);
        Manager.StartCitizenJob(job);
        var workers = Manager.GetCitizensOnJob(job);
        Game.Ui.WinMgr.SetInstance(null);

        Manager.StopCitizenJob(job);

        Assert.Null(Game.Ui.WinMgr.Instance);
        Assert.Equal(workers, Manager.GetCitizensOnJob(job));
        Assert.Equal(1, Manager.GetNumCitizensAvailable());
        Assert.All(workers, c => Assert.Equal("CitizenHelper.StartCitizenJob", m_town.CallsOf(c)[^1]));
    }

    [Fact]
    public void AStoppedJobSendsItsCitizensHomeAsIdle()
    {
        var citizens = m_town.IdleCitizens(3);
        var job = m_town.Job("farm", 2);
        Manager.StartCitizenJob(job);
        // The workers are read before the stop, because afterwards the manager no longer has the
        // job to look them up by.
        var workers = Manager.GetCitizensOnJob(job);

        Manager.StopCitizenJob(job);

        Assert.Equal(3, Manager.GetNumCitizensAvailable());
        Assert.Empty(Manager.GetCitizenConsumerJobs());
        Assert.All(workers, c => Assert.Equal("CitizenHelper.StopCitizenJob", m_town.CallsOf(c)[^1]));
        Assert.Equal(citizens.ToHashSet(), Manager.GetAvailableCitizens().ToHashSet());
    }

    [Fact]
    public void WhileRemovalsArePendingAHomelessReturnerLeavesAndAHousedOneLeavesInPlaceOfAHomelessWorker()
    {
        var villa = m_town.Home("villa");
        var homelessA = m_town.Citizen("homeless_a", villa);
        var homelessB = m_town.Citizen("homeless_b", villa);
        Manager.AddCitizens(new List<EntityController> { homelessA, homelessB });
        var shed = m_town.Job("shed", 2);
        // The shed must start before the housed citizen is added. Its two places then go to the
        // villa's citizens, and the farm later finds the housed one as the only idle citizen.
        Manager.StartCitizenJob(shed);
        var housed = m_town.IdleCitizens(1, "housed")[0];
        var home = housed.GetCitizenHome()!;
        var farm = m_town.Job("farm", 1);
        Manager.StartCitizenJob(farm);
        // The villa leaves the map while both of its citizens work.
        homelessA.SetCitizenHome(null);
        homelessB.SetCitizenHome(null);
        // Both are busy and nobody idle has a home to give up, so neither can leave or be housed
        // yet and both count as pending removals.
        Manager.PrepareToRemove(new List<EntityController> { homelessA, homelessB });
        Assert.Equal(2, Manager.GetNumHomelessCitizens());

        // The housed worker hands its home to a homeless worker and leaves itself.
        Manager.StopCitizenJob(farm);
        Assert.Equal(1, Manager.GetNumHomelessCitizens());
        Assert.Empty(Manager.GetAvailableCitizens());
        Assert.Null(housed.GetCitizenHome());
        Assert.Single(new[] { homelessA, homelessB }, c => c.GetCitizenHome() == home);
        // The order matters: the leaving citizen is taken off the home's list before the homeless
        // worker is put on it, so the home never lists both.
        Assert.Equal(new[] { "CitizenHomeHelper.RemoveCitizen", "CitizenHomeHelper.AddCitizen" }, m_town.CallsOf(home));

        // The shed's two workers: one leaves, the other is idle in the home.
        Manager.StopCitizenJob(shed);
        Assert.Equal(0, Manager.GetNumHomelessCitizens());
        var idle = Assert.Single(Manager.GetAvailableCitizens());
        Assert.Same(home, idle.GetCitizenHome());
        // Three citizens shared one remaining home. The housed worker left at the first stop and
        // one homeless worker at the second, which leaves one citizen for one place.
        Assert.Equal(1, Manager.GetTotalCitizens());
    }

    /// <summary>
    /// Homeless workers take the places of new citizens, one for one. With 1 pending and a list of
    /// 2, one entry is dropped and the other becomes idle. When the homeless take every place, as
    /// with 2 or 3 pending, nobody becomes idle and the list keeps both entries; with 3 pending,
    /// one stays homeless.
    /// </summary>
    public static TheoryData<int, int, int, int, int> Intakes => new()
    {
        // pending removals, home's list size, idle after, pending after, entries left in the home's list
        { 0, 2, 2, 0, 2 },
        { 1, 2, 1, 0, 1 },
        { 2, 2, 0, 0, 2 },
        { 3, 2, 0, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Intakes))]
    public void AHomeTakenInWhileRemovalsArePendingStandsForTheHomelessFirst(int pending, int size, int idle, int pendingAfter, int left)
    {
        MakePendingRemovals(pending);
        var home = m_town.Home("house");
        var list = Enumerable.Range(0, size).Select(i => m_town.Citizen("new" + i, home)).ToList();
        // Taken before the call, which may shorten the list. Entries are dropped from the front,
        // so the last one is the one that must be idle if any is.
        var last = list[^1];

        Manager.AddCitizens(list);

        Assert.Equal(idle, Manager.GetNumCitizensAvailable());
        Assert.Equal(pendingAfter, Manager.GetNumHomelessCitizens());
        Assert.Equal(left, list.Count);
        if (idle > 0) Assert.Contains(last, Manager.GetAvailableCitizens());
    }

    [Fact]
    public void RemovingMoreCitizensThanAreIdleIsRefusedAndTheListKept()
    {
        var citizens = m_town.IdleCitizens(2);
        // One of the two goes to work, so two are listed for removal with one idle. The whole
        // request is refused rather than carried out in part.
        Manager.StartCitizenJob(m_town.Job("farm", 1));
        var list = new List<EntityController>(citizens);
        using var log = new LogCapture();

        Manager.RemoveCitizens(list);

        Assert.Contains("Tried to remove citizens but not enough were available", log.Messages(LogLevel.Warning));
        Assert.Equal(2, list.Count);
        Assert.Equal(2, Manager.GetTotalCitizens());
        Assert.Equal(1, Manager.GetNumCitizensAvailable());
    }

    [Fact]
    public void RemovedCitizensLeaveThePopulationAndOnlyIdleOnesLowerTheIdleCount()
    {
        var citizens = m_town.IdleCitizens(3);
        var job = m_town.Job("farm", 1);
        Manager.StartCitizenJob(job);
        var worker = Manager.GetCitizensOnJob(job)[0];
        var idle = citizens.First(c => c != worker);
        // Two listed against two idle passes the check even though one of those listed is working.
        // Both leave the population, 3 to 1, but just the idle one lowers the idle count, 2 to 1.
        // The manager empties the list it was given, which the caller can read as success.
        var list = new List<EntityController> { worker, idle };

        Manager.RemoveCitizens(list);

        Assert.Empty(list);
        Assert.Equal(1, Manager.GetNumCitizensAvailable());
        Assert.Single(Manager.GetAvailableCitizens());
        Assert.Equal(1, Manager.GetTotalCitizens());
    }

    [Fact]
    public void AVillaThatLeavesSendsIdleCitizensAwayAndItsWorkersTakeTheHomesOfIdleHousedOnes()
    {
        var villa = m_town.Home("villa");
        var idleGuest = m_town.Citizen("idle_guest", villa);
        var workerA = m_town.Citizen("worker_a", villa);
        var workerB = m_town.Citizen("worker_b", villa);
        Manager.AddCitizens(new List<EntityController> { workerA, workerB });
        Manager.StartCitizenJob(m_town.Job("farm", 2));
        // The guest joins after the farm has drawn its two workers; added earlier, it could have
        // been sent to work in place of one of them.
        Manager.AddCitizens(new List<EntityController> { idleGuest });
        var neighbour = m_town.IdleCitizens(1, "neighbour")[0];
        var neighbourHome = neighbour.GetCitizenHome();
        // The homes are cleared first, as the manager tells homeless citizens from housed ones by
        // their missing home.
        foreach (var c in new[] { idleGuest, workerA, workerB }) c.SetCitizenHome(null);

        Manager.PrepareToRemove(new List<EntityController> { idleGuest, workerA, workerB });

        // The idle guest leaves; worker A takes the neighbour's home and the neighbour leaves;
        // worker B finds no idle housed citizen left and stays on without a home.
        Assert.Equal(2, Manager.GetTotalCitizens());
        Assert.Same(neighbourHome, workerA.GetCitizenHome());
        Assert.Null(workerB.GetCitizenHome());
        Assert.Equal(1, Manager.GetNumHomelessCitizens());
        Assert.Equal(0, Manager.GetNumCitizensAvailable());
    }

    /// <summary>
    /// Jobs are taken cheapest first until enough citizens are held. In the second row the job
    /// priced 10 holds two, so it is enough alone. In the third row three are asked but two work,
    /// so the price is 0 although both jobs are still listed. Asking for 0 still takes the cheapest
    /// job.
    /// </summary>
    public static TheoryData<int[], int[], int, int, int[]> FreeUps => new()
    {
        // job prices, citizens per job, workers asked, total, jobs finished (by index)
        { new[] { 30, 10, 20 }, new[] { 1, 1, 1 }, 2, 10 + 20, new[] { 1, 2 } },
        { new[] { 30, 10, 20 }, new[] { 1, 2, 1 }, 2, 10, new[] { 1 } },
        { new[] { 30, 10 }, new[] { 1, 1 }, 3, 0, new[] { 1, 0 } },
        { new[] { 30, 10 }, new[] { 1, 1 }, 0, 10, new[] { 1 } },
    };

    [Theory]
    [MemberData(nameof(FreeUps))]
    public void FreeingWorkersFinishesTheCheapestJobsUntilTheyHoldEnough(int[] prices, int[] citizens, int asked, int total, int[] finished)
    {
        // The pool is exactly the sum of what the jobs need, so all of them can start and nobody
        // is left idle.
        m_town.IdleCitizens(citizens.Sum());
        var jobs = prices.Select((p, i) => m_town.PricedJob("job" + i, p)).ToList();
        for (int i = 0; i < jobs.Count; i++) Manager.StartCitizenMultiJob(jobs[i], citizens[i]);

        int price = Manager.GetCostToFreeUpWorkers(asked, out var consumers);

        Assert.Equal(total, price);
        // The sequence is compared, not just the contents: the jobs come back from cheapest to
        // dearest.
        Assert.Equal(finished.Select(i => jobs[i]), consumers);
    }

    [Fact]
    public void AJobWhoseBuildingIsGoneIsLoggedAndNeitherPricedNorFinished()
    {
        m_town.IdleCitizens(2);
        var gone = m_town.PricedJob("gone", 1);
        var farm = m_town.PricedJob("farm", 40);
        Manager.StartCitizenMultiJob(gone, 1);
        Manager.StartCitizenMultiJob(farm, 1);
        // Destroyed after its job has started, so the manager still holds the job. At price 1 it
        // would be taken before the farm if it counted; the result of 40 comes from the farm
        // alone.
        GameObject.DestroyImmediate(gone.GameObject);
        using var devLog = DevLog.On();
        using var log = new LogCapture();

        int price = Manager.GetCostToFreeUpWorkers(1, out var consumers);

        Assert.Equal(40, price);
        Assert.Equal(new[] { farm }, consumers);
        Assert.Contains("NULL CHECK:  Why does consumer jobs have no consumer key", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void EachFinishIsPricedForTheCitizensStillToFreeIncludingThoseWaitingToLeave()
    {
        m_town.IdleCitizens(3);
        var job = m_town.PricedJob("university", 99, perCitizen: 5);
        Manager.StartCitizenMultiJob(job, 3);
        // Called after the university has taken all three idle citizens, so the extra job inside
        // can draw just the citizen that is to become homeless. That job costs 1 and holds one
        // citizen.
        MakePendingRemovals(1);

        // The cheaper job of the citizen waiting to leave first; three are to be freed (the one
        // waiting and the two asked), so the university is priced for the two still missing.
        Assert.Equal(1 + 2 * 5, Manager.GetCostToFreeUpWorkers(2, out var consumers));
        Assert.Equal(2, consumers.Count);
    }

    [Theory]
    [InlineData(5, 2, 3)]
    [InlineData(1, 1, 0)]
    public void AGrowingJobReturnsItsLastCitizensAndAllOfThemWhenAskedForTooMany(int size, int stop, int kept)
    {
        m_town.IdleCitizens(size);
        var job = m_town.PricedJob("university", 1);
        Manager.StartCitizenMultiJob(job, size);
        var taken = Manager.GetCitizensOnJob(job);
        using var log = new LogCapture();

        // The second row asks for 2 from a job that holds 1, which logs an error and returns that
        // one citizen instead of refusing. The first row asks for 2 of 5 and keeps the first
        // three.
        Manager.StopCitizenMultiJob(job, stop == 1 && size == 1 ? 2 : stop);

        Assert.Equal(taken.Take(kept), Manager.GetCitizensOnJob(job));
        Assert.Equal(size - kept, Manager.GetNumCitizensAvailable());
        // A job left with no citizens is dropped from the manager's jobs, not kept with an empty
        // list.
        Assert.Equal(kept > 0, Manager.GetCitizenConsumerJobs().ContainsKey(job));
        if (size == 1) Assert.Contains("Tried to free up 2 citizens from NULL when there were only 1", log.Errors);
    }

    [Fact]
    public void AGrowingJobKeepsItsCitizensAndAddsMore()
    {
        m_town.IdleCitizens(4);
        var job = m_town.PricedJob("university", 1);
        Manager.StartCitizenMultiJob(job, 1);
        var first = Manager.GetCitizensOnJob(job)[0];

        // Unlike a restarted StartCitizenJob, this adds to the job: 1 + 2 makes 3, with the first
        // worker still in front.
        Manager.StartCitizenMultiJob(job, 2);

        Assert.Equal(3, Manager.GetCitizensOnJob(job).Count);
        Assert.Same(first, Manager.GetCitizensOnJob(job)[0]);
        // One of the four is still idle, so two more are refused and the job keeps its three.
        Assert.Throws<InvalidOperationException>(() => Manager.StartCitizenMultiJob(job, 2));
        Assert.Equal(3, Manager.GetCitizensOnJob(job).Count);
    }

    [Fact]
    public void AContinuedJobPlacesItsCitizensAtTheSite()
    {
        var citizens = m_town.IdleCitizens(3);
        var job = m_town.Job("farm", 2);

        Manager.ContinueCitizenJob(job);

        Assert.Equal(2, Manager.GetCitizensOnJob(job).Count);
        // A continued job makes a different helper call from a started one, and it must be the
        // only call each worker receives.
        Assert.All(Manager.GetCitizensOnJob(job), c => Assert.Equal(new[] { "CitizenHelper.ContinueCitizenJob" }, m_town.CallsOf(c)));
        Assert.Equal(1, Manager.GetNumCitizensAvailable());
        Assert.Equal(3, citizens.Count);
    }

    [Fact]
    public void AContinuedJobWithoutIdleCitizensRunsWithoutAny()
    {
        var job = m_town.Job("farm", 2);

        // With an empty population the job is not recorded and nobody is made for it. The missing
        // citizens are made when at least one is idle, as the next test shows.
        Manager.ContinueCitizenJob(job);

        Assert.False(Manager.GetCitizenConsumerJobs().ContainsKey(job));
        Assert.Equal(0, Manager.GetTotalCitizens());
    }

    [Fact]
    public void AContinuedJobShortOfCitizensMakesOnlyTheMissingOnesAsHomeless()
    {
        var citizens = m_town.IdleCitizens(1);
        var job = m_town.Job("farm", 3);

        Manager.ContinueCitizenJob(job);

        var workers = Manager.GetCitizensOnJob(job);
        Assert.Equal(3, workers.Count);
        // The idle citizen comes first, then the two made to reach three, a woman and then a man.
        // They have no home, so three citizens are counted but one is housed.
        Assert.Same(citizens[0], workers[0]);
        Assert.Equal(new[] { TagEnum.citizen_f, TagEnum.citizen }, workers.Skip(1).Select(c => c.entityId));
        Assert.Equal(2, Manager.GetNumHomelessCitizens());
        Assert.Equal(3, Manager.GetTotalCitizens());
        Assert.Equal(1, Manager.GetNumHousedCitizens());

        // When the job ends the homeless leave and the housed citizen is idle again.
        Manager.StopCitizenJob(job);
        Assert.Equal(citizens, Manager.GetAvailableCitizens());
        Assert.Equal(1, Manager.GetTotalCitizens());
        Assert.Equal(0, Manager.GetNumHomelessCitizens());
    }

    [Fact]
    public void JobsAreNotContinuedAwayFromHomeNorTwice()
    {
        m_town.IdleCitizens(4);
        var job = m_town.Job("farm", 2);
        // In any state but home the call must do nothing, even with four idle citizens for a job
        // of two. Going back to home below shows that the second refusal has another cause: the
        // job already has workers.
        m_town.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        Manager.ContinueCitizenJob(job);
        Assert.Empty(Manager.GetCitizenConsumerJobs());

        m_town.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Manager.StartCitizenJob(job);
        using var log = new LogCapture();
        Manager.ContinueCitizenJob(job);

        Assert.Contains("Trying to continue citizen job on NULL when citizens are already working", log.Errors);
        Assert.Equal(2, Manager.GetNumCitizensAvailable());
    }

    [Fact]
    public void HomelessCitizensAreFoundInPopulationOrderUpToTheCap()
    {
        var home = m_town.Home("house");
        var list = new List<EntityController>
        {
            m_town.Citizen("a"), m_town.Citizen("b", home), m_town.Citizen("c"), m_town.Citizen("d"),
        };
        // The manager gets a copy, so the local list keeps its order for the index checks below.
        Manager.AddCitizens(new List<EntityController>(list));

        // The housed citizen at index 1 is skipped and does not use up the cap: a cap of 2 gives
        // the first and third, and a cap of 5 gives the three homeless there are.
        Assert.Equal(new[] { list[0], list[2] }, Manager.GetHomelessCitizens(2));
        Assert.Equal(new[] { list[0], list[2], list[3] }, Manager.GetHomelessCitizens(5));
    }

    /// <summary>
    /// The configured number is limited to the population and then raised to at least 1: 9 of 5
    /// gives 5, and 0 gives 1. The minimum wins over the population, so with no citizens the answer
    /// is still 1.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1)]
    [InlineData(3, 5, 3)]
    [InlineData(9, 5, 5)]
    [InlineData(3, 0, 1)]
    public void ARevolutionTakesAtLeastOneCitizenAndAtMostAll(int configured, int total, int taken)
    {
        // The setting is static and outlives the test, so it is put back even when the assertion
        // fails.
        int saved = GlobalVars.NATION_CHANGE_CITIZENS_USED;
        GlobalVars.NATION_CHANGE_CITIZENS_USED = configured;
        try
        {
            m_town.IdleCitizens(total);
            Assert.Equal(taken, Manager.GetNumCitizensForRevolution());
        }
        finally
        {
            GlobalVars.NATION_CHANGE_CITIZENS_USED = saved;
        }
    }

    [Fact]
    public void ResetEmptiesEverything()
    {
        m_town.IdleCitizens(3);
        Manager.StartCitizenJob(m_town.Job("farm", 1));
        MakePendingRemovals(0);

        Manager.Reset();

        // The citizen at work is gone as well as the idle ones, which is why nobody can be freed
        // afterwards.
        Assert.Equal(0, Manager.GetTotalCitizens());
        Assert.Equal(0, Manager.GetNumCitizensAvailable());
        Assert.Empty(Manager.GetCitizenConsumerJobs());
        Assert.False(Manager.CanFreeUpWorkers(1));
    }

    // Busy homeless citizens left behind by a home that went away, as many as asked.
    private void MakePendingRemovals(int count)
    {
        if (count == 0) return;
        var villa = m_town.Home("gone_villa");
        var workers = Enumerable.Range(0, count).Select(i => m_town.Citizen("gone" + i, villa)).ToList();
        Manager.AddCitizens(new List<EntityController>(workers));
        // This draws from the idle pool, so callers must have no other idle citizens. Otherwise
        // one of those could be sent to work instead, or an idle housed citizen could give its
        // home to a worker, and fewer would be pending than asked.
        Manager.StartCitizenMultiJob(m_town.PricedJob("gone_job", 1), count);
        foreach (var w in workers) w.SetCitizenHome(null);
        Manager.PrepareToRemove(workers);
    }

    // A port whose owner has three missions: 3 citizens under way, 4 under way with the citizen
    // discount (a shipping bonus of 1 takes one off), and 5 already back.
    private EntityController PortWithExpeditions()
    {
        Main.gameConfig!.expeditions = new List<ExpeditionConfig> { new() { id = 10, citizens = 3 }, new() { id = 11, citizens = 4 }, new() { id = 12, citizens = 5 } };
        // The job itself needs 0 citizens, so any the port holds come from its expeditions.
        var port = m_town.Job("port", 0);
        port.m_tag = new Tag(port) { tags = new List<ushort> { (ushort)TagEnum.port } };
        port.pm!.AddNonPersistent(TagEnum.TECH_SHIPPING_EXPEDITION_CITIZEN_BONUS, 1);
        // The ids match the configuration above, which gives the citizens each mission needs. The
        // result is 3 + (4 - 1) = 6; the completed mission's 5 are not counted.
        port.pm.GetCurrentExpeditions().AddRange(new[]
        {
            new ExpeditionInfo { id = 10, idx = 1, state = ExpeditionInfo.ACTIVE },
            new ExpeditionInfo { id = 11, idx = 2, state = ExpeditionInfo.ACTIVE, hasCitizenDiscount = true },
            new ExpeditionInfo { id = 12, idx = 3, state = ExpeditionInfo.COMPLETE },
        });
        return port;
    }

    [Theory]
    [InlineData(6, 6)] // exactly the 3 + 3 the missions under way hold
    [InlineData(8, 6)]
    [InlineData(5, 0)] // one short: the port is left without citizens
    public void AContinuedPortHoldsTheCitizensOfItsExpeditionsUnderWay(int idle, int held)
    {
        var citizens = m_town.IdleCitizens(idle);
        var port = PortWithExpeditions();

        Manager.ContinueCitizenMultiJob(port);

        // It is all or nothing: 5 idle for a need of 6 gives the port none, and no citizens are
        // made to fill the gap as ContinueCitizenJob would. With 8 idle, 6 are held and 2 stay
        // idle.
        Assert.Equal(held, Manager.GetCitizensOnJob(port).Count);
        Assert.Equal(idle - held, Manager.GetNumCitizensAvailable());
        Assert.All(Manager.GetCitizensOnJob(port), c => Assert.Equal(new[] { "CitizenHelper.ContinueCitizenJob" }, m_town.CallsOf(c)));
    }
}
