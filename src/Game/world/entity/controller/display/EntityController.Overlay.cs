using Game.Ui;
using Host.Scene;

namespace Game.World.Entity;

// The overlay above the entity, and the confirm/cancel overlay attached while it is placed.
public partial class EntityController
{
    /// <summary>The entity's overlay component, or none.</summary>
    public Overlay? GetOverlayComponent() => m_overlay;

    /// <summary>Shows or hides every button of the attached confirmation overlay, if any.</summary>
    public void SetOverlayButtonVisibility(bool onoff) => GetComponent<SimpleConfirmationOverlay>()?.SetAllButtonVisibility(onoff);

    /// <summary>Whether the attached confirmation overlay shows its buttons; true without one.</summary>
    public bool GetOverlayButtonVisibility() => GetComponent<SimpleConfirmationOverlay>()?.GetConfirmationVisibility() ?? true;

    /// <summary>Destroys the attached confirmation overlay, if any, and takes it off the entity at once.</summary>
    public void DestroySimpleConfirmationOverlay()
    {
        var overlay = GetComponent<SimpleConfirmationOverlay>();
        if (overlay is null) return;
        overlay.Destroy();
        GameObject.DestroyImmediate(overlay);
    }
}
