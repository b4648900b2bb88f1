namespace Host.Routines;

/// <summary>Resume at the end of this frame, after rendering (or of the next, when yielded there).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
