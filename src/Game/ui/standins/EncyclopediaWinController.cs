namespace Game.Ui;

/// <summary>The encyclopedia. Stands in until the window is built; records the calls it gets.</summary>
public sealed class EncyclopediaWinController : StandInWindowController
{
    /// <summary>What the next set-up answers; the encyclopedia's entries are not loaded yet.</summary>
    public bool SetupSucceeds { get; set; } = true;

    /// <summary>Prepares the window on a topic and entry; false when there is nothing to show.</summary>
    public bool SetupWindow(string? topic, string? initialEntryId)
    {
        Record(nameof(SetupWindow), topic, initialEntryId);
        return SetupSucceeds;
    }
}
