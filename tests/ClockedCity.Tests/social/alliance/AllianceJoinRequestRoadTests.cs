using System.Globalization;
using Game.Core;
using Game.Ui;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// Asking to join a private alliance, in play: the alliance window's search tab finds the private
/// alliance another player leads; its page's join button asks for a message, which the typed one
/// answers, and the request is sent and kept; the leader first refuses it and the player is not
/// in; asked again, the leader accepts, and the alliance window opened again shows the player in
/// the alliance; a relogin finds the player in it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceJoinRequestRoadTests : RoadPlayTest
{
    private const long Harbor = 97;
    private const string Name = "Quiet Harbor";

    public AllianceJoinRequestRoadTests(ServerFixture fixture)
        : base(fixture, "alliance-join-request-road")
    {
    }

    private protected override string Road => "alliance join request";

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The gate repaired: a gate in ruins joins nothing.
    private protected override void StoreBeforeLogIn() =>
        RepairAllianceGate();

    private string StoredRequest() => m_server.Scalar<string>("SELECT COALESCE(MAX(message), '') FROM alliance_join_requests WHERE alliance_id = " + Text(Harbor) + " AND user_id = " + Text(m_main.UserId));

    // The page's buttons space their requests: the player waits a few seconds between them.
    private void Wait()
    {
        Pass(3);
        m_client.Host.RunFixedSteps(2);
    }

    private static List<AllianceSlotController> Rows(Component grid) =>
        Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject)
            .Where(r => r.ActiveSelf).Select(r => r.GetComponent<AllianceSlotController>()).OfType<AllianceSlotController>().ToList();

    // The search tab finds the alliance by a typed part of its name; its row opens its page, whose join button asks for a message, answered with the typed one.
    private void AskToJoin(AllianceWinController window, string message)
    {
        TapWhenTouchable(window.searchAlliancesTab!.GameObject);
        var search = window.searchAlliancesView!.GetComponent<AllianceSearchViewController>()!;
        Assert.True(m_client.RunUntil(() => search.GameObject.ActiveInHierarchy), "no search tab at " + Where());
        TypeInto(search.searchInput, "harbor");
        TapWhenTouchable(search.searchButton!.GameObject);
        Settled(window);
        AllianceSlotController? row = null;
        Assert.True(m_client.RunUntil(() => (row = Rows(search.searchAlliancesSlotContainer!).FirstOrDefault(r => r.GameObject.Name == Name)) is not null),
            "the search lists no " + Name + " at " + Where());
        Shot("search");
        RoadTouches.ScrollIntoView(m_client.Host, row!.rowButton!.GameObject);
        TapWhenTouchable(row.rowButton.GameObject);
        Settled(window);
        var view = window.allianceView!;
        Assert.True(m_client.RunUntil(() => view.currentClanId == Harbor && view.joinButton!.GameObject.ActiveInHierarchy), "the alliance's page shows no join button at " + Where());
        Wait();
        TapWhenTouchable(view.joinButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.inputWin is { GameObject.ActiveInHierarchy: true }), "the join asks for no message at " + Where());
        Frames(10);
        var popup = Windows.inputWin!;
        TypeInto(popup.inputArea, message);
        Shot("message");
        TapWhenTouchable(popup.doButton!.GameObject);
        Settled(window);
        string sent = Util.GetMessage("alliance_send_join_message");
        Assert.True(m_client.RunUntil(() => Notices().Contains(sent, StringComparison.Ordinal)), "no request notice (notices " + Notices() + ") at " + Where());
        Assert.Equal(message, StoredRequest());
        Assert.False(m_main.pm!.IsInAlliance(), "the request seated the player at once at " + Where());
    }

    private void CloseWindow(AllianceWinController window)
    {
        TapWhenTouchable(window.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsAllianceWinActive()), "the alliance window does not close at " + Where());
    }

    [Fact]
    public void ARequestToAPrivateAllianceIsRefused_ThenAskedAgainAndAcceptedByItsLeader()
    {
        StartAtHome();
        using var wire = new LoginVornClient(m_server.Host);
        var (leader, token) = OnWire(() => wire.LoginAsync("harbor-leader"));
        OnWire(() => wire.LoginVornAsync(leader, token));
        m_server.Execute("INSERT INTO alliances (alliance_id, name, name_key, privacy, crest, owner_id) VALUES (" + Text(Harbor) + ", '" + Name + "', 'QUIET HARBOR', 'PRIVATE', 7, "
            + Text(leader) + ")");
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) VALUES (" + Text(leader) + ", " + Text(Harbor) + ", 'LEADER', 0)");
        void Answer(int response) => Assert.Equal(200, OnWire(() => wire.PostAsUserAsync(leader, token, "plx/v1/user/alliance_join_response",
            ("target_user_id", Text(m_main.UserId)), ("join_response_type", Text(response)))).Status);

        Step("the request");
        TourAllianceGate();
        var window = OpenAllianceWindowFromGate();
        AskToJoin(window, "Room for one more?");

        Step("the refusal");
        Answer(2);
        Assert.Equal(string.Empty, StoredRequest());
        CloseWindow(window);
        window = OpenAllianceWindowFromGate();
        Assert.False(m_main.pm!.IsInAlliance(), "a refused request seated the player at " + Where());
        Assert.Equal(string.Empty, StoredMember());

        Step("the request again and the acceptance");
        Wait();
        AskToJoin(window, "Please");
        Answer(1);
        Assert.Equal(Text(Harbor) + "|ALLY", StoredMember());
        CloseWindow(window);
        window = OpenAllianceWindowFromGate();
        Assert.True(m_client.RunUntil(() => m_main.pm!.GetAllianceID() == Harbor && window.allianceView!.allianceNameLabel!.Text == Name),
            "the alliance window shows " + window.allianceView!.allianceNameLabel!.Text + " at " + Where());
        Frames(20);
        Shot("in");

        Step("the relogin");
        RestartAtHome();
        Assert.Equal(Harbor, m_main.pm!.GetAllianceID());
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
