/*
 * Follows the mystery box window through its roles: inventory box, museum chest and info only. A
 * role is set by the Show call on Windows and decides which controls appear; stepping into a prize
 * box puts the current box on PreviousBoxes, and going back takes it off and restores the role's
 * controls. The tests tap the window's buttons, then compare the visible controls, the current box
 * and the requests that reached the fake transport. A tapped opening needs a Step before its
 * request is looked for, and an answered one needs CloseOpening to end the reveal.
 */
using Game.Meta;
using Game.Net;
using Game.Ui;

namespace Game.Tests.Inventory;

/// <summary>The roles, stepping into prize boxes and back, the museum chest's change button, and the close.</summary>
public sealed class MysteryBoxWinRoleTests : MysteryBoxWinTest
{
    /// <summary>
    /// Compared with SentPaths, which gives each request's path relative to the game base.
    /// </summary>
    private const string InventoryPath = "v1//user/userreward_inventory_get_mystery_box";

    // The slot of the prize box among the possible items.
    private MysteryBoxWinSlotController PrizeSlot() => Window.PossibleSlots.Single(s => MysteryBoxWinItem.BoxOf(s.Item!) is not null);

    /// <summary>
    /// Visibility is taken through the hierarchy, so a hidden window also gives four times false;
    /// tests expecting that result may need to check the window itself as well.
    /// </summary>
    private (bool Open, bool Back, bool Change, bool Coupons) Controls() =>
        (Shown(Window.openButton), Shown(Window.backButton), Shown(Window.changeButton), Shown(Window.couponHeader));

    [Fact]
    public void EachRoleShowsItsControls()
    {
        Coupons(1234);
        Windows.ShowInventoryMysteryBoxWin(Box("nested"), RewardOf(Box("nested")), null, null, () => { });
        Assert.Equal((true, false, false, false), Controls());

        // Shown straight over the inventory role without a close, so each Show call has to set the
        // controls afresh.
        Windows.ShowMysteryBoxWinAsMuseumChest(new List<MysteryBox> { Box("supply_chest_small"), Box("supply_chest_large") }, null, null, null);
        Assert.Equal((true, false, true, true), Controls());
        Assert.Equal("1,234", Window.couponCountLabel!.Text);

        Windows.ShowMysteryBoxWinInfoOnly(Box("bare"), null);
        Assert.Equal((false, false, false, false), Controls());
        // Four hidden controls would also fit a closed window, so the window is checked to be open
        // and registered.
        Assert.True(Window.GameObject.ActiveSelf);
        Assert.Contains(Windows.OpenedWindows, w => w.Window == Window.GameObject);
    }

    [Fact]
    public void FromAnInventoryBoxIntoAPrizeAndBack_TheInventoryBoxReturnsWithItsOpenButtonAndStillOpensTheReward()
    {
        var nested = Box("nested");
        Windows.ShowInventoryMysteryBoxWin(nested, RewardOf(nested), null, null, () => { });

        PrizeSlot().ShowInfo();
        Assert.Same(Box("supply_chest_large"), Window.CurrentBox);
        // A prize box can only be looked at: the open button goes and the back button comes.
        Assert.Equal((false, true, false, false), Controls());

        Tap(Window.backButton);
        Assert.Same(nested, Window.CurrentBox);
        Assert.Equal((true, false, false, false), Controls());

        Tap(Window.openButton);
        Step();
        Assert.Equal(new[] { InventoryPath }, SentPaths());
        // The request names the held box (40102 for "nested"), not the prize box that was visited
        // on the way.
        Assert.Equal(nested.idx.ToString(System.Globalization.CultureInfo.InvariantCulture), Transport.Last.Fields["reward_index"]);
    }

    [Fact]
    public void TwoLevelsDeepAndBackTwice_TheFirstBoxReturnsWithItsOpenButton()
    {
        var deep = Box("deep");
        Windows.ShowInventoryMysteryBoxWin(deep, RewardOf(deep), null, null, () => { });
        PrizeSlot().ShowInfo();
        Assert.Same(Box("nested"), Window.CurrentBox);
        // PrizeSlot searches the current slots on each call, so this one finds the large chest
        // inside "nested", not the earlier slot.
        PrizeSlot().ShowInfo();
        Assert.Same(Box("supply_chest_large"), Window.CurrentBox);

        Tap(Window.backButton);
        Assert.Same(Box("nested"), Window.CurrentBox);
        // One level is still left to go back, so the first box's open button must not return yet.
        Assert.Equal((false, true, false, false), Controls());

        Tap(Window.backButton);
        Assert.Same(deep, Window.CurrentBox);
        Assert.Equal((true, false, false, false), Controls());
        Assert.Empty(Window.PreviousBoxes);

        Tap(Window.openButton);
        Step();
        Assert.Equal(new[] { InventoryPath }, SentPaths());
    }

    [Fact]
    public void InfoOnlyIntoAPrizeAndBack_StaysInfoOnlyWithoutAnOpenButton()
    {
        // Going back restores the role the window was opened in; without an inventory role there
        // is no open button to bring back.
        Windows.ShowMysteryBoxWinInfoOnly(Box("nested"), null);

        PrizeSlot().ShowInfo();
        Tap(Window.backButton);

        Assert.Same(Box("nested"), Window.CurrentBox);
        Assert.Equal((false, false, false, false), Controls());
    }

    /// <summary>
    /// Both roles take the same path: step into the prize, hide the window, go back. Only the open
    /// button's return depends on how the window was opened.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackButtonShowsTheEarlierBoxThroughTheWindowFramework_InfoOnlyOrPlain(bool opening)
    {
        var nested = Box("nested");
        if (opening) Windows.ShowInventoryMysteryBoxWin(nested, RewardOf(nested), null, null, () => { });
        else Windows.ShowMysteryBoxWinInfoOnly(nested, null);
        PrizeSlot().ShowInfo();
        // Hidden by the framework, as another window's showing hides it; the framework's show brings it back.
        Windows.HideMysteryBoxWin();

        Window.OnBackClicked();

        Assert.True(Window.GameObject.ActiveSelf);
        // Being active is not enough: the window must also be in the framework's list of opened
        // windows.
        Assert.Contains(Windows.OpenedWindows, w => w.Window == Window.GameObject);
        Assert.Same(nested, Window.CurrentBox);
        Assert.Equal((opening, false, false, false), Controls());
    }

    [Fact]
    public void AConfiguredPrizeBoxNamedOnlyByItsRewardIndexIsShownAndSteppedInto()
    {
        // The shipped big chest holds the small one as a plain configured item: no extra data.
        Windows.ShowMysteryBoxWinInfoOnly(Box("museum_chest_big"), null);
        var prize = PrizeSlot();
        // With no extra data to name the box, the slot has to find it by the item's reward index.
        Assert.Equal(string.Empty, prize.Item!.extraData);
        Assert.Equal((Box("museum_chest_small").displayName, Box("museum_chest_small").sprite), (prize.titleLabel!.Text, prize.itemSprite!.SpriteName));

        prize.ShowInfo();
        Assert.Same(Box("museum_chest_small"), Window.CurrentBox);
        Tap(Window.backButton);

        Assert.Same(Box("museum_chest_big"), Window.CurrentBox);
    }

    /// <summary>
    /// The button advances through the list and wraps at its end: index 0, then 1, then 0 again.
    /// </summary>
    [Fact]
    public void TheMuseumChangeButtonWalksTheTwoBoxesAndBackToTheFirst()
    {
        var boxes = new List<MysteryBox> { Box("supply_chest_small"), Box("supply_chest_large") };
        Windows.ShowMysteryBoxWinAsMuseumChest(boxes, null, null, null);
        var seen = new List<string> { Window.CurrentBox!.id };

        Tap(Window.changeButton);
        seen.Add(Window.CurrentBox!.id);
        // The award count follows the box: two guaranteed items plus two reward lists.
        Assert.Equal("mystery_box_award_amount_multiple(4)", Window.receiveLabel!.Text);
        Tap(Window.changeButton);
        seen.Add(Window.CurrentBox!.id);

        Assert.Equal(new[] { "supply_chest_small", "supply_chest_large", "supply_chest_small" }, seen);
    }

    [Fact]
    public void TheCloseHidesAndResetsTheWindow_ExceptWhileARequestIsInFlight()
    {
        var nested = Box("nested");
        Windows.ShowInventoryMysteryBoxWin(nested, RewardOf(nested), null, null, () => { });
        // The request stays unanswered until Answer below, so the first close falls while it is in
        // flight and must change nothing.
        Tap(Window.openButton);

        Tap(Window.closeButton);
        Assert.True(Window.GameObject.ActiveSelf);
        Assert.True(Window.IsInventory);

        Answer(200, """{"lootItems":[],"remain_reward_count":0}""");
        CloseOpening();
        // Stepping from "deep" into "nested" leaves an entry in PreviousBoxes, so the final check
        // shows that the close empties it.
        Windows.ShowMysteryBoxWinInfoOnly(Box("deep"), null);
        PrizeSlot().ShowInfo();
        Tap(Window.closeButton);
        Wait(1);

        Assert.False(Window.GameObject.ActiveSelf);
        Assert.Null(Window.CurrentBox);
        Assert.Empty(Window.PreviousBoxes);
        Assert.False(Window.RequestInFlight);
    }

    [Fact]
    public void AFinishedOpeningLeavesNoRole_ALaterInfoOnlyViewHasNoOpenButtonAndItsBackBringsNone()
    {
        var nested = Box("nested");
        int completed = 0;
        // The completion callback hides the window itself, so the close button's reset does not
        // run here; the finished opening has to clear the role.
        Windows.ShowInventoryMysteryBoxWin(nested, RewardOf(nested), null, null, () =>
        {
            completed++;
            Windows.HideMysteryBoxWin();
        });
        Tap(Window.openButton);
        Answer(200, """{"lootItems":[{"key":2,"amount":900,"chance":0.9,"level":1}],"remain_reward_count":0}""");
        CloseOpening();
        // The callback runs once, after the reveal has been closed.
        Assert.Equal(1, completed);

        // Shown again from elsewhere: the prize box and back.
        Windows.ShowMysteryBoxWinInfoOnly(nested, null);
        PrizeSlot().ShowInfo();
        Tap(Window.backButton);

        Assert.Same(nested, Window.CurrentBox);
        Assert.False(Shown(Window.openButton));
        Assert.False(Window.IsInventory);
        // Calls the handler past the hidden button. The single path counted below is the first
        // opening's request, so this call sent nothing.
        Window.OnOpenClicked();
        Step();
        Assert.Single(SentPaths());
    }
}
