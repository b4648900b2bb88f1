using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// Base of the confirm/cancel overlays that float over an object being bought or placed; the
/// purchase and placement flows drive an overlay only through these operations.
/// </summary>
public class ConfirmationOverlay : Component
{
    public virtual void Init(EntityController? _purchaseEntity, ICollection<EntityController>? _confirmationEntities) { }

    public virtual Action? GetConfirmationAction() => null;

    public virtual void SetConfirmationAction(Action? _action) { }

    public virtual void ApplyConfirmationAction() { }

    public virtual void SetCancelAction(Action? _action) { }

    public virtual void SetCancelVisibility(bool _onoff) { }

    public virtual void SetAllButtonVisibility(bool _onoff) { }

    public virtual void Destroy() { }
}
