using System.Numerics;
using Game.World;
using Game.World.Rendering;
using Host.Drawing;
using Host.Scene;

namespace Game.Core;

/// <summary>
/// The city's view in the first scene: the orthographic world camera over the middle of the map
/// where the city stands, and the ground drawn once into a texture. Built before the controller
/// object, so the city camera controller the controller makes takes this camera as the main one.
/// The camera also takes touches for the world-space widgets on the default layer (the buttons and
/// pointers floating over map objects), below the interface's own camera.
/// </summary>
public static class CityScene
{
    public const string CameraObjectName = "Main Camera";

    public const string GroundObjectName = "Ground";

    /// <summary>The layers of the world-space widgets whose colliders the world camera's touches hit.</summary>
    public static int WorldWidgetMask
    {
        get
        {
            Game.Ui.WinMgr.DefineUIPrefabsLayer();
            return LayerNames.Mask("Default", Game.Ui.WinMgr.UIPrefabsLayer);
        }
    }

    /// <summary>Half the visible height of the world camera at first, in screen units of the iso projection.</summary>
    public const float ViewHalfHeight = 560f;

    /// <summary>The camera's distance in front of the city; its clip planes take in every layer of every entity.</summary>
    public const float CameraDepth = -3000f;

    /// <summary>The iso point the camera looks at: the middle of the open centre of the map.</summary>
    public static readonly Vector3 LookAt = new(-0.5f, -2.5f, 0f);

    /// <summary>The world point under the middle of the screen at first.</summary>
    public static Vector3 Centre => IsoTransform.iso2Screen(LookAt);

    /// <summary>Creates the world camera and the ground in <paramref name="scene"/>; returns the camera.</summary>
    public static Camera Build(SceneGraph scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var centre = Centre;
        var camera = new GameObject(scene, CameraObjectName).AddComponent<Camera>();
        var widgets = camera.GameObject.AddComponent<Host.UI.UICamera>();
        widgets.PixelView = false;
        widgets.EventMask = WorldWidgetMask;
        camera.Orthographic = true;
        camera.OrthographicSize = ViewHalfHeight;
        camera.ClearColor = new Color(0.11f, 0.15f, 0.21f);
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 6000f;
        // The UI camera draws the window layers; the world camera leaves them out.
        camera.CullingMask = ~(LayerNames.Mask("UI") | (1 << Game.Ui.WinMgr.HudLayerNumber) | (1 << CityGround.BakeLayer));
        camera.Transform.LocalPosition = new Vector3(centre.X, centre.Y, CameraDepth);
        camera.GameObject.AddComponent<Game.World.Cameras.CameraShake>();

        new GameObject(scene, GroundObjectName).AddComponent<CityGround>();
        return camera;
    }
}
