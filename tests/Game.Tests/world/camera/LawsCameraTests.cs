/*
 * Checks PerspectiveCameraHelper, which moves one perspective camera within limits. The Active
 * method builds a helper, turns it and switches it on, and the tests then call its gestures or its
 * late step and read the camera's transform. Helpers in a test share the same camera, so the
 * position left by one is seen by the next. Activity and scroll lock are separate switches, and
 * several tests pin which operations heed them.
 */
using System.Numerics;
using Game.World.Cameras;
using Game.World.Input;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.World;

/// <summary>The perspective camera of the law and library views: activation, z bounds, mirrored pans, pinch limits.</summary>
public sealed class LawsCameraTests : IDisposable
{
    /// <summary>
    /// In z the names run the other way: Min holds the larger value, 2, and Max the smaller, 1.
    /// Code that clamps z has to order the pair first.
    /// </summary>
    private static readonly Vector3 Min = new(-4.5f, -0.22f, 2f);
    private static readonly Vector3 Max = new(1.3f, -0.22f, 1f);

    private readonly ObserverScene m_scene = new();
    private readonly CameraTuning m_tuning = CameraTuning.Defaults();
    private readonly Camera m_lawsCamera;

    public LawsCameraTests()
    {
        m_lawsCamera = new GameObject("Laws Camera").AddComponent<Camera>();
        m_lawsCamera.Orthographic = false;
        m_lawsCamera.Depth = 5f;
    }

    public void Dispose()
    {
        m_tuning.Restore();
        m_scene.Dispose();
    }

    /// <summary>
    /// The starting point is not clamped to the limits, which lets a test place the camera outside
    /// them.
    /// </summary>
    private PerspectiveCameraHelper Active(float yaw = 0f, Vector3? at = null)
    {
        var helper = new PerspectiveCameraHelper(m_lawsCamera, Min, Max, false, at ?? new Vector3(0f, -0.2f, 1.5f));
        helper.SetRotation(new Vector3(0f, yaw, 0f));
        helper.SetActive(true);
        return helper;
    }

    [Fact]
    public void AMissingCameraIsRefusedWithAnArgumentError()
    {
        var e = Assert.Throws<ArgumentException>(() => new PerspectiveCameraHelper(null, Min, Max, false));
        Assert.Equal("camera", e.ParamName);
        // ArgumentException adds the parameter's name to its message, so just the beginning is
        // compared.
        Assert.StartsWith("Unable to initialize PerspectiveCameraHelper: camera was null or destroyed.", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ANewControllerPlacesItsCameraAndSwitchesItAndItsUIEventCameraOff()
    {
        // The UI camera must be on the object before the helper is built, because the constructor
        // already switches it off.
        var ui = m_lawsCamera.GameObject.AddComponent<UICamera>();
        var helper = new PerspectiveCameraHelper(m_lawsCamera, Min, Max, false, new Vector3(0f, -0.2f, 1.5f));

        Assert.Equal(new Vector3(0f, -0.2f, 1.5f), m_lawsCamera.Transform.Position);
        Assert.False(m_lawsCamera.Enabled);
        Assert.False(ui.Enabled);

        helper.SetActive(true);
        Assert.True(m_lawsCamera.Enabled);
        Assert.True(ui.Enabled);
    }

    [Theory]
    [InlineData(2.6f, true, false, 2f)]
    [InlineData(0.4f, true, false, 1f)]
    [InlineData(1.5f, true, false, 1.5f)]
    [InlineData(2.6f, false, false, 2.6f)]
    [InlineData(2.6f, true, true, 2.6f)]
    public void TheLateStepBringsZBackToTheNearerBoundUnlessInactiveOrLocked(float z, bool active, bool locked, float expected)
    {
        // The camera is placed at z as given, even at 2.6, so the rows for an inactive or locked
        // helper can show that it stays out of bounds.
        var helper = Active(at: new Vector3(0f, -0.22f, z));
        helper.SetActive(active);
        helper.SetScrollLock(locked);

        helper.LateUpdate(0.1f);

        Assert.Equal(expected, m_lawsCamera.Transform.Position.Z, 4);
    }

    [Fact]
    public void ACameraTurnedRoundPansTheOtherWay()
    {
        var wide = new Vector3(-100f, -100f, 2f);
        var far = new Vector3(100f, 100f, 1f);
        var ahead = Active(0f);
        // The usual limits allow a single y and a narrow x range. Wide ones keep clamping out of
        // the comparison, so the direction alone decides the result.
        ahead.SetLimits(wide, far);
        ahead.Pan(new Vector3(0.3f, 0f, 0f));
        // Read now, since the second helper moves this same camera.
        float aheadX = m_lawsCamera.Transform.Position.X;

        m_lawsCamera.Transform.Position = new Vector3(0f, -0.2f, 1.5f);
        // At a yaw of 180 degrees the camera's right points to the negative x side, so the same
        // delta of 0.3 must end at -0.3.
        var turned = Active(180f);
        turned.SetLimits(wide, far);
        Assert.True(turned.IsMirrored);
        turned.Pan(new Vector3(0.3f, 0f, 0f));

        Assert.Equal(0.3f, aheadX, 4);
        Assert.Equal(-0.3f, m_lawsCamera.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(0.9f, 1.35f)]
    [InlineData(0.4f, 1.5f)]
    [InlineData(float.NaN, 1.5f)]
    public void APinchZoomsAlongZUnlessItIsExtreme(float factor, float expectedZ)
    {
        var helper = Active();
        // 0.9 × 1.5 gives 1.35. A factor of 0.4 would give 0.6 and be clamped to 1, so staying at
        // 1.5 shows that the gesture is dropped.
        helper.OnPinch(new Gesture { DeltaPinch = factor });
        Assert.Equal(expectedZ, m_lawsCamera.Transform.Position.Z, 4);
    }

    [Fact]
    public void AScrollLockStopsPinchScrollAndPan()
    {
        var helper = Active();
        helper.SetScrollLock(true);
        // Without the lock this pinch would move z to 1.35, well within the limits, so an
        // unchanged position can be put down to the lock.
        helper.OnPinch(new Gesture { DeltaPinch = 0.9f });
        helper.Pan(new Vector3(0.1f, 0.1f, 0f));
        helper.OnMouseScrolled(0.2f);
        helper.OnMouseScrolled(float.NaN);

        Assert.Equal(new Vector3(0f, -0.2f, 1.5f), m_lawsCamera.Transform.Position);
    }

    // The zoom step itself asks only for a camera: the activity and lock tests belong to the
    // gestures that call it.
    [Theory]
    [InlineData(false, false, 1.2f, 1.8f)]
    [InlineData(true, true, 1.2f, 1.8f)]
    [InlineData(true, false, 2f, 2f)]
    [InlineData(true, false, 0.5f, 1f)]
    public void AZoomStepMultipliesZWithinItsBoundsWhateverTheLock(bool active, bool locked, float factor, float expectedZ)
    {
        var helper = Active();
        helper.SetActive(active);
        helper.SetScrollLock(locked);
        // From z = 1.5, a factor of 1.2 gives 1.8, 2 gives 3 and stops at 2, and 0.5 gives 0.75
        // and stops at 1.
        helper.UpdateZoom(factor);

        Assert.Equal(expectedZ, m_lawsCamera.Transform.Position.Z, 4);
    }
}
