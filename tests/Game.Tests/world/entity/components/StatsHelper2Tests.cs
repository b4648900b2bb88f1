/*
 * Checks a stats store that keeps tagged values in two parts, one persistent and one not, and
 * reads a stat as the sum of both. Each test builds its own store, writes to it and reads back the
 * total, the single parts and the number of entries. Apply and IsNonPersistent let one theory
 * drive the different writes with the same assertions. The last tests cover the exchange with map
 * records, where a building's level is loaded into the persistent part and the total level is
 * written back as one byte.
 */
using Game.Net;
using Game.Tests.Config;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;

namespace Game.Tests.Entity;

public class StatsHelper2Tests
{
    /// <summary>
    /// The order matters: IsNonPersistent compares against SetNonPersistent, so persistent writes
    /// must stand before it and non-persistent ones from it onwards.
    /// </summary>
    public enum Write { Set, Add, Update, Remove, SetNonPersistent, AddNonPersistent, RemoveNonPersistent }

    /// <summary>
    /// There is no default arm, so a Write member added without a case here would leave the store
    /// untouched.
    /// </summary>
    private static void Apply(StatsHelper2 stats, Write write, TagEnum tag, int amount)
    {
        switch (write)
        {
            case Write.Set: stats.Set(tag, amount); break;
            case Write.Add: stats.Add(tag, amount); break;
            case Write.Update: stats.Update(tag, amount); break;
            case Write.Remove: stats.Remove(tag, amount); break;
            case Write.SetNonPersistent: stats.SetNonPersistent(tag, amount); break;
            case Write.AddNonPersistent: stats.AddNonPersistent(tag, amount); break;
            case Write.RemoveNonPersistent: stats.RemoveNonPersistent(tag, amount); break;
        }
    }

    private static bool IsNonPersistent(Write write) => write >= Write.SetNonPersistent;

    [Fact]
    public void ReadingAMissingStat_GivesZeroAndCreatesNothing()
    {
        var stats = new StatsHelper2();
        // FOOD gets a persistent entry only, so the non-persistent read of FOOD below must give 0
        // and not fall back to the 3.
        stats.Add(TagEnum.FOOD, 3);

        Assert.Equal(0, stats.Get(TagEnum.GOLD));
        Assert.Equal(0, stats.GetPersistent(TagEnum.GOLD));
        Assert.Equal(0, stats.GetNonPersistent(TagEnum.FOOD));
        Assert.False(stats.TryGetPersistent(TagEnum.GOLD, out var entry));
        // An empty entry, read as 0, that no list keeps: writing it changes no stat.
        Assert.Equal((TagEnum.NULL, 0), (entry.tag, entry.value));
        entry.value = 5;
        Assert.Equal(0, stats.Get(TagEnum.GOLD));
        Assert.False(stats.TryGetNonPersistent(TagEnum.FOOD, out _));
        // Only the FOOD entry counts; none of the reads of missing stats added one.
        Assert.Equal(1, stats.GetNumStats());
    }

    // Each write on a store holding 10 in both parts, and on an empty store (no clamping: removal goes negative).
    [Theory]
    [InlineData(Write.Set, 50, 50, 50)]
    [InlineData(Write.Add, 50, 60, 50)]
    [InlineData(Write.Update, 50, 60, 50)]
    [InlineData(Write.Remove, 50, -40, -50)]
    [InlineData(Write.SetNonPersistent, 50, 50, 50)]
    [InlineData(Write.AddNonPersistent, 50, 60, 50)]
    [InlineData(Write.RemoveNonPersistent, 50, -40, -50)]
    public void AWriteChangesOnlyItsOwnPart(Write write, int amount, int expectedFromTen, int expectedFromEmpty)
    {
        var stats = new StatsHelper2();
        stats.Set(TagEnum.GOLD, 10);
        stats.SetNonPersistent(TagEnum.GOLD, 10);

        Apply(stats, write, TagEnum.GOLD, amount);

        var written = IsNonPersistent(write) ? stats.GetNonPersistent(TagEnum.GOLD) : stats.GetPersistent(TagEnum.GOLD);
        var other = IsNonPersistent(write) ? stats.GetPersistent(TagEnum.GOLD) : stats.GetNonPersistent(TagEnum.GOLD);
        Assert.Equal(expectedFromTen, written);
        Assert.Equal(10, other);
        // The total is the sum of the parts: removing 50 from 10 leaves -40, and with the
        // untouched 10 the stat reads -30.
        Assert.Equal(expectedFromTen + 10, stats.Get(TagEnum.GOLD));
        // The same tag held in both parts counts as two entries.
        Assert.Equal(2, stats.GetNumStats());

        var empty = new StatsHelper2();
        Apply(empty, write, TagEnum.GOLD, amount);
        Assert.Equal(expectedFromEmpty, empty.Get(TagEnum.GOLD));
        // Even a removal creates the missing entry: it starts at 0 and ends at -50.
        Assert.Equal(1, empty.GetNumStats());
    }

    [Fact]
    public void SetLeavesTheNonPersistentBonusInPlace()
    {
        var stats = new StatsHelper2();
        stats.AddNonPersistent(TagEnum.level, 2);

        // Set replaces the persistent value only, so 5 on top of the bonus of 2 reads as 7.
        stats.Set(TagEnum.level, 5);

        Assert.Equal(7, stats.Get(TagEnum.level));
        Assert.Equal(5, stats.GetPersistent(TagEnum.level));
        Assert.Equal(2, stats.GetNonPersistent(TagEnum.level));
    }

    [Fact]
    public void EntriesKeepTheOrderOfFirstWrites_EvenBackAtZero()
    {
        var stats = new StatsHelper2();
        stats.Add(TagEnum.GOLD, 5);
        stats.Add(TagEnum.FOOD, 1);
        stats.AddNonPersistent(TagEnum.OIL, 4);
        stats.AddNonPersistent(TagEnum.GOLD, 2);
        // 5 - 5 leaves GOLD at 0, yet its entry stays, still ahead of FOOD in the saved list.
        stats.Remove(TagEnum.GOLD, 5);
        // A second write to FOOD adds to its entry, 1 + 1 = 2, and appends nothing.
        stats.Add(TagEnum.FOOD, 1);

        var save = stats.GetFullSaveObject();

        Assert.Equal(new[] { "m_persistentStats", "m_nonPersistentStats" }, save.Keys);
        Assert.Equal(new[] { KeyValuePair.Create(TagEnum.GOLD, 0), KeyValuePair.Create(TagEnum.FOOD, 2) }, save["m_persistentStats"]);
        Assert.Equal(new[] { KeyValuePair.Create(TagEnum.OIL, 4), KeyValuePair.Create(TagEnum.GOLD, 2) }, save["m_nonPersistentStats"]);
        Assert.Equal(4, stats.GetNumStats());
    }

    [Fact]
    public void CreateIfNull_GivesTheStoredEntry_OrAppendsOneAtZero()
    {
        var stats = new StatsHelper2();
        stats.Set(TagEnum.GOLD, 8);

        stats.CreatePersistentIfNull(TagEnum.GOLD, out var gold);
        // The entry handed out is the stored object itself, so raising its value from 8 to 9 shows
        // in Get without another write.
        gold.value += 1;
        // No bonus exists yet, so this appends one at 0: the total stays 9 while the count rises
        // to 2.
        stats.CreateNonPersistentIfNull(TagEnum.GOLD, out var bonus);

        Assert.Equal(0, bonus.value);
        Assert.Equal(9, stats.Get(TagEnum.GOLD));
        Assert.True(stats.TryGetPersistent(TagEnum.GOLD, out var found));
        Assert.Same(gold, found);
        Assert.True(stats.TryGetNonPersistent(TagEnum.GOLD, out found));
        Assert.Same(bonus, found);
        Assert.Equal(2, stats.GetNumStats());
    }

    [Fact]
    public void Resets_ClearTheirParts()
    {
        var stats = new StatsHelper2();
        stats.Set(TagEnum.level, 3);
        stats.AddNonPersistent(TagEnum.level, 2);

        stats.ResetNonPersistentStats();
        Assert.Equal(3, stats.Get(TagEnum.level));
        Assert.Equal(1, stats.GetNumStats());

        // The bonus is put back so that Reset has something to clear in both parts.
        stats.AddNonPersistent(TagEnum.level, 2);
        stats.Reset();
        Assert.Equal(0, stats.Get(TagEnum.level));
        Assert.Equal(0, stats.GetNumStats());
    }

    [Fact]
    public void LoadObject_TakesTheLevelOfAPlayerBuildingRecordOnly()
    {
        var stats = new StatsHelper2();
        stats.AddNonPersistent(TagEnum.level, 2);

        // A record that is no player building, and null, must both pass without adding an entry;
        // the one counted is the bonus.
        stats.LoadObject(new MapObjectBase { object_id = 1234 });
        stats.LoadObject(null);
        Assert.Equal(1, stats.GetNumStats());

        // The record's level lands in the persistent part beside the bonus, so the total is 7 + 2
        // = 9.
        stats.LoadObject(new SSUserMapObject { lv = 7 });
        Assert.Equal(7, stats.GetPersistent(TagEnum.level));
        Assert.Equal(9, stats.Get(TagEnum.level));
    }

    [Fact]
    public void SaveDataTo_WritesTheTotalLevelIntoAPlayerBuildingRecord()
    {
        var stats = new StatsHelper2();
        stats.Set(TagEnum.level, 3);
        stats.AddNonPersistent(TagEnum.level, 2);
        var building = new SSUserMapObject { lv = 1, last_update_lv = 1 };

        stats.SaveDataTo(new MapObjectData { MapObject = new("100100001", building) });
        // A record of another type, data without a map object and null must all be accepted
        // without an exception.
        stats.SaveDataTo(new MapObjectData { MapObject = new("100100002", new MapObjectBase()) });
        stats.SaveDataTo(new MapObjectData());
        stats.SaveDataTo(null);

        Assert.Equal(5, building.lv);
        // Only lv takes the total of 3 + 2; last_update_lv keeps its old value.
        Assert.Equal(1, building.last_update_lv);
    }

    /// <summary>
    /// Only the low eight bits survive: 300 - 256 = 44, 256 wraps to 0, and -1 becomes 255.
    /// </summary>
    [Theory]
    [InlineData(255, 255)]
    [InlineData(256, 0)]
    [InlineData(300, 44)]
    [InlineData(-1, 255)]
    public void SaveDataTo_WritesTheLevelAsItsLowByteWithoutALogLine(int level, byte saved)
    {
        using var log = new LogCapture();
        var stats = new StatsHelper2();
        stats.Set(TagEnum.level, level);
        var building = new SSUserMapObject();

        stats.SaveDataTo(new MapObjectData { MapObject = new("100100001", building) });

        Assert.Equal(saved, building.lv);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }
}
