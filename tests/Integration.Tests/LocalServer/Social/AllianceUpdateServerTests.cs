/*
 * Posts alliance edits to a local server and checks both the status answered and what is stored
 * afterwards. Each test seats a new player in alliance 50, named Editors, before it sends an edit
 * through UpdateAsync, whose defaults form a valid edit so that a test overrides just the fields
 * it is about. The result is then read back by the detail path or by SQL, since a status alone
 * would not show a partly written edit.
 */
using LocalServer;

namespace Integration.Tests;

/// <summary>A leader's edit of the alliance on the local server: by rank, with each field on its bound; the alliance keeps its name whatever name the edit carries.</summary>
public sealed class AllianceUpdateServerTests : AllianceServerTest
{
    private const long Alliance = 50;

    /// <summary>
    /// Crest and requirement are strings so that a case can send its exact text, such as "-1" or
    /// "3001". The motto and description are fixed, and the motto is read back by the rank test.
    /// </summary>
    private Task<(int Status, System.Text.Json.JsonElement Data)> UpdateAsync(AllianceServer.Player player, string name = "Renamed", string crest = "5",
        string privacy = "PRIVATE", string requirement = "300", long alliance = Alliance) =>
        m_server.PostAsync(player, UpdatePath, ("alliance_id", Text(alliance)), ("alliance_name", name), ("crest", crest), ("motto", "Onward"),
            ("desc", "We raid at dawn"), ("privacy", privacy), ("ratingRequirement", requirement));

    [Theory]
    [InlineData("LEADER", 200)]
    [InlineData("COLEADER", AllianceStatus.LackAuthority)]
    [InlineData("ALLY", AllianceStatus.LackAuthority)]
    public async Task OnlyTheLeaderEditsTheAlliance(string rank, int expected)
    {
        var player = await m_server.NewPlayerAsync("editor");
        m_server.StoreAlliance(Alliance, "Editors", "PUBLIC", (player, rank));

        var (status, _) = await UpdateAsync(player, name: " Renamed ");

        Assert.Equal(expected, status);
        var detail = (await m_server.PostAsync(player, DetailPath, ("alliance_id", "50"), ("alliance_shard_id", "0"))).Data.GetProperty("alliance");
        var stored = (detail.GetProperty("name").GetString(), detail.GetProperty("crest").GetInt32(), detail.GetProperty("privacy").GetString(),
            detail.GetProperty("rating_requirement").GetInt32(), detail.GetProperty("motto").GetString());
        // A refused edit must leave the alliance as it was stored: crest 0, requirement 0 and an
        // empty motto.
        Assert.Equal(expected == 200 ? ("Editors", 5, "PRIVATE", 300, "Onward") : ("Editors", 0, "PUBLIC", 0, ""), stored);
    }

    /// <summary>
    /// Crests run from 0 to 71 and requirements from 0 to 3000. A refused row steps one past a
    /// single bound, or writes the privacy in lower case, with its other fields valid. The last
    /// three rows vary the name alone, and even a blank one answers 200.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Fields => new()
    {
        // name, crest, privacy, medal requirement, status
        { "Renamed", "71", "CLOSED", "3000", 200 },
        { "Renamed", "0", "HIDDEN", "0", 200 },
        { "Renamed", "72", "PRIVATE", "0", GameEnvelope.BadRequestStatusCode },
        { "Renamed", "-1", "PRIVATE", "0", GameEnvelope.BadRequestStatusCode },
        { "Renamed", "3", "PRIVATE", "3001", GameEnvelope.BadRequestStatusCode },
        { "Renamed", "3", "PRIVATE", "-1", GameEnvelope.BadRequestStatusCode },
        { "Renamed", "3", "private", "0", GameEnvelope.BadRequestStatusCode },
        { "   ", "3", "PRIVATE", "0", 200 },
        { "iron vanguard", "3", "PRIVATE", "0", 200 },
        { "Editors", "3", "PRIVATE", "0", 200 },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public async Task EachFieldIsTakenWithinItsRange_AndTheNameStays(string name, string crest, string privacy, string requirement, int expected)
    {
        var leader = await m_server.NewPlayerAsync("leader");
        m_server.StoreAlliance(Alliance, "Editors", "PUBLIC", (leader, "LEADER"));

        Assert.Equal(expected, (await UpdateAsync(leader, name, crest, privacy, requirement)).Status);
        // Holds for accepted and refused edits alike; name_key, the name in upper case, must stay
        // in step with it.
        Assert.Equal("Editors,EDITORS", m_server.Rows("SELECT name, name_key FROM alliances WHERE alliance_id = 50"));
    }

    [Fact]
    public async Task ALeaderMayNotEditAnotherAlliance()
    {
        var leader = await m_server.NewPlayerAsync("leader");
        m_server.StoreAlliance(Alliance, "Editors", "PUBLIC", (leader, "LEADER"));

        // Leading alliance 50 gives no rights over PublicAlliance, the row with id 1 read below.
        Assert.Equal(AllianceStatus.NotMember, (await UpdateAsync(leader, alliance: PublicAlliance)).Status);
        Assert.Equal("钢铁先锋", m_server.Host.Database.Read(tx =>
        {
            using var select = tx.CreateCommand();
            select.CommandText = "SELECT name FROM alliances WHERE alliance_id = 1";
            return (string)select.ExecuteScalar()!;
        }));
    }
}
