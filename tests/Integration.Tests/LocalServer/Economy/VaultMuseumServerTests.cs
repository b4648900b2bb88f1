/*
 * Checks the refusals of the vault and the fragment harvest on a server whose clock the tests
 * move. Each test starts its own server and logs a player in, adds or raises the building it needs
 * directly in the database, and then sends requests and compares the status with the vault,
 * resources or fragments in the answer. The vault tests share one rule: the deposit leaves the
 * resources when it is locked away and stays in the vault text until a withdrawal succeeds. Lock
 * time and harvest both follow the server's clock, so no test waits.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's vault and museum paths on the repository's content (a level-1 vault of 500
/// gold or food locked for an hour, a museum making 10 fragments an hour up to 40) with a clock
/// the tests move: what each refuses, and that a refusal stores nothing and still answers the vault.
/// </summary>
public sealed class VaultMuseumServerTests : IAsyncLifetime
{
    private const string User = "plx/v1/user/", Museum = "plx/v1/museum/";

    private ClockedServer m_server = null!;
    private LoginVornClient m_client = null!;
    private long m_userId;
    private string m_token = string.Empty;

    /// <summary>
    /// The order matters: the client needs the running server's host, and the second login needs
    /// the id and token from the first. The tests' SQL takes the user id from player_profiles, so
    /// the player has to exist before it runs.
    /// </summary>
    public async Task InitializeAsync()
    {
        m_server = ClockedServer.Start();
        m_client = new LoginVornClient(m_server.Host);
        (m_userId, m_token) = await m_client.LoginAsync("vault-museum-server");
        await m_client.LoginVornAsync(m_userId, m_token);
    }

    public Task DisposeAsync()
    {
        // The client goes first, while the server it is connected to is still there.
        m_client.Dispose();
        m_server.Dispose();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Read anew at each use, so its value follows a clock that a test has moved. Between moves it
    /// stands still, which lets the tests compare times exactly.
    /// </summary>
    private long Now => m_server.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Adds a finished level 1 building for the players in player_profiles, without a request or
    /// building time. The last two characters of the serial become the sequence number, so "960001"
    /// gives 01 and the serial has to end in digits.
    /// </summary>
    private void Build(int objectId, string serial, string position) =>
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, "
            + serial[^2..] + ", '" + serial + "', " + objectId.ToString(CultureInfo.InvariantCulture) + ", 1, 1, 1, '" + position + "' FROM player_profiles");

    private Task<(int Status, JsonElement Data)> PostAsync(string path, params (string Name, string Value)[] fields) =>
        m_client.PostAsUserAsync(m_userId, m_token, path, fields);

    /// <summary>
    /// The text holds the locked gold, the locked food, a third number and the time the lock ends
    /// in milliseconds; an empty vault is "0,0,0,0".
    /// </summary>
    private static string Vault(JsonElement data) => data.GetProperty("user_vault").GetString()!;

    [Theory]
    [InlineData("2", "400")]
    [InlineData("2", "600")]
    [InlineData("3", "500")]
    [InlineData("4", "500")]
    [InlineData("x", "500")]
    public async Task ADepositOtherThanTheLevelsCapacityIsRefused(string type, string amount)
    {
        // The vault is built first, so that the refusal comes from the type or the amount: 400 is
        // below the capacity of 500 and 600 above it, types 3 and 4 are not accepted even with
        // 500, and "x" is not a number.
        Build(9600, "960001", "8,-7");

        var (status, data) = await PostAsync(User + "vault_deposit", ("vault_type", type), ("vault_capacity", amount));

        Assert.Equal(MapObjectPaths.WrongObjectState, status);
        Assert.Equal("0,0,0,0", Vault(data));
        Assert.Equal("1000,1000,0,50", data.GetProperty("user_resource").GetString());
    }

    [Fact]
    public async Task WithoutAVaultNothingIsDeposited_AndAFullVaultTakesNoSecondDeposit()
    {
        // The same deposit succeeds once the vault stands, so the missing building is what refuses
        // it here.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(User + "vault_deposit", ("vault_type", "1"), ("vault_capacity", "500"))).Status);
        Build(9600, "960001", "8,-7");

        var (status, data) = await PostAsync(User + "vault_deposit", ("vault_type", "1"), ("vault_capacity", "500"));
        Assert.Equal(200, status);
        // The lock ends one hour, 3,600,000 ms, after the deposit. The later food deposit and the
        // login have to show this same text, so a refused deposit neither adds to the vault nor
        // restarts the lock.
        string locked = "500,0,0," + (Now + 3_600_000).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(locked, Vault(data));

        (status, data) = await PostAsync(User + "vault_deposit", ("vault_type", "2"), ("vault_capacity", "500"));
        Assert.Equal(MapObjectPaths.WrongObjectState, status);
        Assert.Equal(locked, Vault(data));
        var login = await m_client.LoginVornAsync(m_userId, m_token);
        Assert.Equal(locked, Vault(login.GetProperty("data")));
    }

    [Fact]
    public async Task AnEarlyWithdrawalOfferingLessThanItsPriceIsRefused_AnEmptyVaultHasNothingToWithdraw()
    {
        Build(9600, "960001", "8,-7");
        // An empty vault is refused as a wrong state, while a locked one offered too few crowns
        // below gives FinishTooEarly; the two cases stay distinct for the client.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(User + "vault_withdraw", ("cost_crown", "0"))).Status);
        await PostAsync(User + "vault_deposit", ("vault_type", "2"), ("vault_capacity", "500"));

        var (status, data) = await PostAsync(User + "vault_withdraw", ("cost_crown", "0"));

        Assert.Equal(MapObjectPaths.FinishTooEarly, status);
        Assert.StartsWith("0,500,0,", Vault(data), StringComparison.Ordinal);
        // The food is still 500 short of its starting 1000, so the refusal paid nothing back.
        Assert.Equal("1000,500,0,50", data.GetProperty("user_resource").GetString());
    }

    [Fact]
    public async Task APayoutThatDoesNotFitTheStoragesIsRefused()
    {
        Build(9600, "960001", "8,-7");
        await PostAsync(User + "vault_deposit", ("vault_type", "2"), ("vault_capacity", "500"));
        // The storages fill up meanwhile.
        m_server.SetFood(1400);
        // Two hours are past the one-hour lock, so the withdrawal is no longer early and 0 crowns
        // is enough. What remains is the room: 1500 - 1400 = 100, less than the 500 deposited.
        m_server.Clock.Now = m_server.Clock.Now.AddHours(2);

        var (status, data) = await PostAsync(User + "vault_withdraw", ("cost_crown", "0"));

        Assert.Equal(MapObjectPaths.WrongObjectState, status);
        // The deposit stays whole in the vault; it is not paid out in part up to the free room.
        Assert.StartsWith("0,500,0,", Vault(data), StringComparison.Ordinal);
    }

    [Fact]
    public async Task FragmentsNeedABuiltMuseum_TheyAreCountedFromTheStoredHarvestAndCapped()
    {
        var (status, data) = await PostAsync(Museum + "collect_fragments");
        Assert.Equal(MapObjectPaths.WrongObjectState, status);
        Assert.Equal(0, data.GetProperty("museumResourceData").GetProperty("mysterious_fragment").GetInt32());
        // The starter city's museum, at level 0, is built.
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9601");
        // Ninety minutes at 10 fragments an hour make 15, which are added to the 3 already held
        // and give the 18 expected below.
        m_server.Execute("INSERT INTO player_museums (user_id, fragments, last_harvest_ms) SELECT user_id, 3, "
            + (Now - 90 * 60_000).ToString(CultureInfo.InvariantCulture) + " FROM player_profiles");

        (status, data) = await PostAsync(Museum + "collect_fragments");
        Assert.Equal(200, status);
        Assert.Equal(18, data.GetProperty("museumResourceData").GetProperty("mysterious_fragment").GetInt32());
        // The harvest moves the stored time to now, so the next one counts from here and not from
        // the inserted time.
        Assert.Equal(Now, data.GetProperty("lastMuseumHarvestTime").GetInt64());

        m_server.Clock.Now = m_server.Clock.Now.AddHours(30);
        // So long unused, the session has expired: the player logs in again, as the client does.
        (m_userId, m_token) = await m_client.LoginAsync("vault-museum-server");
        (_, data) = await PostAsync(Museum + "collect_fragments");
        // Thirty hours would make 300 fragments, but one harvest gives at most 40. The cap limits
        // what the museum has made, not what the player holds, so the total rises to 58.
        Assert.Equal(18 + 40, data.GetProperty("museumResourceData").GetProperty("mysterious_fragment").GetInt32());
    }
}
