using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

/// <summary>The stronghold window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class StrongholdWinController : StandInWindowController
{
    public override void Show()
    {
        Record(nameof(Show));
        base.Show();
    }

    public void SetTroopSpellContainer(EntityController? ec) => Record(nameof(SetTroopSpellContainer), ec);
}
