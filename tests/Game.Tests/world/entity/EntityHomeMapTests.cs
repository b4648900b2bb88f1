/*
 * Checks the hub's home-map operations against recording components: which one receives a call, in
 * what order when several are present, and what the hub answers when none is. Tests attach
 * components by name, script return values with On, call the hub and compare Answers.Calls, whose
 * entries read component, dot, method. The last test uses a real GatherableHelper instead, to
 * follow loaded server data into its state.
 */
using Game.City;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// Land plots, debris, animals, gatherables, ruins, camps, gold mines and the port, reached
// through the hub: each operation goes to its component and answers its default without it.
public sealed class EntityHomeMapTests : IDisposable
{
    /// <summary>
    /// Resets before each case as well as after it: the expansion test appends to a static list,
    /// and its counts hold only if that list starts empty.
    /// </summary>
    public EntityHomeMapTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    /// <summary>
    /// Only the unbroken run from 1 counts: 1, 2, 3 gives 3, but 1, 2, 4, 5 gives 2 because 3 is
    /// missing.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], 0)]
    [InlineData(new byte[] { 1, 2, 3 }, 3)]
    [InlineData(new byte[] { 1, 2, 4, 5 }, 2)]
    public void TheRampingCostAndDiscountGoByTheExpansionsCleared(byte[] plots, int cleared)
    {
        using var bench = new HubBench().With("ExpansionHelper");
        MapObjectUtil.ExpansionsList.AddRange(plots);
        // The refresh has to follow the filling, so that what it derives covers the plots just
        // added.
        MapObjectUtil.RefreshExpansions();
        var asked = new List<object?>();
        // The handlers keep the count they are given and the cost scales with it, so 3 cleared
        // plots must come back as 300.
        bench.On("ExpansionHelper.GetRampingCostAmount", a => { asked.Add(a[0]); return 100 * (int)a[0]!; })
            .On("ExpansionHelper.GetRampingApplyCost", a => { asked.Add(a[0]); return 0.5f; });

        Assert.Equal(100 * cleared, bench.Hub.GetRampingCostAmount());
        Assert.Equal(0.5f, bench.Hub.GetRampingApplyCost());
        Assert.Equal(new object?[] { cleared, cleared }, asked);
    }

    [Fact]
    public void WithoutItsComponentEachQuestionAnswersItsDefault()
    {
        using var bench = new HubBench();
        var hub = bench.Hub;

        Assert.False(hub.CanClear());
        Assert.Equal(0.0, hub.GetNextClearTime());
        Assert.Equal(TagEnum.NULL, hub.GetRampingCostType());
        Assert.Equal(0, hub.GetRampingCostAmount());
        Assert.Equal(0f, hub.GetRampingApplyCost());
        Assert.Equal(0, hub.GetAgeLimit(3));
        Assert.False(hub.IsBlocked());
        Assert.False(hub.IsBeingCleared());
        Assert.Null(hub.GetClearingLocalNotification());
        Assert.Equal(0.0, hub.RespawnRate());
        Assert.Equal(0, hub.MaxDebris());
        Assert.False(hub.IsHuntable);
        Assert.False(hub.CanHunt());
        Assert.Equal(0.0, hub.GetHarvestTimeLeft());
        Assert.False(hub.IsFleeing());
        Assert.Equal(0, hub.GetRewardAmount());
        Assert.False(hub.IsCollecting());
        Assert.False(hub.HasBonus());
        Assert.False(hub.IsOnExpedition());
        // The default here is -1 and not 0, because 0 is the index of an expedition.
        Assert.Equal(-1, hub.GetShortestExpedition());
        Assert.Equal(0.0, hub.GetExpeditionTime(0));
        Assert.Equal(0.0, hub.GetExpeditionTimeLeft(0));
        Assert.Equal(0.0, hub.GetExpeditionTimeLeftAll());
        Assert.False(hub.CanForceCycleExpedition(0));
        Assert.Equal(0, hub.GetForceCycleCost(0));
        Assert.False(hub.CanActivateUnavailableExpedition());
        Assert.Equal(0, hub.GetUnavailableExpeditionCost());
        Assert.Equal(0.0, hub.GetUnavailableExpeditionTime());
    }

    [Theory]
    [InlineData(new[] { "DebrisHelper" }, "DebrisHelper")]
    [InlineData(new[] { "ExpansionHelper", "DebrisHelper" }, "ExpansionHelper")]
    public void BeingClearedIsTheLandPlotsElseTheDebriss(string[] components, string answerer)
    {
        using var bench = new HubBench().With(components);
        // The debris says yes in both rows. With a land plot present the hub still answers no,
        // since the plot's own answer is final and the debris is not asked.
        bench.On("DebrisHelper.IsBeingCleared", true);

        Assert.Equal(answerer == "DebrisHelper", bench.Hub.IsBeingCleared());
        Assert.Equal(new[] { answerer + ".IsBeingCleared" }, bench.Answers.Calls);
    }

    [Theory]
    [InlineData(true, true, "ExpansionHelper")]
    [InlineData(false, true, "DebrisHelper")]
    [InlineData(false, false, null)]
    public void TheClearingNotificationIsTheFirstThatSchedulesOne(bool plotSchedules, bool debrisSchedules, string? from)
    {
        using var bench = new HubBench().With("ExpansionHelper", "DebrisHelper");
        var plot = new LocalNotif { alertAction = "plot" };
        var debris = new LocalNotif { alertAction = "debris" };
        // Both components hold a notification in each row, so HasLocalNotification alone decides.
        // Unlike the clearing question, a plot that says no passes the turn to the debris, and two
        // refusals give null.
        bench.On("ExpansionHelper.HasLocalNotification", plotSchedules).On("ExpansionHelper.GetLocalNotification", plot)
            .On("DebrisHelper.HasLocalNotification", debrisSchedules).On("DebrisHelper.GetLocalNotification", debris);

        var expected = from switch { "ExpansionHelper" => plot, "DebrisHelper" => debris, _ => null };
        Assert.Same(expected, bench.Hub.GetClearingLocalNotification());
    }

    [Fact]
    public void TheRewardComesFromTheFirstPresentOfItsOrder()
    {
        string[] order = { "GoldMineHelper", "GoodyHutHelper", "HuntableHelper", "GatherableHelper", "GoodyCampHelper" };
        for (int first = 0; first < order.Length; first++)
        {
            // Attaches the components from position first onwards, so each in turn is the foremost
            // one present: first = 2 leaves HuntableHelper, GatherableHelper and GoodyCampHelper,
            // and the reward must be 12.
            using var bench = new HubBench().With(order[first..]);
            // The amounts differ by position and are not 0, so neither another component's answer
            // nor the default can pass.
            bench.On(order[first] + ".GetRewardAmount", 10 + first);

            Assert.Equal(10 + first, bench.Hub.GetRewardAmount());
            Assert.Equal(new[] { order[first] + ".GetRewardAmount" }, bench.Answers.Calls);
        }
    }

    [Theory]
    [InlineData(new[] { "HuntableHelper", "FaunaHelper" }, new[] { "HuntableHelper.StartHunt", "FaunaHelper.StartHunt" })]
    [InlineData(new[] { "FaunaHelper" }, new[] { "FaunaHelper.StartHunt" })]
    [InlineData(new[] { "HuntableHelper" }, new[] { "HuntableHelper.StartHunt" })]
    public void AHuntStartsTheHuntableThenTheWildAnimal(string[] components, string[] calls)
    {
        using var bench = new HubBench().With(components);

        bench.Hub.StartHunt();

        Assert.Equal(calls, bench.Answers.Calls);
        // Only the HuntableHelper makes an entity huntable; a FaunaHelper alone gets the StartHunt
        // call but leaves IsHuntable false.
        Assert.Equal(components.Contains("HuntableHelper"), bench.Hub.IsHuntable);
    }

    [Fact]
    public void AWildAnimalStaysFleesAndDies()
    {
        using var bench = new HubBench().With("HuntableHelper", "FaunaHelper");
        object? stay = null;
        bench.On("FaunaHelper.IsStay", a => stay = a[0]).On("FaunaHelper.IsFleeing", true);

        bench.Hub.Stay();
        bench.Hub.Flee();
        bench.Hub.Die();

        Assert.Equal(true, stay);
        Assert.True(bench.Hub.IsFleeing());
        // Staying arrives as IsStay with true, and dying goes to the huntable component although
        // the fauna one is present. IsFleeing comes last because the assertion above asked it.
        Assert.Equal(new[] { "FaunaHelper.IsStay", "FaunaHelper.Flee", "HuntableHelper.Die", "FaunaHelper.IsFleeing" }, bench.Answers.Calls);
    }

    [Fact]
    public void ForcingReadyTellsTheGatherableThenTheEventSpellFactory()
    {
        // Attached in the opposite order to the expected calls, so the sequence is the hub's own.
        using var bench = new HubBench().With("EventSpellFactoryHelper", "GatherableHelper");

        bench.Hub.ForceToBeReady();

        Assert.Equal(new[] { "GatherableHelper.ForceToBeReady", "EventSpellFactoryHelper.ForceToBeReady" }, bench.Answers.Calls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnExpeditionSpeedUpNeedsAnActiveSlot(bool active, bool applied)
    {
        using var bench = new HubBench().With("PortHelper");
        var items = new Dictionary<Consumable, int> { [new Consumable(TagEnum.GOLD, 1)] = 2 };
        bool completed = false;
        object?[]? applyArgs = null;
        // Answers yes for slot 1 only, so the hub must ask about the slot it was given; the
        // ApplySpeedUp handler runs the completion action it receives as third argument.
        bench.On("PortHelper.IsExpeditionActive", a => (int)a[0]! == 1 && active)
            .On("PortHelper.ApplySpeedUp", a => { applyArgs = a; ((Action)a[2]!)(); return null; });

        bench.Hub.ApplySpeedUpExpedition(items, 1, () => completed = true);

        Assert.Equal(applied, completed);
        // Only the items and the slot are compared; the completion action is covered by having
        // run. For an inactive slot the port gets no ApplySpeedUp call.
        if (applied) Assert.Equal(new object?[] { items, 1 }, applyArgs![..2]);
        else Assert.Null(applyArgs);
    }

    [Fact]
    public void ASpeedUpWithoutAPortIsDroppedWithoutACallback()
    {
        using var bench = new HubBench();
        bool completed = false;

        bench.Hub.ApplySpeedUpExpedition(new Dictionary<Consumable, int>(), 0, () => completed = true);

        // A dropped speed-up is silent, so a caller that waits for the completion would not hear
        // back.
        Assert.False(completed);
    }

    [Fact]
    public void ThePortsOperationsKeepTheirNamesOnThePort()
    {
        using var bench = new HubBench().With("PortHelper", "ExpeditionBoatHelper");
        bench.On("PortHelper.GetShortestExpeditionIdx", 2).On("PortHelper.CanForceCycle", true).On("PortHelper.GetForceCycleCost", 30);

        bench.Hub.StartExpedition(0);
        bench.Hub.ClaimExpedition(0, 5);
        Assert.Equal(2, bench.Hub.GetShortestExpedition());
        Assert.True(bench.Hub.CanForceCycleExpedition(1));
        Assert.Equal(30, bench.Hub.GetForceCycleCost(1));
        bench.Hub.DoForceCycleExpedition(1, 30);
        bench.Hub.ActivateUnavailableExpeditionSlot(2);
        bench.Hub.StartDepart();

        // Several names change on the way: GetShortestExpedition becomes GetShortestExpeditionIdx,
        // DoForceCycleExpedition becomes ForceCycle, and StartDepart goes to the boat's Depart and
        // not to the port.
        Assert.Equal(new[]
        {
            "PortHelper.StartExpedition", "PortHelper.ClaimExpedition", "PortHelper.GetShortestExpeditionIdx", "PortHelper.CanForceCycle",
            "PortHelper.GetForceCycleCost", "PortHelper.ForceCycle", "PortHelper.ActivateUnavailableExpeditionSlot", "ExpeditionBoatHelper.Depart",
        }, bench.Answers.Calls);
    }

    [Fact]
    public void LandPlotScenerySpawnerAndCampForwardToTheirComponents()
    {
        using var bench = new HubBench().With("ExpansionHelper", "ExpansionDisplayHelper", "DebrisSpawnerHelper", "GoodyCampHelper", "GoldMineHelper");
        // The age limit doubles its argument, so 8 shows that the 4 was passed through. IsBlocked
        // belongs to the display component and not to the ExpansionHelper.
        bench.On("ExpansionHelper.CanClear", true).On("ExpansionHelper.GetAgeLimit", a => 2 * (int)a[0]!)
            .On("ExpansionDisplayHelper.IsBlocked", true).On("DebrisSpawnerHelper.RespawnRate", 0.25).On("DebrisSpawnerHelper.MaxDebris", 12)
            .On("GoodyCampHelper.IsCollecting", true).On("GoldMineHelper.HasBonus", true);

        Assert.True(bench.Hub.CanClear());
        Assert.Equal(8, bench.Hub.GetAgeLimit(4));
        Assert.True(bench.Hub.IsBlocked());
        Assert.Equal(0.25, bench.Hub.RespawnRate());
        Assert.Equal(12, bench.Hub.MaxDebris());
        Assert.True(bench.Hub.IsCollecting());
        Assert.True(bench.Hub.HasBonus());
        bench.Hub.StartClear();
        bench.Hub.StartInstantClear();
        bench.Hub.HideOuterLayer();

        // The questions above are recorded too, so only the last three entries, from the actions,
        // are compared.
        Assert.Equal(new[] { "ExpansionHelper.StartClear", "ExpansionHelper.StartInstantClear", "ExpansionDisplayHelper.HideOuterLayer" },
            bench.Answers.Calls.TakeLast(3));
    }

    [Theory]
    [InlineData(false, 0L, false)]
    [InlineData(true, 0L, false)]
    [InlineData(true, 5000L, true)]
    public void AReloadedGatheringTimingReachesTheGatherable(bool timed, long lastGather, bool regrowing)
    {
        using var bench = new HubBench(tags: "gatherable");
        var hub = bench.Hub;
        // Create can return null; the result is stored in the hub's field because the load below
        // reaches the component through the hub.
        var gatherable = hub.m_gatherable = GatherableHelper.Create(hub)!;

        // A missing gather time and a time of 0 both mean not regrowing; 5000 starts the regrowth.
        hub.LoadObjectGatherable(new SSUserMapObject(), timed ? new SSGatherable { last_gather_time = lastGather } : new SSGatherable());

        Assert.Equal(regrowing, gatherable.IsRegrowing);
    }
}
