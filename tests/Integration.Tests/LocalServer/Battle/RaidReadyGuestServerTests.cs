/*
 * Logs a raid-ready guest in on a local server and compares what the login answers with what the
 * store holds. By the time a test body runs, the base class's set-up has already made the guest's
 * profile and city. The later tests therefore change stored rows by SQL first and log in again to
 * see what that login restores.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The local server's raid-ready guest option: a login raises the player to the raiding age, a
/// new city also gets a trained army, and a later login leaves the army as it was made.
/// </summary>
public sealed class RaidReadyGuestServerTests : ConfiguredServerTest
{
    public RaidReadyGuestServerTests()
        : base("<Root/>", "raider", raidReady: true)
    {
    }

    /// <summary>
    /// The profile and city queries passed here name no user, so they rely on the store holding one
    /// player.
    /// </summary>
    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql), CultureInfo.InvariantCulture);

    /// <summary>
    /// SUM over no rows is NULL in SQL; COALESCE makes it 0, the count the cleared-army test
    /// expects.
    /// </summary>
    private long Soldiers() => Scalar("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = 4001 AND user_id = " + m_userId.ToString(CultureInfo.InvariantCulture));

    private static int Age(JsonElement data) => data.GetProperty("user_info").GetProperty("age").GetInt32();

    [Fact]
    public async Task TheNewGuestLogsInAtTheRaidingAgeWithATrainedArmy()
    {
        Assert.Equal(LocalServer.RaidReadyGuest.RaidAge, Scalar("SELECT age FROM player_profiles"));
        Assert.Equal(LocalServer.RaidReadyGuest.Soldiers, Soldiers());
        Assert.Equal(LocalServer.RaidReadyGuest.RaidAge, Scalar("SELECT lv FROM city_objects WHERE object_id = 1001"));

        var data = await LoginDataAsync();

        Assert.Equal(LocalServer.RaidReadyGuest.RaidAge, Age(data));
        Assert.Equal(LocalServer.RaidReadyGuest.Soldiers, data.GetProperty("user_troop_complete").GetProperty("4001").GetInt32());
    }

    [Fact]
    public async Task TheTownHallStandsAtTheLevelOfTheRaisedAge()
    {
        // Both levels are lowered with the age, so the login has to raise all three values for the
        // checks below to hold.
        ExecuteSql("UPDATE player_profiles SET age = 1; UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 1001");

        var data = await LoginDataAsync();

        Assert.Equal(LocalServer.RaidReadyGuest.RaidAge, Age(data));
        Assert.Equal(LocalServer.RaidReadyGuest.RaidAge, Scalar("SELECT lv FROM city_objects WHERE object_id = 1001"));
        Assert.Equal(LocalServer.RaidReadyGuest.RaidAge, Scalar("SELECT last_update_lv FROM city_objects WHERE object_id = 1001"));
    }

    [Fact]
    public async Task ALaterLoginRaisesTheAgeAgainButLeavesTheArmyAsItWasMade()
    {
        // With the army gone and the age lowered, one login shows both halves: the age comes back,
        // the soldiers stay at 0.
        ClearStarterArmy();
        ExecuteSql("UPDATE player_profiles SET age = 1");

        var data = await LoginDataAsync();

        Assert.Equal(LocalServer.RaidReadyGuest.RaidAge, Age(data));
        Assert.Equal(0, Soldiers());
    }
}
