using Host.Drawing;
using Host.Scene;

namespace Game.Content;

/// <summary>
/// A drawn asset that several owners may hide at once: it counts hide requests and draws again
/// only when every hide has been matched by a show.
/// </summary>
public sealed class Asset : Component
{
    private int m_hideCounter;

    /// <summary>True while no hide request is outstanding.</summary>
    public bool IsShown => m_hideCounter < 1;

    public void Hide()
    {
        m_hideCounter++;
        UpdateVisibility();
    }

    public void Show()
    {
        if (m_hideCounter > 0) m_hideCounter--;
        UpdateVisibility();
    }

    // The renderer of the asset's object draws while it is shown.
    private void UpdateVisibility()
    {
        if (GameObject.GetComponent<Renderer>() is { } renderer) renderer.Enabled = IsShown;
    }
}
