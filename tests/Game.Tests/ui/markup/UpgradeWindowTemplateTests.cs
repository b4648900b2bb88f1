using Game.City;
using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;
using Host.UI;

namespace Game.Tests.Ui;

// The upgrade window built from its template: a building's page fills the labels and the buttons,
// and a tap on the upgrade button starts the step; the widgets the window names, the icon's
// holder, the bottom grid each building-side page leaves, the button frame, the recipe page's
// state and the order in which an opener shows the window and fills its page.
public sealed class UpgradeWindowTemplateTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_player = new();

    public UpgradeWindowTemplateTests()
    {
        TagEnumParser.Init();
        m_scene.Main.pm = m_player;
        m_scene.Main.citizenManager = m_scene.Main.GameObject.AddComponent<CitizenManager>();
        m_player.SetUserResource(TagEnum.GOLD, 500);
    }

    public void Dispose() => m_scene.Dispose();

    [Fact]
    public void ABuildingsPageShowsItsNextLevelCostAndTimeAndItsUpgradeButtonStartsTheStep()
    {
        var barracks = Barracks();

        m_scene.Windows.ShowUpgradeWin(barracks);
        var window = m_scene.Windows.upgradeWin!;

        Assert.True(window.GameObject.ActiveSelf);
        var messages = m_scene.Main.miscMessagesMgr;
        Assert.Equal(messages.GetWithLoc("upgrade_sure_level", 3), window.titleLabel!.Text);
        Assert.StartsWith(NumericFormatter.ToDelimitedString(300) + UIMarkup.GetResourceTextIcon(TagEnum.GOLD), window.upgradeLabel!.Text, StringComparison.Ordinal);
        Assert.Equal("[time]" + UIMarkup.GetTimeString(90), window.upgradeTimeLabel!.Text);
        Assert.False(window.reqLabel!.GameObject.ActiveSelf);
        Assert.True(window.upgradeButton!.GameObject.ActiveSelf);

        window.upgradeButton.Clicked!();

        // The start went to the server under its key of the action lock.
        Assert.True(Game.City.ActionIconLock.IsLockedByOwner(barracks));
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheEndOfACitizenJobRefreshesTheOpenUpgradeWindow()
    {
        // A research takes a quarter off the 400 gold of the step while the window opens, then no longer.
        m_player.SetStats(TagEnum.TECH_ALL_BUILDING_UPGRADE_COST, 25);
        var barracks = Barracks(gold: 400);
        m_scene.Windows.ShowUpgradeWin(barracks);
        var window = m_scene.Windows.upgradeWin!;
        Assert.StartsWith(NumericFormatter.ToDelimitedString(300), window.upgradeLabel!.Text, StringComparison.Ordinal);
        m_player.SetStats(TagEnum.TECH_ALL_BUILDING_UPGRADE_COST, 0);

        // A job without an entry still refreshes the windows.
        m_scene.Main.citizenManager!.StopCitizenJob(barracks);

        Assert.StartsWith(NumericFormatter.ToDelimitedString(400), window.upgradeLabel!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRingStaysEmptyWhileTheUpgradeWindowBuysMissingResources(bool locked)
    {
        var barracks = Game.Tests.Construction.UpgradeWindowTests.Building(m_player, TagEnum.barracks, 2);
        m_scene.Windows.ShowUpgradeWin(barracks);
        m_scene.Windows.upgradeWin!.IsLockChargeResource = locked;

        Assert.Equal(locked, barracks.IsChargeResourceLock());
        if (locked) Assert.Empty(barracks.GetActionIconDataList());
    }

    // A barracks at level 2 whose step of a minute and a half costs <paramref name="gold"/> and gives <paramref name="xp"/> experience.
    private EntityController Barracks(int gold = 300, int xp = 25) => Game.Tests.Construction.UpgradeWindowTests.Building(m_player, TagEnum.barracks, 2,
        Game.Tests.Construction.UpgradeLevels.PricedStep(2, gold, 90, xp: xp));

    private UpgradeWinController Shown(EntityController building)
    {
        m_scene.Windows.ShowUpgradeWin(building);
        return m_scene.Windows.upgradeWin!;
    }

    private static List<string> BottomTitles(UpgradeWinController window) =>
        UpgradeWinController.ShownRows(window.duoInfoBarGrid).Select(r => r.titleLabel!.Text).ToList();

    [Fact]
    public void TheTemplateGivesEveryNamedWidget_TheButtonsStandInTheButtonGrid()
    {
        var window = Shown(Barracks());

        var named = new (string Name, object? Widget)[]
        {
            ("iconBacking", window.iconBacking), ("UnitScrollView", window.UnitScrollView), ("buttonGrid", window.buttonGrid),
            ("upgradeButtonContainer", window.upgradeButtonContainer), ("discountContainer", window.discountContainer),
            ("timeDiscountContainer", window.timeDiscountContainer), ("timeOriginalLabel", window.timeOriginalLabel),
            ("timeDiscountLabel", window.timeDiscountLabel), ("buildsInLabel", window.buildsInLabel), ("buildsFasterLabel", window.buildsFasterLabel),
            ("costOriginalLabel", window.costOriginalLabel), ("masteryHelper", window.masteryHelper),
        };
        Assert.Empty(named.Where(n => n.Widget is null).Select(n => n.Name));
        Assert.Same(window.buttonGrid!.Transform, window.upgradeButton!.Transform.Parent);
        Assert.Same(window.buttonGrid.Transform, window.instantButton!.Transform.Parent);
        // The building's name is the title's business; the picture has no caption under it.
        Assert.Null(window.Transform.Find("Frame/Name"));
    }

    [Fact]
    public void TheIconsHolderIsACopyOfTheIconAtItsPlace_WithoutAnAtlas()
    {
        var window = Shown(Barracks());
        var icon = window.iconSprite!;
        var holder = window.iconParent!;

        Assert.NotSame(icon, holder);
        Assert.Same(icon.Transform.Parent, holder.Transform.Parent);
        Assert.Equal((icon.Width, icon.Height), (holder.Width, holder.Height));
        Assert.Null(holder.Atlas);
        Assert.False(holder.GameObject.ActiveSelf);
    }

    [Fact]
    public void EachBuildingSidePageLeavesTheBottomGridWithItsOwnXpRow()
    {
        var barracks = Barracks(xp: 25);
        var window = Shown(barracks);
        // A research page's rows are left in the bottom grid.
        window.BuildRows(window.duoInfoBarGrid, window.duoInfoBar, new List<InfoBarData> { new() { title = "a" }, new() { title = "b" } });

        m_scene.Windows.ShowUpgradeWin(barracks);
        Assert.Equal(new[] { UIMarkup.upgradeColor + NumericFormatter.ToDelimitedString(25) }, BottomTitles(window));
        Assert.False(window.statBottomPanel!.ActiveSelf);

        var previous = Main.gameConfig;
        Main.gameConfig = new Game.Core.Config.GameConfig();
        Game.Tests.Construction.UpgradeLevels.AddTownHallAllowing("barracks");
        try
        {
            m_scene.Windows.ShowWonderReplaceUpgradeWin(barracks, TagEnum.barracks);
        }
        finally
        {
            Main.gameConfig = previous;
        }
        Assert.Empty(BottomTitles(window));

        m_scene.Windows.ShowClearExpansionWin(barracks);
        Assert.Equal(new[] { UIMarkup.upgradeColor + NumericFormatter.ToDelimitedString(25) }, BottomTitles(window));
    }

    // A plot's page does not set the description: it stays as the page before it left it.
    [Theory]
    [InlineData("work", true)]
    [InlineData("replace", true)]
    [InlineData("building", false)]
    public void APlotsPageLeavesTheDescriptionAsThePageBeforeLeftIt(string before, bool described)
    {
        var barracks = Barracks();
        var window = Shown(barracks);
        OpenBuildingSidePage(before, barracks);
        Assert.Equal(described, window.troopBodyLabel!.GameObject.ActiveSelf);

        m_scene.Windows.ShowClearExpansionWin(barracks);

        Assert.Equal(described, window.troopBodyLabel.GameObject.ActiveSelf);
    }

    [Fact]
    public void AReplacementByAKindWithoutConfigurationNamesNothingAndDescribesNothing()
    {
        var barracks = Barracks();
        var window = Shown(barracks);
        window.troopBodyLabel!.Text = "a previous page's description";
        // A configuration with the title's text and a town hall, but without the new kind.
        Game.Tests.Loc.LocTestState.ConfigWithMessages("<message id=\"wonder_replace_win_title\" locID=\"4000\"/>");
        Game.Tests.Construction.UpgradeLevels.AddTownHallAllowing("barracks");
        Game.Tests.Loc.LocTestState.LoadLanguage("en", Game.Tests.Loc.LanguageFileBytes.Of(1, (4000, "Replace with the {0}?")));

        m_scene.Windows.ShowWonderReplaceUpgradeWin(barracks, TagEnum.barracks);

        Assert.Equal("Replace with the ?", window.titleLabel!.Text);
        Assert.Equal(string.Empty, window.troopBodyLabel.Text);
    }

    [Fact]
    public void AnOpenerShowsTheWindowBeforeItLaysOutThePage()
    {
        var barracks = Barracks();
        var window = Shown(barracks);
        m_scene.Windows.HideUpgradeWin();
        bool? shownWhileFilled = null;
        window.duoInfoBarGrid!.Repositioned += () => shownWhileFilled ??= window.GameObject.ActiveSelf;

        m_scene.Windows.ShowClearExpansionWin(barracks);

        Assert.True(shownWhileFilled);
        Assert.True(window.GameObject.ActiveSelf);
    }

    public static TheoryData<string, bool, bool> PagesAfterAResearchPage => new()
    {
        // page opened while both strength panels stand shown, troop panel after, tactic panel after
        { "building", false, false },
        { "expansion", false, true },
        { "work", true, true },
        { "replace", true, true },
    };

    // Only a building's page hides both strength panels and a plot's page the troop panel; the
    // other building-side pages leave them as the research page before them left them.
    [Theory]
    [MemberData(nameof(PagesAfterAResearchPage))]
    public void TheBuildingSidePagesHideTheStrengthPanelsOnlyWhereTheirRulesSay(string page, bool troopPanel, bool tacticPanel)
    {
        var barracks = Barracks();
        var window = Shown(barracks);
        window.unitStatTopPanel!.SetActive(true);
        window.tacticStatTopPanel!.SetActive(true);

        OpenBuildingSidePage(page, barracks);

        Assert.Equal((troopPanel, tacticPanel), (window.unitStatTopPanel.ActiveSelf, window.tacticStatTopPanel.ActiveSelf));
    }

    private void OpenBuildingSidePage(string page, EntityController barracks)
    {
        switch (page)
        {
            case "building":
                m_scene.Windows.ShowUpgradeWin(barracks);
                break;
            case "expansion":
                m_scene.Windows.ShowClearExpansionWin(barracks);
                break;
            case "work":
                m_scene.Windows.ShowWorkWin(barracks);
                break;
            case "replace":
                var previous = Main.gameConfig;
                Main.gameConfig = new Game.Core.Config.GameConfig();
                Game.Tests.Construction.UpgradeLevels.AddTownHallAllowing("barracks");
                try
                {
                    m_scene.Windows.ShowWonderReplaceUpgradeWin(barracks, TagEnum.barracks);
                }
                finally
                {
                    Main.gameConfig = previous;
                }
                break;
        }
    }

    // Emptying the unlock grid takes its slots away; whether the area shows is each page's to say,
    // so a window just built keeps its template's unlock area until a page decides it.
    [Fact]
    public void AWindowJustBuiltKeepsItsUnlockAreaUntilAPageDecidesIt()
    {
        var window = m_scene.Windows.upgradeWin!;

        Assert.True(window.upgradesWin!.ActiveSelf);
        Assert.Empty(window.ShownUnlocks());
    }

    [Fact]
    public void TheUpgradeButtonKeepsItsFace_TheCostLabelSaysTheShortfall()
    {
        m_player.SetUserResource(TagEnum.GOLD, 40);

        var window = Shown(Barracks(gold: 300));

        Assert.StartsWith(UIMarkup.errorColor, window.upgradeLabel!.Text, StringComparison.Ordinal);
        Assert.Equal("ButtonGreen", window.upgradeButton!.NormalSprite);
    }

    public static TheoryData<bool, bool, bool, bool, bool, bool> Frames => new()
    {
        // inventory claim offered, display only, requirement shown, buttons shown before, buttons shown after, unlock grid shown after
        { true, false, false, true, false, false },
        // A shown requirement keeps the button container as it is.
        { true, false, true, true, true, false },
        { false, false, false, false, true, true },
        // Display-only leaves the buttons as they were and shows the grid.
        { false, true, false, false, false, true },
        { true, true, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void TheButtonFrameAndTheUnlockGridFollowTheClaimAndTheDisplayOnlyFlag(bool claim, bool displayOnly, bool requirement, bool before, bool buttons, bool grid)
    {
        var window = Shown(Barracks());
        window.reqLabel!.GameObject.SetActive(requirement);
        window.upgradeButtonContainer!.SetActive(before);
        window.upgradesGrid!.GameObject.SetActive(!grid);

        window.UpdateUpgradeGridAndButtonFrame(claim, displayOnly);

        Assert.Equal((buttons, grid), (window.upgradeButtonContainer.ActiveSelf, window.upgradesGrid.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheRecipePageKeepsItsRecipeAndBuilding_ThePageShownBeforeKeepsItsTarget()
    {
        var barracks = Barracks();
        var window = Shown(barracks);
        var temple = Game.Tests.Construction.UpgradeWindowTests.Building(m_player, TagEnum.embassy, 1);

        m_scene.Windows.ShowRecipeUpgradeWin(TagEnum.coalition_egypt, temple);

        Assert.Equal(("coalition_egypt", temple), (window.m_recipe, window.m_trade));
        Assert.Same(barracks, window.ec);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("wonder_stage_art", true)]
    public void AWondersIconIsItsConvertedArtAtFourFifths_WhenItsImageNamesSome(string toolkitSprite, bool converted)
    {
        var wonder = Barracks();
        var previous = Main.gameConfig;
        Main.gameConfig = new Game.Core.Config.GameConfig
        {
            uiImages = new Dictionary<string, Game.Content.UIImageConfig>(StringComparer.Ordinal)
            {
                [Tag.GetStringFromTag(TagEnum.barracks)] = new() { id = "barracks", qxSpriteName = toolkitSprite },
            },
        };
        try
        {
            m_scene.Windows.ShowWorkWin(wonder);
            var icon = m_scene.Windows.upgradeWin!.iconSprite!;

            Assert.Equal(converted, icon.UsesQX);
            if (converted) Assert.Equal((0.8f, -100f), (icon.Transform.LocalScale.X, icon.Transform.LocalPosition.Z));
            else Assert.Equal("barracks", icon.SpriteName);
        }
        finally
        {
            Main.gameConfig = previous;
        }
    }
}
