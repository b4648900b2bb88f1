/*
 * Checks the info window's technology and capstone pages against a small tech tree parsed from
 * inline XML. The static helpers of InfoWinController that compute level ids, rows and the
 * capstone's purchase group are called directly, while the page tests open the window through
 * m_scene.Windows and read its widgets. Several of these open two pages in a row, because the
 * window is reused and must drop what the earlier page left. TechConfig.MAX_LEVEL is static, so
 * its value is saved before the setup and restored in Dispose.
 */
using Game.City;
using Game.Core;
using Game.Content;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Host.Scene;
using Host.UI;
using TestSupport;
using Game.Tests.Entity;

namespace Game.Tests.Ui;

/// <summary>The info window's technology pages (with and without a library) and the capstone page with its purchase group by state.</summary>
public sealed class InfoWindowTechPageTests : IDisposable
{
    /// <summary>
    /// Each tree serves a case: a_b_c has exactly four levels, x_y_z has a fifth, gap_tech lacks
    /// its third, and cap_stone is the only capstone. A level is a separate tech, linked to its
    /// base only by the id suffix.
    /// </summary>
    private const string Techs = """
        <techs MAX_LEVEL="4">
          <tech id="a_b_c" idx="11" descriptionID="1" flavorTextID="2"/>
          <tech id="a_b_c_02" idx="12"/>
          <tech id="a_b_c_03" idx="13"/>
          <tech id="a_b_c_04" idx="14"/>
          <tech id="x_y_z" idx="21"/>
          <tech id="x_y_z_02" idx="22"/>
          <tech id="x_y_z_03" idx="23"/>
          <tech id="x_y_z_04" idx="24"/>
          <tech id="x_y_z_05" idx="25"/>
          <tech id="gap_tech" idx="31"/>
          <tech id="gap_tech_02" idx="32"/>
          <tech id="gap_tech_04" idx="34"/>
          <tech id="cap_stone" idx="41" isCapstone="true" time="60">
            <persistentCostDeltas><delta name="GOLD" amount="500"/></persistentCostDeltas>
          </tech>
        </techs>
        """;

    private readonly WindowScene m_scene = new();
    private readonly LogCapture m_log = new();
    /// <summary>
    /// A field initialiser runs before the constructor body, so this holds the value from before
    /// the tech XML is parsed and before any test assigns the static.
    /// </summary>
    private readonly int m_maxLevel = TechConfig.MAX_LEVEL;

    public InfoWindowTechPageTests()
    {
        m_scene.Main.pm = new PlayerModel(true);
        // Only a_b_c and the two book sprites have images, so a test that checks a tech's icon has
        // to use a_b_c.
        Main.gameConfig = new GameConfig
        {
            techs = TechConfig.GetManyByXml(XmlDocuments.Parse(Techs).Root),
            uiImages = UIImageConfig.GetManyByXml(XmlDocuments.Children("<Root><uiimages>"
                + string.Concat(new[] { "a_b_c", InfoWinController.RegularBookSprite, InfoWinController.CapstoneBookSprite }.Select(i => $"<i id='{i}' c='ui_icons' s='{i}'/>"))
                + "</uiimages></Root>", "uiimages", "i")),
        };
    }

    public void Dispose()
    {
        TechConfig.MAX_LEVEL = m_maxLevel;
        m_log.Dispose();
        m_scene.Dispose();
    }

    private InfoWinController Window => m_scene.Windows.infoWin!;

    /// <summary>
    /// Builds the expected caption through the same message lookup, so the tests do not depend on
    /// the wording.
    /// </summary>
    private static string Caption(int level) => Util.GetMessage("library_info_bar_title", level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    // A library that holds only the given levels.
    private static EntityController Library(params string[] owned)
    {
        var library = new GameObject("library").AddComponent<EntityController>().WithStats();
        // The library answers with the tech for an owned id and null for any other, which is how a
        // missing level is told apart.
        library.m_library = new RecordingLibrary(library, new CallLog()) { Tech = id => owned.Contains(id) ? TechConfig.Get(id) : null };
        return library;
    }

    /// <summary>
    /// The zero is a fixed part of the suffix and not padding to two digits: level 10 gives "_010",
    /// while level 1 has no suffix at all.
    /// </summary>
    [Theory]
    [InlineData("a_b_c", 1, "a_b_c")]
    [InlineData("a_b_c", 2, "a_b_c_02")]
    [InlineData("a_b_c", 4, "a_b_c_04")]
    [InlineData("a_b_c", 10, "a_b_c_010")]
    public void ALevelsIdIsTheBaseIdForLevelOne_ElseTheBaseIdWithUnderscoreZeroAndTheLevel(string baseId, int level, string id)
    {
        Assert.Equal(id, InfoWinController.TechLevelId(baseId, level));
    }

    [Fact]
    public void ALibraryPageListsOnlyTheLevelsTheLibraryHolds_CaptionedWithTheirLevels()
    {
        // Level 2 is not held, yet level 3 must still be listed: a gap skips one row and does not
        // end the list.
        var rows = InfoWinController.LibraryTechRows(Library("a_b_c", "a_b_c_03"), "a_b_c");

        Assert.Equal(new[] { Caption(1), Caption(3) }, rows.Select(r => r.subtitle));
        Assert.All(rows, r => Assert.Equal((InfoWinController.TechRowIcon, -1f, 0f, string.Empty, 1.8f), (r.spriteId, r.max, r.current, r.changedAmount, r.spriteScale)));
    }

    [Fact]
    public void ALibraryPageReadsUpToTheConfiguredMaximumLevel()
    {
        // The library holds all five levels throughout, so the drop from five rows to four comes
        // from the limit alone.
        TechConfig.MAX_LEVEL = 5;
        var library = Library("x_y_z", "x_y_z_02", "x_y_z_03", "x_y_z_04", "x_y_z_05");

        Assert.Equal(5, InfoWinController.LibraryTechRows(library, "x_y_z").Count);
        TechConfig.MAX_LEVEL = 4;
        Assert.Equal(4, InfoWinController.LibraryTechRows(library, "x_y_z").Count);
    }

    [Theory]
    [InlineData("x_y_z", 5)]
    [InlineData("a_b_c", 4)]
    public void ALibraryFreePageShowsFourLevels_AndAFifthWhenConfigured(string techId, int rows)
    {
        // Without a library the rows depend on which ids are configured: x_y_z_05 exists and gives
        // a fifth row, a_b_c_05 does not.
        Assert.Equal(Enumerable.Range(1, rows).Select(Caption), InfoWinController.TechRows(techId).Select(r => r.subtitle));
        // A missing fifth level is normal and must pass silently, unlike a missing level among the
        // first four.
        Assert.DoesNotContain(m_log.Messages(), m => m.Contains("is not configured", StringComparison.Ordinal));
    }

    [Fact]
    public void ALibraryFreePageLeavesOutAMissingMiddleLevelWithAWarning()
    {
        // Level 3 is absent from the XML, so it is left out with a warning, and level 4 still
        // follows with its own number in the caption.
        var rows = InfoWinController.TechRows("gap_tech");

        Assert.Equal(new[] { Caption(1), Caption(2), Caption(4) }, rows.Select(r => r.subtitle));
        Assert.Contains(m_log.Messages(), m => m.Contains("\"gap_tech_03\" is not configured", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the expected group the first two values are the buttons, the third is the slot's width,
    /// with 0 where no slot is shown, and the last is the requirements text. Being info-only
    /// matters for an unlocked capstone, which then gets the same empty group as a researched one;
    /// the second-slot row shows that it changes nothing during research. The undefined state 9 is
    /// treated as locked.
    /// </summary>
    public static TheoryData<BookcaseSlotController.CapstoneResearchState, bool, InfoWinController.CapstoneGroup> CapstoneGroups => new()
    {
        { BookcaseSlotController.CapstoneResearchState.RESEARCHING_FIRST_SLOT, false, new(false, true, 910, false) },
        { BookcaseSlotController.CapstoneResearchState.RESEARCHING_SECOND_SLOT, true, new(false, true, 910, false) },
        { BookcaseSlotController.CapstoneResearchState.UNLOCKED, false, new(true, true, 1788, false) },
        { BookcaseSlotController.CapstoneResearchState.UNLOCKED, true, new(false, false, 0, false) },
        { BookcaseSlotController.CapstoneResearchState.RESEARCHED, false, new(false, false, 0, false) },
        { BookcaseSlotController.CapstoneResearchState.LOCKED, false, new(false, false, 1788, true) },
        { (BookcaseSlotController.CapstoneResearchState)9, false, new(false, false, 1788, true) },
    };

    [Theory]
    [MemberData(nameof(CapstoneGroups))]
    public void TheCapstonesPurchaseGroupFollowsItsResearchState(BookcaseSlotController.CapstoneResearchState state, bool infoOnly, InfoWinController.CapstoneGroup group)
    {
        Assert.Equal(group, InfoWinController.CapstoneGroupFor(state, infoOnly));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ARunningCapstonesFinishNowLineShowsOnlyOverAPriceOrTheFreeText(bool speedUpOffered, bool shown)
    {
        // The result is the reverse of the argument: the line is hidden exactly when a speed-up is
        // offered.
        Assert.Equal(shown, InfoWinController.ShowsFinishNow(speedUpOffered));
    }

    [Fact]
    public void AResearchedCapstoneShowsItsRowAndFlavourTextWithNoButtons()
    {
        var capstone = TechConfig.Get("cap_stone")!;

        m_scene.Windows.ShowCapstoneInfoWin(capstone, BookcaseSlotController.CapstoneResearchState.RESEARCHED, false);
        m_scene.Frames();

        var w = Window;
        // The group object itself stays on for a capstone even when everything checked inside it
        // is off; only a technology page switches the group off.
        Assert.True(w.purchaseGrp!.ActiveSelf);
        Assert.False(w.purchaseButton!.GameObject.ActiveSelf);
        Assert.False(w.instantButton!.GameObject.ActiveSelf);
        Assert.False(w.purchaseSlotSprite!.GameObject.ActiveSelf);
        Assert.False(w.requirementsGrp!.ActiveSelf);
        // The two texts have separate places: the flavour text fills the description label, and
        // the formatted description is the title of the page's only row.
        Assert.Equal(capstone.GetFlavorText(), w.descriptionLabel!.Text);
        var row = Assert.Single(RowsShown(w));
        Assert.Equal(capstone.GetFormattedDescriptionText(), row.titleLabel!.Text);
        Assert.Equal(InfoWinController.CapstoneBookSprite, w.techBookSprite!.SpriteName);
    }

    [Fact]
    public void ALockedCapstoneNamesWhatItNeeds_AndATechnologyPageAfterItShowsTheRegularBookWithoutThePurchaseGroup()
    {
        var capstone = TechConfig.Get("cap_stone")!;
        m_scene.Windows.ShowCapstoneInfoWin(capstone, BookcaseSlotController.CapstoneResearchState.LOCKED, false);
        Assert.Equal(Util.GetMessage("library_bookcases_requries_completed_tree"), Window.requirementsLabel!.Text);
        // The width is the third value of the locked state's group, so this ties the computed
        // group to the real widget.
        Assert.Equal(1788, Window.purchaseSlotSprite!.Width);

        // Opened over the capstone page without hiding it first, so the book sprite, the purchase
        // group and the single row must all be replaced.
        m_scene.Windows.ShowTechInfoWin(TechConfig.Get("a_b_c"));
        m_scene.Frames();

        var w = Window;
        Assert.Equal(InfoWinController.RegularBookSprite, w.techBookSprite!.SpriteName);
        Assert.True(w.techBook!.ActiveSelf);
        Assert.False(w.purchaseGrp!.ActiveSelf);
        Assert.Equal(4, RowsShown(w).Count);
        // The icon's placement is checked as well as its sprite, since the capstone page shown
        // before uses the same window.
        Assert.Equal(InfoWinController.TechIconPosition, w.iconSprite!.Transform.LocalPosition);
        Assert.Equal(InfoWinController.TechIconRotation, w.iconSprite.Transform.LocalEulerAngles);
        Assert.Equal("a_b_c", w.iconSprite.SpriteName);
    }

    [Fact]
    public void AnUnlockedCapstonesButtonsFirstHideTheInfoWindow()
    {
        var capstone = TechConfig.Get("cap_stone")!;
        m_scene.Windows.ShowCapstoneInfoWin(capstone, BookcaseSlotController.CapstoneResearchState.UNLOCKED, false);
        var w = Window;
        Assert.True(w.purchaseButton!.GameObject.ActiveSelf && w.instantButton!.GameObject.ActiveSelf);

        // Calls the button's handler directly instead of simulating a click. Only the purchase
        // button is pressed; the instant one is merely checked to be visible.
        w.purchaseButton.Clicked!();

        Assert.False(w.IsShow);
    }

    [Fact]
    public void TheInfoOpenerShowsNothingForATechnologysKey()
    {
        WinMgr.ShowInfo("x_y_z", 1);

        // IsBuilt is asked because the point is that ShowInfo created neither window for a tech
        // id, not just that none is visible.
        Assert.False(m_scene.IsBuilt("infoWin"));
        Assert.False(m_scene.IsBuilt("infoWinTradeItem"));
    }

    [Fact]
    public void NoTechnologyIsLoggedAndTheWindowKeepsItsPage()
    {
        m_scene.Windows.ShowTechInfoWin(TechConfig.Get("a_b_c"));
        // The title checked below is still that of a_b_c, so a null tech must be logged without
        // clearing or changing the page.
        m_scene.Windows.ShowTechInfoWin(null);

        Assert.Contains(InfoWinController.NoTechError, m_log.Messages());
        Assert.Equal(Util.GetMessage("library_info_title") + TechConfig.Get("a_b_c")!.GetDisplayName(), Window.titleLabel!.Text);
    }

    [Fact]
    public void NoTechnologyFromTheLibraryStillShowsTheWindow_AndThePageLogsIt()
    {
        m_scene.Windows.ShowTechInfoWin(TechConfig.Get("a_b_c"));
        // Hidden first, so that the later IsShow check proves that the null call itself reopened
        // the window. The old title remains, because no new page was filled in.
        Window.Hide();
        m_scene.Frames();
        Assert.False(Window.IsShow);

        m_scene.Windows.ShowTechInfoWin(null);

        Assert.True(Window.IsShow);
        Assert.Contains(InfoWinController.NoTechError, m_log.Messages());
        Assert.Equal(Util.GetMessage("library_info_title") + TechConfig.Get("a_b_c")!.GetDisplayName(), Window.titleLabel!.Text);
    }

    // The library page's rows come from the library alone: with none there is no level to list.
    [Fact]
    public void ALibraryPageWithoutALibraryHasItsHeaderButNoLevelRows()
    {
        // A first page with two held levels proves that rows do appear, so the empty grid
        // afterwards means they were removed.
        m_scene.Windows.ShowTechInfoWin(Library("x_y_z", "x_y_z_02"), TechConfig.Get("x_y_z"));
        m_scene.Frames();
        Assert.Equal(2, RowsShown(Window).Count);

        // A null library must not fall back to the library-free page, which would list five levels
        // for x_y_z. The title and the book are still set from the tech.
        m_scene.Windows.ShowTechInfoWin(null, TechConfig.Get("x_y_z"));
        m_scene.Frames();

        var w = Window;
        Assert.True(w.IsShow);
        Assert.Empty(RowsShown(w));
        Assert.Equal(Util.GetMessage("library_info_title") + TechConfig.Get("x_y_z")!.GetDisplayName(), w.titleLabel!.Text);
        Assert.Equal(InfoWinController.RegularBookSprite, w.techBookSprite!.SpriteName);
    }

    /// <summary>
    /// Collects the grid's children in order, counting only active ones that carry an
    /// InfoBarController, so switched-off children do not distort the row counts.
    /// </summary>
    private static List<InfoBarController> RowsShown(InfoWinController w)
    {
        var grid = w.techInfoBarGrid!.Transform;
        var rows = new List<InfoBarController>();
        for (int i = 0; i < grid.ChildCount; i++)
            if (grid.GetChild(i).GameObject is { ActiveSelf: true } row && row.GetComponent<InfoBarController>() is { } bar) rows.Add(bar);
        return rows;
    }
}
