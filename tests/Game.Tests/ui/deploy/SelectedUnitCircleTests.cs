/*
 * Adds SelectedUnitCircle to hand-built objects and follows its ring from placement under the unit
 * to its return to the sprite pool. Each removal test keeps a reference to the ring, triggers one
 * way of losing it, runs a host frame and then looks at the ring, the component and the pool. Idle
 * tells the pool's side: 1 after a ring was given back once, 0 while it is in use.
 */
using System.Numerics;
using Game.Core;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Ui.Tray;

// The selection ring under a battle unit: as wide as the unit's footprint and behind it; it is
// given back when the unit leaves the simulation, when the component goes, and when the unit is
// unselected away from home.
public sealed class SelectedUnitCircleTests : IDisposable
{
    private readonly MainHost m_host = new();

    public SelectedUnitCircleTests() => TagEnumParser.Init();

    public void Dispose() => m_host.Dispose();

    private static EntityController Unit(float footprint)
    {
        var ec = new GameObject("soldier").AddComponent<EntityController>().WithStats();
        ec.entityId = TagEnum.soldier;
        var body = IsoBody.Create(ec)!;
        ec.isobody = body;
        // Depth is twice the width, so a ring scaled by the wrong side would be noticed: footprint
        // 2.5 gives a 2.5 by 5 box, and the ring must be 2.5 both ways.
        body.box = new Vector3(footprint, footprint * 2f, 1f);
        ec.m_troop = Game.Battle.TroopHelper.Create(ec);
        return ec;
    }

    /// <summary>
    /// Rings waiting in the factory's queue for reuse; a ring given back twice would be counted
    /// twice.
    /// </summary>
    private static int Idle => SceneObjectFactory.QueuedSpriteCount(SelectedUnitCircle.SpriteId);

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void TheRingLiesBehindTheUnitAsWideAsItsFootprint(float footprint)
    {
        var unit = Unit(footprint);

        var ring = unit.GameObject.AddComponent<SelectedUnitCircle>().circle!;

        Assert.Equal(SelectedUnitCircle.SpriteId, ring.Name);
        Assert.True(ring.ActiveSelf);
        Assert.Same(unit.GameObject.Transform, ring.Transform.Parent);
        // The offset is along Z alone, so the ring stays centred on the unit while lying behind
        // it.
        Assert.Equal(new Vector3(0f, 0f, 450f), ring.Transform.LocalPosition);
        Assert.Equal(new Vector3(footprint, footprint, 1f), ring.Transform.LocalScale);
    }

    [Fact]
    public void OnAnObjectWithoutABodyTheRingSitsAtItsOriginUnscaled()
    {
        // This object has no EntityController and so no body to take a width or an offset from;
        // the ring keeps zero position and scale one.
        var holder = new GameObject("marker");

        var ring = holder.AddComponent<SelectedUnitCircle>().circle!;

        Assert.Same(holder.Transform, ring.Transform.Parent);
        Assert.Equal(Vector3.Zero, ring.Transform.LocalPosition);
        Assert.Equal(Vector3.One, ring.Transform.LocalScale);
    }

    [Fact]
    public void LeavingTheSimulationGivesTheRingBackAndRemovesTheComponent()
    {
        var unit = Unit(1f);
        var ring = unit.GameObject.AddComponent<SelectedUnitCircle>().circle!;

        unit.OnRemovedFromSimulation();
        m_host.Host.RunFrames(1);

        Assert.Null(unit.GetComponent<SelectedUnitCircle>());
        Assert.False(ring.ActiveSelf);
        // The ring must also leave the unit's hierarchy, or it would go down with the unit while
        // still queued for reuse.
        Assert.NotSame(unit.GameObject.Transform, ring.Transform.Parent);
        Assert.Equal(1, Idle);
    }

    [Fact]
    public void DestroyingTheComponentGivesTheRingBackOnce()
    {
        var unit = Unit(1f);
        var circle = unit.GameObject.AddComponent<SelectedUnitCircle>();
        var ring = circle.circle!;

        GameObject.Destroy(circle);
        m_host.Host.RunFrames(1);
        // The pooled ring now serves another unit; the first component is gone and cannot take it back.
        var other = Unit(2f).GameObject.AddComponent<SelectedUnitCircle>();

        // Getting the same object back proves it came from the pool. The count goes from 1 to 0
        // when it is taken; a second return by the first component would hide the ring and raise
        // the count again.
        Assert.Same(ring, other.circle);
        Assert.True(ring.ActiveSelf);
        Assert.Equal(0, Idle);
    }

    [Fact]
    public void UnselectingAwayFromHomeRemovesTheRingOfTheSelectedUnit()
    {
        var input = new GameInputArbitrator();
        m_host.Main.m_inputArbitrator = input;
        // The attack state is what makes this an unselect away from home.
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var unit = Unit(1f);
        var ring = unit.GameObject.AddComponent<SelectedUnitCircle>().circle!;
        // DoUnselect takes no unit, so the arbitrator has to know this one as its selection first.
        input.ChangeSelection(unit, false);

        input.DoUnselect(false);
        m_host.Host.RunFrames(1);

        Assert.Null(input.SelectedObject);
        Assert.Null(unit.GetComponent<SelectedUnitCircle>());
        Assert.False(ring.ActiveSelf);
        Assert.Equal(1, Idle);
    }
}
