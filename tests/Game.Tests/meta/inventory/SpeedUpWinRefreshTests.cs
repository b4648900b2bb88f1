/*
 * Opens the speed-up window on one job at a time and reads back what it shows: label texts, button
 * sprites, bar fills, stars and active flags. Opening already runs a first frame and step, so the
 * first look can be checked at once. Tests that change the job or check the step-driven labels run
 * more fixed steps before reading. The window is reused between openings, and some tests open it
 * twice to see that nothing of the earlier job stays visible. Prices are computed with the game's
 * own calculator, so expected texts follow it.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Inventory;

/// <summary>
/// What the speed-up window shows and how it refreshes on its fixed steps: the title, the finish
/// price, the speed-up button, the time left after the chosen items and the two bars, the loading
/// panel, and closing itself under a second left.
/// </summary>
public sealed class SpeedUpWinRefreshTests : SpeedUpWinTest
{
    /// <summary>
    /// The end time is in milliseconds, and the multiplication comes before the cast so that a
    /// fraction of a second survives: 0.5 s left ends at Now * 1000 + 500.
    /// </summary>
    private SpeedableTarget Directive(double secondsLeft) =>
        new() { directive = new DirectiveResearchInfo(5, 1, 0, (long)((Now + secondsLeft) * 1000)) };

    private static string Crown => UIMarkup.GetResourceTextIcon(TagEnum.GEMS);

    // Each row: the job's seconds left and the player's crowns against its price (+ more, - fewer).
    [Theory]
    [InlineData(60, 0, false)]
    [InlineData(7200, 0, false)]
    [InlineData(7200, -1, true)]
    [InlineData(90_000, 500, false)]
    public void The_finish_label_reads_free_without_a_price_and_shows_a_price_the_player_cannot_pay_in_the_error_colour(double secondsLeft, int crownsOverPrice, bool isShort)
    {
        // The crowns are set relative to this price, so a row stays valid if the calculator
        // changes: 0 means exactly enough, which is not short, and -1 means one crown too few.
        int price = BuyoutCalculator.ConvertTimeToGems(secondsLeft, true);
        // The floor of zero keeps the crowns from going negative when the job is free and the row
        // asks for fewer.
        Crowns(Math.Max(0, price + crownsOverPrice));

        var window = Open(Directive(secondsLeft));

        // A message shows as its key with its argument in brackets, so the argument is the
        // optional error colour, the delimited price and the crown icon, in that order.
        string expected = price < 1 ? "action_free"
            : "speed_up_item_finish_label(" + (isShort ? UIMarkup.errorColor : string.Empty) + NumericFormatter.ToDelimitedString(price) + Crown + ")";
        Assert.Equal(expected, window.finishLabel!.Text);
        // Ties the free label to the calculator's threshold: only the 60 s row lies within 300 s
        // and must cost nothing, while 7,200 s and 90,000 s must have a price.
        Assert.Equal(secondsLeft <= 300, price == 0);
        // The refresh writes the label only: the button keeps the face its template gives it.
        Assert.Equal("ButtonPurple", window.finishButton!.GetComponent<Host.UI.UIButton>()!.NormalSprite);
    }

    [Fact]
    public void With_items_chosen_the_finish_still_prices_the_whole_time_left()
    {
        // Level 10 is worth 3,600 s, half of the 7,200 s left, so a price taken from the remainder
        // would be worked out from 3,600 s instead.
        var item = Own(TagEnum.archive_speedup_generic, 10, 2);
        Crowns(100_000);
        var window = Open(Directive(7200));
        string before = window.finishLabel!.Text;

        window.Slots.Single().AddSpeedUp();
        // The steps give the window the chance to rewrite the label after the choice; without them
        // the comparison could pass on a text that was never refreshed.
        Core.Host.RunFixedSteps(2);

        Assert.Equal(3600, window.GetTimeAdded());
        Assert.Equal(before, window.finishLabel.Text);
        // Being unchanged is not enough, since both texts could be wrong; this checks that the
        // label held the price of the full 7,200 s from the start.
        Assert.Contains(NumericFormatter.ToDelimitedString(BuyoutCalculator.ConvertTimeToGems(7200, true)), before, StringComparison.Ordinal);
        Assert.Equal(1, window.ConsumablesUsed[item]);
    }

    // The barracks' upgrade takes 1,000 s and has 400 left; each row chooses this many of a
    // 300 s item: the time label, the spent bar and the added bar. The step's clock runs on
    // through the window's first frame and step, so the label is just under the whole seconds.
    [Theory]
    [InlineData(0, "6m 39s", 0.6f, 0.6f)]
    [InlineData(1, "1m 39s", 0.6f, 0.9f)]
    [InlineData(2, "0s", 0.6f, 1f)]
    public void The_time_left_after_the_chosen_items_and_the_two_bars(int chosen, string timeText, float spent, float added)
    {
        // Level 2 is worth 300 s. With 600 of 1,000 s spent the first bar is 0.6; one item gives
        // (600 + 300) / 1,000 = 0.9, and two give 600 s against 400 left, so the added bar stops
        // at 1 and the label at 0s.
        Own(TagEnum.archive_speedup_generic, 2, 5);
        var window = Open(new SpeedableTarget { ec = UpgradingBarracks(400, 1000) });
        var slot = window.Slots.Single();
        for (int i = 0; i < chosen; i++) window.AddSpeedUp(slot.Consumable!);

        // The label and the bars are redrawn on the fixed step, so the choice shows only after one
        // has run.
        Core.Host.RunFixedSteps(1);

        Assert.Equal("chat_challenge_time_remaining(" + UIMarkup.timeIcon + timeText + ")", window.timeLeftLabel!.Text);
        Assert.Equal(spent, window.progressBar!.FillAmount, 3);
        Assert.Equal(added, window.addedProgressBar!.FillAmount, 3);
    }

    // Generic level 3 is owned but has no configured seconds: choosing it adds nothing.
    [Theory]
    [InlineData(0, 0, "misc_info_win_speed_up_button", "ButtonDEAD")]
    [InlineData(3, 1, "misc_info_win_speed_up_button", "ButtonDEAD")]
    [InlineData(1, 1, "speed_up_item_apply_label([time]1m)", "ButtonGreen")]
    [InlineData(1, 2, "speed_up_item_apply_label([time]2m)", "ButtonGreen")]
    public void The_speed_up_button_stays_grey_until_the_chosen_items_add_a_second(int level, int count, string label, string look)
    {
        // Level 1 is worth 60 s, so one or two of them read as 1m and 2m; the 5,000 s job leaves
        // room for both.
        Own(TagEnum.archive_speedup_generic, 3, 5);
        Own(TagEnum.archive_speedup_generic, 1, 5);
        var window = Open(new SpeedableTarget { ec = UpgradingBarracks(5000) });
        // The row with level 0 matches no slot and gives null, which is harmless because its count
        // is 0 and the loop never touches the slot.
        var slot = window.Slots.SingleOrDefault(s => s.Consumable!.level == level);
        for (int i = 0; i < count; i++) slot!.AddSpeedUp();

        // No step runs after the presses: choosing an item has to update the button by itself.
        Assert.Equal(label, window.speedUpLabel!.Text);
        Assert.Equal(look, window.speedUpButton!.GetComponent<UIButton>()!.NormalSprite);
    }

    [Theory]
    [InlineData(0.5, false)]
    [InlineData(30, true)]
    public void Under_a_second_left_the_window_closes_on_its_fixed_step(double secondsLeft, bool open)
    {
        var window = Open(Directive(secondsLeft));
        Core.Host.RunFixedSteps(1);

        // Closing deactivates the window's object and leaves it readable, so the flag can still be
        // checked afterwards.
        Assert.Equal(open, window.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_loading_panel_shows_while_the_job_waits_for_a_speed_up_answer()
    {
        var barracks = UpgradingBarracks(5000);
        var window = Open(new SpeedableTarget { ec = barracks });
        Assert.False(Shown(window.loadingPanel));

        // The speed-up goes straight to the job, not through the window, so the panel has to
        // follow the job's own waiting state. No items are needed for that.
        barracks.m_upgrade!.ApplySpeedUp(new Dictionary<Consumable, int>(), null);
        Core.Host.RunFixedSteps(1);
        Assert.True(Shown(window.loadingPanel));

        // The answer ends the wait, but the panel is hidden only by the step that follows.
        Answer(200, "{}");
        Core.Host.RunFixedSteps(1);
        Assert.False(Shown(window.loadingPanel));
    }

    /// <summary>
    /// The rows hold functions because the test data is read before the constructor has set up
    /// tags, texts and configuration; each target is built inside the running test.
    /// </summary>
    public static TheoryData<string, Func<SpeedableTarget>, Func<SpeedableTarget, string>> Titles => new()
    {
        { "library tech", () => new SpeedableTarget { tech = new LibraryTech("tech_alpha_a_3") }, t => t.GetDisplayName() + " library_info_bar_title(3)" },
        { "expedition", () => new SpeedableTarget { expedition = 0 }, t => t.GetDisplayName() },
        { "artifact", () => new SpeedableTarget { artifact = new Artifact { id = 5, upgradeEndTimeSeconds = (Now + 5000) * 1000.0 } }, t => t.GetDisplayName() },
        { "directive", () => new SpeedableTarget { directive = new DirectiveResearchInfo(5, 1, 0, (Now + 5000) * 1000) }, t => t.GetDisplayName() + " mastery_node_branch_level_label(2)" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void The_title_names_the_job_with_its_level_except_for_expeditions_and_artifacts(string kind, Func<SpeedableTarget> make, Func<SpeedableTarget, string> name)
    {
        var target = make();
        var window = Open(target);

        // The expected name is worked out after Open has initialised the target. The check uses a
        // message so that a failure tells which kind of job it was.
        Assert.True("speed_up_item_title(" + name(target) + ")" == window.titleLabel!.Text, kind + ": " + window.titleLabel.Text);
        Assert.Equal(string.Empty, window.descriptionLabel!.Text);
    }

    /// <summary>
    /// The functions take the test instance because the barracks and the directive are made by
    /// instance members, which static data cannot reach.
    /// </summary>
    public static TheoryData<string, Func<SpeedUpWinRefreshTests, SpeedableTarget>, string> Pictures => new()
    {
        { "building", t => new SpeedableTarget { ec = t.UpgradingBarracks(5000) }, "sprite" },
        { "library tech", _ => new SpeedableTarget { tech = new LibraryTech("tech_alpha_a_3") }, "libraryFrame" },
        { "mastery skill", _ => new SpeedableTarget { mastery = new MasterySkillConfig { id = 3, masterId = 1, spriteA = "skill_a" } }, "universityFrame" },
        { "artifact", _ => new SpeedableTarget { artifact = new Artifact { id = 5, upgradeEndTimeSeconds = (Now + 5000) * 1000.0 } }, "sprite" },
        { "directive", t => t.Directive(5000), "sprite" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_job_picture_shows_in_the_one_element_of_its_kind(string kind, Func<SpeedUpWinRefreshTests, SpeedableTarget> make, string element)
    {
        // Another kind first: the reused window must hide that picture again.
        Open(new SpeedableTarget { tech = new LibraryTech("tech_beta_b_1") });
        var window = Open(make(this));

        var elements = new Dictionary<string, UISprite?>
        {
            ["sprite"] = window.sprite, ["sprite2"] = window.sprite2, ["texture"] = window.texture,
            ["libraryFrame"] = window.libraryFrame, ["universityFrame"] = window.universityFrame,
        };
        // Comparing the whole list of active elements fails when none shows, when the wrong one
        // shows and when a second stays visible beside the right one.
        Assert.True(new[] { element }.SequenceEqual(elements.Where(e => e.Value!.GameObject.ActiveSelf).Select(e => e.Key)), kind);
    }

    [Fact]
    public void The_open_window_is_listed_among_the_opened_windows_until_it_closes()
    {
        var window = Open(Directive(5000));
        Assert.Contains(Windows.OpenedWindows, w => w.Window == window.GameObject);

        // Runs the button's handler directly; the list and the window must have changed when it
        // returns, without a step.
        window.closeButton!.GetComponent<UIButton>()!.Clicked!();

        Assert.DoesNotContain(Windows.OpenedWindows, w => w.Window == window.GameObject);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_artifact_shows_its_quality_in_stars_and_other_jobs_show_none()
    {
        var window = Open(new SpeedableTarget { artifact = new Artifact { id = 5, quality = (ArtifactQuality)3, upgradeEndTimeSeconds = (Now + 5000) * 1000.0 } });
        // Quality 3 lights the first three of the five stars.
        Assert.Equal(new[] { true, true, true, false, false }, window.qualityStars.Select(s => s.ActiveSelf));

        // The second opening reuses the same window, so the stars read through the first reference
        // are the ones that must have gone out.
        Open(Directive(5000));
        Assert.All(window.qualityStars, s => Assert.False(s.ActiveSelf));
    }
}
