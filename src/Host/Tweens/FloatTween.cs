using Host.Logging;

namespace Host.Tweens;

/// <summary>
/// Tweens one float from a start value to an end value, writing it through a setter on every
/// update once the delay has passed. A tween made with a getter reads its start value when its
/// first play begins (so a tween appended to a sequence starts from where the previous one left
/// the value); loops reuse that start. Yoyo plays run the same curve backwards. A setter or
/// getter that throws is logged once and kills the tween. A tween marked with
/// <see cref="SetRecyclable"/> goes back to its service once it is over.
/// </summary>
public sealed class FloatTween : Tween
{
    private static readonly Action<float> s_noSetter = static _ => { };

    private Func<float>? m_getter;
    private Action<float> m_setter;
    private float m_end;
    private double m_duration;
    private float m_start;
    private bool m_hasStart;
    private Ease m_ease = Ease.OutQuad;

    internal FloatTween(object? target, Func<float>? getter, Action<float> setter, float start, bool hasStart, float end, float duration)
        : base(target)
    {
        m_getter = getter;
        m_setter = setter;
        m_start = start;
        m_hasStart = hasStart;
        m_end = end;
        m_duration = NonNegative(duration);
    }

    /// <summary>
    /// Lets the service hand this tween out again from <see cref="TweenService.FromTo"/> once it
    /// has finished or been killed and the service has dropped it (as a member of a sequence it is
    /// never handed out). The creator keeps no reference past its completion or its kill, or tells
    /// a reused tween from its own by <see cref="Tween.Generation"/>.
    /// </summary>
    public FloatTween SetRecyclable()
    {
        IsRecyclable = true;
        return this;
    }

    // Made anew for the service to hand out: the values of a new tween.
    internal void Reuse(object? target, Func<float>? getter, Action<float> setter, float start, bool hasStart, float end, float duration)
    {
        ResetForReuse(target);
        m_getter = getter;
        m_setter = setter;
        m_start = start;
        m_hasStart = hasStart;
        m_end = end;
        m_duration = NonNegative(duration);
    }

    internal override void ResetForReuse(object? target)
    {
        base.ResetForReuse(target);
        m_getter = null;
        m_setter = s_noSetter;
        m_ease = Ease.OutQuad;
    }

    public float EndValue => m_end;

    public Ease Ease => m_ease;

    /// <summary>Sets the easing curve (default <see cref="Ease.OutQuad"/>).</summary>
    public FloatTween SetEase(Ease ease)
    {
        m_ease = ease;
        return this;
    }

    internal override double PlayLength => m_duration;

    internal override void Render(double previous, double time, bool atEnd, bool fire)
    {
        double delay = DelaySeconds;
        if (time < delay)
        {
            // Moved back into the delay (a parent playing backwards): rest on the start value.
            if (previous > delay && m_hasStart) Write(m_start);
            return;
        }
        if (!m_hasStart && !CaptureStart()) return;
        Write(atEnd ? FinalValue() : ValueAt(time - delay));
    }

    internal override void RenderCurrentPlayEnd()
    {
        if (!m_hasStart && !CaptureStart()) return;
        double local = Math.Max(0, Position - DelaySeconds);
        bool backward = LoopType == LoopType.Yoyo && Math.Floor(local / m_duration) % 2.0 == 1.0;
        Write(backward ? m_start : m_end);
    }

    private float FinalValue()
    {
        int loops = EffectiveLoops;
        return LoopType == LoopType.Yoyo && loops % 2 == 0 ? m_start : m_end;
    }

    private float ValueAt(double local)
    {
        double play = Math.Floor(local / m_duration);
        float t = (float)((local - play * m_duration) / m_duration);
        if (LoopType == LoopType.Yoyo && play % 2.0 == 1.0) t = 1f - t;
        return m_start + (m_end - m_start) * Easing.Evaluate(m_ease, t);
    }

    private bool CaptureStart()
    {
        if (m_getter is null) return false;
        try
        {
            m_start = m_getter();
            m_hasStart = true;
            return true;
        }
        catch (Exception e)
        {
            HostLog.Exception("Tween getter failed; tween killed", e);
            MarkKilled();
            return false;
        }
    }

    private void Write(float value)
    {
        try
        {
            m_setter(value);
        }
        catch (Exception e)
        {
            HostLog.Exception("Tween setter failed; tween killed", e);
            MarkKilled();
            return;
        }
        RaiseUpdate();
    }
}
