namespace Game.Ui;

/// <summary>
/// A popup question raised while no window can be built (before the UI root is handed over, or
/// with no host at all): it keeps the texts and answers until the answer is given from code, or
/// until the UI root arrives and the question is put into its window.
/// </summary>
public sealed class PopupRequest
{
    public string Title { get; init; } = string.Empty;

    public string Body { get; init; } = string.Empty;

    public string DoLabel { get; init; } = string.Empty;

    public Action? Do { get; init; }

    public Action? Dont { get; init; }

    /// <summary>Puts the question into its window once one can be built.</summary>
    internal Action<PopupWinController>? Fill { get; init; }
}
