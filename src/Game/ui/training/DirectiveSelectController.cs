using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

/// <summary>The directive choice. Stands in until the window is built; records the calls it gets.</summary>
public sealed class DirectiveSelectController : StandInWindowController
{
    public void Show(int selectedDroneLoadout, TagEnum selectedDroneType, int selectedDirectiveSlot, EntityController? troopFactory, Action? onCloseWin) =>
        Record(nameof(Show), selectedDroneLoadout, selectedDroneType, selectedDirectiveSlot, troopFactory);

    public void OnClose() => Record(nameof(OnClose));
}
