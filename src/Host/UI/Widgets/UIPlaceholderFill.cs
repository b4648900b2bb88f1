namespace Host.UI;

/// <summary>What a sprite without art draws in its place.</summary>
public enum UIPlaceholderFill
{
    /// <summary>
    /// Its shape in a colour hashed from its sprite name (times its own colour), so every name reads
    /// differently; nothing without a name. A control's picture also shows its control's caption.
    /// </summary>
    Hashed,

    /// <summary>
    /// Its shape in its own colour, with or without a sprite name: a part that says what it is by
    /// its colour and extent (a bar's dark back and its coloured fill).
    /// </summary>
    Plain,

    /// <summary>
    /// As <see cref="Hashed"/>, with the words of its sprite name over it (an icon that names what
    /// it shows, "level_1_m_cavalry" reading "level 1 m cavalry"); nothing without a name.
    /// </summary>
    Captioned,

    /// <summary>
    /// A bubble that floats over what it stands for: a round head over a point reaching down to
    /// the middle of its box's bottom edge, outlined, with a lighter disc in its head for the
    /// picture it carries, in the colour <see cref="Hashed"/> gives it; nothing without a name.
    /// </summary>
    Bubble,

    /// <summary>
    /// As <see cref="Captioned"/>, but a glyph or a kind's outline stands with no tile under it and
    /// fills its box and a little more: a picture carried on a
    /// back of its own (a bubble's head), whose colour a tile would hide and whose margin would
    /// make it small.
    /// </summary>
    Mark,

    /// <summary>
    /// A title screen's view in the box (the back of a screen shown while the game loads): an
    /// evening sky over hills and a walled keep; nothing else drawn over it.
    /// </summary>
    Scene,
}
