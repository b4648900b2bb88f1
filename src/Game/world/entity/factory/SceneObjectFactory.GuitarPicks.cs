using Game.City;
using Game.Content;
using Game.Ui;
using Host.Core;
using Host.Scene;

namespace Game.World.Entity;

// Bubbles over buildings: one pool and template per bubble type, riding on the entity's overlay.
// A bubble's holder hides it by deactivating it and keeps it, so the pools hold only the bubbles
// given back: a hidden one is never handed to another building.
public static partial class SceneObjectFactory
{
    // The bubbles given back, per type; the last one given back is the first reused.
    private static readonly Dictionary<GuitarPick_Type, Stack<GameObject>> m_guitarPickPools = new();

    /// <summary>The template of each bubble type.</summary>
    public static string GuitarPickTemplate(GuitarPick_Type type) => type switch
    {
        GuitarPick_Type.Terracotta => "GuitarPickTerracotta",
        GuitarPick_Type.Event_Ninja_Camp => "GuitarPickNinjaCamp",
        GuitarPick_Type.AssignedGeneral => "GuitarPickAssignedGeneral",
        _ => "GuitarPick",
    };

    /// <summary>The bubble type an icon is made from: the three kinds of their own, NONE for every other.</summary>
    public static GuitarPick_Type GuitarPickTypeOf(GuitarPick_Icon icon) => icon switch
    {
        GuitarPick_Icon.Terracotta => GuitarPick_Type.Terracotta,
        GuitarPick_Icon.Event_Ninja_Camp => GuitarPick_Type.Event_Ninja_Camp,
        GuitarPick_Icon.AssignedGeneral => GuitarPick_Type.AssignedGeneral,
        _ => GuitarPick_Type.NONE,
    };

    /// <summary>
    /// A bubble of <paramref name="icon"/> from its type's pool (or made from its template),
    /// initialised for <paramref name="entity"/> and put on its overlay; none when the entity or
    /// the template is missing.
    /// </summary>
    public static GuitarPickController? AttachGuitarpickToSceneObject(EntityController? entity, GuitarPick_Icon icon)
    {
        if (!HostObject.Alive(entity)) return null;
        var type = GuitarPickTypeOf(icon);
        var go = PopGuitarPick(type) ?? UIAssetMgr.LoadPrefab(GuitarPickTemplate(type));
        var pick = go?.GetComponent<GuitarPickController>();
        if (pick is null)
        {
            if (HostObject.Alive(go)) GameObject.Destroy(go);
            return null;
        }
        pick.Init(entity, type, icon);
        // The bubble is the entity's pointer: it stands on the overlay's top anchor, over the top of
        // the entity's box (and over a bar while one shows), not at its feet where it would lie over
        // whatever stands in front.
        entity!.m_overlay?.addGuitarPick(go);
        go!.SetActive(true);
        return pick;
    }

    /// <summary>A new configured bubble from the "GuitarPickV2" template, put on the entity's overlay; none when either is missing.</summary>
    public static GuitarPickControllerV2? InstantiateGuitarPickV2(EntityController? entity)
    {
        if (!HostObject.Alive(entity)) return null;
        var go = UIAssetMgr.LoadPrefab(GuitarPickControllerV2.TemplateName);
        var pick = go?.GetComponent<GuitarPickControllerV2>();
        if (pick is null)
        {
            if (HostObject.Alive(go)) GameObject.Destroy(go);
            return null;
        }
        Overlay.AttachToContainer(entity, go);
        go!.SetActive(true);
        return pick;
    }

    /// <summary>
    /// Gives a bubble back to its type's pool when its building leaves: detached, deactivated and
    /// kept under the pool root; a configured bubble, or one of a scene that has ended, is destroyed.
    /// </summary>
    public static void ReturnGuitarPick(GuitarPickController? pick)
    {
        if (pick is null || !HostObject.Alive(pick.GameObject)) return;
        var go = pick.GameObject;
        Overlay.DetachFromContainer(go);
        go.SetActive(false);
        var scene = HostApp.HasCurrent ? HostApp.Current.Scene : null;
        if (pick is GuitarPickControllerV2 || go.Scene != scene)
        {
            GameObject.Destroy(go);
            return;
        }
        go.Transform.SetParent(PoolRoot.Transform, worldPositionStays: false);
        if (!m_guitarPickPools.TryGetValue(pick.type, out var idle)) m_guitarPickPools[pick.type] = idle = new Stack<GameObject>();
        if (!idle.Contains(go)) idle.Push(go);
    }

    /// <summary>The bubbles of a type given back and not yet reused.</summary>
    public static int GetIdleGuitarPickCount(GuitarPick_Type type) =>
        m_guitarPickPools.TryGetValue(type, out var idle) ? idle.Count(HostObject.Alive) : 0;

    // The last bubble of the type given back that is still there, in the current scene.
    private static GameObject? PopGuitarPick(GuitarPick_Type type)
    {
        if (!m_guitarPickPools.TryGetValue(type, out var idle)) return null;
        var scene = HostApp.HasCurrent ? HostApp.Current.Scene : null;
        while (idle.Count > 0)
        {
            var one = idle.Pop();
            if (HostObject.Alive(one) && one.Scene == scene) return one;
        }
        return null;
    }

    // Destroys every bubble given back and empties each type's pool.
    private static void FlushGuitarPickPools()
    {
        foreach (var idle in m_guitarPickPools.Values)
            while (idle.Count > 0)
                if (idle.Pop() is { } one && HostObject.Alive(one)) GameObject.Destroy(one);
    }
}
