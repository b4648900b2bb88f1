namespace Host.UI;

/// <summary>A named animation: curves of values over time and events at times, <see cref="Length"/> seconds long.</summary>
public sealed class UIAnimationClip
{
    private readonly List<UIAnimationCurve> m_curves = new();
    private readonly List<UIAnimationEvent> m_events = new();
    private float? m_length;

    public UIAnimationClip(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    public UIAnimationWrap Wrap { get; set; } = UIAnimationWrap.Once;

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (m_length is float set) return set;
            float end = 0f;
            foreach (var c in m_curves) end = MathF.Max(end, c.EndTime);
            foreach (var e in m_events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => m_length = Math.Max(0f, value);
    }

    public IReadOnlyList<UIAnimationCurve> Curves => m_curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<UIAnimationEvent> Events => m_events;

    public UIAnimationCurve AddCurve(string path, string property)
    {
        var curve = new UIAnimationCurve(path, property);
        m_curves.Add(curve);
        return curve;
    }

    public void AddEvent(UIAnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        int i = m_events.FindIndex(e => e.Time > animationEvent.Time);
        if (i < 0) m_events.Add(animationEvent);
        else m_events.Insert(i, animationEvent);
    }
}
