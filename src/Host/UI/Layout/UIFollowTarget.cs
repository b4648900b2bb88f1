using System.Numerics;
using Host.Drawing;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Keeps its object over a target on the screen: after every frame's work, the screen point at
/// which <see cref="GameCamera"/> shows the target becomes the point <see cref="UICamera"/> shows
/// there, in the object's parent space; the object keeps its own local z. Each camera left unset
/// is the first camera drawing to the screen whose culling mask holds the layer of its object (the target's for
/// the game camera, this object's for the other). Nothing moves while the target or a camera is missing.
/// </summary>
public sealed class UIFollowTarget : Component
{
    private static readonly List<Camera> s_cameras = new();

    /// <summary>What to stay over.</summary>
    public Transform? Target { get; set; }

    /// <summary>The camera that shows the target.</summary>
    public Camera? GameCamera { get; set; }

    /// <summary>The camera that shows this object.</summary>
    public Camera? UICamera { get; set; }

    protected internal override void LateUpdate()
    {
        var target = Target;
        if (target is null || !HostObject.Alive(target.GameObject)) return;
        var game = GameCamera is { } g && HostObject.Alive(g) ? g : CameraForLayer(target.GameObject.Layer);
        var ui = UICamera is { } u && HostObject.Alive(u) ? u : CameraForLayer(GameObject.Layer);
        if (game is null || ui is null) return;

        var screen = game.WorldToScreenPoint(target.Position);
        var world = ui.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        var local = world;
        if (Transform.Parent is { } parent)
        {
            if (!Matrix4x4.Invert(parent.WorldMatrix, out var toParent)) return;
            local = Vector3.Transform(world, toParent);
        }
        var placed = new Vector3(local.X, local.Y, Transform.LocalPosition.Z);
        if (placed != Transform.LocalPosition) Transform.LocalPosition = placed;
    }

    private static Camera? CameraForLayer(int layer)
    {
        Camera.GetAllCameras(s_cameras);
        Camera? found = null;
        foreach (var camera in s_cameras)
        {
            if (camera.TargetTexture is not null || (camera.CullingMask & (1 << layer)) == 0) continue;
            found = camera;
            break;
        }
        s_cameras.Clear();
        return found;
    }
}
