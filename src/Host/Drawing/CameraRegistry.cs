using System.Runtime.CompilerServices;
using Host.Scene;

namespace Host.Drawing;

/// <summary>The enabled cameras of one scene, in the order they were enabled.</summary>
internal sealed class CameraRegistry
{
    private static readonly ConditionalWeakTable<SceneGraph, CameraRegistry> s_registries = new();

    public List<Camera> Cameras { get; } = new();

    public static CameraRegistry Of(SceneGraph scene) => s_registries.GetValue(scene, static _ => new CameraRegistry());

    /// <summary>
    /// Fills <paramref name="into"/> with the cameras that draw, in drawing order: cameras with a
    /// target texture first (so the pictures they make are ready for the cameras that show them),
    /// then by <see cref="Camera.Depth"/>, then by creation. Allocates nothing once the list has room.
    /// </summary>
    public void GetDrawingOrder(List<Camera> into)
    {
        into.Clear();
        for (int i = 0; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            // Insertion sort: there are few cameras.
            int at = into.Count;
            while (at > 0 && Before(c, into[at - 1])) at--;
            into.Insert(at, c);
        }
    }

    private static bool Before(Camera a, Camera b)
    {
        bool aTarget = a.TargetTexture is not null, bTarget = b.TargetTexture is not null;
        if (aTarget != bTarget) return aTarget;
        if (a.Depth != b.Depth) return a.Depth < b.Depth;
        return a.CreationIndex < b.CreationIndex;
    }
}
