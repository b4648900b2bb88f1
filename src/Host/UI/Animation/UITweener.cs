using Host.Scene;
using Host.Tweens;

namespace Host.UI;

/// <summary>
/// Base of the UI tween components: a factor runs from 0 to 1 (forward) or back (reverse) over
/// <see cref="Duration"/> seconds on the host's tweens, and each step the eased factor is
/// applied by the concrete tween. Nothing plays until asked. A tween on an inactive object waits
/// until the object is active, and one whose object goes inactive pauses.
/// </summary>
public abstract class UITweener : Component
{
    private float m_factor;
    private bool m_forward = true;
    private bool m_wantsPlay;
    private Tween? m_tween;

    /// <summary>Seconds from one end to the other.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds waited before each play starts.</summary>
    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.Linear;

    public UITweenStyle Style { get; set; } = UITweenStyle.Once;

    /// <summary>Plays in real time, unaffected by the time scale (the default, as the UI runs while the game is paused).</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>Runs when a play of style <see cref="UITweenStyle.Once"/> reaches its end.</summary>
    public Action? Finished { get; set; }

    /// <summary>Progress 0..1 before easing; setting it shows that point at once.</summary>
    public float Factor
    {
        get => m_factor;
        set => Sample(value, false);
    }

    /// <summary>The direction the next play or <see cref="ResetToBeginning"/> uses.</summary>
    public bool IsForward
    {
        get => m_forward;
        set => m_forward = value;
    }

    public bool IsPlaying => m_wantsPlay;

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Plays from the current factor towards 1 (forward) or 0.</summary>
    public void Play(bool forward)
    {
        m_forward = forward;
        m_wantsPlay = true;
        if (IsActiveAndEnabled) Begin(true);
    }

    /// <summary>Stops where it is.</summary>
    public void Stop()
    {
        m_wantsPlay = false;
        Kill();
    }

    /// <summary>Stops and shows the start of the current direction (factor 0 forward, 1 in reverse).</summary>
    public void ResetToBeginning()
    {
        Stop();
        Sample(m_forward ? 0f : 1f, false);
    }

    /// <summary>Shows the tween at <paramref name="factor"/> (0..1, before easing).</summary>
    public void Sample(float factor, bool isFinished)
    {
        m_factor = float.IsNaN(factor) ? 0f : Math.Clamp(factor, 0f, 1f);
        OnUpdate(Easing.Evaluate(Ease, m_factor), isFinished);
    }

    /// <summary>Applies the eased factor (0 at the start, 1 at the end; an overshooting ease may leave 0..1).</summary>
    protected abstract void OnUpdate(float value, bool isFinished);

    protected internal override void OnEnable()
    {
        if (m_wantsPlay && m_tween is null) Begin(false);
    }

    protected internal override void OnDisable() => Kill();

    protected internal override void OnDestroy()
    {
        m_wantsPlay = false;
        Kill();
    }

    private Action<float>? m_sample;
    private Action? m_complete;
    private int m_tweenGeneration;
    private string? m_finishedName;

    private void Begin(bool withDelay)
    {
        Kill();
        float target = m_forward ? 1f : 0f;
        float seconds = MathF.Abs(target - m_factor) * Math.Max(0f, Duration);
        float delay = withDelay ? Delay : 0f;
        if (seconds <= 0f && delay <= 0f)
        {
            Complete();
            return;
        }
        // The callbacks are made once and the service recycles the tween: a tween played again and
        // again (a counter's bump) allocates nothing.
        m_sample ??= f => Sample(f, false);
        m_complete ??= Complete;
        var tween = App.Tweens.FromTo(this, m_sample, m_factor, target, seconds).SetEase(Ease.Linear).SetRecyclable();
        // The extension, not Tween's own internal setter of the same name.
        TweenExtensions.SetDelay(tween, delay);
        m_tween = tween.SetUnscaledTime(IgnoreTimeScale).OnComplete(m_complete);
        m_tweenGeneration = tween.Generation;
    }

    private void Complete()
    {
        m_tween = null;
        switch (Style)
        {
            case UITweenStyle.Loop:
                Sample(m_forward ? 0f : 1f, false);
                if (Duration > 0f) Begin(false);
                else m_wantsPlay = false;
                break;
            case UITweenStyle.PingPong:
                m_forward = !m_forward;
                if (Duration > 0f) Begin(false);
                else m_wantsPlay = false;
                break;
            default:
                m_wantsPlay = false;
                Sample(m_forward ? 1f : 0f, true);
                // The handler's name for the log is made once, not at every finish.
                m_finishedName ??= "tween finished handler on '" + Name + "'";
                UIEvents.Invoke(Finished, m_finishedName);
                break;
        }
    }

    // Kills this tweener's own play; a tween the service has since handed to another user is left alone.
    private void Kill()
    {
        if (m_tween is null) return;
        var tween = m_tween;
        m_tween = null;
        if (tween.Generation == m_tweenGeneration) tween.Kill();
    }
}
