/*
 * Follows the window through a whole box: opening it reveals the first item, each tap after a
 * finished clip reveals the next, the tap after the last starts the overview, and the end of that
 * clip brings the close button. Most tests alternate PlayOut and Tap for this reason. State packs
 * the visible result of a step into one line, so a run can be compared as a list. The base class
 * counts the caller's completions, which come from closing and not from tapping.
 */
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Inventory;

/// <summary>
/// The reveal of a box's items one per tap: what each tap shows (the clip, the counter, the
/// subtitle's place, the received items, the close button), taps during a clip, the simulated
/// stats, closing early and a second box after the first.
/// </summary>
public sealed class MysteryBoxRewardWinRevealTests : MysteryBoxRewardWinTest
{
    private const string Opening = MysteryBoxRewardWinController.OpeningClip;
    private const string Bounce = MysteryBoxRewardWinController.BounceClip;
    private const string ShowAll = MysteryBoxRewardWinController.ShowAllClip;

    // One line per step: the clip it started, the counter, the subtitle's height, the slots received, the close button.
    private string State() => string.Join(" | ",
        Playing(),
        Shown(Window.itemCountPanel) ? Window.itemCountLabel!.Text : "no counter",
        Window.subtitleLabel!.Transform.LocalPosition.Y.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Window.ReceivedSlots.Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Shown(Window.closeButton) ? "close" : "no close");

    public static TheoryData<int, string[]> Sequences => new()
    {
        // Nothing to reveal: the overview at once; the close button comes at its end.
        { 0, new[] { ShowAll + " | no counter | -540 | 0 | no close", "- | no counter | -540 | 0 | close" } },
        // The first tap takes the only item off without a change; the second plays the overview.
        {
            1, new[]
            {
                Opening + " | no counter | -480 | 1 | no close",
                "- | no counter | -480 | 1 | no close",
                ShowAll + " | no counter | -480 | 1 | no close",
                "- | no counter | -480 | 1 | close",
            }
        },
        {
            3, new[]
            {
                Opening + " | item_left(2) | -540 | 1 | no close",
                Bounce + " | item_left(1) | -540 | 2 | no close",
                Bounce + " | no counter | -480 | 3 | no close",
                "- | no counter | -480 | 3 | no close",
                ShowAll + " | no counter | -480 | 3 | no close",
                "- | no counter | -480 | 3 | close",
            }
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Each_tap_reveals_the_next_item_and_the_tap_after_the_last_plays_the_overview(int count, string[] steps)
    {
        // The amounts run 100, 101, 102, so no two items are alike.
        var items = Enumerable.Range(0, count).Select(i => Item("GOLD", 100 + i)).ToArray();
        Open(items);
        // The first state is what opening alone produces, before any tap; the loop therefore
        // starts at 1 and makes one tap fewer than there are steps.
        var seen = new List<string> { State() };
        for (int i = 1; i < steps.Length; i++)
        {
            // The clip has to end first, or the tap would be ignored and the state would repeat.
            PlayOut();
            Tap();
            seen.Add(State());
        }

        Assert.Equal(steps, seen);
        // The last tap falls on the finished overview; it must neither close the window nor run
        // the completion.
        Assert.Equal(0, Completions);
    }

    [Fact]
    public void The_revealed_item_is_the_first_of_those_left_in_the_servers_order()
    {
        var window = Open(Item("GOLD", 7), Item("GEMS", 8), Item("GEMS", 1));
        Assert.Equal("gold_text x7", window.itemLabel!.Text);
        PlayOut();
        Tap();
        // The item on show stays in rewards until the next tap: with x8 shown, two of the three
        // are left, x8 itself and the last one.
        Assert.Equal(("crown_text x8", 2), (window.itemLabel.Text, window.rewards.Count));
        PlayOut();
        Tap();
        Assert.Equal("crown_text", window.itemLabel.Text);
        // The slots follow the order of the reveals. A slot writes x1, while the large label
        // leaves out an amount of 1.
        Assert.Equal(new[] { "x7", "x8", "x1" }, window.ReceivedSlots.Select(s => s.amountLabel!.Text));
    }

    [Fact]
    public void A_tap_while_the_chest_plays_does_nothing()
    {
        var window = Open(Item("GOLD", 2), Item("GEMS", 3));
        // No PlayOut comes before this tap, so the opening clip is still running and the second
        // item must stay unrevealed.
        Tap();
        Assert.Equal(("gold_text x2", 1, Opening), (window.itemLabel!.Text, window.ReceivedSlots.Count, Playing()));

        PlayOut();
        Tap();
        Assert.Equal(("crown_text x3", 2), (window.itemLabel.Text, window.ReceivedSlots.Count));
    }

    [Fact]
    public void The_lid_opens_with_the_clip_and_shows_closed_again_at_the_next_reveal()
    {
        var window = Open(Item("GOLD", 2), Item("GEMS", 3));
        Assert.Equal("base", window.chestBaseSprite!.SpriteName);
        PlayOut();
        Assert.Equal("lid_open", window.chestTopSprite!.SpriteName);

        Tap();
        // One frame runs before the lid is read; it must be closed again although the previous
        // reveal left it open.
        Step();
        Assert.Equal("lid_closed", window.chestTopSprite.SpriteName);
        PlayOut();
        Assert.Equal("lid_open", window.chestTopSprite.SpriteName);
    }

    [Theory]
    [InlineData("RUBIES", TagEnum.RUBIES)]
    [InlineData("LEGENDARY_TOKENS", TagEnum.LEGENDARY_TOKENS)]
    public void A_ruby_or_token_reward_counts_in_the_simulated_stat_when_it_is_revealed(string key, TagEnum stat)
    {
        // A starting value of 4 shows that the reward is added to the stat and does not replace
        // it.
        Pm.m_stats.Add(stat, 4);
        Open(Item("GOLD", 10), Item(key, 50));
        // Opening reveals only the gold, so the 50 still to come must not count yet.
        Assert.Equal(4, Pm.m_stats.Get(stat));

        PlayOut();
        Tap();
        Assert.Equal(54, Pm.m_stats.Get(stat));
        PlayOut();
        // This tap takes the item off and the next starts the overview. Neither may count the
        // reward again, so the stat stays at 4 + 50 = 54.
        Tap();
        Tap();
        Assert.Equal(54, Pm.m_stats.Get(stat));
    }

    [Fact]
    public void Closing_before_every_item_was_revealed_runs_the_completion_once_and_hides_the_window()
    {
        var window = Open(Item("GOLD", 1), Item("GEMS", 2), Item("GEMS", 3));
        // Finds the window's own entry in the list of open windows; Single also fails if it was
        // registered twice.
        var listed = Assert.Single(Windows.OpenedWindows, w => w.Window == window.GameObject);

        // The framework's list of open windows closes it as the close button does.
        listed.Close!();

        // Two items were never revealed, but the caller must still hear exactly once that the
        // window closed.
        Assert.Equal(1, Completions);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.DoesNotContain(Windows.OpenedWindows, w => w.Window == window.GameObject);
    }

    [Fact]
    public void The_close_button_of_the_overview_closes_the_window_with_the_completion()
    {
        var window = Open(Item("GOLD", 1));
        PlayOut();
        Tap();
        Tap();
        // Runs the button's handler directly, without waiting for the clip that makes the button
        // visible.
        window.closeButton!.GetComponent<Host.UI.UIButton>()!.Clicked!();

        Assert.Equal(1, Completions);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_box_starts_afresh()
    {
        var window = Open(Item("GOLD", 1), Item("GEMS", 2));
        PlayOut();
        Tap();
        PlayOut();
        Tap();
        Tap();
        Assert.True(window.m_isFinished);
        // The first box is played to its overview and closed, so the window holds a finished
        // state, two slots and one completion when the next box opens.
        window.closeButton!.GetComponent<Host.UI.UIButton>()!.Clicked!();

        // Its sprite names differ from those of the test box, so a picture left over from the
        // first box would be noticed. It also has no reward lists.
        var other = MysteryBox.GetByXml(XmlDocuments.First("<Root><mysteryBox id='other' boxTitleId='9001' boxBaseSprite='other_base' boxTopClosed='other_closed'/></Root>"));
        Open(other, Item("GEMS", 9));

        Assert.Equal((false, 1, "crown_text x9"), (window.m_isFinished, window.ReceivedSlots.Count, window.itemLabel!.Text));
        // The two slots of the first box must be gone from the grid itself, not only from
        // ReceivedSlots.
        Assert.Single(window.receivedGrid!.Transform.Children);
        Assert.Equal(("other_base", "other_closed", Opening), (window.chestBaseSprite!.SpriteName, window.chestTopSprite!.SpriteName, Playing()));
        Assert.False(Shown(window.closeButton));
        Assert.False(Shown(window.infoButton));

        window.closeButton.GetComponent<Host.UI.UIButton>()!.Clicked!();
        // One completion for each box: closing the second must not run the first one's again.
        Assert.Equal(2, Completions);
    }
}
