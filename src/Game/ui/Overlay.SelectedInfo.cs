using Game.World.Entity;

namespace Game.Ui;

// The selected-object panel the overlay shows for its entity.
public sealed partial class Overlay
{
    // The operations the hub calls; only a built component runs them.
    public void ShowSelectedInfoWin(EntityController entity) { }
    public void HideSelectedInfoWin() { }
}
