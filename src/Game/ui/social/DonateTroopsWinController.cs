using Host.Scene;

namespace Game.Ui;

/// <summary>The troop donation window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class DonateTroopsWinController : StandInWindowController
{
    public void OnCloseButtonClick()
    {
        Record(nameof(OnCloseButtonClick));
        GameObject.SetActive(false);
    }

    /// <summary>Hides the window once the donations pending at its close have been answered.</summary>
    public void Close()
    {
        Record(nameof(Close));
        GameObject.SetActive(false);
    }
}
