namespace Host.UI;

public enum UIFillDirection
{
    /// <summary>From the left edge to the right (inverted: from the right).</summary>
    Horizontal,

    /// <summary>From the bottom edge up (inverted: from the top down).</summary>
    Vertical,

    /// <summary>Clockwise around the centre from twelve o'clock (inverted: anticlockwise).</summary>
    Radial360,
}
