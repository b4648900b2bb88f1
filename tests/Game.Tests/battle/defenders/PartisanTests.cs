/*
 * Checks how a building's partisan helper turns its configuration into a queue of defender records
 * and then into units. Each test writes the helper's XML with Element, builds a battle from it
 * through Yard, sets the owner's stats and the battle's levels, and only then places or destroys
 * the building. Destroying it fills DefendersToSpawn at once, and the fixed steps that follow
 * drain that queue. The tests of numbers, levels and info lines skip the destruction and ask the
 * helper of a standing building.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// Partisans: what a fallen building queues (entries, random picks, the last stand), the coalition
// draw, levels and numbers, the release of one unit per fixed step, and the info lines.
public sealed class PartisanTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the yard belongs to one case and
    /// stays null until Yard is called.
    /// </summary>
    private PartisanYard? m_yard;

    /// <summary>
    /// Runs after a failed assertion too; the null check covers a case that stopped before its yard
    /// was built.
    /// </summary>
    public void Dispose() => m_yard?.Dispose();

    /// <summary>
    /// Keeps the yard in the field so that Dispose can reach it. Call it once per test: a second
    /// call would replace the first yard, which would then not be disposed.
    /// </summary>
    private PartisanYard Yard(string partisans)
    {
        m_yard = new PartisanYard(partisans);
        return m_yard;
    }

    /// <summary>
    /// The attributes land on the helper element itself and apply to the whole building, while the
    /// entries become its children. Both are pasted in as they are, so they must be well-formed
    /// XML.
    /// </summary>
    private static string Element(string entries, string attributes = "") => "<partisanHelper " + attributes + ">" + entries + "</partisanHelper>";

    /// <summary>
    /// Copies the queue into a new list, so later steps don't shorten a list already taken. The
    /// records inside are the helper's own objects, which the last stand test relies on when it
    /// compares references.
    /// </summary>
    private static List<TroopModel> Queue(EntityController building) => PartisanYard.Partisans(building).DefendersToSpawn.ToList();

    [Fact]
    public void TheFallenMineReleasesOneUnitPerStepOnTheEdgeOfItsRuin_AsDefendersOfItsOwner()
    {
        var yard = Yard(Element("<defender type='defender_soldier' amount='2'/><defender type='defender_cavalry' amount='1' level='3' nation='ROME'/>"));
        yard.Main.battleMgr.m_highestGarrisonDefenderLevel = 4;
        var mine = yard.Building(TagEnum.food_mine);
        // A step while the mine still stands shows that the queue is filled by its fall and not by
        // time.
        yard.Step();
        Assert.Empty(Queue(mine));

        PartisanYard.Destroy(mine);

        var queue = Queue(mine);
        // The soldier entry names no level and takes the battle's garrison level, 4; the cavalry
        // entry keeps its own level 3. The nation works alike: ROME from the entry, otherwise the
        // owner's.
        Assert.Equal(new[] { (TagEnum.defender_soldier, 4, 2), (TagEnum.defender_cavalry, 3, 1) }, queue.Select(r => (r.troopType, r.level, r.numTroops)));
        Assert.Equal(TagEnum.ROME, queue[1].nation);
        Assert.Equal(yard.Defender.GetNation(), queue[0].nation);
        // Two soldiers and one cavalry make three units, so after step 1, 2 and 3 the count equals
        // the step. The second record starts only when the first has run out.
        for (int step = 1; step <= 3; step++)
        {
            yard.Step();
            Assert.Equal(step, yard.Released(mine).Count);
        }
        // Extra steps on an empty queue must release nobody; the list read next still has to hold
        // exactly three units.
        yard.Step(3);
        Assert.Empty(Queue(mine));

        var released = yard.Released(mine);
        Assert.Equal(new[] { TagEnum.defender_soldier, TagEnum.defender_soldier, TagEnum.defender_cavalry }, released.Select(u => u.entityId));
        Assert.Equal(new[] { 4, 4, 3 }, released.Select(u => u.GetLevel()));
        Assert.Equal(TagEnum.ROME, released[2].GetNation());
        Assert.Equal(3, yard.Main.battleMgr.m_defendersCreated);
        var bounds = mine.GetBounds();
        // The shrink is taken off the full size before halving, so each side moves in by half of
        // it. A size of 3 with a shrink of 1 would put the edge 1 from the centre. A unit is on
        // the edge when its X or its Y offset equals that half, within 0.001.
        var half = (bounds.size - new Vector3(PartisanHelper.SpawnBoundsShrink)) / 2f;
        Assert.All(released, u =>
        {
            Assert.True(u.attackMode);
            Assert.Same(yard.Defender, u.pm);
            var p = u.isobody!.position - bounds.center;
            Assert.True(MathF.Abs(MathF.Abs(p.X) - half.X) < 1e-3f || MathF.Abs(MathF.Abs(p.Y) - half.Y) < 1e-3f, "not on the ruin's edge: " + p);
        });
    }

    // A record of no units goes on its step without a release; one of five takes five steps.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    public void AFoodMineEntryWithoutAnAmountReleasesThePartisanStat_OneStepPerUnit(int partisans, int steps)
    {
        var yard = Yard(Element("<defender type='defender_soldier'/>"));
        yard.Defender.m_stats.Set(TagEnum.PARTISAN_DEFENDERS, partisans);
        var mine = yard.Building(TagEnum.food_mine);
        PartisanYard.Destroy(mine);
        Assert.Equal(partisans, Assert.Single(Queue(mine)).numTroops);

        // Stops one step short: with five units, four steps leave the record in place, while with
        // zero or one unit no step is taken yet. The next single step must then empty the queue in
        // every row.
        yard.Step(steps - 1);
        Assert.Single(Queue(mine));
        yard.Step();

        Assert.Empty(Queue(mine));
        Assert.Equal(partisans, yard.Released(mine).Count);
    }

    // Random defenders apply even without the defender source; each draw queues one record of one
    // unit (the owner's partisan stat while the source does not hold), whatever the amounts.
    [Theory]
    [InlineData(11, true, 1)]
    [InlineData(12, true, 1)]
    [InlineData(13, false, 6)]
    public void RandomPicksQueueOneSingleRecordPerDrawOfTheBattleGenerator(int seed, bool sourceHeld, int units)
    {
        // The amounts 7 and 9 differ from both expected counts, 1 and 6, so a record that took its
        // entry's amount would show up.
        var yard = Yard(Element("<defender type='defender_soldier' amount='7'/><defender type='defender_cavalry' amount='9'/>",
            "numRandomDefenders='3' defenderSource='TECH_LEADER_TUBMAN'"));
        yard.Defender.m_stats.Set(TagEnum.TECH_LEADER_TUBMAN, sourceHeld ? 1 : 0);
        yard.Defender.m_stats.Set(TagEnum.PARTISAN_DEFENDERS, 6);
        var mine = yard.Building(TagEnum.food_mine);
        var kinds = new[] { TagEnum.defender_soldier, TagEnum.defender_cavalry };
        Util.SetGlobalRandomSeedForBattle(seed);
        // The draws are replayed here to learn the expected kinds. ToList makes them happen now; a
        // lazy sequence would draw during the comparison, after the generator had been seeded
        // again.
        var expected = Enumerable.Range(0, 3).Select(_ => kinds[Util.RandomRangeInclusiveForBattle(0, 1)]).ToList();
        // Seeding again puts the generator back at the start, so the destruction sees the same
        // three draws. This holds only while nothing else draws from the battle generator before
        // the picks.
        Util.SetGlobalRandomSeedForBattle(seed);

        PartisanYard.Destroy(mine);

        var queue = Queue(mine);
        Assert.Equal(expected, queue.Select(r => r.troopType));
        Assert.All(queue, r => Assert.Equal(units, r.numTroops));
    }

    /// <summary>
    /// The source's stat is never set here and the element asks for no random defenders, which
    /// would be queued even so.
    /// </summary>
    [Fact]
    public void WithoutTheDefenderSourceNothingIsQueued()
    {
        var yard = Yard(Element("<defender type='defender_soldier' amount='2'/>", "defenderSource='TECH_LEADER_TUBMAN'"));
        var mine = yard.Building(TagEnum.food_mine);

        PartisanYard.Destroy(mine);
        yard.Step(3);

        Assert.Empty(Queue(mine));
        Assert.Empty(yard.Released(mine));
    }

    // The last stand: the general defender's waiting records come first, as they are; the entries
    // follow only with spawnPartisans.
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void TheLastStandQueuesTheGeneralDefendersWaitingRecords(bool spawnPartisans, int records)
    {
        // Bool.ToString gives True with a capital, and XML booleans are written in lower case.
        var yard = Yard(Element("<defender type='defender_cavalry' amount='1'/>", "useUnspawnedDefenders='true' spawnPartisans='" + spawnPartisans.ToString().ToLowerInvariant() + "'"));
        var parliament = yard.Building(TagEnum.parliament);
        var waiting = new List<TroopModel> { new(TagEnum.defender_soldier, 2, TagEnum.DEFAULT, 3, 0, -1), new(TagEnum.defender_soldier, 1, TagEnum.DEFAULT, 1, 0, -1) };
        parliament.m_generalDefender = new WaitingDefenders(parliament, waiting);

        PartisanYard.Destroy(parliament);

        var queue = Queue(parliament);
        Assert.Equal(records, queue.Count);
        // Comparing references shows that the waiting records are handed over themselves and not
        // rebuilt with another level or count.
        Assert.Same(waiting[0], queue[0]);
        Assert.Same(waiting[1], queue[1]);
        if (spawnPartisans) Assert.Equal(TagEnum.defender_cavalry, queue[2].troopType);
    }

    /// <summary>
    /// Climbs one level at a time from the present level and cannot lower it. The closing assertion
    /// catches a coalition that started above the wanted level or did not rise.
    /// </summary>
    private static void SetCoalitionLevel(Game.World.PlayerModel owner, TagEnum coalition, int level)
    {
        for (int l = owner.GetCoalitionLevel(coalition); l < level; l++) owner.UpgradeCoalitionLevel(coalition);
        Assert.Equal(level, owner.GetCoalitionLevel(coalition));
    }

    // The armory's defensive coalitions that the embassy allows, the highest level kept; the
    // Mongolian one is not defensive. A coalition at level 2 needs the embassy's second level.
    [Theory]
    [InlineData(2, 2, 2, 3, "coalition_egypt coalition_aztec", 2)]
    [InlineData(1, 2, 1, 3, "coalition_aztec", 1)]
    [InlineData(2, 1, 2, 1, "coalition_aztec", 2)]
    [InlineData(0, 2, 2, 1, "", 0)]
    public void ACoalitionEntryDrawsAmongTheHighestDefensiveCoalitionsTheEmbassyAllows(int embassy, int egypt, int aztec, int mongolia, string candidates, int level)
    {
        // In the second row Egypt's level 2 is out of reach of a level 1 embassy, so Aztec wins
        // with 1. In the third Egypt is allowed but lower than Aztec. Mongolia's 3 in the first
        // two rows must change nothing.
        var yard = Yard(Element("<defender type='COALITION' amount='1'/>"));
        if (embassy > 0) yard.Embassy(embassy);
        SetCoalitionLevel(yard.Defender, TagEnum.coalition_egypt, egypt);
        SetCoalitionLevel(yard.Defender, TagEnum.coalition_aztec, aztec);
        SetCoalitionLevel(yard.Defender, TagEnum.coalition_mongolia, mongolia);
        var mine = yard.Building(TagEnum.food_mine);
        var allowed = candidates.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Tag.GetTagFromString).ToList();
        Util.SetGlobalRandomSeedForBattle(5);
        // The draw is an index, so the candidates must be listed in the order the helper collects
        // them, or the same seed would name another coalition.
        var expected = allowed.Count == 0 ? TagEnum.NULL : allowed[Util.RandomRangeForBattle(0, allowed.Count)];
        Util.SetGlobalRandomSeedForBattle(5);

        PartisanYard.Destroy(mine);
        // A record is queued even when no coalition qualifies: its kind is NULL and its level 0,
        // and the step below removes it without a release.
        var record = Assert.Single(Queue(mine));
        Assert.Equal((expected, level, 1), (record.troopType, record.level, record.numTroops));
        yard.Step();

        Assert.Empty(Queue(mine));
        var released = yard.Released(mine);
        if (expected == TagEnum.NULL)
        {
            Assert.Empty(released);
            return;
        }
        var unit = Assert.Single(released);
        // The record carries the coalition's tag, but the unit that appears is an archer at the
        // record's level.
        Assert.Equal((TagEnum.archer, level), (unit.entityId, unit.GetLevel()));
    }

    // The nation's unique defender at the battle's unique level; a nation without one takes the
    // unique soldier, which this yard has no troop for, so its record runs down without a release.
    [Theory]
    [InlineData("ROME", "defender_unique_archer", 3, 1)]
    [InlineData("GREECE", "defender_unique_soldier", 3, 0)]
    public void TheUniqueUnitEntryTakesTheOwnersNationsUniqueDefender(string nation, string kind, int level, int released)
    {
        var yard = Yard(Element("<defender type='defender_unique_unit' amount='1'/>"));
        // Only ROME is listed, so GREECE finds no unique defender of its own and falls back to the
        // unique soldier.
        Main.gameConfig!.nations = new List<Game.City.NationConfig> { new() { id = TagEnum.ROME, uniqueDefender = TagEnum.defender_unique_archer } };
        yard.Defender.SetNation(Tag.GetTagFromString(nation), false);
        yard.Main.battleMgr.m_uniqueUnitDefenderLevel = 3;
        var mine = yard.Building(TagEnum.food_mine);

        PartisanYard.Destroy(mine);
        var record = Assert.Single(Queue(mine));
        yard.Step();

        Assert.Equal((Tag.GetTagFromString(kind), level), (record.troopType, record.level));
        Assert.Equal(released, yard.Released(mine).Count);
        Assert.Equal(3, PartisanHelper.GetDefenderUniqueLevel());
    }

    /// <summary>
    /// The three stats differ, so each result tells which one was read: 4 for the mine, 6 for the
    /// parliament, 2 for the redoubt, and none for the wonder. With the source held, an entry's
    /// amount replaces the stat, and defenderAmounts counts only for a matching kind, so a cavalry
    /// amount gives a soldier 0. Without the source both are ignored and the mine returns to 4.
    /// </summary>
    [Theory]
    [InlineData("food_mine", "<defender type='defender_soldier'/>", true, 4)]
    [InlineData("parliament", "<defender type='defender_soldier'/>", true, 6)]
    [InlineData("tower_redoubt", "<defender type='defender_soldier'/>", true, 2)]
    [InlineData("wonder_united_nations", "<defender type='defender_soldier'/>", true, 0)]
    [InlineData("food_mine", "<defender type='defender_soldier' amount='3'/>", true, 3)]
    [InlineData("food_mine", "<defender type='defender_soldier' amount='3'/>", false, 4)]
    [InlineData("food_mine", "<defender type='defender_soldier'><defenderAmounts type='defender_soldier' amount='5'/></defender>", true, 5)]
    [InlineData("food_mine", "<defender type='defender_soldier'><defenderAmounts type='defender_cavalry' amount='5'/></defender>", true, 0)]
    [InlineData("food_mine", "<defender type='defender_soldier'><defenderAmounts type='defender_soldier' amount='5'/></defender>", false, 4)]
    public void TheNumberOfUnits(string building, string entry, bool sourceHeld, int number)
    {
        var yard = Yard(Element(entry, "defenderSource='TECH_LEADER_TUBMAN'"));
        yard.Defender.m_stats.Set(TagEnum.TECH_LEADER_TUBMAN, sourceHeld ? 1 : 0);
        yard.Defender.m_stats.Set(TagEnum.PARTISAN_DEFENDERS, 4);
        yard.Defender.m_stats.Set(TagEnum.parliamentary_guards_partisan, 6);
        yard.Defender.m_stats.Set(TagEnum.TECH_MACHINEGUN_TOWER_SPAWNING, 2);
        var partisans = PartisanYard.Partisans(yard.Building(Tag.GetTagFromString(building)));

        Assert.Equal(number, partisans.GetNumDefenders(Assert.Single(partisans.Entity.c!.partisanHelperConfig!.partisans)));
    }

    /// <summary>
    /// An entry's own level comes first. The parliament then uses its soldier level stat, 5, even
    /// for cavalry. On the mine, the soldier takes the garrison level 4, the cavalry the forest
    /// level 2, and any other troop its owner's level, 3 for the archer after two upgrades.
    /// </summary>
    [Theory]
    [InlineData("food_mine", "<defender type='defender_soldier' level='3'/>", 3)]
    [InlineData("parliament", "<defender type='defender_cavalry'/>", 5)]
    [InlineData("food_mine", "<defender type='defender_soldier'/>", 4)]
    [InlineData("food_mine", "<defender type='defender_cavalry'/>", 2)]
    [InlineData("food_mine", "<defender type='archer'/>", 3)]
    public void TheLevelByTheFirstRuleThatFits(string building, string entry, int level)
    {
        var yard = Yard(Element(entry));
        yard.Main.battleMgr.m_highestGarrisonDefenderLevel = 4;
        yard.Main.battleMgr.m_forestDefendersLevel = 2;
        yard.Defender.GetTroopLevel(TagEnum.archer);
        yard.Defender.UpgradeTroopLevel(TagEnum.archer);
        yard.Defender.UpgradeTroopLevel(TagEnum.archer);
        var structure = yard.Building(Tag.GetTagFromString(building));
        // Set on the mine as well, where no row expects 5, so the stat must count for the
        // parliament only.
        structure.m_stats.SetNonPersistent(TagEnum.defender_soldier_level, 5);
        var partisans = PartisanYard.Partisans(structure);

        Assert.Equal(level, partisans.GetDefenderLevel(Assert.Single(structure.c!.partisanHelperConfig!.partisans)));
    }

    // Subtitle and whether the title ends with the count: the building's kind and the entry's
    // source pick the subtitle; an entry with no units to show has no line unless random defenders are set.
    [Theory]
    [InlineData("food_mine", "<defender type='defender_soldier' amount='3'/>", "", "action_sub_partisan_defenders", " x 3")]
    [InlineData("wonder_united_nations", "<defender type='defender_soldier' amount='3'/>", "", "peacekeeping_force", " x 3")]
    [InlineData("parliament", "<defender type='defender_soldier' amount='2'/>", "", "action_sub_resistance_defenders", " x 2")]
    [InlineData("food_mine", "<defender type='defender_soldier' amount='2' source='TECH_MACHINEGUN_TOWER_SPAWNING'/>", "", "action_sub_resistance_defenders", " x 2")]
    [InlineData("food_mine", "<defender type='defender_soldier' amount='2'/>", "numRandomDefenders='1'", "action_sub_partisan_defenders", "")]
    [InlineData("food_mine", "<defender type='defender_soldier' amount='2'/>", "defenderSource='TECH_LEADER_TUBMAN'", null, null)]
    [InlineData("food_mine", "<defender type='defender_soldier' amount='2'/>", "defenderSource='TECH_LEADER_TUBMAN' numRandomDefenders='2'", "action_sub_partisan_defenders", "")]
    [InlineData("food_mine", "<defender type='defender_soldier'/>", "", null, null)]
    [InlineData("food_mine", "<defender type='defender_soldier' source='source_artifact_mod'/>", "artifactModSource='artifactMod_ReducedSpawnTime_Defenders'", null, null)]
    public void TheInfoLines(string building, string entry, string attributes, string? subtitle, string? suffix)
    {
        var yard = Yard(Element(entry, attributes));
        yard.Defender.m_stats.Set(TagEnum.artifactMod_ReducedSpawnTime_Defenders, 4);
        var list = new List<InfoBarData>();

        PartisanYard.Partisans(yard.Building(Tag.GetTagFromString(building))).FillInfoBarDataList(list);

        if (subtitle is null)
        {
            Assert.Empty(list);
            return;
        }
        var line = Assert.Single(list);
        Assert.Equal((subtitle, PartisanHelper.DefenderIcon), (line.subtitle, line.spriteId));
        // Every title ends with an empty suffix, so this check is what proves that random
        // defenders show no count.
        Assert.Equal(suffix!.Length > 0, line.title.Contains(" x ", StringComparison.Ordinal));
        Assert.EndsWith(suffix, line.title, StringComparison.Ordinal);
    }

    /// <summary>
    /// The order is fixed: the entry's line at index 0, the last stand at index 1. The entry itself
    /// has no source, so the parliament alone picks the resistance subtitle.
    /// </summary>
    [Fact]
    public void ACoalitionLineNamesTheCoalitionTroops_AndTheLastStandFollowsTheEntries()
    {
        var yard = Yard(Element("<defender type='COALITION' amount='2'/>", "useUnspawnedDefenders='true' startingDamagePercent='25'"));
        var list = new List<InfoBarData>();

        PartisanYard.Partisans(yard.Building(TagEnum.parliament)).FillInfoBarDataList(list);

        Assert.Equal(2, list.Count);
        Assert.Equal(("coalition_max_defensive_troops x 2", "action_sub_resistance_defenders"), (list[0].title, list[0].subtitle));
        Assert.Equal(("info_percent", "info_last_stand_title", PartisanHelper.LastStandIcon), (list[1].title, list[1].subtitle, list[1].spriteId));
    }

    /// <summary>
    /// The mine still stands, so nothing has been queued when the removal is asked for; the call
    /// must log the error and return without throwing.
    /// </summary>
    [Fact]
    public void RemovingFromAnEmptyQueueIsLoggedAndChangesNothing()
    {
        var yard = Yard(Element("<defender type='defender_soldier' amount='1'/>"));
        var partisans = PartisanYard.Partisans(yard.Building(TagEnum.food_mine));

        partisans.RemoveFirstDefender();

        yard.Yard.Battle.Log.AssertError(PartisanHelper.EmptyQueueError);
        Assert.Empty(partisans.DefendersToSpawn);
    }

    // A general defender whose waiting defender records the test gives.
    private sealed class WaitingDefenders(EntityController fort, List<TroopModel> waiting) : GeneralDefenderHelper(fort)
    {
        /// <summary>
        /// Returns the very list the test passed in, not a copy, so the test can compare its
        /// records by reference.
        /// </summary>
        public override List<TroopModel> GetUnspawnedDefenders() => waiting;
    }
}
