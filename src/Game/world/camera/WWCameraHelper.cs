using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Input;
using Host.Drawing;
using Host.Scene;

namespace Game.World.Cameras;

/// <summary>
/// Moves the war map's camera: swipes pan it and it glides on after the finger lifts, pinches and
/// the wheel move it nearer or farther, and it stays within a height range and within pan limits
/// that narrow as it backs away from the map. The map lies in the x-y plane; the camera looks at
/// it from negative z, so a larger z is nearer. While the war map is shown the input arbitrator
/// hands it the gestures and its late step.
/// </summary>
public sealed class WWCameraHelper
{
    private readonly Camera? cCamera;
    private Vector3 m_velocity;

    /// <summary>The helper of the application controller's war camera.</summary>
    public WWCameraHelper()
        : this(Main.wwCamera)
    {
    }

    /// <summary>The helper of <paramref name="camera"/>; with none, every operation does nothing.</summary>
    public WWCameraHelper(Camera? camera) => cCamera = camera;

    private Transform? tCamera => HostObject.Alive(cCamera?.GameObject) ? cCamera!.Transform : null;

    /// <summary>The glide speed, world units per second.</summary>
    public Vector3 Velocity => m_velocity;

    /// <summary>The height brought into range; without input the glide slows by the dampening factor and moves on.</summary>
    public void LateUpdate(float deltaTime)
    {
        if (tCamera is not { } transform) return;
        var p = transform.Position;
        if (p.Z > GlobalVars.WW_CAMERA_MAX_ZOOM_IN) transform.Position = p with { Z = GlobalVars.WW_CAMERA_MAX_ZOOM_IN };
        else if (p.Z < GlobalVars.WW_CAMERA_MAX_ZOOM_OUT) transform.Position = p with { Z = GlobalVars.WW_CAMERA_MAX_ZOOM_OUT };
        if (GestureObserver.Count != 0) return;
        m_velocity *= GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR;
        Pan(m_velocity * deltaTime);
    }

    /// <summary>
    /// Moves the camera by <paramref name="delta"/>, then keeps the screen's edges (seen at depth 0)
    /// within the pan limits, which shrink in proportion as the camera backs away.
    /// </summary>
    public void Pan(Vector3 delta)
    {
        if (tCamera is not { } transform) return;
        var moved = transform.Position + delta;
        transform.Position = moved;
        float r = GlobalVars.WW_CAMERA_MAX_ZOOM_IN / moved.Z;
        float lx = r * GlobalVars.WW_CAMERA_MAX_PAN_X, ly = r * GlobalVars.WW_CAMERA_MAX_PAN_Y;
        var rect = cCamera!.PixelRect;
        var bottomRight = cCamera.ScreenToWorldPoint(new Vector3(rect.Width, 0f, 0f));
        var bottomLeft = cCamera.ScreenToWorldPoint(new Vector3(0f, 0f, 0f));
        var topLeft = cCamera.ScreenToWorldPoint(new Vector3(0f, rect.Height, 0f));
        float x = moved.X, y = moved.Y;
        if (bottomRight.X > lx) x -= bottomRight.X - lx;
        if (bottomLeft.X < -lx) x -= lx + bottomLeft.X;
        if (topLeft.Y > ly) y -= topLeft.Y - ly;
        if (bottomLeft.Y < -ly) y -= ly + bottomLeft.Y;
        transform.Position = new Vector3(x, y, moved.Z);
    }

    /// <summary>A drag pans by the world distance between the finger's last and current points; the speed is kept for the glide.</summary>
    public void OnSwipe(Gesture gesture)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        if (tCamera is not { } transform) return;
        float z = transform.Position.Z;
        var from = cCamera!.ScreenToWorldPoint(new Vector3(gesture.Position - gesture.DeltaSwipe, z));
        var to = cCamera.ScreenToWorldPoint(new Vector3(gesture.Position, z));
        var delta = to - from;
        // A frame without time would make the glide infinite: no glide then.
        m_velocity = gesture.DeltaTime > 0f ? delta / gesture.DeltaTime : Vector3.Zero;
        Pan(delta);
    }

    /// <summary>A pinch scales the camera's distance, within the height range; a wild or broken scale is ignored.</summary>
    public void OnPinch(Gesture gesture)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        if (tCamera is not { } transform) return;
        float pinch = gesture.DeltaPinch;
        if (!float.IsFinite(pinch) || MathF.Abs(pinch - 1f) > 0.5f) return;
        var p = transform.Position;
        transform.Position = p with { Z = ClampZ(p.Z * pinch) };
    }

    /// <summary>A wheel step moves the camera nearer by that share of its distance, within the height range, and keeps it in the pan limits.</summary>
    public void OnMouseScrolled(float delta)
    {
        if (tCamera is not { } transform) return;
        var p = transform.Position;
        transform.Position = p with { Z = ClampZ((1f - delta) * p.Z) };
        Pan(Vector3.Zero);
    }

    /// <summary>Scales the camera's distance by <paramref name="deltaZoomAmount"/>, within the height range.</summary>
    public void UpdateZoom(float deltaZoomAmount)
    {
        if (tCamera is not { } transform) return;
        var p = transform.Position;
        transform.Position = p with { Z = ClampZ(p.Z * deltaZoomAmount) };
    }

    private static float ClampZ(float z) => Math.Clamp(z, GlobalVars.WW_CAMERA_MAX_ZOOM_OUT, GlobalVars.WW_CAMERA_MAX_ZOOM_IN);
}
