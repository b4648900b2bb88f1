using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Host.Scene;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The tree of one bookcase inside the library window: a horizontally scrolling row of branch
/// columns, recycled as the player scrolls, scrolled on opening to the branch the player is most
/// likely after. Another player's tree is shown read-only on its own build of the row.
/// </summary>
public sealed class LibraryTreeWinController : Component
{
    /// <summary>The target of an auto-scroll that found nothing.</summary>
    public const int NoTarget = 99;

    public LibraryWinController? LibraryWin { get; private set; }

    public EntityController? m_library;
    public LibraryTreeConfig? m_LibraryTreeConfig;
    public readonly InfiniteHorizontalScrollingGridHelper infScroller = new();
    public int listSize = 20;
    public int bufferSize = 3;
    public float cellWidth = 1550f;
    public GameObject? tree, branchTemplate, backButton, scrollCollider;

    private bool m_infPanelInitialized;

    /// <summary>The grid has been built for the player's own tree.</summary>
    public bool Initialized { get; private set; }

    public void Init(LibraryWinController window)
    {
        LibraryWin = window;
        if (HostObject.Alive(branchTemplate))
        {
            Util.Parent(branchTemplate, GameObject);
            branchTemplate!.SetActive(false);
        }
        Util.SetOnClick(backButton, () =>
        {
            Report.AddEventHistory("library_tree_win_back_button");
            window.ShowBookcases(null);
        });
        Util.WaitForRealFrames(1, () => m_infPanelInitialized = true);
    }

    public void SetLibrary(EntityController? library) => m_library = library;

    public void OnShow(LibraryTreeConfig bookcase, TechConfig? forceTech)
    {
        int wait = !m_infPanelInitialized ? 2 : !Initialized ? 1 : 0;
        if (wait == 0) Show(bookcase, forceTech);
        else Util.WaitForRealFrames(wait, () => Show(bookcase, forceTech));
    }

    private void Show(LibraryTreeConfig bookcase, TechConfig? forceTech)
    {
        if (!HostObject.Alive(this)) return;
        if (!Initialized)
        {
            if (!HostObject.Alive(tree) || !HostObject.Alive(branchTemplate)) return;
            infScroller.OnCellActivated = OnCellActivated;
            infScroller.Init(tree!, branchTemplate!, bufferSize, listSize, "libraryBranches", cellWidth);
            Initialized = true;
        }
        m_LibraryTreeConfig = bookcase;
        infScroller.SetNumTotalCells(bookcase.branches.Count);
        infScroller.Update(true);
        SetShown(scrollCollider, true);
        // The grid refreshes from its first column once more a fixed step later: a scroll made at
        // once would be undone by that return to the first column (the view would not open on the
        // branch it names), so the scroll follows the refresh.
        Util.WaitForNextFrame(() =>
        {
            if (HostObject.Alive(this)) AutoScroll(forceTech);
        });
    }

    private void OnCellActivated(int index, GameObject cell)
    {
        if (m_LibraryTreeConfig is not { } bookcase || index < 0 || index >= bookcase.branches.Count) return;
        if (cell.GetComponent<LibraryBranchController>() is not { } column) return;
        column.SetBranch(m_library, bookcase, bookcase.branches[index], this);
        column.UpdateUI();
    }

    /// <summary>Scrolls to the branch the target names; the first column stays in view for 0.</summary>
    public void AutoScroll(TechConfig? forceTech)
    {
        if (m_LibraryTreeConfig is not { } bookcase) return;
        int target = AutoScrollTarget(bookcase, forceTech?.id, IsTechBeingResearched, id => IsTechCompleted(id, m_library?.GetResearchedTechs() ?? new HashSet<string>()));
        if (target >= 1) infScroller.GoToElement(target);
    }

    /// <summary>
    /// The branch to open on: with a forced tech, the last branch listing its base id; otherwise the
    /// last branch with a research in progress, else the first with an unfinished technology; 0
    /// when none of these (or a target past the branches).
    /// </summary>
    public static int AutoScrollTarget(LibraryTreeConfig bookcase, string? forceTechId, Func<string, bool> beingResearched, Func<string, bool> completed)
    {
        var branches = bookcase.branches;
        int target = NoTarget;
        if (forceTechId is not null)
        {
            string baseId = BaseIdOf(forceTechId);
            for (int i = 0; i < branches.Count; i++)
                if (branches[i].techs.Contains(baseId)) target = i;
        }
        else
        {
            for (int i = 0; i < branches.Count; i++)
            {
                foreach (string id in branches[i].techs)
                {
                    if (beingResearched(id))
                    {
                        target = i;
                        break;
                    }
                    if (i < target && !completed(id)) target = i;
                }
            }
        }
        return target > branches.Count ? 0 : target;
    }

    /// <summary>The base id of a level id: its first three parts joined by "_"; an id of fewer parts stands for itself (logged).</summary>
    public static string BaseIdOf(string techId)
    {
        var parts = techId.Split('_');
        if (parts.Length >= 3) return string.Join('_', parts[0], parts[1], parts[2]);
        Report.LogWarning("Library tree forced onto an id of fewer than three parts: " + techId);
        return techId;
    }

    public void UpdateUI() => infScroller.Update(false);

    public void OnHide() => SetShown(scrollCollider, false);

    /// <summary>Whether a researching slot holds this technology at any of its levels.</summary>
    public bool IsTechBeingResearched(string techName)
    {
        if (m_library is not { } library) return false;
        bool first = library.IsLibraryResearching(true), second = library.IsLibraryResearching(false);
        if (!first && !second) return false;
        return (first && IsLevelOf(library.GetTechBeingResearched(true)?.id, techName))
            || (second && IsLevelOf(library.GetTechBeingResearched(false)?.id, techName));
    }

    private static bool IsLevelOf(string? id, string techName)
    {
        if (id is null) return false;
        if (id == techName) return true;
        for (int level = 2; level <= 5; level++)
            if (id == LibraryTreeConfig.LevelId(techName, level)) return true;
        return false;
    }

    /// <summary>Whether the technology's last level in this bookcase is researched (the fourth in bookcase 0, else the fifth).</summary>
    public bool IsTechCompleted(string techName, IReadOnlySet<string> researchedTechs) =>
        researchedTechs.Contains(LibraryTreeConfig.LevelId(techName, (m_LibraryTreeConfig?.id ?? 0) == 0 ? 4 : 5));

    public void ShowReadOnly(int level, IReadOnlySet<string> researched, string? playerName, LibraryTreeConfig bookcase)
    {
        bool ready = m_infPanelInitialized;
        Util.WaitForFrames(ready ? 0 : 2, () =>
        {
            if (!HostObject.Alive(this) || !HostObject.Alive(tree) || !HostObject.Alive(branchTemplate)) return;
            Initialized = false;
            infScroller.OnCellActivated = (index, cell) =>
            {
                if (index < 0 || index >= bookcase.branches.Count) return;
                cell.GetComponent<LibraryBranchController>()?.ShowReadOnly(researched, bookcase.branches[index], this, level);
            };
            infScroller.Init(tree!, branchTemplate!, bufferSize, bookcase.branches.Count, "libraryBranches", cellWidth);
        });
        Util.WaitForFrames(ready ? 1 : 3, () =>
        {
            if (HostObject.Alive(this)) infScroller.Update(true);
        });
    }

    /// <summary>Hides every child of the row.</summary>
    public void Reset()
    {
        if (!HostObject.Alive(tree)) return;
        foreach (var child in tree!.Transform.Children) child.GameObject.SetActive(false);
    }
}
