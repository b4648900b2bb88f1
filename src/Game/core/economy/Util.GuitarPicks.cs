/*
 * Creates a bubble for a live entity, initialises it, then hands it to the entity's overlay;
 * callers must handle null.
 */
using Game.City;
using Game.World.Entity;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The entity's configured bubble, set up from its kind's "guitarPickHelper" record.</summary>
    public static GuitarPickControllerV2? AttachGuitarpickV2ToSceneObject(EntityController? entity, GuitarPickHelperConfig config)
    {
        if (!Host.Scene.HostObject.Alive(entity)) return null;
        var go = SceneObjectFactory.GetGuitarPickV2(entity, config, GuitarPick_Icon.Age);
        var pick = go?.GetComponent<GuitarPickControllerV2>();
        if (pick is null) return null;
        pick.Init(entity, config);
        // The overlay only gets a bubble that Init has already run on; an entity without one still
        // gets its pick returned.
        entity!.m_overlay?.addGuitarPick(go);
        return pick;
    }
}
