using Host.Drawing;
using Host.Scene;

namespace Game.World.Cameras;

/// <summary>
/// The tilted camera of the library and alliance-law views: one per scene, made on first
/// need, drawing the views' render layer between the world camera and the interface. Its
/// controller keeps it switched off until a view opens.
/// </summary>
public static class TiltedViewCamera
{
    public const string ObjectName = "Laws Camera";

    /// <summary>The render layer of what the tilted views show.</summary>
    public const int ViewLayer = 20;

    /// <summary>Above the world camera (0), below the interface camera (10), so it never counts as the main camera.</summary>
    public const float Depth = 5f;

    /// <summary>The scene's tilted view camera, made when it has none.</summary>
    public static Camera Ensure()
    {
        if (GameObject.Find(ObjectName)?.GetComponent<Camera>() is { } existing) return existing;
        var go = new GameObject(ObjectName);
        go.SurvivesReset = true;
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = false;
        camera.Depth = Depth;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.CullingMask = 1 << ViewLayer;
        camera.NearClipPlane = 0.01f;
        camera.FarClipPlane = 100f;
        return camera;
    }
}
