/*
 * Checks what the reward window shows for one revealed item, and the text, button and ways out of
 * its overview. Open reveals the first item and runs a frame; PlayOut then lets the chest's clip
 * end, and Tap moves on. A tap during a clip is dropped, so PlayOut comes before Tap wherever a
 * clip is running. The box, texts, spell, directive and rarity threshold of 0.1 come from the base
 * class, which the last class starts in German to check the number format.
 */
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Inventory;

/// <summary>
/// How the window shows one revealed item (its name and amount, its picture, the glow of its
/// rarity) and the info panel of the box's reward lists.
/// </summary>
public sealed class MysteryBoxRewardWinItemTests : MysteryBoxRewardWinTest
{
    [Theory]
    [InlineData(1, "gold_text")]
    [InlineData(2, "gold_text x2")]
    [InlineData(1500, "gold_text x1500")]
    public void The_item_label_shows_the_amount_from_two_on(int amount, string label)
    {
        // An amount of 1 gets no suffix, and larger ones are written without digit grouping, as in
        // x1500.
        Assert.Equal(label, Open(Item("GOLD", amount)).itemLabel!.Text);
    }

    public enum Picture { Icon, TroopFlag, Directive }

    [Theory]
    [InlineData("GEMS", 1, Picture.Icon)]
    [InlineData("trade_heal", 1, Picture.TroopFlag)]
    [InlineData("drone_directive_valor", 2, Picture.Directive)]
    public void A_directive_shows_on_its_card_a_troop_flag_spell_its_troop_and_anything_else_its_icon(string key, int level, Picture picture)
    {
        // A directive first, so that each later kind shows its own picture in a window that showed another.
        var item = Item(key, 1, level: level);
        var window = Open(Item("drone_directive_valor", 1, level: 1), item);
        PlayOut();
        Tap();

        Assert.Equal(picture == Picture.Directive, Shown(window.directiveSlot));
        Assert.Equal(picture != Picture.Directive, Shown(window.itemSprite));
        Assert.Equal(picture == Picture.TroopFlag, Shown(window.troopFlagSprite));
        switch (picture)
        {
            case Picture.Directive:
                var shown = window.directiveSlot!.Directive!;
                // Level 2 carries 5 charges and level 1 carries 3, so a card still showing the
                // directive revealed first would fail here.
                Assert.Equal((215, 2, 5), (shown.id, shown.levelOrRarity, shown.chargeCount));
                break;
            case Picture.TroopFlag:
                // The troop, its level 3 and its nation come from the summon effect of the
                // configured spell, not from the item, whose level is 1.
                Assert.Equal(Util.GetUnitSpriteName(TagEnum.soldier, 3, "china"), window.itemSprite!.SpriteName);
                // Guards the check above: if the spell's own icon had the same name, the test
                // could not tell the two pictures apart.
                Assert.NotEqual(item.GetSpriteName(), window.itemSprite.SpriteName);
                break;
            default:
                Assert.Equal(item.GetSpriteName(), window.itemSprite!.SpriteName);
                break;
        }
        if (picture != Picture.Directive) Assert.Equal(1.66f, window.itemSprite!.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.1f, false)]
    [InlineData(0.8f, false)]
    public void A_rare_item_glows_with_the_large_special_effect_and_any_other_with_the_large_normal_one(float chance, bool rare)
    {
        // The first item has the opposite rarity, so the glow has to switch at the second reveal.
        // A chance of 0.1 equals the threshold and therefore counts as normal.
        var window = Open(Item("GOLD", 1, chance: rare ? 0.8f : 0.05f), Item("GEMS", 1, chance));
        PlayOut();
        Tap();

        Assert.Equal((rare, !rare, false, false),
            (Shown(window.effectSpecialLarge), Shown(window.effectNormalLarge), Shown(window.effectSpecialSmall), Shown(window.effectNormalSmall)));
    }

    [Fact]
    public void The_info_button_comes_with_the_overview_and_toggles_the_panel_of_the_reward_lists()
    {
        var window = Open(Item("GOLD", 1));
        Assert.False(Shown(window.infoButton));
        // The text is ready at opening, long before the button appears. It numbers the reward
        // lists from 1 and writes the chance 0.755 as 75.50%; the box's guaranteed 500 gold is not
        // listed.
        Assert.Equal("num_reward_header(1)\ngold_text x1000 - 75.50%\ncrown_text x5 - 24.50%\nnum_reward_header(2)\ncrown_text x20 - 100.00%",
            window.infoLabel!.Text);

        PlayOut();
        Tap();
        // The tap before took the only item off without a visible change; this one starts the
        // overview. The button must stay hidden until that clip has played out.
        Tap();
        Assert.False(Shown(window.infoButton));
        PlayOut();
        Assert.True(Shown(window.infoButton));
        Assert.False(Shown(window.infoPanel));
        var button = window.infoButton!.GetComponent<Host.UI.UIButton>()!;
        button.Clicked!();
        Assert.True(Shown(window.infoPanel));
        button.Clicked!();
        Assert.False(Shown(window.infoPanel));
    }

    [Fact]
    public void The_ways_out_come_from_the_overviews_clip_event_alone()
    {
        var window = Open(Item("GOLD", 1));
        var chest = window.chestAnim!;
        // Without the animation no clip runs, so both taps count at once and no clip event can
        // fire. The window reaches its finished state, yet the close button stays hidden.
        window.chestAnim = null;
        Tap();
        Tap();
        Assert.True(window.m_isFinished);
        Step();
        Assert.False(Shown(window.closeButton));

        // Calls by hand what the overview's clip triggers at its end, which shows that the buttons
        // hang on this call and not on m_isFinished.
        chest.GameObject.GetComponent<MysteryBoxRewardAnimHelper>()!.ShowWaysOut();
        Assert.True(Shown(window.closeButton));
        Assert.True(Shown(window.infoButton));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_answer_goes_to_the_overview_with_the_info_button_when_the_box_has_reward_lists(bool lists)
    {
        // This box has no reward lists, so there is nothing for an info panel to show.
        var plain = MysteryBox.GetByXml(XmlDocuments.First("<Root><mysteryBox id='plain' boxTitleId='9001'/></Root>"));
        var window = Open(lists ? TestBox : plain);
        // The set-up hides both ways out; the overview's clip brings them.
        Assert.Equal((false, false), (Shown(window.closeButton), Shown(window.infoButton)));
        PlayOut();

        Assert.True(window.m_isFinished);
        Assert.True(Shown(window.closeButton));
        Assert.Equal(lists, Shown(window.infoButton));
        Assert.False(Shown(window.infoPanel));
        Assert.Equal("Test Chest", window.titleLabel!.Text);
    }

    [Fact]
    public void Without_a_box_the_items_are_still_revealed_untitled_and_the_fault_is_logged()
    {
        // The cast picks the overload that takes a box; a bare null could also be read as the
        // first item.
        var window = Open((MysteryBox?)null, Item("GOLD", 3), Item("GEMS", 2));

        Assert.Equal(("", "gold_text x3", "item_left(1)"), (window.titleLabel!.Text, window.itemLabel!.Text, window.itemCountLabel!.Text));
        Assert.Contains(Log.Messages(), m => m.Contains("SetMysteryBox: no box for the 2 items", StringComparison.Ordinal));
        PlayOut();
        Tap();
        PlayOut();
        Tap();
        // Two items need three taps in all: one reveals the second, one takes it off, and this one
        // starts the overview.
        Tap();
        Assert.True(window.m_isFinished);
        Assert.False(Shown(window.infoButton));
    }
}

/// <summary>The chances of the info panel in the player's language: German writes a decimal comma.</summary>
public sealed class MysteryBoxRewardWinCultureTests : MysteryBoxRewardWinTest
{
    /// <summary>
    /// The language goes through the base constructor because the texts are loaded there.
    /// </summary>
    public MysteryBoxRewardWinCultureTests() : base("de")
    {
    }

    [Fact]
    public void The_chances_are_written_in_the_players_culture()
    {
        // Only the decimal mark changes with the culture; 1000 still has no group separator.
        // GetInfoText needs just the box, so no window is opened.
        Assert.Equal("num_reward_header(1)\ngold_text x1000 - 75,50%\ncrown_text x5 - 24,50%\nnum_reward_header(2)\ncrown_text x20 - 100,00%",
            MysteryBoxRewardWinController.GetInfoText(TestBox));
    }
}
