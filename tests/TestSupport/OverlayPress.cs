using Game.Ui;

namespace TestSupport;

/// <summary>Presses an object's confirm button from a test, as the button's click does.</summary>
public static class OverlayPress
{
    /// <summary>
    /// A placed object's overlay runs its confirm action, as its confirm button's click runs it;
    /// any other overlay applies its action its own way (a multi-drop hands it to its ghosts).
    /// </summary>
    public static void PressConfirm(this ConfirmationOverlay overlay)
    {
        if (overlay is SimpleConfirmationOverlay simple) simple.GetConfirmationAction()?.Invoke();
        else overlay.ApplyConfirmationAction();
    }
}
