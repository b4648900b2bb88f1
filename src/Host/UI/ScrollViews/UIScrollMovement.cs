namespace Host.UI;

/// <summary>The directions in which a scroll view's content moves.</summary>
public enum UIScrollMovement
{
    Horizontal,
    Vertical,
    Unrestricted,
}
