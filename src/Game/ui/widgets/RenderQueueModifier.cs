using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// Draws the renderers below its object (particle systems inside windows) just in front of or just
/// behind a widget: their materials take the render queue of the widget's draw call plus or minus one,
/// rewritten only when that queue changes, just before its object is drawn.
/// </summary>
public sealed class RenderQueueModifier : Component, IRenderObjectHook
{
    public enum RenderType
    {
        FRONT = 0,
        BACK = 1,
    }

    public UIWidget? m_target;
    public RenderType m_type = RenderType.FRONT;

    private readonly List<Renderer> _renderers = new();
    private int _lastQueue;
    private UIPanel? panel;
    private bool inited;
    private bool disposed;

    /// <summary>Every renderer below the object, inactive ones included, as collected by <see cref="Init"/>.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Collects the renderers, finds the nearest panel above and registers with it; once.</summary>
    public void Init()
    {
        if (inited) return;
        inited = true;
        UITools.GetComponentsInChildren(GameObject, _renderers, includeInactive: true);
        panel = GameObject.GetComponentInParent<UIPanel>();
        panel?.RenderQueueHolders.Add(this);
    }

    /// <summary>Forgets the last queue, so that the next draw writes it again.</summary>
    public void Clear() => _lastQueue = 0;

    protected override void Start() => Init();

    // Just before its object's renderer draws.
    public void OnWillRenderObject()
    {
        Init();
        if (m_target is null || m_target.IsDestroyed || disposed || _renderers.Count == 0) return;
        if (m_target.DrawCallRenderQueue is not int queue) return;
        int q = m_type == RenderType.FRONT ? queue + 1 : queue - 1;
        if (q == _lastQueue) return;
        _lastQueue = q;
        foreach (var renderer in _renderers)
        {
            if (renderer.IsDestroyed) continue;
            // The host's particle renderer draws no trails, so there is no trail material to order.
            renderer.Material.RenderQueue = q;
        }
    }

    protected override void OnDestroy()
    {
        disposed = true;
        panel?.RenderQueueHolders.Remove(this);
        panel = null;
    }
}
