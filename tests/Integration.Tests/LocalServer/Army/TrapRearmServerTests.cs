/*
 * Runs the rearm route against a server whose configuration knows just two trap kinds, with the
 * base class supplying the player, the clock-free SQL helpers and the posting. A trap's state
 * lives in player_defenses: a row with fill 0 means spent, and a trap without a row counts as
 * armed. Tests arrange cities and purses by SQL, send serials through Rearm, then compare the food
 * and fill stored in the database with what the reply reports.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// "defense_rearm" for traps on the local server: the starter city's caltrops start spent; a rearm
/// names only the player's spent traps, costs the sum of their REARM_AMOUNT in the resource that
/// TrapRearmCostKey names and stores them armed. A short purse, an armed trap, an unknown serial,
/// another player's trap or a building that is no trap or charged defense refuses the whole
/// request and changes nothing.
/// </summary>
public sealed class TrapRearmServerTests : ConfiguredServerTest
{
    /// <summary>
    /// A serial here is the building's idx followed by two digits: 9372 and 01 for the caltrops,
    /// 9370 and 01 for the spike pit.
    /// </summary>
    private const string StarterTrap = "937201";
    private const string SpikePit = "937001";

    /// <summary>
    /// Builds one trap kind whose level 1 carries the rearm price; level 0 has none, so the city
    /// objects inserted below are put at level 1.
    /// </summary>
    private static string Trap(string id, int rearm) =>
        "<entity id=\"" + id + "\"><components><component type=\"EntityController\"><trapHelper/><upgradeHelper><upgrade level=\"0\"/>"
        + "<upgrade level=\"1\" time=\"1\"><nonPersistentItemDeltas><delta name=\"REARM_AMOUNT\" amount=\"" + rearm.ToString(CultureInfo.InvariantCulture) + "\"/>"
        + "</nonPersistentItemDeltas></upgrade></upgradeHelper></component></components></entity>";

    /// <summary>
    /// The prices differ, 50 and 60, so a charge shows which traps were paid for. The idx values
    /// link the object ids in city_objects to these entities.
    /// </summary>
    private static readonly string s_config =
        "<Root><globalVars><globalVar tag=\"TrapRearmCostKey\" value=\"FOOD\"/></globalVars><entities>"
        + Trap("trap_spike_pit", 50) + Trap("trap_caltrops", 60)
        + "</entities><buildings><building idx=\"9370\" id=\"trap_spike_pit\" type=\"building\"/><building idx=\"9372\" id=\"trap_caltrops\" type=\"building\"/></buildings></Root>";

    public TrapRearmServerTests()
        : base(s_config, "trap-rearm", starterArmy: false)
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Serials go out as bare numbers, for example [937201,937001].
    /// </summary>
    private async Task<(int Status, JsonElement Data)> Rearm(params string[] serials) =>
        await PostAsync("plx/v1/user/defense_rearm", ("set_defense_rearm", "[" + string.Join(",", serials) + "]"));

    private long Food() => Convert.ToInt64(ReadScalar("SELECT food FROM player_profiles WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture);

    /// <summary>
    /// Looks only at the player's two known serials, in a fixed order, so two results can be
    /// compared directly. A missing row gives null, fails the pattern and is left out as armed.
    /// </summary>
    private List<string> SpentTraps()
    {
        var spent = new List<string>();
        foreach (string serial in new[] { StarterTrap, SpikePit })
            if (ReadScalar("SELECT fill FROM player_defenses WHERE user_id = " + Text(m_userId) + " AND serial = '" + serial + "'") is { } fill
                && Convert.ToInt64(fill, CultureInfo.InvariantCulture) == 0)
                spent.Add(serial);
        return spent;
    }

    /// <summary>
    /// Same kind as the spike pit, so the owner is what sets it apart.
    /// </summary>
    private const string OtherTrap = "937099";

    // A spent spike pit in another player's city, under a serial the test's player does not have.
    private async Task OtherPlayersSpentTrapAsync(string serial)
    {
        var (owner, token) = await m_client.LoginAsync("trap-owner");
        // The full-state login gives the owner a city before the trap is added to it.
        await m_client.LoginVornAsync(owner, token);
        // The seq is one above the highest of all players' objects; the -1 makes it 0 in an empty
        // table.
        ExecuteSql("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) VALUES (" + Text(owner)
            + ", (SELECT COALESCE(MAX(seq), -1) + 1 FROM city_objects), '" + serial + "', 9370, 1, 1, 1, '1,3')");
        ExecuteSql("INSERT INTO player_defenses (user_id, serial, fill) VALUES (" + Text(owner) + ", '" + serial + "', 0)");
    }

    // A spike pit beside the starter city, spent or armed.
    private void AddSpikePit(bool spent)
    {
        ExecuteSql("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) VALUES (" + Text(m_userId)
            + ", (SELECT COALESCE(MAX(seq), -1) + 1 FROM city_objects), '" + SpikePit + "', 9370, 1, 1, 1, '1,3')");
        // An armed pit gets no row at all, which is how the server stores that state.
        if (spent) ExecuteSql("INSERT INTO player_defenses (user_id, serial, fill) VALUES (" + Text(m_userId) + ", '" + SpikePit + "', 0)");
    }

    [Fact]
    public async Task TheStarterTrapIsSpent_AndItsRearmCostsItsAmountAndStoresItArmed()
    {
        var login = (await m_client.LoginVornAsync(m_userId, m_token)).GetProperty("data").GetProperty("defense");
        Assert.Equal(0, login.GetProperty(StarterTrap).GetInt64());
        long food = Food();

        var (status, data) = await Rearm(StarterTrap);

        Assert.Equal(200, status);
        Assert.Equal(food - 60, Food());
        Assert.Empty(SpentTraps());
        // The second comma-separated number in user_resource is food, and it must already show the
        // charge.
        Assert.Equal(Text(food - 60), data.GetProperty("user_resource").GetString()!.Split(',')[1]);
        login = (await m_client.LoginVornAsync(m_userId, m_token)).GetProperty("data").GetProperty("defense");
        // An armed trap is missing from the login's defense map, not listed with a full value.
        Assert.False(login.TryGetProperty(StarterTrap, out _));
    }

    [Fact]
    public async Task SeveralSpentTrapsCostTheSumOfTheirAmounts()
    {
        AddSpikePit(spent: true);
        long food = Food();

        // The starter trap is named twice but paid for once: 60 + 50 = 110, not 170.
        var (status, _) = await Rearm(StarterTrap, SpikePit, StarterTrap);

        Assert.Equal(200, status);
        Assert.Equal(food - 110, Food());
        Assert.Empty(SpentTraps());
    }

    /// <summary>
    /// Each request pairs the starter trap, which is spent and could be rearmed, with the reason
    /// for refusal. If the server handled serials one by one, the starter trap would end up armed
    /// or charged.
    /// </summary>
    [Theory]
    [InlineData("short purse", MapObjectPaths.NotEnoughResources)]
    [InlineData("armed trap", MapObjectPaths.WrongObjectState)]
    [InlineData("unknown serial", MapObjectPaths.WrongObjectState)]
    [InlineData("another player's trap", MapObjectPaths.WrongObjectState)]
    [InlineData("plain building", MapObjectPaths.WrongObjectState)]
    public async Task ARefusedRearmChargesNothingAndLeavesTheTrapsSpent(string why, int expected)
    {
        AddSpikePit(spent: why != "armed trap");
        // One food short of the 110 both traps cost, yet enough for either alone, so a partial
        // rearm would show.
        if (why == "short purse") ExecuteSql("UPDATE player_profiles SET food = 109 WHERE user_id = " + Text(m_userId));
        if (why == "another player's trap") await OtherPlayersSpentTrapAsync(OtherTrap);
        // The short purse and the armed trap both use the spike pit; their difference was set up
        // above.
        string other = why switch
        {
            "unknown serial" => "937202",
            "another player's trap" => OtherTrap,
            "plain building" => StarterCity.BarracksSerial,
            _ => SpikePit,
        };
        long food = Food();
        var before = SpentTraps();
        // Covers the rows of all players, so a change to the other owner's trap is noticed too.
        object? stored = ReadScalar("SELECT group_concat(user_id || ':' || serial || ':' || fill) FROM player_defenses");

        var (status, data) = await Rearm(StarterTrap, other);

        Assert.Equal(expected, status);
        Assert.Equal(food, Food());
        Assert.Equal(before, SpentTraps());
        Assert.Equal(stored, ReadScalar("SELECT group_concat(user_id || ':' || serial || ':' || fill) FROM player_defenses"));
        // Makes the comparison above meaningful: the starter trap was spent before, so equal lists
        // mean it still is.
        Assert.Contains(StarterTrap, before);
        Assert.Equal(Text(food), data.GetProperty("user_resource").GetString()!.Split(',')[1]);
    }
}
