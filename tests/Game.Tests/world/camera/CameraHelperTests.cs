/*
 * Exercises the static and instance sides of CameraHelper against a fake scene. Sizes go through
 * the static OrthographicSize property, while pans, swipes, pinches and wheel turns go through the
 * instance, and results are read back from the scene's world camera. Easing and flinging happen in
 * LateUpdate, which the tests call by hand with their own time step. Finger counts come from
 * GestureObserver, so tests that depend on them first send touches to the scene and run frames.
 * Each test starts with size 360 and the camera at (0, 0, -10).
 */
using System.Numerics;
using Game.Core.Config;
using Game.World.Cameras;
using Game.World.Input;
using Host.Input;
using Host.Scene;
using static Game.Tests.World.ObserverScene;

namespace Game.Tests.World;

/// <summary>
/// The city camera: size clamps and easing, pan bounds, the fling and its damping, pinch and
/// wheel zoom. The scene's world camera shows 1280 × 720 pixels at one world unit per pixel at size 360.
/// </summary>
public sealed class CameraHelperTests : IDisposable
{
    private readonly ObserverScene m_scene = new();
    private readonly CameraTuning m_tuning = CameraTuning.Defaults();
    private readonly CameraHelper m_helper;

    /// <summary>
    /// Field initialisers run before this body, so the scene's camera and the default tuning are in
    /// place when the helper is built.
    /// </summary>
    public CameraHelperTests() => m_helper = new CameraHelper();

    public void Dispose()
    {
        m_tuning.Restore();
        m_scene.Dispose();
    }

    private Vector3 CameraPosition => m_scene.WorldCamera.Transform.Position;

    /// <summary>
    /// Pinches are factors on the size, so 1 marks a gesture that does not zoom.
    /// </summary>
    private static Gesture Swipe(Vector2 position, Vector2 delta) => new() { Position = position, DeltaSwipe = delta, DeltaPinch = 1f };

    /// <summary>
    /// Builds a finger for a gesture's Inputs without telling the scene, so GestureObserver does
    /// not count it.
    /// </summary>
    private static Finger FingerAt(int id, Vector2 at) => new(new Touch(id, at, Vector2.Zero, TouchPhase.Stationary, 1));

    [Fact]
    public void TheControllerTakesTheMainCameraAndStartsAtTheSoftCloseSize()
    {
        Assert.Same(m_scene.WorldCamera, CameraHelper.cCamera);
        Assert.Equal(GlobalVars.CAMERA_SOFT_CLOSE_ZOOM, CameraHelper.OrthographicSize);
        Assert.Equal(1f, m_helper.Scale);
    }

    /// <summary>
    /// The hard bounds are 300 and 1060. Infinity is clamped like any other number, while NaN,
    /// which no comparison could clamp, leaves the starting size of 360.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f)]
    [InlineData(5000f, 1060f)]
    [InlineData(700f, 700f)]
    [InlineData(float.NegativeInfinity, 300f)]
    [InlineData(float.NaN, 360f)]
    public void TheSizeNeverLeavesTheHardZoomBounds(float asked, float expected)
    {
        CameraHelper.OrthographicSize = asked;
        Assert.Equal(expected, CameraHelper.OrthographicSize);
    }

    [Fact]
    public void ASizeAboveTheSoftFarBoundEasesBackOnlyWhileAtMostOneFingerIsDown()
    {
        // 1030 lies between the soft far bound of 1000 and the hard one of 1060, so the size is
        // allowed but must ease back. A step of 0.05 s takes off 15.
        m_scene.WorldCamera.OrthographicSize = 1030f;
        m_helper.LateUpdate(0.05f);
        Assert.Equal(1015f, CameraHelper.OrthographicSize, 3);

        m_scene.Touch(0, OnWorld, TouchPhase.Began);
        m_scene.Touch(1, OnWorld + new Vector2(100f, 0f), TouchPhase.Began);
        // The observer learns of the touches when a frame runs. With two fingers down the same
        // late step must leave 1015 alone.
        m_scene.Frames();
        m_helper.LateUpdate(0.05f);
        Assert.Equal(1015f, CameraHelper.OrthographicSize, 3);

        m_scene.Touch(1, OnWorld + new Vector2(100f, 0f), TouchPhase.Ended);
        m_scene.Frames(2);
        // One finger is still down, which does not stop the easing. The cap of five steps makes a
        // stalled easing fail at the assertion instead of looping for good.
        for (int i = 0; i < 5 && CameraHelper.OrthographicSize > GlobalVars.CAMERA_SOFT_FAR_ZOOM; i++) m_helper.LateUpdate(0.05f);
        Assert.Equal(1000f, CameraHelper.OrthographicSize, 3);
    }

    [Fact]
    public void ASizeBelowTheSoftCloseBoundEasesBackOut()
    {
        // 300 is the hard close bound, 60 below the soft one. The 30 regained in 0.1 s is the same
        // 300 units per second as the 15 lost in 0.05 s on the far side.
        CameraHelper.OrthographicSize = 300f;
        m_helper.LateUpdate(0.1f);
        Assert.Equal(330f, CameraHelper.OrthographicSize, 3);
    }

    // Delta, then the edge that must end on its bound: the view is 1280 × 720 world units, and the
    // lower edge is measured 120 pixels above the bottom of the screen.
    [Theory]
    [InlineData(-3160f, 0f, "left", -3700f)]
    [InlineData(3500f, 0f, "right", 3700f)]
    [InlineData(0f, 2300f, "top", 2500f)]
    [InlineData(0f, -3000f, "bottom", -2500f)]
    public void APanThatWouldCrossAPanBoundStopsTheViewOnIt(float dx, float dy, string edge, float expected)
    {
        // The camera starts in the centre of its view, so its edges lie 640 and 360 units away. A
        // pan of -3160 would put the left edge at -3800, and the camera stops at x = -3060
        // instead. For the bottom, the measured edge is 240 below the centre, so -3000 would give
        // -3240 and the camera stops at y = -2260.
        m_helper.Pan(new Vector3(dx, dy, 0f));

        var camera = m_scene.WorldCamera;
        float measured = edge switch
        {
            "left" => camera.ScreenToWorldPoint(new Vector3(0f, 0f, 0f)).X,
            "right" => camera.ScreenToWorldPoint(new Vector3(1280f, 0f, 0f)).X,
            "top" => camera.ScreenToWorldPoint(new Vector3(0f, 720f, 0f)).Y,
            _ => camera.ScreenToWorldPoint(new Vector3(0f, 120f, 0f)).Y,
        };
        Assert.Equal(expected, measured, 2);
        Assert.Equal(-10f, CameraPosition.Z);
    }

    [Fact]
    public void APanInsideTheBoundsMovesByTheDelta()
    {
        m_helper.Pan(new Vector3(250f, -120f, 0f));
        Assert.Equal(new Vector3(250f, -120f, -10f), CameraPosition);
    }

    [Fact]
    public void ASwipeMovesTheSceneWithTheFingerAndFlingsOnWithDampingOnceNoFingerIsDown()
    {
        // One frame of the scene lasts 0.125 s: 10 pixels left make a speed of 80 units per second.
        m_helper.OnSwipe(Swipe(new Vector2(640f, 360f), new Vector2(10f, 0f)));
        // The finger goes right by 10, so the camera goes left by 10, and -10 / 0.125 gives the
        // speed of -80.
        Assert.Equal(-10f, CameraPosition.X, 3);
        Assert.Equal(-80f, m_helper.Velocity.X, 3);

        float before = CameraPosition.X;
        // Damping comes before the move: the speed falls to 0.9 × -80 = -72, and then 0.125 s of
        // it moves the camera by -9. The next step moves it by -8.1, hence the ratio of 0.9.
        m_helper.LateUpdate(0.125f);
        float first = CameraPosition.X - before;
        Assert.Equal(-72f, m_helper.Velocity.X, 3);
        Assert.Equal(-9f, first, 3);

        before = CameraPosition.X;
        m_helper.LateUpdate(0.125f);
        Assert.Equal(0.9f, (CameraPosition.X - before) / first, 4);
    }

    [Fact]
    public void TheFlingWaitsWhileAFingerIsDown()
    {
        m_helper.OnSwipe(Swipe(new Vector2(640f, 360f), new Vector2(10f, 0f)));
        m_scene.Touch(0, OnWorld, TouchPhase.Began);
        m_scene.Frames();
        var at = CameraPosition;

        m_helper.LateUpdate(0.125f);

        Assert.Equal(at, CameraPosition);
        // The speed is kept undamped while the finger rests, not cleared.
        Assert.Equal(-80f, m_helper.Velocity.X, 3);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(1.6f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void APinchTooFarFromOneOrNotFiniteIsDropped(float factor)
    {
        var gesture = new Gesture { DeltaPinch = factor, Inputs = new IInput[] { FingerAt(0, new Vector2(700f, 360f)), FingerAt(1, new Vector2(900f, 360f)) } };
        m_helper.OnPinch(gesture);

        // A factor of 0.4 would give 144 and be clamped to 300, and 1.6 would give 576, so a size
        // still at 360 shows that the gesture was dropped rather than clamped.
        Assert.Equal(360f, CameraHelper.OrthographicSize);
        Assert.Equal(new Vector3(0f, 0f, -10f), CameraPosition);
    }

    [Fact]
    public void APinchScalesTheSizeAndKeepsThePointBetweenTheFingersUnderThem()
    {
        var a = new Vector2(740f, 360f);
        var b = new Vector2(940f, 420f);
        var camera = m_scene.WorldCamera;
        CameraHelper.OrthographicSize = 500f;
        var midBefore = camera.ScreenToWorldPoint(new Vector3((a + b) / 2f, 0f));
        // The fingers are given twice: to the scene, so that the observer counts two, and in the
        // gesture's Inputs, which carry their positions.
        m_scene.Touch(0, a, TouchPhase.Began);
        m_scene.Touch(1, b, TouchPhase.Began);
        m_scene.Frames(1);
        Assert.Equal(2, GestureObserver.Count);

        m_helper.OnPinch(new Gesture { DeltaPinch = 0.8f, Inputs = new IInput[] { FingerAt(0, a), FingerAt(1, b) } });

        // The midpoint (840, 390) is 200 pixels right of the centre. That is 277.8 units at size
        // 500 but 222.2 at size 400, so the camera must shift right by 55.6 to keep the point in
        // place.
        Assert.Equal(400f, CameraHelper.OrthographicSize, 3);
        var midAfter = camera.ScreenToWorldPoint(new Vector3((a + b) / 2f, 0f));
        Assert.Equal(midBefore.X, midAfter.X, 2);
        Assert.Equal(midBefore.Y, midAfter.Y, 2);
    }

    [Fact]
    public void APinchTheObserverCountsNoFingersForScalesButDoesNotPan()
    {
        CameraHelper.OrthographicSize = 500f;
        Assert.Equal(0, GestureObserver.Count);

        // The gesture holds two fingers, yet the observer's count of zero decides: the size still
        // becomes 400, but the camera stays where it was.
        m_helper.OnPinch(new Gesture { DeltaPinch = 0.8f, Inputs = new IInput[] { FingerAt(0, new Vector2(740f, 360f)), FingerAt(1, new Vector2(940f, 420f)) } });

        Assert.Equal(400f, CameraHelper.OrthographicSize, 3);
        Assert.Equal(new Vector3(0f, 0f, -10f), CameraPosition);
    }

    [Fact]
    public void AWheelTurnScalesTheSizeAndKeepsThePanBounds()
    {
        m_helper.Pan(new Vector3(-3000f, 0f, 0f));
        CameraHelper.OrthographicSize = 500f;

        // The factor is one minus the scroll, so -0.5 gives 500 × 1.5 = 750. Half the view is then
        // 1333 units wide, which would put the left edge near -4333 with the camera at -3000, so
        // the zoom has to push the camera back inside.
        m_helper.OnMouseScrolled(-0.5f);

        Assert.Equal(750f, CameraHelper.OrthographicSize, 3);
        Assert.True(m_scene.WorldCamera.ScreenToWorldPoint(Vector3.Zero).X >= -3700.01f);
    }

    [Fact]
    public void WithoutACameraEveryOperationDoesNothingAndTheSizeReadsZero()
    {
        // The helper was built with a live camera, so this covers one lost later on: calls must
        // return quietly instead of throwing.
        GameObject.DestroyImmediate(m_scene.WorldCamera.GameObject);

        CameraHelper.OrthographicSize = 500f;
        m_helper.Pan(new Vector3(10f, 10f, 0f));
        m_helper.OnSwipe(Swipe(new Vector2(640f, 360f), new Vector2(10f, 0f)));
        m_helper.OnPinch(new Gesture { DeltaPinch = 0.9f });
        m_helper.OnMouseScrolled(0.1f);
        m_helper.LateUpdate(0.1f);

        Assert.Equal(0f, CameraHelper.OrthographicSize);
        Assert.Equal(Vector2.Zero, CameraHelper.Position);
    }
}
