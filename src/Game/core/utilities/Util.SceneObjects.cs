using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The screen density the UI was laid out for.</summary>
    private const float ReferenceDpi = 264f;

    /// <summary>Activates the object and enables its renderer; nothing when it is missing or already active.</summary>
    public static void EnableSceneObject(GameObject? go)
    {
        if (!HostObject.Alive(go) || go!.ActiveSelf) return;
        go.SetActive(true);
        var renderer = go.GetComponent<Renderer>();
        if (renderer is not null) renderer.Enabled = true;
    }

    /// <summary>Deactivates the object and disables its renderer; nothing when it is missing or already inactive.</summary>
    public static void DisableSceneObject(GameObject? go)
    {
        if (!HostObject.Alive(go) || !go!.ActiveSelf) return;
        go.SetActive(false);
        var renderer = go.GetComponent<Renderer>();
        if (renderer is not null) renderer.Enabled = false;
    }

    /// <summary>Shows the entity: <see cref="EnableSceneObject"/> on its own scene object.</summary>
    public static void Show(Game.World.Entity.EntityController? ent)
    {
        if (HostObject.Alive(ent)) EnableSceneObject(ent!.GameObject);
    }

    /// <summary>Hides the entity: <see cref="DisableSceneObject"/> on its own scene object.</summary>
    public static void Hide(Game.World.Entity.EntityController? ent)
    {
        if (HostObject.Alive(ent)) DisableSceneObject(ent!.GameObject);
    }

    /// <summary>Deactivates every child, last first, then detaches them all (they keep their world placement).</summary>
    public static void DetachAndDisableChildren(GameObject? go)
    {
        if (!HostObject.Alive(go)) return;
        var transform = go!.Transform;
        for (int i = transform.ChildCount - 1; i >= 0; i--) transform.GetChild(i).GameObject.SetActive(false);
        while (transform.ChildCount > 0) transform.GetChild(transform.ChildCount - 1).SetParent(null);
    }

    /// <summary>Destroys the children from the last down to <paramref name="startingIndex"/>, now or at the end of the frame.</summary>
    public static void DestroyChildren(GameObject? go, bool immediate, int startingIndex)
    {
        if (!HostObject.Alive(go)) return;
        var transform = go!.Transform;
        for (int i = transform.ChildCount - 1; i >= Math.Max(0, startingIndex); i--)
        {
            var child = transform.GetChild(i).GameObject;
            if (immediate) GameObject.DestroyImmediate(child);
            else GameObject.Destroy(child);
        }
    }

    /// <summary>Calls <paramref name="action"/> on every descendant, depth first, children in order; not on the node itself.</summary>
    public static void ApplyToChildrenRecursive(Transform? node, Action<Transform> action)
    {
        if (node is null) return;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            action(child);
            ApplyToChildrenRecursive(child, action);
        }
    }

    /// <summary>Calls <paramref name="action"/> on the node, then on every descendant, depth first.</summary>
    public static void ApplyToHierarchy(Transform? node, Action<Transform> action)
    {
        if (node is null) return;
        action(node);
        for (int i = 0; i < node.ChildCount; i++) ApplyToHierarchy(node.GetChild(i), action);
    }

    /// <summary>
    /// Puts <paramref name="child"/> under <paramref name="parent"/> with its old world position as
    /// its local position, unit scale and its world rotation as local rotation, then nudges it
    /// towards the viewer by 0.001 per child of the parent so siblings do not share a depth.
    /// </summary>
    public static void Parent(GameObject? child, GameObject? parent)
    {
        if (!HostObject.Alive(child)) return;
        var target = HostObject.Alive(parent) ? parent!.Transform : null;
        Reparent(child!.Transform, target, target);
    }

    /// <summary>As <see cref="Parent"/> with the scene root as parent; the nudge still counts the children of <paramref name="parent"/>.</summary>
    public static void Orphan(GameObject? child, GameObject? parent)
    {
        if (!HostObject.Alive(child)) return;
        Reparent(child!.Transform, null, HostObject.Alive(parent) ? parent!.Transform : null);
    }

    /// <summary>Sets the colour of the object's text and of its sprite, whichever it has.</summary>
    public static void ChangeColor(GameObject? go, Color color)
    {
        if (!HostObject.Alive(go)) return;
        var label = go!.GetComponent<TextRenderer>();
        if (label is not null) label.Color = color;
        if (ToolkitSpriteOf(go) is { } toolkit) toolkit.Color = color;
    }

    /// <summary>
    /// Sets the brightness (value) of the object's text colour, keeping hue, saturation and alpha;
    /// on its sprite, keeps hue and saturation and sets alpha to 1.
    /// </summary>
    public static void ChangeBrightness(GameObject? go, float brightness)
    {
        if (!HostObject.Alive(go)) return;
        var label = go!.GetComponent<TextRenderer>();
        if (label is not null)
        {
            label.Color.ToHsv(out float h, out float s, out _);
            label.Color = Color.FromHsv(h, s, brightness, label.Color.A);
        }
        // Entity pictures here are plain sprite renderers: without this branch a selected
        // building or a blinking unit would show no blink at all.
        var sprite = go.GetComponent<SpriteRenderer>();
        if (sprite is not null)
        {
            sprite.Color.ToHsv(out float h, out float s, out _);
            sprite.Color = Color.FromHsv(h, s, brightness, 1f);
        }
        if (ToolkitSpriteOf(go) is { } toolkit)
        {
            // A shared mesh would carry this brightness to every sprite showing the same frame,
            // so caching is settled before the colour is written.
            toolkit.AllowMeshCaching = brightness == 1f;
            toolkit.Color.ToHsv(out float h, out float s, out _);
            toolkit.Color = Color.FromHsv(h, s, brightness, 1f);
        }
    }

    /// <summary>Sets the alpha of the object's sprite, keeping red, green and blue; nothing without one.</summary>
    public static void ChangeAlpha(GameObject? go, float alpha)
    {
        if (ToolkitSpriteOf(go) is { } toolkit) toolkit.Color = toolkit.Color.WithAlpha(alpha);
    }

    /// <summary>The object's sprite-toolkit sprite: a still one first, else an animated one; none without either.</summary>
    public static Host.Sprites.BaseSprite? ToolkitSpriteOf(GameObject? go)
    {
        if (!HostObject.Alive(go)) return null;
        return (Host.Sprites.BaseSprite?)go!.GetComponent<Host.Sprites.StillSprite>() ?? go.GetComponent<Host.Sprites.AnimatedSprite>();
    }

    /// <summary>264 ÷ the screen's dots per inch; 1 when the host does not know the density.</summary>
    public static float DpiFactor()
    {
        if (!HostApp.HasCurrent) return 1f;
        return ReferenceDpi / HostApp.Current.Screen.DpiOrDefault(ReferenceDpi);
    }

    private static void Reparent(Transform child, Transform? parent, Transform? countedParent)
    {
        var worldPosition = child.Position;
        var worldRotation = child.Rotation;
        child.SetParent(parent);
        child.LocalPosition = worldPosition;
        child.LocalScale = Vector3.One;
        child.LocalRotation = worldRotation;
        int siblings = countedParent?.ChildCount ?? 0;
        child.Position += new Vector3(0f, 0f, -0.001f * siblings);
    }
}
