using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The local server's grant of an event troop camp: its first grant and one after the cool-down
/// (the finish tolerance counted in) kept in the army; an early or repeated grant, a full army and
/// what is no camp of the player's refused with nothing stored.
/// </summary>
public sealed class EventTroopCampServerTests : ConfiguredServerTest
{
    private const string Grant = "plx/v1/user/event_troop_grant";
    private const string Camp = "945001";
    private const string Barracks = "945002";
    private const string NinjaId = "9358";

    // Three event troops of 2 housing per grant every 60 s; a barracks houses 20 at level 1.
    private const string Config = """
        <Root>
          <entities>
            <entity id="event_ninja_camp"><components><component type="EntityController">
              <eventBuildingHelper/><ninjaCampHelper amount="3" duration="60"/>
            </component></components></entity>
            <entity id="barracks"><components><component type="EntityController"><troopFactoryHelper/><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_TROOPS" amount="20"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="9432" id="event_ninja_camp" type="building"/>
            <building idx="1009" id="barracks" type="building"/>
          </buildings>
          <troops>
            <troop idx="9358" name="event_ninja" type="event_ninja" maxLevel="1"><config level="1" popValue="2"/></troop>
          </troops>
        </Root>
        """;

    public EventTroopCampServerTests()
        : base(Config, "camp keeper", starterArmy: false)
    {
    }

    private void PlaceCampAndBarracks()
    {
        CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(Camp, CultureInfo.InvariantCulture), 9432, 1, "30,30");
        CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(Barracks, CultureInfo.InvariantCulture), 1009, 1, "20,20");
    }

    private Task<(int Status, JsonElement Data)> GrantAsync(string serial = Camp) => PostAsync(Grant, ("object_serial", serial));

    private async Task<int> NinjasAsync() =>
        (await LoginDataAsync()).GetProperty("user_troop_complete").TryGetProperty(NinjaId, out var count) ? count.GetInt32() : 0;

    [Theory]
    [InlineData(60_000, 200, 6)]
    [InlineData(58_000, 200, 6)]
    [InlineData(57_999, 11103, 3)]
    [InlineData(0, 11103, 3)]
    public async Task ASecondGrantComesOnlyAfterTheCoolDownWithinTheTolerance(long afterMs, int status, int ninjas)
    {
        PlaceCampAndBarracks();
        var first = await GrantAsync();
        Assert.Equal(200, first.Status);
        Assert.Equal(3, first.Data.GetProperty("user_troop_complete").GetProperty(NinjaId).GetInt32());

        m_clock.Now = s_start.AddMilliseconds(afterMs);
        var (second, _) = await GrantAsync();

        Assert.Equal(status, second);
        Assert.Equal(ninjas, await NinjasAsync());
    }

    [Fact]
    public async Task AnEarlyRefusalKeepsTheLastGrantsMoment()
    {
        PlaceCampAndBarracks();
        await GrantAsync();
        m_clock.Now = s_start.AddSeconds(30);
        Assert.Equal(11103, (await GrantAsync()).Status);

        // Counted from the first grant, not from the refused one.
        m_clock.Now = s_start.AddSeconds(60);
        Assert.Equal(200, (await GrantAsync()).Status);
    }

    [Fact]
    public async Task AnArmyWithoutRoomForTheTroopsIsRefusedAndKeepsNoGrant()
    {
        PlaceCampAndBarracks();
        ExecuteSql("DELETE FROM city_objects WHERE object_id = 1009");
        var (full, _) = await GrantAsync();
        Assert.Equal(11106, full);
        Assert.Equal(0, await NinjasAsync());

        // The refusal kept no moment: with room again the camp grants at once.
        CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(Barracks, CultureInfo.InvariantCulture), 1009, 1, "20,20");
        Assert.Equal(200, (await GrantAsync()).Status);
        Assert.Equal(3, await NinjasAsync());
    }

    [Theory]
    [InlineData(Barracks)]
    [InlineData("945099")]
    [InlineData("not-a-serial")]
    public async Task WhatIsNoCampOfThePlayersIsRefused(string serial)
    {
        PlaceCampAndBarracks();
        var (status, _) = await GrantAsync(serial);

        Assert.Equal(11103, status);
        Assert.Equal(0, await NinjasAsync());
    }

    // A stored moment that does not read is no first grant: the camp grants nothing, inside the
    // cool-down or after it, and a line names the column; the row stays as it was.
    [Theory]
    [InlineData("'abc'", "\"abc\"")]
    [InlineData("''", "\"\"")]
    [InlineData("1.5e300", "E+300")]
    public async Task AGrantMomentThatDoesNotReadGrantsNothingAndNamesItsColumn(string value, string described)
    {
        PlaceCampAndBarracks();
        Assert.Equal(200, (await GrantAsync()).Status);
        ExecuteSql("UPDATE event_camp_grants SET granted_ms = " + value);

        m_clock.Now = s_start.AddSeconds(30);
        var (result, lines) = await ServerLines.DuringAsync(() => GrantAsync());

        Assert.Equal(11103, result.Status);
        Assert.Equal(3, await NinjasAsync());
        Assert.Contains(lines, l => l.Contains(described + " in event_camp_grants.granted_ms", StringComparison.Ordinal));
        Assert.Equal(1L, Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM event_camp_grants WHERE granted_ms = " + value), CultureInfo.InvariantCulture));
    }
}
