/*
 * Exercises the window manager's calls for the museum, artifact, mastery, library, buff and
 * animation windows and checks the state they leave behind. Each test has its own WindowScene; it
 * calls Show, Hide or Leave on Windows and runs Frames where timers or closing steps need time.
 * Reading a property such as artifactInventoryWin can build the window, so tests ask IsBuilt by
 * name where its absence matters. The booster-table tests get their input mostly from MakeTable
 * and read results back with Slots. Tests that change a static flag or global switch restore it in
 * a finally block.
 */
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>The museum, artifact, mastery and buffs window operations.</summary>
public sealed class MuseumAndBuffWindowTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    /// <summary>
    /// Read-only wins over the other flags and gives the spy view. Otherwise info-only counts only
    /// together with an artifact: with one it gives CONTEXT_INFO_ONLY, without one the result is
    /// the same CONTEXT_INFO as when the flag is off.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, ArtifactWinController.CONTEXT_INFO_ONLY)]
    [InlineData(false, true, false, ArtifactWinController.CONTEXT_INFO)]
    [InlineData(true, true, true, ArtifactWinController.CONTEXT_SPY_VIEW)]
    [InlineData(false, true, true, ArtifactWinController.CONTEXT_SPY_VIEW)]
    [InlineData(true, false, true, ArtifactWinController.CONTEXT_SPY_VIEW)]
    [InlineData(true, false, false, ArtifactWinController.CONTEXT_INFO)]
    [InlineData(false, false, false, ArtifactWinController.CONTEXT_INFO)]
    public void TheArtifactWindowsContextFollowsItsFlags(bool hasArtifact, bool infoOnly, bool isReadOnly, int context)
    {
        Assert.Equal(context, WinMgr.GetArtifactWinContext(hasArtifact, infoOnly, isReadOnly));

        Windows.ShowArtifactWin(hasArtifact ? new Artifact { id = 7 } : null, infoOnly, true, isReadOnly);

        var w = Windows.artifactWin!;
        Assert.Equal(context, w.Context);
        Assert.Equal(ArtifactCategory.ALL, w.ExhibitCategory);
        // Without an artifact the window has nothing to show and closes.
        Assert.Equal(hasArtifact ? 7 : null, w.CurrentArtifact?.id);
        Assert.Equal(hasArtifact, w.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheMuseumAndSpyFormsOfTheArtifactWindowSetTheirOwnContextAndCategory()
    {
        Windows.ShowArtifactWinFromMuseum(new Artifact { id = 1 }, ArtifactCategory.ARMOR);
        var w = Windows.artifactWin!;
        Assert.Equal((ArtifactWinController.CONTEXT_MUSEUM, 1, ArtifactCategory.ARMOR), (w.Context, w.CurrentArtifact?.id, w.ExhibitCategory));

        // An artifact's museum category can differ from its own; the spy view opens with its own.
        Windows.ShowArtifactWinReadOnly(new Artifact { id = 2, category = ArtifactCategory.LEGENDARY, curCategory = ArtifactCategory.BOOK });
        // BOOK comes from curCategory, not from the LEGENDARY in category. The window is the one
        // the museum form already opened, so the second call has to overwrite context, artifact
        // and category.
        Assert.Equal((ArtifactWinController.CONTEXT_SPY_VIEW, 2, ArtifactCategory.BOOK), (w.Context, w.CurrentArtifact?.id, w.ExhibitCategory));
    }

    [Fact]
    public void TheInventoryInfoDoesNothingBeforeTheInventoryWasBuilt()
    {
        Windows.ShowArtifactInventoryInfoWin(new Artifact { id = 3 });
        Assert.False(m_scene.IsBuilt("artifactInventoryWin"));

        // Reading this property builds the window, so the IsBuilt check has to stand before it.
        // The same call then opens the inventory's inner buffs window while the inventory itself
        // stays hidden.
        var inventory = Windows.artifactInventoryWin!;
        Windows.ShowArtifactInventoryInfoWin(new Artifact { id = 3 });

        Assert.True(inventory.buffsWin!.GameObject.ActiveSelf);
        Assert.False(inventory.GameObject.ActiveSelf);
    }

    [Fact]
    public void LeavingTheBuffsForTheUniversityOpensTheMasteryWindowOnlyTheFirstTime()
    {
        Windows.ShowBuffsWin();
        m_scene.Frames(2);

        Windows.LeaveBuffsWin("university");
        m_scene.Frames(2);

        var mastery = Windows.masteryWin!;
        Assert.True(mastery.GameObject.ActiveSelf);
        Assert.Null(mastery.m_university);
        Assert.True(mastery.masterSelectWin!.ActiveSelf);
        Assert.False(Windows.buffsWin!.GameObject.ActiveSelf);

        // The mastery window is hidden first so that the second leave proves something: this time
        // it stays hidden and only the buffs close.
        Windows.HideMasteryWin();
        Windows.ShowBuffsWin();
        m_scene.Frames(2);
        Windows.LeaveBuffsWin("university");
        m_scene.Frames(2);

        Assert.False(mastery.GameObject.ActiveSelf);
        Assert.False(Windows.buffsWin!.GameObject.ActiveSelf);
    }

    [Fact]
    public void LeavingTheBuffsForTheLibraryTradesTheMasteryWindowForTheLibrary()
    {
        Windows.ShowBuffsWin();
        Windows.LeaveBuffsWin("library");
        m_scene.Frames(2);
        // No mastery window has been opened yet, so leaving for the library opens nothing; IsBuilt
        // asks by name and does not build the window itself.
        Assert.False(m_scene.IsBuilt("libraryWin"));

        Windows.ShowMasteryWin(null);
        m_scene.Frames(2);
        Windows.ShowBuffsWin();
        Windows.LeaveBuffsWin("library");
        m_scene.Frames(2);

        Assert.False(Windows.masteryWin!.GameObject.ActiveSelf);
        Assert.True(Windows.libraryWin!.GameObject.ActiveSelf);
        Assert.Null(Windows.libraryWin.Library);
        Assert.Equal(LibraryWinController.LibraryViewState, Windows.libraryWin.CurrentViewState);
    }

    [Fact]
    public void ABuffListWithoutBoostersLeavesTheTableOffAndEmpty()
    {
        var (table, slot) = MakeTable();
        // The slot template goes in as a child, so the count of 0 afterwards shows that existing
        // content is cleared even when the list is empty.
        UIHierarchy.AddChild(table, slot);

        WinMgr.ShowBuffs(table, slot, new List<TagEnum>(), null, 2);

        Assert.False(table.ActiveSelf);
        Assert.Equal(0, table.Transform.ChildCount);
    }

    [Fact]
    public void EachBoosterGetsASlotInOrderAtItsLevelOrOneWhenTheMapLacksIt()
    {
        var (table, slot) = MakeTable();
        table.SetActive(false);
        var levels = new Dictionary<TagEnum, int> { [TagEnum.library] = 4 };

        WinMgr.ShowBuffs(table, slot, new[] { TagEnum.university, TagEnum.library }, levels, 3);

        Assert.True(table.ActiveSelf);
        var slots = Slots(table);
        // university is missing from the map and gets level 1, library gets its 4, and both carry
        // the 3 passed as the last argument.
        Assert.Equal(new[] { (TagEnum.university, 1, 3), (TagEnum.library, 4, 3) }, slots);
    }

    [Fact]
    public void ARightAlignedTableLaysItsNewSlotsOutLeftwardAtOnce()
    {
        var table = new GameObject("Table");
        var layout = table.AddComponent<UITableRightAlign>();
        var slot = Windows.GetOneFromNonWindowPrefab("BuffSlot")!;
        slot.SetActive(false);
        // The table has laid itself out on its first frame and rests until asked again.
        m_scene.Frames(2);
        Assert.False(layout.Enabled);

        // No frame runs between this call and the position checks, so a layout left to the next
        // frame would fail here.
        WinMgr.ShowBuffs(table, slot, new[] { TagEnum.university, TagEnum.library }, null, 1);

        var first = table.Transform.GetChild(0).LocalPosition;
        var second = table.Transform.GetChild(1).LocalPosition;
        Assert.True(second.X < first.X, $"second slot at {second.X}, first at {first.X}");
    }

    [Fact]
    public void TheOneIconFormKeepsOldSlotsUnlessToldAndPassesNoParliamentLevel()
    {
        var (table, slot) = MakeTable();
        WinMgr.ShowBuffs(table, slot, new[] { TagEnum.university }, null, 5);

        // False appends: the university slot with its parliament level 5 stays and the library
        // slot follows with 0. True, in the next call, clears first, so the library slot stands
        // alone.
        WinMgr.ShowBuffs(table, slot, new[] { TagEnum.library }, null, "buff_any", false);
        Assert.Equal(new[] { (TagEnum.university, 1, 5), (TagEnum.library, 1, 0) }, Slots(table));

        WinMgr.ShowBuffs(table, slot, new[] { TagEnum.library }, null, "buff_any", true);
        Assert.Equal(new[] { (TagEnum.library, 1, 0) }, Slots(table));
    }

    [Fact]
    public void WhileTheMuseumUsesItsSafeAreaEachCheckShowsTheFrameForATenthOfASecond()
    {
        var safe = new GameObject("SafeRoot");
        Windows.SafeUIRoot = safe;
        // The close button placed below the middle line asks for the safe-area frame.
        var close = Windows.museumWin!.closeButton!.Transform;
        close.LocalPosition = new System.Numerics.Vector3(close.LocalPosition.X, -318, 0);

        Windows.ShowMuseumWin(null, MuseumWing.PEACE, null);
        // Opening the museum shows the frame at once; the test then hides it by hand, so the next
        // showing can come only from the timed check.
        Assert.True(safe.ActiveSelf);

        // 1/8 s frames: the first check runs at 0.25 s, its hide at 0.375 s, the next check at 0.625 s.
        safe.SetActive(false);
        m_scene.Frames(2);
        Assert.True(safe.ActiveSelf);
        m_scene.Frames(1);
        Assert.False(safe.ActiveSelf);
        m_scene.Frames(2);
        Assert.True(safe.ActiveSelf);

        close.LocalPosition = new System.Numerics.Vector3(close.LocalPosition.X, 318, 0);
        // Eight frames make one second, enough for the pending hide to run out and for a later
        // check to find the button moved.
        m_scene.Frames(8);
        Assert.False(safe.ActiveSelf);
    }

    [Fact]
    public void WhileAModifierLevelUpIsInFlightTheMuseumStaysOpen_ThenItsCloseRunsTheCompletion()
    {
        int completions = 0;
        Windows.ShowMuseumWin(null, MuseumWing.PEACE, () => completions++);
        var museum = Windows.museumWin!;
        // A refused close neither hides the museum nor uses up the completion: the count is 0
        // while the flag is set and 1 after the second close. The finally keeps a failed check
        // from leaving the static flag on for other tests.
        ArtifactModifierLevelUpWinController.requestInFlight = true;
        try
        {
            museum.HandleOnClose();
            Assert.True(Windows.IsMuseumWinActive());
            Assert.Equal(0, completions);
        }
        finally
        {
            ArtifactModifierLevelUpWinController.requestInFlight = false;
        }
        museum.HandleOnClose();
        Assert.False(Windows.IsMuseumWinActive());
        Assert.Equal(1, completions);
    }

    [Fact]
    public void TheWarWingIsRefusedWhileSwitchedOff_AndEitherButtonTogglesTheWings()
    {
        // Saved because the switch is global. With it off, SwitchWing leaves PEACE in place; with
        // it on, two calls go to WAR and back.
        bool enabled = Game.Core.Config.GlobalVars.EnableMuseumWarWing;
        try
        {
            Game.Core.Config.GlobalVars.EnableMuseumWarWing = false;
            Windows.ShowMuseumWin(null, MuseumWing.PEACE, null);
            var museum = Windows.museumWin!;
            museum.SwitchWing();
            Assert.Equal(MuseumWing.PEACE, museum.CurrentWing);

            Game.Core.Config.GlobalVars.EnableMuseumWarWing = true;
            museum.SwitchWing();
            Assert.Equal(MuseumWing.WAR, museum.CurrentWing);
            museum.SwitchWing();
            Assert.Equal(MuseumWing.PEACE, museum.CurrentWing);
        }
        finally
        {
            Game.Core.Config.GlobalVars.EnableMuseumWarWing = enabled;
        }
    }

    [Fact]
    public void AMuseumOutsideTheSafeAreaTurnsTheFrameOff()
    {
        var safe = new GameObject("SafeRoot");
        Windows.SafeUIRoot = safe;

        // The close button keeps the position it was built with. Six frames are 0.75 s, past the
        // time of the first check and its hide, and by then the frame must be off with the museum
        // still open.
        Windows.ShowMuseumWin(null, MuseumWing.WAR, null);
        m_scene.Frames(6);

        Assert.False(safe.ActiveSelf);
        Assert.True(Windows.IsMuseumWinActive());
        Assert.Equal(MuseumWing.WAR, Windows.museumWin!.CurrentWing);
    }

    [Fact]
    public void TheCraftAnimationsEndHidesItThenRunsTheCallersAction()
    {
        // Starts as true so that a completion that never runs fails the test. The callback
        // overwrites it with the window's state at that moment, which is false only if the hiding
        // came first.
        bool wasShownAtCompletion = true;
        Windows.ShowCraftArtifactAnimWin(new Artifact { id = 5 }, () => wasShownAtCompletion = Windows.craftArtifactAnimWin!.GameObject.ActiveSelf);
        m_scene.Frames(2);
        Assert.Equal(5, Windows.craftArtifactAnimWin!.m_curArtifact?.id);

        Windows.craftArtifactAnimWin.OnClickCloseButton();
        m_scene.Frames(2);

        Assert.False(Windows.craftArtifactAnimWin.GameObject.ActiveSelf);
        Assert.False(wasShownAtCompletion);
    }

    /// <summary>
    /// Artifacts 1, 2 and 3 are marked as upgraded and 2 is animated. Without resetList just 2 is
    /// removed, leaving 1 and 3; with it the whole list is emptied.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1, 3 })]
    [InlineData(true, new int[0])]
    public void TheUpgradeAnimationsEndMarksItsArtifactsSeenAndRefreshesTheShownArtifactWindows(bool resetList, int[] left)
    {
        var pm = new Game.World.PlayerModel(true);
        m_scene.Main.pm = pm;
        foreach (int id in new[] { 1, 2, 3 }) pm.AddNewlyUpgradeArtifact(id);
        Windows.ShowArtifactWin(new Artifact { id = 2 }, false, false, false);
        var inventory = Windows.artifactInventoryWin!;
        inventory.GameObject.SetActive(true);
        // A marker text that is gone after OnClose proves the label was written again; the sort
        // count is read beforehand so that exactly one further sort can be checked.
        inventory.inventoryCapLabel!.Text = "stale";
        int sorts = inventory.SortCount;
        Windows.artifactWin!.artifactLevelAmountLabel!.Text = "stale";

        Windows.ShowUpgradeArtifactAnimWin(new List<Artifact> { new() { id = 2 } }, resetList);
        Windows.upgradeArtifactAnimWin!.OnClose();

        Assert.Equal(left, pm.GetUpgradedArtifacts());
        Assert.Equal("0/0", Windows.artifactWin.artifactLevelAmountLabel.Text);
        Assert.Equal(sorts + 1, inventory.SortCount);
        Assert.NotEqual("stale", inventory.inventoryCapLabel.Text);
    }

    [Fact]
    public void TheOneArtifactUpgradeAnimationMarksOnlyThatArtifactSeen()
    {
        var pm = new Game.World.PlayerModel(true);
        m_scene.Main.pm = pm;
        pm.AddNewlyUpgradeArtifact(1);
        pm.AddNewlyUpgradeArtifact(2);

        Windows.ShowUpgradeArtifactAnimWin(new Artifact { id = 1 });
        Assert.True(Windows.IsUpgradeArtifactAnimActive());
        Windows.upgradeArtifactAnimWin!.OnClose();

        Assert.Equal(new[] { 2 }, pm.GetUpgradedArtifacts());
        // Ending the animation must not build an artifact window that was never opened.
        Assert.False(m_scene.IsBuilt("artifactWin"));
    }

    [Fact]
    public void AnArtifactMaterialCopiesItsGradientAndNamesItsCell()
    {
        var hud = new GameObject("Hud").AddComponent<Game.Content.UIPrefabsHUDController>();
        hud.museumShaderTexture = new GameObject("Shaders");
        var set = hud.museumShaderTexture.AddComponent<MuseumShaderTextureController>();
        set.gradShader = "Museum/Gradient";
        set.gradients = new Material[4];
        for (int i = 0; i < 4; i++)
        {
            // Each gradient gets its own red value, index times 10, so the 30 found on the result
            // identifies gradient 3 as the source.
            var gradient = new Material();
            gradient.SetColor("_Top", Color.FromBytes((byte)(i * 10), 0, 0));
            set.gradients[i] = gradient;
        }
        Windows.m_uiPrefabsHUD = hud;

        var material = WinMgr.GetArtifactMaterial(6, 1, 2)!;

        Assert.Equal("Museum/Gradient", material.ShaderName);
        Assert.Equal(Color.FromBytes(30, 0, 0), material.GetColor("_Top"));
        Assert.Equal(6, material.GetInt(WinMgr.ArtifactCellProperty));
        // The cell number belongs on a copy; written to the shared gradient, it would carry over
        // to other artifacts that use the same one.
        Assert.NotSame(set.gradients[3], material);
        Assert.False(set.gradients[3].HasColor(WinMgr.ArtifactCellProperty));

        // The pair 2 and 2 selects none of the four gradients, and the answer is null rather than
        // an exception.
        Assert.Null(WinMgr.GetArtifactMaterial(0, 2, 2));
    }

    private (GameObject Table, GameObject Slot) MakeTable()
    {
        var table = new GameObject("Table");
        table.AddComponent<UITable>();
        var slot = Windows.GetOneFromNonWindowPrefab("BuffSlot")!;
        slot.SetActive(false);
        return (table, slot);
    }

    private static List<(TagEnum, int, int)> Slots(GameObject table)
    {
        var slots = new List<(TagEnum, int, int)>();
        for (int i = 0; i < table.Transform.ChildCount; i++)
        {
            // A child without this component throws on the next line and fails the test, so every
            // child of the table has to be a booster slot.
            var info = table.Transform.GetChild(i).GameObject.GetComponent<InfoWinSimpleCoalitionController>()!;
            slots.Add((info.m_type, info.m_level, info.ParliamentLevel));
        }
        return slots;
    }
}
