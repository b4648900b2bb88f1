namespace Host.Routines;

/// <summary>Resume in the frame phase of the N-th frame after this one (yielding null is one frame).</summary>
public sealed class WaitForFrames
{
    public WaitForFrames(int frames) { Frames = frames; }

    public int Frames { get; }
}
