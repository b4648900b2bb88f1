namespace Game.Ui;

/// <summary>
/// A stand-in for a sliding panel that keeps its shown flag in the window manager: built without the
/// manager's set-up, it wires its close button as it first shows, and every close, by its button or
/// by <see cref="ClosePanel"/>, is reported back as the panel's own close is.
/// </summary>
public abstract class PanelStandInWindowController : StandInWindowController
{
    /// <summary>Closes the panel and reports the close, as the panel does once its slide ends.</summary>
    public void ClosePanel()
    {
        Record(nameof(ClosePanel));
        Hide();
        ReportClosed(WinMgr.GetInstance());
    }

    /// <summary>Tells the window manager the panel closed itself.</summary>
    protected abstract void ReportClosed(WinMgr windows);

    protected override void Start()
    {
        base.Start();
        WinMgr.WireUpCloseButton(GameObject, closeButton, () => ReportClosed(WinMgr.GetInstance()));
    }
}
