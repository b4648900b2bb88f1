using System.Reflection;
using Host.Core;

namespace Host.Scene;

/// <summary>
/// A named object in the scene with a transform, components, its own active flag and a layer.
/// It belongs to the host that is current when it is created.
/// </summary>
public sealed class GameObject : HostObject
{
    private readonly List<Component> m_components = new();
    private bool m_activeSelf = true;
    private bool m_activeInHierarchy = true;
    private int m_layer;

    public GameObject(string name = "GameObject") : this(HostApp.Current.Scene, name) { }

    public GameObject(SceneGraph scene, string name) : base(name)
    {
        Scene = scene;
        Transform = new Transform(this);
        scene.Register(this);
    }

    public SceneGraph Scene { get; }

    public Transform Transform { get; }

    public bool ActiveSelf => m_activeSelf;

    public bool ActiveInHierarchy => m_activeInHierarchy && !IsDestroyed;

    /// <summary>Layer number; names map to numbers through <see cref="LayerNames"/>.</summary>
    public int Layer
    {
        get => m_layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value));
            m_layer = value;
        }
    }

    /// <summary>Kept when the scene is reset (the loop's own objects, the application controller).</summary>
    public bool SurvivesReset { get; set; }

    public IReadOnlyList<Component> Components => m_components;

    public void SetActive(bool active)
    {
        if (m_activeSelf == active || IsDestroyed) return;
        m_activeSelf = active;
        Scene.RefreshHierarchy(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Attaches a component made by the caller (for components without a parameterless constructor).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException("cannot add a component to a destroyed object");
        component.Attach(this);
        m_components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent!)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
            if (t.Parent is null) break;
        }
        return null;
    }

    /// <summary>
    /// Calls the operation <paramref name="methodName"/> on every component of this object that has
    /// one (with the argument when it takes one parameter). Returns whether any received it.
    /// A receiver that throws is logged; the others still receive.
    /// </summary>
    public bool SendMessage(string methodName, object? argument = null)
    {
        bool received = false;
        for (int i = 0; i < m_components.Count; i++)
        {
            var c = m_components[i];
            if (c.IsDestroyed) continue;
            var info = c.TypeInfo;
            MethodInfo? m = info.FindMethod(methodName, true);
            object?[]? args = null;
            if (m is not null) args = new[] { argument };
            else m = info.FindMethod(methodName, false);
            if (m is null) continue;
            received = true;
            try { m.Invoke(c, args); }
            catch (TargetInvocationException e) { Logging.HostLog.Exception("message " + methodName + " to " + Name, e.InnerException ?? e); }
            catch (ArgumentException e) { Logging.HostLog.Exception("message " + methodName + " to " + Name, e); }
        }
        return received;
    }

    /// <summary>The first active object with this name, or, for a path "a/b/c", the object at that path from a root.</summary>
    public static GameObject? Find(string nameOrPath) => HostApp.Current.Scene.Find(nameOrPath);

    /// <summary>Destroys an object or a component at the end of the current frame.</summary>
    public static void Destroy(HostObject? target)
    {
        if (!HostObject.Alive(target)) return;
        SceneOf(target!).QueueDestroy(target!);
    }

    /// <summary>Destroys an object or a component now.</summary>
    public static void DestroyImmediate(HostObject? target)
    {
        if (!HostObject.Alive(target)) return;
        SceneOf(target!).DestroyNow(target!);
    }

    internal List<Component> ComponentList => m_components;

    /// <summary>Live components of this object that want to hear before its renderer draws (<see cref="Drawing.IRenderObjectHook"/>).</summary>
    internal int RenderObjectHookCount { get; set; }

    internal bool ActiveInHierarchyRaw
    {
        get => m_activeInHierarchy;
        set => m_activeInHierarchy = value;
    }

    internal void OnParentChanged() => Scene.OnParentChanged(this);

    private static SceneGraph SceneOf(HostObject o) => o switch
    {
        GameObject g => g.Scene,
        Component c => c.GameObject.Scene,
        _ => throw new ArgumentException("not a scene object", nameof(o)),
    };
}
