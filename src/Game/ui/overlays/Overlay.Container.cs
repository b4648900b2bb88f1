using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

// Attaching to an entity's overlay container from features that hold the entity, not its overlay.
public partial class Overlay
{
    public const string OVERLAY_CONTAINER_NAME = "overlayContainer";

    /// <summary>Puts <paramref name="go"/> under the entity's overlay container at local zero; nothing for a missing object or overlay.</summary>
    public static void AttachToContainer(EntityController? entity, GameObject? go)
    {
        if (!HostObject.Alive(entity)) return;
        entity!.m_overlay?.addOverlay(go);
    }

    /// <summary>Detaches <paramref name="go"/> from its parent.</summary>
    public static void DetachFromContainer(GameObject? go)
    {
        if (HostObject.Alive(go)) go!.Transform.SetParent(null);
    }
}
