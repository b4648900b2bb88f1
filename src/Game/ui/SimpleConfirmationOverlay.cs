namespace Game.Ui;

/// <summary>
/// The confirm/cancel overlay attached to an entity that is being placed. While an entity carries
/// one, its action ring and move buttons follow the overlay's visibility.
/// </summary>
public class SimpleConfirmationOverlay : ConfirmationOverlay
{
    /// <summary>Whether the confirmation buttons are shown; they are until the placement flow hides them.</summary>
    public virtual bool GetConfirmationVisibility() => true;
}
