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

    // Made once per scene, before the input arbitrator's set-up hands it to the war camera helper.
    private static void EnsureWorldWarCamera()
    {
        if (HostObject.Alive(wwCamera?.GameObject)) return;
        var camera = new GameObject("WorldWarCamera").AddComponent<Camera>();
        camera.Orthographic = false;
        camera.Transform.Position = new Vector3(0f, 0f, WorldWarCameraStartZ);
        camera.GameObject.SetActive(false);
        wwCamera = camera;
    }
}
