/*
 * Fills reward slots through InitInfoOnly and checks the labels, icon and tap handler that result.
 * The constructor registers the pictures and the tech that the rewards look up, on top of the
 * content set up by the base class. Reward makes and fills a slot in one step, while tests that
 * need earlier contents call Slot and then InitInfoOnly themselves. Tap fetches the attached
 * handler, and InfoWindowShown tells whether running it opened the info window.
 */
using Game.City;
using Game.Content;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Ui.Slots;

/// <summary>The reward slot: what it shows for each kind of reward key and what a tap on it opens.</summary>
public sealed class RewardSlotTests : SlotTestBase
{
    public RewardSlotTests()
    {
        // This dictionary has to be in place before the portrait below is added, and several tests
        // add further pictures to it by key.
        Main.gameConfig!.uiImages = new Dictionary<string, UIImageConfig>
        {
            ["purchased_crowns_smalltest"] = new() { id = "purchased_crowns_smalltest", spriteName = "crowns_small" },
        };
        // The key comes from the game's own naming method for a level 1 soldier, so the fixture
        // follows that rule instead of repeating it.
        string portrait = Util.GetUnitSpriteName(TagEnum.soldier, 1, string.Empty);
        Main.gameConfig.uiImages[portrait] = new() { id = portrait, spriteName = "soldier_portrait" };
        Main.gameConfig.techs = new Dictionary<string, TechConfig> { ["tech_walls"] = new() { id = "tech_walls", spriteID = "tech_walls_icon" } };
    }

    /// <summary>
    /// The default template has an amount label and a directive card; pass "RecommendationSlot" to
    /// get a slot without them.
    /// </summary>
    private RecommendationSlotController Reward(string key, int amount, int level = 1, int index = 0, string template = "RewardSlot")
    {
        var slot = Slot(key, template);
        slot.InitInfoOnly(key, amount, level, index, 0);
        return slot;
    }

    /// <summary>
    /// Null means that no listener or no handler is attached, which is how tests see that a key
    /// gave the slot no tap.
    /// </summary>
    private static Action? Tap(RecommendationSlotController slot) => slot.GameObject.GetComponent<UIEventListener>()?.Clicked;

    private bool InfoWindowShown => Windows.infoWin is { } info && info.GameObject.ActiveSelf;

    [Theory]
    [InlineData("mystery_box_gold")]
    [InlineData("LegendaryArtifact")]
    [InlineData("ArtifactBox")]
    [InlineData("CouncilCardBox")]
    public void ABoxOrArtifactWhoseIndexNamesNoneChangesOnlyTheAmountAndKeepsThePreviousTap(string key)
    {
        // Filling the slot as a soldier first gives it a name and a handler, so the checks below
        // can tell values that were kept from values never set.
        var slot = Reward("soldier", 1);
        var troopTap = Tap(slot);
        string name = slot.recommendationsLabel!.Text;

        slot.InitInfoOnly(key, 3, 1, 99, 0);

        Assert.Equal("x3", slot.amountLabel!.Text);
        Assert.Equal(name, slot.recommendationsLabel.Text);
        Assert.Same(troopTap, Tap(slot));
        Assert.Equal(SuggestedType.None, slot.SuggestType);
        Assert.Equal(key, slot.TagText);
    }

    [Theory]
    [InlineData(false, "crowns_small")]
    [InlineData(true, "crowns_big")]
    public void ACrownRewardShowsTheCrownIconUnnamedAndItsTapShowsAndHidesTheHelpText(bool inventoryIconExists, string sprite)
    {
        // Without this entry the icon falls back to the small crown picture registered in the
        // constructor; with it, the inventory picture wins.
        if (inventoryIconExists) Main.gameConfig!.uiImages!["bonuses_Crowns"] = new() { id = "bonuses_Crowns", spriteName = "crowns_big" };
        var slot = Slot("GEMS", "RewardSlot");
        // Text left from before makes the empty name below proof that filling clears the label.
        slot.recommendationsLabel!.Text = "earlier";

        slot.InitInfoOnly("GEMS", 50, 0, 0, 0);

        Assert.Equal(sprite, slot.recommendationsIcon!.SpriteName);
        Assert.Equal(string.Empty, slot.recommendationsLabel.Text);
        Assert.Equal("x50", slot.amountLabel!.Text);
        Assert.Equal("hud_crowns_help", slot.infoPanelLabel!.Text);
        Assert.False(slot.infoPanel!.ActiveSelf);
        // The same handler toggles the panel: hidden after filling, shown by the first tap and
        // hidden again by the second.
        Tap(slot)!();
        Assert.True(slot.infoPanel.ActiveSelf);
        Tap(slot)!();
        Assert.False(slot.infoPanel.ActiveSelf);
    }

    [Fact]
    public void AServerCurrencyWithoutAPictureOfItsOwnShowsThePictureItsKeyNames()
    {
        Main.gameConfig!.uiImages!["ADVANCEMENT_REWARDS"] = new() { id = "ADVANCEMENT_REWARDS", spriteName = "advancement_pic" };
        // A second picture is present so that the sprite check distinguishes the full key's
        // picture from this one.
        Main.gameConfig.uiImages["xp"] = new() { id = "xp", spriteName = "xp_pic" };

        var slot = Reward("ADVANCEMENT_REWARDS", 5);

        Assert.Equal("advancement_pic", slot.recommendationsIcon!.SpriteName);
        Assert.Equal("x5", slot.amountLabel!.Text);
    }

    [Fact]
    public void ADirectiveRewardWithoutACardNamesItsRarityInParentheses()
    {
        // This template has no directive card, so the rarity goes into the name: level 2 selects
        // the message drone_command_rarity2, whose test text is its own key.
        var slot = Reward("drone_directive_agility", 1, level: 2, template: "RecommendationSlot");

        Assert.Equal("Scout Drone (drone_command_rarity2)", slot.recommendationsLabel!.Text);
        Tap(slot)!();
        Assert.True(InfoWindowShown);
    }

    [Fact]
    public void ADirectiveRewardWithACardShowsTheCardInPlaceOfTheIcon()
    {
        var slot = Reward("drone_directive_agility", 1, level: 2);

        Assert.Equal("Scout Drone", slot.recommendationsLabel!.Text);
        Assert.False(slot.recommendationsIcon!.GameObject.ActiveSelf);
        Assert.True(slot.directiveSlot!.GameObject.ActiveSelf);
        var card = slot.directiveSlot.Directive!;
        // The 7 is the configured directive's id, 2 is the level passed to Reward, and 3 is the
        // charge count configured for that level.
        Assert.Equal((7, 2, 3), (card.id, card.levelOrRarity, card.chargeCount));
        Tap(slot)!();
        Assert.True(InfoWindowShown);
    }

    [Fact]
    public void ADirectiveKeyOfNoConfiguredDirectiveIsLoggedAndLeavesTheSlotAsIs()
    {
        var slot = Reward("drone_directive_missing", 2);

        // The amount is written even though the directive lookup fails; only the tap is left out,
        // and the error names the key.
        Assert.Equal("x2", slot.amountLabel!.Text);
        Assert.Null(Tap(slot));
        Assert.Contains(Log.Errors, e => e.Contains("drone_directive_missing", StringComparison.Ordinal));
    }

    [Fact]
    public void ATemplateWithoutAnAmountShowsNoAmountAndAnUnknownKeyChangesNothingElse()
    {
        var slot = Slot("no_such_reward");
        slot.recommendationsLabel!.Text = "earlier";

        slot.InitInfoOnly("no_such_reward", 4, 1, 0, 0);

        // The default template of Slot has no amount label, so filling must cope with a null one
        // while an amount of 4 is passed.
        Assert.Null(slot.amountLabel);
        Assert.Equal("earlier", slot.recommendationsLabel.Text);
        Assert.False(slot.levelLabel!.GameObject.ActiveSelf);
        Assert.Null(Tap(slot));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATechRewardOpensItsInfoOnlyWhenThePlayerHasALibrary(bool hasLibrary)
    {
        // A handler is attached with or without the library, so the difference shows only in
        // whether the tap opens the window.
        if (hasLibrary) Building(TagEnum.library, 1);
        var slot = Reward("tech_walls", 1);

        Tap(slot)!();

        Assert.Equal(hasLibrary, InfoWindowShown);
    }

    [Fact]
    public void ATroopRewardShowsThePlayersLevelOfItAndOpensItsInfo()
    {
        var slot = Reward("soldier", 2);

        Assert.Equal("Soldier", slot.recommendationsLabel!.Text);
        // No soldier level is set in this test, and the sprite expected is the one registered for
        // level 1.
        Assert.Equal("soldier_portrait", slot.recommendationsIcon!.SpriteName);
        Tap(slot)!();
        Assert.True(InfoWindowShown);
    }
}
