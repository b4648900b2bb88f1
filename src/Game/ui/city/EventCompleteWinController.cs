using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

/// <summary>The window shown when a wonder or an event is complete. Stands in until the window is built; records the calls it gets.</summary>
public sealed class EventCompleteWinController : StandInWindowController
{
    public void SetWonder(EntityController? ec) => Record(nameof(SetWonder), ec);
}
