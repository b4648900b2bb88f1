namespace Game.Tools;

/// <summary>
/// The on-screen debug text of the developer tools. Only the switch and the text are kept here;
/// drawing them waits for the developer tools' text display.
/// </summary>
public static class DebugTextDisplay
{
    /// <summary>Whether the debug text is switched on.</summary>
    public static bool IsShown { get; private set; }

    /// <summary>The text last set.</summary>
    public static string Text { get; private set; } = string.Empty;

    public static void Show(bool on) => IsShown = on;

    public static void SetText(string? text) => Text = text ?? string.Empty;
}
