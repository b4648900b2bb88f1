using Host.Drawing;
using Host.Scene;

namespace Game.Content;

/// <summary>
/// A drawn asset that several owners may hide at once: it counts hide requests and draws again
/// only when every hide has been matched by a show.
/// </summary>
public sealed class Asset : Component
{
    private readonly List<Renderer> m_renderers = new();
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

    // The renderers on the asset's object draw while it is shown.
    private void UpdateVisibility()
    {
        m_renderers.Clear();
        GameObject.GetComponents(m_renderers);
        for (int i = 0; i < m_renderers.Count; i++) m_renderers[i].Enabled = IsShown;
        m_renderers.Clear();
    }
}
