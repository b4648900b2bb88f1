using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Input;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.World.Cameras;

/// <summary>
/// The controller of the perspective camera of the alliance-law and library views: pans within
/// x/y limits, zooms by moving along z between two bounds, flings with damping. It acts only
/// while active, and a scroll lock stops its zoom, pan and late step.
/// </summary>
public sealed class PerspectiveCameraHelper
{
    /// <summary>Degrees of yaw within which the camera counts as turned round (180°).</summary>
    public const float ROTATION_EPSILON = 0.1f;

    private readonly Camera m_camera;
    private readonly UICamera? m_uiCamera;
    private readonly bool m_panLimitScalingEnabled;
    private bool m_isMirrored;
    private bool m_isActive;
    private bool m_isScrollLocked;
    private Vector3 m_velocity;
    private Vector3 m_minLimits;
    private Vector3 m_maxLimits;

    /// <summary>
    /// Takes control of <paramref name="camera"/> with x/y pan limits and z bounds (z of
    /// <paramref name="minLimits"/> is the largest z, of <paramref name="maxLimits"/> the smallest),
    /// moves it to <paramref name="initialPos"/> when one is given, and leaves it inactive.
    /// </summary>
    /// <exception cref="ArgumentException">The camera is missing or destroyed.</exception>
    public PerspectiveCameraHelper(Camera? camera, Vector3 minLimits, Vector3 maxLimits, bool panLimitScalingEnabled, Vector3? initialPos = null)
    {
        if (!HostObject.Alive(camera))
            throw new ArgumentException("Unable to initialize PerspectiveCameraHelper: camera was null or destroyed.", nameof(camera));
        m_camera = camera!;
        var uiCamera = m_camera.GameObject.GetComponent<UICamera>();
        m_uiCamera = HostObject.Alive(uiCamera) ? uiCamera : null;
        m_minLimits = minLimits;
        m_maxLimits = maxLimits;
        m_panLimitScalingEnabled = panLimitScalingEnabled;
        m_isMirrored = IsTurnedRound(m_camera.Transform.EulerAngles.Y);
        if (initialPos is { } p) m_camera.Transform.Position = p;
        SetActive(false);
    }

    public bool IsActive => m_isActive;

    public bool IsMirrored => m_isMirrored;

    /// <summary>Switches the controller and its camera (with the camera's UI event camera) on or off.</summary>
    public void SetActive(bool active)
    {
        m_isActive = active;
        if (HostObject.Alive(m_camera)) m_camera.Enabled = active;
        if (HostObject.Alive(m_uiCamera)) m_uiCamera!.Enabled = active;
    }

    public Vector3 GetPosition() => HasCamera ? m_camera.Transform.Position : Vector3.Zero;

    /// <summary>Puts the camera at a world position as given (no limits applied).</summary>
    public void SetPosition(Vector3 position)
    {
        if (HasCamera) m_camera.Transform.Position = position;
    }

    /// <summary>Sets the rotation in Euler degrees; pans are mirrored while the camera faces the other way.</summary>
    public void SetRotation(Vector3 eulerDegrees)
    {
        if (!HasCamera) return;
        m_camera.Transform.EulerAngles = eulerDegrees;
        m_isMirrored = IsTurnedRound(m_camera.Transform.EulerAngles.Y);
    }

    public void SetScrollLock(bool locked) => m_isScrollLocked = locked;

    /// <summary>Stores new limits; they apply from the next pan or late step.</summary>
    public void SetLimits(Vector3 minLimits, Vector3 maxLimits)
    {
        m_minLimits = minLimits;
        m_maxLimits = maxLimits;
    }

    /// <summary>Late in each frame: z back inside its bounds, and with no finger down the damped fling.</summary>
    public void LateUpdate(float deltaTime)
    {
        if (!CanMove) return;
        var t = m_camera.Transform;
        var p = t.Position;
        p.Z = ClampZ(p.Z);
        t.Position = p;
        if (GestureObserver.Count == 0)
        {
            m_velocity *= GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR;
            Pan(m_velocity * deltaTime);
        }
    }

    /// <summary>Moves the camera in x and y (mirrored when turned round) and keeps the view inside the limits.</summary>
    public void Pan(Vector3 delta)
    {
        // A delta that is not finite would put the camera at NaN for good; it is dropped.
        if (!CanMove || !float.IsFinite(delta.X) || !float.IsFinite(delta.Y)) return;
        if (m_isMirrored) delta = new Vector3(-delta.X, -delta.Y, 0f);
        var t = m_camera.Transform;
        var p = t.Position + new Vector3(delta.X, delta.Y, 0f);
        t.Position = p;

        var minXY = new Vector2(m_minLimits.X, m_minLimits.Y);
        var maxXY = new Vector2(m_maxLimits.X, m_maxLimits.Y);
        // At depth 0 the scaling would make the limits infinite; the limits then stand as given.
        if (m_panLimitScalingEnabled && p.Z != 0f)
        {
            float k = m_minLimits.Z / p.Z;
            minXY *= k;
            maxXY *= k;
        }

        var (width, height) = CameraHelper.ScreenSize();
        var bottomLeft = m_camera.ScreenToWorldPoint(Vector3.Zero);
        float right = m_camera.ScreenToWorldPoint(new Vector3(width, 0f, 0f)).X;
        float top = m_camera.ScreenToWorldPoint(new Vector3(0f, height, 0f)).Y;
        if (right > maxXY.X) p.X -= right - maxXY.X;
        if (bottomLeft.X < minXY.X) p.X -= bottomLeft.X - minXY.X;
        if (top > maxXY.Y) p.Y -= top - maxXY.Y;
        if (bottomLeft.Y < minXY.Y) p.Y -= bottomLeft.Y - minXY.Y;
        t.Position = p;
    }

    /// <summary>Multiplies the camera's z by <paramref name="deltaZoomAmount"/> and clamps it to the z bounds.</summary>
    public void UpdateZoom(float deltaZoomAmount)
    {
        if (!HasCamera) return;
        var t = m_camera.Transform;
        var p = t.Position;
        p.Z = ClampZ(p.Z * deltaZoomAmount);
        t.Position = p;
    }

    /// <summary>Zooms by the pinch factor unless it is not finite or farther than <see cref="GlobalVars.CAMERA_EXTREME_PINCH"/> from 1.</summary>
    public void OnPinch(Gesture gesture)
    {
        if (!CanMove || gesture is null) return;
        float factor = gesture.DeltaPinch;
        if (!float.IsFinite(factor) || MathF.Abs(1f - factor) > GlobalVars.CAMERA_EXTREME_PINCH) return;
        UpdateZoom(factor);
    }

    public void OnMouseScrolled(float delta)
    {
        // A wheel step that is not a number would put the camera's z out of every bound.
        if (!CanMove || !float.IsFinite(delta)) return;
        UpdateZoom(1f - delta);
    }

    /// <summary>Pans by the swipe measured at the camera's depth and keeps its speed for the fling.</summary>
    public void OnSwipe(Gesture gesture)
    {
        if (!m_isActive || !HasCamera || gesture is null) return;
        float z = m_camera.Transform.Position.Z;
        var before = m_camera.ScreenToWorldPoint(new Vector3(gesture.Position - gesture.DeltaSwipe, z));
        var now = m_camera.ScreenToWorldPoint(new Vector3(gesture.Position, z));
        var d = now - before;
        float frame = HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;
        // A frame that took no time (paused game) leaves no speed to fling with.
        m_velocity = frame > 0f ? d / frame : Vector3.Zero;
        Pan(d);
    }

    /// <summary>While active, glides the camera to a world position in 0.5 s, then calls back.</summary>
    public void CenterOnPosition(Vector3 position, Action? onComplete)
    {
        if (!m_isActive) return;
        Util.CenterCameraOnPosition(m_camera, position, onComplete);
    }

    private bool HasCamera => HostObject.Alive(m_camera);

    private bool CanMove => m_isActive && !m_isScrollLocked && HasCamera;

    private float ClampZ(float z)
    {
        if (z > m_minLimits.Z) return m_minLimits.Z;
        if (z < m_maxLimits.Z) return m_maxLimits.Z;
        return z;
    }

    private static bool IsTurnedRound(float yaw) => MathF.Abs(yaw - 180f) < ROTATION_EPSILON;
}
