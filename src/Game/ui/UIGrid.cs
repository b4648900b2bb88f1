using Host.Scene;

namespace Game.Ui;

/// <summary>A grid of the UI toolkit, laying out its child objects. Only what the shared utilities use is here.</summary>
public class UIGrid : Component
{
    /// <summary>Inactive children take no place in the grid.</summary>
    public bool hideInactive;
}
