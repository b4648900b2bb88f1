using Game.City;
using Game.Content;
using Game.Ui;
using Host.Core;
using Host.Scene;

namespace Game.World.Entity;

// Bubbles over buildings: one pool and template per bubble type, riding on the entity's overlay.
// A bubble's holder hides it by deactivating it and keeps it, so the pools hold only the bubbles
// dismissed: a hidden one is never handed to another building.
public static partial class SceneObjectFactory
{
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
    /// initialised for <paramref name="entity"/> and added to its overlay as the entity's bubble;
    /// none when the entity is missing or the object has no bubble controller.
    /// </summary>
    public static GuitarPickController? AttachGuitarpickToSceneObject(EntityController? entity, GuitarPick_Icon icon)
    {
        if (!HostObject.Alive(entity)) return null;
        var type = GuitarPickTypeOf(icon);
        var go = PopGuitarPick(type) ?? UIAssetMgr.LoadPrefab(GuitarPickTemplate(type));
        var pick = go?.GetComponent<GuitarPickController>();
        if (pick is null) return null;
        pick.Init(entity, type, icon);
        // The bubble is the entity's pointer: it stands on the overlay's top anchor, over the top of
        // the entity's box, not at its feet where it would lie over whatever stands in front.
        entity!.m_overlay?.addGuitarPick(go);
        return pick;
    }

    /// <summary>
    /// A version-2 bubble: the last one dismissed that still exists, else a new one; the caller
    /// initialises it and puts it on the entity's overlay.
    /// </summary>
    public static GameObject? GetGuitarPickV2(EntityController? entity, GuitarPickHelperConfig config, GuitarPick_Icon icon)
    {
        if (m_guitarPickV2Pool.Count > 0 && m_guitarPickV2Pool.Pop() is { } pooled && HostObject.Alive(pooled)) return pooled;
        return GuitarPickControllerV2.InstantiateGuitarPickV2();
    }

    /// <summary>
    /// Takes a bubble out of use: destroyed without <paramref name="pool"/>; with it detached,
    /// deactivated and kept on its controller's type's pool.
    /// </summary>
    public static void DismissGuitarPick(GameObject? sceneObject, bool pool)
    {
        if (!HostObject.Alive(sceneObject)) return;
        if (!pool)
        {
            GameObject.Destroy(sceneObject);
            return;
        }
        sceneObject!.Transform.SetParent(null);
        sceneObject.SetActive(false);
        if (sceneObject.GetComponent<GuitarPickController>() is not { } pick) return;
        // A configured bubble has no pool to go back to (nothing refills the version-2 one): kept
        // on its type's pool it would be handed out as a plain bubble of that type, while the
        // component that made it still holds it.
        if (pick is GuitarPickControllerV2)
        {
            GameObject.Destroy(sceneObject);
            return;
        }
        if (!m_guitarPickPools.TryGetValue(pick.type, out var idle)) m_guitarPickPools[pick.type] = idle = new Stack<GameObject>();
        // The building's component and its overlay may both dismiss the same bubble as it leaves;
        // pushed twice, the one bubble would be handed to two buildings.
        if (!idle.Contains(sceneObject)) idle.Push(sceneObject);
    }

    /// <summary>The bubbles of a type dismissed and not yet reused.</summary>
    public static int GetIdleGuitarPickCount(GuitarPick_Type type) =>
        m_guitarPickPools.TryGetValue(type, out var idle) ? idle.Count(HostObject.Alive) : 0;

    // The top of the type's pool (made when missing), or none when it is empty.
    private static GameObject? PopGuitarPick(GuitarPick_Type type)
    {
        if (!m_guitarPickPools.TryGetValue(type, out var idle)) m_guitarPickPools[type] = idle = new Stack<GameObject>();
        return idle.Count > 0 ? idle.Pop() : null;
    }

    // Destroys every bubble dismissed and empties each type's pool.
    private static void FlushGuitarPickPools()
    {
        foreach (var idle in m_guitarPickPools.Values)
            while (idle.Count > 0)
                if (idle.Pop() is { } one && HostObject.Alive(one)) GameObject.Destroy(one);
    }
}
