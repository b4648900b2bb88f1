using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Input;
using Host.Scene;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>A headless host with a pixel-perfect UI root (1280 × 720, UI (0, 0) at the screen's centre) and one panel.</summary>
internal sealed class UIScene : IDisposable
{
    public UIScene()
    {
        Host = new HeadlessHost();
        Root = UIRoot.Create();
        Panel = NewObject("Panel", Root.Transform).AddComponent<UIPanel>();
    }

    public HeadlessHost Host { get; }

    public UIRoot Root { get; }

    public UIPanel Panel { get; }

    public HostInput Input => Host.App.Input;

    private readonly DrawListBuilder m_drawer = new();

    /// <summary>Builds the scene's draw list as a frame's drawing does; <see cref="Drawn"/> reads it.</summary>
    public DrawList Draw() => m_drawer.Build(Host.App.Scene);

    /// <summary>The batch the last built draw list holds for <paramref name="panel"/> (the scene's panel when null).</summary>
    public DrawBatch Drawn(UIPanel? panel = null) => TestSupport.PanelBatch.In(m_drawer.List, panel ?? Panel);

    public GameObject NewObject(string name, Transform? parent = null, Vector3 position = default)
    {
        var go = new GameObject(name) { Layer = Root.GameObject.Layer };
        go.Transform.SetParent(parent ?? Panel.Transform, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    public T AddWidget<T>(string name, int width, int height, Vector3 position = default, int depth = 0, Transform? parent = null) where T : UIWidget, new()
    {
        var widget = NewObject(name, parent, position).AddComponent<T>();
        widget.SetDimensions(width, height);
        widget.Depth = depth;
        return widget;
    }

    /// <summary>A sprite with a collider fitting it and a button.</summary>
    public UIButton AddButton(string name, Vector3 position, int depth = 1, Transform? parent = null)
    {
        var sprite = AddWidget<UISprite>(name, 200, 80, position, depth, parent);
        sprite.SpriteName = "ButtonGreen";
        sprite.GameObject.AddComponent<UICollider>();
        var button = sprite.GameObject.AddComponent<UIButton>();
        button.PressedSprite = "ButtonGreenDOWN";
        button.DisabledSprite = "ButtonDEAD";
        return button;
    }

    /// <summary>Screen pixels of a UI point given in the root's space (pixel perfect: centre plus the point).</summary>
    public static Vector2 Screen(float x, float y) => new(640f + x, 360f + y);

    public void Frames(int count = 1) => Host.RunFrames(count);

    public void Press(Vector2 at, int finger = 0) => Input.InjectTouch(finger, at, TouchPhase.Began);

    public void Move(Vector2 to, int finger = 0) => Input.InjectTouch(finger, to, TouchPhase.Moved);

    public void Release(Vector2 at, int finger = 0) => Input.InjectTouch(finger, at, TouchPhase.Ended);

    /// <summary>Press, then release (each in its own frame), then one more frame.</summary>
    public void Tap(Vector2 pressAt, Vector2? releaseAt = null)
    {
        Press(pressAt);
        Release(releaseAt ?? pressAt);
        Frames(3);
    }

    public void Dispose() => Host.Dispose();
}
