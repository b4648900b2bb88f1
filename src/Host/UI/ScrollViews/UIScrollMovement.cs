namespace Host.UI;

/// <summary>The directions in which a scroll view's content moves.</summary>
public enum UIScrollMovement
{
    Horizontal,
    Vertical,
    Unrestricted,

    /// <summary>Each axis moves by the scroll view's <c>CustomMovement</c> share of the drag; (0, 0) holds it still.</summary>
    Custom,
}
