/*
 * Opens the alliance parliament window over a small fixed law tree and checks what its map, branch
 * nodes, path pieces and law tree show. The constructor loads the configuration, the player and
 * the law levels; a test then calls Open, acts through clicks, the research model or level events
 * passed straight to the handlers, and reads back labels, clips, colours and active flags.
 * Expected counts rest on the starting levels: 4 of 6 in TREASURY and 0 of 2 in EDUCATION. Level
 * events leave the model as it was, so counts expected after them come from the event itself.
 * Dispose hides the window before the base tears the world down.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Construction;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.Tests.Social;

/// <summary>
/// The parliament window built from the repository's templates over a small law tree: the camera
/// on a law, the arrows between branches, the ranking place, the branch map's nodes (progress,
/// highlight, queued level clips) and path pieces, and the laws view laid out from a branch's layout.
/// </summary>
public sealed class ParliamentWindowTests : NetTestBase
{
    // TREASURY: food (2 levels), gold (3 levels, needs food at 1), oil (1 level); EDUCATION: one law; every other branch a preview.
    private const string Laws = """
        <allianceLaws>
          <branch id='TREASURY' displayNameID='0'><laws>
            <law id='treasury_food_production' resource='FOOD'><levels><level pointCostDelta='100'/><level pointCostDelta='200'/></levels></law>
            <law id='treasury_gold_production' resource='GOLD'><prereqs><prereq id='treasury_food_production' level='1'/></prereqs>
              <levels><level pointCostDelta='100'/><level pointCostDelta='100'/><level pointCostDelta='100'/></levels></law>
            <law id='treasury_oil_production' resource='OIL'><levels><level pointCostDelta='100'/></levels></law>
          </laws></branch>
          <branch id='EDUCATION' displayNameID='0'><laws>
            <law id='education_food_budget' resource='FOOD'><levels><level pointCostDelta='100'/><level pointCostDelta='100'/></levels></law>
          </laws></branch>
        </allianceLaws>
        """;

    /// <summary>
    /// Second of the three documents handed to GetByXml. Contribution limits exist for the iron age
    /// only, which is the age the constructor gives the player, so a change to either needs the
    /// other to follow.
    /// </summary>
    private const string Constants = """
        <allianceLawConstants><dailyContributionCosts><cost contributionNum='1' amount='250'/></dailyContributionCosts>
        <maxContributions><maxContribution age='IRON' food='100000' gold='200000' oil='4000'/></maxContributions></allianceLawConstants>
        """;

    // TREASURY: three slots and two paths; EDUCATION: one slot; no layout for the other branches.
    private const string Layout = """
        <allianceLawLayout>
          <branch id='TREASURY'>
            <lawSlot id='treasury_food_production' posX='-400' posY='100' posZ='0'>
              <path toLawId='treasury_gold_production' x='-200' y='100' z='0' rw='1' rx='0' ry='0' rz='0'><line x='0' y='0' z='0' rw='1' rx='0' ry='0' rz='0' s='100'/></path>
              <path toLawId='treasury_oil_production' x='-200' y='0' z='0' rw='1' rx='0' ry='0' rz='0'><line x='0' y='0' z='0' rw='1' rx='0' ry='0' rz='0' s='100'/></path>
            </lawSlot>
            <lawSlot id='treasury_gold_production' posX='0' posY='100' posZ='0'/>
            <lawSlot id='treasury_oil_production' posX='0' posY='-100' posZ='0'/>
          </branch>
          <branch id='EDUCATION'><lawSlot id='education_food_budget' posX='0' posY='0' posZ='0'/></branch>
        </allianceLawLayout>
        """;

    /// <summary>
    /// Created by a field initialiser, so it exists before any constructor body runs. xUnit builds
    /// a new instance of the class for each test, so levels and resources set in one test do not
    /// reach the next.
    /// </summary>
    private readonly PlayerModel m_player = new(true);

    /// <summary>
    /// Builds the state the tests count on: first the configuration, then the player, then the
    /// research model's levels. The window itself is not opened here, so a test can still change
    /// the player or the laws before its first Open.
    /// </summary>
    public ParliamentWindowTests()
    {
        SingletonReset.ClearAllianceLawDependencyChecks();
        NoticeLine();
        UseRepositoryTemplates();
        var gc = UpgradeLevels.Load(UpgradeLevels.Kind("parliament", UpgradeLevels.Level(0), UpgradeLevels.Level(1)));
        // The order of the arguments matters: laws, constants, layout. The law ids in the layout
        // have to match those in the laws document, since slots and paths refer to laws by id.
        gc.allianceLawDataConfig = AllianceLawDataConfig.GetByXml(XmlDocuments.Parse(Laws).Root, XmlDocuments.Parse(Constants).Root, XmlDocuments.Parse(Layout).Root);
        Main.pm = m_player;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        GlobalVars.EnableAllianceLaws = true;
        m_player.SetAge(4);
        m_player.SetAllianceID(9);
        m_player.UserAlliance!.name = "立法者同盟";
        // Puts TREASURY at 1 + 3 + 0 = 4 of its 2 + 3 + 1 = 6 levels and EDUCATION at 0 of 2. Gold
        // stands at its maximum of 3, which the highlight test needs, and food at 1 meets gold's
        // prerequisite. Changing a level here changes the texts expected in several tests.
        Research.Load(new SSAllianceLawInfo
        {
            topLawId = "",
            parliamentMap = new()
            {
                ["0"] = new SSAllianceLawSlot { lawId = "treasury_food_production", level = 1, xp = 0 },
                ["1"] = new SSAllianceLawSlot { lawId = "treasury_gold_production", level = 3, xp = 300 },
                ["2"] = new SSAllianceLawSlot { lawId = "treasury_oil_production", level = 0, xp = 0 },
                ["3"] = new SSAllianceLawSlot { lawId = "education_food_budget", level = 0, xp = 0 },
            },
        }, true);
    }

    /// <summary>
    /// Hides the window while the host and the player still exist, and only then lets the base
    /// class tear down. The check comes first because a test may never have opened the window, or
    /// may have closed it.
    /// </summary>
    public override void Dispose()
    {
        if (HostObject.Alive(Windows.AllianceLawWin)) Windows.AllianceLawWin!.Hide();
        SingletonReset.ClearAllianceLawDependencyChecks();
        base.Dispose();
    }

    private AllianceResearchModel Research => m_player.am.ResearchData;

    /// <summary>
    /// Shows the window on the given branch and law; with both left at NONE it comes up on the
    /// branch map. Repeated calls within a test show the same window again, so a reference kept
    /// from the first call stays usable.
    /// </summary>
    private CityHallWinController Open(AllianceBranch branch = AllianceBranch.NONE, AllianceLaw law = AllianceLaw.NONE)
    {
        var window = Windows.AllianceLawWin!;
        window.Show(branch, law);
        return window;
    }

    // The back action: the close action of the window listed last.
    private static void Back() => Windows.OpenedWindows[^1].Close!();

    /// <summary>
    /// Single makes the test fail at once if the map has no node, or more than one, for the branch.
    /// The hub is left out because it is listed among the branch slots too, though it stands for no
    /// branch.
    /// </summary>
    private static CityHallBranchSlotController Node(CityHallWinController window, AllianceBranch branch) =>
        window.BranchSlots.Single(n => !n.IsHub && n.BranchId == branch);

    /// <summary>
    /// Describes a level change without making it: the research model keeps its old level, and
    /// progress is given as 0 to 0. The maximum flags stay false unless asked for, so a node that
    /// ends up complete in these tests gets there by its count and not by the flag.
    /// </summary>
    private static AllianceResearchModel.LawProgressEventArgs LevelEvent(AllianceLaw law, AllianceBranch branch, int from, int to, bool wasMax = false, bool isMax = false) =>
        new(law, branch, new ChangedValue<int>(0, 0), new ChangedValue<int>(from, to), new ChangedValue<bool>(wasMax, isMax));

    // ---- Camera on a law ----

    public static TheoryData<bool, float, float> FocusRows => new()
    {
        // with the detail panel: lowered by 0.7 and brought forward by 0.26; without: lowered by 0.25 at the start's z
        { true, -0.7f, 0.26f },
        { false, -0.25f, 0f },
    };

    /// <summary>
    /// The button stands at (1.5, 0.4, 0.1). The camera takes its x unchanged and its y plus the
    /// offset: 0.4 - 0.7 = -0.3 with the detail panel, 0.4 - 0.25 = 0.15 without. Its z starts from
    /// LAWS_CAMERA_POS, so the button's 0.1 plays no part.
    /// </summary>
    [Theory]
    [MemberData(nameof(FocusRows))]
    public void TheCameraLooksAtALawsDetailsButtonWithItsOffsets(bool detailOffset, float dy, float dz)
    {
        var window = Open(AllianceBranch.TREASURY);
        var view = window.LawTreeController!.LawsView!;
        var slot = view.LawControllers[1];
        // Ties the moved button to the law asked for, so the result does not depend on which slot
        // the layout gave to gold.
        slot.LawId = AllianceLaw.treasury_gold_production;
        slot.detailsButton!.Transform.Position = new Vector3(1.5f, 0.4f, 0.1f);

        var p = window.LawTreeController.GetCameraPosForLaw(AllianceLaw.treasury_gold_production, detailOffset);

        Assert.Equal(1.5f, p.X, 4);
        Assert.Equal(0.4f + dy, p.Y, 4);
        Assert.Equal(GlobalVars.LAWS_CAMERA_POS.Z + dz, p.Z, 4);
    }

    /// <summary>
    /// Infinity in all three components is the answer for "no such slot", so a caller has to test
    /// for it before moving the camera there. NONE and a law of another branch are treated alike.
    /// </summary>
    [Theory]
    [InlineData(AllianceLaw.NONE)]
    [InlineData(AllianceLaw.education_food_budget)]
    public void ALawWithoutASlotInUseGivesInfinityAndLeavesTheCamera(AllianceLaw law)
    {
        var window = Open(AllianceBranch.TREASURY);
        // Every slot is given the food law, so neither of the two laws asked for can be found in
        // one left over from the layout.
        foreach (var slot in window.LawTreeController!.LawsView!.LawControllers) slot.LawId = AllianceLaw.treasury_food_production;

        Assert.Equal(new Vector3(float.PositiveInfinity), window.LawTreeController.GetCameraPosForLaw(law, true));
    }

    // ---- Arrows ----

    private static readonly AllianceBranch[] s_all =
    {
        AllianceBranch.ALLY_RELATIONS, AllianceBranch.EDUCATION, AllianceBranch.TREASURY, AllianceBranch.TOWN_INFRASTRUCTURE_1,
        AllianceBranch.SPEEDUPS, AllianceBranch.WAR_EFFORTS, AllianceBranch.MILITARY_INFRASTRUCTURE,
    };

    /// <summary>
    /// The order of s_all is the ring the arrows walk. TREASURY is at index 2, so right gives index
    /// 3 and left gives index 1; MILITARY_INFRASTRUCTURE at index 6 is the last, so right goes
    /// round to index 0.
    /// </summary>
    public static TheoryData<AllianceBranch, AllianceBranch, AllianceBranch> ArrowRows => new()
    {
        // shown branch: right arrow, left arrow (all 7 valid)
        { AllianceBranch.MILITARY_INFRASTRUCTURE, AllianceBranch.ALLY_RELATIONS, AllianceBranch.WAR_EFFORTS },
        { AllianceBranch.ALLY_RELATIONS, AllianceBranch.EDUCATION, AllianceBranch.MILITARY_INFRASTRUCTURE },
        { AllianceBranch.TREASURY, AllianceBranch.TOWN_INFRASTRUCTURE_1, AllianceBranch.EDUCATION },
        // a branch outside the list: the first to the right, the last to the left
        { AllianceBranch.NONE, AllianceBranch.ALLY_RELATIONS, AllianceBranch.MILITARY_INFRASTRUCTURE },
    };

    [Theory]
    [MemberData(nameof(ArrowRows))]
    public void TheArrowsWrapAroundTheValidBranches(AllianceBranch shown, AllianceBranch right, AllianceBranch left)
    {
        Assert.Equal(right, CityHallWinController.NextBranch(s_all, shown));
        Assert.Equal(left, CityHallWinController.PreviousBranch(s_all, shown));
    }

    /// <summary>
    /// Only the two branches with laws in the configuration are valid, and EDUCATION comes before
    /// TREASURY although the document lists them the other way round. With two entries the second
    /// right click already wraps, and the left click from EDUCATION wraps back to TREASURY.
    /// </summary>
    [Fact]
    public void TheArrowsSkipPreviewBranchesInTheWindow()
    {
        var window = Open(AllianceBranch.EDUCATION);
        Assert.Equal(new[] { AllianceBranch.EDUCATION, AllianceBranch.TREASURY }, window.ValidBranches);

        window.OnRightArrowClicked();
        Assert.Equal(AllianceBranch.TREASURY, window.LawTreeController!.CurrentBranch);
        window.OnRightArrowClicked();
        Assert.Equal(AllianceBranch.EDUCATION, window.LawTreeController.CurrentBranch);
        window.OnLeftArrowClicked();
        Assert.Equal(AllianceBranch.TREASURY, window.LawTreeController.CurrentBranch);
    }

    // ---- Ranking place ----

    [Theory]
    [InlineData(null, "...")]
    [InlineData(0, "...")]
    [InlineData(1, "1")]
    [InlineData(12, "12")]
    public void TheRankingPlaceShowsDotsWithoutAPlace(int? place, string shown)
    {
        // A missing rank record and a record with place 0 are different inputs that must both show
        // dots; places start at 1.
        m_player.am.PlayerData!.myRank = place is { } p ? new SSAllianceLawRank { orderNum = p } : null;
        var window = Open();
        window.Reinit();
        window.UpdateLeaderboardRankButton();
        Assert.Equal(shown, window.rankingLabel!.Text);
    }

    /// <summary>
    /// The constructor does not give the player the oil tag, so the first opening hides the
    /// counter. The tag and the new amounts arrive while the window is hidden, so showing it again
    /// must read both afresh and group the thousands.
    /// </summary>
    [Fact]
    public void AReopeningShowsTheOilCounterOnceThePlayerSeesOilAndTheCountersTotals()
    {
        m_player.SetUserResource(TagEnum.FOOD, 1500);
        var window = Open();
        Assert.False(window.oilResourceSlot!.GameObject.ActiveSelf);
        window.Hide();

        m_player.AddNonPersistent(TagEnum.STAT_SHOULD_SHOW_OIL, 1);
        m_player.SetUserResource(TagEnum.OIL, 2500);
        m_player.SetUserResource(TagEnum.FOOD, 12345);
        Open();

        Assert.True(window.oilResourceSlot.GameObject.ActiveSelf);
        Assert.Equal(("2,500", "12,345"), (window.oilResourceSlot.amountLabel!.Text, window.foodResourceSlot!.amountLabel!.Text));
    }

    // ---- Branch map ----

    [Theory]
    [InlineData(4, 10, "4/10", 0.4f)]
    [InlineData(0, 6, "0/6", 0f)]
    [InlineData(1234, 5000, "1,234/5,000", 0.2468f)]
    [InlineData(12, 10, "12/10", 1f)]
    public void ABranchNodesProgressIsBothNumbersGroupedAndABarCappedAtOne(int researched, int total, string text, float bar)
    {
        // Only the bar is capped: 12 of 10 keeps the text "12/10" while 1.2 becomes 1. An uncapped
        // case is 1234 / 5000 = 0.2468. Both helpers are static and need no window.
        Assert.Equal(text, CityHallBranchSlotController.ProgressText(researched, total));
        Assert.Equal(bar, CityHallBranchSlotController.ProgressFraction(researched, total), 4);
    }

    [Fact]
    public void TheMapShowsEachBranchsResearchedLevelsAndAFullBranchAsComplete()
    {
        var window = Open();
        var treasury = Node(window, AllianceBranch.TREASURY);
        Assert.Equal("4/6", treasury.lawProgressLabel!.Text);
        Assert.Equal(4f / 6f, treasury.donationMeter!.Value, 4);
        Assert.Equal(CityHallBranchSlotController.ACTIVE_STATE, treasury.ShownState);

        // The first change shows at once and starts a clip, and the second has to wait, as the
        // next test checks step by step.
        treasury.OnLawLevelUpdated(Research, LevelEvent(AllianceLaw.treasury_food_production, AllianceBranch.TREASURY, 1, 2));
        treasury.OnLawLevelUpdated(Research, LevelEvent(AllianceLaw.treasury_oil_production, AllianceBranch.TREASURY, 0, 1));
        // Called by hand in place of the clips' own timeline events, once for each of the two
        // changes, so no frames have to run. Without these calls the second change would still be
        // pending and the label would read "5/6".
        treasury.OnLevelChangingAnimTrigger();
        treasury.OnLevelChangingAnimTrigger();

        Assert.Equal("6/6", treasury.lawProgressLabel.Text);
        Assert.Equal(CityHallBranchSlotController.COMPLETED_STATE, treasury.ShownState);
        Assert.Equal(Util.GetMessage(CityHallBranchSlotController.BranchCompleteKey), treasury.maxLevelLabel!.Text);
        Assert.Equal("0/2", Node(window, AllianceBranch.EDUCATION).lawProgressLabel!.Text);
    }

    /// <summary>
    /// A node shows one level change at a time. Food's change moves 4 to 5 and plays its clip;
    /// oil's change arrives during that clip, so the label stays at "5/6" until the clip's event
    /// lets it through.
    /// </summary>
    [Fact]
    public void ASecondLevelChangeWaitsForTheFirstClipsEvent()
    {
        var window = Open();
        var treasury = Node(window, AllianceBranch.TREASURY);

        treasury.OnLawLevelUpdated(Research, LevelEvent(AllianceLaw.treasury_food_production, AllianceBranch.TREASURY, 1, 2));
        Assert.Equal(("5/6", true), (treasury.lawProgressLabel!.Text, treasury.IsLevelUpAnimPlaying));
        Assert.True(treasury.StateAnimations!.IsPlayingClip("Branch_LEVEL_UP"));

        treasury.OnLawLevelUpdated(Research, LevelEvent(AllianceLaw.treasury_oil_production, AllianceBranch.TREASURY, 0, 1));
        Assert.Equal(("5/6", true), (treasury.lawProgressLabel.Text, treasury.IsLevelUpPending));

        // The clip's event, from its own timeline: the waiting change shows and plays the last clip.
        Wait(0.3, 0.1);
        // The wait has to be long enough for the first clip's event and short enough that the clip
        // it starts is still playing. Reaching 6 of 6 is why that second clip is Branch_MAX_LEVEL
        // and not Branch_LEVEL_UP.
        Assert.Equal(("6/6", false), (treasury.lawProgressLabel.Text, treasury.IsLevelUpPending));
        Assert.True(treasury.StateAnimations.IsPlayingClip("Branch_MAX_LEVEL"));
    }

    /// <summary>
    /// The highlight is set on the research model alone and the nodes follow it without being
    /// called. Each step checks both nodes, because the old one has to let go as well as the new
    /// one light up.
    /// </summary>
    [Fact]
    public void AHighlightMovingToAnotherBranchLeavesTheFirstNodeAndPlaysOnTheSecond()
    {
        var window = Open();
        var treasury = Node(window, AllianceBranch.TREASURY);
        var education = Node(window, AllianceBranch.EDUCATION);

        Research.SetHighlightedLaw(AllianceLaw.treasury_food_production);
        Assert.Equal((true, false), (treasury.IsShownHighlighted, education.IsShownHighlighted));
        Assert.True(treasury.StateAnimations!.IsPlayingClip("Branch_HIGHLIGHTED"));

        Research.SetHighlightedLaw(AllianceLaw.education_food_budget);
        Assert.Equal((false, true), (treasury.IsShownHighlighted, education.IsShownHighlighted));
        Assert.False(treasury.StateAnimations.IsPlayingClip("Branch_HIGHLIGHTED"));
        Assert.True(education.StateAnimations!.IsPlayingClip("Branch_HIGHLIGHTED"));

        // A law at its maximum is never a branch's highlight.
        Research.SetHighlightedLaw(AllianceLaw.treasury_gold_production);
        // Gold is at level 3 of 3, so TREASURY stays dark although the law belongs to it, while
        // EDUCATION still loses the highlight it had.
        Assert.Equal((false, false), (treasury.IsShownHighlighted, education.IsShownHighlighted));
    }

    public static TheoryData<string, byte, byte, byte, int> PieceRows => new()
    {
        { "locked", 61, 61, 61, 3 },
        { "unlocked", 159, 139, 100, 4 },
        { "complete", 119, 192, 21, 5 },
    };

    /// <summary>
    /// The state's name picks the call in the switch, and any name other than "locked" or
    /// "unlocked" means Complete. Segments not in use are checked too, so a piece is coloured as a
    /// whole whatever its layout shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(PieceRows))]
    public void APathPieceTakesItsStatesColourAndDepthOnEverySegment(string state, byte r, byte g, byte b, int depth)
    {
        var piece = Open().BranchSlots.Single(n => n.IsHub).Paths![0].PathController!;
        switch (state)
        {
            case "locked": piece.SetLocked(true); break;
            case "unlocked": piece.SetLocked(false); break;
            default: piece.Complete(); break;
        }
        Assert.Equal(CityHallLawPathController.NUM_PATH_OBJECTS, piece.PathSprites!.Length);
        foreach (var sprite in piece.PathSprites)
        {
            sprite.Color.ToBytes(out byte sr, out byte sg, out byte sb, out byte sa);
            Assert.Equal((r, g, b, (byte)255, depth), (sr, sg, sb, sa, sprite.Depth));
        }
    }

    /// <summary>
    /// The levels are loaded before the window opens, so the hub draws its paths from them.
    /// EDUCATION at 2 of 2 is complete; TREASURY has laws but is short of its 6 levels, so it is
    /// merely unlocked; SPEEDUPS has no laws and counts as a preview.
    /// </summary>
    [Fact]
    public void TheHubsPathsAreLockedToPreviewsAndComingSoonAndCompleteToAFullBranch()
    {
        Research.Load(new SSAllianceLawInfo { parliamentMap = new() { ["3"] = new SSAllianceLawSlot { lawId = "education_food_budget", level = 2, xp = 0 } } }, false);
        var hub = Open().BranchSlots.Single(n => n.IsHub);
        // Finds a path by the name of the object at its end, so a branch node's object must carry
        // its enum name. The first segment's colour stands for the whole piece.
        Color ColourTo(string end) => hub.Paths!.Single(p => p.Endpoint!.GameObject.Name == end).PathController!.PathSprites![0].Color;

        Assert.Equal(CityHallLawPathController.LOCKED, ColourTo("ComingSoon"));
        Assert.Equal(CityHallLawPathController.LOCKED, ColourTo(nameof(AllianceBranch.SPEEDUPS)));
        Assert.Equal(CityHallLawPathController.UNLOCKED, ColourTo(nameof(AllianceBranch.TREASURY)));
        Assert.Equal(CityHallLawPathController.COMPLETED, ColourTo(nameof(AllianceBranch.EDUCATION)));
    }

    /// <summary>
    /// The first line piece is switched on and the second off by its flag, and the third segment
    /// has no data at all, so both of these end up hidden. The 80 becomes the segment's width, and
    /// a freshly loaded piece starts in the locked colour.
    /// </summary>
    [Fact]
    public void LoadingAPathsLayoutPlacesThePieceAndShowsOneSegmentPerLinePiece()
    {
        var piece = Open().BranchSlots.Single(n => n.IsHub).Paths![0].PathController!;
        var config = new LawPathConfig(AllianceLaw.treasury_gold_production,
            new[] { new PathData(true, new Vector3(5, 6, 0), Quaternion.Identity, 80), new PathData(false, Vector3.Zero, Quaternion.Identity, 10) },
            new Vector3(-200, 40, 0), Quaternion.Identity);

        piece.LoadSaveData(config);

        Assert.Equal(new Vector3(-200, 40, 0), piece.Transform.LocalPosition);
        Assert.Equal((true, false, false), (piece.PathObjects![0].ActiveSelf, piece.PathObjects[1].ActiveSelf, piece.PathObjects[2].ActiveSelf));
        Assert.Equal((80, new Vector3(5, 6, 0)), (piece.PathSprites![0].Width, piece.PathObjects[0].Transform.LocalPosition));
        Assert.Equal(CityHallLawPathController.LOCKED, piece.PathSprites[0].Color);
    }

    // ---- Laws view ----

    [Fact]
    public void ABranchsTreeUsesOneSlotPerLayoutSlotAndHidesTheRestAndTheUnusedPieces()
    {
        var window = Open(AllianceBranch.TREASURY);
        var view = window.LawTreeController!.LawsView!;
        Assert.Equal(3, view.CurrentActiveLaws);
        Assert.Equal(3, view.LawControllers.Count(s => s.GameObject.ActiveSelf));
        Assert.All(view.LawControllers, s => Assert.Same(view.Container, s.Transform.Parent!.GameObject));

        // Spare pieces beyond those the slots took are hidden on every layout.
        var spare = global::Host.UI.UITemplateLoader.Instantiate(view.m_pathControllers[0].GameObject, view.Container!.Transform)!;
        // Made active and added at the end of the list, beyond the pieces the slots take, so that
        // finding it inactive later shows the layout itself hid it.
        spare.SetActive(true);
        view.m_pathControllers.Add(spare.GetComponent<CityHallLawPathController>()!);

        window.OnRightArrowClicked();
        Assert.Equal(AllianceBranch.EDUCATION, view.Branch);
        Assert.Equal(1, view.CurrentActiveLaws);
        // Slots are kept and reused, not destroyed: EDUCATION's single law takes the first of the
        // three and the other two are only hidden.
        Assert.Equal(new[] { true, false, false }, view.LawControllers.Select(s => s.GameObject.ActiveSelf));
        // Pieces below ReservedPathIndex belong to slots; those from that index on are spare and
        // must be hidden.
        Assert.All(view.PathControllers.Skip(view.ReservedPathIndex), p => Assert.False(p.GameObject.ActiveSelf));
        // A piece copied from the template comes on the interface's layer; the view puts it with the law world.
        Assert.All(view.PathControllers, p => Assert.Equal(Game.World.Cameras.TiltedViewCamera.ViewLayer, p.GameObject.Layer));
        // A hidden slot can still hold gold from the earlier layout, as the reload test below
        // relies on, so the lookup must count only the slots in use.
        Assert.Null(view.GetSlot(AllianceLaw.treasury_gold_production));
    }

    [Fact]
    public void OpeningOnABranchWithoutATreeLeavesTheWindowOnTheMap()
    {
        var window = Open(AllianceBranch.MAX_VALUE, AllianceLaw.treasury_food_production);
        Assert.Equal((true, false), (OnTheMap(window), window.IsInLawsView));
    }

    /// <summary>
    /// The asked law is handled apart from the branch: the failed tree does not cancel it. The
    /// panel is checked after one fixed step, not straight after Show.
    /// </summary>
    [Fact]
    public void OpeningOnABranchWithoutATreeStillOpensTheAskedLawsDetailPanel()
    {
        var window = Open(AllianceBranch.MAX_VALUE, AllianceLaw.treasury_food_production);
        Core.Host.RunFixedSteps(1);
        Assert.True(window.LawDetailWin!.GameObject.ActiveSelf);
        Assert.Equal(AllianceLaw.treasury_food_production, window.LawDetailWin.Law);
    }

    [Fact]
    public void ShowingTheSameBranchAgainReloadsHiddenSlotsTooAndLeavesThemHidden()
    {
        var window = Open(AllianceBranch.TREASURY);
        var view = window.LawTreeController!.LawsView!;
        window.OnRightArrowClicked();
        var hidden = view.LawControllers.Single(s => s.Law == AllianceLaw.treasury_gold_production);
        Assert.False(hidden.GameObject.ActiveSelf);
        // Lowers the level from 3 to 2 directly on the model without announcing it, so the hidden
        // slot can learn of it only from the reload that follows.
        Research.GetLawModel(AllianceLaw.treasury_gold_production)!.Level = 2;

        Assert.True(window.LawTreeController.TryDisplayLawTreeForBranch(AllianceBranch.EDUCATION));

        Assert.Equal((2, false), (hidden.CurrentLevel, hidden.GameObject.ActiveSelf));
    }

    /// <summary>
    /// A branch without a layout is still displayed, with no slots, and the call returns true.
    /// MAX_VALUE is refused with false, and the refusal leaves the current branch at SPEEDUPS.
    /// </summary>
    [Fact]
    public void ABranchWithoutALayoutShowsAnEmptyTree()
    {
        var window = Open(AllianceBranch.TREASURY);
        var view = window.LawTreeController!.LawsView!;

        Assert.True(window.LawTreeController.TryDisplayLawTreeForBranch(AllianceBranch.SPEEDUPS));

        Assert.Equal(0, view.CurrentActiveLaws);
        Assert.All(view.LawControllers, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.False(window.LawTreeController.TryDisplayLawTreeForBranch(AllianceBranch.MAX_VALUE));
        Assert.Equal(AllianceBranch.SPEEDUPS, window.LawTreeController.CurrentBranch);
    }

    /// <summary>
    /// The window's single close action does two jobs by view: from the tree it returns to the map
    /// with the window still open, and from the map it hides the window.
    /// </summary>
    [Fact]
    public void BackLeavesTheTreeThenClosesTheWindow()
    {
        var window = Open();
        Assert.True(OnTheMap(window));

        window.OnBranchSlotClicked(AllianceBranch.TREASURY);
        Assert.Equal((CityHallWinController.STATE_LAW_VIEW, true), (window.CurrentViewState, window.IsInLawsView));
        Assert.Equal(Util.GetMessage(CityHallWinController.BranchProgressKey, "4", "6"), window.progressLabel!.Text);

        Back();
        Assert.Equal((true, true), (OnTheMap(window), window.GameObject.ActiveSelf));
        Back();
        Assert.False(window.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The shown branch's count moves by the event's own change, 4 + (2 - 1) = 5, with the total
    /// fixed at 6. An event for another branch must be ignored, or EDUCATION's new level would be
    /// added to TREASURY's.
    /// </summary>
    [Fact]
    public void ALevelChangeInTheShownBranchMovesItsProgressAndOneElsewhereDoesNot()
    {
        var window = Open(AllianceBranch.TREASURY);

        window.OnLawLevelUpdated(Research, LevelEvent(AllianceLaw.education_food_budget, AllianceBranch.EDUCATION, 0, 1));
        Assert.Equal(4, window.BranchCompletedLevels);
        window.OnLawLevelUpdated(Research, LevelEvent(AllianceLaw.treasury_food_production, AllianceBranch.TREASURY, 1, 2));
        Assert.Equal((5, 6), (window.BranchCompletedLevels, window.BranchTotalLevels));
        Assert.Equal(Util.GetMessage(CityHallWinController.BranchProgressKey, "5", "6"), window.progressLabel!.Text);
    }

    // The branch map shows and the laws view does not: the template's own look and the branch view's.
    private static bool OnTheMap(CityHallWinController window) =>
        window.BranchGapPanel!.GameObject.ActiveSelf && !window.LawsGapPanel!.GameObject.ActiveSelf;
}
