namespace Host.Input;

/// <summary>
/// A platform's on-screen keyboard while it is open: the text typed so far and whether the
/// player has finished with it (confirmed or dismissed).
/// </summary>
public sealed class OnScreenKeyboard
{
    public string Text { get; internal set; } = string.Empty;

    public bool Done { get; internal set; }
}
