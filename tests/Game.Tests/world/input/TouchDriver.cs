using System.Numerics;
using Game.Tests.Utilities;
using Game.World.Input;
using Host.Core;
using Host.Input;
using Host.Scene;

namespace Game.Tests.World;

/// <summary>
/// Touches injected into a headless host and polled each frame as the input observer polls them:
/// a press, a move and a release each run the frames that let the gesture finish.
/// </summary>
internal sealed class TouchDriver
{
    private readonly HeadlessHost m_host;

    /// <summary>Starts the per-frame poll of the host's touches.</summary>
    public TouchDriver(MainHost host)
        : this(host.Host)
    {
    }

    /// <summary>Starts the per-frame poll of the host's touches.</summary>
    public TouchDriver(HeadlessHost host)
    {
        m_host = host;
        new GameObject("InputPoll").AddComponent<InputPoll>();
    }

    public HostInput Touches => m_host.App.Input;

    public void Frames(int n = 1) => m_host.RunFrames(n);

    public void Press(Vector2 at, int finger = 0)
    {
        Touches.InjectTouch(finger, at, TouchPhase.Began);
        Frames();
    }

    public void Move(Vector2 to, int finger = 0)
    {
        Touches.InjectTouch(finger, to, TouchPhase.Moved);
        Frames();
    }

    public void Release(Vector2 at, int finger = 0)
    {
        Touches.InjectTouch(finger, at, TouchPhase.Ended);
        Frames(2);
    }

    /// <summary>The per-frame poll of the platform's touches, as the input observer runs it.</summary>
    private sealed class InputPoll : Component
    {
        protected override void Update()
        {
            float dt = Host.Core.HostApp.Current.Time.DeltaTime;
            bool should = FingerObserver.Instance.ShouldObserve(dt);
            if (should) FingerObserver.Instance.Observe(dt);
            GestureObserver.Instance.ObserveGestures(dt, should, false);
        }
    }
}
