namespace Game.Ui;

/// <summary>The device link window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class LinkDeviceWinController : StandInWindowController
{
    public void ShowBeginning() => Record(nameof(ShowBeginning));

    public void Reset() => Record(nameof(Reset));
}
