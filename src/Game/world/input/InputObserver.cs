using Game.Net;
using Host.Scene;

namespace Game.World.Input;

/// <summary>
/// The per-frame poller of the platform's touches, a component of a scene object of the start
/// scene. Each frame it has the finger observer track the touches and raise their events, lets
/// the mouse tracker report the wheel, and then has the gesture observer fold the fingers into
/// this frame's swipe and pinch. While <see cref="IsLock"/> is set, or the server channels hold
/// their event lock, nothing is observed.
/// </summary>
public sealed class InputObserver : Component
{
    /// <summary>
    /// Whether touch observation is stopped; owned by the loading screen while it is enabled, so
    /// the client starts locked until that screen is first taken down.
    /// </summary>
    public static bool IsLock { get; set; } = true;

    protected override void Update() => Poll(App.Time.DeltaTime);

    private static void Poll(float deltaTime)
    {
        if (IsLock || ProtocolManager.IsLockEvent) return;
        var fingers = FingerObserver.Instance;
        bool should = fingers.ShouldObserve(deltaTime);
        if (should) fingers.Observe(deltaTime);
        MouseObserver.Instance.ObserveMice(deltaTime);
        GestureObserver.Instance.ObserveGestures(deltaTime, should, false);
    }
}
