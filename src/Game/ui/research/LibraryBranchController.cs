using System.Globalization;
using Game.City;
using Game.Core;
using Game.World.Entity;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One column of the library tree: the library level it stands for and one leaf per technology
/// the branch lists, position p showing the branch's p-th base id. Leaves past the branch's list
/// are hidden.
/// </summary>
public sealed class LibraryBranchController : Component
{
    public UILabel? levelLabel;
    public List<LibraryLeafController> leafControllers = new();

    public void SetBranch(EntityController? library, LibraryTreeConfig bookcase, LibraryBranchConfig branch, LibraryTreeWinController view)
    {
        SetLevelLabel(branch);
        for (int p = 0; p < leafControllers.Count; p++)
        {
            var leaf = leafControllers[p];
            if (!Bind(leaf, branch, p)) continue;
            leaf.Init(view);
            leaf.SetData(library, branch.techs[p], bookcase.id, branch.id);
        }
    }

    public void UpdateUI()
    {
        foreach (var leaf in leafControllers)
            if (HostObject.Alive(leaf) && leaf.GameObject.ActiveSelf && leaf.IsBound) leaf.UpdateUI();
    }

    public void ShowReadOnly(IReadOnlySet<string> researched, LibraryBranchConfig branch, LibraryTreeWinController view, int libraryLevel)
    {
        SetLevelLabel(branch);
        for (int p = 0; p < leafControllers.Count; p++)
        {
            var leaf = leafControllers[p];
            if (!Bind(leaf, branch, p)) continue;
            leaf.Init(view);
            leaf.ShowReadOnly(researched, branch.techs[p], branch.id, libraryLevel);
        }
    }

    // A leaf shows when the branch lists a technology at its position.
    private static bool Bind(LibraryLeafController? leaf, LibraryBranchConfig branch, int position)
    {
        if (!HostObject.Alive(leaf)) return false;
        bool listed = branch.techs is not null && position < branch.techs.Count && TechConfig.Get(branch.techs[position]) is not null;
        leaf!.GameObject.SetActive(listed);
        return listed;
    }

    /// <summary>The column's label: "library_level_" and the branch's level, none below level 1.</summary>
    public static string LevelText(int level) =>
        level < 1 ? string.Empty : Util.GetMessage("library_level_" + level.ToString(CultureInfo.InvariantCulture));

    public void SetLevelLabel(LibraryBranchConfig branch) => SetText(levelLabel, LevelText(branch.level));

    public void SetDisableButtons()
    {
        foreach (var leaf in leafControllers)
            if (HostObject.Alive(leaf)) leaf.SetDisableButtons();
    }

    public void OnSoftReset()
    {
        foreach (var leaf in leafControllers)
            if (HostObject.Alive(leaf)) leaf.OnSoftReset();
    }
}
