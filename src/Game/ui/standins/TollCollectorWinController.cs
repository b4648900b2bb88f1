using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

/// <summary>The toll collector window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class TollCollectorWinController : StandInWindowController
{
    public void Show(EntityController? tc, bool first)
    {
        Record(nameof(Show), tc, first);
        base.Show();
    }
}
