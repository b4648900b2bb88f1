/*
 * Checks answers to a join request by comparing stored seats and requests before and after.
 * InitializeAsync leaves one applicant waiting at two alliances, so a test can see whether an
 * answer reaches beyond the alliance that gave it. Each test picks a responder, sends the answer
 * through RespondAsync and reads the outcome from the tables; refused answers must leave the
 * Stored snapshot as it was.
 */
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A leader's or co-leader's answer to a join request on the local server: an acceptance seats the
/// applicant as an ally, a refusal drops the request, and both drop it; lower ranks and answers the
/// alliance cannot take are refused with their statuses and change nothing.
/// </summary>
public sealed class AllianceJoinResponseServerTests : AllianceServerTest
{
    private const long Lanterns = 80;
    /// <summary>
    /// These are the two answers the server takes; the refusal test sends the neighbouring 0 and 3
    /// to show that both ends are closed.
    /// </summary>
    private const int Accept = 1, Reject = 2;

    private AllianceServer.Player m_leader, m_responder, m_applicant;

    public override async Task InitializeAsync()
    {
        // The base setup comes first because the lines below already use m_server. Both requests
        // must be answered 200 here, or the later counts of 0 and 1 remaining requests would mean
        // nothing.
        await base.InitializeAsync();
        m_leader = await m_server.NewPlayerAsync("leader");
        m_responder = await m_server.NewPlayerAsync("responder");
        m_applicant = await m_server.NewPlayerAsync("applicant");
        m_server.StoreAlliance(Lanterns, "Lanterns", "PRIVATE", (m_leader, "LEADER"));
        // Enough medals for the private bot alliance too.
        m_server.Execute("UPDATE player_profiles SET rating = 500 WHERE user_id = " + m_applicant.Id);
        Assert.Equal(200, (await JoinAsync(m_applicant, Lanterns, "let me in")).Status);
        Assert.Equal(200, (await JoinAsync(m_applicant, PrivateAlliance, "or here")).Status);
    }

    /// <summary>
    /// The answer is passed as text so that values outside Accept and Reject can be sent too.
    /// </summary>
    private Task<(int Status, System.Text.Json.JsonElement Data)> RespondAsync(AllianceServer.Player player, string response) =>
        m_server.PostAsync(player, JoinResponsePath, ("target_user_id", m_applicant.Id), ("join_response_type", response));

    /// <summary>
    /// Covers the members of alliance 80 plus the applicant's seat anywhere, so a seat wrongly
    /// given or moved shows up; the requests are read without a filter, so losing the one at the
    /// other alliance shows as well.
    /// </summary>
    private string Stored() => string.Join("|",
        m_server.Rows("SELECT user_id, alliance_id, rank FROM alliance_members WHERE alliance_id = 80 OR user_id = " + m_applicant.Id + " ORDER BY user_id"),
        m_server.Rows("SELECT user_id, alliance_id FROM alliance_join_requests ORDER BY alliance_id, user_id"));

    [Theory]
    [InlineData("LEADER", Accept, 200)]
    [InlineData("COLEADER", Accept, 200)]
    [InlineData("COUNCIL", Accept, AllianceStatus.LackAuthority)]
    [InlineData("ALLY", Accept, AllianceStatus.LackAuthority)]
    [InlineData("LEADER", Reject, 200)]
    [InlineData("COLEADER", Reject, 200)]
    [InlineData("COUNCIL", Reject, AllianceStatus.LackAuthority)]
    public async Task LeadersAndCoLeadersAnswerAJoinRequest(string rank, int response, int expected)
    {
        // The stored leader answers in the LEADER cases; for other ranks the responder is seated
        // beside them, so the alliance keeps its leader throughout.
        if (rank != "LEADER") m_server.SetMember(m_responder, Lanterns, rank);
        var responder = rank == "LEADER" ? m_leader : m_responder;
        string before = Stored();

        var (status, _) = await RespondAsync(responder, Text(response));

        Assert.Equal(expected, status);
        if (expected != 200)
        {
            Assert.Equal(before, Stored());
            return;
        }
        Assert.Equal(response == Accept ? "ALLY" : "none", m_server.RankOf(m_applicant));
        // An acceptance drops the applicant's other join requests too; a refusal only this one.
        Assert.Equal(response == Accept ? 0 : 1, m_server.Scalar("SELECT COUNT(*) FROM alliance_join_requests WHERE user_id = " + m_applicant.Id));
        Assert.Equal(0, m_server.Scalar("SELECT COUNT(*) FROM alliance_join_requests WHERE alliance_id = 80"));
    }

    [Theory]
    [InlineData("no request", AllianceStatus.NoSuchJoinRequest)]
    [InlineData("member elsewhere", AllianceStatus.AlreadyMember)]
    [InlineData("full", AllianceStatus.Full)]
    [InlineData("responder outside", AllianceStatus.NotMember)]
    [InlineData("answer 0", GameEnvelope.BadRequestStatusCode)]
    [InlineData("answer 3", GameEnvelope.BadRequestStatusCode)]
    public async Task AnAnswerTheAllianceCannotTakeIsRefused_ChangingNothing(string answer, int expected)
    {
        var responder = m_leader;
        string response = Text(Accept);
        // Each case spoils one condition of an acceptance that would otherwise succeed.
        switch (answer)
        {
            case "no request": m_server.Execute("DELETE FROM alliance_join_requests WHERE alliance_id = 80"); break;
            case "member elsewhere": m_server.SetMember(m_applicant, PublicAlliance, "ALLY"); break;
            // Counts from 1 because the leader holds a seat, so MemberCap - 1 rows fill the
            // alliance exactly.
            case "full":
                for (int i = 1; i < AllianceServer.Rules.MemberCap; i++)
                    m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) VALUES (" + Text(9_000_000 + i) + ", 80, 'ALLY', 0)");
                break;
            case "responder outside": responder = m_responder; break;
            case "answer 0": response = "0"; break;
            case "answer 3": response = "3"; break;
        }
        // Taken after the switch, so the rows a case deletes or adds are part of the expected
        // state.
        string before = Stored();

        var (status, _) = await RespondAsync(responder, response);

        Assert.Equal(expected, status);
        Assert.Equal(before, Stored());
    }
}
