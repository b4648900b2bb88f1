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
        : base("<Root><globalVars><globalVar attrib=\"USERNAME_CHANGE_CROWN_PRICE\" value=\"100\"/></globalVars></Root>", "namer")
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
        { "\u674E\u767D Li", "\u674E\u767D LI", NameTaken },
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

    // Another player holds "Look1027". Each name asked for, with the client's check before sending
    // and the server's answer: the client refuses exactly what the server refuses for its
    // characters and scripts, and a name that passes both meets the held one by its folded form.
    public static TheoryData<string, int, int> LookAlikeNames => new()
    {
        // asked, the status the window shows, server's answer
        { "Look1027", 0, NameTaken },
        { "lOOK1027", 0, NameTaken },
        { "\u00A0Look1027\u3000", 0, NameTaken },
        { "\uFF2Cook1027", 0, NameTaken },
        { "\uFF2C\uFF4F\uFF4F\uFF4B\uFF11\uFF10\uFF12\uFF17", 0, NameTaken },
        { "Look1027\u200B", Rejected, Rejected },
        { "Look\u200B1027", Rejected, Rejected },
        { "Look\u200D1027", Rejected, Rejected },
        { "Look\uFEFF1027", Rejected, Rejected },
        { "L\u043Eok1027", Rejected, Rejected },
        { "\u039Book1027", Rejected, Rejected },
        { "Look1027\u0000", Rejected, Rejected },
        { "Ev\til", Rejected, Rejected },
        { "Ev\nil", Rejected, Rejected },
        { "\u202EemaN", Rejected, Rejected },
        { "Look\u200E1027", Rejected, Rejected },
        { "Look\u00A01027", Rejected, Rejected },
        { "Look\u30001027", Rejected, Rejected },
        { "Look\u20281027", Rejected, Rejected },
        // Invisible additions: the grapheme joiner, a variation selector, the Hangul fillers
        // (U+3164 is stored as U+1160), tag and format characters outside the basic plane.
        { "Look1027\u034F", Rejected, Rejected },
        { "Look1027\uFE0F", Rejected, Rejected },
        { "Look1027\u3164", Rejected, Rejected },
        { "Look1027\u1160", Rejected, Rejected },
        { "Look1027\uFFA0", Rejected, Rejected },
        { "Look1027\u115F", Rejected, Rejected },
        { "Look1027\U000E0001", Rejected, Rejected },
        { "Look1027\U000E0041", Rejected, Rejected },
        { "Look1027\U0001D173", Rejected, Rejected },
        { "Look1027\U000E0100", Rejected, Rejected },
        // Whole-script look-alikes, and Latin beside a script no profile holds or a Latin look-alike.
        { "\u0405\u0441\u043E\u0440\u0435", Rejected, Rejected },
        { "\u03A4\u039F\u03A5\u039F\u03A4\u0391", Rejected, Rejected },
        { "\u13A2\u13AA\u13DA\u13E6", Rejected, Rejected },
        { "L\u0585\u0585k1027", Rejected, Rejected },
        { "\u13DEook1027", Rejected, Rejected },
        { "P\u0251yp\u0251l", Rejected, Rejected },
        { "L\u0131ly99", Rejected, Rejected },
        { "\u041B\u043E\u043E\u043A1027", Rejected, Rejected },
        { "\u039B\u03BF\u03BF\u03BA1027", Rejected, Rejected },
        // Names that look blank.
        { "\u3164\u3164\u3164", Rejected, Rejected },
        { "\u2800\u2800\u2800", Rejected, Rejected },
        { "\u3164 \u3164", Rejected, Rejected },
        // Different names, in each set of scripts allowed together.
        { "Look 1027", 0, 200 },
        { "Look1028", 0, 200 },
        { "L\u00F6\u00F6k1027", 0, 200 },
        { "\u674E\u767D1027", 0, 200 },
        { "\u3055\u304F\u3089\u685C", 0, 200 },
        { "\u674E\u3105\u3106", 0, 200 },
        { "\uAE40\uBBFC\uC900", 0, 200 },
        { "Night-Owl_7", 0, 200 },
    };

    [Theory]
    [MemberData(nameof(LookAlikeNames))]
    public async Task TheServerRefusesEveryLookAlikeNameWithTheStatusTheWindowShows(string asked, int client, int server)
    {
        var holder = await m_client.LoginAsync("holder");
        await m_client.LoginVornAsync(holder.UserId, holder.Token);
        Assert.Equal(200, (await m_client.PostAsUserAsync(holder.UserId, holder.Token, UpdateUserName, ("user_name", "Look1027"), ("charge_type", ""), ("war_id", ""))).Status);

        var (answered, _) = await NameAsync(asked);

        // The client sends every name of a good length that passes its word check; the server's
        // rule of chosen names refuses with the status whose text the window shows.
        Assert.Equal(server, answered);
        if (client != 0) Assert.Equal(client, answered);
        Assert.Equal(server == 200 ? asked.Trim().Normalize(System.Text.NormalizationForm.FormKC) : string.Empty, StoredName() ?? string.Empty);
    }

    // A name kept from before the rule that the rule refuses still logs in, and its change is
    // free, once: the new name is paid for as usual.
    [Fact]
    public async Task AKeptNameTheRuleRefusesLogsInAndItsChangeIsFree()
    {
        ExecuteSql("UPDATE player_profiles SET name = 'Look\u200B1027', crowns = 0 WHERE user_id = " + m_userId);

        var again = await m_client.LoginAsync("namer");
        Assert.Equal(200, (await m_client.LoginVornAsync(again.UserId, again.Token)).GetProperty("status_code").GetInt32());
        Assert.Equal(m_userId, again.UserId);
        var (free, data) = await m_client.PostAsUserAsync(again.UserId, again.Token, UpdateUserName, ("user_name", "Look1027"), ("charge_type", ""), ("war_id", ""));
        var (paid, _) = await m_client.PostAsUserAsync(again.UserId, again.Token, UpdateUserName, ("user_name", "Look1028"), ("charge_type", ""), ("war_id", ""));

        Assert.Equal(200, free);
        Assert.Equal(string.Empty, data.GetProperty("user_resource").GetString());
        Assert.Equal(10104, paid);
        Assert.Equal("Look1027", StoredName());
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

    // A full-width name kept under its old key (upper case only) is keyed again by its folded
    // compatibility form when the database is brought up to date, so its plain form is taken.
    [Fact]
    public async Task AKeptFullWidthNameIsKeyedAgainAndItsPlainFormIsTaken()
    {
        var holder = await m_client.LoginAsync("holder");
        await m_client.LoginVornAsync(holder.UserId, holder.Token);
        ExecuteSql("UPDATE player_profiles SET name = '\uFF2Cook1027', name_key = '\uFF2COOK1027' WHERE user_id = " + holder.UserId);

        using (var connection = m_server.Database.OpenConnection())
            LocalServer.ServerDatabase.ChosenNameKeys(connection);

        Assert.Equal(NameTaken, (await NameAsync("look1027")).Status);
        Assert.Equal("\uFF2Cook1027", ReadScalar("SELECT name FROM player_profiles WHERE user_id = " + holder.UserId));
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
