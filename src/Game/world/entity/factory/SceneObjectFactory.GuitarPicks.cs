using Game.City;
using Game.Ui;
using Host.Scene;

namespace Game.World.Entity;

// Bubbles over buildings: one pool and template per bubble type, riding on the entity's overlay.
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
    /// initialised for <paramref name="entity"/> and put on its overlay; none when the entity or
    /// the template is missing.
    /// </summary>
    public static GuitarPickController? AttachGuitarpickToSceneObject(EntityController? entity, GuitarPick_Icon icon)
    {
        if (!HostObject.Alive(entity)) return null;
        var type = GuitarPickTypeOf(icon);
        var go = Get(GuitarPickTemplate(type), null);
        var pick = go?.GetComponent<GuitarPickController>();
        if (pick is null)
        {
            Return(go, true);
            return null;
        }
        pick.Init(entity, type, icon);
        Overlay.AttachToContainer(entity, go);
        go!.SetActive(true);
        return pick;
    }

    /// <summary>A configured bubble from the "GuitarPickV2" template, put on the entity's overlay; none when either is missing.</summary>
    public static GuitarPickControllerV2? InstantiateGuitarPickV2(EntityController? entity)
    {
        if (!HostObject.Alive(entity)) return null;
        var go = Get(GuitarPickControllerV2.TemplateName, null);
        var pick = go?.GetComponent<GuitarPickControllerV2>();
        if (pick is null)
        {
            Return(go, true);
            return null;
        }
        Overlay.AttachToContainer(entity, go);
        go!.SetActive(true);
        return pick;
    }

    /// <summary>Gives a bubble back to its type's pool when its building leaves.</summary>
    public static void ReturnGuitarPick(GuitarPickController? pick)
    {
        if (pick is null || !HostObject.Alive(pick.GameObject)) return;
        Overlay.DetachFromContainer(pick.GameObject);
        Return(pick.GameObject, true);
    }
}
