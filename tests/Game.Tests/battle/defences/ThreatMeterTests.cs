/*
 * Checks how a silo's threat meter weighs deployed troops and spells, adds them up and moves
 * through its states and looks. Silo builds a meter with its research bonus applied, and Troop
 * enters a troop whose tags, level and summoner decide its threat type.
 * FindAndUpdateThreatLevel_Troop and FindAndUpdateThreatLevel_Spell work out an amount from these,
 * while UpdateThreatLevel adds a given amount directly. Adding threat sets the reached flags and
 * asks for a state at once, but the meter enters that state only on its next SimTick. The Warnings
 * property picks the meter's own messages out of the log.
 */
using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Logging;

namespace Game.Tests.Battle;

/// <summary>
/// The missile silo's threat meter in a battle: threat by source, the summoned troops' types,
/// troops of two types or none, spells, thresholds with the research bonus, states and display names.
/// </summary>
public sealed class ThreatMeterTests : IDisposable
{
    /// <summary>
    /// The multipliers all differ, so a total points to the type that matched. The ground type
    /// leaves out generals directly and mercenaries through a nested element. The air type leaves
    /// out nothing, so a helicopter matches both air_unit and heli.
    /// </summary>
    private const string Meter =
        "<threatHelper warningThreshold='50' activeThreshold='100' reloadAnimTime='0.3'>" +
        "<threatType type='ground_unit' source='popValue' multiplier='2'><exclude type='general'/><x><exclude type='mercenary'/></x></threatType>" +
        "<threatType type='mercenary' source='mercValue' multiplier='3'/>" +
        "<threatType type='general' source='max' multiplier='4' flat='10'/>" +
        "<threatType type='air_unit' source='troopLevel' multiplier='5'/>" +
        "<threatType type='heli' source='troopLevel' multiplier='1'/>" +
        "<threatType type='coalition' source='troopLevel' multiplier='6'/>" +
        "<threatType type='event_troop' source='troopLevel' multiplier='7'/>" +
        "<threatType type='spell' source='troopLevel' multiplier='8'/>" +
        "</threatHelper>";

    /// <summary>
    /// The silo has looks only for level 1 idle and level 1 warning, so the closed hatch and level
    /// 2 can be used to test a missing look. Among the troops, attack_heli carries two threat tags,
    /// commando none, and decoy a ground tag next to its decoy tag.
    /// </summary>
    private const string Kinds =
        "<entity id='tower_silo'><components><component type='Tags' value='building|tower_silo|tracks_threat_level'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='Display'><assets><asset state='default' layer='OBJECT' assetName='silo'/>" +
        "<asset state='level_1_idle' layer='OBJECT' assetName='silo_idle'/><asset state='level_1_warning' layer='OBJECT' assetName='silo_warning'/></assets></component>" +
        "<component type='EntityController'><upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/></upgradeHelper>" + Meter + "</component></components></entity>" +
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='merc_bronze_soldier'><components><component type='Tags' value='troop|player_troop|ground_unit|mercenary'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='general_alexander'><components><component type='Tags' value='troop|player_troop|ground_unit|general'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='fighter'><components><component type='Tags' value='troop|player_troop|air_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='attack_heli'><components><component type='Tags' value='troop|player_troop|air_unit|heli'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='commando'><components><component type='Tags' value='troop|player_troop'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='decoy'><components><component type='Tags' value='troop|player_troop|ground_unit|decoy_troop'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    /// <summary>
    /// The values are chosen so that a wrong source shows. A level 3 fighter has a pop value of 2,
    /// which would give 10 instead of the 15 that its level gives. The soldier's pop value changes
    /// from 3 to 5 between levels, so reading the wrong level's record shows too.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="3" maxHealth="100"/><config level="2" popValue="5" maxHealth="100"/></troop>
          <troop idx="4101" name="merc_bronze_soldier" type="merc_bronze_soldier" maxLevel="1"><config level="1" popValue="1" mercValue="4" maxHealth="100"/></troop>
          <troop idx="4201" name="general_alexander" type="general_alexander" maxLevel="9"><config level="1" popValue="1" maxHealth="100"/><config level="5" popValue="1" maxHealth="100"/></troop>
          <troop idx="4006" name="fighter" type="fighter" maxLevel="3"><config level="1" popValue="2" maxHealth="100"/><config level="3" popValue="2" maxHealth="100"/></troop>
          <troop idx="4007" name="attack_heli" type="attack_heli" maxLevel="3"><config level="1" popValue="4" maxHealth="100"/></troop>
          <troop idx="4002" name="commando" type="commando" maxLevel="3"><config level="1" popValue="2" maxHealth="100"/></troop>
          <troop idx="4003" name="decoy" type="decoy" maxLevel="3"><config level="1" popValue="2" maxHealth="100"/></troop>
        </troops></Root>
        """;

    private readonly BattleWorld m_world = new(Kinds, Troops);

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The bonus is put on the player before ApplyLibraryDependentStats runs, so the thresholds the
    /// tests read already include it. Reset clears the meter first, and the threat starts at 0.
    /// </summary>
    private EntityController Silo(int researchBonus = 0)
    {
        m_world.Player.SetStats(TagEnum.TECH_TOWER_SILO_THREAT_BONUS, researchBonus);
        var silo = m_world.Enter(TagEnum.tower_silo, Vector3.Zero);
        silo.m_threat!.Reset();
        silo.m_threat.ApplyLibraryDependentStats();
        return silo;
    }

    /// <summary>
    /// A summoner of NULL stands for a troop deployed in the ordinary way. Level and summoner are
    /// set before the troop is returned, because the meter reads both when it counts the troop.
    /// </summary>
    private EntityController Troop(TagEnum kind, int level = 1, TagEnum summonedBy = TagEnum.NULL)
    {
        var troop = m_world.Enter(kind, new Vector3(5f, 5f, 0f));
        troop.SetLevel(level);
        troop.SetSummoningEntity(summonedBy);
        return troop;
    }

    // The meter's own warnings; the fixture's kinds draw unrelated tag warnings.
    private List<string> Warnings => m_world.Log.Messages(LogLevel.Warning).Where(m => m.StartsWith(ThreatHelper.AmbiguousThreatWarning, StringComparison.Ordinal)
        || m.StartsWith(ThreatHelper.NoTroopThreatWarning, StringComparison.Ordinal) || m.StartsWith(ThreatHelper.NoSpellThreatWarning, StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(TagEnum.soldier, 1, 6f)]            // pop value 3 × 2
    [InlineData(TagEnum.soldier, 2, 10f)]           // the level's own record: pop value 5 × 2
    [InlineData(TagEnum.merc_bronze_soldier, 1, 12f)] // merc value 4 × 3; the ground type excludes mercenaries
    [InlineData(TagEnum.general_alexander, 1, 10f)] // the flat floor beats 4 × level 1
    [InlineData(TagEnum.general_alexander, 5, 20f)] // 4 × level 5 beats the floor
    [InlineData(TagEnum.fighter, 3, 15f)]           // 5 × level 3
    public void EachSourceWeighsItsOwnValueOfTheTroop(TagEnum kind, int level, float threat)
    {
        var silo = Silo();

        silo.FindAndUpdateThreatLevel_Troop(Troop(kind, level));

        Assert.Equal(threat, silo.m_threat!.ThreatLevel);
        // An empty list means that exactly one type matched. The mercenary also carries the ground
        // tag, so without the nested exclusion it would match two types, add nothing and be
        // logged.
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData(TagEnum.coalition_egypt, 2, 12f)] // a listed coalition: 6 × level
    [InlineData(TagEnum.event_paratrooper_car, 2, 14f)] // any other summoner: the event troop type, 7 × level
    public void ASummonedTroopCountsAsACoalitionOrEventTroopWhateverItsTags(TagEnum summoner, int level, float threat)
    {
        var silo = Silo();

        // By its own ground tag a level 2 soldier would give 5 × 2 = 10, so 12 and 14 can only
        // come from the summoner.
        silo.FindAndUpdateThreatLevel_Troop(Troop(TagEnum.soldier, level, summoner));

        Assert.Equal(threat, silo.m_threat!.ThreatLevel);
    }

    [Fact]
    public void ATroopOfTwoTypesOrOfNoneAddsNothingAndLogsBothWarnings()
    {
        var silo = Silo();

        silo.FindAndUpdateThreatLevel_Troop(Troop(TagEnum.attack_heli));
        silo.FindAndUpdateThreatLevel_Troop(Troop(TagEnum.commando));

        Assert.Equal(0f, silo.m_threat!.ThreatLevel);
        // The first warning stands for any count of matches other than one, so the commando with
        // no type draws it as well. Both warnings follow for each troop, in this order.
        Assert.Equal(new[]
        {
            ThreatHelper.AmbiguousThreatWarning + "attack_heli", ThreatHelper.NoTroopThreatWarning + "attack_heli",
            ThreatHelper.AmbiguousThreatWarning + "commando", ThreatHelper.NoTroopThreatWarning + "commando",
        }, Warnings);
    }

    [Fact]
    public void AStealthedTroopOrADecoyHasNoTypeAndOnlyTheDecoyIsLogged()
    {
        var silo = Silo();
        var hidden = Troop(TagEnum.soldier);
        hidden.m_troop!.SetUndetectable(true);

        silo.FindAndUpdateThreatLevel_Troop(hidden);
        // Checked before the decoy is counted, so that a message about the hidden soldier could
        // not be mistaken for the decoy's.
        Assert.Empty(Warnings);
        silo.FindAndUpdateThreatLevel_Troop(Troop(TagEnum.decoy));

        Assert.Equal(0f, silo.m_threat!.ThreatLevel);
        // The decoy has a ground tag and a pop value, yet adds nothing. Unlike the commando it
        // draws only the second warning.
        Assert.Equal(new[] { ThreatHelper.NoTroopThreatWarning + "decoy" }, Warnings);
    }

    [Theory]
    [InlineData(TagEnum.trade_heal, 8f)]      // the spell type's multiplier × pop value 1, whatever its source
    [InlineData(TagEnum.soldier, 0f)]         // not a spell
    public void ASpellAddsTheSpellTypesMultiplierTimesItsHousing(TagEnum spell, float threat)
    {
        var silo = Silo();

        silo.FindAndUpdateThreatLevel_Spell(spell);

        Assert.Equal(threat, silo.m_threat!.ThreatLevel);
        // The expected log depends on the case: a spell that adds threat logs nothing, while the
        // soldier, which is no spell, is named in one warning.
        Assert.Equal(threat == 0f ? new[] { ThreatHelper.NoSpellThreatWarning + "soldier" } : Array.Empty<string>(), Warnings);
    }

    /// <summary>
    /// The bonus is a percentage taken off both base values of 50 and 100. With 20 they become 50 ×
    /// 0.8 = 40 and 100 × 0.8 = 80, and with 100 both drop to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 50f, 100f)]
    [InlineData(20, 40f, 80f)]
    [InlineData(100, 0f, 0f)]
    public void TheOwnersResearchLowersBothThresholds(int bonus, float warning, float active)
    {
        var meter = Silo(bonus).m_threat!;

        Assert.Equal((warning, active), (meter.WarningThreshold, meter.ActiveThreshold));
    }

    /// <summary>
    /// With the bonus of 20 the thresholds are 40 and 80. In the last case 45 passes the first, 45
    /// + 40 = 85 passes the second, and the further 500 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 30f }, false, false, E_FSM_STATE.MAIN_BATTLE)]
    [InlineData(new float[] { 30f, 12f }, true, false, E_FSM_STATE.WARNING_THRESHOLD_REACHED)] // 42 against 40
    [InlineData(new float[] { 120f }, false, true, E_FSM_STATE.ACTIVE_THRESHOLD_REACHED)]      // one addition skips the warning
    [InlineData(new float[] { 45f, 40f, 500f }, true, true, E_FSM_STATE.ACTIVE_THRESHOLD_REACHED)]
    public void TheThresholdsWithTheBonusMoveTheMeterOn(float[] amounts, bool warned, bool active, E_FSM_STATE state)
    {
        var silo = Silo(20);
        var meter = silo.m_threat!;
        for (int i = 0; i < 3; i++) meter.SimTick(); // inactive, idle, then the battle's closed hatch
        Assert.Equal(E_FSM_STATE.MAIN_BATTLE, meter.CurrentState);

        // No tick runs between the additions, so the flags must be set by UpdateThreatLevel
        // itself. In the last case the warning flag is set although the warning state is never
        // entered, because the single tick below enters only the latest state asked for.
        foreach (float amount in amounts) meter.UpdateThreatLevel(amount);
        meter.SimTick();

        Assert.Equal((warned, active, state), (meter.hasReachedWarningThreshold, meter.HasReachedActiveThreshold(), meter.CurrentState));
    }

    [Fact]
    public void OnceActiveTheMeterStaysActiveReloadsAfterAShotAndResetsForTheNextBattle()
    {
        var silo = Silo();
        var meter = silo.m_threat!;
        // Exactly 100 against a threshold of 100 is enough: reaching the value counts, not only
        // passing it. The request also works straight from the reset meter, without the idle and
        // closed hatch states coming first.
        meter.UpdateThreatLevel(100f);
        meter.SimTick();

        meter.UpdateThreatLevel(1f);
        Assert.Equal(E_FSM_STATE.ACTIVE_THRESHOLD_REACHED, meter.CurrentState);
        // Asks for the reload only; the next tick enters it, which is why NextState is checked
        // here and not CurrentState.
        silo.ReloadMissile();
        Assert.Equal(E_FSM_STATE.RELOAD, meter.NextState);
        meter.SimTick(); // 0.13 s of the 0.3 s reload
        Assert.Equal(E_FSM_STATE.RELOAD, meter.CurrentState);
        meter.SimTick(); // 0.26 s
        Assert.Equal(E_FSM_STATE.RELOAD, meter.NextState);
        meter.SimTick(); // 0.39 s: active again from the next step
        meter.SimTick();
        Assert.Equal(E_FSM_STATE.ACTIVE_THRESHOLD_REACHED, meter.CurrentState);
        // The flag is kept through the reload, and that is what the meter returns to once the
        // reload is over.
        Assert.True(meter.HasReachedActiveThreshold());

        // Reset clears the amount and both flags at once, but INACTIVE is only asked for and would
        // be entered on the next tick.
        meter.Reset();
        Assert.Equal((0f, false, false, E_FSM_STATE.INACTIVE), (meter.ThreatLevel, meter.hasReachedWarningThreshold, meter.HasReachedActiveThreshold(), meter.NextState));
    }

    [Fact]
    public void AtHomeTheMeterRestsIdle()
    {
        m_world.Main.SetCurrentPlayState(Game.Core.E_GAME_PLAY_STATE.HOME);
        var meter = Silo().m_threat!;

        // In a battle the third tick would enter MAIN_BATTLE, so four ticks are enough to show
        // that the meter stays idle at home.
        for (int i = 0; i < 4; i++) meter.SimTick();

        Assert.Equal(E_FSM_STATE.IDLE, meter.CurrentState);
    }

    [Fact]
    public void TheBattleReportsEveryDeployedTroopToTheMetersThatTrackThreat()
    {
        var silo = Silo();

        // The battle manager is told of the troop and finds the silo itself. The soldier gives 3 ×
        // 2 = 6 and the spell 8 × 1 = 8, which add up to 14.
        m_world.Main.battleMgr.UpdateThreatTrackers_Troop(Troop(TagEnum.soldier));
        m_world.Main.battleMgr.UpdateThreatTrackers_Spell(TagEnum.trade_heal);

        Assert.Equal(14f, silo.m_threat!.ThreatLevel);
    }

    [Fact]
    public void TheSiloShowsTheLookOfItsStateWhereItsDisplayHasOneAndDropsTheLayerWhereNot()
    {
        var silo = Silo();
        // The looks are named by level and state, and the fixture has them for level 1 only.
        silo.SetLevel(1);
        var meter = silo.m_threat!;
        var layer = silo.display!.GetDisplayChild(Game.World.Display.SECONDARY_CHILD)!.Transform;

        meter.SimTick();
        meter.SimTick(); // idle
        Assert.Equal(("level_1_idle", 1), (silo.display.GetState(), layer.ChildCount));
        meter.SimTick(); // the battle's closed hatch has no look here
        Assert.Equal(0, layer.ChildCount);
        // 55 is above the plain warning threshold of 50 and below 100, so the next tick enters the
        // warning state and its look fills the emptied layer.
        meter.UpdateThreatLevel(55f);
        meter.SimTick();
        Assert.Equal(("level_1_warning", 1), (silo.display.GetState(), layer.ChildCount));
    }

    [Fact]
    public void AnUpgradingSiloKeepsItsLookWhenItsDisplayIsRefreshed()
    {
        var silo = Silo();
        silo.SetLevel(1);
        var meter = silo.m_threat!;
        var layer = silo.display!.GetDisplayChild(Game.World.Display.SECONDARY_CHILD)!.Transform;
        meter.SimTick();
        meter.SimTick(); // idle, with its look
        // The upgrade has to be running before the level changes. Otherwise the refresh would find
        // no idle look for level 2 and empty the layer, as the closed hatch does in the test
        // above.
        silo.m_upgrade!.StartInstantUpgradeWithoutStart();
        Assert.True(silo.IsUpgrading());

        silo.SetLevel(2); // the second level's idle has no look, but an upgrading silo keeps the one it has
        meter.UpdateSecondaryDisplay();

        Assert.Equal(1, layer.ChildCount);
    }

    /// <summary>
    /// A level of 0 gives level_1_idle even while reloading, so the state's suffix is not used
    /// there. INACTIVE has no suffix and leaves the bare level name.
    /// </summary>
    [Theory]
    [InlineData(1, E_FSM_STATE.IDLE, "level_1_idle")]
    [InlineData(2, E_FSM_STATE.MAIN_BATTLE, "level_2_hatch_closed")]
    [InlineData(3, E_FSM_STATE.WARNING_THRESHOLD_REACHED, "level_3_warning")]
    [InlineData(1, E_FSM_STATE.ACTIVE_THRESHOLD_REACHED, "level_1_active")]
    [InlineData(4, E_FSM_STATE.RELOAD, "level_4_hatch_open")]
    [InlineData(2, E_FSM_STATE.INACTIVE, "level_2")]
    [InlineData(0, E_FSM_STATE.RELOAD, "level_1_idle")]
    public void TheDisplayNamesTheLevelAndTheStatesSuffix(int level, E_FSM_STATE state, string name) =>
        Assert.Equal(name, ThreatHelper.SecondaryStateName(level, state));
}
