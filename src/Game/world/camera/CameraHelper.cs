using System.Numerics;
using Game.Core.Config;
using Game.World.Input;
using Host.Core;
using Host.Drawing;
using Host.Platform;
using Host.Scene;

namespace Game.World.Cameras;

/// <summary>
/// The city and battle camera controller: turns swipes, pinches and wheel turns into moves and
/// zooms of the orthographic main camera, keeps the view inside the pan bounds and the size
/// inside the hard zoom bounds, eases the size back inside the soft bounds and lets a swipe fling
/// on with damping once the fingers lift. It reads no touches itself.
/// </summary>
public sealed class CameraHelper
{
    /// <summary>Pixels above the bottom of the screen whose world point is held inside the lower pan bound.</summary>
    public const float BOTTOM_EDGE_PIXELS = 120f;

    /// <summary>Largest accepted distance of a pinch factor from 1.</summary>
    public const float MAX_PINCH_DEVIATION = 0.5f;

    /// <summary>The controlled camera: the scene's main camera when the controller was made.</summary>
    public static Camera? cCamera;

    /// <summary>The transform of <see cref="cCamera"/>.</summary>
    public static Transform? tCamera;

    private static readonly List<Vector3> s_pinchPoints = new();

    /// <summary>Fling velocity left by the last swipe, in world units per second.</summary>
    private Vector3 m_velocity;

    public CameraHelper()
    {
        m_velocity = Vector3.Zero;
        cCamera = Camera.Main;
        tCamera = cCamera?.Transform;
        OrthographicSize = GlobalVars.CAMERA_SOFT_CLOSE_ZOOM;
    }

    /// <summary>
    /// The camera's half-height in world units, 0 without a camera. Writes are clamped to
    /// [<see cref="GlobalVars.CAMERA_HARD_CLOSE_ZOOM"/>, <see cref="GlobalVars.CAMERA_HARD_FAR_ZOOM"/>];
    /// a write that is not a number is ignored, since a NaN size survives the clamp and would leave
    /// the camera unable to draw or zoom again.
    /// </summary>
    public static float OrthographicSize
    {
        get => HasCamera ? cCamera!.OrthographicSize : 0f;
        set
        {
            if (!HasCamera || float.IsNaN(value)) return;
            cCamera!.OrthographicSize = ClampSize(value);
        }
    }

    /// <summary>x and y of the camera, zero without a camera.</summary>
    public static Vector2 Position
    {
        get
        {
            if (!HasCamera || tCamera is null) return Vector2.Zero;
            var p = tCamera.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The size relative to <see cref="GlobalVars.CAMERA_SOFT_CLOSE_ZOOM"/>.</summary>
    public float Scale
    {
        get => GlobalVars.CAMERA_SOFT_CLOSE_ZOOM == 0 ? 0f : OrthographicSize / GlobalVars.CAMERA_SOFT_CLOSE_ZOOM;
        set => OrthographicSize = GlobalVars.CAMERA_SOFT_CLOSE_ZOOM * value;
    }

    /// <summary>The fling velocity, in world units per second.</summary>
    public Vector3 Velocity => m_velocity;

    private static bool HasCamera => HostObject.Alive(cCamera);

    /// <summary>
    /// Late in each frame: with at most one finger down the size eases back inside the soft zoom
    /// bounds; with no finger down the fling velocity is damped and applied.
    /// </summary>
    public void LateUpdate(float _deltaTime)
    {
        if (!HasCamera) return;
        int fingers = GestureObserver.Count;
        if (OrthographicSize < GlobalVars.CAMERA_SOFT_CLOSE_ZOOM && fingers <= 1)
            OrthographicSize = OrthographicSize + GlobalVars.CAMERA_ZOOM_RETREAT_SPEED * _deltaTime;
        if (OrthographicSize > GlobalVars.CAMERA_SOFT_FAR_ZOOM && fingers <= 1)
            OrthographicSize = OrthographicSize - GlobalVars.CAMERA_ZOOM_ADVANCE_SPEED * _deltaTime;
        if (fingers == 0)
        {
            m_velocity *= GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR;
            Pan(m_velocity * FrameTime());
        }
    }

    /// <summary>
    /// Moves the camera by a world-space delta, then pushes it back so the view's edges stay
    /// inside ±<see cref="GlobalVars.CAMERA_MAX_PAN_X"/> and ±<see cref="GlobalVars.CAMERA_MAX_PAN_Y"/>
    /// (the lower edge measured <see cref="BOTTOM_EDGE_PIXELS"/> above the screen's bottom).
    /// </summary>
    public void Pan(Vector3 _delta)
    {
        // A delta that is not finite would put the camera at NaN for good; it is dropped.
        if (!HasCamera || tCamera is null || !IsFinite(_delta)) return;
        var camera = cCamera!;
        var p = tCamera.Position + _delta;
        tCamera.Position = p;

        var (width, height) = ScreenSize();
        float maxX = GlobalVars.CAMERA_MAX_PAN_X, maxY = GlobalVars.CAMERA_MAX_PAN_Y;
        float right = camera.ScreenToWorldPoint(new Vector3(width, 0f, 0f)).X;
        float left = camera.ScreenToWorldPoint(Vector3.Zero).X;
        float top = camera.ScreenToWorldPoint(new Vector3(0f, height, 0f)).Y;
        float bottom = camera.ScreenToWorldPoint(new Vector3(0f, BOTTOM_EDGE_PIXELS, 0f)).Y;
        if (right > maxX) p.X -= right - maxX;
        if (left < -maxX) p.X -= left + maxX;
        if (top > maxY) p.Y -= top - maxY;
        if (bottom < -maxY) p.Y -= bottom + maxY;
        tCamera.Position = p;
    }

    /// <summary>
    /// Zooms by the gesture's pinch factor and pans so the point between the fingers stays under
    /// them; factors that are not finite or farther than <see cref="MAX_PINCH_DEVIATION"/> from 1 are dropped.
    /// </summary>
    public void OnPinch(Gesture gesture)
    {
        if (!HasCamera || gesture is null) return;
        float factor = gesture.DeltaPinch;
        if (!float.IsFinite(factor) || MathF.Abs(1f - factor) > MAX_PINCH_DEVIATION) return;
        var camera = cCamera!;

        s_pinchPoints.Clear();
        foreach (var input in gesture.Inputs) s_pinchPoints.Add(WorldPoint(camera, input.Position));

        Scale *= factor;

        var shift = Vector3.Zero;
        int i = 0;
        foreach (var input in gesture.Inputs)
        {
            if (i >= s_pinchPoints.Count) break;
            shift += WorldPoint(camera, input.Position) - s_pinchPoints[i++];
        }
        // The shift is shared out over the fingers the observer counts; with none counted there is nothing to share.
        int n = GestureObserver.Count;
        s_pinchPoints.Clear();
        if (n > 0) Pan(-shift / n);
    }

    /// <summary>A wheel turn: the size becomes (1 − delta) × size (clamped), then the pan bounds are applied again.</summary>
    public void OnMouseScrolled(float _delta)
    {
        if (!HasCamera || !float.IsFinite(_delta)) return;
        OrthographicSize = (1f - _delta) * OrthographicSize;
        Pan(Vector3.Zero);
    }

    /// <summary>Moves the scene with the finger and keeps the move's speed for the fling.</summary>
    public void OnSwipe(Gesture gesture)
    {
        if (!HasCamera || gesture is null) return;
        var camera = cCamera!;
        var before = WorldPoint(camera, gesture.Position - gesture.DeltaSwipe);
        var now = WorldPoint(camera, gesture.Position);
        var d = before - now;
        float frame = FrameTime();
        // A frame that took no time (paused game) leaves no speed to fling with.
        m_velocity = frame > 0f ? d / frame : Vector3.Zero;
        Pan(d);
    }

    /// <summary>Clamps a size to the hard zoom bounds without failing on bounds the configuration gave the wrong way round.</summary>
    internal static float ClampSize(float value) =>
        MathF.Max(GlobalVars.CAMERA_HARD_CLOSE_ZOOM, MathF.Min(GlobalVars.CAMERA_HARD_FAR_ZOOM, value));

    private static Vector3 WorldPoint(Camera camera, Vector2 screen) =>
        camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));

    private static float FrameTime() => HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;

    /// <summary>The screen's size in pixels (the default size without a host).</summary>
    internal static (float Width, float Height) ScreenSize()
    {
        if (!HostApp.HasCurrent) return (ScreenInfo.DefaultWidth, ScreenInfo.DefaultHeight);
        var screen = HostApp.Current.Screen;
        return (screen.Width, screen.Height);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
