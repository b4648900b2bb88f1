namespace Game.Ui;

/// <summary>The settings panel. Stands in until the window is built; records the calls it gets.</summary>
public sealed class SettingsWinController : StandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));

    /// <summary>Closes the panel and reports the close back to the window manager, as the panel does once its slide ends.</summary>
    public void ClosePanel()
    {
        Record(nameof(ClosePanel));
        Hide();
        WinMgr.GetInstance().OnSettingsWinClosedExternally();
    }
}
