/*
 * Checks the projection between game positions and screen points in both directions, and the
 * matrix behind it. Forward projection is linear and has no offset; the way back assumes a point
 * on the ground, so height is lost. Near compares each component within a tolerance.
 */
using System.Numerics;
using Game.World;

namespace Game.Tests.World;

public sealed class IsoTransformTests : IDisposable
{
    private const float Tolerance = 1e-3f;
    private readonly WorldGridFixture m_fixture = new();

    public void Dispose() => m_fixture.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        Assert.InRange(actual.X, expected.X - tolerance, expected.X + tolerance);
        Assert.InRange(actual.Y, expected.Y - tolerance, expected.Y + tolerance);
        Assert.InRange(actual.Z, expected.Z - tolerance, expected.Z + tolerance);
    }

    /// <summary>
    /// The first three rows give the step per axis and the fourth combines them: for (2, -3, 0.5),
    /// x is 5 × 62.225, y is -45.509 - 30.008, and depth is 4 × (2 - 3 + 0.5) = -2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 62.225395f, 45.508774f, 4f)]
    [InlineData(0f, 1f, 0f, -62.225395f, 45.508774f, 4f)]
    [InlineData(0f, 0f, 1f, 0f, -60.015854f, 4f)]
    [InlineData(2f, -3f, 0.5f, 311.126975f, -75.516701f, -2f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void ProjectionOfGamePositions(float x, float y, float z, float sx, float sy, float depth)
    {
        Near(new Vector3(sx, sy, depth), IsoTransform.iso2Screen(new Vector3(x, y, z)));
    }

    [Fact]
    public void TheMatrixIsBuiltFromTheAnglesWithoutTranslation()
    {
        var m = IsoTransform.instance.transformMatrix;
        float c45 = 88f * MathF.Cos(MathF.PI / 4f);
        Assert.Equal(c45, m.M11, 4);
        Assert.Equal(42.437618f, m.M13, 3);
        Assert.Equal(64.359123f, m.M33, 3);
        Assert.Equal(Vector3.Zero, m.Translation);
        Assert.Same(IsoTransform.instance, IsoTransform.Instance);
    }

    /// <summary>
    /// A point at height 5 is drawn where the ground point about 3.297 lower on both axes is drawn,
    /// so 3 becomes -0.297. The depth of 1234 must have no influence.
    /// </summary>
    [Theory]
    [InlineData(3f, -2f, 0f, 3f, -2f)]
    [InlineData(3f, -2f, 5f, -0.297f, -5.297f)]
    [InlineData(-17.5f, 12.25f, 0f, -17.5f, 12.25f)]
    public void ScreenToIsoGivesTheGroundPointDrawnThere(float x, float y, float z, float gx, float gy)
    {
        var screen = IsoTransform.iso2Screen(new Vector3(x, y, z));
        screen.Z = 1234f;

        Near(new Vector3(gx, gy, 0f), IsoTransform.screen2Iso(screen));
    }

    /// <summary>
    /// Grid coordinate 30 maps to game -0.5, the lower corner of the middle cell, and the height of
    /// 7 is dropped.
    /// </summary>
    [Fact]
    public void GridToScreenUsesTheGridSize()
    {
        Near(IsoTransform.iso2Screen(new Vector3(-0.5f, -0.5f, 0f)), IsoTransform.instance.GridToScreen(new Vector3(30f, 30f, 7f)), 1e-5f);
    }
}
