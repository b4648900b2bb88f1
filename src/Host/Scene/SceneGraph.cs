using Host.Core;
using Host.Logging;

namespace Host.Scene;

/// <summary>
/// The host's scene: root objects, the per-callback lists in creation order, deferred
/// destruction and the scene reset. Every callback is called inside its own catch, so one
/// failing component never stops the frame.
/// </summary>
public sealed class SceneGraph
{
    private readonly List<GameObject> m_roots = new();
    // Components that are active and enabled but not started yet. One that is disabled first
    // leaves the list and comes back when it is enabled, so the start phase never walks the
    // components that stay disabled.
    private readonly List<Component> m_startPending = new();
    private readonly List<Component> m_update = new();
    private readonly List<Component> m_fixedUpdate = new();
    private readonly List<Component> m_lateUpdate = new();
    // Every renderer and GUI drawer in the scene, in the order they were added, for the draw
    // list, which would otherwise walk every object of the tree to find them each frame.
    private readonly List<Drawing.Renderer> m_renderers = new();
    private readonly List<Component> m_guiDrawers = new();
    private readonly List<HostObject> m_destroyQueue = new();
    private readonly List<HostObject> m_destroyBatch = new();
    private long m_nextCreationIndex;
    private bool m_needsCompaction;

    internal SceneGraph(HostApp app)
    {
        App = app;
    }

    public HostApp App { get; }

    public IReadOnlyList<GameObject> Roots => m_roots;

    /// <summary>Live scene objects.</summary>
    public int ObjectCount { get; private set; }

    internal void Register(GameObject go)
    {
        m_roots.Add(go);
        ObjectCount++;
    }

    internal int RootIndexOf(GameObject go) => m_roots.IndexOf(go);

    /// <summary>The scene's renderers in the order they were added; destroyed ones may linger until the next compaction.</summary>
    internal IReadOnlyList<Drawing.Renderer> Renderers => m_renderers;

    /// <summary>The scene's <see cref="Drawing.IGuiDrawer"/> components in the order they were added; destroyed ones may linger until the next compaction.</summary>
    internal IReadOnlyList<Component> GuiDrawers => m_guiDrawers;

    internal void OnComponentAdded(Component c)
    {
        c.CreationIndex = m_nextCreationIndex++;
        c.TypeInfo = ComponentTypeInfo.For(c.GetType());
        if (c is Drawing.Renderer renderer) m_renderers.Add(renderer);
        if (c is Drawing.IGuiDrawer) m_guiDrawers.Add(c);
        if (c is Drawing.IRenderObjectHook) c.GameObject.RenderObjectHookCount++;
        if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    /// <summary>Calls Awake once the component's object is active, and enters it into the callback lists.</summary>
    private void Wake(Component c)
    {
        if (c.Awoken) return;
        c.Awoken = true;
        var info = c.TypeInfo;
        // Listed before its Awake, so that starts keep the order components woke in.
        ListForStart(c);
        if (info.HasUpdate) m_update.Add(c);
        if (info.HasFixedUpdate) m_fixedUpdate.Add(c);
        if (info.HasLateUpdate) m_lateUpdate.Add(c);
        if (info.HasAwake) Call(c, Callback.Awake);
        RefreshEnabledState(c);
    }

    internal void RefreshEnabledState(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            if (c.GameObject.ActiveInHierarchy) Wake(c);
            return;
        }
        bool active = c.IsActiveAndEnabled;
        if (active) ListForStart(c);
        if (active && !c.EnableCalled)
        {
            c.EnableCalled = true;
            if (c.TypeInfo.HasOnEnable) Call(c, Callback.OnEnable);
        }
        else if (!active && c.EnableCalled)
        {
            c.EnableCalled = false;
            App.Routines.StopAllOf(c);
            if (c.TypeInfo.HasOnDisable) Call(c, Callback.OnDisable);
        }
    }

    private void ListForStart(Component c)
    {
        if (c.Started || c.StartPending || !c.IsActiveAndEnabled) return;
        c.StartPending = true;
        m_startPending.Add(c);
    }

    internal void OnParentChanged(GameObject go)
    {
        if (go.Transform.Parent is null)
        {
            if (!m_roots.Contains(go)) m_roots.Add(go);
        }
        else
        {
            m_roots.Remove(go);
        }
        RefreshHierarchy(go);
    }

    // The whole subtree takes its new state first, then its components hear of it, parents before
    // children: an object's OnEnable already sees its children active (a window that starts a
    // routine on a part of itself when it is shown), and its OnDisable sees them inactive.
    internal void RefreshHierarchy(GameObject go)
    {
        var changed = m_changedPool.Count > 0 ? m_changedPool.Pop() : new List<GameObject>();
        MarkHierarchy(go, changed);
        for (int i = 0; i < changed.Count; i++)
        {
            var comps = changed[i].ComponentList;
            for (int j = 0; j < comps.Count; j++) RefreshEnabledState(comps[j]);
        }
        changed.Clear();
        m_changedPool.Push(changed);
    }

    // Lists for RefreshHierarchy; a component's callback may activate other objects while one is in use.
    private readonly Stack<List<GameObject>> m_changedPool = new();

    private static void MarkHierarchy(GameObject go, List<GameObject> changed)
    {
        var parent = go.Transform.Parent;
        bool active = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchyRaw);
        if (active == go.ActiveInHierarchyRaw) return;
        go.ActiveInHierarchyRaw = active;
        changed.Add(go);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) MarkHierarchy(children[i].GameObject, changed);
    }

    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            string trimmed = nameOrPath.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var root in m_roots)
            {
                if (root.IsDestroyed || root.Name != rootName) continue;
                var t = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var root in m_roots)
        {
            var found = FindActive(root, nameOrPath);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindActive(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal void QueueDestroy(HostObject target)
    {
        if (!m_destroyQueue.Contains(target)) m_destroyQueue.Add(target);
    }

    internal void DestroyNow(HostObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go: DestroyObject(go); break;
            case Component c:
                DestroyComponent(c);
                c.GameObject.ComponentList.Remove(c);
                break;
        }
    }

    /// <summary>Destroys every root object that does not survive resets, at once.</summary>
    public void Reset()
    {
        for (int i = m_roots.Count - 1; i >= 0; i--)
        {
            if (i >= m_roots.Count) continue;
            var root = m_roots[i];
            if (!root.SurvivesReset) DestroyObject(root);
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyObject(children[i].GameObject);
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++) DestroyComponent(comps[i]);
        go.Transform.DetachFromParentForDestroy();
        m_roots.Remove(go);
        go.IsDestroyed = true;
        ObjectCount--;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnableCalled)
        {
            c.EnableCalled = false;
            if (c.TypeInfo.HasOnDisable) Call(c, Callback.OnDisable);
        }
        App.Routines.StopAllOf(c);
        App.TimedCalls.Cancel(c, null);
        if (c.Awoken && c.TypeInfo.HasOnDestroy) Call(c, Callback.OnDestroy);
        c.IsDestroyed = true;
        if (c is Drawing.IRenderObjectHook) c.GameObject.RenderObjectHookCount--;
        m_needsCompaction = true;
    }

    internal void RunStartPhase()
    {
        // Components woken or enabled during this phase are started in it too. One disabled
        // since it was listed waits until it is enabled again.
        for (int i = 0; i < m_startPending.Count; i++)
        {
            var c = m_startPending[i];
            c.StartPending = false;
            if (c.IsDestroyed || c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            if (c.TypeInfo.HasStart) Call(c, Callback.Start);
        }
        m_startPending.Clear();
    }

    internal void RunFixedUpdate() => RunList(m_fixedUpdate, Callback.FixedUpdate);

    internal void RunUpdate() => RunList(m_update, Callback.Update);

    internal void RunLateUpdate() => RunList(m_lateUpdate, Callback.LateUpdate);

    private void RunList(List<Component> list, Callback kind)
    {
        // Components added while the list runs wait for their Start, so they are skipped here.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled) Call(c, kind);
        }
        Compact();
    }

    internal void RunDeferredDestruction()
    {
        // Destroying may queue more (an OnDestroy that destroys another object); those go too.
        while (m_destroyQueue.Count > 0)
        {
            m_destroyBatch.AddRange(m_destroyQueue);
            m_destroyQueue.Clear();
            foreach (var target in m_destroyBatch) DestroyNow(target);
            m_destroyBatch.Clear();
        }
        Compact();
    }

    internal void Broadcast(Callback kind, bool flag)
    {
        for (int i = 0; i < m_roots.Count; i++) BroadcastTo(m_roots[i], kind, flag);
    }

    private void BroadcastTo(GameObject go, Callback kind, bool flag)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsActiveAndEnabled) Call(c, kind, flag);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) BroadcastTo(children[i].GameObject, kind, flag);
    }

    private void Compact()
    {
        if (!m_needsCompaction) return;
        m_needsCompaction = false;
        m_update.RemoveAll(IsDead);
        m_fixedUpdate.RemoveAll(IsDead);
        m_lateUpdate.RemoveAll(IsDead);
        m_startPending.RemoveAll(IsDead);
        m_renderers.RemoveAll(IsDead);
        m_guiDrawers.RemoveAll(IsDead);
    }

    private static readonly Predicate<Component> IsDead = c => c.IsDestroyed;

    internal enum Callback
    {
        Awake, OnEnable, OnDisable, Start, Update, FixedUpdate, LateUpdate, OnDestroy, Pause, Focus, Quit,
    }

    private static void Call(Component c, Callback kind, bool flag = false)
    {
        try
        {
            switch (kind)
            {
                case Callback.Awake: c.Awake(); break;
                case Callback.OnEnable: c.OnEnable(); break;
                case Callback.OnDisable: c.OnDisable(); break;
                case Callback.Start: c.Start(); break;
                case Callback.Update: c.Update(); break;
                case Callback.FixedUpdate: c.FixedUpdate(); break;
                case Callback.LateUpdate: c.LateUpdate(); break;
                case Callback.OnDestroy: c.OnDestroy(); break;
                case Callback.Pause: c.OnApplicationPause(flag); break;
                case Callback.Focus: c.OnApplicationFocus(flag); break;
                case Callback.Quit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            HostLog.Exception(kind + " of " + c.GetType().Name + " on '" + c.Name + "'", e);
        }
    }
}
