using Game.World.Entity;

namespace Game.Ui;

/// <summary>
/// The confirmation overlay of a multi-placement run: its confirm action goes to every ghost, so
/// that tapping a ghost buys it, and its cancel action to the anchor. It lives as long as its anchor.
/// </summary>
public sealed class MultidropConfirmationOverlay : ConfirmationOverlay
{
    private EntityController? m_purchaseEntity;
    private ICollection<EntityController>? m_confirmationEntities;
    private Action? m_confirmAction;

    public EntityController? PurchaseEntity => m_purchaseEntity;

    public override void Init(EntityController? _purchaseEntity, ICollection<EntityController>? _confirmationEntities)
    {
        m_purchaseEntity = _purchaseEntity;
        m_confirmationEntities = _confirmationEntities;
    }

    public override Action? GetConfirmationAction() => m_confirmAction;

    public override void SetConfirmationAction(Action? _action)
    {
        m_confirmAction = _action;
        ApplyConfirmationAction();
    }

    /// <summary>Every ghost waits for a tap that runs the confirm action.</summary>
    public override void ApplyConfirmationAction()
    {
        if (m_confirmationEntities is null) return;
        foreach (var ghost in m_confirmationEntities) ghost.SetConfirmationAction(m_confirmAction);
    }

    public override void SetCancelAction(Action? _action) => m_purchaseEntity?.SetCancelAction(_action);

    public override void Destroy() { }
}
