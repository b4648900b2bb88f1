using System.Numerics;
using Host.Drawing;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// The top of a UI: it scales its object so that UI units become screen pixels for the UI
/// camera (one world unit per pixel), and it spans the whole screen, centred on its object.
/// The pixel-size adjustment is how many UI units one screen pixel makes.
/// </summary>
public sealed class UIRoot : Component
{
    /// <summary>Where <see cref="Create"/> puts the UI camera, in front of the root.</summary>
    public const float CameraDistance = 1000f;

    public UIRootScaling Scaling { get; set; } = UIRootScaling.PixelPerfect;

    /// <summary>
    /// Whether the title bands of the window sheets under the root end above the sheets' first
    /// rows rather than where the skin's depth for their height puts them (the art's layout pass, <see cref="IUIArt.NewLayoutPass"/>).
    /// </summary>
    public bool TitleBandsFollowRows { get; set; }

    /// <summary>The screen's height in UI units with <see cref="UIRootScaling.FixedSize"/>; the design height with <see cref="UIRootScaling.Fit"/>.</summary>
    public int ManualHeight { get; set; } = 720;

    /// <summary>The design width with <see cref="UIRootScaling.Fit"/>.</summary>
    public int ManualWidth { get; set; } = 1280;

    /// <summary>UI units per screen pixel for a screen <paramref name="screenHeight"/> pixels high and as wide as the current one.</summary>
    public float GetPixelSizeAdjustment(int screenHeight) => GetPixelSizeAdjustment(App.Screen.Width, screenHeight);

    /// <summary>UI units per screen pixel for a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels.</summary>
    public float GetPixelSizeAdjustment(int screenWidth, int screenHeight)
    {
        if (screenHeight <= 0 || ManualHeight <= 0) return 1f;
        float byHeight = (float)ManualHeight / screenHeight;
        return Scaling switch
        {
            UIRootScaling.FixedSize => byHeight,
            UIRootScaling.Fit when screenWidth > 0 && ManualWidth > 0 => MathF.Max(byHeight, (float)ManualWidth / screenWidth),
            UIRootScaling.Fit => byHeight,
            _ => 1f,
        };
    }

    /// <summary>UI units per screen pixel for the current screen.</summary>
    public float PixelSizeAdjustment => GetPixelSizeAdjustment(App.Screen.Width, App.Screen.Height);

    /// <summary>The screen's height in UI units.</summary>
    public float ActiveHeight => App.Screen.Height * PixelSizeAdjustment;

    /// <summary>The screen's size in UI units.</summary>
    public Vector2 Size
    {
        get
        {
            float a = PixelSizeAdjustment;
            return new Vector2(App.Screen.Width * a, App.Screen.Height * a);
        }
    }

    /// <summary>The UI camera under this root, if any.</summary>
    public UICamera? Camera => GameObject.GetComponentInChildren<UICamera>(true);

    /// <summary>
    /// Makes a root on the layer "UI" at the origin with a UI camera in front of it that draws
    /// and takes touches for that layer over the cameras below <paramref name="cameraDepth"/>.
    /// </summary>
    public static UIRoot Create(string name = "UI Root", float cameraDepth = 10f)
    {
        int layer = Math.Max(0, LayerNames.NameToLayer("UI"));
        var go = new GameObject(name) { Layer = layer };
        var root = go.AddComponent<UIRoot>();
        var cameraObject = new GameObject("UI Camera") { Layer = layer };
        cameraObject.Transform.SetParent(go.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -CameraDistance);
        var camera = cameraObject.AddComponent<Drawing.Camera>();
        camera.Orthographic = true;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.Depth = cameraDepth;
        camera.CullingMask = 1 << layer;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = CameraDistance * 3f;
        cameraObject.AddComponent<UICamera>().EventMask = 1 << layer;
        root.ApplyScale();
        return root;
    }

    public void GetWorldCorners(Span<Vector3> corners)
    {
        var size = Size * 0.5f;
        var m = Transform.WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(-size.X, -size.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(-size.X, size.Y, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(size.X, size.Y, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(size.X, -size.Y, 0f), m);
    }

    /// <summary>Sets the object's scale for the current screen; the UI's frame passes call it before they work.</summary>
    internal void ApplyScale()
    {
        float a = PixelSizeAdjustment;
        var scale = new Vector3(1f / a, 1f / a, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }

    protected internal override void Awake() => ApplyScale();

    protected internal override void OnEnable() => UISystem.For(App).Roots.Add(this);

    protected internal override void OnDisable() => UISystem.For(App).Roots.Remove(this);
}
