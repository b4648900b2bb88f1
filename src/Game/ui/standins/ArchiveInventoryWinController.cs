namespace Game.Ui;

/// <summary>The archive. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ArchiveInventoryWinController : StandInWindowController
{
}
