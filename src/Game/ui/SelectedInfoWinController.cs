using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The selected-object panel, which a draggable purchase is told about. The panel's window and
/// its labels are not built yet; until then the type only names the panel the hub passes on.
/// </summary>
public sealed class SelectedInfoWinController : Component
{
}
