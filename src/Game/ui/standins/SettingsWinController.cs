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

    // Built without the manager's set-up, the panel wires its close button as it first shows; the
    // close reports back as the panel's own close does.
    protected override void Start()
    {
        base.Start();
        WinMgr.WireUpCloseButton(GameObject, closeButton, () => WinMgr.GetInstance().OnSettingsWinClosedExternally());
    }
}
