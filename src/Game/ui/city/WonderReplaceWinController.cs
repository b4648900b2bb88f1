using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

/// <summary>The wonder replacement window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class WonderReplaceWinController : StandInWindowController
{
    public void OnShow(EntityController? ec) => Record(nameof(OnShow), ec);
}
