using LocalServer;

namespace Integration.Tests;

/// <summary>The level the server keeps for an amount of experience, on each bound of the table.</summary>
public sealed class PlayerLevelsTests
{
    [Theory]
    [InlineData(0, 1, 0, 100)]
    [InlineData(99, 1, 0, 100)]
    [InlineData(100, 2, 100, 205)]
    [InlineData(304, 2, 100, 205)]
    [InlineData(305, 3, 305, 310)]
    [InlineData(615, 4, 615, 415)]
    public void TheExperienceReachesItsLevel(long xp, int level, int start, int step) =>
        Assert.Equal((level, start, step), PlayerLevels.Of(xp));

    [Fact]
    public void TheHighestLevelHasNoNextStep()
    {
        var (level, _, step) = PlayerLevels.Of(long.MaxValue);
        Assert.Equal((PlayerLevels.Highest, 0), (level, step));
    }
}
