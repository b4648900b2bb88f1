/*
 * Follows entity hubs through their life: the factory builds one or takes it from the pool of its
 * kind, Main queues it, and ProcessAddQueue puts it into the simulation. Removal takes it out of
 * the tag index at once, but it leaves the object list on a later fixed step, when it goes to the
 * pool. Spawn on the shared test world covers creation and joining in one call; tests that need
 * the stages apart call the factory and the queue themselves.
 */
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Entity;

public sealed class EntityLifecycleTests : IDisposable
{
    private readonly EntityWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void AKindWhoseOtherComponentsAreUnbuiltIsCreatedWithEmptyFieldsAndStillLivesItsLife()
    {
        // In this world barracks comes without a tag or an iso body, so the calls further down run
        // against null fields.
        var entity = SceneObjectFactory.CreateEntityByConfig(TagEnum.barracks, m_world.Owner)!;

        Assert.Equal(TagEnum.barracks, entity.entityId);
        Assert.NotNull(entity.m_upgrade);
        Assert.NotNull(entity.m_overlay);
        Assert.Null(entity.isobody);
        Assert.Null(entity.m_tag);
        Assert.Same(SceneObjectFactory.PoolRoot.Transform, entity.GameObject.Transform.Parent);
        Assert.Equal("barracks", entity.GameObject.Name);

        // The steps, the level-up and the display updates have no assertions of their own; an
        // exception from any of them on the missing components fails the test.
        m_world.Main.AddToSimulation(entity);
        m_world.Main.ProcessAddQueue();
        m_world.Host.RunFixedSteps(2);
        entity.LevelUp(false);
        entity.UpdateDisplay(false);
        entity.ForcedUpdateDisplay();
        entity.UpdateDisplayState();

        Assert.True(entity.InSimulation);
        Assert.Contains(entity, m_world.Main.GetObjectsInSimulation());
    }

    [Fact]
    public void TheUnitClassFlagsComeFromTheKindsTags()
    {
        var archer = SceneObjectFactory.CreateEntityByConfig(TagEnum.archer, m_world.Owner)!;
        var house = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_world.Owner)!;

        // The archer's tags give the scout flag and leave the other two off.
        Assert.Equal((true, false, false), (archer.m_isScoutUnit, archer.m_isAirFighterUnit, archer.m_isParatrooperUnit));
        Assert.False(house.m_isScoutUnit);
        Assert.False(house.m_isHiddenInAttackHistory);
    }

    // Callers check for none; the factory itself says nothing about a kind it cannot build.
    [Fact]
    public void AKindWithoutConfigurationGivesNoEntity_AndNothingIsLogged()
    {
        using var log = new TestSupport.LogCapture();

        // This world holds no configuration for castle. Both ways of creating an entity must
        // answer with null.
        Assert.Null(SceneObjectFactory.CreateEntityByConfig(TagEnum.castle, m_world.Owner));
        Assert.Null(SceneObjectFactory.CreateNewEntity(TagEnum.castle));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void CreationGivesOwnedHomeIdsInOrder_AndTheTagIndexFindsAddedEntitiesOnly()
    {
        var first = m_world.Spawn(TagEnum.house);
        var second = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_world.Owner)!;

        Assert.Same(m_world.Owner, first.pm);
        // Ids are given out at creation, so the second hub has the next id although it has not
        // joined the simulation.
        Assert.Equal(first.uniqueId + 1, second.uniqueId);
        Assert.Equal(new[] { first }, m_world.Main.tagQuery.Get(TagEnum.house));
        // Two houses exist, but the count by type takes in the one that has joined.
        Assert.Equal(1, EntityController.GetCountByType(TagEnum.house));

        m_world.Main.AddToSimulation(second);
        // AddToSimulation merely queues the hub; the tag index learns of it when the queue is
        // processed.
        Assert.Equal(new[] { first }, m_world.Main.tagQuery.Get(TagEnum.building));
        m_world.Main.ProcessAddQueue();

        Assert.Equal(new[] { first, second }, m_world.Main.tagQuery.Get(TagEnum.building));
        Assert.Equal(new[] { 0, 1 }, new[] { first.debugC, second.debugC });
        Assert.True(second.GameObject.ActiveSelf);
    }

    [Fact]
    public void AwayFromHomeEntitiesGetAwayIds_AndAttackStatesSetAttackMode()
    {
        // Set before the spawn, because the new hub takes its range of ids and its attack mode
        // from the play state.
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        // Read before the spawn: the counter holds the id that the next entity away from home
        // receives.
        int nextAway = EntityController.m_awayUniqueId;

        var entity = m_world.Spawn(TagEnum.archer);

        Assert.Equal(nextAway, entity.uniqueId);
        Assert.True(entity.attackMode);
    }

    [Fact]
    public void QueuedEntitiesWaitForTheQueueAndJoinInQueueOrder()
    {
        var first = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_world.Owner)!;
        var second = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_world.Owner)!;

        m_world.Main.AddToSimulation(first);
        m_world.Main.AddToSimulation(second);
        Assert.Equal(2, m_world.Main.GetAddQueueCount());
        Assert.False(first.InSimulation);
        m_world.Main.ProcessAddQueue();

        Assert.Equal(0, m_world.Main.GetAddQueueCount());
        Assert.Equal(new[] { first, second }, m_world.Main.GetObjectsInSimulation());
    }

    [Fact]
    public void ANullOrDestroyedEntityIsNotQueued()
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_world.Owner)!;
        // The C# reference stays non-null after the destruction, so a plain null check in the
        // queue would let this hub through.
        GameObject.DestroyImmediate(entity.GameObject);

        m_world.Main.AddToSimulation(null);
        m_world.Main.AddToSimulation(entity);

        Assert.Equal(0, m_world.Main.GetAddQueueCount());
    }

    [Fact]
    public void ABuildingIsPooledOnTheNextFixedStep_AndComesBackResetWithANewId()
    {
        var house = m_world.Spawn(TagEnum.house);
        long firstId = house.uniqueId;
        EntityController? removed = null;
        // The hub keeps one removal listener. The second call replaces this one, which would throw
        // if it still ran.
        house.AddListenerOnRemoveFromSimulation(_ => throw new InvalidOperationException("replaced listener ran"));
        house.AddListenerOnRemoveFromSimulation(e => removed = e);
        house.m_fireBubbleText = true;

        m_world.Main.RemoveFromSimulation(house, true);

        // The first half of the removal is immediate: the listener, the simulation flag, the tag
        // index and the count by type. The hub stays in the object list until the next fixed step,
        // so code walking that list must expect hubs already out of the simulation.
        Assert.Same(house, removed);
        Assert.False(house.InSimulation);
        Assert.Empty(m_world.Main.tagQuery.Get(TagEnum.house));
        Assert.Equal(0, EntityController.GetCountByType(TagEnum.house));
        Assert.Contains(house, m_world.Main.GetObjectsInSimulation());

        m_world.Host.RunFixedSteps(1);

        Assert.DoesNotContain(house, m_world.Main.GetObjectsInSimulation());
        Assert.Empty(m_world.Main.GetObjectsToRemove());
        Assert.False(house.GameObject.ActiveSelf);
        Assert.Equal(1, SceneObjectFactory.GetPooledCount(TagEnum.house));

        // The factory takes a pooled hub before building a new one. It comes back with a fresh id,
        // its bubble text flag cleared, and inactive until it joins the simulation again.
        var again = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_world.Owner)!;

        Assert.Same(house, again);
        Assert.NotEqual(firstId, again.uniqueId);
        Assert.False(again.m_fireBubbleText);
        Assert.False(again.GameObject.ActiveSelf);
        Assert.Equal(0, SceneObjectFactory.GetPooledCount(TagEnum.house));
    }

    [Fact]
    public void ADeadTroopWithAHealthBarWaitsEightSecondsOfBattleTime_WithFrameTicksButNoStepTicks()
    {
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var archer = m_world.Spawn(TagEnum.archer);
        // A running lockdown serves as a probe: a step tick would lower its duration, so finding
        // 100 still there later shows that none ran.
        archer.m_Lockdown = new EntityController.SLockdown { type = TagEnum.market_glow, duration = 100f };
        archer.m_particleEffectsTracking!.Add(TagEnum.market_glow);

        archer.RemoveFromSimulation();
        float step = m_world.Host.Time.FixedDeltaTime;
        // The smallest number of steps that covers eight seconds; with a step of 0.125 that would
        // be 64.
        int steps = (int)MathF.Ceiling(8f / step);

        Assert.False(archer.IsSafeToDismiss());
        // Stops one step short of the eight seconds, 63 in the same example, where the hub must
        // still be waiting.
        m_world.Host.RunFixedSteps(steps - 1);
        Assert.False(archer.IsSafeToDismiss());
        Assert.Contains(archer, m_world.Main.GetObjectsInSimulation());
        Assert.Equal(100f, archer.m_Lockdown.duration);

        // Goes one step past the eight seconds, so the result does not hang on rounding in the
        // summed time.
        m_world.Host.RunFixedSteps(2);

        Assert.True(archer.IsSafeToDismiss());
        Assert.DoesNotContain(archer, m_world.Main.GetObjectsInSimulation());
        Assert.Equal(1, SceneObjectFactory.GetPooledCount(TagEnum.archer));
    }

    [Fact]
    public void DismissingOneHubTwiceKeepsOneCopyInItsPool()
    {
        var house = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_world.Owner)!;

        SceneObjectFactory.DismissObject(house, true);
        // If the second call stored the hub again, two later creations would be handed the same
        // object.
        SceneObjectFactory.DismissObject(house, true);

        Assert.Equal(1, SceneObjectFactory.GetPooledCount(TagEnum.house));
        Assert.Same(house, SceneObjectFactory.GetFromEntityPool(TagEnum.house));
        // Taking from the pool removes the hub, so a second take finds nothing.
        Assert.Null(SceneObjectFactory.GetFromEntityPool(TagEnum.house));
    }

    [Fact]
    public void DismissingWithoutPoolingDestroysTheEntity_AndFlushingDestroysPooledOnes()
    {
        var kept = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_world.Owner)!;
        var destroyed = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_world.Owner)!;
        SceneObjectFactory.DismissObject(kept, true);
        SceneObjectFactory.DismissObject(destroyed, false);
        // The frame lets the destruction take effect before the hub is asked whether it is alive.
        m_world.Host.RunFrames(1);

        Assert.False(HostObject.Alive(destroyed));
        // The fields of the destroyed hub can still be read and hold the cleared values: the NULL
        // kind and the id -1.
        Assert.Equal(TagEnum.NULL, destroyed.entityId);
        Assert.Equal(-1, destroyed.uniqueId);

        SceneObjectFactory.FlushEntityPool();
        m_world.Host.RunFrames(1);

        // The pooled hub had outlived the earlier frame; flushing is what destroys it.
        Assert.False(HostObject.Alive(kept));
        Assert.Equal(0, SceneObjectFactory.GetPooledCount(TagEnum.house));
    }

    [Fact]
    public void PrefillingTopsThePoolUpToTheDesiredAmount()
    {
        SceneObjectFactory.AllocateEntityPool(TagEnum.house, 2);
        // The amount is a target, not an increment: with 2 in the pool this call makes 1 more,
        // where adding would give 5.
        SceneObjectFactory.AllocateEntityPool(TagEnum.house, 3);

        Assert.Equal(3, SceneObjectFactory.GetPooledCount(TagEnum.house));
    }

    [Fact]
    public void WithoutAnOwnerTheFactoryHandsTheHubOutUnreset()
    {
        var pooled = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_world.Owner)!;
        long id = pooled.uniqueId;
        SceneObjectFactory.DismissObject(pooled, true);

        // With a null owner the hub leaves the pool but skips the reset, so it keeps the id of its
        // last use.
        var again = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, null)!;

        Assert.Same(pooled, again);
        Assert.Equal(id, again.uniqueId);
    }

    /// <summary>
    /// Index 0 takes the record's serial as it stands. Index 2 gives 100109 and not the serial plus
    /// 2, so hubs loaded from one record under these two indexes have different ids.
    /// </summary>
    [Theory]
    [InlineData("1001000007", 0, 1001000007L)]
    [InlineData("1001000007", 2, 100109L)]
    public void LoadingTakesTheIdOfTheRecordAndIndex(string serial, int index, long expected)
    {
        var record = new MapObjectData { MapObject = new(serial, new SSUserMapObject { object_id = 1001, lv = 3, last_update_lv = 3 }) };

        var house = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_world.Owner, record, index)!;

        Assert.Equal(expected, house.uniqueId);
        // The owner knows the loaded hub under that id.
        Assert.Same(house, m_world.Owner.GetObjectByUniqueId(expected));
    }

    [Fact]
    public void ARecordWithoutAMapObjectLeavesTheHubUnloaded_AndTheFinalCallGivesItAFreshId()
    {
        // The record has a serial but no map object behind it, so there is nothing to load.
        var record = new MapObjectData { MapObject = new("1001000007", null) };

        var house = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, m_world.Owner, record, 0)!;

        // The hub must end with a real id all the same: neither the unset value -1 nor the serial
        // of the record.
        Assert.NotEqual(-1, house.uniqueId);
        Assert.NotEqual(1001000007L, house.uniqueId);
    }

    [Fact]
    public void ResetClearsTheHubsPerUseState()
    {
        var house = m_world.Spawn(TagEnum.house);
        // Each value set here differs from the one expected after Reset, so a field that Reset
        // skips shows up as a failure.
        house.m_isSafeToDismiss = false;
        house.m_wallAttackerCount = 3;
        house.initialOwnerId = 9;
        house.attackMode = true;
        house.IsRevival = true;
        house.currentDisplayAction = TagEnum.house;
        house.m_bubbleTextMessage = "hello";
        house.m_Lockdown = new EntityController.SLockdown { type = TagEnum.market_glow, duration = 2f };
        house.GetStats().Set(TagEnum.GOLD, 5);
        house.m_particleEffectsTracking!.Add(TagEnum.market_glow);

        house.Reset(true);

        Assert.True(house.IsSafeToDismiss());
        Assert.Equal((0, 0L, false, false), (house.m_wallAttackerCount, house.initialOwnerId, house.attackMode, house.IsRevival));
        Assert.Equal((TagEnum.NULL, TagEnum.NULL, 0f), (house.currentDisplayAction, house.m_Lockdown.type, house.m_Lockdown.duration));
        Assert.Equal(string.Empty, house.m_bubbleTextMessage);
        // Reset leaves the hub without an id and out of the simulation, so it has to be given an
        // id and queued anew before further use.
        Assert.Equal(-1, house.uniqueId);
        Assert.False(house.InSimulation);
        Assert.Equal(0, house.GetStats().GetNumStats());
        Assert.Empty(house.m_particleEffectsTracking);
    }
}
