using System.Globalization;
using Game.Core;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The alliance chat's road in play, as an ally of the public bot alliance from the first login:
/// the HUD keeps its alliance button hidden; the side panel's chat button opens the chat; a typed line is posted and comes back as the
/// player's row; a line holding a listed word shows and is kept masked; a bot member's line is
/// reported through its row's inspect panel and the question; the troop request button's
/// dialogue asks for troops, the bot members give to it and the given troops walk from the spawn
/// point to the town hall's edge, drawn on their way, and go in there; its info lists them; a relogin reads the typed line back.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceChatRoadTests : RoadPlayTest
{
    private const long IronVanguard = 1;
    // The bot members' ids start here; no real player's id comes near.
    private const long BotIds = 3_000_000_000_000_000;
    private const string Typed = "Good morning, vanguard";

    public AllianceChatRoadTests(ServerFixture fixture)
        : base(fixture, "alliance-chat-road")
    {
    }

    private protected override string Road => "alliance chat";

    private protected override bool SeatedInBotAlliance => true;

    // The bot members' lines, requests and gifts follow the server's clock: a fixed start gives the same chat every run.
    private protected override DateTimeOffset? ServerStart => new DateTimeOffset(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);

    // The alliance gate repaired: a gate in ruins refuses troop requests.
    private protected override void StoreBeforeLogIn() =>
        RepairAllianceGate();

    private static ChatDataManager Chat => ChatDataManager.instance;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private List<StandardMessage> Lines => Chat.MessageList.OfType<StandardMessage>().ToList();

    // The side panel's chat button, and the panel slid in on the alliance's face.
    private ChatWinController OpenChat()
    {
        TapWhenTouchable(Windows.laypWin!.chatButton);
        Assert.True(m_client.RunUntil(() => Windows.IsChatOpen() && Windows.chatWin is { isEventLock: false, allianceTrue.ActiveInHierarchy: true }),
            "the chat does not open on the alliance at " + Where());
        Frames(5);
        return Windows.chatWin!;
    }

    // The line typed into the chat's input and sent with the Enter key; the row that comes back is the player's.
    private ChatSlotController Say(ChatWinController chat, string typed, string shown)
    {
        // Lines sent within half a second of each other are dropped: the player takes a breath.
        Pass(1);
        TypeInto(chat.chatInput, typed);
        var input = m_client.Host.App.Input;
        input.InjectKey(Host.Input.Key.Enter, true);
        Frames(1);
        input.InjectKey(Host.Input.Key.Enter, false);
        StandardMessage? line = null;
        Assert.True(m_client.RunUntil(() => (line = Lines.FirstOrDefault(l => l.userID == m_main.UserId && l.messageString == shown)) is { } && line.GetSlotController() is { }),
            "the line \"" + shown + "\" does not come back at " + Where());
        Assert.Equal(string.Empty, chat.chatInput!.Value);
        Assert.Equal(Util.GetMessage("chat_tap_here"), chat.chatInput.Label!.Text);
        var row = line!.GetSlotController()!;
        Assert.Equal(shown, row.descLabel!.Text);
        // The sender's display name: the league badge, a blank and the stored name.
        Assert.Equal(m_main.pm!.GetLeagueIcon() + " " + m_server.Scalar<string>("SELECT name FROM player_profiles WHERE user_id = " + Text(m_main.UserId)),
            row.titleLabel!.Text);
        return row;
    }

    private string StoredLines() =>
        m_server.Scalar<string>("SELECT COALESCE(GROUP_CONCAT(message, '|'), '') FROM alliance_chat WHERE alliance_id = " + Text(IronVanguard) + " AND user_id = " + Text(m_main.UserId));

    [Fact]
    public void ALineIsPostedMaskedAndReadBack_ABotsLineReported_AndARequestedDonationWalksIntoTheTownHall()
    {
        StartAtHome();
        Assert.Equal(IronVanguard, m_main.pm!.GetAllianceID());
        Assert.True(m_client.RunUntil(() => Chat.IsPolling && Chat.IsRequestListComplete), "the chat does not start at " + Where());
        // Ten minutes on, the bot members have had their say.
        PassTimeConnected(600);
        Assert.True(m_client.RunUntil(() => Lines.Any(l => l.userID > BotIds)), "no bot member spoke at " + Where());

        // The home layout hides the HUD's alliance button, in an alliance too: the alliance window is the gate's.
        Assert.False(Hud.allianceButton!.ActiveInHierarchy, "the HUD shows its alliance button at " + Where());

        Step("the chat and a line");
        var chat = OpenChat();
        Assert.Equal(m_main.pm.GetAllianceName(), chat.windowTitle!.Text);
        Shot("open");
        Assert.Equal(Util.GetMessage("chat_tap_here"), chat.chatInput!.Label!.Text);
        Say(chat, Typed, Typed);
        Assert.Equal(Typed, StoredLines());

        Step("a listed word");
        var masked = Say(chat, "what a BadApple day", "what a ******** day");
        Assert.Equal(Typed + "|what a ******** day", StoredLines());
        Shot("masked");
        Assert.False(masked.inspectButton is null);

        Step("a report");
        var bot = Lines.First(l => l.userID > BotIds && l.GetSlotController() is { });
        var botRow = bot.GetSlotController()!;
        RoadTouches.ScrollIntoView(m_client.Host, botRow.inspectButton!.GameObject);
        TapWhenTouchable(botRow.inspectButton.GameObject);
        Assert.True(m_client.RunUntil(() => botRow.inspectWin!.ActiveInHierarchy), "the row's inspect panel does not open at " + Where());
        Frames(5);
        Shot("inspect");
        Assert.False(Windows.IsConfirmPopupShown, "a popup: " + Windows.confirmTitle + " at " + Where());
        TapWhenTouchable(botRow.reportButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the report asks nothing at " + Where());
        Assert.Equal(Util.GetMessage("chat_report_title"), Windows.okCancelTitle);
        Shot("report");
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        string reported = string.Format(CultureInfo.InvariantCulture, Util.GetMessage("chat_report_result"), botRow.titleLabel!.Text);
        Assert.True(m_client.RunUntil(() => Notices().Contains(reported, StringComparison.Ordinal)), "no report notice (notices " + Notices() + ") at " + Where());
        Assert.Equal(Text(bot.userID) + "|" + bot.messageString,
            m_server.Scalar<string>("SELECT COALESCE(MAX(CAST(target_user_id AS TEXT) || '|' || message), '') FROM message_reports WHERE user_id = " + Text(m_main.UserId)));

        Step("quotes and slashes");
        // The client escapes them for the server, which undoes the escapes: the row and the store show them as typed.
        const string quoted = "she said \"go\" to a/b \\o";
        Say(chat, quoted, quoted);
        Assert.Equal(Typed + "|what a ******** day|" + quoted, StoredLines());

        Step("a troop request");
        TapWhenTouchable(chat.troopRequestButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.inputWin is { GameObject.ActiveInHierarchy: true }), "the troop request asks for no message at " + Where());
        Frames(10);
        Shot("request");
        TapWhenTouchable(Windows.inputWin!.doButton!.GameObject);
        TroopRequestMessage? request = null;
        Assert.True(m_client.RunUntil(() => (request = Chat.MessageList.OfType<TroopRequestMessage>().FirstOrDefault(r => r.userID == m_main.UserId)) is not null),
            "the request does not show in the chat at " + Where());
        Assert.True(m_client.RunUntil(() => chat.RequestNowButton!.GameObject.ActiveInHierarchy || chat.troopRequestButtonLabel!.Text == Util.GetMessage("chat_request_troops_full")),
            "the troop request button still asks at " + Where());
        Shot("requested");

        Step("the donation");
        var townHall = OnlyOf(TagEnum.town_hall);
        int Arrived() => townHall.GetDonatedTroops()?.Sum(t => t.numTroops) ?? 0;
        // The first bot member gives two minutes after the request; the open chat asks every three seconds.
        var standing = new HashSet<Game.World.Entity.EntityController>(m_main.GetObjectsInSimulation());
        PassTimeConnected(AllianceBotsDonationSeconds - 10);
        var walkers = WalkersIn(standing, 40);
        Assert.True(m_client.RunUntil(() => Arrived() > 0), "no donated troops reached the town hall at " + Where());
        long given = m_server.Scalar<long>("SELECT COALESCE(SUM(cnt), 0) FROM troop_support WHERE user_id = " + Text(m_main.UserId));
        Assert.True(given > 0, "the server keeps no given troops at " + Where());
        // The donor's notice, then the walkers on their way into the town hall, whose ring now asks crowns for the next request.
        string gave = Util.GetMessage("trooprequest_donate").Split("{0}")[1].Split("{1}")[0];
        Assert.True(Notices().Contains(gave, StringComparison.Ordinal), "no donor's notice (notices " + Notices() + ") at " + Where());
        TapWhenTouchable(chat.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsChatOpen() && !chat.GameObject.ActiveSelf), "the chat does not close at " + Where());
        WatchTheWalk(townHall, walkers);
        TapBuilding(townHall);
        var donate = RingButton("action_donate");
        Shot("town-hall");
        Assert.True(donate.ActiveInHierarchy);

        Step("the relogin");
        RestartAtHome();
        Assert.Equal(IronVanguard, m_main.pm!.GetAllianceID());
        Assert.True(m_client.RunUntil(() => Chat.IsPolling && Lines.Any(l => l.userID == m_main.UserId)), "the chat brings nothing back at " + Where());
        chat = OpenChat();
        var back = Lines.Where(l => l.userID == m_main.UserId).Select(l => l.GetSlotController()?.descLabel?.Text).ToList();
        Assert.Contains(Typed, back);
        Assert.Contains("what a ******** day", back);
        Assert.True(OnlyOf(TagEnum.town_hall).GetDonatedTroops()?.Sum(t => t.numTroops) > 0, "the donated troops are gone after the relogin at " + Where());
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }

    // The donated units that join the city within the seconds, each where it first stands.
    private List<(Game.World.Entity.EntityController Walker, System.Numerics.Vector3 Start)> WalkersIn(HashSet<Game.World.Entity.EntityController> standing, double seconds)
    {
        var walkers = new List<(Game.World.Entity.EntityController, System.Numerics.Vector3)>();
        for (double waited = 0; waited < seconds && walkers.Count == 0; waited += 0.5)
        {
            Pass(0.5);
            foreach (var e in m_main.GetObjectsInSimulation())
                if (HostObject.Alive(e) && e.m_troop is not null && !standing.Contains(e) && e.isobody is { } body) walkers.Add((e, body.position));
        }
        Assert.True(walkers.Count > 0, "no donated unit walks in within " + seconds + " s at " + Where());
        return walkers;
    }

    // Each walker sets out from beside the troop spawn point, is drawn on its way, and leaves the
    // city only once it stands on the edge of the town hall's footprint shrunk by one cell.
    private void WatchTheWalk(Game.World.Entity.EntityController townHall, List<(Game.World.Entity.EntityController Walker, System.Numerics.Vector3 Start)> walkers)
    {
        var spawn = Game.World.Entity.EntityController.SpawnPosition + System.Numerics.Vector3.UnitY;
        var bounds = townHall.GetBounds();
        var half = (bounds.size - new System.Numerics.Vector3(1f, 1f, 0f)) / 2f;
        foreach (var (walker, start) in walkers)
            Assert.True(System.Numerics.Vector3.Distance(start, spawn) < 2f, "a donated " + walker.entityId + " sets out from " + start + ", not beside " + spawn + " at " + Where());
        var last = walkers.ToDictionary(w => w.Walker, w => w.Start);
        var drawn = new HashSet<Game.World.Entity.EntityController>();
        for (double waited = 0; waited < 90 && last.Keys.Any(w => w.InSimulation); waited += 0.25)
        {
            LookAt(townHall.isobody!.position);
            Pass(0.25);
            var list = new Host.Drawing.DrawListBuilder().Build(m_client.Host.App.Scene);
            foreach (var w in last.Keys.Where(w => w.InSimulation).ToList())
            {
                last[w] = w.isobody!.position;
                if (w.display?.display is { } body && DrawnShapes.InView(m_camera, w) && Enumerable.Range(0, list.Count).Any(i => list[i].Renderer is { } r && IsUnder(r.GameObject, body)))
                    drawn.Add(w);
            }
        }
        foreach (var (walker, end) in last)
        {
            Assert.False(walker.InSimulation, "a donated " + walker.entityId + " is still walking at " + end + " at " + Where());
            var d = end - bounds.center;
            float onEdge = Math.Max(Math.Abs(d.X) - half.X, Math.Abs(d.Y) - half.Y);
            Assert.True(Math.Abs(onEdge) < 0.75f, "a donated " + walker.entityId + " left the city at " + end + ", off the town hall's edge (" + onEdge + " from it) at " + Where());
            Assert.True(drawn.Contains(walker), "a donated " + walker.entityId + " was never drawn on its way at " + Where());
        }
    }

    private static bool IsUnder(Host.Scene.GameObject child, Host.Scene.GameObject root)
    {
        for (var t = child.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }

    private const double AllianceBotsDonationSeconds = 120;
}
