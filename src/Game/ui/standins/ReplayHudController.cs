using Game.Battle;
using Host.Scene;

namespace Game.Ui;

/// <summary>The replay HUD. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ReplayHudController : StandInWindowController
{
    public GameObject? speedUpLabel;

    public void Show(BattleConfig? config) => Record(nameof(Show), config);

    public void Reset() => Record(nameof(Reset));
}
