/*
 * Checks the points produced by LineHelper, which is started with Set and then stepped with Next
 * until IsDone is true. Set hands out one shared walker, so a walk has to be finished before the
 * next one starts; the Walk helper does this by draining it into a list. The cases cover ordinary
 * segments, restarting midway, and widths or lengths that could keep a walk from ending.
 */
using System.Numerics;
using Game.World;

namespace Game.Tests.World;

public sealed class GeometryLineHelperTests
{
    private static List<Vector3> Walk(Vector3 start, Vector3 end, float width)
    {
        var points = new List<Vector3>();
        var line = LineHelper.Set(start, end, width);
        while (!line.IsDone)
        {
            points.Add(line.Next());
            // Turns an endless walk into a failed test at the 1000th point instead of a hang.
            Assert.True(points.Count < 1000, "the walk does not end");
        }
        return points;
    }

    /// <summary>
    /// Even a segment of zero length, or one shorter than the width, yields its start. A length of
    /// 1 with width 0.5 gives 0 and 0.5, leaving out the end at 1.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3[]> Walks => new()
    {
        { Vector3.Zero, new Vector3(3, 0, 0), 1f, new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(2, 0, 0) } },
        { Vector3.Zero, new Vector3(0.5f, 0, 0), 1f, new[] { Vector3.Zero } },
        { Vector3.Zero, new Vector3(1, 0, 0), 0.5f, new[] { Vector3.Zero, new Vector3(0.5f, 0, 0) } },
        { new Vector3(2, 2, 0), new Vector3(2, -1, 0), 1f, new[] { new Vector3(2, 2, 0), new Vector3(2, 1, 0), new Vector3(2, 0, 0) } },
        { new Vector3(1, 1, 0), new Vector3(1, 1, 0), 1f, new[] { new Vector3(1, 1, 0) } },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void AWalkYieldsTheStartAndWholeStepsButNotTheEnd(Vector3 start, Vector3 end, float width, Vector3[] expected)
    {
        var points = Walk(start, end, width);

        // Comparing the counts first keeps the indexing below within range.
        Assert.Equal(expected.Length, points.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], points[i]) < 1e-5f, $"point {i}: {points[i]} instead of {expected[i]}");
    }

    [Fact]
    public void ADiagonalWalkStepsAlongTheSegmentByTheWidth()
    {
        var points = Walk(Vector3.Zero, new Vector3(3, 4, 0), 1f);

        // The segment is 5 long, so width 1 gives points at distances 0 to 4; the last is 4 ×
        // (0.6, 0.8) = (2.4, 3.2).
        Assert.Equal(5, points.Count);
        Assert.True(Vector3.Distance(new Vector3(2.4f, 3.2f, 0), points[4]) < 1e-5f);
    }

    [Fact]
    public void SetRestartsTheSharedWalkerAndReturnsIt()
    {
        var first = LineHelper.Set(Vector3.Zero, new Vector3(5, 0, 0), 1f);
        first.Next();
        first.Next();

        // The first walk is abandoned after two of its five steps, so the new one must not inherit
        // that progress.
        var second = LineHelper.Set(new Vector3(0, 0, 0), new Vector3(0, 2, 0), 1f);

        Assert.Same(first, second);
        Assert.False(second.IsDone);
        Assert.Equal(Vector3.Zero, second.Next());
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(float.NaN, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(float.NegativeInfinity, true)]
    [InlineData(-1f, false)]
    [InlineData(-0.001f, false)]
    public void AWidthThatIsNotPositiveYieldsOnlyTheStart_LoggedWhereTheWalkWouldNotEnd(float width, bool logged)
    {
        // Capturing has to begin before the walk, or the error it logs would be missed.
        using var log = new LogCapture();

        var points = Walk(new Vector3(1, 0, 0), new Vector3(4, 0, 0), width);

        Assert.Equal(new[] { new Vector3(1, 0, 0) }, points);
        Assert.Equal(logged ? 1 : 0, log.Errors.Count());
    }

    [Fact]
    public void AnEndlessSegmentYieldsOnlyTheStartAndIsLogged()
    {
        using var log = new LogCapture();

        // No number of steps of width 1 reaches an infinite end, so the walk must stop after the
        // start and log exactly one error.
        var points = Walk(Vector3.Zero, new Vector3(float.PositiveInfinity, 0, 0), 1f);

        Assert.Equal(new[] { Vector3.Zero }, points);
        Assert.Single(log.Errors);
    }
}
