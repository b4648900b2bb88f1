using System.Numerics;
using Game.Ui;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Research;

// The university window's arithmetic: the tree's shared column positions, the scroll target and
// its clamps, and the master list's auto-scroll offset.
public sealed class MasteryTreeLayoutTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose()
    {
        MasteryTreeController.Reset();
        m_host.Dispose();
    }

    // A tree with a panel <paramref name="width"/> wide (none when null), a skill back sprite
    // <paramref name="skill"/> wide (none when null) and its branch and spacer templates or not.
    private static MasteryTreeController Tree(float? width, int? skill, bool branch, bool spacer)
    {
        var tree = new GameObject("tree").AddComponent<MasteryTreeController>();
        if (width is { } w)
        {
            tree.panel = new GameObject("panel").AddComponent<UIPanel>();
            tree.panel.ClipRegion = new Vector4(w / 2, 0, w, 500);
        }
        if (skill is { } s)
        {
            tree.skillBackSprite = new GameObject("skill").AddComponent<UISprite>();
            tree.skillBackSprite.Width = s;
        }
        if (branch) tree.branch = new GameObject("branch");
        if (spacer) tree.spacer = new GameObject("spacer");
        return tree;
    }

    public static TheoryData<float?, int?, bool, bool, float[], float, float> Positions => new()
    {
        // Three-cell rows at 130, 400, 670 and two-cell rows at 264, 536 for a 1000-wide panel and 200-wide skills.
        { 1000, 200, true, true, new[] { 400f, 264f, 536f, 130f, 670f }, 272.5f, 250f },
        // Without branch and spacer templates their columns are the panel's middle (the branch's 35 to the right).
        { 1000, 200, false, false, new[] { 400f, 264f, 536f, 130f, 670f }, 535f, 500f },
        // Without a skill back sprite the skills are points.
        { 600, null, true, true, new[] { 300f, 264f, 336f, 230f, 370f }, 72.5f, 50f },
        // Without a panel the columns are placed from a width of 0.
        { null, 200, true, true, new[] { -100f, -236f, 36f, -370f, 170f }, -227.5f, -250f },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void TheSharedPositionsCentreRowsOfOneTwoAndThreeSkills(float? width, int? skill, bool branch, bool spacer, float[] skills, float branchX, float spacerX)
    {
        Tree(width, skill, branch, spacer).InitXPos();

        Assert.Equal(skills, MasteryTreeController.skillXPositions);
        Assert.Equal((branchX, spacerX), (MasteryTreeController.branchXPos, MasteryTreeController.spacerXPos));
    }

    public static TheoryData<float, float, float, float> ScrollTargets => new()
    {
        // A cell near the top needs no scroll.
        { 0, -2000, 400, 0 },
        { -100, -2000, 400, 0 },
        // A cell further down scrolls so that it sits 130 below the top.
        { -600, -2000, 400, 470 },
        // Never past the tree's bottom less the panel.
        { -1900, -2000, 400, 1600 },
        // A tree shorter than the panel clamps to a negative position.
        { 0, -300, 400, -100 },
    };

    [Theory]
    [MemberData(nameof(ScrollTargets))]
    public void TheScrollTargetIsClampedToTheTopAndTheBottom(float cellY, float botYPos, float panelHeight, float expected) =>
        Assert.Equal(expected, MasteryTreeController.ScrollTarget(cellY, botYPos, panelHeight));

    public static TheoryData<float, int, int, float> AutoScrolls => new()
    {
        { 260, 4, 0, 0 },
        // The first researching master's button less 60 units.
        { 260, 4, 2, 460 },
        // Never below 0.
        { 50, 4, 1, 0 },
        // Never beyond the list's width less one.
        { 260, 2, 5, 519 },
    };

    [Theory]
    [MemberData(nameof(AutoScrolls))]
    public void TheAutoScrollOffsetShowsTheResearchingMasterWithinTheList(float cellWidth, int buttons, int index, float expected) =>
        Assert.Equal(expected, MasteryWinController.AutoScrollOffset(cellWidth, buttons, index));

    public static TheoryData<bool, bool, bool, int, int, int> NodeStates => new()
    {
        // Another skill of the master in research: researched at the top, else greyed or locked by the requirements.
        { true, false, true, 3, 3, MasteryNodeController.RESEARCHED },
        { true, false, true, 1, 3, MasteryNodeController.GRAYED_OUT },
        { true, false, false, 1, 3, MasteryNodeController.LOCKED },
        { true, true, true, 1, 3, MasteryNodeController.RESEARCHING },
        // The master idle: locked without the requirements, else open below the top.
        { false, false, false, 3, 3, MasteryNodeController.LOCKED },
        { false, false, true, 2, 3, MasteryNodeController.ACTIVE },
        { false, false, true, 3, 3, MasteryNodeController.RESEARCHED },
    };

    [Theory]
    [MemberData(nameof(NodeStates))]
    public void ANodesStateFollowsItsMastersResearchItsRequirementsAndItsLevel(bool masterResearching, bool thisSkill, bool met, int level, int max, int expected) =>
        Assert.Equal(expected, MasteryNodeController.StateOf(masterResearching, thisSkill, met, level, max));
}
