/*
 * Checks the per-kind entity counts held in the static dictionary EntityController.countByType,
 * which stays null until the first add or reset. The whole process shares it, so the constructor
 * clears it before each test and Dispose resets the process state afterwards.
 */
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

public sealed class EntityKindCounterTests : IDisposable
{
    public EntityKindCounterTests()
    {
        ProcessState.Reset();
        // Null, not an empty dictionary, is the starting point, because one test asserts that a
        // removal does not create it.
        EntityController.countByType = null;
    }

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void CountsFollowAdditionsAndRemovals()
    {
        Assert.Equal(0, EntityController.GetCountByType(TagEnum.wall));

        EntityController.AddCountByType(TagEnum.wall);
        EntityController.AddCountByType(TagEnum.wall);
        EntityController.AddCountByType(TagEnum.house);
        EntityController.RemoveCountByType(TagEnum.wall);

        Assert.Equal(1, EntityController.GetCountByType(TagEnum.wall));
        Assert.Equal(1, EntityController.GetCountByType(TagEnum.house));

        EntityController.RemoveCountByType(TagEnum.wall);

        Assert.Equal(0, EntityController.GetCountByType(TagEnum.wall));
        // The removal that brings a count to zero drops the key as well, so a missing key and a
        // count of 0 mean the same.
        Assert.False(EntityController.countByType!.ContainsKey(TagEnum.wall));
    }

    [Fact]
    public void RemovingAnUncountedKindDoesNothing()
    {
        EntityController.RemoveCountByType(TagEnum.wall);
        Assert.Null(EntityController.countByType);

        EntityController.AddCountByType(TagEnum.house);
        EntityController.RemoveCountByType(TagEnum.wall);

        Assert.Equal(0, EntityController.GetCountByType(TagEnum.wall));
        Assert.Equal(1, EntityController.GetCountByType(TagEnum.house));
    }

    [Fact]
    public void ResettingForgetsEveryCount()
    {
        EntityController.ResetCountByType();
        // A reset creates the dictionary when there was none, unlike a removal.
        Assert.NotNull(EntityController.countByType);

        EntityController.AddCountByType(TagEnum.house);
        EntityController.ResetCountByType();

        Assert.Equal(0, EntityController.GetCountByType(TagEnum.house));
    }
}
