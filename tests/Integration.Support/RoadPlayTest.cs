using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Host.Scene;
using Host.UI;
using LocalServer;

namespace Integration.Support;

/// <summary>
/// A road played in the real client past the tutorial, in the starter city, through a player's
/// inputs only: taps on the HUD, the map's buildings and their action rings, window controls and
/// market cards, a finger dragging the map, the back key, against a local server whose clock the
/// test moves. Each step fails naming the road, the step and what it tapped.
/// </summary>
public abstract partial class RoadPlayTest : ClockedCityTest
{
    private string m_step = "start";

    private protected RoadPlayTest(ServerFixture fixture, string folderName)
        : base(fixture, folderName)
    {
    }

    // Each configuration plays the roads at one of the two screens, so that a run of both plays
    // every road at both: Debug at 1280 x 720, Release at 1920 x 1080. ROAD_SCREEN (for example
    // "1920x1080") plays them at another.
    private protected override (int Width, int Height)? ScreenSize => RoadScreen;

    private protected static readonly (int Width, int Height) RoadScreen = ChooseRoadScreen();

    private static (int Width, int Height) ChooseRoadScreen()
    {
        var asked = Environment.GetEnvironmentVariable("ROAD_SCREEN")?.Split('x');
        if (asked is { Length: 2 } && int.TryParse(asked[0], out int width) && int.TryParse(asked[1], out int height)) return (width, height);
#if DEBUG
        return (1280, 720);
#else
        return (1920, 1080);
#endif
    }

    // The shots of the road's screens, on request (WINDOW_SHOTS_DIR), drawn from the client's current host.
    private WindowShots? m_shots;
    private Host.Core.HeadlessHost? m_shotHost;

    // The screen as the player sees it now, written as ROAD-NAME.png at the road's screen size when shots are asked for.
    private protected void Shot(string name)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(WindowShots.Variable))) return;
        // A window draws one client's host only (a restarted client's textures find no surface in
        // the first one's): a restarted client gets a window of its own.
        if (!ReferenceEquals(m_shotHost, m_client.Host))
        {
            m_shots?.Dispose();
            m_shotHost = m_client.Host;
            m_shots = WindowShots.Open(m_client.Host, m_client.Host.App.Screen.Width, m_client.Host.App.Screen.Height);
        }
        Frames(2);
        m_shots?.Take(m_client.Host, Road.Replace(' ', '-') + "-" + name);
    }

    public override Task DisposeAsync()
    {
        m_shots?.Dispose();
        return base.DisposeAsync();
    }

    // The road's name, in every failure.
    private protected virtual string Road => GetType().Name;

    private protected static WinMgr Windows => WinMgr.GetInstance();

    private protected HudWinController Hud => Windows.BuiltHud ?? throw new InvalidOperationException("no HUD at " + Where());

    // Names the step the road is at, for the failures that follow; the step before it ends
    // without a refusal.
    private protected void Step(string step)
    {
        AssertNoRefusal();
        m_step = step;
    }

    private readonly List<string> m_expectedRefusals = new();

    // Declares a refusal the rules give on the road, by a fragment of the server's log line.
    private protected void ExpectRefusal(string fragment) => m_expectedRefusals.Add(fragment);

    // Neither a refusal notice on the notice line nor a request the local server refused that the
    // road did not declare: the rules turn down nothing else the road asks.
    private protected void AssertNoRefusal()
    {
        var refused = (Windows.m_GlobalMessage?.Messages ?? Array.Empty<string>()).Where(n => n.StartsWith(UIMarkup.errorColor, StringComparison.Ordinal)).ToList();
        Assert.True(refused.Count == 0, "refusal notices at " + Where() + ": " + string.Join(" / ", refused));
        var refusals = m_client.ServerRefusals().Where(r => !m_expectedRefusals.Any(f => r.Contains(f, StringComparison.Ordinal))).ToList();
        Assert.True(refusals.Count == 0, "the server refused at " + Where() + ": " + string.Join(" / ", refusals));
    }

    private protected virtual string Where() => Road + ", step \"" + m_step + "\"; "
        + (RailTaps.Running() ? "rail " + RailsMgr.Instance!.RailId + " set; " : string.Empty) + m_client.Problems();

    private protected void Frames(int count) => CityTouches.Frames(m_client.Host, count);

    // The city at home, its citizens kept out of the taps' way.
    private protected void StartAtHome()
    {
        WaitAtHome();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
    }

    // The starter city with its town hall at the level of the given age, the player of that age, at home.
    private protected void StartAtAge(int age)
    {
        string level = age.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string user = m_main.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_server.Execute("UPDATE city_objects SET lv = " + level + ", last_update_lv = " + level + " WHERE user_id = " + user
            + " AND object_id = " + ObjectData.GetIdx(Game.World.Tags.TagEnum.town_hall).ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_server.Execute("UPDATE player_profiles SET age = " + level + " WHERE user_id = " + user);
        RestartAtHome();
        StartAtHome();
    }

    // A tap as the player's finger gives it; the server's clock, which stands still between the
    // test's moves, first catches up with the client's.
    private protected void Tap(Vector2 at)
    {
        var client = DateTimeOffset.FromUnixTimeMilliseconds(Main.getTimeMilliconds());
        if (client > m_server.Clock.Now) m_server.Clock.Now = client;
        CityTouches.Tap(m_client.Host, at);
        m_lastTap = (m_client.Host.Time.RealtimeSinceStartup, System.Diagnostics.Stopwatch.GetTimestamp());
    }

    private (double clock, long wall) m_lastTap;

    // How far the client's clock and real time have moved since the last tap, for a failure that
    // hangs on the time in between (the idle timeout, a watchdog).
    private protected string SinceLastTap() => System.FormattableString.Invariant(
        $"{m_client.Host.Time.RealtimeSinceStartup - m_lastTap.clock:F1} s of the client's clock in {System.Diagnostics.Stopwatch.GetElapsedTime(m_lastTap.wall).TotalSeconds:F1} s of real time since the last tap");

    // The finger goes down once the control is shown and takes touches where it is drawn (a window fading in does not yet).
    private protected void TapWhenTouchable(GameObject? control)
    {
        Assert.True(control is not null, "no control to tap at " + Where());
        TapWhenTouchable(control!, () => CityTouches.OfWidget(control!));
    }

    // The window's control at a path under its root, tapped once shown.
    private protected void TapIn(GameObject window, string path) =>
        TapWhenTouchable(FindIn(window.Transform, path) ?? throw new InvalidOperationException(window.Name + " has no " + path + " at " + Where()));

    // The node at the path under the root, or under the first of its descendants that has it.
    private static GameObject? FindIn(Transform root, string path)
    {
        if (root.Find(path) is { } found) return found.GameObject;
        foreach (var child in root.Children)
            if (FindIn(child, path) is { } deeper) return deeper;
        return null;
    }

    private protected void TapWhenTouchable(GameObject control, Func<Vector2> at)
    {
        string hit = "nothing";
        Assert.True(m_client.RunUntil(() => control.ActiveInHierarchy && UICamera.Raycast(at(), out var h) && Within(h.GameObject, control, out hit)),
            control.Name + " takes no touch (" + hit + " does) at " + Where());
        Tap(at());
    }

    // A control drawn through a camera of its own (the law hall's map): the finger finds where it
    // takes touches by trying the screen in steps of 16 pixels.
    private protected void TapWhereTouchable(GameObject control)
    {
        var screen = m_client.Host.App.Screen;
        Vector2? found = null;
        Assert.True(m_client.RunUntil(() =>
        {
            for (float y = 8; y < screen.Height && found is null; y += 16)
                for (float x = 8; x < screen.Width && found is null; x += 16)
                    if (UICamera.Raycast(new Vector2(x, y), out var h) && Within(h.GameObject, control, out _)) found = new Vector2(x, y);
            return found is not null;
        }), control.Name + " takes no touch anywhere on the screen at " + Where());
        Tap(found!.Value);
    }

    private static bool Within(GameObject? hit, GameObject control, out string hitName)
    {
        hitName = hit?.Name ?? "nothing";
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, control)) return true;
        return false;
    }

    // The finger drags the ground so that the map point comes to the middle of the screen.
    private protected void LookAt(Vector3 point)
    {
        Assert.True(m_client.RunUntil(() => !Game.World.Cameras.CameraFollow.IsFollowing), "the camera still follows at " + Where());
        Frames(20);
        // The camera may still glide on its own (to a new placement ghost): the finger waits for it to stand still.
        var seen = CityTouches.OfIso(m_camera, point);
        for (int i = 0; i < 60; i++)
        {
            Frames(5);
            var now = CityTouches.OfIso(m_camera, point);
            if (Vector2.Distance(now, seen) < 0.5f) break;
            seen = now;
        }
        var screen = m_client.Host.App.Screen;
        var middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
        var from = CityTouches.OfIso(m_camera, point);
        // A point already in the middle needs no drag (a drag that starts on a selected building would move it).
        if (Vector2.Distance(from, middle) < 60f) return;
        // A bubble floating over the point (a harvest, a recruit) takes the finger's touch, and a
        // selected building under it (one just placed keeps its selection) would be dragged instead
        // of the map: the finger goes down on the open ground beside them and moves as far.
        var beside = new[] { Vector2.Zero, new Vector2(0, 120), new Vector2(120, 0), new Vector2(-120, 0), new Vector2(0, -120),
                new Vector2(0, 240), new Vector2(240, 0), new Vector2(-240, 0), new Vector2(0, -240) }
            .FirstOrDefault(o => !UICamera.Raycast(from + o, out _) && m_main.GameInput?.IsFingerTouchingSelected(from + o) != true
                && OnScreen(from + o) && OnScreen(middle + o));
        CityTouches.DragAndHold(m_client.Host, from + beside, middle + beside);
        CityTouches.Release(m_client.Host, middle + beside);
        Frames(10);
        Assert.True(Vector2.Distance(CityTouches.OfIso(m_camera, point), middle) < 60f, "the view did not move to " + point + " at " + Where());
    }

    private bool OnScreen(Vector2 at) => at.X >= 0 && at.Y >= 0 && at.X < m_client.Host.App.Screen.Width && at.Y < m_client.Host.App.Screen.Height;

    // The building is brought to the middle of the view and tapped where it is drawn; its ring opens.
    private protected void TapBuilding(EntityController building)
    {
        LookAt(building.isobody!.position);
        // A bubble over the building (a finished job, a harvest) takes the first tap, as the player sees it.
        for (int tap = 0; tap < 3 && m_main.GameInput?.isSelected(building) != true; tap++)
        {
            Tap(CityTouches.OfIso(m_camera, building.isobody!.position));
            Frames(10);
        }
        Assert.True(m_client.RunUntil(() => m_main.GameInput?.isSelected(building) == true),
            building.entityId + " was not selected by the taps at " + Where());
    }

    // The bubble floating over a building (a finished job, a harvest) tapped where the map's camera draws it.
    private protected void TapBubble(Game.World.Entity.EntityController building, GameObject bubble)
    {
        LookAt(building.isobody!.position);
        TapWhenTouchable(bubble, () => CityTouches.OfWorldWidget(m_camera, bubble));
        Frames(10);
    }

    // Two taps on the building in quick succession, at the same point.
    private protected void DoubleTapBuilding(EntityController building)
    {
        LookAt(building.isobody!.position);
        var at = CityTouches.OfIso(m_camera, building.isobody.position);
        Tap(at);
        CityTouches.Tap(m_client.Host, at);
        Frames(10);
    }

    // The only live object of the kind in the city.
    private protected EntityController OnlyOf(Game.World.Tags.TagEnum kind) =>
        Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == kind);

    // The field tapped, its text wiped with the backspace key and the new one typed, as the
    // player's keyboard gives it.
    private protected void TypeInto(UIInput? field, string text)
    {
        Assert.True(field is not null, "no field to type into at " + Where());
        TapWhenTouchable(field!.GameObject);
        Assert.True(m_client.RunUntil(() => field.IsSelected), field.GameObject.Name + " takes no typing at " + Where());
        var input = m_client.Host.App.Input;
        for (int left = field.Value.Length; left > 0; left--)
        {
            input.InjectKey(Host.Input.Key.Backspace, true);
            Frames(1);
            input.InjectKey(Host.Input.Key.Backspace, false);
            Frames(1);
        }
        input.InjectText(text);
        Frames(2);
        Assert.True(field.Value == text, field.GameObject.Name + " holds \"" + field.Value + "\", not the typed \"" + text + "\", at " + Where());
    }

    // The alliance gate's first tap starts its tour, followed to its end.
    private protected void TourAllianceGate()
    {
        TapBuilding(OnlyOf(Game.World.Tags.TagEnum.alliance_gate));
        FollowRail();
    }

    // The alliance gate's double tap opens the alliance window, with the alliance's level-up over it
    // when the player has not seen the alliance's level yet; that one is closed by its button. The
    // first look at an alliance's page plays the perks' introduction, and a member's first look
    // after the gate's tour the world war's: the player follows them.
    private protected AllianceWinController OpenAllianceWindowFromGate()
    {
        DoubleTapBuilding(OnlyOf(Game.World.Tags.TagEnum.alliance_gate));
        Assert.True(m_client.RunUntil(() => Windows.IsAllianceWinActive() && Windows.AllianceWin is { IsLockEvent: false } && Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME)),
            "no alliance window at " + Where());
        Frames(20);
        if (Windows.AllianceLevelUpWin is { GameObject.ActiveInHierarchy: true, closeButton: { } close })
        {
            TapWhenTouchable(close.GameObject);
            Frames(20);
        }
        FollowRail();
        return Windows.AllianceWin!;
    }

    // Before the login: the starter city's alliance gate stands repaired (level 1), so its double tap opens the alliance window.
    private protected void RepairAllianceGate() =>
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9890");

    // The player's stored membership as "alliance id|rank"; empty outside an alliance.
    private protected string StoredMember() => m_server.Scalar<string>("SELECT COALESCE(MAX(CAST(alliance_id AS TEXT) || '|' || rank), '') FROM alliance_members WHERE user_id = "
        + m_main.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    // Frames until the alliance window's requests are answered and it takes touches again.
    private protected void Settled(AllianceWinController window) =>
        Assert.True(m_client.RunUntil(() => !window.IsLockEvent && Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME)), "the alliance window stays locked at " + Where());

    // The alliance window's search tab: the typed text searched and the row of the alliance named, once listed.
    private protected AllianceSlotController SearchAlliance(AllianceWinController window, string typed, string name)
    {
        TapWhenTouchable(window.searchAlliancesTab!.GameObject);
        var search = window.searchAlliancesView!.GetComponent<AllianceSearchViewController>()!;
        Assert.True(m_client.RunUntil(() => search.GameObject.ActiveInHierarchy), "no search tab at " + Where());
        TypeInto(search.searchInput, typed);
        TapWhenTouchable(search.searchButton!.GameObject);
        Settled(window);
        AllianceSlotController? row = null;
        var grid = search.searchAlliancesSlotContainer!.Transform;
        Assert.True(m_client.RunUntil(() => (row = Enumerable.Range(0, grid.ChildCount).Select(i => grid.GetChild(i).GameObject)
            .Where(r => r.ActiveSelf && r.Name == name).Select(r => r.GetComponent<AllianceSlotController>()).FirstOrDefault()) is not null),
            "the search lists no " + name + " at " + Where());
        return row!;
    }

    // An alliance founded from the alliance window's founding tab under a typed name; its id. The
    // new alliance's page plays the perks' and the world war's introductions, which the player follows.
    private protected long FoundAlliance(AllianceWinController window, string name)
    {
        TapWhenTouchable(window.createAllianceTab!.GameObject);
        var form = window.GetAllianceCreateController()!;
        Assert.True(m_client.RunUntil(() => form.GameObject.ActiveInHierarchy), "the founding tab shows no form at " + Where());
        Frames(10);
        Shot("alliance-founding-form");
        TypeInto(form.nameInput, name);
        TapWhenTouchable(form.createButton!.GameObject);
        Settled(window);
        Assert.True(m_main.pm!.IsInAlliance(), "no alliance was founded (notices " + Notices() + ") at " + Where());
        Frames(20);
        FollowRail();
        return m_main.pm!.GetAllianceID();
    }

    // A window opened over another is drawn over all of it: each panel of the window below is
    // drawn before every panel of the one on top (render queue, then depth into the screen,
    // farther first, then creation, as the draw list orders them).
    private protected void AssertDrawnOver(GameObject top, GameObject below)
    {
        var problems = WindowLint.CheckDrawnOver(top, below);
        Assert.True(problems.Count == 0, string.Join(", ", problems) + " at " + Where());
    }

    // A window opened over others shows the player one close button: its own, with every other
    // window's close button in the same UI root lying under its frame, or under a picture of the
    // window drawn nearly opaque over it (a dim of at least 0.9), both drawn over them
    // (AssertDrawnOver). A close button is one whose normal look is the close sprite.
    private protected void AssertOneCloseShown(GameObject top, string framePath)
    {
        static bool IsClose(UIButton b) => b.IsActiveAndEnabled && b.NormalSprite.StartsWith("ButtonClose", StringComparison.Ordinal);
        static bool Within((float X0, float Y0, float X1, float Y1) c, (float X0, float Y0, float X1, float Y1) a) =>
            c.X0 >= a.X0 && c.X1 <= a.X1 && c.Y0 >= a.Y0 && c.Y1 <= a.Y1;
        var frame = FindIn(top.Transform, framePath)?.GetComponent<UIWidget>() ?? throw new InvalidOperationException(top.Name + " has no frame " + framePath + " at " + Where());
        var sprites = new List<UISprite>();
        UITools.GetComponentsInChildren(top, sprites);
        var covers = sprites.Where(s => s.IsVisible && s.FinalAlpha >= 0.9f).Select(s => Box(s)).Append(Box(frame)).ToList();
        var root = top.GetComponentInParent<UIRoot>() ?? throw new InvalidOperationException(top.Name + " is in no UI root at " + Where());
        var buttons = new List<UIButton>();
        UITools.GetComponentsInChildren(root.GameObject, buttons);
        var own = new List<UIButton>();
        UITools.GetComponentsInChildren(top, own);
        var shown = own.Where(IsClose).Select(b => top.Name + "/" + b.GameObject.Name)
            .Concat(buttons.Where(b => IsClose(b) && !own.Contains(b) && b.TargetWidget is { } w
                    && Box(w) is var c && !covers.Any(a => Within(c, a)))
                .Select(b => b.Transform.Parent?.Parent?.GameObject.Name + "/" + b.GameObject.Name))
            .ToList();
        Assert.True(shown.Count == 1, top.Name + " shows " + shown.Count + " close buttons (" + string.Join(", ", shown) + ") at " + Where());
    }

    // A control under a modal window takes no touch: a tap where it is drawn lands in the window.
    private protected void AssertCoveredBy(GameObject window, GameObject? control)
    {
        Assert.True(control is { ActiveInHierarchy: true }, "no control shown under " + window.Name + " at " + Where());
        string hit = "nothing";
        Assert.True(UICamera.Raycast(CityTouches.OfWidget(control!), out var h) && Within(h.GameObject, window, out hit),
            control!.Name + " under " + window.Name + " takes the touch (" + hit + " does) at " + Where());
    }

    // A window's frame leaves the HUD part clear: no widget shown under the part meets the frame's
    // drawn area (both are in the same UI root, so their world corners compare directly).
    private protected void AssertClearOf(GameObject frame, GameObject hudPart)
    {
        var area = Box(frame.GetComponent<UIWidget>() ?? throw new InvalidOperationException(frame.Name + " is no widget at " + Where()));
        var widgets = new List<UIWidget>();
        UITools.GetComponentsInChildren(hudPart, widgets);
        var met = widgets.Where(w => w.GameObject.ActiveInHierarchy && w.Width > 0 && w.Height > 0)
            .Where(w => Box(w) is var b && b.X0 < area.X1 && area.X0 < b.X1 && b.Y0 < area.Y1 && area.Y0 < b.Y1)
            .Select(w => w.Transform.Parent?.GameObject.Name + "/" + w.GameObject.Name).Distinct().ToList();
        Assert.True(met.Count == 0, frame.Name + " covers the HUD's " + string.Join(", ", met) + " at " + Where());
    }

    // A counter reads as what it counts: a picture is shown on its row, ending just left of where
    // its amount begins (the label's left edge; counters' amounts are left-aligned beside their icons).
    private protected void AssertIconBeside(GameObject window, UILabel? amount)
    {
        Assert.True(amount is { GameObject.ActiveInHierarchy: true }, "no counter shown in " + window.Name + " at " + Where());
        var label = Box(amount!);
        float middle = (label.Y0 + label.Y1) / 2f, reach = label.Y1 - label.Y0;
        var sprites = new List<UISprite>();
        UITools.GetComponentsInChildren(window, sprites);
        bool beside = sprites.Any(s => s.GameObject.ActiveInHierarchy && !string.IsNullOrEmpty(s.SpriteName) && s.Width > 0
            && Box(s) is var b && b.Y0 < middle && middle < b.Y1 && b.X1 <= label.X0 + 2f && b.X1 >= label.X0 - reach);
        Assert.True(beside, "the counter \"" + amount!.Text + "\" in " + window.Name + " has no icon beside it at " + Where());
    }

    // A picture shows what it stands for: its art, or in the placeholder look a glyph or a map
    // kind's shape read from its name (never a bare tile, nor the words only an English player reads).
    private protected void AssertPictured(UISprite? picture, string what)
    {
        Assert.True(picture is { GameObject.ActiveInHierarchy: true }, "no picture of " + what + " shown at " + Where());
        var caption = picture!.ShownPlaceholderCaption;
        Assert.True(picture.SpriteData is not null || caption.Glyph != UIGlyph.None || caption.Family is not null,
            "the picture of " + what + " (\"" + picture.SpriteName + "\") is a bare tile at " + Where());
    }

    private static (float X0, float Y0, float X1, float Y1) Box(UIWidget w)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        w.GetWorldCorners(c);
        return (MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
    }

    // The back key pressed and let go.
    private protected void PressBack()
    {
        var input = m_client.Host.App.Input;
        input.InjectKey(Host.Input.Key.Escape, true);
        Frames(1);
        input.InjectKey(Host.Input.Key.Escape, false);
        Frames(2);
    }

    // Another player's request over the wire, waited for on the road's own thread: an await would
    // carry the road on to another thread, where the window the shots draw in has no drawing context.
    private protected static T OnWire<T>(Func<Task<T>> request) => Task.Run(request).GetAwaiter().GetResult();

    private protected static void OnWire(Func<Task> request) => Task.Run(request).GetAwaiter().GetResult();

    // A key of the keyboard pressed and let go.
    private protected void PressKey(Host.Input.Key key)
    {
        var input = m_client.Host.App.Input;
        input.InjectKey(key, true);
        Frames(1);
        input.InjectKey(key, false);
        Frames(2);
    }

    // The notice line's messages, as shown.
    private protected static string Notices() => string.Join(" | ", Windows.m_GlobalMessage?.Messages ?? Array.Empty<string>());

    // Frames until the requests are answered; the step fails on a stall.
    private protected void Answered() => Assert.True(m_client.RunUntilActionsAnswered(), "no answer at " + Where());

    // A rail the road started (a building's first tap starts its tour, a window's close the next
    // introduction), followed as the player does: each speech's continue button, each control the
    // arrow points at, until no rail runs; on request a shot of each step before its tap.
    private protected override void FollowRail() => RailTaps.Follow(m_client, control => TapWhenTouchable(control), Where, Shot);

    // A button of the selected object's action ring.
    private protected GameObject RingButton(string action)
    {
        GameObject? found = null;
        Assert.True(m_client.RunUntil(() => (found = RailStep.FindPath(m_main.uiRoot!.Transform, "HudWin/ActionWin/Grid/" + action)) is { ActiveInHierarchy: true }),
            "no " + action + " button in the action ring at " + Where());
        Frames(10);
        return found!;
    }

    private protected void TapRingButton(string action) => TapWhenTouchable(RingButton(action));

    // The HUD's market button, the category's tab, and the buy button of the kind's card (the list
    // dragged to it when it lies below): the bought copy stands in its placement.
    private protected EntityController BuyFromMarket(E_MARKET_CATEGORY category, Game.World.Tags.TagEnum kind)
    {
        TapMarketBuy(category, kind);
        EntityController? placed = null;
        Assert.True(m_client.RunUntil(() => (placed = PurchaseMgr.itemPurchaser.ItemToPurchase) is not null), "no " + kind + " in placement at " + Where());
        return placed!;
    }

    // The HUD's market button, the category's tab, and the buy button of the kind's card tapped.
    private protected MarketSlotController TapMarketBuy(E_MARKET_CATEGORY category, Game.World.Tags.TagEnum kind)
    {
        TapWhenTouchable(Windows.BuiltHud!.marketButton!);
        Assert.True(m_client.RunUntil(() => Windows.marketWinIfOpen is { IsInitialized: true }), "the market does not open at " + Where());
        var market = Windows.marketWin!;
        var tab = market.tabInfo[Array.IndexOf(MarketWinController.TabCategories, category)].Button!;
        TapWhenTouchable(tab.GameObject);
        return TapCardBuy(kind);
    }

    // The buy button of the kind's card in the open market, the list dragged to it when it lies below.
    private protected MarketSlotController TapCardBuy(Game.World.Tags.TagEnum kind)
    {
        var market = Windows.marketWin!;
        MarketSlotController? card = null;
        Assert.True(m_client.RunUntil(() => (card = market.Slots.FirstOrDefault(s => s.GameObject.ActiveInHierarchy && s.m_type == kind)) is not null),
            "the market's " + market.Category + " cards have no " + kind + " card at " + Where());
        var buy = card!.Transform.Find("Buy")?.GameObject ?? throw new InvalidOperationException(kind + "'s card has no buy button");
        RoadTouches.ScrollIntoView(m_client.Host, buy);
        TapWhenTouchable(buy);
        return card;
    }

    // The finger drags the copy in its placement to another spot of the map.
    private protected void DragPlacement(EntityController placed, Vector3 to)
    {
        Frames(20);
        var from = CityTouches.OfIso(m_camera, placed.isobody!.position);
        var target = CityTouches.OfIso(m_camera, to);
        CityTouches.DragAndHold(m_client.Host, from, target);
        CityTouches.Release(m_client.Host, target);
        Frames(10);
        Assert.True(Vector3.Distance(placed.isobody.position, to) < 0.01f, placed.entityId + " stands at " + placed.isobody.position + ", not " + to + ", at " + Where());
    }

    // The confirm button floating over a copy in its placement; the copy joins the city.
    private protected void TapConfirm(EntityController placed)
    {
        var view = placed.GetComponent<SimpleConfirmationOverlay>()?.View ?? throw new InvalidOperationException("no confirm buttons over " + placed.entityId);
        // The camera glides to the placement first; the finger waits for it to stand still.
        var before = CityTouches.OfWorldWidget(m_camera, view.ConfirmationButton!);
        for (int i = 0; i < 60; i++)
        {
            Frames(5);
            var now = CityTouches.OfWorldWidget(m_camera, view.ConfirmationButton!);
            if (Vector2.Distance(now, before) < 0.5f) break;
            before = now;
        }
        TapWhenTouchable(view.ConfirmationButton!, () => CityTouches.OfWorldWidget(m_camera, view.ConfirmationButton!));
        Settle();
        m_client.Host.RunFixedSteps(2);
        Assert.True(m_main.GetObjectsInSimulation().Contains(placed), placed.entityId + " was not placed at " + Where());
    }

    // The building's running job waited out, the player touching the screen meanwhile.
    private protected void WaitOutJob(EntityController building)
    {
        double left = building.GetJobTimeLeft();
        Assert.True(left > 0, "no job runs on " + building.entityId + " at " + Where());
        PassTimeConnected(left + 1);
        m_client.Host.RunFixedSteps(2);
        Settle();
    }

    // The placement ghost dragged by the finger to the free ground nearest the town hall, then its confirm
    // button tapped; the server's answer places it.
    private protected EntityController PlaceGhostNearTownHall()
    {
        var purchaser = Game.Meta.PurchaseMgr.itemPurchaser;
        Assert.True(m_client.RunUntil(() => purchaser.ItemToPurchase is not null), "no ghost to place at " + Where());
        var ghost = purchaser.ItemToPurchase!;
        // The market fading out still takes the finger's touches: the player waits for it to go.
        Assert.True(m_client.RunUntil(() => Windows.marketWinIfOpen is null), "the market stays over the ghost at " + Where());
        // Where the finger lets go, the ghost snaps to its grid.
        var spot = CitySpots.NearestFreeNearTownHall(m_main, Game.Core.Util.m_world!, ghost.isobody!.box, ghost.isobody!.position);
        LookAt(spot);
        // A HUD button standing over the ghost takes the finger there: the player turns the view
        // half way back towards the ghost, so that the ghost and its spot both lie in the open.
        if (UICamera.Raycast(CityTouches.OfIso(m_camera, ghost.isobody!.position), out _)) LookAt((spot + ghost.isobody!.position) * 0.5f);
        var from = CityTouches.OfIso(m_camera, ghost.isobody!.position);
        var to = CityTouches.OfIso(m_camera, spot);
        CityTouches.DragAndHold(m_client.Host, from, to);
        CityTouches.Release(m_client.Host, to);
        Frames(5);
        var view = ghost.GetComponent<SimpleConfirmationOverlay>()?.View ?? throw new InvalidOperationException("no confirm buttons over the ghost at " + Where());
        Assert.True(m_client.RunUntil(() => view.ConfirmationButton!.ActiveInHierarchy), "the ghost's confirm button is hidden at " + Where());
        Tap(CityTouches.OfWorldWidget(m_camera, view.ConfirmationButton!));
        Answered();
        m_client.Host.RunFixedSteps(2);
        Assert.True(m_main.GetObjectsInSimulation().Contains(ghost), ghost.entityId + " was not placed at " + ghost.isobody!.position + " (aimed at " + spot + "; notices " + Notices() + ") at " + Where());
        return ghost;
    }

    // The combat log opened from the HUD's button, at rest: the battle history's answer refreshes the
    // window onto its first tab (the inbox below the fourth age), so the player taps a tab once it is in.
    private protected AttackHistoryWinController OpenCombatLog()
    {
        TapWhenTouchable(Hud.combatLogButton);
        Assert.True(m_client.RunUntil(() => Windows.attackHistoryWinIfBuilt is { GameObject.ActiveInHierarchy: true }), "the combat log does not open at " + Where());
        Answered();
        Frames(20);
        return Windows.attackHistoryWin!;
    }

    // The settings opened from the HUD's button, at rest.
    private protected SettingsWinController OpenSettingsFromHud()
    {
        TapWhenTouchable(Hud.settingsButton);
        Assert.True(m_client.RunUntil(() => Windows.settingsWin is { GameObject.ActiveInHierarchy: true }), "the settings button opens nothing at " + Where());
        var settings = Windows.settingsWin!;
        Assert.True(m_client.RunUntil(() => !settings.isEventLock), "the settings panel never rests at " + Where());
        Frames(5);
        return settings;
    }

    // The settings' gift code button, the code typed and sent: the redeemed code closes its window.
    private protected void TypeGiftCode(SettingsWinController settings, string code)
    {
        TapWhenTouchable(settings.m_couponButton);
        Assert.True(m_client.RunUntil(() => Windows.couponWin is { GameObject.ActiveInHierarchy: true }), "the gift code button opens nothing at " + Where());
        var coupon = Windows.couponWin!;
        Frames(5);
        TypeInto(coupon.uiInput, code);
        TapWhenTouchable(coupon.oKButton);
        Answered();
        Assert.True(m_client.RunUntil(() => !coupon.GameObject.ActiveInHierarchy), "the gift code " + code + " leaves its window open (notices " + Notices() + ") at " + Where());
    }

    // The icon of the selected object's action ring whose title the player reads.
    private protected GameObject RingIconTitled(string title)
    {
        GameObject? found = null;
        Assert.True(m_client.RunUntil(() => (found = m_main.uiRoot!.Transform.Find("HudWin/ActionWin/Grid")?.Children
            .Select(c => c.GameObject.GetComponent<ActionIconController>())
            .FirstOrDefault(i => i is { GameObject.ActiveInHierarchy: true, IsHiding: false } && i.Data.title == title)?.button?.GameObject) is { ActiveInHierarchy: true }),
            "no \"" + title + "\" icon in the action ring at " + Where());
        Frames(10);
        return found!;
    }

    // The finger drags an object in its placement a few cells aside, to the nearest free ground in
    // view that it does not overlap (its confirm button then confirms it there).
    private protected void DragPlacementAside(EntityController placed)
    {
        // The camera glides to the placement first; the finger waits for it to stand still.
        var before = CityTouches.OfIso(m_camera, placed.isobody!.position);
        for (int i = 0; i < 60; i++)
        {
            Frames(5);
            var now = CityTouches.OfIso(m_camera, placed.isobody.position);
            if (Vector2.Distance(now, before) < 0.5f) break;
            before = now;
        }
        var at = placed.isobody.position;
        var box = placed.isobody.box;
        var screen = m_client.Host.App.Screen;
        bool InView(Vector3 spot)
        {
            var p = CityTouches.OfIso(m_camera, spot);
            return p.X > screen.Width * 0.15f && p.X < screen.Width * 0.85f && p.Y > screen.Height * 0.15f && p.Y < screen.Height * 0.85f;
        }
        var aside = Enumerable.Range(-8, 17).SelectMany(dy => Enumerable.Range(-8, 17).Select(dx => at + new Vector3(dx, dy, 0)))
            .Where(s => (MathF.Abs(s.X - at.X) >= box.X || MathF.Abs(s.Y - at.Y) >= box.Y) && InView(s) && CitySpots.IsFree(m_main, Game.Core.Util.m_world!, box, s))
            .OrderBy(s => Vector3.Distance(s, at))
            .Cast<Vector3?>().FirstOrDefault();
        Assert.True(aside is not null, "no free ground in view beside " + placed.entityId + " at " + at + " (drawn at " + CityTouches.OfIso(m_camera, at) + ") at " + Where());
        DragPlacement(placed, aside!.Value);
    }
}
