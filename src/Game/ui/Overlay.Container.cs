using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

// The overlay container: the node under the entity's display object that carries what is drawn
// over the entity (rings, bars, bubbles).
public sealed partial class Overlay
{
    public const string OVERLAY_CONTAINER_NAME = "overlayContainer";

    /// <summary>Puts <paramref name="go"/> under the entity's overlay container at local zero.</summary>
    public void addOverlay(GameObject? go) => AttachToContainer(ec, go);

    /// <summary>Detaches <paramref name="go"/> from its parent.</summary>
    public void removeOverlay(GameObject? go) => DetachFromContainer(go);

    /// <summary>
    /// Makes the "overlayContainer" node under the entity's display object when missing, then puts
    /// <paramref name="go"/> under it at local zero. Nothing for a missing object or an entity
    /// without a display object.
    /// </summary>
    public static void AttachToContainer(EntityController? entity, GameObject? go)
    {
        if (!HostObject.Alive(go) || !HostObject.Alive(entity)) return;
        var displayObject = entity!.display?.display;
        if (!HostObject.Alive(displayObject)) return;
        var container = displayObject!.Transform.Find(OVERLAY_CONTAINER_NAME)?.GameObject;
        if (container is null)
        {
            container = new GameObject(displayObject.Scene, OVERLAY_CONTAINER_NAME);
            Util.Parent(container, displayObject);
            container.Transform.LocalPosition = Vector3.Zero;
        }
        Util.Parent(go, container);
        go!.Transform.LocalPosition = Vector3.Zero;
    }

    public static void DetachFromContainer(GameObject? go)
    {
        if (HostObject.Alive(go)) go!.Transform.SetParent(null);
    }
}
