using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The council's seat paths on the local server: each refusal of an assign changes nothing and
/// answers its status; an assign answers both chambers' seats and locks the card, an unassign
/// empties the seat; the login's council record carries the cards and seats.
/// </summary>
public sealed class CouncilSeatServerTests : ConfiguredServerTest
{
    private const string Assign = "plx/v1/user/council/chambers/assign";
    private const string Unassign = "plx/v1/user/council/chambers/unassign";

    // Two PRIMARY seats (the second from level 2), one WAR seat; RARE cards can be rerolled up to twice.
    private const string Config = """
        <Root>
          <councilConstants>
            <chambers>
              <chamber type="PRIMARY"><slot id="0" lvlReq="1"/><slot id="1" lvlReq="2"/></chamber>
              <chamber type="WAR"><slot id="0" lvlReq="1"/></chamber>
            </chambers>
            <rerolls expirationHours="24"><reroll rarity="RARE"><roll num="0"/><roll num="1"/></reroll></rerolls>
          </councilConstants>
          <councilors><councilor id="1"/><councilor id="2"/></councilors>
        </Root>
        """;

    public CouncilSeatServerTests()
        : base(Config, "council-seats")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private void Card(int instance, int councilor, int chamber, int rarity, int rerolls = 0, bool locked = false) =>
        ExecuteSql("INSERT INTO council_cards (user_id, instance_id, councilor_id, chamber, rarity, reroll_locked, num_rerolls) VALUES ("
            + Text(m_userId) + ", " + Text(instance) + ", " + Text(councilor) + ", " + Text(chamber) + ", " + Text(rarity) + ", " + (locked ? "1" : "0") + ", " + Text(rerolls) + ")");

    private void ChambersLevel(int level) =>
        ExecuteSql("UPDATE city_objects SET lv = " + Text(level) + " WHERE object_id = 9760 AND user_id = " + Text(m_userId));

    private long Seated() => (long)ReadScalar("SELECT COUNT(*) FROM council_seats")!;

    [Theory]
    [InlineData(0, "11", "PRIMARY", "0", 17010)]  // chambers not built
    [InlineData(1, "11", "VAULT", "0", 17020)]    // no such chamber
    [InlineData(1, "11", "PRIMARY", "2", 17020)]  // past the last seat
    [InlineData(1, "11", "PRIMARY", "1", 17021)]  // the seat opens at level 2
    [InlineData(1, "99", "PRIMARY", "0", 17022)]  // no such card
    [InlineData(1, "13", "PRIMARY", "0", 17022)]  // a WAR card in a PRIMARY seat
    [InlineData(2, "12", "PRIMARY", "1", 17023)]  // a second copy of the seated councilor 1
    [InlineData(1, "14", "PRIMARY", "0", 17024)]  // every reroll used: the final choice is open
    public async Task ARefusedAssignChangesNothing(int level, string instance, string chamber, string slot, int status)
    {
        Card(11, 1, 0, 0);
        Card(12, 1, 0, 2, locked: true);
        Card(13, 2, 1, 0);
        Card(14, 2, 0, 2, rerolls: 2);
        ChambersLevel(level);
        if (status == 17023) ExecuteSql("INSERT INTO council_seats (user_id, chamber, slot, instance_id) VALUES (" + Text(m_userId) + ", 0, 0, 11)");
        long before = Seated();

        var (answered, _) = await PostAsync(Assign, ("instanceId", instance), ("chamber", chamber), ("slotId", slot));

        Assert.Equal(status, answered);
        Assert.Equal(before, Seated());
        Assert.Equal(0L, (long)ReadScalar("SELECT COUNT(*) FROM council_cards WHERE reroll_locked = 1 AND instance_id <> 12")!);
    }

    [Fact]
    public async Task AnAssignAnswersTheSeatsAndLocksTheCardAndTheLoginCarriesThem()
    {
        Card(11, 1, 0, 0);
        Card(13, 2, 1, 3);
        ChambersLevel(1);

        var (status, data) = await PostAsync(Assign, ("instanceId", "13"), ("chamber", "war"), ("slotId", "0"));

        Assert.Equal(200, status);
        Assert.Equal("[-1,-1]", data.GetProperty("assignedCouncilors").GetProperty("0").GetRawText());
        Assert.Equal("[13]", data.GetProperty("assignedCouncilors").GetProperty("1").GetRawText());
        Assert.False(string.IsNullOrEmpty(data.GetProperty("user_resource").GetString()));
        Assert.Equal(1L, (long)ReadScalar("SELECT reroll_locked FROM council_cards WHERE instance_id = 13")!);

        var council = (await LoginDataAsync()).GetProperty("userCouncilData");
        Assert.Equal(1, council.GetProperty("councilChambersLevel").GetInt32());
        Assert.Equal("[13]", council.GetProperty("assignedCouncilors").GetProperty("1").GetRawText());
        var cards = council.GetProperty("councilors").EnumerateArray().ToList();
        Assert.Equal(new[] { 11, 13 }, cards.Select(c => c.GetProperty("instanceId").GetInt32()));
        Assert.Equal(("WAR", "EPIC"), (cards[1].GetProperty("chamber").GetString(), cards[1].GetProperty("rarity").GetString()));
        Assert.Equal("[1,0]", council.GetProperty("roster").GetProperty("entryData").GetProperty("1").GetRawText());

        (status, data) = await PostAsync(Unassign, ("chamber", "1"), ("slotId", "0"));
        Assert.Equal(200, status);
        Assert.Equal("[-1]", data.GetProperty("assignedCouncilors").GetProperty("1").GetRawText());
        Assert.Equal(0L, Seated());
    }
}
