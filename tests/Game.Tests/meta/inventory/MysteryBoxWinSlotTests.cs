/*
 * Checks the item slots of the mystery box window, opened info only on boxes that are mostly built
 * in the test. A slot's info button leads to different places by the kind of item: rubies and
 * tokens toggle a help panel in the slot, directives and inventory items open the separate info
 * window, and a prize box replaces the window's current box. The tests tap that button and read
 * the slot, Windows.infoWin or Window.CurrentBox. Configuration for directives, entities or extra
 * boxes must be in place before the window is shown or the button is tapped.
 */
using Game.Meta;
using Game.Ui;

namespace Game.Tests.Inventory;

/// <summary>The item slots: what they show and where their info button leads.</summary>
public sealed class MysteryBoxWinSlotTests : MysteryBoxWinTest
{
    [Theory]
    [InlineData(40, "hud_rubies_help")]
    [InlineData(41, "hud_legendary_tokens_help")]
    public void TheInfoOfRubiesOrTokensTogglesTheSlotsHelpPanel(int key, string help)
    {
        // The box is handed to the window directly and need not be in the configuration. Its one
        // guaranteed item makes Single below valid.
        var box = Box("gems_box", 40130, 9003, 0, new() { Loot(key, 1f, 10) }, new() { new() { Loot(2, 1f) } });
        Windows.ShowMysteryBoxWinInfoOnly(box, null);
        var slot = Window.GuaranteedSlots.Single();

        Tap(slot.infoButton);
        Assert.True(Shown(slot.giveInfoPanel));
        Assert.Equal(help, slot.giveInfoLabel!.Text);
        // The help stays within the slot; the window does not step to another box.
        Assert.Same(box, Window.CurrentBox);

        Tap(slot.infoButton);
        Assert.False(Shown(slot.giveInfoPanel));
    }

    [Fact]
    public void HidingTheInfoPanelsHidesEveryGuaranteedSlotsPanel()
    {
        var box = Box("gems_box", 40130, 9003, 0, new() { Loot(40, 1f, 10), Loot(41, 1f, 2) }, new());
        Windows.ShowMysteryBoxWinInfoOnly(box, null);
        // Both panels are opened first, so the hiding has something to undo in more than one slot.
        foreach (var slot in Window.GuaranteedSlots) Tap(slot.infoButton);

        Windows.HideMysteryBoxInfoPanels();

        Assert.All(Window.GuaranteedSlots, s => Assert.False(Shown(s.giveInfoPanel)));
    }

    [Fact]
    public void ADirectiveItemsInfoShowsItsLevelsMaximumChargesWithoutCurrentCharges()
    {
        // Levels 1, 2 and 3 get 3, 4 and 5 charges, so the number shown tells which level was
        // read.
        Game.Core.Main.gameConfig!.directives = new Dictionary<int, Game.Battle.DirectiveConfig>
        {
            [5] = new()
            {
                id = 5, tag = Game.World.Tags.TagEnum.drone_directive_valor, permanent = false, iconSprite = "drone_directive_valor",
                levels = Enumerable.Range(1, 3).Select(l => new Game.Battle.DirectiveLevelConfig { level = l, ChargeCount = l + 2 }).ToList(),
            },
        };
        // Level 2 of the directive has 2 + 2 = 4 charges, the value expected in the info row.
        var directive = new LootItem { id = 5, keys = nameof(Game.World.Tags.TagEnum.drone_directive_valor), amounts = 1, levels = 2, chance = 1f };
        var box = Box("directive_box", 40131, 9003, 0, new() { directive }, new() { new() { Loot(2, 1f) } });
        Windows.ShowMysteryBoxWinInfoOnly(box, null);

        Tap(Window.GuaranteedSlots.Single().infoButton);
        Step();

        // The info window builds its rows at run time, so they are read from the table's children
        // as pairs of title and subtitle.
        var rows = Windows.infoWin!.dynamicTable!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()!)
            .Select(r => (r.titleLabel!.Text, r.subtitleLabel!.Text)).ToList();
        Assert.Contains((Game.Core.Util.GetMessage("directive_info_max_charges"), "4"), rows);
        // A slash would mean a current amount set against the maximum.
        Assert.DoesNotContain(rows, r => r.Item2.Contains('/', StringComparison.Ordinal));
    }

    [Fact]
    public void AnInventoryItemsInfoOpensAtLevelOneWhateverTheItemsLevel()
    {
        Game.Core.Main.gameConfig!.entities = Game.World.Entity.EntityConfig.GetManyByXml(Game.Tests.Entity.EntityDocuments.Entities("""
            <entities>
              <entity id='tower'><components><component type='Tags' value='tower'/><component type='EntityController'>
                <descriptionHelper displayNameID='44' textID='45'/>
                <itemHelper><effect tag='upgrade_building' extra='tower'/></itemHelper></component></components></entity>
            </entities>
            """));
        // The item is at level 3, so an info window that followed the item would show another name
        // than the level 1 name expected below.
        var item = new LootItem { id = 7, keys = "tower", amounts = 1, levels = 3, chance = 1f };
        Windows.ShowMysteryBoxWinInfoOnly(Box("item_box", 40132, 9003, 0, new() { item }, new() { new() { Loot(2, 1f) } }), null);

        Tap(Window.GuaranteedSlots.Single().infoButton);
        Step();

        // Guards the next assertion: if both levels had the same name, equality would not show
        // which level was opened.
        Assert.NotEqual(Game.Core.Util.GetItemDisplayName(Game.World.Tags.TagEnum.tower, true, 3), Game.Core.Util.GetItemDisplayName(Game.World.Tags.TagEnum.tower, true, 1));
        Assert.Equal(Game.Core.Util.GetItemDisplayName(Game.World.Tags.TagEnum.tower, true, 1), Windows.infoWin!.titleLabel!.Text);
    }

    [Fact]
    public void APrizeBoxSlotShowsTheBoxAndItsInfoStepsIntoIt()
    {
        Windows.ShowMysteryBoxWinInfoOnly(Box("nested"), null);
        // The box lists the prize second, after a likelier item, yet it is expected in the first
        // slot.
        var slot = Window.PossibleSlots[0];
        var prize = Box("supply_chest_large");

        Assert.Equal("Large Supply Chest", slot.titleLabel!.Text);
        Assert.Equal(prize.sprite, slot.itemSprite!.SpriteName);
        Assert.Equal("x1", slot.amountLabel!.Text);

        Tap(slot.infoButton);

        Assert.Same(prize, Window.CurrentBox);
        // Stepping in keeps the box that was left, which is what the back button returns to.
        Assert.Equal(new[] { Box("nested") }, Window.PreviousBoxes);
        Assert.True(Shown(Window.backButton));
    }

    [Fact]
    public void APrizeBoxWithoutAPictureLeavesTheSlotsIconAsTheTemplateHasIt()
    {
        // Registered before the box below is built, because Prize looks the id up and throws when
        // it is unknown.
        Game.Core.Main.gameConfig!.MysteryBoxConfigs!["pictureless"] = new MysteryBox { id = "pictureless", idx = 40123 };
        var box = Box("two_prizes", 40124, 9003, 0, new(), new() { new() { Prize("bare", 0.1f), Prize("pictureless", 0.9f) } });

        Windows.ShowMysteryBoxWinInfoOnly(box, null);

        var pictureless = Window.PossibleSlots.Single(s => s.Item!.extraData == "pictureless");
        Assert.True(Shown(pictureless.itemSprite));
        // No sprite name is set and the icon stays visible at its 0.6 scale, while the other prize
        // in the same box gets its picture.
        Assert.Equal(string.Empty, pictureless.itemSprite!.SpriteName);
        Assert.Equal(0.6f, pictureless.itemSprite.Transform.LocalScale.Y);
        Assert.Equal("icon_bare", Window.PossibleSlots.Single(s => s.Item!.extraData == "bare").itemSprite!.SpriteName);
    }

    [Fact]
    public void RareAndCommonSlotsAreTintedApart()
    {
        // This test relies on the shipped box's order: its first slot falls under the rarity
        // threshold of 0.1 and its third does not.
        Windows.ShowMysteryBoxWinInfoOnly(Box("supply_chest_small"), null);
        var rare = Window.PossibleSlots[0];
        var common = Window.PossibleSlots[2];

        Assert.Equal(MysteryBoxWinItem.RareNameColor, rare.titleLabel!.Color);
        Assert.Equal(MysteryBoxWinItem.NameColor, common.titleLabel!.Color);
        Assert.NotEqual(rare.backingSprite!.Color, common.backingSprite!.Color);
    }
}
