using Host.Scene;

namespace Host.UI;

/// <summary>
/// The base of the components that hold and arrange widgets rather than draw (the grid, the
/// tables): it marks them as containers and adds nothing to the component they are.
/// </summary>
public abstract class UIWidgetContainer : Component
{
}
