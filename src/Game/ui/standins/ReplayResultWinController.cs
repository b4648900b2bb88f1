using Host.Scene;

namespace Game.Ui;

/// <summary>The replay result window. Stands in until the window is built.</summary>
public sealed class ReplayResultWinController : StandInWindowController
{
}
