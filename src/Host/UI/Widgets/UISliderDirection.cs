namespace Host.UI;

/// <summary>Where a slider's value 0 lies and which way it grows.</summary>
public enum UISliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
