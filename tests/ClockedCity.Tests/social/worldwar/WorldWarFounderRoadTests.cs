using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using LocalServer;
using static Game.Ui.WorldWarHudController;

namespace Integration.Tests;

/// <summary>
/// A player of the fourth age with a command post, in no alliance at login, founds one from the
/// alliance gate; the war-status poll comes with the next login, after which the HUD's world-war
/// button opens the war screen, whose no-war panel offers the new leader the search. After
/// leaving the alliance the poll asks nothing. The same road holds when the first war status
/// comes in only once the player reaches for the button, as on a loaded machine.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WorldWarFounderRoadTests : RoadPlayTest
{
    private const long CommandPost = 900_198;

    public WorldWarFounderRoadTests(ServerFixture fixture)
        : base(fixture, "world-war-founder-road")
    {
        // The founder leaves last, which drops the alliance: the line saying so then has no chat to go to.
        ExpectRefusal("refused /chat/add_message for user 1: status 11502");
    }

    private protected override string Road => "world war after founding";

    // The fourth age with a command post by the town hall, the gate repaired and gold for the founding; no alliance.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET age = 4, gold = 3000");
        RepairAllianceGate();
        var spot = CitySpots.FreeNearTownHall(m_main, Util.m_world!, new Vector3(3f, 3f, 1f));
        CityObjectRows.Insert(m_server.Host.Database, m_main.UserId, CommandPost, WarScreenTouches.CommandPostId, 1, CitySpots.Text(spot));
        RestartAtHome();
    }

    [Fact]
    public void AFounderReachesTheWarScreenAfterTheNextLogin() => FoundAndGoToWar(lateStatus: false);

    // The first war status after the relogin is held at the server and let go just before the tap.
    [Fact]
    public void AFounderWhoseFirstWarStatusComesLateReachesTheWarScreen() => FoundAndGoToWar(lateStatus: true);

    private void FoundAndGoToWar(bool lateStatus)
    {
        var faults = m_server.Host.Faults;
        var release = new TaskCompletionSource();
        try
        {
            FoundAndGoToWar(lateStatus, faults, release);
        }
        finally
        {
            release.TrySetResult();
            faults.Clear();
        }
    }

    private void FoundAndGoToWar(bool lateStatus, FaultSwitch faults, TaskCompletionSource release)
    {
        StartAtHome();
        Assert.False(m_main.pm!.IsInAlliance(), "the player starts in an alliance at " + Where());

        Step("the founding");
        TourAllianceGate();
        var window = OpenAllianceWindowFromGate();
        FoundAlliance(window, "Late Banner");
        TapWhenTouchable(window.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsAllianceWinActive()), "the alliance window stays open at " + Where());
        Frames(40);
        FollowRail();
        if (Windows.chatWin is { GameObject.ActiveInHierarchy: true } chat) TapWhenTouchable(chat.closeButton!.GameObject);
        Frames(40);

        // A player in no alliance at login gets the war-status poll only with the next login.
        Step("the relogin");
        if (lateStatus) faults.Set(FaultMode.HoldUntil(release.Task), count: 1, path: ProtocolAllianceWarStatusGet.URL);
        RestartAtHome();
        StartAtHome();
        Assert.True(m_main.pm!.IsInAlliance(), "the relogin lost the founded alliance at " + Where());

        Step("the war screen");
        if (lateStatus)
        {
            Assert.True(m_client.RunUntil(() => faults.Holding == 1), "the relogin started no war-status poll; " + m_client.Problems());
            release.SetResult();
        }
        OpenWarMap();
        Assert.True(m_client.RunUntil(() => WarHud.CurrentPanel == HudPanel.NO_WAR && WarHud.searchButton!.GameObject.ActiveInHierarchy),
            "the war screen offers the new leader no search (panel " + WarHud.CurrentPanel + ", notices " + Notices() + ") at " + Where());
        if (!lateStatus) Shot("war-screen");
        TapWhenTouchable(WarHud.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsWorldWarActive() && Hud.worldWarButton!.ActiveInHierarchy), "the war screen's home button does not go home at " + Where());

        Step("the leave");
        window = OpenAllianceWindowFromGate();
        TapWhenTouchable(window.allianceTab!.GameObject);
        var view = window.allianceView!;
        Assert.True(m_client.RunUntil(() => view.leaveButton!.GameObject.ActiveInHierarchy), "the alliance page shows no leave button at " + Where());
        Pass(3);
        TapWhenTouchable(view.leaveButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the leave asks nothing at " + Where());
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Settled(window);
        Assert.False(m_main.pm!.IsInAlliance(), "the player is still in the alliance (notices " + Notices() + ") at " + Where());
        // The poll sends only while the player is in an alliance: brought forward, it asks nothing now.
        var never = new TaskCompletionSource();
        faults.Set(FaultMode.HoldUntil(never.Task), count: 1, path: ProtocolAllianceWarStatusGet.URL);
        ProtocolAllianceWarStatusGet.Reset();
        Frames(60);
        Assert.Equal(0, faults.Holding);
        faults.Clear();
        never.SetResult();
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
