/*
 * Drives WWCameraHelper on a perspective camera that looks from negative z, where a larger
 * distance means a z further below zero. Tests put the camera in place directly, call one
 * operation and read the transform. A swipe moves the camera and leaves a velocity, which
 * LateUpdate then damps and applies. The late step also brings z back into its range of -50 to
 * -20.
 */
using System.Numerics;
using Game.Tests.Core;
using Game.World.Cameras;
using Game.World.Input;
using Host.Drawing;
using Host.Scene;

namespace Game.Tests.World;

/// <summary>
/// The war map's camera: its height range, the pan limits that narrow as it backs away, pinch and
/// wheel zoom, and the glide after a swipe that slows at every late step.
/// </summary>
public sealed class WWCameraHelperTests : IDisposable
{
    private readonly CoreHost m_core = new();
    private readonly Camera m_camera;
    private readonly WWCameraHelper m_helper;

    public WWCameraHelperTests()
    {
        // The host in m_core is made by its field initialiser, so it exists before this object is
        // created.
        m_camera = new GameObject("WorldWarCamera").AddComponent<Camera>();
        m_camera.Orthographic = false;
        m_helper = new WWCameraHelper(m_camera);
    }

    public void Dispose() => m_core.Dispose();

    /// <summary>
    /// Sets the transform itself, past the helper, so a position outside the limits stays until the
    /// helper is next called.
    /// </summary>
    private Vector3 At(float x, float y, float z)
    {
        m_camera.Transform.Position = new Vector3(x, y, z);
        return m_camera.Transform.Position;
    }

    private Vector3 Position => m_camera.Transform.Position;

    [Theory]
    [InlineData(-10f, -20f)]
    [InlineData(-60f, -50f)]
    [InlineData(-30f, -30f)]
    public void TheLateStepKeepsTheCameraWithinItsHeightRange(float z, float kept)
    {
        At(0, 0, z);
        m_helper.LateUpdate(0.016f);
        Assert.Equal(kept, Position.Z);
    }

    [Theory]
    [InlineData(-50f, 7.2f, 3.2f)]
    [InlineData(-20f, 18f, 8f)]
    public void ThePanLimitsShrinkAsTheCameraBacksAway(float z, float limitX, float limitY)
    {
        At(100, 100, z);
        // A pan of zero moves nothing by itself, which leaves just the clamping to see. In both
        // rows the limit times the distance is the same: 7.2 × 50 and 18 × 20 are 360, 3.2 × 50
        // and 8 × 20 are 160.
        m_helper.Pan(Vector3.Zero);
        Assert.Equal(limitX, Position.X, 3);
        Assert.Equal(limitY, Position.Y, 3);

        At(-100, -100, z);
        m_helper.Pan(Vector3.Zero);
        Assert.Equal(-limitX, Position.X, 3);
        Assert.Equal(-limitY, Position.Y, 3);
    }

    [Theory]
    [InlineData(-30f, 1.6f, -30f)]
    [InlineData(-30f, float.NaN, -30f)]
    [InlineData(-30f, 1.4f, -42f)]
    [InlineData(-45f, 1.4f, -50f)]
    [InlineData(-25f, 0.7f, -20f)]
    public void APinchScalesTheDistanceWithinTheRangeAndAWildOneIsIgnored(float z, float pinch, float result)
    {
        At(1, 1, z);
        // The pinch multiplies z: -30 × 1.4 is -42, -45 × 1.4 is -63 and stops at -50, and -25 ×
        // 0.7 is -17.5 and stops at -20. A factor of 1.6 would give -48, inside the range, so an
        // unchanged -30 means it was ignored.
        m_helper.OnPinch(new Gesture { DeltaPinch = pinch });
        Assert.Equal(result, Position.Z, 3);
        Assert.Equal(1f, Position.X);
    }

    [Fact]
    public void AWheelStepMovesTheCameraNearerByThatShare()
    {
        At(0, 0, -30);
        // The share is taken off the distance: -30 × (1 - 0.1) = -27.
        m_helper.OnMouseScrolled(0.1f);
        Assert.Equal(-27f, Position.Z, 3);
    }

    [Fact]
    public void AfterASwipeTheCameraGlidesOnSlowingAtEveryStepAndStopsAtTheLimits()
    {
        At(0, 0, -20);
        var screen = m_core.Host.App.Screen;
        var middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
        m_helper.OnSwipe(new Gesture { Position = middle, DeltaSwipe = new Vector2(20f, 0f), DeltaTime = 0.1f });
        float afterSwipe = Position.X;
        // The finger moved right: the camera moves left, so the map follows the finger.
        Assert.True(afterSwipe < 0f, "the drag moved the camera to " + afterSwipe);
        // Taken before the late step, which damps the velocity first and then moves by the damped
        // value.
        var speed = m_helper.Velocity;

        m_helper.LateUpdate(0.1f);
        Assert.Equal(afterSwipe + speed.X * 0.9f * 0.1f, Position.X, 3);
        Assert.Equal(speed.X * 0.9f, m_helper.Velocity.X, 3);

        for (int i = 0; i < 200; i++) m_helper.LateUpdate(0.1f);
        // At z = -20 the x limit is 18, and the small margin allows for rounding.
        Assert.InRange(Position.X, -18.001f, 0f);
    }

    [Fact]
    public void ASwipeInAFrameWithoutTimeLeavesNoGlide()
    {
        At(0, 0, -20);
        // Speed is distance over time, so a DeltaTime of zero must not be divided by: the velocity
        // stays zero and the position finite.
        m_helper.OnSwipe(new Gesture { Position = new Vector2(300, 300), DeltaSwipe = new Vector2(20f, 0f), DeltaTime = 0f });
        Assert.Equal(Vector3.Zero, m_helper.Velocity);
        Assert.True(float.IsFinite(Position.X));
    }

    [Fact]
    public void WithoutACameraNothingMoves()
    {
        // A null camera is accepted by the constructor, and each later call has to cope with it.
        var helper = new WWCameraHelper(null);
        helper.LateUpdate(0.1f);
        helper.OnPinch(new Gesture { DeltaPinch = 1.2f });
        helper.OnMouseScrolled(0.1f);
        helper.Pan(Vector3.One);
        Assert.Equal(Vector3.Zero, helper.Velocity);
    }
}
