/*
 * Takes a piece of debris through its clearing: StartClear asks the server, the reply starts the
 * job and takes the citizens, and SimTick or a buy-through asks for the finish, whose reply
 * removes the debris. Started performs the first half for tests about what follows, and Saved
 * reads back the record. Tests shift the clock with Later instead of waiting, then tick, because
 * the passing of time alone sends nothing. Refused replies are run beside accepted ones to show
 * which state has to survive.
 */
using Game.City;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.HomeMap;

/// <summary>
/// The debris component on the fake network: a clearing starts on the server's word with enough
/// idle citizens, is finished when its time is up or at once for crowns, can be cancelled, holds
/// the action lock of each request's path and keeps its start in the object's record.
/// </summary>
public sealed class DebrisClearingTests : HomeMapObjectTest
{
    // Clearing takes half a minute, two citizens and 40 gold.
    private const string Kinds = "<entities><entity id='debris_2x2'><components><component type='Tags' value='debris|selectable'/>"
        + "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'>"
        + "<debrisHelper costType='GOLD' cost='40' time='0.5' citizens='2'/></component></components></entity></entities>";

    public DebrisClearingTests()
        : base(Kinds, TagEnum.debris_2x2)
    {
    }

    private DebrisHelper Debris => Object.m_debris!;

    // The record the hub hands the component when the city is saved.
    private MapObjectData? Saved()
    {
        // SaveDataTo may null the record through the ref, so callers read null as debris that is
        // no longer to be saved.
        MapObjectData? record = new() { MapObject = new KeyValuePair<string, MapObjectBase?>("101101", new SSDebris()) };
        Debris.SaveDataTo(ref record);
        return record;
    }

    private void Started()
    {
        // Exactly the two citizens the clearing takes, which makes the idle count 0 while it runs
        // and 2 once they are released.
        Idle(2);
        Assert.True(Debris.StartClear());
        Answer(200, """{"user_resource":"960,0,0,0"}""");
    }

    [Fact]
    public void AClearingRunsFromTheServersConfirmation_TakingItsCitizens()
    {
        Idle(3);

        Assert.True(Debris.StartClear());
        // The lock is held from the request to its reply, while the clearing itself does not count
        // as running until that reply is in.
        Assert.True(ActionIconLock.IsLocked);
        Assert.False(Debris.IsBeingCleared());
        Answer(200, """{"user_resource":"960,0,0,0"}""");

        Assert.False(ActionIconLock.IsLocked);
        Assert.True(Debris.IsBeingCleared());
        Assert.Equal(1, Citizens.GetNumCitizensAvailable());
        Assert.Equal("[101101]", SentOn("debris_clear_start").Fields["set_debris_clear_start"]);
        Assert.Equal(30, Debris.GetJobTimeLeft(), 1);
        Assert.False(Debris.IsJobComplete());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void AClearingIsAskedForOnlyWithEnoughIdleCitizens(int idle, bool sent)
    {
        Idle(idle);

        Assert.Equal(sent, Debris.StartClear());
        // The step gives a request that was queued by mistake the chance to go out, so that the
        // count of 0 for one idle citizen means something.
        Step();
        Assert.Equal(sent ? 1 : 0, SentTo("debris_clear_start").Count);
    }

    [Fact]
    public void ARefusedStartLeavesTheDebrisIdle_AndASecondStartWaitsForTheFirst()
    {
        Idle(2);
        Assert.True(Debris.StartClear());
        // The first start is still unanswered, so the second is turned down although no citizen
        // has been taken yet.
        Assert.False(Debris.StartClear());

        Answer(500);

        Assert.False(Debris.IsBeingCleared());
        Assert.Equal(2, Citizens.GetNumCitizensAvailable());
        Assert.False(ActionIconLock.IsLocked);
    }

    [Fact]
    public void AClearingWhoseTimeIsUpIsFinishedForNothing_AndTheDebrisLeavesTheMap()
    {
        Started();
        // A tick before the 30 seconds are over must not ask for the finish.
        Debris.SimTick();
        Step();
        Assert.Empty(SentTo("debris_clear_complete"));

        Later(30);
        // Two ticks after the end, with no reply between them, must still give a single request; a
        // second one would ask for the same finish twice.
        Debris.SimTick();
        Debris.SimTick();
        Answer(200, """{"user_resource":"960,25,0,0","map_response_reward":{"101101":{"reward_resource":"0,25,0,0"}}}""");

        var sent = Assert.Single(SentTo("debris_clear_complete"));
        Assert.Equal("""{"101101":0}""", sent.Fields["map_debris_clear_complete"]);
        Assert.True(Debris.IsCleared);
        Assert.False(Debris.IsBeingCleared());
        Assert.Equal(2, Citizens.GetNumCitizensAvailable());
        Assert.Null(Saved());
    }

    [Fact]
    public void ABuyThroughPaysTheCrownsOfTheTimeLeft()
    {
        Started();
        Later(15);
        // With 15 of the 30 seconds left, the hub's quoted price and the one worked out from the
        // time left must agree, since the first is what a player is shown and the second what is
        // sent.
        int price = HomeMapJob.BuyThroughCrowns(Debris.GetJobTimeLeft());
        Assert.Equal(Object.GetJobBuyThroughCost(false, 0), price);

        Debris.DoJobBuyThrough();
        Answer(200);

        Assert.Equal("{\"101101\":" + price + "}", SentOn("debris_clear_complete").Fields["map_debris_clear_complete"]);
        Assert.True(Debris.IsCleared);
    }

    [Fact]
    public void ARefusedFinishIsTriedAgainOnlyAfterAPause()
    {
        Started();
        Later(30);
        Debris.SimTick();
        Answer(500);
        Assert.True(Debris.IsBeingCleared());

        // One second short of the retry pause a tick sends nothing; the further second completes
        // the pause and the next tick sends the second request. Without the pause, a refused
        // finish would be asked for again on every tick.
        Later(HomeMapJob.RetrySeconds - 1);
        Debris.SimTick();
        Step();
        Assert.Single(SentTo("debris_clear_complete"));

        Later(1);
        Debris.SimTick();
        Step();
        Assert.Equal(2, SentTo("debris_clear_complete").Count);
    }

    [Theory]
    [InlineData(200, false)]
    [InlineData(500, true)]
    public void ACancelConfirmedByTheServerEndsTheClearing(int status, bool clearing)
    {
        // All citizens are at work here, so the idle count tells the outcomes apart: 2 after a
        // confirmed cancel, 0 after a refused one, where the clearing goes on.
        Started();

        Assert.True(Debris.CancelClear());
        Answer(status);

        Assert.Equal(clearing, Debris.IsBeingCleared());
        Assert.Equal(clearing ? 0 : 2, Citizens.GetNumCitizensAvailable());
        Assert.False(ActionIconLock.IsLocked);
    }

    [Fact]
    public void ARunningClearingIsKeptInTheRecord_AndTakesItsCitizensBackOnWakeUp()
    {
        // The loaded start lies 400 ms past a whole second and is saved back without them, so
        // start times are kept in whole seconds. Ten seconds of the 30 have passed, which leaves
        // 20.
        long startMs = Game.Core.Main.ServerTimeAtLogin - 10_000;
        Debris.LoadObject(new SSDebris { clear_start_time = startMs + 400 });
        Idle(2);

        // Loading the record restores the start time, but the citizens did not exist then; the
        // wake-up is the step that takes them, so it has to come after Idle.
        Object.OnNewWorldWakeup();

        Assert.True(Debris.IsBeingCleared());
        Assert.Equal(0, Citizens.GetNumCitizensAvailable());
        Assert.Equal(20, Debris.GetJobTimeLeft(), 0);
        var saved = (SSDebris)Saved()!.MapObject.Value!;
        Assert.Equal(startMs, saved.clear_start_time);
    }

    [Fact]
    public void AClearingSchedulesItsNotificationOnlyOnceTheTutorialIsDone()
    {
        // Both conditions are tried apart before they are met together: first the tutorial done
        // without a clearing, then a clearing without the tutorial, and last both.
        Game.Meta.QuestMgr.instance.Load(new List<int> { Game.Meta.QuestMgr.TutorialFinalQuest });
        Assert.False(Debris.HasLocalNotification());
        Started();

        Game.Meta.QuestMgr.instance.Load(new List<int>());
        Assert.False(Debris.HasLocalNotification());
        Assert.Null(Object.GetClearingLocalNotification());

        Game.Meta.QuestMgr.instance.Load(new List<int> { Game.Meta.QuestMgr.TutorialFinalQuest });
        Assert.True(Debris.HasLocalNotification());
        var notification = Object.GetClearingLocalNotification()!;
        Assert.Equal(Game.Core.Util.GetMessage(DebrisHelper.NotificationTitleKey), notification.alertAction);
        Assert.Equal(Game.Core.Util.GetMessage(DebrisHelper.NotificationBodyKey), notification.alertBody);
        // The fire date is compared with the machine's clock, not the game's, so a few seconds of
        // slack allow for the time the test itself takes.
        Assert.InRange((notification.fireDate - DateTime.UtcNow).TotalSeconds, Debris.GetJobTimeLeft() - 5, Debris.GetJobTimeLeft() + 1);
    }

    [Theory]
    [InlineData(0, 40)]
    [InlineData(25, 30)]
    [InlineData(33, 26)]
    [InlineData(100, 0)]
    public void TheClearingCostsItsPriceLessTheOwnersDebrisDiscount(int discount, int cost)
    {
        // The discount is a percentage and the result is cut down to a whole number: 40 less 33%
        // is 26.8, which costs 26.
        Main.pm!.SetStats(TagEnum.DEBRIS_COST_DISCOUNT, discount);

        Assert.Equal(cost, Object.GetCostAmount());
    }
}
