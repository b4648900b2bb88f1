using System.Numerics;
using Host.Core;
using Host.Scene;
using Host.Tweens;

namespace Game.World;

/// <summary>
/// The short scale pulse of a selected or targeted object. One pulse runs in the whole program:
/// starting another snaps the previous target back to scale one first.
/// </summary>
public static class BlipScaler
{
    private const float PulseSeconds = 0.1f;
    private static readonly Vector3 s_pulseScale = new(1.1f, 1.1f, 1f);

    private static Sequence? m_sequence;
    private static Transform? m_target;

    /// <summary>
    /// Scales <paramref name="t"/> from its scale to 1.1 in 0.1 s and back to one in 0.1 s: each
    /// leg a float tween of the way on the tween platform's default easing (out-quadratic).
    /// </summary>
    public static void Start(Transform? t)
    {
        if (m_target is not null && HostObject.Alive(m_target.GameObject)) m_target.LocalScale = Vector3.One;
        m_target = t;
        m_sequence?.Kill(false);
        m_sequence = null;
        if (t is null || !HostObject.Alive(t.GameObject) || !HostApp.HasCurrent) return;

        var tweens = HostApp.Current.Tweens;
        var from = t.LocalScale;
        var target = t;
        m_sequence = tweens.CreateSequence(target)
            .Append(tweens.FromTo(target, v => SetScale(target, Vector3.Lerp(from, s_pulseScale, v)), 0f, 1f, PulseSeconds))
            .Append(tweens.FromTo(target, v => SetScale(target, Vector3.Lerp(s_pulseScale, Vector3.One, v)), 0f, 1f, PulseSeconds));
    }

    private static void SetScale(Transform t, Vector3 scale)
    {
        if (HostObject.Alive(t.GameObject)) t.LocalScale = scale;
    }
}
