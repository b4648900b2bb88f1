/*
 * Tests the emissary gift grant against the local server, checking both the answer and the
 * database rows it leaves. The configuration handed to the base class fixes what the emissary
 * owes, GrantAsync sends a request for it, and Stored and Grants count the rows in city_objects
 * and emissary_gift_grants. A grant must add exactly the owed gifts and one grant row; a refusal,
 * status 11103, must add neither.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The local server's emissary gifts: exactly the configured gifts are placed under new serials,
/// in the order sent, once per emissary kind; refusals store nothing.
/// </summary>
public sealed class EmissaryServerTests : ConfiguredServerTest
{
    private const string Grant = "plx/v1/user/emissary_gift_grant";
    private const string Farm = "990102";

    // The emissary brings two small presents and one large; a zero reward brings nothing.
    private const string Config = """
        <Root>
          <entities>
            <entity id="emissary"><components><component type="EntityController">
              <emissaryHelper>
                <reward type="event_mystery_present" amount="2"/>
                <reward type="farms" amount="0"/>
                <reward type="event_mystery_present2" amount="1"/>
              </emissaryHelper>
            </component></components></entity>
          </entities>
          <buildings>
            <building idx="9445" id="emissary" type="building"/>
            <building idx="9438" id="event_mystery_present" type="building"/>
            <building idx="9440" id="event_mystery_present2" type="building"/>
            <building idx="1006" id="farms" type="building"/>
          </buildings>
        </Root>
        """;

    /// <summary>
    /// Building idx, colon, position, with semicolons between gifts. The two kinds are interleaved
    /// so that an answer grouped by kind would fail the order check.
    /// </summary>
    private const string Gifts = "9438:27,-27;9440:28,-27;9438:27,-28";

    public EmissaryServerTests()
        : base(Config, "emissary host")
    {
    }

    private Task<(int Status, JsonElement Data)> GrantAsync(string emissary = "9445", string gifts = Gifts) =>
        PostAsync(Grant, ("emissary_id", emissary), ("gifts", gifts));

    private long Stored(int objectId) =>
        Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM city_objects WHERE object_id = " + objectId.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

    private long Grants => Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM emissary_gift_grants"), CultureInfo.InvariantCulture);

    [Fact]
    public async Task TheGiftsArePlacedInTheOrderSent_AndASecondVisitOfTheKindIsRefused()
    {
        var (status, data) = await GrantAsync();

        Assert.Equal(200, status);
        var placed = data.GetProperty("map_debris_spawn").EnumerateObject().ToList();
        Assert.Equal(new[] { "27,-27", "28,-27", "27,-28" }, placed.Select(p => p.Value.GetProperty("position").GetString()));
        // The answer names a gift by its serial; looking that serial up in the database shows
        // which building was really stored under it.
        Assert.Equal(new int?[] { 9438, 9440, 9438 }, placed.Select(p => CityObjectRows.ObjectId(m_server.Database, m_userId, long.Parse(p.Name, CultureInfo.InvariantCulture))));
        Assert.Equal(3, placed.Select(p => p.Name).Distinct().Count());
        Assert.Equal(1, Grants);

        // The counts are right and the positions are new, so the earlier visit is what this
        // refusal turns on.
        var (again, _) = await GrantAsync(gifts: "9438:30,-30;9440:31,-30;9438:30,-31");
        Assert.Equal(11103, again);
        Assert.Equal((2L, 1L), (Stored(9438), Stored(9440)));
    }

    [Fact]
    public async Task GiftsMayShareTheEmissarysOwnPlace()
    {
        // One position for three gifts: they may overlap one another, unlike a gift on a standing
        // building.
        Assert.Equal(200, (await GrantAsync(gifts: "9438:27,-27;9438:27,-27;9440:27,-27")).Status);
        Assert.Equal((2L, 1L), (Stored(9438), Stored(9440)));
    }

    /// <summary>
    /// In turn: a building that is no emissary, an unknown kind, one gift too few, the wrong mix,
    /// one too many, a taken place, a place far off the grid, a gift without a position, an empty
    /// list.
    /// </summary>
    [Theory]
    [InlineData("1006", Gifts)]
    [InlineData("not-a-kind", Gifts)]
    [InlineData("9445", "9438:27,-27;9440:28,-27")]
    [InlineData("9445", "9438:27,-27;9440:28,-27;9440:27,-28")]
    [InlineData("9445", "9438:27,-27;9440:28,-27;9438:27,-28;9438:29,-29")]
    [InlineData("9445", "9438:27,-27;9440:28,-27;9438:24,-24")]
    [InlineData("9445", "9438:27,-27;9440:28,-27;9438:9999,9999")]
    [InlineData("9445", "9438:27,-27;9440:28,-27;9438")]
    [InlineData("9445", "")]
    public async Task ARefusedGrantStoresNothing(string emissary, string gifts)
    {
        // Occupies 24,-24 for the sixth case, whose gifts are otherwise the owed ones.
        CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(Farm, CultureInfo.InvariantCulture), 1006, 1, "24,-24");

        var (status, _) = await GrantAsync(emissary, gifts);

        Assert.Equal(11103, status);
        Assert.Equal(0, Stored(9438) + Stored(9440));
        Assert.Equal(0, Grants);
    }
}
