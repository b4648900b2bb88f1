using Host.Scene;

namespace Game.Ui;

/// <summary>The retrain-army window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class RetrainArmyWinController : StandInWindowController
{
    public void OnShow() => Record(nameof(OnShow));
}
