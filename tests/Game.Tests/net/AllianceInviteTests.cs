/*
 * Drives the defender panel through its invite button against the fake transport. The constructor
 * sets up an alliance leader visiting player 77 and wires a button into the panel. Each test then
 * taps, steps until the request is out, and feeds back a status. Outcomes are read from the
 * recorded requests, the notice label, the button's three sprites and Main.allianceInviteList,
 * which the panel fills on a 200 and which stops later taps.
 */
using Game.Battle;
using Game.Core;
using Game.Social;
using Game.Ui;
using Game.World;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Net;

/// <summary>
/// The defender panel's alliance invitation while visiting: a request per tap until the player is
/// invited, the answers' notices and look, and nothing sent for a player already invited.
/// </summary>
public sealed class AllianceInviteTests : NetTestBase
{
    private const long Visited = 77;

    private readonly UILabel m_notices;
    private readonly DefenderWinController m_panel;

    public AllianceInviteTests()
    {
        m_notices = NoticeLine();
        Main.pm = new PlayerModel();
        Main.pm.SetAllianceID(7);
        Main.pm.SetAllianceRank(AllianceRank.LEADER);
        var visited = new PlayerModel();
        visited.playerID.Id = Visited;
        // The visited player and the VISIT state are in place before Init and UpdateUI run on the
        // panel below.
        Main.battleMgr.SetBattleConfig(new BattleConfig { defenderModel = visited });
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        var root = new GameObject("defenderWin");
        m_panel = root.AddComponent<DefenderWinController>();
        var button = new GameObject("InviteButton");
        button.Transform.SetParent(root.Transform);
        button.AddComponent<UISprite>();
        m_panel.inviteButton = button.AddComponent<UIButton>();
        m_panel.Init(Main.battleMgr);
        m_panel.UpdateUI();
    }

    private void Tap() => m_panel.inviteButton!.Clicked!();

    private string[] Looks => new[] { m_panel.inviteButton!.NormalSprite, m_panel.inviteButton.HoverSprite, m_panel.inviteButton.PressedSprite };

    /// <summary>
    /// Only the 200 row marks the player invited. Status 400 shows the same cooldown notice as
    /// 11301, so the two differ in status alone.
    /// </summary>
    public static TheoryData<int, string, bool> Answers => new()
    {
        // status, notice, invited
        { 200, "alliance_invite_successfully_sent", true },
        { 11518, UIMarkup.errorColor + "alliance_invite_used_up", false },
        { 11301, UIMarkup.errorColor + "action_cooldown", false },
        { 400, UIMarkup.errorColor + "action_cooldown", false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnInvitationSendsOneRequestAndShowsItsAnswer(int status, string notice, bool invited)
    {
        Assert.True(m_panel.inviteButton!.GameObject.ActiveSelf);
        Assert.Equal(new[] { "ButtonGreen", "ButtonGreen", "ButtonGreen" }, Looks);

        Tap();
        Step();

        var sent = Assert.Single(Transport.Requests);
        Assert.Equal("v1/user/alliance_invite", sent.Path(GameBase));
        Assert.Equal(Visited.ToString(System.Globalization.CultureInfo.InvariantCulture), sent.Fields["target_user_id"]);

        Answer(status);

        Assert.Contains(notice, m_notices.Text, StringComparison.Ordinal);
        // A list that was never created counts as not invited, so the refused rows pass with a
        // null list as well as with one lacking the id.
        Assert.Equal(invited, Main.allianceInviteList?.Contains(Visited) == true);
        string look = invited ? "ButtonDEAD" : "ButtonGreen";
        Assert.Equal(new[] { look, look, look }, Looks);
    }

    [Fact]
    public void AnInvitedPlayerIsNotInvitedAgain()
    {
        Tap();
        Answer(200);

        Tap();
        // The extra steps give a wrongly queued second request time to reach the transport, where
        // the count below would show it.
        Step(2);

        Assert.Single(Transport.Requests);
    }

    // The invite list is the only repeat guard: a second tap before the answer asks again.
    [Fact]
    public void ATapBeforeTheAnswerSendsAnotherInvitation()
    {
        Tap();
        Step();
        Tap();
        Answer(400);
        Step();

        Assert.Equal(2, Transport.Count);
    }

    [Fact]
    public void AFailedInvitationCanBeTriedAgain()
    {
        Tap();
        Answer(400);

        // The refusal left the player out of the invite list, so this tap sends too: one request
        // before the answer and one after make two.
        Tap();
        Step();

        Assert.Equal(2, Transport.Count);
    }
}
