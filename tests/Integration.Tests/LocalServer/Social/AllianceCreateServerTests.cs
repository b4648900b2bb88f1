/*
 * Posts founding requests to a running test server and checks each answer against the rows left in
 * its database. A test gives a new player a known amount of gold, takes a text snapshot of the
 * alliance tables through Alliances, and sends the request with CreateAsync. After a refusal the
 * snapshot must be unchanged, so rows a test inserts itself have to go in before it is taken. The
 * server object, the sync path and the join helper come from the base class.
 */
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Founding an alliance on the local server: the configured gold cost charged on its bound, the
/// founder made leader, the name unique in any case, each setting within its range; every refusal
/// stores nothing and answers the resources as they are.
/// </summary>
public sealed class AllianceCreateServerTests : AllianceServerTest
{
    private const string CreatePath = "plx/v1/user/alliance_create";

    /// <summary>
    /// Read from the server's loaded rules, so the tests follow a changed price without an edit.
    /// </summary>
    private static int Cost => AllianceServer.Rules.CreateCost;

    /// <summary>
    /// The defaults form a request the server accepts, so a test names only the field it is about.
    /// Numbers travel as text, which lets a row send "three" or an empty string. The fixed motto
    /// and description are compared in the founding test.
    /// </summary>
    private Task<(int Status, JsonElement Data)> CreateAsync(AllianceServer.Player player, string name = "Night Owls", string crest = "4",
        string privacy = "PRIVATE", string requirement = "200") =>
        m_server.PostAsync(player, CreatePath, ("alliance_name", name), ("crest", crest), ("motto", "Hoot"), ("desc", "We fly at night"),
            ("privacy", privacy), ("ratingRequirement", requirement));

    /// <summary>
    /// The profile row is keyed by player.Id, while ownership in the answers is compared with
    /// player.UserId; the two are not interchangeable in queries.
    /// </summary>
    private async Task<AllianceServer.Player> PlayerWithGoldAsync(int gold)
    {
        var player = await m_server.NewPlayerAsync("founder");
        m_server.Execute("UPDATE player_profiles SET gold = " + Text(gold) + " WHERE user_id = " + player.Id);
        return player;
    }

    // A held name in Latin letters, stored under the server's own key, for the rows that fold case and width.
    private void HoldIronVanguard() => m_server.Execute("INSERT INTO alliances (alliance_id, name, name_key, privacy) VALUES (90, 'Iron Vanguard', '"
        + Shared.ChosenName.Key(Shared.ChosenName.Normalise("Iron Vanguard")!) + "', 'PUBLIC')");

    /// <summary>
    /// Both queries are ordered, so an unchanged database gives the same text twice. It covers each
    /// alliance's id and name and whole member rows, which catches a founder left behind as a
    /// member.
    /// </summary>
    private string Alliances => m_server.Rows("SELECT alliance_id, name FROM alliances ORDER BY alliance_id") + "|" + m_server.Rows("SELECT * FROM alliance_members ORDER BY user_id");

    /// <summary>
    /// The charge test depends on this: at a cost of zero, its row of one gold too few would start
    /// from -1, and charged and uncharged balances would look the same.
    /// </summary>
    [Fact]
    public void TheShippedConfigurationSetsACost() => Assert.True(Cost > 0);

    /// <summary>
    /// The first number is added to the cost. At a cost of 500, the row 0 starts with 500 gold and
    /// ends with 0, while the row -1 starts with 499, is refused and keeps 499.
    /// </summary>
    [Theory]
    [InlineData(0, 200)]
    [InlineData(-1, AllianceStatus.CostNotHeld)]
    public async Task AFoundingChargesTheCostAndMakesTheFounderLeader(int fromCost, int expected)
    {
        int gold = Cost + fromCost;
        var founder = await PlayerWithGoldAsync(gold);
        string before = Alliances;

        // The padding is deliberate: the answer must hold the name without its outer spaces.
        var (status, data) = await CreateAsync(founder, name: "  Night Owls ");

        Assert.Equal(expected, status);
        // user_resource is one comma-separated string whose first field is the gold. It is read
        // before the status branch because a refusal carries it too.
        int after = int.Parse(data.GetProperty("user_resource").GetString()!.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected == 200 ? gold - Cost : gold, after);
        Assert.Equal(Text(after), m_server.Rows("SELECT gold FROM player_profiles WHERE user_id = " + founder.Id));
        if (expected != 200)
        {
            Assert.Equal(before, Alliances);
            return;
        }
        var alliance = data.GetProperty("alliance");
        // Crest and requirement were sent as text and must come back as JSON numbers. A member
        // count of 1 means the founder is the only member.
        Assert.Equal(("Night Owls", 4, "Hoot", "We fly at night", "PRIVATE", 200, 1, founder.UserId),
            (alliance.GetProperty("name").GetString(), alliance.GetProperty("crest").GetInt32(), alliance.GetProperty("motto").GetString(),
                alliance.GetProperty("desc").GetString(), alliance.GetProperty("privacy").GetString(), alliance.GetProperty("rating_requirement").GetInt32(),
                alliance.GetProperty("member_count").GetInt32(), alliance.GetProperty("owner_id").GetInt64()));
        Assert.Equal("LEADER", m_server.RankOf(founder));
        // A second request shows that the founding was stored and not just echoed. Sync gives the
        // alliance id as a string where the create answer gives a number, hence the conversion.
        var sync = (await m_server.PostAsync(founder, SyncPath)).Data.GetProperty("alliance_info");
        Assert.Equal((Text(alliance.GetProperty("alliance_id").GetInt64()), "LEADER"), (sync.GetProperty("id").GetString(), sync.GetProperty("rank").GetString()));
    }

    // An alliance of the test's holds "Iron Vanguard" (HoldIronVanguard). Each name asked for, with the rule of chosen
    // names and the server's answer: what the rule refuses the server refuses, and a name the rule
    // allows meets the held one by its folded form.
    public static TheoryData<string, bool, int> LookAlikeNames => new()
    {
        // asked, allowed by the rule of chosen names, server's answer
        { "iron VANGUARD", true, AllianceStatus.NameTaken },
        { "\uFF29\uFF32\uFF2F\uFF2E Vanguard", true, AllianceStatus.NameTaken },
        { "Iron\u200B Vanguard", false, GameEnvelope.BadRequestStatusCode },
        { "Ir\u043En Vanguard", false, GameEnvelope.BadRequestStatusCode },
        { "Iron\u00A0Vanguard", false, GameEnvelope.BadRequestStatusCode },
        { "\u202EIron Vanguard", false, GameEnvelope.BadRequestStatusCode },
        { "Iron\tVanguard", false, GameEnvelope.BadRequestStatusCode },
        { "Iron Vanguard\u034F", false, GameEnvelope.BadRequestStatusCode },
        { "Iron Vanguard\uFE0F", false, GameEnvelope.BadRequestStatusCode },
        { "Iron Vanguard\u3164", false, GameEnvelope.BadRequestStatusCode },
        { "Iron Vanguard\uFFA0", false, GameEnvelope.BadRequestStatusCode },
        { "Iron Vanguard\u115F", false, GameEnvelope.BadRequestStatusCode },
        { "Iron Vanguard\U000E0001", false, GameEnvelope.BadRequestStatusCode },
        { "Iron Vanguard\U000E0041", false, GameEnvelope.BadRequestStatusCode },
        { "Iron Vanguard\U0001D173", false, GameEnvelope.BadRequestStatusCode },
        { "Iron Vanguard\U000E0100", false, GameEnvelope.BadRequestStatusCode },
        { "\u0405\u0441\u043E\u0440\u0435", false, GameEnvelope.BadRequestStatusCode },
        { "\u03A4\u039F\u03A5\u039F\u03A4\u0391", false, GameEnvelope.BadRequestStatusCode },
        { "\u13A2\u13AA\u13DA\u13E6", false, GameEnvelope.BadRequestStatusCode },
        { "Ir\u0585n Vanguard", false, GameEnvelope.BadRequestStatusCode },
        { "\u13DEron Vanguard", false, GameEnvelope.BadRequestStatusCode },
        { "P\u0251yp\u0251l", false, GameEnvelope.BadRequestStatusCode },
        { "L\u0131ly99", false, GameEnvelope.BadRequestStatusCode },
        { "\u0416\u0435\u043B\u0435\u0437\u043E", false, GameEnvelope.BadRequestStatusCode },
        { "\u3164\u3164\u3164", false, GameEnvelope.BadRequestStatusCode },
        { "\u2800\u2800\u2800", false, GameEnvelope.BadRequestStatusCode },
        { "\u3164 \u3164", false, GameEnvelope.BadRequestStatusCode },
        { "Iron Vanguard 2", true, 200 },
        { "\u94C1\u536B\u961F", true, 200 },
        { "\u9244\u306E\u756A\u4EBA", true, 200 },
        { "\uCCA0\uC758 \uC120\uBD09", true, 200 },
    };

    /// <summary>
    /// Each row fixes the shared rule's verdict and the server's status together, so the two can't
    /// drift apart unnoticed. Full-width "IRON" passes the rule but folds to the held name, giving
    /// NameTaken; a zero-width space fails the rule, giving a bad request; "Iron Vanguard 2" passes
    /// and folds to a different name, giving 200.
    /// </summary>
    [Theory]
    [MemberData(nameof(LookAlikeNames))]
    public async Task TheServerAnswersEveryLookAlikeNameByTheRuleOfChosenNames(string asked, bool allowed, int expected)
    {
        // Has to precede the snapshot, or this insert would look like a change made by the refused
        // request.
        HoldIronVanguard();
        var founder = await PlayerWithGoldAsync(Cost);
        string before = Alliances;

        bool byRule = Shared.ChosenName.Check(asked) == Shared.ChosenName.Fault.None;
        var (status, _) = await CreateAsync(founder, name: asked);

        Assert.Equal((allowed, expected), (byRule, status));
        if (status != 200) Assert.Equal(before, Alliances);
    }

    /// <summary>
    /// Accepted rows sit on the range ends: crest 0 and 71, requirement 0 and 3000. Each refused
    /// row breaks one setting, and lower-case "public" shows that privacy is matched by exact case.
    /// The last name is not inserted by this class, so that row relies on an alliance already in
    /// the server's data.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Settings => new()
    {
        // name, crest, privacy, medal requirement, status
        { "Owls", "0", "PUBLIC", "3000", 200 },
        { "Owls", "71", "CLOSED", "0", 200 },
        { "Owls", "72", "PUBLIC", "0", GameEnvelope.BadRequestStatusCode },
        { "Owls", "-1", "PUBLIC", "0", GameEnvelope.BadRequestStatusCode },
        { "Owls", "3", "PUBLIC", "3001", GameEnvelope.BadRequestStatusCode },
        { "Owls", "3", "PUBLIC", "-1", GameEnvelope.BadRequestStatusCode },
        { "Owls", "3", "public", "0", GameEnvelope.BadRequestStatusCode },
        { "Owls", "3", "SECRET", "0", GameEnvelope.BadRequestStatusCode },
        { "Owls", "3", "", "0", GameEnvelope.BadRequestStatusCode },
        { "Owls", "three", "PUBLIC", "0", GameEnvelope.BadRequestStatusCode },
        { "   ", "3", "PUBLIC", "0", GameEnvelope.BadRequestStatusCode },
        { "", "3", "PUBLIC", "0", GameEnvelope.BadRequestStatusCode },
        { "iron VANGUARD", "3", "PUBLIC", "0", AllianceStatus.NameTaken },
        { " 银灯会", "3", "PUBLIC", "0", AllianceStatus.NameTaken },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public async Task EachSettingIsTakenWithinItsRange_AndTheNameIsUniqueInAnyCase(string name, string crest, string privacy, string requirement, int expected)
    {
        HoldIronVanguard();
        var founder = await PlayerWithGoldAsync(Cost);
        string before = Alliances;

        var (status, data) = await CreateAsync(founder, name, crest, privacy, requirement);

        Assert.Equal(expected, status);
        // An accepted row proves only the status here; the stored values and the charge are
        // checked in the founding test.
        if (expected == 200) return;
        Assert.Equal(before, Alliances);
        // The player held exactly the cost, so a wrongly taken charge would leave 0.
        Assert.Equal(Text(Cost), m_server.Rows("SELECT gold FROM player_profiles WHERE user_id = " + founder.Id));
    }

    [Fact]
    public async Task AMemberOfAnAllianceCannotFoundAnother_NorAFoundingWithoutAName()
    {
        var founder = await PlayerWithGoldAsync(Cost);
        Assert.Equal(200, (await JoinAsync(founder, PublicAlliance)).Status);
        // Taken after the join, whose member row would otherwise count as a change.
        string before = Alliances;

        Assert.Equal(AllianceStatus.AlreadyMember, (await CreateAsync(founder)).Status);
        // Posted directly because CreateAsync always sends a name; here the field is absent, not
        // empty. The player is already a member, yet a bad request is expected, so the missing
        // name is answered ahead of the membership.
        Assert.Equal(GameEnvelope.BadRequestStatusCode, (await m_server.PostAsync(founder, CreatePath, ("crest", "1"), ("privacy", "PUBLIC"), ("ratingRequirement", "0"))).Status);

        Assert.Equal(before, Alliances);
        Assert.Equal(Text(Cost), m_server.Rows("SELECT gold FROM player_profiles WHERE user_id = " + founder.Id));
    }
}
