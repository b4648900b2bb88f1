using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Logging;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Makes the camera on its object a UI camera: orthographic with one world unit per screen
/// pixel, and the one that turns touches into UI events. Each frame, before any component's
/// Update, every finger is ray cast against the enabled <see cref="UICollider"/>s on the layers of
/// <see cref="EventMask"/>; the object hit receives <see cref="IUIEventHandler"/> events (press,
/// release, click when released on the object it went down on, hover, drag, select). Touches
/// that began on a UI collider are reported by <see cref="IsTouchOnUI"/>, so game input can leave
/// them alone.
/// <para>
/// Of several UI cameras, the one with the highest camera depth is asked first. Within one,
/// the hit is the top-most collider: the one in the panel of highest depth, then of the widget of
/// highest depth (its own widget, else the lowest-depth widget beneath it, else below all
/// widgets), then the deepest in the hierarchy, then the most recently made. Colliders outside
/// a clipping panel's region and those of invisible widgets are not hit.
/// </para>
/// </summary>
public sealed class UICamera : Component
{
    private Camera? m_camera;

    /// <summary>The layers whose colliders this camera's ray casts hit; by default the layer "UI".</summary>
    public int EventMask { get; set; } = LayerNames.Mask("UI");

    /// <summary>
    /// Whether the camera is kept at one world unit per pixel; true by default. A world camera
    /// whose touches also reach world-space widgets keeps its own zoom with false.
    /// </summary>
    public bool PixelView { get; set; } = true;

    public Camera Camera => m_camera ??= GameObject.GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();

    /// <summary>
    /// Raised for every click of every UI camera (a touch released over the object it went down
    /// on), with the clicked object, before the object's own handlers receive the click.
    /// </summary>
    public static event Action<GameObject>? AnyClick;

    // A subscriber that throws is logged and the click still reaches the object.
    internal static void RaiseAnyClick(GameObject clicked)
    {
        if (AnyClick is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<GameObject>)handler)(clicked);
            }
            catch (Exception e)
            {
                HostLog.Exception("UI click observer on '" + clicked.Name + "'", e);
            }
        }
    }

    /// <summary>The top-most UI collider under a screen point (pixels, origin bottom-left).</summary>
    public static bool Raycast(Vector2 screenPoint, out UIRaycastHit hit)
    {
        hit = default;
        var system = CurrentSystem;
        return system is not null && system.Raycast(screenPoint, out hit);
    }

    /// <summary>The UI camera asked first: of the enabled ones, the one of highest camera depth.</summary>
    public static UICamera? Main => CurrentSystem?.MainCamera;

    /// <summary>
    /// Adds every collider on the layers of <paramref name="layerMask"/> under the screen point,
    /// seen through this camera, to <paramref name="results"/>, top-most first (by the order of
    /// <see cref="Raycast"/>, with its rules on clipping and invisible widgets).
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, int layerMask, List<UIRaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        UISystem.For(App).RaycastAll(this, screenPoint, layerMask, results);
    }

    /// <summary>True when a UI collider is under the screen point.</summary>
    public static bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint, out _);

    /// <summary>True while the finger is down and went down on a UI collider.</summary>
    public static bool IsTouchOnUI(int fingerId) => GetPressTarget(fingerId) is not null;

    /// <summary>The object the finger went down on, while it is down; null when it went down off the UI.</summary>
    public static GameObject? GetPressTarget(int fingerId) => CurrentSystem?.GetPressTarget(fingerId);

    /// <summary>The object the pointer is over (the mouse, or the finger pressing it), if any.</summary>
    public static GameObject? HoveredObject => CurrentSystem?.Hovered;

    /// <summary>The selected object (the last pressed one; a text input takes typing while selected). Setting it sends the select events.</summary>
    public static GameObject? SelectedObject
    {
        get => CurrentSystem?.Selected;
        set => CurrentSystem?.Select(value);
    }

    /// <summary>Screen position of the event being sent (or last sent).</summary>
    public static Vector2 EventPosition => CurrentSystem?.EventPosition ?? default;

    /// <summary>The UI camera of the event being sent (or last sent).</summary>
    public static UICamera? EventCamera => CurrentSystem?.EventCamera;

    /// <summary>
    /// Where a screen point falls on the plane z = 0 of <paramref name="target"/>'s space, seen
    /// through <paramref name="camera"/> (by default the camera of the current event, else the
    /// first UI camera). False when there is no camera or the plane is edge-on.
    /// </summary>
    public static bool ScreenToLocal(Vector2 screenPoint, Transform target, out Vector3 local, UICamera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        local = default;
        camera ??= CurrentSystem?.EventCameraOrFirst;
        if (camera is null) return false;
        return camera.ToLocal(screenPoint, target.WorldMatrix, 0f, out local);
    }

    /// <summary>Ray through the screen point onto the plane z = <paramref name="planeZ"/> of a space given by its world matrix.</summary>
    internal bool ToLocal(Vector2 screenPoint, Matrix4x4 world, float planeZ, out Vector3 local)
    {
        local = default;
        if (!Matrix4x4.Invert(world, out var toLocal)) return false;
        var cam = Camera;
        var near = cam.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, cam.NearClipPlane));
        var far = cam.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, cam.FarClipPlane));
        var p0 = Vector3.Transform(near, toLocal);
        var p1 = Vector3.Transform(far, toLocal);
        float dz = p1.Z - p0.Z;
        if (MathF.Abs(dz) < 1e-6f) return false;
        float t = (planeZ - p0.Z) / dz;
        if (t < 0f || t > 1f) return false;
        local = p0 + (p1 - p0) * t;
        return true;
    }

    /// <summary>Keeps one world unit per pixel of the viewport.</summary>
    internal void ApplyView()
    {
        var cam = Camera;
        if (!PixelView || !cam.Orthographic) return;
        float half = cam.PixelRect.Height * 0.5f;
        if (half > 0f && cam.OrthographicSize != half) cam.OrthographicSize = half;
    }

    protected internal override void Awake()
    {
        _ = Camera;
        ApplyView();
    }

    protected internal override void OnEnable() => UISystem.For(App).Cameras.Add(this);

    protected internal override void OnDisable() => UISystem.For(App).Cameras.Remove(this);

    private static UISystem? CurrentSystem => HostApp.HasCurrent ? UISystem.For(HostApp.Current) : null;
}
