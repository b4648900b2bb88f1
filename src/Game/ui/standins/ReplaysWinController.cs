namespace Game.Ui;

/// <summary>The replay list. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ReplaysWinController : StandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));
}
