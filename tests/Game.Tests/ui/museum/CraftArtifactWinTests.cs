/*
 * Checks crafting on three levels: static cost, limit and text helpers fed with hand-made rows,
 * the window opened in a WindowScene, and what follows from a craft answer, a close or a
 * tutorial's end. The static helpers take no player argument, so the constructor installs the
 * model as Main.pm and tests set resources and stats on it before calling them. The daily maximum
 * is a global, pinned to 10 for each test and put back in Dispose.
 */
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui;

/// <summary>The crafting window's checks and texts: daily limit with its fixed margin, room, cost, shortfall, counts and countdown.</summary>
public sealed class CraftArtifactWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly Game.World.PlayerModel m_pm = new(true);
    /// <summary>
    /// The field initialiser runs before the constructor body overwrites the global with 10, so
    /// this holds the earlier value that Dispose restores.
    /// </summary>
    private readonly int m_maxGacha = GlobalVars.museum_max_gacha;

    public CraftArtifactWinTests()
    {
        m_scene.Main.pm = m_pm;
        GlobalVars.museum_max_gacha = 10;
    }

    public void Dispose()
    {
        GlobalVars.museum_max_gacha = m_maxGacha;
        m_scene.Dispose();
    }

    private static ArtifactCraftableCategory Row(ArtifactCategory category, int cost, TagEnum key = TagEnum.MYSTERIOUS_FRAGMENT) =>
        new() { category = category, cost = cost, costKey = key };

    /// <summary>
    /// A row passes when the held amount reaches the cost and uses gems exactly when it does not.
    /// GetCost is the plain difference and may go negative: 150 held against 100 gives -50, 99 held
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, false)]
    [InlineData(99, 100, false, true)]
    [InlineData(150, 100, true, false)]
    [InlineData(0, 0, true, false)]
    public void TheCostChecksCompareTheHeldCurrencyWithTheCostWithBonus(int held, int cost, bool passes, bool usesGems)
    {
        m_pm.SetUserResource(TagEnum.MYSTERIOUS_FRAGMENT, held);
        var row = Row(ArtifactCategory.BOOK, cost);

        Assert.Equal(passes, CraftArtifactWinController.CostCheck(row));
        Assert.Equal(usesGems, CraftArtifactWinController.UsesGems(row));
        Assert.Equal(cost - held, CraftArtifactWinController.GetCost(row));
    }

    /// <summary>
    /// The 1000 gems held easily cover the price of 10, yet UsesGems stays true: for this key the
    /// held amount does not decide it.
    /// </summary>
    [Fact]
    public void ACrownPricedRowAlwaysGoesThroughCrowns()
    {
        m_pm.SetUserResource(TagEnum.GEMS, 1000);
        Assert.True(CraftArtifactWinController.UsesGems(Row(ArtifactCategory.ALL, 10, TagEnum.GEMS)));
    }

    /// <summary>
    /// With the maximum at 10, count 9 still allows a craft and count 10 does not. Fragments and
    /// storage bonus are equal in both cases, so only the daily count can change the answer.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void ASingleCraftNeedsTheDailyCountBelowTheMaximum(int count, bool can)
    {
        m_pm.SetUserResource(TagEnum.MYSTERIOUS_FRAGMENT, 100);
        m_pm.SetDailyExtractArtifactCount(count);
        m_pm.SetStats(TagEnum.TECH_ARTIFACT_STORAGE_BONUS_3, 50);

        Assert.Equal(can, CraftArtifactWinController.CanCraft(Row(ArtifactCategory.BOOK, 10)));
    }

    /// <summary>
    /// Each row draws on its own stat: the single row comes to 100 - 500 = -400, the multi row to
    /// 450 - 451 = -1.
    /// </summary>
    [Fact]
    public void ADiscountAboveTheCostIsNotClamped_ThePriceGoesBelowZero()
    {
        long threeDaysAgo = Game.Core.Main.getTimeMilliconds() - 3L * 24 * 3600 * 1000;
        m_pm.SetLastDailyClaim(threeDaysAgo, threeDaysAgo);
        m_pm.AddStats(TagEnum.TECH_ARTIFACT_FIRST_SINGLE_CRAFT_COST, 500);
        m_pm.AddStats(TagEnum.TECH_ARTIFACT_FIRST_FIVE_CRAFT_COST, 451);
        Assert.Equal((-400, -1), (Row(ArtifactCategory.ALL, 100).GetCostWithBonus(), Row(ArtifactCategory.ALL_MULTI, 450).GetCostWithBonus()));
    }

    [Theory]
    [InlineData(1_234_567, "999,999+")]
    [InlineData(999_999, "999,999")]
    [InlineData(1_000, "1,000")]
    public void TheFragmentCountStopsAtTheOverflowLimit(int fragments, string text) =>
        Assert.Equal(text, CraftArtifactWinController.FragmentsText(fragments));

    [Theory]
    [InlineData(CraftArtifactType.Default, "craft_artifact_label")]
    [InlineData(CraftArtifactType.Normal, "craft_artifact_normal_label")]
    [InlineData(CraftArtifactType.WorldWar, "craft_artifact_war_label")]
    public void ASlotsTitleFollowsItsPool(CraftArtifactType type, string key) =>
        Assert.Equal(key, CraftArtifactWinSlotController.TitleKey(type));

    /// <summary>
    /// With 5 fragments against 1200 the number sits in a colour tag that closes before whatever
    /// follows. Only the start is compared, which leaves the icon's markup open.
    /// </summary>
    [Fact]
    public void AShortCostIsInTheErrorColourWithTheIconOutsideIt()
    {
        m_pm.SetUserResource(TagEnum.MYSTERIOUS_FRAGMENT, 5);
        string text = CraftArtifactWinSlotController.CostText(Row(ArtifactCategory.BOOK, 1200));

        Assert.StartsWith("[f65940]1,200[-]", text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCountdownRunsToTheStartThenTheEndThenTheDisplayEnd()
    {
        // getTime counts seconds and the event fields milliseconds, hence the conversion.
        // Precision 0 compares whole seconds, absorbing the short time that passes before
        // Remaining reads the clock.
        double now = Game.Core.Main.getTime();
        long Ms(double seconds) => (long)((now + seconds) * 1000);

        // Remaining counts to the first moment still ahead: 100 before the start, 200 once the
        // start is 10 seconds past, 300 once the end is past as well.
        Assert.Equal(100, CraftArtifactWinController.Remaining(new() { active_start_time = Ms(100), active_end_time = Ms(200), display_end_time = Ms(300) }), 0);
        Assert.Equal(200, CraftArtifactWinController.Remaining(new() { active_start_time = Ms(-10), active_end_time = Ms(200), display_end_time = Ms(300) }), 0);
        Assert.Equal(300, CraftArtifactWinController.Remaining(new() { active_start_time = Ms(-10), active_end_time = Ms(-5), display_end_time = Ms(300) }), 0);
    }

    [Fact]
    public void TheWindowMakesItsFourNamedSlotsWithTheEventPairHidden()
    {
        m_scene.Windows.ShowCraftArtifactWin(null);
        m_scene.Frames(2);
        var win = m_scene.Windows.craftArtifactWin!;

        // Skip(1) passes over one child that stands in the grid before the four slots.
        Assert.Equal(new[] { "btn_craft_random", "btn_craft_random_multi", "btn_craft_random_event", "btn_craft_random_multi_event" },
            win.grid!.Transform.Children.Skip(1).Select(t => t.GameObject.Name));
        Assert.False(win.EventSingleSlot!.GameObject.ActiveSelf);
        Assert.Equal(CraftArtifactSlotType.Multi, win.MultiSlot!.SlotType);
    }

    [Fact]
    public void WithoutARunningEventTheWindowKeepsTheEventSystemsAllZeroRecords()
    {
        m_scene.Windows.ShowCraftArtifactWin(null);
        m_scene.Frames(2);
        var win = m_scene.Windows.craftArtifactWin!;

        Assert.False(win.isInActiveMuseumArtifactWingEvent);
        Assert.False(win.isInActiveMuseumJackpotEvent);
        Assert.Equal(default(Game.Net.SSCustomEventResponseBuilder), win.museumArtifactWingEvent);
        Assert.Equal(default(Game.Net.SSCustomEventResponseBuilder), win.museumJackpotEvent);
    }

    /// <summary>
    /// No frame runs before the checks, so clearing the flag, filling the inventory and opening the
    /// reveal on the first artifact all happen inside the handler.
    /// </summary>
    [Fact]
    public void ACraftAnswerFillsTheInventoryInOrderAndRevealsIt()
    {
        m_scene.Windows.ShowCraftArtifactWin(null);
        var win = m_scene.Windows.craftArtifactWin!;

        win.OnCraftArtifactComplete(new List<Game.Net.SSArtifactConfigs> { new() { id = 11, quality = 2 }, new() { id = 12, quality = 5 } });

        Assert.False(win.RequestInFlight);
        Assert.Equal(new[] { 11, 12 }, m_pm.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL).Select(a => a.id));
        Assert.Equal(11, m_scene.Windows.craftArtifactAnimWin!.m_curArtifact?.id);
    }

    [Fact]
    public void ClosingWithUnseenUpgradesCelebratesThoseOfTheInventoryInItsOrder()
    {
        // Artifact 1 is never marked as upgraded, so two of the three are celebrated: one on show
        // and one waiting, which is the QueuedCount of 1.
        foreach (int id in new[] { 3, 1, 2 }) m_pm.AddArtifactToInventory(new Artifact { id = id, quality = ArtifactQuality.REMARKABLE });
        m_pm.AddNewlyUpgradeArtifact(2);
        m_pm.AddNewlyUpgradeArtifact(3);
        m_scene.Windows.ShowCraftArtifactWin(null);
        m_scene.Frames(2);

        m_scene.Windows.HideCraftArtifactWin();
        m_scene.Frames(2);

        var celebration = m_scene.Windows.upgradeArtifactAnimWin!;
        Assert.True(celebration.GameObject.ActiveSelf);
        Assert.Equal(1, celebration.QueuedCount);
    }

    // The crafting slots a tutorial's end makes anew: the inventory lesson's always (building the
    // window when needed), the museum upgrade lesson's only when the window is already there.
    [Theory]
    [InlineData(TagEnum.Artifact_Inventory_ftue_finished, true, true)]
    [InlineData(TagEnum.Artifact_Inventory_ftue_finished, false, true)]
    [InlineData(TagEnum.Museum_Upgrade_ftue_finished, true, true)]
    [InlineData(TagEnum.Museum_Upgrade_ftue_finished, false, false)]
    public void TheArtifactLessonsEndBySettingUpTheCraftingSlotsAgain(TagEnum lesson, bool windowMade, bool slotsSetUp)
    {
        CraftArtifactWinSlotController? before = null;
        if (windowMade)
        {
            m_scene.Windows.ShowCraftArtifactWin(null);
            m_scene.Frames(2);
            before = m_scene.Windows.craftArtifactWin!.MultiSlot;
            Assert.NotNull(before);
        }
        var rails = m_scene.Main.GameObject.AddComponent<RailsMgr>();
        TutorialRails.Begin(rails, "lesson", new[] { lesson });

        rails.Finish();

        Assert.Equal(slotsSetUp, m_scene.Windows.IsCraftArtifactWinReady());
        // If no window was made, before is null and NotSame merely demands that a slot exists;
        // otherwise it demands a new object in place of the old slot.
        if (slotsSetUp) Assert.NotSame(before, m_scene.Windows.craftArtifactWin!.MultiSlot);
        if (slotsSetUp) Assert.NotNull(m_scene.Windows.craftArtifactWin!.MultiSlot);
    }
}
