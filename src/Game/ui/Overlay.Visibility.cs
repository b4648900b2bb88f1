using Game.World.Entity;

namespace Game.Ui;

// Showing and hiding the overlay's parts while the layout editor is open.
public sealed partial class Overlay
{
    public void Hide() => HelperStandIn.Tell(m_standIn, nameof(Overlay));
    public void Show() => HelperStandIn.Tell(m_standIn, nameof(Overlay));
    public void HideGuitarPick() => HelperStandIn.Tell(m_standIn, nameof(Overlay));
    public void ShowGuitarPick() => HelperStandIn.Tell(m_standIn, nameof(Overlay));
    public void HideProgressBar() => HelperStandIn.Tell(m_standIn, nameof(Overlay));
    public void ShowProgressBar() => HelperStandIn.Tell(m_standIn, nameof(Overlay));
}
