using Game.City;
using Game.World.Entity;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The entity's configured bubble, set up from its kind's "guitarPickHelper" record.</summary>
    public static GuitarPickControllerV2? AttachGuitarpickV2ToSceneObject(EntityController? entity, GuitarPickHelperConfig config)
    {
        var pick = SceneObjectFactory.InstantiateGuitarPickV2(entity);
        if (pick is null) return null;
        pick.Init(entity, config);
        return pick;
    }
}
