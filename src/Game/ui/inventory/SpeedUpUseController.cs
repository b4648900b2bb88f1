using Game.World.Entity;

namespace Game.Ui;

/// <summary>The speed-up window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class SpeedUpUseController : StandInWindowController
{
    public void CloseDetailsWin() => Record(nameof(CloseDetailsWin));

    /// <summary>Fills the window for a target that can be sped up.</summary>
    public void SetTarget(Game.Meta.SpeedableTarget target, Action? onSpeedUpApplied, Action? onSpeedUpSuccess) => Record(nameof(SetTarget), target);
}
