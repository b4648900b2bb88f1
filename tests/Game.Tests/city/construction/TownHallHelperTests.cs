/*
 * Checks the town hall helper: when its alliance reminder falls due, how donated troops are read,
 * walked in and held, and which road bonuses it reports. Reminder tests pass explicit times to
 * UpdateReminder and seed the general random generator, so each outcome is fixed in advance.
 * Donations come in two shapes: NewDonations turns a donor map into walks to start, while
 * UpdateUserTroopSupport replaces the list of troops already held. Both look troops up in the
 * small table installed by the constructor. Static settings that a test changes are put back in
 * Dispose or in its own finally block.
 */
using Game.Battle;
using Game.City;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Config;
using Game.Tests.World;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Construction;

/// <summary>The town hall's reminder intervals, the donated troops from the support maps, and its road hit-point row.</summary>
public sealed class TownHallHelperTests : IDisposable
{
    /// <summary>
    /// Only idx 12 exists, with levels 3 and 5. A key such as 1203 is therefore 12 × 100 + 3, and
    /// any key built on idx 99 names an unknown troop.
    /// </summary>
    private const string Troops = """
        <troops>
          <troop idx="12" name="soldier" type="soldier" maxLevel="10"><config level="3" popValue="2"/><config level="5" popValue="4"/></troop>
        </troops>
        """;

    /// <summary>
    /// Declared before the grid and disposed after it, so messages logged while the grid is built
    /// or torn down are captured too.
    /// </summary>
    private readonly LogCapture m_log = new();
    // The soldier kind has no troop component: its walks never find a path and so never call back.
    private readonly PlacementGrid m_grid = RoadGrid.Create(RoadGrid.TownHall("<townHallHelper/>") +
        "<entity id='soldier'><components><component type='Tags' value='troop'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>");
    /// <summary>
    /// Read while the fields are initialised, before a test body can overwrite the static setting.
    /// </summary>
    private readonly int m_reminderTime = GlobalVars.ReminderTime;

    public TownHallHelperTests()
    {
        // Donation keys and support records name troops by idx, so the table has to be in place
        // before a hall reads either.
        Game.Core.Main.gameConfig!.troops = TroopConfig.GetManyByXml(XmlDocuments.Parse(Troops).Root.FindChildren("troop"));
    }

    public void Dispose()
    {
        GlobalVars.ReminderTime = m_reminderTime;
        m_grid.Dispose();
        m_log.Dispose();
    }

    /// <summary>
    /// Places a new hall on every call. The reminder state lives on the instance, so a test calls
    /// this once, after setting GlobalVars.ReminderTime, and keeps the result.
    /// </summary>
    private TownHallHelper Hall() => m_grid.Place(TagEnum.town_hall, 0.5f, 0.5f).m_townHall!;

    // Seeds the general generator so that the next reminder check draws a chance of exactly
    // draw; answers the start delay that check then draws.
    private static int SeedChanceDraw(int draw)
    {
        for (int seed = 0; seed < 100_000; seed++)
        {
            Game.Core.Util.SetGlobalRandomSeed(seed);
            int chance = Game.Core.Util.RandomRange(0, 100);
            // Drawn before the comparison, in the order the reminder check draws: chance first,
            // then delay. Swapping the two would return a delay the check never sees.
            int delay = Game.Core.Util.RandomRangeInclusive(0, TownHallHelper.ReminderStartSpread);
            if (chance != draw) continue;
            // The search has used up both numbers, so seeding again lets the check draw the same
            // pair.
            Game.Core.Util.SetGlobalRandomSeed(seed);
            return delay;
        }
        // The chance runs from 0 to 99, so a request outside that range ends here.
        throw new InvalidOperationException($"no seed draws a chance of {draw}");
    }

    [Fact]
    public void EachReminderWaitsOneReminderTimeLongerThanTheLast_AndAMissMakesTheNextCertain()
    {
        GlobalVars.ReminderTime = 600;
        var hall = Hall();
        double start = hall.ReminderStartTime;
        Assert.Equal(600, hall.ReminderInterval);

        // Due only once more than the interval has passed; a draw of 60 or more misses.
        SeedChanceDraw(0);
        // With a draw of 0 the reminder would show if it were due, so the false can only come from
        // the time: exactly 600 is not yet more than 600.
        Assert.False(hall.UpdateReminder(start + 600));
        int delay = SeedChanceDraw(60);
        Assert.False(hall.UpdateReminder(start + 601));
        // The interval grows by one reminder time, 600 + 600, and the new start counts from the
        // moment of the check plus the drawn delay, not from the old due time.
        Assert.Equal((1200d, start + 601 + delay), (hall.ReminderInterval, hall.ReminderStartTime));

        // After a miss the next due reminder shows whatever it draws.
        start = hall.ReminderStartTime;
        SeedChanceDraw(99);
        Assert.False(hall.UpdateReminder(start + 1200));
        // A draw of 99 would miss by itself, so the true below can only come from the miss before
        // it.
        SeedChanceDraw(99);
        Assert.True(hall.UpdateReminder(start + 1201));

        // A draw just under the chance shows it.
        start = hall.ReminderStartTime;
        // The interval also grows after a reminder that was shown: 1200 + 600.
        Assert.Equal(1800, hall.ReminderInterval);
        SeedChanceDraw(0);
        Assert.False(hall.UpdateReminder(start + 1800));
        SeedChanceDraw(59);
        Assert.True(hall.UpdateReminder(start + 1801));

        // With no miss before, a draw of the chance itself misses.
        start = hall.ReminderStartTime;
        SeedChanceDraw(60);
        // The interval is now 2400, so 2401 is due. The miss shows that the certainty earned
        // earlier was used up by the reminder it forced.
        Assert.False(hall.UpdateReminder(start + 2401));
    }

    [Fact]
    public void TheFixedStepDrawsFromTheGeneralGeneratorOnlyWhenTheReminderIsDue()
    {
        GlobalVars.ReminderTime = 600;
        var hall = Hall();
        hall.Entity.pm!.UserAlliance = new SSAlliance { alliance_id = 5 };
        Game.Core.Util.SetGlobalRandomSeed(7);

        for (int i = 0; i < 10; i++) hall.SimTick();

        // If any of the ten ticks had drawn, this would be a later number of the sequence and
        // differ from the first number after seeding with 7 again.
        int next = Game.Core.Util.RandomRange(0, 1_000_000);
        Game.Core.Util.SetGlobalRandomSeed(7);
        Assert.Equal(Game.Core.Util.RandomRange(0, 1_000_000), next);
        Assert.Equal(600, hall.ReminderInterval);

        // Due, it draws the chance and then the next start's delay.
        Game.Core.Util.SetGlobalRandomSeed(7);
        double due = hall.ReminderStartTime + 601;
        bool shown = hall.UpdateReminder(due);
        // Replays the sequence to learn which chance and delay the check must have drawn; the
        // expected result then follows whatever seed 7 happens to give.
        Game.Core.Util.SetGlobalRandomSeed(7);
        int chance = Game.Core.Util.RandomRange(0, 100);
        int delay = Game.Core.Util.RandomRangeInclusive(0, TownHallHelper.ReminderStartSpread);
        Assert.Equal((chance < TownHallHelper.ReminderChance, 1200d, due + delay), (shown, hall.ReminderInterval, hall.ReminderStartTime));
    }

    [Fact]
    public void InTheTutorialWithARailThatForbidsAgeingUpTheHallStillOffersTheAllianceIcon()
    {
        var hall = Hall();
        hall.Entity.pm!.UserAlliance = new SSAlliance { alliance_id = 5 };
        // The rails manager is reached through a static instance, so one left by another test has
        // to go before a new one is added.
        if (Game.Meta.RailsMgr.Instance is { } leftover) Host.Scene.GameObject.DestroyImmediate(leftover.GameObject);
        var railsObject = new Host.Scene.GameObject("Rails");
        try
        {
            var rails = railsObject.AddComponent<Game.Meta.RailsMgr>();
            TutorialRails.Begin(rails, "step", new[] { TagEnum.world });
            // These two checks guard the setup: without a running tutorial and a rail that forbids
            // ageing up, the icon list would prove nothing.
            Assert.False(Game.Meta.QuestMgr.IsTutorialCompleted());
            Assert.False(rails.AllowAgeUp());
            var icons = new List<ActionIconData>();

            hall.FillActionIconDataList(icons);

            Assert.Equal(new[] { "action_donate" }, icons.Select(i => i.id));
        }
        finally
        {
            Host.Scene.GameObject.DestroyImmediate(railsObject);
        }
    }

    [Fact]
    public void TheFirstStartIsPutOffByUpToFifteenSeconds()
    {
        // Taken before the hall exists, so the difference cannot be negative; the extra half
        // second in the range allows for the time spent placing the hall.
        var before = Game.Core.Main.getTime();
        var hall = Hall();

        Assert.InRange(hall.ReminderStartTime - before, 0, TownHallHelper.ReminderStartSpread + 0.5);
    }

    // A donation key, its count, and the walks it starts as (kind, level, nation) each; none when skipped.
    public static TheoryData<string, int, int, bool> DonationKeys => new()
    {
        { "ROME|1203", 2, 2, false },
        { "ROME+1205", 1, 1, false },
        { "ROME|1203|1", 1, 0, true },
        { "1203", 1, 0, true },
        { "ROME|12x3", 1, 0, true },
        { "ROME|9903", 1, 0, true },
        { "ROME|1203", 0, 0, false },
    };

    /// <summary>
    /// Each accepted unit gives a record of its own, so a count of 2 gives two walks. Either | or +
    /// may separate the nation from the number. A third part, a missing nation, a number that does
    /// not parse and an unknown troop are skipped with an error naming the key, while a count of 0
    /// is a valid key that yields nothing and logs nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(DonationKeys))]
    public void ADonationKeyIsANationAndAKindTimesAHundredPlusTheLevel_OtherShapesAreSkippedAndLogged(string key, int count, int walks, bool logged)
    {
        var map = new Dictionary<string, Dictionary<string, int>> { ["donor"] = new() { [key] = count } };

        var records = TownHallHelper.NewDonations(map);

        Assert.Equal(walks, records.Count);
        // The level is the remainder after the hundreds, so 1205 gives 5 and 1203 gives 3. For the
        // skipped keys the list is empty and this passes without checking anything.
        Assert.All(records, r => Assert.Equal((TagEnum.soldier, key.EndsWith('5') ? 5 : 3, TagEnum.ROME, -1L),
            (r.troopType, r.level, r.nation, r.targetUniqueId)));
        Assert.Equal(logged, m_log.Errors.Any(e => e.Contains(key, StringComparison.Ordinal)));
    }

    [Fact]
    public void AnAbsentOrEmptyDonationMapStartsNothing()
    {
        Assert.Empty(TownHallHelper.NewDonations(null));
        Assert.Empty(TownHallHelper.NewDonations(new Dictionary<string, Dictionary<string, int>>()));
    }

    [Fact]
    public void ASupportRecordOfCountThreeGivesThreeUnitRecordsHoldingTheUnitsHousing()
    {
        var hall = Hall();
        var support = new Dictionary<string, SSTroopSupport>
        {
            ["ROME|1203"] = new() { troop_id = 12, lv = 3, nation = "ROME", cnt = 3 },
            ["ROME|9901"] = new() { troop_id = 99, lv = 1, nation = "ROME", cnt = 1 },
        };

        // The count of 3 becomes three records, and numTroops holds the housing of one unit, the
        // popValue 2 of level 3. The record for troop 99 is left out with one error and does not
        // stop the other.
        hall.UpdateUserTroopSupport(support);

        var held = hall.GetDonatedTroops()!;
        Assert.Equal(3, held.Count);
        Assert.All(held, t => Assert.Equal((TagEnum.soldier, 3, TagEnum.ROME, 2, 0), (t.troopType, t.level, t.nation, t.numTroops, t.numOffset)));
        Assert.True(hall.HasDonatedTroops());
        Assert.Single(m_log.Errors, e => e.Contains("ROME|9901", StringComparison.Ordinal));

        // Called directly, an empty map clears the list; the alliance answer tested next leaves
        // the list alone when its map is empty.
        hall.UpdateUserTroopSupport(new Dictionary<string, SSTroopSupport>());
        Assert.False(hall.HasDonatedTroops());
    }

    [Fact]
    public void TheAllianceAnswerHandsANonEmptySupportMapToTheTownHall_AnEmptyOneKeepsTheList()
    {
        var hallEntity = m_grid.Place(TagEnum.town_hall, 0.5f, 0.5f);
        // The callback is handed no hall, so the hall must be registered with the tag query to be
        // found.
        m_grid.Main.tagQuery.AddTag(hallEntity.m_tag);

        new ProtocolAllianceRequestList().Callback(200, """{"user_troop_support":{"ROME|1203":{"troop_id":12,"lv":3,"nation":"ROME","cnt":2}}}""");
        new ProtocolAllianceRequestList().Callback(200, """{"user_troop_support":{}}""");

        Assert.Equal(2, hallEntity.GetDonatedTroops()!.Count);
    }

    [Fact]
    public void ADonatedUnitWhoseWalkNeverArrivesIsTakenInWhereItStandsOnceTheWalksBoundHasPassed()
    {
        var hall = Hall();
        var main = m_grid.Main;
        var host = m_grid.Host.Host;
        hall.AddDonatedTroop(new TroopModel { troopType = TagEnum.soldier, level = 3, nation = TagEnum.ROME, numTroops = 2, targetUniqueId = -1 });
        EntityController? unit = null;
        // As the populated world's fixed step enters queued entities.
        Assert.True(host.RunUntil(() =>
        {
            main.ProcessAddToSimulationQueueNow();
            return (unit = main.GetObjectsInSimulation().FirstOrDefault(e => e.entityId == TagEnum.soldier)) is { InSimulation: true };
        }, 50), "the unit never joined the simulation");

        double step = Game.Core.Util.FixedStepLength();
        // Stops about one second short of the bound, where the unit must still be walking and no
        // warning may have been logged.
        host.RunFixedSteps((int)((TownHallHelper.MaxArrivalWalkSeconds - 1) / step));
        Assert.True(unit!.InSimulation);
        Assert.Empty(m_log.Messages(Host.Logging.LogLevel.Warning));

        // Two more seconds end about one second past the bound; the added step makes up for the
        // fraction the cast cuts off.
        host.RunFixedSteps((int)(2 / step) + 1);
        Assert.False(unit.InSimulation);
        Assert.Single(m_log.Messages(Host.Logging.LogLevel.Warning), w => w.Contains("did not reach the town hall", StringComparison.Ordinal));
        // One walking unit leaves one held record, although its numTroops is 2.
        Assert.Single(hall.GetDonatedTroops()!);
    }

    // The table's entry at the roads' level less one; a road below level 1 has no entry and gives none.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 5)]
    [InlineData(3, 7)]
    public void TheRoadHealthBonusIsTheEntryOfTheRoadsLevel_BelowLevelOneNone(int level, int bonus)
    {
        var table = GlobalVars.m_roadNetworkHealthBonus;
        // Level 1 reads index 0, giving 5, and level 3 reads index 2, giving 7. Level 0 would
        // point at index -1 and has to give 0 instead.
        GlobalVars.m_roadNetworkHealthBonus = new[] { 5, 6, 7 };
        try
        {
            var hall = Hall();
            m_grid.Road(5, 5, level);

            Assert.Equal(bonus, hall.GetRoadHealthBonus());
        }
        finally
        {
            GlobalVars.m_roadNetworkHealthBonus = table;
        }
    }

    // ROAD_HITPOINT_BONUS, the research percentage, the war percentage, at home, in a world war, and the row's value.
    public static TheoryData<int, int, int, bool, bool, int> HitPointRows => new()
    {
        { 40, 0, 0, true, false, 40 },
        { 40, 10, 0, true, false, 44 },
        { 45, 10, 0, true, false, 49 },
        { 40, 10, 20, true, true, 44 },
        { 40, 10, 20, false, true, 52 },
        { 40, 10, 20, false, false, 44 },
    };

    /// <summary>
    /// The result is cut to whole points: 45 raised by 10 percent is 49.5 and shows 49. The war
    /// percentage counts only away from home during a world war, where 40 with 10 and 20 gives 52;
    /// at home, or outside such a war, the same player gets 44.
    /// </summary>
    [Theory]
    [MemberData(nameof(HitPointRows))]
    public void TheRoadHitPointRowRaisesTheBonusByTheResearchPercentInWholePoints(int bonus, int tech, int war, bool atHome, bool worldWar, int shown)
    {
        // A bare player model is enough, because the row is worked out from its stats and the two
        // flags without a hall or grid.
        var player = new PlayerModel();
        player.AddNonPersistent(TagEnum.ROAD_HITPOINT_BONUS, bonus);
        player.SetStats(TagEnum.TECH_ROAD_HITPOINT_BONUS, tech);
        player.SetStats(TagEnum.TECH_WAR_ROAD_HITPOINT_BONUS, war);

        Assert.Equal(shown, TownHallHelper.RoadHitPointBonus(player, atHome, worldWar));
    }
}
