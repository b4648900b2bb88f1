namespace Game.Ui;

/// <summary>
/// The confirm/cancel overlay attached to an entity that is being placed. While an entity carries
/// one, its action ring and move buttons follow the overlay's visibility. Its two buttons run the
/// bound actions; the buttons' view waits for the placement confirmation template.
/// </summary>
public class SimpleConfirmationOverlay : ConfirmationOverlay
{
    private Action? m_confirmationAction;
    private Action? m_cancelAction;
    private bool m_buttonsVisible = true;
    private bool m_cancelVisible = true;

    /// <summary>Whether the confirmation buttons are shown; they are until the placement flow hides them.</summary>
    public virtual bool GetConfirmationVisibility() => m_buttonsVisible;

    /// <summary>Whether the cancel button is offered.</summary>
    public bool GetCancelVisibility() => m_cancelVisible;

    public override void SetAllButtonVisibility(bool _onoff) => m_buttonsVisible = _onoff;

    public override void SetCancelVisibility(bool _onoff) => m_cancelVisible = _onoff;

    public override Action? GetConfirmationAction() => m_confirmationAction;

    public override void SetConfirmationAction(Action? _action) => m_confirmationAction = _action;

    public override void SetCancelAction(Action? _action) => m_cancelAction = _action;

    /// <summary>A press of the confirm button.</summary>
    public override void ApplyConfirmationAction() => m_confirmationAction?.Invoke();

    /// <summary>A press of the cancel button.</summary>
    public void ApplyCancelAction() => m_cancelAction?.Invoke();
}
