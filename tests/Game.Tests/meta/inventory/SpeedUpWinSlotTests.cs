/*
 * Fills the player's inventory, opens the speed-up window on a job and checks the slots it makes.
 * One group of tests looks at which items are offered and in what order, from the archive's
 * allowed levels, the items' include and exclude tags and their display weights. The other presses
 * plus and minus on a slot and compares the slot's own count with the window's chosen items, which
 * have to agree. Slots outlive an opening, so the last tests open the window twice and look at
 * what is reset, hidden or refreshed.
 */
using Game.Battle;
using Game.City;
using Game.Meta;
using Game.World.Tags;

namespace Game.Tests.Inventory;

/// <summary>
/// The speed-up window's item slots: which owned items each kind of job is offered and in what
/// order, and how many of each the plus and minus buttons let the player choose.
/// </summary>
public sealed class SpeedUpWinSlotTests : SpeedUpWinTest
{
    /// <summary>
    /// Names an item by kind and level, such as "archive_speedup_generic!10". A slot without an
    /// item gets a word of its own, so it shows up as a mismatch in a comparison instead of
    /// throwing.
    /// </summary>
    private static string Key(Consumable? c) => c is null ? "alliance" : Tag.GetStringFromTag(c.id) + "!" + c.level;

    [Fact]
    public void Slots_fill_by_higher_weight_then_rising_level_and_the_grid_orders_them_by_the_text_of_the_level()
    {
        // The items are added in mixed order so that the expected order cannot come from the
        // inventory. Generic weighs 10 and goes before building with 5; within a kind the levels
        // rise as numbers, 1, 2, 10.
        Own(TagEnum.archive_speedup_building, 2, 1);
        Own(TagEnum.archive_speedup_generic, 10, 1);
        Own(TagEnum.archive_speedup_building, 1, 1);
        Own(TagEnum.archive_speedup_generic, 2, 1);
        Own(TagEnum.archive_speedup_generic, 1, 1);

        var window = Open(new SpeedableTarget { ec = UpgradingBarracks(5000) });
        Step();

        Assert.Equal(new[] { "archive_speedup_generic!1", "archive_speedup_generic!2", "archive_speedup_generic!10", "archive_speedup_building!1", "archive_speedup_building!2" },
            window.Slots.Select(s => Key(s.Consumable)));
        // Ordered by name, "10" comes before "2".
        Assert.Equal(new[] { "1", "1", "10", "2", "2" }, LaidOut().Select(s => s.GameObject.Name));
    }

    /// <summary>
    /// Generic items name no tags and suit every job here. The building item includes "building"
    /// but excludes "wonder", and the exclusion wins for the pyramid, which bears both tags.
    /// Research items go with the library, university and armory jobs, so expeditions, artifacts
    /// and directives are left with the generic one.
    /// </summary>
    public static TheoryData<string, Func<SpeedUpWinSlotTests, SpeedableTarget>, string[]> Kinds => new()
    {
        { "building", t => new SpeedableTarget { ec = t.UpgradingBarracks(5000) }, new[] { "archive_speedup_generic!1", "archive_speedup_building!1" } },
        { "wonder", t => new SpeedableTarget { ec = t.Building("wonder_pyramid", "wonder_pyramid|wonder|building") }, new[] { "archive_speedup_generic!1" } },
        { "library tech", _ => new SpeedableTarget { tech = new LibraryTech("tech_alpha_1") }, new[] { "archive_speedup_generic!1", "archive_speedup_research!1" } },
        { "mastery skill", _ => new SpeedableTarget { mastery = new MasterySkillConfig { id = 3, masterId = 1 } }, new[] { "archive_speedup_generic!1", "archive_speedup_research!1" } },
        { "armory research", _ => new SpeedableTarget { research = TagEnum.soldier }, new[] { "archive_speedup_generic!1", "archive_speedup_research!1" } },
        { "expedition", _ => new SpeedableTarget { expedition = 0 }, new[] { "archive_speedup_generic!1" } },
        { "artifact", _ => new SpeedableTarget { artifact = new Artifact { id = 5, upgradeEndTimeSeconds = (Now + 5000) * 1000.0 } }, new[] { "archive_speedup_generic!1" } },
        { "directive", _ => new SpeedableTarget { directive = new DirectiveResearchInfo(5, 1, 0, (Now + 5000) * 1000) }, new[] { "archive_speedup_generic!1" } },
    };

    // Owned besides: a level above the archive's grant, a manual, and a kind with no configuration.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_job_is_offered_the_speed_up_items_the_archive_allows_and_that_suit_it(string kind, Func<SpeedUpWinSlotTests, SpeedableTarget> target, string[] offered)
    {
        // Lowers the generic grant from the 10 set by the constructor to 1, so the level 2 item
        // owned below must not be offered; the other two kinds keep their grant.
        Archive.m_stats.SetNonPersistent(TagEnum.archive_speedup_generic, 1);
        Own(TagEnum.archive_speedup_generic, 1, 3);
        Own(TagEnum.archive_speedup_generic, 2, 3);
        Own(TagEnum.archive_speedup_building, 1, 3);
        Own(TagEnum.archive_speedup_research, 1, 3);
        Own(TagEnum.archive_upgrade_wall, 1, 3);
        Own(TagEnum.alliance_speedup_university, 1, 3);

        var window = Open(target(this));

        // Hidden slots are left out before comparing, since only active ones are offers. The kind
        // is passed as the message to tell which row failed.
        Assert.True(offered.SequenceEqual(window.Slots.Where(s => s.GameObject.ActiveSelf).Select(s => Key(s.Consumable))), kind);
        Assert.False(Shown(window.emptyLabel), kind);
    }

    [Fact]
    public void Without_an_archive_nothing_is_offered_and_with_an_empty_inventory_the_empty_label_shows()
    {
        // Takes away the archive's helper while an item is still owned: nothing may be offered,
        // yet the empty label stays hidden, because it depends on the inventory being empty and
        // not on the lack of offers.
        Archive.m_archiveHelper = null;
        Own(TagEnum.archive_speedup_generic, 1, 3);
        var window = Open(new SpeedableTarget { ec = UpgradingBarracks(5000) });
        Assert.Empty(window.Slots);
        Assert.False(Shown(window.emptyLabel));

        // The archive's helper is still missing here, so the emptied inventory is the only thing
        // that can bring up the label.
        Inventory.Clear();
        Open(new SpeedableTarget { ec = UpgradingBarracks(5000) });
        Assert.True(Shown(window.emptyLabel));
        Assert.Equal("speed_up_item_none", window.emptyLabel!.Text);
    }

    // Each row: the job's time left, the item's seconds (generic level 2: 300, level 10: 3600), the
    // owned count and the presses of plus; then the count chosen and whether the add error showed.
    [Theory]
    [InlineData(100, 2, 5, 2, 1, true)]
    [InlineData(300, 2, 5, 2, 1, true)]
    [InlineData(301, 2, 5, 2, 2, false)]
    [InlineData(5000, 2, 2, 3, 2, false)]
    [InlineData(100, 10, 5, 1, 1, false)]
    public void Plus_adds_one_until_the_chosen_items_cover_the_time_left_or_all_owned_are_chosen(double timeLeft, int level, int owned, int presses, int chosen, bool addError)
    {
        // With 100 s left the first 300 s item is taken although it overshoots, and the second
        // press is refused with the error. With 301 s left one item falls just short, so a second
        // is accepted. In the row with 2 owned the third press is ignored without the error, since
        // the limit is the stock and not the time.
        var item = Own(TagEnum.archive_speedup_generic, level, owned);
        var window = Open(new SpeedableTarget { ec = UpgradingBarracks(timeLeft) });
        var slot = window.Slots.Single();

        for (int i = 0; i < presses; i++) slot.AddSpeedUp();

        Assert.Equal(chosen, slot.AmountAdded);
        Assert.Equal(chosen, window.ConsumablesUsed[item]);
        // The time added counts the items' full seconds and is not cut to the time left: one level
        // 10 item on a job with 100 s left adds 3,600.
        Assert.Equal(chosen * item.amount, window.GetTimeAdded());
        Assert.Equal(addError, Notices.Contains("speed_up_item_add_error"));
        Assert.Equal(chosen + "/" + owned, slot.amountLabel!.Text);
        // No further one can be added: plus shows its disabled look.
        Assert.Equal("plusButtonGrey", slot.plusButton!.GetComponent<Host.UI.UIButton>()!.NormalSprite);
        Assert.True(Shown(slot.activeMarker));
    }

    [Fact]
    public void Minus_takes_one_back_and_at_none_the_item_leaves_the_chosen_items()
    {
        var item = Own(TagEnum.archive_speedup_generic, 1, 5);
        var window = Open(new SpeedableTarget { ec = UpgradingBarracks(5000) });
        var slot = window.Slots.Single();
        var plus = slot.plusButton!.GetComponent<Host.UI.UIButton>()!;
        var minus = slot.minusButton!.GetComponent<Host.UI.UIButton>()!;
        // With nothing chosen, plus is ready and minus is grey.
        Assert.Equal(("plusButtonGreenUP", "plusButtonGreenDOWN", "minusButtonGrey"), (plus.NormalSprite, plus.PressedSprite, minus.NormalSprite));

        slot.AddSpeedUp();
        slot.AddSpeedUp();
        slot.RemoveSpeedUp();
        // Two added and one removed leave one, and the window's count must follow the slot's.
        Assert.Equal(1, window.ConsumablesUsed[item]);
        Assert.Equal(("minusButton", "minusButtonDOWN"), (minus.NormalSprite, minus.PressedSprite));

        // The first press goes from one to none; the second finds nothing to take back and must
        // leave the count at 0, not below.
        slot.RemoveSpeedUp();
        slot.RemoveSpeedUp();
        // At none the entry is removed rather than kept with a count of 0, so the chosen items
        // list only what is really used.
        Assert.Empty(window.ConsumablesUsed);
        Assert.Equal(0, slot.AmountAdded);
        Assert.Equal("0/5", slot.amountLabel!.Text);
        Assert.Equal("minusButtonGrey", minus.NormalSprite);
        Assert.False(Shown(slot.activeMarker));
    }

    [Fact]
    public void A_slot_shows_the_item_and_an_owned_count_above_the_limit_as_the_limit_and_a_plus()
    {
        // One above the limit of 999,999 that the constructor sets, the smallest count that has to
        // be shown cut with a plus.
        Own(TagEnum.archive_speedup_generic, 1, 1_000_000);
        var slot = Open(new SpeedableTarget { ec = UpgradingBarracks(5000) }).Slots.Single();

        // Only the first word is compared, as the title goes on after the item's name.
        Assert.Equal("Hourglass", slot.titleLabel!.Text.Split(' ')[0]);
        Assert.Equal("x999,999+", slot.countLabel!.Text);
        Assert.Equal("0/999,999+", slot.amountLabel!.Text);
    }

    [Fact]
    public void Slots_are_reused_and_a_new_opening_forgets_the_chosen_items()
    {
        Own(TagEnum.archive_speedup_generic, 1, 5);
        Own(TagEnum.archive_speedup_generic, 2, 5);
        var window = Open(new SpeedableTarget { ec = UpgradingBarracks(5000) });
        window.Slots[0].AddSpeedUp();
        // A newly made item finds the owned entry, because items are matched by kind and level and
        // not by instance.
        Inventory.Remove(new Consumable(TagEnum.archive_speedup_generic, 2));

        Open(new SpeedableTarget { ec = UpgradingBarracks(5000) });

        // The window keeps both slots and hides the one it has no item for, so the number of slots
        // alone does not tell how many items are offered.
        Assert.Equal(2, window.Slots.Count);
        Assert.Equal(new[] { true, false }, window.Slots.Select(s => s.GameObject.ActiveSelf));
        Assert.Empty(window.ConsumablesUsed);
        // The same slot held one chosen item before, so both its own count and the window's list
        // have to be cleared on opening.
        Assert.Equal(0, window.Slots[0].AmountAdded);
    }

    // A slot left over from an earlier opening is refreshed with the rest: once the chosen items
    // cover the time left, its plus too shows the disabled look.
    [Fact]
    public void The_button_refresh_refreshes_every_slot_the_window_holds_the_hidden_ones_too()
    {
        // The first opening fills two slots, level 2 and then level 10. Removing level 10 before
        // the second opening leaves the second slot hidden.
        Own(TagEnum.archive_speedup_generic, 2, 5);
        Own(TagEnum.archive_speedup_generic, 10, 5);
        var window = Open(new SpeedableTarget { ec = UpgradingBarracks(5000) });
        Inventory.Remove(new Consumable(TagEnum.archive_speedup_generic, 10));
        Open(new SpeedableTarget { ec = UpgradingBarracks(100) });
        var leftover = window.Slots[1].plusButton!.GetComponent<Host.UI.UIButton>()!;
        Assert.False(window.Slots[1].GameObject.ActiveSelf);
        // Plus has to look ready before the press, or the grey look at the end would prove
        // nothing.
        Assert.Equal("plusButtonGreenUP", leftover.NormalSprite);

        // One 300 s item covers the 100 s left, which turns off plus on every slot, including the
        // hidden one.
        window.Slots[0].AddSpeedUp();

        Assert.Equal("plusButtonGrey", leftover.NormalSprite);
    }
}
