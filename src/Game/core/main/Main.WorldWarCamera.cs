using System.Numerics;
using Host.Drawing;
using Host.Scene;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The war map's camera: perspective, looking at the map from negative z; inactive until the war map shows it.</summary>
    public static Camera? wwCamera;

    /// <summary>The distance the war camera starts at.</summary>
    public const float WorldWarCameraStartZ = -35f;

    /// <summary>The war camera's vertical field of view, degrees: the whole map fits at the farthest zoom.</summary>
    public const float WorldWarCameraFieldOfView = 30f;

    /// <summary>Above the world camera, below the interface's, so the war HUD draws over the map.</summary>
    public const float WorldWarCameraDepth = 1f;

    /// <summary>What the war camera clears to: the sea around the territories.</summary>
    public static readonly Color WorldWarSeaColor = new(0.10f, 0.18f, 0.28f, 1f);

    /// <summary>Makes the war camera once per scene; the start-up does it before the input arbitrator's set-up hands it to the war camera helper.</summary>
    public static void EnsureWorldWarCamera()
    {
        if (HostObject.Alive(wwCamera?.GameObject)) return;
        var camera = new GameObject("WorldWarCamera").AddComponent<Camera>();
        camera.Orthographic = false;
        camera.Depth = WorldWarCameraDepth;
        camera.ClearColor = WorldWarSeaColor;
        camera.CullingMask = 1 << Game.Ui.WinMgr.WorldWarLayer;
        camera.FieldOfView = WorldWarCameraFieldOfView;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 200f;
        // Taps on the map's dots and background come through the war camera.
        camera.GameObject.AddComponent<Host.UI.UICamera>().EventMask = 1 << Game.Ui.WinMgr.WorldWarLayer;
        camera.Transform.Position = new Vector3(0f, 0f, WorldWarCameraStartZ);
        camera.GameObject.SetActive(false);
        wwCamera = camera;
    }
}
