/*
 * Opens the mystery box window as a council pack, from a box and a separate draw table, and checks
 * which of the two each widget follows. The base class builds the window, boxes and message texts,
 * so a test shows the window through Windows and then reads Window. Two kinds of table are used: a
 * CouncilGachaTable, which brings its own rates text, and a plain LootTable, which leaves that
 * text to the box. The last test puts a tutorial step over an open window and checks that its
 * actions are held until the next step begins.
 */
using System.Globalization;
using Game.Tests.Loc;
using TestSupport;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Inventory;

/// <summary>The council pack preview with its draw table, and the tutorial rail's hold on the window's buttons.</summary>
public sealed class MysteryBoxWinPreviewTests : MysteryBoxWinTest
{
    // A draw table that orders its candidates its own way: most likely first.
    private sealed class MostLikelyFirst : LootTable
    {
        /// <summary>
        /// Descending by chance, so 0.2, 0.7, 0.1 becomes 0.7, 0.2, 0.1; a table without a list is
        /// left alone.
        /// </summary>
        public override void SortPossible() => possibleItems?.Sort((a, b) => b.chance.CompareTo(a.chance));
    }

    [Fact]
    public void ACouncilPackShowsItsTablesListsAndRollsWithoutALidAndUnmirrored()
    {
        // The pack has a guaranteed item and a reward list of its own that differ from the
        // table's, so the assertions can tell which source the window used.
        var pack = Box("pack", 40140, 9003, 0, new() { Loot(1, 1f, 10) }, new() { new() { Loot(2, 0.5f) } });
        var table = new MostLikelyFirst
        {
            guaranteedItems = new List<LootItem>(),
            possibleItems = new List<LootItem> { Loot(2, 0.2f), Loot(40, 0.7f), Loot(4, 0.1f) },
            numRolls = 1,
        };

        Windows.ShowMysteryBoxWinAsCouncilGacha(pack, table, null, () => { });

        Assert.True(Window.IsCouncilGacha);
        // The table guarantees nothing and rolls once, which makes one award and picks the
        // singular message.
        Assert.Equal("mystery_box_award_amount_single(1)", Window.receiveLabel!.Text);
        Assert.False(Shown(Window.guaranteedPanel));
        // The table's own sort decides the slot order; the order in which the items were added
        // would give 0.2 first.
        Assert.Equal(new[] { 0.7f, 0.2f, 0.1f }, Window.PossibleSlots.Select(s => s.Item!.chance));
        Assert.False(Shown(Window.chestTopSprite));
        Assert.True(Window.chestBaseSprite!.Transform.LocalScale.X > 0);
        Assert.False(Shown(Window.openButton));
    }

    /// <summary>
    /// The rarity and chamber numbers are already percentages, while CouncilorChances is a
    /// fraction: 0.1234567 becomes 12.34567 and is shown with three decimals as 12.346.
    /// </summary>
    [Theory]
    [InlineData("en", "62.500", "12.346")]
    [InlineData("de", "62,500", "12,346")]
    public void ACouncilPacksRatesListItsRaritiesChambersAndEachCouncilorsChanceInThePlayersCulture(string language, string common, string each)
    {
        // The same texts are loaded under the tested language, so only the number format differs
        // between the two cases.
        LocTestState.LoadLanguage(language, Game.Tests.Loc.LanguageFileBytes.Of(1, LanguageTexts));
        var table = new CouncilGachaTable { possibleItems = new List<LootItem> { Loot(2, 1f) }, numRolls = 1, CouncilorChances = 0.1234567f };
        // Stored out of enum order: the rates list the rarities in enum order, the chambers in the table's.
        table.rarityChances[CouncilorRarity.LEGENDARY] = 12.5f;
        table.rarityChances[CouncilorRarity.COMMON] = 62.5f;
        table.rarityChances[CouncilorRarity.RARE] = 25f;
        table.chamberChances[CouncilorChamber.WAR] = 40f;
        table.chamberChances[CouncilorChamber.PRIMARY] = 60f;
        table.councilorIds.AddRange(new[] { 9101, 9102 });

        Windows.ShowMysteryBoxWinAsCouncilGacha(Box("bare"), table, null, null);

        var culture = CultureInfo.GetCultureInfo(language);
        string F(float value) => value.ToString("f3", culture) + "%";
        // Empty strings stand for the blank lines between sections. COMMON, RARE and LEGENDARY
        // come out as 0, 2, 4 although LEGENDARY was stored first; WAR stays ahead of PRIMARY as
        // stored.
        Assert.Equal(new[]
        {
            "council_gacha_info", "",
            "council_rarity0 - " + common + "%", "council_rarity2 - " + F(25f), "council_rarity4 - " + F(12.5f), "",
            "council_phrase_chamber1 - " + F(40f), "council_phrase_chamber0 - " + F(60f), "",
            "* council_gacha_all_chance(" + each + ")", "",
            "9101 - " + each + "%", "9102 - " + each + "%",
        }, Window.infoLabel!.Text.Split('\n'));
    }

    [Fact]
    public void APlainDrawTableInTheCouncilPreviewListsThePacksRewardLists()
    {
        var table = new LootTable { guaranteedItems = new List<LootItem>(), possibleItems = new List<LootItem> { Loot(2, 1f) }, numRolls = 1 };
        var pack = Box("bare");
        Windows.ShowMysteryBoxWinAsCouncilGacha(pack, table, null, null);
        Assert.Equal(MysteryBoxWinController.RatesText(pack), Window.infoLabel!.Text);
    }

    [Fact]
    public void AnInfoOnlyBoxAfterACouncilPackIsAPlainBoxAgain()
    {
        var table = new LootTable { guaranteedItems = new List<LootItem>(), possibleItems = new List<LootItem> { Loot(2, 1f) }, numRolls = 1 };
        Windows.ShowMysteryBoxWinAsCouncilGacha(Box("bare"), table, null, null);

        // The window is not closed in between, so this call itself has to clear the council state
        // and the draw table.
        Windows.ShowMysteryBoxWinInfoOnly(Box("supply_chest_large"), null);

        Assert.False(Window.IsCouncilGacha);
        Assert.Null(Window.CurrentLoot);
        Assert.True(Shown(Window.chestTopSprite));
        // Two guaranteed items and two reward lists give four awards.
        Assert.Equal("mystery_box_award_amount_multiple(4)", Window.receiveLabel!.Text);
    }

    [Fact]
    public void WhileTheRailForbidsTheWindowsActionsNeitherCloseNorOpenNorBackNorInfoAct()
    {
        var rails = Main.GameObject.AddComponent<RailsMgr>();
        Windows.ShowInventoryMysteryBoxWin(Box("nested"), RewardOf(Box("nested")), null, null, () => { });
        // Stepping into the prize box before the rail begins gives the back button an earlier box
        // to return to.
        Window.PossibleSlots.Single(s => MysteryBoxWinItem.BoxOf(s.Item!) is not null).ShowInfo();
        TutorialRails.Begin(rails, "box_step", new[] { TagEnum.no_mystery_box_win_action });

        Tap(Window.backButton);
        Tap(Window.infoButton);
        Tap(Window.closeButton);
        // Called directly because the open button is hidden on a prize box; the rail has to stop
        // the action itself.
        Window.OpenInventoryMysteryBox();
        Wait(1);

        Assert.Same(Box("supply_chest_large"), Window.CurrentBox);
        Assert.False(Shown(Window.infoPanel));
        Assert.True(Window.GameObject.ActiveSelf);
        Assert.Empty(SentPaths());

        // A step without tags lifts the hold, and the same tap now works, which shows that the
        // rail was what stopped it.
        TutorialRails.Begin(rails, "next_step", Array.Empty<TagEnum>());
        Tap(Window.backButton);
        Assert.Same(Box("nested"), Window.CurrentBox);
    }
}
