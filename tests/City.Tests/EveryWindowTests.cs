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

    // Frames a window gets to open (slides, fades, multi-frame set-ups), each this long.
    private const int OpenFrames = 12;
    private const double OpenFrameSeconds = 0.1;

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
        client.Host.FrameDuration = OpenFrameSeconds;
        // A picture that cannot be had is a fault of its window, reported as one below.
        client.ExpectError(MissingTextureLine);
        var windows = WinMgr.GetInstance();
        var parts = PartTemplates(windows.Templates!);

        var report = new StringBuilder();
        var failures = new List<string>();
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
            foreach (var problem in problems)
            {
                report.AppendLine(problem);
                if (!KnownTextFaults.Covers(problem)) failures.Add(problem);
            }
            WindowOpeners.Close(windows, name, window);
            client.Host.RunFrames(2);
        }
        m_output.WriteLine(report.ToString());
        Assert.True(failures.Count == 0, string.Create(CultureInfo.InvariantCulture, $"{failures.Count} faults at {width}x{height}:\n") + string.Join("\n", failures));
        client.AssertNoUnexpectedErrors();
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
            for (int i = 0; i < OpenFrames; i++)
            {
                client.Host.RunFrames(1);
                Game.Net.ProtocolManager.instance.Update();
            }
        }
        return window is not null && HostObject.Alive(window) && window.ActiveInHierarchy ? window : null;
    }
}
