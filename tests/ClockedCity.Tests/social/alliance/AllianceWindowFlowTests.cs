using Game.Core;
using Game.Social;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The alliance window for a player outside any alliance, with other players on the wire: it
/// suggests alliances, the player joins one from its page, and as its leader promotes, demotes,
/// hands the leadership over and removes members, each with its chat notice.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceWindowFlowTests : AllianceWindowFlowTest
{
    public AllianceWindowFlowTests(ServerFixture fixture)
        : base(fixture, "alliance-window-flow-tests")
    {
    }

    [Fact]
    public async Task OutsideAnAllianceItSuggests_ThePlayerJoins_AndAsLeaderPromotesDemotesHandsOverAndRemoves()
    {
        WaitAtHome();
        OpenFromTheChat();
        Assert.True(View.allianceFalse!.ActiveInHierarchy);
        var suggestion = Rows(View.suggestedAlliancesSlotContainer!).First(r => r.GameObject.Name == "钢铁先锋");

        suggestion.rowButton!.Clicked!();
        Settled();
        Assert.Equal(PublicAlliance, View.currentClanId);
        Assert.True(View.joinButton!.GameObject.ActiveSelf && View.joinButton.IsEnabled);
        View.joinButton.Clicked!();
        Settled();
        Assert.True(m_client.RunUntil(() => ChatLines(CoreMessage.Type.JOIN_MESSAGE, PublicAlliance) >= 1), m_client.Problems());
        Settled();

        Assert.Equal(PublicAlliance, m_main.pm!.GetAllianceID());
        var own = MemberRow(m_main.UserId);
        Assert.True(own.isCurrentPlayer);
        Assert.Equal(Util.GetMessage("alliance_rank_ally"), own.memberRankLabel!.Text);
        Assert.True(View.leaveButton!.GameObject.ActiveSelf);

        // The player leads the alliance now, with two more members.
        using var wire = new LoginVornClient(m_server.Host);
        var second = await Player(wire, "second-member");
        var third = await Player(wire, "third-member");
        foreach (var (id, token) in new[] { second, third })
            Assert.Equal(200, (await wire.PostAsUserAsync(id, token, "plx/v1/user/alliance_join", ("alliance_id", Text(PublicAlliance)), ("alliance_shard_id", "0"), ("join_message", ""))).Status);
        m_server.Execute("UPDATE alliance_members SET rank = 'ALLY' WHERE alliance_id = " + Text(PublicAlliance) + " AND rank = 'LEADER'");
        m_server.Execute("UPDATE alliance_members SET rank = 'LEADER' WHERE user_id = " + Text(m_main.UserId));
        Window.RefreshAllianceView(PublicAlliance, true);
        Settled();
        Assert.Equal(Game.Social.AllianceRank.LEADER, m_main.pm.GetAllianceRank());

        // Removing asks first; the row goes and the chat says so.
        var removed = MemberRow(third.Id);
        removed.rowButton!.Clicked!();
        Assert.True(removed.leaderInfoWin!.ActiveSelf);
        removed.leaderKickButton!.Clicked!();
        Windows.CloseOkCancelPopup(true);
        Settled();
        Assert.Equal(string.Empty, StoredRank(third.Id));
        Assert.DoesNotContain(Rows(View.myAllianceSlotContainer!), r => r.GetClanMember()!.user_id == third.Id);
        Assert.True(m_client.RunUntil(() => ChatLines(CoreMessage.Type.KICKED_MESSAGE, PublicAlliance) == 1), m_client.Problems());

        // Up to council and back, then up to co-leader, then the leadership handed over. Each change's
        // line reaches the chat before the next change: a line that comes after its change was undone
        // announces what no longer holds, and the chat refuses it.
        var row = MemberRow(second.Id);
        int promoted = 0, demoted = 0;
        foreach (var (press, rank) in new[] { ("promote", "COUNCIL"), ("demote", "ALLY"), ("promote", "COUNCIL"), ("promote", "COLEADER") })
        {
            row.rowButton!.Clicked!();
            (press == "promote" ? row.leaderPromoteButton! : row.leaderDemoteButton!).Clicked!();
            Settled();
            Assert.Equal(rank, StoredRank(second.Id));
            Assert.Equal(Util.GetMessage("alliance_rank_" + rank.ToLowerInvariant()), row.memberRankLabel!.Text);
            if (press == "promote") promoted++;
            else demoted++;
            Assert.True(m_client.RunUntil(() => ChatLines(CoreMessage.Type.PROMOTE_MESSAGE, PublicAlliance) == promoted
                && ChatLines(CoreMessage.Type.DEMOTE_MESSAGE, PublicAlliance) == demoted), m_client.Problems());
        }
        row.rowButton!.Clicked!();
        row.leaderPromoteButton!.Clicked!();
        Assert.Equal(Util.GetMessage("alliance_promote_leader_title"), Windows.okCancelTitle);
        Windows.CloseOkCancelPopup(true);
        Settled();
        Assert.Equal("LEADER", StoredRank(second.Id));
        Assert.Equal("COLEADER", StoredRank(m_main.UserId));
        Assert.Equal(Game.Social.AllianceRank.COLEADER, m_main.pm.GetAllianceRank());
        Assert.Equal(Util.GetMessage("alliance_rank_coleader"), MemberRow(m_main.UserId).memberRankLabel!.Text);
        Assert.True(m_client.RunUntil(() => ChatLines(CoreMessage.Type.PROMOTE_MESSAGE, PublicAlliance) == 4
            && ChatLines(CoreMessage.Type.DEMOTE_MESSAGE, PublicAlliance) == 1), m_client.Problems());
    }
}
