using Host.Scene;

namespace Game.Ui;

/// <summary>
/// A widget of the UI toolkit: something drawn in a window with its own alpha. Only what the
/// shared utilities use is here; the window framework fills in the rest.
/// </summary>
public class UIWidget : Component
{
    /// <summary>Opacity from 0 (hidden) to 1.</summary>
    public float alpha { get; set; } = 1f;
}
