/*
 * Places buildings straight into the database with a chosen end time, then asks the server over
 * HTTP to retire them. Place writes the row, ExpireAsync sends the request and StandsAsync logs in
 * afresh to see whether the building is still in the city. Time comes from the test clock, so the
 * ends are given relative to StartMs and the boundary cases are exact.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The local server's retirement of event buildings: refused before the building's end (the finish
/// tolerance counted in), answered at and after it with the building gone from the next login, a
/// repeated request answered the same, and what is no event building or not the player's refused.
/// </summary>
public sealed class EventBuildingServerTests : ConfiguredServerTest
{
    private const string Expire = "plx/v1/user/usermapobject_expire";
    /// <summary>
    /// Serials are kept as text because they serve as JSON property names and request values; Place
    /// parses them to numbers for the insert.
    /// </summary>
    private const string Consulate = "943001";
    private const string Hall = "944001";

    /// <summary>
    /// Only the consulate's entity carries an eventBuildingHelper; the gallery has a plain
    /// buildingHelper and so stands for an ordinary building. The soldier's 20 second build time
    /// and cost of 50 food set the numbers in the refund test.
    /// </summary>
    private const string Config = """
        <Root>
          <entities>
            <entity id="event_french_consulate"><components><component type="EntityController">
              <eventBuildingHelper/><eventDonateBuildingHelper amount="5"/>
            </component></components></entity>
            <entity id="gallery"><components><component type="EntityController"><buildingHelper/></component></components></entity>
          </entities>
          <buildings>
            <building idx="9430" id="event_french_consulate" type="building"/>
            <building idx="9440" id="gallery" type="building"/>
          </buildings>
          <troops>
            <troop idx="4001" name="soldier" type="soldier" maxLevel="1">
              <config level="1" popValue="1" buildTime="20" buildCostType="FOOD" buildCostAmount="50"/>
            </troop>
          </troops>
        </Root>
        """;

    public EventBuildingServerTests()
        : base(Config, "event builder")
    {
    }

    /// <summary>
    /// The insert takes no end time, so a second statement sets it. The serial must be numeric
    /// here, or the parse throws.
    /// </summary>
    private void Place(string serial, int objectId, long deactiveMs)
    {
        CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(serial, CultureInfo.InvariantCulture), objectId, 1, "30,30");
        ExecuteSql("UPDATE city_objects SET deactive_ms = " + deactiveMs.ToString(CultureInfo.InvariantCulture) + " WHERE serial = '" + serial + "'");
    }

    private Task<(int Status, JsonElement Data)> ExpireAsync(string serial) => PostAsync(Expire, ("object_serial", serial));

    private async Task<bool> StandsAsync(string serial) => (await LoginDataAsync()).GetProperty("user_map_object").TryGetProperty(serial, out _);

    /// <summary>
    /// The tolerance is 2000 ms and inclusive: an end 2000 ms ahead is accepted, one at 2001 is
    /// refused with 11103 and the building stays.
    /// </summary>
    [Theory]
    [InlineData(-1, 200)]
    [InlineData(0, 200)]
    [InlineData(2000, 200)]
    [InlineData(2001, 11103)]
    public async Task ABuildingIsRetiredOnceItsEndHasComeWithinTheTolerance(long endFromNowMs, int status)
    {
        Place(Consulate, 9430, StartMs + endFromNowMs);

        var (answered, data) = await ExpireAsync(Consulate);

        Assert.Equal(status, answered);
        Assert.Equal(status != 200, await StandsAsync(Consulate));
        if (status == 200) Assert.Equal(943001, data.GetProperty("removed_user_map_object_serial").GetInt64());
    }

    // Units still queued in the retired building come back at their training cost; one whose time
    // has passed is already the army's and is not given back.
    [Theory]
    [InlineData(0, 150, 0)]
    [InlineData(25_000, 100, 1)]
    public async Task TheUnitsStillQueuedInARetiredBuildingAreGivenBackAtTheirCost(long queuedAgoMs, long refunded, long finished)
    {
        Place(Consulate, 9430, StartMs);
        // Queues three soldiers of type 4001, with the run's clock set back by queuedAgoMs. After
        // 25 seconds one has finished (20 s) and two remain, giving 2 × 50 = 100 food; the 5
        // seconds spent on the second do not lower its refund. With no time passed, all three
        // return 150.
        ExecuteSql("INSERT INTO troop_production (user_id, building_serial, last_update_ms, runs) VALUES ("
            + m_userId.ToString(CultureInfo.InvariantCulture) + ", '" + Consulate + "', " + (StartMs - queuedAgoMs).ToString(CultureInfo.InvariantCulture) + ", '4001,3')");
        // Clears any soldiers the new player already has, so the later count shows only those
        // finished by this queue.
        ExecuteSql("DELETE FROM troop_complete WHERE object_id = 4001");
        // Read before the request, since the refund is checked as a difference from whatever the
        // player starts with.
        long food = (long)ReadScalar("SELECT food FROM player_profiles WHERE user_id = " + m_userId.ToString(CultureInfo.InvariantCulture))!;

        var (status, _) = await ExpireAsync(Consulate);

        Assert.Equal(200, status);
        Assert.Equal(food + refunded, (long)ReadScalar("SELECT food FROM player_profiles WHERE user_id = " + m_userId.ToString(CultureInfo.InvariantCulture))!);
        Assert.Equal(0L, (long)ReadScalar("SELECT COUNT(*) FROM troop_production WHERE building_serial = '" + Consulate + "'")!);
        // A missing row counts as zero finished soldiers.
        Assert.Equal(finished, (long?)ReadScalar("SELECT cnt FROM troop_complete WHERE object_id = 4001") ?? 0);
    }

    [Fact]
    public async Task TheLoginCarriesTheEnd_AndARepeatedRetirementIsAnsweredAsTheFirst()
    {
        Place(Consulate, 9430, StartMs + 60_000);
        var record = (await LoginDataAsync()).GetProperty("user_map_object").GetProperty(Consulate);
        Assert.Equal(StartMs + 60_000, record.GetProperty("deactive_time").GetInt64());

        // Moves the clock to exactly the building's end, 60,000 ms after the start.
        m_clock.Now = s_start.AddMinutes(1);
        var first = await ExpireAsync(Consulate);
        // The building is already gone by now, yet the answer must still be 200 with its serial,
        // unlike a serial that was never placed, which gets 11103 in the test below.
        var again = await ExpireAsync(Consulate);

        Assert.Equal((200, 200), (first.Status, again.Status));
        Assert.Equal(943001, again.Data.GetProperty("removed_user_map_object_serial").GetInt64());
        Assert.False(await StandsAsync(Consulate));
    }

    /// <summary>
    /// Three reasons for refusal: an ordinary building that does stand, a well-formed serial with
    /// no building, and text that is no number.
    /// </summary>
    [Theory]
    [InlineData(Hall)]
    [InlineData("943099")]
    [InlineData("not-a-serial")]
    public async Task WhatIsNoEventBuildingOfThePlayersIsRefusedAndKept(string serial)
    {
        Place(Hall, 9440, 0);

        var (status, _) = await ExpireAsync(serial);

        Assert.Equal(11103, status);
        // Checked for every case, so a refused request for another serial must not remove the
        // gallery either.
        Assert.True(await StandsAsync(Hall));
    }
}
