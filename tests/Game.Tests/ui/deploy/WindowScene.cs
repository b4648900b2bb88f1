using Game.Battle;
using Game.Core;
using Game.Ui;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// The application controller with a world camera, a UI root and a window manager building from
/// the repository's data/ui templates, on a manual clock of 1/8 s frames, in a fresh process state.
/// </summary>
internal sealed class WindowScene : IDisposable
{
    public const int WorldLayers = 0b1011;
    public const double FrameSeconds = 0.125;

    public WindowScene()
    {
        ProcessState.Reset();
        Journal.Clear();
        global::TestSupport.TuningTables.Fill();
        Host = new HeadlessHost(FrameSeconds);
        Main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        Camera = new GameObject("Main Camera").AddComponent<Camera>();
        Camera.CullingMask = WorldLayers;
        Root = Game.Tests.Ui.UiScene.SceneRoot();
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Windows = WinMgr.GetInstance();
        Windows.SetUIRoot(Root, new UITemplateLoader(UiScene.TemplateFolder(), registry));
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public Main Main { get; }

    public Camera Camera { get; }

    public UIRoot Root { get; }

    public WinMgr Windows { get; }

    public bool WorldDrawn => Camera.CullingMask == WorldLayers;

    /// <summary>What the tests' recorders saw, in order, as "Name hidden" or "Name destroyed"; cleared with each new scene.</summary>
    public static List<string> Journal { get; } = new();

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>The names of the windows hidden since the journal was last cleared, in order, among <paramref name="names"/>.</summary>
    public static List<string> Hidden(IEnumerable<string> names) => Events(" hidden", names);

    public static List<string> Destroyed(IEnumerable<string> names) => Events(" destroyed", names);

    private static List<string> Events(string suffix, IEnumerable<string> names)
    {
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        return Journal.Where(e => e.EndsWith(suffix, StringComparison.Ordinal)).Select(e => e[..^suffix.Length]).Where(wanted.Contains).ToList();
    }

    /// <summary>Sets the battle manager's current battle configuration as a battle start leaves it.</summary>
    public void SetBattleConfig(BattleConfig? config) =>
        typeof(BattleMgr).GetField("m_battleConfig", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(Main.battleMgr, config);

    /// <summary>The window property's controller, read (and so built) through the manager.</summary>
    public Component Read(string property) =>
        (Component)(typeof(WinMgr).GetProperty(property)!.GetValue(Windows) ?? throw new InvalidOperationException(property + " was not built"));

    /// <summary>Whether the property's cached field holds a live window, without reading the property.</summary>
    public bool IsBuilt(string property)
    {
        // One window is held under a name of its own: the archive inventory in m_archiveWin.
        string name = property == "ArchiveInventoryWin" ? "m_archiveWin" : "m_" + char.ToLowerInvariant(property[0]) + property[1..];
        var field = typeof(WinMgr).GetField(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)
            ?? throw new InvalidOperationException("no field " + name);
        return HostObject.Alive(field.GetValue(Windows) as HostObject);
    }

    public void Dispose()
    {
        Host.App.MakeCurrent();
        if (HostObject.Alive(Main)) GameObject.DestroyImmediate(Main.GameObject);
        Host.Dispose();
        ProcessState.Reset();
        Journal.Clear();
    }
}
