using Host.Scene;

namespace Game.Ui;

/// <summary>The post-war screen. Stands in until the window is built; records the calls it gets.</summary>
public sealed class WorldWarPostScreenController : StandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));
}
