using System.Globalization;
using System.Text;
using Game.Core;
using Game.Ui;
using Host.Scene;
using Host.UI;
using Xunit.Abstractions;

namespace Integration.Tests;

/// <summary>
/// Every window of the window catalogue opened, one after another, in the real client logged in
/// to the starter city, at 1280 × 720 and at 1920 × 1080 (one login each), and checked by
/// <see cref="WindowLint"/>: nothing off the screen, no message key or markup in a shown text,
/// no control without caption or icon, no picture that draws nothing, no parts drawn over each
/// other that the template keeps apart.
/// <para>
/// The checks read the widgets, so the client runs headless, on the same frames as the window.
/// With WINDOW_SHOTS_DIR set (and a display), each window is also drawn in a real window and
/// written there as SIZE/NAME.png, so that all of them can be looked at side by side.
/// </para>
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EveryWindowTests
{
    /// <summary>Where the screenshots go when asked for.</summary>
    public const string ShotsVariable = "WINDOW_SHOTS_DIR";

    // Frames a window gets to open (slides, fades, multi-frame set-ups): half a second of the
    // client's frames, whose clock runs as in play, so its connection's timers hold.
    private const int OpenFrames = 30;

    // How long a window's requests may take to be answered by the local server.
    private const int AnswerLimitMs = 5_000;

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
        using var client = new HeadlessClient(m_fixture, "every-window-tests");
        client.Host.App.Screen.SetSize(width, height);
        using var shots = WindowShots.Open(client.Host, width, height);
        var main = client.LogIn(scene => CityScene.Build(scene));
        Assert.True(client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), client.Problems());
        // A picture that cannot be had is a fault of its window, reported as one below.
        client.ExpectError(MissingTextureLine);
        var windows = WinMgr.GetInstance();
        var parts = PartTemplates(windows.Templates!);

        var report = new StringBuilder();
        var failures = new List<string>();
        // The city as it comes up: a building selected there.
        Record(SelectionProblems(client, main, shots, width, height), report, failures);
        foreach (var (name, open) in WindowOpeners.All(main))
        {
            int logged = client.Log.Lines.Count;
            var window = Open(client, windows, name, open);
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
            }
            finally
            {
                if (template is not null) GameObject.DestroyImmediate(template);
            }
            foreach (var (_, line) in client.Log.Lines.Skip(logged))
                if (line.StartsWith(MissingTextureLine, StringComparison.Ordinal)) problems.Add(window.Name + ": the picture " + line[MissingTextureLine.Length..].Trim() + " is missing");
            Record(problems, report, failures);
            if (WindowOpeners.Close(windows, name, window) is { } stuck) failures.Add(stuck);
            client.Host.RunFrames(2);
        }
        m_output.WriteLine(report.ToString());
        Assert.True(failures.Count == 0, string.Create(CultureInfo.InvariantCulture, $"{failures.Count} faults at {width}x{height}:\n") + string.Join("\n", failures));
        client.AssertNoUnexpectedErrors();
    }

    // Every fault goes into the report, and fails the test.
    private static void Record(List<string> problems, StringBuilder report, List<string> failures)
    {
        foreach (var problem in problems)
        {
            report.AppendLine(problem);
            failures.Add(problem);
        }
    }

    // A selected building: its panel stands over it and its ring of actions under it, both
    // inside the screen, and the ring's icons say what they do.
    private static List<string> SelectionProblems(HeadlessClient client, Main main, WindowShots? shots, int width, int height)
    {
        var problems = new List<string>();
        var barracks = main.tagQuery.GetOne(Game.World.Tags.TagEnum.barracks)!;
        var input = main.GameInput!;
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
        input.DoUnselect(false);
        client.Host.RunFrames(2);
        return problems;
    }

    // The template a catalogue window is built from; the HUD's parts are in the HUD's.
    private static string TemplateOf(string name) =>
        WindowCatalogue.Windows[name] is { Template.Length: > 0 } entry ? entry.Template : WindowCatalogue.Windows["hudWin"].Template;

    // What the game logs when a window's picture cannot be loaded.
    private const string MissingTextureLine = "Failed to dynamically load UI texture";

    // The overlaps of the templates that windows make copies of (cells, slots, icons): every
    // template that is not a window of the catalogue.
    private static OverlapReference PartTemplates(UITemplateLoader templates)
    {
        var windowTemplates = WindowCatalogue.Windows.Values.Select(e => e.Template).ToHashSet(StringComparer.Ordinal);
        var reference = new OverlapReference();
        string folder = Path.Combine(LocalServer.DataSourceLocator.Find()!, "ui");
        foreach (var file in Directory.EnumerateFiles(folder, "*.xml").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (windowTemplates.Contains(name) || templates.Load(name) is not { } part) continue;
            reference.Add(part);
            GameObject.DestroyImmediate(part);
        }
        return reference;
    }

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
            // Its frames, and then whatever it asked the server for is answered.
            int frames = 0;
            client.RunUntil(() => ++frames > OpenFrames && Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME), AnswerLimitMs);
        }
        return window is not null && HostObject.Alive(window) && window.ActiveInHierarchy ? window : null;
    }
}
