/*
 * Drives the alliance and history windows by calling their buttons' click handlers, then checks
 * what each one shows. Each test starts its own client at the given size, opens a window, and
 * waits until the game protocol is idle before it runs a fixed number of frames and asserts. The
 * content assertions come before the final lint, so an empty list cannot pass merely because it
 * fits. The window manager is looked up anew on each use, not kept in a field.
 */
using Game.Core;
using Game.Net;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The alliance window's search tab with the bot alliances found, its create tab with the crest
/// chooser open, and the history window's inbox with an invitation, in the real client on the
/// local server: each passes the window lint at both screen sizes; with WINDOW_SHOTS_DIR set each
/// is also shot, as DIR/WIDTHxHEIGHT/allianceSearch.png, allianceCreateCrests.png and inboxInvitation.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceFindWindowTests
{
    private readonly ServerFixture m_fixture;

    public AllianceFindWindowTests(ServerFixture fixture) => m_fixture = fixture;

    private static WinMgr Windows => WinMgr.GetInstance();

    // The shot (when shots are taken), then the window lint against its template.
    private static void ShootAndLint(HeadlessClient client, WindowShots? shots, string shot, string templateName, GameObject window, int width, int height)
    {
        // Taken before the lint, so a window that fails still leaves its picture.
        shots?.Take(client.Host, shot);
        var template = Windows.Templates!.Load(templateName);
        try
        {
            var parts = OverlapReference.OfPartTemplates(Windows.Templates!);
            var problems = WindowLint.Check(window, template, parts, width, height);
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            // Runs when the assertion above throws too, so the loaded template does not stay
            // behind for later checks. A template that failed to load reaches the lint as null and
            // is skipped here.
            if (template is not null) GameObject.DestroyImmediate(template);
        }
    }

    /// <summary>
    /// The caller owns both returned objects and must dispose them; the shots are null when none
    /// are taken.
    /// </summary>
    private static (HeadlessClient Client, WindowShots? Shots) Start(ServerFixture fixture, int width, int height)
    {
        var city = CityWindowClient.Start(fixture, "alliance-find-window-tests", width, height);
        return (city.Client, city.Shots);
    }

    private static AllianceWinController OpenAllianceWindow(HeadlessClient client)
    {
        Windows.ShowAllianceManagerWin(false);
        var window = Windows.AllianceWin!;
        // An idle protocol alone is not enough: the window must also have released its event lock.
        // The problems are gathered after the wait ends, so the failure message covers what
        // happened during it.
        Assert.True(client.RunUntil(() => !window.IsLockEvent && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), client.Problems());
        client.Host.RunFrames(20);
        return window;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheSearchTabWithResultsFitsTheScreen(int width, int height)
    {
        var (client, shots) = Start(m_fixture, width, height);
        // With using, the underscore is a real variable and no discard, hence the double one
        // below. Disposal runs in reverse: the shots first, then the client.
        using var _ = client;
        using var __ = shots;
        var window = OpenAllianceWindow(client);
        window.searchAlliancesTab!.Clicked!();
        client.Host.RunFrames(20);
        var search = window.searchAlliancesView!.GetComponent<AllianceSearchViewController>()!;
        search.searchInput!.Value = "会";
        search.searchButton!.Clicked!();
        // Rows are counted only once the search has cleared its pending flag and no game request
        // is left.
        Assert.True(client.RunUntil(() => !search.m_pendingRequest && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), client.Problems());
        client.Host.RunFrames(40);

        Assert.True(search.searchAlliancesSlotContainer!.Transform.ChildCount >= 2);
        Assert.False(string.IsNullOrEmpty(search.resultsLabel!.Text));
        ShootAndLint(client, shots, "allianceSearch", "AllianceWin", window.GameObject, width, height);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheCreateTabWithTheCrestChooserFitsTheScreen(int width, int height)
    {
        var (client, shots) = Start(m_fixture, width, height);
        using var _ = client;
        using var __ = shots;
        var window = OpenAllianceWindow(client);
        window.createAllianceTab!.Clicked!();
        client.Host.RunFrames(20);
        var form = window.GetAllianceCreateController()!;
        // The plain form is linted before the chooser opens, so a fault in it fails under its own
        // shot name.
        ShootAndLint(client, shots, "allianceCreate", "AllianceWin", window.GameObject, width, height);

        form.chooseCrestButton!.Clicked!();
        client.Host.RunFrames(40);
        // The expected count comes from the configuration: one slot for each crest.
        Assert.Equal(Game.Core.Config.GlobalVars.allianceCrestID, form.selectCrestController!.crestSlotContainer!.Transform.ChildCount);
        ShootAndLint(client, shots, "allianceCreateCrests", "AllianceWin", window.GameObject, width, height);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheInboxWithAnInvitationFitsTheScreen(int width, int height)
    {
        var (client, shots) = Start(m_fixture, width, height);
        using var _ = client;
        using var __ = shots;
        var main = Main.GetInstance()!;
        // The invitation is put straight into the client's list before the window opens, with a
        // send time one hour back (3,600,000 ms).
        main.userInviteDetailList = [new SSUserInviteDetail
        {
            allianceId = 2, allianceName = "银灯会", crest = 17, userId = 3_000_000_000_000_201, userName = "晓雪",
            sendTime = (long)Main.GetUnwarpedTimeMilliseconds() - 3_600_000,
        }];
        Windows.ToggleAttackHistoryWin();
        Assert.True(client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), client.Problems());
        client.Host.RunFrames(20);
        var history = Windows.attackHistoryWin!;
        history.inboxTab!.GetComponent<UIButton>()!.Clicked!();
        client.Host.RunFrames(40);

        // Exactly one cell: any further inbox message would fail this.
        Assert.Equal(1, history.InboxCellCount);
        ShootAndLint(client, shots, "inboxInvitation", "AttackHistoryWin", history.GameObject, width, height);
    }
}
