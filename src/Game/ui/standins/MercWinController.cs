using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

/// <summary>The mercenary window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class MercWinController : StandInWindowController
{
    public void Show(EntityController? tradeBuilding)
    {
        Record(nameof(Show), tradeBuilding);
        base.Show();
    }

    public override void Hide()
    {
        Record(nameof(Hide));
        base.Hide();
    }

    public void UpdateUI() => Record(nameof(UpdateUI));
}
