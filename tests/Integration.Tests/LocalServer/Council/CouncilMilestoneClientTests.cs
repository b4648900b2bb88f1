using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Host.Core;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the local server with the repository's configuration: opening the
/// council roster asks the server for the collection milestones' rewards once, the answer's
/// rewards replace the configured ones in place and its claimed milestones reach the council.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilMilestoneClientTests : IDisposable
{
    private readonly ServerFixture m_fixture;
    private readonly HeadlessClient m_client;
    private int m_milestoneRequests;

    public CouncilMilestoneClientTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        m_client = new HeadlessClient(fixture, "council-milestone-client-tests");
    }

    public void Dispose()
    {
        ServerREST.Transport = null;
        m_client.Dispose();
    }

    // Counts the milestone requests that go out on the wire, then sends them as the client would.
    private void CountMilestoneRequests() => ServerREST.Transport = (request, onAnswer, onFailure) =>
    {
        if (request.Address.EndsWith("/" + ProtocolCouncilRosterMilestones.URL, StringComparison.Ordinal)) m_milestoneRequests++;
        HostApp.Current.Http.Send(request, onAnswer, onFailure);
    };

    [Fact]
    public void TheLoginsCouncilLoadsTheMilestoneRewardsOnceTheRosterAsksNoMoreAndARefreshReplacesThem()
    {
        var main = m_client.LogIn();
        var constants = Main.gameConfig!.councilConstants!;
        // The login's council snapshot asks for the rewards once.
        Assert.NotEqual(InitStatus.UNINITIALIZED, constants.CollectionMilestonePayloadsStatus);
        Assert.True(m_client.RunUntil(() => constants.CollectionMilestonePayloadsStatus == InitStatus.INITIALIZED), "the milestone rewards did not load; " + m_client.Problems());
        long userId = main.UserId;
        m_fixture.Server.Database.Write(tx =>
        {
            using var insert = tx.CreateCommand();
            insert.CommandText = "INSERT OR IGNORE INTO council_claimed_milestones (user_id, milestone_id) VALUES ($user, 2)";
            insert.Parameters.AddWithValue("$user", userId);
            return insert.ExecuteNonQuery();
        });
        var first = constants.CollectionMilestones.Values[0];
        int configured = first.Reward!.amount;
        // A stale amount on the client: the server's answer, from the same configuration, puts it back.
        first.Reward.amount = configured + 1;
        CountMilestoneRequests();

        var windows = WinMgr.GetInstance();
        windows.ShowCouncilRosterWin(CouncilorChamber.PRIMARY, CouncilRosterWinController.ViewState.CHOOSE);
        windows.ShowCouncilRosterWin(CouncilorChamber.WAR, CouncilRosterWinController.ViewState.COLLECTION);
        bool calledBack = false;
        constants.LoadCollectionMilestonePayloads(() => calledBack = true);
        Assert.True(calledBack);
        Assert.True(m_client.RunUntilActionsAnswered());
        Assert.Equal(0, m_milestoneRequests);

        bool refreshed = false;
        constants.RefreshCollectionMilestonePayloads(() => refreshed = true);
        Assert.True(m_client.RunUntil(() => refreshed), "the milestone rewards did not refresh; " + m_client.Problems());
        Assert.Equal(1, m_milestoneRequests);
        Assert.Equal(configured, first.Reward.amount);
        Assert.Equal(new[] { 2 }, main.pm!.CouncilData.ClaimedMilestones);
        m_client.AssertNoUnexpectedErrors();
    }
}
