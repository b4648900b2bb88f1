using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The library tree window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class LibraryWinController : StandInWindowController
{
    public void SetLibrary(EntityController? library) => Record(nameof(SetLibrary), library);

    public void OnShow(TagEnum forceTech) => Record(nameof(OnShow), forceTech);

    public void ShowReadOnly(int level, IReadOnlyList<TagEnum>? libraryTechs, string? playerName) => Record(nameof(ShowReadOnly), level, libraryTechs, playerName);

    private bool m_isLock;

    /// <summary>Whether the lock overlay is up (a purchase of the library's costs is in flight).</summary>
    public bool IsLock
    {
        get => m_isLock;
        set
        {
            m_isLock = value;
            Record(nameof(IsLock), value);
        }
    }

    /// <summary>Refreshes the window and its open tree or bookcase.</summary>
    public void UpdateUIAndChild() => Record(nameof(UpdateUIAndChild));
}
