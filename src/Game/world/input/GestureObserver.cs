using Game.Core.Logging;

namespace Game.World.Input;

/// <summary>
/// Folds the tracked fingers of a frame into one <see cref="Gesture"/> after the finger observer
/// has updated them, and raises a swipe in every observed frame with a finger down and, with two
/// or more fingers, a pinch and a twist.
/// </summary>
public sealed class GestureObserver
{
    public delegate void GestureEventHandler(Gesture gesture);

    private static GestureObserver? s_instance;

    public static event GestureEventHandler Swiped = delegate { };
    public static event GestureEventHandler Pinched = delegate { };
    public static event GestureEventHandler Twisted = delegate { };

    private readonly Gesture m_gesture = new();

    private GestureObserver()
    {
    }

    public static GestureObserver Instance => s_instance ??= new GestureObserver();

    /// <summary>Fingers down, with the mouse's tracked clicks (none: mouse buttons arrive as fingers).</summary>
    public static int Count => FingerObserver.Instance.Count + MouseObserver.Instance.Count;

    /// <summary>Called once per frame by the input poll, after the fingers were observed.</summary>
    public void ObserveGestures(float deltaTime, bool shouldObserveFingerGestures, bool shouldObserveMouseGestures)
    {
        if (shouldObserveFingerGestures || shouldObserveMouseGestures) m_gesture.Reset(deltaTime);
        if (shouldObserveFingerGestures) Observe(FingerObserver.Instance);
    }

    private void Observe<T>(IInputObserver<T> observer) where T : IInput
    {
        var g = m_gesture;
        int n = observer.Count;
        if (n == 0) return;
        foreach (var a in observer)
        {
            g.Position += a.Position;
            g.DeltaSwipe += a.DeltaPosition;
            if (n < 2) continue;
            var previousA = a.Position - a.DeltaPosition;
            foreach (var b in observer)
            {
                if (b.Id == a.Id) continue;
                var previousB = b.Position - b.DeltaPosition;
                g.DeltaPinch += (a.Position - b.Position).Length() / (previousA - previousB).Length();
            }
        }
        g.Inputs = observer.Inputs;
        g.Position /= n;
        g.DeltaSwipe /= n;
        g.DeltaPinch = n - g.DeltaPinch / n;

        Swiped(m_gesture);
        if (n < 2) return;
        Pinched(m_gesture);
        Twisted(m_gesture);
    }
}
