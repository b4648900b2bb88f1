namespace Host.UI;

/// <summary>A clip on one animation component: where it is, how fast it goes and whether it plays.</summary>
public sealed class UIAnimationState
{
    internal UIAnimationState(UIAnimationClip clip)
    {
        Clip = clip;
        Wrap = clip.Wrap;
    }

    public UIAnimationClip Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>The time as a fraction of the length.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public float Speed { get; set; } = 1f;

    /// <summary>True while it plays.</summary>
    public bool Enabled { get; internal set; }

    /// <summary>Playing a clip stops the others of its layer.</summary>
    public int Layer { get; set; }

    public UIAnimationWrap Wrap { get; set; }

    /// <summary>Set when it starts playing, so the events at its start time fire too.</summary>
    internal bool Fresh { get; set; }
}
