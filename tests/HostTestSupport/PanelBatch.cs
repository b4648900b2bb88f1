using Host.Drawing;
using Host.UI;

namespace TestSupport;

/// <summary>What a panel drew: the batch item the draw list holds for the panel's object.</summary>
public static class PanelBatch
{
    /// <summary>The batch <paramref name="list"/> draws for <paramref name="panel"/>; empty when the panel drew nothing.</summary>
    public static DrawBatch In(DrawList list, UIPanel panel)
    {
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind == DrawItemKind.Batch && item.Batch is { } batch && item.Renderer.GameObject == panel.GameObject) return batch;
        }
        return new DrawBatch();
    }
}
