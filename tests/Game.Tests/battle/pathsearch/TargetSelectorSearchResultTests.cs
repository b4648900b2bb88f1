/*
 * Checks the pooled search result through its GetOne overloads, its Dispose and the static pool
 * behind them. Because that pool is static, the constructor and Dispose both return everything to
 * it, so results left out elsewhere cannot shift the used count or trigger the leak line here.
 * Take turns a Form into one overload call on the three placed entities, and Forms lists what the
 * result should then hold. The remaining tests take results directly where the order of taking and
 * giving back matters.
 */
using System.Numerics;
using Game.Battle;
using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

// The selectors' pooled answer: what each way of taking one holds, that a given-back result is
// empty and reused, and the leak line when results are not given back.
public sealed class TargetSelectorSearchResultTests : IDisposable
{
    private readonly PlacementGrid m_grid = new();
    private readonly EntityController m_target;
    private readonly EntityController m_wall;
    private readonly EntityController m_gate;

    public TargetSelectorSearchResultTests()
    {
        TargetSelectorSearchResult.m_pool.ReturnAll();
        m_target = m_grid.Create(TagEnum.house, 0f, 0f);
        m_wall = m_grid.Create(TagEnum.wall, 1f, 0f);
        m_gate = m_grid.Create(TagEnum.gate, 2f, 0f);
    }

    public void Dispose()
    {
        TargetSelectorSearchResult.m_pool.ReturnAll();
        m_grid.Dispose();
    }

    public enum Form { Empty, Target, TargetAndLocation, PathAndGates, PastAWall }

    private static readonly Vector3 s_location = new(3f, 4f, 0f);
    /// <summary>
    /// Shared by the theory rows and several tests, so a test that wants to change a path makes its
    /// own copy first.
    /// </summary>
    private static readonly List<Vector3> s_path = new() { new(0f, 0f, 0f), new(1f, 1f, 0f), new(2f, 1f, 0f) };

    /// <summary>
    /// Past a wall, the house is passed first and the wall second, yet the wall comes out as target
    /// and the house as originalNonWallTarget.
    /// </summary>
    private TargetSelectorSearchResult Take(Form form) => form switch
    {
        Form.Empty => TargetSelectorSearchResult.GetOne(),
        Form.Target => TargetSelectorSearchResult.GetOne(m_target),
        Form.TargetAndLocation => TargetSelectorSearchResult.GetOne(m_target, s_location),
        Form.PathAndGates => TargetSelectorSearchResult.GetOne(m_target, s_path, new List<EntityController> { m_gate }),
        _ => TargetSelectorSearchResult.GetOne(m_target, m_wall, s_path, new List<EntityController> { m_gate }),
    };

    public static TheoryData<Form, string?, string?, Vector3[], int> Forms => new()
    {
        // the form: its target's and wanted target's kinds, its path, its gate count
        { Form.Empty, null, null, Array.Empty<Vector3>(), 0 },
        { Form.Target, "house", null, Array.Empty<Vector3>(), 0 },
        { Form.TargetAndLocation, "house", null, new[] { s_location }, 0 },
        { Form.PathAndGates, "house", null, s_path.ToArray(), 1 },
        { Form.PastAWall, "wall", "house", s_path.ToArray(), 1 },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void EachFormHoldsItsTargetPathAndGatesAndNothingElse(Form form, string? target, string? wanted, Vector3[] path, int gates)
    {
        using var result = Take(form);

        Assert.Equal(target, result.target is { } t ? Kind(t) : null);
        Assert.Equal(wanted, result.originalNonWallTarget is { } w ? Kind(w) : null);
        Assert.Equal(path, result.path);
        Assert.Equal(gates, result.gatesOnPath.Count);
        Assert.Null(result.unreachedTarget);
        Assert.False(result.IsSmoothWayPoint || result.IsAllPathIsWall);
    }

    [Fact]
    public void TheCopiedListsAreTheResultsOwn()
    {
        var path = new List<Vector3>(s_path);
        var gates = new List<EntityController> { m_gate };
        // A null target is accepted here, as only the two lists are under test.
        using var result = TargetSelectorSearchResult.GetOne(null, path, gates);

        // Emptying the sources would empty the result too if it had stored the references.
        path.Clear();
        gates.Clear();

        Assert.Equal(s_path, result.path);
        Assert.Equal(new[] { m_gate }, result.gatesOnPath);
    }

    [Fact]
    public void AGivenBackResultIsEmptyAndIsTheNextOneHandedOut()
    {
        var first = Take(Form.PastAWall);
        // These three members are not set by GetOne, so they are filled by hand to show that
        // giving back clears them as well.
        first.unreachedTarget = m_target;
        first.IsSmoothWayPoint = true;
        first.IsAllPathIsWall = true;
        var keptPath = first.path;

        first.Dispose();

        // A path kept by reference reads as empty once its result is back.
        Assert.Empty(keptPath);
        Assert.Equal(0, TargetSelectorSearchResult.m_pool.UsedCount);
        var next = TargetSelectorSearchResult.GetOne();
        Assert.Same(first, next);
        // The chained ?? yields null only when all three references are null.
        Assert.Null(next.target ?? next.originalNonWallTarget ?? next.unreachedTarget);
        Assert.False(next.IsSmoothWayPoint || next.IsAllPathIsWall);
        Assert.Empty(next.path);
        Assert.Empty(next.gatesOnPath);
        next.Dispose();
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void TakingAResultWhileTwoAreOutLogsTheLeakAndStillGivesAnEmptyResult(int alreadyOut, bool leaks)
    {
        // ToList makes the takes happen now; a lazy sequence would leave nothing out when the
        // extra result is requested.
        var held = Enumerable.Range(0, alreadyOut).Select(_ => Take(Form.PathAndGates)).ToList();
        // The capture starts after the held results are taken. With three held, the third take
        // already met two outstanding results, and only the extra take should be judged.
        using var log = new LogCapture();

        var extra = TargetSelectorSearchResult.GetOne();

        // The line depends on how many are out beforehand: with 1 out the second take is silent,
        // with 2 out the third logs.
        Assert.Equal(leaks, log.Errors.Contains(TargetSelectorSearchResult.LeakedError));
        Assert.DoesNotContain(extra, held);
        Assert.Null(extra.target);
        Assert.Empty(extra.path);
        extra.Dispose();
        held.ForEach(r => r.Dispose());
        Assert.Equal(0, TargetSelectorSearchResult.m_pool.UsedCount);
    }

    [Fact]
    public void GivingTheSameResultBackTwiceIsLoggedAndChangesNothing()
    {
        var result = TargetSelectorSearchResult.GetOne(m_target);
        result.Dispose();
        // Read after the first give-back, so the comparison below isolates the effect of the
        // second one.
        int available = TargetSelectorSearchResult.m_pool.AvailableCount;
        using var log = new LogCapture();

        result.Dispose();

        Assert.Contains("Attempting to release an object not in the used list.", log.Errors);
        Assert.Equal(available, TargetSelectorSearchResult.m_pool.AvailableCount);
    }

    private static string Kind(EntityController entity) => Game.World.Tags.Tag.GetStringFromTag(entity.entityId);
}
