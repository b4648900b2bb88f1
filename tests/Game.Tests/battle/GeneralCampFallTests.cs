/*
 * Brings down a castle in a running battle and looks at which generals come out of it. The
 * constructor sets up a yard with a house and an archer; the test adds a castle, makes a general
 * active or not, steps once, then takes all the castle's health. Released finds the generals by
 * the entity that created them, so the same query serves before and after the fall.
 */
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>A castle's camp that falls in battle lets its active generals out, as defenders of its owner at the owner's level of each.</summary>
public sealed class GeneralCampFallTests : IDisposable
{
    /// <summary>
    /// The castle has a generalHelper and the house has none. Its 500 health sets how much damage
    /// the fall needs, and its upgrade levels 0 and 1 allow the SetLevel(1) in the test.
    /// </summary>
    private const string Kinds =
        "<entity id='general_alexander'><components><component type='Tags' value='troop|general|ground_unit|attackable'/>"
        + "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>"
        + "<entity id='castle'><components><component type='Tags' value='building|attackable|castle'/><component type='IsoBody' x='2' y='2' z='1'/>"
        + "<component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper><generalHelper/>"
        + "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>"
        + "<entity id='house'><components><component type='Tags' value='building|attackable|house'/><component type='IsoBody' x='2' y='2' z='1'/>"
        + "<component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper></component></components></entity>"
        + "<entity id='archer'><components><component type='Tags' value='troop|player_troop|ground_unit|archer'/>"
        + "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4101" name="general_alexander" type="general" maxLevel="5"><config level="1" moveSpeed="1" damage="1" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4012" name="archer" type="archer" maxLevel="5"><config level="1" moveSpeed="1" damage="1" maxHealth="1000" attackSpeed="1" attackRadius="4"/></troop>
        </troops></Root>
        """;

    private readonly DefenderYard m_yard = new(Kinds, Troops);

    public GeneralCampFallTests()
    {
        // A standing building and an attacker keep the battle going once the castle falls.
        m_yard.Place(TagEnum.house, 5, 5);
        // The archer stands in the far corner from the house, with the castle midway at (30, 30),
        // so its attack radius of 4 reaches neither during the single step.
        m_yard.Unit(TagEnum.archer, 55, 55);
    }

    public void Dispose() => m_yard.Dispose();

    /// <summary>
    /// Entities the castle creates wait in a queue before they join the simulation, so the queue is
    /// emptied first; without that the list could miss them. The filter on the creating factory
    /// leaves out the house, the archer and the castle itself.
    /// </summary>
    private List<EntityController> Released(EntityController castle)
    {
        var main = m_yard.Battle.Main;
        main.ProcessAddToSimulationQueueNow();
        return main.GetObjectsInSimulation().Where(e => e.GetCreatingFactory() == castle).ToList();
    }

    /// <summary>
    /// In the second row the owner still has the general at level 3 but it is not active, and
    /// nobody comes out: owning a general is not enough.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AFallenCastleLetsItsActiveGeneralsOut_AsItsOwnersDefenders(bool active, int released)
    {
        // Level 3 differs from the castle's level 1, so the level checked below can only match if
        // it is read from the owner's stat.
        m_yard.Defender.m_stats.Set(Game.World.PlayerModel.GetLevelStat(TagEnum.general_alexander), 3);
        var castle = m_yard.Place(TagEnum.castle, 30, 30);
        castle.SetLevel(1);
        castle.SetAttackMode(true);
        if (active) castle.SetActiveGeneral(TagEnum.general_alexander);
        m_yard.Step();
        // Nothing may come out while the castle stands, even with an active general.
        Assert.Empty(Released(castle));

        // A million damage against 500 health fells the castle in one call, and no step follows
        // before the generals are looked for.
        castle.UpdateHealth(-1e6f);

        var generals = Released(castle);
        // The count is checked first because Assert.All passes on an empty list.
        Assert.Equal(released, generals.Count);
        Assert.All(generals, g =>
        {
            Assert.Equal((TagEnum.general_alexander, 3), (g.entityId, g.GetLevel()));
            Assert.Same(m_yard.Defender, g.pm);
            Assert.True(g.attackMode);
        });
    }
}
