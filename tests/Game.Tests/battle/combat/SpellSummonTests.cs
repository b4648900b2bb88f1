/*
 * Casts spells and plays troop requests in a small battle, then checks what they leave on the
 * field. The constructor loads the spell configs, gives the battle an attacker and a defender,
 * starts it and puts a recorder into the static particle slot; Dispose undoes this. A test goes
 * through the shared SpellMgr instance, runs ProcessAddToSimulationQueueNow where it needs the new
 * entities in the simulation, and finds them by tag. Rhythm is measured by running fixed steps one
 * at a time.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Tests.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Battle;

/// <summary>
/// What a cast leaves on the field: the general's army marker and its release rhythm, spell
/// markers and the side they work for, a troop summoned by a defending unit, and the cast
/// particles.
/// </summary>
public sealed class SpellSummonTests : IDisposable
{
    /// <summary>
    /// The helper element decides which member of the controller a test can read:
    /// generalArmyMarkerHelper fills m_generalArmyMarker, spellMarkerHelper fills m_spellMarker.
    /// Both marker kinds carry the tag spell_marker, by which the tests find them.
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
    /// Both troops need a config for level 2 as well, since the summon spell asks for soldiers of
    /// level 2 and the defender test for infantry of level 2.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" maxHealth="100"/><config level="2" maxHealth="100"/></troop>
          <troop idx="4014" name="defender_infantry" type="defender_infantry" maxLevel="3"><config level="1" maxHealth="200"/><config level="2" maxHealth="200"/></troop>
        </troops></Root>
        """;

    /// <summary>
    /// The three summonedTroop lists are read by position: two soldiers of level 2, then one
    /// defender_infantry of level 1, so three units in all. The tests also check the poison's
    /// radius 3 and the markers' duration 6, so a change here must be made there too.
    /// </summary>
    private const string SpellDocument = """
        <Root><spells>
          <spell name="summon_troops" idx="5201"><display radius="1" canTargetLocation="true"/><config level="1">
            <effect type="summon" amount="1" targetType="general_spell_marker" troop="summon_army_marker" summonedTroopKeys="soldier,defender_infantry" summonedTroopAmounts="2,1" summonedTroopLevels="2,1"/>
          </config></spell>
          <spell name="trade_poison" idx="5202"><display radius="3" particle="poison"/><config level="1">
            <effect type="spell_marker" markerType="dot" troop="spell_marker" amount="4" duration="6" pulse="1"/>
          </config></spell>
          <spell name="trade_shaolin_heal" idx="5203" manualParticles="true"><display radius="3" particle="heal"/><config level="1">
            <effect type="spell_marker" markerType="heal" troop="spell_marker" amount="5" duration="6" pulse="1"/>
          </config></spell>
        </spells></Root>
        """;

    private readonly BattleWorld m_battle = new(Kinds, Troops);
    private readonly PlayerModel m_defender = new();
    private readonly RecordingParticles m_particles = new();

    /// <summary>
    /// The battle field is initialised before this body runs, which is why gameConfig already
    /// exists here. The battle config has to be set before the start signal, so that the battle
    /// starts with both sides known.
    /// </summary>
    public SpellSummonTests()
    {
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(SpellDocument, "spells", "spell"));
        m_battle.Player.playerID.Id = 1;
        m_defender.playerID.Id = 2;
        Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = m_battle.Player, defenderModel = m_defender });
        Main.battleMgr.SignalBattleStart();
        ParticleEffectsMgr.Effects = m_particles;
    }

    public void Dispose()
    {
        // The slot is static and outlives this object; left in place, the recorder would go on
        // receiving the effects of later tests.
        ParticleEffectsMgr.Effects = ParticleEffectsMgr.NoEffects;
        m_battle.Dispose();
    }

    private Main Main => m_battle.Main;

    private static SpellMgr Spells => SpellMgr.instance;

    [Fact]
    public void AGeneralsArmyMarkerReleasesAUnitEveryThirdStepAndCallsBackOnceAfterTheLast()
    {
        var completed = new List<GeneralArmyMarkerHelper>();
        Assert.True(Spells.CastSpell(TagEnum.summon_troops, new Vector3(4f, 4f, 0f), null, null, false, false, 0, true, completed.Add, null));
        // Brings the marker into the simulation at once, without running a step, so that the count
        // of steps below starts at 1 with the first release.
        Main.ProcessAddToSimulationQueueNow();
        var marker = Assert.Single(Main.tagQuery.Get(TagEnum.spell_marker)).m_generalArmyMarker!;
        Assert.True(marker.IsLandingSkill);
        Assert.Equal(3, marker.RemainingTroops);

        var releasedAt = new List<int>();
        // The last release is expected at step 7; the five steps after it give a surplus release
        // or a second callback the chance to show up. With three units to release, three recorded
        // steps mean one unit at each.
        for (int step = 1; step <= 12; step++)
        {
            int before = marker.RemainingTroops;
            m_battle.Host.RunFixedSteps(1);
            if (marker.RemainingTroops < before) releasedAt.Add(step);
        }

        Assert.Equal(new[] { 1, 4, 7 }, releasedAt);
        Assert.Same(marker, Assert.Single(completed));
        // The infantry's configured tags hold defender and not player_troop, yet it must be found
        // here: a unit released by the attacker's marker counts as the attacker's, whatever its
        // kind says.
        var deployed = Main.tagQuery.Get(TagEnum.player_troop).ToList();
        // Both sides are sorted, so the order of release is not tested, only which units came out.
        Assert.Equal(new[] { TagEnum.soldier, TagEnum.soldier, TagEnum.defender_infantry }.Order(), deployed.Select(d => d.entityId).Order());
        Assert.All(deployed, d => Assert.InRange(Vector3.Distance(d.isobody!.position, new Vector3(4f, 4f, 0f)), 0f, 1.5f));
        Assert.All(deployed, d => Assert.Equal(TagEnum.summon_troops, d.summoningEntityId));
    }

    public static TheoryData<TagEnum, bool, AoeManager.PossibleTargets> Sides => new()
    {
        // A damage marker of the attacker hurts the defenders' ground units, a heal helps its own;
        // cast for the defending side each turns round.
        { TagEnum.trade_poison, false, AoeManager.PossibleTargets.DefenderGround },
        { TagEnum.trade_shaolin_heal, false, AoeManager.PossibleTargets.PlayerGround },
        { TagEnum.trade_poison, true, AoeManager.PossibleTargets.PlayerGround },
        { TagEnum.trade_shaolin_heal, true, AoeManager.PossibleTargets.DefenderGround },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void ASpellMarkerWorksForItsCastersSide(TagEnum spell, bool castByDefender, AoeManager.PossibleTargets affects)
    {
        // A null caster stands for the attacker, as the rows with false expect. The defending
        // caster has both the defender tag of its kind and the defender's player model.
        EntityController? caster = null;
        if (castByDefender)
        {
            caster = m_battle.Enter(TagEnum.defender_infantry, new Vector3(6f, 0f, 0f));
            caster.pm = m_defender;
        }

        Assert.True(Spells.CastSpell(spell, new Vector3(2f, 3f, 0f), caster, true));
        Main.ProcessAddToSimulationQueueNow();

        var marker = Assert.Single(Main.tagQuery.Get(TagEnum.spell_marker));
        Assert.Equal(new Vector3(2f, 3f, 0f), marker.isobody!.position);
        Assert.Equal(affects, marker.m_spellMarker!.possibleTargets);
        Assert.Equal(6d, marker.m_spellMarker.duration, 3);
    }

    [Fact]
    public void TheCastShowsTheSpellsParticleAtItsRadius_UnlessItPlaysItsOwn()
    {
        // Both casts succeed, but only the poison may be recorded, with its display radius 3 as
        // size. The heal is marked manualParticles, so the cast itself must not play its particle.
        Assert.True(Spells.CastSpell(TagEnum.trade_poison, new Vector3(2f, 3f, 0f), null, true));
        Assert.True(Spells.CastSpell(TagEnum.trade_shaolin_heal, new Vector3(2f, 3f, 0f), null, true));

        Assert.Equal(new[] { (TagEnum.poison, 3) }, m_particles.Played);
    }

    [Fact]
    public void ATroopSummonedByADefendingUnitStandsUpAtOnceAsADefender_AnyOtherWaitsInTheQueue()
    {
        var master = m_battle.Enter(TagEnum.defender_infantry, new Vector3(6f, 0f, 0f));
        master.pm = m_defender;
        var model = new TroopModel(TagEnum.defender_infantry, 2, TagEnum.DEFAULT, 1, 0, -1);

        // The two requests differ in their last argument: the first names a defending unit as
        // summoner, the second has none and must end up in the battle's request list.
        Spells.PlayTroop(new TroopRequest(model, new Vector3(5f, 1f, 0f), false, TagEnum.summon_troops, master));
        Spells.PlayTroop(new TroopRequest(new TroopModel(TagEnum.soldier, 1, TagEnum.DEFAULT, 1, 0, -1), new Vector3(1f, 1f, 0f), false, TagEnum.summon_troops, null));
        Main.ProcessAddToSimulationQueueNow();

        // The master has the defender tag too and is left out, so that Single looks at the
        // summoned unit alone. That unit takes its player from the master.
        var summoned = Assert.Single(Main.tagQuery.Get(TagEnum.defender), d => d != master);
        Assert.Equal((new Vector3(5f, 1f, 0f), 2, m_defender), (summoned.isobody!.position, summoned.GetLevel(), summoned.pm));
        // The master came in through Enter and does not count; the 1 is the summoned unit.
        Assert.Equal(1, Main.battleMgr.m_defendersCreated);
        Assert.Equal(TagEnum.soldier, Assert.Single(m_battle.Requests).model!.troopType);
    }

    /// <summary>
    /// Records the effects played at a location without an entity. Both Play overloads return null,
    /// so no scene object is created.
    /// </summary>
    private sealed class RecordingParticles : IParticleEffects
    {
        public List<(TagEnum Effect, int Size)> Played { get; } = new();

        public GameObject? Play(TagEnum effectName, EntityController entity, bool forcePlay) => null;

        public GameObject? Play(TagEnum effectName, Vector3 location, int size, int amount, EntityController? ec, float durationOverride)
        {
            // The markers play their own effects attached to themselves; the cast plays with no entity.
            if (ec is null) Played.Add((effectName, size));
            return null;
        }

        public void StopLoopedParticle(TagEnum effectName, EntityController entity)
        {
        }
    }
}
