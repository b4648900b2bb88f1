using Host.Scene;

namespace Game.Ui;

/// <summary>
/// A panel of the UI toolkit: the container that draws its widgets, with an alpha that applies
/// to all of them. Only what the shared utilities use is here.
/// </summary>
public class UIPanel : Component
{
    /// <summary>Opacity from 0 (hidden) to 1.</summary>
    public float alpha { get; set; } = 1f;
}
