using Host.Logging;

namespace Host.Tweens;

/// <summary>
/// Creates and advances tweens. The host calls <see cref="Update"/> once a frame with the scaled
/// delta (zero while the time scale is 0) and the unscaled delta; a tween opted into unscaled time
/// uses the latter.
/// <para>Rules:</para>
/// <list type="bullet">
/// <item>Tweens update in creation order. When a new tween meets a running one on the same target
/// and property, both keep running and each writes every update; the newer one writes last and so
/// wins. Callers who want the old one gone call <see cref="KillTweensOf"/> first.</item>
/// <item>A tween with zero duration writes its end value on the next update (after its delay) and
/// runs its completion callback then.</item>
/// <item>During the delay nothing is written.</item>
/// <item>Tweens created inside a callback during <see cref="Update"/> start on the next update;
/// tweens killed there are not touched again. Callback exceptions are logged and the update goes on.</item>
/// <item>A tween is bound to a target only if created with one; binding uses reference identity.</item>
/// <item>A sequence marked recyclable is kept once an update has dropped it (finished or killed, and
/// not a member of another sequence) and handed out again, as new, by a later <see cref="CreateSequence"/>;
/// a float tween likewise by a later <see cref="FromTo"/>.</item>
/// </list>
/// A steady-state update allocates nothing.
/// </summary>
public sealed class TweenService
{
    private readonly List<Tween> m_tweens = new();
    // Sized up front: a sequence is kept in the update it ends in, and a first push past the room
    // would allocate mid-frame.
    private readonly Stack<Sequence> m_spareSequences = new(SpareSequenceRoom);
    private readonly Stack<FloatTween> m_spareFloats = new(SpareSequenceRoom);
    private const int SpareSequenceRoom = 64;
    private bool m_updating;

    /// <summary>Tweens from the value <paramref name="getter"/> reads when the first play begins to <paramref name="endValue"/>.</summary>
    public FloatTween To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Register(new FloatTween(target, getter, setter, 0f, false, endValue, duration));
    }

    /// <summary>Tweens from <paramref name="startValue"/> to <paramref name="endValue"/>.</summary>
    public FloatTween FromTo(object? target, Action<float> setter, float startValue, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        if (m_spareFloats.Count == 0) return Register(new FloatTween(target, null, setter, startValue, true, endValue, duration));
        var tween = m_spareFloats.Pop();
        tween.Reuse(target, null, setter, startValue, true, endValue, duration);
        return Register(tween);
    }

    /// <summary>Starts an empty sequence; fill it before the next update.</summary>
    public Sequence CreateSequence(object? target = null)
    {
        if (m_spareSequences.Count == 0) return Register(new Sequence(target));
        var sequence = m_spareSequences.Pop();
        sequence.ResetForReuse(target);
        return Register(sequence);
    }

    /// <summary>
    /// Kills every active tween bound to <paramref name="target"/>, members of sequences included,
    /// completing them first when <paramref name="complete"/> is set. Returns how many were killed.
    /// </summary>
    public int KillTweensOf(object? target, bool complete = false)
    {
        if (target is null) return 0;
        int killed = 0;
        // Tweens a completion callback creates from here on are newer than this call and survive it.
        int count = m_tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = m_tweens[i];
            if (tween.Parent is not null || !tween.IsActive) continue;
            if (ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
            else if (tween is Sequence sequence)
            {
                killed += sequence.KillMembersOf(target, complete);
            }
        }
        return killed;
    }

    /// <summary>Kills every active tween without completing it (sequences with their members); returns how many were killed.</summary>
    public int KillAll()
    {
        int killed = 0;
        int count = m_tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = m_tweens[i];
            if (tween.Parent is not null || !tween.IsActive) continue;
            tween.Kill(false);
            killed++;
        }
        return killed;
    }

    /// <summary>Advances every tween by its delta and drops the finished and killed ones.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (m_updating)
        {
            HostLog.Error("TweenService.Update called from inside a tween callback; ignored.");
            return;
        }
        double scaled = SafeDelta(scaledDelta);
        double unscaled = SafeDelta(unscaledDelta);
        m_updating = true;
        try
        {
            int count = m_tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = m_tweens[i];
                if (tween.Parent is not null || !tween.IsActive) continue;
                tween.Advance(tween.UsesUnscaledTime ? unscaled : scaled);
            }
        }
        finally
        {
            m_updating = false;
        }
        RemoveInactive();
    }

    private T Register<T>(T tween) where T : Tween
    {
        m_tweens.Add(tween);
        return tween;
    }

    private void RemoveInactive()
    {
        int write = 0;
        for (int read = 0; read < m_tweens.Count; read++)
        {
            var tween = m_tweens[read];
            if (tween.Parent is null && tween.IsActive) m_tweens[write++] = tween;
            else if (tween.Parent is null && tween.IsRecyclable && tween is Sequence sequence) Keep(sequence);
            else if (tween.Parent is null && tween.IsRecyclable && tween is FloatTween single && m_spareFloats.Count < SpareSequenceRoom) Keep(single);
        }
        m_tweens.RemoveRange(write, m_tweens.Count - write);
    }

    // Cleared at once, so the spare holds on to no callback or member until it is handed out.
    private void Keep(Sequence sequence)
    {
        sequence.ResetForReuse(null);
        m_spareSequences.Push(sequence);
    }

    private void Keep(FloatTween tween)
    {
        tween.ResetForReuse(null);
        m_spareFloats.Push(tween);
    }

    private static double SafeDelta(float delta) => delta > 0 && float.IsFinite(delta) ? delta : 0;
}
