namespace Host.UI;

/// <summary>Horizontal placement of a label's lines inside its widget.</summary>
public enum UITextAlignment
{
    /// <summary>Follows the widget's pivot: left, centre or right.</summary>
    Automatic,
    Left,
    Center,
    Right,
}
