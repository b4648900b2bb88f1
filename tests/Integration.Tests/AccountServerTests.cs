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
