using System.Globalization;
using Game.Core;
using Game.Social;
using Game.Ui;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The road of an alliance's leader in play: the player founds an alliance at the repaired gate,
/// another player joins it, and the leader's panel of that member's row on the alliance page
/// promotes, demotes and, after its question, removes the member; each change shows on the row,
/// is kept by the server and is told in the chat; a relogin finds the player alone in it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceMemberRoadTests : RoadPlayTest
{
    private const string Founded = "Lantern Guard";

    public AllianceMemberRoadTests(ServerFixture fixture)
        : base(fixture, "alliance-member-road")
    {
    }

    private protected override string Road => "alliance members";

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The gate repaired, and gold enough for the founding.
    private protected override void StoreBeforeLogIn()
    {
        RepairAllianceGate();
        m_server.Execute("UPDATE player_profiles SET gold = 3000");
    }

    private string StoredRank(long user) =>
        m_server.Scalar<string>("SELECT COALESCE(MAX(rank), '') FROM alliance_members WHERE user_id = " + Text(user));

    private static List<AllianceSlotController> Rows(Component grid) =>
        Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject)
            .Where(r => r.ActiveSelf).Select(r => r.GetComponent<AllianceSlotController>()).OfType<AllianceSlotController>().ToList();

    // The alliance page's row of the member, once listed.
    private AllianceSlotController MemberRow(AllianceViewController view, long member)
    {
        AllianceSlotController? row = null;
        Assert.True(m_client.RunUntil(() => (row = Rows(view.myAllianceSlotContainer!).FirstOrDefault(r => r.GetClanMember()?.user_id == member)) is not null),
            "the alliance page lists no row of the member (it lists " + string.Join(", ", Rows(view.myAllianceSlotContainer!).Select(r => r.GetClanMember()?.user_id))
            + "; the member is stored as " + StoredRank(member) + ") at " + Where());
        return row!;
    }

    // The row tapped, and one button of the leader's panel that opens under it.
    private void TapLeaderButton(AllianceSlotController row, Func<AllianceSlotController, Host.UI.UIButton?> button)
    {
        RoadTouches.ScrollIntoView(m_client.Host, row.rowButton!.GameObject);
        TapWhenTouchable(row.rowButton.GameObject);
        Assert.True(m_client.RunUntil(() => row.leaderInfoWin!.ActiveInHierarchy), "the row opens no leader's panel at " + Where());
        Frames(5);
        var control = button(row)!;
        Assert.True(control.IsEnabled, control.GameObject.Name + " is disabled at " + Where());
        TapWhenTouchable(control.GameObject);
    }

    // The line the player's client posted about the member, the kind's text with the name.
    private void Told(CoreMessage.Type kind, string key, string name)
    {
        string line = Util.GetMessage(key, name);
        Assert.True(m_client.RunUntil(() => m_server.Scalar<long>("SELECT COUNT(*) FROM alliance_chat WHERE kind = " + Text((int)kind) + " AND message = '" + line.Replace("'", "''", StringComparison.Ordinal) + "'") > 0),
            "no \"" + line + "\" in the chat at " + Where());
    }

    [Fact]
    public async Task TheLeaderPromotesDemotesAndRemovesAMember()
    {
        StartAtHome();

        Step("the founding");
        TourAllianceGate();
        var window = OpenAllianceWindowFromGate();
        long founded = FoundAlliance(window, Founded);
        Assert.Equal("LEADER", StoredRank(m_main.UserId));

        Step("a member joins");
        using var wire = new LoginVornClient(m_server.Host);
        var (member, token) = await wire.LoginAsync("joining-member");
        await wire.LoginVornAsync(member, token);
        Assert.Equal(200, (await wire.PostAsUserAsync(member, token, "plx/v1/user/alliance_join", ("alliance_id", Text(founded)), ("alliance_shard_id", "0"), ("join_message", "hello"))).Status);
        // The other player has chosen a name.
        const string name = "Bram";
        m_server.Execute("UPDATE player_profiles SET name = '" + name + "' WHERE user_id = " + Text(member));
        // The page shows the members of its last load: the player closes the window and opens it again.
        TapWhenTouchable(window.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsAllianceWinActive()), "the alliance window does not close at " + Where());
        // Closing the window the first time in an alliance starts the chat's introduction.
        FollowRail();
        Shot("introduced");
        window = OpenAllianceWindowFromGate();
        var view = window.allianceView!;
        var row = MemberRow(view, member);
        Assert.Equal((AllianceRank.ALLY.ToString(), name), (row.GetClanMember()!.rank, row.GetClanMember()!.name));
        string allyLabel = row.memberRankLabel!.Text;
        Shot("page");

        Step("the promotion");
        TapLeaderButton(row, r => r.leaderPromoteButton);
        Settled(window);
        Assert.True(m_client.RunUntil(() => StoredRank(member) == "COUNCIL"), "the member is " + StoredRank(member) + " (notices " + Notices() + ") at " + Where());
        Assert.NotEqual(allyLabel, row.memberRankLabel.Text);
        Told(CoreMessage.Type.PROMOTE_MESSAGE, "chat_promote", name);
        Shot("promoted");

        Step("the demotion");
        TapLeaderButton(row, r => r.leaderDemoteButton);
        Settled(window);
        Assert.True(m_client.RunUntil(() => StoredRank(member) == "ALLY"), "the member is " + StoredRank(member) + " (notices " + Notices() + ") at " + Where());
        Assert.Equal(allyLabel, row.memberRankLabel.Text);
        Told(CoreMessage.Type.DEMOTE_MESSAGE, "chat_demote", name);

        Step("the removal");
        TapLeaderButton(row, r => r.leaderKickButton);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the removal asks nothing at " + Where());
        Assert.Equal(Util.GetMessage("alliance_kick_member_title"), Windows.okCancelTitle);
        Shot("kick");
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Settled(window);
        Assert.True(m_client.RunUntil(() => StoredRank(member).Length == 0), "the member is still " + StoredRank(member) + " (notices " + Notices() + ") at " + Where());
        Assert.True(m_client.RunUntil(() => Rows(view.myAllianceSlotContainer!).All(r => r.GetClanMember()?.user_id != member)), "the page still lists the member at " + Where());
        Told(CoreMessage.Type.KICKED_MESSAGE, "chat_kicked", name);
        Shot("removed");

        Step("the relogin");
        RestartAtHome();
        Assert.Equal(founded, m_main.pm!.GetAllianceID());
        window = OpenAllianceWindowFromGate();
        Assert.True(m_client.RunUntil(() => Rows(window.allianceView!.myAllianceSlotContainer!).Count == 1), "the page lists " + Rows(window.allianceView!.myAllianceSlotContainer!).Count + " rows at " + Where());
        Assert.Equal(m_main.UserId, Rows(window.allianceView!.myAllianceSlotContainer!).Single().GetClanMember()!.user_id);
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
