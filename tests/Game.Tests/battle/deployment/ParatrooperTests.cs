/*
 * Drops paratroopers into a TransportWorld and follows them step by step to the ground. Drop
 * enters the unit and books it with the battle manager, which puts it at flight height and starts
 * the fall. Part gives access to the helper that holds the falling state, the distances and the
 * default target. Heights are negative Z values, so a fall runs from -4 up to 0. A test that names
 * a target must put the house into the simulation before the drop.
 */
using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// Paratroopers deployed from a transport: the fall from the transport's flight height, the orders
// they ignore while falling and the target they go for once landed.
public sealed class ParatrooperTests : IDisposable
{
    private readonly TransportWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The target id travels in the troop model, and the helper already holds the matching entity
    /// when this returns. Tests that need no target leave the id at -1.
    /// </summary>
    private EntityController Drop(long target = -1)
    {
        var unit = m_world.Enter(TagEnum.paratrooper, new Vector3(5f, 5f, 0f));
        var model = new TroopModel { troopType = TagEnum.paratrooper, level = 1, numTroops = 1, isMinionInReplay = true, targetUniqueId = target };
        m_world.Mgr.OnTroopDeployed(unit, new TroopRequest { model = model, position = new Vector3(5f, 5f, 0f) }, 0, -1);
        return unit;
    }

    private static ParatrooperTroopUnitHelper Part(EntityController unit) => unit.m_troop!.GetParatrooperHelper()!;

    [Fact]
    public void ADeployedParatrooperStartsAtTheTransportsHeightFallingAndIsCounted()
    {
        var unit = Drop();

        Assert.True(Part(unit).IsFalling());
        // The transport's config sets its minimum and maximum height to 4, and up is negative Z,
        // so the unit starts at -4.
        Assert.Equal(-4f, unit.isobody!.position.Z);
        Assert.Equal(4f, Part(unit).DistanceToFall);
        Assert.True(unit.IsFallingParatrooper());
        Assert.Equal(1, m_world.Mgr.m_num_deployed_paratroopers);
        Assert.Equal(TagEnum.jump, unit.currentDisplayAction);
    }

    // At 2 a second a step of 0.13 s falls 0.26. A moving body takes its new position on the next
    // step, so the height seen after step k is the one asked for on step k - 1; the ground follows the landing.
    [Theory]
    [InlineData(2f, 16)]
    [InlineData(1f, 31)]
    [InlineData(40f, 1)]
    public void TheFallDropsFallSpeedTimesTheStepEachStepAndLandsOnTheStepThatWouldTakeItBelow(float fallSpeed, int landingStep)
    {
        var unit = Drop();
        unit.isobody!.fallSpeed = fallSpeed;
        var part = Part(unit);

        // At speed 2, fifteen steps fall 3.9 and the sixteenth passes 4, so it lands on step 16.
        // At speed 1, thirty steps fall 3.9 and the landing comes on step 31; at speed 40 the
        // first step falls 5.2. The loop stops at 40 steps, leaving landed at 0 if the unit does
        // not come down.
        int landed = 0;
        for (int step = 1; step <= 40 && landed == 0; step++)
        {
            m_world.Step(1);
            if (!part.IsFalling()) landed = step;
            else Assert.Equal(-4f + (step - 1) * 0.13f * fallSpeed, unit.isobody.position.Z, 3);
        }

        Assert.Equal(landingStep, landed);
        // One more step is needed because the body takes on its new position a step late. Until
        // then its Z still shows the height before the landing.
        m_world.Step(1);
        Assert.Equal(0f, unit.isobody.position.Z);
        Assert.False(unit.IsFallingParatrooper());
    }

    [Fact]
    public void TheHeightFallenAndTheHeightStillToFallMakeTheTransportsHeightUntilItLands()
    {
        var unit = Drop();
        unit.isobody!.fallSpeed = 2f;
        var part = Part(unit);
        Assert.Equal(0f, part.DistanceFallen);

        // Each step falls 0.26 and a hair; the sixteenth lands it.
        for (int step = 1; step <= 16; step++)
        {
            m_world.Step(1);
            // The sum also holds on the landing step, where the distance fallen passes 4 and the
            // distance still to fall therefore drops below zero.
            Assert.Equal(4f, part.DistanceToFall + part.DistanceFallen, 4);
        }
        Assert.False(part.IsFalling());
        // The landing step counts in full: 16 times 0.26001 is 4.16016, more than the height of 4.
        // The three steps after it must add nothing.
        Assert.Equal(16 * (0.26f + 0.00001f), part.DistanceFallen, 4);

        m_world.Step(3);
        Assert.Equal(16 * (0.26f + 0.00001f), part.DistanceFallen, 4);
    }

    [Fact]
    public void AParatrooperWithoutFallSpeedNeverLands()
    {
        var unit = Drop();
        unit.isobody!.fallSpeed = 0f;

        // A hundred steps are 13 s, far beyond the 16 steps that a fall at speed 2 takes.
        m_world.Step(100);

        Assert.True(Part(unit).IsFalling());
        Assert.Equal(-4f, unit.isobody.position.Z, 3);
    }

    [Fact]
    public void WhileFallingItIgnoresAttackOrders_OnceLandedItGoesForItsTransportsTarget()
    {
        var house = HouseWithId(77);
        var other = HouseWithId(78);
        var unit = Drop(77);
        Assert.Same(house, Part(unit).m_defaultTarget);

        // The order is dropped and not stored for later: the unit has no target now, and after
        // landing it takes house 77 and not this one.
        unit.SetAttackTarget(other);
        Assert.Null(unit.GetCurrentTarget());

        // Twenty steps outlast the landing on step 16, with the fall speed of 2 from the unit's
        // config. On landing the default target becomes the current one and its field is cleared.
        m_world.Step(20);

        Assert.False(Part(unit).IsFalling());
        Assert.Same(house, unit.GetCurrentTarget());
        Assert.Null(Part(unit).m_defaultTarget);
    }

    [Fact]
    public void ADefaultTargetThatDiedBeforeTheLandingIsNotTaken()
    {
        HouseWithId(77);
        var unit = Drop(77);
        // The helper keeps its reference from the drop, so it has to check at the landing whether
        // the target is still alive.
        Part(unit).m_defaultTarget!.UpdateHealth(-100000f);
        Part(unit).m_defaultTarget!.RemoveFromSimulation();

        m_world.Step(20);

        Assert.False(Part(unit).IsFalling());
        Assert.Null(unit.GetCurrentTarget());
    }

    private EntityController HouseWithId(long id)
    {
        var house = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_world.Battle.Player)!;
        house.uniqueId = id;
        house.ForcePosition(new Vector3(-10f, 10f, 0f));
        m_world.Main.AddToSimulation(house);
        // Added entities wait in a queue. Processing it now puts the house into the simulation
        // before a drop refers to its id.
        m_world.Main.ProcessAddToSimulationQueueNow();
        return house;
    }
}
