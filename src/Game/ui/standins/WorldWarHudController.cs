using Host.Scene;

namespace Game.Ui;

/// <summary>The world-war HUD. Stands in until the window is built; records the calls it gets.</summary>
public sealed class WorldWarHudController : StandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));
}
