using System.Numerics;
using Host.Scene;

namespace Host.UI;

/// <summary>Hierarchy operations of the toolkit: showing a whole branch, adding a copy of a template as a child.</summary>
public static class UIHierarchy
{
    /// <summary>Shows or hides the object and every descendant: each takes the same own active flag.</summary>
    public static void SetActiveRecursively(GameObject go, bool active)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.IsDestroyed) return;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetActiveRecursively(t.GetChild(i).GameObject, active);
        go.SetActive(active);
    }

    /// <summary>
    /// A copy of <paramref name="template"/> (see <see cref="UITemplateLoader.Instantiate"/>) as the
    /// last child of <paramref name="parent"/>, at its origin with no rotation and unit scale, on
    /// the parent's layer; null when the template cannot be copied.
    /// </summary>
    public static GameObject? AddChild(GameObject parent, GameObject template)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(template);
        var copy = UITemplateLoader.Instantiate(template, parent.Transform);
        if (copy is null) return null;
        var t = copy.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        copy.Layer = parent.Layer;
        return copy;
    }
}
