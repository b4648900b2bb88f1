using Game.World.Tags;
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
    /// <summary>Whether the current rail step lets the player leave the layout editor; no rail forbids it yet.</summary>
    public static bool ShouldCloseMapEditorWindow() => true;

    /// <summary>Whether the current rail step allows the layout editor's actions; no rail forbids them yet.</summary>
    public static bool ShouldAllowMapEditorAction() => true;

    public bool IsEnabled() => false;

    /// <summary>The id of the running rail; empty while none runs.</summary>
    public string RailId => string.Empty;

    /// <summary>Whether the current rail step lets a job under five minutes finish for free; no step does before the rails are loaded.</summary>
    public bool AllowFreeUnderFive() => false;

    /// <summary>Whether a rail id is set; none is before the rails are loaded.</summary>
    public bool IsExist => false;

    /// <summary>Starts the rail <paramref name="railId"/>; waits for the rail engine, so nothing starts yet.</summary>
    public void Go(string railId, bool startNextStep)
    {
    }

    /// <summary>A purchase of <paramref name="amount"/> objects of <paramref name="kind"/> for the running rail's steps; waits for the rail engine.</summary>
    public void OnPurchase(TagEnum kind, int amount)
    {
    }

    /// <summary>Tells the running rail that <paramref name="amount"/> troops of <paramref name="kind"/> were deployed; waits for the rail engine.</summary>
    public void OnSummonTroops(TagEnum kind, int amount)
    {
    }

    /// <summary>Tells the running rail the ground was tapped; waits for the rail engine.</summary>
    public void OnTerrainTap()
    {
    }

    /// <summary>Tells the running rail an entity was tapped; waits for the rail engine.</summary>
    public void OnSceneObjectTap(Game.World.Entity.EntityController? entity)
    {
    }

    public void Reset()
    {
    }
}
