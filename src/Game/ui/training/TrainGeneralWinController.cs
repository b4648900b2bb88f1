using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

/// <summary>The general-training window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class TrainGeneralWinController : StandInWindowController
{
    public void SetCastle(EntityController? ec) => Record(nameof(SetCastle), ec);

    public void UpdateUI() => Record(nameof(UpdateUI));

    public void UpdateAllSlotsUI() => Record(nameof(UpdateAllSlotsUI));
}
