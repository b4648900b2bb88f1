/*
 * Drives spawned entities through the fixed step and checks what it does to lockdowns and queued
 * bubble texts, then checks the record an entity makes of itself for saving. Steps run through the
 * host's RunFixedSteps, or through SimTick directly where the forced argument matters. The save
 * tests call MakeMapObjectData, which draws on the game config's object data and on the local
 * player's active layout, so both are set up before the call.
 */
using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

public sealed class EntityTickTests : IDisposable
{
    private readonly EntityWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// With a step of 0.13, a lockdown of 0.2 has 0.07 left after one step and holds, and is used
    /// up by the second. One of exactly 0.13 reaches zero in a single step and ends there, so zero
    /// already counts as over.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1, true)]
    [InlineData(0.2f, 2, false)]
    [InlineData(0.13f, 1, false)]
    public void ALockdownRunsDownByTheFixedStep(float duration, int steps, bool stillLocked)
    {
        m_world.Host.Time.FixedDeltaTime = 0.13f;
        var house = m_world.Spawn(TagEnum.house);
        house.m_Lockdown = new EntityController.SLockdown { type = TagEnum.market_glow, duration = duration };

        m_world.Host.RunFixedSteps(steps);

        Assert.Equal(stillLocked ? TagEnum.market_glow : TagEnum.NULL, house.m_Lockdown.type);
        // The duration is set to zero when the lockdown ends; plain subtraction would leave 0.2 -
        // 0.26 = -0.06.
        if (!stillLocked) Assert.Equal(0f, house.m_Lockdown.duration);
    }

    [Fact]
    public void ALockdownWithoutAKindNeverCountsDown()
    {
        var house = m_world.Spawn(TagEnum.house);
        house.m_Lockdown = new EntityController.SLockdown { type = TagEnum.NULL, duration = 1f };

        m_world.Host.RunFixedSteps(100);

        Assert.Equal(1f, house.m_Lockdown.duration);
    }

    /// <summary>
    /// Forcing overrides a pause but not an animation interrupt: the second row is forced and still
    /// skipped, while the third is paused and ticks. The lockdown serves as a probe, since its 5
    /// seconds shrink only if the tick ran.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void TheStepTickSkipsInterruptedAndPausedEntitiesUnlessForced(bool interrupted, bool paused, bool forced)
    {
        var house = m_world.Spawn(TagEnum.house);
        house.isInAnimationInterrupt = interrupted;
        house.Pause(paused);
        house.m_Lockdown = new EntityController.SLockdown { type = TagEnum.market_glow, duration = 5f };

        house.SimTick(forced);

        bool ticked = house.m_Lockdown.duration < 5f;
        Assert.Equal(!interrupted && (!paused || forced), ticked);
    }

    [Fact]
    public void AQueuedBubbleTextIsFiredOnceOnTheNextStep()
    {
        var house = m_world.Spawn(TagEnum.house);
        house.m_bubbleTextMessage = "+10";
        house.m_fireBubbleText = true;

        m_world.Host.RunFixedSteps(1);

        // Flag and text are both cleared by the step, so the following one finds nothing to fire.
        Assert.False(house.m_fireBubbleText);
        Assert.Equal(string.Empty, house.m_bubbleTextMessage);
    }

    [Theory]
    [InlineData(TagEnum.house, 1001)]
    [InlineData(TagEnum.forest_template, 1002)]
    public void TheSaveRecordCarriesTheIdAndObjectIndex(TagEnum kind, int objectIndex)
    {
        var entity = m_world.Spawn(kind);
        entity.GetStats().Set(TagEnum.GOLD, 7);

        var record = entity.MakeMapObjectData();

        Assert.NotNull(record);
        // The key is the unique id written in the invariant culture, so it does not vary with the
        // machine's number format.
        Assert.Equal(entity.uniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture), record!.MapObject.Key);
        var building = Assert.IsType<SSUserMapObject>(record.MapObject.Value);
        Assert.Equal((objectIndex, 1), (building.object_id, building.cnt));
        Assert.Equal(building.lv, building.last_update_lv);
        Assert.Equal(TagEnum.n, record.orientation);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheSaveRecordIsOfTheLocalPlayersActiveLayout_WithEmptyTables(int layout)
    {
        var local = m_world.Main.pm = new PlayerModel();
        local.SetActiveBaseLayout(layout, true);

        var record = m_world.Spawn(TagEnum.house).MakeMapObjectData()!;

        Assert.Equal(layout, record.IdxLayout);
        // The tables must exist and be empty; a null one would throw here when its Count is read.
        Assert.Equal((0, 0, 0, 0), (record.Defense!.Count, record.Wonder!.Count, record.UpgradeData!.Count, record.TechData!.Count));
        Assert.Equal(string.Empty, record.drone_position);
    }

    /// <summary>
    /// Such a kind gives null and not an empty record, so callers have to test for it.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.archer)]
    [InlineData(TagEnum.barracks)]
    public void AKindWithoutAnObjectIndexOrWithIndexZeroHasNoSaveRecord(TagEnum kind)
    {
        Assert.Null(m_world.Spawn(kind).MakeMapObjectData());
    }

    [Fact]
    public void AKindStoredUnderANegativeIndexOtherThanMinusOneHasASaveRecord()
    {
        // Puts barracks, which has no record in the test above, under index -5 before it is
        // spawned. A negative index is therefore not refused as such, and a check for "zero or
        // less" would be wrong.
        Main.gameConfig!.objectData![1004] = new ObjectData { idx = -5, id = "barracks", type = "building" };

        var record = m_world.Spawn(TagEnum.barracks).MakeMapObjectData();

        Assert.NotNull(record);
    }
}
