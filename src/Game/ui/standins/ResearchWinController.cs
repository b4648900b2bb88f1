using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

/// <summary>The troop research window of an armory. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ResearchWinController : LockableStandInWindowController
{
    public void SetArmory(EntityController? armory) => Record(nameof(SetArmory), armory);

    public void OnShow() => Record(nameof(OnShow));

    public void UpdateUI() => Record(nameof(UpdateUI));

    public void UpdateSlots() => Record(nameof(UpdateSlots));

    public void UpdateResources() => Record(nameof(UpdateResources));

    public void SetupSecondArmorySlot() => Record(nameof(SetupSecondArmorySlot));
}
