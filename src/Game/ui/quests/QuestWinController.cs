namespace Game.Ui;

/// <summary>The quest window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class QuestWinController : MultiFrameStandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));

    /// <summary>Asked during the tutorial to close itself; it fades out.</summary>
    public void RequestClose()
    {
        Record(nameof(RequestClose));
        Hide();
    }
}
