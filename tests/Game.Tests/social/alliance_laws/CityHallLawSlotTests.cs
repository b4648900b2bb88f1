/*
 * Places law slots built from the CityHallLaws_Base template and checks what they show for given
 * law records and a given device snapshot. A test loads the records, may write the snapshot, and
 * only then builds its slot, because the difference between the two decides whether the slot shows
 * its state at once or plays a clip. Fixed steps let a slot take up a change and start its clip;
 * frames run the clip to its end. Slots take their path pieces from the shared m_pieces pool,
 * which grows by copying its first piece.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Social;

/// <summary>
/// The law tree slot from its template over the repository's laws and layouts: the coming-soon
/// slot, the unlock played once per device through the snapshot, the paths unlocked by this law's
/// level, the capstone's background, and changes held while the laws tutorial runs.
/// </summary>
public sealed class CityHallLawSlotTests : LawViewTestBase
{
    private const AllianceLaw Costs = AllianceLaw.ar_legal_costs;

    private readonly List<CityHallLawPathController> m_pieces = new();
    private readonly GameObject m_container;

    // The pool starts, as the laws view's does, with the template's own piece.
    public CityHallLawSlotTests()
    {
        var view = Build<CityHallLawsViewController>("CityHallLaws_Base");
        m_container = view.Container!;
        m_pieces.Add(view.m_pathControllers[0]);
    }

    /// <summary>
    /// Single throws unless the law stands exactly once in the branch's layout, so a wrong law and
    /// branch pair fails here and not later in the slot.
    /// </summary>
    private static LawSlotConfig Layout(AllianceBranch branch, AllianceLaw law) =>
        Main.gameConfig!.allianceLawDataConfig!.GetLayoutConfig(branch)!.LawSlots.Single(s => s.LawId == law);

    // A slot placed from the branch's layout and shown.
    private CityHallLawSlotController Slot(AllianceLaw law, AllianceBranch branch = AllianceBranch.ALLY_RELATIONS)
    {
        // The layout is loaded before Init. The piece index starts at 0 for each slot, so a second
        // slot in one test counts through the pool from the start again. AllianceLaw.NONE gets a
        // hand-made config with no paths instead of a lookup.
        var slot = Build<CityHallLawSlotController>("CityHallLaws_Base");
        int index = 0;
        slot.LoadLayoutDataFromConfigs(law == AllianceLaw.NONE ? new LawSlotConfig(default, AllianceLaw.NONE, Array.Empty<LawPathConfig>()) : Layout(branch, law),
            ref index, m_pieces, m_container);
        slot.Init();
        return slot;
    }

    [Fact]
    public void ASlotWithoutALawIsComingSoonAndInert()
    {
        var panel = Build<AllianceLawDetailWinController>("CityHallWin");
        panel.GameObject.SetActive(false);
        Windows.AllianceLawWin!.LawDetailWin = panel;
        var slot = Slot(AllianceLaw.NONE);

        // The handlers are called directly, so the result does not depend on whether the slot's
        // buttons can be reached on screen.
        slot.ShowLawDetailWin(null);
        slot.OnDonateButtonClicked(null);
        Research.SetHighlightedLaw(Costs);
        FixedStep();

        Assert.True(slot.IsComingSoon);
        // Filtering all five parts down to the visible ones checks in one step that ComingSoon
        // shows and that the other four do not.
        Assert.Equal(new[] { "ComingSoon" }, new[] { "ComingSoon", "Name", "Details", "Locked", "Donate" }.Where(p => Shows(slot, p)));
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(0, Contributions);
    }

    [Fact]
    public void TheDetailsButtonOpensTheParliamentsPanelOnTheSlotsLaw()
    {
        var panel = Build<AllianceLawDetailWinController>("CityHallWin");
        panel.GameObject.SetActive(false);
        Windows.AllianceLawWin!.LawDetailWin = panel;
        var slot = Slot(Costs);

        slot.ShowLawDetailWin(slot.detailsButton);

        Assert.True(panel.IsActive);
        Assert.Equal(Costs, panel.Law);
    }

    [Theory]
    [InlineData(2, 300, "Unlock")]
    [InlineData(5, 3100, "UnlockMaxLevel")]
    public void ALawNewToThisDeviceShowsLockedThenPlaysItsUnlockOnce(int level, int xp, string clip)
    {
        Laws(("ar_legal_costs", level, xp, false));
        // The missing snapshot entry is the precondition: it is what makes the law new to this
        // device.
        Assert.Null(Snapshot.GetLastKnownLawData(Costs));
        var slot = Slot(Costs);
        Assert.True(Shows(slot, "Locked"));

        // The snapshot is updated in the step that starts the clip, not when the clip ends. The
        // lock goes away only after the clip has run, hence the frames further down.
        FixedStep();
        Assert.True(Playing(slot, clip));
        Assert.Equal((level, xp), (Snapshot.GetLastKnownLawData(Costs)!.Level, Snapshot.GetLastKnownLawData(Costs)!.Progress));
        Frames(0.7);
        Assert.False(Shows(slot, "Locked"));
        Assert.Equal(level, slot.CurrentLevel);

        // The next visit shows it at once.
        var again = Slot(Costs);
        Assert.False(Shows(again, "Locked"));
        FixedStep();
        Assert.False(Playing(again, "Unlock") || Playing(again, "UnlockMaxLevel"));
        Assert.Equal(level, again.CurrentLevel);
    }

    [Fact]
    public void ALawThisDeviceLastSawLockedThatHasSinceOpenedPlaysItsUnlockOnce()
    {
        Laws(("ar_legal_costs", 0, 0, true));
        // The snapshot keeps the locked state and the next load opens the law only in the live
        // data. Level and progress stay 0 on both sides, so the lock alone triggers the unlock.
        Snapshot.UpdateLastKnownLawData(Costs, Research.GetLawModel(Costs));
        Laws(("ar_legal_costs", 0, 0, false));

        var slot = Slot(Costs);
        Assert.True(Shows(slot, "Locked"));
        FixedStep();
        Assert.True(Playing(slot, "Unlock"));
        Assert.False(Snapshot.GetLastKnownLawData(Costs)!.isLocked);
        Frames(0.7);

        var again = Slot(Costs);
        FixedStep();
        Assert.False(Playing(again, "Unlock"));
        Assert.False(Shows(again, "Locked"));
    }

    [Fact]
    public void AChangeMadeWhileThePlayerWasAwayShowsAtOnceWithoutTheDonatedClip()
    {
        Laws(("ar_legal_costs", 1, 100, false));
        Snapshot.UpdateLastKnownLawData(Costs, Research.GetLawModel(Costs));
        Laws(("ar_legal_costs", 2, 350, false));

        // The snapshot says level 1 with 100, the live law level 2 with 350. One fixed step brings
        // the snapshot up to 350, and no clip plays for it.
        var slot = Slot(Costs);
        FixedStep();

        Assert.Equal((2, 350), (slot.CurrentLevel, slot.LawProgress));
        Assert.False(Playing(slot, "Donated"));
        Assert.Equal(350, Snapshot.GetLastKnownLawData(Costs)!.Progress);
    }

    public static TheoryData<int, bool, bool> PathRows => new()
    {
        // level of treasury_food_production: its paths to the oil production (needs 1) and the food storage (needs 2) unlocked
        { 0, false, false },
        { 1, true, false },
        { 2, true, true },
    };

    [Theory]
    [MemberData(nameof(PathRows))]
    public void APathUnlocksOnceThisLawReachesTheLevelItsDestinationNeeds(int level, bool toOil, bool toStorage)
    {
        Laws(("treasury_food_production", level, level * 1000, false));
        Snapshot.UpdateLastKnownLawData(AllianceLaw.treasury_food_production, Research.GetLawModel(AllianceLaw.treasury_food_production));

        var slot = Slot(AllianceLaw.treasury_food_production, AllianceBranch.TREASURY);

        // Paths keep the order of the layout, so index 0 leads to the oil production and index 1
        // to the food storage in the lock check below.
        Assert.Equal(new[] { AllianceLaw.treasury_oil_production, AllianceLaw.treasury_food_storage }, slot.Paths!.Select(p => p.DestinationLawId));
        Assert.Equal(new[] { !toOil, !toStorage }, slot.Paths!.Select(p => p.IsLocked));
    }

    [Fact]
    public void AReloadAtALowerLevelLocksThePathAgain_AndPiecesRunningOutAreCopied()
    {
        Laws(("treasury_food_production", 2, 2000, false));
        Snapshot.UpdateLastKnownLawData(AllianceLaw.treasury_food_production, Research.GetLawModel(AllianceLaw.treasury_food_production));
        var slot = Slot(AllianceLaw.treasury_food_production, AllianceBranch.TREASURY);
        // Two paths need two pieces and the pool started with one, so placing the slot has added a
        // copy under the same container.
        Assert.Equal(2, m_pieces.Count);
        Assert.Same(m_container.Transform, m_pieces[1].Transform.Parent);
        // The copy is the first piece again, with its own three segments.
        Assert.Equal(m_pieces[0].GameObject.Name, m_pieces[1].GameObject.Name);
        Assert.Equal(CityHallLawPathController.NUM_PATH_OBJECTS, m_pieces[1].PathObjects!.Length);
        // The copy must own its segments. If it still pointed at the first piece's children, both
        // paths would draw on the same objects.
        Assert.All(m_pieces[1].PathObjects!, o => Assert.Same(m_pieces[1].Transform, o.Transform.Parent));
        Assert.Same(m_pieces[1], slot.Paths![1].PathController);
        Assert.True(slot.Paths!.All(p => !p.IsLocked));

        // Level 1 still meets the oil production's need of 1 but not the food storage's need of 2,
        // so only the second path locks again.
        Laws(("treasury_food_production", 1, 1000, false));
        slot.Reinit(AllianceLaw.treasury_food_production);

        Assert.Equal(new[] { false, true }, slot.Paths!.Select(p => p.IsLocked));
    }

    // A first piece that cannot be copied leaves the path without a piece, logged, and adds
    // nothing to the pool: no empty stand-in that would draw nothing.
    [Fact]
    public void APieceThatCannotBeCopiedLeavesThePathWithoutOne_AndIsLogged()
    {
        // A bare component without the template's segments takes the first place in the pool. The
        // first path can still use it as it is; the second path needs a copy, which fails.
        var bare = new GameObject("Path");
        bare.Transform.SetParent(m_container.Transform, false);
        m_pieces[0] = bare.AddComponent<CityHallLawPathController>();
        Laws(("treasury_food_production", 2, 2000, false));
        // The capture starts before the slot is built, because the copy is attempted while the
        // slot is placed.
        using var log = new LogCapture();

        var slot = Slot(AllianceLaw.treasury_food_production, AllianceBranch.TREASURY);

        Assert.Single(m_pieces);
        Assert.Same(m_pieces[0], slot.Paths![0].PathController);
        Assert.Null(slot.Paths[1].PathController);
        Assert.Contains(log.Lines, l => l.Level == global::Host.Logging.LogLevel.Error && l.Message.Contains("could not be copied", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AllianceLaw.ar_ally_relations, CityHallLawSlotController.CAPSTONE_X_OFFSET)]
    [InlineData(AllianceLaw.ar_legal_costs, CityHallLawSlotController.NORMAL_X_OFFSET)]
    public void ASlotWithoutOutgoingPathsIsACapstoneWithItsBackgroundMoved(AllianceLaw law, float x)
    {
        var slot = Slot(law);

        Assert.Equal(x, slot.backgroundGroup!.Transform.LocalPosition.X);
        // The expected offset also marks the case: with CAPSTONE_X_OFFSET the capstone art must
        // show, with the normal offset it must be hidden. This holds only as long as the two
        // constants differ.
        Assert.Equal(x == CityHallLawSlotController.CAPSTONE_X_OFFSET, Shows(slot, "BackgroundGroup/Capstone"));
    }

    [Fact]
    public void ALegalCostsLevelRepricesTheSlotAtOnce()
    {
        Laws(("ar_legal_costs", 0, 0, false), ("ar_legal_contributions", 0, 0, false));
        // Saving the current data makes the snapshot match the live laws, so the slot starts
        // settled and the price is the only thing that moves.
        Snapshot.SaveAllCurrentData();
        var slot = Slot(AllianceLaw.ar_legal_contributions);
        // A cost of 0 could not fall any further, so this guards the comparison below.
        Assert.True(slot.DonateCost > 0);
        int before = slot.DonateCost;

        // The law that moves is not the slot's own. The new price is read without a fixed step in
        // between, so the slot must follow the legal costs directly.
        Move(Costs, 1, 100);

        Assert.True(slot.DonateCost < before, slot.DonateCost + " after " + before);
    }

    [Fact]
    public void ChangesByOthersAreHeldWhileTheLawsTutorialRuns()
    {
        // One rail with a single empty step is enough to have the laws tutorial running.
        Main.gameConfig!.rails = RailConfig.GetManyByXml(XmlDocuments.Children("<Root><rails><rail id='alliance_laws'><railStep/></rail></rails></Root>", "rails", "rail"));
        var rails = Main.GameObject.AddComponent<RailsMgr>();
        rails.Go(CityHallLawSlotController.LawsRailId, false);
        TutorialRails.Begin(rails, CityHallLawSlotController.LawsRailId, Array.Empty<TagEnum>());
        Laws(("ar_legal_costs", 1, 100, false));
        Snapshot.UpdateLastKnownLawData(Costs, Research.GetLawModel(Costs));
        var slot = Slot(Costs);
        FixedStep();

        // Progress goes from 100 to 150 while the tutorial runs. After three fixed steps both the
        // slot and the snapshot still say 100; because the snapshot stays behind too, the change
        // is still there to be shown later.
        Move(Costs, 1, 150);
        FixedStep(3);
        Assert.Equal(100, slot.LawProgress);
        Assert.Equal(100, Snapshot.GetLastKnownLawData(Costs)!.Progress);

        // Ending the tutorial releases the held change: the next fixed step starts the Donated
        // clip, and the slot reads 150 once the clip has run.
        rails.Finish();
        FixedStep();
        Assert.True(Playing(slot, "Donated"));
        Frames(0.7);
        Assert.Equal(150, slot.LawProgress);
    }
}
