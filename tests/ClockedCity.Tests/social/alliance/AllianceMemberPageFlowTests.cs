using Game.Core;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The alliance window of a member of the public bot alliance, with another player on the wire:
/// the members sort by a column, the war history lists, an invitation reaches the other player,
/// leaving brings the suggestions back, and a private alliance gets a join request.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceMemberPageFlowTests : AllianceWindowFlowTest
{
    public AllianceMemberPageFlowTests(ServerFixture fixture)
        : base(fixture, "alliance-member-page-flow-tests")
    {
    }

    private protected override long StartIn => PublicAlliance;

    [Fact]
    public async Task AMembersPageSortsAndListsTheWarHistory_LeavingSuggests_APrivateAllianceGetsARequest_AndAnInvitationArrives()
    {
        WaitAtHome();
        using var wire = new LoginVornClient(m_server.Host);
        var invited = await Player(wire, "invited-player");

        Windows.ShowAllianceManagerWin(false);
        Settled();
        m_client.Host.RunFrames(10);
        Assert.Equal(PublicAlliance, View.currentClanId);
        Assert.False(Window.backButton!.GameObject.ActiveSelf);

        // The medals column, highest first, then lowest first.
        var medals = () => Rows(View.myAllianceSlotContainer!).OrderByDescending(r => r.Transform.LocalPosition.Y).Select(r => r.GetClanMember()!.rating).ToList();
        View.sortMedals!.Clicked!();
        Assert.Equal(medals().OrderByDescending(m => m), medals());
        View.sortMedals.Clicked!();
        Assert.Equal(medals().OrderBy(m => m), medals());

        View.ShowWarHistory();
        Settled();
        // The two lists trade places; the scroll views that hold them stay as they stand.
        Assert.True(View.warHistoryContainer!.GameObject.ActiveInHierarchy);
        Assert.False(View.myAllianceSlotContainer!.GameObject.ActiveSelf);
        Assert.True(View.myAllianceSlotContainer.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(View.warHistoryBackButton!.GameObject.ActiveSelf);
        View.warHistoryBackButton.Clicked!();
        Assert.True(View.myAllianceSlotContainer!.GameObject.ActiveInHierarchy);
        Assert.False(View.warHistoryContainer.GameObject.ActiveSelf);
        Assert.True(View.warHistoryContainer.Transform.Parent!.GameObject.ActiveSelf);

        // The opt-in needs a command post first, which this city has not.
        View.warStatusButton!.Clicked!();
        m_client.Host.RunFrames(2);
        Assert.True(Windows.okCloseWin!.GameObject.ActiveSelf);
        Windows.okCloseWin.doButton!.Clicked!();
        m_client.Host.RunFrames(30);

        // Inviting takes a co-leader: the player is made one, and the invitation reaches the other player.
        m_server.Execute("UPDATE alliance_members SET rank = 'COLEADER' WHERE user_id = " + Text(m_main.UserId));
        AllianceSlotController.InvitePlayer(invited.Id);
        Settled();
        var (_, pending) = await wire.PostAsUserAsync(invited.Id, invited.Token, "plx/v1/user/refresh_alliance_invite");
        Assert.Contains(Text(PublicAlliance), pending.GetRawText(), StringComparison.Ordinal);
        Assert.Contains(invited.Id, m_main.allianceInviteList!);

        m_server.Execute("UPDATE alliance_members SET rank = 'ALLY' WHERE user_id = " + Text(m_main.UserId));
        View.leaveButton!.Clicked!();
        Windows.CloseOkCancelPopup(true);
        Settled();
        Settled();
        Assert.False(m_main.pm!.IsInAlliance());
        Assert.True(View.allianceFalse!.ActiveInHierarchy);
        var lantern = Rows(View.suggestedAlliancesSlotContainer!).First(r => r.GameObject.Name == "银灯会");

        lantern.rowButton!.Clicked!();
        Settled();
        Assert.Equal(PrivateAlliance, View.currentClanId);
        // Two seconds after the leave, a join press is taken.
        m_client.Host.RunFrames(150);
        View.joinButton!.Clicked!();
        m_client.Host.RunFrames(2);
        Assert.True(Windows.inputWin!.GameObject.ActiveSelf);
        Windows.inputWin.doButton!.Clicked!();
        Settled();
        Assert.False(m_main.pm.IsInAlliance());
        Assert.Equal(1L, m_server.Scalar<long>("SELECT COUNT(*) FROM alliance_join_requests WHERE alliance_id = " + Text(PrivateAlliance) + " AND user_id = " + Text(m_main.UserId)));
    }
}
