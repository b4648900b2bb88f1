using Host.Drawing;

namespace Host.UI;

/// <summary>The renderer a panel adds to its object: at draw time it fills the panel's batch and hands it to the draw list.</summary>
internal sealed class UIPanelDrawer : Renderer
{
    private readonly UIPanel m_panel;
    private readonly DrawBatch m_batch = new();

    public UIPanelDrawer(UIPanel panel)
    {
        m_panel = panel;
    }

    public override int RenderQueue => m_panel.StartingRenderQueue;

    internal override bool Describe(ref DrawItem item, ITextureLoader? loader)
    {
        if (!m_panel.IsActiveAndEnabled) return false;
        m_panel.FillBatch(m_batch);
        if (m_batch.IsEmpty) return false;
        if (loader is not null)
        {
            foreach (var command in m_batch.Commands)
            {
                if (command.Texture is { Status: TextureStatus.NotLoaded } texture) loader.Load(texture);
            }
        }
        item.Kind = DrawItemKind.Batch;
        item.Batch = m_batch;
        return true;
    }
}
