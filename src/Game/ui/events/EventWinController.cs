namespace Game.Ui;

/// <summary>The event window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class EventWinController : StandInWindowController
{
    /// <summary>What the next <see cref="Show"/> answers; the event system has no events yet.</summary>
    public bool Showable { get; set; }

    /// <summary>Shows the step-quest event window for the selected event; false when there is none.</summary>
    public new bool Show()
    {
        Record(nameof(Show));
        return Showable;
    }
}
