/*
 * Checks how Main.troopMgr turns the player's capacity stats into camp room and decides whether a
 * training run fits and whether a factory can train. Each test sets stats on Player, adds camps
 * where it needs them and asks the manager directly. Capacity comes in two forms with the same
 * number, one of which also logs an error when the number is below one.
 */
using System.Numerics;
using Game.City;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Army;

/// <summary>
/// The camps' capacity per stat with the troop bonus (never for air troops, never when 0 or
/// below, truncated in single precision), room for a training run, and whether a troop factory
/// can train.
/// </summary>
public sealed class ArmyCapacityTests : ArmyWorldTest
{
    public ArmyCapacityTests() => Main.troopMgr.Init();

    /// <summary>
    /// Thirty-three with 10 percent more is 36.3, cut to 36. Air troops keep 100 despite a bonus of
    /// 25, and a bonus of -20 is ignored and does not lower the capacity to 80.
    /// </summary>
    public static TheoryData<TagEnum, int, int, int> Capacities => new()
    {
        { TagEnum.TROOPS, 100, 25, 125 },
        { TagEnum.TROOPS, 33, 10, 36 },
        { TagEnum.DRONE_TROOPS, 20, 50, 30 },
        { TagEnum.AIR_TROOPS, 100, 25, 100 },
        { TagEnum.TROOPS, 100, 0, 100 },
        { TagEnum.TROOPS, 100, -20, 100 },
    };

    [Theory]
    [MemberData(nameof(Capacities))]
    public void TheBonusRaisesAllButAirCapacity_OnlyWhenPositive_AndIsTruncated(TagEnum capStat, int max, int bonus, int expected)
    {
        Player.SetStats(capStat, max);
        Player.SetStats(TagEnum.BONUS_TROOP_PERCENT, bonus);

        Assert.Equal(expected, Main.troopMgr.GetTroopCapacityNoWarning(capStat));
        Assert.Equal(expected, Main.troopMgr.GetTroopCapacity(capStat));
    }

    [Fact]
    public void ACapacityBelowOneIsLoggedAndStillAnswered()
    {
        Player.SetStats(TagEnum.DRONE_TROOPS, 0);
        using var log = new LogCapture();

        // The quiet form is asked first and must leave the log empty, so the single error
        // afterwards comes from the other form.
        Assert.Equal(0, Main.troopMgr.GetTroopCapacityNoWarning(TagEnum.DRONE_TROOPS));
        Assert.Empty(log.Errors);
        Assert.Equal(0, Main.troopMgr.GetTroopCapacity(TagEnum.DRONE_TROOPS));
        Assert.Equal("TROOP CAPACITY IS 0", Assert.Single(log.Errors));
    }

    [Theory]
    [InlineData(TagEnum.general_alexander, 0, true)]
    [InlineData(TagEnum.soldier, 2, true)]
    [InlineData(TagEnum.soldier, 1, false)]
    public void ARunFitsTheRoomLeft_AndAGeneralFitsFullCamps(TagEnum kind, int room, bool expected)
    {
        // Two soldiers house 4 of the barracks' room.
        var barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        barracks.AddTroop(TagEnum.soldier);
        barracks.AddTroop(TagEnum.soldier);
        // Capacity is what is housed plus the room wanted. A soldier takes 2, so room for 1
        // refuses it, while a general is let in at 0.
        Player.SetStats(TagEnum.TROOPS, 4 + room);
        var bucket = new TroopBucket { Type = kind, Count = 1 };

        Assert.Equal(expected, Main.troopMgr.HasRoomFor(bucket, TagEnum.TROOPS));
        // Only a room of 0 counts as full. With 1 left the camps are not at capacity, although a
        // soldier no longer fits.
        Assert.Equal(room == 0, Main.troopMgr.IsAtTroopCapacity(TagEnum.TROOPS));
    }

    [Fact]
    public void AGeneralFitsCampsWithoutCapacity_AndTheCapacityBelowOneIsStillLogged()
    {
        Player.SetStats(TagEnum.TROOPS, 0);
        using var log = new LogCapture();

        Assert.True(Main.troopMgr.HasRoomFor(new TroopBucket { Type = TagEnum.general_alexander, Count = 1 }, TagEnum.TROOPS));
        // The general's pass does not skip the capacity check: the logging form is still read once
        // on the way.
        Assert.Equal("TROOP CAPACITY IS 0", Assert.Single(log.Errors));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void ATroopFactoryIsAvailableUnlessUpgradingOrAFort(bool upgrading, bool fort, bool expected)
    {
        var barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        // The upgrade goes from level 1 to 2 and ends so far ahead that it is still running
        // whenever the test runs.
        if (upgrading) barracks.m_upgrade!.LoadObject(new Game.Net.SSUserMapObject { lv = 2, last_update_lv = 1, upgrade_start_time = 1, upgrade_end_time = long.MaxValue / 2 }, 0, false);
        if (fort) barracks.AddTag(TagEnum.fort);

        Assert.Equal(expected, Main.troopMgr.TroopFactoryAvailable());
    }

    [Fact]
    public void NoTroopFactoryIsNotAvailable() => Assert.False(Main.troopMgr.TroopFactoryAvailable());
}
