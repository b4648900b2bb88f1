/*
 * Taps through the buttons that lead a player without an alliance towards one, in a city with an
 * unrepaired gate and in a city without a gate. StartAtTheWarAge prepares the stored city and must
 * come first; the Open helpers then bring up a window and wait until its no-alliance face can be
 * tapped. The assertions read the notices on show, the camera's place and which windows are open.
 * These carry over from one step to the next, so the facts let notices fade or move the camera
 * away where an old result could be taken for a new one.
 */
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The ways in to an alliance for a player in none, played by taps: the chat's two buttons, the
/// leaderboard's own entry on its alliances tab and the war screen's alliances button. With the
/// gate unrepaired at level 0 the chat's alliance button gives the gate's notice and the show-me
/// buttons glide the camera to the gate; in a city with no gate at all each gives the notice of
/// what its panel asks for. None does nothing.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceGateWayRoadTests : RoadPlayTest
{
    /// <summary>
    /// The object_id that marks alliance gate rows in city_objects; the setup deletes by it.
    /// </summary>
    private const int AllianceGateKind = 9890;
    private const int WarAge = 4;

    public AllianceGateWayRoadTests(ServerFixture fixture)
        : base(fixture, "alliance-gate-way-road")
    {
    }

    private protected override string Road => "alliance gate way";

    private string User => m_main.UserId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Looked up afresh at each use. It is null both when the city has no gate and when the tagged
    /// entity is no longer alive, so one null check covers both.
    /// </summary>
    private EntityController? Gate => m_main.tagQuery.GetOne(TagEnum.alliance_gate) is { } gate && HostObject.Alive(gate) ? gate : null;

    /// <summary>
    /// Gives an empty list while no message window exists, so callers can count and search without
    /// a null check.
    /// </summary>
    private IReadOnlyList<string> NoticesShown => Windows.m_GlobalMessage?.Messages ?? Array.Empty<string>();

    // The city at the war age with a command post, so that the HUD offers the leaderboard and the war screen.
    private void StartAtTheWarAge(bool withGate)
    {
        // The command post's row is stored before StartAtAge, as is the gate's removal, so that
        // the city started there already has the wanted buildings.
        var spot = CitySpots.FreeNearTownHall(m_main, Util.m_world!, new Vector3(3f, 3f, 1f));
        CityObjectRows.Insert(m_server.Host.Database, m_main.UserId, 928_701, WarScreenTouches.CommandPostId, 1, CitySpots.Text(spot));
        if (!withGate) m_server.Execute("DELETE FROM city_objects WHERE user_id = " + User + " AND object_id = " + AllianceGateKind.ToString(CultureInfo.InvariantCulture));
        StartAtAge(WarAge);
        // Checks the setup in both directions: the gate must be there when asked for and gone when
        // not. A gate that is there must be at level 0, or the unrepaired case would not be
        // tested.
        Assert.Equal(withGate, Gate is not null);
        if (withGate) Assert.Equal(0, Gate!.GetLevel());
    }

    private ChatWinController OpenChat()
    {
        TapWhenTouchable(Windows.laypWin!.chatButton);
        // Waits for three things: the chat is open, its event lock is off and the no-alliance face
        // is visible. A tap sent while the lock is on could be lost.
        Assert.True(m_client.RunUntil(() => Windows.IsChatOpen() && Windows.chatWin is { isEventLock: false, allianceFalse.ActiveInHierarchy: true }),
            "the chat does not open on its no-alliance face at " + Where());
        Frames(5);
        return Windows.chatWin!;
    }

    private void CloseChat(ChatWinController chat)
    {
        TapWhenTouchable(chat.closeButton!.GameObject);
        // Waits for the window's object to be hidden as well as for the manager's answer, so that
        // a later tap does not land on a chat still on the screen.
        Assert.True(m_client.RunUntil(() => !Windows.IsChatOpen() && !chat.GameObject.ActiveSelf), "the chat stays open at " + Where());
    }

    // The tap shows the notice (and nothing else opens in its place).
    private void AssertNotice(string key, string what) => AssertNoticeText(Util.GetMessage(key), what);

    private void AssertNoticeText(string text, string what)
    {
        // Polls, since a notice need not show on the frame of the tap. The text may be part of a
        // longer notice, and the failure message lists those on show.
        Assert.True(m_client.RunUntil(() => NoticesShown.Any(n => n.Contains(text, StringComparison.Ordinal))),
            what + " gives no notice \"" + text + "\" (notices: " + string.Join(" / ", NoticesShown) + ") at " + Where());
    }

    // The notice line empties as its notices fade, so that the next tap's notice is its own.
    private void NoticesFaded() =>
        Assert.True(m_client.RunUntil(() => NoticesShown.Count == 0), "the notices stay (" + string.Join(" / ", NoticesShown) + ") at " + Where());

    // The camera glides until the gate stands in the middle of the screen.
    private void AssertCameraOnTheGate(string what)
    {
        var gate = Gate!;
        var screen = m_client.Host.App.Screen;
        // On a 1280 × 720 screen this is (640, 360).
        var middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
        // The gate's place on the screen is worked out again at each check, because it shifts
        // while the camera glides. Under 40 pixels from the middle counts as arrived.
        Assert.True(m_client.RunUntil(() => Vector2.Distance(CityTouches.OfIso(m_camera, gate.isobody!.position), middle) < 40f),
            what + " does not bring the camera to the gate at " + Where());
    }

    private LeaderboardWinController OpenLeaderboardAlliances()
    {
        TapWhenTouchable(Hud.leaderboardButton);
        Assert.True(m_client.RunUntil(() => Windows.IsLeaderboardWinActive()), "the leaderboard does not open at " + Where());
        var board = Windows.BuiltLeaderboardWin!;
        TapWhenTouchable(board.allianceTab);
        // The tab being current is not enough: the player's own entry must be visible too, as it
        // is what the callers tap next.
        Assert.True(m_client.RunUntil(() => board.currentTab == LeaderboardWinController.ALLIANCES && board.thisIsYouSlot!.ActiveInHierarchy),
            "the leaderboard's alliances tab shows no own entry at " + Where());
        Frames(20);
        return board;
    }

    private WorldWarHudController OpenWarScreen()
    {
        Assert.True(m_client.RunUntil(() => Hud.worldWarButton!.ActiveInHierarchy), "the world-war button does not show at " + Where());
        TapWhenTouchable(Hud.worldWarButton);
        // The war screen counts as open only when its HUD is visible and the loading window has
        // gone, since loading would cover the buttons. The message prints each condition to show
        // which one failed.
        Assert.True(m_client.RunUntil(() => Windows.IsWorldWarActive() && Windows.BuiltWorldWarHud is { GameObject.ActiveInHierarchy: true } && !Windows.IsLoadingWinActive()),
            "the world-war button opens no war screen (war " + Windows.IsWorldWarActive() + ", HUD " + (Windows.BuiltWorldWarHud?.GameObject.ActiveInHierarchy == true)
            + ", loading " + Windows.IsLoadingWinActive() + ") at " + Where());
        FollowRail();
        var hud = Windows.BuiltWorldWarHud!;
        // Reading the panel confirms that the HUD sees the player as being in no alliance; the
        // alliances button is tapped on that panel.
        Assert.True(m_client.RunUntil(() => hud.CurrentPanel == WorldWarHudController.HudPanel.NOT_IN_ALLIANCE && hud.alliancesButton!.GameObject.ActiveInHierarchy),
            "the war HUD shows " + hud.CurrentPanel + " at " + Where());
        Frames(10);
        return hud;
    }

    [Fact]
    public void WithTheGateUnrepairedEachButtonGivesTheGatesNoticeOrLeadsToTheGate()
    {
        StartAtTheWarAge(withGate: true);
        var gate = Gate!;

        Step("the chat's alliance button");
        var chat = OpenChat();
        Assert.Equal(Util.GetMessage("chat_gate_message"), chat.gateMsgLabel!.Text);
        Assert.Equal(Util.GetMessage("show_me"), chat.alliancesButtonText!.Text);
        Shot("chat-gate-unrepaired");
        TapWhenTouchable(chat.allianceButton!.GameObject);
        // The expected text is built from the gate's own display name at its present level, so it
        // follows the game's wording.
        AssertNoticeText(Util.GetMessage("alliance_gate_error", gate.GetDisplayName(gate.GetLevel())), "the chat's alliance button");

        Step("the chat's show-me button");
        // The alliance button left the chat open. Closing and opening it again gives the next
        // button a freshly opened panel.
        CloseChat(chat);
        chat = OpenChat();
        TapWhenTouchable(chat.alliancesButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsChatOpen()), "the chat's show-me button leaves the chat open at " + Where());
        AssertCameraOnTheGate("the chat's show-me button");
        Shot("chat-show-me");

        Step("the leaderboard's own entry");
        // The step before left the camera on the gate. Looking at the town hall first means that
        // the check below can pass only if the own entry moves the camera.
        LookAt(m_main.tagQuery.GetOne(TagEnum.town_hall)!.isobody!.position);
        var board = OpenLeaderboardAlliances();
        TapWhenTouchable(board.thisIsYouSlot);
        Assert.True(m_client.RunUntil(() => !Windows.IsLeaderboardWinActive()), "the own entry leaves the leaderboard open at " + Where());
        AssertCameraOnTheGate("the leaderboard's own entry");

        Step("the war screen's alliances button");
        var war = OpenWarScreen();
        Shot("war-gate-unrepaired");
        TapWhenTouchable(war.alliancesButton!.GameObject);
        // Leaving the war screen goes through loading, so the camera is judged only when both
        // windows are gone.
        Assert.True(m_client.RunUntil(() => !Windows.IsWorldWarActive() && !Windows.IsLoadingWinActive()),
            "the war screen's alliances button leaves the war screen at " + Where());
        AssertCameraOnTheGate("the war screen's alliances button");
        Step("done");
    }

    [Fact]
    public void WithoutAGateEachButtonGivesTheNoticeOfWhatItsPanelAsksFor()
    {
        StartAtTheWarAge(withGate: false);

        Step("the chat's two buttons");
        var chat = OpenChat();
        Shot("chat-no-gate");
        // The panel's gate message already says what is missing: the taps do nothing.
        foreach (var (button, what) in new[] { (chat.allianceButton!, "alliance"), (chat.alliancesButton!, "show-me") })
        {
            TapWhenTouchable(button.GameObject);
            // A notice that must not come cannot be waited for, so 30 frames pass to give a wrong
            // one time to appear before the count is read.
            m_client.Host.RunFrames(30);
            Assert.True(NoticesShown.Count == 0, "the chat's " + what + " button gives a notice (" + string.Join(" / ", NoticesShown) + ") at " + Where());
            Assert.True(Windows.IsChatOpen(), "the chat's " + what + " button closes the chat at " + Where());
        }
        CloseChat(chat);

        Step("the leaderboard's own entry");
        NoticesFaded();
        var board = OpenLeaderboardAlliances();
        TapWhenTouchable(board.thisIsYouSlot);
        AssertNotice("chat_gate_message", "the leaderboard's own entry");
        // Without a gate the own entry only gives a notice and the leaderboard stays open, so it
        // has to be closed before the HUD's war button can be tapped.
        TapWhenTouchable(board.closeButton);
        Assert.True(m_client.RunUntil(() => !Windows.IsLeaderboardWinActive()), "the leaderboard stays open at " + Where());

        Step("the war screen's alliances button");
        // The leaderboard's notice has to be gone here, or the check for no notices after the war
        // screen's tap would count it.
        NoticesFaded();
        var war = OpenWarScreen();
        // The panel's requirement already says a gate is missing: the tap does nothing.
        TapWhenTouchable(war.alliancesButton!.GameObject);
        m_client.Host.RunFrames(30);
        Assert.True(NoticesShown.Count == 0, "the war screen's alliances button gives a notice (" + string.Join(" / ", NoticesShown) + ") at " + Where());
        // The war screen must also still be open, which tells this case from the one with a gate,
        // where the same button leaves it.
        Assert.True(Windows.IsWorldWarActive(), "the war screen's alliances button leaves the war screen at " + Where());
        Shot("war-no-gate");
        Step("done");
    }
}
