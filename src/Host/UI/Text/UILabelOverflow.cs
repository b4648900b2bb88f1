namespace Host.UI;

/// <summary>What a label does with text that does not fit its widget.</summary>
public enum UILabelOverflow
{
    /// <summary>Lines wrap at the width; the font shrinks (down to half size) until the text fits the height.</summary>
    ShrinkContent,

    /// <summary>Lines wrap at the width; lines below the height are not drawn.</summary>
    ClampContent,

    /// <summary>No wrapping: the widget takes the size of its text.</summary>
    ResizeFreely,
}
