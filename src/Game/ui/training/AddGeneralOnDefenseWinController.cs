using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

/// <summary>The window that puts a general on defence. Stands in until the window is built; records the calls it gets.</summary>
public sealed class AddGeneralOnDefenseWinController : StandInWindowController
{
    public void OnShow(EntityController? ec) => Record(nameof(OnShow), ec);
}
