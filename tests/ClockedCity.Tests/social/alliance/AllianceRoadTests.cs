using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The alliance's road in play, from the repaired alliance gate: the alliance window's founding
/// tab takes a typed name and motto and founds the alliance for its gold; the same tab then edits
/// the motto and the privacy; the alliance page's leave button and its question leave it; the
/// search tab finds the public bot alliance by a typed part of its name, whose page's join button
/// seats the player; a relogin finds the player in it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceRoadTests : RoadPlayTest
{
    private const long IronVanguard = 1;
    private const string Founded = "Owl Parliament";

    public AllianceRoadTests(ServerFixture fixture)
        : base(fixture, "alliance-road")
    {
        // The founder leaves last, which drops the alliance: the line saying so then has no chat to go to.
        ExpectRefusal("refused /chat/add_message for user 1: status 11502");
    }

    private protected override string Road => "alliance";

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The gate repaired, and gold enough for the founding.
    private protected override void StoreBeforeLogIn()
    {
        RepairAllianceGate();
        m_server.Execute("UPDATE player_profiles SET gold = 3000");
    }

    // The form's and the page's buttons space their requests: the player waits a few seconds between them.
    private void Wait()
    {
        Pass(3);
        m_client.Host.RunFixedSteps(2);
    }

    [Fact]
    public void AnAllianceIsFoundedEditedAndLeft_ThenAPublicOneFoundInTheSearchIsJoined()
    {
        StartAtHome();
        var pm = m_main.pm!;
        long gold = m_server.Scalar<long>("SELECT gold FROM player_profiles");

        Step("the alliance window");
        TourAllianceGate();
        var window = OpenAllianceWindowFromGate();
        Shot("outside");

        Step("the founding");
        TapWhenTouchable(window.createAllianceTab!.GameObject);
        var form = window.GetAllianceCreateController()!;
        Assert.True(m_client.RunUntil(() => form.GameObject.ActiveInHierarchy), "the founding tab shows no form at " + Where());
        Frames(10);
        TypeInto(form.nameInput, Founded);
        TypeInto(form.mottoInput, "Wise");
        Shot("founding");
        TapWhenTouchable(form.createButton!.GameObject);
        Settled(window);
        Assert.True(pm.IsInAlliance(), "no alliance was founded (notices " + Notices() + ") at " + Where());
        long founded = pm.GetAllianceID();
        Assert.Equal(Text(founded) + "|LEADER", StoredMember());
        Assert.Equal(gold - GlobalVars.CreateAllianceCost, m_server.Scalar<long>("SELECT gold FROM player_profiles"));
        Assert.Equal(Founded, m_server.Scalar<string>("SELECT name FROM alliances WHERE alliance_id = " + Text(founded)));

        Step("the edit");
        Wait();
        TapWhenTouchable(window.createAllianceTab.GameObject);
        Frames(10);
        m_client.Host.RunFixedSteps(2);
        Assert.Equal((Founded, "Wise"), (form.NameText, form.MottoText));
        TypeInto(form.mottoInput, "Wiser");
        TapWhenTouchable(form.rightTypeButton!.GameObject);
        Shot("edit");
        TapWhenTouchable(form.createButton.GameObject);
        Settled(window);
        Assert.Equal("Wiser|" + form.m_Privacy, m_server.Scalar<string>("SELECT motto || '|' || privacy FROM alliances WHERE alliance_id = " + Text(founded)));
        Assert.NotEqual(AlliancePrivacy.PUBLIC, form.m_Privacy);

        Step("the leave");
        Wait();
        TapWhenTouchable(window.allianceTab!.GameObject);
        var view = window.allianceView!;
        Assert.True(m_client.RunUntil(() => view.leaveButton!.GameObject.ActiveInHierarchy && view.allianceNameLabel!.Text == Founded), "the alliance page shows no leave button at " + Where());
        Assert.Equal("Wiser", view.mottoLabel!.Text);
        Shot("page");
        Wait();
        TapWhenTouchable(view.leaveButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the leave asks nothing at " + Where());
        Assert.Equal(Util.GetMessage("alliance_leave_confirmation_title"), Windows.okCancelTitle);
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Settled(window);
        Assert.False(pm.IsInAlliance(), "the player is still in the alliance (notices " + Notices() + ") at " + Where());
        Assert.Equal(string.Empty, StoredMember());

        Step("the search and the join");
        Wait();
        var row = SearchAlliance(window, "先锋", "钢铁先锋");
        Shot("search");
        RoadTouches.ScrollIntoView(m_client.Host, row.rowButton!.GameObject);
        TapWhenTouchable(row.rowButton.GameObject);
        Settled(window);
        Assert.True(m_client.RunUntil(() => view.currentClanId == IronVanguard && view.joinButton!.GameObject.ActiveInHierarchy), "the alliance's page shows no join button at " + Where());
        Wait();
        TapWhenTouchable(view.joinButton!.GameObject);
        Settled(window);
        Assert.True(m_client.RunUntil(() => pm.GetAllianceID() == IronVanguard), "the join seated nobody (notices " + Notices() + ") at " + Where());
        Assert.Equal(Text(IronVanguard) + "|ALLY", StoredMember());
        Frames(20);
        Shot("joined");

        Step("the relogin");
        RestartAtHome();
        Assert.Equal(IronVanguard, m_main.pm!.GetAllianceID());
        window = OpenAllianceWindowFromGate();
        Assert.True(m_client.RunUntil(() => window.allianceView!.allianceNameLabel!.Text == "钢铁先锋"), "the alliance window shows " + window.allianceView!.allianceNameLabel!.Text + " at " + Where());
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
