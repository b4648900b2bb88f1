/*
 * Plays the event general building through a battle in a DefenderYard. PlaceBuilding puts it down
 * in attack mode, AttackerNear registers an enemy with the area registry, and the yard's steps
 * then carry the helper from the search through the spawn delay to the inactive state. That order
 * matters: without a registered attacker the building keeps searching. Steps last 0.13 s, so the
 * step counts in the tests are chosen around the delay of 1 s.
 */
using System.Numerics;
using Game.Battle;
using Game.Social;
using Game.Tests.Battle;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// The event general building in a battle against its owner: the search, the delay with its bar,
/// the general's sortie and its escort by the owner's research, lockdown, a building destroyed
/// before the delay, and the same spawn points from the same battle seed.
/// </summary>
public sealed class EventGeneralBuildingDefenceTests : IDisposable
{
    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    // A 2 x 2 building reaching 4 cells beyond its half width; the general enters 1 s after spotting an enemy.
    private const string Building =
        "<entity id='event_genghiskhan_building'><components><component type='Tags' value='event_genghiskhan_building|building|attackable'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='5000'/></buildingHelper>" +
        "<eventGeneralBuildingHelper aggroRange='4' initialDelay='1' generalType='event_genghiskhan'/></component></components></entity>";

    /// <summary>
    /// The general's own entry defines the escort: two defenders of level 1, or three of level 2
    /// once upgraded. The soldier's large health keeps the attacker alive through the battle.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" moveSpeed="1" damage="1" maxHealth="100000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4010" name="defender_soldier" type="defender" maxLevel="3"><config level="1" moveSpeed="1" damage="1" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/><config level="2" moveSpeed="1" damage="2" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4011" name="event_genghiskhan" type="general" maxLevel="1"><config level="1" moveSpeed="1" damage="1" maxHealth="5000" attackSpeed="1" attackRadius="1" isMeleeUnit="true">
            <defenders><defender name="defender_soldier" level="1" amount="2" upgradedName="defender_soldier" upgradedLevel="2" upgradedAmount="3"/></defenders>
          </config></troop>
        </troops></Root>
        """;

    /// <summary>
    /// The general is given the retarget and charge tags on purpose, so that a test can see them
    /// taken off when it comes out.
    /// </summary>
    private readonly DefenderYard m_yard = new(
        Unit("soldier", "player_troop|ground_unit|soldier") + Unit("defender_soldier", "defender|attackable|ground_unit")
        + Unit("event_genghiskhan", "general|ground_unit|retarget_to_attacking_defender|can_charge") + Building, Troops);

    public void Dispose() => m_yard.Dispose();

    private EventGeneralBuildingHelper PlaceBuilding()
    {
        var building = m_yard.Place(TagEnum.event_genghiskhan_building, 30, 30);
        building.SetAttackMode(true);
        return building.m_eventGeneralBuilding!;
    }

    // An attacker that steps within reach of the building, which the area registry learns of.
    private EntityController AttackerNear(EventGeneralBuildingHelper helper)
    {
        // Three cells from the building's position, inside its reach of 1 + 4 = 5 cells.
        var attacker = m_yard.Unit(TagEnum.soldier, 33, 30);
        m_yard.Battle.Main.aoeManager.RegisterAoeReceiver(helper.Entity, attacker);
        return attacker;
    }

    /// <summary>
    /// The general has another id, so this list holds the escort alone.
    /// </summary>
    private List<EntityController> Defenders() =>
        m_yard.Battle.Main.m_entitiesInSimulation.Where(e => e.entityId == TagEnum.defender_soldier).ToList();

    /// <summary>
    /// Without the defender bonus there is no escort, although the general's entry lists one. The
    /// bonus alone gives the basic 2 of level 1; with the retinue research it is the upgraded 3 of
    /// level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(1, 0, 2, 1)]
    [InlineData(1, 1, 3, 2)]
    public void AfterTheDelayTheGeneralComesOutOnce_WithTheEscortTheOwnersResearchGives(int defenderBonus, int retinue, int escort, int escortLevel)
    {
        // The research is the defending owner's, and it is set before the building is placed and
        // the sortie begins.
        m_yard.Defender.SetStats(TagEnum.TECH_GENERAL_DEFENDER_BONUS, defenderBonus);
        m_yard.Defender.SetStats(TagEnum.TECH_MACHINEGUN_RETINUE, retinue);
        var helper = PlaceBuilding();
        m_yard.Step(2);
        Assert.Equal(E_FSM_STATE.SEARCH_FOR_ENEMY, helper.CurrentState);

        AttackerNear(helper);
        m_yard.Step(2);
        Assert.Equal(E_FSM_STATE.SPAWN_DEFENDER, helper.CurrentState);
        Assert.Empty(helper.SpawnedDefenders);
        // 1 s of 0.13 s steps.
        m_yard.Step(6);
        // Six steps are 0.78 s, still short of the delay.
        Assert.Empty(helper.SpawnedDefenders);
        // Three more steps make 9 x 0.13 = 1.17 s, past the delay. The extra steps leave one for
        // each member of the escort.
        m_yard.Step(3 + escort);

        var general = Assert.Single(helper.SpawnedDefenders);
        Assert.Equal(TagEnum.event_genghiskhan, general.entityId);
        Assert.True(general.InSimulation);
        // A general sent out by the building must not carry these two tags, though its kind has
        // them.
        Assert.False(general.HasTag(TagEnum.retarget_to_attacking_defender));
        Assert.False(general.HasTag(TagEnum.can_charge));
        Assert.Equal(E_FSM_STATE.INACTIVE, helper.CurrentState);
        var defenders = Defenders();
        Assert.Equal(escort, defenders.Count);
        Assert.All(defenders, d => Assert.Equal(escortLevel, d.GetLevel()));
        // The general counts as a created defender too: with three in the escort the counter
        // stands at 4.
        Assert.Equal(1 + escort, m_yard.Battle.Main.battleMgr.m_defendersCreated);

        // The attacker is still there, so a building that went back to searching would send a
        // second general in these 2.6 s.
        m_yard.Step(20);
        Assert.Single(helper.SpawnedDefenders);
    }

    [Fact]
    public void AResetOnlyNamesTheSearchAsTheNextState_ASearchingBuildingStaysInIt()
    {
        var helper = PlaceBuilding();
        m_yard.Step(2);
        Assert.Equal(E_FSM_STATE.SEARCH_FOR_ENEMY, helper.CurrentState);

        helper.Reset();

        // No step is run after the reset, so only an immediate change of state could show here.
        Assert.Equal(E_FSM_STATE.SEARCH_FOR_ENEMY, helper.CurrentState);
    }

    [Fact]
    public void TheSortiesEndHidesTheDefenderBar_EvenWhileTheDonatedDefendersStillCountOnIt()
    {
        var registry = new Host.UI.UIComponentRegistry();
        Game.Ui.WinMgr.RegisterComponents(registry);
        // The loader is set before the building is placed, so that its overlay has templates to
        // build a real bar from.
        m_yard.Battle.Main.uiTemplates = new Host.UI.UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry);
        var helper = PlaceBuilding();
        var overlay = helper.Entity.m_overlay!;
        AttackerNear(helper);
        m_yard.Step(2);
        Assert.Equal(E_FSM_STATE.SPAWN_DEFENDER, helper.CurrentState);
        Assert.True(overlay.IsActiveProgressBar());
        // A wave of donated defenders shares the bar.
        overlay.usingCounter++;

        m_yard.Step(12);

        Assert.Equal(E_FSM_STATE.INACTIVE, helper.CurrentState);
        // The counter is still raised by one, so hiding the bar does not wait for it to fall back
        // to zero.
        Assert.False(overlay.IsActiveProgressBar());
    }

    [Fact]
    public void ALockedDownBuildingNeitherCountsNorSendsUntilTheLockdownEnds()
    {
        var helper = PlaceBuilding();
        AttackerNear(helper);
        m_yard.Step(2);
        // Set after the enemy was spotted, with the delay already running. The 20 steps take 2.6
        // s, well past the delay but far within the lockdown's 100 s.
        helper.Entity.m_Lockdown = new EntityController.SLockdown { type = TagEnum.market_glow, duration = 100f };
        m_yard.Step(20);
        Assert.Empty(helper.SpawnedDefenders);

        helper.Entity.m_Lockdown = default;
        // Ten steps are 1.3 s, enough for the whole delay whether or not the time before the
        // lockdown still counts.
        m_yard.Step(10);
        Assert.Single(helper.SpawnedDefenders);
    }

    [Fact]
    public void ABuildingDestroyedBeforeTheDelaySendsNobody()
    {
        var helper = PlaceBuilding();
        AttackerNear(helper);
        m_yard.Step(2);

        // Far more damage than the building's 5000 health, dealt while it waits in the spawn
        // state.
        helper.Entity.UpdateHealth(-1e6f);
        m_yard.Step(20);

        Assert.Empty(helper.SpawnedDefenders);
        Assert.Equal(E_FSM_STATE.INACTIVE, helper.CurrentState);
    }

    [Fact]
    public void TheGeneralStandsOnTheBuildingsEdge_AtTheSamePointForTheSameBattleSeed()
    {
        Vector3 Sortie()
        {
            // Seeded again before each placement, so both runs draw the same random numbers from
            // the start. Seeding once would let the second run continue the sequence and choose
            // another point.
            Game.Core.Util.SetGlobalRandomSeedForBattle(11);
            var helper = PlaceBuilding();
            AttackerNear(helper);
            m_yard.Step(12);
            return Assert.Single(helper.SpawnedDefenders).isobody!.position;
        }

        var first = Sortie();
        var second = Sortie();

        Assert.Equal(first, second);
        var centre = DefenderYard.Centre(30, 30);
        // The larger of the two axis distances fits a square building: the half width of 1 cell
        // plus 0.5 of allowance.
        Assert.True(Math.Max(Math.Abs(first.X - centre.X), Math.Abs(first.Y - centre.Y)) <= 1.5f);
    }
}
