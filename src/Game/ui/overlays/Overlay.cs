using System.Numerics;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The layer of world-space widgets above one entity: its progress bar, worker heads, pointer
/// icon, spinner, the bars and rings other features attach, and the selected-object panel while
/// the entity is shown by it. Held in <see cref="EntityController.m_overlay"/>.
/// </summary>
public partial class Overlay
{
    public const string OVERLAY_TOP_ANCHOR_NAME = "overlayTopAnchor";

    /// <summary>How far towards the viewer the container sits, so the overlay draws over the entity.</summary>
    public const float CONTAINER_DEPTH = -450f;

    public static readonly Vector3 PROGRESS_BAR_DEFAULT_GP_POS = new(0f, 80f, 0f);
    public static readonly Vector3 PROGRESS_BAR_SPECIALIZED_GP_POS = new(0f, 60f, 0f);

    private readonly EntityController ec;

    private GameObject? overlayContainer;
    private GameObject? overlayTopAnchor;

    /// <summary>Makes the overlay of <paramref name="ec"/>.</summary>
    public Overlay(EntityController ec) => this.ec = ec;

    public EntityController Entity => ec;

    /// <summary>How many components currently share the bar; they keep it, the overlay only stores it.</summary>
    public int usingCounter { get; set; }

    /// <summary>The container, made and placed under the entity's display object on first use; none without a display object.</summary>
    public GameObject? GetOverlayContainer()
    {
        EnsureAnchors();
        return overlayContainer;
    }

    /// <summary>The top anchor, made on first use; none without a display object.</summary>
    public GameObject? GetOverlayTopAnchor()
    {
        EnsureAnchors();
        return overlayTopAnchor;
    }

    /// <summary>Puts <paramref name="o"/> under the top anchor at local zero (health bars, confirmations, the panel).</summary>
    public void addOverlayTopAnchor(GameObject? o) => AttachAt(o, GetOverlayTopAnchor(), Vector3.Zero);

    /// <summary>Puts <paramref name="o"/> under the container at local zero (range rings, the spinner).</summary>
    public void addOverlay(GameObject? o) => AttachAt(o, GetOverlayContainer(), Vector3.Zero);

    /// <summary>Puts <paramref name="o"/> under the top anchor just below it, where ammunition bars sit.</summary>
    public void addOverlayTopAnchorAmmo(GameObject? o) => AttachAt(o, GetOverlayTopAnchor(), new Vector3(0f, -20f, 0f));

    /// <summary>Detaches <paramref name="o"/> from its parent.</summary>
    public void removeOverlay(GameObject? o)
    {
        if (HostObject.Alive(o)) o!.Transform.SetParent(null);
    }

    private static void AttachAt(GameObject? o, GameObject? parent, Vector3 localPosition)
    {
        if (!HostObject.Alive(o) || !HostObject.Alive(parent)) return;
        o!.Transform.SetParent(parent!.Transform, false);
        o.Transform.LocalPosition = localPosition;
    }

    // The container sits 450 units towards the viewer; the top anchor at the screen height of the
    // top of the entity's box. A container already under the display object (made before this
    // overlay, or after the display was rebuilt) is adopted.
    private void EnsureAnchors()
    {
        var displayObject = ec.display?.display;
        if (!HostObject.Alive(displayObject)) return;
        if (HostObject.Alive(overlayContainer) && HostObject.Alive(overlayTopAnchor)
            && ReferenceEquals(overlayContainer!.Transform.Parent, displayObject!.Transform)) return;

        overlayContainer = displayObject!.Transform.Find(OVERLAY_CONTAINER_NAME)?.GameObject;
        overlayTopAnchor = overlayContainer?.Transform.Find(OVERLAY_TOP_ANCHOR_NAME)?.GameObject;
        if (overlayContainer is null)
        {
            overlayContainer = new GameObject(displayObject.Scene, OVERLAY_CONTAINER_NAME);
            overlayContainer.Transform.Position = new Vector3(0f, 0f, CONTAINER_DEPTH);
        }
        if (overlayTopAnchor is null)
        {
            float height = ec.isobody?.box.Z ?? 0f;
            float screenY = IsoTransform.instance.isoToScreen(new Vector3(0f, 0f, height)).Y;
            overlayTopAnchor = new GameObject(displayObject.Scene, OVERLAY_TOP_ANCHOR_NAME);
            overlayTopAnchor.Transform.Position = new Vector3(0f, -screenY, 0f);
            Game.Core.Util.Parent(overlayTopAnchor, overlayContainer);
        }
        if (!ReferenceEquals(overlayContainer.Transform.Parent, displayObject.Transform))
            Game.Core.Util.Parent(overlayContainer, displayObject);
    }

    private bool Carries(TagEnum tag) => ec.HasTag(tag);
}
