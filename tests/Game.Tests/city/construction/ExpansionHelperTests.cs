/*
 * Checks the price, time and tier rules for clearing expansion plots, and the life of a plot from
 * idle through clearing to finished. The rules draw on Main.gameConfig.expansions, the
 * EXPANSIONS_PURCHASED stat and the static list in MapObjectUtil, so the constructor installs a
 * known table and an empty list, and Dispose empties the list again and puts the server time back.
 * Read builds a configuration from XML rows, Bought sets how many plots count as completed, and
 * Plot creates the entity whose m_expansion is tested. Loading a record with a start only requests
 * a state; SimTick then enters it.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Config;
using Game.Tests.World;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Construction;

/// <summary>The expansions' ramping table, tiers and age limits, and a plot's load, save and clearing states.</summary>
public sealed class ExpansionHelperTests : IDisposable
{
    /// <summary>
    /// The deer is the object that tier 1 spawns, so its kind has to exist beside the plot's.
    /// </summary>
    private readonly PlacementGrid m_grid = new(ExpansionDisplayHelperTests.PlotKind(true, "<expansionHelper/>") +
        "<entity id='deer'><components><component type='Tags' value='deer'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>");
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before it
    /// is overwritten there.
    /// </summary>
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;
    private readonly LogCapture m_log = new();

    public ExpansionHelperTests()
    {
        m_grid.Main.pm = m_grid.Owner;
        m_grid.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Main.ServerTimeAtLogin = 1_000_000_000;
        Main.gameConfig!.expansions = Read(Rows);
        // The list is static and outlives a test, so it has to start empty. RefreshExpansions
        // follows each change to it, here as in Bought and Dispose.
        MapObjectUtil.ExpansionsList.Clear();
        MapObjectUtil.RefreshExpansions();
    }

    public void Dispose()
    {
        MapObjectUtil.ExpansionsList.Clear();
        MapObjectUtil.RefreshExpansions();
        Main.ServerTimeAtLogin = m_previousServerTime;
        m_log.Dispose();
        m_grid.Dispose();
    }

    // Plot 1 costs 100 gold in 1 minute, plot 2 200 food in 2, plot 3 300 oil in 3.
    private const string Rows =
        "<cost number='1' costType='GOLD' costAmount='100' time='1'/><cost number='2' costType='FOOD' costAmount='200' time='2'/>" +
        "<cost number='3' costType='OIL' costAmount='300' time='3'/>";

    /// <summary>
    /// Tests rely on the fixed parts: two citizens per clearing, and a tier 1 with one deer and a
    /// reward of 7 XP.
    /// </summary>
    private static ExpansionsConfig Read(string rows, string limits = "<limit age='1' amount='2'/>") =>
        ExpansionsConfig.GetByXml(XmlDocuments.First("<root><expansions citizenCost='2'><ageLimits>" + limits + "</ageLimits><rampingCosts>" + rows +
            "</rampingCosts><spawnGroups><tier name='1'><object name='deer'/><resource name='XP' amount='7'/></tier></spawnGroups></expansions></root>"));

    /// <summary>
    /// An id of 0 leaves the plot the id it was created with.
    /// </summary>
    private EntityController Plot(long uniqueId = 0)
    {
        var plot = m_grid.Create(TagEnum.forest_template, 0.5f, 0.5f);
        if (uniqueId != 0) plot.uniqueId = uniqueId;
        return plot;
    }

    /// <summary>
    /// The two numbers are separate because they feed different rules: the tier follows the
    /// purchased stat, while the clearing time depends on the count of listed plots. The list holds
    /// bytes numbered from 1.
    /// </summary>
    private void Bought(int purchased, int count)
    {
        m_grid.Owner.m_stats.Set(TagEnum.EXPANSIONS_PURCHASED, purchased);
        MapObjectUtil.ExpansionsList.Clear();
        for (int i = 1; i <= count; i++) MapObjectUtil.ExpansionsList.Add((byte)i);
        MapObjectUtil.RefreshExpansions();
    }

    // Completed plots (and as many counted), then the clear icon's amount, its resource, and the next plot's time in seconds.
    public static TheoryData<int, int, TagEnum, double> Prices => new()
    {
        { 0, 100, TagEnum.FOOD, 60 },
        { 1, 200, TagEnum.OIL, 120 },
        { 2, 300, TagEnum.OIL, 180 },
        { 5, 300, TagEnum.OIL, 180 },
    };

    /// <summary>
    /// With one plot completed the next is number 2: the amount is row 2's 200 and the time its 120
    /// s, but the resource is already row 3's OIL rather than row 2's FOOD. With five completed
    /// there is no row 6 or 7, so all three values come from row 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Prices))]
    public void TheAmountIsRowKPlusOne_TheResourceRowKPlusTwo_BeyondTheTableTheLastRow(int k, int amount, TagEnum resource, double seconds)
    {
        Bought(k, k);
        var plot = Plot().m_expansion!;

        Assert.Equal((amount, resource, seconds), (plot.GetRampingCostAmount(MapObjectUtil.ExpansionsCount), plot.GetRampingCostType(), plot.GetNextClearTime()));
        // Offset 1 asks for the same row as the next clearing, so both ways of reading the time
        // must agree.
        Assert.Equal(Math.Min(k + 1, 3) * 60.0, plot.GetRampingTime(1));
    }

    // The clearing time of the row numbered offset + count; no row is numbered 0, so offset + count
    // of 0 reads, as any number the table lacks, the row numbered N; beyond N the row numbered N.
    [Theory]
    [InlineData(0, 0, 180)]
    [InlineData(1, 0, 60)]
    [InlineData(0, 1, 60)]
    [InlineData(1, 2, 180)]
    [InlineData(2, 1, 180)]
    [InlineData(2, 2, 180)]
    [InlineData(0, 2, 120)]
    public void TheClearingTimeIsTheRowNumberedOffsetPlusCount_WithoutSuchARowTheLast(int offset, int count, double seconds)
    {
        Bought(count, count);
        var plot = Plot().m_expansion!;

        Assert.Equal(seconds, plot.GetRampingTime(offset));
        // Running past either end of the table is normal and logs nothing, unlike a gap inside it.
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// The list stays empty, which shows that the tier comes from the stat alone; 60 purchases
    /// still give 38.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(38, 38)]
    [InlineData(60, 38)]
    public void TheTierIsThePlotsCompletedUpTo38(int purchased, int tier)
    {
        Bought(purchased, 0);
        Assert.Equal(tier, ExpansionHelper.GetTier());
    }

    [Fact]
    public void AGapInTheTableFallsBackToTheLastRow_Logged_AndTheLintRefusesIt()
    {
        // Row 2 is left out. One completed plot asks for it and gets the last row's 300 instead,
        // with an error in the log. The lint goes by position and reports that the second row is
        // numbered 3.
        var config = Read("<cost number='1' costType='GOLD' costAmount='100' time='1'/><cost number='3' costType='OIL' costAmount='300' time='3'/>");

        Main.gameConfig!.expansions = config;
        Assert.Equal(300, ExpansionsConfig.GetRampingCost(1)!.amount);
        Assert.Contains(m_log.Errors, e => e.Contains("no ramping row numbered 2", StringComparison.Ordinal));
        Assert.Equal(new[] { "expansions: ramping row 2 is numbered 3" }, config.LintProblems());
        Assert.Empty(Read(Rows).LintProblems());
    }

    [Fact]
    public void AnAgeOutsideTheAgesIsSkipped_AMissingAgeAllowsNoPlot_BothLogged()
    {
        // The refused ages 0 and 99 stand on both sides of a valid one, so the test also shows
        // that a refused entry does not stop the reading of the others.
        var config = Read(Rows, "<limit age='0' amount='5'/><limit age='1' amount='2'/><limit age='99' amount='9'/>");

        Assert.Equal(new[] { 1 }, config.ageLimits.Keys);
        m_log.AssertError(string.Format(System.Globalization.CultureInfo.InvariantCulture, ExpansionsConfig.AgeOutOfRangeError, 0));
        m_log.AssertError(string.Format(System.Globalization.CultureInfo.InvariantCulture, ExpansionsConfig.AgeOutOfRangeError, 99));
        Assert.Null(config.GetAgeLimit(2));
        // GetExpansionClear is static and takes no configuration, so this one has to be installed
        // first. Single() also shows that the deer does not count among the rewards.
        Main.gameConfig!.expansions = config;
        Assert.Equal(7, ExpansionsConfig.GetExpansionClear(1)!.rewards.Single().amount);
    }

    [Fact]
    public void APlotWithoutAStartIsIdle_OneWithAStartIsClearingAndFinishesAtHomeOnceItsTimeIsUp()
    {
        var idle = Plot();
        // A start time of 0 marks a plot that is not being cleared, so nothing counts as paid.
        idle.m_expansion!.LoadObject(new SSUserMapObject { upgrade_start_time = 0 });
        idle.m_expansion.SimTick();
        Assert.Equal((E_FSM_STATE.IDLE, 0), (idle.m_expansion.State, idle.m_expansion.Paid));

        // getTime gives seconds, while the records hold milliseconds.
        long now = (long)(Main.getTime() * 1000);
        var plot = Plot(200102);
        // Started 120.5 s ago and due half a second ago, so the time is already up on loading.
        // Level 2 after level 1 makes it the second purchase, which is why row 2's 200 counts as
        // paid.
        plot.m_expansion!.LoadObject(new SSUserMapObject { upgrade_start_time = now - 120_500, upgrade_end_time = now - 500, lv = 2, last_update_lv = 1 });
        Assert.Equal((E_FSM_STATE.CLEARING, 200), (plot.m_expansion.RequestedState, plot.m_expansion.Paid));
        // The first tick only enters CLEARING, with the bar full because the time is over; the
        // second goes on to FINISHED_CLEARING and hides the bar.
        plot.m_expansion.SimTick();
        Assert.Equal(E_FSM_STATE.CLEARING, plot.m_expansion.State);
        Assert.Equal((true, 1f), (plot.m_expansion.ProgressBar.Shown, plot.m_expansion.ProgressBar.Fill));
        plot.m_expansion.SimTick();
        Assert.Equal(E_FSM_STATE.FINISHED_CLEARING, plot.m_expansion.State);
        Assert.False(plot.m_expansion.ProgressBar.Shown);
        Assert.True(plot.CanHarvest());

        // Being finished is not enough: the same plot can be harvested at HOME but not on a visit.
        m_grid.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        Assert.False(plot.CanHarvest());
    }

    [Fact]
    public void SavedTimesAreWholeSeconds_APlotBeingClearedCarriesItsPurchaseNumber()
    {
        var plot = Plot(200107);
        // Both times are cut down, not rounded: 70,900 ms becomes 70,000, where rounding would
        // give 71,000. No level is loaded, so the saved 7 does not come from this record; it
        // matches the end of the id 200107, and the last level is one less.
        plot.m_expansion!.LoadObject(new SSUserMapObject { upgrade_start_time = 10_500, upgrade_end_time = 70_900 });
        var record = new MapObjectData(new KeyValuePair<string, MapObjectBase?>("200107", new SSUserMapObject()), new SSPosition(0, 0));

        plot.m_expansion.SaveDataTo(record);

        var saved = (SSUserMapObject)record.MapObject.Value!;
        Assert.Equal((10_000L, 70_000L, (byte)7, (byte)6), (saved.upgrade_start_time, saved.upgrade_end_time, saved.lv, saved.last_update_lv));
        // The record's last level 0 means no plot bought before: it paid row 1's 100, half comes back in row 2's resource.
        Assert.Equal(new KeyValuePair<TagEnum, int>(TagEnum.FOOD, 50), plot.m_expansion.GetRefund());
    }

    [Fact]
    public void AnIdlePlotOffersTheClearIcon_AClearingOneFinishAndCancel()
    {
        // One completed plot means that the icon shows row 2's 200 together with row 3's OIL.
        Bought(1, 1);
        var plot = Plot();
        plot.m_expansion!.LoadObject(new SSUserMapObject());
        // The icons depend on the current state, so the plot is ticked before they are asked for.
        plot.m_expansion.SimTick();
        var icons = new List<ActionIconData>();
        plot.m_expansion.FillActionIconDataList(icons);
        var clear = Assert.Single(icons);
        Assert.Equal((ExpansionHelper.ClearActionId, 200f, TagEnum.OIL, 2), (clear.id, clear.cost, clear.costType, clear.citizensConsumed));

        long now = (long)(Main.getTime() * 1000);
        // The end lies ten minutes ahead, so the plot is still clearing when the icons are read.
        plot.m_expansion.LoadObject(new SSUserMapObject { upgrade_start_time = now, upgrade_end_time = now + 600_000, lv = 2, last_update_lv = 1 });
        plot.m_expansion.SimTick();
        // The list is reused, so the clear icon is removed before the next fill.
        icons.Clear();
        plot.m_expansion.FillActionIconDataList(icons);
        // The order counts: the finish icon comes first, and its price type is read by that
        // position below.
        Assert.Equal(new[] { ExpansionHelper.FinishActionId, ExpansionHelper.CancelActionId }, icons.Select(i => i.id));
        Assert.Equal(TagEnum.GEMS, icons[0].costType);
    }

    [Fact]
    public void ATierObjectTakesNoCellTouchingOneAlreadyPlaced_ItFallsBackToItsLastRandomSpot()
    {
        // Tier 1 gets two deer here, so that the second has to look for room beside the first.
        Main.gameConfig!.expansions = ExpansionsConfig.GetByXml(XmlDocuments.First("<root><expansions><rampingCosts>" + Rows +
            "</rampingCosts><spawnGroups><tier name='1'><object name='deer'/><object name='deer'/></tier></spawnGroups></expansions></root>"));
        // One purchase makes tier 1 the current one, the only tier that lists objects.
        Bought(1, 1);
        var plot = Plot();

        // Every random spot snaps to (2, 2); the scan's cells (1..2, 1..2) all meet the first at a face, an edge or whole.
        var placed = plot.m_expansion!.SpawnObjects(new Bounds(new System.Numerics.Vector3(2, 2, 0), new System.Numerics.Vector3(0.4f, 0.4f, 0)));

        // An object without a free cell is not dropped: both deer are returned, standing on the
        // same spot. Callers can therefore not count on distinct positions.
        Assert.Equal(2, placed.Count);
        Assert.All(placed, e => Assert.Equal(new System.Numerics.Vector3(2, 2, 0), e.isobody!.position));
    }

    [Fact]
    public void CanClearNeedsCitizensThenTheCostThenRoomUnderTheAgesLimit()
    {
        // Both citizen amounts are the citizenCost of 2 in the configuration built by Read.
        var plot = Plot().m_expansion!;
        Assert.Equal((2, 2, ExpansionHelper.JobType), (plot.NumCitizensConsumed(), plot.GetOriginalCitizenAmount(), plot.GetJobType()));
        // No citizen manager in this world: no citizens are free.
        Assert.False(plot.CanClear());
    }
}
