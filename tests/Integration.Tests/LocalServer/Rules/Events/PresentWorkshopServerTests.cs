/*
 * Drives event_present_grant and shipment_trade against a small configuration and checks the
 * answers and the database rows behind them. Most tests call PlaceWorkshop first, which stores the
 * workshop and a farm and sets age and crowns; the age decides which recipe applies. They then
 * post through GrantAsync or to the trade path and compare the status with Stored, Grants or
 * Crowns, so that a refusal is seen to leave the rows untouched. Time moves only where a test sets
 * m_clock.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The local server's present workshop: the free present granted and kept at its first grant and
/// once the cool-down has passed (the finish tolerance counted in), refusals that store nothing,
/// and the workshop's shipment sold through the shipment trade at the cost of the player's level.
/// </summary>
public sealed class PresentWorkshopServerTests : ConfiguredServerTest
{
    private const string Grant = "plx/v1/user/event_present_grant";
    private const string Trade = "plx/v1/user/shipment_trade";
    private const string Workshop = "990101";
    private const string Farm = "990102";
    private const string Spot = "27,-27";

    // Levels 0 to 2 give the small present and sell the shipment for 20 crowns, levels 3 and 4 the
    // large one for 40; level 5 has no recipe. A present every 60 s.
    private const string Config = """
        <Root>
          <globalVars><globalVar tag="EVENT_PRESENTS_COLLECT_PROCESS_TIME" value="60"/></globalVars>
          <entities>
            <entity id="event_present_workshop"><components><component type="EntityController">
              <eventBuildingHelper/>
              <eventPresentWorkshopHelper>
                <recipe name="small" minLevel="0" maxLevel="2"><cost name="GEMS" amount="20"/><reward name="Shipment_mystery_present" amount="1"/><contents type="event_mystery_present" amount="1"/></recipe>
                <recipe name="large" minLevel="3" maxLevel="4"><cost name="GEMS" amount="40"/><reward name="Shipment_mystery_present" amount="1"/><contents type="event_mystery_present2" amount="1"/></recipe>
              </eventPresentWorkshopHelper>
            </component></components></entity>
          </entities>
          <buildings>
            <building idx="9437" id="event_present_workshop" type="building"/>
            <building idx="9438" id="event_mystery_present" type="building"/>
            <building idx="9439" id="Shipment_mystery_present" type="building"/>
            <building idx="9440" id="event_mystery_present2" type="building"/>
            <building idx="1006" id="farms" type="building"/>
          </buildings>
        </Root>
        """;

    public PresentWorkshopServerTests()
        : base(Config, "present keeper")
    {
    }

    /// <summary>
    /// Must run before the first request that relies on the workshop. The update has no user
    /// filter, nor have the counts and the crown read below, so the figures hold for a database
    /// with one player.
    /// </summary>
    private void PlaceWorkshop(int age = 1, int crowns = 100)
    {
        CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(Workshop, CultureInfo.InvariantCulture), 9437, 1, "24,-24");
        CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(Farm, CultureInfo.InvariantCulture), 1006, 1, "22,-22");
        ExecuteSql("UPDATE player_profiles SET age = " + age.ToString(CultureInfo.InvariantCulture) + ", crowns = " + crowns.ToString(CultureInfo.InvariantCulture));
    }

    private Task<(int Status, JsonElement Data)> GrantAsync(string serial = Workshop, string objectId = "9438", string position = Spot) =>
        PostAsync(Grant, ("object_serial", serial), ("object_id", objectId), ("position", position));

    private long Stored(int objectId) =>
        Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM city_objects WHERE object_id = " + objectId.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

    private long Grants => Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM event_present_grants"), CultureInfo.InvariantCulture);

    private int Crowns => Convert.ToInt32(ReadScalar("SELECT crowns FROM player_profiles"), CultureInfo.InvariantCulture);

    /// <summary>
    /// A present comes every 60 s with 2 s of tolerance: 58,000 ms after the first grant passes and
    /// leaves two presents, while 57,999 ms is refused with 11103 and leaves one.
    /// </summary>
    [Theory]
    [InlineData(60_000, 200, 2)]
    [InlineData(58_000, 200, 2)]
    [InlineData(57_999, 11103, 1)]
    [InlineData(0, 11103, 1)]
    public async Task ThePresentIsPlacedAndKept_AndTheNextComesOnlyAfterTheCoolDownWithinTheTolerance(long afterMs, int status, int presents)
    {
        PlaceWorkshop();
        var (first, data) = await GrantAsync();
        Assert.Equal(200, first);
        // The answer keys the spawned object by its serial, so the property's name is what finds
        // the stored row.
        var placed = Assert.Single(data.GetProperty("map_debris_spawn").EnumerateObject());
        Assert.Equal(Spot, placed.Value.GetProperty("position").GetString());
        Assert.Equal(9438, CityObjectRows.ObjectId(m_server.Database, m_userId, long.Parse(placed.Name, CultureInfo.InvariantCulture)));

        m_clock.Now = s_start.AddMilliseconds(afterMs);
        // Another position, so that the first present standing on Spot cannot be what refuses this
        // grant.
        var (second, _) = await GrantAsync(position: "28,-28");

        Assert.Equal(status, second);
        Assert.Equal(presents, Stored(9438));
        // The present is not charged.
        Assert.Equal(100, Crowns);
    }

    /// <summary>
    /// In order: a farm's serial, a serial PlaceWorkshop does not store, one that is not a number,
    /// the other recipe's present, the workshop's own cell, a far-away cell, an age without a
    /// recipe, and 19 crowns. The last shows that the recipe's 20 crowns must be held even though a
    /// grant does not take them; it answers 11101 where the others answer 11103.
    /// </summary>
    [Theory]
    [InlineData(Farm, "9438", Spot, 1, 100, 11103)]
    [InlineData("990199", "9438", Spot, 1, 100, 11103)]
    [InlineData("not-a-serial", "9438", Spot, 1, 100, 11103)]
    [InlineData(Workshop, "9440", Spot, 1, 100, 11103)]
    [InlineData(Workshop, "9438", "24,-24", 1, 100, 11103)]
    [InlineData(Workshop, "9438", "9999,9999", 1, 100, 11103)]
    [InlineData(Workshop, "9438", Spot, 9, 100, 11103)]
    [InlineData(Workshop, "9438", Spot, 1, 19, 11101)]
    public async Task ARefusedGrantStoresNeitherPresentNorMoment(string serial, string objectId, string position, int age, int crowns, int status)
    {
        PlaceWorkshop(age, crowns);

        var (refused, _) = await GrantAsync(serial, objectId, position);

        Assert.Equal(status, refused);
        Assert.Equal(0, Stored(9438) + Stored(9440));
        Assert.Equal(0, Grants);
        Assert.Equal(crowns, Crowns);
    }

    [Fact]
    public async Task TheLargePresentBelongsToLevelThree()
    {
        PlaceWorkshop(age: 7);

        // The refused small present starts no cool-down, so the large one is granted at the same
        // clock time.
        Assert.Equal(11103, (await GrantAsync()).Status);
        Assert.Equal(200, (await GrantAsync(objectId: "9440")).Status);
    }

    /// <summary>
    /// Age 1 pays the small recipe's 20 (100 to 80), age 7 the large one's 40 (100 to 60). 19
    /// crowns are one short, and age 9 has no recipe; both leave the crowns and store no shipment.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 200, 80)]
    [InlineData(7, 100, 200, 60)]
    [InlineData(1, 19, 11101, 19)]
    [InlineData(9, 100, 13001, 100)]
    public async Task TheShipmentTradeSellsTheWorkshopsShipmentAtTheCostOfThePlayersLevel(int age, int crowns, int status, int crownsAfter)
    {
        PlaceWorkshop(age, crowns);

        var (answer, _) = await PostAsync(Trade, ("object_id", "9439"), ("position", Spot));

        Assert.Equal(status, answer);
        Assert.Equal(crownsAfter, Crowns);
        Assert.Equal(status == 200 ? 1 : 0, Stored(9439));
    }

    /// <summary>
    /// PlaceWorkshop is not called here: a missing workshop answers 13001, the same status as an
    /// age without a recipe.
    /// </summary>
    [Fact]
    public async Task WithoutAWorkshopTheShipmentIsNotSold()
    {
        var (answer, _) = await PostAsync(Trade, ("object_id", "9439"), ("position", Spot));

        Assert.Equal(13001, answer);
        Assert.Equal(0, Stored(9439));
    }
}
