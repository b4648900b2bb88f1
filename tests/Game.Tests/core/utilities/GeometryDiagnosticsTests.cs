using System.Numerics;
using Game.Core;
using Game.Tests.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.Tests.Utilities;

public sealed class GeometryDiagnosticsTests
{
    public static TheoryData<Vector3, Vector3, Vector3, float> Angles => new()
    {
        { new Vector3(1, 0, 0), Vector3.Zero, new Vector3(0, 1, 0), MathF.PI / 2 },
        { new Vector3(1, 0, 0), Vector3.Zero, new Vector3(-3, 0, 0), MathF.PI },
        { new Vector3(2, 2, 0), Vector3.Zero, new Vector3(5, 5, 0), 0f },
        { new Vector3(1, 1, 1), new Vector3(1, 1, 1), new Vector3(0, 1, 0), 0f },
        { new Vector3(1, 2, 0), new Vector3(1, 1, 0), new Vector3(2, 1, 0), MathF.PI / 2 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void AngleAtTheMiddlePoint(Vector3 a, Vector3 b, Vector3 c, float expected) =>
        Assert.Equal(expected, Util.AngleBetweenPoints(a, b, c), 3);

    [Fact]
    public void HorizontalDistanceIgnoresHeight() =>
        Assert.Equal(5f, Util.Vec3HoriDist(new Vector3(0, 0, 5), new Vector3(3, 4, 0)));

    [Fact]
    public void PointsOnACircleStartAtTheOffsetAndTurnCounterClockwise()
    {
        var points = Util.GetNEquidistantPointsOnCircle(4, 1f, 0f);
        var expected = new[] { new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(-1, 0, 0), new Vector3(0, -1, 0) };
        Assert.Equal(4, points.Count);
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(expected[i], points[i]) < 1e-5f, "point " + i);

        var shifted = Util.GetNEquidistantPointsOnCircle(2, 3f, MathF.PI / 2);
        Assert.True(Vector3.Distance(new Vector3(0, 3, 0), shifted[0]) < 1e-5f);
        Assert.Empty(Util.GetNEquidistantPointsOnCircle(0, 1f, 0f));
    }

    [Fact]
    public void QuadsHaveTheirCornersAndTrianglesInOrder()
    {
        using var host = new Host.Core.HeadlessHost();
        var quad = MeshUtil.createQuad(2f, 4f, false);
        var mesh = quad.GetComponent<MeshRenderer>()!;
        Assert.Equal(new[] { new Vector3(1, 2, 0), new Vector3(1, -2, 0), new Vector3(-1, 2, 0), new Vector3(-1, -2, 0) }, mesh.Vertices.ToArray());
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3 }, mesh.Indices.ToArray());

        var tinted = MeshUtil.createColoredSprite(1f, 1f, new Color(0f, 1f, 0f, 0.5f));
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), tinted.GetComponent<MeshRenderer>()!.Color);
    }

    [Fact]
    public void FastLookupFindsTheFirstComponentOfAKindAndLeavesTheScratchListEmpty()
    {
        using var host = new Host.Core.HeadlessHost();
        var go = new GameObject("x");
        var first = go.AddComponent<SpriteRenderer>();
        go.AddComponent<SpriteRenderer>();
        Assert.Same(first, EngineUtil.GetComponentFast<SpriteRenderer>(go));
        Assert.Same(first, EngineUtil.GetComponentFast<Renderer>(first));
        Assert.Null(EngineUtil.GetComponentFast<TextRenderer>(go));
        Assert.Null(EngineUtil.GetComponentFast<SpriteRenderer>((GameObject?)null));
        Assert.Empty(EngineUtil.gScratchComponentList);
    }

    [Fact]
    public void DebugReferencesKeepTheirIndexUntilReset()
    {
        Util.ResetDebugReferenceTracker();
        var a = new object();
        var b = new object();
        Assert.Equal(0, Util.RegisterObjectReferenceForDebug(a));
        Assert.Equal(1, Util.RegisterObjectReferenceForDebug(b));
        Assert.Equal(0, Util.RegisterObjectReferenceForDebug(a));
        Util.ResetDebugReferenceTracker();
        Assert.Equal(0, Util.RegisterObjectReferenceForDebug(b));
        Util.ResetDebugReferenceTracker();
    }
}

public sealed class UnhandledExceptionTests : ReportStoreTestBase
{
    [Fact]
    public void SendsOneExceptionReportStopsPersistenceAndQuits()
    {
        var main = Core.AddMain(1234);
        Assert.True(main.IsPersistenceAllowed);

        Util.OnUnhandledException("NullReferenceException: boom", "at A.B()");
        Util.OnUnhandledException("NullReferenceException: again", "at C.D()");

        var (request, members) = TakeRecord();
        Assert.StartsWith("/u_", request.Path);
        Assert.Equal("EXCEPTION", Member(members, "_logtype"));
        Assert.Equal("NullReferenceException: boom", Member(members, "_log"));
        Assert.Equal("at A.B()", Member(members, "_msg"));
        Core.PumpHttp();
        Assert.Empty(Store.Received);
        Assert.False(main.IsPersistenceAllowed);
        Assert.True(Core.Host.App.QuitRequested);
    }
}
