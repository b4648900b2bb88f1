using Host.Logging;
using Host.Scene;

namespace Host.Drawing;

/// <summary>
/// Builds the frame's <see cref="DrawList"/>: for each enabled camera in drawing order (see
/// <see cref="Camera"/>), the enabled renderers of active objects whose layer is in the camera's
/// culling mask, sorted by world z plus sort offset, larger (farther) first; equal values keep
/// creation order. Just before a renderer is described, the <see cref="IRenderObjectHook"/>
/// components of its object are called. Items whose bounds (see <see cref="DrawItem.Bounds"/>) lie wholly outside an
/// orthographic camera's view are left out of its pass. Render queues come first: a renderer of
/// a lower <see cref="Renderer.RenderQueue"/> draws before one of a higher, whatever their z. Cameras marked <see cref="Camera.RenderOnce"/> switch off after the build.
/// Last comes the GUI pass: the enabled <see cref="IGuiDrawer"/> components of active objects, in
/// scene order, fill <see cref="DrawList.Gui"/>; one that fails is logged and the others still draw.
/// All storage is reused, so a steady-state build allocates nothing.
/// </summary>
public sealed class DrawListBuilder
{
    private static readonly Comparison<SortKey> s_fartherFirst = CompareKeys;

    private readonly List<Camera> m_cameras = new();
    private readonly List<IGuiDrawer> m_guiDrawers = new();
    private DrawItem[] m_candidates = new DrawItem[64];
    private SortKey[] m_keys = new SortKey[64];
    private int m_candidateCount;

    public DrawListBuilder(ITextureLoader? textureLoader = null)
    {
        TextureLoader = textureLoader;
    }

    /// <summary>Asked to decode file textures the first time the list meets them.</summary>
    public ITextureLoader? TextureLoader { get; set; }

    /// <summary>The list the last <see cref="Build"/> filled; the same object every time.</summary>
    public DrawList List { get; } = new();

    public DrawList Build(SceneGraph scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var list = List;
        list.Clear();
        ClearCandidates();
        m_guiDrawers.Clear();

        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++) Collect(renderers[i]);
        CollectGuiDrawers(scene.GuiDrawers);

        CameraRegistry.Of(scene).GetDrawingOrder(m_cameras);
        for (int c = 0; c < m_cameras.Count; c++) AddPass(list, m_cameras[c]);
        // The pass keeps the camera it came from, so switching it off now does not change this frame.
        for (int c = 0; c < m_cameras.Count; c++)
            if (m_cameras[c].RenderOnce) m_cameras[c].Enabled = false;
        m_cameras.Clear();
        RunGuiPass(list.Gui);
        return list;
    }

    private void RunGuiPass(DrawBatch gui)
    {
        for (int i = 0; i < m_guiDrawers.Count; i++)
        {
            try
            {
                m_guiDrawers[i].OnGUI(gui);
            }
            catch (Exception e)
            {
                HostLog.Exception("GUI pass of " + m_guiDrawers[i].GetType().Name, e);
            }
        }
        m_guiDrawers.Clear();
    }

    private void Collect(Renderer r)
    {
        if (!r.Enabled || r.IsDestroyed) return;
        var go = r.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (go.RenderObjectHookCount > 0) CallRenderObjectHooks(go);
        if (m_candidateCount == m_candidates.Length) Array.Resize(ref m_candidates, m_candidates.Length * 2);
        ref var item = ref m_candidates[m_candidateCount];
        item = default;
        var world = go.Transform.WorldMatrix;
        item.Renderer = r;
        item.World = world;
        item.Color = r.TintedColor;
        item.SortZ = world.M43 + r.SortOffset;
        item.Order = r.CreationIndex;
        item.Layer = go.Layer;
        if (r.Describe(ref item, TextureLoader))
        {
            item.HasBounds = DrawBounds.TryGetLocal(in item, out item.Bounds);
            m_candidateCount++;
        }
        else
        {
            item = default;
        }
    }

    // The object's hooks hear before its renderer is described: a render queue they set sorts this frame.
    private static void CallRenderObjectHooks(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IRenderObjectHook hook || !components[i].Enabled || components[i].IsDestroyed) continue;
            try
            {
                hook.OnWillRenderObject();
            }
            catch (Exception e)
            {
                HostLog.Exception("render hook of " + components[i].GetType().Name, e);
            }
        }
    }

    // The enabled GUI drawers of active objects, in scene order (an object's own before its
    // children's, siblings in their order), as a walk of the tree would meet them.
    private void CollectGuiDrawers(IReadOnlyList<Component> drawers)
    {
        for (int i = 0; i < drawers.Count; i++)
        {
            var c = drawers[i];
            if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) m_guiDrawers.Add((IGuiDrawer)c);
        }
        if (m_guiDrawers.Count > 1) m_guiDrawers.Sort(s_sceneOrder);
    }

    private static readonly Comparison<IGuiDrawer> s_sceneOrder = (a, b) => CompareSceneOrder((Component)a, (Component)b);

    private static int CompareSceneOrder(Component a, Component b)
    {
        var ta = a.GameObject.Transform;
        var tb = b.GameObject.Transform;
        if (ReferenceEquals(ta, tb))
        {
            var components = a.GameObject.ComponentList;
            return components.IndexOf(a).CompareTo(components.IndexOf(b));
        }
        int da = Depth(ta), db = Depth(tb);
        var xa = ta;
        var xb = tb;
        for (; da > db; da--) xa = xa.Parent!;
        for (; db > da; db--) xb = xb.Parent!;
        // One object is the other's ancestor: its own components come before its children's.
        if (ReferenceEquals(xa, xb)) return Depth(ta).CompareTo(Depth(tb));
        while (!ReferenceEquals(xa.Parent, xb.Parent))
        {
            xa = xa.Parent!;
            xb = xb.Parent!;
        }
        return SiblingIndex(xa).CompareTo(SiblingIndex(xb));
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private static int SiblingIndex(Transform t)
    {
        if (t.Parent is { } parent)
        {
            var children = parent.Children;
            for (int i = 0; i < children.Count; i++)
                if (ReferenceEquals(children[i], t)) return i;
            return -1;
        }
        return t.GameObject.Scene.RootIndexOf(t.GameObject);
    }

    private void AddPass(DrawList list, Camera camera)
    {
        int mask = camera.CullingMask;
        var view = new CameraView(camera);
        int n = 0;
        if (m_keys.Length < m_candidateCount) m_keys = new SortKey[Math.Max(m_candidateCount, m_keys.Length * 2)];
        for (int i = 0; i < m_candidateCount; i++)
        {
            ref readonly var item = ref m_candidates[i];
            if ((mask & (1 << item.Layer)) == 0) continue;
            if (item.HasBounds && !view.MaySee(item.Bounds, item.World)) continue;
            m_keys[n++] = new SortKey(item.Renderer.RenderQueue, item.SortZ, item.Order, i);
        }
        new Span<SortKey>(m_keys, 0, n).Sort(s_fartherFirst);

        int start = list.Count;
        for (int k = 0; k < n; k++) list.Append() = m_candidates[m_keys[k].Index];
        list.AddPass(camera, start);
    }

    private void ClearCandidates()
    {
        Array.Clear(m_candidates, 0, m_candidateCount);
        m_candidateCount = 0;
    }

    // float.CompareTo is a total order (NaN first), so the sort never sees an inconsistent comparer.
    private static int CompareKeys(SortKey a, SortKey b)
    {
        int byQueue = a.Queue.CompareTo(b.Queue);
        if (byQueue != 0) return byQueue;
        int byZ = b.Z.CompareTo(a.Z);
        if (byZ != 0) return byZ;
        int byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : a.Index.CompareTo(b.Index);
    }

    private readonly record struct SortKey(int Queue, float Z, long Order, int Index);
}
