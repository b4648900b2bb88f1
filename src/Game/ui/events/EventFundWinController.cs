namespace Game.Ui;

/// <summary>The growth-fund window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class EventFundWinController : StandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));

    /// <summary>Shows the bought fund.</summary>
    public void OpenFundCheck() => Record(nameof(OpenFundCheck));
}
