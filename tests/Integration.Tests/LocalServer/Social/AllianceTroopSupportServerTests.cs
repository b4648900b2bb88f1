/*
 * Posts troop donations to the local server and checks the answers, the tables and the lists that
 * both sides see. The set-up depends on its order: the alliance's level is raised before the asker
 * requests troops, because the request stores the capacity that donations may fill, and the tests
 * then donate against that open request. DonateAsync takes the troops as raw JSON text, so
 * malformed maps can be sent too. Two bounds apply side by side: the request's capacity counts
 * housing, where a soldier takes one and cavalry two, while the per-donor limit counts units.
 */
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Troop donations on the local server: a donation moves finished troops from the donor's camps
/// into the receiver's donated troops within the request's free housing and the per-donor limit,
/// answers the donor's camps, statistic and count text, and tells the receiver once on the next
/// request list; every refusal has its status and changes nothing.
/// </summary>
public sealed class AllianceTroopSupportServerTests : AllianceServerTest
{
    private const long Givers = 50;
    /// <summary>
    /// Archers are in no camp, and heavy tanks are held but not donatable, which gives two
    /// different ways to TroopsNotHeld.
    /// </summary>
    private const int Soldier = 4001, Cavalry = 4002, Archer = 9262, HeavyTank = 4005;

    // The request's free housing in the refusal table: below the units' limit in housing of two, so the two bounds part.
    private const int FreeSpace = 8;

    private AllianceServer.Player m_asker, m_giver, m_quiet, m_loner;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        m_asker = await m_server.NewPlayerAsync("asker");
        m_giver = await m_server.NewPlayerAsync("giver");
        m_quiet = await m_server.NewPlayerAsync("quiet");
        m_loner = await m_server.NewPlayerAsync("loner");
        // Level 3 gives both donation-cap perks: ten housing to ask for.
        m_server.StoreAlliance(Givers, "Givers", "PUBLIC", (m_asker, "LEADER"), (m_giver, "ALLY"), (m_quiet, "ALLY"));
        // 50 is the Givers alliance. The level has to be stored before the request below, whose
        // capacity depends on it.
        m_server.Execute("UPDATE alliances SET alliance_level = 3 WHERE alliance_id = 50");
        // The receiver's list shows the donor under this name, and the donated troops carry this
        // nation.
        m_server.Execute("UPDATE player_profiles SET name = 'Giver', nation = 'ROME' WHERE user_id = " + m_giver.Id);
        // The loner holds the same army, so that the refusal comes from membership and the later
        // check for five soldiers fits both donors.
        foreach (var player in new[] { m_giver, m_loner }) m_server.SetArmy(player, (Soldier, 5), (Cavalry, 5), (HeavyTank, 2));
        // Leaves the asker with an open request; donating to a member without one is denied.
        Assert.Equal(200, (await AskForTroopsAsync(m_asker)).Status);
    }

    private Task<(int Status, JsonElement Data)> DonateAsync(AllianceServer.Player donor, AllianceServer.Player target, string troops) =>
        m_server.PostAsync(donor, TroopSupportPath, ("target_user_id", target.Id), ("map_troop", troops), ("request_time", "0"));

    // Everything a donation writes.
    private string Stored() => string.Join("|",
        m_server.Rows("SELECT user_id, object_id, cnt FROM troop_complete ORDER BY user_id, object_id"),
        m_server.Rows("SELECT * FROM troop_support ORDER BY user_id, troop_id"),
        m_server.Rows("SELECT user_id, troop_count, max_troop_count FROM alliance_troop_requests ORDER BY user_id"),
        m_server.Rows("SELECT * FROM alliance_troop_donations ORDER BY requester_id, donor_id"),
        m_server.Rows("SELECT * FROM alliance_troop_support_notices ORDER BY seq"),
        m_server.Rows("SELECT user_id, assist_given, assist_received FROM alliance_members ORDER BY user_id"),
        m_server.Rows("SELECT * FROM player_donation_stats ORDER BY user_id"),
        m_server.Rows("SELECT user_id, gold, food, oil, crowns FROM player_profiles ORDER BY user_id"));

    [Fact]
    public async Task ADonationMovesTheTroopsAndAnswersTheDonor_AndTheReceiverIsToldOnce()
    {
        // Two soldiers and one cavalry are three units with a housing of 2 * 1 + 1 * 2 = 4.
        var (status, data) = await DonateAsync(m_giver, m_asker, "{\"4001\":2,\"4002\":1}");

        Assert.Equal(200, status);
        var request = data.GetProperty("alliance_troop_request");
        // troop_count is the housing filled, 4 of 10, while donate_count is the three units this
        // donor gave.
        Assert.Equal((m_asker.UserId, 4, 10, 3), (request.GetProperty("user_id").GetInt64(), request.GetProperty("troop_count").GetInt32(),
            request.GetProperty("max_troop_count").GetInt32(), request.GetProperty("donate_count").GetInt32()));
        var camps = data.GetProperty("user_troop_complete");
        // Five less two soldiers, five less one cavalry, and the two tanks untouched.
        Assert.Equal((3, 4, 2), (camps.GetProperty("4001").GetInt32(), camps.GetProperty("4002").GetInt32(), camps.GetProperty("4005").GetInt32()));
        Assert.Empty(data.GetProperty("user_troop_building").EnumerateObject());
        Assert.Equal(3, data.GetProperty("user_lifetime_stat").GetProperty(AllianceDonations.LifetimeStat).GetInt32());
        Assert.Equal("3,3,3", data.GetProperty("alliance_troop_support_count_info").GetString());
        Assert.Equal(4, data.GetProperty("user_resource").GetString()!.Split(',').Length);
        Assert.Equal("4001,1,ROME,2;4002,1,ROME,1", m_server.Rows("SELECT troop_id, lv, nation, cnt FROM troop_support WHERE user_id = " + m_asker.Id + " ORDER BY troop_id"));

        // This first list uses up the donation's notice, so the checks on it share one answer.
        var list = (await ListRequestsAsync(m_asker)).Data;
        var given = list.GetProperty("alliance_troop_support").GetProperty("Giver");
        Assert.Equal((2, 1), (given.GetProperty("ROME|400101").GetInt32(), given.GetProperty("ROME|400201").GetInt32()));
        Assert.Equal(2, list.GetProperty("user_troop_support").EnumerateObject().Count());
        var own = Assert.Single(list.GetProperty("alliance_troop_request").EnumerateArray());
        // donate_count depends on who is looking: the asker gave nothing and sees 0, while the
        // giver sees 3 on the same request below.
        Assert.Equal((4, 0), (own.GetProperty("troop_count").GetInt32(), own.GetProperty("donate_count").GetInt32()));
        Assert.Empty((await ListRequestsAsync(m_asker)).Data.GetProperty("alliance_troop_support").EnumerateObject());
        var seenByGiver = Assert.Single((await ListRequestsAsync(m_giver)).Data.GetProperty("alliance_troop_request").EnumerateArray());
        Assert.Equal(3, seenByGiver.GetProperty("donate_count").GetInt32());

        var members = (await m_server.PostAsync(m_giver, DetailPath, ("alliance_id", Text(Givers)))).Data.GetProperty("user_alliance").EnumerateArray()
            .ToDictionary(m => m.GetProperty("user_id").GetInt64());
        // Units are counted here, not housing, so the cavalry adds one and the sum is 3 instead of
        // 4.
        Assert.Equal((3, 3), (members[m_giver.UserId].GetProperty("assist_given").GetInt32(), members[m_giver.UserId].GetProperty("lifetime_assist_given").GetInt32()));
        Assert.Equal(3, members[m_asker.UserId].GetProperty("assist_received").GetInt32());
    }

    /// <summary>
    /// What the donor holds is judged before the unit limit: six soldiers also exceed the limit of
    /// five, yet the answer is TroopsNotHeld. The rows with housing 9 and with six units each break
    /// just one of the two bounds.
    /// </summary>
    [Theory]
    [InlineData("giver", "asker", "{\"4002\":4}", 200)] // housing 8: exactly the free space
    [InlineData("giver", "asker", "{\"4002\":4,\"4001\":1}", AllianceStatus.TroopCountMax)] // housing 9
    [InlineData("giver", "asker", "{\"4001\":5}", 200)] // exactly the units one member may give
    [InlineData("giver", "asker", "{\"4001\":5,\"4002\":1}", AllianceStatus.TroopCountMax)] // six units in housing 7
    [InlineData("giver", "asker", "{\"9262\":1}", AllianceStatus.TroopsNotHeld)] // no archers in the camps
    [InlineData("giver", "asker", "{\"4001\":6}", AllianceStatus.TroopsNotHeld)] // more soldiers than held
    [InlineData("giver", "asker", "{\"4005\":1}", AllianceStatus.TroopsNotHeld)] // tanks are not donatable
    [InlineData("giver", "giver", "{\"4001\":1}", AllianceStatus.TroopRequestDenied)]
    [InlineData("giver", "quiet", "{\"4001\":1}", AllianceStatus.TroopRequestDenied)] // a member without a request
    [InlineData("giver", "loner", "{\"4001\":1}", AllianceStatus.TroopRequestDenied)] // not in the alliance
    [InlineData("loner", "asker", "{\"4001\":1}", AllianceStatus.NotMember)]
    [InlineData("giver", "asker", "{\"4001\":0}", GameEnvelope.BadRequestStatusCode)]
    [InlineData("giver", "asker", "{}", GameEnvelope.BadRequestStatusCode)]
    [InlineData("giver", "asker", "{\"4001\":1,\"4001\":1}", GameEnvelope.BadRequestStatusCode)]
    [InlineData("giver", "asker", "[4001]", GameEnvelope.BadRequestStatusCode)]
    public async Task ADonationIsRefusedBeyondWhatItMayGive_ChangingNothing(string donor, string target, string troops, int expected)
    {
        // Lowered by hand after the request, which had ten free. With ten, four cavalry and a
        // soldier at housing 9 would fit, and no row of five units would test the housing bound.
        m_server.Execute("UPDATE alliance_troop_requests SET max_troop_count = " + Text(FreeSpace) + " WHERE user_id = " + m_asker.Id);
        var players = new Dictionary<string, AllianceServer.Player> { ["giver"] = m_giver, ["asker"] = m_asker, ["quiet"] = m_quiet, ["loner"] = m_loner };
        // Taken after the capacity was changed, so only the donation itself can make a difference.
        string before = Stored();

        var (status, data) = await DonateAsync(players[donor], players[target], troops);

        Assert.Equal(expected, status);
        // The accepted rows end here; they show that reaching a bound exactly is allowed.
        if (expected == 200) return;
        Assert.Equal(before, Stored());
        // The client puts the camps back as the server holds them.
        Assert.Equal(5, data.GetProperty("user_troop_complete").GetProperty("4001").GetInt32());
    }

    [Fact]
    public async Task ThePerMemberLimitCountsWhatTheDonorGaveBefore_AndANewRequestStartsAgain()
    {
        int limit = AllianceServer.Rules.MaxTroopDonations;
        // Twice the limit keeps the camps from running short, so the limit alone can refuse. With
        // a limit of five, ten soldiers are held and six leave over the whole test.
        m_server.SetArmy(m_giver, (Soldier, 2 * limit));
        Assert.Equal(200, (await DonateAsync(m_giver, m_asker, "{\"4001\":" + Text(limit - 1) + "}")).Status);

        // 4 + 2 = 6 is over the limit, although a housing of 6 would fit the ten asked for. The
        // refused donation is not counted, so the single soldier after it brings the sum to
        // exactly five.
        Assert.Equal(AllianceStatus.TroopCountMax, (await DonateAsync(m_giver, m_asker, "{\"4001\":2}")).Status);
        Assert.Equal(200, (await DonateAsync(m_giver, m_asker, "{\"4001\":1}")).Status);
        // The donor's limit is now used up while half of the request's housing is still free.
        Assert.Equal(AllianceStatus.TroopCountMax, (await DonateAsync(m_giver, m_asker, "{\"4001\":1}")).Status);

        // The cool-down has to pass before the asker can request again.
        m_server.PassTime(TimeSpan.FromMilliseconds(AllianceServer.Rules.TroopRequestCooldownMs));
        var renewed = (await AskForTroopsAsync(m_asker)).Data.GetProperty("alliance_troop_request");
        // The asker still holds the donated soldiers, and they take up housing: 10 - 5 = 5 is left
        // to ask for.
        Assert.Equal(10 - limit, renewed.GetProperty("max_troop_count").GetInt32());
        var (status, data) = await DonateAsync(m_giver, m_asker, "{\"4001\":1}");
        Assert.Equal(200, status);
        // The donor's count belongs to the request and starts from zero with the new one, so it is
        // 1 and not 6.
        Assert.Equal(1, data.GetProperty("alliance_troop_request").GetProperty("donate_count").GetInt32());
    }
}
