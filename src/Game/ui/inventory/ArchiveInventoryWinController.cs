using Game.World.Tags;

namespace Game.Ui;

/// <summary>The archive. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ArchiveInventoryWinController : StandInWindowController
{
    /// <summary>Opens the archive on a consumable category's tab.</summary>
    public void Show(TagEnum category) => Record(nameof(Show), category);
}
