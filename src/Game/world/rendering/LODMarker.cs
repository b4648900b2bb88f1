using Host.Scene;

namespace Game.World;

/// <summary>Lists, in a template, the objects to strip from it on low-detail devices.</summary>
public sealed class LODMarker : Component
{
    public GameObject?[] SceneObjectsToDisable = Array.Empty<GameObject?>();

    /// <summary>
    /// Destroys the listed objects at once. The root itself, when listed, keeps its object but
    /// loses its other components and all its children. The list is empty afterwards.
    /// </summary>
    public void RemoveLowLODObjects(GameObject? root)
    {
        foreach (var go in SceneObjectsToDisable)
        {
            if (!Alive(go)) continue;
            if (ReferenceEquals(go, root)) StripRoot(go!);
            else GameObject.DestroyImmediate(go);
        }
        SceneObjectsToDisable = Array.Empty<GameObject?>();
    }

    private static void StripRoot(GameObject root)
    {
        var components = root.Components.ToArray();
        foreach (var component in components) GameObject.DestroyImmediate(component);
        var transform = root.Transform;
        while (transform.ChildCount > 0) GameObject.DestroyImmediate(transform.GetChild(transform.ChildCount - 1).GameObject);
    }
}
