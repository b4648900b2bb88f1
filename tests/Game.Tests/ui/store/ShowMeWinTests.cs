using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// The show-me window on its template: the tab chosen by the opener, the four advisor rows, the
/// tabs that rebuild and those that do not, the speed-up tab's archive rule and the rebuild a
/// finished countdown asks for; and the row's price and explanation texts.
/// </summary>
public sealed class ShowMeWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_pm = new(true);
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly bool m_previousAdvisor = GlobalVars.AdvisorEnabled;
    private readonly int m_previousAges = GlobalVars.NUM_AGES;

    public ShowMeWinTests()
    {
        TagEnumParser.Init();
        m_scene.Main.pm = m_pm;
        Main.gameConfig = new GameConfig();
        GlobalVars.AdvisorEnabled = true;
    }

    public void Dispose()
    {
        GlobalVars.AdvisorEnabled = m_previousAdvisor;
        GlobalVars.NUM_AGES = m_previousAges;
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    private ShowMeWinController Open(bool advisor, bool showMe)
    {
        m_scene.Windows.ShowShowMeWin(advisor, showMe, !advisor && !showMe, string.Empty);
        m_scene.Frames(4);
        return m_scene.Windows.showMeWin!;
    }

    private static int ActiveCells(ShowMeWinController win) => win.Grid!.GetCellSceneObjects().Count(c => HostObject.Alive(c) && c.ActiveSelf);

    private void GiveArchive() => m_pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_ARCHIVE, 1);

    // A row of the open window's template, shown outside its grid.
    private ShowMeSlotController SpareRow()
    {
        var win = Open(advisor: true, showMe: false);
        var cell = UITemplateLoader.Instantiate(win.slotTemplate!, win.GameObject.Transform)!;
        cell.SetActive(true);
        return cell.GetComponent<ShowMeSlotController>()!;
    }

    [Fact]
    public void TheAdvisorButtonOpensFourRowsWithPlaceholdersAndTheCurrentTabIsNotRebuilt()
    {
        var win = Open(advisor: true, showMe: false);

        Assert.True(win.IsAdvisorTabCurrent);
        Assert.Equal(new[] { EAdvisorCategory.Economy, EAdvisorCategory.Army, EAdvisorCategory.Defensive, EAdvisorCategory.Techs },
            win.AdvisorItems.Select(e => e.m_category));
        Assert.All(win.AdvisorItems, e => Assert.Equal(TagEnum.NULL, e.m_entityID));
        Assert.Equal(ShowMeWinController.AdvisorGridName, win.Grid!.name);
        Assert.Equal(4, ActiveCells(win));
        // Four rows bring up the scroll bar; the empty-state text is gone.
        Assert.True(win.scrollBar!.ActiveSelf);
        Assert.False(win.noSlotsLabel!.GameObject.ActiveSelf);
        // A placeholder shows its explanation and nothing else.
        var row = win.Grid.GetCellSceneObjects().First(c => c.ActiveSelf).GetComponent<ShowMeSlotController>()!;
        Assert.True(row.noUpgradesLabel!.GameObject.ActiveSelf);
        Assert.False(row.button!.GameObject.ActiveSelf || row.titleLabel!.GameObject.ActiveSelf);

        var rows = win.AdvisorItems;
        win.advisorTab!.Clicked!();
        Assert.Same(rows, win.AdvisorItems);

        win.discountTab!.Clicked!();
        Assert.True(win.IsDiscountTabCurrent);
        Assert.True(win.noSlotsLabel.GameObject.ActiveSelf);
        Assert.Equal("misc_info_win_none_discounts", win.noSlotsLabel.Text);
        win.advisorTab.Clicked!();
        Assert.NotSame(rows, win.AdvisorItems);
        Assert.Equal(4, win.AdvisorItems.Count);
    }

    [Fact]
    public void WithTheAdvisorOffTheTabShowsOnlyItsTitleAndEmptyText()
    {
        GlobalVars.AdvisorEnabled = false;
        var win = Open(advisor: true, showMe: false);

        Assert.True(win.IsAdvisorTabCurrent);
        Assert.Empty(win.AdvisorItems);
        Assert.Equal("advisor_recommended_upgrades", win.titleLabel!.Text);
        Assert.Equal("misc_info_win_none_advisor", win.noSlotsLabel!.Text);
        Assert.True(win.noSlotsLabel.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAnArchiveAForcedSpeedUpRebuildLeavesTheCurrentTabAndItsRows()
    {
        var win = Open(advisor: true, showMe: false);
        var rows = win.AdvisorItems;

        win.UpdateSpeedUp(true);

        Assert.True(win.IsAdvisorTabCurrent);
        Assert.False(win.IsSpeedUpTabCurrent);
        Assert.Same(rows, win.AdvisorItems);
        Assert.Equal(4, ActiveCells(win));
    }

    [Fact]
    public void AForcedSpeedUpRebuildSwitchesToTheSpeedUpTabAndAnEndedCountdownRebuildsIt()
    {
        GiveArchive();
        var win = Open(advisor: true, showMe: false);

        win.UpdateSpeedUp(true);
        Assert.True(win.IsSpeedUpTabCurrent);
        Assert.False(win.IsAdvisorTabCurrent);
        Assert.Empty(win.SpeedableItems);
        Assert.Equal("misc_info_win_none_speed_ups", win.noSlotsLabel!.Text);
        Assert.False(win.scrollBar!.ActiveSelf);

        // Tapping the current tab again keeps its rows; a row whose job has ended rebuilds the tab.
        var rows = win.SpeedableItems;
        win.speedUpTab!.Clicked!();
        Assert.Same(rows, win.SpeedableItems);
        var cell = UITemplateLoader.Instantiate(win.slotTemplate!, win.GameObject.Transform)!;
        cell.SetActive(true);
        var ended = new DirectiveResearchInfo(1, 1, 0, 0);
        cell.GetComponent<ShowMeSlotController>()!.InitSpeedUp(new SpeedableTarget { directive = ended }.Initialized());
        m_scene.Host.RunFixedSteps(1);
        Assert.NotSame(rows, win.SpeedableItems);
        Assert.True(win.IsSpeedUpTabCurrent);
    }

    // A speed-up row whose target is no entity (here a directive research) shows its sprite id on
    // the toolkit sprite; the plain sprite stays hidden.
    [Fact]
    public void ASpeedUpRowWithoutAnEntityShowsItsSpriteOnTheToolkitSprite()
    {
        var slot = SpareRow();
        var target = new SpeedableTarget { directive = new DirectiveResearchInfo(1, 1, 0, long.MaxValue / 2) }.Initialized();

        slot.InitSpeedUp(target);

        Assert.True(slot.iconSprite!.GameObject.ActiveSelf);
        Assert.Equal(target.GetSpriteId(), slot.iconSprite.SpriteName);
        Assert.False(slot.plainSprite!.GameObject.ActiveSelf);
    }

    // The loading overlay follows the speed-up request when the row is built; the countdown only
    // rewrites the time, so a request sent later shows on the next binding.
    [Fact]
    public void TheCountdownRewritesTheTimeButLeavesTheOverlayAsTheBindingSetIt()
    {
        var slot = SpareRow();
        var research = new DirectiveResearchInfo(1, 1, 0, long.MaxValue / 4);
        var target = new SpeedableTarget { directive = research }.Initialized();
        slot.InitSpeedUp(target);
        Assert.False(slot.loadingOverlay!.ActiveSelf);

        research.ApplySpeedUp(new Dictionary<Consumable, int>(), null);
        Assert.True(target.IsSpeedUpInFlight());
        m_scene.Host.RunFixedSteps(2);
        Assert.False(slot.loadingOverlay.ActiveSelf);

        slot.InitSpeedUp(target);
        Assert.True(slot.loadingOverlay.ActiveSelf);
    }

    // An advisor row's icon is drawn a tenth larger while pressed, a speed-up row's keeps its size;
    // a row bound again while its icon is pressed comes back to the size it had at rest, and grows
    // from that size when pressed again.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AnAdvisorRowsIconGrowsWhilePressed_ASpeedUpRowsKeepsItsSize(bool advisor, bool boundAgainWhilePressed)
    {
        var win = Open(advisor: true, showMe: false);
        var cell = UITemplateLoader.Instantiate(win.slotTemplate!, win.GameObject.Transform)!;
        cell.SetActive(true);
        var slot = cell.GetComponent<ShowMeSlotController>()!;
        void Bind()
        {
            if (advisor) slot.InitAdvisor(new AdvisorElement(TagEnum.house, EAdvisorCategory.Economy, EAdvisorPriority.None, 1, -1));
            else slot.InitSpeedUp(new SpeedableTarget { directive = new DirectiveResearchInfo(1, 1, 0, 0) }.Initialized());
        }
        Bind();
        var icon = slot.iconButton!;
        var rest = icon.Transform.LocalScale;
        void Press(bool down)
        {
            var handlers = new List<IUIEventHandler>();
            icon.GameObject.GetComponents(handlers);
            foreach (var handler in handlers) handler.OnPress(down);
        }

        Press(true);
        if (boundAgainWhilePressed)
        {
            Bind();
            Assert.Equal(rest, icon.Transform.LocalScale);
            Press(true);
        }
        var pressed = icon.Transform.LocalScale;
        Press(false);

        Assert.Equal(advisor ? rest * 1.1f : rest, pressed);
        Assert.Equal(rest, icon.Transform.LocalScale);
    }

    [Fact]
    public void HidingTheWindowLetsTheNextOpeningRebuildItsTab()
    {
        var win = Open(advisor: true, showMe: false);
        var rows = win.AdvisorItems;
        m_scene.Windows.HideShowMeWin();
        m_scene.Frames(4);
        Assert.False(win.HasBeenOpened);

        Open(advisor: true, showMe: false);
        Assert.NotSame(rows, win.AdvisorItems);
    }

    private const string Err = "<err>", Disc = "<disc>", End = "<end>", Work = "<work>", Gold = "<gold>", Crown = "<crown>";

    private static string Expand(string text) => text
        .Replace(Err, UIMarkup.errorColor, StringComparison.Ordinal)
        .Replace(Disc, UIMarkup.discountColor, StringComparison.Ordinal)
        .Replace(End, UIMarkup.endMarkup, StringComparison.Ordinal)
        .Replace(Work, UIMarkup.buildersIcon, StringComparison.Ordinal)
        .Replace(Gold, UIMarkup.GetResourceTextIcon(TagEnum.GOLD), StringComparison.Ordinal)
        .Replace(Crown, UIMarkup.GetResourceTextIcon(TagEnum.GEMS), StringComparison.Ordinal);

    [Theory]
    // Nothing to pay is free, whatever the citizens.
    [InlineData(0, 0, "GOLD", 3, 0, false, false, "action_free")]
    // Crowns are never coloured as unaffordable.
    [InlineData(0, 25, "GEMS", 0, 0, true, false, "25<crown> ")]
    // An unaffordable resource price is coloured up to the end markup; the citizens follow uncoloured.
    [InlineData(500, 0, "GOLD", 2, 0, true, false, "<err>500<gold><end> 2<work>")]
    [InlineData(500, 0, "GOLD", 0, 0, true, true, "500<gold> ")]
    // Discounted citizens: the discount colour when enough are free, the error colour when not.
    [InlineData(500, 0, "GOLD", 2, 1, true, true, "500<gold> <disc>2<work>")]
    [InlineData(500, 0, "GOLD", 2, 1, false, true, "500<gold> <err>2<work>")]
    // Below one citizen there is no citizen part.
    [InlineData(500, 0, "GOLD", 0, 1, false, true, "500<gold> ")]
    // The citizen count is the plain number, never digit-grouped; the resource price is grouped.
    [InlineData(1000, 0, "GOLD", 1000, 0, true, true, "1,000<gold> 1000<work>")]
    public void ThePriceTextColoursWhatThePlayerLacks(int resource, int crowns, string type, int citizens, int discount, bool enoughCitizens, bool enoughResource, string expected)
    {
        var tag = Enum.Parse<TagEnum>(type);
        Assert.Equal(Expand(expected), ShowMeSlotController.FormatCost(resource, crowns, tag, citizens, discount, enoughCitizens, enoughResource));
    }

    [Theory]
    [InlineData(EAdvisorCategory.Techs, false, 2, "tech_advisor_must_build")]
    [InlineData(EAdvisorCategory.Techs, true, 4, "tech_advisor_must_upgrade")]
    [InlineData(EAdvisorCategory.Techs, true, 5, "tech_advisor_finished_all_upgrades")]
    [InlineData(EAdvisorCategory.Army, false, 4, "buildings_advisor_must_upgrade")]
    [InlineData(EAdvisorCategory.Economy, true, 5, "advisor_finished_all_upgrades")]
    [InlineData(EAdvisorCategory.Defensive, true, 6, "advisor_finished_all_upgrades")]
    public void APlaceholderExplainsWhyItsCategoryHasNothing(EAdvisorCategory category, bool library, int age, string key)
    {
        GlobalVars.NUM_AGES = 5;
        Assert.Equal(key, ShowMeSlotController.GetBadAdvisorText(category, library, age));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void TheScrollBarShowsFromFourRows(int rows, bool shown) => Assert.Equal(shown, ShowMeWinController.ShowsScrollBar(rows));

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(1, false)]
    public void CitizensAreEnoughForNoneNeverForANegativeCountElseWhenFree(int cost, bool enough)
    {
        var slot = new GameObject("slot").AddComponent<ShowMeSlotController>();
        Assert.Equal(enough, slot.DoesPlayerHaveEnoughCitizens(cost));
        Assert.False(slot.DoesPlayerHaveEnoughResources(0, TagEnum.none));
    }

    [Theory]
    [InlineData(1, " 1")]
    [InlineData(1000, " 1000")]
    [InlineData(12345, " 12345")]
    public void TheLevelLineIsTheLevelWordABlankAndThePlainLevel(int level, string tail) =>
        Assert.Equal(Util.GetMessage("action_sub_level") + tail, ShowMeSlotController.LevelText(level, isTech: false));

    [Theory]
    // A countdown that has run past zero is written as the time text writes any negative time.
    [InlineData(-3, 0)]
    [InlineData(-0.5, 2)]
    [InlineData(0, 0)]
    [InlineData(75, 2)]
    public void TheSpeedUpTimeIsTheTimeLeftAsItStands(double timeLeft, int citizens)
    {
        string expected = UIMarkup.timeIcon + UIMarkup.GetTimeString(timeLeft, false)
            + (citizens > 0 ? " " + UIMarkup.buildersIcon + " " + citizens.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty);
        Assert.Equal(expected, ShowMeSlotController.SpeedUpTimeText(timeLeft, citizens));
        if (timeLeft < 0) Assert.Equal(UIMarkup.timeIcon, ShowMeSlotController.SpeedUpTimeText(timeLeft, 0));
    }
}
