namespace Game.Ui;

/// <summary>The settings panel. Stands in until the window is built; records the calls it gets.</summary>
public sealed class SettingsWinController : PanelStandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));

    protected override void ReportClosed(WinMgr windows) => windows.OnSettingsWinClosedExternally();
}
