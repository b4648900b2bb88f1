/*
 * Follows a toll from the accrued gold to the server's answer. A collect starts at a road tile's
 * toll helper, at the collector's harvest or at Toll.Collect; Step lets the request go out,
 * SentEntry reads what was sent, and Answer plays the server's reply. The tests share the owner's
 * toll time, gold and storage and the static action lock, and check how each outcome leaves them.
 * Roads and storage have to be placed before collecting, because the accrued gold and the free
 * room come from them. The last theories check the static rules for spawning a collector and for
 * the gold each road shows.
 */
using System.Text.Json;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Economy;

// Collecting the toll: trimmed to the free gold room, under the action lock, the toll time moved by the answer.
public sealed class TollCollectionTests : EconomyNetTest
{
    /// <summary>
    /// The road's index is what its map object serial is built from: 1002 followed by 01 gives
    /// 100201, the key of both the entry sent and the reward answered.
    /// </summary>
    public TollCollectionTests() =>
        Main.gameConfig!.objectData = new Dictionary<int, ObjectData> { [1002] = new ObjectData { idx = 1002, id = "road" } };

    private static TollMgr Toll => TollMgr.instance;

    // Two road tiles of 500 an hour and 1,000 capacity each, the toll last collected two hours ago.
    private EntityController[] Roads()
    {
        // ToArray makes the placing happen once and here. A lazy sequence would place nothing in
        // the tests that ignore the result, and new roads each time another one read it.
        var roads = Enumerable.Range(0, 2).Select(_ =>
        {
            var road = EconomyCity.Place(Main, "road", m_owner);
            road.GetMaxStats().Set(TagEnum.GOLD_RATE, 500);
            road.GetMaxStats().Set(TagEnum.TOLL_GOLD, 1000);
            road.m_toll = TollHelper.Create(road);
            return road;
        }).ToArray();
        // Two hours at 2 x 500 an hour make 2,000, which is just the joint capacity of 2 x 1,000.
        // The toll time is in seconds.
        m_owner.SetTollCollectTime((long)Main.getTime() - 2 * 3600);
        return roads;
    }

    /// <summary>
    /// The map_store field is itself JSON text, keyed by the road object serial; GetProperty throws
    /// when the entry is missing, so reading it also proves that it was sent. Its time is in
    /// milliseconds, while the owner's toll time is in seconds, hence the division by 1000 in the
    /// checks.
    /// </summary>
    private (long Time, int Amount) SentEntry()
    {
        using var map = JsonDocument.Parse(SentOn("gatherable_store").Fields["map_store"]);
        var entry = map.RootElement.GetProperty(Toll.GetRoadObjectSerial());
        return (entry.GetProperty("time").GetInt64(), entry.GetProperty("amount").GetInt32());
    }

    [Fact]
    public void WithThreeHundredFreeTheTollSendsThreeHundred_AndLeavesTheTimeOfTheRestBehind()
    {
        Roads();
        EconomyCity.StorageOf(Main, m_owner, 300);
        int gold = 1000;

        // The gold is trimmed in place to the free room, and the result is the number of seconds
        // the untaken rest stands for.
        double left = Toll.AdjustGoldAndTime(ref gold);

        Assert.Equal(300, gold);
        // 700 left at 1,000 an hour.
        Assert.Equal(0.7 * 3600, left, 6);
    }

    [Fact]
    public void WithTheGoldAboveTheMaximumNothingIsCollected()
    {
        var roads = Roads();
        EconomyCity.StorageOf(Main, m_owner, 300);
        m_owner.SetUserResource(TagEnum.GOLD, 400);
        int gold = 1000;
        Toll.AdjustGoldAndTime(ref gold);
        // The free room is 300 - 400 = -100 and comes back as it is, not raised to zero, so a
        // caller has to treat a negative amount as nothing to collect.
        Assert.Equal(-100, gold);
        int calls = 0;

        Toll.Collect(roads[0], null, false, () => calls++);
        Step();

        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase) == "v1/user/gatherable_store");
        // The callback still runs once without a request, so that whatever waits for the collect
        // can go on.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ARoadTileSendsTheTrimmedTollAndTheAnswerMovesTheTollTime()
    {
        var roads = Roads();
        EconomyCity.StorageOf(Main, m_owner, 300);
        double now = Main.getTime();
        int calls = 0;

        roads[0].m_toll!.StartUpgrade(() => calls++);
        Step();
        var (time, amount) = SentEntry();
        // 2,000 accrued; the 1,700 that do not fit stand for 1.7 hours at 1,000 an hour.
        Assert.Equal(300, amount);
        // 1.7 hours are 6,120 seconds, so the time sent lies that far back. The 200 ms either way
        // leave room for the clock to move between reading now and sending.
        Assert.InRange(time, (long)((now - 6120) * 1000) - 200, (long)((now - 6120) * 1000) + 200);
        // From the send until the answer the tile holds the lock and the callback is held back;
        // both are settled only by the reply.
        Assert.True(ActionIconLock.IsLockedByOwner(roads[0]));
        Assert.Equal(0, calls);

        Answer(200, "{\"user_resource\":\"300,0,0,0\",\"map_response_reward\":{\"" + Toll.GetRoadObjectSerial() + "\":{\"reward_resource\":\"300,0,0,0\"}}}");

        // The answer carries no time of its own: the owner takes over the time that was sent, cut
        // to whole seconds.
        Assert.Equal(time / 1000, m_owner.GetTollCollectTime());
        Assert.False(ActionIconLock.IsLocked);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The data is the same as in the first row of the stored answers below, so the status alone
    /// makes this a failure.
    /// </summary>
    public static TheoryData<int, string> BadAnswers => new()
    {
        { 11103, """{"user_resource":"0,0,0,0"}""" },
    };

    // OK answers the road's reward cannot be read from: the server has stored the gather all the same.
    public static TheoryData<string> StoredWithoutTheRoadsReward => new()
    {
        """{"user_resource":"0,0,0,0"}""",
        """{"map_response_reward":{"100299":{"reward_resource":"300,0,0,0"}}}""",
        """{"map_response_reward":{}}""",
    };

    /// <summary>
    /// The road's entry is present in each row, whether or not its text reads as amounts, and that
    /// is enough for the toll time to move.
    /// </summary>
    public static TheoryData<string> AnsweredRewards => new()
    {
        // the road's reward_resource text
        "300,0,0,0",
        "gold",
        "",
    };

    [Theory]
    [MemberData(nameof(AnsweredRewards))]
    public void AnAnsweredRewardMovesTheTollTime_AndTheCollectorsBubbleStaysHidden(string reward)
    {
        Roads();
        EconomyCity.StorageOf(Main, m_owner, 5000);
        var collector = EconomyCity.Place(Main, "road", m_owner);
        var helper = TollCollectorHelper.Create(collector)!;

        helper.DoHarvest(false);
        Step();
        var (time, _) = SentEntry();
        Answer(200, "{\"map_response_reward\":{\"" + Toll.GetRoadObjectSerial() + "\":{\"reward_resource\":\"" + reward + "\"}}}");

        Assert.Equal(time / 1000, m_owner.GetTollCollectTime());
        // The harvest set this flag when it was sent, and a stored gather must not bring the
        // bubble back.
        Assert.True(helper.HideGuitarPickFlag);
        Assert.False(ActionIconLock.IsLocked);
    }

    [Theory]
    [MemberData(nameof(StoredWithoutTheRoadsReward))]
    public void AnOkAnswerWithoutTheRoadsRewardStillMovesTheTollTime_AsZeroGold_NothingLogged(string data)
    {
        var roads = Roads();
        EconomyCity.StorageOf(Main, m_owner, 300);
        int calls = 0;
        roads[0].m_toll!.StartUpgrade(() => calls++);
        Step();
        var (time, _) = SentEntry();
        // Capturing starts after the request, so only what handling the answer logs is judged.
        using var log = new LogCapture();

        Answer(200, data);

        Assert.Equal(time / 1000, m_owner.GetTollCollectTime());
        Assert.Empty(log.Errors);
        Assert.False(ActionIconLock.IsLocked);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AnOkAnswerWithoutTheRoadsRewardLeavesTheCollectorsBubbleHidden()
    {
        Roads();
        EconomyCity.StorageOf(Main, m_owner, 5000);
        var helper = TollCollectorHelper.Create(EconomyCity.Place(Main, "road", m_owner))!;
        helper.DoHarvest(false);
        Step();
        var (time, _) = SentEntry();

        Answer(200, """{"user_resource":"0,0,0,0"}""");

        Assert.Equal(time / 1000, m_owner.GetTollCollectTime());
        // A status of 200 counts as stored even without a reward for the road, so the bubble stays
        // away; only a failure shows it again.
        Assert.True(helper.HideGuitarPickFlag);
        Assert.False(ActionIconLock.IsLocked);
    }

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void AFailedAnswerLeavesTheTollTime_TheCollectorsBubbleReturnsAndTheLockIsReleased(int status, string data)
    {
        Roads();
        EconomyCity.StorageOf(Main, m_owner, 5000);
        var collector = EconomyCity.Place(Main, "road", m_owner);
        var helper = TollCollectorHelper.Create(collector)!;
        // Taken before the harvest, so the later comparison covers both the send and the failed
        // answer.
        long before = m_owner.GetTollCollectTime();

        helper.DoHarvest(false);
        Step();
        // Checked before the answer, so that the false below shows the failure undoing the hiding
        // and not a flag that was never set.
        Assert.True(helper.HideGuitarPickFlag);
        Answer(status, data.Replace("100201", Toll.GetRoadObjectSerial(), StringComparison.Ordinal));

        Assert.Equal(before, m_owner.GetTollCollectTime());
        Assert.False(helper.HideGuitarPickFlag);
        Assert.False(ActionIconLock.IsLocked);
    }

    [Fact]
    public void HidingTheCollectorsBubbleOnlySetsTheFlag_TheNextFixedStepHidesIt()
    {
        Layouts.LayoutCity.UseWindowTemplates();
        Roads();
        EconomyCity.StorageOf(Main, m_owner, 5000);
        var collector = EconomyCity.Place(Main, "road", m_owner);
        var helper = TollCollectorHelper.Create(collector)!;
        helper.OnAddedToSimulation();
        // The bubble must already stand before hiding it can be observed, and it takes a tick
        // after joining the simulation to put it up.
        helper.SimTick();
        var bubble = BuildingBubbles.Of(collector, GuitarPick_Icon.Gold)!;
        Assert.True(bubble.GameObject.ActiveSelf);

        helper.SetHideGuitarPick(true);
        Assert.True(bubble.GameObject.ActiveSelf);

        helper.SimTick();
        Assert.False(bubble.GameObject.ActiveSelf);
    }

    [Fact]
    public void WhileAnotherActionHoldsTheLockNothingIsSentAndTheCallbackWaits()
    {
        var roads = Roads();
        EconomyCity.StorageOf(Main, m_owner, 5000);
        // The other tile holds the lock for a different action, so the collect below finds it
        // taken although its own tile is idle.
        Assert.True(ActionIconLock.Lock(roads[1], "v1/user/other"));
        int calls = 0;

        Toll.Collect(roads[0], null, false, () => calls++);
        Step();

        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase) == "v1/user/gatherable_store");
        // Unlike a collect without free room, which runs its callback without a request, a collect
        // stopped by the lock leaves it unrun.
        Assert.Equal(0, calls);
    }

    [Fact]
    public void ATollTimeLaterThanNowGivesNothingAndTheIconSaysSo()
    {
        var roads = Roads();
        EconomyCity.StorageOf(Main, m_owner, 5000);
        // Ten minutes ahead makes the elapsed time negative; the available gold stops at 0 and
        // does not follow it below.
        m_owner.SetTollCollectTime((long)Main.getTime() + 600);
        var icons = new List<ActionIconData>();
        roads[0].m_toll!.FillActionIconDataList(icons);

        icons.Single().action!();
        Step();

        Assert.Equal(0, Toll.GetResourceAvailable());
        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase) == "v1/user/gatherable_store");
        Assert.Contains(Windows.m_GlobalMessage!.Messages, m => m.Contains(HarvestHelper.NothingToCollectKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// The quarter itself counts: 250 of 1,000 spawns and 249 does not. 1 of 2 is a half, which
    /// whole-number division would turn into 0, and a capacity of 0 gives no collector whatever is
    /// available.
    /// </summary>
    public static TheoryData<int, int, bool> SpawnShares => new()
    {
        // available, capacity -> a collector
        { 250, 1000, true },
        { 249, 1000, false },
        { 0, 0, false },
        { 1, 2, true },
        { 5, 0, false },
    };

    [Theory]
    [MemberData(nameof(SpawnShares))]
    public void ACollectorComesAtAQuarterOfTheCapacity(int available, int capacity, bool spawns) =>
        Assert.Equal(spawns, TollMgr.ShouldSpawnCollector(available, capacity));

    /// <summary>
    /// 280 over 14 roads is 20 each. 5 over 14 would be 0 in whole numbers and is raised to 1, as
    /// is no gold at all.
    /// </summary>
    [Theory]
    [InlineData(280, 14, 20)]
    [InlineData(5, 14, 1)]
    [InlineData(0, 3, 1)]
    public void EachRoadShowsItsShareOfTheGold_AtLeastOne(int gold, int roads, int shown) =>
        Assert.Equal(shown, TollMgr.RoadBubbleAmount(gold, roads));
}
