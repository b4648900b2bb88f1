using System.Text.RegularExpressions;
using System.Globalization;
using Game.Core;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using Xunit.Abstractions;

namespace Integration.Tests;

/// <summary>
/// Every window of the window catalogue opened, one after another, in the real client logged in
/// to the starter city, at 1280 × 720 and at 1920 × 1080 (one login each), and checked by
/// <see cref="WindowLint"/>: nothing off the screen, no message key or markup in a shown text,
/// no control without caption or icon, no picture that draws nothing, no parts drawn over each
/// other that the template keeps apart, no text or control cut by a picture drawn over it
/// (<see cref="WindowLint.CheckCovered"/>), no two sizes of one thing drawn alike and no skin piece
/// tinted black (<see cref="WindowLint.CheckCards"/>), and no switch whose off look is none of its
/// own (<see cref="WindowLint.SwitchLooks"/>). First a building is selected: its panel stands over it
/// and its ring of actions under it, inside the screen (<see cref="SelectionLint"/>).
/// <para>
/// The client runs headless: it is the same client code, templates and layout, and the checks
/// read the widgets and cameras themselves, which a window's pixels could only approximate;
/// the windowed client run as a process has no way to be told to open each window. With
/// WINDOW_SHOTS_DIR set (and a display), every window is also drawn by the real window backend
/// and written as DIR/WIDTHxHEIGHT/NAME.png, so that all of them can be looked at side by side.
/// </para>
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EveryWindowTests
{
    /// <summary>Where the screenshots go when asked for.</summary>
    public const string ShotsVariable = WindowShots.Variable;

    // Frames a window gets to open (slides, fades, multi-frame set-ups), at the client's own
    // frame length, so that its connection's timers run as in play: at least this many, then
    // until what it shows has stood still for a few frames, at most three seconds in all.
    private const int OpenFrames = 30;
    private const int StillFrames = 5;
    private const int MostFrames = 180;

    private readonly ServerFixture m_fixture;
    private readonly ITestOutputHelper m_output;

    public EveryWindowTests(ServerFixture fixture, ITestOutputHelper output)
    {
        m_fixture = fixture;
        m_output = output;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryWindowFitsTheScreenAndEveryControlSaysWhatItDoes(int width, int height)
    {
        // The shared server's clock is the machine's; this one's stands a day into the shipped
        // siege week, so that the event window has its event to show.
        using var server = ClockedServer.Start();
        server.Clock.Now = ShippedEventWindow.ADayIn(ShippedEventWindow.SiegeWeek);
        using var client = new HeadlessClient(m_fixture, "every-window-tests");
        client.UseServer(server.Host.BaseAddress);
        client.Host.App.Screen.SetSize(width, height);
        using var shots = WindowShots.Open(client.Host, width, height);
        var main = client.LogIn(scene => CityScene.Build(scene));
        Assert.True(client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), client.Problems());
        // A picture that cannot be had is a fault of its window, reported as one below.
        client.ExpectError(MissingTextureLine);
        // The unit-test window makes a slot for every kind it lists; a kind the troop table lacks logs its lookups.
        var barracks = main.tagQuery.Get(TagEnum.barracks);
        var listed = (barracks.Count > 0 ? barracks[0].GetTroopTypes() ?? new List<TagEnum>() : new List<TagEnum>())
            .Concat(Game.Core.Config.GlobalVars.factoryTroopTypes).Concat(Game.Core.Config.GlobalVars.airTroopTypes)
            .Concat(Game.Core.Config.GlobalVars.generalTypes).Concat(Game.Core.Config.GlobalVars.mercTypes);
        foreach (var kind in listed.Where(k => !Game.Battle.TroopConfig.ValidateType(k)).Select(Tag.GetStringFromTag).Distinct())
        {
            client.ExpectError(Game.Battle.TroopConfig.GetError + kind);
            client.ExpectError("troop level config not found for: " + kind + " level: ");
        }
        var windows = WinMgr.GetInstance();
        var parts = OverlapReference.OfPartTemplates(windows.Templates!);

        // The city as it comes up: a building selected there.
        // What each window drew of each kind, and what each control of the HUD and the rings shows:
        // two kinds drawn alike in any two windows, or two controls alike anywhere on the map, are a fault.
        var kindPictures = new List<(string Kind, string Picture)>();
        var controlPictures = new List<(string Control, string Picture)>();
        // The looks of the switches of the windows opened in both states, by the window's form.
        var switchLooks = new Dictionary<string, Dictionary<string, (string? Top, HashSet<string> All)>>(StringComparer.Ordinal);
        var failures = SelectionProblems(client, main, shots, width, height, controlPictures);
        foreach (var (name, open) in WindowOpeners.All(main))
        {
            int logged = client.Log.Lines.Count;
            // A notice belongs to the window that raised it: the next one opens on a clear line, as
            // it would for a player, who does not open windows faster than a notice fades.
            windows.GlobalMessage_Close();
            var window = Open(client, windows, name, open);
            if (WindowOpeners.Quiet.Contains(name) && windows.m_GlobalMessage is { GameObject.ActiveInHierarchy: true } notices)
                foreach (string notice in notices.Messages) failures.Add(name + ": opened with the lint's sample, it raised the notice \"" + notice.Trim() + "\"");
            if (window is null)
            {
                failures.Add(name + ": did not open");
                continue;
            }
            shots?.Take(client.Host, name);
            var template = windows.Templates!.Load(TemplateOf(name));
            List<string> problems;
            try
            {
                problems = WindowLint.Check(window, template, parts, width, height);
                problems.AddRange(WindowLint.CheckCovered(window, width, height));
                if (window.GetComponent<HudWinController>() is not null)
                {
                    problems.AddRange(WindowLint.CheckFaces(window, width, height));
                    problems.AddRange(WindowLint.CheckEdgeBands(window, width, height));
                    problems.AddRange(WindowLint.CheckRowSlots(window, width, height));
                    problems.AddRange(WindowLint.CheckPlates(window, width, height));
                    problems.AddRange(WindowLint.CheckBadgeTiles(window, width, height));
                    problems.AddRange(WindowLint.CheckFlatFrames(window, width, height));
                    problems.AddRange(WindowLint.CheckSecondRowTrays(window, width, height));
                    controlPictures.AddRange(WindowLint.ControlPictures(window, width, height));
                }
                else
                {
                    // The replay's HUD writes over the replayed city as the battle's does.
                    if (window.GetComponent<ReplayHudController>() is not null) problems.AddRange(WindowLint.CheckPlates(window, width, height));
                    problems.AddRange(WindowLint.CheckPictures(window, width, height));
                    problems.AddRange(WindowLint.CheckTabPictures(window));
                    problems.AddRange(WindowLint.CheckTabRowHoles(window, width, height));
                    problems.AddRange(WindowLint.CheckCards(window, width, height));
                }
                if (WindowOpeners.Switches.TryGetValue(name, out var switches)) switchLooks[name] = WindowLint.SwitchMarks(window, switches);
                kindPictures.AddRange(WindowLint.KindPictures(window));
                problems.AddRange(WindowLint.CheckBands(window, width, height));
                problems.AddRange(WindowLint.CheckSheets(window, width, height));
                problems.AddRange(WindowLint.CheckScaledTitleBands(window, width, height));
                problems.AddRange(WindowLint.CheckNamedPictures(window, width, height));
                problems.AddRange(WindowLint.CheckTitleBands(window, width, height));
                problems.AddRange(WindowLint.CheckTextsApart(window, width, height));
                problems.AddRange(WindowLint.CheckClips(window, width, height));
                problems.AddRange(WindowLint.CheckShrunk(window, template));
                problems.AddRange(WindowLint.CheckSpecks(window));
                problems.AddRange(WindowLint.CheckEmptyPanels(window, width, height));
                problems.AddRange(WindowLint.CheckEmptyBoards(window, width, height));
                problems.AddRange(WindowLint.CheckLegible(window, width, height));
                problems.AddRange(WindowLint.CheckButtons(window, width, height));
                problems.AddRange(WindowLint.CheckPriceInks(window, width, height));
                if (!WindowOpeners.StandsOnTheGame.Contains(name)) problems.AddRange(WindowLint.CheckDims(window, width, height));
                if (template is not null) problems.AddRange(WindowLint.CheckOpenPanels(window, template, width, height));
                foreach (var behind in WindowsBehind(window)) problems.AddRange(WindowLint.CheckOver(window, behind, width, height));
                // A popup over the home screen dims the HUD and takes its touches, as over any window.
                if (window.GetComponent<PopupWinController>() is not null && windows.hudWin is { } hud && hud.GameObject.ActiveInHierarchy)
                    problems.AddRange(WindowLint.CheckOver(window, hud.GameObject, width, height));
            }
            finally
            {
                if (template is not null) GameObject.DestroyImmediate(template);
            }
            foreach (var (_, line) in client.Log.Lines.Skip(logged))
            {
                if (line.StartsWith(MissingTextureLine, StringComparison.Ordinal)) problems.Add(window.Name + ": the picture " + line[MissingTextureLine.Length..].Trim() + " is missing");
                // The world editor pictures each kind from the first asset of its display by image
                // id; the sample content has no image record or art for those (docs/limits.md), which
                // the sprite factory reports line by line. Those lines of this window are declared.
                if (name == WorldEditorWindow && Array.Exists(HeadlessClient.MissingImageArtLines, f => line.Contains(f, StringComparison.Ordinal))) client.ExpectError(line);
            }
            // Each editor slot's id line is the kind's tag name, a machine name by design, and its
            // picture is the kind's converted display art, which the sample content lacks
            // (docs/limits.md): those two findings of the editor's slots are declared.
            if (name == WorldEditorWindow) problems.RemoveAll(IsDeclaredEditorSlotFinding);
            failures.AddRange(problems);
            if (WindowOpeners.Close(windows, name, window) is { } stuck) failures.Add(stuck);
            client.Host.RunFrames(2);
        }
        failures.AddRange(LaterAgeHudProblems(client, main, windows, shots, width, height, controlPictures));
        failures.AddRange(WindowLint.SharedKindPictures(kindPictures));
        failures.AddRange(WindowLint.SharedControlPictures(controlPictures));
        foreach (var (off, on) in WindowOpeners.SwitchedOff)
            if (switchLooks.TryGetValue(on, out var onLooks) && switchLooks.TryGetValue(off, out var offLooks))
                failures.AddRange(WindowLint.SwitchLooks(onLooks, offLooks).Select(p => off + ": " + p));
        m_output.WriteLine(string.Join("\n", failures));
        Assert.True(failures.Count == 0, string.Create(CultureInfo.InvariantCulture, $"{failures.Count} faults at {width}x{height}:\n") + string.Join("\n", failures));
        client.AssertNoUnexpectedErrors();
    }

    // A selected building: its panel stands over it and its ring of actions under it, both
    // inside the screen, and the ring's icons say what they do.
    private static List<string> SelectionProblems(HeadlessClient client, Main main, WindowShots? shots, int width, int height, List<(string, string)> controls)
    {
        var problems = new List<string>();
        var barracks = main.tagQuery.GetOne(Game.World.Tags.TagEnum.barracks)!;
        var input = main.GameInput!;
        // The barracks in the middle of the view, so that no screen edge moves its panel aside.
        Util.LookAt(barracks);
        input.DoSelect(barracks, false);
        for (int i = 0; i < OpenFrames; i++)
        {
            client.Host.RunFrames(1);
            Game.Net.ProtocolManager.instance.Update();
        }
        shots?.Take(client.Host, "selection");
        var world = Host.Drawing.Camera.Main!;
        Assert.True(SelectionPlacement.TryGetFoot(barracks, out var middle, out float foot), "the barracks is not drawn");
        var at = new System.Numerics.Vector2(middle.X, foot);
        var panel = SelectedInfoWinController.global;
        var ring = ActionWinController.GetInstance();
        if (panel is null || !panel.GameObject.ActiveInHierarchy) problems.Add("selection: the selected object's panel is not shown");
        else problems.AddRange(SelectionLint.Check("selection panel", panel.GameObject, world, at, above: true, width, height));
        if (ring is null || ring.CurrentChildren.Count == 0) problems.Add("selection: the action ring shows no icon");
        else problems.AddRange(SelectionLint.Check("action ring", ring.GameObject, UICamera.Main!.Camera, at, above: false, width, height));
        if (ring is not null)
            foreach (var icon in ring.CurrentChildren)
                problems.AddRange(WindowLint.Check(icon.Icon, null, new OverlapReference(), width, height).Select(p => "action ring: " + p));
        // What the panel and the ring write over the city stands on plates and reads on them.
        foreach (var (what, shown) in new (string, GameObject?)[] { ("selection panel", panel?.GameObject), ("action ring", ring?.GameObject) })
        {
            if (shown is not { ActiveInHierarchy: true }) continue;
            problems.AddRange(WindowLint.CheckPlates(shown, width, height).Select(p => what + ": " + p));
            problems.AddRange(WindowLint.CheckLegible(shown, width, height).Select(p => what + ": " + p));
        }
        input.DoUnselect(false);
        client.Host.RunFrames(2);
        problems.AddRange(RingProblems(client, main, width, height, controls));
        return problems;
    }

    // The HUD as it stands at the second and third ages (the combat log, then the shield, the
    // trophies, the leaderboard and the editor join it), with the messages button the tutorial's
    // end shows: its faces still say what each does, and what it then shows reads.
    private static List<string> LaterAgeHudProblems(HeadlessClient client, Main main, WinMgr windows, WindowShots? shots, int width, int height, List<(string, string)> controls)
    {
        var problems = new List<string>();
        int age = main.pm!.GetAge();
        var hud = windows.hudWin!;
        // The messages button the tutorial's end brings up.
        windows.ShowMessagesButton();
        foreach (int later in new[] { 2, 3 })
        {
            main.pm.SetAge(later);
            hud.UpdateButtons();
            client.Host.RunFrames(OpenFrames);
            shots?.Take(client.Host, "hudWin.age" + later.ToString(CultureInfo.InvariantCulture));
            var found = WindowLint.CheckAgainstTemplate(hud.GameObject, windows.Templates!, "HudWin", width, height);
            found.AddRange(WindowLint.CheckFaces(hud.GameObject, width, height));
            found.AddRange(WindowLint.CheckEdgeBands(hud.GameObject, width, height));
            found.AddRange(WindowLint.CheckRowSlots(hud.GameObject, width, height));
            found.AddRange(WindowLint.CheckPlates(hud.GameObject, width, height));
            found.AddRange(WindowLint.CheckBadgeTiles(hud.GameObject, width, height));
            found.AddRange(WindowLint.CheckFlatFrames(hud.GameObject, width, height));
            found.AddRange(WindowLint.CheckSecondRowTrays(hud.GameObject, width, height));
            found.AddRange(WindowLint.CheckLegible(hud.GameObject, width, height));
            controls.AddRange(WindowLint.ControlPictures(hud.GameObject, width, height));
            problems.AddRange(found.Select(p => "age " + later.ToString(CultureInfo.InvariantCulture) + ": " + p));
        }
        main.pm.SetAge(age);
        hud.UpdateButtons();
        client.Host.RunFrames(2);
        return problems;
    }

    // The ring of every kind the city holds that a player can select (the town hall's age-up,
    // a wall's widening of the selection, a beast's hunt ...): each icon's face says what it
    // does, in a picture of its own.
    private static List<string> RingProblems(HeadlessClient client, Main main, int width, int height, List<(string, string)> controls)
    {
        var problems = new List<string>();
        var input = main.GameInput!;
        var kinds = main.tagQuery.Get(Game.World.Tags.TagEnum.selectable).GroupBy(e => e.entityId).Select(g => g.First()).ToList();
        foreach (var entity in kinds)
        {
            input.DoSelect(entity, false);
            for (int i = 0; i < OpenFrames; i++)
            {
                client.Host.RunFrames(1);
                Game.Net.ProtocolManager.instance.Update();
            }
            if (ActionWinController.GetInstance() is { } ring && ring.CurrentChildren.Count > 0 && ring.GameObject.ActiveInHierarchy)
            {
                string kind = entity.entityId.ToString();
                foreach (var icon in ring.CurrentChildren)
                    problems.AddRange(WindowLint.Check(icon.Icon, null, new OverlapReference(), width, height).Select(p => kind + "'s ring: " + p));
                problems.AddRange(WindowLint.CheckFaces(ring.GameObject, width, height).Select(p => kind + "'s ring: " + p));
                problems.AddRange(WindowLint.CheckPlates(ring.GameObject, width, height).Select(p => kind + "'s ring: " + p));
                controls.AddRange(WindowLint.ControlPictures(ring.GameObject, width, height));
            }
            input.DoUnselect(false);
            client.Host.RunFrames(2);
        }
        return problems;
    }

    // The windows shown under the UI root beneath the window (the HUD aside, which stands on the map).
    private static IEnumerable<GameObject> WindowsBehind(GameObject window)
    {
        var root = window.GetComponentInParent<UIRoot>();
        var own = window.GetComponent<UIPanel>();
        if (root is null || own is null) yield break;
        foreach (var child in root.Transform.Children)
        {
            var other = child.GameObject;
            if (ReferenceEquals(other, window) || !other.ActiveInHierarchy || other.GetComponent<HudWinController>() is not null) continue;
            if (other.GetComponent<UIPanel>() is { } panel && panel.Depth < own.Depth) yield return other;
        }
    }

    // A fingerprint of where and how visible the window's widgets are: it stands still when this does.
    private static long Pose(GameObject window)
    {
        long pose = 17;
        Add(window);
        return pose;

        void Add(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            foreach (var widget in go.Components.OfType<UIWidget>())
            {
                var p = widget.Transform.Position;
                pose = pose * 31 + (long)MathF.Round(p.X * 4f) * 7 + (long)MathF.Round(p.Y * 4f) * 13
                    + (long)MathF.Round(widget.FinalAlpha * 100f) + widget.Width * 3 + widget.Height;
            }
            foreach (var child in go.Transform.Children) Add(child.GameObject);
        }
    }

    // The template a catalogue window is built from; the HUD's parts are in the HUD's.
    private static string TemplateOf(string name) =>
        WindowCatalogue.Windows[WindowOpeners.CatalogueName(name)] is { Template.Length: > 0 } entry ? entry.Template : WindowCatalogue.Windows["hudWin"].Template;

    // What the game logs when a window's picture cannot be loaded.
    private const string MissingTextureLine = "Failed to dynamically load UI texture";

    private const string WorldEditorWindow = "worldEditorWin";

    private static bool IsDeclaredEditorSlotFinding(string problem) =>
        Regex.IsMatch(problem, @"^WorldEditorWin/Frame/List/Slots/[a-z0-9_]+/Id: shows the message key ""[a-z0-9_]+""$");


    private static GameObject? Open(HeadlessClient client, WinMgr windows, string name, Func<WinMgr, GameObject?> open)
    {
        GameObject? window = open(windows);
        if (WindowOpeners.Brief.Contains(name))
        {
            // One short frame: its layout is done, and it has had no time to go again. A window
            // the game closed in that frame anyway (a save ending) is opened once more.
            client.Host.RunFrame(0.001);
            for (int again = 0; again < 2 && !(HostObject.Alive(window) && window!.ActiveInHierarchy); again++)
            {
                window = open(windows);
                client.Host.RunFrame(0.001);
            }
        }
        else
        {
            // Its frames, until whatever it asked the server for is answered and it stands still.
            int frames = 0, still = 0;
            long last = 0;
            client.RunUntil(() =>
            {
                long now = window is null ? 0 : Pose(window);
                still = now == last ? still + 1 : 0;
                last = now;
                return ++frames >= MostFrames
                    || (frames > OpenFrames && still >= StillFrames && Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME));
            });
        }
        return window is not null && HostObject.Alive(window) && window.ActiveInHierarchy ? window : null;
    }
}
