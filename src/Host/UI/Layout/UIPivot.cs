namespace Host.UI;

/// <summary>Which point of a widget sits at its transform's origin.</summary>
public enum UIPivot
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
