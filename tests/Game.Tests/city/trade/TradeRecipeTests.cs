/*
 * Runs the recipe rules of a trade building against a made-up temple entity and checks the numbers
 * and texts that screens show for them. The constructor loads the temple's configuration; a test
 * then builds one at a chosen level with TempleAt, gives the home player resources with Crowns and
 * goods or discounts with SetStats, and asks the TradeHelper or Util for the answer. The cell and
 * slot tests skip the temple and set up bare controllers. Tests that touch process-wide state,
 * such as the training queue, the blessing counts and the reminder time, put it back in a finally
 * block.
 */
using Game.City;
using Game.Core;
using Game.Net;
using Game.Tests.Construction;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Trade;

// A trade building's recipes: the coalition discount, what queued requests promised, the seven
// checks, unknown names, missing goods, the price text, the trade-good cell and the cost slot.
public sealed class TradeRecipeTests : TradeGoodTest
{
    /// <summary>
    /// Three recipes that separate the rules. "crowns" costs 100 GEMS and gives a boost at levels 1
    /// to 3; "goods" mixes a resource with two goods and opens at level 2; "studied" has a minimum
    /// of 5 above its maximum of 3, so its level range is empty and the prerequisite stat is what
    /// can satisfy its minimum.
    /// </summary>
    private const string Temple = "<entity id='temple'><components><component type='Tags' value='temple|building'/><component type='EntityController'><tradeHelper>"
        + "<recipe name='crowns' displayNameID='1' minLevel='1' maxLevel='3'><inputs><input name='GEMS' amount='100'/></inputs>"
        + "<outputs><output name='blessing_time_activate' amount='1' type='BOOST'/></outputs></recipe>"
        + "<recipe name='goods' displayNameID='2' minLevel='2' maxLevel='3'><inputs><input name='FOOD' amount='400'/><input name='collectible_type1' amount='3'/><input name='collectible_type3' amount='2'/></inputs>"
        + "<outputs><output name='collectible_type5' amount='2' type='RESOURCE'/></outputs></recipe>"
        + "<recipe name='studied' displayNameID='3' minLevel='5' maxLevel='3' prereq='STAT_FTUE_RETRAIN_ARMY'><inputs><input name='GOLD' amount='1'/></inputs>"
        + "<outputs><output name='XP' amount='1' type='RESOURCE'/></outputs></recipe>"
        + "</tradeHelper><upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/></upgradeHelper></component></components></entity>";

    /// <summary>
    /// The base constructor runs first, so the collectible types named in the recipes are already
    /// configured when the temple is loaded.
    /// </summary>
    public TradeRecipeTests() => UpgradeLevels.Load(Temple);

    /// <summary>
    /// Places an indexed entity of the home player and hangs a trade helper on it by hand. The tags
    /// matter to the price text, where "embassy" switches the discount on.
    /// </summary>
    private TradeHelper TempleAt(int level, string tags = "temple|building")
    {
        var ec = UpgradeLevels.Indexed(m_host.Main, m_owner, tags, level);
        ec.m_trade = TradeHelper.Create(ec);
        return ec.m_trade!;
    }

    /// <summary>
    /// The resource string is ordered gold, food, a zero, crowns: Crowns(100, food: 400, gold: 1)
    /// loads "1,400,0,100". The last figure pays the GEMS input.
    /// </summary>
    private void Crowns(int crowns, int food = 0, int gold = 0) =>
        m_owner.LoadUserResources(new SSUserResource(gold + "," + food + ",0," + crowns));

    /// <summary>
    /// A discount is a percentage off: 30 turns 100 into 70. At 150 the sum would be -50, and the
    /// cost stops at 0. The mercenary flag leaves the full 100.
    /// </summary>
    public static TheoryData<bool, int, int> Discounts => new()
    {
        // isMerc, coalition discount -> crown cost of 100
        { false, 30, 70 },
        { false, 150, 0 },
        { true, 30, 100 },
        { false, 0, 100 },
    };

    [Theory]
    [MemberData(nameof(Discounts))]
    public void TheCoalitionDiscountLowersEveryInputOnlyOutsideMercenaryLists(bool isMerc, int discount, int cost)
    {
        var temple = TempleAt(1);
        m_owner.SetStats(TagEnum.coalition_ntg_discount, discount);
        Crowns(0);

        Assert.Equal(cost, temple.GetRecipeCrownCost("crowns", isMerc));
        // With no crowns held the check can pass only at a cost of 0, which shows that it weighs
        // the discounted cost and not the configured 100.
        Assert.Equal(cost == 0, temple.RecipeComponentCheck("crowns", isMerc));
        // Stays true in the row where the discount brings the cost to 0: the answer follows the
        // recipe's input, not the amount left to pay.
        Assert.True(temple.RecipeHasCrownCost("crowns"));
    }

    [Fact]
    public void WhatQueuedTrainingPromisedCountsAgainstTheHeldAmount()
    {
        var temple = TempleAt(2);
        Crowns(0, food: 500);
        m_owner.SetStats(TagEnum.collectible_type1, 3);
        m_owner.SetStats(TagEnum.collectible_type3, 1);
        try
        {
            // Promises 200 of the 500 food, leaving 300 against the 400 the recipe needs.
            ProtocolUserTroopAdd.GetInstance().Enqueue(1, new[] { KeyValuePair.Create(TagEnum.cavalry, 1) }, new SSUserResource(TagEnum.FOOD, 200), null);

            Assert.False(temple.RecipeComponentCheck("goods", true));
            // Food is 100 short and type3 is 1 short (1 held, 2 needed). Type1 is held at exactly
            // 3 of 3, so it is not listed.
            Assert.Equal(new[] { KeyValuePair.Create(TagEnum.FOOD, 100), KeyValuePair.Create(TagEnum.collectible_type3, 1) }, temple.GetMissingComponents("goods", true));
        }
        finally
        {
            // The queue is a singleton that outlives the test, so a promise left in it would lower
            // the food seen by later tests.
            ProtocolUserTroopAdd.GetInstance().Reset();
        }
        // With the promise gone, 500 food covers 400 and type3 is the one shortage left.
        Assert.Equal(new[] { KeyValuePair.Create(TagEnum.collectible_type3, 1) }, temple.GetMissingComponents("goods", true));
        m_owner.SetStats(TagEnum.collectible_type3, 2);
        Assert.True(temple.RecipeComponentCheck("goods", true));
    }

    /// <summary>
    /// "goods" needs level 2 and is tried at 1; "crowns" ends at 3 and is tried at 4; "studied" at
    /// level 2 is under its minimum of 5 but within its maximum of 3, so a single check fails there
    /// too.
    /// </summary>
    public static TheoryData<string, int, string?> OneCheckFails => new()
    {
        // recipe, building level, the one check that fails (none: all pass)
        { "crowns", 1, null },
        { "goods", 1, "MinLevelCheck" },
        { "crowns", 4, "MaxLevelCheck" },
        { "studied", 2, "MinLevelCheck" },
    };

    [Theory]
    [MemberData(nameof(OneCheckFails))]
    public void TheRecipeCanBeBoughtExactlyWhenEveryCheckPasses(string recipe, int level, string? failing)
    {
        var temple = TempleAt(level);
        // Together with the two goods below, this is exactly what the three recipes cost, so the
        // component check passes on equality and cannot hide the check under test.
        Crowns(100, food: 400, gold: 1);
        m_owner.SetStats(TagEnum.collectible_type1, 3);
        m_owner.SetStats(TagEnum.collectible_type3, 2);
        var checks = new Dictionary<string, bool>
        {
            ["RecipeComponentCheck"] = temple.RecipeComponentCheck(recipe, false),
            ["MercenaryCapCheck"] = temple.MercenaryCapCheck(recipe),
            ["BoostCountCheck"] = temple.BoostCountCheck(recipe),
            ["MinLevelCheck"] = temple.MinLevelCheck(recipe),
            ["MaxLevelCheck"] = temple.MaxLevelCheck(recipe),
            ["CoalitionCapCheck"] = temple.CoalitionCapCheck(recipe),
            ["CoalitionCountCheck"] = temple.CoalitionCountCheck(recipe),
        };

        // Compares the names of the failing checks, so a second failure breaks the test as surely
        // as a missing one.
        Assert.Equal(failing is null ? Array.Empty<string>() : new[] { failing }, checks.Where(c => !c.Value).Select(c => c.Key));
        Assert.Equal(failing is null, temple.CanCreateRecipe(recipe, false));
    }

    [Fact]
    public void APrerequisiteStatUnlocksARecipeInsteadOfTheLevel()
    {
        var temple = TempleAt(2);
        // Level 2 is below the minimum of 5, so a pass can come only from this stat, the recipe's
        // prereq.
        m_owner.SetStats(TagEnum.STAT_FTUE_RETRAIN_ARMY, 1);

        Assert.True(temple.MinLevelCheck("studied"));
    }

    [Fact]
    public void ABlessingRecipeIsRefusedWhileABlessingOfItsKindStands()
    {
        var temple = TempleAt(1);
        // The counts are static: they are cleared first so that the one blessing added below is
        // the only one, and cleared again at the end for later tests.
        EntityController.ResetCountByType();
        EntityController.AddCountByType(TagEnum.blessing_time_activate);
        try
        {
            Assert.False(temple.BoostCountCheck("crowns"));
        }
        finally
        {
            EntityController.ResetCountByType();
        }
        Assert.True(temple.BoostCountCheck("crowns"));
    }

    [Fact]
    public void ARecipeNameNoRecipeHasAnswersFalseZeroOrEmpty_WithoutAnErrorLine()
    {
        // Opened before the calls, so that an error line written by any of them is caught.
        using var log = new LogCapture();
        var temple = TempleAt(1);

        Assert.False(temple.CanCreateRecipe("none", false));
        Assert.False(temple.RecipeComponentCheck("none", true));
        Assert.Equal(0, temple.GetRecipeCrownCost("none", false));
        // The result is nullable, yet an unknown name has to give an empty list and not null.
        Assert.Empty(temple.GetMissingComponents("none", true)!);
        Assert.Equal(TagEnum.NULL, temple.GetRecipeType("none"));
        Assert.Equal(string.Empty, temple.GetRecipeDisplayName("none"));
        Assert.Empty(temple.CreateRecipe("none", false));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AStatRecipeAddsItsOutputAtOnce()
    {
        var temple = TempleAt(2);
        m_owner.SetStats(TagEnum.collectible_type5, 1);

        temple.CreateRecipe("goods", false);

        // One held plus the recipe's output of 2 makes 3, read straight after the call with no
        // reply in between.
        Assert.Equal(3, m_owner.GetTotalStat(TagEnum.collectible_type5));
    }

    /// <summary>
    /// The search looks at inputs. Type3 is an input of "goods" and is found there; type5 is the
    /// output of the same recipe and gives nothing.
    /// </summary>
    [Fact]
    public void RecipesContainingAGoodAreListedOncePerInput()
    {
        var found = Util.GetRecipesContaining(TagEnum.collectible_type3);

        Assert.Equal(new[] { (TagEnum.temple, "goods") }, found.Select(f => (f.Key, f.Value.name)));
        Assert.Empty(Util.GetRecipesContaining(TagEnum.collectible_type5));
    }

    /// <summary>
    /// At 100 crowns the price is plain and at 99 it turns to the error colour. A discount of 100
    /// brings the embassy's price to 0, which is affordable with nothing held; the same discount
    /// without the embassy tag leaves 100 and the error colour.
    /// </summary>
    public static TheoryData<string, int, int, string> PriceTexts => new()
    {
        // building tags, crowns held, discount -> price text
        { "temple|building", 100, 0, " 100" + Gems + " " },
        { "temple|building", 99, 0, " " + UIMarkup.errorColor + "100" + UIMarkup.endMarkup + Gems + " " },
        { "temple|embassy|building", 0, 100, " 0" + Gems + " " },
        { "temple|building", 0, 100, " " + UIMarkup.errorColor + "100" + UIMarkup.endMarkup + Gems + " " },
    };

    private static string Gems => UIMarkup.GetResourceTextIcon(TagEnum.GEMS);

    [Theory]
    [MemberData(nameof(PriceTexts))]
    public void ThePriceTextShowsEachInputInTheErrorColourWhileShort_AndTheEmbassyLessItsDiscount(string tags, int crowns, int discount, string text)
    {
        var temple = TempleAt(1, tags).Entity;
        Crowns(crowns);
        m_owner.SetStats(TagEnum.coalition_ntg_discount, discount);

        Assert.Equal(text, Util.GetCollectionPriceToString(temple, temple.GetRecipe("crowns")));
    }

    /// <summary>
    /// The cap itself already counts as reached: 20 of 20 is coloured, 19 of 20 is not. An amount
    /// over the cap is shown as it is, not cut down to 20.
    /// </summary>
    public static TheoryData<int, int, string> CellAmounts => new()
    {
        // held, cap -> amount text
        { 20, 20, CollectionCellController.CapColor + "20" },
        { 21, 20, CollectionCellController.CapColor + "21" },
        { 19, 20, "19" },
    };

    [Theory]
    [MemberData(nameof(CellAmounts))]
    public void ACellOfAGoodHeldAtTheCapOrAboveShowsItInTheCapColour(int held, int cap, string text)
    {
        m_owner.SetStats(TagEnum.collectible_type1, held);
        m_owner.SetStats(TagEnum.COLLECTIBLES, cap);
        var cell = new GameObject("cell").AddComponent<CollectionCellController>();
        // The label is a bare component wired by hand, and it must be in place before Init, which
        // writes the text.
        cell.amountlabel = cell.GameObject.AddComponent<UILabel>();

        cell.Init(TagEnum.collectible_type1);

        Assert.Equal(text, cell.amountlabel.Text);
    }

    [Theory]
    [InlineData(0, "[FF0000]0")]
    [InlineData(1, "[FF0000]1")]
    [InlineData(2, "2")]
    public void ACellsAmountAloneIsRedAtOneOrLess(int held, string text)
    {
        m_owner.SetStats(TagEnum.collectible_type1, held);
        var cell = new GameObject("cell").AddComponent<CollectionCellController>();
        cell.amountlabel = cell.GameObject.AddComponent<UILabel>();
        cell.Init(TagEnum.collectible_type1);

        // Replaces the text Init wrote, and by another rule: the colour here marks a low amount,
        // with 1 still red and 2 plain.
        cell.UpdateAmountLabel();

        Assert.Equal(text, cell.amountlabel.Text);
    }

    [Theory]
    [InlineData(3, 5, true)]
    [InlineData(5, 5, false)]
    public void ACostSlotShowsHeldAgainstNeeded_InTheErrorColourWhileShort(int held, int needed, bool short_)
    {
        m_owner.SetStats(TagEnum.collectible_type3, held);
        var slot = new GameObject("slot").AddComponent<CollectionSlotController>();
        slot.amountlabel = slot.GameObject.AddComponent<UILabel>();

        slot.Init(TagEnum.collectible_type3, needed);

        // Three of five gives the error colour followed by "3/5"; five of five is enough and
        // carries no colour.
        Assert.Equal((short_ ? UIMarkup.errorColor : string.Empty) + held + "/" + needed, slot.amountlabel.Text);
    }

    [Fact]
    public void ACostSlotOpensItsGoodsInfoThroughATapHandlerOnItsObject()
    {
        var slot = new GameObject("slot").AddComponent<CollectionSlotController>();
        slot.button = slot.GameObject.AddComponent<UIButton>();

        slot.Init(TagEnum.collectible_type3, 2);

        var tap = slot.GameObject.GetComponent<Game.World.Input.InputHandler>();
        Assert.NotNull(tap?.OnClickAction);
        // The button is present but keeps no click callback, so the tap is carried by the
        // InputHandler that Init put on the object.
        Assert.Null(slot.button.Clicked);
    }

    /// <summary>
    /// The wait runs from the last reminder, not from Reset. The first 76 seconds pass 60, and the
    /// interval becomes 120. Another 76 is under 120, though 152 have gone by since Reset, so
    /// nothing changes. Sixty more make 136, and the interval becomes 180.
    /// </summary>
    [Fact]
    public void TheReminderWaitsGrowByItsIntervalUntilTheWindowIsOpened()
    {
        int previous = Game.Core.Config.GlobalVars.ReminderTime;
        Game.Core.Config.GlobalVars.ReminderTime = 60;
        try
        {
            var temple = TempleAt(1);
            // Pays for the "crowns" recipe, so the temple has something affordable to remind
            // about.
            Crowns(100);
            temple.Reset();
            Assert.Equal(60, temple.ReminderInterval);

            Later(76);
            temple.SimTick();
            Assert.Equal(120, temple.ReminderInterval);
            Later(76);
            temple.SimTick();
            Assert.Equal(120, temple.ReminderInterval);
            Later(60);
            temple.SimTick();
            Assert.Equal(180, temple.ReminderInterval);

            // Opening the window brings the interval back to the configured 60.
            temple.DoDoubleTapAction();
            Assert.Equal(60, temple.ReminderInterval);
        }
        finally
        {
            Game.Core.Config.GlobalVars.ReminderTime = previous;
        }
    }

    /// <summary>
    /// Moves the game's clock forward by shifting the login time, which is in milliseconds: 76
    /// seconds adds 76000.
    /// </summary>
    private static void Later(double seconds) => Main.ServerTimeAtLogin += (long)(seconds * 1000);
}
