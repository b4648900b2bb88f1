/*
 * Shows boxes in the box window and reads back what its widgets hold. A test takes a box by id or
 * builds one with Box, passes it to a show method of Windows and then inspects Window. Several
 * tests show a second box in the same window, so slots, anchors and positions left by the first
 * are part of what is checked. The moving showcase needs a Step after showing and then a Wait of
 * one scale tween's length for each change of item.
 */
using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Tests.Loc;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Inventory;

/// <summary>What the window shows for a box: the receive line, the two item lists, the showcase, the rates and the open label.</summary>
public sealed class MysteryBoxWinContentTests : MysteryBoxWinTest
{
    /// <summary>
    /// The number in brackets is the box's roll count. The large chest has two guaranteed items and
    /// two reward lists, which gives 4, while its possible slots count the five items inside those
    /// lists.
    /// </summary>
    [Theory]
    [InlineData("bare", "mystery_box_award_amount_single(1)", false, 0, 3)]
    [InlineData("supply_chest_small", "mystery_box_award_amount_multiple(2)", true, 1, 3)]
    [InlineData("supply_chest_large", "mystery_box_award_amount_multiple(4)", true, 2, 5)]
    public void TheReceiveLineCountsTheRollsAndTheGuaranteedBlockShowsOnlyWithGuaranteedItems(string id, string receive, bool guaranteedShown, int guaranteed, int possible)
    {
        Windows.ShowMysteryBoxWinInfoOnly(Box(id), null);

        Assert.Equal(receive, Window.receiveLabel!.Text);
        Assert.Equal(guaranteedShown, Shown(Window.guaranteedPanel));
        Assert.Equal(guaranteed, Window.GuaranteedSlots.Count);
        Assert.Equal(possible, Window.PossibleSlots.Count);
        // Compares the table's children with the slots, so a leftover slot or a template standing
        // in the table would be noticed.
        Assert.Equal(possible, Window.possibleTable!.Transform.Children.Count);
    }

    [Fact]
    public void WithoutGuaranteedItemsThePossibleHeadingStandsBelowTheReceiveLine_WithThemBelowTheDivider()
    {
        // The box with guaranteed items goes first, so the heading has already been placed under
        // the divider when the bare box has to move it. Y grows upwards, so a smaller value stands
        // lower.
        Windows.ShowMysteryBoxWinInfoOnly(Box("supply_chest_large"), null);
        float below = Window.possibleHeadingLabel!.Transform.LocalPosition.Y;
        Assert.True(below < Window.guaranteedDivider!.Transform.LocalPosition.Y);

        Windows.ShowMysteryBoxWinInfoOnly(Box("bare"), null);
        float first = Window.possibleHeadingLabel.Transform.LocalPosition.Y;
        // Compares the heading's top edge with the receive line's bottom edge, which rules out an
        // overlap and not just a wrong order.
        Assert.True(Window.possibleHeadingLabel.WorldCorners[1].Y < Window.receiveLabel!.WorldCorners[0].Y);
        Assert.True(Window.possibleTable!.Transform.LocalPosition.Y < first);

        // The heading follows the receive line, not the guaranteed block's place.
        var at = Window.receiveLabel.Transform.LocalPosition;
        // Lowers the receive line by 40, so the heading has to end exactly 40 below its first
        // place when the box is shown again.
        Window.receiveLabel.Transform.LocalPosition = at with { Y = at.Y - 40f };
        Windows.ShowMysteryBoxWinInfoOnly(Box("bare"), null);
        Assert.Equal(first - 40f, Window.possibleHeadingLabel.Transform.LocalPosition.Y, 3);

        // Showing the same box again, after the list has been put back at its start, places it alike.
        Windows.ShowMysteryBoxWinInfoOnly(Box("bare"), null);
        Assert.Equal(first - 40f, Window.possibleHeadingLabel.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void TheHeadingIsTiedBelowTheDividerOnlyWhileTheBoxHasGuaranteedItems()
    {
        Windows.ShowMysteryBoxWinInfoOnly(Box("supply_chest_large"), null);
        var heading = Window.possibleHeadingLabel!;
        Assert.Same(Window.guaranteedDivider!.Transform, heading.TopAnchor.Target);
        Assert.Equal(0f, heading.TopAnchor.Relative);
        // The heading's middle stands 30 below the divider's line, the table under the heading.
        Assert.Equal(Window.guaranteedDivider.Transform.LocalPosition.Y - 30f, heading.Transform.LocalPosition.Y, 3);
        // The table stands 27 below the heading's middle, which makes it 30 + 27 = 57 below the
        // divider.
        Assert.Equal(heading.Transform.LocalPosition.Y - 27f, Window.possibleTable!.Transform.LocalPosition.Y, 3);

        Windows.ShowMysteryBoxWinInfoOnly(Box("bare"), null);
        // The anchor has to be released for a box without guaranteed items, otherwise the heading
        // would go on following the divider.
        Assert.False(heading.IsAnchored);
        Assert.True(heading.WorldCorners[1].Y < Window.receiveLabel!.WorldCorners[0].Y);
    }

    [Fact]
    public void TheSlotTemplatesStandHiddenUnderTheWindowItself()
    {
        Windows.ShowMysteryBoxWinInfoOnly(Box("supply_chest_large"), null);

        // Under the window the templates are outside the grid and the table, so they do not count
        // among the children that other tests compare with the slots.
        Assert.Same(Window.Transform, Window.guaranteedSlotTemplate!.Transform.Parent);
        Assert.Same(Window.Transform, Window.possibleSlotTemplate!.Transform.Parent);
        // ActiveSelf is read because the template itself must be switched off, not merely stand
        // under a hidden parent.
        Assert.False(Window.guaranteedSlotTemplate.ActiveSelf);
        Assert.False(Window.possibleSlotTemplate.ActiveSelf);
        Assert.Equal(2, Window.GuaranteedSlots.Count);
    }

    [Fact]
    public void AnotherBoxReplacesTheSlotsOfTheLastOne()
    {
        Windows.ShowMysteryBoxWinInfoOnly(Box("supply_chest_large"), null);
        // Going from 2 guaranteed and 5 possible slots down to 1 and 3 is the telling direction,
        // since slots that were not removed would raise the counts.
        Windows.ShowMysteryBoxWinInfoOnly(Box("supply_chest_small"), null);

        Assert.Single(Window.guaranteedGrid!.Transform.Children);
        Assert.Equal(3, Window.possibleTable!.Transform.Children.Count);
        // The slots stand in rising order of chance, the rarest on top.
        Assert.Equal(new[] { 0.05f, 0.25f, 0.7f }, Window.PossibleSlots.Select(s => s.Item!.chance));
    }

    public static TheoryData<string, float[]> Showcases => new()
    {
        // Flagged items only.
        { "supply_chest_large", new[] { 0.2f } },
        // No flags: every possible item, rarest first.
        { "bare", new[] { 0.1f, 0.3f, 0.6f } },
    };

    [Theory]
    [MemberData(nameof(Showcases))]
    public void TheShowcaseTakesTheFlaggedItemsElseAllPossibleItemsRarestFirst(string id, float[] chances)
    {
        Windows.ShowMysteryBoxWinInfoOnly(Box(id), null);

        // The three chances of the bare box differ, so comparing them checks both which items are
        // taken and their order.
        Assert.Equal(chances, Window.ShowCase.Select(i => i.chance));
    }

    [Fact]
    public void ABoxWithOnlyGuaranteedItemsShowcasesThemAndHidesTheRatesButton()
    {
        // The box has neither flagged nor possible items, which leaves the guaranteed ones for the
        // showcase. With no reward lists there are no rates either, hence the hidden button.
        var box = Box("only_guaranteed", 40120, 9003, 0, new() { Loot(1, 1f, 500), Loot(4, 1f, 5) }, new());

        Windows.ShowMysteryBoxWinInfoOnly(box, null);

        Assert.Equal(new[] { "GOLD", "GEMS" }, Window.ShowCase.Select(i => i.GetKey()));
        Assert.False(Shown(Window.infoButton));
        Assert.Empty(Window.PossibleSlots);
    }

    [Fact]
    public void TheShowcaseMovesOnEachTimeItsScaleTweenEnds_AndWrapsAround()
    {
        Windows.ShowMysteryBoxWinInfoOnly(Box("bare"), null);
        Step();
        float length = Window.chaseScaleTween!.Duration;
        var shown = new List<string> { Window.chaseAmountLabel!.Text + "@" + Window.chaseNameLabel!.Text };

        // Three waits give four samples of a three-item showcase, and the fourth has to repeat the
        // first.
        for (int i = 0; i < 3; i++)
        {
            Wait(length);
            shown.Add(Window.chaseAmountLabel.Text + "@" + Window.chaseNameLabel.Text);
        }

        // The rarest item first, then the next two, then the rarest again.
        var expected = Box("bare").allPossibleItems.Select(i => MysteryBoxWinItem.AmountText(i) + "@" + i.GetDisplayName()).ToList();
        Assert.Equal(new[] { expected[0], expected[1], expected[2], expected[0] }, shown);
    }

    [Fact]
    public void AShowcaseItemWithoutAPictureShowsNoneRatherThanTheLastItems()
    {
        // Registers a box with no sprite set, to serve as a prize without a picture. At chance 0.9
        // it comes after the bare box's prize at 0.1, so a picture is already on show when its
        // turn comes.
        Main.gameConfig!.MysteryBoxConfigs!["pictureless"] = new MysteryBox { id = "pictureless", idx = 40123 };
        var box = Box("two_prizes", 40124, 9003, 0, new(), new() { new() { Prize("bare", 0.1f), Prize("pictureless", 0.9f) } });
        Windows.ShowMysteryBoxWinInfoOnly(box, null);
        Step();
        Assert.Equal("icon_bare", Window.chaseSprite!.SpriteName);
        Assert.True(Shown(Window.chaseSprite));

        Wait(Window.chaseScaleTween!.Duration);

        Assert.False(Shown(Window.chaseSprite));
    }

    [Fact]
    public void AnEmptyShowcaseStaysStill()
    {
        var box = Box("empty", 40121, 9003, 0, new(), new());
        Windows.ShowMysteryBoxWinInfoOnly(box, null);

        Assert.Empty(Window.ShowCase);
        // With no item to move on to, the tween whose end changes the item must not run.
        Assert.False(Window.chaseScaleTween!.IsPlaying);
    }

    [Fact]
    public void ARareShowcaseNameIsPinkAndACommonOneGold()
    {
        Windows.ShowMysteryBoxWinInfoOnly(Box("bare"), null);
        // The bare box opens with its rarest item, at chance 0.1, and still gets the common
        // colour: standing first in the showcase does not make a name rare.
        Assert.Equal(MysteryBoxWinItem.NameColor, Window.chaseNameLabel!.Color);

        Windows.ShowMysteryBoxWinInfoOnly(Box("supply_chest_small"), null);
        Assert.Equal(MysteryBoxWinItem.RareNameColor, Window.chaseNameLabel.Color);
    }

    [Theory]
    [InlineData("en", "50.00%", "20.00%")]
    [InlineData("de", "50,00%", "20,00%")]
    public void TheRatesListEachRewardListWithItsItemsChancesInThePlayersCulture(string language, string half, string fifth)
    {
        // The language is loaded before the window is shown, so the rates are written with its
        // decimal sign.
        LocTestState.LoadLanguage(language, Game.Tests.Loc.LanguageFileBytes.Of(1, LanguageTexts));
        var box = Box("supply_chest_large");
        Windows.ShowMysteryBoxWinInfoOnly(box, null);

        var lines = Window.infoLabel!.Text.Split('\n');

        // Two headers and five items; the guaranteed items are not listed.
        Assert.Equal(7, lines.Length);
        Assert.Equal("num_reward_header(1)", lines[0]);
        Assert.Equal("num_reward_header(2)", lines[4]);
        var first = box.possibleItems[0][0];
        Assert.Equal(first.GetDisplayName() + " x1 - " + half, lines[1]);
        Assert.EndsWith(" x1 - " + fifth, lines[2]);
        // The chance is written as a percentage with two decimals: 40.00% in English and 40,00% in
        // German.
        Assert.Equal(box.possibleItems[1][1].GetDisplayName() + " x3 - " + (40f).ToString("f2", CultureInfo.GetCultureInfo(language)) + "%", lines[6]);
    }

    [Fact]
    public void TheInfoButtonTogglesTheRatesAndATapOnThePanelHidesIt()
    {
        Windows.ShowMysteryBoxWinInfoOnly(Box("supply_chest_large"), null);
        Assert.False(Shown(Window.infoPanel));

        Tap(Window.infoButton);
        Assert.True(Shown(Window.infoPanel));
        // The panel alone is toggled: the item list stays where it is.
        Assert.True(Shown(Window.scrollView));
        // This tap goes to the panel and not to the button, so the panel has to answer taps
        // itself.
        Tap(Window.infoPanel);
        Assert.False(Shown(Window.infoPanel));
        Assert.True(Shown(Window.scrollView));
    }

    /// <summary>
    /// A price of 0 gives the plain label. At 20 the colour code appears with 19 coupons but not
    /// with 20, so an exact match is enough, and 1200 is written with a thousands separator.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "action_open")]
    [InlineData(20, 20, "20[museumMysteryBoxCoupon]")]
    [InlineData(20, 19, "[f65940]20[museumMysteryBoxCoupon]")]
    [InlineData(1200, 5000, "1,200[museumMysteryBoxCoupon]")]
    public void TheOpenLabelIsPlainForAFreeBoxElseThePriceInTheErrorColourWhenCouponsAreShort(int price, int coupons, string label)
    {
        // The coupon count is set before the window is shown, because the label's colour depends
        // on it.
        Coupons(coupons);
        var box = Box("priced", 40122, 9003, price, new(), new() { new() { Loot(2, 1f) } });

        Windows.ShowMysteryBoxWin(box, null, null, null);

        // Attribute arguments must be constants, so the rows carry a placeholder that is swapped
        // here for the icon markup obtained at run time.
        string icon = UIMarkup.GetResourceTextIcon(TagEnum.museumMysteryBoxCoupon);
        Assert.Equal(label.Replace("[museumMysteryBoxCoupon]", icon, StringComparison.Ordinal), Window.openLabel!.Text);
    }

    [Fact]
    public void TheChestIsMirroredWithItsClosedLid()
    {
        var box = Box("supply_chest_large");
        Windows.ShowMysteryBoxWinInfoOnly(box, null);

        Assert.Equal((box.spriteBase, box.spriteTopClosed), (Window.chestBaseSprite!.SpriteName, Window.chestTopSprite!.SpriteName));
        // A negative X scale mirrors a sprite. Base and lid have to be flipped together, or the
        // two halves would face different ways.
        Assert.True(Window.chestBaseSprite.Transform.LocalScale.X < 0);
        Assert.True(Window.chestTopSprite.Transform.LocalScale.X < 0);
        Assert.True(Shown(Window.chestTopSprite));
    }
}
