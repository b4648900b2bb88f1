using Game.World.Entity;

namespace Game.Ui;

/// <summary>The university window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class MasteryWinController : LockableStandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));

    /// <summary>Binds the window to a university.</summary>
    public void SetUniversity(EntityController? university) => Record(nameof(SetUniversity), university);

    public void OnShow() => Record(nameof(OnShow));

    /// <summary>Shows a master's skill tree (a negative tree index: the tree of <paramref name="masterId"/>).</summary>
    public void ShowMasteryTree(int masterId, int treeIdx) => Record(nameof(ShowMasteryTree), masterId, treeIdx);

    /// <summary>Hides the panel that finishes a whole tree, when the window shows one.</summary>
    public void HideTreeFinishPanel() => Record(nameof(HideTreeFinishPanel));

    /// <summary>Another player's mastery skills (skill id to level).</summary>
    public void ShowReadOnly(int universityLevel, IReadOnlyDictionary<int, int>? skills, string? playerName) => Record(nameof(ShowReadOnly), universityLevel, skills?.Count, playerName);
}
