/*
 * Drives the law detail panel through its states, with the inherited helpers supplying laws,
 * wallet, parliament and clock. A test usually arranges the player's state, calls Panel to build
 * and show the window, then changes the model or taps a button. Changes to the shown law and its
 * highlight reach the panel on the next FixedStep, Frames runs the clips, and Step lets notices,
 * popups and requests come through. An assertion placed before one of these calls therefore checks
 * that the panel still shows the old state.
 */
using Game.Core;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// The law detail panel from its template over the repository's laws: the base's states, clips,
/// price and contribution flow as the panel shows them, and the panel's own texts, repricing and
/// leaders' highlight.
/// </summary>
public sealed class AllianceLawDetailPanelTests : LawViewTestBase
{
    /// <summary>
    /// Costs is the law Panel shows by default and is itself the prerequisite of Contributions_.
    /// The trailing underscore keeps that constant apart from the inherited Contributions, the
    /// number the tests compare with the contributions sent.
    /// </summary>
    private const AllianceLaw Costs = AllianceLaw.ar_legal_costs;
    private const AllianceLaw Contributions_ = AllianceLaw.ar_legal_contributions;

    /// <summary>
    /// Builds and shows a panel in one go, so laws, rank and wallet have to be set before the call
    /// if the first display is to include them.
    /// </summary>
    private AllianceLawDetailWinController Panel(AllianceLaw law = Costs, bool capstone = false)
    {
        var panel = Build<AllianceLawDetailWinController>("CityHallWin");
        panel.Show(law, capstone);
        return panel;
    }

    /// <summary>
    /// Progress counts points over all levels and does not restart at a level: 100 goes with level
    /// 1, 1500 lies within level 4, and 3100 goes with level 5, the last.
    /// </summary>
    public static TheoryData<int, int, bool, string> StateRows => new()
    {
        // level, progress, locked: the node the state shows
        { 0, 0, true, "Frame/Requirements" },
        { 0, 0, false, "Frame/Donate/Activate" },
        { 1, 100, false, "Frame/Donate/Caption" },
        { 4, 1500, false, "Frame/Donate/Caption" },
        { 5, 3100, false, "Frame/MaxLevel" },
    };

    [Theory]
    [MemberData(nameof(StateRows))]
    public void EachLevelShowsItsState(int level, int xp, bool locked, string shown)
    {
        Laws(("ar_legal_costs", level, xp, locked));
        var panel = Panel();

        // All four state nodes are filtered by visibility and compared with a one-element array,
        // so a second node left visible fails the test just as a missing one does.
        string[] all = { "Frame/Requirements", "Frame/Donate/Activate", "Frame/Donate/Caption", "Frame/MaxLevel" };
        Assert.Equal(new[] { shown }, all.Where(p => Shows(panel, p)).ToArray());
    }

    [Fact]
    public void WithoutAModelTheLawShowsLocked()
    {
        // Laws replaces the loaded set, so the default law Costs has no model here although its
        // slot was never marked as locked.
        Laws(("ar_legal_contributions", 0, 0, false));
        var panel = Panel();

        Assert.True(Shows(panel, "Frame/Requirements"));
        Assert.False(Shows(panel, "Frame/Levels"));
    }

    /// <summary>
    /// The starting level is decisive first: leaving level 0 gives Activate even when the jump ends
    /// at level 5. From a higher level, reaching 5 gives MaxLevel and a lower target gives LevelUp.
    /// </summary>
    public static TheoryData<int, int, int, int, string> LevelClipRows => new()
    {
        // from level and progress to level and progress: the clip after the donated one
        { 0, 0, 1, 100, "Activate" },
        { 0, 0, 5, 3100, "Activate" },
        { 2, 300, 3, 700, "LevelUp" },
        { 4, 1500, 5, 3100, "MaxLevel" },
    };

    [Theory]
    [MemberData(nameof(LevelClipRows))]
    public void AnotherMembersLevelChangePlaysTheDonatedClipThenTheLevelClip(int fromLevel, int fromXp, int toLevel, int toXp, string clip)
    {
        Laws(("ar_legal_costs", fromLevel, fromXp, false));
        var panel = Panel();
        Frames(0.5);

        // Move changes the model alone. Nothing is pending until the fixed step picks the change
        // up, and even then the panel keeps the old level and progress while Donated plays.
        Move(Costs, toLevel, toXp);
        Assert.True(panel.AreBlockingStateUpdatesPending() is false);
        FixedStep();
        Assert.True(Playing(panel, "Donated"));
        Assert.Equal((fromLevel, fromXp), (panel.CurrentLevel, panel.LawProgress));

        // After 0.6 seconds Donated has given way to the level clip, still with the old level.
        // Another 0.5 seconds ends that clip, and level and progress change together.
        Frames(0.6);
        Assert.True(Playing(panel, clip));
        Assert.Equal(fromLevel, panel.CurrentLevel);
        Frames(0.5);
        Assert.Equal((toLevel, toXp), (panel.CurrentLevel, panel.LawProgress));
        Assert.False(panel.AreBlockingStateUpdatesPending());
    }

    [Fact]
    public void TheMaximumLevelTakesTheHighlightAndTheLeaderButtonsAwayOnTheNextFixedStep()
    {
        // The leader node depends on the rank, so the rank is set before the panel is shown.
        Player.SetAllianceRank(AllianceRank.LEADER);
        Laws(("ar_legal_costs", 4, 1500, false));
        Research.SetHighlightedLaw(Costs);
        var panel = Panel();
        FixedStep();
        Assert.True(panel.IsHighlighted);
        Assert.True(Shows(panel, "Frame/Leader"));

        Move(Costs, 5, 3100);
        // The first fixed step starts the two clips, 1.2 seconds outlast both, and the second
        // fixed step then removes the highlight and the buttons.
        FixedStep();
        Frames(1.2);
        FixedStep();

        Assert.False(panel.IsHighlighted);
        Assert.False(Shows(panel, "Frame/Leader"));
        Assert.False(Shows(panel, "Frame/Highlighted"));
    }

    [Fact]
    public void TheProgressGroupsDigitsInTheTotalOnly_AndTheMaximumsTotalOfMinusOneShowsAsItStands()
    {
        // Level 4 of 5 needs 1600 points; the last level has no total (-1).
        Laws(("ar_legal_costs", 4, 1500, false));
        var panel = Panel();
        Assert.Equal("1500 / 1,600", Text(panel, "Frame/Bar/Label"));
        Assert.Equal(1500f / 1600f, panel.donationMeter!.Value, 4);

        Laws(("ar_legal_costs", 5, 3100, false));
        // Laws has swapped the models under an open panel, and Reinit makes it read them again.
        // With a total of -1 the meter is set to 0 and not to the quotient of 3100 and -1.
        panel.Reinit(Costs);
        Assert.Equal("3100 / -1", Text(panel, "Frame/Bar/Label"));
        Assert.Equal(0f, panel.donationMeter!.Value);
    }

    [Fact]
    public void APriceThatCannotBePaidIsInTheErrorColourUntilACurrencyEventMakesItAffordable()
    {
        // One gold short of the price of 1600, so the colour changes with a single unit.
        Wallet(TagEnum.GOLD, 1599);
        var panel = Panel();
        Assert.Equal(1600, panel.DonateCost);
        Assert.Equal("1,600".Colorized(UIMarkup.errorColor, false), Text(panel, "Frame/Donate/Price"));

        Wallet(TagEnum.GOLD, 1600);
        // The wallet is already sufficient, but the panel recolours the price in the fixed step,
        // not in the setter.
        Assert.Equal("1,600".Colorized(UIMarkup.errorColor, false), Text(panel, "Frame/Donate/Price"));
        FixedStep();
        Assert.Equal("1,600", Text(panel, "Frame/Donate/Price"));
        Assert.True(panel.CanAfford);
    }

    [Fact]
    public void AnOilLawCannotBeContributedUntilThePlayerSeesOil()
    {
        // AddNonPersistent adds to the stat, so this -1 and the later 1 cancel out.
        Player.AddNonPersistent(TagEnum.STAT_SHOULD_SHOW_OIL, -1);
        Laws(("education_oil_budget", 0, 0, false));
        var panel = Panel(AllianceLaw.education_oil_budget);
        Assert.False(panel.CanStoreResourceType);

        // A fixed step without a change of the stat must leave the law closed; otherwise the last
        // assertion would prove nothing about the stat.
        FixedStep();
        Assert.False(panel.CanStoreResourceType);
        Player.AddNonPersistent(TagEnum.STAT_SHOULD_SHOW_OIL, 1);
        FixedStep();
        Assert.True(panel.CanStoreResourceType);
    }

    [Fact]
    public void ADonateTapWhileTheDonatedClipPlaysShowsItsChangeAtOnceAndSends()
    {
        Parliament(1);
        Wallet(TagEnum.GOLD, 5000);
        var panel = Panel();
        Move(Costs, 0, 50);
        FixedStep();
        Assert.True(Playing(panel, "Donated"));
        Assert.Equal(0, panel.LawProgress);

        // The tap cuts the clip short: the withheld 50 points appear without the rest of its
        // running time, and the same tap still sends its contribution.
        panel.OnDonateButtonClicked(null);
        Step();

        Assert.False(Playing(panel, "Donated"));
        Assert.Equal(50, panel.LawProgress);
        Assert.Equal(1, Contributions);
    }

    [Fact]
    public void ARefusalWithEnoughOfTheResourceShowsTheFailureAndReloads()
    {
        // Without a parliament the manager refuses before sending, though the gold is there.
        Wallet(TagEnum.GOLD, 5000);
        var panel = Panel();
        // Written straight into the model, without Move, so the panel still holds the old
        // progress. Showing 40 afterwards proves that the refusal made it reload.
        Research.GetLawModel(Costs)!.Progress = 40;

        panel.OnDonateButtonClicked(null);
        Step();

        Assert.Contains(M("alliance_law_fail"), Notices, StringComparison.Ordinal);
        Assert.Equal(40, panel.LawProgress);
        Assert.Equal(0, Contributions);
    }

    [Fact]
    public void ARefusalThreeHundredShortAsksForThreeHundredAndBuyingRetries()
    {
        Parliament(1);
        // The price is 1600, so 1300 gold leaves the 300 that the popup names.
        Wallet(TagEnum.GOLD, 1300);
        var panel = Panel();

        panel.OnDonateButtonClicked(null);
        Step();
        Assert.True(Windows.IsOkClosePopupShown);
        Assert.Contains("popup_resource_buy(300,", Windows.okCloseBody, StringComparison.Ordinal);

        // The purchase has come in by the time the popup is confirmed: the contribution is retried.
        Wallet(TagEnum.GOLD, 1600);
        Windows.CloseOkClosePopup(true);
        Step();
        Assert.Equal(1, Contributions);
    }

    [Fact]
    public void ANewMemberSeesTheGreyButtonAndATapOnlyShowsTheNotice()
    {
        // There is gold enough for the price, so the grey button and the notice cannot come from a
        // lack of money.
        Wallet(TagEnum.GOLD, 5000);
        Tally.sameDayJoinAlliance = true;
        var panel = Panel();

        panel.OnDonateButtonClicked(null);
        Step();

        Assert.Equal("ButtonDEAD", panel.donateButton!.GetComponent<Host.UI.UIButton>()!.NormalSprite);
        Assert.Contains(M("alliance_laws_new_member_enable_parliment"), Notices, StringComparison.Ordinal);
        Assert.Equal(0, Contributions);
    }

    [Fact]
    public void ALockedLawListsEachPrerequisiteWithItsLevel()
    {
        // No Laws call is made: the base's starting state already has this law locked behind level
        // 1 of Legal Costs.
        var panel = Panel(Contributions_);

        Assert.Equal("alliance_law_locked\nalliance_law_prereq(Legal Costs,1)", Text(panel, "Frame/Requirements"));
        Assert.Equal("Legal Contributions", Text(panel, "Frame/Title"));
    }

    [Fact]
    public void AtLevelZeroTheLeftEffectIsEmptyAndTheRightShowsLevelOne()
    {
        var panel = Panel();

        Assert.Equal(("0", "", "1"), (Text(panel, "Frame/Levels/Left/Level"), Text(panel, "Frame/Levels/Left/Effect"), Text(panel, "Frame/Levels/Right/Level")));
        Assert.Equal(Main.gameConfig!.allianceLawDataConfig!.GetLawConfig(Costs).GetLevelDescription(1), Text(panel, "Frame/Levels/Right/Effect"));
        // Guards the comparison above, which would also pass if the configuration and the label
        // were both empty.
        Assert.NotEqual("", Text(panel, "Frame/Levels/Right/Effect"));
    }

    [Fact]
    public void ARiseOfLegalCostsRepricesAnotherLawAtOnce()
    {
        Laws(("ar_legal_costs", 0, 0, false), ("ar_legal_contributions", 0, 0, false));
        var panel = Panel(Contributions_);
        int before = panel.DonateCost;

        // No fixed step follows, because the price of another law has to fall as soon as the model
        // changes. The shown law's own level, by contrast, waits for its clips.
        Move(Costs, 1, 100);

        Assert.True(panel.DonateCost < before, panel.DonateCost + " after " + before);
    }

    [Fact]
    public void ASecondHighlightTapWhileTheFirstIsOnItsWayDoesNothing()
    {
        Player.SetAllianceRank(AllianceRank.LEADER);
        var panel = Panel();

        panel.OnLeaderHighlight(null);
        // The opposite request is swallowed as well, since the first is unanswered and the panel
        // still busy. The transport therefore holds one request, not two.
        panel.OnLeaderUnhighlight(null);
        Step();

        Assert.True(panel.IsHighlightBusy);
        Assert.True(Shows(panel, "Frame/Leader/Spinner"));
        Assert.Equal(1, Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/parliament_top_law"));
    }

    [Fact]
    public void AHighlightRefusedBeforeSendingClearsTheSpinner()
    {
        // This rank may not highlight, so the manager refuses without a request. No answer will
        // ever come to end the busy state, and the panel has to clear it itself.
        Player.SetAllianceRank(AllianceRank.ALLY);
        var panel = Panel();

        panel.OnLeaderHighlight(null);
        Step();

        Assert.False(panel.IsHighlightBusy);
        Assert.False(Shows(panel, "Frame/Leader/Spinner"));
        Assert.Equal(0, Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/parliament_top_law"));
    }

    [Fact]
    public void TheBackActionSlidesThePanelOutAndItsEndHidesIt()
    {
        var panel = Panel();
        Assert.Contains(Windows.OpenedWindows, w => w.Window == panel.GameObject);

        // Close takes the panel off the open windows at once, while its object stays active until
        // SlideOut has run out.
        Windows.OpenedWindows.Single(w => w.Window == panel.GameObject).Close!();
        Assert.True(Playing(panel, "SlideOut"));
        Assert.DoesNotContain(Windows.OpenedWindows, w => w.Window == panel.GameObject);
        Frames(0.5);

        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void AHighlightShowsOnTheNextFixedStep_AndMovingItAwayClearsIt()
    {
        var panel = Panel();

        Research.SetHighlightedLaw(Costs);
        Assert.False(panel.IsHighlighted);
        FixedStep();
        Assert.True(panel.IsHighlighted);
        Assert.True(Shows(panel, "Frame/Highlighted"));
        // Showing the highlight also records the law in the snapshot of last known data.
        Assert.Equal(Costs, Snapshot.LastKnownHighlightedLaw);

        Research.SetHighlightedLaw(AllianceLaw.ar_gate_improvements);
        FixedStep();
        Assert.False(panel.IsHighlighted);
        Assert.False(Shows(panel, "Frame/Highlighted"));
    }
}
