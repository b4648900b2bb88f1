using System.Numerics;
using Game.Meta;
using Game.Net;
using Game.World.Input;
using Host.Core;
using Host.Drawing;
using Host.Input;
using Host.Scene;
using Host.UI;

namespace Game.Tests.World;

/// <summary>
/// A headless host with the input poller, a pixel-perfect UI root (1280 × 720) holding one
/// window button at the upper left, an orthographic world camera (size 360: one world unit per
/// pixel) and, unless asked otherwise, the tutorial rails manager that window ray casts need.
/// Records every finger and gesture event raised while it lives.
/// </summary>
internal sealed class ObserverScene : IDisposable
{
    /// <summary>The centre of the window button, in screen pixels.</summary>
    public static readonly Vector2 OnWindow = new(200f, 520f);

    /// <summary>A point on the world, away from every window.</summary>
    public static readonly Vector2 OnWorld = new(900f, 200f);

    public const double FrameSeconds = 0.125;

    private readonly RailsMgr? m_rails;

    public ObserverScene(bool withRails = true)
    {
        ProcessState.Reset();
        InputObserver.IsLock = false;
        Host = new HeadlessHost(FrameSeconds);
        Root = UIRoot.Create();
        var panel = new GameObject("Panel") { Layer = Root.GameObject.Layer };
        panel.Transform.SetParent(Root.Transform, false);
        panel.AddComponent<UIPanel>();
        var button = new GameObject("WindowButton") { Layer = Root.GameObject.Layer };
        button.Transform.SetParent(panel.Transform, false);
        button.Transform.LocalPosition = new Vector3(OnWindow.X - 640f, OnWindow.Y - 360f, 0f);
        var widget = button.AddComponent<UISprite>();
        widget.SetDimensions(200, 200);
        button.AddComponent<UICollider>();

        WorldCamera = new GameObject("Main Camera").AddComponent<Camera>();
        WorldCamera.Orthographic = true;
        WorldCamera.OrthographicSize = 360f;
        WorldCamera.Transform.Position = new Vector3(0f, 0f, -10f);

        // The rails manager of an earlier host would still answer; each scene decides afresh.
        if (RailsMgr.Instance is { } stale) GameObject.DestroyImmediate(stale);
        if (withRails) m_rails = new GameObject("Rails").AddComponent<RailsMgr>();
        new GameObject("Input").AddComponent<InputObserver>();

        // Touches left tracked by an earlier host are lifted here, before anything listens.
        Host.RunFrames(1);

        FingerObserver.FingerPlaced += OnPlaced;
        FingerObserver.FingerActive += OnActive;
        FingerObserver.FingerLifted += OnLifted;
        GestureObserver.Swiped += OnSwiped;
        GestureObserver.Pinched += OnPinched;
    }

    public HeadlessHost Host { get; }

    /// <summary>The tutorial rails manager; null in a scene made without it.</summary>
    public RailsMgr? Rails => m_rails;

    public UIRoot Root { get; }

    public Camera WorldCamera { get; }

    public HostInput Input => Host.App.Input;

    /// <summary>Finger events in order, as "placed 0", "active 1", "lifted 0".</summary>
    public List<string> Events { get; } = new();

    /// <summary>Gesture values seen by swipe handlers, one per observed frame.</summary>
    public List<(Vector2 Position, Vector2 Swipe, float Pinch, int Count)> Swipes { get; } = new();

    public List<float> Pinches { get; } = new();

    /// <summary>Finger count the gesture observer reported inside each lift handler.</summary>
    public List<int> CountsAtLift { get; } = new();

    /// <summary>The last record of each finger handed to a handler, by id.</summary>
    public Dictionary<int, (Vector2 Position, Vector2 Delta, FingerState State)> Last { get; } = new();

    public void Frames(int count = 1) => Host.RunFrames(count);

    public void Touch(int finger, Vector2 at, TouchPhase phase) => Input.InjectTouch(finger, at, phase);

    public void Dispose()
    {
        FingerObserver.FingerPlaced -= OnPlaced;
        FingerObserver.FingerActive -= OnActive;
        FingerObserver.FingerLifted -= OnLifted;
        GestureObserver.Swiped -= OnSwiped;
        GestureObserver.Pinched -= OnPinched;

        // The trackers live for the process: every finger is lifted so none is left for later tests.
        InputObserver.IsLock = false;
        ProtocolManager.IsLockEvent = false;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            Input.InjectTouch(touch.FingerId, touch.Position, TouchPhase.Ended);
        }
        Host.RunFrames(3);

        InputObserver.IsLock = true;
        if (HostObject.Alive(m_rails)) GameObject.DestroyImmediate(m_rails);
        Host.Dispose();
        ProcessState.Reset();
    }

    private void Record(string kind, Finger f)
    {
        Events.Add(kind + " " + f.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Last[f.Id] = (f.Position, f.DeltaPosition, f.State);
    }

    private void OnPlaced(Finger f) => Record("placed", f);

    private void OnActive(Finger f) => Record("active", f);

    private void OnLifted(Finger f)
    {
        Record("lifted", f);
        CountsAtLift.Add(GestureObserver.Count);
    }

    private void OnSwiped(Gesture g) => Swipes.Add((g.Position, g.DeltaSwipe, g.DeltaPinch, g.Inputs.Count()));

    private void OnPinched(Gesture g) => Pinches.Add(g.DeltaPinch);
}
