namespace Game.Ui;

/// <summary>The settings panel. Stands in until the window is built; records the calls it gets.</summary>
public sealed class SettingsWinController : StandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));

    public void ClosePanel() => Record(nameof(ClosePanel));
}
