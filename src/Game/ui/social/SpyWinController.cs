namespace Game.Ui;

/// <summary>The spy report window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class SpyWinController : StandInWindowController
{
    public void UpdateUI(object? spyData, string? playerName) => Record(nameof(UpdateUI), spyData, playerName);
}
