using Host.Scene;

namespace Game.Ui;

/// <summary>The view of the confirm and cancel buttons floating over an object being placed; its template sets both buttons.</summary>
public sealed class PlacementConfirmationController : Component
{
    public GameObject? m_confirmationButton;
    public GameObject? m_cancelButton;

    public GameObject? ConfirmationButton => m_confirmationButton;

    public GameObject? CancelButton => m_cancelButton;

    /// <summary>Shows or hides the confirm button.</summary>
    public void SetConfirmationVisibility(bool on)
    {
        if (HostObject.Alive(m_confirmationButton)) m_confirmationButton!.SetActive(on);
    }

    /// <summary>Shows or hides the cancel button.</summary>
    public void SetCancelVisibility(bool on)
    {
        if (HostObject.Alive(m_cancelButton)) m_cancelButton!.SetActive(on);
    }
}
