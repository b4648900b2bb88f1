/*
 * Puts the mystery box window through the council pack preview, the info-only view and a tutorial
 * step, then reads the outcome off the window's widgets. Boxes, loot, taps, waiting and sent
 * requests come from the base class. The council tests hand the window a separate LootTable, and
 * the rail test switches the allowed actions by beginning a new tutorial step between taps.
 */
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
        /// Comparing b with a sorts by falling chance, so 0.2, 0.7, 0.1 becomes 0.7, 0.2, 0.1; a
        /// null list is left as it is.
        /// </summary>
        public override void SortPossible() => possibleItems?.Sort((a, b) => b.chance.CompareTo(a.chance));
    }

    [Fact]
    public void ACouncilPackShowsItsTablesListsAndRollsWithoutALidAndUnmirrored()
    {
        // The pack carries loot of its own, different from the table's, so the slots and the
        // hidden guaranteed panel checked below show that the table is what gets displayed.
        var pack = Box("pack", 40140, 9003, 0, new() { Loot(1, 1f, 10) }, new() { new() { Loot(2, 0.5f) } });
        var table = new MostLikelyFirst
        {
            guaranteedItems = new List<LootItem>(),
            possibleItems = new List<LootItem> { Loot(2, 0.2f), Loot(40, 0.7f), Loot(4, 0.1f) },
            numRolls = 1,
        };

        Windows.ShowMysteryBoxWinAsCouncilGacha(pack, table, null, () => { });

        Assert.True(Window.IsCouncilGacha);
        Assert.Equal("mystery_box_award_amount_single(1)", Window.receiveLabel!.Text);
        Assert.False(Shown(Window.guaranteedPanel));
        Assert.Equal(new[] { 0.7f, 0.2f, 0.1f }, Window.PossibleSlots.Select(s => s.Item!.chance));
        Assert.False(Shown(Window.chestTopSprite));
        Assert.True(Window.chestBaseSprite!.Transform.LocalScale.X > 0);
        Assert.False(Shown(Window.openButton));
    }

    [Fact]
    public void AnInfoOnlyBoxAfterACouncilPackIsAPlainBoxAgain()
    {
        var table = new LootTable { guaranteedItems = new List<LootItem>(), possibleItems = new List<LootItem> { Loot(2, 1f) }, numRolls = 1 };
        // The window is left in its council state first, because the test is about the next call
        // clearing that state.
        Windows.ShowMysteryBoxWinAsCouncilGacha(Box("bare"), table, null, null);

        Windows.ShowMysteryBoxWinInfoOnly(Box("supply_chest_large"), null);

        Assert.False(Window.IsCouncilGacha);
        Assert.Null(Window.CurrentLoot);
        Assert.True(Shown(Window.chestTopSprite));
        Assert.Equal("mystery_box_award_amount_multiple(4)", Window.receiveLabel!.Text);
    }

    [Fact]
    public void WhileTheRailForbidsTheWindowsActionsNeitherCloseNorOpenNorBackNorInfoAct()
    {
        var rails = Main.GameObject.AddComponent<RailsMgr>();
        Windows.ShowInventoryMysteryBoxWin(Box("nested"), RewardOf(Box("nested")), null, null, () => { });
        // Looking into the nested box makes supply_chest_large the current box, which gives the
        // back button something to undo. Single also demands that exactly one slot holds a box.
        Window.PossibleSlots.Single(s => MysteryBoxWinItem.BoxOf(s.Item!) is not null).ShowInfo();
        TutorialRails.Begin(rails, "box_step", new[] { TagEnum.no_mystery_box_win_action });

        Tap(Window.backButton);
        Tap(Window.infoButton);
        Tap(Window.closeButton);
        // Called directly rather than through a tap, so the hold has to work in the method too and
        // not just on the button.
        Window.OpenInventoryMysteryBox();
        Wait(1);

        Assert.Same(Box("supply_chest_large"), Window.CurrentBox);
        Assert.False(Shown(Window.infoPanel));
        Assert.True(Window.GameObject.ActiveSelf);
        Assert.Empty(SentPaths());

        // A step without tags lifts the hold. Back now returns to the nested box, which proves
        // that the earlier tap was held back and did not merely lack a place to go.
        TutorialRails.Begin(rails, "next_step", Array.Empty<TagEnum>());
        Tap(Window.backButton);
        Assert.Same(Box("nested"), Window.CurrentBox);
    }
}
