using Host.Scene;

namespace Game.Ui;

/// <summary>The battle preparation window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class BattlePrepWinController : StandInWindowController
{
    public void SetAttackNode(GameObject? worldWarDot) => Record(nameof(SetAttackNode), worldWarDot);

    public void UpdateUI() => Record(nameof(UpdateUI));

    public void UpdateRetrainButton() => Record(nameof(UpdateRetrainButton));

    public void Reset() => Record(nameof(Reset));
}
