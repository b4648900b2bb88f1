using Host.Scene;

namespace Game.Ui;

/// <summary>The chat panel. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ChatWinController : StandInWindowController
{
    public Transform? panelTransform;
}
