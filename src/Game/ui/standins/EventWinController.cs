namespace Game.Ui;

/// <summary>The event window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class EventWinController : StandInWindowController
{
}
