namespace Host.Core;

/// <summary>
/// The loop's clocks. Scaled time follows <see cref="TimeScale"/>; unscaled and real time do not.
/// Inside a fixed step <see cref="DeltaTime"/> reads the fixed step length.
/// </summary>
public sealed class HostTime
{
    /// <summary>Fixed step length until the game sets its own (it uses 0.13 s once a world is complete).</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Share of each new frame time taken into <see cref="SmoothDeltaTime"/>.</summary>
    public const float SmoothingFactor = 0.2f;

    private readonly IClock m_clock;
    private readonly double m_startReal;
    private float m_fixedDeltaTime = DefaultFixedDeltaTime;
    private float m_timeScale = 1f;
    private float m_frameDelta;
    private float m_smoothDelta;
    private bool m_hasSmoothDelta;

    internal HostTime(IClock clock)
    {
        m_clock = clock;
        m_startReal = clock.Now;
    }

    /// <summary>Scaled seconds since start-up, as of the current frame (or fixed step).</summary>
    public double TimeAsDouble { get; internal set; }
    public float Time => (float)TimeAsDouble;

    /// <summary>Scaled seconds of the last frame; the fixed step length inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? m_fixedDeltaTime : m_frameDelta;

    /// <summary>
    /// Scaled frame time smoothed over recent frames, for display that should not jitter with one
    /// slow frame: the first frame's time, then each frame moves it <see cref="SmoothingFactor"/>
    /// of the way to the new frame time.
    /// </summary>
    public float SmoothDeltaTime => m_smoothDelta;

    /// <summary>Unscaled seconds of the last frame (after the <see cref="MaximumDeltaTime"/> cap).</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Unscaled seconds since start-up, as of the current frame.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Real seconds since start-up, read from the clock at the moment of the call.</summary>
    public double RealtimeSinceStartup => m_clock.Now - m_startReal;

    /// <summary>Frames begun since start-up; the first frame is 1.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Fixed steps run since start-up.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>Scaled time of the fixed-step clock.</summary>
    public double FixedTime { get; internal set; }

    public bool InFixedStep { get; internal set; }

    public float FixedDeltaTime
    {
        get => m_fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), "the fixed step must be a positive length");
            m_fixedDeltaTime = value;
        }
    }

    /// <summary>0 stops scaled time, fixed steps and scaled waits; real time goes on.</summary>
    public float TimeScale
    {
        get => m_timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), "the time scale must be 0 or more");
            m_timeScale = value;
        }
    }

    /// <summary>A frame longer than this counts as this long, so a stall does not flood the fixed step.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// Most fixed steps one frame runs to catch up. Time owed beyond that is dropped
    /// (the accumulator keeps less than one step), so a slow machine slows the game
    /// instead of spiralling.
    /// </summary>
    public int MaxFixedStepsPerFrame { get; set; } = 10;

    /// <summary>Scaled time owed to the fixed step.</summary>
    public double FixedAccumulator { get; internal set; }

    internal void SetFrameDelta(float scaledDelta)
    {
        m_frameDelta = scaledDelta;
        m_smoothDelta = m_hasSmoothDelta ? m_smoothDelta + (scaledDelta - m_smoothDelta) * SmoothingFactor : scaledDelta;
        m_hasSmoothDelta = true;
    }
}
