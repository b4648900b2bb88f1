namespace Game.Ui;

/// <summary>The museum window's controller.</summary>
public sealed class MuseumWinController
{
    /// <summary>The open museum window; none while it is closed (and until the museum window exists).</summary>
    public static MuseumWinController? Open { get; private set; }

    /// <summary>Redraws the window; waits for the museum window's template.</summary>
    public void UpdateUI(bool refreshAll)
    {
    }
}
