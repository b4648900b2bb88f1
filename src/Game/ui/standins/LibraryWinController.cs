using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The library tree window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class LibraryWinController : LockableStandInWindowController
{
    public void SetLibrary(EntityController? library) => Record(nameof(SetLibrary), library);

    public void OnShow(TagEnum forceTech) => Record(nameof(OnShow), forceTech);

    public void ShowReadOnly(int level, IReadOnlyList<TagEnum>? libraryTechs, string? playerName) => Record(nameof(ShowReadOnly), level, libraryTechs, playerName);

    /// <summary>Every change of the lock redraws the window.</summary>
    protected override void OnLockChanged() => UpdateUIAndChild();

    /// <summary>Redraws the window and its open page.</summary>
    public void UpdateUIAndChild() => Record(nameof(UpdateUIAndChild));
}
