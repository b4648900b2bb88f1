/*
 * Casts spells through SpellMgr.CastUnitSpell in a small seeded battle and checks what reaches the
 * simulation, the request queue or the log. The constructor swaps in the spells defined here,
 * names an attacker and a defender and starts the battle; each test then enters a caster on one
 * side, casts, and flushes the add queue before it looks for new entities. The side decides where
 * troops-only summons show up: a defender's enter the simulation, an attacker's become queued
 * requests. Other casts leave entities tagged spell_marker, which the tests count or time.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Tests.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// The cast units and buildings make: troops-only summons, the markers they leave and how long
/// those last against the player's, the effect delay, and what a unit cast never looks at.
/// </summary>
public sealed class UnitSpellCastTests : IDisposable
{
    /// <summary>
    /// Both marker kinds carry the spell_marker tag, so one tag query finds the summon markers as
    /// well as the poison and heal ones.
    /// </summary>
    private const string Kinds =
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='defender_infantry'><components><component type='Tags' value='troop|defender|attackable|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='summon_army_marker'><components><component type='Tags' value='spell_marker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><generalArmyMarkerHelper/></component></components></entity>" +
        "<entity id='spell_marker'><components><component type='Tags' value='spell_marker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><spellMarkerHelper/></component></components></entity>";

    /// <summary>
    /// Level 2 is listed because summon_troops asks for its soldiers at level 2.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" maxHealth="100"/><config level="2" maxHealth="100"/></troop>
          <troop idx="4014" name="defender_infantry" type="defender_infantry" maxLevel="3"><config level="1" maxHealth="200"/><config level="2" maxHealth="200"/></troop>
        </troops></Root>
        """;

    /// <summary>
    /// The three summonedTroop lists are matched by position: summon_troops gives 3 soldiers at
    /// level 2 and 1 defender_infantry at level 1 per round, and amount 2 makes that 2 × (3 + 1) =
    /// 8 troops, or 2 markers when markers are summoned. Only summon_coalition_army has an
    /// effectDelay, and its two levels differ only in amount, so the marker count tells which level
    /// took effect.
    /// </summary>
    private const string SpellDocument = """
        <Root><spells>
          <spell name="summon_troops" idx="5201" cooldown="30"><display radius="1" canTargetLocation="true"/><config level="1">
            <effect type="summon" amount="2" targetType="spell_marker" troop="summon_army_marker" summonedTroopKeys="soldier,defender_infantry" summonedTroopAmounts="3,1" summonedTroopLevels="2,1"/>
          </config></spell>
          <spell name="summon_coalition_army" idx="5204"><display radius="1" canTargetLocation="true" effectDelay="1.3"/><config level="1">
            <effect type="summon" amount="1" targetType="spell_marker" troop="summon_army_marker" summonedTroopKeys="soldier" summonedTroopAmounts="2" summonedTroopLevels="1"/>
          </config><config level="2">
            <effect type="summon" amount="3" targetType="spell_marker" troop="summon_army_marker" summonedTroopKeys="soldier" summonedTroopAmounts="2" summonedTroopLevels="1"/>
          </config></spell>
          <spell name="trade_poison" idx="5202"><display radius="3" particle="poison"/><config level="1">
            <effect type="spell_marker" markerType="dot" troop="spell_marker" amount="4" duration="6" pulse="1"/>
          </config></spell>
          <spell name="trade_heal" idx="5203"><display radius="3"/><config level="1">
            <effect type="spell_marker" markerType="heal" troop="spell_marker" amount="5" duration="6" pulse="1"/>
          </config></spell>
        </spells></Root>
        """;

    /// <summary>
    /// Kept away from the caster's own position at (8, 0), so that troops scattered around the
    /// caster instead of the target would fail the position checks.
    /// </summary>
    private static readonly Vector3 Point = new(4f, 4f, 0f);

    private readonly BattleWorld m_battle = new(Kinds, Troops);
    private readonly PlayerModel m_defender = new();

    public UnitSpellCastTests()
    {
        // Runs after the field initializers, so it replaces the spell table once the battle world
        // exists. A spell missing from SpellDocument is therefore unknown to every test here.
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(SpellDocument, "spells", "spell"));
        m_battle.Player.playerID.Id = 1;
        m_defender.playerID.Id = 2;
        // The sides are set before the battle starts, and the two models have different ids so
        // that attacker and defender can be told apart.
        Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = m_battle.Player, defenderModel = m_defender });
        Main.battleMgr.SignalBattleStart();
    }

    public void Dispose() => m_battle.Dispose();

    private Main Main => m_battle.Main;

    private static SpellMgr Spells => SpellMgr.instance;

    /// <summary>
    /// The caster's side comes from the player model put in pm as well as from its kind; the
    /// defending test expects that same model on each summoned troop.
    /// </summary>
    private EntityController Caster(bool defending)
    {
        var caster = m_battle.Enter(defending ? TagEnum.defender_infantry : TagEnum.soldier, new Vector3(8f, 0f, 0f));
        caster.pm = defending ? m_defender : m_battle.Player;
        return caster;
    }

    // The points the seeded battle draws give, x then y for each troop, within one unit of the point.
    private static List<Vector3> SeededScatter(int seed, int count)
    {
        // Drawing the points uses up the random stream, so a test must set the same seed again
        // before it casts. Swapping the x and y draws, or adding one, would shift the later points
        // too.
        Util.SetGlobalRandomSeedForBattle(seed);
        var points = new List<Vector3>();
        for (int i = 0; i < count; i++)
        {
            float x = Util.RandomFloatBetweenForBattle(Point.X - 1f, Point.X + 1f);
            float y = Util.RandomFloatBetweenForBattle(Point.Y - 1f, Point.Y + 1f);
            points.Add(new Vector3(x, y, Point.Z));
        }
        return points;
    }

    /// <summary>
    /// The caster is entered before the seed is set, so that anything drawn while entering it can't
    /// move the expected points.
    /// </summary>
    [Fact]
    public void ATroopsOnlySummonByADefendingUnitStandsUpEightDefendersWithItAsMaster_AtTheSeededPoints()
    {
        var caster = Caster(defending: true);
        var expected = SeededScatter(77, 8);
        Util.SetGlobalRandomSeedForBattle(77);

        Assert.True(Spells.CastUnitSpell(TagEnum.summon_troops, 1, Point, null, caster, true, true));
        // Moves entities waiting to be added into the simulation, where the list below can see
        // them.
        Main.ProcessAddToSimulationQueueNow();

        var summoned = Main.m_entitiesInSimulation.Where(e => e.GetTroopMaster() == caster).ToList();
        Assert.Equal(8, summoned.Count);
        Assert.All(summoned, s => Assert.Same(m_defender, s.pm));
        // Two rounds of three of the first kind at level 2, then one of the second at level 1.
        Assert.Equal(new[] { TagEnum.soldier, TagEnum.soldier, TagEnum.soldier, TagEnum.defender_infantry,
            TagEnum.soldier, TagEnum.soldier, TagEnum.soldier, TagEnum.defender_infantry }, summoned.Select(s => s.entityId));
        Assert.Equal(new[] { 2, 2, 2, 1, 2, 2, 2, 1 }, summoned.Select(s => s.GetLevel()));
        // Compared in order, so this pins the order in which troops draw their points as well as
        // the points themselves.
        Assert.Equal(expected, summoned.Select(s => s.isobody!.position));
        Assert.Empty(Main.tagQuery.Get(TagEnum.spell_marker));
        Assert.Empty(m_battle.Requests);
    }

    /// <summary>
    /// The same cast as for the defender, but the eight troops come out as requests holding one
    /// troop each rather than as entities, so there is no queue to flush before reading them.
    /// </summary>
    [Fact]
    public void ATroopsOnlySummonByAnAttackingUnitQueuesEightRequests_ItsMasterTheCasterAndTheSpellTheSummoner()
    {
        var caster = Caster(defending: false);
        var expected = SeededScatter(5, 8);
        Util.SetGlobalRandomSeedForBattle(5);

        Assert.True(Spells.CastUnitSpell(TagEnum.summon_troops, 1, Point, null, caster, true, true));

        var requests = m_battle.Requests;
        Assert.Equal(8, requests.Count);
        Assert.All(requests, r => Assert.Equal((caster, TagEnum.summon_troops, false, 1), (r.master, r.summoningEntity, r.isDonated, r.model!.numTroops)));
        // A queued drop lands on the point its replay text reads back to.
        Assert.Equal(expected.Select(ReplayCommandUtil.ThroughPositionText), requests.Select(r => r.position));
        Assert.Empty(Main.tagQuery.Get(TagEnum.spell_marker));
    }

    /// <summary>
    /// The last argument asks for troops only, yet once the delay is over the level 1 effect leaves
    /// its one marker and no troop requests. The troops-only choice holds just for a cast that
    /// takes effect at once.
    /// </summary>
    [Fact]
    public void ADelayedTroopsOnlyCastSummonsMarkersWhenTheDelayEnds()
    {
        var caster = Caster(defending: false);

        Assert.True(Spells.CastUnitSpell(TagEnum.summon_coalition_army, 1, Point, null, caster, false, true));
        Main.ProcessAddToSimulationQueueNow();
        // The flush comes first so that a marker added too early would show up here instead of
        // waiting unseen in the queue.
        Assert.Empty(Main.tagQuery.Get(TagEnum.spell_marker));

        // Enough fixed steps to get past the spell's effectDelay of 1.3.
        m_battle.Host.RunFixedSteps(11);
        Main.ProcessAddToSimulationQueueNow();

        Assert.Single(Main.tagQuery.Get(TagEnum.spell_marker));
        Assert.Empty(m_battle.Requests);
    }

    /// <summary>
    /// Level 1 has amount 1 and level 2 has amount 3, so a delayed effect that lost its level would
    /// leave the wrong number of markers.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    public void ADelayedCastTakesEffectAtTheLevelItWasCastAt(int level, int markers)
    {
        var caster = Caster(defending: false);

        Assert.True(Spells.CastUnitSpell(TagEnum.summon_coalition_army, level, Point, caster));
        Main.ProcessAddToSimulationQueueNow();
        Assert.Empty(Main.tagQuery.Get(TagEnum.spell_marker));

        m_battle.Host.RunFixedSteps(11);
        Main.ProcessAddToSimulationQueueNow();

        Assert.Equal(markers, Main.tagQuery.Get(TagEnum.spell_marker).Count());
    }

    /// <summary>
    /// The cooldown is started by hand first, and the cast must still succeed. With the last
    /// argument false the spell leaves its 2 markers rather than 8 troops.
    /// </summary>
    [Fact]
    public void AUnitCastsASpellThePlayerHasOnCooldown_AndStartsNoCooldown()
    {
        Spells.StartCooldown(TagEnum.summon_troops);
        var caster = Caster(defending: false);

        Assert.True(Spells.CastUnitSpell(TagEnum.summon_troops, 1, Point, null, caster, true, false));
        Main.ProcessAddToSimulationQueueNow();

        Assert.Equal(2, Main.tagQuery.Get(TagEnum.spell_marker).Count);
        // Clears the cooldown started by hand; otherwise the final check couldn't tell it from one
        // started by the unit's cast.
        Spells.ResetCooldownTimers();
        Assert.True(Spells.CastUnitSpell(TagEnum.summon_troops, 1, Point, null, caster, true, false));
        Assert.False(Spells.OnCooldown(TagEnum.summon_troops));
    }

    /// <summary>
    /// The percentages are added together before they multiply the duration. A unit's heal marker
    /// lasts 6 × (1 + 0.5 + 0.2) = 10.2, where multiplying them in turn would give 10.8. The
    /// player's rows hold a further 50 %: 6 × 2.0 = 12 for poison and 6 × 2.2 = 13.2 for heal.
    /// </summary>
    public static TheoryData<TagEnum, bool, double> MarkerDurations => new()
    {
        // Duration 6, tactic duration research 50 %, heal duration research 20 %: the unit's
        // marker takes the tactic research once (and the heal's own), the player's also the
        // spell's duration bonus.
        { TagEnum.trade_poison, true, 9d },
        { TagEnum.trade_poison, false, 12d },
        { TagEnum.trade_heal, true, 10.2d },
        { TagEnum.trade_heal, false, 13.2d },
    };

    /// <summary>
    /// Research is added to the player before the cast, and the caster belongs to that same player,
    /// so both ways of casting draw on the same stats.
    /// </summary>
    [Theory]
    [MemberData(nameof(MarkerDurations))]
    public void AUnitsMarkerLastsByTheTacticDurationResearchOnly_ThePlayersAlsoByTheSpellsBonus(TagEnum spell, bool byUnit, double duration)
    {
        m_battle.Player.AddStats(TagEnum.TECH_TACTIC_DURATION, 50);
        m_battle.Player.AddStats(TagEnum.TECH_TACTIC_HEAL_DURATION_BONUS, 20);
        var caster = Caster(defending: false);

        Assert.True(byUnit
            ? Spells.CastUnitSpell(spell, 1, new Vector3(2f, 3f, 0f), null, caster, true, false)
            : Spells.CastSpell(spell, new Vector3(2f, 3f, 0f), null, true));
        Main.ProcessAddToSimulationQueueNow();

        var marker = Assert.Single(Main.tagQuery.Get(TagEnum.spell_marker));
        // Compared to three decimals, since values such as 10.2 have no exact binary form.
        Assert.Equal(duration, marker.m_spellMarker!.duration, 3);
    }

    /// <summary>
    /// trade_lockdown is a valid tag with no entry in SpellDocument, so the cast returns false and
    /// names the spell in the error log.
    /// </summary>
    [Fact]
    public void ASpellWithoutAConfigurationIsLoggedAndRefused()
    {
        Assert.False(Spells.CastUnitSpell(TagEnum.trade_lockdown, 1, Point, Caster(defending: false)));

        Assert.Contains(m_battle.Log.Errors, e => e.Contains("[ERROR] CastUnitSpell: trade_lockdown", StringComparison.Ordinal));
    }
}
