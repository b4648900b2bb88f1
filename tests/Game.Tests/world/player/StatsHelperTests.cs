using Game.World;
using Game.World.Tags;

namespace Game.Tests.WorldTests;

public sealed class StatsHelperTests
{
    public enum Op { Add, Remove, Update, AddNonPersistent, RemoveNonPersistent, Set, SetNonPersistent }

    // Start: persistent 3, non-persistent 2.
    [Theory]
    [InlineData(Op.Add, 5, 8, 2)]
    [InlineData(Op.Add, -10, 0, 2)]
    [InlineData(Op.Remove, 10, -7, 2)]
    [InlineData(Op.Remove, 0, 3, 2)]
    [InlineData(Op.Remove, -5, 3, 2)]
    [InlineData(Op.Update, 4, 9, 2)]
    [InlineData(Op.AddNonPersistent, -6, 3, -4)]
    [InlineData(Op.RemoveNonPersistent, 5, 3, -3)]
    [InlineData(Op.RemoveNonPersistent, 0, 3, 2)]
    [InlineData(Op.Set, -1, -1, 2)]
    [InlineData(Op.SetNonPersistent, 7, 3, 7)]
    public void OperationsChangeTheirPart(Op op, int amount, int persistent, int nonPersistent)
    {
        var stats = new StatsHelper();
        stats.Set(TagEnum.RUBIES, 3);
        stats.SetNonPersistent(TagEnum.RUBIES, 2);

        switch (op)
        {
            case Op.Add: stats.Add(TagEnum.RUBIES, amount); break;
            case Op.Remove: stats.Remove(TagEnum.RUBIES, amount); break;
            case Op.Update: stats.Update(TagEnum.RUBIES, amount); break;
            case Op.AddNonPersistent: stats.AddNonPersistent(TagEnum.RUBIES, amount); break;
            case Op.RemoveNonPersistent: stats.RemoveNonPersistent(TagEnum.RUBIES, amount); break;
            case Op.Set: stats.Set(TagEnum.RUBIES, amount); break;
            case Op.SetNonPersistent: stats.SetNonPersistent(TagEnum.RUBIES, amount); break;
        }

        Assert.Equal(persistent, stats.GetPersistent(TagEnum.RUBIES));
        Assert.Equal(nonPersistent, stats.GetNonPersistent(TagEnum.RUBIES));
        Assert.Equal(persistent + nonPersistent, stats.Get(TagEnum.RUBIES));
    }

    [Fact]
    public void NullIsNoStatAndAbsentStatsReadZero()
    {
        var stats = new StatsHelper();
        stats.Set(TagEnum.NULL, 5);
        stats.SetNonPersistent(TagEnum.NULL, 5);
        Assert.Equal(0, stats.GetNumStats());
        Assert.Equal(0, stats.Get(TagEnum.XP));
    }

    [Fact]
    public void ResetsCountsAndSaveObject()
    {
        var stats = new StatsHelper();
        stats.Set(TagEnum.XP, 4);
        stats.Set(TagEnum.RUBIES, 0);
        stats.AddNonPersistent(TagEnum.DONATE, 2);
        // Set creates both parts of a stat; a non-persistent change creates only its own.
        Assert.Equal(5, stats.GetNumStats());

        var save = stats.GetFullSaveObject();
        Assert.Equal(new Dictionary<string, int> { ["XP"] = 4 }, save["m_persistentStats"]);
        Assert.Equal(new Dictionary<string, int> { ["DONATE"] = 2 }, save["m_nonPersistentStats"]);

        stats.ResetNonPersistentStats();
        Assert.Equal(0, stats.GetNonPersistent(TagEnum.DONATE));
        Assert.Equal(4, stats.Get(TagEnum.XP));
        stats.Reset();
        Assert.Equal(0, stats.GetNumStats());
    }

    [Fact]
    public void SumsHoldAtTheIntegerBounds()
    {
        var stats = new StatsHelper();
        stats.Set(TagEnum.RUBIES, int.MaxValue);
        stats.Add(TagEnum.RUBIES, 10);
        Assert.Equal(int.MaxValue, stats.GetPersistent(TagEnum.RUBIES));
        stats.Set(TagEnum.RUBIES, int.MinValue + 1);
        stats.Remove(TagEnum.RUBIES, 10);
        Assert.Equal(int.MinValue, stats.GetPersistent(TagEnum.RUBIES));
    }

    [Theory]
    [InlineData("Update", int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData("Update", int.MaxValue - 5, 5, int.MaxValue)]
    [InlineData("AddNonPersistent", int.MaxValue - 1, 2, int.MaxValue)]
    [InlineData("AddNonPersistent", int.MinValue + 1, -2, int.MinValue)]
    [InlineData("RemoveNonPersistent", int.MinValue + 1, 2, int.MinValue)]
    [InlineData("RemoveNonPersistent", int.MaxValue - 1, -2, int.MaxValue)]
    public void TheOtherSumsHoldAtTheIntegerBoundsToo(string operation, int start, int amount, int expected)
    {
        var stats = new StatsHelper();
        switch (operation)
        {
            case "Update":
                stats.Set(TagEnum.RUBIES, start);
                stats.Update(TagEnum.RUBIES, amount);
                Assert.Equal(expected, stats.GetPersistent(TagEnum.RUBIES));
                break;
            case "AddNonPersistent":
                stats.SetNonPersistent(TagEnum.RUBIES, start);
                stats.AddNonPersistent(TagEnum.RUBIES, amount);
                Assert.Equal(expected, stats.GetNonPersistent(TagEnum.RUBIES));
                break;
            default:
                stats.SetNonPersistent(TagEnum.RUBIES, start);
                stats.RemoveNonPersistent(TagEnum.RUBIES, amount);
                Assert.Equal(expected, stats.GetNonPersistent(TagEnum.RUBIES));
                break;
        }
    }
}
