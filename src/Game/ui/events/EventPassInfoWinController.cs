namespace Game.Ui;

/// <summary>The event pass info window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class EventPassInfoWinController : StandInWindowController
{
    public void ShowWin(Action? onClose) => Record(nameof(ShowWin));
}
