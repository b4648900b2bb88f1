using System.Collections;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Host.Core;
using Host.Input;
using Host.Scene;
using Host.UI;

namespace Game.World.Input;

/// <summary>
/// Tracks the platform's touches as <see cref="Finger"/> records and raises placed, active,
/// lifted and tapped events for them, once per observed frame. A touch sequence whose first
/// finger lands on the window layer belongs to the windows: nothing is observed until every
/// finger is up again.
/// </summary>
public sealed class FingerObserver : IInputObserver<Finger>
{
    public delegate void FingerEventHandler(Finger finger);

    /// <summary>The layer of the on-screen windows that the tutorial and HUD parts use.</summary>
    public const string HUD_LAYER = "HUD";

    /// <summary>The layer the window templates are built on by default.</summary>
    public const string UI_LAYER = "UI";

    private static FingerObserver? s_instance;

    public static event FingerEventHandler FingerPlaced = delegate { };
    public static event FingerEventHandler FingerActive = delegate { };
    public static event FingerEventHandler FingerLifted = delegate { };
    public static event FingerEventHandler FingerTapped = delegate { };

    private readonly Dictionary<int, Finger> m_fingers = new();
    private readonly HashSet<int> m_currentIds = new();
    private readonly List<int> m_trackedIds = new();
    private bool m_waitForRelease;

    private FingerObserver()
    {
    }

    public static FingerObserver Instance => s_instance ??= new FingerObserver();

    public int Count => m_fingers.Count;

    public IEnumerable<IInput> Inputs => m_fingers.Values;

    public IEnumerator<Finger> GetEnumerator() => m_fingers.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public bool ShouldObserve(float deltaTime)
    {
        var input = PlatformInput;
        int touches = input?.TouchCount ?? 0;
        if (touches > 0 && m_waitForRelease) return false;

        if (m_fingers.Count > touches) LiftUnreported(input!, touches);

        if (touches > 0) return true;
        m_waitForRelease = false;
        return false;
    }

    public void Observe(float deltaTime)
    {
        var input = PlatformInput;
        if (input is null) return;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            Finger? finger;
            if (m_fingers.Count > 0)
            {
                if (m_fingers.TryGetValue(touch.FingerId, out finger))
                {
                    finger.DeltaTime = deltaTime;
                    finger.DeltaPosition = touch.Position - finger.Position;
                    finger.Position = touch.Position;
                }
                else
                {
                    finger = new Finger(touch);
                }
            }
            else
            {
                finger = new Finger(touch);
                if (IsOnWindowLayer(finger))
                {
                    // The world does not see it, but it is the player's input all the same: a
                    // player busy only in windows would otherwise be disconnected as idle.
                    GlobalVars.lastInputTime = Main.GetLocalTime();
                    m_waitForRelease = true;
                    return;
                }
            }

            switch (touch.Phase)
            {
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    finger.State = FingerState.Lifted;
                    break;
                case TouchPhase.Stationary:
                    finger.State = FingerState.Stationary;
                    break;
                case TouchPhase.Moved:
                    finger.State = FingerState.Moved;
                    break;
            }

            if (!m_fingers.ContainsKey(finger.Id))
            {
                Raise(FingerPlaced, finger, nameof(FingerPlaced));
                m_fingers[finger.Id] = finger;
            }
            if (finger.State is FingerState.Moved or FingerState.Stationary) Raise(FingerActive, finger, nameof(FingerActive));
            if (finger.State == FingerState.Lifted)
            {
                // Still tracked while its handlers run: they count the lifting finger as down.
                Raise(FingerLifted, finger, nameof(FingerLifted));
                m_fingers.Remove(finger.Id);
            }
            if (touch.TapCount > 0) Raise(FingerTapped, finger, nameof(FingerTapped));
        }
    }

    /// <summary>
    /// Whether the touch lies on a window as the UI toolkit's main camera sees it. The window
    /// templates are built on "UI" by default, so "HUD" alone would let a touch on those windows
    /// reach the world as a tap or a drag.
    /// </summary>
    public static bool IsOnWindowLayer(IInput touch)
    {
        var camera = UICamera.Main;
        if (camera is null) return false;
        return touch._IsOnLayer(camera.Camera, LayerNames.Mask(HUD_LAYER, UI_LAYER));
    }

    // Touches the platform stopped reporting without an end phase are lifted once, as they were.
    private void LiftUnreported(HostInput input, int touches)
    {
        m_currentIds.Clear();
        for (int i = 0; i < touches; i++) m_currentIds.Add(input.GetTouch(i).FingerId);
        m_trackedIds.Clear();
        m_trackedIds.AddRange(m_fingers.Keys);
        foreach (int id in m_trackedIds)
        {
            if (m_currentIds.Contains(id) || !m_fingers.TryGetValue(id, out var finger)) continue;
            Raise(FingerLifted, finger, nameof(FingerLifted));
            m_fingers.Remove(id);
        }
    }

    // A handler that throws is logged and the tracking goes on as if it had returned. Left to the
    // frame's own error boundary, a lifted handler that throws would leave its finger tracked:
    // each later frame would lift it again as unreported, throw again before untracking it, and
    // no touch would be observed any more.
    private static void Raise(FingerEventHandler handlers, Finger finger, string name)
    {
        try
        {
            handlers(finger);
        }
        catch (Exception e)
        {
            Report.LogError("[ERROR] FingerObserver: a " + name + " handler failed: " + e.GetType().Name + ": " + e.Message);
            Report.LogException(e);
        }
    }

    private static HostInput? PlatformInput => HostApp.HasCurrent ? HostApp.Current.Input : null;
}
