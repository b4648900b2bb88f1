/*
 * Drives the donated, mercenary, summon and terra-cotta army markers by calling their SimTick
 * directly, and checks the troop requests they leave in the battle's queue. A test first fills the
 * army's source (the player's donated list, the tray, the lists passed to SetArmyInfo, or the
 * player's stats), then brings the marker into a BattleWorld built from the XML below, and then
 * ticks it through ReleaseSteps, which notes the steps that queued something and empties the
 * queue. Landing points are recomputed from a second MersenneTwister with the same seed, so the
 * number and order of random draws are checked along with the positions.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Prng;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The four army markers on a battlefield: each takes its army over, then lets one unit go every
// 0.375 s (every third 0.13 s step) as a queued troop request.
public sealed class ArmyMarkerTests : IDisposable
{
    /// <summary>
    /// Entity definitions the markers and their units are built from. The wonder's bonuses at the
    /// end feed the clay army tests: 2 soldiers, and two archer entries (1, then 3 with a tech
    /// stat), so a change to these amounts changes the expected values in ClayArmies.
    /// </summary>
    private const string Kinds =
        "<entity id='soldier'><components><component type='Tags' value='troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='archer'><components><component type='Tags' value='troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='merc_bronze_soldier'><components><component type='Tags' value='mercenary|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='troop_camp'><components><component type='Tags' value='building|troop_camp'/></components></entity>" +
        "<entity id='donated_troops_marker'><components><component type='Tags' value='donated_troops_marker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><donatedTroopsMarkerHelper/></component></components></entity>" +
        "<entity id='mercenary_army_marker'><components><component type='Tags' value='mercenary_army_marker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><mercenaryArmyMarkerHelper/></component></components></entity>" +
        "<entity id='summon_army_marker'><components><component type='Tags' value='summon_army_marker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><summonArmyMarkerHelper/></component></components></entity>" +
        "<entity id='terra_cotta_army_marker'><components><component type='Tags' value='terra_cotta_army_marker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><terraCottaArmyMarkerHelper/></component></components></entity>" +
        "<entity id='wonder_terra_cotta_army'><components><component type='Tags' value='wonder_terra_cotta_army|wonder'/>" +
        "<component type='IsoBody' x='3' y='3' z='2'/><component type='EntityController'><wonderHelper>" +
        "<wonderBonus bonusType='wonder_player_stat' key='terra_cotta_soldier' amount='2'/>" +
        "<wonderBonus bonusType='wonder_player_stat' key='terra_cotta_archer' amount='1'/>" +
        "<wonderBonus bonusType='wonder_player_stat' key='terra_cotta_archer' amount='3' techBonusType='TECH_COST_DISCOUNT'/>" +
        "</wonderHelper></component></components></entity>";

    /// <summary>
    /// Troop rows for the three kinds the armies release; the names match the entity ids in Kinds.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="1" maxHealth="100"/></troop>
          <troop idx="9262" name="archer" type="archer" maxLevel="3"><config level="1" popValue="1" maxHealth="100"/></troop>
          <troop idx="4009" name="merc_bronze_soldier" type="mercenary" maxLevel="3"><config level="1" popValue="1" maxHealth="100"/></troop>
        </troops></Root>
        """;

    /// <summary>
    /// Lies off the origin with unequal x and y, so a request left at (0, 0, 0) or with its axes
    /// swapped fails the position checks.
    /// </summary>
    private static readonly Vector3 s_at = new(4f, -3f, 0f);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with its own
    /// world, an empty queue and an unused player.
    /// </summary>
    private readonly BattleWorld m_battle = new(Kinds, Troops);

    public void Dispose() => m_battle.Dispose();

    /// <summary>
    /// The battle's live queue. ReleaseSteps relies on clearing it here to empty it for the next
    /// step.
    /// </summary>
    private List<TroopRequest> Requests => m_battle.Requests;

    /// <summary>
    /// Puts the marker into the battle in one go, for kinds whose army comes from the player or the
    /// tray. Summon markers are given their army lists before they enter, so those tests build them
    /// by hand.
    /// </summary>
    private EntityController Marker(TagEnum kind) => m_battle.Enter(kind, s_at);

    // The 1-based steps on which a request was queued, over <paramref name="steps"/> steps of the marker.
    private List<int> ReleaseSteps(Action step, int steps, List<TroopRequest>? released = null)
    {
        // A step that queues several requests is listed once, while the released list receives
        // each request; comparing both lists therefore also shows that a step releases a single
        // unit.
        var on = new List<int>();
        for (int i = 1; i <= steps; i++)
        {
            // The step callback runs before the queue is cleared, so a callback can still look at
            // the requests its own tick has just made.
            step();
            if (Requests.Count == 0) continue;
            on.Add(i);
            released?.AddRange(Requests);
            // Without this, a request from step 1 would make steps 2 and 3 look like releases too.
            Requests.Clear();
        }
        return on;
    }

    /// <summary>
    /// Only the kind and the unit count vary between the donated records; the other values are
    /// fixed.
    /// </summary>
    private static TroopModel Donated(TagEnum kind, int units) => new(kind, 2, TagEnum.DEFAULT, units, 0, -1);

    [Fact]
    public void ADonatedArmyOfFiveRecordsReleasesOneUnitEveryThirdStepAtTheMarkersPosition()
    {
        // The records hold 3 + 1 + 1 + 2 + 1 = 8 units but five requests are expected: a donated
        // record is one release, whatever its unit count. Neighbouring records differ in kind so
        // that the order shows.
        m_battle.Player.m_donatedTroopsAtHome = new List<TroopModel>
        {
            Donated(TagEnum.soldier, 3), Donated(TagEnum.archer, 1), Donated(TagEnum.soldier, 1), Donated(TagEnum.archer, 2), Donated(TagEnum.soldier, 1),
        };
        var marker = Marker(TagEnum.donated_troops_marker);
        var helper = marker.m_donatedTroopsMarker!;
        // Entering the battle does not take the army over. The marker has no donated troops until
        // its first SimTick reads the player's list.
        Assert.False(marker.HasDonatedTroops());
        var released = new List<TroopRequest>();

        var steps = ReleaseSteps(() =>
        {
            helper.SimTick();
            // Compares the entity's answer with the helper's pending list only on steps that queue
            // nothing; release steps are left out of this check.
            if (Requests.Count == 0) Assert.Equal(helper.PendingTroops.Count > 0, marker.HasDonatedTroops());
        }, 15, released);

        // Two steps make 0.26 s, short of 0.375 s, and three make 0.39 s, so releases are three
        // steps apart. The first needs no wait.
        Assert.Equal(new[] { 1, 4, 7, 10, 13 }, steps);
        Assert.Equal(new[] { TagEnum.soldier, TagEnum.archer, TagEnum.soldier, TagEnum.archer, TagEnum.soldier }, released.Select(r => r.model!.troopType));
        Assert.All(released, r =>
        {
            Assert.Equal(s_at, r.position);
            Assert.True(r.isDonated);
            Assert.Equal(TagEnum.NULL, r.summoningEntity);
            Assert.Null(r.master);
        });
        Assert.False(marker.HasDonatedTroops());
    }

    [Fact]
    public void InAReplayTheDonatedMarkerTakesNothingOverAndReleasesNothing()
    {
        m_battle.Player.m_donatedTroopsAtHome = new List<TroopModel> { Donated(TagEnum.soldier, 1) };
        var marker = Marker(TagEnum.donated_troops_marker);
        // Set after the marker has entered but before its first tick, so it is the play state at
        // the tick that keeps the army from being taken over.
        m_battle.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);

        // Six steps span steps 1 and 4, where the first two releases would otherwise fall.
        Assert.Empty(ReleaseSteps(marker.m_donatedTroopsMarker!.SimTick, 6));
        Assert.Empty(marker.m_donatedTroopsMarker.PendingTroops);
        Assert.False(marker.HasDonatedTroops());
    }

    [Theory]
    [InlineData(3, new[] { 1, 4, 7 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(0, new int[0])]
    public void EachMercenaryOfTheTrayIsOneReleaseThatLowersTheTrayByOne(int mercenaries, int[] expectedSteps)
    {
        // Two ordinary soldiers share the tray with the mercenaries, to show that the marker picks
        // out the mercenaries and leaves the others.
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 2), (TagEnum.merc_bronze_soldier, mercenaries));
        var marker = Marker(TagEnum.mercenary_army_marker);
        var tray = m_battle.Main.troopMgr;
        var counts = new List<int>();
        var released = new List<TroopRequest>();

        var steps = ReleaseSteps(() =>
        {
            marker.m_mercenaryArmyMarker!.SimTick();
            // Read in the same step as the release, so the tray has to be lowered by the time the
            // request is queued, not on a later step.
            if (Requests.Count > 0) counts.Add(tray.GetNumTroopsInTray(TagEnum.merc_bronze_soldier));
        }, 9, released);

        Assert.Equal(expectedSteps, steps);
        // With 3 mercenaries the tray reads 2, 1, 0 after the releases; with none, both sequences
        // are empty.
        Assert.Equal(Enumerable.Range(0, mercenaries).Select(i => mercenaries - 1 - i), counts);
        Assert.All(released, r =>
        {
            Assert.Equal(TagEnum.merc_bronze_soldier, r.model!.troopType);
            Assert.Equal(s_at, r.position);
            Assert.False(r.isDonated);
            Assert.Equal(TagEnum.NULL, r.summoningEntity);
        });
        Assert.Equal(2, tray.GetNumTroopsInTray(TagEnum.soldier));
    }

    /// <summary>
    /// Columns are a label, the unit kinds, the amount of each, the kinds expected in order, and
    /// the number of callbacks. An entry with amount 0 is passed over, and an army with no units at
    /// all makes no callback.
    /// </summary>
    public static TheoryData<string, TagEnum[], int[], TagEnum[], int> SummonedArmies => new()
    {
        { "two of A, none of B", new[] { TagEnum.soldier, TagEnum.archer }, new[] { 2, 0 }, new[] { TagEnum.soldier, TagEnum.soldier }, 1 },
        { "one of each", new[] { TagEnum.archer, TagEnum.soldier }, new[] { 1, 1 }, new[] { TagEnum.archer, TagEnum.soldier }, 1 },
        { "an empty army", new[] { TagEnum.soldier }, new[] { 0 }, Array.Empty<TagEnum>(), 0 },
        { "no entries", Array.Empty<TagEnum>(), Array.Empty<int>(), Array.Empty<TagEnum>(), 0 },
    };

    [Theory]
    [MemberData(nameof(SummonedArmies))]
    public void ASummonedArmyReleasesItsUnitsAndCallsBackOnceRightAfterTheLast(string _, TagEnum[] keys, int[] amounts, TagEnum[] expected, int callbacks)
    {
        // Built by hand because the position, the army lists and the callback have to be in place
        // before the marker joins the simulation.
        var marker = SceneObjectFactory.CreateEntityByConfig(TagEnum.summon_army_marker, m_battle.Player)!;
        marker.isobody!.position = s_at;
        marker.SetArmyInfo(keys.ToList(), amounts.ToList(), keys.Select(_ => 2).ToList(), keys.Select(_ => TagEnum.DEFAULT).ToList());
        var released = new List<TroopRequest>();
        var calledAfter = new List<int>();
        // The callback runs inside a tick, when the newest request is still in the queue and not
        // yet in released, so the sum of both is the true number of units let go so far.
        marker.SetSummonCompleteCallback(() => calledAfter.Add(released.Count + Requests.Count));
        m_battle.Main.AddToSimulation(marker);
        m_battle.Main.ProcessAddToSimulationQueueNow();

        // The largest army here is done by step 4; the steps after that would expose a second
        // callback.
        var steps = ReleaseSteps(marker.m_summonArmyMarker!.SimTick, 12, released);

        Assert.Equal(expected, released.Select(r => r.model!.troopType));
        Assert.Equal(Enumerable.Range(0, expected.Length).Select(i => 1 + 3 * i), steps);
        Assert.All(released, r => Assert.Equal((2, 1, -1L), (r.model!.level, r.model.numTroops, r.model.targetUniqueId)));
        // For two units and one callback this expects a single entry of 2: called once, after both
        // units. With no callbacks it expects an empty list.
        Assert.Equal(Enumerable.Repeat(expected.Length, callbacks), calledAfter);
    }

    [Theory]
    [InlineData(TagEnum.NULL, TagEnum.summon_army_marker)]
    [InlineData(TagEnum.trade_heal, TagEnum.trade_heal)]
    public void ASummonedUnitNamesTheMarkersSummonerOrElseTheSummonMarker(TagEnum summoner, TagEnum expected)
    {
        var marker = SceneObjectFactory.CreateEntityByConfig(TagEnum.summon_army_marker, m_battle.Player)!;
        // NULL stands for no summoner being set, in which case the request names
        // summon_army_marker instead.
        marker.SetSummoningEntity(summoner);
        marker.SetArmyInfo(new List<TagEnum> { TagEnum.soldier }, new List<int> { 1 }, new List<int> { 1 }, new List<TagEnum> { TagEnum.DEFAULT });
        m_battle.Main.AddToSimulation(marker);
        m_battle.Main.ProcessAddToSimulationQueueNow();

        // One tick is enough, since the first unit leaves on step 1.
        marker.m_summonArmyMarker!.SimTick();

        Assert.Equal(expected, Assert.Single(Requests).summoningEntity);
    }

    [Fact]
    public void SummonedUnitsLandWithinACellOfTheMarkerAtPointsTheSeededBattleGeneratorDraws()
    {
        const int seed = 1234;
        // Seeded before the marker is built, because its points are already drawn by the time it
        // has entered, ahead of any tick.
        Util.SetGlobalRandomSeedForBattle(seed);
        var marker = SceneObjectFactory.CreateEntityByConfig(TagEnum.summon_army_marker, m_battle.Player)!;
        marker.isobody!.position = s_at;
        marker.SetArmyInfo(new List<TagEnum> { TagEnum.soldier, TagEnum.archer }, new List<int> { 2, 1 }, new List<int> { 1, 1 },
            new List<TagEnum> { TagEnum.DEFAULT, TagEnum.DEFAULT });
        m_battle.Main.AddToSimulation(marker);
        m_battle.Main.ProcessAddToSimulationQueueNow();

        // x then y for each unit, each (max − min) × u + min of the battle generator's next draw.
        var draws = new MersenneTwister(seed);
        var expected = Enumerable.Range(0, 3).Select(_ =>
        {
            // Exact equality is asserted below, so the order of float operations matters. With u =
            // 0.25 and X = 4, x is 0.5 + 3 = 3.5; the range runs from 3 up to 5.
            float x = 2f * draws.NextSingle() + (s_at.X - 1f);
            float y = 2f * draws.NextSingle() + (s_at.Y - 1f);
            return new Vector3(x, y, s_at.Z);
        }).ToList();
        // Three units (2 + 1) take six draws, and all the points are pending before the first
        // tick.
        Assert.Equal(expected, marker.m_summonArmyMarker!.PendingLocations);
        // Each axis is off by at most 1, so a corner of the square lies √2 away from the marker.
        Assert.All(expected, p => Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(s_at.X, s_at.Y)), 0f, MathF.Sqrt(2f)));

        var released = new List<TroopRequest>();
        ReleaseSteps(marker.m_summonArmyMarker.SimTick, 9, released);
        // The drops land where their recorded position text reads back.
        Assert.Equal(expected.Select(ReplayCommandUtil.ThroughPositionText), released.Select(r => r.position));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 2 }, 1)]
    [InlineData(new[] { 3 }, 3)]
    public void SummonListsOfUnequalLengthReleaseOnlyTheEntriesEveryListHoldsWithALoggedError(int[] amounts, int releases)
    {
        var marker = SceneObjectFactory.CreateEntityByConfig(TagEnum.summon_army_marker, m_battle.Player)!;
        // Two keys and one level: only the first entry is in every list.
        marker.SetArmyInfo(new List<TagEnum> { TagEnum.soldier, TagEnum.archer }, amounts.ToList(), new List<int> { 1 },
            new List<TagEnum> { TagEnum.DEFAULT, TagEnum.DEFAULT });
        m_battle.Main.AddToSimulation(marker);
        m_battle.Main.ProcessAddToSimulationQueueNow();

        var released = new List<TroopRequest>();
        ReleaseSteps(marker.m_summonArmyMarker!.SimTick, 9, released);

        // With amounts 1, 2, 2 only the first soldier is released and the archers are dropped;
        // with the single amount 3, three soldiers come on steps 1, 4 and 7.
        Assert.Equal(Enumerable.Repeat(TagEnum.soldier, releases), released.Select(r => r.model!.troopType));
        // The mismatch is reported in the log and does not throw, so the usable entries are still
        // released.
        Assert.Contains(m_battle.Log.Errors, e => e.Contains("Summoned army lists differ in length", StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns are the soldier stat, the archer stat, the tech stat, then the expected soldiers and
    /// archers. In the second row the archers are 3 + 4 = 7, while the soldier bonus names no tech
    /// stat and stays 2. In the third row the tech stat is ignored and a stat of 0 means no
    /// archers, not the bonus.
    /// </summary>
    public static TheoryData<int, int, int, int, int> ClayArmies => new()
    {
        // Stats of 0 and 0: the wonder's bonuses, the later archer bonus overriding the earlier.
        { 0, 0, 0, 2, 3 },
        // The later bonus grows by its tech stat.
        { 0, 0, 4, 2, 7 },
        // Any stat of 1 or more: the stats alone.
        { 3, 0, 4, 3, 0 },
        { 0, 2, 0, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(ClayArmies))]
    public void TheClayArmysSizeComesFromTheOwnersStatsOrElseTheWondersBonuses(int soldierStat, int archerStat, int tech, int soldiers, int archers)
    {
        var player = m_battle.Player;
        player.AddNonPersistent(TagEnum.terra_cotta_soldier, soldierStat);
        player.AddNonPersistent(TagEnum.terra_cotta_archer, archerStat);
        player.AddNonPersistent(TagEnum.TECH_COST_DISCOUNT, tech);

        // Checks the size on its own first, so a failure here points at the calculation and a
        // later one at the release.
        Assert.Equal((soldiers, archers), TerraCottaArmyMarkerHelper.GetArmySize(player));

        var marker = Marker(TagEnum.terra_cotta_army_marker);
        var released = new List<TroopRequest>();
        // A surplus unit would come on step 3 × n + 1, which lies within the 3 × n + 3 steps run;
        // for 5 units that is step 16 of 18.
        var steps = ReleaseSteps(marker.m_terraCottaArmyMarker!.SimTick, 3 * (soldiers + archers) + 3, released);
        // All soldiers leave before the first archer, and the terra-cotta stats turn into plain
        // soldier and archer troops.
        Assert.Equal(Enumerable.Repeat(TagEnum.soldier, soldiers).Concat(Enumerable.Repeat(TagEnum.archer, archers)), released.Select(r => r.model!.troopType));
        Assert.Equal(Enumerable.Range(0, soldiers + archers).Select(i => 1 + 3 * i), steps);
        Assert.All(released, r =>
        {
            Assert.Equal(TagEnum.wonder_summon_terracottaarmy, r.summoningEntity);
            Assert.False(r.isDonated);
            Assert.InRange(r.position.X, s_at.X - 1f, s_at.X + 1f);
            Assert.InRange(r.position.Y, s_at.Y - 1f, s_at.Y + 1f);
        });
    }

    [Fact]
    public void TheClayArmyLandsAtPointsTheGeneralGeneratorDrawsAndLeavesTheBattleGeneratorAlone()
    {
        const int seed = 4321;
        m_battle.Player.AddNonPersistent(TagEnum.terra_cotta_soldier, 2);
        m_battle.Player.AddNonPersistent(TagEnum.terra_cotta_archer, 1);
        // The two generators get different seeds, so points drawn from the wrong one would not
        // match.
        Util.SetGlobalRandomSeed(seed);
        Util.SetGlobalRandomSeedForBattle(seed + 1);
        var marker = Marker(TagEnum.terra_cotta_army_marker);

        var released = new List<TroopRequest>();
        ReleaseSteps(marker.m_terraCottaArmyMarker!.SimTick, 9, released);

        // x then y for each unit, each (max − min) × u + min of the general generator's next draw.
        var draws = new MersenneTwister(seed);
        var expected = Enumerable.Range(0, 3).Select(_ =>
        {
            float x = 2f * draws.NextSingle() + (s_at.X - 1f);
            float y = 2f * draws.NextSingle() + (s_at.Y - 1f);
            return ReplayCommandUtil.ThroughPositionText(new Vector3(x, y, s_at.Z));
        }).ToList();
        Assert.Equal(expected, released.Select(r => r.position));
        // No battle draw may be spent on the clay army: an extra one would shift each later value
        // of the battle's seeded sequence.
        Assert.Equal(0, Util.BattleRandomDraws);
    }

    [Fact]
    public void APooledMarkerStartsItsNextArmyAfresh()
    {
        m_battle.Player.m_donatedTroopsAtHome = new List<TroopModel> { Donated(TagEnum.soldier, 1), Donated(TagEnum.archer, 1) };
        var marker = Marker(TagEnum.donated_troops_marker);
        var helper = marker.m_donatedTroopsMarker!;
        // The first tick takes both records over and releases the soldier; after the second, the
        // archer is still waiting.
        helper.SimTick();
        helper.SimTick();
        Requests.Clear();

        helper.Reset();
        Assert.False(helper.HasDonatedTroops());
        // This single tick must release at once, so Reset has to clear the wait as well as the
        // army. Getting the soldier, not the leftover archer, shows that the list was read again
        // from the player.
        helper.SimTick();

        Assert.Equal(TagEnum.soldier, Assert.Single(Requests).model!.troopType);
    }
}
