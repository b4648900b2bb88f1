using Host.Drawing;

namespace Host.UI;

/// <summary>
/// One run of a marked-up text: its kind, its text (the symbol's name for a symbol), the colour
/// from the innermost open colour code (none: the label's colour) and whether bold is on.
/// </summary>
public readonly record struct UITextRun(UITextRunKind Kind, string Text, Color? Color, bool Bold);
