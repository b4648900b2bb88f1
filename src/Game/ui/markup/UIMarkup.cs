namespace Game.Ui;

/// <summary>
/// The vocabulary of rich text: colour codes closed by <see cref="endMarkup"/>, bold, inline icon
/// tags, the display names and sprite ids of resources, and the duration texts.
/// </summary>
public static partial class UIMarkup
{
    /// <summary>Ends a colour run started by a "[RRGGBB]" markup.</summary>
    public const string endMarkup = "[-]";

    /// <summary>
    /// Colour of error texts; a notice holding it is an error notice. A light red, so that it reads
    /// on every face of the skin it is written on (a window, a card, a greyed button).
    /// </summary>
    public const string errorColor = "[f65940]";
}
