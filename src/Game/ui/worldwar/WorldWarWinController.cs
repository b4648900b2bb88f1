using Host.Scene;

namespace Game.Ui;

/// <summary>The world-war map window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class WorldWarWinController : StandInWindowController
{
    public GameObject? selectedDot;

    public void UpdateUI() => Record(nameof(UpdateUI));

    public GameObject? GetSelectedDotController()
    {
        Record(nameof(GetSelectedDotController));
        return selectedDot;
    }

    public void ZoomToSelectedDot() => Record(nameof(ZoomToSelectedDot));

    public void UpdateAttackWin() => Record(nameof(UpdateAttackWin));

    public void RebuildMap() => Record(nameof(RebuildMap));
}
