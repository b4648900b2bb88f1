/*
 * Pins down the arithmetic of a producer: rate, cap, ready amount, bubble threshold and the
 * trimming to free room. Farm places a producer with a given rate, cap and age and hands back its
 * HarvestHelper, on which the tests then call. Bonuses are set on m_owner, whose stock and storage
 * also decide the room. Later tests cover the saved record, the info rows, battle loot and the
 * reading of the resource name.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Economy;

// What a producer makes: rate with its bonus, cap with the storage increase, the ready amount at
// home and in a battle, the bubble threshold and the trimming to the player's free room.
public sealed class ProducerRuleTests : EconomyTest
{
    public ProducerRuleTests()
    {
        // These thresholds are static and shared with other tests, so they start from zero here;
        // the threshold test sets its own values afterwards.
        GlobalVars.harvest_icon_storage_threshold = 0;
        GlobalVars.harvest_icon_time_threshold = 0;
        GlobalVars.harvest_icon_min_cap_threshold = 0;
    }

    private Main Main => m_host.Main;

    private HarvestHelper Farm(int rate, int cap, double hoursAgo) => EconomyCity.Producer(Main, EconomyCity.Farm, m_owner, rate, cap, hoursAgo).m_harvest!;

    /// <summary>
    /// 7 with 50 percent is 10.5 and becomes 10: the fraction is dropped, not rounded. 100 with 15
    /// percent must come out as 115, and a base of 0 stays 0 whatever the bonus.
    /// </summary>
    public static TheoryData<int, int, float> Rates => new()
    {
        // base rate per hour, bonus percent -> effective rate
        { 7, 50, 10f },
        { 7, 0, 7f },
        { 100, 15, 115f },
        { 0, 50, 0f },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void TheRateIsTheBaseWithTheBonusTruncatedToWholeUnits(int baseRate, int bonus, float expected)
    {
        m_owner.SetStats(TagEnum.HARVEST_FOOD_BONUS, bonus);
        var farm = Farm(baseRate, 1000, 0);

        Assert.Equal(bonus, farm.GetBonusPercent());
        Assert.Equal(expected, farm.GetMaxResourceRate());
    }

    /// <summary>
    /// 333 with 10 percent is 366.3 and gives 366. In the last row a gold increase leaves a farm's
    /// cap alone, since the increase is picked by the producer's own resource.
    /// </summary>
    public static TheoryData<string, TagEnum, int, int, int> Caps => new()
    {
        // kind, storage increase stat, its percent, base cap -> cap
        { EconomyCity.GoldMine, TagEnum.gold_storage_increase, 15, 1000, 1150 },
        { EconomyCity.GoldMine, TagEnum.gold_storage_increase, 10, 333, 366 },
        { EconomyCity.Farm, TagEnum.food_storage_increase, 0, 500, 500 },
        { EconomyCity.Farm, TagEnum.gold_storage_increase, 50, 500, 500 },
    };

    [Theory]
    [MemberData(nameof(Caps))]
    public void TheCapIsTheBaseWithTheStorageIncreaseOfItsResourceRoundedHalfUp(string kind, TagEnum increase, int percent, int baseCap, int expected)
    {
        m_owner.SetStats(increase, percent);
        var producer = EconomyCity.Producer(Main, kind, m_owner, 10, baseCap, 0).m_harvest!;

        Assert.Equal(expected, producer.GetMaxResourceAmount());
    }

    /// <summary>
    /// The farm makes 100 an hour and was emptied two hours ago. A battle begun half an hour ago
    /// leaves 1.5 hours of production, 150; one begun an hour ago leaves 100.
    /// </summary>
    public static TheoryData<E_GAME_PLAY_STATE, double, int> ReadyAmounts => new()
    {
        // state, hours since the battle's recorded start (production before it: 2 hours) -> ready
        { E_GAME_PLAY_STATE.HOME, 0, 200 },
        { E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, 0.5, 150 },
        { E_GAME_PLAY_STATE.REPLAY, 1, 100 },
    };

    [Theory]
    [MemberData(nameof(ReadyAmounts))]
    public void AtHomeTheReadyAmountGrowsWithTheClock_InABattleItStandsAtTheBattlesStart(E_GAME_PLAY_STATE state, double battleAgo, int expected)
    {
        var farm = Farm(100, 1000, 2);
        // The start is set for the HOME case too, where it must have no influence on the amount.
        Main.m_originalBattleStartTime = Main.getTime() - battleAgo * 3600;
        Main.SetCurrentPlayState(state);

        int ready = farm.GetHarvestResourceAvailable(Main.getTime());
        // Asking for an hour later adds 100 at home, making 300, while in a battle or replay the
        // same amount must come back.
        int later = farm.GetHarvestResourceAvailable(Main.getTime() + 3600);

        Assert.Equal(expected, ready);
        Assert.Equal(state == E_GAME_PLAY_STATE.HOME ? 300 : expected, later);
    }

    [Fact]
    public void TheReadyAmountStopsAtTheCapAndIsNothingWhileUpgrading()
    {
        // Five hours at 100 would make 500, twice the cap, so the stock is held at 250 and the
        // fill reads 100 percent.
        var farm = Farm(100, 250, 5);
        Assert.Equal(250, farm.GetHarvestResourceAvailable());
        Assert.Equal(100, farm.GetFillPercent());

        // Level 2 with a last finished level of 1 and an end time far beyond the clock puts the
        // farm in the middle of an upgrade. The full stock of a moment ago must then read as 0.
        farm.Entity.m_upgrade!.LoadObject(new Game.Net.SSUserMapObject { lv = 2, last_update_lv = 1, upgrade_start_time = 1, upgrade_end_time = long.MaxValue / 2 }, 0, false);

        Assert.True(farm.Entity.IsUpgrading());
        Assert.Equal(0, farm.GetHarvestResourceAvailable());
        Assert.False(farm.ShouldHarvestOnTap());
    }

    /// <summary>
    /// At 100 an hour, 4 hours give 400, under half the cap of 1000; the time rule then decides,
    /// and a minimum of 1000 blocks it. Five hours reach the half, and the minimum no longer
    /// matters. After 60 minutes exactly 100 are ready: that passes a minimum of 10 but not one of
    /// 100, so the amount must exceed the minimum. A cap of 0 is never due.
    /// </summary>
    public static TheoryData<float, double, int, int, double, bool> Thresholds => new()
    {
        // storage share, minutes, minimum, cap, hours since the collection (rate 100) -> bubble
        { 0f, 0, 0, 1000, 0, true },
        { 0f, 0, 0, 0, 1, false },
        { 0.5f, 0, 0, 1000, 4, true },
        { 0.5f, 0, 1000, 1000, 4, false },
        { 0.5f, 0, 1000, 1000, 5, true },
        { 0.5f, 60, 10, 1000, 1, true },
        { 0.5f, 60, 100, 1000, 1, false },
        { 0.5f, 120, 10, 1000, 1.5, false },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void TheBubbleIsDueFromAShareOfTheCapOrAfterAWhileWithAMinimumReady(float share, double minutes, int minimum, int cap, double hours, bool due)
    {
        GlobalVars.harvest_icon_storage_threshold = share;
        GlobalVars.harvest_icon_time_threshold = minutes;
        GlobalVars.harvest_icon_min_cap_threshold = minimum;
        var farm = Farm(100, cap, hours);

        Assert.Equal(due, farm.AtHarvestIconThreshold());
    }

    [Fact]
    public void TheTrimmingKeepsWhatFitsAndAnswersTheTimeTheRestStandsFor()
    {
        EconomyCity.StorageOf(Main, m_owner, 500);
        var farm = Farm(200, 1000, 0);
        int amount = 400;

        // The second argument is what earlier producers of the same collection have already
        // claimed. With none claimed 400 fits into 500, so the amount stays and no time is left
        // over.
        Assert.Equal(0, farm.CorrectResourceAndTime(ref amount, 0));
        Assert.Equal(400, amount);

        // With 400 claimed 100 of room remains, so 300 stay in the farm. At 200 an hour they stand
        // for 5400 seconds, by which the caller sets the harvest time back.
        double shift = farm.CorrectResourceAndTime(ref amount, 400);

        Assert.Equal(100, amount);
        Assert.Equal(300.0 / 200 * 3600, shift, 6);
    }

    // Holding 550 against 500 of room: the amount becomes the negative room, which the collection
    // skips and counts against the next producer, and the time stands for all of the old amount and more.
    [Fact]
    public void AboveTheCapTheTrimmedAmountIsTheNegativeRoom()
    {
        EconomyCity.StorageOf(Main, m_owner, 500);
        m_owner.SetUserResource(TagEnum.FOOD, 550);
        Assert.Equal((550, 500), (m_owner.GetTotalStat(TagEnum.FOOD), m_owner.GetMaxResourceQuantity(TagEnum.FOOD)));
        var farm = Farm(200, 1000, 0);
        int amount = 400;

        // The room is 500 - 550 = -50, so 450 count as left behind: 8100 seconds, against 7200 for
        // the 400 really there.
        double shift = farm.CorrectResourceAndTime(ref amount, 0);

        Assert.Equal(-50, amount);
        Assert.Equal(450.0 / 200 * 3600, shift, 6);

        int next = 400;
        // Passing the -50 on as claimed cancels the excess: 500 - 550 + 50 = 0. The next producer
        // is trimmed to 0 and not to another negative amount.
        farm.CorrectResourceAndTime(ref next, amount);
        Assert.Equal(0, next);
    }

    [Fact]
    public void AZeroRateNeverDividesWhenTrimming()
    {
        EconomyCity.StorageOf(Main, m_owner, 10);
        var farm = Farm(0, 1000, 0);
        int amount = 50;

        // 40 of the 50 stay behind, but at a rate of 0 they correspond to no time. The amount is
        // still trimmed, and the shift is 0 instead of infinity.
        double shift = farm.CorrectResourceAndTime(ref amount, 0);

        Assert.Equal(10, amount);
        Assert.Equal(0, shift);
    }

    [Fact]
    public void TheRecordsLastCollectionIsLoadedAndSavedInWholeSeconds()
    {
        var farm = Farm(100, 1000, 0);
        // The record counts in milliseconds and the farm in seconds: 1,234,567 loads as 1234 and
        // is saved as 1,234,000, so the odd 567 ms are lost in a round trip.
        farm.LoadObject(new Game.Net.SSUserMapObject(), new Game.Net.SSGatherable { gather_start_time = 7, last_gather_time = 1_234_567 });
        Assert.Equal(1234, farm.GetLastTimeHarvested());

        var record = new Game.Net.MapObjectData(new KeyValuePair<string, Game.Net.MapObjectBase?>("100601", new Game.Net.SSUserMapObject()), default);
        // The old time of 1 shows that SaveDataTo really writes the field, while gather_start_time
        // has to keep its 7.
        record.Gatherable = new Game.Net.SSGatherable { gather_start_time = 7, last_gather_time = 1 };
        farm.SaveDataTo(record);

        Assert.Equal(new Game.Net.SSGatherable { gather_start_time = 7, last_gather_time = 1_234_000 }, record.Gatherable);
    }

    [Fact]
    public void TheRowsShowTheStorageYellowWhenFull_TheRateAndEachBonusAboveNothing()
    {
        m_owner.SetStats(TagEnum.HARVEST_FOOD_BONUS, 10);
        // The bonus lifts the rate to 110, so ten hours would make 1100; the cap of 500 holds it,
        // which is what turns the storage row yellow.
        var farm = Farm(100, 500, 10);
        var rows = new List<InfoBarData>();

        farm.FillInfoBarDataList(rows);

        // The rows are compared in order: storage, rate, bonus. The bonus row is present because
        // the percentage is above zero.
        Assert.Equal(new[] { Game.Ui.UIMarkup.yellowColor + "500 / 500", "110 action_per_hour", Game.Ui.UIMarkup.bonusColor + "+10%" + Game.Ui.UIMarkup.endMarkup },
            rows.Select(r => r.title));
        Assert.Equal(new[] { "action_sub_storage_capacity", "action_sub_production_rate", "tech_bonus" }, rows.Select(r => r.subtitle));
        Assert.Equal(new[] { "icon_action_storage_capacity", "icon_action_FOOD", "icon_action_FOOD" }, rows.Select(r => r.spriteId));
    }

    [Fact]
    public void BattleLootFreezesTheStockAndTheftLowersIt_ALootOfAnotherResourceIsLogged()
    {
        using var log = new LogCapture();
        var farm = Farm(100, 1000, 3);

        // Three hours at 100 would be 300; the given loot replaces that with a fixed 120. The call
        // is for gold on a food producer, so it logs the mismatch and still sets the stock.
        farm.InitLootableGold(120);
        farm.StealResource(TagEnum.FOOD, 20);

        log.AssertError(HarvestHelper.ResourceMismatchError);
        // Theft lowers the available amount from 120 to 100 but leaves the initial one, so the two
        // together tell how much was taken. Asking for GOLD answers 0.
        Assert.Equal(120, farm.GetInitialBattleResourcesAvailable(TagEnum.FOOD));
        Assert.Equal(100, farm.GetAvailableBattleResources(TagEnum.FOOD));
        Assert.Equal(0, farm.GetAvailableBattleResources(TagEnum.GOLD));
        // The harvest time has moved from three hours ago to the present.
        Assert.Equal(Main.getTime(), farm.GetLastTimeHarvested(), 3);
    }

    [Fact]
    public void AnUnknownResourceReadsAsTheNullTag_WithoutAnErrorLine()
    {
        using var log = new LogCapture();
        UpgradeLevelsLoadOil("NOT_A_TAG");

        var config = Main.gameConfig!.entities![TagEnum.oil_mine].harvestHelperConfig!;

        Assert.Equal(TagEnum.NULL, config.resourceKey);
        // Looks just for lines naming the tag, so other errors from loading this small
        // configuration do not disturb the test.
        Assert.DoesNotContain(log.Errors, e => e.Contains("NOT_A_TAG", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cap and rate names stay valid, which leaves the resource name as the one value under
    /// test. Loading replaces Main.gameConfig, which the base class puts back on Dispose.
    /// </summary>
    private static void UpgradeLevelsLoadOil(string resource) =>
        Construction.UpgradeLevels.Load(EconomyCity.ProducerKind("oil_mine", resource, "MINE_OIL", "OIL_RATE"));
}
