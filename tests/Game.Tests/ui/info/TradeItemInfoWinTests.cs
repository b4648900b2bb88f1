/*
 * Checks which rows, amounts and panels the trade-item window shows for a trade good or a museum
 * currency. The constructor fills a small config with recipes, goods and museum prices and gives
 * the scene a fresh player; each test then opens the window through Show. The row tests flatten
 * the drawn rows with Described and compare the strings with the expected ones. Stats meant to
 * affect the drawn amounts are added before Show, while the stock test adds them afterwards and
 * has to re-activate the row. Main.gameConfig is static, so Dispose puts back the value remembered
 * when the test object was created.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Construction;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Ui;

// The trade-item window on its own template: the recipe rows of a trade good (event buildings left
// out, a good listed twice giving two rows, a coalition's inputs at the player's level), the
// exchange group of national goods, and the museum rows of each museum currency.
public sealed class TradeItemInfoWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the config that stood
    /// before UpgradeLevels.Load was called.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly PlayerModel m_pm = new(true);

    public TradeItemInfoWinTests()
    {
        m_scene.Main.pm = m_pm;
        // Each entity serves one rule of the recipe rows. The temple's second recipe starts at
        // level 2 and names collectible_type1 twice, the event building's recipe must not be
        // listed, and the embassy's recipe has one inputs block per coalition level, which is why
        // it is written out by hand rather than through Recipe. The last entity gives that
        // coalition its two levels.
        var gc = UpgradeLevels.Load(
            Trade("temple", Recipe("troops", 1, "collectible_type1=3 collectible_type3=2", "blessing_troop_activate", "BOOST")
                + Recipe("twice", 2, "collectible_type1=1 collectible_type1=2", "blessing_time_activate", "BOOST")),
            Trade("event_building", Recipe("party", 1, "collectible_type1=5 collectible_type4=1", "blessing_time_activate", "BOOST")),
            Trade("mercenary_camp", Recipe("mercs", 1, "collectible_type3=4", "soldier", "MERCENARY")),
            Trade("embassy", "<recipe name='egypt' minLevel='1' maxLevel='2'><inputs level='1'><input name='collectible_type7' amount='2'/></inputs>"
                + "<inputs level='2'><input name='collectible_type7' amount='3'/><input name='collectible_type8' amount='1'/></inputs>"
                + "<outputs><output name='coalition_egypt' amount='1' type='COALITION'/></outputs></recipe>"),
            "<entity id='coalition_egypt'><components><component type='Tags' value='coalition_egypt|coalition'/><component type='EntityController'>"
                + "<coalitionHelper><config level='1' xp='0'/><config level='2' xp='5'/></coalitionHelper></component></components></entity>");
        // The soldier is the output of the mercs recipe, so the troop page opened from that row's
        // info button has a troop to show.
        gc.troops = Game.Battle.TroopConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><troops><troop idx='1' name='soldier' type='soldier' category='infantry' maxLevel='1'><config level='1'></config></troop></troops></Root>", "troops", "troop"));
        // collectible_type5 gets a config here although no recipe takes it, which makes it the
        // case of a known good with an empty list.
        string goods = string.Concat(new[] { "collectible_type1", "collectible_type3", "collectible_type4", "collectible_type5", "collectible_type6", "collectible_type7", "collectible_type8" }
            .Select(g => "<collectible tag='" + g + "' crownValue='1' nameID='0' descriptionID='0'/>"));
        gc.collectibles = CollectibleConfig.GetManyByXml(XmlDocuments.Children("<Root><collectibles>" + goods + "</collectibles></Root>", "collectibles", "collectible"));
        // Costs belong to the level being reached, so level 1 has no entry and a maximum of 5
        // gives four prices: 2, 4, 8 and 15.
        gc.artifactLevelingConfig = ArtifactLevelingConfig.GetByXml(XmlDocuments.First(
            "<Root><artifactLeveling maxLevel='5'><config level='2' xp='2'/><config level='3' xp='4'/><config level='4' xp='8'/><config level='5' xp='15'/></artifactLeveling></Root>"));
        // The TATTERED cost of 10 appears in no expected row, so a list that wrongly included that
        // quality would show up in the supplies case. STANDARD needs two currencies and REMARKABLE
        // three, which varies the number of slots.
        gc.artifactUpgradingConfig = ArtifactUpgradingConfig.GetManyByXml(XmlDocuments.Children("<Root><artifactUpgrading><qualities>"
            + "<quality currentState='TATTERED' shardCost='10'/>"
            + "<quality currentState='STANDARD' shardCost='20' rareType1='ARTIFACT_UNLOCK1' rareCost1='1'/>"
            + "<quality currentState='REMARKABLE' shardCost='40' rareType1='ARTIFACT_UNLOCK1' rareCost1='2' rareType2='ARTIFACT_UNLOCK2' rareCost2='1'/>"
            + "</qualities></artifactUpgrading></Root>", "artifactUpgrading", "qualities").First().FindChildren("quality"));
        // Both categories are paid in the same currency, so the price alone tells them apart: the
        // expected row has the 100 of ALL, not the 450 of ALL_MULTI.
        gc.artifactCraftingConfig = ArtifactCraftingConfig.GetByXml(XmlDocuments.First(
            "<Root><artifactCrafting><craftableCategories><category enum='ALL_MULTI' costKey='MYSTERIOUS_FRAGMENT' cost='450'/>"
            + "<category enum='ALL' costKey='MYSTERIOUS_FRAGMENT' cost='100'/></craftableCategories></artifactCrafting></Root>"));
    }

    public void Dispose()
    {
        // A static value outlives the test object, so without this the next test in the process
        // could start with this fixture's goods and recipes.
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    /// <summary>
    /// The entity is tagged with its own kind and as a building, and the recipes go in unchanged,
    /// so several Recipe results can be joined into one argument.
    /// </summary>
    private static string Trade(string kind, string recipes) =>
        "<entity id='" + kind + "'><components><component type='Tags' value='" + kind + "|building'/><component type='EntityController'><tradeHelper>"
        + recipes + "</tradeHelper></component></components></entity>";

    /// <summary>
    /// The inputs are "good=amount" pairs split at single spaces and kept in order, so
    /// "collectible_type1=3 collectible_type3=2" becomes two input elements. An empty string or a
    /// double space yields a piece without "=" and the amount lookup throws. The single inputs
    /// block carries no level.
    /// </summary>
    private static string Recipe(string name, int minLevel, string inputs, string output, string type) =>
        "<recipe name='" + name + "' minLevel='" + minLevel + "' maxLevel='20'><inputs>"
        + string.Concat(inputs.Split(' ').Select(i => i.Split('=')).Select(p => "<input name='" + p[0] + "' amount='" + p[1] + "'/>"))
        + "</inputs><outputs><output name='" + output + "' amount='1' type='" + type + "'/></outputs></recipe>";

    /// <summary>
    /// Tests that call this twice keep reading the window from the first call, so they depend on
    /// both calls filling the same instance.
    /// </summary>
    private InfoWinTradeItemController Show(TagEnum item)
    {
        m_scene.Windows.ShowInfoWinTradeItem(item);
        return m_scene.Windows.infoWinTradeItem!;
    }

    // Each row as "source:recipe" and its slots as "good needed", needed read from the slot's "held/needed" text.
    private static string[] Described(InfoWinTradeItemController window) => window.Rows.Select(r =>
        (r.Recipe is { } recipe ? Tag.GetStringFromTag(r.RecipeSource) + ":" + recipe.name : Tag.GetStringFromTag(r.RecipeSource))
        + " " + string.Join(",", r.Slots.Select(s => Tag.GetStringFromTag(s.Type) + "=" + s.amountlabel!.Text.Split('/')[1]))).ToArray();

    /// <summary>
    /// Rows follow the order of the entities in the config, the temple before the mercenary camp,
    /// and show all inputs of a recipe, not just the good asked for. The "twice" recipe is listed
    /// although it starts at level 2 and the player has no stats. collectible_type4 is taken by the
    /// event building alone and collectible_type5 by nothing, so both lists are empty. The embassy
    /// row has the level 1 amount because no coalition level is set.
    /// </summary>
    public static TheoryData<string, string[]> TradeRows => new()
    {
        // A good listed twice among one recipe's inputs gives two rows; the event building's recipe is left out.
        { "collectible_type1", new[] { "temple:troops collectible_type1=3,collectible_type3=2", "temple:twice collectible_type1=1,collectible_type1=2", "temple:twice collectible_type1=1,collectible_type1=2" } },
        { "collectible_type3", new[] { "temple:troops collectible_type1=3,collectible_type3=2", "mercenary_camp:mercs collectible_type3=4" } },
        { "collectible_type4", Array.Empty<string>() },
        { "collectible_type7", new[] { "embassy:egypt collectible_type7=2" } },
        { "collectible_type5", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(TradeRows))]
    public void ATradeGoodListsOneRowPerRecipeInputThatTakesIt(string good, string[] rows)
    {
        var window = Show(Tag.GetTagFromString(good));

        Assert.Equal(rows, Described(window));
        Assert.Equal(Tag.GetTagFromString(good), window.CollectibleName);
        // This holds for the goods without rows too: an empty list does not hide the label.
        Assert.True(window.useLabel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ACoalitionRecipeShowsTheInputsOfThePlayersCoalitionLevel()
    {
        // Level 2 selects the second inputs block, 3 and 1, where the same player without this
        // stat gets the single input of 2.
        m_pm.AddStats(PlayerModel.GetLevelStat(TagEnum.coalition_egypt), 2);

        Assert.Equal(new[] { "embassy:egypt collectible_type7=3,collectible_type8=1" }, Described(Show(TagEnum.collectible_type7)));
    }

    /// <summary>
    /// A museum row has no recipe, so Described writes its source without a colon part. It shows
    /// the full price of the use: ARTIFACT_UNLOCK2 occurs just in the REMARKABLE upgrade, yet its
    /// one row has three slots.
    /// </summary>
    public static TheoryData<string, string[]> MuseumRows => new()
    {
        // A maximum level of 5: four level-ups, each at the next level's blueprints.
        { "ARTIFACT_LEVELUP1", new[] { "museum ARTIFACT_LEVELUP1=2", "museum ARTIFACT_LEVELUP1=4", "museum ARTIFACT_LEVELUP1=8", "museum ARTIFACT_LEVELUP1=15" } },
        // Every upgrade but the tattered one, supplies first.
        { "ARTIFACT_SUPPLIES", new[] { "museum ARTIFACT_SUPPLIES=20,ARTIFACT_UNLOCK1=1", "museum ARTIFACT_SUPPLIES=40,ARTIFACT_UNLOCK1=2,ARTIFACT_UNLOCK2=1" } },
        { "ARTIFACT_UNLOCK2", new[] { "museum ARTIFACT_SUPPLIES=40,ARTIFACT_UNLOCK1=2,ARTIFACT_UNLOCK2=1" } },
        // The single craft's price.
        { "MYSTERIOUS_FRAGMENT", new[] { "museum MYSTERIOUS_FRAGMENT=100" } },
    };

    [Theory]
    [MemberData(nameof(MuseumRows))]
    public void AMuseumCurrencyListsItsMuseumUses(string currency, string[] rows)
    {
        var window = Show(Tag.GetTagFromString(currency));

        Assert.Equal(rows, Described(window));
        // Both are on for some trade goods, so a museum currency has to switch them off rather
        // than leave them as they were.
        Assert.False(window.useLabel!.GameObject.ActiveSelf);
        Assert.False(window.ExchangeObject!.ActiveSelf);
    }

    [Fact]
    public void TheBlueprintDiscountLowersTheLevelUpCosts()
    {
        // The stat counts as a percentage. 4 and 8 come out exactly as 3 and 6, so the first and
        // last rows are the ones that exercise the rounding.
        m_pm.AddStats(TagEnum.TECH_BLUEPRINT_ARTIFACT_LEVEL_BONUS, 25);

        // 15 less 25 % is 11.25, taken to 11; 2 less 25 % is 1.5, taken to the even 2.
        Assert.Equal(new[] { "museum ARTIFACT_LEVELUP1=2", "museum ARTIFACT_LEVELUP1=3", "museum ARTIFACT_LEVELUP1=6", "museum ARTIFACT_LEVELUP1=11" },
            Described(Show(TagEnum.ARTIFACT_LEVELUP1)));
    }

    [Fact]
    public void AnUpgradeRowLightsTheStarsUpToItsQuality()
    {
        // The tattered upgrade gets no row, so row 0 is the STANDARD one.
        var row = Show(TagEnum.ARTIFACT_SUPPLIES).Rows[0];

        // STANDARD (1) lights two stars.
        Assert.Equal(new[] { true, true, false, false, false, false }, row.artifactActiveStars.Select(s => s.ActiveSelf));
    }

    [Theory]
    [InlineData(TagEnum.collectible_type7, true)]
    [InlineData(TagEnum.collectible_type1, false)]
    public void ANationalGoodShowsTheExchangeAndTheTopBackingStopsShortOfIt(TagEnum good, bool national)
    {
        var window = Show(good);

        var exchangeBack = window.ExchangeBackSprite!;
        Assert.Equal(national, window.ExchangeObject!.ActiveSelf);
        // With the exchange shown, the top backing must end ExchangeGap before the exchange
        // backing begins; without it, the top backing takes over the full width up to the exchange
        // backing's right edge.
        Assert.Equal(national ? exchangeBack.LeftAnchor.Absolute - InfoWinTradeItemController.ExchangeGap : exchangeBack.RightAnchor.Absolute,
            window.TopBackSprite!.RightAnchor.Absolute);
    }

    [Theory]
    [InlineData(TagEnum.collectible_type1)]
    [InlineData(TagEnum.ARTIFACT_SUPPLIES)]
    public void WithoutTheExchangeTheTopBackingsRightEdgeIsTheExchangeBackingsRightEdge(TagEnum item)
    {
        var window = Show(TagEnum.collectible_type7);
        // The two edges get different relative and absolute values, so the final check passes only
        // if both parts of the anchor are copied, not the offset alone. Starting from a national
        // good means the top backing was first laid out in its shortened form.
        window.ExchangeBackSprite!.RightAnchor.Set(0.5f, -7);
        window.TopBackSprite!.RightAnchor.Set(1f, 3);

        Show(item);

        Assert.Equal((0.5f, -7), (window.TopBackSprite.RightAnchor.Relative, window.TopBackSprite.RightAnchor.Absolute));
    }

    [Fact]
    public void ATradeGoodAfterAMuseumCurrencyShowsItsUseAndCostAgain()
    {
        // The museum page comes first because it switches the labels off; the trade page then has
        // to switch them on again and drop the museum rows.
        Show(TagEnum.ARTIFACT_SUPPLIES);
        var window = Show(TagEnum.collectible_type3);

        Assert.True(window.useLabel!.GameObject.ActiveSelf);
        Assert.True(window.costLabel!.GameObject.ActiveSelf);
        Assert.DoesNotContain(window.Rows, r => r.RecipeSource == TagEnum.museum);
    }

    [Fact]
    public void AShortStockIsInTheErrorColourUntilTheRowIsShownAgainWithEnough()
    {
        var window = Show(TagEnum.collectible_type3);
        // Row 1 is the mercs recipe, which needs 4 of this good while the new player holds none.
        var slot = window.Rows[1].Slots[0];
        Assert.StartsWith(UIMarkup.errorColor, slot.amountlabel!.Text, StringComparison.Ordinal);

        m_pm.AddStats(TagEnum.collectible_type3, 4);
        // Turning the row off and on makes it read the stock again. Holding exactly the 4 needed
        // is enough, so the text is then plain, without colour markup.
        window.Rows[1].GameObject.SetActive(false);
        window.Rows[1].GameObject.SetActive(true);

        Assert.Equal("4/4", slot.amountlabel.Text);
    }

    private string TroopPageTitle(InfoWinTradeItemRecipeController row)
    {
        // The expected title comes from the recipe's first output, at the player's own nation and
        // troop level, as the page is expected to use.
        var merc = row.Recipe!.outputs[0].tag;
        return TroopConfig.GetDisplayName(merc, m_pm.GetNation(), m_pm.GetTroopLevel(merc));
    }

    [Fact]
    public void TheMercenaryRowsInfoButtonOpensTheTroopPage_ATradeRowsTheRecipePage()
    {
        var window = Show(TagEnum.collectible_type3);

        // The mercenary row is clicked first so that the troop page's stat panel is on; the recipe
        // page opens in the same info window and must turn it off.
        window.Rows[1].infoButton!.Clicked!();
        var info = m_scene.Windows.infoWin!;
        Assert.True(info.unitStatTopPanel!.ActiveSelf);
        Assert.Equal(TroopPageTitle(window.Rows[1]), info.titleLabel!.Text);
        window.Rows[0].infoButton!.Clicked!();
        Assert.False(info.unitStatTopPanel.ActiveSelf);
        Assert.Equal(Game.Core.Loc.LocMgr.instance.Get(window.Rows[0].Recipe!.displayNameID), info.titleLabel.Text);
    }

    [Fact]
    public void TheCloseButtonHidesTheWindow()
    {
        var window = Show(TagEnum.collectible_type1);
        // The window is opened without waiting, so the click acts on a window already shown, and
        // the frames after the click give the closing time to finish.
        window.ShowImmediately();

        window.closeButton!.Clicked!();
        m_scene.Frames(4);

        Assert.False(window.GameObject.ActiveSelf);
    }
}
