/*
 * Tests the receipt of the VIP building on the local server, from seeded points through the
 * request to the stored building and record. Seed writes the player's paid crowns and record
 * status directly, ReceiveAsync asks for the building at a position, and Villas and StoredStatus
 * read back what the database holds. Time comes from the base class's clock, which the expiry test
 * moves forward by hand, so end times can be compared exactly.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The local server's VIP building receipt: the bought crowns as points against the first-time
/// and the renewal threshold, a renewal only while none stands, the building placed finished at
/// the offer's level with its end from the offer's period, the answer and the login carrying the
/// record; refusals store nothing.
/// </summary>
public sealed class EnjoyBuildServerTests : ConfiguredServerTest
{
    private const string Receive = "plx/v1/user/enjoy_build_receive";
    private const string Expire = "plx/v1/user/usermapobject_expire";
    private const int Villa = 9455;
    /// <summary>
    /// Two hours, 7,200,000 ms, to agree with the unlockPeriod of 2 in the configuration; the two
    /// must be changed together.
    /// </summary>
    private const long PeriodMs = 2 * 3_600_000L;

    /// <summary>
    /// The first building takes 1000 points and a renewal 500. The entity lists upgrade levels up
    /// to 3, the level the offer hands out.
    /// </summary>
    private const string Config = """
        <Root>
          <entities>
            <entity id="event_villa"><components><component type="EntityController">
              <buildingHelper/><eventBuildingHelper defaultDuration="10080"/>
              <upgradeHelper><upgrade level="0"/><upgrade level="1" time="0"/><upgrade level="2" time="0"/><upgrade level="3" time="0"/></upgradeHelper>
            </component></components></entity>
          </entities>
          <buildings>
            <building idx="9455" id="event_villa" type="building"/>
          </buildings>
          <eventVIPBuildings blockGetBuilding="1000" unlockRenewPoints="500" blockBuildingID="9455" buildLevel="3" unlockPeriod="2"/>
        </Root>
        """;

    public EnjoyBuildServerTests()
        : base(Config, "vip builder")
    {
    }

    /// <summary>
    /// Status 0 puts the player under the first-time threshold and status 1 under the renewal
    /// threshold. Call it before the request, which is judged by these rows.
    /// </summary>
    private void Seed(int points, int status)
    {
        string user = m_userId.ToString(CultureInfo.InvariantCulture);
        ExecuteSql("INSERT INTO player_paid_crowns (user_id, paid_crowns) VALUES (" + user + ", " + points.ToString(CultureInfo.InvariantCulture) + ")");
        ExecuteSql("INSERT INTO player_vip_buildings (user_id, status) VALUES (" + user + ", " + status.ToString(CultureInfo.InvariantCulture) + ")");
    }

    private long Villas() => Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM city_objects WHERE object_id = 9455"), CultureInfo.InvariantCulture);

    /// <summary>
    /// MAX over an empty table is null, so COALESCE makes a missing record read as status 0.
    /// </summary>
    private long StoredStatus() => Convert.ToInt64(ReadScalar("SELECT COALESCE(MAX(status), 0) FROM player_vip_buildings"), CultureInfo.InvariantCulture);

    private Task<(int Status, JsonElement Data)> ReceiveAsync(string position = "25,-25") => PostAsync(Receive, ("position", position));

    /// <summary>
    /// The first four cases sit one point below and exactly on each threshold, so reaching it is
    /// enough. The last has points to spare and is refused only because a villa stands.
    /// </summary>
    [Theory]
    [InlineData(0, 999, false, 11103)]
    [InlineData(0, 1000, false, 200)]
    [InlineData(1, 499, false, 11103)]
    [InlineData(1, 500, false, 200)]
    [InlineData(1, 5000, true, 11103)]
    public async Task ThePointsMustReachTheRuleOfTheStatus_AndARenewalWaitsTillNoneStands(int status, int points, bool standing, int answered)
    {
        Seed(points, status);
        if (standing) CityObjectRows.Insert(m_server.Database, m_userId, Villa * 100L + 1, Villa, 3, "20,20");
        // Counted after the optional villa is placed, so the later check sees only what the
        // request added: with one standing, a refusal must leave the count at 1.
        long before = Villas();

        var (got, _) = await ReceiveAsync();

        Assert.Equal(answered, got);
        Assert.Equal(before + (answered == 200 ? 1 : 0), Villas());
        // Success sets the status to 1, also when it was 1 already; a refusal leaves the seeded
        // value.
        Assert.Equal(answered == 200 ? 1 : status, StoredStatus());
    }

    [Fact]
    public async Task ThePlacedBuildingIsFinishedAtTheOfferedLevel_WithItsEnd_AndTheLoginCarriesTheRecord()
    {
        Seed(1200, 0);

        var (status, data) = await ReceiveAsync();

        Assert.Equal(200, status);
        long serial = data.GetProperty("user_map_object_serial").GetInt64();
        var info = data.GetProperty("user_map_object_info");
        Assert.Equal(3, info.GetProperty("lv").GetInt32());
        // The clock has not moved since the start, so the end is the start plus one period.
        Assert.Equal(StartMs + PeriodMs, info.GetProperty("deactive_time").GetInt64());
        var enjoy = data.GetProperty("userEnjoyInfo");
        Assert.Equal((1200, 1), (enjoy.GetProperty("score").GetInt32(), enjoy.GetProperty("status").GetInt32()));

        // The login must repeat level, end and status, which shows they were stored and not just
        // put into the answer.
        var login = await LoginDataAsync();
        var stored = login.GetProperty("user_map_object").GetProperty(serial.ToString(CultureInfo.InvariantCulture));
        Assert.Equal((3, StartMs + PeriodMs), (stored.GetProperty("lv").GetInt32(), stored.GetProperty("deactive_time").GetInt64()));
        Assert.Equal(1, login.GetProperty("userEnjoyInfo").GetProperty("status").GetInt32());
    }

    [Fact]
    public async Task AfterTheBuildingExpiredTheSamePointsPlaceItAgain()
    {
        Seed(1000, 0);
        var (first, data) = await ReceiveAsync();
        string serial = data.GetProperty("user_map_object_serial").GetInt64().ToString(CultureInfo.InvariantCulture);
        Assert.Equal(200, first);
        // The 1000 points exceed the renewal's 500, so the standing villa is what blocks this. The
        // same position is accepted below once the villa has expired.
        Assert.Equal(11103, (await ReceiveAsync("-25,25")).Status);

        // Exactly the end time already counts as expired. The expire request must come before the
        // renewal, since it takes the old villa off the map.
        m_clock.Now = s_start.AddMilliseconds(PeriodMs);
        Assert.Equal(200, (await PostAsync(Expire, ("object_serial", serial))).Status);
        var (again, renewed) = await ReceiveAsync("-25,25");

        Assert.Equal(200, again);
        // The renewal runs from the moved clock: one period has passed and a new one begins, hence
        // two periods after the start.
        Assert.Equal(StartMs + 2 * PeriodMs, renewed.GetProperty("user_map_object_info").GetProperty("deactive_time").GetInt64());
        Assert.Equal(1, Villas());
    }

    /// <summary>
    /// An empty position, one with the wrong separator, and one that another object holds.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("40;40")]
    [InlineData("20,20")]
    public async Task APositionOffTheGridOrTakenIsRefusedAndNothingIsStored(string position)
    {
        Seed(1000, 0);
        // Object 9999 stands at 20,20 for the third case; it is not a villa, so the villa count
        // still starts at 0.
        CityObjectRows.Insert(m_server.Database, m_userId, 9_999_901, 9999, 1, "20,20");

        var (status, _) = await ReceiveAsync(position);

        Assert.Equal(11103, status);
        Assert.Equal(0, Villas());
        Assert.Equal(0, StoredStatus());
    }

    [Fact]
    public async Task WithoutBoughtCrownsTheLoginReportsNoPoints()
    {
        // Nothing is seeded here, so the login has to supply the zeros for a player without rows
        // in either table.
        var enjoy = (await LoginDataAsync()).GetProperty("userEnjoyInfo");

        Assert.Equal((0, 0), (enjoy.GetProperty("score").GetInt32(), enjoy.GetProperty("status").GetInt32()));
    }
}
