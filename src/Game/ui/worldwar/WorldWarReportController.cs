using Host.Scene;

namespace Game.Ui;

/// <summary>The world-war report. Stands in until the window is built; records the calls it gets.</summary>
public sealed class WorldWarReportController : StandInWindowController
{
    public bool isOpen;

    public bool IsOpen()
    {
        Record(nameof(IsOpen));
        return isOpen;
    }

    public void UpdateUI() => Record(nameof(UpdateUI));

    public void SetAllianceActive() => Record(nameof(SetAllianceActive));

    public void SetEnemiesActive() => Record(nameof(SetEnemiesActive));
}
