using Game.World.Entity;

namespace Game.Ui;

/// <summary>The drone training window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class TrainDroneWinController : StandInWindowController
{
    public void SetTroopFactory(EntityController? troopFactory) => Record(nameof(SetTroopFactory), troopFactory);

    /// <summary>Opens it; <paramref name="returningFromDirectiveSelect"/> when coming back from the directive choice.</summary>
    public new void Show(bool returningFromDirectiveSelect) => Record(nameof(Show), returningFromDirectiveSelect);

    public void OnClose() => Record(nameof(OnClose));
}
