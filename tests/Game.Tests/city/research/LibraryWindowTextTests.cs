/*
 * Checks the decisions behind the library window by calling the controllers' static helpers
 * directly with plain values, without opening a window. The constructor puts a player, a small
 * technology table and a few texts into the shared Main and text state, and Dispose puts back the
 * config and the speed-up override. Most tests are theories whose rows list the inputs first and
 * the expected result last. Helpers that price something or name a technology read the shared
 * state, so the expected numbers come from the XML and the gold set here.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Meta;
using Game.Tests.Config;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;

namespace Game.Tests.Research;

// The library window's texts and tables: finish and cost texts, the popups' bodies, the resource
// bar layouts and the camera range, the auto-scroll targets, the leaf's states, looks, pips and
// links, and the bookcases' texts and capstone states.
public sealed class LibraryWindowTextTests : NetTestBase
{
    /// <summary>
    /// Times are in minutes: e_gold_a's 10 is priced as 600 seconds and e_half_hour_x's 30 as 1800.
    /// The p_r ids are prerequisites whose last number is their row in s_previous. The c ids are
    /// leaves for the link tests, each with the prerequisites that its case needs. Changing a
    /// requirement here changes the links expected in LinkCases.
    /// </summary>
    private const string Techs = """
        <techs MAX_LEVEL="4">
          <tech id="e_gold_a" idx="11" time="10"><requirements><requirement type="LEVEL" value="1"/></requirements>
            <persistentCostDeltas><delta name="GOLD" amount="100"/></persistentCostDeltas>
            <nonPersistentPlayerDeltas><delta name="XP" amount="5"/></nonPersistentPlayerDeltas></tech>
          <tech id="e_half_hour_x" idx="12" time="30"><persistentCostDeltas><delta name="GOLD" amount="100"/></persistentCostDeltas></tech>
          <tech id="d_need_seven" idx="13" time="5"><requirements><requirement type="LEVEL" value="6"/><requirement type="LEVEL" value="7"/></requirements>
            <persistentCostDeltas><delta name="FOOD" amount="10"/></persistentCostDeltas></tech>
          <tech id="m_two_reqs" idx="14" time="5"><requirements><requirement type="TECH" value="p_r_0"/><requirement type="LEVEL" value="1"/><requirement type="TECH" value="p_r_1"/></requirements>
            <persistentCostDeltas><delta name="FOOD" amount="10"/></persistentCostDeltas></tech>
          <tech id="p_r_0" idx="20" time="1"/><tech id="p_r_1" idx="21" time="1"/><tech id="p_r_2" idx="22" time="1"/><tech id="p_r_3" idx="23" time="1"/>
          <tech id="c_up_1" idx="31" time="1"><requirements><requirement type="TECH" value="p_r_2"/></requirements></tech>
          <tech id="c_down_1" idx="32" time="1"><requirements><requirement type="TECH" value="p_r_0"/></requirements></tech>
          <tech id="c_up2_0" idx="33" time="1"><requirements><requirement type="TECH" value="p_r_2"/></requirements></tech>
          <tech id="c_far_0" idx="34" time="1"><requirements><requirement type="TECH" value="p_r_3"/></requirements></tech>
          <tech id="c_same_1" idx="35" time="1"><requirements><requirement type="TECH" value="p_r_1"/></requirements></tech>
          <tech id="c_same_2" idx="36" time="1"><requirements><requirement type="TECH" value="p_r_1"/></requirements></tech>
          <tech id="c_alone_2" idx="37" time="1"><requirements><requirement type="TECH" value="p_r_2"/></requirements></tech>
          <tech id="c_pair_0" idx="38" time="1"><requirements><requirement type="TECH" value="p_r_0"/><requirement type="TECH" value="p_r_1"/></requirements></tech>
          <tech id="c_pair_1" idx="39" time="1"><requirements><requirement type="TECH" value="p_r_0"/><requirement type="TECH" value="p_r_1"/></requirements></tech>
          <tech id="c_split_1" idx="40" time="1"><requirements><requirement type="TECH" value="p_r_1"/><requirement type="TECH" value="p_r_2"/></requirements></tech>
          <tech id="c_none_0" idx="41" time="1"/>
        </techs>
        """;

    /// <summary>
    /// Field initializers run before the constructors, the base's included, so this holds the
    /// config from before the test replaces anything.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    /// <summary>
    /// The override is global, so a value left set by one test would reach the next. It is read
    /// here before FinishText's test turns it on.
    /// </summary>
    private readonly bool m_override = GlobalVars.InstantToSpeedUpOverride;
    private readonly PlayerModel m_home = new(true);

    public LibraryWindowTextTests()
    {
        // The player and the config go into Main first, because the helpers under test take only a
        // technology or a price and look up the rest there.
        Main.pm = m_home;
        Main.gameConfig ??= new GameConfig();
        Main.gameConfig.techs = TechConfig.GetManyByXml(XmlDocuments.Parse(Techs).Root);
        // 1000 gold covers the 100 that the gold technologies cost, so by default no gold is
        // missing and an instant price consists of time alone.
        m_home.SetUserResource(TagEnum.GOLD, 1000);
        // Only the texts with placeholders or a checked wording are given here. Expectations that
        // look like keys, such as action_free or quest_complete, are keys this table does not
        // define.
        StartupTexts.Load("library", "popup_finish_instant_body,\"pay {0}{1}\"\nlibrary_bookcases_progress_label,\"{0}/{1} chapters\"\nlibrary_requires_level,\"needs {0}\"\n"
                  + "library_requires,\"Requires \"\ninfo_or,\" or \"\nlibrary_level_6,\"Level six\"");
    }

    public override void Dispose()
    {
        // The shared values go back before the base class tears down its own part.
        Main.gameConfig = m_previousConfig;
        GlobalVars.InstantToSpeedUpOverride = m_override;
        base.Dispose();
    }

    /// <summary>
    /// The ids passed in are all in the Techs table, so a null would mean a mistyped id in a test.
    /// </summary>
    private static TechConfig Tech(string id) => TechConfig.Get(id)!;

    // ---- Finish texts ----

    public static TheoryData<int, int, bool, string, bool> FinishTexts => new()
    {
        // cost, crowns held, speed-up items offered, text, speed-up
        { 0, 100, false, "action_free", false },
        { 120, 200, false, "120[crown]", false },
        { 120, 50, false, "[f65940]120[-][crown]", false },
        { 120, 50, true, "action_speed_up", true },
        // Nothing to pay: no speed-up is offered for a free finish.
        { 0, 0, true, "action_free", false },
    };

    /// <summary>
    /// The price is compared with the crowns held: 120 against 200 is plain, 120 against 50 is
    /// wrapped in the red colour code. The speed-up replaces the price only when the crowns fall
    /// short and there is something to pay, so a cost of 0 stays free even with the archive active.
    /// </summary>
    [Theory]
    [MemberData(nameof(FinishTexts))]
    public void TheSlotsFinishTextIsFreeSpeedUpOrThePriceInRedWhenUnaffordable(int cost, int crowns, bool archive, string text, bool speedUp)
    {
        // The override alone offers nothing: the row of 120 against 50 without the archive stat
        // still expects the red price. The stat added on the next line is what separates the rows.
        GlobalVars.InstantToSpeedUpOverride = true;
        if (archive) m_home.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_ARCHIVE, 1);

        Assert.Equal((text, speedUp), LibraryWinController.FinishText(cost, crowns));
    }

    /// <summary>
    /// FinishAmountText is not told the crowns held, so it cannot mark a price as unaffordable.
    /// With a speed-up on offer a zero cost is written out as 0 crowns instead of as free.
    /// </summary>
    [Theory]
    [InlineData(0, false, "action_free")]
    [InlineData(0, true, "0[crown]")]
    [InlineData(7, false, "7[crown]")]
    public void TheLeafsFinishPriceIsNeverColouredAndFreeOnlyWithoutASpeedUp(int cost, bool speedUp, string text)
    {
        Assert.Equal(text, LibraryLeafController.FinishAmountText(cost, speedUp));
    }

    // ---- Cost texts and popup bodies ----

    [Theory]
    [InlineData(1000, "100[coin]")]
    [InlineData(40, "[f65940]100[-][coin]")]
    public void TheCostTextsShowThePriceTheTimeAndTheInstantPriceOfTheMissingResourcesAndTime(int gold, string price)
    {
        // Replaces the constructor's 1000 gold. At 40 the technology's 100 gold is out of reach,
        // which turns the price red and leaves 60 gold to be paid for in crowns.
        m_home.SetUserResource(TagEnum.GOLD, gold);
        var tech = Tech("e_gold_a");

        var s = LibraryWinController.GetResearchCostStrings(tech);

        Assert.Equal(price, s.ResearchPriceMessage);
        // The table's 10 minutes become 600 seconds here.
        Assert.Equal("[time]" + UIMarkup.GetTimeString(600, false), s.ResearchTimeMessage);
        Assert.Equal("[time]upgrade_instant_label", s.InstantTimeMessage);
        // Missing gold and time are converted separately and then added. With 40 gold that is the
        // price of 60 gold plus that of 600 seconds; with 1000 gold the difference is negative, is
        // held at 0, and only the time counts.
        int instant = BuyoutCalculator.ConvertResourcesToGems(Math.Max(0, 100 - gold), TagEnum.GOLD) + BuyoutCalculator.ConvertTimeToGems(600, true);
        Assert.Equal(NumericFormatter.ToDelimitedString(instant) + "[crown]", s.InstantPriceMessage);
    }

    /// <summary>
    /// The confirmation and the popup's button get their price through different methods, so both
    /// are held to the same number. The 1000 gold covers the cost of 100, which leaves the 1800
    /// seconds as the whole price.
    /// </summary>
    [Fact]
    public void AHalfHourTechPricesEighteenHundredSecondsInTheConfirmationAsOnThePopupsInstantButton()
    {
        var tech = Tech("e_half_hour_x");
        int time = BuyoutCalculator.ConvertTimeToGems(1800, true);

        Assert.Equal(time, LibraryWinController.InstantPrice(tech, 1000, true));
        Assert.Equal(NumericFormatter.ToDelimitedString(time) + "[crown]", LibraryWinController.GetResearchCostStrings(tech).InstantPriceMessage);
    }

    /// <summary>
    /// Zero and negative prices share the free text. From one crown up the loaded text is filled
    /// with the number and the crown markup, so 25 gives "pay 25[crown]".
    /// </summary>
    [Theory]
    [InlineData(0, "popup_finish_instant_body_free")]
    [InlineData(-3, "popup_finish_instant_body_free")]
    [InlineData(25, "pay 25[crown]")]
    public void TheInstantQuestionIsFreeBelowOneCrownElseNamesThePrice(int price, string body)
    {
        Assert.Equal(body, LibraryWinController.InstantBody(price));
    }

    /// <summary>
    /// The 5 is the XP delta of e_gold_a. Only the end of the body is checked, so lines added
    /// before the experience do not break this test.
    /// </summary>
    [Fact]
    public void ThePurchasePopupsBodyEndsWithTheExperienceInTheBonusColourOnItsOwnLine()
    {
        Assert.EndsWith("\n[00FF00][xp]5[-]", LibraryWinController.PopupBody(Tech("e_gold_a")), StringComparison.Ordinal);
    }

    // ---- Layouts and camera ----

    [Theory]
    [InlineData(LibraryWinController.ResourceLayout.WithOil, true, true, true, 407f)]
    [InlineData(LibraryWinController.ResourceLayout.WithoutOil, true, true, false, 0f)]
    [InlineData(LibraryWinController.ResourceLayout.CrownsOnly, false, false, false, -792f)]
    public void TheResourceBarLayoutsShowTheirResourcesAndMoveTheCrowns(LibraryWinController.ResourceLayout layout, bool gold, bool food, bool oil, float x)
    {
        // The tuple holds the visibility of gold, food and oil and then the crowns' x position.
        // The crowns have no flag, since a layout only moves them.
        Assert.Equal((gold, food, oil, x), LibraryWinController.LayoutOf(layout));
    }

    /// <summary>
    /// The left limit is -0.75 times the number of bookcases plus two: 3 bookcases give -0.75 * 5 =
    /// -3.75, and none still give -0.75 * 2 = -1.5.
    /// </summary>
    [Theory]
    [InlineData(3, -3.75f)]
    [InlineData(1, -2.25f)]
    [InlineData(0, -1.5f)]
    public void TheCameraPansAlongXOnlyFromMinusThreeQuartersOfTheBookcasesAndTwoToZero(int bookcases, float minX)
    {
        var (min, max) = LibraryWinController.CameraLimits(bookcases);

        // X is a computed float and is compared to four decimals. Y and Z are fixed, so the next
        // line sets X to 0 and compares them exactly.
        Assert.Equal(minX, min.X, 4);
        Assert.Equal(new Vector3(0f, 0f, 1.635f), new Vector3(0f, min.Y, min.Z));
        Assert.Equal(new Vector3(0f, 0f, 1.635f), max);
    }

    // ---- Auto-scroll ----

    private static LibraryTreeConfig Bookcase(int id) => new()
    {
        id = id,
        branches =
        {
            new LibraryBranchConfig { id = 0, techs = new List<string> { "a_b_c", "d_e_f" } },
            new LibraryBranchConfig { id = 1, techs = new List<string> { "g_h_i" } },
            new LibraryBranchConfig { id = 2, techs = new List<string> { "j_k_l", "a_b_c" } },
        },
    };

    /// <summary>
    /// Bookcase lists a_b_c in branches 0 and 2, which is what shows that the last match wins. A
    /// forced id is cut to its first three parts, so g_h_i_03 is looked up as g_h_i and gives
    /// branch 1. Without a forced id, a_b_c and d_e_f complete finish branch 0 and the target is
    /// branch 1. With every branch finished it falls back to 0.
    /// </summary>
    public static TheoryData<string?, string, string, int> ScrollTargets => new()
    {
        // forced id, base ids under research, base ids complete, target
        { "g_h_i_03", "", "", 1 },
        { "g_h_i", "", "", 1 },
        // A later branch listing the id wins.
        { "a_b_c_02", "", "", 2 },
        { "d_e_f", "", "", 0 },
        { "nothing_listed_here", "", "", 0 },
        // Fewer than three parts stand for themselves.
        { "zz", "", "", 0 },
        { null, "j_k_l,a_b_c", "", 2 },
        { null, "g_h_i", "", 1 },
        { null, "", "a_b_c,d_e_f", 1 },
        { null, "", "", 0 },
        { null, "", "a_b_c,d_e_f,g_h_i,j_k_l", 0 },
    };

    [Theory]
    [MemberData(nameof(ScrollTargets))]
    public void TheTreeScrollsToTheForcedBranchElseTheLastResearchingElseTheFirstUnfinished(string? forced, string researching, string complete, int target)
    {
        // Without RemoveEmptyEntries an empty string would split into one empty id instead of
        // none.
        var busy = researching.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var done = complete.Split(',', StringSplitOptions.RemoveEmptyEntries);

        // The two lists go in as predicates on a base id, so the target can be worked out without
        // a library or a player.
        Assert.Equal(target, LibraryTreeWinController.AutoScrollTarget(Bookcase(1), forced, busy.Contains, done.Contains));
    }

    /// <summary>
    /// The question is put with the base id, while the set holds the id with its level suffix. In
    /// bookcase 0 the _04 entry answers it and _05 does not; in bookcase 1 it is the other way
    /// round.
    /// </summary>
    [Theory]
    [InlineData(0, "a_b_c_04", true)]
    [InlineData(0, "a_b_c_05", false)]
    [InlineData(1, "a_b_c_04", false)]
    [InlineData(1, "a_b_c_05", true)]
    public void ATechnologyIsCompleteAtItsFourthLevelInBookcaseZeroAndItsFifthElsewhere(int bookcase, string researched, bool complete)
    {
        // IsTechCompleted needs only the bookcase's config, so the component sits on a bare object
        // and the field is set by hand.
        var view = new Host.Scene.GameObject("tree").AddComponent<LibraryTreeWinController>();
        view.m_LibraryTreeConfig = Bookcase(bookcase);

        Assert.Equal(complete, view.IsTechCompleted("a_b_c", new HashSet<string> { researched }));
    }

    /// <summary>
    /// The level becomes part of the text key: 6 reads library_level_6. Zero and negative levels
    /// give an empty label and no key lookup result.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    [InlineData(6, "Level six")]
    public void ABranchLabelNamesItsLibraryLevelFromLevelOne(int level, string text)
    {
        Assert.Equal(text, LibraryBranchController.LevelText(level));
    }

    // ---- Leaf states, looks, pips, texts and links ----

    public static TheoryData<int, int, bool, bool, int> LeafStates => new()
    {
        // levels researched, max, can start, level met, state
        { 5, 5, false, false, LibraryLeafController.RESEARCHED },
        { 4, 4, true, true, LibraryLeafController.RESEARCHED },
        { 2, 5, true, true, LibraryLeafController.ACTIVE },
        { 2, 5, false, true, LibraryLeafController.LOCKED },
        { 2, 5, false, false, LibraryLeafController.LEVEL_LOCKED },
    };

    /// <summary>
    /// The order of the checks matters. The last level wins even when a start is allowed, as in the
    /// row 4 of 4; then a possible start makes the leaf active; only then does the library level
    /// decide between locked and level-locked.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeafStates))]
    public void ALeafIsResearchedAtItsLastLevelElseOpenLockedOrLevelLocked(int level, int max, bool canStart, bool levelMet, int state)
    {
        Assert.Equal(state, LibraryLeafController.StateOf(level, max, canStart, levelMet));
    }

    /// <summary>
    /// The id's first letter picks the book only for states that are not locked: e is yellow, d
    /// blue, m red. Both locked states use the dead book whatever the category. A null image means
    /// that the sprite is left as it is.
    /// </summary>
    public static TheoryData<int, string, string?, bool, bool, float, LibraryLeafController.RequirementText> Looks => new()
    {
        // state, id, book image, upgrading frame, finish button, icon alpha, requirement label
        { LibraryLeafController.RESEARCHED, "e_x_y", "libraryYellowBook", false, false, 1f, LibraryLeafController.RequirementText.Hidden },
        { LibraryLeafController.ACTIVE, "d_x_y", "libraryBlueBook", false, false, 1f, LibraryLeafController.RequirementText.Hidden },
        { LibraryLeafController.LEVEL_LOCKED, "m_x_y", "libraryDeadBook", false, false, 0.25f, LibraryLeafController.RequirementText.Level },
        { LibraryLeafController.LOCKED, "e_x_y", "libraryDeadBook", false, false, 0.25f, LibraryLeafController.RequirementText.Prerequisites },
        { LibraryLeafController.RESEARCHING, "m_x_y", "libraryRedBook", true, true, 1f, LibraryLeafController.RequirementText.Hidden },
        // Another category keeps the book it had.
        { LibraryLeafController.ACTIVE, "x_y_z", null, false, false, 1f, LibraryLeafController.RequirementText.Hidden },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void EachStateHasItsBookFramesButtonsAndRequirementLine(int state, string id, string? book, bool upgrading, bool finish, float iconAlpha, LibraryLeafController.RequirementText requirement)
    {
        var look = LibraryLeafController.LookOf(state, id);

        Assert.Equal(book, look.BookImage);
        Assert.Equal(upgrading, look.Upgrading);
        Assert.Equal(finish, look.Finish);
        Assert.Equal(iconAlpha, look.IconTint.A, 3);
        Assert.Equal(requirement, look.Requirement);
        // These two flags are tied to a single state each, so they are computed from the state
        // instead of having columns of their own.
        Assert.Equal(state == LibraryLeafController.RESEARCHED, look.Completed);
        Assert.Equal(state == LibraryLeafController.ACTIVE, look.ResearchByRule);
    }

    [Fact]
    public void TheLockedLooksFadeTheTextsAndTheLevelLockedKeepsTheBooksTint()
    {
        var levelLocked = LibraryLeafController.LookOf(LibraryLeafController.LEVEL_LOCKED, "e_x_y");
        var locked = LibraryLeafController.LookOf(LibraryLeafController.LOCKED, "e_x_y");

        // A null tint leaves the book's current tint alone, while the locked look sets it to
        // white.
        Assert.Null(levelLocked.BookTint);
        Assert.Equal(Color.White, locked.BookTint);
        var halfWhite = new Color(1f, 1f, 1f, 0.5f);
        var cream = Color.FromBytes(255, 252, 213, 127);
        // The two locked looks differ here in the description alone: tan when the library level is
        // missing, half-transparent white when prerequisites are missing. Title, level and
        // requirement colours are the same.
        Assert.Equal((halfWhite, cream, Color.FromBytes(218, 184, 133, 127), cream),
            (levelLocked.TitleTint, levelLocked.LevelColor, levelLocked.DescriptionColor, levelLocked.RequirementColor));
        Assert.Equal((halfWhite, cream, halfWhite, cream), (locked.TitleTint, locked.LevelColor, locked.DescriptionColor, locked.RequirementColor));
        Assert.Equal(Color.FromBytes(40, 40, 40, 128), locked.Outline);
        Assert.Equal(Color.FromBytes(180, 180, 180, 225), locked.InfoColor);
        Assert.Equal(Color.FromBytes(240, 200, 120, 225), LibraryLeafController.LookOf(LibraryLeafController.ACTIVE, "e_x_y").InfoColor);
    }

    /// <summary>
    /// The button shows when a slot is open, or when the second slot is not bought and is enabled.
    /// With no open slot and the second slot already bought there is nothing left to offer, so the
    /// second row expects false.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    public void AnOpenTechOffersResearchWithAFreeSlotOrASecondSlotStillToBuy(bool openSlot, bool bought, bool enabled, bool shown)
    {
        Assert.Equal(shown, LibraryLeafController.ResearchButtonShown(openSlot, bought, enabled));
    }

    /// <summary>
    /// Only d and m have a fill of their own. Every other first letter, e included, gets the gold
    /// one, as the q row shows.
    /// </summary>
    [Theory]
    [InlineData("d_x", "fillBlue", 221, 173, 251)]
    [InlineData("m_x", "fillRed", 199, 218, 249)]
    [InlineData("e_x", "fillGold", 234, 184, 184)]
    [InlineData("q_x", "fillGold", 234, 184, 184)]
    public void ThePipsTakeTheCategorysFillAndTint(string id, string image, byte r, byte g, byte b)
    {
        // The leaf is created only to read its default category tints, which PipLook takes in the
        // order economic, defensive, military.
        var leaf = new LibraryLeafController();

        Assert.Equal((image, Color.FromBytes(r, g, b)), LibraryLeafController.PipLook(id, leaf.levelEconomic, leaf.levelDefensive, leaf.levelMilitary));
    }

    /// <summary>
    /// d_need_seven lists level 6 and then 7, and the later one is shown. m_two_reqs has a level
    /// requirement between its two prerequisites, which must be left out of the joined names.
    /// Without requirements the level text is null but the prerequisite text is empty, so callers
    /// have to treat the two differently.
    /// </summary>
    [Fact]
    public void TheLevelTextNamesTheLastLevelRequirement_AndThePrerequisitesAreJoinedByOr()
    {
        Assert.Equal("needs 7", LibraryLeafController.LevelRequirementText(Tech("d_need_seven")));
        Assert.Null(LibraryLeafController.LevelRequirementText(Tech("c_none_0")));
        Assert.Equal("Requires " + Tech("p_r_0").GetDisplayName() + " or " + Tech("p_r_1").GetDisplayName(), LibraryLeafController.PrerequisiteText(Tech("m_two_reqs")));
        Assert.Equal(string.Empty, LibraryLeafController.PrerequisiteText(Tech("c_none_0")));
        // The amounts are the cost and then what is held. Holding exactly the cost of 100 counts
        // as enough; 99 turns the text red.
        Assert.Equal("[FFFFFF]100[coin]", LibraryLeafController.CostText(TagEnum.GOLD, 100, 100));
        Assert.Equal("[f65940]100[coin]", LibraryLeafController.CostText(TagEnum.GOLD, 100, 99));
    }

    /// <summary>
    /// The column to the left of the tested leaves. A prerequisite's index in this list is its row,
    /// so p_r_2 stands in row 2.
    /// </summary>
    private static readonly LibraryBranchConfig s_previous = new() { id = 0, techs = new List<string> { "p_r_0", "p_r_1", "p_r_2", "p_r_3" } };

    /// <summary>
    /// The link depends on the leaf's index against the prerequisite's row. From row 1, p_r_2 gives
    /// Up and p_r_0 gives Down; from row 0, p_r_2 is two rows off and needs the Up2 sprite, and
    /// p_r_3 is too far for a link. In the same row a neighbour sharing the prerequisite decides:
    /// the next leaf gives StraightUp, the previous one StraightDown. In c_split_1 the straight
    /// link is StraightDown although the coin is true.
    /// </summary>
    public static TheoryData<string, string, bool, bool, string> LinkCases => new()
    {
        // the branch's ids, the leaf's id, up2 sprite present, coin, links (kind:ids;...)
        { "c_none_0,c_up_1", "c_up_1", true, true, "Up:p_r_2" },
        { "c_none_0,c_down_1", "c_down_1", true, true, "Down:p_r_0" },
        { "c_up2_0", "c_up2_0", true, true, "Up2:p_r_2" },
        { "c_up2_0", "c_up2_0", false, true, "" },
        { "c_far_0", "c_far_0", true, true, "" },
        // One prerequisite in the same row: the neighbour that shares it decides, else the coin.
        { "c_none_0,c_same_1,c_same_2", "c_same_1", true, false, "StraightUp:p_r_1" },
        { "c_none_0,c_up_1,c_alone_2", "c_alone_2", true, false, "StraightDown:p_r_2" },
        { "c_none_0,c_same_2", "c_same_2", true, true, "StraightUp:p_r_1" },
        { "c_none_0,c_same_2", "c_same_2", true, false, "StraightDown:p_r_1" },
        // Two prerequisites shared with the leaf above make one X link standing for both.
        { "c_pair_0,c_pair_1", "c_pair_1", true, true, "XUp:p_r_0,p_r_1" },
        { "c_pair_0,c_pair_1", "c_pair_0", true, true, "XDown:p_r_0,p_r_1" },
        { "c_none_0,c_split_1", "c_split_1", true, true, "StraightDown:p_r_1;Up:p_r_2" },
        { "c_none_0", "c_none_0", true, true, "" },
    };

    [Theory]
    [MemberData(nameof(LinkCases))]
    public void TheLinksFollowThePrerequisitesRowsInThePreviousColumn(string branchIds, string id, bool hasUp2, bool coin, string expected)
    {
        // The c_none_0 at the front of many lists has no prerequisites and only pushes the tested
        // leaf down to row 1.
        var branch = new LibraryBranchConfig { id = 1, techs = new List<string>(branchIds.Split(',')) };
        var reqs = LibraryLeafController.TechRequirements(Tech(id));

        // The coin is passed in as a function, so the choice that would otherwise vary is fixed by
        // the row.
        var links = LibraryLeafController.LinksOf(branch.techs.IndexOf(id), reqs, branch, s_previous, hasUp2, () => coin);

        // Each link is written as its kind and the ids it stands for. The order of the links is
        // part of the expectation.
        Assert.Equal(expected, string.Join(";", links.Select(l => l.Link + ":" + string.Join(",", l.Ids))));
    }

    /// <summary>
    /// Above means a smaller index than the position. For position 1, p_r_1 and p_r_2 have indexes
    /// 1 and 2, so neither is above; for position 2, p_r_1 is. An id missing from the column counts
    /// as above even at position 0.
    /// </summary>
    [Theory]
    [InlineData(1, "p_r_1,p_r_2", false)]
    [InlineData(2, "p_r_1,p_r_2", true)]
    [InlineData(0, "zz_not_listed", true)]
    public void APrerequisiteAboveThePositionOrNotListedCountsAsAbove(int position, string reqs, bool above)
    {
        Assert.Equal(above, LibraryLeafController.HasAbovePrereq(position, new List<string>(reqs.Split(',')), s_previous));
    }

    // ---- Bookcases ----

    [Theory]
    [InlineData(true, 12, 12, "quest_complete")]
    [InlineData(false, 12, 12, "library_bookcases_tree_completed")]
    [InlineData(false, 3, 12, "3/12 chapters")]
    public void ABookcasesStatusIsCompleteTreeCompletedOrItsChapters(bool full, int done, int total, string text)
    {
        // The full flag is looked at before the counts: 12 of 12 reads as complete with it and as
        // a completed tree without it.
        Assert.Equal(text, BookcaseSlotController.StatusText(full, done, total));
    }

    /// <summary>
    /// The columns are the capstone's id, whether it is researched, whether every chapter is done,
    /// the technologies in slots one and two, and the state. A bookcase without a capstone is
    /// locked even with its chapters done. Missing chapters also win over a slot that holds the
    /// capstone, as the third row shows.
    /// </summary>
    public static TheoryData<string?, bool, bool, string?, string?, BookcaseSlotController.CapstoneResearchState> CapstoneStates => new()
    {
        { null, false, true, null, null, BookcaseSlotController.CapstoneResearchState.LOCKED },
        { "cap", true, true, null, null, BookcaseSlotController.CapstoneResearchState.RESEARCHED },
        { "cap", false, false, "cap", null, BookcaseSlotController.CapstoneResearchState.LOCKED },
        { "cap", false, true, "cap", null, BookcaseSlotController.CapstoneResearchState.RESEARCHING_FIRST_SLOT },
        { "cap", false, true, "other", "cap", BookcaseSlotController.CapstoneResearchState.RESEARCHING_SECOND_SLOT },
        { "cap", false, true, "other", null, BookcaseSlotController.CapstoneResearchState.UNLOCKED },
    };

    [Theory]
    [MemberData(nameof(CapstoneStates))]
    public void TheCapstoneIsResearchedOrWithEveryChapterInASlotOrUnlocked_ElseLocked(string? capstone, bool researched, bool allChapters, string? slotOne, string? slotTwo, BookcaseSlotController.CapstoneResearchState state)
    {
        Assert.Equal(state, BookcaseSlotController.CapstoneStateOf(capstone, researched, allChapters, slotOne, slotTwo));
    }

    /// <summary>
    /// The id is put in front of the event's name, so each bookcase has its own flag for the same
    /// event.
    /// </summary>
    [Theory]
    [InlineData(BookcaseSlotController.BOOKCASE_UNLOCKED_EVENT, 2, "2_bookcase_unlocked")]
    [InlineData(BookcaseSlotController.CAPSTONE_CLAIMED_EVENT, 0, "0_capstone_claimed")]
    public void TheOneTimeFlagsAreKeyedByTheBookcasesId(string template, int id, string key)
    {
        Assert.Equal(key, BookcaseSlotController.EventKey(template, id));
    }

    /// <summary>
    /// The result is a position in the list. The first bookcase has no capstone at all and must be
    /// passed over without failing. For a technology that is no capstone the answer is 0, which a
    /// caller cannot tell apart from a match in the first bookcase.
    /// </summary>
    [Fact]
    public void AForcedCapstoneFocusesItsBookcase_AndOneNoBookcaseListsFocusesTheFirst()
    {
        var bookcases = new List<LibraryTreeConfig>
        {
            new() { id = 0 },
            new() { id = 1, capstone = new LibraryCapstoneConfig { tech = "e_half_hour_x" } },
        };

        Assert.Equal(1, BookcaseWinController.CapstonePosition(bookcases, Tech("e_half_hour_x")));
        Assert.Equal(0, BookcaseWinController.CapstonePosition(bookcases, Tech("e_gold_a")));
    }
}
