namespace Game.Ui;

/// <summary>The inline markup of the UI toolkit's labels.</summary>
public static partial class UIMarkup
{
    /// <summary>Ends a colour run started by a "[RRGGBB]" markup.</summary>
    public static readonly string endMarkup = "[-]";
}
