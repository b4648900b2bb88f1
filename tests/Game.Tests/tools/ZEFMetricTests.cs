/*
 * Records samples into a metric manager and checks the statistics, the registration of entries by
 * name and id, the dirty flag and the sort orders. Each test makes its own manager, so ids start
 * again from 1. Record creates an entry on the first use of a name and updates it afterwards,
 * while PrivateCreateNewEntry gives direct access to creation for the id tests.
 */
using Game.Tools;
using Xunit;

namespace Game.Tests.Tools;

public class ZEFMetricTests
{
    [Fact]
    public void FirstSampleSetsMinAndMax()
    {
        var manager = new ZEFMetric.Manager();
        // Names match without regard to case and the first spelling is kept. The minimum must
        // start from the first sample: starting from 0 it would never become 3.
        manager.Record("Textures", 5);
        manager.Record("textures", 3);
        var entry = Assert.Single(manager.GetEntryList(ZEFMetric.SortBy.None, false));
        Assert.Equal("Textures", entry.GetName());
        Assert.Equal((2, 3.0, 5.0, 8.0, 4.0), (entry.GetNumHits(), entry.GetValueMin(), entry.GetValueMax(), entry.GetValueTotal(), entry.GetValueAverage()));
        Assert.True(manager.GetDirtyFlag());
    }

    [Fact]
    public void IdsGrowFromOneAndAResetCounterLeavesADuplicateUnregistered()
    {
        var manager = new ZEFMetric.Manager();
        var a = manager.PrivateCreateNewEntry("a");
        var b = manager.PrivateCreateNewEntry("b");
        Assert.Equal((1UL, 2UL), (a.GetMetricId(), b.GetMetricId()));
        manager.ResetIdMaster();
        // The reset counter hands out 1 again, which a already holds. The new entry is still
        // returned to the caller, but neither lookup knows it.
        var c = manager.PrivateCreateNewEntry("c");
        Assert.Equal(1UL, c.GetMetricId());
        Assert.Same(a, manager.PrivateFindEntryById(1));
        Assert.Null(manager.PrivateFindEntryByName("c"));
        Assert.Equal(2, manager.EntryDict.Count);
    }

    [Fact]
    public void UninitUnregistersAndResetEntryClearsStatistics()
    {
        var manager = new ZEFMetric.Manager();
        manager.Record("a", 4);
        manager.Record("b", 2);
        manager.SetDirtyFlag(false);
        manager.ResetEntry("missing");
        Assert.False(manager.GetDirtyFlag());
        manager.ResetEntry("A");
        Assert.True(manager.GetDirtyFlag());
        // A reset entry stays registered. Its average must read 0 with no hits instead of dividing
        // by zero.
        Assert.Equal(0, manager.PrivateFindEntryByName("a")!.GetNumHits());
        Assert.Equal(0, manager.PrivateFindEntryByName("a")!.GetValueAverage());
        manager.PrivateFindEntryByName("b")!.Uninit();
        Assert.Null(manager.PrivateFindEntryByName("b"));
        Assert.Null(manager.PrivateFindEntryById(2));
    }

    [Fact]
    public void UninitOfAnUnregisteredDuplicateKeepsTheEntryRegisteredUnderItsId()
    {
        var manager = new ZEFMetric.Manager();
        manager.Record("a", 4);
        manager.ResetIdMaster();
        var duplicate = manager.PrivateCreateNewEntry("c");

        // The duplicate shares id 1 with a, so removal has to check that the registered entry is
        // this very object, not just that the id matches.
        duplicate.Uninit();

        var a = manager.PrivateFindEntryById(1);
        Assert.NotNull(a);
        Assert.Equal(("a", 1, 4.0), (a!.GetName(), a.GetNumHits(), a.GetValueTotal()));
    }

    /// <summary>
    /// None keeps creation order and names rise, but statistics run from largest to smallest unless
    /// reversed. The averages are 100 for b, 25 for c and 21 for a, and the totals are 100, 50 and
    /// 63, which is why a and c change places between those two orders.
    /// </summary>
    public static TheoryData<ZEFMetric.SortBy, bool, string> Orders => new()
    {
        { ZEFMetric.SortBy.None, false, "b,c,a" },
        { ZEFMetric.SortBy.Name, false, "a,b,c" },
        { ZEFMetric.SortBy.Name, true, "c,b,a" },
        { ZEFMetric.SortBy.NumHits, false, "a,c,b" },
        { ZEFMetric.SortBy.NumHits, true, "b,c,a" },
        { ZEFMetric.SortBy.ValueMin, false, "b,c,a" },
        { ZEFMetric.SortBy.ValueAverage, false, "b,c,a" },
        { ZEFMetric.SortBy.ValueMax, false, "b,a,c" },
        { ZEFMetric.SortBy.ValueTotal, false, "b,a,c" },
        { ZEFMetric.SortBy.ValueTotal, true, "c,a,b" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void EntryListSortsByTheStatistic(ZEFMetric.SortBy sortBy, bool reverse, string expected)
    {
        var manager = new ZEFMetric.Manager();
        // b: 1 hit of 100; c: 2 hits 20, 30; a: 3 hits 1, 2, 60.
        manager.Record("b", 100);
        manager.Record("c", 20);
        manager.Record("c", 30);
        manager.Record("a", 1);
        manager.Record("a", 2);
        manager.Record("a", 60);
        var names = manager.GetEntryList(sortBy, reverse).Select(e => e.GetName());
        Assert.Equal(expected, string.Join(",", names));
    }
}
