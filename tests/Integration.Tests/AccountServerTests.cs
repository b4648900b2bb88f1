using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The local server's naming word check, over the word list of the data folder with the client's
/// rule, and the login of an account pending deletion.
/// </summary>
public sealed class AccountServerTests : ConfiguredServerTest
{
    private const string UpdateUserName = "plx/v1/user/update_username";
    private const string LogoutAccount = "plx/v1/user/logoutAccount";
    private const string LogoutAccountCancel = "login/v1/logoutAccountCancel";
    private const int Rejected = 10105;
    private const int NameTaken = 10101;
    private const int NameTooShort = 10102;
    private const int NameTooLong = 10103;
    private const int PendingDeletion = 10009;
    private static readonly TimeSpan s_deletionPeriod = TimeSpan.FromDays(7);

    public AccountServerTests()
        : base("<Root/>", "namer")
    {
        Directory.CreateDirectory(m_source.Combine("cwl"));
        File.WriteAllText(m_source.Combine("cwl", "cwl.txt"), "# sample\ndummyword\n  badapple  \nGRUMBLE\n");
    }

    public static TheoryData<string, int> Names => new()
    {
        { "Tamsin", 200 },
        { "xDummyWordx", Rejected },
        { "the badapple", Rejected },
        // Entries are compared as stored: an upper-case entry never meets the lower-cased name.
        { "grumble", 200 },
        { "Tam\U0001F600", Rejected },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public async Task ANameIsCheckedAgainstTheWordListAsTheClientChecksIt(string name, int status)
    {
        var (answered, _) = await PostAsync(UpdateUserName, ("user_name", name), ("charge_type", ""), ("war_id", ""));

        Assert.Equal(status, answered);
        Assert.Equal(status == 200 ? name : string.Empty, ReadScalar("SELECT name FROM player_profiles WHERE user_id = " + m_userId) as string ?? string.Empty);
    }

    private Task<(int Status, JsonElement Data)> NameAsync(string name) =>
        PostAsync(UpdateUserName, ("user_name", name), ("charge_type", ""), ("war_id", ""));

    private string? StoredName() => ReadScalar("SELECT name FROM player_profiles WHERE user_id = " + m_userId) as string;

    // Another player, named first; then a name that differs from that one only by case (ASCII or
    // not), surrounding spaces or Unicode form is taken, and a different one is given.
    public static TheoryData<string, string, int> TakenNames => new()
    {
        { "Samename", "Samename ", NameTaken },
        { "Samename", " samename", NameTaken },
        { "Samename", "SAMENAME", NameTaken },
        { "\u00C9lodie", "E\u0301lodie", NameTaken },
        { "E\u0301lodie", "\u00C9lodie", NameTaken },
        { "\u00C9lodie", "\u00E9LODIE", NameTaken },
        { "\u03A9mega", "\u03C9MEGA", NameTaken },
        { "Samename", "Samename2", 200 },
        { "\u00C9lodie", "Elodie", 200 },
    };

    [Theory]
    [MemberData(nameof(TakenNames))]
    public async Task ANameThatDiffersFromATakenOneOnlyByCaseSpacesOrUnicodeFormIsTaken(string held, string asked, int status)
    {
        var holder = await m_client.LoginAsync("holder");
        await m_client.LoginVornAsync(holder.UserId, holder.Token);
        Assert.Equal(200, (await m_client.PostAsUserAsync(holder.UserId, holder.Token, UpdateUserName, ("user_name", held), ("charge_type", ""), ("war_id", ""))).Status);

        var (answered, _) = await NameAsync(asked);

        Assert.Equal(status, answered);
        Assert.Equal(status == 200 ? asked : string.Empty, StoredName());
    }

    // Stored as checked: trimmed and composed. The length bounds hold for that form: the rows on
    // each bound are in, one past it out, however many spaces or combining marks were sent.
    public static TheoryData<string, int, string> NormalisedNames => new()
    {
        { "  E\u0301lodie \t", 200, "\u00C9lodie" },
        { "  abc  ", 200, "abc" },
        { "  ab  ", NameTooShort, "" },
        { "e\u0301b", NameTooShort, "" },
        { "  abcdefghijklmnopqrst  ", 200, "abcdefghijklmnopqrst" },
        { "e\u0301bcdefghijklmnopqrst", 200, "\u00E9bcdefghijklmnopqrst" },
        { "abcdefghijklmnopqrstu", NameTooLong, "" },
    };

    [Theory]
    [MemberData(nameof(NormalisedNames))]
    public async Task ANameIsCheckedAndStoredTrimmedAndComposed(string asked, int status, string stored)
    {
        var (answered, _) = await NameAsync(asked);

        Assert.Equal(status, answered);
        Assert.Equal(stored, StoredName());
    }

    // A name given before names had keys is keyed when the database is brought up to date, so it
    // still counts as taken.
    [Fact]
    public async Task ANameGivenBeforeKeysStillCountsAsTaken()
    {
        var holder = await m_client.LoginAsync("holder");
        await m_client.LoginVornAsync(holder.UserId, holder.Token);
        ExecuteSql("DROP INDEX player_profiles_by_name_key");
        ExecuteSql("ALTER TABLE player_profiles DROP COLUMN name_key");
        ExecuteSql("UPDATE player_profiles SET name = ' \u00C9lodie' WHERE user_id = " + holder.UserId);

        using (var connection = m_server.Database.OpenConnection())
            LocalServer.ServerDatabase.PlayerNameKeys(connection);

        Assert.Equal(NameTaken, (await NameAsync("\u00E9lodie")).Status);
        Assert.Equal(200, (await NameAsync("Tamsin")).Status);
    }

    private async Task<JsonElement> LoginEnvelopeAsync() =>
        await m_client.PostAsync(LoginVornClient.LoginAuthPath, ("sdkCustom", "namer"), ("sn", "1"));

    [Fact]
    public async Task AnAccountPendingDeletionIsRefusedWithItsPeriodUntilTheDeletionIsWithdrawn()
    {
        Assert.Equal(200, (await PostAsync(LogoutAccount)).Status);
        m_clock.Now += TimeSpan.FromHours(1);

        var refused = await LoginEnvelopeAsync();
        Assert.Equal(PendingDeletion, refused.GetProperty("status_code").GetInt32());
        var data = refused.GetProperty("data");
        Assert.Equal(m_userId, data.GetProperty("user_id").GetInt64());
        Assert.Equal(StartMs, data.GetProperty("block_start_date_time").GetInt64());
        Assert.Equal(StartMs + (long)s_deletionPeriod.TotalMilliseconds, data.GetProperty("block_end_date_time").GetInt64());
        Assert.Equal(StartMs + 3_600_000, data.GetProperty("time").GetInt64());
        Assert.Equal("2026-05-01 12:00", data.GetProperty("block_start_date").GetString());
        Assert.Equal("2026-05-08 12:00", data.GetProperty("block_end_date").GetString());

        // The refused login's session may withdraw the deletion, and the next login goes through.
        string token = data.GetProperty("server_connection_token").GetString()!;
        var (cancelled, _) = await m_client.PostAsUserAsync(m_userId, token, LogoutAccountCancel);
        Assert.Equal(200, cancelled);
        Assert.Equal(200, (await LoginEnvelopeAsync()).GetProperty("status_code").GetInt32());
    }
}
