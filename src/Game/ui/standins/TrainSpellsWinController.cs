using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

/// <summary>The spell-training window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class TrainSpellsWinController : StandInWindowController
{
    public override void Show()
    {
        Record(nameof(Show));
        base.Show();
    }

    public void SetSpellFactory(EntityController? ec) => Record(nameof(SetSpellFactory), ec);

    public void UpdateUI() => Record(nameof(UpdateUI));

    public void UpdateQueueWin() => Record(nameof(UpdateQueueWin));

    public void UpdateCapacityLabel() => Record(nameof(UpdateCapacityLabel));

    public void RefreshSlots() => Record(nameof(RefreshSlots));
}
