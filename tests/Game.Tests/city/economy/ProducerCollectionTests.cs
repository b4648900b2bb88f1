/*
 * Follows a collection from the tap to the server's answer. DoHarvest gathers the producers of one
 * kind, takes the action lock, hides their bubbles and sends one gatherable_store request; Step
 * advances the game and Answer delivers the reply. The reply sets the harvest time of the rewarded
 * producers, after which the lock is released and the bubbles may return. Refused, empty and
 * unreadable cases must end with the same clean-up, and a given callback runs exactly once.
 */
using System.Text.Json;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Economy;

// One tap collects every producer of the kind in one gather request, trimmed to the free room,
// under the action lock; the answer moves the times of the producers it rewards.
public sealed class ProducerCollectionTests : EconomyNetTest
{
    // Three farms each holding 400 (rate 200, two hours), with 500 of room in one storage.
    private EntityController[] ThreeFullFarms()
    {
        // The room is shared out in turn: the first farm gets its full 400, the second the
        // remaining 100 and the third nothing.
        EconomyCity.StorageOf(Main, m_owner, 500);
        return new[] { 100601L, 100602L, 100603L }
            .Select(id => EconomyCity.Producer(Main, EconomyCity.Farm, m_owner, 200, 1000, 2, id)).ToArray();
    }

    /// <summary>
    /// Reads the request's map_store field, a JSON object keyed by unique id with a time in
    /// milliseconds and an amount. The values are copied into tuples before the document is
    /// disposed.
    /// </summary>
    private Dictionary<string, (long Time, int Amount)> SentStore()
    {
        using var map = JsonDocument.Parse(SentOn("gatherable_store").Fields["map_store"]);
        return map.RootElement.EnumerateObject().ToDictionary(e => e.Name,
            e => (e.Value.GetProperty("time").GetInt64(), e.Value.GetProperty("amount").GetInt32()));
    }

    [Fact]
    public void ATapSendsEveryFarmOfTheKindTrimmedToTheFreeRoom()
    {
        var farms = ThreeFullFarms();
        double now = Main.getTime();

        // The tap is on the second farm, yet the first is served first and in full: the tapped
        // farm starts the collection but gets no precedence in the room.
        farms[1].DoHarvest();
        Step();

        var store = SentStore();
        Assert.Equal(new[] { "100601", "100602" }, store.Keys);
        // An emptied farm is sent with the present time. The 200 ms either way allow for the clock
        // moving between reading now and building the request.
        Assert.InRange(store["100601"].Time, (long)(now * 1000) - 200, (long)(now * 1000) + 200);
        Assert.Equal(400, store["100601"].Amount);
        // The 300 left behind stand for 1.5 hours at 200 an hour.
        Assert.InRange(store["100602"].Time, (long)((now - 5400) * 1000) - 200, (long)((now - 5400) * 1000) + 200);
        Assert.Equal(100, store["100602"].Amount);
        Assert.Equal("0", SentOn("gatherable_store").Fields["road_network_bonus"]);
        // The lock belongs to the tapped farm. Bubbles are hidden for farms that are part of the
        // request, so the third, which found no room, keeps its own.
        Assert.True(ActionIconLock.IsLockedByOwner(farms[1]));
        Assert.True(farms[0].m_harvest!.HideGuitarPickFlag);
        Assert.False(farms[2].m_harvest!.HideGuitarPickFlag);
    }

    [Fact]
    public void TheAnswerMovesEachRewardedFarmsTimeAndReleasesTheLock()
    {
        var farms = ThreeFullFarms();
        farms[0].DoHarvest();
        Step();
        var store = SentStore();

        Answer(200, """{"user_resource":"0,500,0,0","map_response_reward":{"100601":{"reward_resource":"0,400,0,0"},"100602":{"reward_resource":"0,100,0,0"}}}""");

        // The sent time is in milliseconds and the farm keeps whole seconds, so the fraction is
        // dropped by the integer division.
        Assert.Equal(store["100601"].Time / 1000, farms[0].GetLastTimeHarvested());
        Assert.Equal(store["100602"].Time / 1000, farms[1].GetLastTimeHarvested());
        Assert.Equal(500, m_owner.GetTotalStat(TagEnum.FOOD));
        Assert.False(ActionIconLock.IsLocked);
        Assert.All(farms, f => Assert.False(f.m_harvest!.HideGuitarPickFlag));
        // Of its 400 the second farm gave 100. Its harvest time now stands 1.5 hours back, which
        // yields about 300 again; the margin of 1 covers the dropped fraction and the running
        // clock.
        Assert.InRange(farms[1].m_harvest!.GetHarvestResourceAvailable(), 299, 301);
    }

    [Fact]
    public void TheAnswerMovesTheTimeOfTheProducerNowHoldingTheUniqueId()
    {
        var farms = ThreeFullFarms();
        farms[0].DoHarvest();
        Step();
        var store = SentStore();
        // The first farm's object is replaced under the same unique id while the request is out.
        var replacement = EconomyCity.Producer(Main, EconomyCity.Farm, m_owner, 200, 1000, 2, 100601);
        // The step lets the new object take over the id, which the next check confirms before the
        // answer is delivered.
        Step();
        Assert.Same(replacement, Main.GetObjectByUniqueId(100601));
        double oldTime = farms[0].GetLastTimeHarvested();

        Answer(200, """{"user_resource":"0,500,0,0","map_response_reward":{"100601":{"reward_resource":"0,400,0,0"},"100602":{"reward_resource":"0,100,0,0"}}}""");

        Assert.Equal(store["100601"].Time / 1000, replacement.GetLastTimeHarvested());
        // The reward is applied by looking the id up when the answer arrives, so the object that
        // sent the request must keep its old time.
        Assert.Equal(oldTime, farms[0].GetLastTimeHarvested());
        Assert.False(ActionIconLock.IsLocked);
    }

    // Two farms of owners with and without a production bonus: each rewarded farm's text takes the
    // bonus colour by the farm that started the collection.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBonusColourOfEveryRewardedFarmFollowsTheFarmThatCollects(bool bonusFarmCollects)
    {
        // Room for 5000 keeps trimming out of the picture. The bonused farm makes 220 an hour,
        // hence 440 in two hours, and the plain one 400.
        EconomyCity.StorageOf(Main, m_owner, 5000);
        m_owner.SetStats(TagEnum.HARVEST_FOOD_BONUS, 10);
        var bonused = EconomyCity.Producer(Main, EconomyCity.Farm, m_owner, 200, 1000, 2, 100601);
        var plain = EconomyCity.Producer(Main, EconomyCity.Farm, new PlayerModel(false), 200, 1000, 2, 100602);
        Assert.Equal((10, 0), (bonused.m_harvest!.GetBonusPercent(), plain.m_harvest!.GetBonusPercent()));

        (bonusFarmCollects ? bonused : plain).m_harvest!.DoHarvest(false, null);
        Step();
        Answer(200, """{"user_resource":"0,800,0,0","map_response_reward":{"100601":{"reward_resource":"0,440,0,0"},"100602":{"reward_resource":"0,400,0,0"}}}""");

        string colour = bonusFarmCollects ? Game.Ui.UIMarkup.bonusColor : string.Empty;
        // The amount comes from each farm's own reward, the colour from the collecting farm. The
        // plain farm's 400 is therefore coloured when the bonused one collects, and the bonused
        // farm's 440 is bare when the plain one does.
        Assert.StartsWith(colour + "440" + Game.Ui.UIMarkup.endMarkup, bonused.m_bubbleTextMessage, StringComparison.Ordinal);
        Assert.StartsWith(colour + "400" + Game.Ui.UIMarkup.endMarkup, plain.m_bubbleTextMessage, StringComparison.Ordinal);
    }

    /// <summary>
    /// In order: no reward map at all, a reward that is not a number list, a reward for an id
    /// nobody holds, and a status other than 200.
    /// </summary>
    public static TheoryData<int, string> BadAnswers => new()
    {
        { 200, """{"user_resource":"0,0,0,0"}""" },
        { 200, """{"map_response_reward":{"100601":{"reward_resource":"zero"}}}""" },
        { 200, """{"map_response_reward":{"999999":{"reward_resource":"0,5,0,0"}}}""" },
        { 11103, """{"user_resource":"0,0,0,0"}""" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void AFarmWithoutAReadableRewardKeepsItsTime_AndTheLockIsReleasedAndTheCallbackRuns(int status, string data)
    {
        var farm = EconomyCity.Producer(Main, EconomyCity.Farm, m_owner, 200, 1000, 2, 100601);
        // Without storage there would be no free room and no request, so the answer under test
        // would have nothing to reply to.
        EconomyCity.StorageOf(Main, m_owner, 5000);
        double before = farm.GetLastTimeHarvested();
        int calls = 0;

        farm.m_harvest!.DoHarvest(false, () => calls++);
        Answer(status, data);

        Assert.Equal(before, farm.GetLastTimeHarvested());
        Assert.False(ActionIconLock.IsLocked);
        Assert.False(farm.m_harvest.HideGuitarPickFlag);
        // Counts the calls, since a callback run twice would be as wrong as one not run: an
        // upgrade can be waiting on it.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ARefusedCollectionShowsNoNoticeOfItsOwn()
    {
        var farm = EconomyCity.Producer(Main, EconomyCity.Farm, m_owner, 200, 1000, 2, 100601);
        EconomyCity.StorageOf(Main, m_owner, 5000);

        farm.m_harvest!.DoHarvest(false, null);
        Answer(11103, """{"user_resource":"0,0,0,0"}""");

        Assert.Empty(Windows.m_GlobalMessage!.Messages);
        Assert.False(farm.m_harvest.HideGuitarPickFlag);
    }

    [Fact]
    public void WithTheLockTakenNothingIsSent_TheBubblesComeBackAndTheCallbackRuns()
    {
        var farms = ThreeFullFarms();
        var other = EconomyCity.Place(Main, EconomyCity.Storage, m_owner);
        // Another building holds the lock, so the collection cannot take it. The assertion makes
        // sure that the lock was free and is now really held.
        Assert.True(ActionIconLock.Lock(other, "v1/user/other"));
        int calls = 0;

        farms[0].m_harvest!.DoHarvest(false, () => calls++);
        Step();

        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase) == "v1/user/gatherable_store");
        Assert.Equal(1, calls);
        // No answer will ever come to bring the bubbles back, so the refused attempt itself has to
        // clear the hide flags.
        Assert.All(farms, f => Assert.False(f.m_harvest!.HideGuitarPickFlag));
    }

    [Fact]
    public void TheCollectionBeforeAnUpgradeSendsOnlyThatProducer()
    {
        var farms = ThreeFullFarms();

        // The third farm is the telling choice: a normal collection would fill the room with the
        // first two and leave it out.
        farms[2].m_harvest!.StartUpgrade(() => { });
        Step();

        Assert.Equal(new[] { "100603" }, SentStore().Keys);
    }

    // A stock of exactly 1 is collected and its bubble hidden; less than 1 is nothing to collect
    // and the bubble stays.
    [Theory]
    [InlineData(1.0, 1)]
    [InlineData(1.5, 1)]
    [InlineData(0.99, 0)]
    public void AStockOfOneIsCollected_LessIsNot(double hours, int sent)
    {
        EconomyCity.StorageOf(Main, m_owner, 500);
        // At a rate of 1 the hours equal the stock: 1.5 is floored to 1 and sent, 0.99 is floored
        // to 0 and sends nothing.
        var farm = EconomyCity.Producer(Main, EconomyCity.Farm, m_owner, 1, 1000, hours, 100601);

        farm.DoHarvest();
        Step();

        if (sent == 0) Assert.Empty(Transport.Requests);
        else Assert.Equal(sent, SentStore()["100601"].Amount);
        Assert.Equal(sent == 1, farm.m_harvest!.HideGuitarPickFlag);
    }

    [Fact]
    public void NothingReadyOrNoRoomSendsNothingAndTheCallbackRunsAtOnce()
    {
        // The farm has 400 ready, but no storage is placed, so the free room is zero. The callback
        // must run although no answer will follow.
        var farm = EconomyCity.Producer(Main, EconomyCity.Farm, m_owner, 200, 1000, 2, 100601);
        int calls = 0;

        farm.m_harvest!.DoHarvest(false, () => calls++);
        Step();

        Assert.Empty(Transport.Requests);
        Assert.Equal(1, calls);
        Assert.False(farm.CanHarvest());
    }

    [Fact]
    public void TheCollectIconRefusesWithANoticeWhenTheStorageIsFull()
    {
        var farm = EconomyCity.Producer(Main, EconomyCity.Farm, m_owner, 200, 1000, 2, 100601);
        var icons = new List<ActionIconData>();
        farm.m_harvest!.FillActionIconDataList(icons);

        var icon = Assert.Single(icons);
        Assert.Equal(("action_collect", "collectfood"), (icon.id, icon.icon));
        // The icon is offered although there is no room; the refusal comes when its action runs,
        // as a notice and without a request.
        icon.action!();
        Step();

        Assert.Empty(Transport.Requests);
        Assert.Contains(Windows.m_GlobalMessage!.Messages, m => m.Contains("global_resource_limit", StringComparison.Ordinal));
    }
}
