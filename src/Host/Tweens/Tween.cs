using Host.Logging;

namespace Host.Tweens;

/// <summary>
/// Something that plays over time under a <see cref="TweenService"/>: a <see cref="FloatTween"/>
/// or a <see cref="Sequence"/>. Its time counts from its first update and includes the delay, which runs
/// once before the first play. It finishes after its last play (never, with infinite loops),
/// runs its completion callback once and is then inactive. Configure it (delay, loops, callbacks)
/// through the chaining methods in <see cref="TweenExtensions"/>.
/// </summary>
public abstract class Tween
{
    private Action? m_onComplete;
    private Action? m_onUpdate;
    private double m_delay;
    private int m_loops = 1;
    private LoopType m_loopType;
    private bool m_unscaled;
    private double m_position;
    private bool m_killed;
    private bool m_finished;
    private bool m_advanced;
    private bool m_completing;

    private protected Tween(object? target)
    {
        Target = target;
    }

    /// <summary>How many times the service has handed this tween out again; a holder compares it to tell its own play from a later user's.</summary>
    public int Generation { get; private set; }

    /// <summary>The object this tween is bound to for <see cref="TweenService.KillTweensOf"/>; null when unbound.</summary>
    public object? Target { get; private set; }

    /// <summary>True until the tween finishes or is killed.</summary>
    public bool IsActive => !m_killed && !m_finished;

    /// <summary>Seconds waited before the first play.</summary>
    public float Delay => (float)m_delay;

    /// <summary>Number of plays; -1 plays forever.</summary>
    public int Loops => m_loops;

    public LoopType LoopType => m_loopType;

    /// <summary>True when the service advances this tween by unscaled time (ignored inside a sequence).</summary>
    public bool UsesUnscaledTime => m_unscaled;

    /// <summary>Seconds of one play, without the delay.</summary>
    public float Duration => (float)PlayLength;

    /// <summary>The sequence this tween was added to; null while the service drives it directly.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end state (an
    /// infinitely looping tween to the end of its current play), which writes the final value,
    /// runs the callbacks still due and then the completion callback. Without, nothing more is
    /// written or called. A finished tween is only marked killed (so a looping sequence skips it).
    /// </summary>
    public void Kill(bool complete = false)
    {
        // A kill from a callback run while this tween completes is left to the completing one.
        if (m_killed || m_completing) return;
        if (complete && !m_finished)
        {
            m_completing = true;
            try
            {
                if (double.IsPositiveInfinity(TotalLength))
                {
                    RenderCurrentPlayEnd();
                    if (!m_killed) Finish(true);
                }
                else
                {
                    GoTo(TotalLength, true);
                }
            }
            finally
            {
                m_completing = false;
            }
        }
        MarkKilled();
    }

    /// <summary>Set by the creator when the service may hand this tween out again once it is over.</summary>
    internal bool IsRecyclable { get; set; }

    internal bool IsKilled => m_killed;
    internal bool IsFinished => m_finished;
    internal bool WasAdvanced => m_advanced;
    internal double DelaySeconds => m_delay;
    internal double Position => m_position;

    /// <summary>Seconds of one play.</summary>
    internal abstract double PlayLength { get; }

    /// <summary>Plays actually run: -1 for forever; a zero-length tween or one inside a sequence never loops forever.</summary>
    internal int EffectiveLoops
    {
        get
        {
            if (PlayLength <= 0) return 1;
            if (m_loops < 0) return Parent is null ? -1 : 1;
            return m_loops;
        }
    }

    /// <summary>Seconds from start to finish, delay included; infinite for endless loops.</summary>
    internal double TotalLength
    {
        get
        {
            int loops = EffectiveLoops;
            return loops < 0 ? double.PositiveInfinity : m_delay + PlayLength * loops;
        }
    }

    internal void SetDelay(float seconds) => m_delay = NonNegative(seconds);

    internal void SetLoops(int loops, LoopType type)
    {
        m_loops = loops < 0 ? -1 : Math.Max(1, loops);
        m_loopType = type;
    }

    internal void SetUnscaled(bool unscaled) => m_unscaled = unscaled;
    internal void SetOnComplete(Action? callback) => m_onComplete = callback;
    internal void SetOnUpdate(Action? callback) => m_onUpdate = callback;

    internal void Advance(double delta) => GoTo(m_position + delta, true);

    /// <summary>
    /// Moves the tween to <paramref name="time"/> seconds since its start and renders it there.
    /// <paramref name="fire"/> is false while a parent plays backwards: values are written but
    /// completion and sequence callbacks do not run.
    /// </summary>
    internal void GoTo(double time, bool fire)
    {
        if (m_killed) return;
        m_advanced = true;
        if (!(time > 0)) time = 0;
        double total = TotalLength;
        bool atEnd = time >= total;
        if (atEnd)
        {
            if (m_finished)
            {
                m_position = total;
                return;
            }
            time = total;
        }
        else
        {
            m_finished = false;
        }
        double previous = m_position;
        m_position = time;
        Render(previous, time, atEnd, fire);
        if (m_killed || !atEnd) return;
        Finish(fire);
    }

    /// <summary>Writes the state at <paramref name="time"/>, having been at <paramref name="previous"/>.</summary>
    internal abstract void Render(double previous, double time, bool atEnd, bool fire);

    /// <summary>Jumps an endlessly looping tween to the end of its current play.</summary>
    internal abstract void RenderCurrentPlayEnd();

    /// <summary>Returns to the start for another play of the parent, keeping captured start values.</summary>
    internal virtual void Rewind()
    {
        m_position = 0;
        m_finished = false;
    }

    internal virtual void MarkKilled() => m_killed = true;

    /// <summary>Back to the state of a new tween bound to <paramref name="target"/>, for the service to hand out again.</summary>
    internal virtual void ResetForReuse(object? target)
    {
        Generation++;
        Target = target;
        Parent = null;
        IsRecyclable = false;
        m_onComplete = null;
        m_onUpdate = null;
        m_delay = 0;
        m_loops = 1;
        m_loopType = default;
        m_unscaled = false;
        m_position = 0;
        m_killed = false;
        m_finished = false;
        m_advanced = false;
        m_completing = false;
    }

    private protected void RaiseUpdate()
    {
        if (m_onUpdate is not null) Invoke(m_onUpdate, "Tween OnUpdate callback");
    }

    private void Finish(bool fire)
    {
        m_finished = true;
        if (fire && m_onComplete is not null) Invoke(m_onComplete, "Tween OnComplete callback");
    }

    /// <summary>Runs a callback; an exception is logged and does not stop the service.</summary>
    internal static void Invoke(Action callback, string what)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            HostLog.Exception(what, e);
        }
    }

    internal static double NonNegative(float seconds) =>
        seconds > 0 && float.IsFinite(seconds) ? seconds : 0;
}
