using System.Numerics;
using Host.Core;
using Host.Scene;

namespace Host.Drawing;

/// <summary>
/// Looks along its transform's forward axis (+z, away from the viewer) and draws the renderers
/// on the layers of <see cref="CullingMask"/> into its <see cref="Viewport"/> of the screen, or of
/// <see cref="TargetTexture"/>. Orthographic cameras see <see cref="OrthographicSize"/> world units
/// above and below their centre; perspective ones a vertical <see cref="FieldOfView"/>.
/// <para>
/// Screen points are pixels with the origin at the bottom-left, y up, and z the distance from
/// the camera along its forward axis. The backend draws with <see cref="ViewProjectionMatrix"/>,
/// so these conversions match what is on screen.
/// </para>
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the visible height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in increasing depth; a higher one draws over a lower one.</summary>
    public float Depth { get; set; }

    /// <summary>Bit mask of the layers this camera draws; all layers by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Part of the target this camera draws into, normalised, origin bottom-left.</summary>
    public Rect Viewport { get; set; } = Rect.Unit;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color ClearColor { get; set; } = new(0.12f, 0.16f, 0.22f);

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// Draw in the next built frame only: once that frame's list holds the camera's pass, the
    /// camera disables itself. For pictures drawn once into <see cref="TargetTexture"/> and then
    /// shown as they are; enable it again to redraw.
    /// </summary>
    public bool RenderOnce { get; set; }

    /// <summary>
    /// The camera the game looks through: of the enabled cameras of the current host that draw to
    /// the screen, the one with the lowest depth (the earliest made on a tie); null when there is none.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            if (!HostApp.HasCurrent) return null;
            var cameras = CameraRegistry.Of(HostApp.Current.Scene).Cameras;
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.TargetTexture is not null || !c.IsActiveAndEnabled) continue;
                if (best is null || c.Depth < best.Depth || (c.Depth == best.Depth && c.CreationIndex < best.CreationIndex)) best = c;
            }
            return best;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the current host's enabled cameras in drawing order.</summary>
    public static void GetAllCameras(List<Camera> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (!HostApp.HasCurrent) return;
        CameraRegistry.Of(HostApp.Current.Scene).GetDrawingOrder(into);
    }

    /// <summary>Size in pixels of what the camera draws into: the target texture or the screen.</summary>
    public Vector2 TargetSize
    {
        get
        {
            if (TargetTexture is not null) return new Vector2(TargetTexture.Width, TargetTexture.Height);
            var screen = App.Screen;
            return new Vector2(screen.Width, screen.Height);
        }
    }

    /// <summary>The viewport in pixels of the target, origin bottom-left.</summary>
    public Rect PixelRect
    {
        get
        {
            var size = TargetSize;
            var v = Viewport;
            return new Rect(v.X * size.X, v.Y * size.Y, v.Width * size.X, v.Height * size.Y);
        }
    }

    /// <summary>Width over height of the viewport in pixels (1 for an empty viewport).</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width > 0f && r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to camera space (x right, y up, z forward); the transform's scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(CameraToWorldMatrix, out var view);
            return view;
        }
    }

    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>
    /// Camera space to clip space (row vectors, as everywhere here): x and y to -1..1 across the
    /// viewport with y up, the near plane to z = -1 and the far plane to z = +1.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane;
            float depth = f - n == 0f ? 1f : f - n;
            if (Orthographic)
            {
                float halfH = OrthographicSize == 0f ? 1f : OrthographicSize;
                float halfW = halfH * Aspect;
                return new Matrix4x4(
                    1f / halfW, 0f, 0f, 0f,
                    0f, 1f / halfH, 0f, 0f,
                    0f, 0f, 2f / depth, 0f,
                    0f, 0f, -(f + n) / depth, 1f);
            }
            float scale = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            return new Matrix4x4(
                scale / Aspect, 0f, 0f, 0f,
                0f, scale, 0f, 0f,
                0f, 0f, (f + n) / depth, 1f,
                0f, 0f, -2f * f * n / depth, 0f);
        }
    }

    /// <summary>World space straight to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>A world point to screen pixels (origin bottom-left) and its distance along the camera's forward axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCameraMatrix);
        GetHalfExtents(p.Z, out float halfW, out float halfH);
        var r = PixelRect;
        float nx = p.X / halfW, ny = p.Y / halfH;
        return new Vector3(r.X + (nx + 1f) * 0.5f * r.Width, r.Y + (ny + 1f) * 0.5f * r.Height, p.Z);
    }

    /// <summary>Screen pixels (origin bottom-left) with z the distance along the forward axis, to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        float nx = r.Width > 0f ? (screen.X - r.X) / r.Width * 2f - 1f : 0f;
        float ny = r.Height > 0f ? (screen.Y - r.Y) / r.Height * 2f - 1f : 0f;
        GetHalfExtents(screen.Z, out float halfW, out float halfH);
        return Vector3.Transform(new Vector3(nx * halfW, ny * halfH, screen.Z), CameraToWorldMatrix);
    }

    /// <summary>Half the visible width and height, in world units, at distance <paramref name="z"/>.</summary>
    private void GetHalfExtents(float z, out float halfW, out float halfH)
    {
        if (Orthographic)
        {
            halfH = OrthographicSize;
        }
        else
        {
            float d = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
            halfH = d * MathF.Tan(FieldOfView * MathF.PI / 360f);
        }
        if (halfH == 0f) halfH = 1e-6f;
        halfW = halfH * Aspect;
    }

    protected internal override void OnEnable() => CameraRegistry.Of(GameObject.Scene).Cameras.Add(this);

    protected internal override void OnDisable() => CameraRegistry.Of(GameObject.Scene).Cameras.Remove(this);
}
