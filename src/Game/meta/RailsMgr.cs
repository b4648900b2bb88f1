using Host.Scene;

namespace Game.Meta;

/// <summary>The tutorial rail engine, a component of the application controller's scene object.</summary>
public sealed class RailsMgr : Component
{
    private static RailsMgr? s_instance;

    /// <summary>The rail manager, or null before the controller added it.</summary>
    public static RailsMgr? Instance => HostObject.Alive(s_instance) ? s_instance : null;

    protected override void Awake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    /// <summary>True while a rail runs; no rail runs before the rails are loaded.</summary>
    public bool IsEnabled() => false;

    /// <summary>The id of the running rail; empty while none runs.</summary>
    public string RailId => string.Empty;

    /// <summary>Whether the current rail step lets a job under five minutes finish for free; no step does before the rails are loaded.</summary>
    public bool AllowFreeUnderFive() => false;

    /// <summary>Starts the rail <paramref name="railId"/>; waits for the rail engine, so nothing starts yet.</summary>
    public void Go(string railId, bool startNextStep)
    {
    }

    public void Reset()
    {
    }
}
