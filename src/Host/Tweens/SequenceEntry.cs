namespace Host.Tweens;

/// <summary>One tween or callback on a sequence's timeline.</summary>
internal sealed class SequenceEntry
{
    public SequenceEntry(double start, Tween? tween, Action? callback)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
    }

    /// <summary>Seconds into the sequence's play where this entry begins.</summary>
    public double Start { get; }

    public Tween? Tween { get; }

    public Action? Callback { get; }

    /// <summary>For a callback: already run in the current play.</summary>
    public bool Done { get; set; }
}
