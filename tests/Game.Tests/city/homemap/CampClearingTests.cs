/*
 * Drives a mercenary camp's clearing from request to end: a test makes citizens idle, calls the
 * camp's helper or the entity hub, feeds in a server reply and checks that the state follows the
 * reply rather than the call. Started brings the camp into a running clearing for the tests that
 * begin there, and Saved shows what the camp writes to its record. A finish goes out on SimTick,
 * so the order is to advance the clock, tick, then answer.
 */
using Game.City;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.HomeMap;

/// <summary>
/// The camp component on the fake network: it reads its clearing terms from its own element and
/// is cleared through the debris paths, reached through the entity hub as the other home-map
/// jobs are.
/// </summary>
public sealed class CampClearingTests : HomeMapObjectTest
{
    // Clearing takes a minute, three citizens and 70 gold.
    private const string Kinds = "<entities><entity id='mercenary_camp'><components><component type='Tags' value='mercenary_camp|selectable'/>"
        + "<component type='IsoBody' x='3' y='3' z='1'/><component type='EntityController'>"
        + "<goodyCampHelper costType='GOLD' cost='70' time='1' citizens='3'/></component></components></entity></entities>";

    public CampClearingTests()
        : base(Kinds, TagEnum.mercenary_camp)
    {
    }

    private GoodyCampHelper Camp => Object.m_goodyCamp!;

    private MapObjectData? Saved()
    {
        // The record goes in by ref with an entry under the object's id, so SaveDataTo can either
        // fill that entry or set the whole record to null, which is how a cleared camp drops out
        // of the save.
        MapObjectData? record = new() { MapObject = new KeyValuePair<string, MapObjectBase?>("101101", new SSDebris()) };
        Camp.SaveDataTo(ref record);
        return record;
    }

    private void Started()
    {
        // Three is exactly what the camp takes, so none stay idle during the clearing and a later
        // count of 3 shows that all of them came back.
        Idle(3);
        Assert.True(Camp.StartClear());
        Answer(200, """{"user_resource":"930,0,0,0"}""");
    }

    [Fact]
    public void TheCampsOwnTermsAreRead_AndItsClearingRunsFromTheServersConfirmation()
    {
        Idle(4);
        Assert.Equal(3, Object.NumCitizensConsumed());
        Assert.Equal(70, Camp.GetCostAmount());

        Assert.True(Camp.StartClear());
        // An accepted StartClear has merely asked the server; the job type, the job time and the
        // taken citizens are checked after the reply.
        Assert.False(Camp.IsBeingCleared());
        Assert.False(Object.IsCollecting());
        Answer(200, """{"user_resource":"930,0,0,0"}""");
        Assert.True(Object.IsCollecting());
        Assert.Equal("TALKING", Object.GetJobType());
        Assert.Equal(60, Object.GetJobTimeTotal(0));

        Assert.Equal("[101101]", SentOn("debris_clear_start").Fields["set_debris_clear_start"]);
        Assert.True(Camp.IsBeingCleared());
        Assert.Equal(1, Citizens.GetNumCitizensAvailable());
        Assert.Equal(60, Camp.GetJobTimeLeft(), 1);
        Assert.Equal(GoodyCampHelper.JobType, Object.GetJobType());
        Assert.True(Object.IsStateCanBuyThrough());
    }

    [Fact]
    public void ACampWhoseTimeIsUpIsFinishedForNothing_AndLeavesTheMapWithoutARecord()
    {
        Started();
        // The configured time of 1 is in minutes, so 60 seconds reach the end exactly and the next
        // tick asks for the finish at 0 crowns.
        Later(60);
        Camp.SimTick();
        Answer(200);

        Assert.Equal("""{"101101":0}""", SentOn("debris_clear_complete").Fields["map_debris_clear_complete"]);
        Assert.True(Camp.IsCleared);
        Assert.Equal(3, Citizens.GetNumCitizensAvailable());
        Assert.Null(Saved());
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(500, false)]
    public void ABuyThroughThroughTheHubPaysTheCrownsOfTheTimeLeft(int status, bool cleared)
    {
        Started();
        Later(20);
        // The price is read before the buy-through, at 60 - 20 = 40 seconds left, because that is
        // the amount the request must carry.
        int price = HomeMapJob.BuyThroughCrowns(Camp.GetJobTimeLeft());

        Object.ForceBuyThrough();
        // The buy-through is marked; the camp's next fixed step finishes it.
        Assert.Throws<InvalidOperationException>(() => SentOn("debris_clear_complete"));
        Camp.SimTick();
        Answer(status);

        Assert.Equal("{\"101101\":" + price + "}", SentOn("debris_clear_complete").Fields["map_debris_clear_complete"]);
        Assert.Equal(cleared, Camp.IsCleared);
        Assert.Equal(!cleared, Camp.IsBeingCleared());
        Assert.False(ActionIconLock.IsLocked);
    }

    [Fact]
    public void ACancelledClearingGivesTheCitizensBack_AndARunningOneIsKeptInTheRecord()
    {
        Started();
        var saved = (SSDebris)Saved()!.MapObject.Value!;
        Assert.True(saved.clear_start_time > 0);

        Assert.True(Camp.CancelClear());
        Answer(200);

        Assert.False(Camp.IsBeingCleared());
        Assert.Equal(3, Citizens.GetNumCitizensAvailable());
    }
}
