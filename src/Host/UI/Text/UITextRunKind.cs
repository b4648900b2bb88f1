namespace Host.UI;

public enum UITextRunKind
{
    /// <summary>Plain text in one style.</summary>
    Text,

    /// <summary>A symbol name from "[name]"; the label's font draws it as a picture (or as the text itself when it has none).</summary>
    Symbol,

    /// <summary>A line break.</summary>
    LineBreak,
}
