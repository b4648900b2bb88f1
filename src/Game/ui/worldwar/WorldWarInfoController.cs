namespace Game.Ui;

/// <summary>The world-war info window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class WorldWarInfoController : StandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));
}
