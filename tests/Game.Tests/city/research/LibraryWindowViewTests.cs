/*
 * Opens the library window from its templates over a level 1 library and checks what the player
 * would see and what is sent to the server. The constructor fills the shared Main state with the
 * technologies, three bookcases and the library entity. A test then loads research progress if it
 * needs any, calls Open, and reads the window's controllers. Leaf tests bind a leaf of the tree's
 * branch template by hand, with Init before SetData. Request tests clear the recorded requests
 * after opening, so that only their own action is counted.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Net;
using Game.Tests.Config;
using Game.Tests.Construction;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.UI;

namespace Game.Tests.Research;

// The library window built from the repository's template over a library component: the bookcase
// slots' looks, texts and one-time animations, the leaves' pips and labels, and what bad input
// to the window and the tree does.
public sealed class LibraryWindowViewTests : NetTestBase
{
    /// <summary>
    /// The tens of idx group the levels of one technology: 11 to 14 are the four levels of e_aa_a,
    /// 31 to 35 the five of m_cc_c. Researched relies on this. The level 7 requirements are out of
    /// reach for the level 1 library. e_lost_x and x_zz_z are in no bookcase on purpose.
    /// </summary>
    private const string Techs = """
        <techs MAX_LEVEL="4">
          <tech id="e_aa_a" idx="11" time="1"><requirements><requirement type="LEVEL" value="1"/></requirements><persistentCostDeltas><delta name="GOLD" amount="10"/></persistentCostDeltas></tech>
          <tech id="e_aa_a_02" idx="12" time="1"><requirements><requirement type="TECH" value="e_aa_a"/><requirement type="LEVEL" value="1"/></requirements><persistentCostDeltas><delta name="GOLD" amount="10"/></persistentCostDeltas></tech>
          <tech id="e_aa_a_03" idx="13" time="1"><requirements><requirement type="LEVEL" value="1"/></requirements><persistentCostDeltas><delta name="GOLD" amount="10"/></persistentCostDeltas></tech>
          <tech id="e_aa_a_04" idx="14" time="1"><requirements><requirement type="LEVEL" value="1"/></requirements><persistentCostDeltas><delta name="GOLD" amount="10"/></persistentCostDeltas></tech>
          <tech id="m_cc_c" idx="31" time="1"><requirements><requirement type="LEVEL" value="7"/><requirement type="BUILDING" value="barracks"/></requirements><persistentCostDeltas><delta name="FOOD" amount="10"/></persistentCostDeltas></tech>
          <tech id="m_cc_c_02" idx="32" time="1"><requirements><requirement type="LEVEL" value="7"/></requirements><persistentCostDeltas><delta name="FOOD" amount="10"/></persistentCostDeltas></tech>
          <tech id="m_cc_c_03" idx="33" time="1"><requirements><requirement type="LEVEL" value="7"/></requirements><persistentCostDeltas><delta name="FOOD" amount="10"/></persistentCostDeltas></tech>
          <tech id="m_cc_c_04" idx="34" time="1"><requirements><requirement type="LEVEL" value="7"/></requirements><persistentCostDeltas><delta name="FOOD" amount="10"/></persistentCostDeltas></tech>
          <tech id="m_cc_c_05" idx="35" time="1"><requirements><requirement type="LEVEL" value="7"/></requirements><persistentCostDeltas><delta name="FOOD" amount="10"/></persistentCostDeltas></tech>
          <tech id="e_cap_x" idx="41" time="1" isCapstone="true"><persistentCostDeltas><delta name="GOLD" amount="10"/></persistentCostDeltas></tech>
          <tech id="e_lost_x" idx="51" time="1"><persistentCostDeltas><delta name="GOLD" amount="10"/></persistentCostDeltas></tech>
          <tech id="x_zz_z" idx="61" time="1"><requirements><requirement type="LEVEL" value="7"/></requirements><persistentCostDeltas><delta name="GOLD" amount="10"/></persistentCostDeltas></tech>
        </techs>
        """;

    /// <summary>
    /// One bookcase for each case: an open one with four levels and no capstone, a locked one with
    /// five levels and a capstone, and one that is only announced. Bookcase 1 asks for level 6 on
    /// its branch while its technology needs 7, so a test can tell which of the two a label uses.
    /// </summary>
    private const string Library = """
        <library>
          <libraryTree id="0"><branch id="0" level="1" techs="e_aa_a"/></libraryTree>
          <libraryTree id="1"><branch id="0" level="6" techs="m_cc_c"/><capstone><tech id="e_cap_x"/></capstone></libraryTree>
          <libraryTree id="2" comingSoon="true"/>
        </library>
        """;

    /// <summary>
    /// Read before any constructor runs, so it is the config that was in place before this test's
    /// own.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly PlayerModel m_owner = new(true);
    /// <summary>
    /// The library that the tests open and load progress into. It belongs to m_owner.
    /// </summary>
    private readonly EntityController m_library;

    public LibraryWindowViewTests()
    {
        Main.pm = m_owner;
        Main.ServerTimeAtLogin = 1_000_000_000;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        NoticeLine();
        UseRepositoryTemplates();
        // The entity's helper settings give the second slot a price of 250 GEMS, and the two
        // upgrade entries make level 1 a valid level.
        var gc = UpgradeLevels.Load(
            "<entity id='library'><components><component type='Tags' value='library'/><component type='EntityController'>"
            + "<libraryHelper secondSlotCost='250' secondSlotCostType='GEMS'/><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper>"
            + "</component></components></entity>");
        gc.techs = TechConfig.GetManyByXml(XmlDocuments.Parse(Techs).Root);
        gc.libraryConfig = LibraryConfig.GetByXml(XmlDocuments.Parse(Library).Root);
        // Level 1 meets e_aa_a's requirement and misses m_cc_c's level 7, which is what makes the
        // first bookcase open and the second locked.
        m_library = UpgradeLevels.Indexed(Main, m_owner, "library|building", 1);
        // The helper is created from the indexed entity, and the progress loaders below go through
        // it.
        m_library.m_library = LibraryHelper.Create(m_library);
        StartupTexts.Load("libraryviews", "library_bookcases_progress_label,\"{0}/{1} chapters\"\nlibrary_bookcases_requires,\"Requires:\"\nlibrary_bookcases_requires_library,\"Library level {0}\"\n"
                  + "library_info_bar_title,\"Level {0}\"\nspy_progress_bar,\"{0} of {1}\"");
    }

    public override void Dispose()
    {
        // Puts back the shared config before the base class cleans up, so later tests do not see
        // this library's technologies.
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }

    // The researched set as the login's compact table gives it: per decade of idx, the highest level.
    private void Researched(Dictionary<string, byte> table)
    {
        // The key is the tens of idx and the value the highest level reached: "3" with 5 means idx
        // 31 to 35, all of m_cc_c. A tick follows the load, and tests call this before Open so
        // that the window is built from the finished state.
        m_library.m_library!.LoadObject(new SSUserMapObject(), null, table);
        m_library.m_library!.SimTick();
    }

    private LibraryWinController Open()
    {
        // Shows the window without a technology to jump to. The wait gives the window time to
        // build before a test reads its controllers.
        Windows.ShowLibraryWin(m_library, null);
        Wait(1);
        return Windows.libraryWin!;
    }

    /// <summary>
    /// The bookcases are checked in one opening, and then the window is opened again to see what is
    /// kept. The unlock clip belongs to a one-time event, so the second opening shows the plain
    /// Unlocked state instead.
    /// </summary>
    [Fact]
    public void TheRowShowsComingSoonAlone_TheFirstBookcaseUnlocksOnce_AndALockedOneListsItsMissingLevelAndBuilding()
    {
        var window = Open();
        var slots = window.BookcaseWinController!.slotControllers;
        Assert.Equal(3, slots.Count);

        Assert.Equal(new[] { "ComingSoon" }, slots[2].AppliedStates);
        Assert.Equal(new[] { "BookcaseSlot_Unlock" }, slots[0].PlayedClips);
        Assert.Contains("CapstoneNo", slots[0].AppliedStates);
        // The four chapters are the four levels of e_aa_a, none of them researched.
        Assert.Equal("0/4 chapters", slots[0].bookcaseStatusLabel!.Text);
        Assert.Contains("Locked", slots[1].AppliedStates);
        // The level shown is the 7 that m_cc_c requires and not the 6 on its branch. The building
        // line comes from the same technology's BUILDING requirement.
        Assert.Equal("Requires:\n- Library level 7\n- barracks", slots[1].bookcaseRequirementLabel!.Text);
        Assert.Contains("CapstoneLocked", slots[1].AppliedStates);

        // A second opening keeps the built slots and plays the unlock no more.
        var first = slots[0];
        window = Open();
        Assert.Same(first, window.BookcaseWinController!.slotControllers[0]);
        Assert.Equal(3, window.BookcaseWinController.slotControllers.Count);
        Assert.Empty(first.PlayedClips);
        Assert.Contains("Unlocked", first.AppliedStates);
    }

    /// <summary>
    /// Two updates are compared. The first one plays the completion and then the capstone's unlock,
    /// in that order; the second finds both events already used.
    /// </summary>
    [Fact]
    public void EveryChapterDonePlaysTheCompletionAndTheCapstoneUnlockOnce_ThenTheCapstoneIsClaimable()
    {
        // Five levels finish bookcase 1, since m_cc_c is its only technology.
        Researched(new Dictionary<string, byte> { ["3"] = 5 });
        var window = Open();
        var bookcase = window.BookcaseWinController!.slotControllers[1];

        Assert.Equal("library_bookcases_tree_completed", bookcase.bookcaseStatusLabel!.Text);
        Assert.Equal(BookcaseSlotController.CapstoneResearchState.UNLOCKED, bookcase.CapstoneState);
        Assert.Equal(new[] { "BookcaseSlot_Complete", "BookcaseCapstoneUnlockAnim" }, bookcase.PlayedClips);

        // The states and clips now hold only what this update did, so both lists are compared
        // whole. The claimable clip takes the place of the one-time ones.
        bookcase.UpdateUI();
        Assert.Equal(new[] { "Complete", "CapstoneClaimable", "CapstoneYes" }, bookcase.AppliedStates);
        Assert.Equal(new[] { "BookcaseCapstoneClaimableAnim" }, bookcase.PlayedClips);
    }

    /// <summary>
    /// The state is forced, whatever the technology's real progress is, so each row checks only the
    /// outline colour that goes with a look.
    /// </summary>
    [Theory]
    [InlineData("e_aa_a", LibraryLeafController.ACTIVE, 62, 38, 20)]
    [InlineData("m_cc_c", LibraryLeafController.RESEARCHED, 56, 0, 0)]
    [InlineData("e_aa_a", LibraryLeafController.LOCKED, 40, 40, 40)]
    public void ALeafsTitleLevelAndDescriptionDrawTheOutlineOfItsLook(string tech, int state, byte r, byte g, byte b)
    {
        var window = Open();
        var tree = window.LibraryTreeWinController!;
        // The leaf comes from the branch template, so the test needs no scrolled column. Init
        // gives it the tree before SetData names the library, the base id, the bookcase and the
        // position.
        var leaf = tree.branchTemplate!.GetComponent<LibraryBranchController>()!.leafControllers[0];
        leaf.Init(tree);
        leaf.SetData(m_library, tech, 0, 0);

        leaf.SetButtonState(state);

        foreach (var label in new[] { leaf.titleLabel!, leaf.levelLabel!, leaf.descriptionLabel! })
        {
            Assert.True(label.Effect.HasFlag(UILabelEffect.Outline), label.GameObject.Name);
            Assert.Equal(Color.FromBytes(r, g, b, 128), label.EffectColor);
        }
        // The requirement line stays without an outline in all three looks.
        Assert.False(leaf.reqLabel!.Effect.HasFlag(UILabelEffect.Outline));
    }

    [Fact]
    public void ALeafShowsItsResearchedLevelsAsPipsOfItsBookcasesLevels_AndItsNextLevel()
    {
        // Three levels of m_cc_c (idx 31 to 33) and all four of e_aa_a (idx 11 to 14).
        Researched(new Dictionary<string, byte> { ["3"] = 3, ["1"] = 4 });
        var window = Open();
        var tree = window.LibraryTreeWinController!;
        var column = tree.branchTemplate!.GetComponent<LibraryBranchController>()!;
        var five = column.leafControllers[0];
        five.Init(tree);
        five.SetData(m_library, "m_cc_c", 1, 0);
        five.UpdateUI();

        // With three levels done the leaf moves on to the fourth, m_cc_c_04, and names that one.
        // Five pips stand in the background because bookcase 1 has five levels, and three are
        // filled.
        Assert.Equal(3, five.level);
        Assert.Equal("m_cc_c_04", five.m_tech!.id);
        Assert.Equal(5, five.levelSpritesBG.Count(p => p.ActiveSelf));
        Assert.Equal(3, five.levelSprites.Count(p => p.ActiveSelf));
        Assert.Equal("Level 4", five.levelLabel!.Text);
        // m_cc_c_04 needs library level 7 and the library has level 1, so the missing level
        // decides the state.
        Assert.Equal(LibraryLeafController.LEVEL_LOCKED, five.buttonState);
        // Binding one leaf leaves its neighbours in the column unbound.
        Assert.False(column.leafControllers[1].IsBound);

        // In bookcase 0 four levels complete a technology.
        var four = column.leafControllers[1];
        four.Init(tree);
        four.SetData(m_library, "e_aa_a", 0, 0);
        four.UpdateUI();
        Assert.Equal(4, four.levelSpritesBG.Count(p => p.ActiveSelf));
        Assert.Equal(4, four.levelSprites.Count(p => p.ActiveSelf));
        Assert.Equal(LibraryLeafController.RESEARCHED, four.buttonState);
        // There is no next level to name, so the level text is empty and the description says that
        // the slot is completed.
        Assert.Equal(string.Empty, four.levelLabel!.Text);
        Assert.Equal("library_slot_completed", four.descriptionLabel!.Text);
    }

    [Fact]
    public void OpeningOnATechNoBookcaseListsLogsAndLeavesTheViews_AndABaseIdThatNamesNoTechIsLogged()
    {
        var window = Open();
        Assert.Equal(LibraryWinController.LibraryViewState, window.CurrentViewState);
        // Cleared after opening, so an error found below comes from the calls that follow.
        Log.Clear();

        // e_lost_x is a real technology that no bookcase lists. The window logs it and stays on
        // the view it had.
        window.OnShow(TechConfig.Get("e_lost_x"));
        Assert.Equal(LibraryWinController.LibraryViewState, window.CurrentViewState);
        Assert.Contains(Log.Errors, e => e.Contains("Cannot display tech because it wasn't found in any tree", StringComparison.Ordinal));

        var leaf = window.LibraryTreeWinController!.branchTemplate!.GetComponent<LibraryBranchController>()!.leafControllers[0];
        leaf.Init(window.LibraryTreeWinController);
        // Here the id has no technology at all. The leaf stays unbound and the update must get
        // through without one.
        leaf.SetData(m_library, "no_such_tech", 0, 0);
        leaf.UpdateUI();
        Assert.False(leaf.IsBound);
        Assert.Contains(Log.Errors, e => e.Contains("no_such_tech", StringComparison.Ordinal));
    }

    /// <summary>
    /// A spy view has no slots or resources to act on, so those parts are hidden. The 4 is the
    /// level count of the first bookcase, and 0 of 4 leaves the bar at 0.
    /// </summary>
    [Fact]
    public void ASpyViewOfNothingResearchedShowsNoChaptersOfTheFirstBookcaseAndAnEmptyBar()
    {
        Windows.ShowLibraryWinReadOnly(3, new HashSet<string>(), "Rival");
        Wait(4);
        var window = Windows.libraryWin!;

        Assert.True(window.spyIntelContainer!.ActiveSelf);
        Assert.False(window.SlotOne!.ActiveSelf);
        Assert.False(window.resourceContainer!.ActiveSelf);
        Assert.Equal("0 of 4", window.spyIntelProgressBarLabel!.Text);
        Assert.Equal(0f, window.spyIntelProgressBar!.Value);
        Assert.Equal(LibraryWinController.BookcaseViewState, window.CurrentViewState);
        Assert.False(window.LibraryTreeWinController!.Initialized);
        // The other player's bookcase fills the tree's cells only: the window's own bookcase stays unset.
        Assert.Null(window.LibraryTreeWinController.m_LibraryTreeConfig);
    }
    /// <summary>
    /// e_aa_a costs 10 gold and one minute. With 100 gold held the research can be sent at once.
    /// With 5 held the other 5 gold are bought first, and the research has to wait for that answer.
    /// </summary>
    public static TheoryData<int, int, string> InstantStarts => new()
    {
        // gold held, crowns held, the one request sent ("" for none)
        { 100, 1000, "tech_upgrade" },
        { 5, 1000, "charge_resource" },
        // Crowns for the missing gold but not for the time as well: nothing is bought.
        { 5, 0, "" },
    };

    [Theory]
    [MemberData(nameof(InstantStarts))]
    public void AnInstantResearchStartsAtOnceWithEverythingHeld_ElseBuysTheMissingGoldFirst_AndNothingWithoutTheCrowns(int gold, int crowns, string path)
    {
        m_owner.SetUserResource(TagEnum.GOLD, gold);
        m_owner.SetUserResource(TagEnum.GEMS, crowns);
        var window = Open();
        // Opening the window may send requests of its own, so the list starts empty for the action
        // under test.
        Transport.Requests.Clear();

        window.AttemptInstant(TechConfig.Get("e_aa_a"));
        Step();

        // The paths are shortened and joined, so a single expected name also proves that exactly
        // one request went out, and an empty text that none did.
        Assert.Equal(path, string.Join(",", Transport.Requests.Select(r => r.Path(GameBase).Replace("v1/user/", string.Empty, StringComparison.Ordinal))));
        // The lock is held only while an answer is awaited. Without a request nothing would ever
        // release it.
        Assert.Equal(path.Length > 0, window.IsLock);
    }

    /// <summary>
    /// The research depends on the bought gold, so a refusal must end the sequence: the lock goes
    /// and the first slot stays empty.
    /// </summary>
    [Fact]
    public void ARefusedChargeOfTheMissingGoldClearsTheLockAndStartsNoResearch()
    {
        m_owner.SetUserResource(TagEnum.GOLD, 5);
        m_owner.SetUserResource(TagEnum.GEMS, 1000);
        var window = Open();
        Transport.Requests.Clear();
        window.AttemptInstant(TechConfig.Get("e_aa_a"));

        // Any follow-up request would be sent in reaction to this answer, which is why the checks
        // come after it.
        Answer(11101);

        Assert.False(window.IsLock);
        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase) == "v1/user/tech_upgrade");
        Assert.Null(m_library.GetTechBeingResearched(true));
    }
    /// <summary>
    /// Counts the armory windows by walking the scene, inactive objects included. Going through
    /// Windows.researchWin would not do: the test below gets a window from that property right
    /// after a count of zero.
    /// </summary>
    private static int ArmoryWindowsBuilt()
    {
        var found = new List<ResearchWinController>();
        foreach (var root in global::Host.Core.HostApp.Current.Scene.Roots) UITools.GetComponentsInChildren(root, found, true);
        return found.Count;
    }

    // The charge of the library's instant research answers for the library's lock alone: the
    // library, closed meanwhile, is open to requests again; the armory window is neither built
    // for it nor let go of a lock of its own.
    [Fact]
    public void AChargeOfTheLibraryLetsGoTheLibrarysLockEvenClosed_AndLeavesTheArmoryWindowAlone()
    {
        m_owner.SetUserResource(TagEnum.GOLD, 5);
        m_owner.SetUserResource(TagEnum.GEMS, 1000);
        var window = Open();
        window.AttemptInstant(TechConfig.Get("e_aa_a"));
        Step();
        Assert.True(window.IsLock);
        // Closing comes between the request and its answer, so the answer reaches a window that is
        // no longer shown.
        Windows.HideLibraryWin();
        Wait(1);

        Answer(11101);

        Assert.False(window.IsLock, "the closed library window stays locked");
        Assert.Equal(0, ArmoryWindowsBuilt());

        // The second half repeats the charge with an armory window that is present and holds its
        // own lock. Only the library's lock may change.
        var armory = Windows.researchWin!;
        armory.IsLock = true;
        window = Open();
        window.AttemptInstant(TechConfig.Get("e_aa_a"));
        Answer(11101);

        Assert.False(window.IsLock);
        Assert.True(armory.IsLock, "the library's charge let go of the armory window's lock");
    }

    // The resource prompt's charge locks the open library and lets go of it on its answer, whatever
    // the status and even with the window closed meanwhile.
    [Theory]
    [InlineData(200)]
    [InlineData(11101)]
    public void TheResourcePromptsChargeLetsGoTheLibrarysLockOnItsAnswerEvenClosed(int status)
    {
        m_owner.SetUserResource(TagEnum.GEMS, 1000);
        // A gold store with a maximum of 100000 is made known to the tag query, well above the 500
        // gold that the prompt offers.
        var store = new global::Host.Scene.GameObject("gold_store").AddComponent<EntityController>().WithStats();
        store.pm = m_owner;
        store.m_tag = new Tag(store);
        store.m_tag.AddTag(TagEnum.gold_store);
        Main.tagQuery.AddTag(store.m_tag);
        store.GetMaxStats().Set(TagEnum.GOLD, 100000);
        var window = Open();
        Windows.ShowResourceBuyPopup(500, TagEnum.GOLD, null, null, null);
        Step();
        Assert.True(Windows.IsOkClosePopupShown);
        // Accepting the prompt is what sends the charge and locks the library.
        Windows.CloseOkClosePopup(true);
        Step();
        Assert.True(window.IsLock);
        Assert.Contains(Transport.Requests, r => r.Path(GameBase) == "v1/user/charge_resource");
        Windows.HideLibraryWin();
        Wait(1);

        // A success and a refusal are both expected to release the lock, so the status is the only
        // thing that differs between the two rows.
        Transport.AnswerStatus(status, data: "{}");
        Step();

        Assert.False(window.IsLock);
        Assert.Equal(0, ArmoryWindowsBuilt());
    }

    // Slot 1 researching the tech of idx <paramref name="idx"/>, due in <paramref name="endIn"/> seconds.
    private void ResearchingInSlotOne(int idx, long endIn)
    {
        // The clock is in seconds while the record is in milliseconds, hence the factor of 1000.
        // The start lies 10 seconds back: with endIn 600 the research runs 610 seconds in all and
        // has 600 left.
        long now = (long)Main.getTime();
        var record = new SSUserUpgradeData
        {
            object_id = ObjectData.GetIdx(TagEnum.library),
            upgrade_target_id = idx,
            upgrade_start_time = (now - 10) * 1000,
            upgrade_end_time = (now + endIn) * 1000,
        };
        // The record is filed under the library's object index as text. The null stands for the
        // table of researched levels, so this loads a running research without any finished level.
        m_library.m_library!.LoadObject(new SSUserMapObject(),
            new Dictionary<string, SSUserUpgradeData> { [record.object_id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = record }, null);
        m_library.m_library!.SimTick();
    }

    /// <summary>
    /// A research past its end is still in the slot until it is collected, so with -5 the library
    /// counts as researching and the label has to show something.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(0)]
    [InlineData(600)]
    public void ASlotsTimeLabelShowsTheTimeLeft_AndTheZeroTimeOnceItHasRunOut(long endIn)
    {
        ResearchingInSlotOne(11, endIn);
        var window = Open();
        Wait(1);

        double left = m_library.GetLibraryResearchTimeLeft(true);
        Assert.True(m_library.IsLibraryResearching(true));
        // The time left is cut to whole seconds and held at 0: 599.4 is shown as 599, and -5 as
        // the zero time.
        string expected = UIMarkup.GetTimeString(Math.Max(0, Math.Floor(left)), false);
        // Makes sure that the zero time has a visible text, as an empty label would otherwise
        // match an empty expectation.
        Assert.NotEqual(string.Empty, expected);
        Assert.Equal(expected, window.SlotOneProgressTimeLabel!.Text);
    }

    [Fact]
    public void ALeafUnderResearchTakesItsOwnStatesLookFirst_ThenTheResearchingLook()
    {
        // A level the library has not reached, of an id of no category: the level-locked look's
        // dead book stays under the researching look, which gives no book of its own.
        ResearchingInSlotOne(61, 600);
        var window = Open();
        var tree = window.LibraryTreeWinController!;
        var leaf = tree.branchTemplate!.GetComponent<LibraryBranchController>()!.leafControllers[0];
        leaf.Init(tree);
        // Bound directly to bookcase 1, although no bookcase lists x_zz_z, because the test needs
        // an id without a category letter.
        leaf.SetData(m_library, "x_zz_z", 1, 0);

        leaf.UpdateUI();

        Assert.Equal(LibraryLeafController.RESEARCHING, leaf.buttonState);
        Assert.Equal("libraryDeadBook", leaf.backgroundSprite!.SpriteName);
        Assert.True(leaf.finishButton!.ActiveSelf);
        // The level-locked look shows the requirement line, so its being hidden proves that the
        // researching look was applied last.
        Assert.False(leaf.reqLabel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ALeafsFinishCollectsTheResearchOfItsOwnLibrary()
    {
        // The window shows another library; the leaf's own one holds the research.
        var other = UpgradeLevels.Indexed(Main, m_owner, "library|building", 1);
        other.m_library = LibraryHelper.Create(other);
        ResearchingInSlotOne(11, 60);
        Windows.ShowLibraryWin(other, null);
        Wait(1);
        var tree = Windows.libraryWin!.LibraryTreeWinController!;
        var leaf = tree.branchTemplate!.GetComponent<LibraryBranchController>()!.leafControllers[0];
        leaf.Init(tree);
        leaf.SetData(m_library, "e_aa_a", 0, 0);
        leaf.UpdateUI();
        // Only the request caused by the click is to be counted.
        Transport.Requests.Clear();

        UIEventListener.Get(leaf.finishButton!).Clicked!();
        // The building asks to finish now; yes.
        Wait(1);
        Windows.okCancelWin!.doButton!.Clicked!();
        Step();

        var sent = Assert.Single(Transport.Requests);
        Assert.Equal("v1/user/tech_upgrade_complete", sent.Path(GameBase));
        // 11 is the idx of e_aa_a, the research loaded into the leaf's own library.
        Assert.Equal("11", sent.Fields["upgrade_data_id"]);
    }

    /// <summary>
    /// The click only opens the question; the request goes out after OK. The button's sprite is
    /// checked as well, since the red look is not the one expected for this question.
    /// </summary>
    [Fact]
    public void CancellingASlotAsksOkOrCancelInTheUsualLook_AndOkSendsTheCancel()
    {
        ResearchingInSlotOne(11, 600);
        var window = Open();
        // Cleared before the click, so the single request found at the end is the cancel.
        Transport.Requests.Clear();

        UIEventListener.Get(window.SlotOneRemoveButton!).Clicked!();
        Wait(1);
        var popup = Windows.okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.NotEqual("ButtonRed", popup.doButton!.NormalSprite);
        popup.doButton.Clicked!();
        Step();

        Assert.Equal("v1/user/tech_upgrade_cancel", Assert.Single(Transport.Requests).Path(GameBase));
    }

    [Fact]
    public void TheTreesFirstColumnIsInsideTheScrolledRegion()
    {
        var window = Open();
        // Browsing the first bookcase is what fills the scrolled columns. The wait lets the view
        // change and the cells be placed before positions are read.
        window.BookcaseWinController!.slotControllers[0].OnBrowse();
        Wait(2);
        var tree = window.LibraryTreeWinController!;
        var panel = tree.tree!.GetComponent<UIPanel>()!;

        // The scroller can hold inactive cells, so the first active one is taken. The id check
        // below confirms that it is the column of e_aa_a before its position is tested against the
        // panel.
        var first = tree.infScroller.GetCellSceneObjects().First(c => c.ActiveSelf).GetComponent<LibraryBranchController>()!;
        var leaf = first.leafControllers[0];
        Assert.Equal("e_aa_a", leaf.m_levelZeroTech?.id);
        Assert.True(panel.IsVisible(leaf.Transform.Position), "the first column stands outside the view at " + leaf.Transform.Position);
    }
}
