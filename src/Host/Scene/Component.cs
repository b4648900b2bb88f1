using System.Collections;
using Host.Core;
using Host.Routines;

namespace Host.Scene;

/// <summary>
/// Behaviour attached to a scene object. Override the callbacks that are needed; the loop calls
/// only those a type overrides. Awake runs when the component is added to an active object
/// (or when its object first becomes active), Start before its first frame or fixed-step
/// callback, Update/FixedUpdate/LateUpdate while enabled and active, in creation order.
/// Routines started on a component stop when it is disabled or destroyed.
/// </summary>
public abstract class Component : HostObject
{
    private bool m_enabled = true;
    private GameObject? m_gameObject;

    protected Component() : base(string.Empty) { }

    public GameObject GameObject => m_gameObject ?? throw new InvalidOperationException("component is not attached");

    /// <summary>The scene object the component is attached to; none before it is attached.</summary>
    public GameObject? AttachedGameObject => m_gameObject;

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => m_gameObject?.Name ?? string.Empty;
        set { if (m_gameObject is not null) m_gameObject.Name = value; }
    }

    /// <summary>Order of creation across the whole scene; callbacks of one kind run in this order.</summary>
    public long CreationIndex { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    // In the scene's list of components waiting for their Start.
    internal bool StartPending { get; set; }
    internal bool EnableCalled { get; set; }
    internal List<Routine>? RoutineList { get; set; }
    internal ComponentTypeInfo TypeInfo { get; set; } = null!;

    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            GameObject.Scene.RefreshEnabledState(this);
        }
    }

    public bool IsActiveAndEnabled => m_enabled && !IsDestroyed && m_gameObject is not null && m_gameObject.ActiveInHierarchy;

    protected HostApp App => GameObject.Scene.App;

    internal void Attach(GameObject go) => m_gameObject = go;

    // Callbacks. Each is called only when the concrete type overrides it.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => m_gameObject?.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>
    /// Starts a routine owned by this component. It runs at once up to its first yield; what it
    /// yields decides when it resumes (see <see cref="RoutineScheduler"/>).
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => GameObject.Scene.App.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameObject.Scene.App.Routines.StopAllOf(this);

    /// <summary>Calls this component's parameterless operation <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => GameObject.Scene.App.TimedCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the operation after <paramref name="delay"/> and then every <paramref name="rate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate)
    {
        if (!(rate > 0f)) throw new ArgumentOutOfRangeException(nameof(rate), "the repeat rate must be positive");
        GameObject.Scene.App.TimedCalls.Schedule(this, methodName, delay, rate);
    }

    public void CancelInvoke() => GameObject.Scene.App.TimedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => GameObject.Scene.App.TimedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => GameObject.Scene.App.TimedCalls.IsPending(this, methodName);

    public bool IsInvoking() => GameObject.Scene.App.TimedCalls.IsPending(this, null);
}
