using System.Numerics;
using Game.Ui;
using Host.Core;
using Host.Input;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// A headless host with a UI root and a fresh window manager building from the repository's data/ui
/// templates, in a fresh process state (<see cref="ProcessState"/>) that is put back again on dispose.
/// </summary>
internal sealed class UiScene : IDisposable
{
    public UiScene()
    {
        ProcessState.Reset();
        Host = new HeadlessHost();
        Root = SceneRoot();
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Templates = new UITemplateLoader(TemplateFolder(), registry);
        Windows = WinMgr.GetInstance();
        Windows.SetUIRoot(Root, Templates);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public UIRoot Root { get; }

    public UITemplateLoader Templates { get; }

    public WinMgr Windows { get; }

    /// <summary>A UI root as the first scene makes it: the notice line stands under it.</summary>
    public static UIRoot SceneRoot()
    {
        var root = UIRoot.Create();
        GlobalMessageController.AddToScene(root);
        return root;
    }

    /// <summary>data/ui of the repository: the folder beside Directory.Build.props above the test's output.</summary>
    public static string TemplateFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        if (dir is null) throw new InvalidOperationException("no Directory.Build.props above " + AppContext.BaseDirectory);
        return Path.Combine(dir.FullName, "data", "ui");
    }

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>A clickable 200 × 100 sprite with its own panel and collider under the UI root at <paramref name="x"/>.</summary>
    public GameObject MakeClickable(string name, float x)
    {
        var go = new GameObject(name) { Layer = LayerNames.NameToLayer("UI") };
        go.AddComponent<UIPanel>();
        go.Transform.SetParent(Root.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var sprite = go.AddComponent<UISprite>();
        sprite.Width = 200;
        sprite.Height = 100;
        go.AddComponent<UICollider>();
        return go;
    }

    /// <summary>The screen point of the object's centre, as the UI camera sees it.</summary>
    public Vector2 ScreenPoint(GameObject target)
    {
        var p = Root.Camera!.Camera.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps the centre of the object's widget with finger 0: press, release, then a frame.</summary>
    public void Tap(GameObject target)
    {
        var at = ScreenPoint(target);
        HostApp.Current.Input.InjectTouch(0, at, TouchPhase.Began);
        Host.RunFrames(1);
        HostApp.Current.Input.InjectTouch(0, at, TouchPhase.Ended);
        Host.RunFrames(2);
    }

    public void Tap(Component target) => Tap(target.GameObject);

    /// <summary>Presses both objects with fingers 0 and 1 in one frame and releases both in the next.</summary>
    public void TapTogether(GameObject first, GameObject second)
    {
        var input = HostApp.Current.Input;
        var a = ScreenPoint(first);
        var b = ScreenPoint(second);
        input.InjectTouch(0, a, TouchPhase.Began);
        input.InjectTouch(1, b, TouchPhase.Began);
        Host.RunFrames(1);
        input.InjectTouch(0, a, TouchPhase.Ended);
        input.InjectTouch(1, b, TouchPhase.Ended);
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        ProcessState.Reset();
    }
}
