using Game.World.Entity;

namespace Game.Ui;

/// <summary>The port's expedition window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ExpeditionWinController : StandInWindowController
{
    /// <summary>Binds the window to a port.</summary>
    public void SetPort(EntityController? port) => Record(nameof(SetPort), port);

    /// <summary>Refreshes the expedition slots.</summary>
    public void UpdateUI() => Record(nameof(UpdateUI));
}
